namespace JetFighter.Engine;

/// <summary>Size of the window's drawing area in pixels, kept up to date by the desktop program;
/// cameras map viewport rectangles to pixels through it. Tests set it to the size they need.</summary>
public static class Display
{
    private static int _width = 1280, _height = 720;

    public static int Width
    {
        get => _width;
        set => _width = Math.Max(1, value);
    }

    public static int Height
    {
        get => _height;
        set => _height = Math.Max(1, value);
    }

    public static void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
