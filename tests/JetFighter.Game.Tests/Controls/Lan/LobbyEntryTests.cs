/*
 * Follows the way into and out of the multiplayer lobby by pressing the real buttons and stepping
 * frames. Entry starts in mode selection, where the press sets the mode and level that the next
 * scene reads; the other tests load a scene directly or start from LanFixture.Lobby. Scene changes
 * take a number of frames, so the tests poll Active up to a limit and then assert it.
 */
using JetFighter.Game.Controls;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>Mode selection's multiplayer button opens the lobby in "MultiPlayerScene".</summary>
public sealed class LobbyEntryTests : GameTest
{
    private string Active => Host.Engine.Scenes.ActiveScene.Name;

    [Fact]
    public void The_multiplayer_button_opens_the_lobby_in_mode_one()
    {
        // Starts as true so that the false further down proves the button cleared it.
        VR_nonVRSelector.isVR_Control = true;
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepSeconds(1f);
        var m = Host.Get<ModeSelectionManager>()!;
        Assert.False(m.multiplayerLock!.ActiveSelf);   // nothing to unlock
        Host.Press("BtnMultiPlayer");
        Assert.True(m.loadingscreen!.ActiveSelf);
        Assert.Equal(1, ModeSelectionManager.modeSelector);
        Assert.Equal(1, Host.Prefs.GetInt(Keys.Mode));
        Assert.Equal(20, NewMissionSelection.currentLoadedLevelNum);
        Assert.False(VR_nonVRSelector.isVR_Control);
        // Stops as soon as the scene is active; after 300 frames it gives up and the next
        // assertion fails.
        for (int i = 0; i < 300 && Active != Scenes.MultiPlayerScene; i++) Host.StepFrames(1);
        Assert.Equal(Scenes.MultiPlayerScene, Active);
        Host.StepSeconds(1f);
        var h = LanFixture.Handler(Host);
        Assert.True(h.GameObject.ActiveInHierarchy);
        Assert.True(LanFixture.Shown(Host, "multi_popUp"));
        Assert.True(h.receiver_!.IsListening);
        Assert.Equal("JetRoom 0", h.roomName!.Text);
        // The component that sends the jet's transform is present but must stay off while the
        // player is still in the lobby.
        Assert.True(h.Control_obj is not null && !h.Control_obj.GetComponent<UdpSenderTransform>()!.Enabled);
    }

    [Fact]
    public void The_multiplayer_button_does_nothing_on_the_gamepad_scheme()
    {
        VR_Non_VR_Manager.PlayWithGamepad = true;
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepSeconds(1f);
        Host.Press("BtnMultiPlayer");
        Host.StepFrames(30);
        Assert.Equal(Scenes.ModeSelection, Active);
        // The mode is still 0, so the press was ignored, not merely slow to load the scene.
        Assert.Equal(0, ModeSelectionManager.modeSelector);
    }

    [Fact]
    public void The_lobby_stays_hidden_in_survival()
    {
        // Same scene and level as the lobby tests; only mode 0 in place of 1 keeps the lobby
        // hidden.
        Host.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 0);
        Host.StepSeconds(1f);
        Assert.False(LanFixture.Handler(Host).GameObject.ActiveInHierarchy);
        Assert.False(Host.Require("multi_popUp").ActiveInHierarchy);
    }

    [Fact]
    public void The_back_button_of_the_lobby_leaves_for_mode_selection()
    {
        LanFixture.Lobby(Host, out _);
        Host.Press("QuitButton");
        for (int i = 0; i < 300 && Active != Scenes.ModeSelection; i++) Host.StepFrames(1);
        Assert.Equal(Scenes.ModeSelection, Active);
    }

    [Fact]
    public void The_back_key_closes_the_open_panel_first()
    {
        var h = LanFixture.Lobby(Host, out _);
        Host.Press("CreateBtn");
        Assert.True(LanFixture.Shown(Host, "createRoom_popUp"));
        Host.Input.Tap(JetFighter.Engine.KeyCode.Escape);
        Host.StepFrames(2);
        Assert.False(LanFixture.Shown(Host, "createRoom_popUp"));
        Assert.True(LanFixture.Shown(Host, "multi_popUp"));
        // Closing the create panel must not count as creating the room.
        Assert.False(h.im_server);
        // Leaves time for a delayed scene change, which would show if the same key press had also
        // triggered the lobby's back action.
        Host.StepSeconds(2f);
        Assert.Equal(Scenes.MultiPlayerScene, Active);   // the panel closed, the lobby stays
    }
}
