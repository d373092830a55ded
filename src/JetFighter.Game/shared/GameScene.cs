using JetFighter.Engine;

namespace JetFighter.Game.Shared;

/// <summary>The running scene as the game asks about it.</summary>
public static class GameScene
{
    public static string ActiveName => Runtime.Require().Scenes.ActiveScene.Name;

    public static bool IsActive(string sceneName) => string.Equals(ActiveName, sceneName, StringComparison.Ordinal);
}
