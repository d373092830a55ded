/*
 * Turns the active control scheme into one shared input vector and flies the player's jet with it.
 * Awake and Start set the starting speed, ceiling and rest angles, and then Update runs its
 * numbered steps in a fixed order: ceiling and brakes, input, commanded angles in rot, speed,
 * movement, and last the step that writes rot to the transform. Later steps rely on earlier ones,
 * because input feeds the attitude, the control surfaces and the floor handling, and sp is read by
 * the move before the final checks may zero it. LateUpdate then shapes the exhaust from the
 * throttle. In the dog fight a path mover carries the jet until DeleteSP removes it and hands
 * control to the player.
 */
using System.Collections;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Game.Aircraft;

/// <summary>The player jet's flight model. The jet is not a physics body in flight: every frame the player's
/// input becomes target Euler angles (x pitch, y heading, z bank), the jet eases toward them and moves along its
/// own forward axis by sp × dt × 0.2. Altitude limits are hard clamps of the position. The speed, take-off,
/// brake and gear half lives in JetController.Speed.cs.</summary>
public sealed partial class JetController : GameBehaviour
{
    public const string AxisHorizontal = "Horizontal";
    public const string AxisVertical = "Vertical";
    /// <summary>
    /// The ceilings are world heights. Start picks the ocean, default or valley value, while the
    /// dog fight value is written again every unpaused frame and so replaces whatever was there.
    /// </summary>
    public const float DefaultUpperY = 2500f;
    public const float OceanUpperY = 4000f;
    public const float DogFightUpperY = 1500f;
    public const float ValleyUpperY = 110f;

    public static JetController? instance;

    /// <summary>The low-altitude floor of the region rule is holding the jet.</summary>
    public static bool isLimitLowerY;

    // ---------------------------------------------------------------- scene values

    public Transform? stablizers;
    public Transform? stablizers1;
    public Transform? LeftAlliron;
    public Transform? RightAlliron;
    public Transform? Radr;
    public Transform? Radr2;
    public Animator? F16;
    public ParticleSystem? EngineThrust;
    public ParticleSystem? EngineThrust2;
    public GameObject? jetFlame_L;
    public GameObject? jetFlame_R;
    public GameObject? MyShadow;
    public GameObject? Boost;
    public AudioListener? secndListner_;
    public GameObject? aim_;
    public WeaponLauncher? weapon1_;
    public WeaponLauncher? weapon2_;

    /// <summary>The aim marker of the VR view; the camera switch points it at the cockpit reticle's.</summary>
    public GameObject? AimVR;
    public GameObject? Aim_Non_VR;

    // ---------------------------------------------------------------- flight state

    public float sp;
    /// <summary>
    /// Awake writes this value again, so a value set in the scene does not last. Start doubles it
    /// to 4001 for the mountain valley mission.
    /// </summary>
    public float speedmax = 2000.5f;
    public float UpperY = DefaultUpperY;
    /// <summary>
    /// Commanded Euler angles in degrees, kept apart from the transform so that the easing
    /// continues from the last command. When ApplyCommandedAngles writes them, they replace any
    /// other rotation the jet was given.
    /// </summary>
    public Vector3 rot;
    /// <summary>
    /// X banks and turns, Y pitches, and a negative Y raises the nose. The value carries over to
    /// the next frame whenever no control branch writes it.
    /// </summary>
    public Vector3 input;
    /// <summary>
    /// The swipe scheme's running steering values. They are built up over several frames and copied
    /// into input by ReadInput.
    /// </summary>
    public float x;
    public float y;
    public Slider? Throtle;
    /// <summary>
    /// Normalised throttle that drives the exhaust. It keeps its last value under the schemes for
    /// which step 5 does not copy the slider.
    /// </summary>
    public float DoubleThrottleVal = 0.9f;

    /// <summary>The jet is airborne and under the player's (or autopilot's) control.</summary>
    public bool AllowToControlJet;
    /// <summary>
    /// While this is true, the touch scheme writes no input, so tilting the device cannot steer.
    /// </summary>
    public bool InLandingPremesis = true;
    public bool startingDelayCheck;
    /// <summary>
    /// Seconds left of the climbing turn after the mission; FlyAway counts it down only while a
    /// completion panel is shown.
    /// </summary>
    public float timerToTurnBack = 3;
    public float RandomX;
    public float RandomY;
    /// <summary>
    /// The two zones overlap, and a touch in either one steers. On a 1000 × 800 screen the first
    /// covers x 100 to 900 and y 0 to 600, the second x 0 to 800 and y 400 to 600, so the top
    /// quarter belongs to neither.
    /// </summary>
    public Rect RectMovement1;
    public Rect RectMovement2;
    public bool SwipeMovementToZero;
    /// <summary>
    /// Start stores the rest angles of the moving parts here. ControlSurfaces then eases one axis
    /// of each towards an absolute target, so a centred stick brings that axis to 0 while the other
    /// two keep their rest angle.
    /// </summary>
    public Vector3 srot;
    public Vector3 LArot;
    public Vector3 RArot;
    public Vector3 RadrRot;
    public Vector3 RadrRot2;
    public bool isjerk;
    public bool BarrelRoleNow;
    public GameObject[] AllEnimies_ = [];

