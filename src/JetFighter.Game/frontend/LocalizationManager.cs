using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Reads the language files once per run, picks the language from the system language and answers
/// lookups; also answers whether the device is a television, which menus and controls ask every frame.</summary>
[ExecutionOrder(-1000)]   // the tables must be read before any text of the same load translates itself
public sealed class LocalizationManager : GameBehaviour
{
    public static int currentLanguageID;
    private static LocalizationManager? instance;

    public static LocalizationManager? Instance => instance;

    public List<TextAsset> languageFiles = new();

    [NonSerialized] public List<Language> languages = new();

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(GameObject);
        currentLanguageID = FindLanguage(Device.SystemLanguageName);
        ReadLanguageFiles();
    }

    /// <summary>The language id for a system language name; 0 (English tables) for any language without one.</summary>
    public static int FindLanguage(string systemLanguage) => systemLanguage switch
    {
        "Arabic" => 1,
        "French" => 4,
        "German" => 5,
        "Indonesian" => 6,
        "Japanese" => 7,
        "Korean" => 8,
        "Portuguese" => 9,
        "Russian" => 10,
        "Spanish" => 11,
        "Thai" => 12,
        "Turkish" => 13,
        _ => 0,
    };

    private void ReadLanguageFiles()
    {
        languages = new List<Language>(languageFiles.Count);
        foreach (var file in languageFiles)
        {
            if (file is null) continue;
            var language = LanguageFileReader.TryRead(file.Text, out var error);
            if (language is null)
            {
                // One broken table must not take the others down with it.
                Log.Error("language file '" + file.Name + "' skipped: " + error);
                continue;
            }
            languages.Add(language);
        }
    }

    /// <summary>The text for <paramref name="key"/> in the current language; the key itself when none has it.</summary>
    public string GetText(string key)
    {
        var id = currentLanguageID;
        for (int i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            if (language.languageID != id) continue;
            var entries = language.textKeyValueList;
            for (int j = 0; j < entries.Count; j++)
                if (string.Equals(entries[j].key, key, StringComparison.Ordinal)) return entries[j].value;
        }
        return key;
    }

    /// <summary>True when the device runs in television mode; asked afresh on every call.</summary>
    public bool isAndroidTv() => Device.TelevisionMode;
}
