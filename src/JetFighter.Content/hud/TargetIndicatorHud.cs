using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Hud;

/// <summary>The target markers of a mission scene: their own screen canvas with one marker set per enemy
/// kind, the health-bar indicator and the edge arrow. The markers place arrows around a quarter-screen centre
/// in pixels, so their canvas counts two pixels to a unit and is centred on the screen: the quarter-screen box
/// then reaches 85 % of the way to each edge at any window size, and indicator positions (canvas fractions)
/// land on the targets.</summary>
[ContentModule]
public static class TargetIndicatorHud
{
    public const string IndicatorTemplate = "Enemy_HealthBar";
    public const string ArrowTemplate = "PointerArrow";
    public const float PixelsPerUnit = 2f;

    /// <summary>The kinds marked, each with its own pointer.</summary>
    public static readonly string[] MarkedTags = [Tags.EnemyJet, Tags.Enemy, Tags.CarrierShipEnemy, Tags.OilRigEnemy, Tags.EnemyHeli];

    public static readonly Color PlateShade = new(0f, 0f, 0f, 0.45f);

    public static void Register()
    {
        Resources.RegisterPrefab(IndicatorTemplate, BuildIndicator);
        Resources.RegisterPrefab(ArrowTemplate, BuildArrow);
        Resources.RegisterPrefab(IntrusionIndicatorTemplate, () => Renamed(BuildIndicator(), IntrusionIndicatorTemplate, pointer.IntrusionDistanceName));
        Resources.RegisterPrefab(LandingIndicatorTemplate, () => Renamed(BuildIndicator(), LandingIndicatorTemplate, pointer.LandingDistanceName));
    }

    public const string IntrusionIndicatorTemplate = "Base_Indicator";
    public const string LandingIndicatorTemplate = "AirPort_Indicator";

    /// <summary>A marker for a place rather than a jet: its read-out is named so the pointer colours it as the
    /// intrusion or the landing distance.</summary>
    private static GameObject Renamed(GameObject indicator, string name, string distanceName)
    {
        indicator.Name = name;
        var text = indicator.Transform.Find("DistancePlate/DistanceText");
        if (text is not null) text.GameObject.Name = distanceName;
        var bar = indicator.Transform.Find("HealthBar");
        if (bar is not null) bar.GameObject.SetActive(false);
        var back = indicator.Transform.Find("HealthBack");
        if (back is not null) back.GameObject.SetActive(false);
        return indicator;
    }

    /// <summary>Adds a pointer for one more tag under the marker panel, switched off until its mode shows it.</summary>
    public static GameObject AddPointer(GameObject panel, string tag, string indicatorTemplate)
    {
        var indicator = Resources.Load<GameObject>(indicatorTemplate)!.GetComponent<Image>();
        var arrow = Resources.Load<GameObject>(ArrowTemplate)!.GetComponent<Image>();
        var canvas = panel.GetComponent<Canvas>();
        var host = panel.Child(tag + "Pointer").Inactive();
        Scenes.MissionSceneSkeleton.Fill(host);
        host.Add<pointer>(p =>
        {
            p.EnemyTag = tag;
            p.PlayerTag = Tags.Player;
            p.indicatorPrefeb = indicator;
            p.arrowPrefeb = arrow;
            p.canvas = canvas;
        });
        return host;
    }

    /// <summary>Builds the marker canvas under <paramref name="parent"/> and returns the panel the mission shows and hides.</summary>
    public static GameObject Build(GameObject parent)
    {
        var panel = parent.Child("PointerPanel");
        // Under the HUD canvas, so banners and panels cover the markers.
        var canvas = panel.Add<Canvas>(c => c.SortingOrder = -1);
        panel.Add<CanvasScaler>(c =>
        {
            c.UiScaleMode = ScaleMode.ConstantPixelSize;
            c.ScaleFactor = PixelsPerUnit;
        });
        var indicator = Resources.Load<GameObject>(IndicatorTemplate)!.GetComponent<Image>();
        var arrow = Resources.Load<GameObject>(ArrowTemplate)!.GetComponent<Image>();
        foreach (var tag in MarkedTags)
        {
            var host = panel.Child(tag + "Pointer");
            Scenes.MissionSceneSkeleton.Fill(host);
            host.Add<pointer>(p =>
            {
                p.EnemyTag = tag;
                p.PlayerTag = Tags.Player;
                p.indicatorPrefeb = indicator;
                p.arrowPrefeb = arrow;
                p.canvas = canvas;
            });
        }
        return panel;
    }

