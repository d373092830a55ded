using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Game.Mission;

// Leaving a mission: to the menu, the next mission, the same one again or mode selection. The process-wide
// flags of the other subsystems outlive the scene, so each way out clears them first.
public sealed partial class GameController
{
    /// <summary>Settings names of the two store developer pages the more-games button opens.</summary>
    public const string MoreGamesAndroidAddress = "MoreGamesAndroid";
    public const string MoreGamesIphoneAddress = "MoreGamesIphone";

    public AudioClip? buttonClickSound;
    public bool isMenuClicked;
    public GameObject? warningDlgAutoPilot;
    public GameObject? noGamepadFoundDlg;
    public GameObject? LoadingBackGO;
    public int Ios_VR_Exit_Counter;
    public Text? Ios_Exit_Info_Text;
    [NonSerialized] public SceneLoad? asyncvar;

    /// <summary>The controller's button click: its clip once, loud, only with sound on.</summary>
    public void ClickSound()
    {
        if (Prefs.GetString(Keys.SoundOn) != PrefBool.True || buttonClickSound is null) return;
        var source = GetComponent<AudioSource>();
        if (source.IsAlive() && source.Enabled) source.PlayOneShot(buttonClickSound, 2f);
    }

    public void LoadMissionNow() { }

    /// <summary>Leaves the mission for the main menu (in a local match, the leave-room window or mode selection).</summary>
    [SceneCallable]
    public void MenuBtn()
    {
        SettleResultsBeforeLeaving();
        isMenuClicked = true;                                                                   // 1
        HideComingSoon();
        Hide(NON_VR_SettingsPanel);
        if (IsSurvival) ResetVoiceOver();                                                       // 2
        ResetAnalyticsLevel(true);                                                              // 3
        pauseTimeScaleStatusManager.isTimeScale = false;                                       // 4
        currentGameState = GameState.Resume;
        var pause = PauseManager.instance;
        if (pause.IsAlive()) Show(pause.voiceOverCanvasObj);                                    // 5
        EnableCoinsObjWithDelay.isStartCoinsAnimEffect = false;                                 // 6
        CoinsStoreManager.mfscoreadding = false;
        Hide(missionCompletePanel);
        CoinsManager.justOnceTimeScaleZero = false;
        resetMissionAttributes();                                                               // 7
        if (ActiveSceneName == Scenes.DogFightMode) ClearDogFightWorld();                       // 8
        AudioListener.Volume = 1;                                                               // 9
        AudioListener.Pause = false;
        isFuelRefillAutoPause = false;
        ClickSound();                                                                           // 10
        FlightOnHit1.canJetCrashWithCarrierLaydown = false;                                     // 11
        FlightOnHit1.delayBoolCheckCollision = false;
        WeaponController.startupdelaymissileLaunch = false;
        ClearWeaponAndAimFlags();
        Hide(pausePanel);                                                                       // 12
        Hide(Minmap2_);
        Hide(missionCompStarsObj);
        FlightOnHit1.isLandingSnd = false;                                                      // 13
        EnemiesPosRearranging.num = 0;
        RaiseFuelTankToStandard();                                                              // 14
        if (MainCanvas.IsAlive()) MainCanvas.WorldCamera = null;                                // 15
        Show(MenuMusicObj);
        if (!IsLocalMultiplayer)                                                                // 16
        {
            // The menu opens on the upgrade and jet store; with no pilots left, on the pilots.
            if (!isPause) MenuManager.GoToStore = true;
            if (Prefs.GetInt(Keys.PilotBought) <= 0) MenuManager.isPilotSelectionCallFromMenu = true;
            Show(LoadingBackGO);
            LoadTheLevel(Scenes.NewMenu);
            return;
        }
        if (LeaveRoomFrom(MissionCompleteDetailsGO) || LeaveRoomFrom(MissionFailedDetailsGO)) return;   // 17
        LoadTheLevel(Scenes.ModeSelection);
    }

    private static bool LeaveRoomFrom(GameObject? details)
    {
        if (!Shown(details)) return false;
        var end = details!.GetComponent<MultiSurvivalCompleteManager>();
        if (!end.IsAlive()) return false;
        end.leaveRoomBtn();
        return true;
    }

