/*
 * Gives game code static, read-only access to the current engine's DeviceInfo, with each property
 * forwarding through Info.
 */
namespace JetFighter.Engine;

/// <summary>The running engine's device identity, for game code.</summary>
public static class Device
{
    /// <summary>
    /// Fetched on each access and not cached here, so reads follow a change of engine.
    /// </summary>
    public static DeviceInfo Info => Runtime.Require().Device;

    public static PlatformKind Platform => Info.Platform;
    /// <summary>
    /// Independent of Platform: "--platform=tv --tv=off" leaves Platform at Television with this
    /// false, so test the one you mean.
    /// </summary>
    public static bool TelevisionMode => Info.TelevisionMode;
    public static bool IsApplePhone => Info.IsApplePhone;
    public static int SdkLevel => Info.SdkLevel;
    public static string DeviceModel => Info.DeviceModel;
    public static SystemLanguage SystemLanguage => Info.SystemLanguage;
    public static string SystemLanguageName => Info.SystemLanguageName;
    public static int SystemMemoryMB => Info.SystemMemoryMB;
    public static int GraphicsMemoryMB => Info.GraphicsMemoryMB;
    public static string GraphicsDeviceName => Info.GraphicsDeviceName;
    public static string ApplicationVersion => Info.ApplicationVersion;
    public static NetworkReachability InternetReachability => Info.InternetReachability;
    public static bool WifiEnabled => Info.WifiEnabled;
    public static string WifiName => Info.WifiName;
}
