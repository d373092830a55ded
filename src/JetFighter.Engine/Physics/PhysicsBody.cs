using System.Numerics;

namespace JetFighter.Engine;

/// <summary>How a body moves.</summary>
internal enum BodyMode
{
    /// <summary>Never moved since it came alive: a static Jitter body, tested only against moving ones.</summary>
    Static,
    /// <summary>Follows its transform (kinematic rigid bodies, colliders moved by game code): an awake Jitter
    /// body of infinite mass without gravity, posed before each step, whose contacts with other non-simulated
    /// bodies are only reported.</summary>
    Driven,
    /// <summary>Moved by the simulation; its pose is written back to the transform after each step.</summary>
    Simulated,
}

/// <summary>One Jitter body and the colliders on it.</summary>
internal sealed class PhysicsBody
{
    public readonly Jitter2.Dynamics.RigidBody Jitter;
    public readonly Rigidbody? Owner;   // the rigid body component, or null for a collider's own body
    public readonly Collider? Sole;     // the collider owning this body when there is no rigid body
    public readonly List<Collider> Colliders = new(2);
    public BodyMode Mode;
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;
    public Vector3 ReportVelocity;      // velocity at the start of the step, for contact reports
    public int QuietSteps;
    public bool Fresh = true;           // pose not yet taken from the transform at a step or query
    public bool Sweeps;                 // kinematic continuous body: swept along its path each step
    public bool Dormant;                // out of the simulation: static, its shapes out of the broad phase
    public int Index;

    public PhysicsBody(Jitter2.Dynamics.RigidBody jitter, Rigidbody? owner, Collider? sole)
    {
        Jitter = jitter;
        Owner = owner;
        Sole = sole;
    }

    public Transform Transform => Owner is not null ? Owner.Transform : Sole!.Transform;
}
