/*
 * Runs survival's carrier landing as a cycle of flags. Climbing above ArmHeight after a landing
 * arms the deck; OnTriggerEnter then takes the touchdown and samples its speed; Update brakes
 * until speed_ is used up; BrakingDone stops the jet and starts Refuel, which refills the fuel and
 * moves the jet to flight_pos. landing_done ties the steps together: it blocks a second touchdown,
 * allows the next arming and allows the brakes to be released. The second class is the approach
 * trigger, which swaps the HUD and shares its panel code with LandingUIactivator.
 */
using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>Survival's carrier deck: a touchdown the spawner asked for brakes the jet, refuels it for 10 s of
/// real time and puts it back at the launch point with the throttle coming up.</summary>
public sealed class LandingDetectorSurvival : GameBehaviour
{
    public const float ArmHeight = 40;
    public const float RefuelSeconds = 10;
    public const float ReleaseThrottle = 0.05f;
    public const string LandingGuideName = "Survival_LandingGuide(Clone)";

    public static LandingDetectorSurvival? ins;

    public bool first_time;
    public GameObject? player_;
    public GameObject? flight_pos;
    public GameObject? landin_ui;
    public GameObject? game_ui;
    public bool allowtoapplybrakes;
    public float accel_;
    public bool isOneTime;
    public float speed_;
    public bool isOneTimeOnly;
    public bool landing_done;
    public GameObject? refuelingProgressObj;
    public bool isUI_check;
    public bool justoncetyresnd;

    private static PrefsStore Prefs => Runtime.Require().Prefs;
    private static readonly Color Green = new(0.2f, 0.85f, 0.3f);

    /// <summary>The deceleration a touchdown at this speed brakes with.</summary>
    public static float BrakingFor(float v) =>
        v >= 500 && v < 1000 ? 450 : v >= 1000 && v < 1500 ? 500 : v >= 1500 && v <= 2000 ? 550 : 400;

    protected override void Awake()
    {
        ins = this;
        Invoke(nameof(StartSetUp), 0.03f);
    }

    public void StartSetUp()
    {
        if (landin_ui.IsAlive()) landin_ui.SetActive(false);
        // With landing_done set from the start, the first climb above ArmHeight already arms the
        // deck. For an index of 6 or less the flag is left alone, and a first contact with the
        // deck can set it.
        if (Prefs.GetInt(Keys.currentSelectedJetIndexNo) > 6) landing_done = true;
    }

    public void resetTimer() { }

    protected override void Update()
    {
        if (ModeSelectionManager.modeSelector != 0) return;
        if (!player_.IsAlive())
        {
            player_ = GameObject.FindWithTag(Tags.Player);
            return;
        }
        var jet = JetController.instance;
        // Arming clears landing_done, so it runs once per climb and not on each frame above 40. It
        // resets what the last landing used up: isOneTime lets the speed be sampled again, and
        // isSurvivalLanding makes the next contact count as a landing.
        if (player_.Transform.Position.Y > ArmHeight && landing_done)
        {
            landing_done = false;
            isUI_check = false;
            if (jet.IsAlive()) jet.InLandingPremesis = false;
            SetGreenAutoHide(true);
            first_time = true;
            ModHandler.isSurvivalLanding = true;
            allowtoapplybrakes = false;
            isOneTime = false;
            if (jet.IsAlive()) jet.jetStopped = false;
        }

        if (allowtoapplybrakes && jet.IsAlive())
        {
            if (speed_ > 1)
            {
                speed_ -= accel_ * Time.DeltaTime;
                jet.sp = speed_;
                // Reopens the latch while the jet still rolls, so that BrakingDone runs once when
                // speed_ has dropped to 1 or less.
                isOneTimeOnly = false;
            }
            else if (!isOneTimeOnly) BrakingDone(jet);
        }

        // The touchdown sets the throttle to 0, so this stays false through the roll-out and lets
        // the brakes go only when the throttle has passed 0.05 again.
        if (jet.IsAlive() && jet.Throtle.IsAlive() && jet.Throtle.Value > ReleaseThrottle && landing_done)
        {
            jet.ApplyBrakes = false;
            jet.InLandingPremesis = false;
        }
    }

