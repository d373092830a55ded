using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Hud;

/// <summary>The reload indicators over the load-out read-outs: "Reloading" over the gun's figures while a
/// belt goes in (hiding itself takes the belt from the reserve) and over the missiles while a pair is loaded.</summary>
public static class WeaponHud
{
    public const float CannonReloadSeconds = 2f;
    public const float MissileReloadSeconds = 1.5f;

    public static void Build(GameObject gameplay, GameController gc)
    {
        gc.ReloaderCannonGO = Indicator(gameplay, SetMeFalse.ReloaderCannonName, new Vector2(-80, 82), CannonReloadSeconds);
        gc.ReloaderMissileGO = Indicator(gameplay, "ReloaderMissile", new Vector2(-80, 30), MissileReloadSeconds);
    }

    private static GameObject Indicator(GameObject gameplay, string name, Vector2 at, float seconds)
    {
        var go = gameplay.Child(name).Inactive();
        go.Add<Image>(i => { i.Color = new Color(0.55f, 0.08f, 0.05f, 0.85f); i.RaycastTarget = false; });
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(1, 0);
        r.SizeDelta = new Vector2(200, 40);
        r.AnchoredPosition = at;
        go.Add<SetMeFalse>(m => m.timer = seconds);
        var label = go.Child("Label");
        label.Add<Text>(t =>
        {
            t.Value = GameController.ReloadingBanner;
            t.FontSize = 24;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        label.Add<LocalizationUIText>();
        var lr = label.GetComponent<RectTransform>() ?? label.Add<RectTransform>();
        lr.AnchorMin = Vector2.Zero;
        lr.AnchorMax = Vector2.One;
        lr.SizeDelta = Vector2.Zero;
        lr.AnchoredPosition = Vector2.Zero;   // centred in its box whatever the box's pivot
        return go;
    }
}
