using System.Numerics;

namespace JetFighter.Engine;

/// <summary>Value animations of objects and widgets: move, scale, rotate, colour, fade and plain values, with eases,
/// delays, loops and completion calls. They advance after the late-frame callbacks, on the game clock
/// (stopped at time scale 0) unless made unscaled.</summary>
public static class Tween
{
    /// <summary>The ease a new tween gets when none is set.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    private static TweenSystem Sys => SystemLookup<TweenSystem>.Get();

    public static Tweener Move(Transform t, Vector3 to, float duration) => Add(new TransformTweener(t, TransformChannel.Position, to, duration, null));
    public static Tweener MoveLocal(Transform t, Vector3 to, float duration) => Add(new TransformTweener(t, TransformChannel.LocalPosition, to, duration, null));
    public static Tweener Scale(Transform t, Vector3 to, float duration) => Add(new TransformTweener(t, TransformChannel.Scale, to, duration, null));
    public static Tweener Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);
    /// <summary>Turns to Euler angles (degrees), interpolating the angles themselves so turns past 180° work.</summary>
    public static Tweener Rotate(Transform t, Vector3 toEuler, float duration) => Add(new TransformTweener(t, TransformChannel.Euler, toEuler, duration, null));
    public static Tweener RotateLocal(Transform t, Vector3 toEuler, float duration) => Add(new TransformTweener(t, TransformChannel.LocalEuler, toEuler, duration, null));

    /// <summary>Any float reached through a getter and setter; <paramref name="target"/> names it for kills.</summary>
    public static Tweener To(object? target, Func<float> get, Action<float> set, float to, float duration)
        => Add(new ValueTweener<float>(target, get, set, null, to, duration, LerpFloat));

    public static Tweener To(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration)
        => Add(new ValueTweener<Vector2>(target, get, set, null, to, duration, LerpVector2));

    public static Tweener To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
        => Add(new ValueTweener<Vector3>(target, get, set, null, to, duration, LerpVector3));

    public static Tweener To(object? target, Func<Color> get, Action<Color> set, Color to, float duration)
        => Add(new ValueTweener<Color>(target, get, set, null, to, duration, LerpColor));

    /// <summary>A value from one number to another, handed to <paramref name="onUpdate"/> every step.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onUpdate, object? target = null)
        => Add(new ValueTweener<float>(target, null, onUpdate, from, to, duration, LerpFloat));

    public static Tweener Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate, object? target = null)
        => Add(new ValueTweener<Vector2>(target, null, onUpdate, from, to, duration, LerpVector2));

    public static Tweener Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate, object? target = null)
        => Add(new ValueTweener<Vector3>(target, null, onUpdate, from, to, duration, LerpVector3));

    public static Tweener Value(Color from, Color to, float duration, Action<Color> onUpdate, object? target = null)
        => Add(new ValueTweener<Color>(target, null, onUpdate, from, to, duration, LerpColor));

    /// <summary>Colour of a material (its main colour).</summary>
    public static Tweener Color(Material m, Color to, float duration)
        => Add(new ValueTweener<Color>(m, () => m.Color, c => m.Color = c, null, to, duration, LerpColor));

    public static Tweener Color(SpriteRenderer r, Color to, float duration)
        => Add(new ValueTweener<Color>(r, () => r.Color, c => r.Color = c, null, to, duration, LerpColor));

    /// <summary>Alpha through a getter and setter (widgets, canvas groups), keeping the target as the kill key.</summary>
    public static Tweener Fade(object target, Func<float> getAlpha, Action<float> setAlpha, float to, float duration)
        => To(target, getAlpha, setAlpha, to, duration);

    public static Tweener Fade(SpriteRenderer r, float to, float duration)
        => Add(new ValueTweener<float>(r, () => r.Color.A, a => r.Color = r.Color.WithAlpha(a), null, to, duration, LerpFloat));

    /// <summary>Calls an action after a delay on the tween clock.</summary>
    public static Tweener DelayedCall(float delay, Action action) => Add(new DelayedCallTweener(delay, action));

    /// <summary>Kills every tween of a target (a transform also covers tweens of its object); returns how many.</summary>
    public static int Kill(object? target, bool complete = false) => target is null ? 0 : SystemLookup<TweenSystem>.Peek()?.KillWhere(target, null, 0, complete) ?? 0;

    public static int Kill(int id, bool complete = false) => SystemLookup<TweenSystem>.Peek()?.KillWhere(null, null, id, complete) ?? 0;

    public static int KillByTag(object tag, bool complete = false) => SystemLookup<TweenSystem>.Peek()?.KillWhere(null, tag, 0, complete) ?? 0;

    public static void KillAll(bool complete = false) => SystemLookup<TweenSystem>.Peek()?.KillAll(complete);

    public static bool IsTweening(object? target) => target is not null && (SystemLookup<TweenSystem>.Peek()?.Has(target) ?? false);

    public static int ActiveCount => SystemLookup<TweenSystem>.Peek()?.Count ?? 0;

    private static Tweener Add(Tweener t)
    {
        Sys.Add(t);
        return t;
    }

    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => JetFighter.Engine.Color.LerpUnclamped(a, b, t);
}

/// <summary>Steps the tweens once a frame after the late-frame callbacks.</summary>
internal sealed class TweenSystem : IEngineSystem
{
    private readonly List<Tweener> _tweens = new(64);
    private bool _dirty;

    public int Order => 0;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    public void Add(Tweener t) => _tweens.Add(t);

    public void AfterLateUpdate()
    {
        var clock = Runtime.Require().Clock;
        var count = _tweens.Count;   // tweens made by callbacks start next frame
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) { _dirty = true; continue; }
            bool alive;
            try { alive = t.Step(t.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception ex)
            {
                Runtime.Require().ReportException(ex, null);
                t.IsKilled = true;
                alive = false;
            }
            if (!alive) _dirty = true;
        }
        if (_dirty)
        {
            _tweens.RemoveAll(static t => !t.IsActive);
            _dirty = false;
        }
    }

    private static bool Matches(Tweener t, object target)
    {
        if (ReferenceEquals(t.Target, target)) return true;
        // A kill by object also ends tweens of its transform, and the reverse.
        return target switch
        {
            GameObject go => ReferenceEquals(t.Target, go.Transform),
            Transform tr => t.Target is GameObject g && ReferenceEquals(g.Transform, tr),
            _ => false,
        };
    }

    public int KillWhere(object? target, object? tag, int id, bool complete)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            var hit = target is not null ? Matches(t, target) : tag is not null ? Equals(t.Tag, tag) : t.Id == id;
            if (!hit) continue;
            t.Kill(complete);
            n++;
            _dirty = true;
        }
        return n;
    }

    public void KillAll(bool complete)
    {
        foreach (var t in _tweens.ToArray()) t.Kill(complete);
        _tweens.Clear();
    }

    public bool Has(object target)
    {
        foreach (var t in _tweens) if (t.IsActive && Matches(t, target)) return true;
        return false;
    }

    public void Shutdown() => _tweens.Clear();
}
