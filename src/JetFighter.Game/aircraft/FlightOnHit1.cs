/*
 * Turns the jet's contacts and height into its crash and landing state. OnCollisionEnter sorts
 * contacts by object name: crashes run through Crash to functionForDestroy, wheel contacts with
 * the runway detector through WheelRule. Apart from the early scenery check, these rules wait
 * until isrunwaydetected is false, which Update arranges once the jet rises above GroundHeight.
 * WheelRule reopens that height check and, outside levels 12 and 14, clears isTakeOffDone, so the
 * next Update can treat the jet as grounded and hold it at DeckHeight while isTyresHit is set.
 * Results travel through static flags on GameController and JetController, which outlive this
 * object.
 */
using System.Collections;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The player jet's collision handler: which contacts end the jet (terrain, buildings, ships, enemy
/// jets, its own carrier's hull, leaving the runway or falling off the deck), which are wheel contacts with a
/// runway or deck (landed, tyre sound and smoke, a shake), and the deck height while the wheels are down.</summary>
public sealed class FlightOnHit1 : GameBehaviour
{
    public const string RunwayDetectorName = "runwayDetector";
    public const string RunwayExitName = "missionFailedAfterRunwayExit";
    public const string RunwayExitTriggerName = "missionFailedAfterRunwayExited";
    public const string CarrierHullName = "CarrierShipSelfCollider";
    public const string CarrierLayDownName = "CarrierLayDownDetector";
    public const string CarrierLayDownsName = "CarrierLayDownDetectors";
    public const string PlayerCollidersName = "PlayerColliders";
    public const string SnowMountainName = "Snow_Mountain_Clouds";
    public const string F16Name = "FighterF16";
    public const string CrashShipEvent = "Fail_Crash_ShipP";
    public const string CrashGroundEvent = "Fail_Crash_Ground";
    public const string CrashEnemyJetEvent = "Fail_Crash_Enemy_Jet";
    public const string CrashEnemyShipEvent = "Fail_Crash_Enemy_ShipE";

    /// <summary>
    /// Fragments, not whole names: IsSceneryName does a case-sensitive Contains, so "Tower" also
    /// matches "Tower_2" and "Box" also matches "BasicBoxEnv". A short new entry can therefore make
    /// many more objects deadly.
    /// </summary>
    private static readonly string[] SceneryNames =
    [
        "Enemy_F16", "FighterAI_Arcade", "CombineLvl_EnvironmentPatch", "BasicBoxEnv", "DesertMountain", "GreenMountain",
        "Building", "Tower", "Box", "Hangar", "OilRig_Small", "EnemyCarrier", "Enemy_SmallShip", "Cliff", "Floor",
        CarrierLayDownName, RunwayExitName, "Helicopter", "Enemy1", "Enemy2", "Enemy3",
    ];

    // Objects whose contact never deals scenery damage.
    private static readonly string[] HarmlessNames =
        [RunwayDetectorName, "LandingRunway", "Runway", "TireHandler", "OpenCloseTyres", "LandingUIActivator"];

    /// <summary>
    /// Used by Crash to choose the ship event. "Runway" does not cover "runwayDetector", because
    /// the match is case-sensitive, so both are listed.
    /// </summary>
    private static readonly string[] ShipCrashNames = [CarrierHullName, "CarrierShip", "Runway", RunwayDetectorName, RunwayExitName];

