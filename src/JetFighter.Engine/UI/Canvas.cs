using System.Numerics;

namespace JetFighter.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Laid out in screen pixels like an overlay, drawn by (and after) its world camera;
    /// without a camera it is drawn as an overlay.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle in the world, placed by its transform.</summary>
    WorldSpace,
}

/// <summary>The root of a UI tree. Children draw in hierarchy order (later siblings on top); canvases draw
/// by sort order, overlays above camera canvases.</summary>
public sealed class Canvas : UiBehaviour
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts by its own order instead of drawing inside its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera that draws a camera canvas; settable and clearable at run time.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a camera canvas in front of its camera, for the drawing backend.</summary>
    public float PlaneDistance { get; set; } = 100f;

    [NonSerialized] internal int EnableOrder;

    public bool IsScreenSpace => RenderMode != RenderMode.WorldSpace;

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled) return false;
            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled) root = c;
            return root;
        }
    }

    public Vector2 ScreenSize => SystemOrNull?.ScreenSize ?? new Vector2(1280, 720);

    /// <summary>Screen pixels per canvas unit: the scaler's, on a root screen canvas; a nested canvas uses its root's.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (!root.IsScreenSpace) return 1f;
            var scaler = root.GameObject.GetComponent<CanvasScaler>();
            return scaler is not null && scaler.Enabled ? scaler.EffectiveScale(root.ScreenSize) : 1f;
        }
    }

    /// <summary>A screen point (pixels, origin bottom left) in the root canvas's units, origin bottom left.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>The nearest enabled canvas at or above an object.</summary>
    public static Canvas? Of(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled) return c;
        return null;
    }

    protected internal override void OnEnable() => SystemOrNull?.Add(this);

    protected internal override void OnDisable() => SystemOrNull?.Remove(this);
}

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Sets how many screen pixels a canvas unit covers: a constant factor, or the screen measured
/// against a reference resolution (matching its width, its height or a blend of both).</summary>
public sealed class CanvasScaler : UiBehaviour
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>0 matches the width, 1 the height; in between blends them logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    private float _scaleFactor = 1f;

    /// <summary>The constant factor (used in constant-pixel-size mode).</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = MathF.Max(value, 0.01f);
    }

    /// <summary>The factor in force for a screen of the given size.</summary>
    public float EffectiveScale(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return _scaleFactor;
        // Layout asks at every element it places; the answer only changes with the screen or the settings.
        if (_kept && screen == _keptScreen && ReferenceResolution == _keptReference && MatchWidthOrHeight == _keptMatch) return _keptScale;
        var rx = ReferenceResolution.X > 0 ? screen.X / ReferenceResolution.X : 1f;
        var ry = ReferenceResolution.Y > 0 ? screen.Y / ReferenceResolution.Y : 1f;
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var log = MathF.Log2(rx) * (1 - match) + MathF.Log2(ry) * match;
        _kept = true;
        _keptScreen = screen;
        _keptReference = ReferenceResolution;
        _keptMatch = MatchWidthOrHeight;
        return _keptScale = MathF.Max(MathF.Pow(2, log), 0.01f);
    }

    [NonSerialized] private bool _kept;
    [NonSerialized] private Vector2 _keptScreen, _keptReference;
    [NonSerialized] private float _keptMatch, _keptScale;
}

/// <summary>Fades a subtree and decides whether it can be pressed or blocks presses.</summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one are not consulted.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when an enabled group at or above the object is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when an enabled group at or above the object lets presses through.</summary>
    public static bool AllowsRaycasts(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The product of the alphas of the enabled groups at or above the object.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        var a = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }
}
