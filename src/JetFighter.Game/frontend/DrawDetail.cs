namespace JetFighter.Game.Frontend;

/// <summary>The renderer's shader detail limit chosen from the quality tier. 200 and below draws the
/// reduced look (no specular highlights, simpler fog and effects); 300 draws everything.</summary>
public static class DrawDetail
{
    public const int Reduced = 200;
    public const int Full = 300;

    /// <summary>Full until the tier is known.</summary>
    public static int MaximumShaderLod = Full;

    public static bool IsReduced => MaximumShaderLod <= Reduced;
}
