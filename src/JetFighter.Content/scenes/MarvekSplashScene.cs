using JetFighter.Engine;
using JetFighter.Game.Frontend;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>The first scene: the language tables come alive first, then the boot, over a black screen.</summary>
public static class MarvekSplashScene
{
    public static void Build(SceneBuilder s)
    {
        s.Add(nameof(LocalizationManager)).With<LocalizationManager>(m => m.languageFiles.AddRange(FrontendContent.LanguageFiles()));

        var fader = s.Add("FaderBlack").Inactive();
        s.Add(nameof(SplashLoadScene)).With<SplashLoadScene>(b =>
        {
            b.SceneName = GameScenes.Splash;
            b.faderBlackGO = fader;
        });

        s.Add("LoadingText")
            .With<TextLabel>(t => t.text = "Loading...")
            .With<LocalizationUIText>();
    }
}
