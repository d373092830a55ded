using System.Globalization;

namespace JetFighter.Engine;

public enum PlatformKind { Phone, Television, Desktop, Editor }

public enum NetworkReachability { NotReachable, ViaCarrier, ViaLocalArea }

/// <summary>Languages a device can report.</summary>
public enum SystemLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch, English, Estonian,
    Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic, Indonesian, Italian, Japanese, Korean,
    Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian, SerboCroatian, Slovak, Slovenian,
    Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese, ChineseSimplified, ChineseTraditional, Hindi, Unknown,
}

/// <summary>Device and platform identity as settable values. A fresh one describes a desktop player with
/// television mode on, so both the game's television paths (keys and pads drive flight and menus) and its desktop
/// paths serve the player; command-line options and tests choose other identities. The defaults are fixed values,
/// not read from the machine, so that runs are repeatable; the desktop program fills in what it knows.</summary>
public sealed class DeviceInfo
{
    private SystemLanguage _language = SystemLanguage.English;

    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;

    /// <summary>The phone is an Apple one (its own gamepad and VR handling).</summary>
    public bool IsApplePhone { get; set; }

    /// <summary>The television UI mode (the game's "is this a TV" question).</summary>
    public bool TelevisionMode { get; set; } = true;

    /// <summary>The phone system's SDK level.</summary>
    public int SdkLevel { get; set; } = 30;

    public string DeviceModel { get; set; } = "Desktop PC";

    public SystemLanguage SystemLanguage
    {
        get => _language;
        set
        {
            _language = value;
            SystemLanguageName = value.ToString();
        }
    }

    /// <summary>The language's name ("English", "ChineseSimplified"), kept in step with <see cref="SystemLanguage"/>.</summary>
    public string SystemLanguageName { get; private set; } = nameof(SystemLanguage.English);

    public int SystemMemoryMB { get; set; } = 8192;
    public int GraphicsMemoryMB { get; set; } = 2048;
    public string GraphicsDeviceName { get; set; } = "Headless";
    public string ApplicationVersion { get; set; } = "1.0";

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ViaLocalArea;
    public bool WifiEnabled { get; set; } = true;
    public string WifiName { get; set; } = "";

    /// <summary><see cref="Screen.NeverSleep"/>, <see cref="Screen.SystemSetting"/> or seconds.</summary>
    public int SleepTimeout { get; set; } = Screen.SystemSetting;

    public bool KeepScreenAwake
    {
        get => SleepTimeout == Screen.NeverSleep;
        set => SleepTimeout = value ? Screen.NeverSleep : Screen.SystemSetting;
    }

    /// <summary>The language of a culture ("de-AT" → German, "zh-TW" → ChineseTraditional); Unknown when not listed.</summary>
    public static SystemLanguage LanguageOf(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            return SystemLanguage.ChineseSimplified;
        }
        return culture.TwoLetterISOLanguageName switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian, "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian, "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian, "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish, "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish, "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese,
            "hi" => SystemLanguage.Hindi,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>Applies "--platform desktop|phone|tv" and "--tv on|off" (also written "--platform=tv").
    /// A phone has no television mode and a tv has it; "--tv" then overrides either, whatever the order.
    /// Unknown values are logged and ignored.</summary>
    public static void ApplyCommandLine(DeviceInfo device, string[] args)
    {
        ArgumentNullException.ThrowIfNull(device);
        string? platform = null, tv = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (Option(args, ref i, "--platform") is { } p) platform = p;
            else if (Option(args, ref i, "--tv") is { } t) tv = t;
        }
        switch (platform?.ToLowerInvariant())
        {
            case null: break;
            case "desktop": device.Platform = PlatformKind.Desktop; break;
            case "phone":
                device.Platform = PlatformKind.Phone;
                device.TelevisionMode = false;
                break;
            case "tv":
                device.Platform = PlatformKind.Television;
                device.TelevisionMode = true;
                break;
            default: Log.Warn($"--platform: expected desktop, phone or tv, not \"{platform}\""); break;
        }
        switch (tv?.ToLowerInvariant())
        {
            case null: break;
            case "on": device.TelevisionMode = true; break;
            case "off": device.TelevisionMode = false; break;
            default: Log.Warn($"--tv: expected on or off, not \"{tv}\""); break;
        }
    }

    private static string? Option(string[] args, ref int i, string name)
    {
        var a = args[i];
        if (a == name) return i + 1 < args.Length ? args[++i] : "";
        if (a.Length > name.Length + 1 && a.StartsWith(name, StringComparison.Ordinal) && a[name.Length] == '=') return a[(name.Length + 1)..];
        return null;
    }
}
