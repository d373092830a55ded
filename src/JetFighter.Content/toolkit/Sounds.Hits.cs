namespace JetFighter.Content;

public static partial class Sounds
{
    /// <summary>A round striking the airframe: a hard clank with a ringing tail.</summary>
    public static Engine.AudioClip MetalHit() => Cached("MetalHit", () =>
    {
        var n = (int)(Rate * 0.35f);
        var s = new float[n];
        var rng = new Rng(31);
        var lp = new Lowpass(0.5f);
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var ring = MathF.Sin(MathF.Tau * 730 * t) * 0.5f + MathF.Sin(MathF.Tau * 1190 * t) * 0.3f + MathF.Sin(MathF.Tau * 1870 * t) * 0.15f;
            var clank = lp.Next(rng.Signed()) * MathF.Exp(-t * 60);
            s[i] = (ring * MathF.Exp(-t * 11) + clank * 1.5f) * MathF.Min(1, t * 2000);
        }
        return Normalise(s, 0.85f);
    });

    /// <summary>The canopy cracking: a bright snap and a fizz of splinters.</summary>
    public static Engine.AudioClip GlassHit() => Cached("GlassHit", () =>
    {
        var n = (int)(Rate * 0.5f);
        var s = new float[n];
        var rng = new Rng(47);
        float hp = 0, last = 0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var x = rng.Signed();
            hp = 0.9f * (hp + x - last);   // high-passed noise: glassy, not rumbly
            last = x;
            var tinkle = MathF.Sin(MathF.Tau * (3100 + 900 * MathF.Sin(t * 40)) * t) * MathF.Exp(-t * 9) * 0.3f;
            s[i] = hp * (MathF.Exp(-t * 40) + 0.25f * MathF.Exp(-t * 6)) + tinkle;
        }
        return Normalise(s, 0.8f);
    });

    /// <summary>A hit on a target heard from the cockpit: a short dull thump.</summary>
    public static Engine.AudioClip HitThud() => Cached("HitThud", () => Burst(0.18f, 0.4f, 0.01f, 53, pitch: 95));
}
