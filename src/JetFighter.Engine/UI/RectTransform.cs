using System.Numerics;

namespace JetFighter.Engine;

/// <summary>The rectangle of a UI element, next to its transform: anchors in the parent's rectangle, a pivot,
/// the pivot's position from the anchors, and a size added to the anchors' span. The transform keeps the
/// local position, scale and z rotation; positions are in canvas units, y up. When the parent's rectangle
/// changes, the element keeps its anchored position; when code moves the transform itself, the anchored
/// position follows the move.</summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private Vector2 _lastLocal;   // the local position this component last agreed with
    private bool _placed;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Push(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Push(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Push(); }
    }

    public Vector2 SizeDelta
    {
        get { Drive(); return _sizeDelta; }
        set { Sync(); _sizeDelta = value; Push(); }
    }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Push(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Push();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Push();
        }
    }

    public Vector3 LocalPosition
    {
        get { Sync(); return Transform.LocalPosition; }
        set => Transform.LocalPosition = value;
    }

    public Vector3 Position
    {
        get { SyncChain(); return Transform.Position; }
        set { SyncChain(); Transform.Position = value; }
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Rotation about the view axis, degrees in [0, 360).</summary>
    public float LocalRotationZ
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * EngineMath.Deg2Rad);
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    private Vector2 Size
    {
        get
        {
            Drive();
            var parent = ParentRect;
            var parentSize = parent is null ? Vector2.Zero : parent.Size;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    public RectTransform? ParentRect => _parentRect.Of(Transform.Parent?.GameObject);

    // Layout asks for both many times a frame.
    private KeptComponent<RectTransform> _parentRect;
    private KeptComponent<Canvas> _canvas;

    private Canvas? OwnCanvas => _canvas.Of(GameObject);

    public void SetSizeWithCurrentAnchors(bool vertical, float size)
    {
        Sync();
        var parentSize = ParentRect is { } p ? p.Size : Vector2.Zero;
        if (vertical) _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        else _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        Push();
    }

    /// <summary>The four corners in world units (for screen canvases: screen pixels, origin bottom left):
    /// bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners", nameof(corners));
        SyncChain();
        var r = Rect;
        var t = Transform;
        corners[0] = t.TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = t.TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = t.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = t.TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the world corners, in x and y.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
            for (int i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
                y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>The rectangle's centre in world units.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            SyncChain();
            return Transform.TransformPoint(new Vector3(Rect.Center, 0));
        }
    }

    /// <summary>True when a world point (a screen pixel for screen canvases) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        SyncChain();
        var local = Transform.InverseTransformPoint(new Vector3(point, Transform.Position.Z));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    // ------------------------------------------------------------ keeping transform and rectangle in step

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        return pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    /// <summary>Brings this element's anchored position and transform into agreement.</summary>
    internal void Sync()
    {
        if (Drive()) return;
        var lp = Transform.LocalPosition;
        var xy = new Vector2(lp.X, lp.Y);
        if (!_placed || xy != _lastLocal)
        {
            // First look, or code moved the transform: the transform wins.
            _anchoredPosition = xy - AnchorReference();
            _lastLocal = xy;
            _placed = true;
            return;
        }
        Push();
    }

    private void Push()
    {
        if (Drive()) return;
        var want = AnchorReference() + _anchoredPosition;
        var lp = Transform.LocalPosition;
        if (want.X != lp.X || want.Y != lp.Y) Transform.LocalPosition = new Vector3(want, lp.Z);
        _lastLocal = want;
        _placed = true;
    }

    /// <summary>Syncs the ancestors first, so world positions read through the transform are current.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        Sync();
    }

    /// <summary>A screen canvas at the root lays its own rectangle over the screen. True when it did.</summary>
    private bool Drive()
    {
        var canvas = OwnCanvas;
        if (canvas is null || !canvas.IsScreenSpace || !canvas.IsRootCanvas) return false;
        var screen = canvas.ScreenSize;
        var scale = canvas.ScaleFactor;
        _anchorMin = _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = screen / scale;
        _anchoredPosition = screen * 0.5f;
        var t = Transform;
        var pos = new Vector3(screen * 0.5f, 0);
        if (t.Parent is null)
        {
            if (t.LocalPosition != pos) t.LocalPosition = pos;
        }
        else if (t.Position != pos) t.Position = pos;
        var s = new Vector3(scale, scale, scale);
        if (t.LocalScale != s) t.LocalScale = s;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        _lastLocal = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        _placed = true;
        return true;
    }
}
