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
            Place(north, Vector2.Zero, new Vector2(Size, Size));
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
            Place(letter, new Vector2(0, Size * 0.5f - 12f), new Vector2(20, 20));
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
        Place(icons, Vector2.Zero, new Vector2(Size, Size));
        var iconRect = icons.GetComponent<RectTransform>()!;
        var jet = panel.Child("JetMarker");
        jet.Add<Image>(i => { i.Sprite = TargetIcons.Jet; i.Color = new Color(1f, 0.95f, 0.3f, 1f); i.RaycastTarget = false; });
        Place(jet, Vector2.Zero, new Vector2(18, 18));
        var frame = panel.Child("Frame");
        frame.Add<Image>(i => { i.Sprite = Ring; i.Color = Rim; i.RaycastTarget = false; });
        Place(frame, Vector2.Zero, new Vector2(Size, Size));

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

    private static void Place(GameObject go, Vector2 at, Vector2 size)
    {
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = at;
    }

    private static readonly Sprite Disc = Paint("MinimapDisc", 96, d => d <= 1f);
    private static readonly Sprite Ring = Paint("MinimapRing", 128, d => d <= 1f && d > 0.95f);

    private static Sprite Paint(string name, int size, Func<float, bool> inside)
    {
        var tex = new Texture2D(size, size, name);
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) / size * 2 - 1, y = (py + 0.5f) / size * 2 - 1;
                tex.SetPixel(px, py, inside(MathF.Sqrt(x * x + y * y)) ? Color.White : Color.Clear);
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size);
    }
}
