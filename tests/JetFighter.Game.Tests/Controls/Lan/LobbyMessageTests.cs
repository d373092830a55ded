/*
 * Drives the LAN lobby through an in-memory datagram link and checks what each text does to it. A
 * test opens the lobby, brings it into the needed role with button presses or the fixture's Host
 * call, delivers a datagram under a chosen sender address, then reads the handler's fields, the
 * panels and the texts sent. Fields are separated by underscores, and the players inside a player
 * list by underscores with hyphens between their values. The order matters: a join request is
 * answered while hosting, and an acknowledgement after a room has been asked.
 */
using System.Text;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>The wire format of the lobby and the order in which a received text is told apart.</summary>
public sealed class LobbyMessageTests : GameTest
{
    /// <summary>
    /// Pieces are the parts between underscores, and the last one that parses as a whole number
    /// wins: "12_x_7" gives 7, not 12. "JetRoom 4" is a single piece that is not a number, so it
    /// gives 0, which is also the answer when nothing parses.
    /// </summary>
    [Theory]
    [InlineData("12_x_7", 7)]
    [InlineData("GotHit_25", 25)]
    [InlineData("ClientHit_10.0.0.2_-10", -10)]
    [InlineData("no number here", 0)]
    [InlineData("", 0)]
    [InlineData(" 5 ", 5)]
    [InlineData("7_3000000000", 7)]        // beyond 32 bits is not a number
    [InlineData("JetRoom 4", 0)]
    public void The_last_whole_number_piece_is_read(string text, int expected) =>
        Assert.Equal(expected, NetworkHandler.GetNumInString(text));