    /// <summary>Plays the running mission again; with no pilots left, the out-of-pilots dialog instead.</summary>
    [SceneCallable]
    public void RestartBtn()
    {
        SettleResultsBeforeLeaving();
        HideComingSoon();                                                                       // 1
        if (IsSurvival) ResetVoiceOver();                                                       // 2
        var pause = PauseManager.instance;
        if (pause.IsAlive()) Show(pause.voiceOverCanvasObj);                                    // 3
        ResetAnalyticsLevel(true);                                                              // 4
        if (VR)                                                                                 // 5
        {
            Hide(missionFailedPanel_VR);
            if (pause.IsAlive() && pause.pauseCam.IsAlive())
            {
                var cam = pause.pauseCam.GetComponent<Camera>();
                if (cam.IsAlive()) cam.OrthographicSize = 50000;
                pause.pauseCam.SetActive(false);
            }
        }
        pauseTimeScaleStatusManager.isTimeScale = false;                                       // 6
        currentGameState = GameState.Resume;
        var analytics = GameAnalytics.instance;
        if (ActiveSceneName == Scenes.DogFightMode)                                             // 7
        {
            ClearDogFightWorld();
            if (analytics.IsAlive()) analytics.customAnalyticsEvent("Dogfight_Restart");
        }
        FlightOnHit1.canJetCrashWithCarrierLaydown = false;                                     // 8
        FlightOnHit1.delayBoolCheckCollision = false;
        EnableCoinsObjWithDelay.isStartCoinsAnimEffect = false;
        CoinsStoreManager.mfscoreadding = false;
        CoinsManager.justOnceTimeScaleZero = false;
        ClearWeaponAndAimFlags();
        bool replayPause = Shown(pausePanel);
        bool replayFail = Shown(MissionFailedDetailsGO);
        if (Prefs.GetInt(Keys.PilotBought) > 0)                                                 // 9
        {
            AudioListener.Volume = 1;
            resetMissionAttributes();
            ClickSound();
            WeaponController.startupdelaymissileLaunch = false;
            RaiseFuelTankToStandard();
            FlightOnHit1.isLandingSnd = false;
            EnemiesPosRearranging.num = 0;
            Time.TimeScale = 1;
            Runtime.Require().Scenes.Load(ActiveSceneName);
        }
        else if (pause.IsAlive()) Show(pause.outOfPilotDlg);
        if (analytics.IsAlive())                                                                // 10
        {
            if (IsSurvival) analytics.customAnalyticsEvent("Survival_Restart");
            if (replayPause) analytics.customAnalyticsEvent("Replay_PauseP");
            if (replayFail) analytics.customAnalyticsEvent("Replay_FailP");
        }
    }

    /// <summary>The local match's next round: the scene again, whatever the pilots; the lobby keeps the room
    /// across and places everybody at once.</summary>
    public void ReplayMatchRound()
    {
        SettleResultsBeforeLeaving();
        HideComingSoon();
        pauseTimeScaleStatusManager.isTimeScale = false;
        currentGameState = GameState.Resume;
        FlightOnHit1.canJetCrashWithCarrierLaydown = false;
        FlightOnHit1.delayBoolCheckCollision = false;
        FlightOnHit1.isLandingSnd = false;
        EnableCoinsObjWithDelay.isStartCoinsAnimEffect = false;
        CoinsStoreManager.mfscoreadding = false;
        CoinsManager.justOnceTimeScaleZero = false;
        WeaponController.startupdelaymissileLaunch = false;
        EnemiesPosRearranging.num = 0;
        ClearWeaponAndAimFlags();
        RaiseFuelTankToStandard();
        AudioListener.Volume = 1;
        ClickSound();
        HideResultPanels();
        Hide(pausePanel);
        if (MainCanvas.IsAlive()) MainCanvas.WorldCamera = null;
        Time.TimeScale = 1;
        Runtime.Require().Scenes.Load(ActiveSceneName);
    }

    /// <summary>The VR demonstration's menu button.</summary>
    [SceneCallable]
    public void ZeroLevelMenuBtn()
    {
        ResetAnalyticsLevel(false);                                                             // 1
        HideComingSoon();
        Hide(NON_VR_SettingsPanel);
        pauseTimeScaleStatusManager.isTimeScale = false;                                       // 2
        currentGameState = GameState.Resume;
        FlightOnHit1.canJetCrashWithCarrierLaydown = false;                                     // 3
        FlightOnHit1.delayBoolCheckCollision = false;
        EnableCoinsObjWithDelay.isStartCoinsAnimEffect = false;
        CoinsStoreManager.mfscoreadding = false;
        if (ActiveSceneName == Scenes.DogFightMode) ClearDogFightWorld();                       // 4
        Show(MenuMusicObj);                                                                     // 5
        Hide(missionCompletePanel);
        AudioListener.Volume = 1;
        CoinsManager.justOnceTimeScaleZero = false;
        ClickSound();
        resetMissionAttributes();
        Hide(missionCompStarsObj);
        LoadTheLevel(Scenes.NewMenu);                                                           // 6
        WeaponController.startupdelaymissileLaunch = false;                                     // 7
        if (MainCanvas.IsAlive()) MainCanvas.WorldCamera = null;
        Show(LoadingBackGO);
        isFuelRefillAutoPause = false;
    }