    /// <summary>
    /// Whole tags, compared exactly, that end the jet when its body (not its wheels) touches them.
    /// </summary>
    public new string[] Tag = [Tags.Scene];
    public int Damage = 100;
    public AudioClip?[] SoundOnHit = [];
    public bool chk;
    public ParticleSystem? f1;
    public ParticleSystem? f2;
    /// <summary>
    /// While false, the next wheel contact counts as a first touch and gets the smoke, the sound
    /// and the speed test. PlaySmoke sets it and LateUpdate clears it.
    /// </summary>
    public bool pchk;
    /// <summary>
    /// Stays false for two seconds after the first enable, so wheels already resting on the runway
    /// at the start make no landing sound.
    /// </summary>
    public bool standChk;
    /// <summary>
    /// Marks a first touch made at a speed of 400 or more; Update clears it again in flight.
    /// </summary>
    public bool tyresTouchBool;
    public bool isLaydownFromRunway;
    public bool isLaydownFromRunwayTrigger;
    public bool isLaydownFromCarrier;
    public bool ischeckforjetcarrierlanding;
    /// <summary>
    /// True while the jet counts as being on the ground; OnCollisionEnter then skips the body,
    /// enemy jet and wheel rules.
    /// </summary>
    public bool isrunwaydetected = true;
    /// <summary>
    /// Latch for the height check in Update: once the jet has climbed past GroundHeight it stays
    /// airborne, even when it descends, until a wheel contact clears this.
    /// </summary>
    public bool upperLimitChecker;
    /// <summary>
    /// Once a runway detector has been touched, scenery contacts skip the early crash block and go
    /// through the later rules instead.
    /// </summary>
    public bool checkForLanding;
    public bool isTyresHit;

    public static FlightOnHit1? inst;

    /// <summary>The landing tyre sound has played in this mission.</summary>
    public static bool isLandingSnd;

    /// <summary>A lay-down on the carrier is being decided: the jet's final death waits for it.</summary>
    public static bool canJetCrashWithCarrierLaydown;

    /// <summary>The carrier lay-down has been decided.</summary>
    public static bool delayBoolCheckCollision;

    [NonSerialized] private readonly List<GameObject> _bullets = new();

    protected override bool CancelTimersWhenDisabled => true;

    private static string SceneName => GameScene.ActiveName;

    private static int Level => NewMissionSelection.currentLoadedLevelNum;

    private static bool IsSurvival => SceneName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 0;

    private static GameObject? ActiveJet
    {
        // Yields null for a jet that is no longer alive as well as for a missing one, so callers
        // can test with a plain null check.
        get
        {
            var hub = ImpFunctions.instance;
            return hub.IsAlive() && hub.ActiveJet.IsAlive() ? hub.ActiveJet : null;
        }
    }

    private static JetController? ActiveController
    {
        get
        {
            var jet = ActiveJet;
            return jet is null ? null : jet.GetComponent<JetController>();
        }
    }

    protected override void Awake()
    {
        inst = this;
    }

    protected override void OnEnable()
    {
        Invoke(nameof(stchkon), 2f);
    }

    public void stchkon() => standChk = true;

    /// <summary>Ground height d: above it the jet counts as having left the ground.</summary>
    public static float GroundHeight(string scene, int level)
    {
        // Compared with the jet's local height. In the sea scene level 3 gives 20, while level 2
        // gives 85, which lies above the deck heights of 72 and 76.2, so a jet standing on that
        // deck still counts as grounded.
        if (scene != Scenes.SeaCombinedLevels) return 20;
        return IsRunwayLevel(level) ? 20 : 85;
    }

    private static bool IsRunwayLevel(int level) => level == 1 || level == 3 || level == 6 || level == 12 || level == 14;

    /// <summary>The world height a jet is held at while its wheels are on a runway or deck.</summary>
    public static float DeckHeight(string scene, int level, bool survival, string jetName)
    {
        bool f16 = jetName.Contains(F16Name, StringComparison.Ordinal);
        // The F16 is held higher than the other jets on the same surface: on sea level 3 it sits
        // at 12 against 7.33, on sea level 2 at 76.2 against 72. The crash limits in Update lie
        // just under the lower figures, so change them together.
        if (scene == Scenes.SeaCombinedLevels) return IsRunwayLevel(level) ? (f16 ? 12f : 7.33f) : (f16 ? 76.2f : 72f);
        if (survival) return f16 ? 8.11f : 3.63f;
        return f16 ? 10.5f : 5.9f;
    }

