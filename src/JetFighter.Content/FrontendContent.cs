using JetFighter.Content.Scenes;
using JetFighter.Engine;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content;

/// <summary>The boot scene and the language tables. Registered first, so the boot scene heads the build list.</summary>
[ContentModule(-100)]
public static class FrontendContent
{
    // Order matters only between files of one id: the earlier file wins.
    private static readonly string[] LanguageNames =
    {
        "English", "Arabic", "French", "German", "Indonesian", "Japanese", "Korean",
        "Portuguese", "Russian", "Spanish", "Thai", "Turkish",
    };

    public static string LanguageResourceName(string language) => "languages/" + language + ".xml";

    public static void Register()
    {
        var assembly = typeof(FrontendContent).Assembly;
        foreach (var language in LanguageNames)
        {
            var name = LanguageResourceName(language);
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream is null)
            {
                Log.Error("language table '" + name + "' is not built into the game");
                continue;
            }
            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
            Resources.Register(name, new TextAsset(name, reader.ReadToEnd()));
        }
        SceneManager.Register(GameScenes.MarvekSplash, MarvekSplashScene.Build);
    }

    /// <summary>The registered language tables, in load order.</summary>
    public static IEnumerable<TextAsset> LanguageFiles()
    {
        foreach (var language in LanguageNames)
        {
            var asset = Resources.Load<TextAsset>(LanguageResourceName(language));
            if (asset is not null) yield return asset;
        }
    }
}
