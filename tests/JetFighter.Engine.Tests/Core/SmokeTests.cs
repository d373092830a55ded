/*
 * Adds a component whose Update counts its own calls, then steps three frames and expects exactly
 * three, so adding it must not run an Update.
 */
using JetFighter.Engine;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

public sealed class SmokeTests : EngineTest
{
    private sealed class Counter : GameBehaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_new_behaviour_updates_once_per_frame_from_the_next_frame()
    {
        var c = new GameObject("a").AddComponent<Counter>();
        Step(3);
        Assert.Equal(3, c.Updates);
    }
}