    public static bool IsSceneryName(string name)
    {
        for (int i = 0; i < SceneryNames.Length; i++)
            if (name.Contains(SceneryNames[i], StringComparison.Ordinal)) return true;
        return false;
    }

    private static bool ContainsAny(string name, string[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
            if (name.Contains(parts[i], StringComparison.Ordinal)) return true;
        return false;
    }

    private static bool Has(string name, string part) => name.Contains(part, StringComparison.Ordinal);

    private static void Send(string ev)
    {
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive()) analytics.customAnalyticsEvent(ev);
    }

    // ---------------------------------------------------------------- destroying the jet

    /// <summary>Destroys the jet and fails the mission.</summary>
    public void functionForDestroy()
    {
        JetController.Landed = false;
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.isEjectState = false;
        GameController.JetDestroyed = true;
        GameController.isMissionComplete = false;
        GameController.isMissionFail = true;
        KillJetAndEnemyFire();
    }

    private void KillJetAndEnemyFire()
    {
        // The collider may sit on a child, so the damage model is looked up on the root object.
        var dm = Transform.Root.GameObject.GetComponent<DamageManager>();
        if (dm.IsAlive()) dm.DeadWithoutEjectFeature();
        GameObject.FindGameObjectsWithTag(Tags.Bullet, _bullets);
        for (int i = 0; i < _bullets.Count; i++)
        {
            var b = _bullets[i];
            // Shots whose name contains "Player_Bullet" are spared; the other objects with the
            // bullet tag are removed.
            if (b.IsAlive() && !Has(b.Name, "Player_Bullet")) Destroy(b);
        }
    }

    private void Crash(string touched)
    {
        functionForDestroy();
        if (ContainsAny(touched, ShipCrashNames)) Send(CrashShipEvent);
    }

    /// <summary>Whether touching the survival snow mountains is harmless now.</summary>
    public static bool SnowMountainHarmless()
    {
        var hub = ImpFunctions.instance;
        var gc = GameController.instance;
        var jet = ActiveJet;
        var spawner = AIEnemySpawner.instance;
        var tower = spawner.IsAlive() ? spawner.refuelingTower : null;
        // With the refuelling tower up, height alone decides: up to a local height of 6 the
        // mountains do no harm.
        if (tower.IsAlive() && tower!.ActiveInHierarchy) return jet is null || jet.Transform.LocalPosition.Y <= 6;
        // If anything needed for the distance test is missing, the contact is treated as harmless
        // rather than fatal.
        if (!hub.IsAlive() || jet is null || !gc.IsAlive() || !gc.LandingGO_takeoffRunway.IsAlive()) return true;
        var controller = jet.GetComponent<JetController>();
        bool takenOff = controller.IsAlive() && controller.isTakeOffDone;
        float far = Vector3.Distance(jet.Transform.Position, gc.LandingGO_takeoffRunway!.Transform.Position);
        // The mountains kill only after take-off and more than 50 units from the take-off runway.
        // A jet 40 units away survives, and so does one at 60 that has not taken off yet.
        return !(takenOff && far > 50);
    }

