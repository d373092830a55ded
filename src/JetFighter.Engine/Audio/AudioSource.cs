using System.Numerics;

namespace JetFighter.Engine;

/// <summary>Plays clips. Headless nothing is heard: a source is playing while its clip's length,
/// at its pitch, has not run out on the real-time clock (halted by the listener pause). One-shots
/// overlay the main clip without replacing it, and count as playing too.</summary>
public sealed class AudioSource : Behaviour
{
    public const string OneShotObjectName = "One shot audio";
    private const int MaxVoices = 16;

    public struct Voice
    {
        public AudioClip Clip;
        public float Volume;
        public double Time;
    }

    public AudioClip? Clip;
    private float _volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;
    /// <summary>0 is flat (2D) sound, 1 fully positional.</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    /// <summary>Plays the clip each time the source is enabled (switching a sound object on plays it).</summary>
    public bool PlayOnAwake = true;
    public bool IgnoreListenerPause;
    public int Priority = 128;

    [NonSerialized] private bool _playing, _paused, _destroyWhenDone;
    [NonSerialized] private double _time;
    [NonSerialized] private Voice[] _voices = [];
    [NonSerialized] private int _voiceCount;
    [NonSerialized] private int _playCount;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the main clip or a one-shot is sounding (or held by the listener pause).</summary>
    public bool IsPlaying => (_playing && !_paused) || _voiceCount > 0;

    public bool IsPaused => _paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => (float)_time;
        set => _time = Clip is null ? 0 : Math.Clamp(value, 0f, Clip.Length);
    }

    /// <summary>Goes up at every <see cref="Play"/>: a backend that sees a new value restarts the clip.</summary>
    public int PlayCount => _playCount;

    /// <summary>Whether the main clip runs (as opposed to one-shots only).</summary>
    public bool ClipPlaying => _playing;

    public ReadOnlySpan<Voice> OneShotVoices => _voices.AsSpan(0, _voiceCount);

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        _playing = true;
        _paused = false;
        _time = 0;
        _playCount++;
        var w = AudioWorld.Current;
        w.Activate(this);
        w.Record(new AudioEvent(AudioEventKind.Play, this, Clip, _volume, Transform.Position));
    }

    public void PlayDelayed(float delaySeconds)
    {
        // Rare in the game; a delay shorter than a frame would not be heard anyway.
        if (delaySeconds <= 0f) { Play(); return; }
        Play();
        _time = -delaySeconds;
    }

    public void Stop()
    {
        var was = _playing || _voiceCount > 0;
        _playing = false;
        _paused = false;
        _time = 0;
        _voiceCount = 0;
        if (!was) return;
        var w = AudioWorld.IfRunning;
        if (w is null) return;
        w.Deactivate(this);
        w.Record(new AudioEvent(AudioEventKind.Stop, this, Clip, _volume, Vector3.Zero));
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        AudioWorld.Current.Record(new AudioEvent(AudioEventKind.Pause, this, Clip, _volume, Vector3.Zero));
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        AudioWorld.Current.Record(new AudioEvent(AudioEventKind.UnPause, this, Clip, _volume, Vector3.Zero));
    }

    /// <summary>Plays a clip over whatever the source plays, at the source volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        if (_voices.Length == 0) _voices = new Voice[4];
        if (_voiceCount == _voices.Length)
        {
            if (_voiceCount >= MaxVoices)
            {
                // Drop the oldest voice, as a mixer out of voices would.
                Array.Copy(_voices, 1, _voices, 0, _voiceCount - 1);
                _voiceCount--;
            }
            else Array.Resize(ref _voices, _voices.Length * 2);
        }
        _voices[_voiceCount++] = new Voice { Clip = clip, Volume = _volume * volumeScale, Time = 0 };
        var w = AudioWorld.Current;
        w.Activate(this);
        w.Record(new AudioEvent(AudioEventKind.OneShot, this, clip, _volume * volumeScale, Transform.Position));
    }

    /// <summary>Plays a clip at a world position through a temporary object "One shot audio", destroyed when the clip ends.</summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        var go = new GameObject(OneShotObjectName);
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source._destroyWhenDone = true;
        source.Play();
        return source;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => AudioWorld.IfRunning?.Deactivate(this);

    /// <summary>Moves the playheads on by a real-time step; false when nothing sounds any more.</summary>
    internal bool Advance(float dt)
    {
        var step = dt * MathF.Abs(Pitch);
        for (int i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            v.Time += step;
            if (v.Time >= v.Clip.Length)
            {
                Array.Copy(_voices, i + 1, _voices, i, _voiceCount - i - 1);
                _voiceCount--;
                i--;
            }
        }
        if (_playing && !_paused && Clip is not null)
        {
            _time += step;
            var len = Clip.Length;
            if (_time >= len)
            {
                if (Loop && len > 0) _time %= len;
                else
                {
                    _playing = false;
                    _time = 0;
                }
            }
        }
        return _playing || _voiceCount > 0;
    }

    internal void Finished()
    {
        if (_destroyWhenDone && !IsDestroyed && !GameObject.IsDestroyPending) Destroy(GameObject);
    }
}
