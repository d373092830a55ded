namespace JetFighter.Engine;

/// <summary>A sound: mono float samples at a sample rate, or just a length for a clip with no samples
/// (what a headless run needs to time it).</summary>
public sealed class AudioClip
{
    private float[] _samples;
    private float _length;

    /// <summary>A clip of the given samples (mono, -1..1).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        SampleRate = Math.Max(1, sampleRate);
        _samples = samples ?? [];
        _length = _samples.Length / (float)SampleRate;
    }

    /// <summary>A silent clip that lasts the given seconds.</summary>
    public AudioClip(string name, float lengthSeconds)
    {
        Name = name;
        SampleRate = 44100;
        _samples = [];
        _length = MathF.Max(0f, lengthSeconds);
    }

    public string Name { get; set; }
    public int SampleRate { get; }
    public int Channels => 1;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => _length;

    public int SampleCount => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Goes up when the samples change, so the backend loads them again.</summary>
    public int Version { get; private set; }

    public void SetSamples(float[] samples)
    {
        _samples = samples ?? [];
        _length = _samples.Length / (float)SampleRate;
        Version++;
    }

    public override string ToString() => $"AudioClip({Name} {Length:0.###}s)";
}
