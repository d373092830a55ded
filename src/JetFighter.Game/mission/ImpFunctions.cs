using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.World;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>The player-side hub of a mission scene: spawns the chosen jet at the level's start point, holds
/// its components and the starting health, builds the effect pools, holds the calibration and starts play.</summary>
[ExecutionOrder(StartupOrder.PlayerHub)]   // the jet's camera switch must be registered before the controller comes alive
public sealed partial class ImpFunctions : GameBehaviour
{
    public const int PoolSize = 3;
    public const float RunwaySwapHeight = 150f;
    public const int StartPoints = 23;

    public static ImpFunctions? instance;
    public static bool isCalliberated;
    public static bool FlareFired;
    public static bool CameraPostioningFlareFiredStep1;
    public static bool isInEjectMode;
    public static bool isFlareGenerated;

    // ---------------------------------------------------------------- the jet

    /// <summary>Jet templates, indexed by the stored selected-jet index.</summary>
    public GameObject?[] ToInstantiateJets = [];
    public Transform? JetInstantiatePlace;
    public Transform?[] JetInstantiatePositions = [];
    public bool isAllowJetToChangeInstantPlace;
    public GameObject? CurrentPlayer;
    public GameObject? ActiveJet;
    public JetController? activeJetController;
    public CameraSwitch? ActiveJetCameraSwitch;
    public DamageManager? DM_ActiveJet;
    public JetFireScript? ActiveJetFire;

    /// <summary>Enemy missile launches are held back (10 s after one hit the player).</summary>
    public bool isDelayNextEnemyMissileFire;
    public float OriginalPlayerHealth;
    public bool isPlayerAutoRotateTowardsEnemy;

    /// <summary>The jet hit something it cannot survive; the crash camera lets it fall.</summary>
    public bool LetItDie;

    /// <summary>The health bar; its fill is the health fraction every warning and the damage model read.</summary>
    public Image? HealthBarFG;

    /// <summary>The hit flash of the outside view.</summary>
    public GameObject? HitEffect_Non_VR_3D;

    /// <summary>The hit flashes of the VR demonstration; one shows per hit.</summary>
    public GameObject?[] hitEffectForVRdemo = [];

    // ---------------------------------------------------------------- scene references

    public AudioSource? MyAudioSource;
    public Animator? FuelAnimator;
    public Animator? DamageAnimator;
    public Image? HealthBarLogo;
    public Text? FuelBarPercentageText;
    public Text? HealthBarPercentage;
    public GameObject? beepingGO;
    public GameObject? runwayNormal;
    public GameObject? runwayForLanding;
    public GameObject? mission19PoolingManagerObj;
    public GameObject? calliberatePanel;
    public GameObject? gamePlayPanel;
    public GameObject? GameHelpGO;
    public GameObject? CutSceneGO;
    public Camera? TPMainCamera;
    public bool isStartingCutScene;
    public Slider? Throttle;
    public GameObject? objSndInrangeMissile;
    public GameObject? objSndLockedMissile;
    public GameObject? JetUncontrolGO;
    public GameObject? CrosshairCam;
    public Slider? SliderGO;
    public GameObject? RainEffectOnCamera;
    public GameObject? FuelImage;

    /// <summary>The eject countdown; the fuel timer reads whether it is shown.</summary>
    public Text? ejectTimerTxt;
    public GameObject? FuelBeep;
    public GameObject? HealthBlinker;
    public GameObject? ButtonHider;

    // ---------------------------------------------------------------- play state

    public bool isDone;
    public bool isCutSceneDone;
    public bool AllowPointerActivation;
    public bool ActionCamAllow;
    public bool CameraFollower;
    public bool AllowFire;

    // ---------------------------------------------------------------- effect pools

    public GameObject? enemyDestroyEffectInstObj;
    public GameObject? enemyDestroyWithMissileEffectInstObj;
    public GameObject? playerDestroyWithMissileEffectInstObj;
    public GameObject? playerShoootMissileEffectInstObj;
    public GameObject?[] enemyDestroyEffect = [];
    public GameObject?[] enemyDestroyWithMissileEffect = [];
    public GameObject?[] playerDestroyWithMissileEffect = [];
    public GameObject?[] playerShoootMissileEffect = [];

    // A hub that is switched off drops its pending calls.
    protected override bool CancelTimersWhenDisabled => true;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    private static string ActiveSceneName => GameScene.ActiveName;

