/*
 * Checks that RequestQuit just sets a flag that repeat calls leave set, and that the
 * OnApplicationQuit hook runs later, once, when Quit is called.
 */
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

public sealed class QuitRequestTests : EngineTest
{
    [Fact]
    public void A_quit_request_is_kept_until_the_program_quits_and_the_quit_hooks_run_then()
    {
        var probe = new GameObject("q").AddComponent<QuitHookProbe>();
        Step();
        Assert.False(Engine.QuitRequested);
        Engine.RequestQuit();
        Engine.RequestQuit();   // twice is once
        Assert.True(Engine.QuitRequested);
        Assert.False(Engine.IsQuitting);
        Assert.Equal(0, probe.Hooks);
        Step();   // the frame that asked still ends
        Engine.Quit();
        Assert.Equal(1, probe.Hooks);
    }

    private sealed class QuitHookProbe : GameBehaviour
    {
        public int Hooks;
        /// <summary>
        /// A count instead of a flag shows that two requests still lead to one hook call.
        /// </summary>
        protected internal override void OnApplicationQuit() => Hooks++;
    }
}
