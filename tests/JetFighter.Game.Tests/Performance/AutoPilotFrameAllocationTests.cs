using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

public sealed class AutoPilotFrameAllocationTests : GameTest
{
    // Gyro play on level 2: the autopilot chases its target while the enemies fly and fire. The VR view's own
    // first uses and the first shots of the fight fall in the warm-up (past the 25 s opening weave); the chase
    // closes on its target at about 29 s, so the steady frames are judged before that.
    [Fact]
    public void A_frame_with_the_autopilot_on_a_target_allocates_nothing()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 2, ControlScheme.VrGyro);
        var pilot = jet.GetComponent<AutoPilotController>()!;
        Host.StepSeconds(26f);
        Assert.True(pilot.Enabled);
        Assert.NotNull(pilot.GoingAfterThisEnemy);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(150);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.NotNull(pilot.GoingAfterThisEnemy);
    }
}
