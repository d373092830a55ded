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

    public static readonly Sprite Miss = HudPaint.Shape("MissCross", 48, (u, v) =>
        (MathF.Abs(u - v) < 0.16f || MathF.Abs(u + v) < 0.16f) && MathF.Abs(u) < 0.9f && MathF.Abs(v) < 0.9f);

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
        HudPaint.Centred(marker, new Vector2(0, -70), new Vector2(40, 40));
        marker.Add<HitTexof>();
    }
}
