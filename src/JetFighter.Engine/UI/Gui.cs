using System.Numerics;

namespace JetFighter.Engine;

/// <summary>Implemented by components that draw with <see cref="Gui"/> once per frame, after the cameras.</summary>
public interface IOnGui
{
    void OnGui();
}

/// <summary>Text colour, alignment, font size and background of immediate-mode elements.</summary>
public sealed class GuiStyle
{
    public GuiStyle() { }

    public GuiStyle(GuiStyle other)
    {
        TextColor = other.TextColor;
        Alignment = other.Alignment;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        Background = other.Background;
        WordWrap = other.WordWrap;
    }

    public Color TextColor { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>0 uses the backend's default size.</summary>
    public int FontSize { get; set; }

    public FontStyle FontStyle { get; set; }

    /// <summary>A texture drawn behind the element; null draws none (or the backend's plain box for boxes and buttons).</summary>
    public object? Background { get; set; }

    public bool WordWrap { get; set; }
}

/// <summary>The styles the immediate-mode elements use when none is given.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; set; } = new();
    public GuiStyle Box { get; set; } = new() { Alignment = TextAnchor.UpperCenter };
    public GuiStyle Button { get; set; } = new() { Alignment = TextAnchor.MiddleCenter };
    public GuiStyle Toggle { get; set; } = new() { Alignment = TextAnchor.MiddleLeft };
    public GuiStyle HorizontalSlider { get; set; } = new();
    public GuiStyle HorizontalSliderThumb { get; set; } = new();
}

public enum GuiCommandKind { Label, Box, Button, Toggle, HorizontalSlider, Texture }

public enum GuiScaleMode { StretchToFill, ScaleAndCrop, ScaleToFit }

/// <summary>One recorded element. The rectangle is in the pass's coordinates (pixels, origin top left) and is
/// drawn through <see cref="Matrix"/>; the style is copied at the call, so later changes don't reach it.</summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    Rect Rect,
    Matrix3x2 Matrix,
    Color Color,
    string? Text,
    Color TextColor,
    TextAnchor Alignment,
    int FontSize,
    FontStyle FontStyle,
    object? Background,
    object? Texture,
    Rect TexCoords,
    bool AlphaBlend,
    GuiScaleMode ScaleMode,
    float Value,
    float Min,
    float Max,
    bool Enabled);

/// <summary>The immediate-mode pass: once per frame, after the cameras, it calls every active and enabled
/// component that implements <see cref="IOnGui"/> (in creation order) and records what they draw; the
/// drawing program replays <see cref="Commands"/>. Presses are read from the UI input.</summary>
public sealed class GuiLayer
{
    private readonly UiSystem _ui;
    private readonly List<GuiCommand> _commands = new(64);
    private readonly List<IOnGui> _scratch = new(16);
    private Vector2 _pressAt;
    private bool _pressInside, _held, _released, _began;
    private Vector2 _pointer;

    internal GuiLayer(UiSystem ui) => _ui = ui;

    /// <summary>What the last pass drew, in order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    internal static GuiLayer? Active { get; private set; }

    internal void Clear() => _commands.Clear();

    internal void Run()
    {
        _commands.Clear();
        ReadPointer();
        _scratch.Clear();
        _ui.Runtime.FindGuiHandlers(_scratch);
        if (_scratch.Count == 0) return;
        var previous = Active;
        Active = this;
        try
        {
            foreach (var g in _scratch)
            {
                if (g is not Component c || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                Gui.ResetState();
                try { g.OnGui(); }
                catch (Exception ex) { _ui.Runtime.ReportException(ex, c); }
            }
        }
        finally { Active = previous; }
    }

    private void ReadPointer()
    {
        var input = _ui.Input;
        var h = _ui.ScreenSize.Y;
        _released = _began = false;
        var found = false;
        for (int i = 0; i < input.PointerCount; i++)
        {
            var p = input.GetPointer(i);
            if (p.Phase == UiPointerPhase.Hover) continue;
            found = true;
            _pointer = new Vector2(p.Position.X, h - p.Position.Y);
            if (p.Phase == UiPointerPhase.Began)
            {
                _began = true;
                _pressAt = _pointer;
            }
            _held = p.IsDown;
            _released = p.Phase is UiPointerPhase.Ended;
            break;   // the first finger (or the mouse) drives the pass
        }
        if (!found) _held = false;
        _pressInside = found;
    }

    internal void Add(in GuiCommand c) => _commands.Add(c);

    private static bool Inside(Rect r, Matrix3x2 m, Vector2 point)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var p = Vector2.Transform(point, inv);
        return p.X >= r.XMin && p.X < r.XMax && p.Y >= r.YMin && p.Y < r.YMax;
    }

