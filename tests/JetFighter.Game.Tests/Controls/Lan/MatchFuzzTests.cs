/*
 * Compares two runs of one hosted match, one with valid datagrams alone and one with thousands of
 * bad ones mixed in. The first run records the text from State after the start and after each
 * entry of Steps. The second repeats the steps and, between them, feeds datagrams from Malformed
 * to the receiver, comparing State with the recorded text after each one. A new step or message
 * kind must keep both runs deterministic, or the comparison fails without a fault in the receiver.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;
using static JetFighter.Game.Tests.Controls.Lan.MatchFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>Malformed and forged match datagrams mixed into a valid match change nothing the valid match would not.</summary>
public sealed class MatchFuzzTests : GameTest
{
    /// <summary>
    /// The total for the whole test, shared among the phases: seven steps and the start make eight,
    /// so each phase gets 100,000 / 8 = 12,500 datagrams.
    /// </summary>
    private const int Junk = 100_000;

    /// <summary>
    /// Each entry gets its host, link and handler as arguments and captures nothing, so the same
    /// list can drive both runs. Together they cover positions, a hit on the host, a reported hit,
    /// a death and a rematch, so the junk meets the match in different states.
    /// </summary>
    private static readonly Action<GameHost, MemoryDatagramLink, NetworkHandler>[] Steps =
    [
        (host, link, _) => Arrive(host, link, Packet(170, 20, 400), Joiner1),
        (host, link, _) => Arrive(host, link, Packet(150, -420, 30), Joiner2),
        (host, link, _) => Arrive(host, link, "GotHit_20", Joiner1),
        (host, link, _) => Arrive(host, link, "ClientHit_" + Joiner1 + "_60", Joiner1),
        (host, link, _) => Arrive(host, link, Packet(175, 40, 380), Joiner1),
        (host, link, _) => Arrive(host, link, "Died", Joiner2),
        (host, _, h) => { h.rematch(); host.StepFrames(1); },
    ];

    // The valid match's start, with the own jet held so both runs see it still.
    private static NetworkHandler Start(GameHost host, out MemoryDatagramLink link)
    {
        var h = HostedMatch(host, out link, Joiner1, Joiner2);
        var jet = OwnJet(h);
        // Both the controller and physics have to be stopped, since either could move the jet and
        // change the position that State records.
        jet.GetComponent<JetController>()!.Enabled = false;
        jet.GetComponent<Rigidbody>()!.IsKinematic = true;
        host.StepFrames(1);
        return h;
    }

    [Fact]
    public void Malformed_and_forged_match_datagrams_change_nothing()
    {
        var expected = new List<string>();
        // The valid run is finished and disposed before the second begins, because State reads
        // static members such as the kill count and so cannot tell two live matches apart.
        using (var alone = new GameHost())
        {
            var h0 = Start(alone, out var link0);
            expected.Add(State(h0, link0));
            foreach (var step in Steps)
            {
                step(alone, link0, h0);
                expected.Add(State(h0, link0));
            }
        }

        var h = Start(Host, out var link);
        var receiver = h.receiver_!;
        // The fixed seed gives the same sequence of datagrams on each run, so a failure can be
        // repeated.
        var rng = new Random(4812);
        int perStep = Junk / (Steps.Length + 1);
        for (int s = 0; s <= Steps.Length; s++)
        {
            if (s > 0) Steps[s - 1](Host, link, h);
            // This comes before the junk of the phase and shows that the two valid runs agree.
            // Index 0 is the state after the start and index s the state after step s.
            Assert.Equal(expected[s], State(h, link));
            for (int i = 0; i < perStep; i++)
            {
                var (bytes, from) = Malformed(rng);
                link.Arrive(bytes, from);
                // One datagram is handed over directly, with no frame stepped. Game time stands
                // still during the junk, so a difference can come only from that datagram.
                receiver.HandOverOne();
                var now = State(h, link);
                if (now != expected[s])
                    Assert.Fail($"after step {s}, '{Encoding.ASCII.GetString(bytes)}' ({bytes.Length} bytes) from {from} changed\n{expected[s]}\ninto\n{now}");
            }
        }
    }

    /// <summary>Everything of the match a datagram could change: jets, proxies, health, kills, coins and what was sent.</summary>
    private static string State(NetworkHandler h, MemoryDatagramLink link)
    {
        // The parts are joined in a fixed order so that two states can be compared as plain text.
        // The handler's count of rejected messages is left out, because junk is allowed to raise
        // it.
        var s = new StringBuilder();
        var jet = h.Control_obj;
        s.Append(jet.IsAlive() ? jet.Transform.Position.ToString() + Health(jet).HP.ToString(CultureInfo.InvariantCulture) : "gone").Append('|');
        foreach (var c in h.list_of_clients)
        {
            s.Append(c.ip_).Append(',').Append(c.id_).Append(',').Append(c.name_).Append(',');
            // The own jet was written at the start of the text, and its entry has no proxy motion
            // to read.
            if (ReferenceEquals(c.obj_, jet)) { s.Append("own;"); continue; }
            var proxy = c.obj_;
            if (!proxy.IsAlive()) { s.Append("none;"); continue; }
            var m = proxy.GetComponent<UdpReceiveTransform>()!;
            // The packet count is included besides the target, so a position that was accepted
            // without moving the proxy still shows up.
            s.Append(proxy.Transform.Position).Append(m.Target).Append(m.PacketsReceived).Append(m.died_).Append(Health(proxy).HP).Append(proxy.Tag).Append(';');
        }
        s.Append('|').Append(GameController.enemiesKilled).Append(',').Append(Runtime.Require().Prefs.GetInt(Keys.cash))
            .Append('|').Append(h.connected_).Append(h.InMatch).Append(h.im_server).Append(h.my_IpAddress)
            .Append('|').Append(GameObject.FindGameObjectsWithTag(Tags.EnemyJet).Length)
            .Append('|').Append(link.Sends.Count);
        // The number of sends is the last part, so a reply to a bad datagram counts as a change
        // too.
        return s.ToString();
    }

    private static readonly string[] Strangers = ["10.9.9.9", "10.9.9.10:2002", "192.0.2.1", "127.0.0.1:9"];
    /// <summary>
    /// None of these is a whole number that fits in 32 bits: 99999999999 is too large, and the rest
    /// are empty, not numeric, or in a notation that must not be accepted.
    /// </summary>
    private static readonly string[] BadNumbers = ["x", "1.5", "99999999999", "", "--1", "0x10", "1e3"];
    /// <summary>
    /// NaN and the infinities are joined by finite values that are too large. The fifth,
    /// -10,000,001, is the smallest in size and tests the limit most closely.
    /// </summary>
    private static readonly float[] BadCoordinates = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 2e7f, -1.0000001e7f, float.MaxValue];

    /// <summary>
    /// Picks one of sixteen kinds with equal chance and returns its bytes with a sender. A kind is
    /// invalid through its content, its sender or the moment it arrives, so the sender must be
    /// chosen with care: a valid text from an accepted joiner would rightly change the match.
    /// </summary>
    private static (byte[] Bytes, string From) Malformed(Random rng)
    {
        string peer = rng.Next(2) == 0 ? Joiner1 : Joiner2;
        string stranger = Strangers[rng.Next(Strangers.Length)];
        (byte[], string) Text(string text, string from) => (Encoding.ASCII.GetBytes(text), from);
        switch (rng.Next(16))
        {
            case 0:
            {
                // A position of the wrong size: bytes that spell no keyword.
                int n = rng.Next(1, 40);
                // Twelve bytes is the valid size of a position, so that length is moved to 13.
                if (n == 12) n = 13;
                var b = new byte[n];
                // Values from 0x80 to 0xFF lie outside ASCII, so chance cannot spell a keyword.
                for (int i = 0; i < n; i++) b[i] = (byte)rng.Next(0x80, 0x100);
                return (b, peer);
            }
            case 1:
            {
                var p = Packet(100, 5, -3);
                // The offset is 0, 4 or 8, so one coordinate is spoilt and the other two stay
                // valid. A check that skips one of the three would be found.
                BinaryPrimitives.WriteSingleLittleEndian(p.AsSpan(4 * rng.Next(3), 4), BadCoordinates[rng.Next(BadCoordinates.Length)]);
                return (p, peer);
            }
            // The position itself is plausible; the sender is not a player in the match.
            case 2: return (Packet(rng.Next(-500, 500), rng.Next(-500, 500), rng.Next(-500, 500)), stranger);
            case 3: return (Packet(100, 5, -3), Me);   // its own broadcast, heard back
            case 4: return Text("GotHit_20", stranger);
            // These do parse as numbers but must be refused as damage: zero, negative, or from 201
            // upwards. The valid hit in Steps is 20.
            case 5: return Text("GotHit_" + new[] { "0", "-5", "201", "4000", "2147483647" }[rng.Next(5)], peer);
            case 6: return Text("GotHit_" + BadNumbers[rng.Next(BadNumbers.Length)], peer);
            case 7: return Text("GotHit_20", Me);
            case 8: return Text("ClientHit_" + peer + "_5", stranger);
            // The forms lack both fields, lack the damage, carry a bad damage, or name an
            // incomplete address.
            case 9: return Text(new[] { "ClientHit_", "ClientHit_" + peer, "ClientHit_" + peer + "_" + BadNumbers[rng.Next(BadNumbers.Length)], "ClientHit_1.2.3_5" }[rng.Next(4)], peer);
            // An accepted joiner is left out as sender, because its Died is a valid message.
            case 10: return Text("Died", rng.Next(2) == 0 ? stranger : Me);
            // The match is already running and this device hosts it, so a start is refused even
            // from a player.
            case 11: return Text("GameStart", rng.Next(3) switch { 0 => peer, 1 => Me, _ => stranger });
            // Taking this list would drop Joiner2 and set Joiner1's health to 5, both of which
            // State would show.
            case 12: return Text($"PlayersJoined_{Me}-0-Hawk-0-100-0-0000000000_{Joiner1}-1-Viper-1-5-0-0000000000", rng.Next(2) == 0 ? Me : peer);
            case 13: return Text(JoinRequest("Raptor", jet: 3), stranger);
            case 14: return Text("Disconnect", stranger);
            // Reached for the value 15. A hosting device has asked no room, so an acknowledgement
            // must not change its address or id, even from a player.
            default: return Text("Acknowledge_2_" + Me, rng.Next(2) == 0 ? peer : stranger);
        }
    }
}
