using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

public sealed class MissionFrameAllocationTests : GameTest
{
    [Theory]
    [InlineData(2)]    // in the air over the sea
    [InlineData(9)]    // on the carrier deck
    public void A_steady_mission_frame_allocates_nothing(int level)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepSeconds(25);   // past the intro, the hand-over, the enemy group's wake-up, every start-up delay, the take-off and its prompt
        Assert.True(JetFighter.Game.Aircraft.FlightOnHit1.inst!.Enabled);    // the crash handler and the fuel timer run too
        Assert.True(JetFighter.Game.Aircraft.FuelDecreaser.instance!.Enabled);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