    [NonSerialized] private ParticleSystem? _flameL;
    [NonSerialized] private ParticleSystem? _flameR;
    /// <summary>
    /// Kept as a field so that the search in ProximityShake, made every unpaused frame, can reuse
    /// one list.
    /// </summary>
    [NonSerialized] private readonly List<GameObject> _enemyJets = new();
    // A time stamp rather than a routine: chasers pass close all mission long, and a routine a pass allocates.
    [NonSerialized] private float _jerkEndsAt;

    protected override bool CancelTimersWhenDisabled => true;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    private static string ActiveSceneName => GameScene.ActiveName;

    private static int Level => NewMissionSelection.currentLoadedLevelNum;

    private static bool VR => VR_nonVRSelector.isVR_Control;

    private static bool IsSurvival => ActiveSceneName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 0;

    /// <summary>Touch, tilt and the phone's own gamepad mapping apply only on a phone that is not a television.</summary>
    private static bool OnPhone
    {
        get
        {
            if (Device.Platform != PlatformKind.Phone) return false;
            var loc = LocalizationManager.Instance;
            // Without a live localization manager, the device's own television flag decides.
            return !(loc.IsAlive() ? loc.isAndroidTv() : Device.TelevisionMode);
        }
    }

    // ---------------------------------------------------------------- coming alive

    protected override void Awake()
    {
        instance = this;
        _flameL = jetFlame_L.IsAlive() ? jetFlame_L.GetComponent<ParticleSystem>() : null;
        _flameR = jetFlame_R.IsAlive() ? jetFlame_R.GetComponent<ParticleSystem>() : null;
        speedmax = 2000.5f;
        accel_ = 150;
        accel_test = IsCarrierModelLevel(Level);

        // The dog fight opens on a scripted path, so the weapon HUD and the aim marker stay hidden
        // until DeleteSP shows them.
        if (ActiveSceneName == Scenes.DogFightMode)
        {
            if (secndListner_.IsAlive()) secndListner_.Enabled = false;
            if (weapon1_.IsAlive()) weapon1_.ShowHUD = false;
            if (weapon2_.IsAlive()) weapon2_.ShowHUD = false;
            if (aim_.IsAlive()) aim_.SetActive(false);
            if (secndListner_.IsAlive()) secndListner_.Enabled = true;
        }
    }

    /// <summary>
    /// True for 4, 7 and 9 to 19, so 8 and 20 are false. Besides setting accel_test, it makes
    /// Update hold the throttle slider at full in VR.
    /// </summary>
    public static bool IsCarrierModelLevel(int level) => level == 4 || level == 7 || (level >= 9 && level <= 19);

    // ---------------------------------------------------------------- before the first frame

