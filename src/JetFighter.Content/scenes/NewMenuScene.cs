using JetFighter.Engine;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>The main menu's place in the scene list. Empty until the menu is built here.</summary>
[ContentModule(-98)]
public static class NewMenuScene
{
    public static void Register() => SceneManager.Register(GameScenes.NewMenu, Build);

    public static void Build(SceneBuilder s) => s.Add(GameScenes.NewMenu);
}
