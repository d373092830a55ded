namespace JetFighter.Content;

public static partial class Sounds
{
    public const int JetEngineCount = 6;

    /// <summary>Engine sound n of the customisation list, each its own pitch, roar and whine; 0 is the jets'
    /// usual engine.</summary>
    public static Engine.AudioClip JetEngine(int n)
    {
        if (n <= 0) return EngineLoop();
        return Cached("JetEngine" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
        {
            var length = Rate * 2;
            var s = new float[length];
            var noise = new Lowpass(0.04f + 0.025f * n);
            var rng = new Rng(100 + n);
            // Whole cycles in two seconds, so the loop joins without a click.
            float baseHz = 40 + 15 * n, whineHz = 1200 + 260 * n;
            for (int i = 0; i < length; i++)
            {
                var t = i / (float)Rate;
                var hum = MathF.Sin(MathF.Tau * baseHz * t) * 0.25f + MathF.Sin(MathF.Tau * baseHz * 2 * t) * 0.14f
                    + MathF.Sin(MathF.Tau * baseHz * 3 * t) * 0.06f * (n % 2);
                var whine = MathF.Sin(MathF.Tau * whineHz * t) * (0.02f + 0.01f * n);
                var throb = 0.85f + 0.15f * MathF.Sin(MathF.Tau * (n + 1) * 0.5f * t);
                s[i] = (hum + whine) * throb + noise.Next(rng.Signed()) * (1.2f + 0.2f * n);
            }
            const int blend = 2000;
            for (int i = 0; i < blend; i++)
            {
                var k = i / (float)blend;
                s[i] = s[i] * k + s[length - blend + i] * (1 - k);
            }
            Array.Resize(ref s, length - blend);
            return Normalise(s, 0.6f);
        });
    }
}