    protected override void Start()
    {
        startingDelayCheck = false;
        AllowToControlJet = false;
        nowStartThrottle = false;
        // Outside multiplayer mode 1, ApplyCommandedAngles waits for this flag, so normal control
        // cannot turn the jet in the first tenth of a second.
        Invoke(nameof(startingDelayCheckFunc), 0.1f);

        TakeOffSpeed = 500;
        var hub = ImpFunctions.instance;
        // The hub's slider, when there is one, replaces the slider set in the scene.
        if (hub.IsAlive() && hub.Throttle.IsAlive()) Throtle = hub.Throttle;

        _introPath = GetComponent<PathMover>();
        // Starting from the scene's attitude keeps the jet from snapping to zero angles when rot
        // is first applied.
        rot = Transform.LocalEulerAngles;
        if (stablizers.IsAlive()) srot = stablizers.LocalEulerAngles;
        if (LeftAlliron.IsAlive()) LArot = LeftAlliron.LocalEulerAngles;
        if (RightAlliron.IsAlive()) RArot = RightAlliron.LocalEulerAngles;
        if (Radr.IsAlive()) RadrRot = Radr.LocalEulerAngles;
        if (Radr2.IsAlive()) RadrRot2 = Radr2.LocalEulerAngles;

        (RectMovement1, RectMovement2) = SwipeZones(Screen.Width, Screen.Height);

        // A missing gear object counts as gear up, just like an inactive one.
        LandngGearup = !(LandGear.IsAlive() && LandGear.ActiveSelf);

        var repeater = EnvRepeater.Instance;
        UpperY = repeater.IsAlive() && repeater.InOceanMission ? OceanUpperY : DefaultUpperY;

        var gc = GameController.instance;
        bool live = gc.IsAlive();
        if (live && gc!.InAirMission)
        {
            // An in-air start is in no landing zone; the zones clear the flag only for a jet that was in one.
            InLandingPremesis = false;
            // Gives 520, just above take-off speed, and is set before UponJetTakeOff runs.
            sp = TakeOffSpeed + 20;
            // The slider must be above zero here, because the end of Update sets sp to 0 whenever
            // the slider reads 0.
            SetSlider(0.75f);
            UponJetTakeOff();
        }
        else
        {
            SetSlider(0);
            sp = 0;
        }

        // Runs after the general set-up because it replaces the ceiling and speed chosen there.
        if (live && gc!.isMountainValleyMission)
        {
            UpperY = ValleyUpperY;
            speedmax *= 2;
            sp = 1350;
        }

        if (Prefs.GetString(Keys.SoundOn) == PrefBool.True)
        {
            var engine = GetComponent<AudioSource>();
            if (engine.IsAlive()) engine.Enabled = true;
        }

        RandomY = -0.5f;
        // The side of the turn after the mission is drawn once per start. At 0.5 in size it asks
        // for 50 degrees of bank, and RandomY asks for 25 degrees of nose-up.
        RandomX = GameRandom.Range(0, 3) < 2 ? -0.5f : 0.5f;

        var pilot = GetComponent<AutoPilotController>();
        if (VR_Non_VR_Manager.PlayWithGyrocontrols && pilot.IsAlive()) pilot.Enabled = true;
        // This comes last, so on levels other than 3 and 6 an enabled autopilot replaces the
        // in-air and valley speeds set above.
        if (pilot.IsAlive() && pilot.Enabled && Level != 3 && Level != 6) sp = 310;
    }

    /// <summary>The touch scheme's swipe zones for a screen of w × h pixels; screen y counts from the bottom.</summary>
    public static (Rect first, Rect second) SwipeZones(float w, float h) =>
        (new Rect(0.1f * w, 0, 0.8f * w, 0.75f * h), new Rect(0, 0.5f * h, 0.8f * w, 0.25f * h));

    private void SetSlider(float value)
    {
        if (Throtle.IsAlive()) Throtle.Value = value;
    }

    /// <summary>
    /// A missing slider reads as 0, which also keeps the jet stopped through the last speed check
    /// in Update.
    /// </summary>
    private float SliderValue => Throtle.IsAlive() ? Throtle.Value : 0f;

    public void startingDelayCheckFunc() => startingDelayCheck = true;

    [NonSerialized] private PathMover? _introPath;

    /// <summary>The jet's own path mover is flying it along the dog fight's intro path.</summary>
    public bool IntroPathCarries => _introPath.IsAlive() && _introPath.Enabled && _introPath.IsMoving;

    /// <summary>Real seconds between two close-pass shakes.</summary>
    public const float JerkPause = 10f;

    // ---------------------------------------------------------------- the frame