    private static int Level => NewMissionSelection.currentLoadedLevelNum;

    /// <summary>The mission's keys, gamepad and remote keys are read on a television and in the editor.</summary>
    public static bool IsTelevisionInput => IsAndroidTv || Device.Platform == PlatformKind.Editor;

    private static bool IsAndroidTv
    {
        get
        {
            var loc = LocalizationManager.Instance;
            return loc.IsAlive() ? loc.isAndroidTv() : Device.TelevisionMode;
        }
    }

    /// <summary>A phone remote steers; an absent link counts as none.</summary>
    private static bool RemoteConnected
    {
        get
        {
            var remote = NetworkHandlerForTVremote.instance;
            return remote.IsAlive() && remote.connected_;
        }
    }

    // ---------------------------------------------------------------- coming alive

    protected override void Awake()
    {
        instance = this;
        string scene = ActiveSceneName;
        if (scene == Scenes.SeaCombinedLevels && mission19PoolingManagerObj.IsAlive()) mission19PoolingManagerObj.SetActive(true);

        enemyDestroyEffect = new GameObject?[PoolSize];
        enemyDestroyWithMissileEffect = new GameObject?[PoolSize];
        playerDestroyWithMissileEffect = new GameObject?[PoolSize];
        playerShoootMissileEffect = new GameObject?[PoolSize];
        Invoke(nameof(activateShootingEffects), 1f);

        if (scene == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1 && VR_Non_VR_Manager.PlayWithSwipeControls) isDone = true;

        if (beepingGO.IsAlive() && beepingGO.ActiveInHierarchy)
        {
            var beep = beepingGO.GetComponent<AudioSource>();
            if (beep.IsAlive()) beep.Pitch = 1;
        }

        if (isAllowJetToChangeInstantPlace) setJetIntantiatePos(Level);

        AudioListener.Pause = true;   // all game sound waits for the calibration

        ActionCamAllow = false;
        AllowPointerActivation = false;
        MyAudioSource = GetComponent<AudioSource>();

        SpawnJet();
        if (scene == Scenes.SeaCombinedLevels && CurrentPlayer.IsAlive() && CurrentPlayer.GetComponent<ObjectPooling>() is { } pooling)
            pooling.Enabled = true;

        var prefs = Prefs;
        if (!prefs.HasKey(Keys.VR_Help)) prefs.SetString(Keys.VR_Help, PrefBool.False);

        FuelAnimator = AnimatorOnParent(FuelBarPercentageText);
        DamageAnimator = AnimatorOnParent(HealthBarPercentage);

        OriginalPlayerHealth = StartingHealth(Level, scene, VR_Non_VR_Manager.PlayWithGyrocontrols);
        hideSmokeColorLineInSpecificMissions(false);
    }

    /// <summary>In the carrier-start missions and in survival the coloured smoke waits for the end of the
    /// opening cut-scene.</summary>
    public void hideSmokeColorLineInSpecificMissions(bool show)
    {
        int level = Level;
        bool survival = ActiveSceneName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 0;
        if (!(level == 4 || level == 7 || (level >= 9 && level <= 19) || survival)) return;
        var changer = JetSkinMaterialChanger.instance;
        if (!changer.IsAlive()) return;
        var trails = changer.SmokeColorTrailRenderer;
        for (int i = 0; i < 2 && i < trails.Length; i++)
            if (trails[i].IsAlive()) trails[i]!.GameObject.SetActive(show);
    }

    /// <summary>The full-health reference for a level in a scene; the gyroscope scheme doubles it.</summary>
    public static float StartingHealth(int level, string scene, bool gyro)
    {
        float health = level switch
        {
            >= 1 and <= 4 => 800,
            5 => 1000,
            _ when scene == Scenes.MultiPlayerScene => 1000,
            6 => 500,
            7 or 8 => 900,
            _ => 400,
        };
        return gyro ? health * 2 : health;
    }

    /// <summary>The stored selected jet, or jet 0 when the store holds no index this scene has a template for.</summary>
    private int SelectedJetIndex(bool log)
    {
        int index = Prefs.GetInt(Keys.currentSelectedJetIndexNo);
        if (index >= 0 && index < ToInstantiateJets.Length && ToInstantiateJets[index].IsAlive()) return index;
        if (log) Log.Warn($"ImpFunctions: no jet template for selected jet {index}; flying jet 0");
        return 0;
    }

