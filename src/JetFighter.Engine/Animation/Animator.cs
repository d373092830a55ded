namespace JetFighter.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public enum AnimatorUpdateMode { Normal, UnscaledTime }

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);

/// <summary>A named state of an animator controller: a clip (or none), its speed and whether it loops.</summary>
public sealed class AnimatorStateDef
{
    public AnimatorStateDef(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        Loop = clip?.WrapMode == WrapMode.Loop;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>A float parameter that multiplies the speed, or null.</summary>
    public string? SpeedParameter { get; set; }
}

/// <summary>A move from one state (or from any state, when <see cref="From"/> is null) to another once
/// every condition holds and, with an exit time, once the state has played that far.</summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }
    public required string To { get; init; }
    public AnimatorCondition[] Conditions { get; init; } = [];
    public bool HasExitTime { get; init; }
    /// <summary>Normalised time of the source state after which the transition may fire.</summary>
    public float ExitTime { get; init; } = 1f;
}

/// <summary>The authored state machine of an animator: parameters with defaults, states and transitions.
/// Shared by every animator that uses it; the play state lives in each animator.</summary>
public sealed class AnimatorController
{
    internal readonly Dictionary<string, (AnimatorParameterType Type, float Default)> Parameters = new(StringComparer.Ordinal);
    internal readonly List<AnimatorStateDef> StateList = new();
    internal readonly List<AnimatorTransition> TransitionList = new();

    public AnimatorController(string name = "") => Name = name;

    public string Name { get; set; }
    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorStateDef> States => StateList;
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters[name] = (type, defaultValue);
        return this;
    }

    public AnimatorStateDef AddState(string name, AnimationClip? clip)
    {
        var s = new AnimatorStateDef(name, clip);
        StateList.Add(s);
        DefaultState ??= name;
        return s;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        TransitionList.Add(transition);
        return this;
    }

    internal AnimatorStateDef? FindState(string name)
    {
        foreach (var s in StateList) if (s.Name == name) return s;
        return null;
    }
}

