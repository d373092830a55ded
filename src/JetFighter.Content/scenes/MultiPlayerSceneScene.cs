using JetFighter.Engine;
using JetFighter.Game.Enemies;

namespace JetFighter.Content.Scenes;

/// <summary>Survival (mode 0) and the local multiplayer match (mode 1). The hub and the controller start
/// switched off: the mode set-up brings them to life.</summary>
public static class MultiPlayerSceneScene
{
    public static void Build(SceneBuilder s)
    {
        MissionSceneSkeleton.Build(s, hubAndControllerInactive: true);
        s.Add(nameof(EnemyManager)).Add<EnemyManager>();   // keeps the match's opponent as the lock target
        OpenSeaWorld.Build(s);
    }
}
