using JetFighter.Engine;
using JetFighter.Game.Frontend;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>The main menu's stand-in: an empty scene the front end loads until the menu is built here.</summary>
[ContentModule(-98)]
public static class NewMenuScene
{
    public static void Register() => MenuSceneLoad.StandIn = Build;

    public static void Build(SceneBuilder s) => s.Add(GameScenes.NewMenu);
}
