using System.Collections;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>A simple chaser: turns towards the player's jet in the horizontal plane, banks towards the side of
/// the turn and flies forward at a set speed. Without a player's jet it holds its course and flies on.</summary>
public sealed class Another : GameBehaviour
{
    /// <summary>The turn rate a far target eases towards; once started it never recovers.</summary>
    public const float FarTurnRate = 0.2f;

    /// <summary>Degrees per second of the roll away from a "Respawn" trigger.</summary>
    public const float RollLeftRate = 180f;

    private static readonly WaitForSeconds CheckWait = new(ControllerOne.CheckInterval);

    public GameObject? target;
    public int rotationDistance = 65;
    /// <summary>Radians per second.</summary>
    public float angularSpeed = 1f;
    /// <summary>Forward speed, units per second.</summary>
    public float linearVelocity;
    /// <summary>Bank magnitude.</summary>
    public float zRot;
    public bool lerpAngle;
    public float angleBetween;
    public Vector3 newDirection;
    public bool alongX, alongY, alongZ;
    public float zRotFactor, inFrontAngle, _timetoLerp, zValue;
    public bool isTargetDestroyed;

    private DirectionRotation? _directionRotation;

    protected override void Awake()
    {
        _directionRotation = GetComponent<DirectionRotation>();
        target = FlightSystem.PlayerJet();
    }

    // Restarted on each activation, so the check lives as long as the object.
    protected override void OnEnable() => StartRoutine(CheckDistance());

    private IEnumerator CheckDistance()
    {
        while (true)
        {
            yield return CheckWait;
            if (target.IsAlive() && Vector3.Distance(Transform.Position, target.Transform.Position) > rotationDistance)
                lerpAngle = true;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        bool right = _directionRotation.IsAlive() && _directionRotation.IsRight;
        zRot = right ? -MathF.Abs(zRot) : MathF.Abs(zRot);

        bool hasTarget = target.IsAlive();
        if (hasTarget)
        {
            newDirection = ControllerOne.TurnTowards(t, target!.Transform.Position, true, false, true, angularSpeed * dt);
        }

        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, zRot * angularSpeed);
        t.Position += t.Forward * (linearVelocity * dt);

        if (hasTarget) angleBetween = EngineMath.Angle(t.Forward, target!.Transform.Position - t.Position);
        if (lerpAngle) angularSpeed = Mathf.Lerp(angularSpeed, FarTurnRate, dt);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Respawn)) rollLeft();
    }

    public void rollLeft() => Transform.RotateAround(Vector3.Zero, Vector3.UnitZ, RollLeftRate * Time.DeltaTime);

    public void SetLerpBool() { }

    public void retest() => Invoke(nameof(ChangeTarget), 5f);

    public void ChangeTarget() { }
}
