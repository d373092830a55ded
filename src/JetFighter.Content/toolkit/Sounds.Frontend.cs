namespace JetFighter.Content;

/// <summary>The front end's music.</summary>
public static partial class Sounds
{
    /// <summary>Eight seconds of calm menu music that loop: a four-chord pad, a bass and a soft arpeggio.</summary>
    public static Engine.AudioClip MenuMusic() => Cached("MenuMusic", () =>
    {
        const float bar = 2f;
        var n = (int)(Rate * bar * 4);
        var s = new float[n];
        // A minor, F, C, G: root frequencies of each bar and the chord's three notes.
        float[][] chords =
        {
            new[] { 220f, 261.63f, 329.63f },
            new[] { 174.61f, 220f, 261.63f },
            new[] { 261.63f, 329.63f, 392f },
            new[] { 196f, 246.94f, 293.66f },
        };
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var b = Math.Min((int)(t / bar), 3);
            var inBar = t - b * bar;
            var chord = chords[b];
            // Pad: the chord with a slow swell inside each bar, faded at the bar's ends so bars join.
            var swell = MathF.Sin(MathF.PI * inBar / bar);
            var pad = 0f;
            foreach (var f in chord) pad += MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 2.003f * t);
            pad *= 0.12f * (0.4f + 0.6f * swell);
            var bass = MathF.Sin(MathF.Tau * chord[0] * 0.5f * t) * 0.3f * (0.5f + 0.5f * swell);
            // Arpeggio: eighth notes up the chord, each a plucked decay.
            const float step = bar / 8;
            var k = (int)(inBar / step);
            var local = inBar - k * step;
            var note = chord[k % 3] * (k >= 3 && k < 6 ? 2f : 1f);
            var arp = MathF.Sin(MathF.Tau * note * 2 * t) * MathF.Exp(-local * 9) * 0.22f;
            s[i] = pad + bass + arp;
        }
        return Normalise(s, 0.5f);
    });

    /// <summary>Eight seconds of driving mission music that loop: a pulsing bass under a minor riff.</summary>
    public static Engine.AudioClip MissionMusic() => Cached("MissionMusic", () =>
    {
        var n = Rate * 8;
        var s = new float[n];
        float[] roots = { 110f, 110f, 87.31f, 98f };   // A, A, F, G: two seconds each
        float[] riff = { 0, 3, 7, 10, 7, 3, 5, 7 };      // semitones over the root, a quarter second each
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var root = roots[Math.Min((int)(t / 2), 3)];
            var pulse = t * 8 % 1;                        // eighth notes at 120 beats a minute
            var bass = (MathF.Sin(MathF.Tau * root * t) > 0 ? 0.22f : -0.22f) * MathF.Exp(-pulse * 4);
            var k = (int)(t * 4) % riff.Length;
            var local = t * 4 % 1;
            var f = root * 4 * MathF.Pow(2, riff[k] / 12f);
            var lead = (MathF.Sin(MathF.Tau * f * t) + 0.4f * MathF.Sin(MathF.Tau * f * 2 * t)) * MathF.Exp(-local * 3) * 0.16f;
            var pad = MathF.Sin(MathF.Tau * root * 2 * t) * 0.08f + MathF.Sin(MathF.Tau * root * 3 * t) * 0.05f;
            s[i] = bass + lead + pad;
        }
        return Normalise(s, 0.5f);
    });

    /// <summary>A bright chime for each star on the mission-complete panel.</summary>
    public static Engine.AudioClip StarChime() => Cached("StarChime", () =>
    {
        var n = (int)(Rate * 0.6f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            s[i] = (MathF.Sin(MathF.Tau * 1568 * t) + 0.5f * MathF.Sin(MathF.Tau * 2349 * t) + 0.25f * MathF.Sin(MathF.Tau * 3136 * t)) * MathF.Exp(-t * 6);
        }
        return Normalise(s, 0.6f);
    });

    /// <summary>A short rising fanfare for a won mission.</summary>
    public static Engine.AudioClip Fanfare() => Cached("Fanfare", () => Notes(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.18f, 0.9f));

    /// <summary>A short falling phrase for a lost mission.</summary>
    public static Engine.AudioClip FailTune() => Cached("FailTune", () => Notes(new[] { 392f, 349.23f, 311.13f, 261.63f }, 0.25f, 0.9f));

    private static float[] Notes(float[] notes, float each, float lastHold)
    {
        var n = (int)(Rate * (each * (notes.Length - 1) + lastHold));
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var k = Math.Min((int)(t / each), notes.Length - 1);
            var local = t - k * each;
            var f = notes[k];
            var env = MathF.Min(1, local * 60) * MathF.Exp(-local * (k == notes.Length - 1 ? 3 : 6));
            s[i] = (MathF.Sin(MathF.Tau * f * t) + 0.35f * MathF.Sin(MathF.Tau * f * 2 * t) + 0.15f * MathF.Sin(MathF.Tau * f * 3 * t)) * env;
        }
        return Normalise(s, 0.6f);
    }
}
