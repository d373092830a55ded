/*
 * Synthesises the touchdown sound as filtered noise and a falling tone over a low thump, cached
 * under its own name.
 */
namespace JetFighter.Content;

public static partial class Sounds
{
    /// <summary>Tyres meeting the runway: a short rubber squeal over a thump.</summary>
    public static Engine.AudioClip TyreScreech() => Cached("TyreScreech", () =>
    {
        var n = (int)(Rate * 0.7f);
        var s = new float[n];
        var rng = new Rng(71);
        var lp = new Lowpass(0.35f);
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // Since t also multiplies the falling term, the heard pitch drops by 1000 Hz a second,
            // from 1450 to 750 at the end.
            var squeal = MathF.Sin(MathF.Tau * (1450 - 500 * t) * t) * 0.4f + lp.Next(rng.Signed()) * 0.6f;
            var thump = MathF.Sin(MathF.Tau * 70 * t) * MathF.Exp(-t * 25);
            s[i] = (squeal * MathF.Exp(-t * 4.5f) + thump) * MathF.Min(1, t * 800);
        }
        return Normalise(s, 0.8f);
    });
}
