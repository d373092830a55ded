using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

public sealed class MissionFrameAllocationTests : GameTest
{
    [Theory]
    [InlineData(2, 25)]    // in the air over the sea
    // From the carrier deck into ships and rigs under way; their turrets' first rounds fill the shot pool
    // (and its collision ignores) during the first pass, so the steady frame is judged after it.
    [InlineData(9, 50)]
    [InlineData(19, 50)]   // helicopters banking with their rotors turning and guns firing, ships and the enemy carrier
    public void A_steady_mission_frame_allocates_nothing(int level, float warmUp)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepSeconds(warmUp);   // past the intro, the hand-over, the enemy group's wake-up, every start-up delay, the take-off and its prompt
        Assert.True(JetFighter.Game.Aircraft.FlightOnHit1.inst!.Enabled);    // the crash handler and the fuel timer run too
        Assert.True(JetFighter.Game.Aircraft.FuelDecreaser.instance!.Enabled);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
