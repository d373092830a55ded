using System.Reflection;
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace JetFighter.Engine;

/// <summary>The physics of one engine: a Jitter world, the bodies of the rigid-body and collider components,
/// the contact and trigger bookkeeping and the queries. Made the first time a rigid body or collider comes alive.</summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    // A moved collider without a rigid body stays awake this many quiet steps before it turns static again.
    private const int QuietStepsBeforeStatic = 50;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new(256);
    private readonly List<PhysicsBody> _fresh = new(64);
    private readonly uint[] _layerCollides = new uint[32];
    private readonly ContactFilter _filter;
    private readonly TriangleEdgeCollisionFilter _edgeFilter = new();
    private PairTable _contacts = new(), _contactsBefore = new();
    private PairTable _triggers = new(), _triggersBefore = new();
    private readonly List<Collision> _collisionPool = new(16);
    private int _collisionsUsed;
    private int _nextColliderId;
    private int _stepIndex;
    private bool _disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            AllowDeactivation = false,   // sleeping bodies stop reporting contacts
            Gravity = JVector.Zero,      // ours, applied with the forces so that it acts from the first step
        };
        _filter = new ContactFilter(this);
        _world.NarrowPhaseFilter = _filter;
        // The same pair rules, asked before the shapes are tested: a pair the layers or an ignore rule keep
        // apart costs no contact test at all.
        _world.BroadPhaseFilter = new PairFilter(this);
        _sweepingPass = SweepingPassOf(_world);
        PresizeSweepBuffers(_world, SweepCapacity);
        Array.Fill(_layerCollides, uint.MaxValue);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _rayAllPost = RayAllPost;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
        _pathPost = PathPost;
    }

    /// <summary>Fast bodies (rounds in flight) the library's continuous-detection buffers are sized for up front.</summary>
    private const int SweepCapacity = 1024;

    /// <summary>
    /// The library grows its continuous-detection buffers one query object and list at a time whenever more
    /// fast bodies are in flight than ever before, so a wave that keeps firing allocates each time it sets a
    /// new peak. Nothing public sizes them, so they are sized once here; capacity changes no result (the
    /// lists are cleared and refilled every step, the set and the map are only looked up, never walked).
    /// Should a later version rename them, this does nothing and only that allocation comes back.
    /// </summary>
    private static void PresizeSweepBuffers(World world, int capacity)
    {
        const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
        var type = typeof(World);
        try
        {
            // Islands and contact records are pooled, but the pools start empty and an island's body set
            // grows as contacts join bodies; filled up front, a new peak of contacts takes from them instead.
            if (type.GetField("islandPool", Private)?.GetValue(world) is Stack<Island> islands)
                for (int i = 0; i < capacity; i++)
                {
                    var island = new Island();
                    (typeof(Island).GetField("InternalBodies", Private)?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(16);
                    islands.Push(island);
                }
            if (type.GetField("arbiterPool", Private)?.GetValue(world) is Stack<Arbiter> arbiters)
                for (int i = 0; i < capacity; i++)
                    arbiters.Push((Arbiter)Activator.CreateInstance(typeof(Arbiter), nonPublic: true)!);
            (type.GetField("ccdBodies", Private)?.GetValue(world) as List<RigidBody>)?.EnsureCapacity(capacity);
            (type.GetField("ccdBodySet", Private)?.GetValue(world) as HashSet<RigidBody>)?.EnsureCapacity(capacity);
            (type.GetField("ccdShapes", Private)?.GetValue(world) as List<RigidBodyShape>)?.EnsureCapacity(capacity);
            (type.GetField("ccdContacts", Private)?.GetValue(world) as List<Arbiter>)?.EnsureCapacity(capacity);
            (type.GetField("ccdPairs", Private)?.GetValue(world) as Dictionary<ArbiterKey, Arbiter>)?.EnsureCapacity(capacity);
            // Bodies that outgrew their place in the tree are gathered each step; a new peak of them grew the bag.
            var moved = typeof(DynamicTree).GetField("movedProxies", Private)?.GetValue(world.DynamicTree);
            moved?.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.Invoke(moved, [capacity]);
            var queryType = type.GetNestedType("CcdQuery", BindingFlags.NonPublic);
            if (type.GetField("ccdQueries", Private)?.GetValue(world) is not System.Collections.IList queries || queryType is null) return;
            var hits = queryType.GetField("Hits");
            while (queries.Count < capacity)
            {
                var query = Activator.CreateInstance(queryType, world)!;
                if (hits?.GetValue(query) is { } list)
                    list.GetType().GetMethod("EnsureCapacity")?.Invoke(list, [4]);
                queries.Add(query);
            }
        }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or ArgumentException)
        {
            // sizing is an optimisation only
        }
    }

    /// <summary>Runs before the other systems' physics-step work.</summary>
    public int Order => -100;

    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Whether queries report triggers when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _stepIndex;

    /// <summary>Bodies in the world (rigid bodies and colliders without one).</summary>
    public int BodyCount => _bodies.Count;

    // ------------------------------------------------------------------ the step

    void IEngineSystem.PhysicsStep(float dt) => Step(dt);

    /// <summary>One step outside the frame loop (benchmarks and tools); the frame loop steps through the system interface.</summary>
    public void Step(float dt)
    {
        if (_disposed || dt <= 0) return;
        _stepIndex++;
        (_contacts, _contactsBefore) = (_contactsBefore, _contacts);
        (_triggers, _triggersBefore) = (_triggersBefore, _triggers);
        _contacts.Clear();
        _triggers.Clear();

        PushPoses(dt);
        _world.Step(dt, false);   // single-threaded: the filter is not thread-safe, and results stay repeatable
        PullPoses();
        Dispatch();
    }

    private void SyncFresh()
    {
        for (int i = 0; i < _fresh.Count; i++)
        {
            var b = _fresh[i];
            if (b.Index < 0 || !b.Fresh || b.Dormant) continue;
            var t = b.Transform;
            SetPose(b, t.Position, t.Rotation);
            foreach (var c in b.Colliders) c.LastWorldCenter = c.WorldCenter;
        }
        _fresh.Clear();
    }

    private static void SetPose(PhysicsBody b, Vector3 position, Quaternion rotation)
    {
        b.Jitter.Position = position;
        b.Jitter.Orientation = rotation;
        b.SyncedPosition = position;
        b.SyncedRotation = rotation;
    }

    private void PushPoses(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Dormant) continue;
            var t = b.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            var moved = pos != b.SyncedPosition || rot != b.SyncedRotation;
            if (b.Owner is { } rb)
            {
                if (b.Mode == BodyMode.Simulated)
                {
                    if (b.Fresh || moved) SetPose(b, pos, rot);   // game code moved it: teleport, keep velocity
                    b.Fresh = false;
                    ApplyPending(rb, b, rb.UseGravity ? Gravity : Vector3.Zero, dt);
                    b.ReportVelocity = b.Jitter.Velocity;
                }
                else if (moved || b.Fresh)
                {
                    if (b.Mode == BodyMode.Static) SetMode(b, BodyMode.Driven);
                    b.QuietSteps = 0;
                    MoveDriven(b, pos, rot, moved, dt);
                }
                else if (b.Mode == BodyMode.Driven)
                {
                    MoveDriven(b, pos, rot, false, dt);
                    // A kinematic body that keeps still and touches nothing (a parked pool copy) turns static,
                    // as a still collider does, so the simulation stops moving it every step.
                    if (++b.QuietSteps > QuietStepsBeforeStatic && Untouched(b)) SetMode(b, BodyMode.Static);
                }
                else b.ReportVelocity = Vector3.Zero;
                SyncOffsets(b);
            }
            else if (b.Fresh)
            {
                SetPose(b, pos, rot);
                b.Fresh = false;
                b.ReportVelocity = Vector3.Zero;
                b.Sole!.LastWorldCenter = b.Sole.WorldCenter;
            }
            else if (moved)
            {
                if (b.Mode == BodyMode.Static) SetMode(b, BodyMode.Driven);
                b.QuietSteps = 0;
                MoveDriven(b, pos, rot, true, dt);
            }
            else if (b.Mode == BodyMode.Driven)
            {
                b.ReportVelocity = Vector3.Zero;
                if (++b.QuietSteps > QuietStepsBeforeStatic && _stepIndex - b.Sole!.LastPairStep > 1) SetMode(b, BodyMode.Static);
            }
            CheckScales(b);
        }
        _fresh.Clear();
    }

    private bool Untouched(PhysicsBody b)
    {
        var list = b.Colliders;
        for (int i = 0; i < list.Count; i++)
            if (_stepIndex - list[i].LastPairStep <= 1) return false;
        return true;
    }

    private void MoveDriven(PhysicsBody b, Vector3 pos, Quaternion rot, bool moved, float dt)
    {
        var fresh = b.Fresh;
        b.ReportVelocity = fresh ? Vector3.Zero : (pos - b.SyncedPosition) / dt;
        if (moved || fresh) SetPose(b, pos, rot);
        b.Jitter.Velocity = JVector.Zero;
        b.Jitter.AngularVelocity = JVector.Zero;
        b.Fresh = false;
        var list = b.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var from = c.LastWorldCenter;
            var to = c.WorldCenter;
            c.LastWorldCenter = to;
            if (b.Sweeps && !fresh && moved) SweepPath(c, from, to);
        }
    }

    /// <summary>The library's own setter re-files a continuous body in the broad phase at every change, a
    /// remove and insert with overlap scans that a bullet speeding up pays every step. Only its bounds matter
    /// before the step (its sweep starts from them), and the step re-files what moved.</summary>
    internal void SetVelocity(PhysicsBody b, Vector3 velocity)
    {
        var j = b.Jitter;
        // Without the library's step length (renamed in a later version) the bounds could not be swept: its own setter.
        if (!j.EnableCcd || _broadphaseDt is null)
        {
            j.Velocity = velocity;
            return;
        }
        ref var data = ref j.Data;
        if ((Vector3)data.Velocity == velocity) return;
        data.Velocity = velocity;
        var dt = _broadphaseDt(_world);
        var shapes = j.Shapes;
        for (int i = 0; i < shapes.Count; i++) shapes[i].UpdateWorldBoundingBox(dt);
    }

    private static readonly Func<World, float>? _broadphaseDt = BroadphaseDtReader();

    private static Func<World, float>? BroadphaseDtReader()
    {
        var getter = typeof(World).GetProperty("BroadphaseStepDt", BindingFlags.Instance | BindingFlags.NonPublic)?.GetMethod;
        return getter is null ? null : getter.CreateDelegate<Func<World, float>>();
    }

    private static void ApplyPending(Rigidbody rb, PhysicsBody b, Vector3 gravity, float dt)
    {
        var j = b.Jitter;
        Vector3 v = j.Velocity, w = j.AngularVelocity;
        var v0 = v;
        var w0 = w;
        v += (rb.PendingAcceleration + gravity) * dt + rb.PendingVelocityChange;
        var angularImpulse = rb.PendingTorque * dt + rb.PendingAngularImpulse;
        if (angularImpulse != Vector3.Zero)
        {
            JVector ji = angularImpulse;
            w += (Vector3)JVector.Transform(ji, j.Data.InverseInertiaWorld);
        }
        w += rb.PendingAngularAcceleration * dt + rb.PendingAngularVelocityChange;
        if (rb.Drag > 0) v /= 1f + rb.Drag * dt;
        if (rb.AngularDrag > 0) w /= 1f + rb.AngularDrag * dt;
        if (v != v0) j.Velocity = v;
        if (w != w0) j.AngularVelocity = w;
        rb.ClearPending();
    }

    /// <summary>Colliders below a rigid body that moved relative to it (animated parts) get their shapes re-placed.</summary>
    private void SyncOffsets(PhysicsBody b)
    {
        var list = b.Colliders;
        var bodyTransform = b.Transform;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (ReferenceEquals(c.Transform, bodyTransform)) continue;
            if (!c.Transform.IsChildOf(bodyTransform))
            {
                // Re-parented away from its rigid body: it goes with its new hierarchy.
                RemoveShapes(c);
                list.RemoveAt(i);
                c.Body = null;
                Home(c);
                ApplyMass(b);
                continue;
            }
            Offset(c, b, out var p, out var r);
            if (p == c.AppliedOffsetPosition && r == c.AppliedOffsetRotation) continue;
            PlaceShapes(c, p, r);
            ApplyMass(b);
        }
    }

    private void CheckScales(PhysicsBody b)
    {
        var list = b.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Transform.LossyScale != c.AppliedScale) RebuildShapes(c);
        }
    }

    private void PullPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Mode != BodyMode.Simulated) continue;
            var t = b.Transform;
            t.Position = b.Jitter.Position;
            t.Rotation = b.Jitter.Orientation;
            // Read back, so rounding through a parent does not look like a move by game code.
            b.SyncedPosition = t.Position;
            b.SyncedRotation = t.Rotation;
        }
    }

    // ------------------------------------------------------------------ pair bookkeeping

    private bool PairAllowed(Collider a, Collider b)
    {
        if (a.Id == 0 || b.Id == 0) return false;
        if ((_layerCollides[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) == 0) return false;
        // Ignoring is kept on both sides, so either side's set answers.
        var ignored = a.Ignored;
        if (ignored is null || ignored.Count == 0) return true;
        var other = b.Ignored;
        if (other is null || other.Count == 0) return true;
        return !ignored.Contains(b);
    }

    /// <summary>Records a contact or overlap. The normal points from a toward b.</summary>
    private void Record(PairTable table, Collider a, Collider b, Vector3 pointA, Vector3 pointB, Vector3 normal, float penetration)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            (pointA, pointB) = (pointB, pointA);
            normal = -normal;
        }
        var key = ((ulong)(uint)a.Id << 32) | (uint)b.Id;
        ref var r = ref table.GetOrAdd(key, out var added);
        if (added)
        {
            r.Key = key;
            r.A = a;
            r.B = b;
            r.IdA = a.Id;
            r.IdB = b.Id;
            r.VelocityA = a.Body?.ReportVelocity ?? Vector3.Zero;
            r.VelocityB = b.Body?.ReportVelocity ?? Vector3.Zero;
            r.PointCount = 0;
        }
        if (r.PointCount < PairRecord.MaxPoints)
            r.Points[r.PointCount++] = new ContactRecord { PointA = pointA, PointB = pointB, Normal = normal, Penetration = penetration };
        a.LastPairStep = _stepIndex;
        b.LastPairStep = _stepIndex;
    }

    private bool NarrowPhase(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = ShapeOwner.Of(shapeA);
        var b = ShapeOwner.Of(shapeB);
        if (a is null || b is null || !PairAllowed(a, b)) return false;
        // Jitter's normal pushes B along it.
        if (a.IsTrigger || b.IsTrigger)
        {
            Record(_triggers, a, b, pointA, pointB, normal, penetration);
            return false;
        }
        Record(_contacts, a, b, pointA, pointB, normal, penetration);
        if (a.Body!.Mode != BodyMode.Simulated && b.Body!.Mode != BodyMode.Simulated) return false;   // report only
        if (shapeA is TriangleShape || shapeB is TriangleShape)
            return _edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }

    private readonly Func<World, bool> _sweepingPass;

    /// <summary>
    /// Whether the library is sweeping its fast bodies, as against testing the pairs whose boxes overlap: both
    /// ask the pair filter. Nothing public tells them apart, so the library's own flag is read; should a later
    /// version rename it, every pair counts as swept and triggers take the library's full contact search again.
    /// </summary>
    private static Func<World, bool> SweepingPassOf(World world)
    {
        var getter = typeof(World).GetProperty("IsDiscoveringCcdContacts", BindingFlags.Instance | BindingFlags.NonPublic)?.GetMethod;
        if (getter is null || getter.ReturnType != typeof(bool)) return static _ => true;
        return getter.CreateDelegate<Func<World, bool>>();
    }

    /// <summary>
    /// A trigger only needs to know whether it overlaps, not how deep: found in the overlap pass, the pair is
    /// tested for that alone and recorded here, and the library's contact search, which works out the depth
    /// and costs most when a small body sits wholly inside a large zone, is skipped. It is asked under the
    /// library's own conditions for testing a pair: one side awake and one side moved by the simulation.
    /// </summary>
    private void TriggerOverlap(RigidBodyShape shapeA, RigidBodyShape shapeB, Collider a, Collider b)
    {
        ref var da = ref shapeA.RigidBody.Data;
        ref var db = ref shapeB.RigidBody.Data;
        if (!da.IsActive && !db.IsActive) return;
        if (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic) return;
        if (Jitter2.Collision.NarrowPhase.Overlap(shapeA, shapeB, da.Orientation, db.Orientation, da.Position, db.Position))
            Record(_triggers, a, b, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0f);
    }

    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
            var a = ShapeOwner.Of(shapeA);
            var b = ShapeOwner.Of(shapeB);
            if (a is null || b is null) return true;
            if (!world.PairAllowed(a, b)) return false;
            if ((a.IsTrigger || b.IsTrigger) && !world._sweepingPass(world._world))
            {
                world.TriggerOverlap(shapeA, shapeB, a, b);
                return false;
            }
            return true;
        }
    }

    private sealed class ContactFilter(PhysicsWorld world) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
            => world.NarrowPhase(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    // ------------------------------------------------------------------ callbacks

    private enum Phase { Enter, Stay, Exit }

    private void Dispatch()
    {
        _collisionsUsed = 0;
        DispatchTable(_contacts, _contactsBefore, false);
        DispatchTable(_triggers, _triggersBefore, true);
    }

    private void DispatchTable(PairTable now, PairTable before, bool triggers)
    {
        for (int i = 0; i < now.Count; i++)
        {
            ref var r = ref now.Items[i];
            Send(ref r, before.Contains(r.Key) ? Phase.Stay : Phase.Enter, triggers);
        }
        for (int i = 0; i < before.Count; i++)
        {
            ref var r = ref before.Items[i];
            if (!now.Contains(r.Key)) Send(ref r, Phase.Exit, triggers);
        }
    }

    private static bool Live(Collider c, int id) => c.Id == id;

    private void Send(ref PairRecord r, Phase phase, bool trigger)
    {
        // A collider switched off or destroyed since drops its pairs silently.
        if (!Live(r.A, r.IdA) || !Live(r.B, r.IdB)) return;
        if (trigger)
        {
            SendTrigger(r.A, r.B, phase);
            if (Live(r.B, r.IdB) && Live(r.A, r.IdA)) SendTrigger(r.B, r.A, phase);
            return;
        }
        SendCollision(ref r, true, phase);
        if (Live(r.B, r.IdB) && Live(r.A, r.IdA)) SendCollision(ref r, false, phase);
    }

    private void SendTrigger(Collider receiver, Collider other, Phase phase)
    {
        var go = receiver.GameObject;
        SendTriggerTo(go, other, phase);
        var rb = receiver.Body?.Owner;
        if (rb is not null && !ReferenceEquals(rb.GameObject, go)) SendTriggerTo(rb.GameObject, other, phase);
    }

    // Behaviours receive contacts and triggers even while disabled, so that they can switch themselves on.
    private void SendTriggerTo(GameObject go, Collider other, Phase phase)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not GameBehaviour gb || gb.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: gb.OnTriggerEnter(other); break;
                    case Phase.Stay: gb.OnTriggerStay(other); break;
                    default: gb.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { _runtime.ReportException(ex, gb); }
        }
    }

    private void SendCollision(ref PairRecord r, bool toA, Phase phase)
    {
        var receiver = toA ? r.A : r.B;
        var other = toA ? r.B : r.A;
        var collision = RentCollision();
        collision.Collider = other;
        collision.ThisCollider = receiver;
        collision.RelativeVelocity = toA ? r.VelocityB - r.VelocityA : r.VelocityA - r.VelocityB;
        collision.ContactList.Clear();
        for (int k = 0; k < r.PointCount; k++)
        {
            var p = r.Points[k];
            // The recorded normal points from A toward B: toward the receiver when it is B.
            var n = toA ? -p.Normal : p.Normal;
            // A predicted contact (not touching yet) will close on the slower side's surface.
            var point = p.Penetration >= 0 ? (p.PointA + p.PointB) * 0.5f
                : r.VelocityA.LengthSquared() <= r.VelocityB.LengthSquared() ? p.PointA : p.PointB;
            collision.ContactList.Add(new ContactPoint(point, n, -p.Penetration));
        }
        var go = receiver.GameObject;
        SendCollisionTo(go, collision, phase);
        var rb = receiver.Body?.Owner;
        if (rb is not null && !ReferenceEquals(rb.GameObject, go)) SendCollisionTo(rb.GameObject, collision, phase);
    }

    private void SendCollisionTo(GameObject go, Collision collision, Phase phase)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not GameBehaviour gb || gb.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: gb.OnCollisionEnter(collision); break;
                    case Phase.Stay: gb.OnCollisionStay(collision); break;
                    default: gb.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex) { _runtime.ReportException(ex, gb); }
        }
    }

    private Collision RentCollision()
    {
        if (_collisionsUsed == _collisionPool.Count) _collisionPool.Add(new Collision());
        return _collisionPool[_collisionsUsed++];
    }

    // ------------------------------------------------------------------ settings

    internal void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _layerCollides[layer1] &= ~(1u << layer2);
            _layerCollides[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerCollides[layer1] |= 1u << layer2;
            _layerCollides[layer2] |= 1u << layer1;
        }
    }

    internal bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerCollides[layer1] & (1u << layer2)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }

    void IEngineSystem.Shutdown()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
        _bodies.Clear();
        _fresh.Clear();
        _contacts.Clear();
        _contactsBefore.Clear();
        _triggers.Clear();
        _triggersBefore.Clear();
    }
}

