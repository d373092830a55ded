/*
 * Builds one inactive canvas holding a panel for each half of the screen, then hands it to a
 * manager object together with the full-screen marks to switch off in VR. Build calls Eye once per
 * side; Eye creates a pointer for each marked tag and gets its two aim images from Marker. The
 * indicator template must be registered before Build runs, and the full-screen pointers must
 * already be children of the panel passed in.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Hud;

/// <summary>The VR view's HUD: one panel over each half of the screen, each with its own target marks and the
/// cannon and missile aim markers. It has the full-screen markers' canvas scale, so the marks look alike in
/// both views. The scene's VR switch shows it in the VR view and puts the full-screen marks away.</summary>
public static class VrEyeHud
{
    public const string RootName = "VR_EyeHud";
    public const string LeftPanelName = "EyePanel_Left";
    public const string RightPanelName = "EyePanel_Right";
    public const string LeftPointersName = "PointerPanel_L";
    public const string RightPointersName = "PointerPanel_R";

    /// <summary>
    /// A ring from 0.8 to 1 of the radius with a centre dot: the point (0.6, 0.6) lies about 0.85
    /// out and is painted, while (0.3, 0.3) at about 0.42 stays clear.
    /// </summary>
    private static readonly Sprite BulletAim = HudPaint.Shape("VR_BulletAim", 48, (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        return (d > 0.8f && d <= 1f) || (d < 0.14f);
    });

    private static readonly Sprite MissileAim = HudPaint.Shape("VR_MissileAim", 48, (x, y) =>
    {
        // The sum of both distances is constant along a diamond, so this band paints a diamond
        // outline: (0.5, 0.4) gives 0.9 and is painted, (0.3, 0.3) gives 0.6 and is not.
        float m = MathF.Abs(x) + MathF.Abs(y);
        return m > 0.8f && m <= 1f;
    });

    /// <param name="delayedPointers">the demonstration shows the marks only once its story is under way</param>
    public static GameObject Build(SceneBuilder s, GameObject controller, GameObject normalPointers, bool delayedPointers)
    {
        var root = controller.Child(RootName).Inactive();
        root.Add<Canvas>(c => c.SortingOrder = -1);
        root.Add<CanvasScaler>(c =>
        {
            c.UiScaleMode = ScaleMode.ConstantPixelSize;
            c.ScaleFactor = TargetIndicatorHud.PixelsPerUnit;
        });
        // Loaded once and shared by the pointers of both eyes as their template.
        var indicator = Resources.Load<GameObject>(TargetIndicatorHud.IndicatorTemplate)!.GetComponent<Image>()!;

        // The type arguments pick the side's own pointer and aim classes, and the number is where
        // its half starts across the screen.
        var left = Eye<pointer_Left, Aim_OnScreen_VR_Left>(root, LeftPanelName, LeftPointersName, 0f, indicator);
        var right = Eye<pointer_Right, Aim_OnScreen_VR_Right>(root, RightPanelName, RightPointersName, 0.5f, indicator);
        if (delayedPointers)
        {
            // Eye returns only the holder of the target marks, so the aim markers are not held
            // back with them.
            left.SetActive(false);
            right.SetActive(false);
            root.Add<ActivatePointerPanel>(a => { a.pointerPanel_L = left; a.pointerPanel_R = right; });
        }

        // The manager gets an object of its own because the root it refers to starts inactive.
        s.Add(nameof(VR_Non_VR_Manager)).Add<VR_Non_VR_Manager>(m =>
        {
            m.VR_GameplayUI = root;
            var t = normalPointers.Transform;
            // The children are listed one by one as they stand now; a pointer added to that panel
            // afterwards is not in the list.
            for (int i = 0; i < t.ChildCount; i++) m.DeActivateOnVR.Add(t.GetChild(i).GameObject);
        });
        return root;
    }

    private static GameObject Eye<TPointer, TAim>(GameObject root, string name, string pointersName, float x, Image indicator)
        where TPointer : VrEyePointer, new() where TAim : VrAimMarkers, new()
    {
        var panel = root.Child(name);
        var rect = panel.Add<RectTransform>();
        // Anchors are fractions of the parent: x = 0.5 spans 0.5 to 1, the right half. The zero
        // size and offset below keep the panel exactly on that half at any resolution.
        rect.AnchorMin = new Vector2(x, 0);
        rect.AnchorMax = new Vector2(x + 0.5f, 1);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;

        var pointers = Scenes.MissionSceneSkeleton.Fill(panel.Child(pointersName));
        foreach (var tag in TargetIndicatorHud.MarkedTags)
        {
            var host = Scenes.MissionSceneSkeleton.Fill(pointers.Child(tag + "Pointer"));
            host.Add<TPointer>(p =>
            {
                p.EnemyTag = tag;
                p.PlayerTag = Tags.Player;
                p.indicatorPrefeb = indicator;
                // The rectangle is this eye's half, not the whole canvas, and the aim component
                // below receives the same one.
                p.CanvasRect = rect;
                p.IamForVR = true;
            });
        }

        var bullets = Marker(panel, "BulletAim", "Aim_ForBullets_VR", BulletAim, new Color(0f, 1f, 0.3f, 0.9f), 18);
        var missiles = Marker(panel, "MissileAim", "Aim_ForMissiles_VR", MissileAim, new Color(1f, 0.55f, 0f, 0.95f), 26);
        // Sits on the panel itself, outside the marker holders, so their being inactive does not
        // disable it.
        panel.Add<TAim>(a =>
        {
            a.Aim_ForBullets_VR = bullets;
            a.Aim_ForMissiles_VR = missiles;
            a.CanvasRect = rect;
            a.IamForVR = true;
        });
        return pointers;
    }

    private static Image Marker(GameObject panel, string holderName, string name, Sprite sprite, Color colour, float size)
    {
        // Holder and mark are both inactive, so both must be activated before the image shows.
        var holder = Scenes.MissionSceneSkeleton.Fill(panel.Child(holderName)).Inactive();
        var mark = holder.Child(name).Inactive();
        var image = mark.Add<Image>(i => { i.Sprite = sprite; i.Color = colour; i.RaycastTarget = false; });
        HudPaint.Centred(mark, Vector2.Zero, new Vector2(size, size));
        return image;
    }
}
