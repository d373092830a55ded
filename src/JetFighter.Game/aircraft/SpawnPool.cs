using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>A component of a pooled template that must start over when its copy is handed out again: it puts
/// back the values it came alive with and does its coming-alive work again. Its start follows before its
/// first step, as for a fresh copy.</summary>
public interface IRespawnable
{
    void Respawned();
}

/// <summary>Sits on the root of a pooled copy: what the pool needs to park it and to hand it out as new.</summary>
public sealed class PooledCopy : GameBehaviour
{
    internal GameObject? Template;
    internal Behaviour[] Parts = [];
    internal bool[] PartsEnabled = [];
    internal GameBehaviour[] Scripts = [];
    internal IRespawnable[] Respawnables = [];
    internal ParticleSystem[] Particles = [];
    internal TrailRenderer[] Trails = [];
    internal AudioSource[] Sounds = [];
    internal Rigidbody? Body;
    internal bool BodyKinematic;
    internal string CopyName = "";
    internal string CopyTag = "";
    internal int Slot;
    internal bool ReturnPending;
    internal float ReturnDue;

    /// <summary>Back in the pool, waiting to be handed out.</summary>
    public bool Parked { get; internal set; }

    /// <summary>The delayed return of <see cref="SpawnPool.Despawn"/>.</summary>
    public void Return()
    {
        ReturnPending = false;
        SpawnPool.Despawn(GameObject);
    }
}

/// <summary>Copies of projectile and effect templates, made once and handed out again, so that shooting makes
/// no garbage. A copy is never switched off (its physics body, and even its coming back into the hierarchy,
/// would cost memory each time): it is parked far below the world with its scripts, renderers and sounds off,
/// its rigid body dormant, unnamed and untagged, so finds by name or tag pass it by.</summary>
public sealed class SpawnPool : GameBehaviour
{
    public const string ObjectName = "SpawnPool";
    public const string ParkedName = "PooledCopy";
    public const float ParkDepth = -1000000f;

    /// <summary>Room for the copies of one template parked at once in a busy fight, so parking a burst of
    /// rounds does not grow the pool mid-mission.</summary>
    private const int ParkedCapacity = 64;

    private static SpawnPool? _current;

    private readonly Dictionary<GameObject, Stack<PooledCopy>> _free = new(ReferenceEqualityComparer.Instance);
    private int _slots;
    private readonly Dictionary<GameObject, int> _reserved = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, List<GameObject>> _shooters = new(ReferenceEqualityComparer.Instance);

    /// <summary>The shooters whose guns were warmed with copies of <paramref name="template"/>, in warming order.</summary>
    public static List<GameObject> ShootersOf(GameObject template)
    {
        var pool = Current;
        if (!pool._shooters.TryGetValue(template, out var list))
        {
            list = new List<GameObject>();
            pool._shooters[template] = list;
        }
        return list;
    }

    /// <summary>Adds <paramref name="more"/> to the copies of <paramref name="template"/> the scene's guns
    /// together may have out at once; gives the new total.</summary>
    public static int Reserve(GameObject template, int more)
    {
        var pool = Current;
        pool._reserved.TryGetValue(template, out int total);
        total += more;
        pool._reserved[template] = total;
        return total;
    }

    private static readonly List<Behaviour> ScratchParts = new();

    private static SpawnPool Current
    {
        get
        {
            if (_current.IsAlive()) return _current;
            _current = new GameObject(ObjectName).AddComponent<SpawnPool>();
            return _current;
        }
    }

