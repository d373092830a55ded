using System.Numerics;

namespace JetFighter.Engine;

/// <summary>A rigid body: the colliders on its object and below move with it. A dynamic body is moved by the
/// simulation (gravity, drag, forces, contacts); a kinematic one follows its transform, pushes dynamic bodies
/// and still reports contacts and triggers with everything.</summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _isDormant;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _detection;
    private Vector3 _velocity, _angularVelocity;

    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal PhysicsBody? Body;
    // Pending changes, applied at the next physics step.
    [NonSerialized] internal Vector3 PendingAcceleration, PendingVelocityChange;
    [NonSerialized] internal Vector3 PendingTorque, PendingAngularAcceleration, PendingAngularImpulse, PendingAngularVelocityChange;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-7f, value);
            World?.ApplyMode(this);
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag { get => _drag; set => _drag = MathF.Max(0f, value); }

    public float AngularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0f, value); }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            World?.ApplyMode(this);
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.ApplyMode(this);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            World?.ApplyMode(this);
        }
    }

    /// <summary>Continuous detection keeps fast bodies from passing through thin colliders: a dynamic body
    /// uses the solver's continuous contacts, a kinematic one is swept along its path each step.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _detection;
        set
        {
            _detection = value;
            World?.ApplyMode(this);
        }
    }

    /// <summary>Out of the simulation: its colliders touch nothing and queries pass them by, nothing moves it
    /// and the physics step spends nothing on it (a pooled object put away). Woken, it stands where its transform
    /// is, placed there, not swept there, with the mode its kinematic flag gives.</summary>
    public bool IsDormant
    {
        get => _isDormant;
        set
        {
            if (_isDormant == value) return;
            _isDormant = value;
            World?.SetDormant(this, value);
        }
    }

    // Moved by the simulation right now: the Jitter body holds its pose and velocities.
    internal bool IsSimulated => !_isKinematic && Body is { Dormant: false };

    public Vector3 Velocity
    {
        get => IsSimulated ? (Vector3)Body!.Jitter.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (IsSimulated) World!.SetVelocity(Body!, value);
        }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => IsSimulated ? (Vector3)Body!.Jitter.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (IsSimulated) Body!.Jitter.AngularVelocity = value;
        }
    }

    /// <summary>The body's position. Setting it moves the body and its transform at once, without a sweep.</summary>
    public Vector3 Position
    {
        get => IsSimulated ? (Vector3)Body!.Jitter.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    public Quaternion Rotation
    {
        get => IsSimulated ? (Quaternion)Body!.Jitter.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / _mass; break;
            default: PendingVelocityChange += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Torque about the world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            default: PendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>Pushes the body away from an explosion. The push falls off linearly to nothing at
    /// <paramref name="radius"/> (no fall-off when the radius is 0); for its direction the explosion is taken to sit
    /// <paramref name="upwardsModifier"/> units lower, which lifts what it throws.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = Position;
        var distance = Vector3.Distance(center, explosionPosition);
        if (explosionRadius > 0 && distance > explosionRadius) return;
        var falloff = explosionRadius > 0 ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var dir = center - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    internal void ClearPending()
    {
        PendingAcceleration = PendingVelocityChange = Vector3.Zero;
        PendingTorque = PendingAngularAcceleration = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
    }

    internal void StoreVelocities(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable()
    {
        if (Runtime.Current is { } rt && !GameObject.IsTemplate) Physics.WorldOf(rt).AddRigidbody(this);
    }

    protected internal override void OnDisable() => World?.RemoveRigidbody(this);

    protected internal override void OnDestroy() => World?.RemoveRigidbody(this);
}
