using System.Numerics;

namespace JetFighter.Engine;

public enum LoopType { Restart, Yoyo }

/// <summary>One running value animation. Settings are chained after creation, in the same frame:
/// <c>Tween.MoveLocal(t, to, 0.5f).SetEase(Ease.InQuad).OnComplete(Done)</c>.</summary>
public abstract class Tweener
{
    private static int _nextId;

    internal double Elapsed;   // double: sixty frame steps must add up to one second
    internal bool Started;
    internal int LoopsDone;

    protected Tweener(object? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        Ease = Tween.DefaultEase;
        Id = ++_nextId;
    }

    /// <summary>A number unique to this tween, usable with <see cref="Tween.Kill(int, bool)"/>.</summary>
    public int Id { get; }
    /// <summary>What the tween animates (a transform, widget or any object the caller names); kills by target use it.</summary>
    public object? Target { get; }
    /// <summary>An extra identity the caller chooses, for kills of a group.</summary>
    public object? Tag { get; private set; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    /// <summary>Passes to run; -1 is endless.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>Runs on real time, so it moves while the game clock is stopped.</summary>
    public bool Unscaled { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsKilled { get; internal set; }
    public bool IsComplete { get; private set; }
    public bool IsActive => !IsKilled && !IsComplete;

    internal Action? CompleteAction;
    internal Action? UpdateAction;
    private AnimationCurve? _curve;

    public Tweener SetEase(Ease ease) { Ease = ease; _curve = null; return this; }
    /// <summary>Eases by a curve over 0..1 instead of a named ease.</summary>
    public Tweener SetEase(AnimationCurve curve) { _curve = curve; return this; }
    public Tweener SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tweener SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tweener SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    public Tweener SetTag(object? tag) { Tag = tag; return this; }
    public Tweener OnComplete(Action? action) { CompleteAction = action; return this; }
    /// <summary>Called after each step's value is applied.</summary>
    public Tweener OnUpdate(Action? action) { UpdateAction = action; return this; }
    public Tweener Pause() { IsPaused = true; return this; }
    public Tweener Resume() { IsPaused = false; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end value and calls its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!Started) { Started = true; Begin(); }
            if (!TargetGone) Apply(LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);
            IsComplete = true;
            CompleteAction?.Invoke();
        }
        IsKilled = true;
    }

    /// <summary>True when the animated object was destroyed: the tween ends quietly.</summary>
    protected internal virtual bool TargetGone => Target is EngineObject eo && eo.IsDestroyed;

    /// <summary>Takes the start value, when the delay is over.</summary>
    protected internal abstract void Begin();

    /// <summary>Sets the value for an eased progress (0 start, 1 end; may overshoot).</summary>
    protected internal abstract void Apply(float eased);

    internal float Eased(float t) => _curve is not null ? _curve.Evaluate(t) : Easing.Evaluate(Ease, t);

    /// <summary>One step; false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (TargetGone) { IsKilled = true; return false; }
        if (IsPaused) return true;
        Elapsed += dt;
        if (Elapsed < Delay) return true;
        if (!Started) { Started = true; Begin(); }
        var run = (float)(Elapsed - Delay);
        while (true)
        {
            var t = Duration > 0 ? run / Duration : 1f;
            if (t < 1f)
            {
                var forward = LoopType == LoopType.Restart || (LoopsDone & 1) == 0;
                Apply(Eased(forward ? t : 1f - t));
                UpdateAction?.Invoke();
                return IsActive;
            }
            // A pass is over.
            LoopsDone++;
            if (Loops > 0 && LoopsDone >= Loops)
            {
                var endForward = LoopType == LoopType.Restart || (LoopsDone & 1) == 1;
                Apply(endForward ? 1f : 0f);
                UpdateAction?.Invoke();
                IsComplete = true;
                CompleteAction?.Invoke();
                return false;
            }
            if (Duration <= 0f) { Apply(1f); return true; }   // endless zero-length loop: hold the end
            run -= Duration;
            Elapsed -= Duration;
            if (LoopType == LoopType.Restart) Begin();
        }
    }
}

internal enum TransformChannel { Position, LocalPosition, Scale, Euler, LocalEuler }

internal sealed class TransformTweener : Tweener
{
    private readonly Transform _t;
    private readonly TransformChannel _channel;
    private readonly Vector3 _to;
    private readonly bool _fixedFrom;
    private Vector3 _from;
    private bool _took;

    public TransformTweener(Transform t, TransformChannel channel, Vector3 to, float duration, Vector3? from) : base(t, duration)
    {
        _t = t;
        _channel = channel;
        _to = to;
        if (from is { } f) { _from = f; _fixedFrom = true; }
    }

    protected internal override void Begin()
    {
        // Restart loops go from the same start every pass.
        if (_fixedFrom || _took) return;
        _took = true;
        _from = _channel switch
        {
            TransformChannel.Position => _t.Position,
            TransformChannel.LocalPosition => _t.LocalPosition,
            TransformChannel.Scale => _t.LocalScale,
            TransformChannel.Euler => _t.EulerAngles,
            _ => _t.LocalEulerAngles,
        };
    }

    protected internal override void Apply(float e)
    {
        var v = _from + (_to - _from) * e;
        switch (_channel)
        {
            case TransformChannel.Position: _t.Position = v; break;
            case TransformChannel.LocalPosition: _t.LocalPosition = v; break;
            case TransformChannel.Scale: _t.LocalScale = v; break;
            case TransformChannel.Euler: _t.Rotation = EngineMath.Euler(v); break;
            default: _t.LocalRotation = EngineMath.Euler(v); break;
        }
    }
}

/// <summary>A tween of a value reached through a getter and a setter (UI positions, colours, alpha, material properties).</summary>
internal sealed class ValueTweener<T> : Tweener where T : struct
{
    private readonly Func<T>? _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private readonly bool _fixedFrom;
    private T _from;
    private bool _took;

    public ValueTweener(object? target, Func<T>? get, Action<T> set, T? from, T to, float duration, Func<T, T, float, T> lerp) : base(target, duration)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
        if (from is { } f) { _from = f; _fixedFrom = true; }
    }

    protected internal override void Begin()
    {
        if (_fixedFrom || _took) return;
        _took = true;
        if (_get is not null) _from = _get();
    }

    protected internal override void Apply(float e) => _set(_lerp(_from, _to, e));
}

internal sealed class DelayedCallTweener : Tweener
{
    public DelayedCallTweener(float delay, Action action) : base(null, 0f)
    {
        SetDelay(delay);
        OnComplete(action);
    }

    protected internal override void Begin() { }
    protected internal override void Apply(float eased) { }
}
