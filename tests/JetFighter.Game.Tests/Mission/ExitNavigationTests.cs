/*
 * Leaves a running mission by its various buttons and checks which scene, dialog or setting
 * results. Fly starts a mission; RaiseEveryFlag then dirties the static flags, a button handler on
 * GameController is called or a panel button pressed, and AssertLeaveFlagsCleared reads the flags
 * before another frame runs. Scene loads take some frames, so the active scene's name is read only
 * after stepping a few. Gc and Pm look up the current instance at every use, so a test that must
 * tell a reload from staying put keeps the old controller in a local first.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>The ways out of a mission: to the menu, again, on to the next one, to mode selection; each clears
/// the other subsystems' process-wide flags first.</summary>
public sealed class ExitNavigationTests : GameTest
{
    private static GameController Gc => GameController.instance!;
    private static PauseManager Pm => PauseManager.instance!;

    /// <summary>
    /// The pilot count is stored before the load, so the mission starts with it. TotalEnemies is
    /// then fixed at 2 by hand, which lets a test win by setting enemiesKilled to 2, whatever the
    /// level holds.
    /// </summary>
    private void Fly(int level = 5, int pilots = 3, string scene = Scenes.SeaCombinedLevels, ControlScheme scheme = ControlScheme.Swipe)
    {
        Host.Prefs.SetInt(Keys.PilotBought, pilots);
        Host.LoadMission(scene, level, scheme: scheme);
        Gc.TotalEnemies = 2;
        Host.StepFrames(2);
    }

    // The frame loop runs the clock at 1 every frame until the gamepad recommendation has been offered and
    // stays in the scene: the state after the player said OK to it.
    private static void RecommendationSeen()
    {
        // The dialog stays inactive, as it only has to exist. Without this setup the frame loop
        // would put the clock back to 1, and neither the 0.2 of the task screen nor the 0 of the
        // VR exit would hold.
        GameController.isRecDlgShowOnce = true;
        var dlg = new GameObject("GamepadRecommendation");
        dlg.SetActive(false);
        Gc.warningHighlyRecommendedDlg = dlg;
    }

    /// <summary>
    /// Gives each field a value that a reset must undo: true for the booleans, 7 for num. A skipped
    /// reset then fails the test instead of passing on a default. A flag added here also needs a
    /// line in AssertLeaveFlagsCleared, or its clearing goes unchecked.
    /// </summary>
    private static void RaiseEveryFlag()
    {
        FlightOnHit1.canJetCrashWithCarrierLaydown = true;
        FlightOnHit1.delayBoolCheckCollision = true;
        FlightOnHit1.isLandingSnd = true;
        EnableCoinsObjWithDelay.isStartCoinsAnimEffect = true;
        CoinsStoreManager.mfscoreadding = true;
        CoinsManager.justOnceTimeScaleZero = true;
        WeaponController.startupdelaymissileLaunch = true;
        WeaponLauncher.isTargetLocked = true;
        WeaponLauncher.isInMyRange = true;
        WeaponLauncher.isEnemyInRange = true;
        WeaponLauncher.isFiredNow = true;
        CrossHair_Working.isOffAim = true;
        CrossHair_Working.isLockedAim = true;
        CrossHair_Working.isNormalAim = true;
        CrossHair_Working.isOncePlayMissileInRangeAudio = true;
        EnemiesPosRearranging.num = 7;
        EnvoirnomentManager.ispatch1 = true;
        EnvoirnomentManager.ispatch2 = true;
        EnvoirnomentManager.ispatch3 = true;
        pauseTimeScaleStatusManager.isTimeScale = true;
        SetComAudioFalse.isplaying = true;
        GameController.isFuelRefillAutoPause = true;
    }

    /// <summary>
    /// Proves something only after RaiseEveryFlag, since untouched flags may be false anyway. The
    /// ispatch flags count only when dogFightWorld is true; otherwise they may hold either value.
    /// </summary>
    private static void AssertLeaveFlagsCleared(bool dogFightWorld)
    {
        Assert.False(FlightOnHit1.canJetCrashWithCarrierLaydown);
        Assert.False(FlightOnHit1.delayBoolCheckCollision);
        Assert.False(FlightOnHit1.isLandingSnd);
        Assert.False(EnableCoinsObjWithDelay.isStartCoinsAnimEffect);
        Assert.False(CoinsStoreManager.mfscoreadding);
        Assert.False(CoinsManager.justOnceTimeScaleZero);
        Assert.False(WeaponController.startupdelaymissileLaunch);
        Assert.False(WeaponLauncher.isTargetLocked);
        Assert.False(WeaponLauncher.isInMyRange);
        Assert.False(WeaponLauncher.isEnemyInRange);
        Assert.False(WeaponLauncher.isFiredNow);
        Assert.False(CrossHair_Working.isOffAim);
        Assert.False(CrossHair_Working.isLockedAim);
        Assert.False(CrossHair_Working.isNormalAim);
        Assert.False(CrossHair_Working.isOncePlayMissileInRangeAudio);
        Assert.Equal(0, EnemiesPosRearranging.num);
        Assert.False(pauseTimeScaleStatusManager.isTimeScale);
        Assert.False(GameController.isFuelRefillAutoPause);
        if (dogFightWorld)
        {
            Assert.False(EnvoirnomentManager.ispatch1);
            Assert.False(EnvoirnomentManager.ispatch2);
            Assert.False(EnvoirnomentManager.ispatch3);
        }
    }

    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 5)]
    [InlineData(Scenes.DogFightMode, 21)]   // the dog-fight world's patches too
    public void The_menu_button_clears_every_flag_and_loads_the_menu(string scene, int level)
    {
        Fly(level, scene: scene);
        RaiseEveryFlag();
        Gc.MenuBtn();
        // No frame has run since the press, so the clearing has to happen inside MenuBtn itself,
        // not as a result of the scene load.
        AssertLeaveFlagsCleared(dogFightWorld: scene == Scenes.DogFightMode);
        Assert.True(Gc.isMenuClicked);
        Assert.Equal(GameController.GameState.Resume, Gc.currentGameState);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(AudioListener.Pause);
        Host.StepFrames(5);
        Assert.Equal(Scenes.NewMenu, GameScene.ActiveName);
        // Read a second time in the menu: the mission's last frames during the load must not have
        // set these again.
        Assert.False(FlightOnHit1.isLandingSnd);
        Assert.Equal(0, EnemiesPosRearranging.num);
    }

    [Fact]
    public void Menu_on_the_completion_panel_loads_the_menu_with_every_flag_cleared()
    {
        Host.Prefs.SetString(Keys.fxQualitySettings, PrefBool.True);
        Fly(level: 5);
        // Two kills meet the total of 2 set in Fly, so the next frame finds the mission won.
        GameController.enemiesKilled = 2;
        Host.StepFrames(1);
        // The parts add up to 17.65 s, of which the last 0.1 s is margin. A shorter wait would
        // reach for the Menu button before the panel has run its course.
        Host.StepSeconds(3.05f + 3 + 9 + 2.5f + 0.1f);   // the panel, its details, the award and the effects
        Assert.True(Pm.MissionCompleteDetailsGO!.ActiveSelf);
        // Raised just before the press, because the many frames stepped above could have changed
        // flags set earlier.
        RaiseEveryFlag();
        Pm.MC_btns![2]!.GetComponent<Button>()!.Press();   // Menu
        AssertLeaveFlagsCleared(dogFightWorld: false);
        Host.StepFrames(5);
        Assert.Equal(Scenes.NewMenu, GameScene.ActiveName);
        Assert.False(Pm.MissionCompleteDetailsGO.ActiveSelf);
    }

    /// <summary>
    /// The two answers are independent: GoToStore follows from not being paused, the pilots' page
    /// from a count of zero or below. Paused with -1 pilots therefore gives no store but still the
    /// pilots' page. Both are read straight after MenuBtn, before the menu scene can use them up.
    /// </summary>
    [Theory]
    [InlineData(false, 3, true, false)]    // from a result panel: the store opens
    [InlineData(true, 3, false, false)]    // from the pause panel: the menu opens as it is
    [InlineData(false, 0, true, true)]     // no pilots: on the pilots' page
    [InlineData(true, -1, false, true)]
    public void The_menu_learns_where_to_open(bool paused, int pilots, bool store, bool pilotPage)
    {
        Fly(pilots: pilots);
        GameController.isPause = paused;
        Gc.MenuBtn();
        Assert.Equal(store, MenuManager.GoToStore);
        Assert.Equal(pilotPage, MenuManager.isPilotSelectionCallFromMenu);
    }

    /// <summary>
    /// 75 works as a floor: 40 becomes 75 and 100 stays 100. Simply writing 75 would pass the first
    /// case but fail the second, taking away the bigger tank.
    /// </summary>
    [Theory]
    [InlineData(40, 75)]     // below the standard tank: raised
    [InlineData(100, 100)]   // a tank bought on the pause panel survives the way out
    public void Leaving_keeps_a_bigger_fuel_tank(int tank, int expected)
    {
        Fly();
        Host.Prefs.SetInt(Keys.FuelTankBought, tank);
        Gc.MenuBtn();
        Assert.Equal(expected, Host.Prefs.GetInt(Keys.FuelTankBought));
    }

    [Fact]
    public void A_second_press_while_the_menu_loads_starts_no_second_load()
    {
        Fly();
        Gc.MenuBtn();
        var load = Gc.asyncvar;
        Assert.NotNull(load);
        // Asks for a different scene on purpose. If this call started a load, asyncvar would hold
        // another object and the final scene could be mode selection instead of the menu.
        Gc.LoadTheLevel(Scenes.ModeSelection);
        Assert.Same(load, Gc.asyncvar);
        Host.StepFrames(5);
        Assert.Equal(Scenes.NewMenu, GameScene.ActiveName);
    }

    [Theory]
    [InlineData(false)]   // no end window up: straight to mode selection
    [InlineData(true)]    // the end window up: its leave-room window asks first
    public void The_local_match_leaves_through_its_end_window_or_to_mode_selection(bool detailsShown)
    {
        Host.Prefs.SetInt(Keys.PilotBought, 3);
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 1);
        Host.StepFrames(2);
        var details = new GameObject("MatchDetails");
        var end = details.AddComponent<MultiSurvivalCompleteManager>();
        end.leaveRoomWindow = new GameObject("LeaveRoomWindow");
        end.leaveRoomWindow.SetActive(false);
        // The active state of this object picks the branch in MenuBtn. The leave-room window was
        // hidden above, so finding it active later shows that MenuBtn opened it.
        details.SetActive(detailsShown);
        Gc.MissionCompleteDetailsGO = details;
        Gc.MenuBtn();
        Assert.Equal(detailsShown, end.leaveRoomWindow.ActiveSelf);
        Host.StepFrames(5);
        Assert.Equal(detailsShown ? Scenes.MultiPlayerScene : Scenes.ModeSelection, GameScene.ActiveName);
    }

    [Theory]
    [InlineData(3, true)]    // with a pilot: the same mission again
    [InlineData(0, false)]   // none: the out-of-pilots dialog
    public void Restart_needs_a_pilot(int pilots, bool reloads)
    {
        Fly(pilots: pilots);
        // Kept before the press, because after a reload Gc returns the new controller and the
        // comparison below would match it with itself.
        var first = Gc;
        RaiseEveryFlag();
        Gc.RestartBtn();
        Assert.Equal(!reloads, Pm.outOfPilotDlg!.ActiveSelf);
        // These flags are cleared in both cases, even when the dialog keeps the player in the
        // mission.
        Assert.False(FlightOnHit1.canJetCrashWithCarrierLaydown);
        Assert.False(WeaponLauncher.isTargetLocked);
        Assert.False(pauseTimeScaleStatusManager.isTimeScale);
        Host.StepFrames(3);
        Assert.Equal(reloads, !ReferenceEquals(first, GameController.instance));
        // num goes back to 0 only with the reload; without a pilot it keeps the 7 from
        // RaiseEveryFlag.
        Assert.Equal(reloads ? 0 : 7, EnemiesPosRearranging.num);
        if (reloads) Assert.Equal(5, NewMissionSelection.currentLoadedLevelNum);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(18, 19)]
    [InlineData(19, 1)]   // after the last comes the first
    public void Next_shows_the_task_screen_then_loads_the_next_mission(int level, int next)
    {
        Fly(level);
        var won = Gc;
        Gc.gameplayPanel!.SetActive(false);   // won: the panel is down, so the frame loop leaves the clock alone
        RecommendationSeen();
        Gc.NextBtn();
        Assert.Equal(0.2f, Time.TimeScale);   // the 0.6 s of game time last 3 s
        // 2.8 s at a clock of 0.2 is 0.56 s of game time, short of the 0.6 s, so the won mission
        // must still be there. The further 0.4 s makes 0.64 s, past the limit, and the five frames
        // after it let the load finish.
        Host.StepSeconds(2.8f);
        Assert.Same(won, GameController.instance);
        Host.StepSeconds(0.4f);
        Host.StepFrames(5);
        Assert.Equal(next, NewMissionSelection.currentLoadedLevelNum);
        Assert.NotSame(won, GameController.instance);
        Assert.Equal(Scenes.SeaCombinedLevels, GameScene.ActiveName);
    }

    [Fact]
    public void Next_without_pilots_shows_the_out_of_pilots_dialog_and_stays()
    {
        Fly(pilots: 0);
        var won = Gc;
        Gc.NextBtn();
        Assert.True(Pm.outOfPilotDlg!.ActiveSelf);
        // Longer than the 3 s the task screen takes, so a next mission started in spite of the
        // dialog would have replaced the controller by now.
        Host.StepSeconds(4);
        Assert.Same(won, GameController.instance);
    }

    /// <summary>
    /// The demonstration reloads within five frames, with no 3 s task screen before it. The scene
    /// name is the same before and after, so only the changed controller proves the reload.
    /// </summary>
    [Fact]
    public void Next_in_the_VR_demonstration_plays_it_again()
    {
        Fly(level: 0, scene: Scenes.VR_Demo, scheme: ControlScheme.VrGyro);
        var first = Gc;
        Gc.NextBtn();
        Host.StepFrames(5);
        Assert.Equal(Scenes.VR_Demo, GameScene.ActiveName);
        Assert.NotSame(first, GameController.instance);
    }

    [Theory]
    [InlineData("NextBtnVR", Scenes.VR_Demo)]    // the demonstration again
    [InlineData("MenuBtnVR", Scenes.NewMenu)]
    public void The_VR_demonstrations_end_panel_leads_on_and_goes_down(string button, string scene)
    {
        Fly(level: 0, scene: Scenes.VR_Demo, scheme: ControlScheme.VrGamepad);
        Gc.ShowMissionClearPanel();
        var panel = Gc.missionCompletePanel_VR!;
        Assert.True(panel.ActiveInHierarchy);
        // Next holds the focus from the start, so a gamepad's confirm button has a target without
        // any pointer.
        Assert.Same(Host.Require("NextBtnVR"), EventSystem.Current!.CurrentSelectedGameObject);
        Host.Press(button);
        Host.StepFrames(5);
        Assert.Equal(scene, GameScene.ActiveName);
        // The load may destroy the panel, so IsAlive is asked first; a panel that survives the
        // load must be inactive.
        Assert.False(panel.IsAlive() && panel.ActiveInHierarchy, "the end panel stayed up");
    }

    /// <summary>
    /// The warning needs both the gyroscope scheme and the level: VrGyro on level 1 and VrGamepad
    /// on level 2 each miss one of the two and go on without it.
    /// </summary>
    [Theory]
    [InlineData(ControlScheme.VrGyro, 2, true)]     // gyro in VR from level 2: the autopilot warning
    [InlineData(ControlScheme.VrGyro, 1, false)]
    [InlineData(ControlScheme.VrGamepad, 2, false)]
    public void Next_in_VR_play_with_the_gyroscope_warns_about_the_autopilot(ControlScheme scheme, int level, bool warns)
    {
        Fly(level, scheme: scheme);
        Gc.warningDlgAutoPilot = new GameObject("AutoPilotWarning");
        Gc.warningDlgAutoPilot.SetActive(false);
        Gc.NextBtn();
        Assert.Equal(warns, Gc.warningDlgAutoPilot.ActiveSelf);
        // The clock tells which path was taken: 0.2 means the task screen's slow time has begun, 1
        // means the warning came up in its place.
        Assert.Equal(warns ? 1f : 0.2f, Time.TimeScale);
    }

    /// <summary>
    /// The gamepad decides three things together: whether the dialog stays hidden, whether
    /// PlayWithGamepad is set and whether a load starts. A null scene stands for staying in the
    /// mission, which the last check turns into SeaCombinedLevels.
    /// </summary>
    [Theory]
    [InlineData(true, Scenes.MissionSelection)]   // a gamepad: back to mission selection on the gamepad
    [InlineData(false, null)]                     // none: the no-gamepad dialog
    public void The_autopilot_dialog_retry_needs_a_gamepad(bool gamepad, string? scene)
    {
        Fly(level: 2, scheme: ControlScheme.VrGyro);
        Host.Input.JoystickNames = gamepad ? ["Pad"] : [""];
        Host.StepFrames(1);
        Gc.noGamepadFoundDlg = new GameObject("NoGamepad");
        Gc.noGamepadFoundDlg.SetActive(false);
        Gc.autopilotDlgRetryBtn();
        Assert.Equal(!gamepad, Gc.noGamepadFoundDlg.ActiveSelf);
        Assert.Equal(gamepad, VR_Non_VR_Manager.PlayWithGamepad);
        if (gamepad) Assert.Equal(0, NewMissionSelection.currentLoadedLevelNum);   // cleared on leaving; the map then picks its own
        Host.StepFrames(5);
        Assert.Equal(scene ?? Scenes.SeaCombinedLevels, GameScene.ActiveName);
    }

    [Fact]
    public void The_autopilot_dialog_home_goes_through_the_menu_to_mode_selection()
    {
        Fly(level: 2, scheme: ControlScheme.VrGyro);
        Gc.autopilotDlgHomeBtn();
        // Read with no frame stepped: this flag has to be set before the menu loads, since it is
        // what sends the menu on to mode selection. The level number has already gone from 2 to 0.
        Assert.True(MenuManager.isSelectionSceneFromGameplay);
        Assert.Equal(0, NewMissionSelection.currentLoadedLevelNum);
    }

    [Fact]
    public void The_VR_exit_needs_two_presses_within_two_seconds()
    {
        Fly(level: 5, scheme: ControlScheme.VrGamepad);
        Gc.gameplayPanel!.SetActive(false);   // the VR view flies on its own panel
        RecommendationSeen();
        var hint = Gc.Ios_Exit_Info_Text!.Transform.Parent!.GameObject;
        Gc.IOS_VR_ExitBtnClick();
        Assert.True(hint.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // 1.9 s is just inside the two seconds, so the next press counts as the second one and
        // leaves at once.
        Host.StepSeconds(1.9f);   // real time: the game stands meanwhile
        Assert.Equal(0f, Time.TimeScale);
        Gc.IOS_VR_ExitBtnClick();
        Assert.True(Gc.isMenuClicked);
        Host.StepFrames(5);
        Assert.Equal(Scenes.NewMenu, GameScene.ActiveName);
    }

    /// <summary>
    /// The checks at 1.9 s and 2.1 s bracket the limit. The wait has to run on real time, because
    /// the press sets the clock to 0 and a wait in game time would never end. The counter returns
    /// to 0, so a later press is again a first one.
    /// </summary>
    [Fact]
    public void One_VR_exit_press_freezes_two_seconds_and_resumes()
    {
        Fly(level: 5, scheme: ControlScheme.VrGamepad);
        Gc.gameplayPanel!.SetActive(false);   // the VR view flies on its own panel
        RecommendationSeen();
        var hint = Gc.Ios_Exit_Info_Text!.Transform.Parent!.GameObject;
        Gc.IOS_VR_ExitBtnClick();
        Host.StepSeconds(1.9f);
        Assert.True(hint.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.False(hint.ActiveSelf);
        Assert.Equal(0, Gc.Ios_VR_Exit_Counter);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Gc.isMenuClicked);
    }

    [Fact]
    public void The_VR_exit_does_nothing_while_paused()
    {
        Fly(level: 5, scheme: ControlScheme.VrGamepad);
        // Set directly, without the pause panel. A counter still at 0 shows that the press was
        // ignored, not stored as the first of two.
        GameController.isPause = true;
        Gc.IOS_VR_ExitBtnClick();
        Assert.Equal(0, Gc.Ios_VR_Exit_Counter);
    }

    [Fact]
    public void The_VR_demonstrations_menu_button_clears_its_flags_and_loads_the_menu()
    {
        Fly(level: 0, scene: Scenes.VR_Demo, scheme: ControlScheme.VrGyro);
        RaiseEveryFlag();
        // The demonstration has its own handler for the menu, separate from MenuBtn, so its
        // clearing is checked separately. The six flags below are what is asked of it, a shorter
        // list than in AssertLeaveFlagsCleared.
        Gc.ZeroLevelMenuBtn();
        Assert.False(FlightOnHit1.canJetCrashWithCarrierLaydown);
        Assert.False(EnableCoinsObjWithDelay.isStartCoinsAnimEffect);
        Assert.False(CoinsManager.justOnceTimeScaleZero);
        Assert.False(WeaponController.startupdelaymissileLaunch);
        Assert.False(pauseTimeScaleStatusManager.isTimeScale);
        Assert.False(GameController.isFuelRefillAutoPause);
        Host.StepFrames(5);
        Assert.Equal(Scenes.NewMenu, GameScene.ActiveName);
    }

    [Fact]
    public void More_games_opens_nothing_on_the_desktop()
    {
        Fly();
        // Notes the addresses instead of opening a browser, and has to be in place before the
        // first press.
        var links = new RecordingLinkLauncher();
        OutboundLinks.Launcher = links;
        OutboundLinks.SetAddress(GameController.MoreGamesAndroidAddress, "https://example.org/dev");
        Gc.TryOurMoreGamesBtn();
        Assert.Empty(links.Launched);
        // The platform is looked at on each press, so the same mission can show both outcomes. The
        // list then holds exactly one address, which means the desktop press added none.
        Host.Device.Platform = PlatformKind.Phone;   // a phone opens the developer's page
        Gc.TryOurMoreGamesBtn();
        Assert.Equal(["https://example.org/dev"], links.Launched);
    }
}