    protected override void Update()
    {
        if (GameController.isPause) return;
        float dt = Time.DeltaTime;
        var gc = GameController.instance;
        bool hasGc = gc.IsAlive();
        var t = Transform;
        // This is the autopilot on the jet itself, whereas ReadInput takes its commands from the
        // shared AutoPilotController.instance.
        var pilot = GetComponent<AutoPilotController>();
        bool pilotOn = pilot.IsAlive() && pilot.Enabled;
        string scene = ActiveSceneName;
        int level = Level;
        bool vr = VR;

        // A latch: moving the slider back to zero does not clear it here.
        if (Throtle.IsAlive() && Throtle.Value > 0) nowStartThrottle = true;                     // 1

        if (_flameL.IsAlive() && _flameR.IsAlive())                                             // 2
        {
            // Both flames must exist, or neither is changed. A slider at 0.2 gives 5.5 left and 4
            // right; exactly 0.3 already falls in the next band and gives 8 for both.
            var (l, r) = FlameSpeeds(SliderValue);
            _flameL.StartSpeed = l;
            _flameR.StartSpeed = r;
        }

        if (scene == Scenes.DogFightMode) UpperY = DogFightUpperY;                              // 3
        // Repeated every frame, so clearing the flag elsewhere does not last while the jet's
        // autopilot is enabled.
        if (pilotOn) AllowToControlJet = true;                                                  // 4

        if (Throtle.IsAlive() && CopiesSliderToThrottle(vr, hasGc && gc!.IsLandingMission))     // 5
            DoubleThrottleVal = Throtle.NormalizedValue;

        if (MyShadow.IsAlive()) MyShadow.SetActive(t.Position.Y < 85);                          // 6

        // The check comes before the move, so a jet that climbs past the ceiling in this frame is
        // pulled back in the next one.
        ApplyCeiling(t, gc);                                                                    // 7

        // Braking and SpeedLaw are alternatives: while ApplyBrakes is set, step 12 is skipped.
        if (ApplyBrakes) RollOutBraking(t);                                                     // 8

        if (!GameController.isMissionComplete) ReadInput(dt, scene);                            // 9
        else FlyAway(dt, gc);

        AttitudeLaws(dt, t, vr, level);                                                         // 10, 11

        if (!ApplyBrakes) SpeedLaw(dt, gc, pilot, level);                                      // 12

        if (!AllowToControlJet) NotControllableHint(vr);                                       // 13

        if (hasGc && !GameController.isPause)                                                   // 14
        {
            var engine = GetComponent<AudioSource>();
            // In air missions the pitch follows the slider, so 0.75 gives 1.05; in other missions
            // it stays at 1.
            if (engine.IsAlive()) engine.Pitch = gc!.InAirMission ? SliderValue + 0.3f : 1f;
        }

        // 15: the dog fight's intro path carries the jet at the jet's own speed; moving it here as well would
        // push it off the path
        if (IntroPathCarries) _introPath!.Speed = sp * 0.2f;
        else t.Position += t.Forward * (sp * dt * 0.2f);

        TakeOffRelease(pilot);                                                                  // 16

        if (AllowToControlJet && F16.IsAlive())                                                 // 17
        {
            // Written every frame, so the roll stays at 0 until the mission is complete. After
            // that, only jets with index 6 or lower get value 3, outside VR and landing missions.
            if (!GameController.isMissionComplete) F16.SetInteger("BarrelRole", 0);
            else if (!vr && CameraSwitch.instance.IsAlive() && !CameraSwitch.instance.c
                     && !(hasGc && gc!.IsLandingMission) && Prefs.GetInt(Keys.currentSelectedJetIndexNo) <= 6)
                F16.SetInteger("BarrelRole", 3);
        }

        // The angles reach the transform after the move, so this frame's travel still followed the
        // previous heading.
        ApplyCommandedAngles(t, pilot, scene, vr, level);                                      // 18
        ControlSurfaces(dt);                                                                    // 19
        MultiroleKey();                                                                         // 20
        NewLandingMechanism();                                                                  // 21

        // Freezes the jet behind the completion panel. The move is already done, so the stop shows
        // from the next frame.
        if (hasGc && gc!.IsLandingMission && gc.missionCompletePanel.IsAlive() && gc.missionCompletePanel.ActiveInHierarchy)   // 22
        {
            sp = 0;
            input = Vector3.Zero;
        }

        if (vr && (IsCarrierModelLevel(level) || (scene == Scenes.MultiPlayerScene && Prefs.GetInt(Keys.Mode) == 0)))   // 23
            SetSlider(1);

        ProximityShake(t, dt);                                                                  // 24

        // Levels the transform after the commanded angles were written but leaves rot alone, so
        // the old command can return once the flag clears.
        if (ImpFunctions.instance is { } ejecting && ejecting.IsAlive() && ejecting.isEjectBtnClicked) t.LocalRotation = Quaternion.Identity;   // 25

        // Overrides whatever SpeedLaw worked out: a slider at zero stops the jet at once instead
        // of letting it slow down.
        if (SliderValue <= 0) sp = 0;                                                           // 26
        DeadZone();

        // Runs last so that the floors see the moved position. Its changes to rot reach the
        // transform in the next frame.
        EndOfFramePitch(dt, t, gc, scene, level);                                               // 27
    }

    /// <summary>Afterburner start speeds (left, right) by throttle slider value.</summary>
    public static (float left, float right) FlameSpeeds(float v) =>
        v <= 0.1f ? (1f, 1f)
        : v < 0.3f ? (5.5f, 4f)
        : v < 0.5f ? (8f, 8f)
        : v < 0.7f ? (11f, 11f)
        : (15f, 15f);

    /// <summary>
    /// Outside VR, touch and swipe copy the slider. In VR, gyro and autopilot do, and the gamepad
    /// only in landing missions.
    /// </summary>
    private static bool CopiesSliderToThrottle(bool vr, bool landingMission)
    {
        if (!vr) return VR_Non_VR_Manager.PlayWithTouchControls || VR_Non_VR_Manager.PlayWithSwipeControls;
        return VR_Non_VR_Manager.PlayWithGyrocontrols || VR_Non_VR_Manager.PlayWithAutoPilot
            || (VR_Non_VR_Manager.PlayWithGamepad && landingMission);
    }

