using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Content.Scenes;

/// <summary>The clouds of a mission scene: the fixed grid of patches on "CloudsManager", and under it the three
/// layers that follow the jet with the switch between them, so the clouds setting turns both off at once. The
/// layers start off: the switch turns the right one on once the jet exists.</summary>
public static class MissionClouds
{
    public static GameObject Build(SceneBuilder s)
    {
        var manager = s.Add(Names.CloudsManager);
        manager.Add<CloudsManager>(m => m.Box = Resources.Load<GameObject>(CloudPrefabs.GridPatch));
        var up = Layer(manager, Names.CloudsGeneratorUp);
        var middle = Layer(manager, Names.CloudsGeneratorMiddle);
        var down = Layer(manager, Names.CloudsGeneratorDown);
        manager.Child(nameof(CloudsActivator)).Add<CloudsActivator>(a =>
        {
            a.cloudsObjUp = up;
            a.cloudsObjMiddle = middle;
            a.cloudsObjDown = down;
        });
        return manager;
    }

    private static GameObject Layer(GameObject manager, string name)
    {
        var layer = manager.Child(name).Inactive();
        layer.Add<TerrainGenerator>(t =>
        {
            t.buffer = 1;
            t.singlePlaneSize = 100;
            t.terrainPlane = Resources.Load<GameObject>(CloudPrefabs.TileDefault);
            t.cloudsLow = Resources.Load<GameObject>(CloudPrefabs.TileLow);
            t.cloudsHigh = Resources.Load<GameObject>(CloudPrefabs.TileHigh);
            t.terrainPlaneNight = Resources.Load<GameObject>(CloudPrefabs.TileNight);
        });
        return layer;
    }
}
