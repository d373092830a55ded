using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Hud;

/// <summary>The mission's map views in the upper left, under the kill counter: the heading-up minimap
/// following the jet through its camera, and the north-up radar the radar button switches to. Both are round
/// with a frame, the jet in the middle and enemies as red marks.</summary>
public static class MinimapHud
{
    public const float Size = 180f;
    /// <summary>The camera sits this high over the sea; it only measures the view, the HUD draws the map.</summary>
    public const float CameraHeight = 20000f;
    public const float MultiPlayerZoom = 6000f;

    public static readonly Color Sea = new(0.02f, 0.1f, 0.18f, 0.6f);
    public static readonly Color Rim = new(0.75f, 0.95f, 0.8f, 0.9f);

    public static void Build(SceneBuilder s, GameController gc)
    {
        var cameraObj = s.Add("MinimapCamera").At(new Vector3(0, CameraHeight, 0));
        cameraObj.Transform.EulerAngles = new Vector3(90, 0, 0);
        var cam = cameraObj.Add<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = s.Scene.Name == Game.Shared.Scenes.MultiPlayerScene ? MultiPlayerZoom : Minimap.WideSize;
            c.Enabled = false;   // the map is drawn by the HUD from this camera's view, not rendered
        });
        cameraObj.Add<Minimap>();
        gc.MinimapCamera_ = cameraObj;

        if (gc.minimapGO_Non_VR.IsAlive())
        {
            var map = MapPanel(gc.minimapGO_Non_VR, cam, northUp: false);
            map.GameObject.Add<minimapSetMeFalse>();
            var north = map.GameObject.Child("NorthPivot");
            HudPaint.Centred(north, Vector2.Zero, new Vector2(Size, Size));
            north.Add<Minimap_Rotator>();
            var letter = north.Child("North");
            letter.Add<Text>(t =>
            {
                t.Value = "N";
                t.FontSize = 16;
                t.FontStyle = FontStyle.Bold;
                t.Alignment = TextAnchor.MiddleCenter;
                t.Color = Rim;
                t.RaycastTarget = false;
            });
            HudPaint.Centred(letter, new Vector2(0, Size * 0.5f - 12f), new Vector2(20, 20));
        }
        if (gc.Minmap2_.IsAlive()) MapPanel(gc.Minmap2_, cam, northUp: true);
    }

    private static RectTransform MapPanel(GameObject panel, Camera cam, bool northUp)
    {
        var rect = panel.GetComponent<RectTransform>() ?? panel.Add<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(Size, Size);
        rect.AnchoredPosition = new Vector2(20, -84);
        panel.Add<Image>(i => { i.Sprite = Disc; i.Color = Sea; i.RaycastTarget = false; });

        var icons = panel.Child("Icons");
        HudPaint.Centred(icons, Vector2.Zero, new Vector2(Size, Size));
        var iconRect = icons.GetComponent<RectTransform>()!;
        var jet = panel.Child("JetMarker");
        jet.Add<Image>(i => { i.Sprite = TargetIcons.Jet; i.Color = new Color(1f, 0.95f, 0.3f, 1f); i.RaycastTarget = false; });
        HudPaint.Centred(jet, Vector2.Zero, new Vector2(18, 18));
        var frame = panel.Child("Frame");
        frame.Add<Image>(i => { i.Sprite = Ring; i.Color = Rim; i.RaycastTarget = false; });
        HudPaint.Centred(frame, Vector2.Zero, new Vector2(Size, Size));

        panel.Add<MinimapIconsView>(v =>
        {
            v.mapCamera = cam;
            v.iconParent = iconRect;
            v.radius = Size * 0.5f - 6f;
            v.northUp = northUp;
            v.defaultSprite = Disc;
            v.enemyTags = TargetIndicatorHud.MarkedTags;
        });
        return rect;
    }

    private static readonly Sprite Disc = HudPaint.Shape("MinimapDisc", 96, (x, y) => x * x + y * y <= 1f);
    private static readonly Sprite Ring = HudPaint.Shape("MinimapRing", 128, (x, y) => x * x + y * y <= 1f && x * x + y * y > 0.9025f);
}