    /// <summary>Puts a jet at or above the ceiling back just below it; the flag clears only well inside the band.</summary>
    public void ApplyCeiling(Transform t, GameController? gc)
    {
        var p = t.Position;
        if (p.Y >= UpperY)
        {
            // Placing the jet 0.1 below keeps the >= test from firing again by itself; under the
            // valley ceiling of 110 it ends at 109.9.
            t.Position = new Vector3(p.X, UpperY - 0.1f, p.Z);
            if (gc.IsAlive()) gc.UpperLimitCross = true;
        }
        else if (p.Y > 50 && p.Y < UpperY && gc.IsAlive())
        {
            // Any height above 50 and below the ceiling clears the flag, so the next call at 109.9
            // does so. At 50 or lower the flag keeps its value.
            gc.UpperLimitCross = false;
        }
    }

    // ---------------------------------------------------------------- input

    private void ReadInput(float dt, string scene)
    {
        var prefs = Prefs;
        float s = prefs.GetFloat(Keys.SensitivityOfControl);
        // On a phone this multiplies the vertical input, so its sign sets the direction and 0
        // removes pitch. The raw vector only compares it with 1.
        int inv = prefs.GetInt(Keys.invertYSettings);
        var hub = ImpFunctions.instance;
        var cut = StartCutSceneCamController.instance;
        // Without a live cut scene controller this is false, which keeps the swipe and touch
        // schemes locked.
        bool introDone = cut.IsAlive() && cut.FinalLerp;
        bool phone = OnPhone;

        // The schemes are tried in the order gamepad, swipe, touch, and only the first active one
        // runs.
        if (VR_Non_VR_Manager.PlayWithGamepad)
        {
            // The horizontal stick is divided by 2.5, so full deflection at sensitivity 1 gives
            // 0.4, a bank target of 40 degrees.
            input = phone
                ? new Vector3(Input.GetAxis(AxisHorizontal) / 2.5f * s, Input.GetAxis(AxisVertical) * -inv * s, 0)
                : GetRawMoveVector() * s;
        }
        else if (VR_Non_VR_Manager.PlayWithSwipeControls)
        {
            if (introDone)
            {
                // Swipes are tracked even during ejection; only the copy into input is held back.
                Swipe(dt);
                if (hub.IsAlive() && !hub.isInEjectState)
                    input = phone
                        ? new Vector3(Mathf.Clamp(x, -0.5f, 0.5f) * s, Mathf.Clamp(y, -1, 1) * -inv * s, 0)
                        : GetRawMoveVector() * s;
            }
        }
        else if (VR_Non_VR_Manager.PlayWithTouchControls)
        {
            if (introDone && !InLandingPremesis && !(hub.IsAlive() && hub.isInEjectState))
            {
                if (phone)
                {
                    var c = AccelerometerCalibrator.CalliberatedInput;
                    input = new Vector3(c.X * 1.3f * s, c.Y * inv * 1.3f * s, c.Z * 1.3f * s);
                }
                else
                {
                    input = GetRawMoveVector() * s;
                }
            }
        }

        var pilot = AutoPilotController.instance;
        // Comes after the player's schemes so that the autopilot's command replaces theirs,
        // without sensitivity scaling.
        if (pilot.IsAlive() && !pilot.dontNeedToControlNow && pilot.startingDelayOnRunway)
            input = new Vector3(pilot.x, pilot.y, 0);
    }