    private void BrakingDone(JetController jet)
    {
        var gc = GameController.instance;
        var hub = ImpFunctions.instance;
        if (!isUI_check)
        {
            isUI_check = true;
            Show(landin_ui, false);
            Show(game_ui, false);
        }
        if (hub.IsAlive()) Show(hub.beepingGO, false);
        if (jet.Throtle.IsAlive()) jet.Throtle.Value = 0;
        // Ends the braking branch in Update; the jet is held by jet.sp = 0 from here on.
        allowtoapplybrakes = false;
        Time.TimeScale = 1;
        StartRoutine(Refuel());
        // A failure panel on screen only keeps the refuelling display hidden; Refuel has already
        // been started and runs on.
        bool failed = gc.IsAlive() && ((gc.missionFailedPanel.IsAlive() && gc.missionFailedPanel.ActiveSelf)
            || (gc.MissionFailedDetailsGO.IsAlive() && gc.MissionFailedDetailsGO.ActiveSelf));
        if (!failed) Show(refuelingProgressObj, true);
        // The last braking step can overshoot: at 500 a second and a frame of 0.02 s, speed_ goes
        // from 5 to -5. The jet is therefore set to exactly zero.
        jet.sp = 0;
        if (gc.IsAlive()) gc.StartRoutine(gc.LandingCompleteagain());
        isOneTimeOnly = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != FlightOnHit1.PlayerCollidersName || landing_done) return;
        // Set before the arming test, so a contact that nobody asked for also counts as done, and
        // the next climb can arm the deck.
        landing_done = true;
        var gc = GameController.instance;
        if (!ModHandler.isSurvivalLanding)
        {
            if (gc.IsAlive()) Show(gc.LandingUI, false);
            return;
        }
        var jet = JetController.instance;
        // One tyre sound per landing; Refuel clears the flag at its end.
        if (!justoncetyresnd && gc.IsAlive())
        {
            justoncetyresnd = true;
            Show(gc.landingTyresSnd, true);
        }
        if (jet.IsAlive())
        {
            jet.InLandingPremesis = true;
            jet.UponReadyToLand();
            jet.AllowToControlJet = false;
        }
        JetController.Landed = true;
        if (gc.IsAlive()) Show(gc.LandingJetImitator, false);
        if (jet.IsAlive()) jet.ApplyBrakes = true;
        allowtoapplybrakes = true;
        // The speed is sampled once per arming, before braking changes jet.sp. A touchdown at 1200
        // brakes at 500 a second and stops in about 2.4 s.
        if (!isOneTime && jet.IsAlive())
        {
            speed_ = jet.sp;
            isOneTime = true;
            accel_ = BrakingFor(speed_);
        }
        if (jet.IsAlive() && jet.Throtle.IsAlive()) jet.Throtle.Value = 0;
        // Uses up the request: another landing needs a new climb above ArmHeight.
        ModHandler.isSurvivalLanding = false;
        DestroyGuide();
    }

    private IEnumerator Refuel()
    {
        // Real seconds, so a changed time scale neither stretches nor shortens the stop.
        yield return new WaitForRealSeconds(RefuelSeconds);
        var jet = JetController.instance;
        var hub = ImpFunctions.instance;
        var gc = GameController.instance;
        Show(refuelingProgressObj, false);
        var spawner = Enemies.AIEnemySpawner.instance;
        if (spawner.IsAlive()) Show(spawner.refuelingTower, false);
        if (game_ui.IsAlive() && !game_ui.ActiveSelf) game_ui.SetActive(true);
        if (jet.IsAlive()) jet.AllowToControlJet = false;

        // The stored fuel, the remaining time and the gauge are filled together so that they
        // agree.
        Prefs.SetInt(Keys.FuelTankBought, 100);
        var fuel = FuelDecreaser.instance;
        if (fuel.IsAlive() && gc.IsAlive())
        {
            fuel.timeToEndMission = gc.TotalTimer;
            if (fuel.fuelImage.IsAlive()) fuel.fuelImage.FillAmount = 1;
        }

        if (hub.IsAlive())
        {
            hub.StartRoutine(hub.automaticThrottleUpCoroutine());
            if (hub.ActiveJet.IsAlive() && flight_pos.IsAlive())
            {
                hub.ActiveJet.Transform.Position = flight_pos.Transform.Position;
                hub.ActiveJet.Transform.EulerAngles = flight_pos.Transform.EulerAngles;
            }
            var text = hub.FuelBarPercentageText;
            if (text.IsAlive())
            {
                text.Color = Green;
                var parent = text.Transform.Parent?.GameObject;
                if (parent.IsAlive())
                {
                    // The animator goes off before the image is coloured, since a running one
                    // could overwrite the green.
                    var anim = parent.GetComponent<Animator>();
                    if (anim.IsAlive()) anim.Enabled = false;
                    var image = parent.GetComponent<Image>();
                    if (image.IsAlive()) image.Color = Green;
                }
            }
            Show(hub.beepingGO, false);
        }
        // The jet keeps its own rotation in rot, so it gets the same angles as the transform
        // above.
        if (jet.IsAlive() && flight_pos.IsAlive()) jet.rot = flight_pos.Transform.EulerAngles;
        Show(landin_ui, false);

        // first_time is set by the first arming. The SetMeFalse component is switched off before
        // the take-off banner goes up, and the next arming switches it on again.
        if (first_time)
        {
            SetGreenAutoHide(false);
            if (ModeSelectionManager.modeSelector == 0 && gc.IsAlive()) gc.ActiveAndAssignGreenMessage(SetMeFalse.TakeOffNowBanner);
        }

        // Found by name, so the scene object has to be called exactly like the class.
        var arcade = GameObject.Find(nameof(ArcadeHandler));
        var handler = arcade.IsAlive() ? arcade.GetComponent<ArcadeHandler>() : null;
        if (handler.IsAlive()) handler.AddFuel();
        DestroyGuide();
        justoncetyresnd = false;
    }

    private static void DestroyGuide()
    {
        // Called at touchdown and again after refuelling, so finding no guide is normal.
        var guide = GameObject.Find(LandingGuideName);
        if (guide.IsAlive()) Destroy(guide);
    }

    private static void SetGreenAutoHide(bool on)
    {
        var gc = GameController.instance;
        // The component sits on the parent of the green text; if any link of the chain is missing,
        // nothing changes.
        var green = gc.IsAlive() && gc.GreenBGtext.IsAlive() ? gc.GreenBGtext.Transform.Parent?.GameObject : null;
        var autoHide = green.IsAlive() ? green.GetComponent<SetMeFalse>() : null;
        if (autoHide.IsAlive()) autoHide.Enabled = on;
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}

