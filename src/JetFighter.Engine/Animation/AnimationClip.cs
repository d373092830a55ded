using System.Numerics;

namespace JetFighter.Engine;

public enum WrapMode { Once, Loop, PingPong, ClampForever }

/// <summary>A call an animation makes at a point of its clip: a registered operation, by name, on the animated object.</summary>
public sealed class AnimationEvent
{
    public float Time;
    public string FunctionName = "";
    public object? Argument;
}

/// <summary>Keyframe curves over the local position, rotation (Euler angles), scale and active flag of an object
/// and its children (by path, "" for the object itself), plus float curves with a setter of their own
/// (UI fill, colours, material properties). Authored in code.</summary>
public sealed class AnimationClip
{
    internal enum Kind { Position, Euler, Scale, Active, Float }

    internal sealed class Binding
    {
        public string Path = "";
        public Kind Kind;
        public string Name = "";
        public readonly AnimationCurve?[] Curves = new AnimationCurve?[3];
        public Action<Transform, float>? Setter;
    }

    internal readonly List<Binding> Bindings = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name = "") => Name = name;

    public string Name { get; set; }
    public WrapMode WrapMode { get; set; } = WrapMode.Once;
    public float FrameRate { get; set; } = 60f;

    /// <summary>Seconds; the last key of any curve unless set.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            float max = 0;
            foreach (var b in Bindings)
                foreach (var c in b.Curves)
                    if (c is not null) max = MathF.Max(max, c.LastTime);
            foreach (var e in _events) max = MathF.Max(max, e.Time);
            return max;
        }
        set => _length = MathF.Max(0f, value);
    }

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Animates one channel of a transform property: "localPosition.x", "localEulerAngles.y",
    /// "localScale.z" (each of x, y, z), or "active" (above 0.5 is active).</summary>
    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var dot = property.LastIndexOf('.');
        var group = dot < 0 ? property : property[..dot];
        var axis = dot < 0 ? "" : property[(dot + 1)..];
        Kind kind = group switch
        {
            "localPosition" or "m_LocalPosition" => Kind.Position,
            "localEulerAngles" or "localEulerAnglesRaw" or "localRotation" => Kind.Euler,
            "localScale" or "m_LocalScale" => Kind.Scale,
            "active" or "m_IsActive" => Kind.Active,
            _ => throw new ArgumentException($"'{property}' is not an animatable transform property; use SetFloatCurve", nameof(property)),
        };
        int index = kind == Kind.Active ? 0 : axis switch
        {
            "x" => 0, "y" => 1, "z" => 2,
            _ => throw new ArgumentException($"'{property}' has no x, y or z channel", nameof(property)),
        };
        var b = Find(path ?? "", kind, "") ?? Add(path ?? "", kind, "", null);
        b.Curves[index] = curve;
        return this;
    }

    /// <summary>Animates any float through a setter that receives the target transform (keep the setter static: it is shared).</summary>
    public AnimationClip SetFloatCurve(string path, string name, AnimationCurve curve, Action<Transform, float> setter)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(setter);
        var b = Find(path ?? "", Kind.Float, name) ?? Add(path ?? "", Kind.Float, name, setter);
        b.Curves[0] = curve;
        b.Setter = setter;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        var e = new AnimationEvent { Time = time, FunctionName = functionName, Argument = argument };
        int i = 0;
        while (i < _events.Count && _events[i].Time <= time) i++;
        _events.Insert(i, e);
        return this;
    }

    private Binding? Find(string path, Kind kind, string name)
    {
        foreach (var b in Bindings)
            if (b.Kind == kind && b.Path == path && b.Name == name) return b;
        return null;
    }

    private Binding Add(string path, Kind kind, string name, Action<Transform, float>? setter)
    {
        var b = new Binding { Path = path, Kind = kind, Name = name, Setter = setter };
        Bindings.Add(b);
        return b;
    }

    /// <summary>Poses the object (and its children) as the clip has them at a time. Targets are looked up by path each call; players cache them.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var targets = ResolveTargets(root.Transform);
        Sample(targets, time);
    }

    internal Transform?[] ResolveTargets(Transform root)
    {
        var t = new Transform?[Bindings.Count];
        for (int i = 0; i < t.Length; i++)
            t[i] = Bindings[i].Path.Length == 0 ? root : root.Find(Bindings[i].Path);
        return t;
    }

    internal void Sample(Transform?[] targets, float time)
    {
        var n = Math.Min(targets.Length, Bindings.Count);
        for (int i = 0; i < n; i++)
        {
            var tr = targets[i];
            if (tr is null || tr.IsDestroyed) continue;
            var b = Bindings[i];
            var c = b.Curves;
            switch (b.Kind)
            {
                case Kind.Position:
                    tr.LocalPosition = Apply(tr.LocalPosition, c, time);
                    break;
                case Kind.Scale:
                    tr.LocalScale = Apply(tr.LocalScale, c, time);
                    break;
                case Kind.Euler:
                {
                    // Channels without a curve keep the current angle.
                    var e = c[0] is not null && c[1] is not null && c[2] is not null ? Vector3.Zero : tr.LocalEulerAngles;
                    tr.LocalEulerAngles = Apply(e, c, time);
                    break;
                }
                case Kind.Active:
                {
                    var on = c[0]!.Evaluate(time) > 0.5f;
                    if (tr.GameObject.ActiveSelf != on) tr.GameObject.SetActive(on);
                    break;
                }
                default:
                    b.Setter!(tr, c[0]!.Evaluate(time));
                    break;
            }
        }
    }

    private static Vector3 Apply(Vector3 v, AnimationCurve?[] c, float time)
    {
        if (c[0] is { } x) v.X = x.Evaluate(time);
        if (c[1] is { } y) v.Y = y.Evaluate(time);
        if (c[2] is { } z) v.Z = z.Evaluate(time);
        return v;
    }

    /// <summary>Fires the events whose time lies in (from, to] going forward, or [to, from) going backward.</summary>
    internal void FireEvents(GameObject target, float from, float to)
    {
        if (_events.Count == 0 || from == to) return;
        if (to > from)
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.Time > from && e.Time <= to) Fire(target, e);
            }
        }
        else
        {
            for (int i = _events.Count - 1; i >= 0; i--)
            {
                var e = _events[i];
                if (e.Time >= to && e.Time < from) Fire(target, e);
            }
        }
    }

    private static void Fire(GameObject target, AnimationEvent e)
    {
        if (target.IsAlive()) SceneCalls.CallOnObject(target, e.FunctionName, e.Argument);
    }

    public override string ToString() => $"AnimationClip({Name})";
}
