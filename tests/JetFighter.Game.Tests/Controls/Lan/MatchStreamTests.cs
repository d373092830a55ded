/*
 * Checks the position stream at both ends. On the sending side, UdpSenderTransform on the own jet
 * sends one packet a second after placement and later ones only when the jet has moved far enough,
 * at a limited rate. On the receiving side, the handler drops bad packets and passes good ones to
 * the proxy's motion component, which moves, turns and banks the model toward the latest target.
 * Sender tests use JoinedMatch with the jet held still; receiver tests use HostedMatch with one
 * joiner's proxy.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;
using static JetFighter.Game.Tests.Controls.Lan.MatchFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>The position stream: the 12-byte packet, how often the local jet sends it, and how a proxy flies to it.</summary>
public sealed class MatchStreamTests : GameTest
{
    /// <summary>
    /// Every row must be refused for one reason: a byte too few or too many, a value that isn't
    /// finite, a coordinate of 20 million in either direction, or a sender outside the match. The
    /// last row holds good coordinates, so only its address can cause the drop.
    /// </summary>
    public static TheoryData<byte[], string> Dropped() => new()
    {
        { new byte[11], Joiner1 },
        { new byte[13], Joiner1 },
        { Packet(float.NaN, 5, -3), Joiner1 },
        { Packet(100, float.PositiveInfinity, -3), Joiner1 },
        { Packet(100, 5, float.NegativeInfinity), Joiner1 },
        { Packet(100, 2e7f, -3), Joiner1 },
        { Packet(-2e7f, 5, -3), Joiner1 },
        { Packet(100, 5, -3), Stranger },
    };

    [Fact]
    public void A_packet_reads_y_x_z_little_endian()
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        Arrive(Host, link, Packet(100, 5, -3), Joiner1);
        var motion = Motion(h, Joiner1);
        // The height comes first on the wire: 100, 5, -3 becomes x 5, y 100, z -3. Three different
        // values make any swap of axes visible.
        Assert.Equal(new Vector3(5, 100, -3), motion.Target);
        Assert.Equal(1, motion.PacketsReceived);
    }

    [Theory]
    [MemberData(nameof(Dropped))]
    public void A_packet_of_the_wrong_size_out_of_bounds_or_from_a_stranger_is_dropped(byte[] packet, string from)
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        int rejected = h.Rejected;
        var at = Proxy(h, Joiner1).Transform.Position;
        Arrive(Host, link, packet, from);
        Host.StepFrames(5);
        Assert.Equal(0, Motion(h, Joiner1).PacketsReceived);
        Assert.Equal(at, Proxy(h, Joiner1).Transform.Position);
        // The counter is compared with its value before the packet, since setting up the match may
        // already have raised it. A rise of exactly one shows that the packet was refused and
        // counted, not lost on the way.
        Assert.Equal(rejected + 1, h.Rejected);
    }

    // The own jet held still (or moved by the test) so only what it sends is seen.
    private static GameObject Hold(NetworkHandler h)
    {
        var jet = OwnJet(h);
        // Both steps are needed: without the controller nothing steers the jet, and a kinematic
        // body isn't moved by forces or gravity. The sender stays enabled, so it still watches the
        // position.
        jet.GetComponent<JetController>()!.Enabled = false;
        jet.GetComponent<Rigidbody>()!.IsKinematic = true;
        return jet;
    }

    [Fact]
    public void A_jet_at_rest_sends_once_a_second_after_placement_and_then_nothing()
    {
        var h = JoinedMatch(Host, out var link);
        Hold(h);
        Host.StepSeconds(0.9f);
        Assert.Equal(0, Positions(link));
        Host.StepSeconds(0.2f);
        Assert.Equal(1, Positions(link));
        // Five more seconds without movement add nothing, so the first packet is sent once and
        // isn't a heartbeat.
        Host.StepSeconds(5f);
        Assert.Equal(1, Positions(link));
    }

    [Theory]
    [InlineData(1.0f, 10)]    // 60 units a second: every check sends, ten a second
    [InlineData(0.4f, 0)]     // 0.4 units in a frame, back and forth: never beyond 0.5 from the last sent
    public void A_moving_jet_sends_at_most_ten_a_second_and_only_beyond_half_a_unit(float step, int perSecond)
    {
        var h = JoinedMatch(Host, out var link);
        var jet = Hold(h);
        Host.StepSeconds(1.1f);   // past the first packet
        var start = jet.Transform.Position;
        // Setting the last sent position to the present one gives the distance check a known
        // origin; otherwise the 0.4 case could start out already too far from it.
        jet.GetComponent<UdpSenderTransform>()!.pre_ = start;
        int before = Positions(link);
        for (int i = 0; i < 120; i++)
        {
            // The slow case swings between 0.4 and 0 from the start and never adds up, whereas
            // steady steps of 0.4 would pass half a unit on the second frame. The fast case moves
            // on by one unit a frame.
            jet.Transform.Position = perSecond == 0 ? start + new Vector3(i % 2 == 0 ? step : 0, 0, 0) : start + new Vector3(step * i, 0, 0);
            Host.StepFrames(1);
        }
        int sent = Positions(link) - before;
        // One check a tenth of a second at most: at 60 frames a second that is every seventh or eighth frame.
        Assert.InRange(sent, perSecond == 0 ? 0 : 14, 2 * perSecond);
    }

    [Fact]
    public void With_the_clock_stopped_a_moving_jet_sends_at_most_one_more()
    {
        var h = JoinedMatch(Host, out var link);
        var jet = Hold(h);
        Host.StepSeconds(1.1f);
        int before = Positions(link);
        for (int i = 0; i < 120; i++)
        {
            // Set again on each pass, so that a change made during one frame can't start the clock
            // for the next.
            Time.TimeScale = 0f;
            jet.Transform.Position += new Vector3(5, 0, 0);
            Host.StepFrames(1);
        }
        // One packet is allowed because a check may already have been due when the clock stopped.
        // After that no time passes, however far the jet moves.
        Assert.InRange(Positions(link) - before, 0, 1);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Not_connected_a_jet_sends_nothing()
    {
        var h = JoinedMatch(Host, out var link);
        var jet = Hold(h);
        // The flag is cleared before the first second is over, so the one-off packet is still to
        // come. The loop then moves the jet 900 units in three seconds, far more than a connected
        // jet needs to keep sending.
        h.connected_ = false;
        int before = Positions(link);
        for (int i = 0; i < 180; i++)
        {
            jet.Transform.Position += new Vector3(5, 0, 0);
            Host.StepFrames(1);
        }
        Assert.False(jet.GetComponent<UdpSenderTransform>()!.HasDestination && Positions(link) > before + 1);
        Assert.InRange(Positions(link) - before, 0, 1);   // only the one-off packet a second in
    }

    [Fact]
    public void A_proxy_flies_a_straight_line_to_its_target_in_one_over_its_speed_seconds()
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        var motion = Motion(h, Joiner1);
        motion.speed_position = 2f;   // half a second for each leg
        var from = Proxy(h, Joiner1).Transform.Position;
        var to = from + new Vector3(0, 0, -40);
        Arrive(Host, link, Packet(to.Y, to.X, to.Z), Joiner1);
        // Read after the packet has arrived, so that it is the point where this leg begins and
        // progress is measured from there.
        var start = motion.temp_pos;
        Host.StepSeconds(0.25f);
        float progress = Vector3.Distance(start, Proxy(h, Joiner1).Transform.Position) / Vector3.Distance(start, to);
        // A quarter of a second at speed 2 is half the leg, so progress should be near 0.5. With
        // the next 0.3 seconds the total is 0.55, past the half second the leg takes, and the
        // proxy must have arrived.
        Assert.InRange(progress, 0.4f, 0.6f);
        Host.StepSeconds(0.3f);
        Near(to, Proxy(h, Joiner1).Transform.Position, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_proxy_turns_toward_its_heading_from_the_fifth_packet_never_in_sky_mode(bool skymode)
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        var motion = Motion(h, Joiner1);
        motion.skymode_ = skymode;
        var proxy = Proxy(h, Joiner1);
        var facing = proxy.Transform.Rotation;
        var at = proxy.Transform.Position;
        for (int i = 1; i <= 4; i++)
        {
            // The targets move sideways, 30 units further along x each time, while the proxy faces
            // along z. Any turn toward the heading would therefore show in the rotation.
            Arrive(Host, link, Packet(at.Y, at.X + 30 * i, at.Z), Joiner1);
            Host.StepFrames(3);
        }
        Assert.Equal(facing, proxy.Transform.Rotation);
        Arrive(Host, link, Packet(at.Y, at.X + 150, at.Z), Joiner1);
        Host.StepFrames(3);
        // Both cases in one line: in sky mode the rotation must still equal the first one,
        // otherwise it must differ.
        Assert.Equal(skymode, proxy.Transform.Rotation == facing);
    }

    [Theory]
    [InlineData(60f, true)]     // target to the proxy's right: the right wing goes down
    [InlineData(-60f, false)]   // to its left: the left wing goes down
    public void The_model_banks_into_the_turn_by_up_to_forty_degrees(float side, bool rightWingDown)
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        var motion = Motion(h, Joiner1);
        var proxy = Proxy(h, Joiner1);
        var at = proxy.Transform.Position;
        var right = proxy.Transform.Right;
        var ahead = at + proxy.Transform.Forward * 10f + right * side;
        for (int i = 0; i < 60; i++)
        {
            // The packet goes straight to the motion component and is repeated each frame, so the
            // bank has 60 frames to build up. The target stays fixed at 10 units ahead and 60 to
            // one side.
            motion.SendDataStream(Packet(ahead.Y, ahead.X, ahead.Z));
            Host.StepFrames(1);
        }
        Assert.Equal(rightWingDown, motion.steer_angle > 0);
        var wing = motion.main_body!.Transform.GetChild(0).Right;   // the mesh's right wing
        Assert.Equal(rightWingDown, wing.Y < 0);
        // The wing is measured against the proxy's own up direction: level wings give 0, and a
        // sine of about 0.643 gives 40 degrees. The extra 0.01 in the limit below absorbs
        // rounding.
        float bank = MathF.Asin(MathF.Abs(Vector3.Dot(wing, proxy.Transform.Up))) * 180f / MathF.PI;
        Assert.InRange(bank, 1f, 40.01f);
        // The nose stays where the proxy points.
        Assert.True(Vector3.Dot(motion.main_body.Transform.GetChild(0).Forward, proxy.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void A_target_beyond_twenty_million_units_ends_the_frame_before_the_proxy_moves()
    {
        var h = HostedMatch(Host, out _, Joiner1);
        var motion = Motion(h, Joiner1);
        var proxy = Proxy(h, Joiner1);
        var at = proxy.Transform.Position;
        // Calling the component directly bypasses the handler, which would refuse such a packet,
        // so this tests the component's own limit.
        motion.SendDataStream(Packet(at.Y, at.X + 2.1e7f, at.Z));
        Host.StepFrames(10);
        Assert.Equal(at, proxy.Transform.Position);
    }
}
