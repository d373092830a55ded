/*
 * Compares two runs of the same scripted lobby, one clean and one flooded with bad datagrams. The
 * clean run records a State string after each step; the second run repeats the steps, and after
 * each one feeds in datagrams from Malformed and demands the same string every time. HostSteps and
 * JoinerSteps are the scripts for the two roles, and their order matters because later steps build
 * on earlier ones. A separate test sends random text and checks only limits, since such text may
 * happen to be valid.
 */
using System.Globalization;
using System.Text;
using JetFighter.Game.Controls.Net;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>Malformed and forged datagrams mixed into a valid four-player lobby change nothing the valid exchange
/// would not; random ones never break the lobby's bounds.</summary>
public sealed class LobbyFuzzTests : GameTest
{
    /// <summary>
    /// Shared out over the script: 12 host steps give 13 rounds of 7692 datagrams, 6 joiner steps
    /// give 7 rounds of 14285.
    /// </summary>
    private const int Junk = 100_000;

    /// <summary>One step of the valid exchange as the host of the room.</summary>
    private static readonly Action<GameHost, MemoryDatagramLink>[] HostSteps =
    [
        (host, _) => LanFixture.Host(host),
        (host, link) => Arrive(host, link, "MySpace_JetRoom 3", Joiner4),
        (host, link) => Arrive(host, link, JoinRequest("Viper", jet: 1), Joiner1),
        (host, link) => { host.Press("AcceptBtn"); host.StepFrames(1); },
        (host, link) => Arrive(host, link, LastList(link), Me),   // the host's own list comes back
        (host, link) => Arrive(host, link, JoinRequest("Mirage", jet: 2, health: 250, armour: 3, skin: "1234567890"), Joiner2),
        (host, link) => { host.Press("AcceptBtn"); host.StepFrames(1); },
        (host, link) => Arrive(host, link, JoinRequest("Raptor", jet: 3), Joiner3),
        (host, link) => { host.Press("AcceptBtn"); host.StepFrames(1); },
        (host, link) => Arrive(host, link, LastList(link), Me),
        (host, link) => Arrive(host, link, "Disconnect", Joiner2),
        (host, link) => Arrive(host, link, JoinRequest("Typhon", jet: 4), Joiner2),
    ];

    /// <summary>One step of the valid exchange as a joiner of <see cref="Joiner1"/>'s room.</summary>
    private static readonly Action<GameHost, MemoryDatagramLink>[] JoinerSteps =
    [
        (host, link) => Arrive(host, link, "MySpace_JetRoom 0", Joiner1),
        (host, _) => { host.Press("JoinRoomEnabled"); host.Press("join_room_btn"); },
        (host, link) => Arrive(host, link, "Acknowledge_3_" + Me, Joiner1),
        (host, link) => Arrive(host, link, $"PlayersJoined_{Joiner1}-0-Hawk-0-100-0-0000000000_{Joiner2}-1-Viper-1-90-1-0000000000_{Joiner3}-2-Mirage-2-80-0-1111111111_{Me}-3-Raptor-3-70-2-0000000000", Joiner1),
        (host, link) => Arrive(host, link, "Disconnect", Joiner3),
        (host, link) => Arrive(host, link, "GameStart", Joiner1),
    ];

    /// <summary>
    /// The newest player list the host has sent. Last throws if there is none, so a script may use
    /// this only after a join has been accepted.
    /// </summary>
    private static string LastList(MemoryDatagramLink link) => link.Sends.Last(s => s.Text.StartsWith("PlayersJoined_", StringComparison.Ordinal)).Text;