    // ---------------------------------------------------------------- contacts

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        string n = other.Name;
        string t = other.Tag;
        var mine = collision.ThisCollider;
        var theirs = collision.Collider;
        bool damaging = false;
        // A collision that reports no contact points still gets one pass through the rules.
        int points = Math.Max(1, collision.ContactCount);
        for (int p = 0; p < points; p++)
        {
            // A rule below may destroy the touched object, so it is checked again before each
            // further point.
            if (!other.IsAlive()) break;
            bool tyres = mine.IsAlive() && mine.GameObject.CompareTag(Tags.Tires);
            if (Has(n, RunwayDetectorName)) checkForLanding = true;                                  // 1
            else if (!checkForLanding && IsSceneryName(n))
            {
                // Before any runway detector has been touched, a scenery name is settled here and
                // the later rules are skipped for this point.
                if (CrashBlock(n, tyres, other)) break;
                continue;
            }
            if (Has(n, CarrierHullName) || Has(n, "Island_Low_910c") || Has(n, SnowMountainName))
            {
                // The carrier hull, the island and the snow mountains stay dangerous even after
                // checkForLanding is set and while the jet counts as grounded.
                if (CrashBlock(n, tyres, other)) break;
                continue;
            }
            if (isrunwaydetected) continue;                                                          // 3

            bool body = mine.IsAlive() && (mine.GameObject.CompareTag(Tags.Player) || mine.GameObject.Name == PlayerCollidersName);
            if (body && Array.IndexOf(Tag, t) >= 0)                                                  // 4
            {
                Crash(n);
                damaging = true;
            }
            // An enemy jet is destroyed along with the player. This rule ignores which part of the
            // jet was hit, so a wheel contact is fatal too.
            if (Has(n, "Enemy_F16") || Has(n, "FighterAI_Arcade"))                                   // 5
            {
                Destroy(other);
                JetController.Landed = false;
                GameController.isMissionComplete = false;
                GameController.isMissionFail = true;
                KillJetAndEnemyFire();
                damaging = true;
            }
            // Wheels are exempt here, so rolling over something with a scenery name does not end
            // the jet.
            if (IsSceneryName(n) && !tyres)                                                          // 6
            {
                Crash(n);
                if (Has(n, "Helicopter")) Destroy(other);
            }
            // Tests the touched collider's own name for an exact match, whereas n belongs to the
            // collision object and may differ.
            if (tyres && theirs.IsAlive() && theirs.GameObject.Name == RunwayDetectorName)           // 7
                damaging |= WheelRule(theirs);
        }

        // Only recorded here; Update turns it into a failed mission on levels 3, 6, 12 and 14.
        // Once the mission is complete, leaving the runway no longer counts.
        if (!GameController.isMissionComplete && n == RunwayExitName) isLaydownFromRunway = true;   // 8
        if (n == CarrierLayDownName) isLaydownFromCarrier = true;

