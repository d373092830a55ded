using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Hud;

/// <summary>The miss marker: a red cross under the reticle for a second after a missile or rocket has
/// flown 1.5 s without hitting an enemy jet.</summary>
public static class MissMarkerHud
{
    public const string MarkerName = "MissMarker";

    public static readonly Sprite Miss = Paint();

    public static void Build(GameController gc)
    {
        if (!gc.gameplayPanel.IsAlive()) return;
        var marker = gc.gameplayPanel.Child(MarkerName).Tagged(HittexOn.HitTexTag);
        marker.Add<Image>(i =>
        {
            i.Sprite = Miss;
            i.Color = new Color(1f, 0.2f, 0.15f, 0.9f);
            i.RaycastTarget = false;
            i.Enabled = false;
        });
        var r = marker.GetComponent<RectTransform>() ?? marker.Add<RectTransform>();
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f);
        r.SizeDelta = new Vector2(40, 40);
        r.AnchoredPosition = new Vector2(0, -70);
        marker.Add<HitTexof>();
    }

    private static Sprite Paint()
    {
        const int size = 48;
        var tex = new Texture2D(size, size, "MissCross");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                bool on = MathF.Abs(u - v) < 0.16f || MathF.Abs(u + v) < 0.16f;
                tex.SetPixel(x, y, on && MathF.Abs(u) < 0.9f && MathF.Abs(v) < 0.9f ? Color.White : Color.Clear);
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size);
    }
}
