/*
 * Flies one enemy missile from launch to removal. Start, on first use, and Respawned, on reuse,
 * both lead to Launch, which resets the flight state, finds the target by name, raises the alert
 * and sets two timers. Update then picks one way to steer each frame: toward a live decoy first,
 * else toward the aim point once the look timer has fired, else a weave. TargetGO is the state
 * they share: a decoy overwrites it, and clearing it stops the steering. The flight ends in
 * SpawnPool, through Remove or a hit on the player.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>An enemy homing missile: it warns the player, weaves for its first seconds, then homes on the
/// player's jet, prompts the flare button and falls for the player's decoys. Only the latest missile is
/// <see cref="instance"/>, so dropping flares redirects only that one.</summary>
[ExecutionOrder(100)]   // after the projectile mover, so its own aim is the one that holds
public sealed class LookAtObject : GameBehaviour, IRespawnable
{
    public const string MissileAlertBanner = "Missile Alert!";
    public const float LookSeconds = 2f;
    public const float FlareWorkSeconds = 3f;
    public const float NearTriggerRadius = 0.1f;
    public const float PromptNear = 350f;
    public const float PromptFar = 2000f;
    public const float DecoyReached = 50f;
    /// <summary>
    /// Added to the mover's SpeedMult on each accepted flare drop, so repeated drops add up.
    /// </summary>
    public const float FlareSpeedUp = 30000f;
    public const float NewTargetSeconds = 0.1f;
    public const float WeaveDegrees = 3f;
    public const float HitRemoveSeconds = 1f;

    /// <summary>The latest enemy missile.</summary>
    public static LookAtObject? instance;

    /// <summary>The name of the object to chase.</summary>
    public string TagOfTarget = "";
    /// <summary>The current aim point.</summary>
    public Transform? TargetGO;
    public bool TargetMissed;
    public float homingSensitivity = 10000f;
    public Vector3 relativePos;
    public Quaternion rotation = Quaternion.Identity;
    public bool LookToPlayer;
    /// <summary>Which decoy point this missile falls for.</summary>
    public int TempFlareRef;
    public Transform? PlayerPos;
    public Transform? refrence;
    public bool msgFromMissileAlert;
    public bool nowOnFlareWorkBool;

    /// <summary>The trigger that shrinks once the missile homes.</summary>
    public SphereCollider? TriggerSphere;

    private MoverMissile? _mover;
    private float _triggerRadius;
    /// <summary>
    /// _started tells whether Start has run, which decides who launches; _live holds from Launch
    /// until OnDisable.
    /// </summary>
    private bool _started, _live;

    /// <summary>
    /// Pending timers go when the copy is disabled, so a look or flare timer from an ended flight
    /// can't fire into the next one.
    /// </summary>
    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        _mover = GetComponent<MoverMissile>();
        // Read before LookToPlayerTrue shrinks the sphere; Respawned needs the full radius to undo
        // that.
        if (TriggerSphere.IsAlive()) _triggerRadius = TriggerSphere.Radius;
    }

    // A pool warms its copies parked, scripts off: a copy starts, and alerts, only once it is handed out.
    protected override void Start()
    {
        _started = true;
        Launch();
    }

    public void Respawned()
    {
        if (TriggerSphere.IsAlive()) TriggerSphere.Radius = _triggerRadius;
        // Until Start has run, the launch is left to it; launching here as well would raise the
        // alert and queue both timers twice.
        if (_started) Launch();
    }

    private void Launch()
    {
        _live = true;
        instance = this;
        LookToPlayer = false;
        nowOnFlareWorkBool = false;
        refrence = null;
        var target = TagOfTarget.Length > 0 ? GameObject.Find(TagOfTarget) : null;
        TargetGO = target.IsAlive() ? target.Transform : null;
        PlayerPos = TargetGO;

        msgFromMissileAlert = true;
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.ActiveAndAssignRedMessage(MissileAlertBanner, true);

        // The missile weaves until second 2 and then homes; the flare prompt can show only from
        // second 3.
        Invoke(nameof(LookToPlayerTrue), LookSeconds);
        Invoke(nameof(nowOnFlareWork), FlareWorkSeconds);

        var view = View();
        int points = view.IsAlive() ? view.FlareReference.Length : 0;
        // Drawn once a flight, so the missile watches the same decoy index until its next launch.
        TempFlareRef = points > 0 ? GameRandom.Range(0, points) : 0;
    }

    public void LookToPlayerTrue()
    {
        LookToPlayer = true;
        if (TriggerSphere.IsAlive()) TriggerSphere.Radius = NearTriggerRadius;
    }

    public void nowOnFlareWork() => nowOnFlareWorkBool = true;

    protected override void Update()
    {
        if (!TargetGO.IsAlive() || !SpawnPool.InPlay(GameObject)) return;
        var t = Transform;
        // Measured to the aim point held as the frame begins; a switch to a decoy further down
        // doesn't alter it until the next frame.
        float d = Vector3.Distance(t.Position, TargetGO.Position);
        var hub = ImpFunctions.instance;

        // Both distance limits are exclusive: at 1000 the prompt can show, at exactly 350 or 2000
        // it can't.
        if (d < PromptFar && d > PromptNear && nowOnFlareWorkBool && hub.IsAlive() && !hub.FlareBtnClickBool
            && Prefs.GetInt(Keys.FlareBought) > 0)
            hub.FlareBtnBlinkingON();

        var gc = GameController.instance;
        if (gc.IsAlive() && GameController.enemiesKilled == gc.TotalEnemies)
        {
            Remove();
            // Going on would let the steering below set TargetGO again after Remove cleared it.
            return;
        }

        var decoy = LiveDecoy();
        if (decoy is not null)
        {
            TargetGO = decoy;
            t.LookAt(decoy);
        }
        else if (LookToPlayer && !GameController.isMissionComplete)
        {
            var jet = JetController.instance;
            if (jet.IsAlive()) jet.BarrelRoleNow = true;
            t.LookAt(TargetGO);
        }
        else
        {
            // The sine is added to the current heading each frame, so it acts as a turn per frame:
            // a sine of 1 turns 3 degrees one way, -1 turns 3 degrees back. A completed mission
            // also brings a homing missile back to this branch.
            var e = t.EulerAngles;
            t.EulerAngles = new Vector3(e.X, e.Y + WeaveDegrees * MathF.Sin(Time.GameTime), e.Z);
        }

        if (TargetGO.IsAlive() && TargetGO.GameObject.Name.Contains(Damage.ReferenceName, StringComparison.Ordinal)
            && d <= DecoyReached && GameObject.Name.Contains(Names.EnemyMissileClone, StringComparison.Ordinal))
            Remove();
    }

    private static CameraSwitch? View()
    {
        var hub = ImpFunctions.instance;
        return hub.IsAlive() && hub.ActiveJetCameraSwitch.IsAlive() ? hub.ActiveJetCameraSwitch : CameraSwitch.instance;
    }

    private Transform? LiveDecoy()
    {
        var view = View();
        if (!view.IsAlive()) return null;
        var points = view.FlareReference;
        // The view is looked up afresh on each call, so its array may differ in length from the
        // one the index was drawn from.
        if (points.Length == 0 || TempFlareRef < 0 || TempFlareRef >= points.Length) return null;
        var p = points[TempFlareRef];
        return p.IsAlive() && p.GameObject.ActiveInHierarchy ? p : null;
    }

    /// <summary>The player dropped flares: a missile still far enough out speeds up and turns to the decoy.</summary>
    public void changeFlareRef()
    {
        if (!TargetGO.IsAlive()) return;
        // At 350 or nearer the drop changes neither speed nor target; at 351 it does both.
        if (Vector3.Distance(Transform.Position, TargetGO.Position) <= PromptNear) return;
        if (_mover.IsAlive()) _mover.SpeedMult += FlareSpeedUp;
        Invoke(nameof(findingnewtarget), NewTargetSeconds);
    }

    public void findingnewtarget()
    {
        var decoy = GameObject.Find(Damage.ReferenceName);
        // With no decoy found, the missile keeps its present aim.
        if (!decoy.IsAlive()) return;
        refrence = decoy.Transform;
        TargetGO = refrence;
    }

    /// <summary>Turns to face the aim point.</summary>
    public void CheckMyRotation()
    {
        if (TargetGO.IsAlive()) Transform.LookAt(TargetGO);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || !SpawnPool.InPlay(GameObject)) return;
        // Update does nothing without a target, so the missile stops steering during the second
        // before it is despawned.
        TargetGO = null;
        var jet = JetController.instance;
        if (jet.IsAlive()) jet.BarrelRoleNow = false;
        SpawnPool.Despawn(GameObject, HitRemoveSeconds);
    }

    private static bool IsPlayer(Collider other)
    {
        var go = other.GameObject;
        if (go.Name == Names.PlayerColliders || go.CompareTag(Tags.Player)) return true;
        // A collider without the name or tag still counts when the rigidbody it belongs to is
        // tagged as the player.
        var body = other.AttachedRigidbody;
        return body.IsAlive() && body.GameObject.CompareTag(Tags.Player);
    }

    private void Remove()
    {
        TargetGO = null;
        SpawnPool.Despawn(GameObject);
    }

    protected override void OnDisable()
    {
        // A copy disabled without having launched must not switch off a prompt raised for another
        // missile.
        if (!_live) return;
        _live = false;
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) hub.FlareBtnBlinkingOff();
    }
}