    private void Swipe(float dt)
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var touch = touches[i];
            if (RectMovement1.Contains(touch.Position) || RectMovement2.Contains(touch.Position))
                SwipeTouch(touch.Phase, touch.DeltaPosition, dt);
            else
                SwipeMovementToZero = true;
        }
        // Only the bank decays. The pitch value y stays where the last swipe left it.
        if (SwipeMovementToZero) x = Mathf.Lerp(x, 0, 2 * dt);
    }

    /// <summary>One touch inside a swipe zone: a move steers, lifting the finger lets the bank decay.</summary>
    public void SwipeTouch(TouchPhase phase, Vector2 delta, float dt)
    {
        switch (phase)
        {
            case TouchPhase.Began:
                // A new touch drops the old bank but keeps the pitch.
                x = 0;
                break;
            case TouchPhase.Moved:
                SwipeMovementToZero = false;
                // With a 50 pixel move and dt 0.02, the target is 10 and x goes from 0 to 0.2.
                // Unlike y, x is not clamped here; ReadInput limits it to ±0.5 when copying.
                x = Mathf.Lerp(x, delta.X / 5, dt);
                y = Mathf.Clamp(Mathf.Lerp(y, delta.Y / 3, dt), -1, 1);
                break;
            case TouchPhase.Ended:
                SwipeMovementToZero = true;
                break;
        }
    }

    /// <summary>The digital axes and the phone remote as (h, v, 0), each −1, 0 or +1; the positive side wins a
    /// conflict, and <c>invertYSettings</c> 1 flips the vertical.</summary>
    public Vector3 GetRawMoveVector()
    {
        var (remoteX, remoteY) = CarHandler.RemoteSteering;
        return RawMoveVector(Input.GetAxisRaw(AxisHorizontal), Input.GetAxisRaw(AxisVertical), remoteX, remoteY,
            Prefs.GetInt(Keys.invertYSettings));
    }

    public static Vector3 RawMoveVector(float axisH, float axisV, float remoteX, float remoteY, int invertY)
    {
        float h = 0;
        if (axisH != 0 || remoteX != 0)
        {
            // The positive test comes second so that it wins: axis −1 with remote +1 gives +1.
            if (axisH < 0 || remoteX < 0) h = -1;
            if (axisH > 0 || remoteX > 0) h = 1;
        }
        float v = 0;
        if (axisV != 0 || remoteY != 0)
        {
            bool negative = axisV < 0 || remoteY < 0, positive = axisV > 0 || remoteY > 0;
            if (invertY == 1)
            {
                // The positive input still wins when flipped, so axis −1 with remote +1 gives −1.
                if (negative) v = 1;
                if (positive) v = -1;
            }
            else
            {
                if (negative) v = -1;
                if (positive) v = 1;
            }
        }
        return new Vector3(h, v, 0);
    }

    private void FlyAway(float dt, GameController? gc)
    {
        var sw = CameraSwitch.instance;
        // Without the camera switch or its cross hair, input stays as it was at completion.
        if (!sw.IsAlive() || !sw.CrossHair.IsAlive()) return;
        // The clamp keeps a frame longer than a second from overshooting the target. At dt 0.02
        // each call closes 2% of the gap.
        float k = Mathf.Clamp01(dt);
        if (!gc.IsAlive() || VR || sw.c || gc.IsLandingMission)
        {
            input += (Vector3.Zero - input) * k;
            return;
        }
        bool shown = (gc.MissionCompleteDetailsGO.IsAlive() && gc.MissionCompleteDetailsGO.ActiveInHierarchy)
                     || (gc.missionCompletePanel.IsAlive() && gc.missionCompletePanel.ActiveInHierarchy);
        if (shown)
        {
            sp = 250;
            // While time remains, input eases towards the drawn climbing turn. Afterwards the code
            // falls through to the last line and levels out, with sp still set to 250 on each
            // call.
            if (timerToTurnBack > 0)
            {
                input.X += (RandomX - input.X) * k;
                input.Y += (RandomY - input.Y) * k;
                input.Z += (0 - input.Z) * k;
                timerToTurnBack -= dt;
                return;
            }
        }
        input += (Vector3.Zero - input) * k;
    }

    // ---------------------------------------------------------------- attitude

    private void AttitudeLaws(float dt, Transform t, bool vr, int level)
    {
        input.Y = Mathf.Clamp(input.Y, -1, 1);
        // X is limited to ±1 only when climbing above height 25 during play. Elsewhere a larger
        // value passes through and asks for more than 100 degrees of bank.
        if (input.Y < 0 && t.Position.Y > 25 && !GameController.isMissionComplete)
            input.X = Mathf.Clamp(input.X, -1, 1);

        if (!Landed)
        {
            // Skipped while the low floor holds the jet, because EndOfFramePitch is then levelling
            // the same angle.
            if (!isLimitLowerY && isTakeOffDone) rot.X = Mathf.LerpAngle(rot.X, input.Y * 50, 2 * dt);
            rot.Z = Mathf.LerpAngle(rot.Z, input.X * -100, 2 * dt);
        }

        bool vrGamepadLanding = vr && (level == 3 || level == 6) && VR_Non_VR_Manager.PlayWithGamepad;
        if (input.X != 0 && (AllowToControlJet || vrGamepadLanding))
        {
            // The target moves along with rot.Y, so this gives a steady turn rate: at full input
            // 15 degrees a second when landed and 100 in flight.
            rot.Y = Landed
                ? Mathf.LerpAngle(rot.Y, rot.Y + input.X * 30, 0.5f * dt)
                : Mathf.LerpAngle(rot.Y, rot.Y + input.X * 50, 2 * dt);
        }
    }

    private void ApplyCommandedAngles(Transform t, AutoPilotController? pilot, string scene, bool vr, int level)
    {
        // Needs a live autopilot on the jet even for manual flight; without one, only the VR
        // gamepad case on levels 3 and 6 can apply the angles.
        bool pilotLets = pilot.IsAlive() && !pilot.dontNeedToControlNow;
        var hub = ImpFunctions.instance;
        bool autoRotate = hub.IsAlive() && hub.isPlayerAutoRotateTowardsEnemy;
        bool apply;
        // This mode does not look at the brakes or the starting delay, but it does require a live
        // hub.
        if (scene == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1)
            apply = AllowToControlJet && pilotLets && hub.IsAlive() && !autoRotate;
        else
            apply = !ApplyBrakes
                    && ((vr && (level == 3 || level == 6) && VR_Non_VR_Manager.PlayWithGamepad)
                        || (AllowToControlJet && startingDelayCheck && pilotLets && !autoRotate));
        // The intro path turns the jet to the way it flies until the hand-over resets the commanded angles.
        if (apply && !IntroPathCarries) t.LocalEulerAngles = rot;
    }

    private void ControlSurfaces(float dt)
    {
        float k = 1.5f * dt;
        // Jets from index 7 up deflect their surfaces about other axes and by smaller angles.
        bool heavy = Prefs.GetInt(Keys.currentSelectedJetIndexNo) >= 7;
        if (heavy) srot.Y = Mathf.LerpAngle(srot.Y, input.Y * 20, k);
        else srot.X = Mathf.LerpAngle(srot.X, input.Y * 40, k);
        if (stablizers.IsAlive()) stablizers.LocalEulerAngles = srot;
        // Shares srot with the first stabiliser, so it also takes over that one's rest angles.
        if (stablizers1.IsAlive()) stablizers1.LocalEulerAngles = srot;

        float a = input.X;
        if (heavy)
        {
            LArot.Z = Mathf.LerpAngle(LArot.Z, a * 30, k);
            RArot.Z = Mathf.LerpAngle(RArot.Z, a * 30, k);
        }
        else
        {
            LArot.X = Mathf.LerpAngle(LArot.X, a * 45, k);
            RArot.X = Mathf.LerpAngle(RArot.X, a * -45, k);
        }
        RadrRot.Y = Mathf.LerpAngle(RadrRot.Y, a * -40, k);
        RadrRot2.Y = Mathf.LerpAngle(RadrRot2.Y, a * -40, k);

        if (LeftAlliron.IsAlive()) LeftAlliron.LocalEulerAngles = LArot;
        if (RightAlliron.IsAlive()) RightAlliron.LocalEulerAngles = RArot;
        if (Radr.IsAlive()) Radr.LocalEulerAngles = RadrRot;
        if (Radr2.IsAlive()) Radr2.LocalEulerAngles = RadrRot2;
    }

    private void MultiroleKey()
    {
        if (!F16.IsAlive()) return;
        if (Input.GetKey(KeyCode.G))
        {
            // While the key is held exactly one of the two flags is true; centred input counts as
            // the positive side.
            F16.SetBool("Multiroling", input.X >= 0);
            F16.SetBool("MultirolingN", input.X < 0);
        }
        else if (Input.GetKeyUp(KeyCode.G))
        {
            F16.SetBool("Multiroling", false);
            F16.SetBool("MultirolingN", false);
        }
    }

    private void NotControllableHint(bool vr)
    {
        if (!vr) return;
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub.JetUncontrolGO.IsAlive()) return;
        var hint = hub.JetUncontrolGO;
        if (VR_Non_VR_Manager.PlayWithGamepad)
        {
            if (sp < TakeOffSpeed && (input.X != 0 || input.Y != 0))
            {
                if (!VR_Non_VR_Manager.PlayWithGyrocontrols) hint.SetActive(true);
            }
            else hint.SetActive(false);
        }
        else
        {
            var c = AccelerometerCalibrator.CalliberatedInput;
            // Tilt needs a dead band of 0.25, since a held device is rarely at exact zero, whereas
            // the gamepad branch reacts to any input.
            if (sp < TakeOffSpeed && (MathF.Abs(c.X) > 0.25f || MathF.Abs(c.Y) > 0.25f))
            {
                if (!VR_Non_VR_Manager.PlayWithGyrocontrols) hint.SetActive(true);
            }
            else hint.SetActive(false);
        }
    }

    private void ProximityShake(Transform t, float dt)
    {
        // Real time is used, so seconds spent paused also count towards the ten.
        if (isjerk && Time.RealtimeSinceStartup >= _jerkEndsAt) isjerk = false;
        GameObject.FindGameObjectsWithTag(Tags.EnemyJet, _enemyJets);
        var me = t.Position;
        for (int i = 0; i < _enemyJets.Count; i++)
        {
            // Once one jet within 300 units has started a shake, the rest are skipped until the
            // pause has run out.
            if (isjerk) return;
            var e = _enemyJets[i];
            if (!e.IsAlive() || !e.ActiveInHierarchy || Vector3.Distance(me, e.Transform.Position) > 300) continue;
            var shaker = Hud.CameraShaker.Instance;
            if (shaker.IsAlive() && !shaker.effectThree)
            {
                shaker.EffectThree();
                shaker.effectOne = false;
                shaker.effectTwo = false;
                shaker.effectFour = false;
            }
            // Set even when the shaker is missing or already running this effect, so the pause
            // starts in either case.
            isjerk = true;
            _jerkEndsAt = Time.RealtimeSinceStartup + JerkPause;
        }
    }

    // ---------------------------------------------------------------- floors

    private void EndOfFramePitch(float dt, Transform t, GameController? gc, string scene, int level)
    {
        if (Prefs.GetString(Keys.richCountry) == PrefBool.False)
        {
            if (scene == Scenes.SeaCombinedLevels && (level == 1 || level == 2))
            {
                if (t.LocalPosition.Y <= 50)
                {
                    isLimitLowerY = true;
                    var p = t.Position;
                    t.Position = new Vector3(p.X, 50, p.Z);
                    // Pushing down against the floor levels the nose. Pulling up releases the
                    // flag, so AttitudeLaws can pitch the jet again in the next frame; centred
                    // input keeps it held.
                    if (input.Y > 0) rot.X = Mathf.LerpAngle(rot.X, 0, 2 * dt);
                    else if (input.Y < 0) isLimitLowerY = false;
                }
                else
                {
                    isLimitLowerY = false;
                }
            }
            else if (gc.IsAlive() && gc.OnCarrierMission && !isTakeOffDone)
            {
                if (input.Y > 0)
                {
                    // The lowest height allowed before take-off while the nose is pushed down.
                    // Levels 12 and 14 are tested before survival, so they get 6 in either case.
                    float h = level == 12 || level == 14 ? 6 : IsSurvival ? 3 : 72;
                    var p = t.Position;
                    if (p.Y < h) t.Position = new Vector3(p.X, h, p.Z);
                }
                else if (sp > 560)
                {
                    // AttitudeLaws leaves pitch alone until take-off is done, so this lets the
                    // nose rise above speed 560.
                    rot.X = Mathf.LerpAngle(rot.X, input.Y * 50, 2 * dt);
                }
            }
            return;
        }
        // In flight this adds to the easing in AttitudeLaws, so above 560 the pitch responds about
        // twice as fast.
        if (sp > 560) rot.X = Mathf.LerpAngle(rot.X, input.Y * 50, 2 * dt);
    }

    // ---------------------------------------------------------------- after the frame

    protected override void LateUpdate()
    {
        if (GameController.isMissionComplete && !VR && F16.IsAlive()) F16.Enabled = true;
        Exhaust(EngineThrust);
        Exhaust(EngineThrust2);
        if (Boost.IsAlive()) Boost.SetActive(LandngGearup);
    }

    private void Exhaust(ParticleSystem? thrust)
    {
        if (!thrust.IsAlive()) return;
        // A throttle of 0.9 gives size 13.4 and a backward velocity of 10.8.
        thrust.StartSize = DoubleThrottleVal * 6 + 8;
        var v = new Vector3(0, 0, DoubleThrottleVal * 100 * -0.12f);
        var particles = thrust.Particles;
        // Rewrites the particles already present, so a throttle change shows along the whole
        // plume.
        for (int i = 0; i < particles.Length; i++) particles[i].Velocity = v;
    }

    // ---------------------------------------------------------------- the dog fight

    /// <summary>Ends the scripted intro path of the dog fight and wakes the enemies.</summary>
    public void DeleteSP()
    {
        var mover = GetComponent<PathMover>();
        if (mover.IsAlive())
        {
            mover.Stop();
            // Disabling the mover makes IntroPathCarries false at once, so Update can move and
            // turn the jet without waiting for the destruction.
            mover.Enabled = false;
            mover.ClearPath();
            EngineObject.Destroy(mover);
        }
        AllEnimies_ = GameObject.FindGameObjectsWithTag(Tags.Enemy);
        // AttitudeLaws may have changed rot while the path flew the jet, so it is reset to level
        // flight at heading 20 before control is granted.
        rot = new Vector3(0, 20, 0);
        if (secndListner_.IsAlive()) secndListner_.Enabled = true;
        if (weapon1_.IsAlive()) weapon1_.ShowHUD = true;
        if (weapon2_.IsAlive()) weapon2_.ShowHUD = true;
        if (aim_.IsAlive()) aim_.SetActive(true);
        AllowToControlJet = true;
        foreach (var enemy in AllEnimies_)
        {
            if (!enemy.IsAlive()) continue;
            var path = enemy.GetComponent<RepeatWayPoint>();
            if (path.IsAlive()) path.Enabled = true;
            // Called for each live enemy, including those without a RepeatWayPoint.
            RepeatWayPoint.WakePathJet(enemy);
        }
    }

    /// <summary>No caller in the game; bindable to a scene event.</summary>
    public void BarrelRoleScenario()
    {
        var gc = GameController.instance;
        // Returns before the Invoke below, so the five-second repetition ends in this mission.
        if (gc.IsAlive() && gc.isMountainValleyMission) return;
        if (GameRandom.Range(0, 4) != 1) BarrelRoleNow = false;
        Invoke(nameof(BarrelRoleScenario), 5f);
    }
}