    private void SpawnJet()
    {
        int index = SelectedJetIndex(log: true);
        if (ToInstantiateJets.Length == 0 || !ToInstantiateJets[index].IsAlive())
        {
            Log.Error("ImpFunctions: the scene gives no jet templates");
            return;
        }
        var place = JetInstantiatePlace.IsAlive() ? JetInstantiatePlace : Transform;
        var jet = EngineObject.Instantiate(ToInstantiateJets[index]!, place.Position, place.Rotation);
        CurrentPlayer = jet;
        jet.SetActive(true);
    }

    private static Animator? AnimatorOnParent(Component? c)
    {
        var parent = c.IsAlive() ? c.Transform.Parent : null;
        return parent is null ? null : parent.GameObject.GetComponent<Animator>();
    }

    // Start point per story level 1..19: for jets 0-6 and for jets 7 and above.
    private static readonly (int small, int large)[] StartPointByLevel =
    [
        (12, 12), (0, 0), (13, 13), (1, 21), (17, 17), (14, 14), (2, 21), (18, 18), (3, 20), (4, 20),
        (5, 21), (15, 19), (6, 21), (16, 19), (7, 20), (8, 22), (9, 20), (10, 22), (11, 22),
    ];

    /// <summary>The start-point index for a level and jet; -1 keeps the scene's place.</summary>
    public static int StartPointIndex(int level, int jetIndex)
    {
        if (level < 1 || level > StartPointByLevel.Length) return -1;
        var row = StartPointByLevel[level - 1];
        return jetIndex >= 7 ? row.large : row.small;
    }

    public void setJetIntantiatePos(int level)
    {
        int point = StartPointIndex(level, SelectedJetIndex(log: false));
        if (point < 0) return;
        if (point >= JetInstantiatePositions.Length || !JetInstantiatePositions[point].IsAlive())
        {
            Log.Error($"ImpFunctions: the scene gives no start point {point}");
            return;
        }
        JetInstantiatePlace = JetInstantiatePositions[point];
    }

    /// <summary>Builds the effect pools: three inactive copies of each effect template.</summary>
    public void activateShootingEffects()
    {
        for (int i = 0; i < PoolSize; i++)
        {
            enemyDestroyEffect[i] = PooledCopy(enemyDestroyEffectInstObj);
            enemyDestroyWithMissileEffect[i] = PooledCopy(enemyDestroyWithMissileEffectInstObj);
            playerDestroyWithMissileEffect[i] = PooledCopy(playerDestroyWithMissileEffectInstObj);
            playerShoootMissileEffect[i] = PooledCopy(playerShoootMissileEffectInstObj);
        }
    }

    private static GameObject? PooledCopy(GameObject? template)
    {
        if (!template.IsAlive()) return null;
        var copy = EngineObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        copy.SetActive(false);
        return copy;
    }

    // ---------------------------------------------------------------- start

    protected override void Start()
    {
        AllowFire = false;
        ActionCamAllow = false;

        if (CurrentPlayer.IsAlive())
        {
            ActiveJet = CurrentPlayer;
            var controller = ActiveJet.GetComponent<JetController>();
            if (controller.IsAlive()) activeJetController = controller;
            var fire = ActiveJet.GetComponent<JetFireScript>();
            if (fire.IsAlive()) ActiveJetFire = fire;
            var view = ActiveJet.GetComponent<CameraSwitch>();
            if (view.IsAlive()) ActiveJetCameraSwitch = view;
            var damage = ActiveJet.GetComponent<DamageManager>();
            if (damage.IsAlive()) DM_ActiveJet = damage;
            TakeJetFlares();
        }
        isCalliberated = false;

        if (ActiveJet.IsAlive() && ActiveJet.Transform.Position.Y < RunwaySwapHeight && runwayNormal.IsAlive() && !runwayNormal.ActiveSelf)
        {
            if (runwayForLanding.IsAlive()) runwayForLanding.SetActive(false);
            runwayNormal.SetActive(true);
        }

        CalliberateBtn();

        HealthBarLogo = HealthBarPercentage.IsAlive() && HealthBarPercentage.Transform.Parent is { } bar
            ? bar.GameObject.GetComponent<Image>()
            : null;

        Invoke(nameof(DontFollowPlayer), 0.2f);

        // Off until play starts; in the VR view this undoes the panel the calibration showed.
        SetActive(gamePlayPanel, false);
        var gc = GameController.instance;
        if (gc.IsAlive()) SetActive(gc.gameplayPanel_VR, false);

        if (Throttle.IsAlive() && (VR_Non_VR_Manager.PlayWithGyrocontrols || ActiveSceneName == Scenes.VR_Demo)) Throttle.Value = 0.75f;

        var reticle = CrossHair_Working.instance;
        if (reticle.IsAlive())
        {
            objSndInrangeMissile = reticle.missileInRangeSndObj;
            objSndLockedMissile = reticle.missileLockedSndObj;
        }
    }

