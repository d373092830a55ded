using System.Numerics;

namespace JetFighter.Engine;

/// <summary>The physics settings and queries of the running engine.</summary>
public static class Physics
{
    /// <summary>The layer mask bit of layer 2, which ray casts skip unless asked.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>The engine's physics world, made on first use.</summary>
    public static PhysicsWorld WorldOf(Runtime runtime)
    {
        var world = runtime.GetSystem<PhysicsWorld>();
        if (world is not null) return world;
        world = new PhysicsWorld(runtime);
        runtime.AddSystem(world);
        return world;
    }

    private static PhysicsWorld? Existing => Runtime.Current?.GetSystem<PhysicsWorld>();

    private static PhysicsWorld Current => WorldOf(Runtime.Require());

    public static Vector3 Gravity
    {
        get => Existing?.Gravity ?? PhysicsWorld.DefaultGravity;
        set => Current.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => Existing?.QueriesHitTriggers ?? true;
        set => Current.QueriesHitTriggers = value;
    }

    // A shooter ignores every pooled round it fires: room for a fight's worth up front, so the list does not
    // grow while the rounds are first handed out.
    private const int IgnoredCapacity = 32;

    /// <summary>Stops (or restarts) contacts and triggers between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b)) return;
        if (ignore)
        {
            a.Ignored ??= Collider.NewIgnoreSet(IgnoredCapacity);
            b.Ignored ??= Collider.NewIgnoreSet(IgnoredCapacity);
            a.Ignored.Add(b);
            b.Ignored.Add(a);
        }
        else
        {
            a.Ignored?.Remove(b);
            b.Ignored?.Remove(a);
        }
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => a.Ignored?.Contains(b) ?? false;

    /// <summary>Makes room for <paramref name="more"/> further ignore rules on a collider, so rules added later
    /// (a pooled round learning a new shooter mid-fight) do not grow its list.</summary>
    public static void ReserveIgnores(Collider c, int more)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (more <= 0) return;
        c.Ignored ??= Collider.NewIgnoreSet(Math.Max(IgnoredCapacity, more));
        c.Ignored.EnsureCapacity(c.Ignored.Count + more);
    }

    /// <summary>Stops (or restarts) contacts and triggers between every collider of two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Current.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Existing?.GetIgnoreLayerCollision(layer1, layer2) ?? false;

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>The nearest collider along the ray. A collider the ray starts inside is not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return Existing?.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers) ?? false;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Existing?.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers) ?? [];

    /// <summary>Like <see cref="RaycastAll"/> into a caller's array; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Existing?.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggers) ?? 0;

    /// <summary>The first collider a sphere meets moving along the direction. Colliders it starts in are not hit.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return Existing?.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggers) ?? false;
    }

    /// <summary>Every collider touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        Existing?.OverlapSphere(center, radius, list, null, layerMask, queryTriggers);
        return list.ToArray();
    }

    /// <summary>Adds the colliders touching or inside the sphere to a caller's list; returns how many were added.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Existing?.OverlapSphere(center, radius, results, null, layerMask, queryTriggers) ?? 0;

    /// <summary>Writes the colliders touching or inside the sphere into a caller's array; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Existing?.OverlapSphere(center, radius, null, results, layerMask, queryTriggers) ?? 0;
}
