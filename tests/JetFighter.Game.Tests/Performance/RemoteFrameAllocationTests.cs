using JetFighter.Game.Tests.Controls.Remote;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

public sealed class RemoteFrameAllocationTests : GameTest
{
    [Fact]
    public void A_steady_mission_frame_with_a_phone_streaming_allocates_nothing()
    {
        var (link, _) = RemoteFixture.LinkedFlight(Host, level: 2, warmUp: 25f);
        // The view switched once and the camera held; throttle set; a packet every frame through the queue.
        var packet = PhoneClient.Packet(camera: 1, throttle: 0.8f);
        RemoteFixture.Stream(Host, link, packet, 120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RemoteFixture.Stream(Host, link, packet, 300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void A_mission_frame_with_the_link_up_and_no_phone_allocates_nothing_between_beacons()
    {
        var link = RemoteFixture.OpenScreen(Host);
        Host.LoadFlight(JetFighter.Game.Shared.Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(25f);
        // Each beacon is a send of its own (a socket each on the real link); held in flight, none starts.
        link.HoldSends = true;
        Host.StepSeconds(2.1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.False(RemoteFixture.Link.connected_);
    }
}
