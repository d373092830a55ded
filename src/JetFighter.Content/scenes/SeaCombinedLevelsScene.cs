/*
 * Assembles the story scene in a fixed order: the mission skeleton comes first because the level
 * data and the enemies are built from its parts.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Scenes;

/// <summary>The story levels 1 to 19.</summary>
public static class SeaCombinedLevelsScene
{
    public static void Build(SceneBuilder s)
    {
        var parts = MissionSceneSkeleton.Build(s);
        s.Add("EnvironmentProperties").Add<EnvironmentProperties>();
        SeaCombinedLevelsData.Build(s, parts);
        SeaCombinedLevelsWorld.Build(s);
        SeaSurface.Build(s);
        SeaCombinedLevelsEnemies.Build(s, parts);
    }
}
