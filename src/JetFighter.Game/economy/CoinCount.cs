using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>One step of the eased coin count shared by the counters.</summary>
public static class CoinCount
{
    /// <summary>Moves <paramref name="shown"/> toward <paramref name="target"/> by the fraction
    /// <paramref name="progress"/> (clamped to 0..1), cut toward zero. At full progress it is the target exactly,
    /// and it never leaves the range between the two, even where single precision cannot hold the values.</summary>
    public static int Step(int shown, int target, float progress)
    {
        float t = Math.Clamp(progress, 0f, 1f);
        if (t >= 1f) return target;
        float f = shown + (float)((long)target - shown) * t;
        long value = (long)f;
        long lo = Math.Min(shown, target), hi = Math.Max(shown, target);
        return (int)Math.Clamp(value, lo, hi);
    }

    /// <summary>The step after a count: when a screen stopped it early, the text shows where it was going
    /// rather than a coin short. Call it every frame the count is not running.</summary>
    public static void SnapWhenStopped(ref bool wasCounting, ref int shown, int target, ShownNumber cache, Text? text)
    {
        if (!wasCounting) return;
        wasCounting = false;
        if (shown == target) return;
        shown = target;
        cache.Show(text, shown);
    }
}