    [Theory]
    [InlineData(true, 20261227)]
    [InlineData(false, 7)]
    public void Malformed_and_forged_datagrams_change_nothing(bool asHost, int seed)
    {
        var steps = asHost ? HostSteps : JoinerSteps;

        // The valid exchange alone, in a game of its own.
        var expected = new List<string>();
        // This game is disposed before the flooded one loads its lobby, so the two never run side
        // by side.
        using (var alone = new GameHost())
        {
            var h0 = Lobby(alone, out var link0);
            expected.Add(State(h0, link0));
            foreach (var step in steps)
            {
                step(alone, link0);
                expected.Add(State(h0, link0));
            }
        }

        var h = Lobby(Host, out var link);
        var receiver = h.receiver_!;
        // A fixed seed repeats the same datagrams, so a failure can be reproduced.
        var rng = new Random(seed);
        int perStep = Junk / (steps.Length + 1);
        // Round 0 floods the fresh lobby before any step has run; that is why expected holds one
        // more entry than there are steps.
        for (int s = 0; s <= steps.Length; s++)
        {
            if (s > 0) steps[s - 1](Host, link);
            // Catches delayed harm: junk from the round before that left State alone but made this
            // valid step end differently.
            Assert.Equal(expected[s], State(h, link));
            for (int i = 0; i < perStep; i++)
            {
                var (bytes, from) = Malformed(rng, h, asHost);
                link.Arrive(bytes, from);
                // Hands over directly instead of stepping a frame, so no game time passes and
                // timer_invite stands still. Any difference in State then comes from this one
                // datagram.
                receiver.HandOverOne();
                var now = State(h, link);
                if (now != expected[s])
                    Assert.Fail($"after step {s}, '{Encoding.ASCII.GetString(bytes)}' from {from} changed\n{expected[s]}\ninto\n{now}");
            }
        }
    }

