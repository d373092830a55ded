using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace JetFighter.Engine;

/// <summary>A primitive shape placed in its body's frame, remembering which collider it belongs to.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;
    public readonly RigidBodyShape Core;
    /// <summary>Placement inside the collider's own frame (scaled centre, capsule axis).</summary>
    public readonly Vector3 LocalTranslation;
    public readonly Quaternion LocalRotation;

    public ColliderShape(Collider owner, RigidBodyShape core, Vector3 localTranslation, Quaternion localRotation)
        : base(core, localTranslation, JMatrix.CreateFromQuaternion(localRotation))
    {
        Owner = owner;
        Core = core;
        LocalTranslation = localTranslation;
        LocalRotation = localRotation;
    }

    /// <summary>Places the shape for a collider that sits at the given offset from the body's origin.</summary>
    public void Place(Vector3 offsetPosition, Quaternion offsetRotation)
    {
        Translation = offsetPosition + Vector3.Transform(LocalTranslation, offsetRotation);
        Transformation = JMatrix.CreateFromQuaternion(offsetRotation * LocalRotation);
    }
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class ColliderTriangle : TriangleShape
{
    public readonly Collider Owner;

    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;
}

internal static class ShapeOwner
{
    public static Collider? Of(object? proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        ColliderTriangle t => t.Owner,
        _ => null,
    };
}