    [Fact]
    public void A_join_request_carries_the_room_the_host_the_jet_its_health_armour_and_customisation()
    {
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, 2);
        Host.Prefs.SetInt(Keys.ArmourBought, 1);
        var h = Lobby(Host, out var link);
        Host.StepFrames(5);
        var hub = ImpFunctions.instance;
        var jet = hub is not null && hub.ActiveJet is not null ? hub.ActiveJet : h.Control_obj;
        // The value 90 is set after the lobby has run some frames and before the join button is
        // pressed, so finding it in the request shows that health is read from the jet at that
        // moment.
        jet!.GetComponent<DamageManager>()!.HP = 90;
        Arrive(Host, link, "MySpace_JetRoom 0", Joiner1);
        Host.Press("JoinRoomEnabled");
        Host.Press("join_room_btn");
        var request = Assert.Single(link.Sends);
        // Eight fields in order: room, keyword, the host's address, jet name, jet index 2, health
        // 90, armour 1 and ten customisation digits. The address is the one the beacon came from,
        // which lets the host learn how it is reached.
        Assert.Equal("JetRoom 0_Connect_" + Joiner1 + "_" + h.jets_name[2] + "_2_90_1_0000000000", request.Text);
        Assert.Equal(Joiner1, request.Address);
        Assert.Equal(2002, request.Port);
        Assert.True(Shown(Host, "waitingToJoin"));
        Host.StepSeconds(8.1f);   // nobody answers
        Assert.False(Shown(Host, "waitingToJoin"));
    }

    [Fact]
    public void The_host_reads_the_joiners_jet_and_numbers_and_learns_its_own_address()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        // The address inside the text differs from the sender's on purpose: the host takes the
        // first as its own and lists the joiner under the second.
        Arrive(Host, link, $"JetRoom 0_Connect_192.0.2.10_{h.jets_name[2]}_2_90_1_0123456789", Joiner1);
        Assert.Equal("192.0.2.10", h.my_IpAddress);
        Assert.Equal("192.0.2.10", h.list_of_clients[0].ip_);
        Host.Press("AcceptBtn");
        var joiner = h.list_of_clients[1];
        Assert.Equal((h.jets_name[2], 2, 90, 1, "0123456789", 1), (joiner.name_, joiner.jet_index, joiner.health_, joiner.armor_, joiner.skin_info, joiner.id_));
        // Each player is written as address-id-name-jet-health-armour-customisation, the host
        // first with id 0. The sends are joined into the failure message so a mismatch can be read
        // directly.
        Assert.True(1 == Sent(link, $"PlayersJoined_192.0.2.10-0-{h.jets_name[0]}-0-{h.list_of_clients[0].health_}-0-{h.list_of_clients[0].skin_info}_{Joiner1}-1-{h.jets_name[2]}-2-90-1-0123456789", Joiner1), string.Join("\n", link.Sends));
    }

    [Fact]
    public void Disconnect_never_shows_an_invitation_and_a_bare_Connect_does_nothing()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Accept(Host, link, Joiner1, "Viper");
        Arrive(Host, link, "Connect", Joiner2);
        Assert.False(Shown(Host, "invite_popUp"));
        Arrive(Host, link, "Disconnect", Joiner1);
        Assert.False(Shown(Host, "invite_popUp"));
        // The joiner's entry goes with its Disconnect and the host's own entry stays.
        Assert.Single(h.list_of_clients);
    }

    /// <summary>
    /// Each request row breaks one rule and keeps the rest valid, so a failing row points at the
    /// check that was lost. The second column picks what must stay untouched, the room list or the
    /// invitation.
    /// </summary>
    [Theory]
    [InlineData("MySpace", "rooms")]                                             // a beacon needs 2 fields
    [InlineData("JetRoom 0_Connect_127.0.0.1_Viper_1_100_0", "invite")]          // a join request needs 8
    [InlineData("JetRoom 0_Connect_127.0.0.1_Viper_one_100_0_0000000000", "invite")]   // the jet index is no number
    [InlineData("JetRoom 0_Connect_127.0.0.1_Viper_9_100_0_0000000000", "invite")]     // no such jet
    [InlineData("JetRoom 0_Connect_127.0.0.1_Viper_1_2001_0_0000000000", "invite")]    // more health than any jet starts with
    [InlineData("JetRoom 0_Connect_127.0.0.1_Viper_1_100_-1_0000000000", "invite")]    // negative armour
    [InlineData("JetRoom 0_Connect_127.0.0.01.5_Viper_1_100_0_0000000000", "invite")]  // not an address
    [InlineData("JetRoom 0_Connect_127.0.0.1_Vi\u0007per_1_100_0_0000000000", "invite")] // not a printable name
    [InlineData("JetRoom 0_Connect_127.0.0.1_AVeryLongJetNameOfMoreThan24_1_100_0_0000000000", "invite")]
    public void A_message_short_of_fields_or_out_of_bounds_is_dropped_whole(string text, string what)
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        int rejected = h.Rejected;
        Arrive(Host, link, text, Joiner1);
        // The counter must rise by exactly one, which tells a rejected message from one that was
        // silently ignored.
        Assert.Equal(rejected + 1, h.Rejected);
        if (what == "rooms") Assert.Empty(h.rooms_list);
        else Assert.False(Shown(Host, "invite_popUp"));
    }

    /// <summary>
    /// A bad customisation does not cost the joiner its request, unlike a bad index or health: the
    /// player is still listed, with ten zeros in its place. The rows cover too short, too long, and
    /// ten characters with a letter among them.
    /// </summary>
    [Theory]
    [InlineData("1234", "0000000000")]
    [InlineData("01234567890", "0000000000")]
    [InlineData("01234x6789", "0000000000")]
    [InlineData("9876543210", "9876543210")]
    public void A_customisation_that_is_not_ten_digits_reads_as_the_default(string skin, string kept)
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Arrive(Host, link, JoinRequest("Viper", skin: skin), Joiner1);
        Host.Press("AcceptBtn");
        Assert.Equal(kept, h.list_of_clients[1].skin_info);
    }

    /// <summary>
    /// Twelve bytes is also the size of a position packet, three floats of four bytes, so length
    /// alone cannot decide what a datagram is. The keyword has to be looked for first, or a start
    /// message of that size would be lost as a position.
    /// </summary>
    [Fact]
    public void A_twelve_byte_text_is_that_text_and_a_shorter_unknown_datagram_is_dropped()
    {
        var h = Lobby(Host, out var link);
        Arrive(Host, link, "MySpace_JetRoom 0", Joiner1);
        Host.Press("JoinRoomEnabled");
        Host.Press("join_room_btn");
        Arrive(Host, link, "Acknowledge_1_" + Joiner2, Joiner1);
        Assert.True(h.connected_);
        // The acknowledgement's last field tells the joiner its own address, replacing the one it
        // held before.
        Assert.Equal(Joiner2, h.my_IpAddress);
        int rejected = h.Rejected;
        Arrive(Host, link, new byte[10], Joiner1);
        Arrive(Host, link, new byte[11], Joiner1);
        Assert.Equal(rejected + 2, h.Rejected);
        Arrive(Host, link, Encoding.ASCII.GetBytes("GameStart..."), Joiner1);   // 12 bytes spelling a keyword
        Assert.True(h.game_canvas!.ActiveSelf);
    }

    [Fact]
    public void While_in_the_match_the_own_datagrams_are_dropped()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Accept(Host, link, Joiner1, "Viper");
        Host.Press("startgame_btn_enabled");
        Assert.True(h.connected_);
        Assert.Equal(1, Sent(link, "GameStart", Joiner1));
        // Start is sent to the own address as well, so the host does hear its own datagram and has
        // to drop it.
        Assert.Equal(1, Sent(link, "GameStart", Me));
        int rejected = h.Rejected;
        Arrive(Host, link, "GameStart", Me);
        Arrive(Host, link, "MySpace_JetRoom 7", Me);
        // An unchanged counter is the evidence here, since a text that was read and refused would
        // have raised it.
        Assert.Equal(rejected, h.Rejected);   // dropped before it is read at all
        Assert.DoesNotContain(h.rooms_list, r => r.name_ == "JetRoom 7");
    }

    /// <summary>
    /// A room is known by its sender's address and not by its name, so a second beacon from Joiner1
    /// updates the entry and its label instead of adding another.
    /// </summary>
    [Fact]
    public void A_beacon_renames_its_room_in_place()
    {
        var h = Lobby(Host, out var link);
        Arrive(Host, link, "MySpace_JetRoom 0", Joiner1);
        Arrive(Host, link, "MySpace_JetRoom 5", Joiner1);
        var room = Assert.Single(h.rooms_list);
        Assert.Equal("JetRoom 5", room.name_);
        Assert.Equal("JetRoom 5", room.ui_list_item!.Transform.GetChild(0).GameObject.GetComponent<JetFighter.Engine.Text>()!.Value);
    }
}