    /// <summary>Brackets round the target, its health under them and the distance on a dark plate above.</summary>
    private static GameObject BuildIndicator()
    {
        var root = new GameObject(IndicatorTemplate);
        root.Add<Image>(i => { i.Sprite = Brackets; i.RaycastTarget = false; });
        HudPaint.Centred(root, Vector2.Zero, new Vector2(26, 26));

        var back = root.Child("HealthBack");
        back.Add<Image>(i => { i.Color = PlateShade; i.RaycastTarget = false; });
        HudPaint.Centred(back, new Vector2(0, -17), new Vector2(26, 3.5f));
        var bar = root.Child("HealthBar");
        var fill = bar.Add<Image>(i =>
        {
            i.Sprite = Solid;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = FillOrigin.Left;
            i.FillAmount = 1f;
            i.RaycastTarget = false;
        });
        HudPaint.Centred(bar, new Vector2(0, -17), new Vector2(25, 2.5f));

        var lockMark = root.Child("LockedTex");
        var locked = lockMark.Add<Image>(i => { i.Sprite = LockRing; i.Color = new Color(1f, 0f, 0f, 1f); i.RaycastTarget = false; });
        HudPaint.Centred(lockMark, Vector2.Zero, new Vector2(34, 34));
        lockMark.SetActive(false);

        var plate = root.Child("DistancePlate");
        plate.Add<Image>(i => { i.Sprite = PlateFrame; i.RaycastTarget = false; });   // a frame: it takes the text's colour
        plate.Add<Animator>(a => a.Enabled = false);
        HudPaint.Centred(plate, new Vector2(0, 21), new Vector2(44, 10));
        var label = plate.Child("DistanceText");
        var text = label.Add<Text>(t =>
        {
            t.FontSize = 8;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.SupportRichText = false;   // read-outs change every frame: no tags to parse
            t.RaycastTarget = false;
        });
        label.Add<LocalizationUIText>(l => l.RuntimeTranslate = true);   // the marker gives it keys
        Scenes.MissionSceneSkeleton.Fill(label);

        root.Add<OnscreenPointerAdjuster>(a =>
        {
            a.TransformScale = new Vector3(0.75f, 0.75f, 1f);
            a.HealthBar = fill;
            a.LockedTex = locked;
            a.DistanceText = text;
        });
        return root;
    }

    private static GameObject BuildArrow()
    {
        var root = new GameObject(ArrowTemplate);
        root.Add<Image>(i => { i.Sprite = Arrow; i.RaycastTarget = false; });
        root.Add<checkPauseStatus>();   // edge arrows vanish behind the pause and result panels
        HudPaint.Centred(root, Vector2.Zero, new Vector2(14, 14));
        return root;
    }

    private static readonly Sprite Solid = HudPaint.Shape("PointerSolid", 4, (_, _) => true);

    /// <summary>A thin frame round the read-out, clear inside so its text stays legible in the same colour.</summary>
    private static readonly Sprite PlateFrame = PaintRect("PointerPlate", 88, 20, (px, py, w, h) => px < 2 || py < 2 || px >= w - 2 || py >= h - 2);

    /// <summary>Four corner brackets.</summary>
    private static readonly Sprite Brackets = HudPaint.Shape("PointerBrackets", 48, (x, y) =>
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        bool edgeX = ax > 0.86f, edgeY = ay > 0.86f;
        return (edgeX && ay > 0.45f) || (edgeY && ax > 0.45f);
    });

    private static readonly Sprite LockRing = HudPaint.Shape("PointerLockRing", 64, (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        return (d > 0.86f && d <= 1f) || (d <= 1f && d > 0.55f && (MathF.Abs(x) < 0.06f || MathF.Abs(y) < 0.06f));
    });

    /// <summary>A wedge pointing down; the marker turns it toward the target.</summary>
    private static readonly Sprite Arrow = HudPaint.Shape("PointerArrow", 32, (x, y) => y < 0.8f && y > -0.9f && MathF.Abs(x) < (y + 0.9f) * 0.55f);

    private static Sprite PaintRect(string name, int w, int h, Func<int, int, int, int, bool> inside)
    {
        var tex = new Texture2D(w, h, name);
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++)
                tex.SetPixel(px, py, inside(px, py, w, h) ? Color.White : new Color(0f, 0f, 0f, 0.7f));   // dark enough for the read-out over a bright sky
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), w);
    }
}