/// <summary>One point of a recorded contact; the normal points from the pair's A toward its B.</summary>
internal struct ContactRecord
{
    public Vector3 PointA, PointB, Normal;
    public float Penetration;
}

[InlineArray(PairRecord.MaxPoints)]
internal struct ContactBuffer
{
    private ContactRecord _first;
}

/// <summary>A pair of colliders touching or overlapping during one step. A has the lower id.</summary>
internal struct PairRecord
{
    public const int MaxPoints = 4;
    public ulong Key;
    public Collider A, B;
    public int IdA, IdB;
    public Vector3 VelocityA, VelocityB;
    public ContactBuffer Points;
    public int PointCount;
}

/// <summary>The pairs of one step, in the order they were found.</summary>
internal sealed class PairTable
{
    // Room for a full fight's bullet, missile and flare pairs, so a new peak of pairs does not grow the table mid-mission.
    private const int Capacity = 1024;
    private readonly Dictionary<ulong, int> _index = new(Capacity);
    public PairRecord[] Items = new PairRecord[Capacity];
    public int Count;

    public bool Contains(ulong key) => _index.ContainsKey(key);

    public ref PairRecord GetOrAdd(ulong key, out bool added)
    {
        if (_index.TryGetValue(key, out var i))
        {
            added = false;
            return ref Items[i];
        }
        if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
        _index[key] = Count;
        added = true;
        return ref Items[Count++];
    }

    public void Clear()
    {
        if (Count == 0) return;
        // A few pairs a step in a table sized for a peak: dropping them one by one beats wiping every bucket.
        if (Count <= Capacity / 8)
            for (int i = 0; i < Count; i++) _index.Remove(Items[i].Key);
        else _index.Clear();
        Array.Clear(Items, 0, Count);
        Count = 0;
    }
}
