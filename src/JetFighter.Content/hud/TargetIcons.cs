using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content.Hud;

/// <summary>The target-kind silhouettes of the story HUD, painted in code: a jet from above, a warship from
/// the side, an oil rig.</summary>
public static class TargetIcons
{
    private const int Size = 64;

    public static readonly Sprite Jet = Paint("TargetIconJet", (x, y) =>
        (MathF.Abs(x) < 0.09f && y > -0.85f && y < 0.9f)                              // fuselage
        || (y < 0.25f && y > -0.35f && MathF.Abs(x) < (0.25f - y) * 1.5f)              // swept wings
        || (y < -0.55f && y > -0.85f && MathF.Abs(x) < 0.35f + (y + 0.55f) * -0.3f));  // tail planes

    public static readonly Sprite Ship = Paint("TargetIconShip", (x, y) =>
        (y > -0.45f && y < -0.1f && MathF.Abs(x) < 0.95f - (-0.1f - y) * 0.6f)        // hull
        || (y >= -0.1f && y < 0.2f && x > -0.4f && x < 0.25f)                          // superstructure
        || (y >= 0.2f && y < 0.55f && x > -0.12f && x < 0.02f)                         // mast
        || (y >= -0.1f && y < 0.05f && MathF.Abs(x - 0.6f) < 0.12f));                  // gun

    public static readonly Sprite Rig = Paint("TargetIconRig", (x, y) =>
        (y > -0.9f && y < 0f && (MathF.Abs(x + 0.5f) < 0.07f || MathF.Abs(x - 0.5f) < 0.07f))   // legs
        || (y >= 0f && y < 0.18f && MathF.Abs(x) < 0.75f)                              // deck
        || (y >= 0.18f && y < 0.85f && MathF.Abs(x - 0.25f) < 0.2f * (0.85f - y) + 0.03f)        // derrick
        || (y > -0.75f && y < -0.68f && MathF.Abs(x) < 0.55f));                        // water line

    /// <summary>White on clear, so the image's colour tints it; x and y run −1..1 with y up.</summary>
    private static Sprite Paint(string name, Func<float, float, bool> inside)
    {
        var tex = new Texture2D(Size, Size, name);
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                float x = (px + 0.5f) / Size * 2 - 1, y = (py + 0.5f) / Size * 2 - 1;
                tex.SetPixel(px, py, inside(x, y) ? Color.White : Color.Clear);
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), Size);
    }
}