    // ---------------------------------------------------------------- calibration and play

    /// <summary>Calibrates the tilt, resumes sound and time and lets play run.</summary>
    [SceneCallable]
    public void CalliberateBtn()
    {
        AudioListener.Pause = false;
        isCalliberated = true;
        Time.TimeScale = 1;
        AccelerometerCalibrator.Calliberate();
        SetActive(calliberatePanel, false);
        var gc = GameController.instance;
        if (gc.IsAlive() && gc.RecalliberateGame)   // asked for on the pause panel: play goes on now
        {
            gc.RecalliberateGame = false;
            gc.ResumeTheGame();
        }

        int level = Level;
        if ((level == 1 || level == 3) && GameHelpGO.IsAlive()) GameHelpGO.SetActive(true);

        if (VR_nonVRSelector.isVR_Control)
        {
            SetActive(gamePlayPanel, true);
            AllowPointerActivation = true;
            ActivateSchemeUI();
        }

        if (ActiveSceneName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1)
        {
            // The local match has no opening cut-scene.
            CutSceneDone();
            if (activeJetController.IsAlive()) activeJetController.AllowToControlJet = true;
            if (Throttle.IsAlive()) Throttle.Value = 1;
        }
    }

    public void DontFollowPlayer()
    {
        var gc = GameController.instance;
        if (gc.IsAlive() && !gc.InAirMission) CameraFollower = true;
    }

    /// <summary>Starts play at the end of the opening cut-scene (or when the VR view starts).</summary>
    public void CutSceneDone()
    {
        string scene = ActiveSceneName;
        int level = Level;
        bool multiplayer = scene == Scenes.MultiPlayerScene;
        bool survival = multiplayer && Prefs.GetInt(Keys.Mode) == 0;

        if (IsTelevisionInput && (level == 4 || level == 7 || (level >= 9 && !multiplayer)) && !RemoteConnected)
            Invoke(nameof(automaticThrottleUpFunc), 1f);

        hideSmokeColorLineInSpecificMissions(true);
        isDone = true;
        isCutSceneDone = true;

        if (multiplayer) StartSurvivalOrMatch(survival);

        if (scene == Scenes.DogFightMode && JetController.instance.IsAlive()) JetController.instance.DeleteSP();
        if (!survival) SetActive(gamePlayPanel, true);
        ShowEjectBlinkerAtRest(level, scene);
        AllowPointerActivation = true;
        if (!survival) ActivateSchemeUI();
        SetActive(CutSceneGO, false);

        var gc = GameController.instance;
        if (!survival && VR_Non_VR_Manager.PlayWithSwipeControls && gc.IsAlive())
        {
            SetActive(gc.gameplayPanel, true);
            if (!isInEjectState)
            {
                SetActive(gc.GuiddedMissileButtonGO, true);
                SetActive(gc.BulletsFireButtonGO, true);
            }
        }
    }

    /// <summary>The mode is applied again once the opening has played; survival's radio starts afresh with the
    /// take-off call.</summary>
    private void StartSurvivalOrMatch(bool survival)
    {
        int mode = Prefs.GetInt(Keys.Mode);
        if (mode is 0 or 1)
        {
            var dispatcher = GameObject.Find(nameof(ModHandler));
            var handler = dispatcher.IsAlive() ? dispatcher.GetComponent<ModHandler>() : null;
            if (handler.IsAlive()) handler.ModeSelected(mode);
        }
        if (!survival) return;
        var lines = ControllerVO.instance;
        var pause = PauseManager.instance;
        if (pause.IsAlive())
        {
            if (lines.IsAlive())
                foreach (var key in ControllerVO.AllKeys) lines.stopMessage(key);
            SetActive(pause.survival_VoiceOverObj, true);
            var canvas = pause.voiceOverCanvasObj.IsAlive() ? pause.voiceOverCanvasObj.GetComponent<Canvas>() : null;
            if (canvas.IsAlive()) canvas.WorldCamera = null;
        }
        var director = VoiceOverController.instance;
        if (director.IsAlive())
        {
            director.indexMoveIntrusion = 0;
            director.indexGetIntrusion = 0;
            director.StopIntrusionRoutines();
        }
        if (lines.IsAlive()) StartRoutine(lines.replayVO());
        var events = VoiceOverEventsManager.instance;
        if (events.IsAlive()) events.ReadytoTakeOff?.Raise();
    }

