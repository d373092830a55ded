namespace JetFighter.Game.Frontend;

/// <summary>Screen size and memory as the quality and scaling rules see them, and the resolution switch.</summary>
public static class DeviceMetrics
{
    public static int ScreenWidth = 1280;
    public static int ScreenHeight = 720;
    public static int SystemMemoryMB = 8192;
    public static int GraphicsMemoryMB = 2048;

    /// <summary>The resolution last asked for, for the window to follow.</summary>
    public static int RequestedWidth, RequestedHeight;
    public static bool RequestedFullScreen;

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedWidth = width;
        RequestedHeight = height;
        RequestedFullScreen = fullScreen;
        ScreenWidth = width;
        ScreenHeight = height;
    }
}
