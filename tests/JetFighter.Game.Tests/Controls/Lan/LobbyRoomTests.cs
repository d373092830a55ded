/*
 * Plays the lobby's room handling from both sides over an in-memory link. Tests on the host's side
 * start with the fixture's Host call and add players with Accept, while tests on the joiner's side
 * start from JoinedRoom, which goes through beacon, request, acknowledgement and player list in
 * that order. Time passes only when a test steps the game host, so expiry and countdown can be
 * checked to a fraction of a second. Sender addresses carry much of the meaning: the same text is
 * obeyed from the room's host and ignored from a stranger.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>Rooms heard, hosting with its invitations and player list, leaving, and senders that are not in the room.</summary>
public sealed class LobbyRoomTests : GameTest
{
    /// <summary>
    /// The second beacon comes 4.5 s after the first. With a gap of 4.9 s the room is then 9.4 s
    /// old and still listed, so it is the last beacon that counts and not the first.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 1)]    // beacons under 5 s apart hold the room
    [InlineData(5.05f, 0)]   // 5 s of silence removes it
    public void A_room_lives_five_seconds_after_its_last_beacon(float gap, int rooms)
    {
        var h = Lobby(Host, out var link);
        Arrive(Host, link, "MySpace_JetRoom 0", Joiner1);
        Host.StepSeconds(4.5f);
        Arrive(Host, link, "MySpace_JetRoom 0", Joiner1);
        Host.StepSeconds(gap);
        Assert.Equal(rooms, h.rooms_list.Count);
        if (rooms == 0) Assert.True(Host.Require("join_btn_disabled").ActiveSelf);
    }

    [Fact]
    public void Two_rooms_expiring_in_one_frame_go_one_frame_apart()
    {
        var h = Lobby(Host, out var link);
        // Both beacons are queued before draining, which puts the two rooms in the list without a
        // timed step between them.
        link.Arrive("MySpace_JetRoom 0", Joiner1);
        link.Arrive("MySpace_JetRoom 1", Joiner2);
        Drain(Host, link);
        h.rooms_list[1].timer_ = h.rooms_list[0].timer_;   // heard in the same moment
        // The limit of 1000 frames ends the loop if neither room expires, so the test fails at the
        // next assertion instead of hanging.
        for (int i = 0; i < 1000 && h.rooms_list.Count == 2; i++) Host.StepFrames(1);
        Assert.Single(h.rooms_list);
        // The surviving timer is within one frame of its end, so the single step below is enough
        // to remove it.
        Assert.True(h.rooms_list[0].timer_ <= Host.FrameTime);   // due too, but it loses no time in that frame
        Host.StepFrames(1);
        Assert.Empty(h.rooms_list);
    }

    /// <summary>
    /// The number is the highest one heard plus one, here 3 + 1 = 4, and not the count of rooms,
    /// which would give 2. With no room heard it starts at 0.
    /// </summary>
    [Fact]
    public void The_next_room_is_named_after_the_highest_heard()
    {
        var h = Lobby(Host, out var link);
        Assert.Equal("JetRoom 0", h.roomName!.Text);
        Arrive(Host, link, "MySpace_JetRoom 0", Joiner1);
        Arrive(Host, link, "MySpace_JetRoom 3", Joiner2);
        // The suggested name is worked out in the frame update, so a frame has to pass after the
        // beacons.
        Host.StepFrames(1);
        Assert.Equal("JetRoom 4", h.roomName.Text);
        // The newest room is the chosen one.
        Assert.Equal(1, h.room_index);
        // Child 1 of a list item is the mark of the chosen room. It must be active on one item and
        // off on the other.
        Assert.True(h.rooms_list[1].ui_list_item!.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(h.rooms_list[0].ui_list_item!.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_invitation_counts_down_from_eight_and_closes_at_zero_without_an_answer()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Arrive(Host, link, JoinRequest("Viper"), Joiner1);
        Host.StepFrames(1);
        Assert.Equal("Viper Wants to Connect ( 8 )", Text(Host, "InviteText"));
        Host.StepSeconds(3f);
        Assert.Equal("Viper Wants to Connect ( 5 )", Text(Host, "InviteText"));
        // About 7.4 s have passed and 0.6 s is left, which still reads as 1. The next 0.7 s
        // carries the clock past 8 s and closes the panel.
        Host.StepSeconds(4.4f);
        Assert.Equal("Viper Wants to Connect ( 1 )", Text(Host, "InviteText"));
        Host.StepSeconds(0.7f);
        Assert.False(Shown(Host, "invite_popUp"));
        Assert.All(link.Sends, x => Assert.StartsWith("MySpace_", x.Text));   // only the beacon went out
        Assert.Single(h.list_of_clients);
    }

    /// <summary>
    /// A repeated request, such as one sent again after a lost answer, must not use up a second
    /// place. The player list does go out again, hence two lists against one acknowledgement.
    /// </summary>
    [Fact]
    public void Accepting_the_same_joiner_twice_lists_it_once_and_acknowledges_once()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Accept(Host, link, Joiner1, "Viper");
        Accept(Host, link, Joiner1, "Viper");
        Assert.Equal(2, h.list_of_clients.Count);
        Assert.Equal(1, SentStarting(link, "Acknowledge_", Joiner1));
        Assert.Equal(2, SentStarting(link, "PlayersJoined_", Joiner1));
    }

    /// <summary>
    /// The id given is the lowest free one, not the number of players. After id 1 leaves, the
    /// others keep 2 and 3, and the next joiner gets 1; counting the three remaining players would
    /// give 3, which is taken.
    /// </summary>
    [Fact]
    public void Players_get_ids_zero_to_three_and_a_freed_id_is_given_again()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Accept(Host, link, Joiner1, "Viper");
        Accept(Host, link, Joiner2, "Mirage");
        Accept(Host, link, Joiner3, "Raptor");
        Assert.Equal([0, 1, 2, 3], h.list_of_clients.Select(c => c.id_));
        Assert.Equal(["Hawk", "Viper", "Mirage", "Raptor"], h.p_names.Select(t => t!.Value));
        Arrive(Host, link, "Disconnect", Joiner1);
        Assert.Equal([0, 2, 3], h.list_of_clients.Select(c => c.id_));
        Accept(Host, link, Joiner4, "Typhon");
        // The player is looked up by address because its position in the list need not match its
        // id.
        Assert.Equal(1, h.list_of_clients.Single(c => c.ip_ == Joiner4).id_);
        Assert.Equal(1, Sent(link, "Acknowledge_1_" + Joiner4, Joiner4));
    }

    /// <summary>
    /// The room holds four including the host, so three joiners fill it. Joiner4 gets an explicit
    /// refusal, and no invitation is left on the host's screen.
    /// </summary>
    [Fact]
    public void A_fifth_joiner_is_declined()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Accept(Host, link, Joiner1, "Viper");
        Accept(Host, link, Joiner2, "Mirage");
        Accept(Host, link, Joiner3, "Raptor");
        Accept(Host, link, Joiner4, "Typhon");
        Assert.Equal(4, h.list_of_clients.Count);
        Assert.Equal(1, Sent(link, "Declined", Joiner4));
        Assert.Equal(0, SentStarting(link, "Acknowledge_", Joiner4));
        Assert.False(Shown(Host, "invite_popUp"));
    }

    [Fact]
    public void Pausing_while_hosting_stops_the_beacon_and_tells_every_player()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Accept(Host, link, Joiner1, "Viper");
        Accept(Host, link, Joiner2, "Mirage");
        Host.Engine.SetPaused(true);
        // The game is resumed before the checks, which shows that resuming does not bring the room
        // back.
        Host.Engine.SetPaused(false);
        Assert.False(h.start_broadCast);
        Assert.Equal(1, Sent(link, "Disconnect", Joiner1));
        Assert.Equal(1, Sent(link, "Disconnect", Joiner2));
        // The host's own entry is in the list that is told, but it must not be sent a Disconnect.
        Assert.Equal(0, Sent(link, "Disconnect", Me));
        Assert.Empty(h.list_of_clients);
        Assert.False(h.im_server);
        // The count is taken after the pause and compared after five more seconds, so beacons sent
        // earlier do not disturb the check.
        int beacons = SentStarting(link, "MySpace_");
        Host.StepSeconds(5f);
        Assert.Equal(beacons, SentStarting(link, "MySpace_"));
    }

    [Fact]
    public void Leaving_as_host_tells_the_joiners_and_goes_back_to_the_lobby()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Accept(Host, link, Joiner1, "Viper");
        Host.Press("CloseStartBtn");
        Assert.Equal(1, Sent(link, "Disconnect", Joiner1));
        Assert.True(Shown(Host, "multi_popUp"));
        Assert.False(Shown(Host, "start_popUp"));
        Assert.Empty(h.list_of_clients);
        // The text "null" is how the handler marks that no room host is known, not a null
        // reference.
        Assert.Equal("null", h.client_ip);
    }

    /// <summary>A joiner of <see cref="Joiner1"/>'s room with three players listed.</summary>
    private static NetworkHandler JoinedRoom(GameHost host, out MemoryDatagramLink link)
    {
        // The steps follow the protocol's order: a room must be heard before it can be chosen,
        // asked before its acknowledgement counts, and acknowledged before its player list is
        // taken. The id 2 in the acknowledgement matches this device's entry in the list.
        var h = Lobby(host, out link);
        Arrive(host, link, "MySpace_JetRoom 0", Joiner1);
        host.Press("JoinRoomEnabled");
        host.Press("join_room_btn");
        Arrive(host, link, "Acknowledge_2_" + Me, Joiner1);
        Arrive(host, link, $"PlayersJoined_{Joiner1}-0-Hawk-0-100-0-0000000000_{Joiner2}-1-Viper-1-100-0-0000000000_{Me}-2-Mirage-2-100-0-0000000000", Joiner1);
        Assert.Equal(3, h.list_of_clients.Count);
        Assert.True(Shown(host, "waitingToStartGame"));
        Assert.Equal(" (JetRoom 0)", Text(host, "ConnectedRoomText_ClientSide"));
        return h;
    }

    /// <summary>
    /// Joiner1 is the room's host here, so its Disconnect ends the room: the entries of the others
    /// go too, and the first panel comes back.
    /// </summary>
    [Fact]
    public void The_host_leaving_takes_every_other_player_with_it()
    {
        var h = JoinedRoom(Host, out var link);
        Arrive(Host, link, "Disconnect", Joiner1);
        var own = Assert.Single(h.list_of_clients);
        Assert.Equal(Me, own.ip_);
        Assert.False(h.connected_);
        Assert.True(Shown(Host, "multi_popUp"));
        Assert.False(Shown(Host, "waitingToStartGame"));
    }

    [Fact]
    public void Another_joiner_leaving_takes_only_its_own_entry()
    {
        var h = JoinedRoom(Host, out var link);
        Arrive(Host, link, "Disconnect", Joiner2);
        // The comparison includes the order, so the remaining entries must also keep their places.
        Assert.Equal([Joiner1, Me], h.list_of_clients.Select(c => c.ip_));
        Assert.True(h.connected_);
        Assert.True(Shown(Host, "waitingToStartGame"));
    }

    /// <summary>
    /// These texts would have an effect from the right sender; the address alone makes them
    /// invalid. The checks after delivery cover the player list, the connection, both stored
    /// addresses, the panel, the match canvas and the sends.
    /// </summary>
    [Theory]
    [InlineData("Disconnect")]
    [InlineData("PlayersJoined_10.9.9.9-0-Hawk-0-100-0-0000000000")]
    [InlineData("GameStart")]
    [InlineData("Acknowledge_1_127.0.0.1")]
    [InlineData("Declined")]
    [InlineData("GotHit_25")]
    public void A_stranger_changes_nothing_for_a_joiner(string forged)
    {
        var h = JoinedRoom(Host, out var link);
        int sends = link.Sends.Count;
        Arrive(Host, link, forged, Stranger);
        Assert.Equal(3, h.list_of_clients.Count);
        Assert.True(h.connected_);
        Assert.Equal(Joiner1, h.client_ip);
        Assert.Equal(Me, h.my_IpAddress);
        Assert.True(Shown(Host, "waitingToStartGame"));
        Assert.False(h.game_canvas!.ActiveSelf);
        // An unchanged number of sends shows that the stranger gets no reply either.
        Assert.Equal(sends, link.Sends.Count);
    }

    /// <summary>
    /// While a request is waiting, answers count only from the room that was asked. The waiting
    /// panel must stay up, or a stranger could end the wait before the real host replies.
    /// </summary>
    [Theory]
    [InlineData("Acknowledge_1_10.9.9.1")]
    [InlineData("Declined")]
    [InlineData("PlayersJoined_10.9.9.9-0-Hawk-0-100-0-0000000000")]
    public void An_answer_from_a_room_not_asked_changes_nothing(string forged)
    {
        var h = Lobby(Host, out var link);
        Arrive(Host, link, "MySpace_JetRoom 0", Joiner1);
        Host.Press("JoinRoomEnabled");
        Host.Press("join_room_btn");
        Arrive(Host, link, forged, Stranger);
        Assert.False(h.connected_);
        Assert.Empty(h.list_of_clients);
        Assert.True(Shown(Host, "waitingToJoin"));
        Assert.Equal("null", h.client_ip);
    }

    [Fact]
    public void A_join_request_outside_hosting_shows_nothing_and_keeps_the_own_address()
    {
        var h = Lobby(Host, out var link);
        Arrive(Host, link, JoinRequest("Viper", hostAddress: "10.5.5.5"), Joiner1);
        Assert.False(Shown(Host, "invite_popUp"));
        Assert.Equal(Me, h.my_IpAddress);
    }

    [Fact]
    public void A_forged_disconnect_or_player_list_does_not_touch_the_hosts_room()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Accept(Host, link, Joiner1, "Viper");
        Arrive(Host, link, "Disconnect", Stranger);
        // This list comes from an accepted joiner, not from a stranger, yet is refused as well:
        // the host keeps the list itself and takes none from its players.
        Arrive(Host, link, $"PlayersJoined_{Stranger}-0-Hawk-0-100-0-0000000000", Joiner1);
        Assert.Equal([Me, Joiner1], h.list_of_clients.Select(c => c.ip_));
        Assert.True(Shown(Host, "startgame_btn_enabled"));
    }
}
