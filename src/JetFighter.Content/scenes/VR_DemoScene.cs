using JetFighter.Engine;

namespace JetFighter.Content.Scenes;

/// <summary>The short VR demonstration (level 0).</summary>
public static class VR_DemoScene
{
    public static void Build(SceneBuilder s)
    {
        var parts = MissionSceneSkeleton.Build(s);
        OpenSeaWorld.Build(s);
        // The demo has a level-1 style enemy group too; the controller must leave it alone here.
        parts.Gc.EnemyOfFirstLevel = s.Add("EnemyOfFirstLevel").Inactive();
    }
}
