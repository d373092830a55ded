/*
 * Flies a pooled missile in two phases divided by Propulsion. Before it, FixedUpdate moves the
 * missile forward at a pace taken from the jet's speed; after it, FixedUpdate sets the velocity
 * while Update handles detonation, homing and the optional seeker. Launch sets up each flight:
 * Start calls it the first time, and RestartIfRespawned calls it after reuse, since Start does not
 * run again. Awake saves the fields that a flight changes, and Respawned puts them back before the
 * next Launch.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>Flies a missile: a player's missile rides on the jet for a moment, then its motor starts and it flies
/// free, speeding up, homing on its target, and going off shortly before its life ends.</summary>
public sealed class MoverMissile : WeaponBase, IRespawnable
{
    public const float FarTarget = 500f;
    public const float PlayerMissileLife = 8f;

    /// <summary>A player missile hit something; cleared when a player missile starts.</summary>
    public static bool isMissileHitWithSomeThing;

    public float Damping = 3f;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public Vector3 Noise = new(20, 20, 20);
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5f;
    public bool locked;
    public int timetorock;
    public float timeCount;
    public bool Propulsion;
    public GameObject? MyParticleEffect;

    /// <summary>The target as the last frame left it; the flares read it.</summary>
    public GameObject? target_;
    public float multiplierFactor;

    private Rigidbody? _body;
    private Damage? _damage;
    private bool _started, _restart;
    private float _freshSpeed, _freshLife;
    private GameObject? _freshTarget;
    private bool _freshPropulsion;
    private readonly List<GameObject> _candidates = new();

    /// <summary>
    /// Keeps a pending AllowPropulsion of one flight out of the next use of the same pooled object.
    /// </summary>
    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _damage = GetComponent<Damage>();
        _freshSpeed = Speed;
        _freshLife = LifeTime;
        _freshTarget = Target;
        _freshPropulsion = Propulsion;
    }

    public void Respawned()
    {
        Speed = _freshSpeed;
        LifeTime = _freshLife;
        Target = _freshTarget;
        Propulsion = _freshPropulsion;
        locked = false;
        timetorock = 0;
        target_ = null;
        if (MyParticleEffect.IsAlive()) MyParticleEffect.SetActive(false);
        if (_started) _restart = true;
    }

    protected override void Start()
    {
        _started = true;
        Launch();
    }

    private void RestartIfRespawned()
    {
        if (!_restart) return;
        _restart = false;
        Launch();
    }

    private void Launch()
    {
        timeCount = Time.GameTime;
        SpawnPool.Despawn(GameObject, LifeTime);
        bool player = GameObject.CompareTag(Tags.PlayerMissile);
        if (player)
        {
            Invoke(nameof(AllowPropulsion), 0.1f);
            isMissileHitWithSomeThing = false;
            LifeTime = PlayerMissileLife;   // governs the detonation; the removal stays as scheduled
        }
        else Propulsion = true;

        var hub = ImpFunctions.instance;
        var jet = hub.IsAlive() ? hub.ActiveJet : null;
        // Only the player's missiles take the player's lock; an enemy missile keeps what its launcher gave it.
        if (player)
        {
            var director = EnemyManager.instance;
            // This local hides the field of the same name; the seeker's locked flag is not touched
            // here.
            var locked = director.IsAlive() ? director.currentLockedEnemyObj : null;
            if (WeaponLauncher.isTargetLocked && locked.IsAlive())
            {
                if (jet.IsAlive()) Target = locked;
            }
            else Target = null;
        }
        // Measured once per launch, from the jet and not from the missile. A target 500 or more
        // away makes the missile gain speed ten times as fast.
        multiplierFactor = 1;
        if (Target.IsAlive() && jet.IsAlive() && Vector3.Distance(Target.Transform.Position, jet.Transform.Position) >= FarTarget)
            multiplierFactor = 10;
    }

    /// <summary>Motor on, exhaust shown, released from the jet.</summary>
    public void AllowPropulsion()
    {
        Propulsion = true;
        if (!MyParticleEffect.IsAlive()) return;
        MyParticleEffect.SetActive(true);
        // True keeps the world position and rotation, so the missile does not jump when it leaves
        // its parent.
        Transform.SetParent(null, true);
    }

    private static JetController? PlayerJet
    {
        get
        {
            var hub = ImpFunctions.instance;
            // Gives null for a missing or dead jet, so callers need only a null test.
            return hub.IsAlive() && hub.activeJetController.IsAlive() ? hub.activeJetController : null;
        }
    }

    protected override void FixedUpdate()
    {
        RestartIfRespawned();
        var jet = PlayerJet;
        float step = Time.FixedDeltaTime;
        var t = Transform;
        if (!Propulsion)
        {
            // At a jet speed of 1000 and a step of 0.02 s this moves the missile 0.2 units.
            if (jet is not null) t.Position += t.Forward * (jet.sp * step * 0.01f);
            return;
        }
        if (_body.IsAlive())
        {
            // Drawn anew each physics step, so the default noise shakes the velocity by up to 20
            // either way on each axis.
            var jitter = new Vector3(GameRandom.Range(-Noise.X, Noise.X), GameRandom.Range(-Noise.Y, Noise.Y), GameRandom.Range(-Noise.Z, Noise.Z));
            // Speed is scaled by the step: at 0.02 s a Speed of 10000 gives 200 units a second
            // before the jitter.
            _body.Velocity = t.Forward * (Speed * step) + jitter;
        }
        // Added per step, and the limit is tested before adding, so Speed can pass SpeedMax by one
        // gain. At a jet speed of 300 that gain is 300, or 3000 for a far target.
        if (Speed < SpeedMax && jet is not null) Speed += jet.sp * multiplierFactor;
    }

    protected override void Update()
    {
        RestartIfRespawned();
        if (Propulsion)
        {
            // With a LifeTime of 5 this holds from 4.5 s after launch. It stays true afterwards,
            // so the call can repeat while the missile is still updated.
            if (Time.GameTime >= timeCount + LifeTime - 0.5f && _damage.IsAlive()) _damage.NoArgumentActive();
            if (Target.IsAlive() && SpawnPool.InPlay(GameObject)) Home();
            if (Seeker) Seek();
        }
        target_ = Target;
    }

    private void Home()
    {
        var t = Transform;
        if (GameScene.ActiveName != Scenes.DogFightMode)
        {
            var hub = ImpFunctions.instance;
            if (!hub.IsAlive() || !hub.ActiveJet.IsAlive()) return;
            var to = Target!.Transform.Position - t.Position;
            // With the target at the missile's own position there is no direction to turn to, and
            // normalising would fail.
            if (to.LengthSquared() < 1e-6f) return;
            var look = EngineMath.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            // Turns by a share of the remaining angle: the default Damping at 60 frames a second
            // gives 3 * 15 / 60 = 0.75. The cap at 1 stops long frames from turning past the
            // target.
            t.Rotation = Quaternion.Slerp(t.Rotation, look, Math.Min(1f, Time.DeltaTime * Damping * 15f));
        }
        else if (_body.IsAlive()) _body.Velocity = t.Forward * Speed;
    }

    private void Seek()
    {
        // Counts frames, not seconds: with a DurationLock of 40 the search opens on the 41st call,
        // and the counter then stays at 41.
        if (timetorock <= DurationLock) timetorock++;
        if (timetorock > DurationLock && !locked && !Target.IsAlive())
        {
            var t = Transform;
            float nearest = int.MaxValue;
            foreach (var tag in TargetTag)
            {
                GameObject.FindGameObjectsWithTag(tag, _candidates);
                foreach (var c in _candidates)
                {
                    var to = c.Transform.Position - t.Position;
                    float r = to.Length();
                    if (r <= 0) continue;
                    var d = to / r;
                    // The default 0.5 accepts targets within 60 degrees of the nose, and they must
                    // be nearer than DistanceLock.
                    if (Vector3.Dot(d, t.Forward) < TargetLockDirection || r >= DistanceLock) continue;
                    locked = true;
                    // The loops go on after a first hit, so the nearest candidate across all tags
                    // wins.
                    if (r < nearest)
                    {
                        nearest = r;
                        Target = c;
                    }
                }
            }
        }
        // Losing the target reopens the search on the next frame, without another countdown.
        if (!Target.IsAlive()) locked = false;
    }
}
