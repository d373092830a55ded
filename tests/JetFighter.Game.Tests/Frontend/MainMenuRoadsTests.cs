/*
 * Checks the ways into and out of the main menu: the static flags other screens leave for it, the
 * delayed switches between its panels, and what Play does. A flag is set first, then OpenMenu
 * loads the scene and runs its first frame, in which the menu reads the flag. Panel switches are
 * requests that become delayed calls, so the tests step to just before and just after the expected
 * moment. The remaining tests cover launches by scene name, the way back from mode selection and
 * the music switch.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class MainMenuRoadsTests : GameTest
{
    private MenuManager OpenMenu()
    {
        // Flags and stored settings that steer the opening must be set before this call, because
        // the first frame already acts on them.
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        return MenuManager.Instance!;
    }

    [Fact]
    public void GoToStore_opens_the_upgrade_panel_half_a_second_later_and_is_cleared()
    {
        MenuManager.GoToStore = true;
        var menu = OpenMenu();
        // The flag is used up at once, although the panel itself comes later; a second visit to
        // the menu would not open the store again.
        Assert.False(MenuManager.GoToStore);
        // The delay is half a second: the panel is still closed at 0.45 s and open at 0.55 s.
        Host.StepSeconds(0.45f);
        Assert.False(menu.UpgradePanel!.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(menu.UpgradePanel.ActiveSelf);
        Assert.False(menu.MainMenuPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, Scenes.ModeSelection)]
    [InlineData(false, true, Scenes.MissionSelection)]
    [InlineData(true, true, Scenes.ModeSelection)]   // both: the first load wins, the second is ignored
    public void Coins_asked_for_by_a_selection_screen_open_the_store_and_its_back_returns_there(bool fromModes, bool fromMissions, string back)
    {
        // Unlike GoToStore, these two flags are not cleared on opening. They still have to tell
        // the back button which selection screen to return to.
        ModeSelectionManager.isComeFromModeSelection = fromModes;
        NewMissionSelection.isComeDueToCoinsStore = fromMissions;
        var menu = OpenMenu();
        Assert.True(menu.CoinsStorePanel!.ActiveSelf);   // at once
        Assert.False(menu.MainMenuPanel!.ActiveSelf);
        Host.StepSeconds(1);
        Assert.Equal(fromModes, ModeSelectionManager.isComeFromModeSelection);   // kept while in the menu
        Assert.Equal(fromMissions, NewMissionSelection.isComeDueToCoinsStore);

        Host.Press("CoinsStorePanelBackBtn");
        // The load starts within the press itself, before another frame is stepped.
        Assert.NotNull(menu.asyncvar);
        var started = menu.asyncvar;
        Host.StepFrames(1);
        // The progress must be a whole number followed by a percent sign, such as "90%"; a decimal
        // separator would fail the pattern.
        Assert.Matches("^[0-9]+%$", menu.LoadingPercentage!.Value);
        Assert.True(menu.LoadingPercentage.Transform.Parent!.GameObject.ActiveSelf);
        // The number of frames a load takes is left open, up to twenty.
        for (int i = 0; i < 20 && Host.Engine.Scenes.ActiveScene.Name == Scenes.NewMenu; i++) Host.StepFrames(1);
        Assert.Equal(back, Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Leaving_a_mission_from_the_autopilot_dialog_goes_straight_on_to_mode_selection()
    {
        Host.Prefs.SetInt(Keys.PilotBought, 1);
        MenuManager.isSelectionSceneFromGameplay = true;
        OpenMenu();
        // Cleared in the menu's first frame; the next frame already reaches mode selection, with
        // no press from the player.
        Assert.False(MenuManager.isSelectionSceneFromGameplay);
        Host.StepFrames(1);
        Assert.Equal(Scenes.ModeSelection, Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Leaving_from_the_out_of_pilots_dialog_focuses_the_pilots_entry_after_0_8_s()
    {
        PauseManager.isComeDueToPilots = true;
        // OpenMenu is not used here because it would step a frame. The shop has to exist before
        // the menu's first frame runs.
        Host.LoadScene(Scenes.NewMenu);
        // The upgrade shop is not built yet: a least one with its jet and pilot tabs.
        var shop = new GameObject("JetUpgradeManager").AddComponent<JetUpgradeManager>();
        var jetTab = Tab("JET Btn");
        var pilotTab = Tab("PILOT Btn");
        // The order counts: the pilot tab is the second entry, and it is the one that must receive
        // the focus.
        shop.jetStoreBtns = new GameObject?[] { jetTab, pilotTab };
        Host.StepFrames(1);
        Assert.False(PauseManager.isComeDueToPilots);
        var events = EventSystem.Current!;
        Host.StepSeconds(0.75f);
        // The focus moves between 0.75 and 0.85 s after the first frame, and not at once.
        Assert.NotSame(pilotTab, events.CurrentSelectedGameObject);
        Host.StepSeconds(0.1f);
        Assert.Same(pilotTab, events.CurrentSelectedGameObject);
    }

    private static GameObject Tab(string name)
    {
        var go = new GameObject(name);
        // Built inactive so that the highlight has its button and is switched off before any of
        // the components start.
        go.SetActive(false);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var highlight = go.AddComponent<Highlight>();
        highlight.myButton = button;
        highlight.Enabled = false;
        go.SetActive(true);
        return go;
    }

    [Theory]
    [InlineData("MainMenuPanel", 1)]
    [InlineData("JetStorePanel", 2)]
    [InlineData("CustomizePanel", 3)]
    [InlineData("UpgradePanel", 4)]
    public void The_coin_store_remembers_the_panel_it_was_opened_from(string open, int index)
    {
        var menu = OpenMenu();
        if (open != "MainMenuPanel")
        {
            // Hides the main panel before another is shown, so that one panel is open when the
            // store asks where it was called from.
            menu.MainMenuPanel!.SetActive(false);
            Host.Require(open).SetActive(true);
        }
        menu.OnTotalCoinsBtnClick();
        // The index is recorded at the click, before the delayed switch hides the panel it stands
        // for. With JetStorePanel open, for example, it is 2.
        Assert.Equal(index, menu.coinsStoreBackBtnIndex);
        Host.StepSeconds(0.45f);
        Assert.False(menu.CoinsStorePanel!.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(menu.CoinsStorePanel.ActiveSelf);
        Assert.False(Host.Require(open).ActiveSelf);

        menu.OnCoinsStoreBackBtnClick();
        // The way back has the same half-second delay, so 0.55 s is just enough.
        Host.StepSeconds(0.55f);
        Assert.True(Host.Require(open).ActiveSelf);   // back to where the player was
        Assert.Equal(1275f, menu.CoinsScrollBarRT!.AnchoredPosition.X);   // the coin list has slid away
    }

    [Theory]
    [InlineData("JetStoreBtn", "UpgradePanel", 0.5f, "UpgradePanelBackBtn")]
    [InlineData("CustomizeBtn", "CustomizePanel", 0.5f, "CustomizePanelBackBtn")]
    [InlineData("CoinStoreBtn", "CoinsStorePanel", 0.5f, "CoinsStorePanelBackBtn")]
    [InlineData("OptionsBtn", "OptionsPanel", 0.01f, "settingsCrossBtn")]   // the options dialog comes at once
    [InlineData("JetsBtn", "JetStorePanel", 0.5f, "JetStorePanelBackBtn")]
    public void A_tab_shows_its_panel_after_its_delay_and_back_returns_to_the_menu(string tab, string panel, float delay, string back)
    {
        var menu = OpenMenu();
        Host.StepSeconds(1);
        Host.Press(tab);
        Host.StepFrames(1);   // the request becomes a delayed call
        // With a delay of 0.5 the panel is checked closed at 0.45 s and open at 0.55 s. For the
        // options dialog 0.01 less 0.05 would be a negative step, so the early check is left out.
        if (delay > 0.1f)
        {
            Host.StepSeconds(delay - 0.05f);
            Assert.False(Host.Require(panel).ActiveSelf);
        }
        Host.StepSeconds(0.1f);
        Assert.True(Host.Require(panel).ActiveSelf);

        Host.Press(back);
        Host.StepSeconds(0.6f);
        Assert.True(menu.MainMenuPanel!.ActiveSelf);
        if (panel != "OptionsPanel") Assert.False(Host.Require(panel).ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Play_without_pilots_shows_only_the_dialog(int pilots)
    {
        // A negative count must be treated like zero, hence the case with -1.
        Host.Prefs.SetInt(Keys.PilotBought, pilots);
        var menu = OpenMenu();
        Host.Press("PlayBtn");
        Host.StepFrames(2);
        Assert.True(menu.OutOfPilotsDlg!.ActiveSelf);
        Assert.Equal(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);
        // Play has to stop at the dialog before it touches anything else: no help marks stored, no
        // control scheme chosen, no scene load.
        Assert.False(Host.Prefs.HasKey(Keys.HelpDelivered));
        Assert.False(VR_Non_VR_Manager.PlayWithTouchControls);

        Host.Press("NoBtn");   // the dialog's close control
        Host.StepFrames(2);
        Assert.False(menu.OutOfPilotsDlg.ActiveSelf);
        // Closing the dialog gives the focus back to the button that opened it, so the arrow keys
        // keep a starting point.
        Assert.Same(Host.Require("PlayBtn"), EventSystem.Current!.CurrentSelectedGameObject);
    }

    [Fact]
    public void Play_marks_the_help_delivered_picks_tilt_and_loads_mode_selection()
    {
        Host.Prefs.SetInt(Keys.PilotBought, 1);
        VR_Non_VR_Manager.PlayWithGamepad = true;   // other scheme flags stay as they are
        SplashLoadScene.isStartUpCheck = true;
        MenuManager.GoToCoins = true;
        OpenMenu();
        // Set again after opening, so that the flag is surely up when Play is pressed and its
        // clearing below is the work of Play.
        MenuManager.GoToCoins = true;
        Host.Press("PlayBtn");
        // The marks are stored as the string "True" and not as integers, and they are there as
        // soon as the press returns, before any frame is stepped.
        foreach (var key in new[] { "HelpDelivered", "HelpSwipeDelivered", "Gyro_HelpDelivered", "Gamepad_HelpDelivered", "ThrottleHelpDelivered",
                     "FireHelpDelivered", "ThrottleSwipeHelpDelivered", "GyroFireHelpDelivered", "GamepadFireHelpDelivered" })
            Assert.Equal("True", Host.Prefs.GetString(key));
        Assert.True(VR_Non_VR_Manager.PlayWithTouchControls);
        // Play switches the touch scheme on without resetting the others: the gamepad flag set
        // above survives, and swipe stays off.
        Assert.True(VR_Non_VR_Manager.PlayWithGamepad);
        Assert.False(VR_Non_VR_Manager.PlayWithSwipeControls);
        Assert.Equal("True", Host.Prefs.GetString(Keys.FirstTimeAd));
        Assert.False(SplashLoadScene.isStartUpCheck);
        Assert.False(MenuManager.GoToCoins);
        Host.StepFrames(1);
        Assert.Equal(Scenes.ModeSelection, Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Mode_selection_is_no_trap_its_back_key_returns_to_the_menu()
    {
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepFrames(2);
        // This joystick button is the back key here; it is held for one frame and released so that
        // a complete press is seen.
        Host.Input.Hold(KeyCode.JoystickButton11);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.JoystickButton11);
        Host.StepFrames(1);
        Assert.True(Host.Require("LoadingScreen").ActiveSelf);
        for (int i = 0; i < 20 && Host.Engine.Scenes.ActiveScene.Name != Scenes.NewMenu; i++) Host.StepFrames(1);
        Assert.Equal(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, true)]
    [InlineData(Scenes.DogFightMode, true)]
    [InlineData(Scenes.NewMenu, false)]
    [InlineData(Scenes.Splash, false)]
    [InlineData(Scenes.MarvekSplash, false)]
    [InlineData(Scenes.ModeSelection, false)]
    public void A_launch_by_name_prepares_only_missions(string scene, bool prepared)
    {
        // Needs no loaded scene: the name alone decides whether the defaults are written. Missions
        // get sensitivity 0.45, inverted Y and swipe controls, while menu and boot scenes leave
        // the settings untouched.
        MenuDefaults.PrepareDirectLaunch(Host.Prefs, scene);
        // HasKey is needed because reading an unset key gives 0, which could not be told from a
        // stored 0.
        Assert.Equal(prepared, Host.Prefs.HasKey(Keys.SensitivityOfControl));
        Assert.Equal(prepared ? 0.45f : 0f, Host.Prefs.GetFloat(Keys.SensitivityOfControl));
        Assert.Equal(prepared ? 1 : 0, Host.Prefs.GetInt(Keys.invertYSettings));
        Assert.Equal(prepared, VR_Non_VR_Manager.PlayWithSwipeControls);
        Assert.False(VR_Non_VR_Manager.PlayWithTouchControls);
    }

    [Fact]
    public void Leaving_the_menu_drops_a_panel_switch_half_done()
    {
        var menu = OpenMenu();
        Host.Press("OptionsBtn");
        menu.OnUpgradeBtnClick();
        Host.StepFrames(1);   // both requests are delayed calls now
        // The second spent inactive outlasts the half-second delay. The second after reactivation
        // shows that the pending calls were dropped and not merely put off.
        menu.GameObject.SetActive(false);
        Host.StepSeconds(1);
        menu.GameObject.SetActive(true);
        Host.StepSeconds(1);
        Assert.False(menu.UpgradePanel!.ActiveSelf);
        Assert.False(menu.OptionsPanel!.ActiveSelf);
    }

    [Fact]
    public void The_control_scheme_return_shows_its_screen_in_place_of_the_menu()
    {
        MenuManager.GoToControllerSelection = true;
        var menu = OpenMenu();
        Assert.False(MenuManager.GoToControllerSelection);
        Assert.True(menu.SelectionSceneGO!.ActiveSelf);
        // The menu hides its own root here, so it gets no further frames; the flag therefore has
        // to be cleared beforehand.
        Assert.False(menu.GameObject.ActiveSelf);   // the menu's own root
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    public void The_menu_music_follows_its_switch_every_frame(string music, bool on)
    {
        var menu = OpenMenu();
        // Changed after the menu is open, so a setting read just once at the start would fail.
        Host.Prefs.SetString(Keys.MusicOn, music);
        Host.StepFrames(1);
        Assert.Equal(on, menu.musicObj!.ActiveSelf);
        // Switching back on matters in the "False" case: the check must keep running while the
        // music object is inactive, or the music could not return.
        Host.Prefs.SetString(Keys.MusicOn, "True");
        Host.StepFrames(1);
        Assert.True(menu.musicObj.ActiveSelf);
    }
}
