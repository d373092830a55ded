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
}
