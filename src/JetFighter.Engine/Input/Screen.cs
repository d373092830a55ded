namespace JetFighter.Engine;

/// <summary>The screen, for game code: its size as the backend reports it, and whether it may dim.</summary>
public static class Screen
{
    /// <summary>Sleep timeout that keeps the screen on.</summary>
    public const int NeverSleep = -1;
    /// <summary>Sleep timeout that leaves it to the system's setting.</summary>
    public const int SystemSetting = -2;

    public static int Width => Runtime.Require().Input.ScreenWidth;
    public static int Height => Runtime.Require().Input.ScreenHeight;
    public static float Dpi => Runtime.Require().Input.ScreenDpi;

    /// <summary><see cref="NeverSleep"/>, <see cref="SystemSetting"/> or seconds.</summary>
    public static int SleepTimeout
    {
        get => Runtime.Require().Device.SleepTimeout;
        set => Runtime.Require().Device.SleepTimeout = value;
    }

    public static bool KeepAwake
    {
        get => Runtime.Require().Device.KeepScreenAwake;
        set => Runtime.Require().Device.KeepScreenAwake = value;
    }
}
