using System.Numerics;

namespace JetFighter.Engine;

/// <summary>One contact point: where, the normal facing the receiving object, and the separation (negative when they overlap).</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What a contact callback receives about the other side. The engine reuses these objects:
/// read what you need during the callback instead of keeping the reference.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The receiver's own collider in this contact (a child collider of a compound body, say).</summary>
    public Collider ThisCollider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Velocity of the other side relative to the receiver, at the start of the step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    internal readonly List<ContactPoint> ContactList = new(4);
    public IReadOnlyList<ContactPoint> Contacts => ContactList;
    public int ContactCount => ContactList.Count;
    public ContactPoint GetContact(int index) => ContactList[index];
}