    /// <summary>The completion panel's next button: the mission task screen, then the next story mission.</summary>
    [SceneCallable]
    public void NextBtn()
    {
        SettleResultsBeforeLeaving();
        HideComingSoon();                                                                       // 1
        var pause = PauseManager.instance;
        if (Prefs.GetInt(Keys.PilotBought) <= 0)                                                // 2
        {
            if (pause.IsAlive()) Show(pause.outOfPilotDlg);
            AudioListener.Volume = 1;
            ClickSound();
            resetMissionAttributes();
            CoinsManager.justOnceTimeScaleZero = false;
            return;
        }
        pauseTimeScaleStatusManager.isTimeScale = false;                                       // 3
        EnableCoinsObjWithDelay.isStartCoinsAnimEffect = false;
        CoinsStoreManager.mfscoreadding = false;
        AudioListener.Volume = 1;
        ClickSound();
        resetMissionAttributes();
        CoinsManager.justOnceTimeScaleZero = false;
        Hide(missionCompletePanel);
        Hide(missionCompStarsObj);
        FlightOnHit1.isLandingSnd = false;
        if (ActiveSceneName == Scenes.VR_Demo) LoadTheLevel(Scenes.VR_Demo);                    // 4
        else if (!VR || VR_Non_VR_Manager.PlayWithGamepad || NewMissionSelection.currentLoadedLevelNum < 2)   // 5
        {
            Invoke(nameof(LoadNextLevelNow), 0.6f);
            ShowMissionTasks();
            Time.TimeScale = 0.2f;   // the 0.6 s of game time last 3 s on the task screen
            if (MainCanvas.IsAlive()) MainCanvas.WorldCamera = null;
        }
        else                                                                                    // 6
        {
            Hide(missionCompletePanel_VR);
            Show(warningDlgAutoPilot);
        }
        EnemiesPosRearranging.num = 0;                                                          // 7
    }

    /// <summary>Loads the story mission after this one; after the last comes the first.</summary>
    public void LoadNextLevelNow()
    {
        int level = NewMissionSelection.currentLoadedLevelNum;
        if (level >= 1 && level <= 19)
        {
            NewMissionSelection.currentLoadedLevelNum = level == 19 ? 1 : level + 1;
            LoadTheLevel(Scenes.SeaCombinedLevels);
        }
        isFuelRefillAutoPause = false;
    }

    /// <summary>The scene the menu button leaves to, and whether the game has it.</summary>
    public static bool MenuReachable(out string menu)
    {
        menu = IsLocalMultiplayer ? Scenes.ModeSelection : Scenes.NewMenu;
        return SceneManager.Exists(menu);
    }

    /// <summary>Starts loading a scene in the background; it replaces the mission when ready. A second press
    /// while a load runs is ignored.</summary>
    public void LoadTheLevel(string LoadThisLevel)
    {
        if (asyncvar is not null && !asyncvar.IsDone) return;
        if (!SceneManager.Exists(LoadThisLevel))
        {
            Log.Warn("GameController: there is no scene \"" + LoadThisLevel + "\" to load");
            return;
        }
        asyncvar = Runtime.Require().Scenes.LoadAsync(LoadThisLevel);
    }

    // The result panels belong to the pause set, which outlives the scene: a way out of the match that does not
    // pass the main menu takes them down itself.
    private void HideResultPanels()
    {
        foreach (var details in new[] { MissionCompleteDetailsGO, MissionFailedDetailsGO })
        {
            var end = details.IsAlive() ? details.GetComponent<MultiSurvivalCompleteManager>() : null;
            if (end.IsAlive()) Hide(end.leaveRoomWindow);
            Hide(details);
        }
        Hide(missionCompletePanel);
        Hide(missionFailedPanel);
        Hide(missionCompStarsObj);
    }

