/*
 * Drives a pooled bullet: FixedUpdate sets its velocity and Update turns it to the target. Start
 * runs once per object, so after reuse Respawned restores the saved values and raises _restart,
 * and the next update schedules a new despawn.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>Flies a bullet straight by physics, speeding up, turning to face a target when it has one.</summary>
public sealed class MoverBullet : WeaponBase, IRespawnable
{
    public float Lifetime;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;

    private Rigidbody? _body;
    private bool _started, _restart;
    private float _freshSpeed;
    private GameObject? _freshTarget;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _freshSpeed = Speed;
        _freshTarget = Target;
    }

    public void Respawned()
    {
        Speed = _freshSpeed;
        Target = _freshTarget;
        // Before the first Start the flag stays down, because Start schedules the despawn itself.
        if (_started) _restart = true;
    }

    protected override void Start()
    {
        _started = true;
        SpawnPool.Despawn(GameObject, Lifetime);
    }

    private void RestartIfRespawned()
    {
        if (!_restart) return;
        _restart = false;
        SpawnPool.Despawn(GameObject, Lifetime);
    }

    protected override void FixedUpdate()
    {
        RestartIfRespawned();
        if (!_body.IsAlive()) return;
        if (RigidbodyProjectile)
        {
            // A zero velocity has no direction, and normalising it would give NaN.
            var v = _body.Velocity;
            if (v.LengthSquared() > 0) Transform.Forward = Vector3.Normalize(v);
        }
        else _body.Velocity = Transform.Forward * Speed;
        // With the default 80 for both values the speed stays constant.
        if (Speed < SpeedMax) Speed += SpeedMult * Time.FixedDeltaTime;
    }

    protected override void Update()
    {
        RestartIfRespawned();
        if (Target.IsAlive()) Transform.LookAt(Target.Transform);
    }
}
