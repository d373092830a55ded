namespace JetFighter.Engine;

/// <summary>The play state of one clip in an <see cref="Animation"/>: time, speed and whether it runs.</summary>
public sealed class AnimationState
{
    internal Transform?[]? Targets;
    internal bool JustStarted;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; } = 1f;
    public WrapMode WrapMode { get; set; }
    public bool Enabled { get; set; }
    public float Weight { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public float Length => Clip.Length;

    /// <summary>Time as a fraction of the length: 1 is the end (set 1 with speed −1 to play it backward).</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0f;
        set => Time = value * Length;
    }
}

/// <summary>Plays named clips on its object: forward at speed 1, or backward from normalised time 1 at speed −1
/// (the landing-gear wheels). Runs on the game clock after the frame's updates.</summary>
[ExecutionOrder(10000)]
public sealed class Animation : Behaviour
{
    /// <summary>The clip played on enable when <see cref="PlayAutomatically"/> is set, and by <see cref="Play()"/>.</summary>
    public AnimationClip? Clip;
    public bool PlayAutomatically = true;
    public List<AnimationClip> Clips = new();

    [NonSerialized] private List<AnimationState>? _states;

    private List<AnimationState> States
    {
        get
        {
            if (_states is not null) return _states;
            _states = new List<AnimationState>();
            if (Clip is not null) _states.Add(new AnimationState(Clip.Name, Clip));
            foreach (var c in Clips)
                if (c is not null && FindState(c.Name) is null) _states.Add(new AnimationState(c.Name, c));
            return _states;
        }
    }

    public int ClipCount => States.Count;

    public AnimationState? this[string name] => FindState(name);

    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Clips.Contains(clip)) Clips.Add(clip);
        var existing = FindState(name);
        if (existing is not null) States.Remove(existing);
        States.Add(new AnimationState(name, clip));
    }

    public AnimationClip? GetClip(string name) => FindState(name)?.Clip;

    private AnimationState? FindState(string name)
    {
        if (_states is null) { _ = States; }
        foreach (var s in _states!) if (s.Name == name) return s;
        return null;
    }

    public bool IsPlaying
    {
        get
        {
            foreach (var s in States) if (s.Enabled) return true;
            return false;
        }
    }

    public bool IsStatePlaying(string name) => FindState(name)?.Enabled ?? false;

    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays the named clip alone. Its time is kept when it lies inside the clip for the state's
    /// direction (so normalised time 1 at speed −1 plays backward); otherwise it starts from its beginning.</summary>
    public bool Play(string name)
    {
        var state = FindState(name);
        if (state is null) return false;
        foreach (var s in States) if (!ReferenceEquals(s, state)) s.Enabled = false;
        var len = state.Length;
        if (state.Speed >= 0 ? state.Time >= len && len > 0 || state.Time < 0 : state.Time <= 0 || state.Time > len)
            state.Time = state.Speed >= 0 ? 0 : len;
        state.Enabled = true;
        state.JustStarted = true;
        Sample(state);
        return true;
    }

    public void Stop()
    {
        foreach (var s in States) { s.Enabled = false; s.Time = 0; }
    }

    public void Stop(string name)
    {
        var s = FindState(name);
        if (s is null) return;
        s.Enabled = false;
        s.Time = 0;
    }

    /// <summary>Poses the object as the enabled states have it now, without moving time.</summary>
    public void Sample()
    {
        foreach (var s in States) if (s.Enabled) Sample(s);
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && Clip is not null) Play(Clip.Name);
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        var states = States;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            Advance(s, dt);
            if (IsDestroyed || !IsActiveAndEnabled) return;   // an event switched us off
        }
    }

    private void Advance(AnimationState s, float dt)
    {
        var len = s.Length;
        var from = s.Time;
        var to = from + dt * s.Speed;
        var fromForEvents = s.JustStarted ? (s.Speed >= 0 ? from - 1e-6f : from + 1e-6f) : from;
        s.JustStarted = false;
        bool ended = false;
        switch (s.WrapMode)
        {
            case WrapMode.Loop when len > 0:
                s.Clip.FireEvents(GameObject, fromForEvents, Math.Clamp(to, 0, len));
                if (to >= len || to < 0)
                {
                    to = ((to % len) + len) % len;
                    s.Clip.FireEvents(GameObject, s.Speed >= 0 ? -1e-6f : len + 1e-6f, to);
                }
                break;
            case WrapMode.PingPong when len > 0:
                s.Clip.FireEvents(GameObject, fromForEvents, Math.Clamp(to, 0, len));
                if (to > len) { to = 2 * len - to; s.Speed = -s.Speed; }
                else if (to < 0) { to = -to; s.Speed = -s.Speed; }
                break;
            case WrapMode.ClampForever:
                to = Math.Clamp(to, 0, len);
                s.Clip.FireEvents(GameObject, fromForEvents, to);
                break;
            default:
                // Float steps do not sum exactly to the length: a hair short counts as the end.
                var eps = 1e-5f * MathF.Max(1f, len);
                if (to >= len - eps || to <= eps && s.Speed < 0 || len <= 0)
                {
                    to = Math.Clamp(to, 0, len);
                    ended = true;
                }
                s.Clip.FireEvents(GameObject, fromForEvents, to);
                break;
        }
        s.Time = to;
        if (IsDestroyed) return;
        Sample(s);
        if (ended)
        {
            // A finished clip holds its last pose and rewinds, ready to play again.
            s.Enabled = false;
            s.Time = 0;
        }
    }

    private void Sample(AnimationState s)
    {
        s.Targets ??= s.Clip.ResolveTargets(Transform);
        s.Clip.Sample(s.Targets, s.Time);
    }
}
