/*
 * Runs the start of a mission and holds the state that the rest of the game reads about it. Awake
 * registers the controller in the static instance, tops up ammunition and works out the mission
 * timer; Start then goes through a numbered sequence that copies references from the pause set,
 * resets flags, paints the control-scheme buttons and schedules delayed calls by name. The order
 * matters, because later steps use the fields filled and the time scale set by earlier ones. The
 * static fields outlive the scene, so whatever must not leak into the next mission is reset in
 * Awake or Start. Scene references may be null or destroyed and are tested with IsAlive before
 * use.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>Mission controller of a mission scene: owns the mission flags and counters, and prepares loads,
/// HUD and panels when the mission starts.</summary>
[ExecutionOrder(StartupOrder.Controller)]   // after the camera switch, before the level table
public sealed partial class GameController : GameBehaviour
{
    public enum GameState { Pause = 0, MissionComplete = 1, MissionFailed = 2, Resume = 3 }

    public static readonly Color32 SelectedColorValue = new(21, 132, 40, 255);
    public static readonly Color32 UnselectedColorValue = new(43, 60, 67, 255);
    public static readonly Color32 SettingOnColor = new(255, 255, 255, 255);
    public static readonly Color32 SettingOffColor = new(126, 126, 126, 255);

    /// <summary>
    /// Values for ControllerSelectedName, which Start picks from the active control scheme.
    /// </summary>
    public const string SchemeGyro = "VRMode_Gyro_Selected";
    public const string SchemeGamepad = "VRMode_Gamepad_Selected";
    public const string SchemeTilt = "NormalMode_Selected";
    public const string SchemeUnknown = "UNKNOWN";

    // ---------------------------------------------------------------- process-wide state

    /// <summary>The controller of the running mission. After its scene is left it still points at the
    /// destroyed controller until the next one comes alive: readers check <c>IsAlive()</c>.</summary>
    public static GameController? instance;
    /// <summary>
    /// These flags and the kill count are static and keep the last mission's values until step 25
    /// of Start clears them.
    /// </summary>
    public static bool isMissionComplete;
    public static bool isMissionFail;
    public static bool isPause;
    public static bool JetDestroyed;
    public static bool isObjectiveDone;
    public static int enemiesKilled;

    /// <summary>A copy of the level picked on the mission map.</summary>
    public static int myLevelNum;
    public static bool isAllLevelEnemiesKilled;
    /// <summary>
    /// Set at the end of Start from pilotEjectCounter: 7 for a counter of 0 or 1, and 4 from 2
    /// upwards.
    /// </summary>
    public static float TotalTimeGivenForPilotEject;
    public static int pilotEjectCounter;
    public static float TotalTimeGiven = 11;
    public static bool isFuelRefillAutoPause;
    public static bool isRecDlgShowOnce;
    /// <summary>
    /// Neither Awake nor Start resets this, so the choice made with the gyro camera button carries
    /// over to the next mission.
    /// </summary>
    public static bool camRotOnSwipe = true;
    public static float lerp;
    public static float lerpdoubleup;
    public static float duration = 2;
    public static float durationDoubleup = 2;
    public static float durationdoubleup = 2;

    // ---------------------------------------------------------------- mission configuration

    public int TotalEnemies;
    public int TotalTimer;
    public bool InAirMission;
    public bool OnCarrierMission;
    public bool IsLandingMission;
    public GameObject? CarrierShipEnemy;
    public bool isMountainValleyMission;

    // ---------------------------------------------------------------- the jet

    public GameObject? ActiveJet;
    public int initialHealthVal;
    public int healthVal;
    public bool isEjectState;
    public bool UpperLimitCross;

    // ---------------------------------------------------------------- panels

    public GameObject? gameplayPanel;
    public GameObject? gameplayPanel_VR;
    public GameObject? pausePanel;
    public GameObject? missionCompletePanel;
    public GameObject? missionCompletePanel_VR;
    public GameObject? missionFailedPanel;
    public GameObject? missionFailedPanel_VR;
    public GameObject? MissionCompleteDetailsGO;
    public GameObject? MissionFailedDetailsGO;
    public GameObject? NON_VR_SettingsPanel;
    public GameObject? SettingsDialogueCrossBtnGO;
    public GameObject? missionCompStarsObj;
    public GameObject? moreLevelsComingSoonText;
    public GameObject? moreGamesBtn;
    public GameObject? nextBtn;
    public GameObject? pausebtnObj;
    public GameObject? Ios_VR_ExitBtn;
    public GameObject? calliberatePanel;

    // ---------------------------------------------------------------- heads-up display

    public Text? EnemiesCounter;
    public Text? normalMissiles;
    public Text? guidedMissiles;
    public Text? NormalBullets;
    public Text? txtTotalCannons;
    public Text? GreenBGtext;
    public Text? RedBGtext;
    public GameObject? GreenText_VR;
    public GameObject? RedText_VR;
    public GameObject? PointerPanelGO;
    public GameObject? InteractableButtonsGO;
    public GameObject? InteractableThrottleSliderGO;
    public GameObject? GuiddedMissileButtonGO;
    public GameObject? BulletsFireButtonGO;
    public GameObject? VR_Gyro_GuidedMissileGO1;
    public GameObject? VR_Gyro_GuidedMissileGO2;

    // ---------------------------------------------------------------- landing display

    public GameObject? LandingJetImitator;
    public Rect RectLandingJetImitator;
    public GameObject? LandingUI_VR;
    public GameObject? LandingUI_Non_VR;

    /// <summary>The tyre screech of a landing; activating it plays it.</summary>
    public GameObject? landingTyresSnd;
    public bool telltoLandOnce = true;

    // ---------------------------------------------------------------- cameras

    public GameObject? MainCameraGO;
    public GameObject? mainCamObj;
    public Camera? MissionCompleteCam;

    // ---------------------------------------------------------------- sound and music

    public GameObject? MenuMusicObj;
    public bool SoundOn;
    public bool MusicOn;
    public GameObject? IconSound;
    public GameObject? IconMusic;
    public Text? txtSound;
    public Text? txtMusic;

    // ---------------------------------------------------------------- control-scheme display

    public string ControllerSelectedName = "";
    public GameObject? ControllerTextGO;
    public Image? TouchBtnImage;
    public Image? TiltBtnImage;
    public Image? GamepadBtnImage;
    public Image? GyroBtnImage;
    /// <summary>
    /// Both colours are assigned in Start, so values given in the scene are replaced before the
    /// scheme buttons are painted.
    /// </summary>
    public Color SelectedColor;
    public Color UnselectedColor;
    public Slider? ControllerSensitivitySlider;
    public GameObject? Cam_Rot_ToggleGyroBtn_Logo;
    public GameObject? Cam_Rot_ToggleGyroBtn;

    // ---------------------------------------------------------------- level-1 specials

    public GameObject? EnemyOfFirstLevel;

    // ---------------------------------------------------------------- timing and defaults

    public bool isGameStartingDelay;
    public int RoundNo_ = -1;
    public GameObject? LastEnemy;
    public GameState currentGameState = GameState.Resume;

    // ---------------------------------------------------------------- result panels

    public Text? targetsTextMF;
    public Text? targetAwardTextMF;
    public Text? pilotSavedTextMF;
    public Text? totalCoinsTextMF;
    public Text? TotalCoinsCornerMF;
    public Text? targetsTextMC;
    public Text? fuelBonusTextMC;
    public Text? targetsAwardTextMC;
    public Text? missionBonusTextMC;
    public Text? pilotSavedTextMC;
    public Text? totalCoinsTextMC;
    public Text? TotalCoinsCornerMC;
    public bool calculateStatisticsMF;
    public bool calculateStatisticsMC;

    // ---------------------------------------------------------------- test toggles

    public bool CloudsToggleOnOff = true;
    public bool enemiesToggle = true;
    public bool islandsToggle = true;
    public bool waterpatchtoggle = true;
    public bool boolMissionCompleteShow = true;

    // A controller that is switched off drops its pending calls and routines.
    protected override bool CancelTimersWhenDisabled => true;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    private static bool VR => VR_nonVRSelector.isVR_Control;

    private static string ActiveSceneName => GameScene.ActiveName;

    /// <summary>
    /// Survival and the local match share one scene and differ only in modeSelector, 0 or 1, so
    /// neither the scene name nor the mode is enough alone.
    /// </summary>
    private static bool IsSurvival => ActiveSceneName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 0;

    private static bool IsLocalMultiplayer => ActiveSceneName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1;

    // ---------------------------------------------------------------- coming alive

    protected override void Awake()
    {
        // Despite its name the flag is false during the starting delay and turns true once
        // startingDelayAdded has waited it out.
        isGameStartingDelay = false;
        StartRoutine(startingDelayAdded());

        lerp = 0;
        TotalTimeGiven = 11;
        // Set in Awake, so objects that come alive or start later can already reach this
        // controller.
        instance = this;

        var pause = PauseManager.instance;
        if (pause.IsAlive() && pause.rewardSndGameplay.IsAlive())
            pause.rewardSndGameplay.SetActive(false);

        RepeatWayPoint.isstartingPatchBool = false;

        var prefs = Prefs;
        int missiles = prefs.GetInt(Keys.NoOfGuidedMissiles);
        // An empty stock gets two guided missiles: 0 becomes 2, while a stock of 1 is left alone.
        if (missiles <= 0) prefs.SetInt(Keys.NoOfGuidedMissiles, missiles + 2);

        // A stock of 50 or less is set to exactly 50 and its burst records are cleared with it, so
        // the loaded count and the stock agree. A stock of 51 or more keeps its records.
        if (prefs.GetInt(Keys.NoOfCannons) <= 50)
        {
            prefs.SetInt(Keys.lastAmmoBurst, 0);
            prefs.SetInt(Keys.lastAmmoBurstFired, 0);
            prefs.SetInt(Keys.NoOfCannons, 50);
            prefs.SetInt(Keys.CurrentLoadedBullets, 50);
        }

        // Integer division gives one unit of time for every two tanks bought, and gyro play
        // doubles the sum, bonus included. With a timer of 60 and 3 tanks, 60 + 1 = 61, or 122
        // with gyro. Doubling before the addition would give 121.
        TotalTimer += prefs.GetInt(Keys.FuelTankBought) / 2;
        if (VR_Non_VR_Manager.PlayWithGyrocontrols) TotalTimer *= 2;

        // Read after the top-up above, so the display shows the stock the mission really starts
        // with.
        if (txtTotalCannons.IsAlive())
            txtTotalCannons.Value = prefs.GetInt(Keys.NoOfCannons).ToString(CultureInfo.InvariantCulture);
        else
            Log.Error("GameController: the scene gives no txtTotalCannons read-out");

        if (VR_Non_VR_Manager.PlayWithGyrocontrols)
        {
            MoveCockpitAimToCockpitCamera();
            // Gyro play on the carrier levels; the level table, coming alive next, sets the flag again there.
            int level = NewMissionSelection.currentLoadedLevelNum;
            // The levels are 7 and 9 to 19; level 8 is not among them and keeps its landing flag.
            if ((level == 7 || (level >= 9 && level <= 19)) && IsLandingMission) IsLandingMission = false;
        }
    }

    private static void MoveCockpitAimToCockpitCamera()
    {
        var sw = CameraSwitch.instance;
        // All three objects are needed before anything is moved, so a missing one leaves the
        // reticle where the scene put it.
        if (!sw.IsAlive() || !sw.Cockpit_Aim.IsAlive() || !sw.CockPitCam.IsAlive())
        {
            Log.Error("GameController: the gyro scheme needs the camera switch with its cockpit reticle and camera");
            return;
        }
        var aim = sw.Cockpit_Aim.Transform;
        // The parent comes first because the local values below are measured from it. The reticle
        // ends up 0.5 units along the camera's z axis, unrotated and at a twentieth of its size,
        // and follows the camera from then on.
        aim.SetParent(sw.CockPitCam.Transform, false);
        aim.LocalPosition = new Vector3(0, 0, 0.5f);
        aim.LocalScale = new Vector3(0.05f, 0.05f, 0.05f);
        aim.LocalRotation = Quaternion.Identity;
    }

    public IEnumerator startingDelayAdded()
    {
        yield return new WaitForRealSeconds(10);   // real time: the tilt scheme starts frozen
        // A controller disabled within the ten seconds drops this routine, and the flag then stays
        // false.
        isGameStartingDelay = true;
    }

    // ---------------------------------------------------------------- start

    protected override void Start()
    {
        // The scheme flags are read once here, so all the steps below decide on the same values.
        var prefs = Prefs;
        var pause = PauseManager.instance;
        bool hasPause = pause.IsAlive();
        string scene = ActiveSceneName;
        int level = NewMissionSelection.currentLoadedLevelNum;
        bool vr = VR;
        bool gyro = VR_Non_VR_Manager.PlayWithGyrocontrols;
        bool gamepad = VR_Non_VR_Manager.PlayWithGamepad;
        bool tilt = VR_Non_VR_Manager.PlayWithTouchControls;
        bool swipe = VR_Non_VR_Manager.PlayWithSwipeControls;

        setQualityThingsAtStartUp();                                                   // 1

        // Sound is released only for a player who has dismissed the gamepad message for good;
        // otherwise the listener stays as it was.
        if (prefs.GetInt(Keys.DontShowGamepadRecMsgAgain) == 1) AudioListener.Pause = false;   // 2

        if (hasPause) { SetButtonsInteractable(pause!.MF_btns, false); SetButtonsInteractable(pause.MC_btns, false); }   // 3
        else Log.Error("GameController: no pause set is registered; its result buttons stay as they are");

        var cut = StartCutSceneCamController.instance;                                // 4
        // The gameplay panel is opened here only if the recommendation dialog has been shown, the
        // cut-scene camera has finished and the panel is still closed. Time then runs at 1, but
        // step 24 comes later and freezes it again for tilt.
        if (isRecDlgShowOnce && cut.IsAlive() && cut.FinalLerp && gameplayPanel.IsAlive() && !gameplayPanel.ActiveSelf)
        {
            gameplayPanel.SetActive(true);
            Time.TimeScale = 1;
        }

        // The lock and range flags are cleared a tenth of a second later, and that call also
        // repeats the cross-hair set-up of step 6.
        Invoke(nameof(resetStaticBoolsFunc), 0.1f);                                   // 5
        if (CrossHair_Working.instance.IsAlive()) CrossHair_Working.instance.changeaimfirstTime();   // 6
        isAllLevelEnemiesKilled = false;                                              // 7

        if (!vr)                                                                       // 8
        {
            var coins = EnableCoinsObjWithDelay.instance;
            if (coins.IsAlive() && coins.doubleUpBtnObj.IsAlive() && coins.doubleUpBtnObj.ActiveSelf) coins.doubleUpBtnObj.SetActive(false);
            if (hasPause) Hide(pause!.rewardSndGameplay);
        }

        // Turns a stored False into True, so the adverts held back in the first mission are
        // allowed afterwards; any other value is left alone.
        if (prefs.GetString(Keys.canShowFirstTimeAdsNow) == PrefBool.False)          // 9
            prefs.SetString(Keys.canShowFirstTimeAdsNow, PrefBool.True);

        if (!vr)                                                                       // 10
        {
            var store = CoinsStoreManager.instance;
            if (store.IsAlive()) Hide(store.coinsAnimEffectForDoubleCoins);
            Hide(missionCompStarsObj);
            if (hasPause) Hide(pause!.camDlgsF_C);
        }

        var menuMusic = GameObject.Find(Names.BGMusicMenu);                           // 11
        // The reference is stored before the music object is switched off, so it can still be
        // reached while inactive.
        if (menuMusic.IsAlive()) { MenuMusicObj = menuMusic; menuMusic.SetActive(false); }

        // The orbit camera movement is switched on for level 2 alone, and not in the multiplayer
        // or dogfight scenes, where the level number does not describe what is being played.
        if (!vr && level == 2 && scene != Scenes.MultiPlayerScene && scene != Scenes.DogFightMode && mainCamObj.IsAlive())   // 12
        {
            var orbit = mainCamObj.GetComponent<GPCameraMovement>();
            if (orbit.IsAlive()) orbit.Enabled = true;
        }

        // Has to come before the steps that use the copied fields: the result details in 16, the
        // scheme buttons in 30, the sound icons in 31 and the slider in 32. Moved below them,
        // those steps would work on whatever the scene had assigned.
        if (hasPause) CopyPauseSetReferences(pause!, vr);                             // 13, 14
        startUpBtnsStatusCheck();                                                      // 15
        EnableCoinsEffectOnFirstChild(MissionCompleteDetailsGO);                       // 16
        EnableCoinsEffectOnFirstChild(MissionFailedDetailsGO);
        if (!vr && starFxController.myStarFxController.IsAlive()) starFxController.myStarFxController.Reset();   // 17
        Invoke(nameof(LateLoadedBulletsTextUpdate), 0.1f);                             // 18
        // Static landing and collision flags, cleared so that a touchdown in the previous mission
        // does not count in this one.
        LandingDetector.iscollide = false;                                             // 19
        FlightOnHit1.isLandingSnd = false;
        FlightOnHit1.canJetCrashWithCarrierLaydown = false;
        FlightOnHit1.delayBoolCheckCollision = false;
        if (IsLocalMultiplayer) Hide(pausebtnObj);                                     // 20
        if (IsSurvival) ActiveAndAssignGreenMessage(TakeOffBanner);                    // 21
        // Levels 4, 7 and 9 to 19 open with the take-off banner, except in the local match, where
        // the level number may be left from an earlier mission.
        if (!IsLocalMultiplayer && (level == 4 || level == 7 || (level >= 9 && level <= 19)))   // 22
            ActiveAndAssignGreenMessage(TakeOffBanner);

        // Gyro is tested before gamepad and gamepad before tilt, so the first active scheme names
        // the selection. Swipe has no name of its own and ends as UNKNOWN.
        if (gyro) { ControllerSelectedName = SchemeGyro; Invoke(nameof(ActivateVRGameplayPanel), 0.3f); }   // 23
        else if (gamepad) { ControllerSelectedName = SchemeGamepad; Invoke(nameof(ActivateVRGameplayPanel), 0.3f); }
        else if (tilt) ControllerSelectedName = SchemeTilt;
        else ControllerSelectedName = SchemeUnknown;
        // With gyro or gamepad in VR the panel call is pending twice; both only set the same panel
        // active, so the second changes nothing.
        if (vr) Invoke(nameof(ActivateVRGameplayPanel), 0.3f);

        if (vr)                                                                        // 24
        {
            // In VR the touch controls go: the button group and throttle are hidden, while the
            // missile and bullet objects stay visible and lose only their Button component.
            Hide(InteractableButtonsGO);
            Hide(InteractableThrottleSliderGO);
            DisableButton(GuiddedMissileButtonGO);
            DisableButton(BulletsFireButtonGO);
        }
        else
        {
            if (tilt) Time.TimeScale = 0;   // waits for the tilt calibration
            var sw = CameraSwitch.instance;
            if (sw.IsAlive()) Hide(sw.NormalAim);
        }

        // Cleared before step 35, which passes isPause on to the aim and must see false here.
        isMissionComplete = false;                                                     // 25
        isMissionFail = false;
        isPause = false;
        JetDestroyed = false;
        isObjectiveDone = false;
        enemiesKilled = 0;

        // The tagged jet replaces the one assigned in the scene; if none is found, the scene's
        // reference stands.
        var jet = GameObject.FindWithTag(Tags.Player);                                 // 26
        if (jet.IsAlive()) ActiveJet = jet;

        // Must come before step 30, which paints the scheme buttons with these two fields.
        SelectedColor = SelectedColorValue;                                            // 27
        UnselectedColor = UnselectedColorValue;
        calculateStatisticsMF = false;
        calculateStatisticsMC = false;

        // The pirate flag is cleared before the enemy group can be shown. ActivateEnemyOfLevel may
        // not show it at once: it calls itself again until the jet can be controlled.
        if (level == 1) { PirateShipAI.enemiesReached = false; ActivateEnemyOfLevel(); }   // 28
        if (level == 3 || level == 6) LandingMessage();                                // 29

        ColourSchemeButtons(vr, gyro, gamepad, tilt, swipe);                           // 30
        ApplySoundAndMusicIcons(prefs);                                                // 31
        if (ControllerSensitivitySlider.IsAlive())                                     // 32
            ControllerSensitivitySlider.Value = prefs.GetFloat(Keys.SensitivityOfControl);
        if (!vr) Hide(PointerPanelGO);                                                 // 33

        if (LandingJetImitator.IsAlive())                                              // 34
        {
            // The rectangle is taken once at the start, so a later resize of the imitator does not
            // reach RectLandingJetImitator.
            var rt = LandingJetImitator.GetComponent<RectTransform>();
            if (rt.IsAlive()) RectLandingJetImitator = rt.Rect;
        }

        if (vr && (gyro || gamepad))                                                   // 35
        {
            var sw = CameraSwitch.instance;
            // The aim is set now and again after one second through toggleAim, which reads isPause
            // afresh.
            if (sw.IsAlive()) sw.ToggleAimFromPause(isPause);
            Invoke(nameof(toggleAim), 1f);
        }

        // The button is the parent of its logo. A logo without a parent leaves the field null,
        // which Hide accepts.
        if (Cam_Rot_ToggleGyroBtn_Logo.IsAlive())                                      // 36
            Cam_Rot_ToggleGyroBtn = Cam_Rot_ToggleGyroBtn_Logo.Transform.Parent?.GameObject;

        if (level == 1 && vr) Invoke(nameof(HelpForVRFire), 5f);                     // 37

        if (gyro)                                                                      // 38
        {
            Hide(VR_Gyro_GuidedMissileGO1);
            Hide(VR_Gyro_GuidedMissileGO2);
            if (vr) Invoke(nameof(AutoPilotMessage), 2f);
        }

        var analytics = GameAnalytics.instance;                                        // 39
        if (analytics.IsAlive())
        {
            // Survival is tested by scene and mode, dogfight by scene alone; a normal mission or a
            // local match sends no start event.
            if (IsSurvival) analytics.customAnalyticsEvent("Survival_Start");
            else if (scene == Scenes.DogFightMode) analytics.customAnalyticsEvent("Dogfight_Start");
        }

        TotalTimeGivenForPilotEject = pilotEjectCounter < 2 ? 7 : 4;                  // 40
        if (vr) Show(Ios_VR_ExitBtn);                                                  // 41
    }

    // ---------------------------------------------------------------- start helpers

    public void setQualityThingsAtStartUp()
    {
        var prefs = Prefs;
        // Only a stored False acts here. Any other value leaves fog and clouds as the scene has
        // them, so this method can switch them off but never on.
        if (prefs.GetString(Keys.fogQualitySettings) == PrefBool.False)
        {
            var world = RenderWorld.Current;
            if (world.Fog) world.Fog = false;
        }
        if (prefs.GetString(Keys.cloudsQualitySettings) == PrefBool.False)
        {
            var clouds = GameObject.Find(Names.CloudsManager);
            if (clouds.IsAlive() && clouds.ActiveSelf) clouds.SetActive(false);
        }
    }

    private void CopyPauseSetReferences(PauseManager p, bool vr)
    {
        // A reference is taken over only if the pause set has a living one, so a gap there keeps
        // what the scene assigned to this controller. A new panel or text of the pause set needs
        // its own line here to reach the mission code.
        if (p.SettingsDialogueCrossBtnGO.IsAlive()) SettingsDialogueCrossBtnGO = p.SettingsDialogueCrossBtnGO;
        if (p.ControllerSensitivitySlider.IsAlive()) ControllerSensitivitySlider = p.ControllerSensitivitySlider;
        if (p.txtSnd.IsAlive()) txtSound = p.txtSnd;
        if (p.txtMusic.IsAlive()) txtMusic = p.txtMusic;
        if (p.iconSnd.IsAlive()) IconSound = p.iconSnd;
        if (p.iconMusic.IsAlive()) IconMusic = p.iconMusic;
        if (p.pauseDialouge.IsAlive()) pausePanel = p.pauseDialouge;
        if (p.settingsDialouge.IsAlive()) NON_VR_SettingsPanel = p.settingsDialouge;
        if (p.touchBtnImg.IsAlive()) TouchBtnImage = p.touchBtnImg;
        if (p.tiltBtnImg.IsAlive()) TiltBtnImage = p.tiltBtnImg;
        if (p.gamepadBtnImg.IsAlive()) GamepadBtnImage = p.gamepadBtnImg;
        if (p.gyroBtnImg.IsAlive()) GyroBtnImage = p.gyroBtnImg;

        // The local match needs them too: its win waits for a failure panel to be down, and its end window sits
        // on the result details.
        if (p.missionCompletePanel.IsAlive()) missionCompletePanel = p.missionCompletePanel;
        if (p.MissionCompleteDetailsGO.IsAlive()) MissionCompleteDetailsGO = p.MissionCompleteDetailsGO;
        if (p.missionFailedPanel.IsAlive()) missionFailedPanel = p.missionFailedPanel;
        if (p.MissionFailedDetailsGO.IsAlive()) MissionFailedDetailsGO = p.MissionFailedDetailsGO;
        if (p.targetsTextMF.IsAlive()) targetsTextMF = p.targetsTextMF;
        if (p.targetsAwardTextMF.IsAlive()) targetAwardTextMF = p.targetsAwardTextMF;
        if (p.pilotSavedTextMF.IsAlive()) pilotSavedTextMF = p.pilotSavedTextMF;
        if (p.totalCoinsTextMF.IsAlive()) totalCoinsTextMF = p.totalCoinsTextMF;
        if (p.TotalCoinsCornerMF.IsAlive()) TotalCoinsCornerMF = p.TotalCoinsCornerMF;
        if (p.targetsTextMC.IsAlive()) targetsTextMC = p.targetsTextMC;
        if (p.fuelBonusTextMC.IsAlive()) fuelBonusTextMC = p.fuelBonusTextMC;
        if (p.targetsAwardTextMC.IsAlive()) targetsAwardTextMC = p.targetsAwardTextMC;
        if (p.missionBonusTextMC.IsAlive()) missionBonusTextMC = p.missionBonusTextMC;
        if (p.pilotSavedTextMC.IsAlive()) pilotSavedTextMC = p.pilotSavedTextMC;
        if (p.totalCoinsTextMC.IsAlive()) totalCoinsTextMC = p.totalCoinsTextMC;
        if (p.TotalCoinsCornerMC.IsAlive()) TotalCoinsCornerMC = p.TotalCoinsCornerMC;
        // The result camera is copied outside VR only, and switched off at once so it does not
        // draw over the mission. SettingsCrossClicked later gives it to the canvas when a mission
        // is won.
        if (!vr && p.MissionCompleteCam.IsAlive())
        {
            MissionCompleteCam = p.MissionCompleteCam;
            MissionCompleteCam.GameObject.SetActive(false);
        }
        if (p.missionCompStarsObj.IsAlive()) missionCompStarsObj = p.missionCompStarsObj;
        if (p.moreLevelsComingSoonText.IsAlive()) moreLevelsComingSoonText = p.moreLevelsComingSoonText;
        if (p.moreGamesBtn.IsAlive()) moreGamesBtn = p.moreGamesBtn;
        if (p.nextBtn.IsAlive()) nextBtn = p.nextBtn;
        if (p.missionFailedPanelVR.IsAlive()) missionFailedPanel_VR = p.missionFailedPanelVR;
        if (p.missionCompletePanelVR.IsAlive()) missionCompletePanel_VR = p.missionCompletePanelVR;
    }

    public void startUpBtnsStatusCheck()
    {
        // Puts both result bars in their starting position; without a pause set there is nothing
        // to park.
        var p = PauseManager.instance;
        if (!p.IsAlive()) return;
        ParkBottomBar(p.MF_bottomBar_Anim);
        ParkBottomBar(p.MC_bottomBar_Anim);
    }

    private static void ParkBottomBar(Animator? bar)
    {
        if (!bar.IsAlive()) return;
        var rt = bar.GetComponent<RectTransform>();
        // The bar is moved to 118 units below its anchor and its animator is then disabled,
        // because a running animator could move it from there.
        if (rt.IsAlive()) rt.AnchoredPosition = new Vector2(0, -118);
        bar.Enabled = false;
    }

    private static void EnableCoinsEffectOnFirstChild(GameObject? details)
    {
        // The child count is checked first, since GetChild(0) needs at least one child.
        if (!details.IsAlive() || details.Transform.ChildCount == 0) return;
        var effect = details.Transform.GetChild(0).GetComponent<EnableCoinsObjWithDelay>();
        if (effect.IsAlive()) effect.Enabled = true;
    }

    private static void SetButtonsInteractable(GameObject?[]? buttons, bool interactable)
    {
        // A missing list is logged, while a null or destroyed entry, or one without a Button, is
        // skipped and the rest are still set.
        if (buttons is null)
        {
            Log.Error("GameController: the pause set has no result button list");
            return;
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (!b.IsAlive()) continue;
            var button = b.GetComponent<Button>();
            if (button.IsAlive()) button.Interactable = interactable;
        }
    }

    private static void DisableButton(GameObject? go)
    {
        // Disables the component and not the object, so the picture stays on screen but no longer
        // takes presses.
        if (!go.IsAlive()) return;
        var b = go.GetComponent<Button>();
        if (b.IsAlive()) b.Enabled = false;
    }

    private void ColourSchemeButtons(bool vr, bool gyro, bool gamepad, bool tilt, bool swipe)
    {
        // VR offers gamepad and gyro, other play touch and tilt, so the early return keeps the two
        // pairs apart. Gyro hides the controller text instead of showing the gamepad button. In VR
        // with neither scheme active, the gamepad button is shown but no colour changes.
        if (vr)
        {
            if (gyro) Hide(ControllerTextGO);
            else if (GamepadBtnImage.IsAlive()) GamepadBtnImage.GameObject.SetActive(true);
            if (gyro) { Paint(GamepadBtnImage, UnselectedColor); Paint(GyroBtnImage, SelectedColor); }
            else if (gamepad) { Paint(GamepadBtnImage, SelectedColor); Paint(GyroBtnImage, UnselectedColor); }
            return;
        }
        if (TouchBtnImage.IsAlive()) TouchBtnImage.GameObject.SetActive(true);
        if (TiltBtnImage.IsAlive()) TiltBtnImage.GameObject.SetActive(true);
        // Tilt wins if both flags are set; with neither, the buttons keep their colours.
        if (tilt) { Paint(TouchBtnImage, UnselectedColor); Paint(TiltBtnImage, SelectedColor); }
        else if (swipe) { Paint(TouchBtnImage, SelectedColor); Paint(TiltBtnImage, UnselectedColor); }
    }

    private void ApplySoundAndMusicIcons(PrefsStore prefs)
    {
        // The stored text is compared with both values. If it matches neither, SoundOn and the
        // icon keep what the scene gave them; the same holds for music below.
        string sound = prefs.GetString(Keys.SoundOn);
        if (sound == PrefBool.True) { SoundOn = true; PaintSetting(IconSound, txtSound, SettingOnColor); }
        else if (sound == PrefBool.False) { SoundOn = false; PaintSetting(IconSound, txtSound, SettingOffColor); }

        string music = prefs.GetString(Keys.MusicOn);
        if (music == PrefBool.True) { MusicOn = true; PaintSetting(IconMusic, txtMusic, SettingOnColor); }
        else if (music == PrefBool.False) { MusicOn = false; PaintSetting(IconMusic, txtMusic, SettingOffColor); }
    }

    private static void PaintSetting(GameObject? icon, Text? label, Color colour)
    {
        // Icon and label are painted independently, so a missing one does not stop the other.
        if (icon.IsAlive())
        {
            var img = icon.GetComponent<Image>();
            if (img.IsAlive()) img.Color = colour;
        }
        if (label.IsAlive()) label.Color = colour;
    }

    private static void Paint(Image? image, Color colour)
    {
        if (image.IsAlive()) image.Color = colour;
    }

    private static void Hide(GameObject? go)
    {
        // Accepts null and destroyed objects, which lets callers pass optional scene references
        // without a test of their own; Show does the same.
        if (go.IsAlive()) go.SetActive(false);
    }

    private static void Show(GameObject? go)
    {
        if (go.IsAlive()) go.SetActive(true);
    }

    // ---------------------------------------------------------------- delayed calls

    public void resetStaticBoolsFunc()
    {
        // These statics are shared by the launcher and the cross-hair and would otherwise carry a
        // lock from the previous mission. They are cleared before changeaimfirstTime, so the
        // cross-hair is set up with no target in range.
        WeaponLauncher.isTargetLocked = false;
        WeaponLauncher.isInMyRange = false;
        WeaponLauncher.isEnemyInRange = false;
        WeaponLauncher.isFiredNow = false;
        CrossHair_Working.isOffAim = false;
        CrossHair_Working.isLockedAim = false;
        CrossHair_Working.isNormalAim = false;
        CrossHair_Working.isOncePlayMissileInRangeAudio = false;
        var cross = CrossHair_Working.instance;
        if (cross.IsAlive()) cross.changeaimfirstTime();
        else Log.Error("GameController: no cross-hair in the mission scene to reset");
    }

    public void ActivateVRGameplayPanel()
    {
        Show(gameplayPanel_VR);
    }

    public void toggleAim()
    {
        // Uses the pause state at the moment of the call, so a pause begun since Start is
        // respected.
        var sw = CameraSwitch.instance;
        if (sw.IsAlive()) sw.ToggleAimFromPause(isPause);
    }

    public void HelpForVRFire()
    {
        var help = GamePlayHelpNew.instance;
        if (!help.IsAlive()) return;
        var prefs = Prefs;
        // Each scheme has its own delivered mark, so a player who has seen the gyro help still
        // gets the gamepad help after changing scheme. The marks are only read here.
        if (VR_Non_VR_Manager.PlayWithGyrocontrols && prefs.GetString(Keys.GyroFireHelpDelivered) != PrefBool.True)
            help.GyroEnemyFireHelpStart();
        else if (VR_Non_VR_Manager.PlayWithGamepad && prefs.GetString(Keys.GamepadFireHelpDelivered) != PrefBool.True)
            help.GamepadEnemyFireHelpStart();
    }

    /// <summary>Shows the level-1 enemy group on the first frame the jet is controllable.</summary>
    public void ActivateEnemyOfLevel()
    {
        // Also ends the waiting: once the enemy group is gone, no further call is scheduled.
        if (ActiveSceneName == Scenes.VR_Demo || !EnemyOfFirstLevel.IsAlive()) return;
        var jet = JetController.instance;
        if (jet.IsAlive() && jet.AllowToControlJet)
        {
            // The detection message follows the enemies by one and a half seconds.
            Invoke(nameof(EnemyDetected_Message), 1.5f);
            EnemyOfFirstLevel.SetActive(true);
        }
        else
        {
            // Zero delay asks for another try as soon as timers next run, which makes this a poll
            // until the jet is controllable. Disabling the controller drops the pending call and
            // so stops it.
            Invoke(nameof(ActivateEnemyOfLevel), 0f);
        }
    }
}
