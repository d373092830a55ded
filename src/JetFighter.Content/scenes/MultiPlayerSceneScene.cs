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
        // Until the survival base is built the jet starts at the survival deck height, above the floor of 3
        // under which a survival jet that has not taken off is lost.
        var place = s.Scene.GetRootGameObjects().FirstOrDefault(g => g.Name == "JetInstantiatePlace");
        if (place is not null) place.Transform.Position = new System.Numerics.Vector3(0, 3.63f, 0);
        s.Add(nameof(EnemyManager)).Add<EnemyManager>();   // keeps the match's opponent as the lock target
        OpenSeaWorld.Build(s);
        MultiPlayerSceneLobby.Build(s);
    }
}
