namespace JetFighter.Game.Frontend;

/// <summary>The rendering resolution the game asked for; the window follows it when it is pending.</summary>
public static class ResolutionRequest
{
    public static int Width;
    public static int Height;
    public static bool FullScreen;
    public static bool Pending;

    public static void Set(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        Pending = true;
    }
}
