using JetFighter.Engine;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

[ContentModule(-99)]
public static class SplashScene
{
    public static void Register() => SceneManager.Register(GameScenes.Splash, Build);

    public static void Build(SceneBuilder s) => s.Add(GameScenes.Splash);
}
