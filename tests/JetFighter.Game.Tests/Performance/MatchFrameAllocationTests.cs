/*
 * Checks that frames of a networked match allocate no managed memory once play is steady. One test
 * feeds prebuilt packets for three proxies into a single host; the other links two game copies and
 * lets them stream to each other. Both play a warm-up first, then compare the per-thread
 * allocation counter around the frames, so work on other threads is not counted. Packet counts
 * checked afterwards prove that traffic really flowed, since a silent link would also allocate
 * nothing.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Tests.Controls.Lan;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;
using static JetFighter.Game.Tests.Controls.Lan.MatchFixture;

namespace JetFighter.Game.Tests.Performance;

public sealed class MatchFrameAllocationTests : GameTest
{
    [Fact]
    public void A_steady_match_frame_with_three_proxies_streaming_allocates_nothing()
    {
        var h = HostedMatch(Host, out var link, Joiner1, Joiner2, Joiner3);
        // The own jet holds still, so only the receiving side runs: no packets of its own leave.
        var jet = OwnJet(h);
        jet.GetComponent<JetController>()!.Enabled = false;
        jet.GetComponent<Rigidbody>()!.IsKinematic = true;
        string[] from = [Joiner1, Joiner2, Joiner3];
        var start = new Vector3[3];
        for (int i = 0; i < 3; i++) start[i] = Proxy(h, from[i]).Transform.Position;
        // Every proxy circles: a packet every sixth frame each, ten a second, each a new point.
        var packets = new byte[3][][];
        // Built before the measurement, because making the arrays inside the stretch would count
        // as allocations.
        for (int p = 0; p < 3; p++)
        {
            packets[p] = new byte[60][];
            for (int k = 0; k < 60; k++)
            {
                float a = k * MathF.Tau / 60f;
                // A circle of radius 200 about the proxy's starting point, bobbing by 10: k = 0 is
                // offset (200, 0, 0), k = 15 is (0, 10, 200).
                var at = start[p] + new Vector3(MathF.Cos(a) * 200f, 10f * MathF.Sin(a), MathF.Sin(a) * 200f);
                packets[p][k] = Packet(at.Y, at.X, at.Z);
            }
        }
        void Stream(int frames, ref int frame)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                if (frame % 2 == 0)
                {
                    // Proxies take turns on even frames: frame 8 gives p = 1 and point 1, frame 10
                    // gives p = 2 and point 1.
                    int p = (frame / 2) % 3;
                    link.Arrive(packets[p][(frame / 6) % 60], from[p]);
                }
                Host.StepFrames(1);
            }
        }
        // Carried through both calls by reference, so the measured stretch goes on from point 40
        // of the circle instead of jumping back to its start.
        int f = 0;
        Stream(240, ref f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Stream(300, ref f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // 540 frames bring each proxy 90 packets, so 80 leaves some slack.
        for (int i = 0; i < 3; i++) Assert.True(Motion(h, from[i]).PacketsReceived > 80);
        Assert.Equal(0, link.Dropped);
    }

    [Fact]
    public void A_steady_frame_of_two_linked_copies_flying_allocates_nothing()
    {
        var (a, b) = TwoCopiesTests.Start(sensitivity: 1f);
        using var _a = a;
        using var _b = b;
        var ha = Handler(a);
        var hb = Handler(b);
        Host(a);
        a.StepSeconds(2.1f);
        TwoCopiesTests.Deliver(b, 1, () => hb.rooms_list.Count == 1);
        b.Press("JoinRoomEnabled");
        b.StepFrames(1);
        b.Press("join_room_btn");
        TwoCopiesTests.Deliver(a, 1, () => Shown(a, "invite_popUp"));
        // Read before the accept, so the wait below counts from what had already arrived.
        int heard = TwoCopiesTests.Link(b).Received;
        a.Press("AcceptBtn");
        TwoCopiesTests.Deliver(b, heard + 2, () => hb.connected_ && hb.list_of_clients.Count == 2);
        a.Press("startgame_btn_enabled");
        // Both fly on at full throttle from their slots, each streaming its position and following the other's.
        GameHost[] pair = [a, b];
        List<string> allocating = [];
        long Frames(int n)
        {
            // Emptied per stretch, so the failure message names frames of that stretch alone.
            allocating.Clear();
            long total = 0;
            for (int i = 0; i < n; i++)
            {
                foreach (var host in pair)
                {
                    host.Enter();   // the swap of statics is the test's, not the game's
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    host.StepFrames(1);
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    // The message itself allocates, but only after the difference is taken, so it
                    // never enters the total.
                    if (bytes != 0) allocating.Add($"frame {i} of host {(ReferenceEquals(host, a) ? "a" : "b")}: {bytes} B");
                    total += bytes;
                }
            }
            return total;
        }
        Frames(6 * 60);
        // Taken after the warm-up, so the later check covers the measured frames alone.
        int packets = Motion(ha, hb.my_IpAddress).PacketsReceived;
        // The host's jet goes down a little after twelve seconds: a stretch and the one measured again both end before.
        SteadyFrames.AssertAllocateNothing(() => Frames(150), () => string.Join(", ", allocating));
        Assert.True(Motion(ha, hb.my_IpAddress).PacketsReceived > packets + 10, "the copies stopped streaming");
        Assert.True(OwnJet(ha).GetComponent<JetController>()!.AllowToControlJet);
    }
}
