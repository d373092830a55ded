/*
 * Runs a flying mission from frame to frame. Update works through numbered steps in a fixed order:
 * time scale and back key, coin and ejection countdowns, jet and radar, then the outcome and the
 * on-screen read-outs. The steps talk to each other through flags such as isMissionComplete,
 * isMissionFail, JetDestroyed and isObjectiveDone, so a later step acts on what an earlier one set
 * in the same frame. Result panels are not opened directly: the hand-over helpers schedule them by
 * name with Invoke, and once-guards limit the repeats. Several steps end the frame early, which
 * skips the steps below them. FixedUpdate only moves the landing guide markers.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Economy;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// Every frame the controller decides the course of the mission: clock, back key, outcome, prompts, low fuel.
public sealed partial class GameController
{
    public const string LostJetError = "!ActiveJet: ";
    public const string Lvl7DestroyAllEnemyEvent = "Lvl7_Destroy_AllEnemy";
    public const string BGMusicName = "BGMusic";
    public const string MultiplayerCompleteName = "BG_MultiplayerComplete";
    public const string GamepadRecDlgName = "GamepadHighlyRecommendedDlg";
    /// <summary>
    /// Coins credited by step 39 when a local multiplayer match is won; multiplayer_MC_Check keeps
    /// the credit to one per match object.
    /// </summary>
    public const int MatchWinBonus = 250;

    // Once-guards of the loop.
    public bool failingDone;
    /// <summary>
    /// Belongs to step 32 alone, so that step still does its own hand-over when failingDone is
    /// already set.
    /// </summary>
    public bool failingDone1;
    /// <summary>
    /// Latch of step 36: true once the failure guards have been reopened after refuelling, so they
    /// are cleared a single time and not on every frame.
    /// </summary>
    public bool checkForRefueling;
    /// <summary>
    /// Health is rated and stars are given once, by step 20 or step 22, whichever gets there first.
    /// </summary>
    public bool isHealthDetected;
    public bool isLerpDoubleUp;
    public bool mission14jetopentyres;
    public bool is_Lvl7_Destroy_AllEnemy;
    public bool multiplayer_MC_Check;
    public bool boolForMissileHelpMission1;
    // Scheduling the completion panel once is enough: it acts only once anyway.
    private bool _clearPanelScheduled;

    public int totalCalculatedFuelBonusMC;
    /// <summary>
    /// True for the 30 seconds after LandingCompleteagain has run; step 11 switches the gameplay
    /// panel back on during that time unless the game is paused.
    /// </summary>
    public bool islandingdone;

    public GameObject? warningHighlyRecommendedDlg;
    public GameObject? callibActivationObj;
    public AudioSource? BGMusicGO;
    public GameObject? missionCompleteSndEffect;
    public GameObject? missionFailedSndEffect;
    public Canvas? MainCanvas;
    public Camera? MissionFailedCam;
    public GameObject? LandingUI;
    public GameObject? refuelingCanvas;
    public GameObject? FinalCutSceneGO;
    public GameObject? MissileFirstTimeHelpHandMission1;
    public GameObject?[] interactAbleBtnsForMission1 = [];
    public Text? LoadingPercentage;
    public Image? LoadingFiller;

    public GameObject? LandingJetImitatorUpward;
    public Transform? LandingPos;

    public static int scoredoubleUp;
    public static int scoretempdoubleUp;

    public int timer2;
    public bool isVRdemoCheck;
    public Text? TextVRTimer_R;
    public Text? TextVRTimer_L;

    /// <summary>
    /// Starts at -1, a value no progress can give, so that the first "0%" is written too.
    /// </summary>
    private int _shownLoadPercent = -1;
    private bool _reportedNoGameplayPanel;

    /// <summary>
    /// Reacts to the release of the key, which is reported in a single frame, so one press gives
    /// one back action. Escape and joystick button 11 count alike.
    /// </summary>
    private static bool BackReleased => Input.GetKeyUp(KeyCode.Escape) || Input.GetKeyUp(KeyCode.JoystickButton11);

    // Shown on screen: the result details sit inside their panels in the pause set.
    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    /// <summary>
    /// True as soon as one of the two failure objects exists and is off screen, even if the other
    /// one is showing. With both objects missing it is false, and then steps 20 and 22 cannot
    /// complete the mission.
    /// </summary>
    private bool FailurePanelDown =>
        (missionFailedPanel.IsAlive() && !missionFailedPanel.ActiveInHierarchy)
        || (MissionFailedDetailsGO.IsAlive() && !MissionFailedDetailsGO.ActiveInHierarchy);

    /// <summary>
    /// The fraction is cut off, not rounded: a fill of 0.097 gives 9. The out value tells an empty
    /// tank from a missing gauge, since both return 0.
    /// </summary>
    private static int FuelPercent(out bool known)
    {
        var fuel = FuelDecreaser.instance;
        known = fuel.IsAlive() && fuel.fuelImage.IsAlive();
        return known ? (int)(fuel!.fuelImage!.FillAmount * 100f) : 0;
    }

    protected override void Update()
    {
        // The singletons, the scene and the level are read once here so that the steps of one
        // frame judge the same values. Any of the objects may be missing, hence the IsAlive tests
        // further down.
        var pause = PauseManager.instance;
        var hub = ImpFunctions.instance;
        var jet = JetController.instance;
        bool jetAlive = jet.IsAlive();
        string scene = ActiveSceneName;
        int level = NewMissionSelection.currentLoadedLevelNum;
        bool vr = VR;
        bool localMultiplayer = IsLocalMultiplayer;
        bool backReleased = BackReleased;
        var prefs = Prefs;

        if (!gameplayPanel.IsAlive())
        {
            // Without its gameplay panel the scene is not a mission to run; say so once.
            if (!_reportedNoGameplayPanel) Log.Error("GameController: the scene gives no gameplayPanel; the mission frame step does not run");
            _reportedNoGameplayPanel = true;
            return;
        }
        // The back-key chain needs the pause set and its out-of-pilots dialog.
        bool backChain = backReleased && pause.IsAlive() && pause.outOfPilotDlg.IsAlive();

        if (gameplayPanel.ActiveSelf) Time.TimeScale = 1;                                          // 1

        // The match's end window answers the back key on its own: it asks before the player leaves the room.
        if (backChain && localMultiplayer && ShownMatchEndWindow() is { } matchEnd)
        {
            matchEnd.BackKey();
            // The key release is used up here. Clearing the flag keeps steps 2, 24, 25 and 26 from
            // answering it as well; those steps also rely on the flag as proof that pause and its
            // dialog exist.
            backChain = false;
        }

        if (backChain && !Shown(pause!.outOfPilotDlg)                                                // 2
            && (Shown(MissionCompleteDetailsGO) || Shown(MissionFailedDetailsGO)))
        {
            // At most one panel is taken, and the failure details come first. A panel whose first
            // button is not interactable yet is passed over, so the back key cannot leave before
            // the buttons can.
            GameObject? taken = null;
            if (Shown(MissionFailedDetailsGO) && FirstButtonInteractable(pause.MF_btns!)) taken = MissionFailedDetailsGO;
            else if (Shown(MissionCompleteDetailsGO) && FirstButtonInteractable(pause.MC_btns!)) taken = MissionCompleteDetailsGO;
            if (taken is not null && MenuReachable(out _))   // with no menu to go to, the buttons stay in reach
            {
                Time.TimeScale = 1;
                taken.SetActive(false);
                MenuBtn();
            }
        }

        // Repeats until startUpGamepadRecommendationDlg has found its dialog and set the flag. In
        // the multiplayer scene with mode 1 the call is skipped, yet this branch is still the one
        // taken, so the calibration object waits for the flag.
        if (!isRecDlgShowOnce)                                                                      // 3
        {
            if (scene != Scenes.MultiPlayerScene || prefs.GetInt(Keys.Mode) != 1) startUpGamepadRecommendationDlg();
        }
        else if (level == -1 && callibActivationObj.IsAlive()) callibActivationObj.SetActive(true);

        if (!warningHighlyRecommendedDlg.IsAlive()) Time.TimeScale = 1;                             // 4

        if (isPause)                                                                                 // 5
        {
            SetJetAudio(hub, false);
            if (BGMusicGO.IsAlive()) BGMusicGO.Enabled = false;
        }

        int fuelPercent = FuelPercent(out bool fuelKnown);                                           // 6
        // Five points per whole percent: a half-full tank gives 50 * 5 = 250, a full one 500.
        // Without a gauge the last value stands.
        if (fuelKnown) totalCalculatedFuelBonusMC = fuelPercent * 5;

        // Counts down only while the hub has not yet reported the ejection; once it does, the
        // clock stops and the failure at its end cannot occur.
        if (isEjectState && hub.IsAlive() && !hub.isInEjectState) pilotTimerCalculator();          // 7

        if (EnableDoubleUpCoinsObjWithDelay.isStartCoinsAnimEffect)                                 // 8
        {
            // The count-up must be reset once, before its first animated frame. A reset on each
            // frame would hold the animation at its start.
            if (!isLerpDoubleUp) { isLerpDoubleUp = true; resetlerp(); }
            animateMF_coinsFlasherDoubleUp();
        }
        else if (EnableCoinsObjWithDelay.isStartCoinsAnimEffect) animateMF_coinsFlasher();

        var crash = FlightOnHit1.inst;                                                               // 9
        if (crash.IsAlive() && crash.isLaydownFromRunway && hub.IsAlive()) jetLayDownFromRunwayFunc();

        minimapHide();                                                                               // 10
        if (islandingdone && !isPause) ActivateGameplayPanel();                                      // 11
        // A lost jet reference gets a second chance by tag. This has to come before step 18, which
        // takes a jet that is still missing as destroyed.
        if (!ActiveJet.IsAlive()) ActiveJet = GameObject.FindWithTag(Tags.Player);                  // 12

        if (pause.IsAlive() && pause.isFuelBlinkingCheck)                                            // 13
        {
            StopFuelHighlightAnim();
            pause.isFuelBlinkingCheck = false;
        }

        // On levels 12 and 14 the last kill makes the jet ready to land. The guard makes it a
        // single call although the condition stays true for the frames that follow.
        if ((level == 12 || level == 14) && jetAlive && TotalEnemies == enemiesKilled && !mission14jetopentyres)   // 14
        {
            mission14jetopentyres = true;
            jet!.UponReadyToLand();
        }

        if (jetAlive) jet!.jetBackFireEffects();                                                     // 15
        if ((Shown(MissionCompleteDetailsGO) || Shown(MissionFailedDetailsGO)) && jetAlive) jet!.sp = 0;   // 16
        UpdateGameTexts();                                                                           // 17
        // A false result ends the frame before any outcome is decided, so completion and failure
        // wait until the missing object is there.
        if (!LostJetAndRadar(pause, jet, vr)) return;                                                // 18

        // Must come before completedByKill is worked out: it turns the demo's last kill into a
        // landing task, so step 20 stays out and step 21 can ask for the landing.
        if (TotalEnemies == enemiesKilled && !isPause && !JetDestroyed && scene == Scenes.VR_Demo)   // 19
            IsLandingMission = true;

        // Decided by equal counts, which also holds for 0 and 0. Landing missions are excluded,
        // because there the last kill only opens the landing.
        bool completedByKill = TotalEnemies == enemiesKilled && !isMissionFail && !isPause && !JetDestroyed
            && !IsLandingMission && !isEjectState && FailurePanelDown;
        if (completedByKill)                                                                          // 20
        {
            // This branch is entered again in the following frames while the condition holds, so
            // what it does must bear repeating or carry a guard, as the health rating does.
            CompletionSound(prefs);
            isMissionComplete = true;
            isObjectiveDone = true;
            Hide(gameplayPanel);
            Hide(gameplayPanel_VR);
            if (!isHealthDetected)
            {
                var dm = JetDamageManager(hub);
                // Scales the remaining health to ten: untouched health gives 1 * 10 = 10. The zero
                // test avoids a division by zero, and with no damage manager healthVal keeps its
                // old value.
                if (dm.IsAlive()) healthVal = initialHealthVal == 0 ? 0 : dm.HP / initialHealthVal * 10;
                missionCompleteStarsGivenManager();
                isHealthDetected = true;
            }
            CompletionHandOver(hub, vr);
            if (jetAlive && jet!.F16.IsAlive())
            {
                int roll = jet.F16.GetInteger("BarrelRole");
                // The cut scene waits until the completion panel is on screen and the animator's
                // BarrelRole is neither 1 nor 2. As the branch repeats, the test is simply tried
                // again in the next frame.
                if (roll != 1 && roll != 2 && Shown(missionCompletePanel) && FinalCutSceneGO.IsAlive()) FinalCutSceneGO.SetActive(true);
            }
        }
        else if (TotalEnemies == enemiesKilled && !isPause && !JetDestroyed && IsLandingMission && telltoLandOnce)   // 21
        {
            if (vr && jetAlive && jet!.Throtle.IsAlive()) jet.Throtle.Value = 0.2f;
            // Only level 7 and levels 9 to 19 get the landing message, two seconds after the last
            // kill. The other levels still clear telltoLandOnce below, so this branch does not
            // repeat.
            if (level == 7 || (level >= 9 && level <= 19))
            {
                if (level == 7 && !is_Lvl7_Destroy_AllEnemy)
                {
                    is_Lvl7_Destroy_AllEnemy = true;
                    var analytics = GameAnalytics.instance;
                    if (analytics.IsAlive()) analytics.customAnalyticsEvent(Lvl7DestroyAllEnemyEvent);
                }
                Invoke(nameof(GiveLandingMessage), 2f);
            }
            telltoLandOnce = false;
        }

        // Takes up completions whose flag was set elsewhere than in the kill count. After step 20
        // it also runs in the same frame; isHealthDetected then prevents a second rating, and the
        // panel guard a second schedule.
        if (isMissionComplete && !isPause && !isMissionFail && !JetDestroyed && !isEjectState && FailurePanelDown)   // 22
        {
            isObjectiveDone = true;
            Hide(gameplayPanel);
            Hide(gameplayPanel_VR);
            CompletionSound(prefs);
            if (scene != Scenes.VR_Demo && !isHealthDetected)
            {
                var dm = JetDamageManager(hub);
                healthVal = !dm.IsAlive() ? 100 : initialHealthVal == 0 ? 0 : dm.HP / initialHealthVal * 10;
                missionCompleteStarsGivenManager();
                isHealthDetected = true;
            }
            CompletionHandOver(hub, vr);
            Hide(LandingUI);
        }

        // A jet lost after the objective is done does not count as a failure: isObjectiveDone, set
        // by steps 20 and 22, blocks this step.
        if (JetDestroyed && !isPause && !isObjectiveDone)                                           // 23
        {
            // Set outside the guard, so steps 30 to 32 further down already see the failure in
            // this frame.
            isMissionFail = true;
            Hide(gameplayPanel);
            Hide(gameplayPanel_VR);
            Hide(LandingUI);
            if (!failingDone)
            {
                FailureHandOver(2f, hub, vr, prefs);
                FailureSound(prefs);
                failingDone = true;
            }
        }

        // One key release does one thing, in this order: close the settings, leave a paused game
        // for the menu, or toggle the pause. The returns end the frame so no later step acts on
        // the changed state. Before the start cut scene reports FinalLerp the key does nothing
        // here.
        if (backChain && !Shown(pause!.outOfPilotDlg) && !localMultiplayer)                         // 24
        {
            var cut = StartCutSceneCamController.instance;
            if (cut.IsAlive() && cut.FinalLerp)
            {
                if (Shown(NON_VR_SettingsPanel))
                {
                    pause.hideOutlineOfAllSettingsItems();
                    var close = SettingsDialogueCrossBtnGO.IsAlive() ? SettingsDialogueCrossBtnGO.GetComponent<Button>() : null;
                    if (close.IsAlive()) close.Press();
                    return;
                }
                if (isPause && MenuReachable(out _))
                {
                    Hide(pausePanel);
                    MenuBtn();
                    return;
                }
                // With no menu to leave to yet, the back key resumes a pause instead.
                TogglePause();
                return;
            }
        }

        if (backChain && localMultiplayer)
        {
            bool dialog = Shown(pause!.outOfPilotDlg);
            // With neither play, pause nor the dialog on screen, nothing is left to go back to in
            // this scene, so the mode selection is loaded. If the dialog is up, the branch below
            // closes only that.
            if (!dialog && !Shown(pausePanel) && !Shown(gameplayPanel)) LoadTheLevel(Scenes.ModeSelection);   // 25
            else if (dialog && !Shown(pausePanel) && !Shown(gameplayPanel))                        // 26
            {
                pause.outOfPilotDlg!.SetActive(false);
                var first = pause.btns.Length > 0 ? pause.btns[0] : null;
                var highlight = first.IsAlive() ? first.GetComponent<Outline>() : null;
                if (highlight.IsAlive()) { highlight.Enabled = false; highlight.Enabled = true; }
            }
        }

        if (asyncvar is not null && !asyncvar.IsDone)                                              // 27
        {
            // Cut to whole percent, so a progress of 0.456 shows "45%". The text is rewritten only
            // when that number changes, while the filler takes the exact progress.
            int percent = (int)(asyncvar.Progress * 100f);
            if (LoadingPercentage.IsAlive() && percent != _shownLoadPercent)
            {
                _shownLoadPercent = percent;
                LoadingPercentage.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
            }
            if (LoadingFiller.IsAlive()) LoadingFiller.FillAmount = asyncvar.Progress;
        }

        // Levels 16 and 18 fail without the isPause and isObjectiveDone tests of steps 23 and 31.
        // Setting failingDone keeps step 31 from adding its own hand-over.
        if ((level == 16 || level == 18) && (isMissionFail || JetDestroyed) && !failingDone)     // 28
        {
            Time.TimeScale = 1;
            FailureHandOver(3f, hub, vr, prefs);
            failingDone = true;
        }

        // Fires below ten percent, because the percentage is cut off: 9.9 reads as 9. The flag
        // must be set before the pause is toggled and stay set, or the next frame would toggle it
        // back. An unknown gauge does not count as empty.
        if (scene != Scenes.MultiPlayerScene && !isFuelRefillAutoPause && fuelKnown && fuelPercent <= 9)   // 29
        {
            isFuelRefillAutoPause = true;
            if (pause.IsAlive()) pause.call_Low_Fuel_Indicator_Func();
            TogglePause();
        }

        // Failure outranks completion while no completion panel is up; steps 33 and 34 turn this
        // round once one is on screen.
        if (isMissionComplete && isMissionFail) isMissionComplete = false;                         // 30

        if (isMissionFail && !isPause && !isObjectiveDone)                                          // 31
        {
            isMissionComplete = false;
            Hide(gameplayPanel);
            Hide(gameplayPanel_VR);
            if (!failingDone)
            {
                FailureHandOver(3f, hub, vr, prefs);
                failingDone = true;
                FailureSound(prefs);
            }
        }

        // Looks at neither isPause nor isObjectiveDone, so a failure held back by step 31 is
        // handed over here. After step 23 it runs as well, which schedules ShowMissionFailPanel at
        // two and at three seconds; that method has to stand a second call.
        if (isMissionFail && !failingDone1)                                                         // 32
        {
            isMissionComplete = false;
            Hide(gameplayPanel);
            Hide(gameplayPanel_VR);
            FailureHandOver(3f, hub, vr, prefs);
            failingDone1 = true;
            FailureSound(prefs);
        }

        // If both results are on screen, completion wins and the flags are made to match.
        if (Shown(MissionFailedDetailsGO) && Shown(MissionCompleteDetailsGO))                      // 33
        {
            MissionFailedDetailsGO!.SetActive(false);
            MissionCompleteDetailsGO!.SetActive(true);
            isMissionComplete = true;
            isMissionFail = false;
        }

        // Once a completion panel is visible the result is settled: the failure flag is cleared on
        // each such frame, so a late failure cannot replace the win.
        if (Shown(missionCompletePanel) || Shown(MissionCompleteDetailsGO))                        // 34
        {
            Hide(MissionFailedDetailsGO);
            isMissionComplete = true;
            isMissionFail = false;
        }

        if (Shown(LandingUI) && Shown(helpPanel)) helpPanel!.SetActive(false);                     // 35

        // An open refuelling canvas holds both failure guards closed, so steps 23, 28, 31 and 32
        // hand nothing over. When it closes, the guards open again once and a later failure
        // counts. Without checkForRefueling they would reopen on every frame and schedule the
        // failure panel again and again.
        if (IsSurvival && refuelingCanvas.IsAlive())                                                // 36
        {
            if (refuelingCanvas.ActiveSelf)
            {
                failingDone = true;
                failingDone1 = true;
                checkForRefueling = false;
            }
            else if (!checkForRefueling)
            {
                failingDone = false;
                failingDone1 = false;
                checkForRefueling = true;
            }
        }

        if (isMissionFail && Shown(missionFailedPanel) && Shown(MissionFailedDetailsGO)) missionFailedPanel!.SetActive(false);   // 37

        if (!localMultiplayer) AmmunitionReadOuts(prefs);                                           // 38

        if (localMultiplayer && isMissionComplete && !multiplayer_MC_Check)                         // 39
        {
            // The effect object may not be there yet, so the search repeats each frame. The bonus
            // is credited and the guard set only when its coin component is found, which ties the
            // credit to the animation.
            var bg = GameObject.Find(MultiplayerCompleteName);
            var coins = bg.IsAlive() ? bg.GetComponent<EnableCoinsObjWithDelay>() : null;
            if (coins.IsAlive())
            {
                coins.timeNum = 0;
                coins.StartRoutine(coins.enablecoinseffect_MC());
                CoinService.Credit(MatchWinBonus);
                multiplayer_MC_Check = true;
            }
        }

        if (vr) return;                                                                              // 40

        if (scene == Scenes.SeaCombinedLevels && level == 1) MissileHelpMission1(pause, hub, prefs);   // 41

        if (hub.IsAlive() && Shown(hub.calliberatePanel)) Hide(hub.EjectBtnObj);                   // 42
    }

    /// <summary>Frame step 18. Returns false when the frame step must end here.</summary>
    private bool LostJetAndRadar(PauseManager? pause, JetController? jet, bool vr)
    {
        // A jet that step 12 could not find either is lost. Returning true lets the frame go on,
        // so step 23 can hand over the failure at once.
        if (!ActiveJet.IsAlive())
        {
            JetDestroyed = true;
            isMissionComplete = false;
            return true;
        }
        if (ActiveSceneName == Scenes.MultiPlayerScene && Prefs.GetInt(Keys.Mode) == 0)
        {
            // In multiplayer mode 0 the radar is hidden while the jet brakes or has no controller.
            // It comes back only when all three voice-overs are silent; while one speaks, it stays
            // as it is.
            if (!jet.IsAlive() || jet.ApplyBrakes)
            {
                if (!minimapGO_Non_VR.IsAlive()) return MissingInStep18("the radar view minimapGO_Non_VR is missing");
                minimapGO_Non_VR.SetActive(false);
            }
            else if (pause.IsAlive())
            {
                if (!pause.voiceOverPltObj.IsAlive() || !pause.voiceOverComObj.IsAlive() || !pause.voiceOverAtcObj.IsAlive())
                    return MissingInStep18("a voice-over object of the pause set is missing");
                if (!pause.voiceOverPltObj.ActiveSelf && !pause.voiceOverComObj.ActiveSelf && !pause.voiceOverAtcObj.ActiveSelf)
                {
                    if (!minimapGO_Non_VR.IsAlive()) return MissingInStep18("the radar view minimapGO_Non_VR is missing");
                    minimapGO_Non_VR.SetActive(true);
                }
            }
        }
        else if (jet.IsAlive() && jet.AllowToControlJet && !vr)
        {
            if (!minimapGO_Non_VR.IsAlive()) return MissingInStep18("the radar view minimapGO_Non_VR is missing");
            minimapGO_Non_VR.SetActive(true);
        }
        return true;
    }

    /// <summary>
    /// Returns false so that a caller can log and end the frame step in a single statement.
    /// </summary>
    private static bool MissingInStep18(string what)
    {
        Log.Error(LostJetError + what);
        return false;
    }

    /// <summary>The match's end window on the screen, or its leave-room question, if either shows.</summary>
    private MultiSurvivalCompleteManager? ShownMatchEndWindow()
    {
        // The leave-room question is tested beside the details panel because it may show while the
        // panel itself is hidden. The won window is asked first.
        var won = EndWindowOf(MissionCompleteDetailsGO);
        var lost = EndWindowOf(MissionFailedDetailsGO);
        if (won is not null && (Shown(MissionCompleteDetailsGO) || Shown(won.leaveRoomWindow))) return won;
        if (lost is not null && (Shown(MissionFailedDetailsGO) || Shown(lost.leaveRoomWindow))) return lost;
        return null;
    }

    /// <summary>
    /// Turns a component that is no longer alive into a plain null, so the caller can rely on a
    /// simple null test.
    /// </summary>
    private static MultiSurvivalCompleteManager? EndWindowOf(GameObject? details)
    {
        var end = details.IsAlive() ? details!.GetComponent<MultiSurvivalCompleteManager>() : null;
        return end.IsAlive() ? end : null;
    }

    /// <summary>
    /// An empty list, a missing first entry or one without a Button counts as not interactable, and
    /// step 2 then leaves that panel open.
    /// </summary>
    private static bool FirstButtonInteractable(GameObject?[] buttons)
    {
        if (buttons.Length == 0 || !buttons[0].IsAlive()) return false;
        var b = buttons[0]!.GetComponent<Button>();
        return b.IsAlive() && b.Interactable;
    }

    /// <summary>
    /// Gives null if any link from the hub to the component is missing. The callers differ on that:
    /// step 20 leaves healthVal alone, step 22 sets it to 100.
    /// </summary>
    private static DamageManager? JetDamageManager(ImpFunctions? hub)
    {
        var controller = hub.IsAlive() ? hub.activeJetController : null;
        return controller.IsAlive() ? controller.GetComponent<DamageManager>() : null;
    }

    /// <summary>
    /// Works on the hub's ActiveJet, not on the controller's own member of that name.
    /// </summary>
    private void SetJetAudio(ImpFunctions? hub, bool on)
    {
        var jetObj = hub.IsAlive() ? hub.ActiveJet : null;
        var source = jetObj.IsAlive() ? jetObj.GetComponent<AudioSource>() : null;
        if (source.IsAlive()) source.Enabled = on;
    }

    /// <summary>
    /// With the music setting off it leaves at once and the background music object stays. Repeated
    /// calls do little, since the object is no longer found once it is destroyed.
    /// </summary>
    private void CompletionSound(PrefsStore prefs)
    {
        if (prefs.GetString(Keys.MusicOn) != PrefBool.True) return;
        Show(missionCompleteSndEffect);
        var music = GameObject.Find(BGMusicName);
        if (music.IsAlive()) Destroy(music);
    }

    /// <summary>
    /// Unlike CompletionSound, this removes the background music whatever the setting says; only
    /// the effect depends on it.
    /// </summary>
    private void FailureSound(PrefsStore prefs)
    {
        if (prefs.GetString(Keys.MusicOn) == PrefBool.True) Show(missionFailedSndEffect);
        var music = GameObject.Find(BGMusicName);
        if (music.IsAlive()) Destroy(music);
    }

    /// <summary>
    /// Steps 20 and 22 call this in frame after frame. Only the scheduling needs a guard, because
    /// the remaining lines set the same state again.
    /// </summary>
    private void CompletionHandOver(ImpFunctions? hub, bool vr)
    {
        isAllLevelEnemiesKilled = true;
        if (!_clearPanelScheduled)
        {
            _clearPanelScheduled = true;
            Invoke(nameof(ShowMissionClearPanel), 3f);
        }
        if (hub.IsAlive()) Hide(hub.EjectBtnObj);
        if (!vr && MainCanvas.IsAlive() && MissionCompleteCam.IsAlive()) MainCanvas.WorldCamera = MissionCompleteCam;
        SetJetAudio(hub, false);
        if (BGMusicGO.IsAlive()) BGMusicGO.MinDistance = 100;
        var sw = CameraSwitch.instance;
        if (sw.IsAlive())
        {
            Hide(sw.Cockpit_Aim);
            Hide(sw.NormalAim);
        }
    }

    /// <summary>
    /// Has no guard of its own: each call schedules the failure panel once more, so a caller must
    /// check and set failingDone or failingDone1 around it.
    /// </summary>
    private void FailureHandOver(float delay, ImpFunctions? hub, bool vr, PrefsStore prefs)
    {
        Invoke(nameof(ShowMissionFailPanel), delay);
        if (ActiveSceneName == Scenes.MultiPlayerScene && prefs.GetInt(Keys.Mode) == 1 && MainCameraGO.IsAlive())
        {
            var cam = MainCameraGO.GetComponent<Camera>();
            if (cam.IsAlive()) cam.Depth = 10;
        }
        if (hub.IsAlive()) Hide(hub.EjectBtnObj);
        if (!vr && MainCanvas.IsAlive() && MissionFailedCam.IsAlive()) MainCanvas.WorldCamera = MissionFailedCam;
    }

    private void AmmunitionReadOuts(PrefsStore prefs)
    {
        bool noMissiles = prefs.GetInt(Keys.NoOfGuidedMissiles) < 1;
        // Bullets are out only when reserve and loaded rounds are both used up: a reserve of 0
        // with 20 loaded is not empty.
        bool noBullets = prefs.GetInt(Keys.NoOfCannons) <= 0 && prefs.GetInt(Keys.CurrentLoadedBullets) <= 0;
        if (Blink(guidedMissiles, noMissiles)) Switch(BuyMissilesIconObj, noMissiles);
        Blink(NormalBullets, noBullets);
        // The buy icon follows the reserve read-out only, and only if that read-out has a text and
        // an animator; otherwise the icon is left as it is.
        if (Blink(txtTotalCannons, noBullets)) Switch(BuyBulletsIconObj, noBullets);
    }

    // A read-out with a blinking animator turns red and blinks while empty; false when it has none.
    private static bool Blink(Text? text, bool empty)
    {
        if (!text.IsAlive()) return false;
        var blink = text.GetComponent<Animator>();
        if (!blink.IsAlive()) return false;
        text.Color = empty ? Color.Red : Color.White;
        if (blink.Enabled != empty) blink.Enabled = empty;
        return true;
    }

    /// <summary>
    /// Writes only on a real change, as it is called every frame for the buy icons.
    /// </summary>
    private static void Switch(GameObject? go, bool on)
    {
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }

    public GameObject? BuyMissilesIconObj;
    public GameObject? BuyBulletsIconObj;

    /// <summary>
    /// Shows the missile help on the first sea level while its preference is still 0. It needs a
    /// living jet and the first jet enemy in the list; without them it tries again next frame.
    /// </summary>
    private void MissileHelpMission1(PauseManager? pause, ImpFunctions? hub, PrefsStore prefs)
    {
        if (prefs.GetInt(Keys.firstMissionMissileHelp) != 0) return;
        var enemies = EnemyManager.instance;
        if (!hub.IsAlive() || !hub.ActiveJet.IsAlive() || !enemies.IsAlive() || enemies.JetEnemiesInstantiated.Length == 0) return;
        var first = enemies.JetEnemiesInstantiated[0];
        if (!first.IsAlive()) return;
        // Only the first enemy of the list is measured, and a target lock must come with the range
        // of 4000 units.
        bool near = Vector3.Distance(hub.ActiveJet.Transform.Position, first.Transform.Position) <= 4000f;
        if (!(near && WeaponLauncher.isTargetLocked))
        {
            // Losing the range or the lock arms the help again, so it can return at the next lock
            // as long as the preference is 0.
            boolForMissileHelpMission1 = false;
            return;
        }
        if (boolForMissileHelpMission1) return;
        Show(MissileFirstTimeHelpHandMission1);
        boolForMissileHelpMission1 = true;
        if (Shown(ReloaderMissileGO)) ReloaderMissileGO!.SetActive(false);
        int missiles = prefs.GetInt(Keys.NoOfGuidedMissiles);
        // A player without missiles gets two, so the help can be followed: a count of 0 becomes 2
        // in the store and in the read-out.
        if (missiles < 1)
        {
            prefs.SetInt(Keys.NoOfGuidedMissiles, missiles + 2);
            if (pause.IsAlive())
            {
                pause.isMissileNotZeroAmmo = true;
                pause.isMissilesPurchased = true;
            }
            if (guidedMissiles.IsAlive()) guidedMissiles.Value = (missiles + 2).ToString(CultureInfo.InvariantCulture);
        }
        for (int i = 0; i < interactAbleBtnsForMission1.Length; i++)
        {
            var go = interactAbleBtnsForMission1[i];
            if (!go.IsAlive()) continue;
            var selectable = go.GetComponent<Selectable>();
            if (selectable.IsAlive()) selectable.Interactable = false;
        }
        Time.TimeScale = 0;
    }

    // ---------------------------------------------------------------- physics step: the landing guide

    protected override void FixedUpdate()
    {
        if (!ActiveJet.IsAlive() || !LandingPos.IsAlive()) return;
        var jetPos = ActiveJet.Transform.Position;
        var target = LandingPos.Position;
        if (LandingJetImitator.IsAlive())
        {
            // The marker rolls twice as far as the jet, so a bank of 10 degrees shows as 20.
            LandingJetImitator.Transform.LocalRotation = EngineMath.Euler(0, 0, 2f * ActiveJet.Transform.EulerAngles.Z);
            var rect = LandingJetImitator.GetComponent<RectTransform>();
            // The offset along Z is scaled down by 25 at a fixed height: 500 units off the landing
            // point moves the marker by 20.
            if (rect.IsAlive()) rect.AnchoredPosition = new Vector2((jetPos.Z - target.Z) / 25f, -75f);
        }
        if (LandingJetImitatorUpward.IsAlive())
        {
            var up = LandingJetImitatorUpward.GetComponent<RectTransform>();
            // Height is shown at half scale: 40 units above the landing point gives 20.
            if (up.IsAlive()) up.AnchoredPosition = new Vector2(0, (jetPos.Y - target.Y) * 0.5f);
        }
    }

    // ---------------------------------------------------------------- operations of the loop

    public void pilotTimerCalculator()
    {
        var hub = ImpFunctions.instance;
        // The ejection is requested on every frame of the countdown, and completion is held off
        // meanwhile.
        if (TotalTimeGivenForPilotEject >= 0)
        {
            TotalTimeGivenForPilotEject -= Time.DeltaTime;
            isMissionComplete = false;
            if (hub.IsAlive()) hub.EjectFunction();
        }
        // Tested after the subtraction, so the call that uses up the time also fails the mission.
        // If the hub has reported the ejection by then, or there is no hub, nothing fails here.
        if (TotalTimeGivenForPilotEject < 0.01f && hub.IsAlive() && !hub.isInEjectState)
        {
            isEjectState = false;
            JetDestroyed = true;
            isMissionFail = true;
            isMissionComplete = false;
        }
    }

    public void jetLayDownFromRunwayFunc()
    {
        var hub = ImpFunctions.instance;
        // Takes the jet out of the player's hands before the damage manager ends it. The flags
        // below are set even if no jet is found, so the mission fails either way.
        if (hub.IsAlive() && hub.ActiveJet.IsAlive())
        {
            var flight = hub.ActiveJet.GetComponent<JetController>();
            if (flight.IsAlive()) flight.Enabled = false;
            var body = hub.ActiveJet.GetComponent<Rigidbody>();
            if (body.IsAlive()) body.Drag = 1;
            var dm = hub.ActiveJet.GetComponent<DamageManager>();
            if (dm.IsAlive()) dm.Dead_LandingMissionFailed();
        }
        JetDestroyed = true;
        isMissionFail = true;
        isMissionComplete = false;
    }

    public void minimapHide()
    {
        if (!Minmap2_.IsAlive()) return;
        var jet = JetController.instance;
        // With no jet or no weapon to ask, the HUD counts as on and does not hide the map.
        bool hudOff = jet.IsAlive() && jet.weapon1_.IsAlive() && !jet.weapon1_.ShowHUD;
        bool hide = Shown(MissionFailedDetailsGO) || Shown(MissionCompleteDetailsGO) || Shown(missionFailedPanel)
            || Shown(missionCompletePanel) || isPause || hudOff || JetDestroyed;
        // Equal values mean the map is in the wrong state, on while it should be hidden or off
        // while it should show; only then is it switched.
        if (Minmap2_.ActiveSelf == hide) Minmap2_.SetActive(!hide);
    }

    public void ActivateGameplayPanel()
    {
        if (gameplayPanel.IsAlive() && !gameplayPanel.ActiveSelf) gameplayPanel.SetActive(true);
    }

    public void startUpGamepadRecommendationDlg()
    {
        var dlg = GameObject.Find(GamepadRecDlgName);
        // The found object is just a holder: the dialog is its first child. A connected TV remote
        // suppresses the dialog but still counts as done. If the holder is not found, the flag
        // stays false and step 3 asks again.
        if (dlg.IsAlive() && !warningHighlyRecommendedDlg.IsAlive())
        {
            var remote = NetworkHandlerForTVremote.instance;
            bool remoteConnected = remote.IsAlive() && remote.connected_;
            if (!remoteConnected && dlg.Transform.ChildCount > 0)
            {
                warningHighlyRecommendedDlg = dlg.Transform.GetChild(0).GameObject;
                warningHighlyRecommendedDlg.SetActive(true);
            }
            isRecDlgShowOnce = true;
        }
        // Runs even when nothing was found, so time stands still only while the dialog is really
        // visible.
        Time.TimeScale = Shown(warningHighlyRecommendedDlg) ? 0 : 1;
    }

    public void resetlerp()
    {
        // Prepares a count-up from the current cash to cash plus bonus: with 1000 in hand and a
        // DoubleScoreValue of 500 it runs from 1000 to 1500.
        lerpdoubleup = 0;
        durationDoubleup = 2;
        int cash = Prefs.GetInt(Keys.TotalCash);
        scoredoubleUp = cash;
        scoretempdoubleUp = cash + DoubleScoreValue;
    }

    /// <summary>The return to play after a survival carrier landing.</summary>
    public IEnumerator LandingCompleteagain()
    {
        // Waits in real time, so the delay also passes while the time scale is 0.
        yield return new WaitForRealSeconds(10.2f);
        if (gameplayPanel.IsAlive() && !gameplayPanel.ActiveSelf && !isPause) gameplayPanel.SetActive(true);
        Time.TimeScale = 1;
        // Opens the 30 second window for step 11, which ends when funcislandingdone clears the
        // flag.
        islandingdone = true;
        Hide(LandingUI);
        Invoke(nameof(funcislandingdone), 30f);
    }

    public void funcislandingdone() => islandingdone = false;

    public void VR_demoSceneTimeChecker()
    {
        if (TotalTimeGiven >= 0)
        {
            TotalTimeGiven -= Time.DeltaTime;
            int whole = (int)TotalTimeGiven;
            // timer2 holds the second last shown, so the two texts change only when the whole
            // number does: 12.7 and 12.2 both read "12".
            if (whole != timer2)
            {
                timer2 = whole;
                string shown = timer2.ToString(CultureInfo.InvariantCulture);
                if (TextVRTimer_R.IsAlive()) TextVRTimer_R.Value = shown;
                if (TextVRTimer_L.IsAlive()) TextVRTimer_L.Value = shown;
            }
        }
        // Moves on just before zero; isVRdemoCheck keeps NextBtn from being scheduled again by
        // later calls.
        if (TotalTimeGiven < 0.1f && !isVRdemoCheck)
        {
            isVRdemoCheck = true;
            Invoke(nameof(NextBtn), 0f);
        }
    }
}
