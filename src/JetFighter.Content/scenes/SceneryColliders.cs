using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content.Scenes;

/// <summary>Solid colliders for the ground the jet can fly into, named as the crash handler knows them:
/// land tiles, islands and mountains. Each is a child, so the tile's own trigger stays a trigger.</summary>
public static class SceneryColliders
{
    public const string LandName = "CombineLvl_EnvironmentPatch";
    public const string IslandName = "Island_Low_910c";
    public const string MountainName = "GreenMountain";

    /// <summary>A square of land <paramref name="size"/> across whose top is at <paramref name="top"/>.</summary>
    public static void Ground(GameObject tile, float size, float top)
    {
        var go = tile.Child(LandName).At(new Vector3(0, top - 5, 0));
        go.Add<BoxCollider>(c => c.Size = new Vector3(size, 10, size));
    }

    /// <summary>An island's dome in two steps, in the island mesh's own units.</summary>
    public static void Island(GameObject island)
    {
        var go = island.Child(IslandName);
        go.Add<BoxCollider>(c => { c.Center = new Vector3(0, 14, 0); c.Size = new Vector3(360, 32, 360); });
        go.Add<BoxCollider>(c => { c.Center = new Vector3(0, 34, 0); c.Size = new Vector3(180, 70, 180); });
    }

    public static void Mountain(GameObject peak)
    {
        var go = peak.Child(MountainName);
        go.Add<BoxCollider>(c => { c.Center = new Vector3(0, 175, 0); c.Size = new Vector3(700, 350, 700); });
    }
}