    /// <summary>A copy of <paramref name="template"/> at a place: a parked one when there is one, else a new one.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        var pool = Current;
        if (pool._free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var copy = stack.Pop();
                if (!copy.IsAlive() || !copy.Parked) continue;
                Wake(copy, position, rotation);
                return copy.GameObject;
            }
        }
        var go = Instantiate(template, position, rotation);
        if (!go.ActiveSelf) go.SetActive(true);   // a template kept switched off in the scene gives live copies
        pool.Mark(go, template);
        return go;
    }

    /// <summary>Sends a copy back to its pool (after <paramref name="delay"/> seconds of game time); an
    /// object that did not come from a pool is destroyed instead.</summary>
    public static void Despawn(GameObject? go, float delay = 0f)
    {
        if (!go.IsAlive()) return;
        var mark = go.GetComponent<PooledCopy>();
        if (!mark.IsAlive())
        {
            Destroy(go, delay);
            return;
        }
        if (mark.Parked) return;
        if (delay > 0f)
        {
            // As with timed destroys, the earliest of several pending returns wins.
            float due = Time.GameTime + delay;
            if (mark.ReturnPending && mark.ReturnDue <= due) return;
            mark.CancelInvoke(nameof(PooledCopy.Return));
            mark.Invoke(nameof(PooledCopy.Return), delay);
            mark.ReturnPending = true;
            mark.ReturnDue = due;
            return;
        }
        mark.CancelInvoke(nameof(PooledCopy.Return));
        mark.ReturnPending = false;
        Park(mark);
    }

    /// <summary>The copy is out of the pool and in play.</summary>
    public static bool InPlay(GameObject? go)
    {
        if (!go.IsAlive() || go.IsDestroyPending) return false;
        var mark = go.GetComponent<PooledCopy>();
        return !mark.IsAlive() || !mark.Parked;
    }

    private void Mark(GameObject go, GameObject template)
    {
        var mark = go.AddComponent<PooledCopy>();
        mark.Template = template;
        mark.CopyName = go.Name;
        mark.CopyTag = go.Tag;
        mark.Slot = _slots++;
        ScratchParts.Clear();
        go.CollectInChildren(ScratchParts, includeInactive: true);
        var parts = new List<Behaviour>(ScratchParts.Count);
        foreach (var b in ScratchParts)
            if (b is not Collider && b is not PooledCopy) parts.Add(b);
        mark.Parts = parts.ToArray();
        mark.PartsEnabled = new bool[mark.Parts.Length];
        for (int i = 0; i < mark.Parts.Length; i++) mark.PartsEnabled[i] = mark.Parts[i].Enabled;
        mark.Scripts = OfType<GameBehaviour>(mark.Parts);
        mark.Respawnables = OfType<IRespawnable>(mark.Parts);
        mark.Particles = OfType<ParticleSystem>(mark.Parts);
        mark.Trails = OfType<TrailRenderer>(mark.Parts);
        mark.Sounds = OfType<AudioSource>(mark.Parts);
        mark.Body = go.GetComponent<Rigidbody>();
        mark.BodyKinematic = mark.Body.IsAlive() && mark.Body.IsKinematic;
    }

    private static T[] OfType<T>(Behaviour[] parts) where T : class
    {
        var list = new List<T>();
        foreach (var p in parts)
            if (p is T t) list.Add(t);
        return list.ToArray();
    }

    private static void Park(PooledCopy mark)
    {
        var pool = Current;
        var go = mark.GameObject;
        mark.Parked = true;
        foreach (var s in mark.Scripts)
        {
            s.CancelInvoke();
            s.StopAllRoutines();
        }
        foreach (var p in mark.Parts) p.Enabled = false;
        foreach (var a in mark.Sounds) a.Stop();
        var t = go.Transform;
        if (t.Parent is not null) t.SetParent(null, true);
        go.Name = ParkedName;
        go.Tag = GameObject.Untagged;
        // Spread apart, so parked copies never touch one another.
        var spot = new Vector3(mark.Slot * 100f, ParkDepth, 0f);
        if (mark.Body.IsAlive())
        {
            mark.Body.Velocity = Vector3.Zero;
            mark.Body.AngularVelocity = Vector3.Zero;
            mark.Body.Position = spot;
            mark.Body.IsDormant = true;   // out of the physics step and the broad phase while it waits
            // Made kinematic once dormant, so that a round goes straight from flying to parked: turning its
            // continuous detection off on the way walks the physics library's whole list of such bodies.
            mark.Body.IsKinematic = true;
        }
        t.Position = spot;

        var template = mark.Template!;
        if (!pool._free.TryGetValue(template, out var stack))
        {
            stack = new Stack<PooledCopy>(ParkedCapacity);
            pool._free[template] = stack;
        }
        stack.Push(mark);
    }

    private static void Wake(PooledCopy mark, Vector3 position, Quaternion rotation)
    {
        var go = mark.GameObject;
        var t = go.Transform;
        go.Name = mark.CopyName;
        go.Tag = mark.CopyTag;
        if (mark.Body.IsAlive())
        {
            // Placed, not moved: a continuous body would sweep up from the parking place.
            mark.Body.Position = position;
            mark.Body.Rotation = rotation;
            mark.Body.Velocity = Vector3.Zero;
            mark.Body.AngularVelocity = Vector3.Zero;
            mark.Body.IsKinematic = mark.BodyKinematic;
            mark.Body.IsDormant = false;
        }
        t.Position = position;
        t.Rotation = rotation;
        mark.Parked = false;
        for (int i = 0; i < mark.Parts.Length; i++) mark.Parts[i].Enabled = mark.PartsEnabled[i];
        foreach (var trail in mark.Trails) trail.Clear();
        foreach (var p in mark.Particles)
        {
            p.Stop(true, true);
            if (p.PlayOnAwake && p.Enabled) p.Play(false);
        }
        foreach (var a in mark.Sounds)
            if (a.PlayOnAwake && a.Enabled) a.Play();
        foreach (var r in mark.Respawnables) r.Respawned();
    }
}
