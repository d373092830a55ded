using System.Numerics;

namespace JetFighter.Engine;

/// <summary>A visible UI element: a colour, and whether presses stop on it.</summary>
public abstract class Graphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    private bool _raycastTarget = true;

    /// <summary>When false, presses pass through this element to whatever lies beneath.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            if (value && EnabledCalled) SystemOrNull?.AddTarget(this);
            else if (!value) _targetOf?.RemoveTarget(this);
        }
    }

    // The UI keeps the enabled elements that take presses, so that finding what lies under a pointer does
    // not visit the whole HUD (mostly indicators that let presses through) every frame.
    [NonSerialized] internal UiSystem? _targetOf;
    [NonSerialized] internal int _targetSlot = -1;

    protected internal override void OnEnable()
    {
        if (_raycastTarget) SystemOrNull?.AddTarget(this);
    }

    protected internal override void OnDisable() => _targetOf?.RemoveTarget(this);

    internal override void OnDetachedForDestroy() => _targetOf?.RemoveTarget(this);

    /// <summary>The tint a selectable's colour transition puts on this element.</summary>
    [NonSerialized] private Color _tint = Color.White;

    public Color Tint
    {
        get => _tint;
        internal set => _tint = value;
    }

    /// <summary>What the backend draws: the colour times the tint, the alpha faded by the canvas groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * _tint;
            c.A *= CanvasGroup.EffectiveAlpha(GameObject);
            return c;
        }
    }

    /// <summary>True when a press at a screen point stops on this element.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
        => RaycastTarget && IsActiveAndEnabled && RectTransform.ContainsWorldPoint(screenPoint);
}

public enum ImageType { Simple, Sliced, Tiled, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Fill origins: for horizontal fills 0 = left, 1 = right; vertical 0 = bottom, 1 = top;
/// radial 90: 0 bottom left, 1 top left, 2 top right, 3 bottom right; radial 180: 0 bottom, 1 left,
/// 2 top, 3 right; radial 360: 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1, Bottom = 0, Top = 1;
}

/// <summary>A sprite (or a plain rectangle when it has none) with a colour and an optional partial fill.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The rendering model's sprite shown; null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }
}

/// <summary>A texture drawn with a rectangle of texture coordinates (a minimap, a camera's picture).</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The rendering model's texture (a render texture for camera pictures).</summary>
    public Texture? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}

/// <summary>An outline drawn around the element's graphic; switched on and off to show focus.</summary>
public sealed class Outline : UiBehaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1, -1);
    public bool UseGraphicAlpha { get; set; } = true;
}
