using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content.Hud;

/// <summary>The reticle and overlay sprites, painted in code.</summary>
public static class HudSprites
{
    /// <summary>A ring reticle <paramref name="worldSize"/> units across at scale 1.</summary>
    public static Sprite Ring(string name, int size, float inner, bool withDot, float worldSize = 4f)
    {
        var tex = new Texture2D(size, size, name);
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                bool on = (d <= 1f && d >= inner) || (withDot && d < 0.12f)
                          || (d <= 1f && d >= 0.5f && (MathF.Abs(x - c) < 1f || MathF.Abs(y - c) < 1f));
                tex.SetPixel(x, y, on ? Color.White : Color.Clear);
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size / worldSize);
    }

    /// <summary>A cockpit frame: dark borders round a clear windscreen.</summary>
    public static Sprite CockpitFrame()
    {
        const int w = 256, h = 144;
        const float px = w / 64f;   // laid out on a 64 by 36 grid
        var tex = new Texture2D(w, h, "TwoD_CockpitFrame") { FilterMode = FilterMode.Point };   // stretched over the whole view: keep its edges sharp
        var frame = new Color(0.12f, 0.13f, 0.15f, 1f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float gx = x / px, gy = y / px;
                bool dash = gy < 11;
                bool rim = gx < 3 || gx >= 61 || gy >= 34;
                // Canopy corners cut in at the top; the middle stays clear for the reticle.
                float fromTop = 36 - gy, fromSide = Math.Min(gx, 64 - gx);
                bool corner = fromTop + fromSide < 10;
                tex.SetPixel(x, y, dash || rim || corner ? frame : Color.Clear);
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), w / 16f);
    }
}
