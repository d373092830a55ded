using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>The game's sound clips, synthesised once and cached: mono, 22 050 samples a second.</summary>
public static partial class Sounds
{
    public const int Rate = 22050;

    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    // Made outside the lock, so a clip asked for while another is being made elsewhere does not wait for it;
    // two threads making the same clip make the same samples, and the first one kept is the one everybody gets.
    private static AudioClip Cached(string name, Func<float[]> make)
    {
        lock (Gate)
            if (Cache.TryGetValue(name, out var c)) return c;
        var made = new AudioClip(name, make(), Rate);
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var c)) return c;
            Cache[name] = made;
            return made;
        }
    }

    /// <summary>A jet engine's hum and roar, two seconds that loop without a click.</summary>
    public static AudioClip EngineLoop() => Cached("EngineLoop", () =>
    {
        var n = Rate * 2;
        var s = new float[n];
        var noise = new Lowpass(0.08f);
        var rng = new Rng(11);
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // Whole cycles in two seconds, so the loop joins seamlessly.
            var hum = MathF.Sin(MathF.Tau * 110 * t) * 0.25f + MathF.Sin(MathF.Tau * 220 * t) * 0.12f + MathF.Sin(MathF.Tau * 55 * t) * 0.2f;
            var whine = MathF.Sin(MathF.Tau * 1760 * t) * 0.03f;
            s[i] = hum + whine + noise.Next(rng.Signed()) * 1.6f;
        }
        // Fade the noise's ends into each other.
        const int blend = 2000;
        for (int i = 0; i < blend; i++)
        {
            var k = i / (float)blend;
            s[i] = s[i] * k + s[n - blend + i] * (1 - k);
        }
        Array.Resize(ref s, n - blend);
        return Normalise(s, 0.6f);
    });

    /// <summary>One cannon round: a sharp crack and a short noisy thud.</summary>
    public static AudioClip Gun() => Cached("Gun", () => Burst(0.12f, 0.5f, 0.02f, 7, pitch: 180));

    /// <summary>A missile leaving the rail: a rising whoosh that fades.</summary>
    public static AudioClip Missile() => Cached("Missile", () =>
    {
        var n = (int)(Rate * 1.4f);
        var s = new float[n];
        var rng = new Rng(23);
        var lp = new Lowpass(0.05f);
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)n;
            lp.Alpha = 0.03f + 0.25f * t;
            var env = MathF.Min(1, t * 12) * (1 - t);
            s[i] = lp.Next(rng.Signed()) * env * 3f;
        }
        return Normalise(s, 0.8f);
    });

    /// <summary>An explosion: a deep boom with rumbling noise over a second and a half.</summary>
    public static AudioClip Explosion() => Cached("Explosion", () =>
    {
        var n = (int)(Rate * 1.6f);
        var s = new float[n];
        var rng = new Rng(5);
        var lp = new Lowpass(0.06f);
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Exp(-t * 2.8f);
            var boom = MathF.Sin(MathF.Tau * (60 - 30 * MathF.Min(t, 1)) * t) * MathF.Exp(-t * 5);
            s[i] = (lp.Next(rng.Signed()) * 2.5f + boom) * env;
        }
        return Normalise(s, 0.95f);
    });

    /// <summary>A short UI click.</summary>
    public static AudioClip Click() => Cached("Click", () =>
    {
        var n = (int)(Rate * 0.04f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            s[i] = MathF.Sin(MathF.Tau * 2000 * t) * MathF.Exp(-t * 180);
        }
        return Normalise(s, 0.6f);
    });

    /// <summary>A bright two-note coin chime.</summary>
    public static AudioClip Coin() => Cached("Coin", () =>
    {
        var n = (int)(Rate * 0.35f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = t < 0.08f ? 988f : 1319f;
            var local = t < 0.08f ? t : t - 0.08f;
            s[i] = (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * 2 * f * t)) * MathF.Exp(-local * 9);
        }
        return Normalise(s, 0.6f);
    });

    /// <summary>A warning beep: two short square-wave pips.</summary>
    public static AudioClip WarningBeep() => Cached("WarningBeep", () =>
    {
        var n = (int)(Rate * 0.5f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var on = t < 0.15f || (t > 0.25f && t < 0.4f);
            s[i] = on ? (MathF.Sin(MathF.Tau * 1200 * t) > 0 ? 0.35f : -0.35f) : 0f;
        }
        return s;
    });

    private static float[] Burst(float seconds, float decay, float attack, int seed, float pitch)
    {
        var n = (int)(Rate * seconds);
        var s = new float[n];
        var rng = new Rng(seed);
        var lp = new Lowpass(0.35f);
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Min(1, t / attack * 10) * MathF.Exp(-t / (seconds * decay) * 3);
            s[i] = (lp.Next(rng.Signed()) + 0.6f * MathF.Sin(MathF.Tau * pitch * t)) * env;
        }
        return Normalise(s, 0.9f);
    }

    private static float[] Normalise(float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        var k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    private sealed class Lowpass(float alpha)
    {
        public float Alpha = alpha;
        private float _y;
        public float Next(float x) => _y += Alpha * (x - _y);
    }

    private sealed class Rng(int seed)
    {
        private uint _s = (uint)seed * 2654435761u | 1u;

        public float Signed()
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return (_s >> 8) * (2f / 16777216f) - 1f;
        }
    }
}
