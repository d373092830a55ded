using System.Numerics;

namespace JetFighter.Engine;

public enum AudioEventKind { Play, Stop, Pause, UnPause, OneShot }

/// <summary>Something the audio backend should do: start, stop, pause or resume a source's clip, or fire a one-shot.</summary>
public readonly struct AudioEvent
{
    public AudioEvent(AudioEventKind kind, AudioSource source, AudioClip? clip, float volume, Vector3 position)
    {
        Kind = kind; Source = source; Clip = clip; Volume = volume; Position = position;
    }

    public AudioEventKind Kind { get; }
    public AudioSource Source { get; }
    public AudioClip? Clip { get; }
    /// <summary>Volume of a one-shot (source volume times the call's scale); the source's volume otherwise.</summary>
    public float Volume { get; }
    public Vector3 Position { get; }
}

/// <summary>The audio state of the running engine: sources that are playing or paused, the listener's
/// pause and volume, and (when the backend asks for them) the events to play. Clips advance on real time,
/// so the pause menu's time scale 0 does not stop them; the listener pause does.</summary>
public sealed class AudioWorld : IEngineSystem
{
    internal readonly List<AudioSource> ActiveList = new(32);
    internal readonly List<AudioListener> ListenerList = new(2);
    private readonly List<AudioEvent> _events = new(64);

    public static AudioWorld Current => SystemLookup<AudioWorld>.Get();

    internal static AudioWorld? IfRunning => Runtime.Current is null ? null : Current;

    int IEngineSystem.Order => -1000;

    /// <summary>Sources playing or paused just now (the backend mixes these).</summary>
    public IReadOnlyList<AudioSource> ActiveSources => ActiveList;

    public IReadOnlyList<AudioListener> Listeners => ListenerList;

    public bool Paused;

    private float _volume = 1f;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When true, plays, stops and one-shots are queued for <see cref="DrainEvents"/> (the desktop backend turns this on).</summary>
    public bool RecordEvents;

    public void DrainEvents(List<AudioEvent> into)
    {
        into.AddRange(_events);
        _events.Clear();
    }

    internal void Record(in AudioEvent e)
    {
        if (!RecordEvents) return;
        // A backend that stopped draining must not make the queue grow without end.
        if (_events.Count >= 4096) _events.RemoveRange(0, 1024);
        _events.Add(e);
    }

    internal void Activate(AudioSource s)
    {
        if (!ActiveList.Contains(s)) ActiveList.Add(s);
    }

    internal void Deactivate(AudioSource s) => ActiveList.Remove(s);

    void IEngineSystem.FrameStart()
    {
        var dt = Runtime.Require().Clock.UnscaledDeltaTime;
        for (int i = ActiveList.Count - 1; i >= 0; i--)
        {
            if (i >= ActiveList.Count) continue;
            var s = ActiveList[i];
            if (s.IsDestroyed) { ActiveList.RemoveAt(i); continue; }
            if (Paused && !s.IgnoreListenerPause) continue;
            if (!s.Advance(dt))
            {
                ActiveList.Remove(s);
                s.Finished();
            }
        }
    }

    void IEngineSystem.Shutdown()
    {
        ActiveList.Clear();
        ListenerList.Clear();
        _events.Clear();
    }
}

/// <summary>The ears of the scene: the backend takes positions relative to the first enabled listener.
/// The static pause and volume apply to every source.</summary>
public sealed class AudioListener : Behaviour
{
    public static bool Pause
    {
        get => AudioWorld.IfRunning?.Paused ?? false;
        set => AudioWorld.Current.Paused = value;
    }

    public static float Volume
    {
        get => AudioWorld.IfRunning?.Volume ?? 1f;
        set => AudioWorld.Current.Volume = value;
    }

    /// <summary>The first enabled listener, or null.</summary>
    public static AudioListener? Active
    {
        get
        {
            var w = AudioWorld.IfRunning;
            return w is null || w.ListenerList.Count == 0 ? null : w.ListenerList[0];
        }
    }

    protected internal override void OnEnable()
    {
        var list = AudioWorld.Current.ListenerList;
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisable() => AudioWorld.IfRunning?.ListenerList.Remove(this);

    protected internal override void OnDestroy() => AudioWorld.IfRunning?.ListenerList.Remove(this);
}
