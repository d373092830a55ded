using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace JetFighter.Engine;

// Ray casts, sphere casts, overlap tests and the path sweeps of fast kinematic bodies.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost, _rayAllPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost, _pathPost;
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly List<RaycastHit> _hits = new(16);
    private int _queryMask;
    private bool _queryTriggers;
    private Vector3 _queryOrigin, _queryDirection;
    private Collider? _sweeper;
    private int _queryStamp;

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        SyncFresh();
        _queryMask = layerMask;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => QueriesHitTriggers,
        };
    }

    private bool Accepts(Collider? c)
        => c is not null && c.Id != 0 && ((_queryMask >> (c.GameObject.Layer & 31)) & 1) != 0 && (_queryTriggers || !c.IsTrigger);

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(ShapeOwner.Of(proxy));

    // A ray that starts inside a collider does not hit it.
    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() == 0f;

    private bool RayPost(DynamicTree.RayCastResult r) => !StartsInside(r.Lambda, r.Normal);

    private bool RayAllPost(DynamicTree.RayCastResult r)
    {
        if (!StartsInside(r.Lambda, r.Normal)) AddHit(ShapeOwner.Of(r.Entity)!, _queryOrigin + _queryDirection * r.Lambda, r.Normal, r.Lambda);
        return false;   // keep looking: every hit is wanted
    }

    private void AddHit(Collider c, Vector3 point, Vector3 normal, float distance)
    {
        // A mesh may be hit on several triangles: keep its nearest.
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!ReferenceEquals(_hits[i].Collider, c)) continue;
            if (distance < _hits[i].Distance) _hits[i] = new RaycastHit(c, point, normal, distance);
            return;
        }
        _hits.Add(new RaycastHit(c, point, normal, distance));
    }

    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (_disposed || !(maxDistance > 0) || !Direction(direction, out var dir)) return false;
        BeginQuery(layerMask, triggers);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || ShapeOwner.Of(proxy) is not { } c) return false;
        hit = new RaycastHit(c, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into the world's buffer.</summary>
    private List<RaycastHit> RaycastAllInto(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hits.Clear();
        if (_disposed || !(maxDistance > 0) || !Direction(direction, out var dir)) return _hits;
        BeginQuery(layerMask, triggers);
        _queryOrigin = origin;
        _queryDirection = dir;
        if (float.IsPositiveInfinity(maxDistance))
            _world.DynamicTree.RayCast(origin, dir, _rayPre, _rayAllPost, out _, out _, out _);
        else
            _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayAllPost, out _, out _, out _);
        _hits.Sort(HitOrder);
        return _hits;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
        => RaycastAllInto(origin, direction, maxDistance, layerMask, triggers).ToArray();

    internal int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var hits = RaycastAllInto(origin, direction, maxDistance, layerMask, triggers);
        var n = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, n);
        return n;
    }

    // A delegate, not a comparer object, which sorting would wrap in a new delegate at every query.
    private static readonly Comparison<RaycastHit> HitOrder = static (a, b) => a.Distance.CompareTo(b.Distance);

    private bool SweepPre(IDynamicTreeProxy proxy)
    {
        var c = ShapeOwner.Of(proxy);
        if (_sweeper is not null) return c is not null && c.Id != 0 && !ReferenceEquals(c.Body, _sweeper.Body);
        return Accepts(c) && (!_castTest || CastMeets(proxy.WorldBoundingBox));
    }

    // The tree hands a sphere cast every shape whose padded box lies on its way, and fast rounds' boxes are
    // padded by hundreds of units; a sphere that cannot reach a shape's own box cannot reach the shape, so
    // that cheap test comes before the exact sweep.
    private bool _castTest;
    private Vector3 _castOrigin, _castDirection;
    private float _castReach, _castLength, _castInside;

    private bool CastMeets(in JBoundingBox box)
    {
        // A shape that lies inside the sphere where it starts is overlapped from the start, which a cast does not count.
        Vector3 fromMin = (Vector3)box.Min - _castOrigin, fromMax = (Vector3)box.Max - _castOrigin;
        if (Vector3.Max(Vector3.Abs(fromMin), Vector3.Abs(fromMax)).LengthSquared() < _castInside) return false;
        Vector3 min = (Vector3)box.Min - new Vector3(_castReach), max = (Vector3)box.Max + new Vector3(_castReach);
        // Nothing that starts beyond the nearest hit kept so far can be the nearest.
        float enter = 0f, leave = _castLength;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = _castOrigin[axis], d = _castDirection[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < leave) leave = t2;
            if (enter > leave) return false;
        }
        return true;
    }

    // A sphere that starts overlapping a collider does not hit it.
    private bool SweepPost(DynamicTree.SweepCastResult r)
    {
        if (!(r.Lambda > 0f)) return false;
        if (r.Lambda < _castLength) _castLength = r.Lambda;
        return true;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (_disposed || !(maxDistance > 0) || !(radius > 0) || !Direction(direction, out var dir)) return false;
        BeginQuery(layerMask, triggers);
        _sweeper = null;
        JVector o = origin, d = dir;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        // A little slack, so a graze the exact sweep counts is never refused by the box test's rounding.
        _castTest = true;
        _castOrigin = origin;
        _castDirection = dir;
        _castLength = maxDistance;
        _castInside = radius * 0.999f * (radius * 0.999f);
        _castReach = radius * 1.001f + 0.01f + (float.IsFinite(maxDistance) ? maxDistance * 1e-6f : 0f);
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.SweepCastSphere(radius, o, d, _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda)
            : _world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        _castTest = false;
        if (!found || ShapeOwner.Of(proxy) is not { } c) return false;
        // Jitter's sweep normal points from the caster to what it hit.
        hit = new RaycastHit(c, pointB, -(Vector3)normal, lambda);
        return true;
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider>? list, Collider[]? array, int layerMask, QueryTriggerInteraction triggers)
    {
        if (_disposed || !(radius >= 0) || !float.IsFinite(radius)) return 0;
        BeginQuery(layerMask, triggers);
        _candidates.Clear();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _world.DynamicTree.Query(_candidates, box);
        var stamp = ++_queryStamp;
        var count = 0;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        JVector at = center;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var proxy = _candidates[i];
            var c = ShapeOwner.Of(proxy);
            if (!Accepts(c) || c!.QueryStamp == stamp || proxy is not RigidBodyShape shape) continue;
            ref var data = ref shape.RigidBody.Data;
            if (!Jitter2.Collision.NarrowPhase.Overlap(sphere, shape, identity, data.Orientation, at, data.Position)) continue;
            c.QueryStamp = stamp;
            if (array is not null)
            {
                if (count == array.Length) break;
                array[count] = c;
            }
            else list?.Add(c);
            count++;
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>Sweeps a fast kinematic collider along the path it moved this step, so that it cannot skip
    /// through what lies between; each collider met is recorded as a contact or trigger pair.</summary>
    private void SweepPath(Collider c, Vector3 from, Vector3 to)
    {
        var delta = to - from;
        var radius = c.InnerRadius(Collider.Abs(c.AppliedScale));
        if (radius <= 0 || delta.Length() <= radius) return;   // the step's own test covers it
        _sweeper = c;
        JVector o = from, d = delta;
        _world.DynamicTree.SweepCastSphere(radius, o, d, 1f, _sweepPre, _pathPost, out _, out _, out _, out _, out _);
        _sweeper = null;
    }

    private bool PathPost(DynamicTree.SweepCastResult r)
    {
        var c = _sweeper!;
        var other = ShapeOwner.Of(r.Entity);
        if (other is null || !PairAllowed(c, other)) return false;
        // The caster's point is reported where the sweep began: use the point met on the other collider.
        if (c.IsTrigger || other.IsTrigger) Record(_triggers, c, other, r.PointB, r.PointB, r.Normal, 0f);
        else Record(_contacts, c, other, r.PointB, r.PointB, r.Normal, 0f);
        return false;   // keep going: everything along the path counts
    }
}
