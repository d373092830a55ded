namespace JetFighter.Game.Frontend;

/// <summary>The device's system language as a language name ("Arabic", "French" …). On the desktop it comes
/// from the locale environment (LC_ALL, then LC_MESSAGES, then LANG); the program may override it from its
/// command line, and tests set it directly.</summary>
public static class SystemLanguage
{
    /// <summary>When set (a name such as "Arabic" or a locale such as "ar_EG.UTF-8"), wins over the environment.</summary>
    public static string? Override;

    public static string Current => FromLocale(Override) ?? FromEnvironment();

    private static string FromEnvironment()
    {
        foreach (var variable in LocaleVariables)
        {
            var name = FromLocale(Environment.GetEnvironmentVariable(variable));
            if (name is not null) return name;
        }
        return "English";
    }

    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The language name of a locale string or language name; null when it is empty (unset).</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var code = locale.Trim();
        var cut = code.IndexOfAny(LocaleSeparators);
        if (cut >= 0) code = code[..cut];
        foreach (var (iso, name) in Names)
        {
            if (string.Equals(code, iso, StringComparison.OrdinalIgnoreCase) || string.Equals(code, name, StringComparison.OrdinalIgnoreCase))
                return name;
        }
        // "C", "POSIX" and languages without a table read as English, as on a phone.
        return "English";
    }

    private static readonly char[] LocaleSeparators = { '_', '-', '.', '@' };

    private static readonly (string Iso, string Name)[] Names =
    {
        ("en", "English"), ("ar", "Arabic"), ("fr", "French"), ("de", "German"), ("id", "Indonesian"), ("in", "Indonesian"),
        ("ja", "Japanese"), ("ko", "Korean"), ("pt", "Portuguese"), ("ru", "Russian"), ("es", "Spanish"), ("th", "Thai"), ("tr", "Turkish"),
    };
}