/// <summary>Survival's approach zone: the landing HUD while the jet is inside, and the landing call on the
/// radio once it has flown.</summary>
public sealed class LandingUIactivatorSurvival : TriggerLockers
{
    /// <summary>
    /// False during the first entry and set at its end, so the radio call can come from the second
    /// entry on, and only after take-off.
    /// </summary>
    public bool firstTimeLanding;

    // The carrier stays in the scene for the match too, which has no landing: its approach is survival's only.
    private static bool Survival => ModeSelectionManager.modeSelector == 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Survival || !IsJet(other) || !LockerTriggerEnter) return;
        var jet = JetOf(other);
        var gc = GameController.instance;
        var hub = ImpFunctions.instance;
        if (jet is not null) jet.BarrelRoleNow = false;
        if (gc.IsAlive()) Show(gc.LandingUI, true);
        if (firstTimeLanding && jet is not null && jet.isTakeOffDone)
        {
            var events = VoiceOverEventsManager.instance;
            if (events.IsAlive()) events._Landing?.Raise();
        }
        LandingUIactivator.SwapToLandingControls(gc, hub);
        TakeEntry();
        if (hub.IsAlive() && hub.MyAudioSource.IsAlive()) hub.MyAudioSource.Enabled = false;
        firstTimeLanding = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Survival || !IsJet(other) || !LockerTriggerExit) return;
        var jet = JetOf(other);
        var gc = GameController.instance;
        if (jet is not null) jet.InLandingPremesis = false;
        LandingUIactivator.SwapBackToGameplay(gc);
        TakeExit();
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}