    /// <summary>The leave-room window's confirm button of a local match.</summary>
    [SceneCallable]
    public void yesleaveTheroom()
    {
        // Mode selection comes next, not the menu that would clear them: no end window over it.
        if (SceneManager.Exists(Scenes.ModeSelection)) HideResultPanels();
        Show(MenuMusicObj);
        LoadTheLevel(Scenes.ModeSelection);
        ClickSound();
    }

    /// <summary>The autopilot dialog's home button: through the menu straight on to mode selection.</summary>
    [SceneCallable]
    public void autopilotDlgHomeBtn()
    {
        MenuManager.isSelectionSceneFromGameplay = true;
        NewMissionSelection.currentLoadedLevelNum = 0;
        WeaponController.startupdelaymissileLaunch = false;
        LoadTheLevel(Scenes.NewMenu);
    }

    /// <summary>The autopilot dialog's retry button: with a gamepad, back to mission selection on the gamepad scheme.</summary>
    [SceneCallable]
    public void autopilotDlgRetryBtn()
    {
        if (!SettingsChoices.GamepadUsable())
        {
            Show(noGamepadFoundDlg);
            return;
        }
        VR_Non_VR_Manager.PlayWithGamepad = true;
        NewMissionSelection.currentLoadedLevelNum = 0;
        Show(MenuMusicObj);
        LoadTheLevel(Scenes.MissionSelection);
    }

    /// <summary>The last mission's more-games button: the developer's store page on phones, nothing elsewhere.</summary>
    [SceneCallable]
    public void TryOurMoreGamesBtn()
    {
        ClickSound();
        var platform = Device.Platform;
        if (platform == PlatformKind.Phone || platform == PlatformKind.Editor) OutboundLinks.OpenNamed(MoreGamesAndroidAddress);
    }

    /// <summary>The VR view's exit: a first press freezes the game under a hint, a second within 2 s leaves.</summary>
    [SceneCallable]
    public void IOS_VR_ExitBtnClick()
    {
        if (isPause) return;
        Time.TimeScale = 0;
        int before = Ios_VR_Exit_Counter;
        Ios_VR_Exit_Counter++;
        if (before == 0)
        {
            ShowExitHint(true);
            StartRoutine(ResetIosExitCounter(2f));
        }
        else MenuBtn();
    }

    public IEnumerator ResetIosExitCounter(float DelayTimer)
    {
        yield return new WaitForRealSeconds(DelayTimer);
        Ios_VR_Exit_Counter = 0;
        ShowExitHint(false);
        if (!isPause) Time.TimeScale = 1;
    }

    private void ShowExitHint(bool on)
    {
        var hint = Ios_Exit_Info_Text.IsAlive() ? Ios_Exit_Info_Text.Transform.Parent?.GameObject : null;
        if (hint.IsAlive()) hint.SetActive(on);
    }

    private void HideComingSoon()
    {
        if (moreLevelsComingSoonText.IsAlive() && moreLevelsComingSoonText.ActiveSelf) moreLevelsComingSoonText.SetActive(false);
    }

    private static void ResetAnalyticsLevel(bool clearEvent)
    {
        var analytics = GameAnalytics.instance;
        if (!analytics.IsAlive()) return;
        analytics.levelFailedNum = 0;
        if (clearEvent) analytics.str = "";
    }

    private static void ResetVoiceOver()
    {
        SetComAudioFalse.isplaying = false;
        var lines = ControllerVO.instance;
        if (lines.IsAlive()) lines.resetVO();
    }

    private static void ClearDogFightWorld()
    {
        EnvoirnomentManager.ispatch3 = false;
        EnvoirnomentManager.ispatch2 = false;
        EnvoirnomentManager.ispatch1 = false;
    }

    private static void ClearWeaponAndAimFlags()
    {
        WeaponLauncher.isTargetLocked = false;
        WeaponLauncher.isInMyRange = false;
        WeaponLauncher.isEnemyInRange = false;
        WeaponLauncher.isFiredNow = false;
        CrossHair_Working.isOffAim = false;
        CrossHair_Working.isLockedAim = false;
        CrossHair_Working.isNormalAim = false;
        CrossHair_Working.isOncePlayMissileInRangeAudio = false;
    }

    // Raised to the standard tank when below it; a bigger tank bought in the shop is kept.
    private static void RaiseFuelTankToStandard()
    {
        var prefs = Prefs;
        if (prefs.GetInt(Keys.FuelTankBought) < StandardFuelTank) prefs.SetInt(Keys.FuelTankBought, StandardFuelTank);
    }
}
