/*
 * Turns engine colours into Raylib's byte colours, rounding float channels.
 */
using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

internal static class ColorConvert
{
    public static RlColor ToRl(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlColor ToRl(this Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Rounds to nearest: 0.5 gives 128; 1.2 clamps to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
