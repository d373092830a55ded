using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace JetFighter.Engine;

// Bodies and colliders coming and going, and the shapes that stand for colliders.
public sealed partial class PhysicsWorld
{
    private static readonly System.Reflection.FieldInfo? ContactSetField = typeof(RigidBody).GetField("InternalContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
    private static readonly System.Reflection.FieldInfo? ConnectionListField = typeof(RigidBody).GetField("InternalConnections", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    /// <summary>The library starts a body's contact set and connection list empty and grows them at the body's
    /// first contacts, mid-fight; sized here, a jet's first hit costs nothing. Capacity changes no order.</summary>
    private static void PresizeContactSets(RigidBody j)
    {
        (ContactSetField?.GetValue(j) as HashSet<Arbiter>)?.EnsureCapacity(8);
        (ConnectionListField?.GetValue(j) as List<RigidBody>)?.EnsureCapacity(8);
    }

    private PhysicsBody NewBody(Rigidbody? owner, Collider? sole)
    {
        var j = _world.CreateRigidBody();
        j.Damping = (0f, 0f);   // drag is ours
        PresizeContactSets(j);
        j.MotionType = MotionType.Static;
        var b = new PhysicsBody(j, owner, sole) { Mode = BodyMode.Static, Index = _bodies.Count };
        j.Tag = b;
        _bodies.Add(b);
        _fresh.Add(b);
        var t = b.Transform;
        SetPose(b, t.Position, t.Rotation);
        return b;
    }

    private void RemoveBody(PhysicsBody b)
    {
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[b.Index] = moved;
        moved.Index = b.Index;
        _bodies.RemoveAt(last);
        b.Index = -1;
        _world.Remove(b.Jitter);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (_disposed || rb.World is not null) return;
        rb.World = this;
        var b = NewBody(rb, null);
        rb.Body = b;
        SetMode(b, rb.IsKinematic ? BodyMode.Driven : BodyMode.Simulated);
        Claim(rb.GameObject, rb, b);
        if (rb.IsDormant) SetDormant(rb, true);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.World != this) return;
        var b = rb.Body!;
        if (b.Mode == BodyMode.Simulated) rb.StoreVelocities(b.Jitter.Velocity, b.Jitter.AngularVelocity);
        rb.Body = null;
        rb.World = null;
        rb.ClearPending();
        if (_disposed) return;
        for (int i = b.Colliders.Count - 1; i >= 0; i--)
        {
            var c = b.Colliders[i];
            RemoveShapes(c);
            b.Colliders.RemoveAt(i);
            c.Body = null;
            Home(c);
        }
        RemoveBody(b);
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.World is not null) return;
        c.World = this;
        c.Id = ++_nextColliderId;
        Home(c);
        c.LastWorldCenter = c.WorldCenter;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        var b = c.Body;
        c.Body = null;
        c.World = null;
        c.Id = 0;
        if (_disposed || b is null) return;
        RemoveShapes(c);
        b.Colliders.Remove(c);
        if (ReferenceEquals(b.Sole, c)) RemoveBody(b);
        else ApplyMass(b);
    }

    /// <summary>Puts a collider on its nearest rigid body, or on a body of its own.</summary>
    private void Home(Collider c)
    {
        var owner = c.NeedsOwnBody ? null : NearestRigidbody(c.Transform);
        Attach(c, owner?.Body ?? NewBody(null, c));
    }

