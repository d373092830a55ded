/*
 * Computes the jet's speed sp and handles its wheels, brakes and release to the player. SpeedLaw
 * picks the rule: on the ground it brakes or accelerates, in the air it follows the autopilot or
 * the throttle. With accel_test set, DeckRun drives the jet until isTakeOffDone, then the airborne
 * law takes over. Landed is static and shared with the collision code, which sets it on touchdown;
 * SpeedLaw clears it once sp passes TakeOffSpeed. TakeOffRelease hands over control when the
 * autopilot is off.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Aircraft;

// The speed, take-off, brake and landing-gear half of the flight model.
public sealed partial class JetController
{
    public const string FrontWheelClip = "FrontWheel";
    public const string RightWheelClip = "Rightwheel";
    public const string LeftWheelClip = "LeftWheel";
    public const string WheelPos = "WheelPos";

    /// <summary>Wheels on a runway or deck.</summary>
    public static bool Landed;

    public bool accel_test;
    public float accel_ = 150;
    /// <summary>
    /// The speed built up by DeckRun, kept apart from sp so that the throttle can cap sp without
    /// losing the run.
    /// </summary>
    public float vf_;
    public float TakeOffSpeed = 500;
    public bool nowStartThrottle;
    public bool isTakeOffDone;
    public bool Brake;
    public bool ApplyBrakes;
    public bool stopNow;
    public bool jetStopped;
    public bool LandngGearup;

    public GameObject? Ftire;
    public GameObject? Rtire;
    public GameObject? Ltire;
    public GameObject? LandGear;

    // ---------------------------------------------------------------- controls and triggers

    public void StartBrake() => Brake = true;

    /// <summary>Releasing the brake control releases the brake, so a later take-off roll accelerates again.</summary>
    public void StopBrake() => Brake = false;

    /// <summary>The landing-gear button: raises the gear in the air, lowers it when it is up.</summary>
    public void LandingMechanism()
    {
        if (LandGear.IsAlive() && LandGear.ActiveSelf)
        {
            // On the ground the gear cannot be raised.
            if (Landed) return;
            // The wheels stay visible for a second so that the raising clips can play before they
            // are hidden.
            Invoke(nameof(disableTyres), 1f);
            PlayGear(RightWheelClip, Rtire, false);
            PlayGear(FrontWheelClip, Ftire, false);
            PlayGear(LeftWheelClip, Ltire, false);
            LandngGearup = true;
            return;
        }
        if (LandGear.IsAlive()) LandGear.SetActive(true);
        ShowWheels();
        PlayGear(RightWheelClip, Rtire, true);
        PlayGear(FrontWheelClip, Ftire, true);
        PlayGear(LeftWheelClip, Ltire, true);
        LandngGearup = false;
    }

    private static void PlayGear(string clip, GameObject? wheel, bool backward)
    {
        if (!wheel.IsAlive()) return;
        var anim = wheel.GetComponent<Animation>();
        if (!anim.IsAlive()) return;
        var state = anim[clip];
        if (state is null) return;
        state.Speed = backward ? -1 : 1;
        // A clip played backwards has to start at its end, or it would have nothing left to play.
        if (backward) state.NormalizedTime = 1;
        anim.Play(clip);
    }

    private void ShowWheels()
    {
        if (Ftire.IsAlive()) Ftire.SetActive(true);
        if (Rtire.IsAlive()) Rtire.SetActive(true);
        if (Ltire.IsAlive()) Ltire.SetActive(true);
    }

    /// <summary>Every frame: a controllable jet shows its gear.</summary>
    public void NewLandingMechanism()
    {
        if (!AllowToControlJet) return;
        if (LandGear.IsAlive()) LandGear.SetActive(true);
        ShowWheels();
        LandngGearup = false;
    }

    public void UponReadyToLand()
    {
        SetWheelPos(Rtire, 2);
        SetWheelPos(Ltire, 2);
        SetWheelPos(Ftire, 2);
    }

    public void UponJetTakeOff()
    {
        // Runs once per flight; the wheel contact code clears the flag after a landing so that it
        // can run again.
        if (isTakeOffDone) return;
        isTakeOffDone = true;
        SetWheelPos(Rtire, 1);
        SetWheelPos(Ltire, 1);
        SetWheelPos(Ftire, 1);
    }

    private static void SetWheelPos(GameObject? wheel, int value)
    {
        if (!wheel.IsAlive()) return;
        var animator = wheel.GetComponent<Animator>();
        if (animator.IsAlive()) animator.SetInteger(WheelPos, value);
    }

    public void disableTyres()
    {
        if (LandGear.IsAlive()) LandGear.SetActive(false);
        if (Ftire.IsAlive()) Ftire.SetActive(false);
        if (Rtire.IsAlive()) Rtire.SetActive(false);
        if (Ltire.IsAlive()) Ltire.SetActive(false);
    }

    public void stopTheJetNow()
    {
        // The timer may fire after the brakes have been released, so they are checked again at
        // that moment.
        if (ApplyBrakes) jetStopped = true;
    }

    /// <summary>Hides the afterburner flames while the mission-complete panel shows; called by the mission loop.</summary>
    public void jetBackFireEffects()
    {
        var gc = GameController.instance;
        if (!gc.IsAlive() || !gc.missionCompletePanel.IsAlive() || !gc.missionCompletePanel.ActiveInHierarchy) return;
        var right = Transform.FindDeep("Fire_R");
        var left = Transform.FindDeep("Fire_L");
        if (right is not null) right.GameObject.SetActive(false);
        if (left is not null) left.GameObject.SetActive(false);
    }

    // ---------------------------------------------------------------- speed laws

    /// <summary>Seconds from the start of braking to the stop, by level; survival keeps 13 s too.</summary>
    public static float RollOutStopDelay(int level) =>
        level == 7 || (level >= 9 && level <= 11) || level == 13 || (level >= 15 && level <= 19) ? 2f : 13f;

    private void RollOutBraking(Transform t)
    {
        var e = t.LocalEulerAngles;
        // Eases a positive pitch towards level, by 4 percent in a frame of 0.02 seconds (10
        // degrees becomes 9.6), while the roll is set to zero at once.
        float pitch = e.X > 0 ? Mathf.Lerp(e.X, 0, 2 * Time.DeltaTime) : 0;
        t.LocalEulerAngles = new Vector3(pitch, e.Y, 0);

        // stopNow lets the stop timer start only once, although this code runs repeatedly during
        // the roll-out.
        if (!stopNow)
        {
            if (IsSurvival)
            {
                CancelInvoke(nameof(stopTheJetNow));
                if (sp > 0) Invoke(nameof(stopTheJetNow), 13f);
            }
            else
            {
                Invoke(nameof(stopTheJetNow), RollOutStopDelay(Level));
            }
            stopNow = true;
        }
        // Repeated on every call, so no other speed rule can set the jet rolling again during
        // braking.
        if (jetStopped) sp = 0;
    }

    private void SpeedLaw(float dt, GameController? gc, AutoPilotController? pilot, int level)
    {
        if (Landed)
        {
            rot.X = Mathf.LerpAngle(rot.X, 0, dt);
            rot.Z = Mathf.LerpAngle(rot.Z, 0, dt);
            // The brake wins over the throttle. With neither applied, the speed stays as it is.
            if (Brake)
            {
                sp = Mathf.Lerp(sp, 0, 0.4f * dt);
            }
            else if (DoubleThrottleVal > 0.05f)
            {
                if (!accel_test) sp = Mathf.Lerp(sp, speedmax * DoubleThrottleVal, 0.05f * dt);
                else if (isTakeOffDone) DeadZone();
                else DeckRun(dt);
                // Leaves the ground rules; the next call uses the airborne branch.
                if (sp > TakeOffSpeed) Landed = false;
            }
            return;
        }
        if (accel_test) carrierMissionsSpeedHandler();
        else if (!pilot.IsAlive() || pilot.Enabled)
        {
            sp = Mathf.Lerp(sp, 700, 0.05f * dt);
            // The two pulls balance where 0.05 * (700 - sp) equals 0.075 * (sp - 170), so on these
            // levels the speed settles near 382 instead of 700.
            if (level == 3 || level == 6) sp = Mathf.Lerp(sp, 170, 0.075f * dt);
        }
        else inCarrierMissionsSpeedHandling();
    }

    /// <summary>The carrier model: the airborne law after take-off, the deck run before.</summary>
    public void carrierMissionsSpeedHandler()
    {
        if (isTakeOffDone) inCarrierMissionsSpeedHandling();
        else DeckRun(Time.DeltaTime);
    }

    /// <summary>The airborne throttle law.</summary>
    public void inCarrierMissionsSpeedHandling()
    {
        float dt = Time.DeltaTime;
        var gc = GameController.instance;
        // Up to a speed of 400 on a carrier mission the jet responds forty times more slowly.
        float k = gc.IsAlive() && gc.OnCarrierMission && sp <= 400 ? 0.05f : 2f;
        float target, drag;
        // At low throttle the target gets an extra that depends on the frame time: at 0.02 seconds
        // it is 172, so a throttle share worth 300 aims for 472.
        if (DoubleThrottleVal > 0.4f) { target = speedmax * DoubleThrottleVal; drag = 50; }
        else { target = speedmax * DoubleThrottleVal + Mathf.Lerp(200, 0, 7 * dt); drag = 2; }
        sp = Mathf.Lerp(sp, target, k * dt);
        var body = GetComponent<Rigidbody>();
        if (body.IsAlive()) body.Drag = Mathf.Lerp(body.Drag, drag, dt);
        DeadZone();
    }

    private void DeckRun(float dt)
    {
        // Once rolling, the throttle is held at a quarter or more, so the run cannot stall
        // halfway.
        if (sp > 10 && sp < 500 && SliderValue < 0.25f) SetSlider(0.25f);
        float cap = speedmax * SliderValue;
        vf_ += accel_ * dt;
        sp = Mathf.Clamp(vf_, 0, cap);
        // Keeps vf_ from growing past the cap: with a cap of 400, a vf_ of 403 falls back to 400,
        // and opening the throttle later accelerates from there without a jump.
        if (sp >= cap) vf_ = sp;
    }

    private void DeadZone()
    {
        float v = SliderValue;
        // A throttle of exactly zero is left out. Between zero and a quarter the computed speed is
        // replaced: a full stop when refuelling or landed, otherwise 500.
        if (v > 0 && v < 0.25f)
        {
            var refuel = LandingDetectorSurvival.ins;
            bool refuelling = refuel.IsAlive() && refuel.refuelingProgressObj.IsAlive() && refuel.refuelingProgressObj.ActiveSelf;
            sp = refuelling || Landed ? 0 : 500;
        }
        if (nowStartThrottle && Throtle.IsAlive() && Throtle.Value < 0.0001f) Throtle.Value = 0.0001f;
    }

    private void TakeOffRelease(AutoPilotController? pilot)
    {
        bool pilotOff = pilot.IsAlive() && !pilot.Enabled;
        // Without an autopilot object pilotOff is false, so neither this release nor the speed
        // floor below applies.
        if (sp > TakeOffSpeed && !AllowToControlJet && pilotOff)
        {
            AllowToControlJet = true;
            var gc = GameController.instance;
            if (gc.IsAlive()) gc.JetTookOff();
        }
        // Acts as a floor in free flight: 501 or 430 both become 500. Near a landing the floor is
        // lifted so that the jet can slow down.
        if (sp < 502 && AllowToControlJet && !InLandingPremesis && pilotOff) sp = 500;
    }
}
