/*
 * Tests the menu screen on which the player picks tilt, swipe, gyroscope or gamepad, from its
 * opening to the scene that OK, Back or the VR demo leads to. Most tests call OpenScreen, which
 * loads the menu and activates the screen directly, then press named buttons or call the
 * controller's methods and check flags, preferences, dialogs and asyncvar. Two tests go through
 * the menu's own ControlsBtn instead. The choice itself is held in static flags of
 * VR_Non_VR_Manager and VR_nonVRSelector, so flags must be set before the screen opens if it is to
 * react to them.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls;

public sealed class ControlSchemeScreenTests : GameTest
{
    /// <summary>
    /// Filled by OpenScreen; tests that load the menu themselves must not use it.
    /// </summary>
    private MenuManager _menu = null!;

    /// <summary>The main menu with the control-scheme screen opened directly (the flags as they are now).</summary>
    private NewVR_ControllerSensitivity OpenScreen(Action? beforeOpening = null)
    {
        // The order matters: beforeOpening runs once the menu has loaded and had a frame, but
        // before the screen is activated. Flags and preferences set there are thus in place when
        // the screen reads them on opening.
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        _menu = MenuManager.Instance!;
        beforeOpening?.Invoke();
        _menu.SelectionSceneGO!.SetActive(true);
        Host.StepFrames(1);
        return Host.Get<NewVR_ControllerSensitivity>()!;
    }

    /// <summary>
    /// A null object counts as not shown, so Assert.False(Shown(x)) also passes for an unassigned
    /// field. ActiveSelf ignores the parents: an object under an inactive parent can still count as
    /// shown.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

    /// <summary>
    /// The t flag is tilt although its field is called PlayWithTouchControls; touch play is the
    /// swipe flag. PlayWithAutoPilot is left alone. Flags() returns the four in this same order, so
    /// its tuple can be compared with the parameters directly.
    /// </summary>
    private static void SetFlags(bool g, bool y, bool t, bool s)
    {
        VR_Non_VR_Manager.PlayWithGamepad = g;
        VR_Non_VR_Manager.PlayWithGyrocontrols = y;
        VR_Non_VR_Manager.PlayWithTouchControls = t;
        VR_Non_VR_Manager.PlayWithSwipeControls = s;
    }

    private static (bool g, bool y, bool t, bool s) Flags() =>
        (VR_Non_VR_Manager.PlayWithGamepad, VR_Non_VR_Manager.PlayWithGyrocontrols,
         VR_Non_VR_Manager.PlayWithTouchControls, VR_Non_VR_Manager.PlayWithSwipeControls);

    [Theory]
    // flags set on opening (gamepad, gyro, tilt, swipe) → flags after, which tick row shows
    [InlineData(false, false, false, false, false, false, true, false, "tilt")]          // fresh process: tilt
    [InlineData(false, true, false, false, false, true, false, false, "vr")]            // gyro: the VR row
    [InlineData(true, false, false, false, true, true, false, false, "vr")]             // gamepad, none plugged: the gyro joins it
    [InlineData(false, false, true, false, false, false, true, false, "tilt")]
    [InlineData(false, false, false, true, false, false, false, true, "swipe")]
    [InlineData(false, false, true, true, false, false, false, true, "swipe")]          // tilt and swipe: swipe
    [InlineData(true, true, false, false, true, true, false, false, "vr")]              // gamepad and gyro: no preselection
    public void Opening_the_screen_preselects_a_scheme_from_the_flags(bool g, bool y, bool t, bool s,
        bool g2, bool y2, bool t2, bool s2, string row)
    {
        var c = OpenScreen(() => SetFlags(g, y, t, s));
        Assert.Equal((g2, y2, t2, s2), Flags());
        // The row name is compared with all three ticks, so a tick left on from another scheme
        // fails the test too.
        Assert.Equal(row == "tilt", Shown(c.TouchpadTick));
        Assert.Equal(row == "swipe", Shown(c.SwipeTick));
        Assert.Equal(row == "vr", Shown(c.GamepadTick));
        if (row != "vr") Assert.False(VR_nonVRSelector.isVR_Control);
    }

    [Fact]
    public void A_fresh_preference_store_gets_sensitivity_0_6_and_the_coin_text_shows_the_balance()
    {
        Host.Prefs.SetInt(Keys.TotalCash, 1234);
        var c = OpenScreen();
        Assert.Equal(0.6f, Host.Prefs.GetFloat(Keys.PlayerSensitivity));
        Assert.Equal(0.6f, c.SliderVal!.GetComponent<Slider>()!.Value, 4);
        Assert.Equal("1234", c.TotalCoinsText!.Value);
    }

    [Fact]
    public void Moving_the_slider_stores_the_player_sensitivity_at_once()
    {
        var c = OpenScreen();
        // Setting Value runs the slider's change handler, and the preference is checked without
        // stepping a frame: storing must not wait for OK or for the next update.
        c.SliderVal!.GetComponent<Slider>()!.Value = 0.8f;
        Assert.Equal(0.8f, Host.Prefs.GetFloat(Keys.PlayerSensitivity), 4);
        Assert.Equal(0.45f, Host.Prefs.GetFloat(Keys.SensitivityOfControl), 4);   // the flight's own is untouched
    }

    /// <summary>
    /// The rows sit around the price: 9999 is refused and stays untouched, 10000 is just enough and
    /// leaves 0, and 25000 leaves 15000.
    /// </summary>
    [Theory]
    [InlineData(9999, 9999, false, true)]
    [InlineData(10000, 0, true, false)]
    [InlineData(25000, 15000, true, false)]
    public void Unlocking_gyroscope_play_costs_10000_coins(int balance, int after, bool unlocked, bool dialog)
    {
        var c = OpenScreen(() =>
        {
            Host.Prefs.SetInt(Keys.TotalCash, balance);
            Host.Prefs.SetString(Keys.VR_GyroPurchased, PrefBool.False);
        });
        // This flag is static, so it is cleared first; a true value afterwards can then come only
        // from what follows, the selection and the purchase.
        TopBarCashFlasherEffect.cashCounterBool = false;
        // The purchase button appears once the locked option is selected, so this has to come
        // before the press.
        c.SelectGyro();
        Assert.True(Shown(c.PurchaseButtonGO));
        Host.Press("PurchaseButton");
        Assert.Equal(after, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(unlocked ? "True" : "False", Host.Prefs.GetString(Keys.VR_GyroPurchased));
        Assert.Equal(dialog, Shown(c.NotEnoughCoinsGO));
        Assert.Equal(unlocked, TopBarCashFlasherEffect.cashCounterBool);   // the top bar counts down
        Assert.Equal(!unlocked, Shown(c.PurchaseButtonGO));
        if (unlocked) Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), c.TotalCoinsText!.Value);
    }

    [Fact]
    public void A_locked_gyroscope_option_is_greyed()
    {
        var c = OpenScreen(() => Host.Prefs.SetString(Keys.VR_GyroPurchased, PrefBool.False));
        // The lock greys the text but does not stop the selection: the VR view and the gyroscope
        // flag are switched on all the same.
        c.SelectGyro();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), c.VR_GyroText!.Color);
        Assert.True(VR_nonVRSelector.isVR_Control);
        Assert.True(VR_Non_VR_Manager.PlayWithGyrocontrols);
    }

    [Theory]
    [InlineData(2047, false)]
    [InlineData(2048, true)]
    public void The_VR_row_needs_2048_MB(int memory, bool accepted)
    {
        Host.Device.SystemMemoryMB = memory;
        var c = OpenScreen();
        c.SelectGamepadtick();
        Assert.Equal(!accepted, Shown(c.lowMemory_Dlg));
        Assert.Equal(accepted, Shown(c.GamepadTick));
        // Opening with no flags set preselects tilt. A refusal returns before changing that, while
        // an accepted VR row turns tilt off.
        Assert.Equal(!accepted, VR_Non_VR_Manager.PlayWithTouchControls);   // refused: tilt as before
    }

    [Fact]
    public void OK_with_tilt_loads_mode_selection_at_once_and_reports_tilt()
    {
        // The component must exist before OK is pressed, since the reported scheme is read back
        // from its str field.
        var analytics = new GameObject("GameAnalytics").AddComponent<GameAnalytics>();
        var c = OpenScreen();
        Host.Press("TiltBtn");
        Host.Press("ControlsOkBtn");
        // A null asyncvar shows that this path does not use the background load; the new scene
        // becomes active with the next frame.
        Assert.Null(c.asyncvar);
        Host.StepFrames(1);
        Assert.Equal(Scenes.ModeSelection, Host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal("TiltControl", analytics.str);
        Assert.True(VR_Non_VR_Manager.PlayWithTouchControls);
        Assert.False(VR_nonVRSelector.isVR_Control);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OK_with_a_normal_scheme_and_the_gyro_flag_loads_five_seconds_later_unless_the_screen_closes(bool closeFirst)
    {
        var c = OpenScreen();
        Host.Press("SwipeBtn");
        VR_Non_VR_Manager.PlayWithGyrocontrols = true;   // left on by the gyroscope switch
        Host.Press("ControlsOkBtn");
        // The delay is five seconds: at 4.8 nothing may have started, and the further 0.4 brings
        // the time to 5.2. Closing the screen in between must cancel the pending load.
        Host.StepSeconds(4.8f);
        Assert.Null(c.asyncvar);
        if (closeFirst) _menu.SelectionSceneGO!.SetActive(false);
        Host.StepSeconds(0.4f);
        Assert.Equal(!closeFirst, c.asyncvar is not null);
        if (closeFirst) return;
        // A background load takes a number of frames the test does not fix, so it steps until the
        // scene changes, at most 30 times. If the limit runs out, the assert below fails.
        for (int i = 0; i < 30 && Host.Engine.Scenes.ActiveScene.Name == Scenes.NewMenu; i++) Host.StepFrames(1);
        Assert.Equal(Scenes.ModeSelection, Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void OK_on_the_VR_row_without_a_gamepad_shows_the_dialog_and_loads_nothing()
    {
        var c = OpenScreen();
        Host.Press("VRGamepadBtn");
        Host.Press("ControlsOkBtn");
        Assert.True(Shown(c.AutoPilotGODialogue));
        Assert.Null(c.asyncvar);
        // Six seconds outlast the five-second delay of the normal schemes, so a load that was
        // merely postponed would show up here.
        Host.StepSeconds(6);
        Assert.Equal(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);

        // The dialog's buttons are told apart by the number at the end: 0 looks for a gamepad
        // again, 1 cancels and 2, used in the demo test, starts the VR demo.
        Host.Press("AutoPilotGODialogueBtn0");   // retry, still none
        Assert.True(Shown(c.NoGamepadFoundDlg));
        Host.Press("NoGamepadFoundDlgBtn0");
        Assert.False(Shown(c.NoGamepadFoundDlg));
        Host.Press("AutoPilotGODialogueBtn1");   // cancel
        Assert.False(Shown(c.AutoPilotGODialogue));
        Assert.True(Shown(c.MyOKButton));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_VR_demo_sets_level_0_and_the_VR_view_and_flies_itself_without_a_gyroscope(bool gyroscope)
    {
        Host.Input.HasGyroscope = gyroscope;
        // A level other than 0, so that the check for 0 proves the demo button wrote it.
        NewMissionSelection.currentLoadedLevelNum = 5;
        var c = OpenScreen();
        Host.Press("VRGamepadBtn");
        Host.Press("ControlsOkBtn");
        Host.Press("AutoPilotGODialogueBtn2");
        Assert.Equal(0, NewMissionSelection.currentLoadedLevelNum);
        Assert.True(VR_nonVRSelector.isVR_Control);
        // Gyroscope and autopilot exclude each other here: with the sensor the player looks around
        // by it, without it the flight runs by itself.
        Assert.Equal(gyroscope, VR_Non_VR_Manager.PlayWithGyrocontrols);
        Assert.Equal(!gyroscope, VR_Non_VR_Manager.PlayWithAutoPilot);
        Assert.False(VR_Non_VR_Manager.PlayWithGamepad || VR_Non_VR_Manager.PlayWithTouchControls || VR_Non_VR_Manager.PlayWithSwipeControls);
        Assert.Equal(Scenes.VR_Demo, c.asyncvar!.SceneName);
    }

    [Fact]
    public void Unplugging_the_gamepad_falls_back_to_tilt()
    {
        Host.Input.JoystickNames = ["Pad"];
        var c = OpenScreen();
        Host.Press("VRGamepadBtn");
        c.SelectGamepad();
        Assert.True(VR_Non_VR_Manager.PlayWithGamepad && VR_nonVRSelector.isVR_Control);
        Assert.True(Shown(c.GamepadConnectedText));
        // Nothing tells the screen about the change; it has to notice the empty list by itself
        // during the next frame.
        Host.Input.JoystickNames = [];
        Host.StepFrames(1);
        Assert.True(VR_Non_VR_Manager.PlayWithTouchControls);
        Assert.False(VR_nonVRSelector.isVR_Control || VR_Non_VR_Manager.PlayWithGamepad);
        Assert.True(Shown(c.GamepadDisconnectedText));
    }

    [Fact]
    public void A_second_back_press_is_ignored_while_the_first_load_runs()
    {
        var c = OpenScreen();
        c.SceneLoadBackToLevelselction();
        var first = c.asyncvar;
        Assert.Equal(Scenes.NewMenu, first!.SceneName);
        // The second request must leave no trace: the running load stays the same object, and
        // GoToCoins, which would steer the menu to the coins, is not set.
        c.SceneGetCoinsClicked();
        Assert.Same(first, c.asyncvar);
        Assert.False(MenuManager.GoToCoins);
    }

    [Fact]
    public void The_loading_text_shows_the_whole_percent()
    {
        var c = OpenScreen();
        c.LoadMissionSelectionNow();
        // Progress is set through reflection to hold the load at a chosen point. 0.456 makes 45.6
        // percent, and the text must read 45%: the fraction is cut off, not rounded.
        typeof(SceneLoad).GetProperty(nameof(SceneLoad.Progress))!.SetValue(c.asyncvar, 0.456f);
        c.NextSceneisLoading = false;
        // Update is private and is called by hand so that no engine frame runs, which could move
        // the real load on and replace the value set above. It is found by name, so renaming it
        // breaks this test at run time, not at compile time.
        var update = typeof(NewVR_ControllerSensitivity).GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        update.Invoke(c, null);
        Assert.Equal("45%", c.LoadingPercentage!.Value);
        Assert.True(Shown(c.LoadingBG));
    }

    [Fact]
    public void The_OK_button_stays_hidden_for_two_seconds_after_a_press()
    {
        var c = OpenScreen();
        c.NextBtnBoolHandler();
        Host.StepFrames(1);
        Assert.False(Shown(c.MyOKButton));
        Host.StepSeconds(2.1f);
        // The end of the wait is read from nextBtnBool, the flag that the handler's two seconds
        // control.
        Assert.False(c.nextBtnBool);
    }

    [Fact]
    public void Choosing_VR_with_a_gamepad_from_the_menu_goes_on_to_mode_selection()
    {
        Host.Input.JoystickNames = ["Pad"];
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        Host.Press("ControlsBtn");
        // Opened through the menu's button, the screen needs about a second to appear, unlike in
        // OpenScreen.
        Host.StepSeconds(1.1f);
        var c = Host.Get<NewVR_ControllerSensitivity>()!;
        Assert.True(c.GameObject.ActiveInHierarchy);
        Host.Press("VRGamepadBtn");
        Host.Press("ControlsOkBtn");
        for (int i = 0; i < 30 && Host.Engine.Scenes.ActiveScene.Name == Scenes.NewMenu; i++) Host.StepFrames(1);
        Assert.Equal(Scenes.ModeSelection, Host.Engine.Scenes.ActiveScene.Name);
        Assert.True(VR_nonVRSelector.isVR_Control);
        Assert.True(VR_Non_VR_Manager.PlayWithGamepad);
        Assert.False(VR_Non_VR_Manager.PlayWithGyrocontrols || VR_Non_VR_Manager.PlayWithTouchControls || VR_Non_VR_Manager.PlayWithSwipeControls);
    }

    /// <summary>
    /// The key is down for one frame and up for another. Without the frame after the release,
    /// pressing the same key again would look like one long hold and the focus would not move on.
    /// </summary>
    private void Key(KeyCode key)
    {
        Host.Input.Hold(key);
        Host.StepFrames(1);
        Host.Input.Release(key);
        Host.StepFrames(1);
    }

    [Fact]
    public void The_arrows_and_enter_choose_a_scheme_and_go_on()
    {
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        Host.Press("ControlsBtn");
        Host.StepSeconds(1.1f);
        Host.StepFrames(2);
        var events = EventSystem.Current!;
        Assert.Equal("TiltBtn", events.CurrentSelectedGameObject!.Name);
        Key(KeyCode.DownArrow);
        Assert.Equal("SwipeBtn", events.CurrentSelectedGameObject!.Name);
        Key(KeyCode.Return);
        Assert.True(VR_Non_VR_Manager.PlayWithSwipeControls);
        Assert.False(VR_Non_VR_Manager.PlayWithTouchControls);
        // Return chose swipe but left the focus on its button, so three steps down from there
        // reach the Back button, and OK lies to its right.
        Key(KeyCode.DownArrow);
        Key(KeyCode.DownArrow);
        Key(KeyCode.DownArrow);
        Assert.Equal("ControlsBackBtn", events.CurrentSelectedGameObject!.Name);
        Key(KeyCode.RightArrow);
        Assert.Equal("ControlsOkBtn", events.CurrentSelectedGameObject!.Name);
        Key(KeyCode.Return);
        Host.StepFrames(1);
        Assert.Equal(Scenes.ModeSelection, Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void On_an_Apple_phone_the_VR_row_plays_with_the_gyroscope_and_loads_nothing()
    {
        Host.Device.Platform = PlatformKind.Phone;
        // Set in addition to the phone platform and before opening, because the screen picks its
        // Apple layout, seen in OS_ios, as it opens.
        Host.Device.IsApplePhone = true;
        var c = OpenScreen();
        Assert.True(c.OS_ios);
        Assert.True(Shown(c.AutoPilotGO));
        Assert.Equal("VR", c.VR_Gamepad_Text!.Value);
        Assert.False(Shown(c.GamepadConnectedText) || Shown(c.GamepadDisconnectedText));
        Host.Press("VRGamepadBtn");
        Host.Press("ControlsOkBtn");
        Assert.True(VR_nonVRSelector.isVR_Control && VR_Non_VR_Manager.PlayWithGyrocontrols);
        Assert.False(VR_Non_VR_Manager.PlayWithGamepad);
        Assert.False(Shown(c.AutoPilotGODialogue));
        Assert.Null(c.asyncvar);
    }

    [Fact]
    public void Back_returns_to_the_main_menu()
    {
        var c = OpenScreen();
        Host.Press("ControlsBackBtn");
        Host.StepFrames(1);
        Assert.False(_menu.SelectionSceneGO!.ActiveSelf);
        // ActiveInHierarchy also takes in the parents, so the main menu must really be visible and
        // not just have its own flag set.
        Assert.True(_menu.MainMenuPanel!.ActiveInHierarchy);
        _ = c;
    }
}