/// <summary>What an animator plays just now on a layer.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        Name = name; NormalizedTime = normalizedTime; Length = length; Loop = loop; Speed = speed;
    }

    public string Name { get; }
    /// <summary>Played fraction; goes past 1 for a looping state (the integer part counts loops).</summary>
    public float NormalizedTime { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

/// <summary>Runs an animator controller on its object: parameters, the current state and its clip, transitions
/// and animation events. Disabling it freezes the pose. Getting a parameter the controller lacks returns
/// false or 0; setting one is ignored.</summary>
[ExecutionOrder(10000)]
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;
    public float Speed = 1f;

    private struct Param
    {
        public AnimatorParameterType Type;
        public float Value;
    }

    [NonSerialized] private Dictionary<string, Param>? _params;
    [NonSerialized] private AnimatorController? _boundTo;
    [NonSerialized] private AnimatorStateDef? _state;
    [NonSerialized] private float _time;   // seconds in the current state, unwrapped
    [NonSerialized] private bool _justEntered;
    [NonSerialized] private Dictionary<AnimationClip, Transform?[]>? _targets;

    private Dictionary<string, Param> Params
    {
        get
        {
            if (_params is not null && ReferenceEquals(_boundTo, Controller)) return _params;
            _params = new Dictionary<string, Param>(StringComparer.Ordinal);
            _boundTo = Controller;
            if (Controller is not null)
                foreach (var kv in Controller.Parameters)
                    _params[kv.Key] = new Param { Type = kv.Value.Type, Value = kv.Value.Type == AnimatorParameterType.Trigger ? 0 : kv.Value.Default };
            _state = null;
            return _params;
        }
    }

    public bool HasParameter(string name) => Params.ContainsKey(name);

    public int ParameterCount => Params.Count;

    public float GetFloat(string name) => Params.TryGetValue(name, out var p) ? p.Value : 0f;
    public int GetInteger(string name) => Params.TryGetValue(name, out var p) ? (int)p.Value : 0;
    public bool GetBool(string name) => Params.TryGetValue(name, out var p) && p.Value != 0f;

    public void SetFloat(string name, float value) => Set(name, value);
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);

    private void Set(string name, float value)
    {
        var ps = Params;
        if (!ps.TryGetValue(name, out var p)) return;
        p.Value = p.Type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
        ps[name] = p;
    }

    /// <summary>The state playing, or an empty name when the controller has none.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        EnsureState();
        if (_state is null) return new AnimatorStateInfo("", 0, 0, false, 0);
        var len = _state.Clip?.Length ?? 0f;
        return new AnimatorStateInfo(_state.Name, len > 0 ? _time / len : 1f, len, _state.Loop, StateSpeed(_state));
    }

    /// <summary>Switches to a state at once. With no normalised time given, replaying the current state keeps its time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureState();
        var s = Controller?.FindState(stateName);
        if (s is null)
        {
            Log.Warn($"animator on '{Name}' has no state '{stateName}'");
            return;
        }
        var len = s.Clip?.Length ?? 0f;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (!ReferenceEquals(s, _state)) { _time = 0; _justEntered = true; }
        }
        else
        {
            _time = normalizedTime * len;
            _justEntered = true;
        }
        _state = s;
        SampleCurrent();
    }

    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateName, layer, normalizedTime);

    /// <summary>Moves the animator on by a step (the frame does this on its own clock).</summary>
    public void Tick(float dt)
    {
        EnsureState();
        if (_state is null) return;
        var s = _state;
        var len = s.Clip?.Length ?? 0f;
        var from = _time;
        _time += dt * StateSpeed(s);
        if (!s.Loop && len > 0) _time = Math.Clamp(_time, 0f, len);
        if (s.Clip is { } clip && len > 0)
        {
            var a = _justEntered ? from - 1e-6f : from;
            if (s.Loop)
            {
                // Events of each pass through the clip.
                var loopsFrom = MathF.Floor(a / len);
                var loopsTo = MathF.Floor(_time / len);
                if (loopsFrom == loopsTo) clip.FireEvents(GameObject, a - loopsFrom * len, _time - loopsTo * len);
                else
                {
                    clip.FireEvents(GameObject, a - loopsFrom * len, len);
                    clip.FireEvents(GameObject, -1e-6f, _time - loopsTo * len);
                }
            }
            else clip.FireEvents(GameObject, a, _time);
        }
        _justEntered = false;
        if (IsDestroyed || !ReferenceEquals(s, _state)) return;   // an event moved us on
        SampleCurrent();
        CheckTransitions();
    }

    protected internal override void Update()
        => Tick(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private float StateSpeed(AnimatorStateDef s)
    {
        var k = s.Speed * Speed;
        if (s.SpeedParameter is { } p) k *= GetFloat(p);
        return k;
    }

    private void EnsureState()
    {
        _ = Params;
        if (_state is not null || Controller?.DefaultState is not { } name) return;
        _state = Controller.FindState(name);
        _time = 0;
        _justEntered = true;
    }

    private void SampleCurrent()
    {
        if (_state?.Clip is not { } clip) return;
        _targets ??= new Dictionary<AnimationClip, Transform?[]>();
        if (!_targets.TryGetValue(clip, out var targets))
        {
            targets = clip.ResolveTargets(Transform);
            _targets[clip] = targets;
        }
        var len = clip.Length;
        var t = _state.Loop && len > 0 ? ((_time % len) + len) % len : _time;
        clip.Sample(targets, t);
    }

    private void CheckTransitions()
    {
        var c = Controller;
        if (c is null || _state is null) return;
        var len = _state.Clip?.Length ?? 0f;
        var normalized = len > 0 ? _time / len : 1f;
        foreach (var tr in c.TransitionList)
        {
            if (tr.From is not null && tr.From != _state.Name) continue;
            if (tr.From is null && tr.To == _state.Name) continue;   // any-state transitions do not re-enter their target
            if (tr.HasExitTime && normalized < tr.ExitTime) continue;
            if (!ConditionsHold(tr)) continue;
            foreach (var cond in tr.Conditions)
                if (Params.TryGetValue(cond.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
                    ResetTrigger(cond.Parameter);
            var next = c.FindState(tr.To);
            if (next is null) continue;
            _state = next;
            _time = 0;
            _justEntered = true;
            SampleCurrent();
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition tr)
    {
        foreach (var cond in tr.Conditions)
        {
            if (!Params.TryGetValue(cond.Parameter, out var p)) return false;
            var ok = cond.Mode switch
            {
                AnimatorConditionMode.If => p.Value != 0f,
                AnimatorConditionMode.IfNot => p.Value == 0f,
                AnimatorConditionMode.Greater => p.Value > cond.Threshold,
                AnimatorConditionMode.Less => p.Value < cond.Threshold,
                AnimatorConditionMode.Equals => p.Value == cond.Threshold,
                _ => p.Value != cond.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }
}
