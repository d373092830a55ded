using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content.Hud;

/// <summary>Small HUD sprites painted in code: white where the shape is, clear elsewhere, so an image's
/// colour tints them.</summary>
public static class HudPaint
{
    /// <summary>x and y run −1..1 across the square, y up.</summary>
    public static Sprite Shape(string name, int size, Func<float, float, bool> inside)
    {
        var tex = new Texture2D(size, size, name);
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) / size * 2 - 1, y = (py + 0.5f) / size * 2 - 1;
                tex.SetPixel(px, py, inside(x, y) ? Color.White : Color.Clear);
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size);
    }

    /// <summary>A centred element of the given size at a position from its parent's middle.</summary>
    public static RectTransform Centred(GameObject go, Vector2 at, Vector2 size) =>
        Scenes.MissionSceneSkeleton.Place(go, new Vector2(0.5f), at, size);
}