    /// <summary>Shows the gameplay interface in survival once the tower's first line has gone.</summary>
    public void cutsceneDone_GUIActivator()
    {
        if (ActiveSceneName != Scenes.MultiPlayerScene || Prefs.GetInt(Keys.Mode) != 0) return;
        SetActive(gamePlayPanel, true);
        ActivateSchemeUI();
        var gc = GameController.instance;
        if (VR_Non_VR_Manager.PlayWithSwipeControls && gc.IsAlive())
        {
            SetActive(gc.gameplayPanel, true);
            if (!isInEjectState)
            {
                SetActive(gc.GuiddedMissileButtonGO, true);
                SetActive(gc.BulletsFireButtonGO, true);
            }
        }
        if (!RemoteConnected) Invoke(nameof(automaticThrottleUpFunc), 1f);
    }

    public void ActivateLater()
    {
        SetActive(gamePlayPanel, true);
        AllowPointerActivation = true;
        ActivateSchemeUI();
    }

    /// <summary>Full throttle for a television player without a phone remote.</summary>
    public void automaticThrottleUpFunc()
    {
        if (!RemoteConnected && Throttle.IsAlive()) Throttle.Value = 1;
    }

    public IEnumerator automaticThrottleUpCoroutine()
    {
        yield return new WaitForRealSeconds(2);
        automaticThrottleUpFunc();
    }

    public void startingDelay()
    {
        if (isStartingCutScene && TPMainCamera.IsAlive()) TPMainCamera.Transform.Root.GameObject.SetActive(false);
    }

    public void Hide_VR_Help() => Prefs.SetString(Keys.VR_Help, PrefBool.True);

    private static void ActivateSchemeUI()
    {
        var ui = VR_Non_VR_Manager.instance;
        if (ui.IsAlive()) ui.ActivateUI();
    }

    // ---------------------------------------------------------------- frame

    // On a phone the mission waits for the calibration button. Held after the frame callbacks, because the
    // controller's frame step puts the clock back to normal speed every frame and the hub runs before it.
    protected override void LateUpdate()
    {
        if (calliberatePanel.IsAlive() && calliberatePanel.ActiveSelf && Device.Platform == PlatformKind.Phone && !IsAndroidTv)
            Time.TimeScale = 0;
    }

    protected override void Update()
    {
        if (HealthBarFG.IsAlive() && DM_ActiveJet.IsAlive() && OriginalPlayerHealth > 0)
            HealthBarFG.FillAmount = DM_ActiveJet.HP / OriginalPlayerHealth;

        if (IsTelevisionInput) androidTVcontrols();
        GunFireWhileHeld();
        FlareHud();
        EjectCountdownText();

        var jet = ActiveJet;
        if (jet.IsAlive())
        {
            if (jet.Transform.Position.Y > RunwaySwapHeight && runwayForLanding.IsAlive() && !runwayForLanding.ActiveSelf)
            {
                runwayForLanding.SetActive(true);
                SetActive(runwayNormal, false);
            }
            PointerPanelAndFireButtons();
        }
        else
        {
            if (MyAudioSource.IsAlive()) MyAudioSource.Enabled = false;
            if (beepingGO.IsAlive() && beepingGO.ActiveSelf) beepingGO.SetActive(false);
        }

        EjectJetUpdateFunc();
        if (GameController.isMissionFail && !isPilotObjsDisableAtPilotEjectTime)
        {
            isPilotObjsDisableAtPilotEjectTime = true;
            disablePilotObjects();
        }
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive()) go.SetActive(value);
    }

    /// <summary>The health bar as a whole percentage, or -1 without a bar.</summary>
    public int HealthPercent => HealthBarFG.IsAlive() ? (int)(HealthBarFG.FillAmount * 100) : -1;

}
