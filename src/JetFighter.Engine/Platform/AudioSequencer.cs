namespace JetFighter.Engine;

/// <summary>A named stretch of sound with a duration in seconds (a radio line); the clip is optional.</summary>
public sealed class AudioSequence
{
    public string Name = "";
    public float Duration;
    public AudioClip? Clip;
    public float Volume = 1f;

    /// <summary>The clip's length when there is a clip, else the authored duration.</summary>
    public float Length => Clip is not null ? Clip.Length : Duration;
}

/// <summary>Holds named sequences and plays one each time its object is switched on (the first, or <see cref="PlayOnEnable"/>),
/// through the audio source on the same object when there is one.</summary>
public sealed class AudioSequencer : Behaviour
{
    public List<AudioSequence> Sequences = new();
    /// <summary>Name of the sequence played when the object is switched on; empty plays the first; null plays none.</summary>
    public string? PlayOnEnable = "";

    [NonSerialized] private AudioSequence? _playing;
    [NonSerialized] private float _elapsed;

    public AudioSequence? GetSequence(string name)
    {
        foreach (var s in Sequences) if (s.Name == name) return s;
        return null;
    }

    public float GetDuration(string name) => GetSequence(name)?.Length ?? 0f;

    public AudioSequence? Playing => _playing;
    public bool IsPlaying => _playing is not null;

    public bool Play(string name)
    {
        var s = GetSequence(name);
        if (s is null) return false;
        Play(s);
        return true;
    }

    private void Play(AudioSequence s)
    {
        _playing = s;
        _elapsed = 0f;
        if (s.Clip is not null && GetComponent<AudioSource>() is { } source)
        {
            source.Clip = s.Clip;
            source.Volume = s.Volume;
            source.Play();
        }
    }

    public void Stop()
    {
        if (_playing?.Clip is not null && GetComponent<AudioSource>() is { } source && ReferenceEquals(source.Clip, _playing.Clip)) source.Stop();
        _playing = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable is null) return;
        var s = PlayOnEnable.Length == 0 ? (Sequences.Count > 0 ? Sequences[0] : null) : GetSequence(PlayOnEnable);
        if (s is not null) Play(s);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (_playing is null) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed >= _playing.Length) _playing = null;
    }
}
