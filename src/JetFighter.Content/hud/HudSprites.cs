using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content.Hud;

/// <summary>The reticle and overlay sprites, painted in code.</summary>
public static class HudSprites
{
    public static Sprite Ring(string name, int size, float inner, bool withDot)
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
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size / 4f);
    }

    /// <summary>A cockpit frame: dark borders round a clear windscreen.</summary>
    public static Sprite CockpitFrame()
    {
        const int w = 64, h = 36;
        var tex = new Texture2D(w, h, "TwoD_CockpitFrame");
        var frame = new Color(0.12f, 0.13f, 0.15f, 1f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool dash = y < 11;
                bool strut = MathF.Abs(x - w * 0.5f) < 1.5f && y < 30;
                bool rim = x < 3 || x >= w - 3 || y >= h - 2;
                tex.SetPixel(x, y, dash || strut || rim ? frame : Color.Clear);
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), w / 16f);
    }
}
