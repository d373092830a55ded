/*
 * Runs a pilot's ejection as flags that timed coroutines set and EjectJetUpdateFunc applies frame
 * by frame. A doomed jet, or a press of the button, leads to EjectFunction, whose one-time setup
 * starts the countdown and the ejectTimeOut limit. The press in ejectBtnClickHandler starts
 * ejectShake, which launches the timed steps side by side; one of them goes on through
 * stopEjectTranslate, movingJetShow and deathAfterEject. With or without a press the path ends in
 * KillJet, and isEjectBtnClicked decides which branch gets there.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// Ejection: a doomed jet above the sea offers the eject button for 3 s; a press plays the canopy, shake,
// fade and parachute in real time and the pilot is saved; no press and the pilot goes down with the jet.
public sealed partial class ImpFunctions
{
    public const float EjectOfferHeight = 120f;
    public const float EjectTimeLimit = 3f;
    /// <summary>
    /// One second longer than EjectTimeLimit because the text is rounded down: remainders from just
    /// under 4 down to 1 read 3, 2, 1, which spans the 3 s of the offer. Change the two together.
    /// </summary>
    public const double EjectCountdownSeconds = 4;
    public const int HpWhileHanging = 10;

    public bool isInEjectState;
    public GameObject? EjectBtnObj;
    public bool isEjectBtnClicked;
    /// <summary>
    /// Latches the one-time part of EjectFunction, which the frame logic calls again and again
    /// while the jet is doomed.
    /// </summary>
    public bool jstOnce;
    /// <summary>
    /// This and the next flags are the link between the coroutines and the frame logic: a coroutine
    /// flips one at its moment, and EjectJetUpdateFunc acts on it for as long as it stays set.
    /// </summary>
    public bool isEjectTranslate;
    public bool isEjectShake;
    public bool isEjectSpeedIncreaser;
    public bool isEjectForceAdded;
    public bool isSpeedZero;
    public bool isPilotObjsDisableAtPilotEjectTime;
    public bool isEjectBtnClickMobileGamepad;
    /// <summary>
    /// The step of one EjectJetUpdateFunc call, not a speed per second: 0.1 from the press, 15 from
    /// 0.3 s after the sequence starts.
    /// </summary>
    public float translateUpSpeed;
    public float SpeedAtWhichJetStopped;

    public GameObject? ejectBtnBlinkerObj;
    public GameObject? drivingObj;
    public GameObject? fadeInFadeOutObj;
    public GameObject? parachuteObj;
    public GameObject? ejectCanopyOpenSnd;
    public GameObject? parachuteOpenSnd;
    public GameObject? windLoopEffectSnd;
    public GameObject? EjectPlayerDeadSnd;
    public AudioClip? ejectCanopyOpenSndclip;
    public AudioClip? EjectPlayerDeadSndClip;
    public GameObject? objMusic;
    public GameObject? pilotEjectHelpHand;

    /// <summary>
    /// Buffer shared by SetTagged and DestroyTagged, so the searches made in every eject frame need
    /// no new list. Both empty it before they return.
    /// </summary>
    private readonly List<GameObject> _tagged = [];
    /// <summary>
    /// The number last written to the countdown. It starts at -1, which a positive remainder
    /// rounded down can't give, so the first value is written.
    /// </summary>
    private int _shownEjectSeconds = -1;

    private static bool SoundOn => Prefs.GetString(Keys.SoundOn) == PrefBool.True;

    /// <summary>
    /// Prefers the active jet's own camera switch and falls back to the shared instance. Either may
    /// be missing, so callers test the result before use.
    /// </summary>
    private CameraSwitch? JetView =>
        ActiveJetCameraSwitch.IsAlive() ? ActiveJetCameraSwitch : CameraSwitch.instance;

    /// <summary>
    /// Without a live FuelDecreaser this is false, so a scene with no fuel clock never counts as
    /// out of fuel.
    /// </summary>
    private static bool FuelOut
    {
        get
        {
            var fuel = FuelDecreaser.instance;
            return fuel.IsAlive() && fuel.timeToEndMission <= 0;
        }
    }

    /// <summary>The per-frame eject logic: the offer, the rise, shake and fall of the sequence, the clamps.</summary>
    public void EjectJetUpdateFunc()
    {
        var jet = ActiveJet;
        bool hasJet = jet.IsAlive();
        // After the press the warning beep stays off: source and object are switched off again if
        // something has reactivated them.
        if (isEjectBtnClicked && beepingGO.IsAlive() && beepingGO.ActiveSelf)
        {
            var beep = beepingGO.GetComponent<AudioSource>();
            if (beep.IsAlive()) { beep.Enabled = false; beepingGO.SetActive(false); }
        }

        if (!VR_nonVRSelector.isVR_Control)
        {
            // The offer needs an empty health bar or an empty tank, and a height strictly above
            // the limit: at 120 there is none, at 120.1 there is.
            if (HealthBarFG.IsAlive() && (HealthPercent <= 0 || FuelOut) && hasJet && jet!.Transform.LocalPosition.Y > EjectOfferHeight)
            {
                if (ejectBtnBlinkerObj.IsAlive())
                {
                    ShowEjectButton();
                    ejectBtnBlinkerObj.SetActive(true);
                    var blink = ejectBtnBlinkerObj.GetComponent<Animator>();
                    if (blink.IsAlive()) blink.Enabled = true;
                }
                // With isMissileHit set, the button can show, but the eject state, countdown and
                // time limit are not started from here.
                if (!Damage.isMissileHit) EjectFunction();
            }

            var view = JetView;
            var cockpitCam = view.IsAlive() ? view.CockPitCam : null;
            // Camera and seat rise in the same block, so the seat also stops once the camera
            // reaches 3000. At 60 calls a second, 2 s of steps of 15 give about 1800, well below
            // that cap.
            if (isEjectTranslate && cockpitCam.IsAlive() && cockpitCam.Transform.LocalPosition.Y < 3000)
            {
                cockpitCam.Transform.Translate(new Vector3(0, translateUpSpeed, 0));
                if (drivingObj.IsAlive()) drivingObj.Transform.Translate(new Vector3(0, 5, 0));
                if (view!.Cockpit_Aim.IsAlive()) view.Cockpit_Aim.SetActive(false);
            }
            var shake = CameraShake.instance;
            if (isEjectShake && shake.IsAlive())
            {
                // The shake is switched on at the press with amount 0 and becomes 12 when
                // isEjectSpeedIncreaser is set. The duration is refilled on each call so it can't
                // run out before isEjectShake drops.
                shake.shakeAmount = isEjectSpeedIncreaser ? 12 : 0;
                shake.shakeDuration = 1;
            }
            if (isEjectForceAdded && drivingObj.IsAlive())
            {
                var body = drivingObj.GetComponent<Rigidbody>();
                if (body.IsAlive()) body.AddForce(new Vector3(0, -1000, 0));
            }
            // Written anew in each frame, since a single zero could be overwritten by the flight
            // code; movingJetShow must clear the flag before it restores the speed.
            if (isSpeedZero && activeJetController.IsAlive()) activeJetController.sp = 0;
            if (isInEjectState) SetTagged(Tags.wingline, false);
        }

        if (hasJet)
        {
            // Keeps the jet from sinking below local height 0, in the VR view too: -3.5 becomes 0,
            // while X and Z stay.
            var p = jet!.Transform.LocalPosition;
            if (p.Y <= 0) jet.Transform.LocalPosition = p with { Y = 0 };
        }

        if (isEjectBtnClicked)
        {
            // From the press on the jet is held level, and the seat keeps its heading alone:
            // angles of (12, 90, 5) become (0, 90, 0).
            if (hasJet) jet!.Transform.LocalRotation = Quaternion.Identity;
            if (drivingObj.IsAlive())
            {
                var e = EngineMath.ToEuler(drivingObj.Transform.Rotation);
                drivingObj.Transform.Rotation = EngineMath.Euler(0, e.Y, 0);
            }
        }

        if (isInEjectState)
        {
            // Repeated while the eject state lasts, so rounds and gun sounds spawned after it
            // began are removed as well.
            DestroyTagged(Tags.Bullet);
            DestroyTagged(Tags.PlayerBulletsSnd);
        }
    }

    // The button and caption while the offer stands; both go once the button has been pressed.
    private void ShowEjectButton()
    {
        var gc = GameController.instance;
        bool over = GameController.isMissionComplete || GameController.isMissionFail;
        if (EjectBtnObj.IsAlive()) EjectBtnObj.SetActive(!isEjectBtnClicked);
        // The caption is stricter than the button: it also needs a live GameController and a
        // mission that is neither complete nor failed.
        if (EjectTxtObj.IsAlive()) EjectTxtObj.SetActive(!isEjectBtnClicked && !over && gc.IsAlive());
    }

    /// <summary>Enters the eject state; the VR view has none.</summary>
    public void EjectFunction()
    {
        if (VR_nonVRSelector.isVR_Control) return;
        isInEjectState = true;
        if (beepingGO.IsAlive() && beepingGO.ActiveSelf)
        {
            var beep = beepingGO.GetComponent<AudioSource>();
            if (beep.IsAlive()) beep.Enabled = false;
            if (beepingGO.Transform.ChildCount > 0) beepingGO.Transform.GetChild(0).GameObject.SetActive(true);
        }
        var gc = GameController.instance;
        // The state above is set on each call, but timer, time limit and music are handled once.
        // With no live GameController nothing is latched, so a later call can still do the setup.
        if (jstOnce || !gc.IsAlive()) return;
        if (gc.gameplayPanel.IsAlive())
        {
            var items = gc.gameplayPanel.GetComponent<InteractableItems>();
            if (items.IsAlive()) items.Enabled = true;
        }
        StartRoutine(ejectTimeOut());
        if (ejectTimerTxt.IsAlive()) ejectTimerTxt.GameObject.SetActive(true);
        var clock = TimeManager.instance;
        if (clock.IsAlive()) clock.StartTimer(Names.EjectTimer, EjectCountdownSeconds);
        var music = GameObject.Find(Names.BGMusic);
        // The reference is kept in objMusic before the object goes inactive, so it stays reachable
        // without another search by name.
        if (music.IsAlive()) { objMusic = music; music.SetActive(false); }
        if (EjectBtnObj.IsAlive() && !(calliberatePanel.IsAlive() && calliberatePanel.ActiveInHierarchy)) ShowEjectButton();
        var view = JetView;
        if (view.IsAlive() && view.CockPitCam.IsAlive())
        {
            var cam = view.CockPitCam.GetComponent<Camera>();
            // SwitchCamera toggles, so it is called only when the cockpit camera is off; otherwise
            // it would throw the pilot out of the cockpit view.
            if (cam.IsAlive() && !cam.Enabled) SwitchCamera();
        }
        jstOnce = true;
    }

    /// <summary>Step 2 of the frame: the countdown shows the whole seconds left of the 4 s timer.</summary>
    private void EjectCountdownText()
    {
        var clock = TimeManager.instance;
        if (!ejectTimerTxt.IsAlive() || !ejectTimerTxt.GameObject.ActiveInHierarchy || !clock.IsAlive() || clock.remTime <= 0) return;
        int seconds = (int)Math.Floor(clock.remTime);
        // Text is written only when the whole second changes: 3.7 and 3.1 both give 3, then 2.9
        // writes 2. At 0 or less the method returns earlier and the last number stays.
        if (seconds == _shownEjectSeconds) return;
        _shownEjectSeconds = seconds;
        ejectTimerTxt.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The 3 s limit: without a press the pilot goes down with the jet.</summary>
    public IEnumerator ejectTimeOut()
    {
        yield return new WaitForRealSeconds(EjectTimeLimit);
        // The press is checked once, after the wait, so one at 2.9 s still counts and leaves the
        // ending to deathAfterEject.
        if (isEjectBtnClicked) yield break;
        isInEjectState = false;
        if (EjectTxtObj.IsAlive()) EjectTxtObj.SetActive(false);
        if (SoundOn) SetSource(windLoopEffectSnd, false);
        KillJet();
    }

    /// <summary>
    /// The shared end of both branches: health goes to 0 before deadAfterEject runs. Without a
    /// damage model it does nothing.
    /// </summary>
    private void KillJet()
    {
        if (!DM_ActiveJet.IsAlive()) return;
        DM_ActiveJet.HP = 0;
        DM_ActiveJet.deadAfterEject();
    }

    /// <summary>The eject button.</summary>
    [SceneCallable]
    public void ejectBtnClickHandler()
    {
        // One ejection per jet: a second press (the one-button fire repeats) would replay the sequence.
        if (isEjectBtnClicked) return;
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive())
        {
            // The report must precede EjectFunction, which turns the countdown on: a hidden
            // countdown is what marks an ejection made outside the offer. With it shown, health
            // and fuel are reported separately, so both events may be sent.
            if (!ejectTimerTxt.IsAlive() || !ejectTimerTxt.GameObject.ActiveInHierarchy) analytics.customAnalyticsEvent("Fail_Eject_Gameplay");
            else if (HealthBarFG.IsAlive() && FuelDecreaser.instance.IsAlive())
            {
                if (HealthPercent <= 0) analytics.customAnalyticsEvent("Fail_Eject_Health");
                if (FuelOut) analytics.customAnalyticsEvent("Fail_Eject_Fuel");
            }
        }
        EjectJetUpdateFunc();
        // If the offer had not begun, this starts it along with its time limit. That limit finds
        // isEjectBtnClicked set 3 s later and ends without killing the jet.
        EjectFunction();
        var engine = ActiveJet.IsAlive() ? ActiveJet.GetComponent<AudioSource>() : null;
        if (engine.IsAlive()) engine.Enabled = false;
        var canopy = ejectCanopyOpenSnd.IsAlive() ? ejectCanopyOpenSnd.GetComponent<AudioSource>() : null;
        if (canopy.IsAlive() && SoundOn)
        {
            canopy.Enabled = true;
            canopy.PlayOneShot(ejectCanopyOpenSndclip, 2);
        }
        isEjectBtnClicked = true;
        translateUpSpeed = 0.1f;
        isEjectTranslate = false;
        isEjectShake = true;
        var seat = GameObject.Find(Names.Driving);
        // A seat found by name replaces the assigned one; if none is found, the assigned one stays
        // in use.
        if (seat.IsAlive()) drivingObj = seat;
        ShowEjectButton();
        StartRoutine(ejectShake());
    }

    // The sequence, in real time from the press, so it runs on while paused.
    public IEnumerator ejectShake()
    {
        yield return null;
        isEjectTranslate = true;
        StartRoutine(ejectSpeedIncreaser());
        StartRoutine(delayInFading());
        StartRoutine(stopEjectTranslate());
        StartRoutine(parachuteOpen());
        // The speed has to be read before isSpeedZero is set, because the next frame zeroes sp and
        // movingJetShow would then restore 0.
        SpeedAtWhichJetStopped = activeJetController.IsAlive() ? activeJetController.sp : 0;
        isSpeedZero = true;
    }

    public IEnumerator ejectSpeedIncreaser()
    {
        yield return new WaitForRealSeconds(0.3f);
        translateUpSpeed = 15;
        isEjectSpeedIncreaser = true;
    }

    public IEnumerator delayInFading()
    {
        yield return new WaitForRealSeconds(1.5f);
        SetActive(fadeInFadeOutObj, true);
    }

    public IEnumerator stopEjectTranslate()
    {
        yield return new WaitForRealSeconds(2.3f);
        if (SoundOn) SetSource(parachuteOpenSnd, true);
        isInEjectMode = true;
        isEjectTranslate = false;
        isEjectShake = false;
        var view = JetView;
        if (view.IsAlive()) SetActive(view.twoD_Cockpit, false);
        StartRoutine(movingJetShow());
        if (drivingObj.IsAlive())
        {
            // An existing body is reused, so a second one is not added; EjectJetUpdateFunc then
            // pushes it down while isEjectForceAdded is set.
            var body = drivingObj.GetComponent<Rigidbody>() ?? drivingObj.AddComponent<Rigidbody>();
            body.Mass = 0.5f;
        }
        isEjectForceAdded = true;
        // Holds health at 10 for about 3 s, until deathAfterEject calls KillJet: 1 s in
        // movingJetShow, then 2 s more.
        if (DM_ActiveJet.IsAlive()) DM_ActiveJet.HP = HpWhileHanging;
    }

    public IEnumerator parachuteOpen()
    {
        yield return new WaitForRealSeconds(3f);
        if (SoundOn) SetSource(windLoopEffectSnd, true);
        CockpitOffBodyOn();
        if (drivingObj.IsAlive())
        {
            var seat = drivingObj.Transform;
            // Detached with its world position kept, before movingJetShow levels and enlarges the
            // jet 0.3 s later; anything still parented to the jet would follow that change.
            seat.SetParent(null, true);
            // The seat's child order is a contract with the scene: 0 and 1 go off, 2 is the
            // parachute with its Animator, 3 goes on. A shorter list just skips steps.
            if (seat.ChildCount > 0) seat.GetChild(0).GameObject.SetActive(false);
            if (seat.ChildCount > 1) seat.GetChild(1).GameObject.SetActive(false);
            if (seat.ChildCount > 2)
            {
                var chute = seat.GetChild(2).GameObject;
                chute.SetActive(true);
                var anim = chute.GetComponent<Animator>();
                if (anim.IsAlive()) anim.Enabled = true;
            }
            if (seat.ChildCount > 3) seat.GetChild(3).GameObject.SetActive(true);
        }
        var gc = GameController.instance;
        if (gc.IsAlive()) SetActive(gc.gameplayPanel, false);
    }

    public IEnumerator movingJetShow()
    {
        yield return new WaitForRealSeconds(1f);
        isSpeedZero = false;
        var jet = ActiveJet;
        if (jet.IsAlive())
        {
            jet.Transform.LocalRotation = Quaternion.Identity;
            CockpitOffBodyOn();
            jet.Transform.LocalScale = new Vector3(10);
            var dot = jet.Transform.Find(Names.MapDot);
            // Offsets the jet's scale of 10: a dot of local scale 2 becomes 0.2, and 10 times 0.2
            // is 2 again, so it keeps its size if the jet's scale was 1.
            if (dot is not null) dot.LocalScale /= 10;
        }
        if (activeJetController.IsAlive()) activeJetController.sp = SpeedAtWhichJetStopped;
        StartRoutine(deathAfterEject());
    }

    public IEnumerator deathAfterEject()
    {
        yield return new WaitForRealSeconds(2f);
        bool sound = SoundOn;
        if (sound) SetSource(windLoopEffectSnd, false);
        KillJet();
        if (sound)
        {
            var dead = SetSource(EjectPlayerDeadSnd, true);
            if (dead.IsAlive()) dead.PlayOneShot(EjectPlayerDeadSndClip, 2);
        }
    }

    private void CockpitOffBodyOn()
    {
        var view = JetView;
        if (!view.IsAlive()) return;
        SetActive(view.CockPitCam, false);
        SetActive(view.RemainingBodyGO, true);
    }

    /// <summary>
    /// Returns the source, or null when there is none, so a caller can play a clip on it right
    /// after enabling it.
    /// </summary>
    private static AudioSource? SetSource(GameObject? go, bool enabled)
    {
        var source = go.IsAlive() ? go.GetComponent<AudioSource>() : null;
        if (source.IsAlive()) source.Enabled = enabled;
        return source;
    }

    private void SetTagged(string tag, bool active)
    {
        GameObject.FindGameObjectsWithTag(tag, _tagged);
        for (int i = 0; i < _tagged.Count; i++) _tagged[i].SetActive(active);
        _tagged.Clear();
    }

    private void DestroyTagged(string tag)
    {
        GameObject.FindGameObjectsWithTag(tag, _tagged);
        for (int i = 0; i < _tagged.Count; i++) Destroy(_tagged[i]);
        _tagged.Clear();
    }

    /// <summary>Once the mission has failed: the pilot's warnings fall silent.</summary>
    public void disablePilotObjects()
    {
        if (beepingGO.IsAlive() && beepingGO.ActiveSelf)
        {
            var beep = beepingGO.GetComponent<AudioSource>();
            if (beep.IsAlive()) beep.Enabled = false;
            // The child's own active flag is set, but it can't show while its parent, switched off
            // next, is inactive.
            if (beepingGO.Transform.ChildCount > 0) beepingGO.Transform.GetChild(0).GameObject.SetActive(true);
            beepingGO.SetActive(false);
        }
        SetActive(pilotEjectHelpHand, false);
        var tutorial = GameObject.Find(Names.BeepingGOTutorial);
        var source = tutorial.IsAlive() ? tutorial.GetComponent<AudioSource>() : null;
        if (source.IsAlive())
        {
            source.Enabled = false;
            tutorial!.SetActive(false);
        }
    }

    public void hideTheActiveJet() => SetActive(ActiveJet, false);

    // The blinker rests around the eject button once the jet has taken off in a mission that can eject.
    private void ShowEjectBlinkerAtRest(int level, string scene)
    {
        var flight = activeJetController;
        if (!flight.IsAlive() || !flight.isTakeOffDone) return;
        if (GameController.isPause || GameController.isMissionComplete || GameController.isMissionFail) return;
        if (level == 2 || level == 17) return;
        if (scene == Scenes.MultiPlayerScene && Prefs.GetInt(Keys.Mode) == 1) return;
        if (!ejectBtnBlinkerObj.IsAlive()) return;
        ejectBtnBlinkerObj.SetActive(true);
        var blink = ejectBtnBlinkerObj.GetComponent<Animator>();
        // The same Animator is enabled by EjectJetUpdateFunc during the offer, so within a frame
        // the later of the two calls decides whether it blinks.
        if (blink.IsAlive()) blink.Enabled = false;
    }
}
