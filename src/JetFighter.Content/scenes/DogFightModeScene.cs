using JetFighter.Engine;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Content.Scenes;

/// <summary>The dog fight (level 21).</summary>
public static class DogFightModeScene
{
    public static void Build(SceneBuilder s)
    {
        MissionSceneSkeleton.Build(s);
        OpenSeaWorld.Build(s);
        s.Add(Names.Manager).Add<EnvoirnomentManager>();
    }
}