    [Fact]
    public void Random_datagrams_keep_the_lobby_within_its_bounds()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        var receiver = h.receiver_!;
        var rng = new Random(99);
        string[] words = ["MySpace_", "Connect", "Disconnect", "Declined", "PlayersJoined", "Acknowledge", "GameStart", "Died", "GotHit", "ClientHit", "_", "-", "JetRoom ", "10.0.0.", "127.0.0.1", ":", "0000000000", "1", "2000", "-5"];
        for (int i = 0; i < 20_000; i++)
        {
            var text = new StringBuilder();
            int parts = rng.Next(1, 16);
            // About one piece in three is a single random ASCII character, the rest are protocol
            // words, so that some messages come close to real ones.
            for (int p = 0; p < parts; p++)
                text.Append(rng.Next(3) == 0 ? ((char)rng.Next(0, 128)).ToString() : words[rng.Next(words.Length)]);
            if (rng.Next(4) == 0) text.Append(rng.Next(100).ToString(CultureInfo.InvariantCulture));
            // A third come from one fixed peer and the others from only 156 addresses, so senders
            // return often enough to hold a conversation.
            string from = rng.Next(3) == 0 ? Joiner1 : "10.0." + rng.Next(4).ToString(CultureInfo.InvariantCulture) + "." + rng.Next(1, 40).ToString(CultureInfo.InvariantCulture);
            // Accepts whatever invitation may be open, 400 times in all, because without it no
            // joiner would be let in and the client limits would hardly be tested.
            if (i % 50 == 0) Host.Press("AcceptBtn");
            link.Arrive(Encoding.ASCII.GetBytes(text.ToString()), from);
            receiver.HandOverOne();
            Assert.InRange(h.rooms_list.Count, 0, 16);
            Assert.InRange(h.list_of_clients.Count, 0, 4);
            // No two clients may share an id; with ids from 0 to 3 this also fits the limit of
            // four clients.
            Assert.Equal(h.list_of_clients.Count, h.list_of_clients.Select(c => c.id_).Distinct().Count());
            Assert.All(h.list_of_clients, c => Assert.InRange(c.id_, 0, 3));
            Assert.All(h.rooms_list, r => Assert.True(NetworkHandler.CleanName(r.name_)));
            // The player's own entry is exempt, as its name does not come from a datagram.
            Assert.All(h.list_of_clients, c => Assert.True(NetworkHandler.CleanName(c.name_) || c.ip_ == h.my_IpAddress));
        }
    }

    /// <summary>Everything of the lobby a datagram could change.</summary>
    private static string State(NetworkHandler h, MemoryDatagramLink link)
    {
        // Entries are written in list order, so a mere reordering counts as a change too.
        var s = new StringBuilder();
        foreach (var r in h.rooms_list) s.Append(r.name_).Append('@').Append(r.ip_).Append(';');
        s.Append('|');
        foreach (var c in h.list_of_clients)
            s.Append(c.ip_).Append(',').Append(c.id_).Append(',').Append(c.name_).Append(',').Append(c.jet_index).Append(',')
                .Append(c.health_).Append(',').Append(c.armor_).Append(',').Append(c.skin_info).Append(';');
        // The "R" format writes the float so that it reads back exactly, which lets even the
        // smallest change of the timer show.
        s.Append('|').Append(h.room_index).Append(h.im_server).Append(h.connected_).Append(h.client_ip).Append(h.my_IpAddress)
            .Append(h.start_broadCast).Append(h.AppName).Append('|').Append(h.ip_temp_).Append(h.msg_temp).Append(h.invite_msg)
            .Append(h.timer_invite.ToString("R", CultureInfo.InvariantCulture)).Append('|');
        foreach (var panel in new[] { h.multi_popUp, h.createRoom_popUp, h.joinRoom_popUp, h.start_popUp, h.waitingToJoin, h.waitingToStartGame,
                     h.invite_popUp, h.join_room_btn, h.join_btn_disabled, h.startgame_btn_enabled, h.startgame_btn_disabled, h.text_waiting, h.game_canvas })
            s.Append(panel!.ActiveSelf ? '1' : '0');
        s.Append('|');
        foreach (var t in h.p_names) s.Append(t!.Value).Append(',');
        // The number of sends is included so that answering a bad datagram counts as a change even
        // if the lobby itself stays the same.
        s.Append('|').Append(link.Sends.Count);
        return s.ToString();
    }

    private static readonly string[] BadAddresses = ["1.2.3", "1.2.3.4.5", "256.1.1.1", "a.b.c.d", "1.2.3.4:0", "1.2.3.4:70000", "", "01.2.3.4x", "::1", "1.2.3.-4"];
    /// <summary>
    /// None of these is a plain 32-bit integer: 99999999999 is too large, and 1.5, 0x10 and 1e3 are
    /// numbers only in other notations.
    /// </summary>
    private static readonly string[] BadNumbers = ["x", "1.5", "99999999999", "", "--1", "0x10", "1e3"];
    /// <summary>
    /// None of them takes part in either script. The last shares the lobby's own address but adds a
    /// port, so it must not pass for the player.
    /// </summary>
    private static readonly string[] Strangers = ["10.9.9.9", "10.9.9.10:2002", "10.9.9.11:5000", "192.0.2.1", "127.0.0.1:9"];

    /// <summary>A datagram that breaks one rule: its size, its fields, a number, a range, an address's form or its sender.</summary>
    private static (byte[] Bytes, string From) Malformed(Random rng, NetworkHandler h, bool asHost)
    {
        // Both choices are addresses that belong to the room at some point of the script, so the
        // sender alone is no reason to refuse; the message itself has to be.
        string peer = rng.Next(2) == 0 ? Joiner1 : (asHost ? Joiner3 : Joiner2);
        string stranger = Strangers[rng.Next(Strangers.Length)];
        string badAddress = BadAddresses[rng.Next(BadAddresses.Length)];
        string badNumber = BadNumbers[rng.Next(BadNumbers.Length)];
        // Despite its name this fills the player name field of the requests, so that the name is
        // not what is wrong with them.
        string jet = h.jets_name[rng.Next(h.jets_name.Count)];
        string T(string text, string from) => text;
        (byte[], string) Text(string text, string from) => (Encoding.ASCII.GetBytes(T(text, from)), from);

        // Values 0 to 22 have their own case and 23 falls to default, so each kind comes up about
        // 320 times a round as host and 595 as joiner.
        switch (rng.Next(24))
        {
            // Size.
            case 0: return (Enumerable.Repeat((byte)'A', 1201 + rng.Next(400)).ToArray(), peer);
            // A ninth field of 300 digits. The whole stays well under 1200 bytes, so the link lets
            // it through and the lobby has to refuse it.
            case 1: return Text(JoinRequest(jet) + "_" + new string('9', 300), peer);
            case 2: return Text("MySpace_JetRoom " + new string('1', 60), stranger);
            case 3: return Text("PlayersJoined_" + new string('x', 600), Joiner1);
            // Fields.
            case 4: return Text("MySpace", stranger);
            // A full request has eight fields; one to seven are kept, so at least the skin is
            // missing.
            case 5: return Text(string.Join('_', JoinRequest(jet).Split('_').Take(rng.Next(1, 8))), peer);
            case 6: return Text("ClientHit_" + Joiner1, Joiner1);
            // "Connected" merely starts with "Connect": the keyword must match as a whole.
            case 7: return Text("JetRoom 0_Connected_" + Me + "_" + jet + "_1_100_0_0000000000", peer);
            // Numbers.
            case 8: return Text(JoinRequest(jet).Replace("_1_100_0_", "_" + badNumber + "_100_0_"), peer);
            // The default request contains "_1_100_0_" for jet, health and armour, so the
            // replacement spoils one number and leaves the others good, as in "_1_x_0_".
            case 9: return Text(JoinRequest(jet).Replace("_1_100_0_", "_1_" + badNumber + "_0_"), peer);
            case 10: return Text(JoinRequest(jet).Replace("_1_100_0_", "_1_100_" + badNumber + "_"), peer);
            case 11: return Text("Acknowledge_" + badNumber + "_" + Me, Joiner1);
            // Ranges.
            case 12: return Text(JoinRequest(jet, jet: h.jets_name.Count + rng.Next(50)), peer);
            // Gives -100 to -1 or 2001 to 7000, so the values just outside both ends are among
            // those tried.
            case 13: return Text(JoinRequest(jet, health: rng.Next(2) == 0 ? -1 - rng.Next(100) : 2001 + rng.Next(5000)), peer);
            case 14: return Text(JoinRequest(jet, armour: -1 - rng.Next(10)), peer);
            case 15: return Text(JoinRequest(rng.Next(2) == 0 ? "Bad_Name" : new string('N', 25 + rng.Next(10))), peer);
            // Player ids run from 0 to 3; this sends -1 or 4 to 13.
            case 16: return Text("Acknowledge_" + (rng.Next(2) == 0 ? -1 : 4 + rng.Next(10)) + "_" + Me, Joiner1);
            case 17:
            {
                // The list comes from the address it should come from in either role, so only its
                // contents can get it refused.
                string from = asHost ? Me : Joiner1;
                string list = rng.Next(3) switch
                {
                    0 => $"PlayersJoined_{Joiner1}-0-Hawk-0-100-0-0000000000_{Joiner2}-0-Viper-1-90-1-0000000000",   // the same id twice
                    1 => $"PlayersJoined_{Joiner1}-{4 + rng.Next(9)}-Hawk-0-100-0-0000000000",
                    _ => $"PlayersJoined_{Joiner1}-0-Hawk-0-100-0-0_{Joiner2}-1-Hawk-0-100-0-0_{Joiner3}-2-Hawk-0-100-0-0_{Joiner4}-3-Hawk-0-100-0-0_{Stranger}-3-Hawk-0-100-0-0",   // five
                };
                return Text(list, from);
            }
            // Address form.
            case 18: return Text(JoinRequest(jet, hostAddress: badAddress.Length == 0 ? "x" : badAddress), peer);
            case 19: return Text("Acknowledge_1_" + (badAddress.Length == 0 ? "x" : badAddress), Joiner1);
            // Here the message is well formed and the sender's address is not.
            case 20: return Text(rng.Next(2) == 0 ? "Disconnect" : JoinRequest(jet), badAddress.Length == 0 ? "x" : badAddress);
            // Senders that are not in the room.
            case 21: return Text(rng.Next(4) switch { 0 => "Acknowledge_1_" + Me, 1 => "Declined", 2 => "GameStart", _ => "Disconnect" }, stranger);
            case 22: return Text($"PlayersJoined_{stranger}-0-Hawk-0-100-0-0000000000", stranger);
            default:
            {
                var packet = new byte[12];
                rng.NextBytes(packet);
                // Clearing the top two bits leaves 0 to 63, while letters start at 65 and the
                // underscore is 95: 'A' (0x41) becomes 0x01.
                for (int i = 0; i < packet.Length; i++) packet[i] = (byte)(packet[i] & 0x3F);   // no keyword can form
                // The other half are well-formed combat messages, wrong only in coming from a
                // stranger.
                return rng.Next(2) == 0 ? (packet, stranger) : (Encoding.ASCII.GetBytes(rng.Next(3) switch { 0 => "GotHit_25", 1 => "Died", _ => "ClientHit_" + stranger + "_5" }), stranger);
            }
        }
    }
}