    /// <summary>A press that began inside the rectangle was released inside it this frame.</summary>
    internal bool ClickedIn(Rect r, Matrix3x2 m) => _pressInside && _released && Inside(r, m, _pressAt) && Inside(r, m, _pointer);

    /// <summary>The pointer is held after a press that began inside the rectangle; its position in the pass's coordinates.</summary>
    internal bool HeldFrom(Rect r, Matrix3x2 m, out Vector2 local)
    {
        local = default;
        if (!_pressInside || !(_held || _began) || !Inside(r, m, _pressAt)) return false;
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        local = Vector2.Transform(_pointer, inv);
        return true;
    }
}

/// <summary>Immediate-mode drawing for <see cref="IOnGui.OnGui"/>: labels, boxes, buttons, toggles, a
/// horizontal slider and textures, in pixels with the origin at the top left of the screen.</summary>
public static class Gui
{
    private static readonly GuiSkin DefaultSkin = new();

    /// <summary>Tints everything drawn after it; white at the start of each component's pass.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Maps the pass's coordinates to the screen; identity at the start of each component's pass.</summary>
    public static Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    public static GuiSkin Skin { get; set; } = DefaultSkin;

    /// <summary>When false, elements are drawn greyed and do not react.</summary>
    public static bool Enabled { get; set; } = true;

    internal static void ResetState()
    {
        Color = Color.White;
        Matrix = Matrix3x2.Identity;
        Skin = DefaultSkin;
        Enabled = true;
    }

    private static GuiLayer Layer => GuiLayer.Active ?? throw new InvalidOperationException("Gui calls belong inside OnGui.");

    /// <summary>Rotates what follows by degrees (clockwise on screen) around a point in screen pixels.</summary>
    public static void RotateAroundPivot(float angle, Vector2 pivot)
        => Matrix *= Matrix3x2.CreateRotation(angle * EngineMath.Deg2Rad, pivot);

    private static GuiCommand Make(GuiCommandKind kind, Rect rect, string? text, GuiStyle style, float value = 0, float min = 0, float max = 0) => new(
        kind, rect, Matrix, Color, text, style.TextColor, style.Alignment, style.FontSize, style.FontStyle, style.Background,
        null, new Rect(0, 0, 1, 1), true, GuiScaleMode.StretchToFill, value, min, max, Enabled);

    public static void Label(Rect position, string? text, GuiStyle? style = null)
        => Layer.Add(Make(GuiCommandKind.Label, position, text, style ?? Skin.Label));

    public static void Box(Rect position, string? text, GuiStyle? style = null)
        => Layer.Add(Make(GuiCommandKind.Box, position, text, style ?? Skin.Box));

    /// <summary>Draws a button; true on the frame a press that began on it is released on it.</summary>
    public static bool Button(Rect position, string? text, GuiStyle? style = null)
    {
        var layer = Layer;
        layer.Add(Make(GuiCommandKind.Button, position, text, style ?? Skin.Button));
        return Enabled && layer.ClickedIn(position, Matrix);
    }

    /// <summary>Draws a toggle; returns the new state (flipped by a click on it).</summary>
    public static bool Toggle(Rect position, bool value, string? text, GuiStyle? style = null)
    {
        var layer = Layer;
        if (Enabled && layer.ClickedIn(position, Matrix)) value = !value;
        layer.Add(Make(GuiCommandKind.Toggle, position, text, style ?? Skin.Toggle, value ? 1 : 0, 0, 1));
        return value;
    }

    /// <summary>Draws a horizontal slider; while a press that began on it is held, the value follows the pointer.</summary>
    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue)
    {
        var layer = Layer;
        if (Enabled && position.Width > 0 && layer.HeldFrom(position, Matrix, out var local))
        {
            var t = Math.Clamp((local.X - position.X) / position.Width, 0f, 1f);
            value = leftValue + (rightValue - leftValue) * t;
        }
        layer.Add(Make(GuiCommandKind.HorizontalSlider, position, null, Skin.HorizontalSlider, value, leftValue, rightValue));
        return value;
    }

    public static void DrawTexture(Rect position, object? image, GuiScaleMode scaleMode = GuiScaleMode.StretchToFill, bool alphaBlend = true)
    {
        if (image is null) return;
        Layer.Add(Make(GuiCommandKind.Texture, position, null, Skin.Label) with { Texture = image, AlphaBlend = alphaBlend, ScaleMode = scaleMode });
    }

    /// <summary>Draws the part of a texture given by texture coordinates (0..1, origin bottom left).</summary>
    public static void DrawTextureWithTexCoords(Rect position, object? image, Rect texCoords, bool alphaBlend = true)
    {
        if (image is null) return;
        Layer.Add(Make(GuiCommandKind.Texture, position, null, Skin.Label) with { Texture = image, TexCoords = texCoords, AlphaBlend = alphaBlend });
    }
}
