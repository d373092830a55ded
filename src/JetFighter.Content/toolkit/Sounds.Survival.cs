namespace JetFighter.Content;

/// <summary>Survival's battle music and its radio lines.</summary>
public static partial class Sounds
{
    /// <summary>Eight seconds of urgent battle music that loop: a fast octave bass, a snare on the off-beats and
    /// a high minor figure.</summary>
    public static Engine.AudioClip BattleMusic() => Cached("BattleMusic", () =>
    {
        var n = Rate * 8;
        var s = new float[n];
        float[] roots = { 82.41f, 82.41f, 98f, 73.42f };   // E, E, G, D: two seconds each
        float[] figure = { 12, 15, 19, 15, 12, 10, 7, 10 };
        var rng = new Rng(29);
        var lp = new Lowpass(0.5f);
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var root = roots[Math.Min((int)(t / 2), 3)];
            var sixteenth = t * 10 % 1;                      // 150 beats a minute
            var octave = (int)(t * 10) % 2 == 0 ? 1 : 2;
            var bass = (MathF.Sin(MathF.Tau * root * octave * t) > 0 ? 0.2f : -0.2f) * MathF.Exp(-sixteenth * 3);
            var beat = t * 2.5f % 1;
            var snare = beat > 0.5f && beat < 0.6f ? lp.Next(rng.Signed()) * 0.5f * MathF.Exp(-(beat - 0.5f) * 40) : 0;
            var k = (int)(t * 5) % figure.Length;
            var local = t * 5 % 1;
            var f = root * 2 * MathF.Pow(2, figure[k] / 12f);
            var lead = (MathF.Sin(MathF.Tau * f * t) > 0 ? 0.1f : -0.1f) * MathF.Exp(-local * 2.5f);
            s[i] = bass + snare + lead;
        }
        return Normalise(s, 0.5f);
    });

    /// <summary>A radio line: a squelch click, then a voice-like murmur of syllables through a narrow band, then
    /// a closing click. Each speaker has its own pitch.</summary>
    public static Engine.AudioClip RadioLine(string name, float pitch, float seconds, int seed) => Cached("Radio_" + name, () =>
    {
        var n = (int)(Rate * seconds);
        var s = new float[n];
        var rng = new Rng(seed);
        var hiss = new Lowpass(0.6f);
        var syllable = 0.18f + (rng.Signed() + 1) * 0.04f;
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var inSyl = t % syllable / syllable;
            var word = (int)(t / syllable);
            var gap = word % 5 == 4 ? 0 : 1;                  // a short pause every few syllables
            var env = gap * MathF.Sin(MathF.PI * inSyl);
            var wobble = 1 + 0.08f * MathF.Sin(MathF.Tau * 3 * t + word);
            var f = pitch * wobble * (1 + 0.15f * ((word * 7 + seed) % 3));
            var voice = (MathF.Sin(MathF.Tau * f * t) + 0.5f * MathF.Sin(MathF.Tau * 2 * f * t) + 0.3f * MathF.Sin(MathF.Tau * 3 * f * t)) * env * 0.3f;
            var click = t < 0.04f || t > seconds - 0.04f ? rng.Signed() * 0.4f : 0;
            s[i] = voice + hiss.Next(rng.Signed()) * 0.06f + click;
        }
        return Normalise(s, 0.55f);
    });
}
