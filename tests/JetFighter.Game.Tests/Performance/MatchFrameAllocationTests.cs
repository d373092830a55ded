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
        for (int p = 0; p < 3; p++)
        {
            packets[p] = new byte[60][];
            for (int k = 0; k < 60; k++)
            {
                float a = k * MathF.Tau / 60f;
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
                    int p = (frame / 2) % 3;
                    link.Arrive(packets[p][(frame / 6) % 60], from[p]);
                }
                Host.StepFrames(1);
            }
        }
        int f = 0;
        Stream(240, ref f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Stream(300, ref f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        for (int i = 0; i < 3; i++) Assert.True(Motion(h, from[i]).PacketsReceived > 80);
        Assert.Equal(0, link.Dropped);
    }
}
