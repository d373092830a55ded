using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>The desktop's system language: "--lang" on the command line (a locale such as "ar_EG.UTF-8" or a
/// language name such as "Arabic"), else the locale environment (LC_ALL, then LC_MESSAGES, then LANG).
/// The program applies it to the device identity once at start; the game then reads the device.</summary>
public static class SystemLocale
{
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    public static void ApplyTo(DeviceInfo device, string[] args)
    {
        ArgumentNullException.ThrowIfNull(device);
        var language = FromLocale(CommandLineValue(args));
        foreach (var variable in LocaleVariables)
        {
            if (language is not null) break;
            language = FromLocale(Environment.GetEnvironmentVariable(variable));
        }
        if (language is not null) device.SystemLanguage = language.Value;
    }

    /// <summary>The language of a locale string or language name; null when empty (unset).</summary>
    public static SystemLanguage? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var code = locale.Trim();
        var cut = code.IndexOfAny(LocaleSeparators);
        if (cut > 0) code = code[..cut];
        foreach (var (iso, language) in Codes)
            if (string.Equals(code, iso, StringComparison.OrdinalIgnoreCase)) return language;
        if (Enum.TryParse<SystemLanguage>(code, ignoreCase: true, out var named) && !int.TryParse(code, out _)) return named;
        // "C", "POSIX" and locales we do not know read as English, the game's own language.
        return SystemLanguage.English;
    }

    private static string? CommandLineValue(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--lang") return i + 1 < args.Length ? args[i + 1] : null;
            if (args[i].StartsWith("--lang=", StringComparison.Ordinal)) return args[i]["--lang=".Length..];
        }
        return null;
    }

    private static readonly char[] LocaleSeparators = { '_', '-', '.', '@' };

    private static readonly (string Iso, SystemLanguage Language)[] Codes =
    {
        ("en", SystemLanguage.English), ("ar", SystemLanguage.Arabic), ("fr", SystemLanguage.French),
        ("de", SystemLanguage.German), ("id", SystemLanguage.Indonesian), ("in", SystemLanguage.Indonesian),
        ("ja", SystemLanguage.Japanese), ("ko", SystemLanguage.Korean), ("pt", SystemLanguage.Portuguese),
        ("ru", SystemLanguage.Russian), ("es", SystemLanguage.Spanish), ("th", SystemLanguage.Thai),
        ("tr", SystemLanguage.Turkish), ("zh", SystemLanguage.Chinese), ("it", SystemLanguage.Italian),
        ("nl", SystemLanguage.Dutch), ("pl", SystemLanguage.Polish), ("uk", SystemLanguage.Ukrainian),
        ("vi", SystemLanguage.Vietnamese), ("hi", SystemLanguage.Hindi), ("he", SystemLanguage.Hebrew),
    };
}
