/*
 * Steers the player jet through two stick values, x and y, that the flight model reads; in the VR
 * demonstration it also turns the Transform directly and copies the heading to the JetController.
 * Start chooses between landing timers and a delayed enemy search by the enemy count. Each Update
 * then runs in a fixed order: the demonstration script, either the chase or the landing approach,
 * and last the opening weave, whose writes come after the others. Stages hand over to one another
 * through flags and timers invoked by method name, so renaming or reordering those steps changes
 * the sequence.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The autopilot of the player jet: flies it when the player only aims (gyro play) and in the scripted
/// VR demonstration. It hands the flight model two stick values, chases the nearest enemy at a height of 50 to
/// 100 from it, flies the landing approaches of levels 3 and 6 and the opening weave of every scene.</summary>
public sealed class AutoPilotController : GameBehaviour
{
    public const float FillDelay = 2f;
    public const float RetrySeconds = 1f;
    public const float StandSeconds = 10f;
    public const float RunwaySeconds = 3.5f;
    public const float ChaseTurnRange = 800f;
    public const float AheadDegrees = 25f;
    public static readonly Vector3 DemoCarrierAt = new(2210f, -30f, 970f);

    /// <summary>Set when it comes alive, also while it is disabled.</summary>
    public static AutoPilotController? instance;

    // The target list, by tag in this order.
    private static readonly string[] TargetTags = [Tags.EnemyJet, Tags.Enemy, Tags.CarrierShipEnemy, Tags.OilRigEnemy, Tags.EnemyHeli];

    /// <summary>Turn stick value handed to the flight model.</summary>
    public float x;
    /// <summary>Pitch stick value handed to the flight model; positive lowers the nose.</summary>
    public float y;

    /// <summary>
    /// Rebuilt as a whole by FillEnemiesArray. Entries can die between rebuilds, so readers must
    /// check that each one is still alive.
    /// </summary>
    public List<Transform> TotalEnemies = new();
    public List<GameObject> EnemiesFound = new();
    public int countedEnemies;
    public Transform? GoingAfterThisEnemy;
    /// <summary>Which way to circle: 0 left, 1 right.</summary>
    public int tempRotateDir;
    /// <summary>
    /// Seconds left before the chase may start to circle; it runs down only while the target is
    /// outside the aiming cone and is set again once the target is inside it.
    /// </summary>
    public float timerToRotate;
    /// <summary>
    /// Has two meanings. In the chase it is a wait before the pitch stick moves; in the landing
    /// approach it is how long the pitch stick is held before it eases back to zero.
    /// </summary>
    public float timeToUpDown;
    /// <summary>Selects the landing timers.</summary>
    public int FpsVal = 19;
    /// <summary>
    /// isRotFalse, isCarrierShipRot, isLookAt and isyouAreClearForLandingSnd each let one step of
    /// the demonstration's ending run a single time. isRotated differs: it is true only for the
    /// five seconds of the turn toward the carrier.
    /// </summary>
    public bool nowspeedup, isRotated, isRotFalse, isLookAt, isCarrierShipRot, isyouAreClearForLandingSnd;

    /// <summary>The autopilot has taken over the jet's rotation; the flight model neither reads x, y nor
    /// applies its own angles.</summary>
    public bool dontNeedToControlNow;

    /// <summary>The flight model takes x, y as its input.</summary>
    public bool startingDelayOnRunway;

    /// <summary>The VR demonstration's automatic kill phase has begun; the gun fires again in it.</summary>
    public bool isStartAutoDeadNow;
    /// <summary>The demonstration's turn-around is running / has been scheduled.</summary>
    public bool chalSirfUbRotateKar, justOnce;
    /// <summary>
    /// yesdead keeps allowYesDead from being scheduled again on each frame of a kill, and
    /// allowYesDead clears it. yesYes opens the ending, and islastDeadDone marks that the
    /// two-second pause after the third kill is over.
    /// </summary>
    public bool yesdead, yesYes, isLastyesAutoDead, islastDeadDone;
    public GameObject? carrierObj;
    public Vector3 startAngles;

    private bool _lastKillScheduled;

    /// <summary>
    /// Disabling the component drops its pending timers, so a sequence that is half run does not
    /// resume by itself.
    /// </summary>
    protected override bool CancelTimersWhenDisabled => true;

    private static bool InDemo => GameScene.ActiveName == Scenes.VR_Demo;
    private static int Level => NewMissionSelection.currentLoadedLevelNum;

    protected override void Awake()
    {
        instance = this;
        if (InDemo)
        {
            var jc = GetComponent<JetController>();
            if (jc.IsAlive()) jc.Enabled = false;   // the jet stands on the deck first
            Invoke(nameof(moveTheJetNow), StandSeconds);
        }
        startAngles = Transform.LocalEulerAngles;
    }

    /// <summary>
    /// A missing controller counts as zero enemies and takes the landing branch. With enemies, the
    /// search is due after two seconds, but Chase may run one earlier because it searches whenever
    /// it has no target; the pending timer then also stops FillEnemiesArray from adding a retry.
    /// </summary>
    protected override void Start()
    {
        var gc = GameController.instance;
        int total = gc.IsAlive() ? gc.TotalEnemies : 0;
        if (total <= 0)
        {
            if (Level == 3) Level3TimerDown();
            else if (Level == 6)
            {
                // With FpsVal at 19, level 6 starts its nose-up phase 22.5 seconds after Start and
                // holds it for 18 seconds.
                Invoke(nameof(AssignTimerRotate), 4.5f);
                Invoke(nameof(AssignTimerUp), 22.5f);
            }
        }
        else Invoke(nameof(FillEnemiesArray), FillDelay);
        tempRotateDir = GameRandom.Range(0, 2);
        carrierObj = GameObject.Find(PirateShipAI.CarrierName);
    }

    public void moveTheJetNow()
    {
        var jc = GetComponent<JetController>();
        if (jc.IsAlive()) jc.Enabled = true;
        Invoke(nameof(startingDelayOnRunwayFunc), RunwaySeconds);
    }

    /// <summary>The demonstration's throttle once its run begins: the flight model's own start closed it, and
    /// nobody in the VR view can reach the bar.</summary>
    public const float DemoRunThrottle = 0.75f;

    /// <summary>
    /// In the demonstration this runs 13.5 seconds after Awake: 10 standing on the deck and 3.5
    /// with the flight model enabled. The throttle is set here, after the flight model has started,
    /// because that start would close it again.
    /// </summary>
    public void startingDelayOnRunwayFunc()
    {
        startingDelayOnRunway = true;
        if (!InDemo) return;
        var jc = GetComponent<JetController>();
        if (jc.IsAlive() && jc.Throtle.IsAlive()) jc.Throtle.Value = DemoRunThrottle;
    }

    /// <summary>
    /// The default FpsVal of 19 gives 0, so the level 3 approach eases straight to a level stick;
    /// from 26 up the nose is held down for three seconds first.
    /// </summary>
    public void Level3TimerDown() => timeToUpDown = FpsVal < 26 ? 0f : 3f;

    public void AssignTimerRotate() => timerToRotate = 17.25f;

    public void AssignTimerUp() => timeToUpDown = FpsVal <= 20 ? 18f : 7f;

    public void funcspeedup() => nowspeedup = true;

    /// <summary>Rebuilds the target list from the remaining enemies and goes after the closest.</summary>
    public void FillEnemiesArray()
    {
        TotalEnemies.Clear();
        foreach (var tag in TargetTags)
        {
            GameObject.FindGameObjectsWithTag(tag, EnemiesFound);
            for (int i = 0; i < EnemiesFound.Count; i++) TotalEnemies.Add(EnemiesFound[i].Transform);
        }
        countedEnemies = TotalEnemies.Count;
        // A new target gets five seconds of straight flight before circling is allowed, while
        // height correction may begin at once.
        timerToRotate = 5f;
        timeToUpDown = 0f;
        GoingAfterThisEnemy = FindClosestEnemy();
        tempRotateDir = GameRandom.Range(0, 2);
        // One retry at a time: a search every frame must not pile up a chain of them.
        if (!GoingAfterThisEnemy.IsAlive() && !IsInvoking(nameof(FillEnemiesArray)))
            Invoke(nameof(FillEnemiesArray), RetrySeconds);
    }

    /// <summary>The listed enemy nearest the jet; the first of equal distances wins.</summary>
    public Transform? FindClosestEnemy()
    {
        Transform? best = null;
        float bestSq = float.PositiveInfinity;
        // Compares squared distances, which gives the same order without square roots. An empty
        // list, or one with only dead entries, returns null, and FillEnemiesArray then schedules
        // its retry.
        var at = Transform.Position;
        foreach (var e in TotalEnemies)
        {
            if (e is null || !e.GameObject.IsAlive()) continue;
            float sq = Vector3.DistanceSquared(e.Position, at);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = e;
            }
        }
        return best;
    }

    /// <summary>
    /// Also rejects an enemy whose destruction is already pending, so the chase looks for another
    /// target without waiting for the object to vanish.
    /// </summary>
    private bool HasTarget => GoingAfterThisEnemy is not null && GoingAfterThisEnemy.GameObject.IsAlive()
                              && !GoingAfterThisEnemy.GameObject.IsDestroyPending;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var gc = GameController.instance;
        var jc = JetController.instance;
        bool demo = InDemo;

        if (demo && gc.IsAlive() && !(gc.missionCompletePanel_VR.IsAlive() && gc.missionCompletePanel_VR.ActiveSelf))
            DemoScript(gc, jc, dt);

        bool landing = gc.IsAlive() && gc.IsLandingMission;
        if (jc.IsAlive() && jc.AllowToControlJet && !landing) Chase(gc, jc, demo, dt);
        else if (landing) Approach(jc, dt);

        // Runs last so that, between 5 and 25 seconds after the level loads, its easing is applied
        // on top of what the chase or approach has just written to the sticks.
        Opening(dt);
    }

    // ---------------------------------------------------------------- the demonstration

    private void DemoScript(GameController gc, JetController? jc, float dt)
    {
        int k = GameController.enemiesKilled;
        var t = Transform;
        // The ending needs yesYes as well as the full kill count. Until the timers after the third
        // kill have set it, a count of 3 falls to the next branch.
        if (k == gc.TotalEnemies && yesYes)
        {
            // Climbs to a height of 250 first. nowspeedup then stays set, so dropping below 250
            // later does not restart the climb.
            if (t.Position.Y < 250f && !nowspeedup) y = Mathf.Lerp(y, -0.4f, 2 * dt);
            else
            {
                nowspeedup = true;
                if (!isRotFalse)
                {
                    isRotFalse = true;
                    isRotated = true;
                    Invoke(nameof(isRotatedfunc), 5f);
                }
            }
            if (!carrierObj.IsAlive()) return;
            var carrier = carrierObj.Transform;
            if (isRotated)
            {
                // For five seconds the jet swings toward the carrier while the carrier is held at
                // its demonstration position. The flight model must give up rotation here, or its
                // own angles would work against the turn.
                turnToward(carrier.Position, 0.85f, jc, dt);
                dontNeedToControlNow = true;
                carrier.LocalPosition = DemoCarrierAt;
                if (!isCarrierShipRot)
                {
                    isCarrierShipRot = true;
                    carrier.LookAt(t.Position);
                    var e = carrier.EulerAngles;
                    // Keeps only the heading, so that looking up at the jet does not tilt the
                    // ship.
                    carrier.EulerAngles = new Vector3(0, e.Y, 0);
                }
            }
            else if (nowspeedup)
            {
                // The turn is over and the jet heads for the carrier. Each assignment replaces the
                // whole constraint set: up to 300 units away only roll is frozen, farther out only
                // position.
                var body = GetComponent<Rigidbody>();
                float d = Vector3.Distance(t.Position, carrier.Position);
                if (body.IsAlive())
                    body.Constraints = d <= 300f ? RigidbodyConstraints.FreezeRotationZ : RigidbodyConstraints.FreezePosition;
                if (!isLookAt)
                {
                    isLookAt = true;
                    t.LookAt(carrier.Position);
                    carrier.LocalPosition = DemoCarrierAt;
                    var radio = VR_Demo_Sounds.instance;
                    if (radio.IsAlive()) radio.runwayIsClearSnd();
                }
                if (d <= 500f && !isyouAreClearForLandingSnd)
                {
                    isyouAreClearForLandingSnd = true;
                    var radio = VR_Demo_Sounds.instance;
                    if (radio.IsAlive()) radio.youAreClearForLandingSnd();
                }
            }
        }
        else if (k == 3)
        {
            // Scheduled once, though this branch runs on every frame; the turn away from the
            // carrier waits two seconds for it.
            if (!_lastKillScheduled)
            {
                _lastKillScheduled = true;
                Invoke(nameof(addDelayAfterLastEnemyDead), 2f);
            }
            if (AutoEnemyDead.yesAutoDead && islastDeadDone && carrierObj.IsAlive())
            {
                var away = t.Position - carrierObj.Transform.Position;
                TurnAlong(away, 0.5f, jc, dt);
                if (!yesdead)
                {
                    yesdead = true;
                    Invoke(nameof(allowYesDead), 0.5f);
                }
            }
        }
        else
        {
            // Aims at the target before the first kill, and again once the turn-around has started
            // the automatic kill phase.
            var hub = ImpFunctions.instance;
            if (HasTarget && hub.IsAlive() && hub.isPlayerAutoRotateTowardsEnemy && (k < 1 || isStartAutoDeadNow))
                turnToward(GoingAfterThisEnemy!.Position, 5f, jc, dt);
            if (AutoEnemyDead.yesAutoDead)
            {
                TurnAlong(t.LocalPosition - startAngles, 5f, jc, dt);
                if (!yesdead)
                {
                    yesdead = true;
                    Invoke(nameof(allowYesDead), 0.5f);
                }
            }
        }
    }

    public void isRotatedfunc() => isRotated = false;

    public void addDelayAfterLastEnemyDead() => islastDeadDone = true;

    /// <summary>
    /// Closes one automatic kill: half a second after the flag is seen it is cleared, and a second
    /// later the aiming flag goes off too. After the third kill that last step also sets yesYes, so
    /// the ending can open about 1.5 seconds after the flag was seen.
    /// </summary>
    public void allowYesDead()
    {
        AutoEnemyDead.yesAutoDead = false;
        yesdead = false;
        Invoke(nameof(isPlayerAutoRotateTowardsEnemyfunc), 1f);
    }

    public void isPlayerAutoRotateTowardsEnemyfunc()
    {
        if (GameController.enemiesKilled == 3) yesYes = true;
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) hub.isPlayerAutoRotateTowardsEnemy = false;
    }

    /// <summary>
    /// Ends the turn-around 3.2 seconds after it began. isStartAutoDeadNow then keeps DemoChase
    /// from starting another one.
    /// </summary>
    public void chalSirfUbRotateKarFunc()
    {
        chalSirfUbRotateKar = false;
        isStartAutoDeadNow = true;
    }

    /// <summary>Turns the jet toward a point by the fraction r·dt and hands its heading to the flight model.</summary>
    public void turnToward(Vector3 p, float r, JetController? jc, float dt) => TurnAlong(p - Transform.Position, r, jc, dt);

    private void TurnAlong(Vector3 direction, float r, JetController? jc, float dt)
    {
        // A direction of almost no length cannot be normalized into a heading, so the jet keeps
        // its rotation.
        if (direction.LengthSquared() < 1e-6f) return;
        var t = Transform;
        // Covers a share of the remaining angle, so the turn slows as it closes in: r = 5 at dt =
        // 0.02 takes 10 % of what is left each frame.
        t.Rotation = EngineMath.Slerp(t.Rotation, EngineMath.LookRotation(Vector3.Normalize(direction)), r * dt);
        // The flight model lays its own heading on the jet, so without this copy it would undo the
        // turn.
        if (jc.IsAlive()) jc.rot.Y = t.EulerAngles.Y;
    }

    // ---------------------------------------------------------------- the chase

    private bool CountedDown(float dt)
    {
        // Each call uses up dt, so it must be called at most once a frame. It returns true from
        // the frame the timer reaches zero until someone sets it again.
        if (timeToUpDown > 0f) timeToUpDown -= dt;
        return timeToUpDown <= 0f;
    }

    private void Chase(GameController? gc, JetController jc, bool demo, float dt)
    {
        if (!HasTarget)
        {
            FillEnemiesArray();
            return;
        }
        var t = Transform;
        var target = GoingAfterThisEnemy!;
        // Positive when the jet is above its target. For example, a jet at 130 over a target at
        // 100 gives 30, which is too close, so it climbs until the gap passes 50.
        float d = t.Position.Y - target.Position.Y;
        bool enemiesLeft = gc.IsAlive() && GameController.enemiesKilled != gc.TotalEnemies;

        // The scripted chase applies only while kills are outstanding; afterwards the ordinary
        // chase rules below take over.
        if (demo && enemiesLeft)
        {
            DemoChase(jc, target, d, dt);
            return;
        }

        if (d > 100f || (d > -50f && d < 0f && t.Position.Y > 30f))
        {
            if (CountedDown(dt)) y = Mathf.Lerp(y, 0.4f, 2 * dt);
        }
        else if (d < -100f || (d >= 0f && d <= 50f))
        {
            if (CountedDown(dt)) y = Mathf.Lerp(y, -0.4f, 2 * dt);
        }
        else
        {
            // Reached 50 to 100 above or below the target, or just below it when the jet is at 30
            // or lower, where diving is ruled out. The wait is drawn anew on each frame here, so a
            // correction starts 5 to 10 seconds after the jet leaves the band.
            timeToUpDown = GameRandom.Range(5f, 10f);
            y = Mathf.Lerp(y, 0f, 5 * dt);
        }

        var to = target.Position - t.Position;
        if (EngineMath.Angle(t.Forward, to) < AheadDegrees)
        {
            // On target the turn stick centres and both the wait and the circling side are drawn
            // again, so the next turn may go either way.
            timerToRotate = GameRandom.Range(10f, 20f);
            x = Mathf.Lerp(x, 0f, 10 * dt);
            tempRotateDir = GameRandom.Range(0, 2);
        }
        else
        {
            // Circling needs both the elapsed wait and more than 800 units of distance. Closer in,
            // x keeps its last value and the jet flies past before turning back.
            if (timerToRotate > 0f) timerToRotate -= dt;
            if (timerToRotate <= 0f && to.Length() > ChaseTurnRange)
                x = Mathf.Lerp(x, tempRotateDir == 0 ? -0.6f : 0.6f, 2.5f * dt);
        }
    }

    private void DemoChase(JetController jc, Transform target, float d, float dt)
    {
        var t = Transform;
        // Same idea as in Chase with other limits. The test of chalSirfUbRotateKar comes first, so
        // the countdown stands still during the turn-around.
        if (d > 100f || (d > -1f && d < 0f && t.Position.Y > 30f))
        {
            if (!chalSirfUbRotateKar && CountedDown(dt)) y = Mathf.Lerp(y, 0.4f, 2 * dt);
        }
        else if (d < -50f || (d >= 0f && d <= 50f))
        {
            if (!chalSirfUbRotateKar && CountedDown(dt)) y = Mathf.Lerp(y, -0.4f, 2 * dt);
        }
        else
        {
            var to = target.Position - t.Position;
            string name = target.GameObject.Name;
            // The spawned name, with its number, selects the script for each enemy; renaming or
            // renumbering them leaves the jet without turn commands here.
            if (name == "Enemy_F16(Clone)0")
            {
                timeToUpDown = GameRandom.Range(5f, 10f);
                y = Mathf.Lerp(y, 0f, 5 * dt);
                if (EngineMath.Angle(t.Forward, to) < 10f)
                {
                    timerToRotate = GameRandom.Range(10f, 20f);
                    x = Mathf.Lerp(x, 0f, 10 * dt);
                    tempRotateDir = GameRandom.Range(0, 2);
                }
                else
                {
                    if (timerToRotate > 0f) timerToRotate -= dt;
                    if (timerToRotate <= 0f && to.Length() > 2500f)
                        x = Mathf.Lerp(x, tempRotateDir == 0 ? -0.6f : 0.6f, 2.5f * dt);
                }
            }
            else if (name == "Enemy_F16(Clone)1" || name == "Enemy_F16(Clone)2")
            {
                if (!chalSirfUbRotateKar)
                {
                    timeToUpDown = GameRandom.Range(5f, 10f);
                    y = Mathf.Lerp(y, 0f, 5 * dt);
                }
                // More than 4500 units away the jet begins its turn-around, and justOnce schedules
                // its end a single time.
                if (to.Length() > 4500f && !isStartAutoDeadNow)
                {
                    chalSirfUbRotateKar = true;
                    if (!justOnce)
                    {
                        justOnce = true;
                        Invoke(nameof(chalSirfUbRotateKarFunc), 3.2f);
                    }
                }
                if (!chalSirfUbRotateKar && EngineMath.Angle(t.Forward, to) < 10f)
                {
                    x = Mathf.Lerp(x, 0f, 10 * dt);
                    tempRotateDir = GameRandom.Range(0, 2);
                }
            }
        }

        if (!chalSirfUbRotateKar) return;
        var e = t.EulerAngles;
        // The goal is taken from the current heading each frame, so it stays 140 degrees away and
        // the turn keeps an even rate: 0.4 × 140 is about 56 degrees a second, or nearly a half
        // circle in 3.2 seconds.
        var goal = EngineMath.Euler(e.X, e.Y - 140f, e.Z);
        t.Rotation = EngineMath.Slerp(t.Rotation, goal, 0.4f * dt);
        var now = t.EulerAngles;
        jc.rot.Y = now.Y;
        // Roll is set after the slerp to show a steady 45 degree bank, and the pitch stick is
        // zeroed so the turn stays free of pitch commands.
        t.EulerAngles = new Vector3(now.X, now.Y, 45f);
        y = 0f;
    }

    // ---------------------------------------------------------------- the landing approaches

    private void Approach(JetController? jc, float dt)
    {
        int level = Level;
        if (level == 3)
        {
            // Level 3 lowers the nose while the timer lasts and then eases the stick to zero;
            // level 6 does the same with a slight nose-up value.
            float aim = 0f;
            if (timeToUpDown > 0f)
            {
                timeToUpDown -= dt;
                aim = 0.3f;
            }
            y = Mathf.Lerp(y, aim, 2 * dt);
        }
        else if (level == 6)
        {
            float aim = 0f;
            if (timeToUpDown > 0f)
            {
                timeToUpDown -= dt;
                aim = -0.2f;
            }
            y = Mathf.Lerp(y, aim, 2 * dt);
            var t = Transform;
            float heading = t.EulerAngles.Y;
            // AutoPilotChangingThings starts level 6 at heading 90, and the small negative stick
            // brings it down into this window. Inside it the stick centres and the jet slides
            // sideways toward z = -800. Outside it, on either side, the same negative stick
            // applies.
            if (heading > 86f && heading < 88f)
            {
                x = Mathf.Lerp(x, 0f, 2 * dt);
                var p = t.Position;
                t.Position = new Vector3(p.X, p.Y, Mathf.Lerp(p.Z, -800f, 0.5f * dt));
            }
            else x = Mathf.Lerp(x, -0.022f, 2 * dt);
        }
        _ = jc;
    }

    // ---------------------------------------------------------------- the opening weave

    private void Opening(float dt)
    {
        // Works from time since the level loaded, whatever the mode. Pitch is touched only from 5
        // to 10 seconds; the left and right turns, each followed by centring, run until 25, after
        // which the sticks are left alone.
        float s = Time.TimeSinceLevelLoad;
        float k = 10 * dt;
        if (s > 5f && s < 8f)
        {
            x = Mathf.Lerp(x, -0.222f, k);
            y = Mathf.Lerp(y, 0.2f, 2 * dt);
        }
        else if (s >= 8f && s < 10f)
        {
            x = Mathf.Lerp(x, 0f, k);
            y = Mathf.Lerp(y, 0f, 2 * dt);
        }
        else if (s >= 10f && s < 13f) x = Mathf.Lerp(x, 0.222f, k);
        else if (s >= 13f && s < 16f) x = Mathf.Lerp(x, 0f, k);
        else if (s >= 16f && s < 22f) x = Mathf.Lerp(x, -0.322f, k);
        else if (s >= 22f && s < 25f) x = Mathf.Lerp(x, 0f, k);
    }
}
