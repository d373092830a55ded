using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>The tilt scheme's start freezes the game clock; the frame step of the same frame lets it go
/// again unless a panel holds it (the phone's calibration panel does).</summary>
public sealed class TiltStartFreezeTests : GameTest
{
    [ExecutionOrder(int.MaxValue)]   // starts after every mission component, before any frame callback
    private sealed class ClockAtStart : GameBehaviour
    {
        public float Seen = -1;
        protected override void Start() => Seen = Time.TimeScale;
    }

    [Theory]
    [InlineData(ControlScheme.Tilt, 0f)]
    [InlineData(ControlScheme.Swipe, 1f)]
    [InlineData(ControlScheme.VrGyro, 1f)]
    public void The_clock_stands_still_after_the_start_only_in_the_tilt_scheme(ControlScheme scheme, float expected)
    {
        Host.LoadMission(Scenes.DogFightMode, level: 21, scheme: scheme);
        var probe = new GameObject("ClockAtStart").AddComponent<ClockAtStart>();
        Host.StepFrames(1);
        Assert.Equal(expected, probe.Seen);
        Assert.NotNull(GameController.instance);
    }
}