        // Damage is applied once per collision, after the loop, however many points were damaging.
        // HarmlessNames needs an exact name here, unlike the fragment tests above.
        if (damaging && !Has(n, "Snow") && t != "Airport" && Array.IndexOf(HarmlessNames, n) < 0)    // 9
        {
            if (SoundOnHit.Length > 0)
            {
                var clip = SoundOnHit[GameRandom.Range(0, SoundOnHit.Length)];
                if (clip is not null) AudioSource.PlayClipAtPoint(clip, Transform.Position);
            }
            var dm = Transform.Root.GameObject.GetComponent<DamageManager>();
            if (dm.IsAlive()) dm.ApplyDamage(Damage, other);
        }
    }

    /// <summary>The crash block; true when the contact loop is over (the snow mountains spared the jet).</summary>
    private bool CrashBlock(string n, bool tyres, GameObject other)
    {
        // Handled first, so a snow mountain sends none of the events below and its harm depends on
        // SnowMountainHarmless, not on whether the wheels touched.
        if (Has(n, SnowMountainName))
        {
            if (!SnowMountainHarmless()) Crash(n);
            return false;
        }
        if (Has(n, "BasicBoxEnv") || Has(n, "CombineLvl_EnvironmentPatch") || Has(n, "Island_Low_910c")) Send(CrashGroundEvent);
        if (Has(n, "Enemy_F16")) Send(CrashEnemyJetEvent);
        if (Has(n, "EnemyCarrier") || Has(n, "Enemy_SmallShip")) Send(CrashEnemyShipEvent);
        // A wheel contact skips the crash but not the events above.
        if (!tyres)
        {
            Crash(n);
            if (Has(n, "Helicopter") && other.IsAlive()) Destroy(other);
        }
        return false;
    }

    private bool WheelRule(Collider theirs)
    {
        bool damaging = false;
        isTyresHit = true;
        // Makes the next Update measure the height again; a jet at or below GroundHeight then
        // becomes grounded, and further detector contacts are ignored.
        upperLimitChecker = false;
        var jetGo = ActiveJet;
        var jet = jetGo is null ? null : jetGo.GetComponent<JetController>();
        if (jetGo is not null)
        {
            // Must be read before PlaySmoke sets pchk, because the speed test and the sound below
            // depend on it.
            bool first = !pchk;
            JetController.Landed = true;
            chk = true;
            if (first && jet.IsAlive() && jet.sp >= 400) tyresTouchBool = true;
            if (first)
            {
                // isLandingSnd is static and is also set in survival, where no sound plays, so the
                // sound is not tried again on later touches.
                if (standChk && !isLandingSnd)
                {
                    var gc = GameController.instance;
                    if (!IsSurvival && gc.IsAlive() && gc.landingTyresSnd.IsAlive()) gc.landingTyresSnd.SetActive(true);
                    isLandingSnd = true;
                }
                PlaySmoke();
            }
        }
        // Clearing this stops Update from wiping the landing flags on the next frame. Levels 12
        // and 14 keep it set, which also keeps them clear of their low-height crash rule.
        if (Level != 12 && Level != 14 && jet.IsAlive()) jet.isTakeOffDone = false;
        var shaker = CameraShaker.Instance;
        // Shakes only when the jet is rolling faster than 5 and this shake is not already running.
        // The other three effects are switched off so that they do not compete with it.
        if (shaker.IsAlive() && !shaker.effectFour && JetController.Landed && jet.IsAlive() && jet.sp > 5)
        {
            shaker.EffectFour();
            shaker.effectOne = false;
            shaker.effectTwo = false;
            shaker.effectThree = false;
            StartRoutine(ClearTyresHit());
        }
        // A detector without the runway tag undoes the landing set above and reports damage, which
        // the caller still filters by name.
        if (!theirs.GameObject.CompareTag(Tags.runway) && theirs.GameObject.Name != "Player_Bullet(Clone)")
        {
            JetController.Landed = false;
            damaging = true;
        }
        // The carrier's lay-down boxes, at most the first four children, are enabled only after
        // the jet has really flown: above a height of 140, or past take-off.
        if (standChk && ischeckforjetcarrierlanding)
        {
            var detectors = GameObject.Find(CarrierLayDownsName);
            if (detectors.IsAlive())
            {
                var tr = detectors.Transform;
                for (int i = 0; i < 4 && i < tr.ChildCount; i++)
                {
                    var box = tr.GetChild(i).GameObject.GetComponent<BoxCollider>();
                    if (box.IsAlive()) box.Enabled = true;
                }
            }
        }
        return damaging;
    }

    private void PlaySmoke()
    {
        if (f1.IsAlive()) f1.Play();
        if (f2.IsAlive()) f2.Play();
        pchk = true;
    }

    public IEnumerator ClearTyresHit()
    {
        // Ends the height hold in Update 15 seconds after the touchdown shake, unless a climb or
        // take-off has ended it sooner.
        yield return new WaitForRealSeconds(15);
        isTyresHit = false;
    }

    // ---------------------------------------------------------------- the lay-down trigger

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != RunwayExitTriggerName) return;
        isLaydownFromRunwayTrigger = true;
        // Suspends the fall-off-the-deck rule in Update while the lay-down is being decided;
        // DelayCheckCollision reports the decision 1.5 seconds later.
        canJetCrashWithCarrierLaydown = true;
        StartRoutine(DelayCheckCollision());
    }

    public IEnumerator DelayCheckCollision()
    {
        yield return new WaitForRealSeconds(1.5f);
        delayBoolCheckCollision = true;
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        var hub = ImpFunctions.instance;
        var gc = GameController.instance;
        var jetGo = ActiveJet;
        var jet = ActiveController;
        string scene = SceneName;
        int level = Level;

        if ((level == 3 || level == 6 || level == 12 || level == 14)                                   // 1
            && isLaydownFromRunway && hub.IsAlive() && !GameController.isMissionComplete && jetGo is not null)
        {
            // The controller is switched off so that it stops driving the jet while the damage
            // model plays the failed landing.
            if (jet.IsAlive()) jet.Enabled = false;
            var body = jetGo.GetComponent<Rigidbody>();
            if (body.IsAlive()) body.Drag = 1;
            var dm = jetGo.GetComponent<DamageManager>();
            if (dm.IsAlive()) dm.Dead_LandingMissionFailed();
            GameController.JetDestroyed = true;
            GameController.isMissionFail = true;
            GameController.isMissionComplete = false;
        }

        // Stays set once reached, so descending for the landing does not disarm the lay-down
        // boxes.
        if (jetGo is not null && jetGo.Transform.Position.Y > 140) ischeckforjetcarrierlanding = true;   // 2

        if (!(hub.IsAlive() && upperLimitChecker))                                                       // 3
        {
            if (hub.IsAlive() && jetGo is not null && jetGo.Transform.LocalPosition.Y > GroundHeight(scene, level))
            {
                isrunwaydetected = false;
                upperLimitChecker = true;
                isTyresHit = false;
            }
            else isrunwaydetected = true;
        }

        // Only the height is overwritten, every frame, so the jet can still roll forward and
        // steer. It runs before y is read below, so the crash limits see the corrected height.
        if (isTyresHit && gc.IsAlive() && jetGo is not null)                                            // 4
        {
            var p = jetGo.Transform.Position;
            jetGo.Transform.Position = new Vector3(p.X, DeckHeight(scene, level, IsSurvival, jetGo.Name), p.Z);
        }

        if (jetGo is null || !jet.IsAlive()) return;
        bool takenOff = jet.isTakeOffDone;
        float y = jetGo.Transform.LocalPosition.Y;
        bool twelveOrFourteen = level == 12 || level == 14;

        // Falling off the deck: 71 is just below the lowest carrier deck height of 72. Before
        // take-off a jet at 70.5 is lost, while one held at 72 is not.
        if (scene == Scenes.SeaCombinedLevels && gc.IsAlive() && gc.OnCarrierMission                  // 5
            && !canJetCrashWithCarrierLaydown && y < 71 && !takenOff && !twelveOrFourteen)
            functionForDestroy();

        // The lowest survival deck height is 3.63, so a jet on the runway stays above this limit.
        if (IsSurvival && !takenOff && y < 3) functionForDestroy();                                    // 6

        if (twelveOrFourteen)                                                                          // 7
        {
            // Here the jet is held at 7.33 or 12, so dropping below 7 before take-off means it has
            // left the runway.
            if (!takenOff && y < 7) functionForDestroy();
        }
        else if (takenOff && !GameController.isAllLevelEnemiesKilled)
        {
            // Repeated every frame in flight while enemies remain, so contacts made earlier cannot
            // count as a landing and all contact rules stay active at any height.
            tyresTouchBool = false;
            isLaydownFromRunway = false;
            isLaydownFromCarrier = false;
            isrunwaydetected = false;
            isTyresHit = false;
            ischeckforjetcarrierlanding = true;
            upperLimitChecker = true;
        }
    }

    protected override void LateUpdate()
    {
        // Above this world height the next wheel contact counts as a first touch again.
        if (Transform.Position.Y > 10)
        {
            chk = false;
            pchk = false;
        }
    }

    /// <summary>Completes a landing mission (bound in the landing sequences).</summary>
    [SceneCallable]
    public void doneMC_Func()
    {
        GameController.isMissionComplete = true;
        JetController.Landed = true;
        chk = true;
        var gc = GameController.instance;
        // The mission's one landing sound is shared with WheelRule through isLandingSnd, so
        // whichever runs first uses it up. Level 13 neither plays nor uses it.
        if (gc.IsAlive() && gc.landingTyresSnd.IsAlive() && Level != 13 && standChk && !isLandingSnd)
        {
            if (!IsSurvival) gc.landingTyresSnd.SetActive(true);
            isLandingSnd = true;
        }
        PlaySmoke();
    }
}