    private Rigidbody? NearestRigidbody(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.Body is not null && rb.World == this) return rb;
        }
        return null;
    }

    /// <summary>Moves the colliders below a rigid body that just came alive onto it.</summary>
    private void Claim(GameObject go, Rigidbody rb, PhysicsBody body)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Rigidbody other && !ReferenceEquals(other, rb) && other.Body is not null) return;   // a nearer body owns this branch
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider c || c.World != this || c.NeedsOwnBody || ReferenceEquals(c.Body, body)) continue;
            var old = c.Body!;
            RemoveShapes(c);
            old.Colliders.Remove(c);
            if (ReferenceEquals(old.Sole, c)) RemoveBody(old);
            else ApplyMass(old);
            Attach(c, body);
        }
        foreach (var child in go.Transform.ChildList) Claim(child.GameObject, rb, body);
    }

    private void Attach(Collider c, PhysicsBody b)
    {
        c.Body = b;
        b.Colliders.Add(c);
        BuildShapes(c, b);
        ApplyMass(b);
    }

    private void BuildShapes(Collider c, PhysicsBody b)
    {
        var scale = c.Transform.LossyScale;
        c.AppliedScale = scale;
        c.Shapes.Clear();
        c.BuildShapes(scale, c.Shapes);
        Offset(c, b, out var p, out var r);
        PlaceShapes(c, p, r);
        if (b.Dormant) return;   // they join the world when the body wakes
        if (c.Shapes.Count == 1) b.Jitter.AddShape(c.Shapes[0], MassInertiaUpdateMode.Preserve);
        else if (c.Shapes.Count > 1) b.Jitter.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
    }

    private static void RemoveShapes(Collider c)
    {
        var b = c.Body;
        if (b is null || c.Shapes.Count == 0) return;
        if (!b.Dormant)
        {
            if (c.Shapes.Count == 1) b.Jitter.RemoveShape(c.Shapes[0], MassInertiaUpdateMode.Preserve);
            else b.Jitter.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
    }

    internal void RebuildShapes(Collider c)
    {
        var b = c.Body;
        if (_disposed || b is null) return;
        RemoveShapes(c);
        BuildShapes(c, b);
        ApplyMass(b);
    }

    internal void ResizeSphere(SphereCollider c, ColliderShape wrapper, SphereShape sphere)
    {
        if (_disposed || c.Body is null) return;
        sphere.Radius = c.ScaledRadius(Collider.Abs(c.AppliedScale));
        wrapper.Translation = wrapper.Translation;   // refreshes the bounds
        ApplyMass(c.Body);
    }

    /// <summary>Where a collider's frame sits in its body's frame.</summary>
    private static void Offset(Collider c, PhysicsBody b, out Vector3 position, out Quaternion rotation)
    {
        var bt = b.Transform;
        var ct = c.Transform;
        if (ReferenceEquals(bt, ct))
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Conjugate(bt.Rotation);
        position = Vector3.Transform(ct.Position - bt.Position, inverse);
        rotation = Quaternion.Normalize(inverse * ct.Rotation);
    }

    private static void PlaceShapes(Collider c, Vector3 position, Quaternion rotation)
    {
        c.AppliedOffsetPosition = position;
        c.AppliedOffsetRotation = rotation;
        var shapes = c.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is ColliderShape s) s.Place(position, rotation);
    }

    // ------------------------------------------------------------------ modes

    internal void ApplyMode(Rigidbody rb)
    {
        if (_disposed || rb.Body is not { } b || b.Dormant) return;   // a dormant body takes its mode when it wakes
        SetMode(b, rb.IsKinematic ? BodyMode.Driven : BodyMode.Simulated);
    }

    // ------------------------------------------------------------------ dormancy

    /// <summary>
    /// Takes a rigid body out of the simulation, or brings it back. Dormant, the body is static and its shapes
    /// leave the broad phase (the shapes themselves are kept, so waking makes nothing), and the step passes it by.
    /// Waking places it where its transform stands, as a teleport: a continuous body does not sweep from where
    /// it slept.
    /// </summary>
    internal void SetDormant(Rigidbody rb, bool dormant)
    {
        if (_disposed || rb.Body is not { } b || b.Dormant == dormant) return;
        var list = b.Colliders;
        if (dormant)
        {
            if (b.Mode == BodyMode.Simulated) rb.StoreVelocities(b.Jitter.Velocity, b.Jitter.AngularVelocity);
            rb.ClearPending();
            SetMode(b, BodyMode.Static);
            for (int i = 0; i < list.Count; i++)
            {
                var shapes = list[i].Shapes;
                for (int k = 0; k < shapes.Count; k++) b.Jitter.RemoveShape(shapes[k], MassInertiaUpdateMode.Preserve);
            }
            b.Dormant = true;
            // It stays awake in the library (a static body costs it little): put to sleep, it would wake only
            // after the next step's contact search, and a round handed out again would fly its first step unswept.
            b.ReportVelocity = Vector3.Zero;
            return;
        }
        b.Dormant = false;
        rb.ClearPending();
        var t = b.Transform;
        SetPose(b, t.Position, t.Rotation);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.LastWorldCenter = c.WorldCenter;
            var shapes = c.Shapes;
            for (int k = 0; k < shapes.Count; k++) b.Jitter.AddShape(shapes[k], MassInertiaUpdateMode.Preserve);
        }
        SetMode(b, rb.IsKinematic ? BodyMode.Driven : BodyMode.Simulated);
    }

    private void SetMode(PhysicsBody b, BodyMode mode)
    {
        var j = b.Jitter;
        var was = b.Mode;
        b.Mode = mode;
        var rb = b.Owner;
        switch (mode)
        {
            case BodyMode.Static:
                if (j.MotionType != MotionType.Static) j.MotionType = MotionType.Static;
                b.Sweeps = false;
                break;
            case BodyMode.Driven:
                if (was != BodyMode.Driven) b.QuietSteps = 0;
                if (j.MotionType != MotionType.Dynamic) j.MotionType = MotionType.Dynamic;
                j.AffectedByGravity = false;
                j.EnableCcd = false;
                if (j.AllowedMotion != MotionAxes.All) j.AllowedMotion = MotionAxes.All;
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
                b.Sweeps = rb is not null && rb.CollisionDetectionMode == CollisionDetectionMode.Continuous;
                if (was == BodyMode.Simulated && rb is not null) rb.StoreVelocities(Vector3.Zero, Vector3.Zero);
                break;
            default:
                var body = rb!;
                if (j.MotionType != MotionType.Dynamic) j.MotionType = MotionType.Dynamic;
                j.AffectedByGravity = false;   // gravity is applied with the forces
                j.EnableCcd = body.CollisionDetectionMode == CollisionDetectionMode.Continuous;
                var motion = Motion(body.Constraints);
                if (j.AllowedMotion != motion) j.AllowedMotion = motion;
                b.Sweeps = false;
                if (was != BodyMode.Simulated)
                {
                    j.Velocity = body.StoredVelocity;
                    j.AngularVelocity = body.StoredAngularVelocity;
                }
                break;
        }
        ApplyMass(b);
    }

    private static MotionAxes Motion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private static void ApplyMass(PhysicsBody b)
    {
        if (b.Mode == BodyMode.Simulated) b.Jitter.SetMassInertia(b.Owner!.Mass);
        else
        {
            // Infinite mass: what touches a driven body cannot push it.
            var zero = JSymmetricMatrix.Zero;
            b.Jitter.SetMassInertia(zero, 0f, true);
        }
    }

    /// <summary>The rigid body was placed by code: move its Jitter body now, without a sweep.</summary>
    internal void Teleport(Rigidbody rb)
    {
        // A dormant body is placed when it wakes; moving its Jitter body now would wake that.
        if (_disposed || rb.Body is not { } b || b.Dormant) return;
        var t = b.Transform;
        SetPose(b, t.Position, t.Rotation);
        foreach (var c in b.Colliders) c.LastWorldCenter = c.WorldCenter;
    }
}
