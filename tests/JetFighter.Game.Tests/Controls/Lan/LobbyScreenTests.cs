/*
 * Checks what the lobby shows and holds in place from frame to frame. Most tests open the lobby,
 * change the device, the clock, a text or the set of known rooms, then step a frame, because the
 * texts, button links and music state are refreshed in the frame update. Device settings are made
 * before the lobby opens. The tests then read engine objects such as the focus, a button's
 * navigation links or an audio source, so they depend on the names of scene objects.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Mission;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>What the lobby's screens show and do each frame: Wi-Fi, the frozen jet, the clock, the room texts,
/// remote-key navigation and the music.</summary>
public sealed class LobbyScreenTests : GameTest
{
    /// <summary>
    /// The row without Wi-Fi still has a network name set on the device, so the empty name line
    /// shows that the lobby hides it and not that there was none to show. The two create buttons
    /// are swapped, with one of them active.
    /// </summary>
    [Theory]
    [InlineData(true, "(Connected)", true)]
    [InlineData(false, "(Disconnected)", false)]
    public void A_phone_shows_its_Wi_Fi_and_creates_rooms_only_with_it(bool wifi, string state, bool canCreate)
    {
        Host.Device.Platform = PlatformKind.Phone;
        Host.Device.WifiEnabled = wifi;
        Host.Device.WifiName = "HomeNet";
        var h = Lobby(Host, out _);
        Host.StepFrames(1);
        Assert.Equal(state, h.local_wifi_text!.Value);
        Assert.Equal(wifi ? Color.Green : Color.Red, h.local_wifi_text.Color);
        Assert.Equal(wifi ? "HomeNet" : "", h.wifi_name_text!.Value);
        Assert.Equal(canCreate, h.create_btn_enabled!.ActiveSelf);
        Assert.Equal(!canCreate, h.create_btn_disabled!.ActiveSelf);
    }

    /// <summary>
    /// Wi-Fi is off here too, the state that blocks creating a room on a phone, so the platform
    /// alone makes the difference.
    /// </summary>
    [Fact]
    public void The_desktop_leaves_the_Wi_Fi_line_alone_and_the_create_button_usable()
    {
        Host.Device.WifiEnabled = false;
        var h = Lobby(Host, out _);
        Assert.Equal("", h.local_wifi_text!.Value);
        Assert.True(h.create_btn_enabled!.ActiveSelf);
    }

    [Fact]
    public void The_local_jet_waits_frozen_with_a_silent_position_sender()
    {
        var h = Lobby(Host, out _);
        var jet = h.Control_obj;
        Assert.True(jet.IsAlive());
        Assert.Equal("Player", jet!.Tag);
        var sender = jet.GetComponent<UdpSenderTransform>()!;
        // A disabled sender keeps the waiting jet from sending its position, while its setting of
        // 10 is already in place.
        Assert.False(sender.Enabled);
        Assert.Equal(10f, sender.frames_);
        Assert.False(jet.GetComponent<JetController>()!.Enabled);
        // A kinematic body is not moved by gravity or forces, so the jet stays put even though the
        // lobby keeps the clock running.
        Assert.True(jet.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void The_lobby_panel_keeps_the_clock_running()
    {
        Lobby(Host, out _);
        Time.TimeScale = 0f;
        Host.StepFrames(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Hearing room 3 makes this host JetRoom 4. Hearing room 6 later moves the suggested name on
    /// to 7, but the label of the hosted room must stay at 4, so it cannot be taken from the
    /// suggestion.
    /// </summary>
    [Fact]
    public void The_room_texts_name_the_room_hosted_whatever_is_heard_later()
    {
        var h = Lobby(Host, out var link);
        Arrive(Host, link, "MySpace_JetRoom 3", Joiner4);
        Host.StepFrames(1);
        LanFixture.Host(Host);
        Assert.Equal("MySpace_JetRoom 4", h.AppName);
        Arrive(Host, link, "MySpace_JetRoom 6", Joiner3);
        Host.StepFrames(1);
        Assert.Equal("JetRoom 7", h.roomName!.Text);
        Assert.Equal(" (JetRoom 4)", Text(Host, "ConnectedRoomText_ServerSide"));
    }

    [Fact]
    public void A_room_name_already_heard_cannot_be_hosted_again()
    {
        var h = Lobby(Host, out var link);
        Arrive(Host, link, "MySpace_JetRoom 0", Joiner4);
        h.roomName!.SetTextWithoutNotify("JetRoom 0");   // as it read before this frame's renaming
        // The method is called directly with no frame in between, because a frame would rename the
        // text to "JetRoom 1" and the clash would be gone.
        h.CreateRoom();
        Assert.False(h.im_server);
    }

    [Fact]
    public void The_back_button_keeps_the_focus_while_the_host_cannot_start()
    {
        Lobby(Host, out _);
        LanFixture.Host(Host);
        // Several frames are stepped to show that the focus stays and is not moved away again by a
        // later update.
        Host.StepFrames(3);
        Assert.Same(Host.Require("QuitButton"), EventSystem.Current!.CurrentSelectedGameObject);
    }

    /// <summary>
    /// An accepted joiner is what makes the start button reachable; the link must then lead to its
    /// enabled form.
    /// </summary>
    [Fact]
    public void Down_from_the_back_button_leads_to_the_start_button_once_a_player_joined()
    {
        Lobby(Host, out var link);
        LanFixture.Host(Host);
        Accept(Host, link, Joiner1, "Viper");
        Host.StepFrames(1);
        var quit = Host.Require("QuitButton").GetComponent<Button>()!;
        Assert.Equal("startgame_btn_enabled", quit.Navigation.SelectOnDown!.GameObject.Name);
    }

    [Fact]
    public void Down_from_the_back_button_leads_to_the_join_button_in_the_first_panel()
    {
        Lobby(Host, out _);
        Host.StepFrames(1);
        var quit = Host.Require("QuitButton").GetComponent<Button>()!;
        Assert.Equal("JoinRoomEnabled", quit.Navigation.SelectOnDown!.GameObject.Name);
        var create = Host.Require("CreateBtn").GetComponent<Button>()!;
        // The link is checked in both directions, since a link to the right does not by itself
        // give a way back to the left.
        Assert.Equal("JoinRoomEnabled", create.Navigation.SelectOnRight!.GameObject.Name);
        var join = Host.Require("JoinRoomEnabled").GetComponent<Button>()!;
        Assert.Equal("CreateBtn", join.Navigation.SelectOnLeft!.GameObject.Name);
    }

    /// <summary>
    /// The panel is switched off and on again in one lobby, which shows that the music follows its
    /// state frame by frame and is not set once at the start.
    /// </summary>
    [Fact]
    public void The_music_stays_off_while_the_gameplay_panel_is_hidden()
    {
        Lobby(Host, out _);
        var music = Host.Require(GameController.BGMusicName).GetComponent<AudioSource>()!;
        var panel = GameController.instance!.gameplayPanel!;
        panel.SetActive(false);
        Host.StepFrames(1);
        Assert.False(music.Enabled);
        panel.SetActive(true);
        Host.StepFrames(1);
        Assert.True(music.Enabled);
    }
}
