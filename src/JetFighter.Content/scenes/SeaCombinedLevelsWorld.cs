/*
 * Lays out the ground of the story scene in two layers: a repeater that is given the sea, land and
 * island prefabs, and four pools of large strip tiles. One tile of a pool starts at its place and
 * the rest are parked far below, and the pools with their group objects go to one component that
 * holds them. The meshes come from caches that can be filled ahead, so both paths must ask with
 * the same arguments.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.World;

namespace JetFighter.Content.Scenes;

/// <summary>The ground of the story scene: the repeating sea or land tiles, and the strips the jet carries
/// (fields to the south, the coast between, open sea to the north, a mountain range on the far horizon).</summary>
public static class SeaCombinedLevelsWorld
{
    public const float StripStep = 57600;
    private const float StripTriggerHeight = 20000;
    private const float StripHeight = 2;   // above the swell of the sea tiles

    /// <summary>The strips' meshes into their caches, with the arguments the build uses (made ahead at start-up).</summary>
    public static void MakeMeshes()
    {
        // Seeds 11 to 13 match the 11 + i % 3 used in Build, and the mountain kinds 1 to 3 below
        // match the choice in Range. Change both sides together, or the build asks for a mesh that
        // was not made ahead.
        for (int i = 0; i < 3; i++) WorldMeshes.Fields(StripStep, StripHeight, 11 + i);
        WorldMeshes.Coast(StripStep, StripStep / 2, StripHeight);
        for (int i = 1; i <= 3; i++) Meshes.FarMountain(i);
    }

    public static void Build(SceneBuilder s)
    {
        var islands = new GameObject?[WorldPrefabs.IslandKinds];
        for (int i = 0; i < islands.Length; i++) islands[i] = Resources.Load<GameObject>(WorldPrefabs.IslandName(i));
        var sea = Resources.Load<GameObject>(WorldPrefabs.SeaPatch);
        var land = Resources.Load<GameObject>(WorldPrefabs.LandPatch);
        s.Add("EnvRepeater").Add<EnvRepeater>(r =>
        {
            r.myTerrainObj = [sea, sea, land];
            r.Box = sea;
            r.InOceanMission = true;
            r.Islands = islands;
            r.PopulationPerPatch = 3;
        });
        s.Add("SeaLevelMarker").Add<IamFollowingPlayer>();

        var root = s.Add("ObjectsPooling");
        var g = root.Child("g");
        var b = root.Child("b");
        var sg = root.Child("s");
        var m = root.Child("m");
        var ground = Tiles(g, "Ground", 9, new Vector3(0, 0, -StripStep), i => WorldMeshes.Fields(StripStep, StripHeight, 11 + i % 3));
        var beach = Tiles(b, "Beach", 3, new Vector3(0, 0, -StripStep / 2), _ => WorldMeshes.Coast(StripStep, StripStep / 2, StripHeight));
        var seaTiles = Tiles(sg, "SeaStrip", 9, new Vector3(0, 0, StripStep * 1.5f), null);
        var mountains = Tiles(m, "Mountains", 9, new Vector3(0, 0, -StripStep * 2.5f), null);
        for (int i = 0; i < mountains.Length; i++) Range(mountains[i]!, i);
        s.Add("ObjectsPoolingAttributesAssigner").Add<ObjectsPoolingAttributesAssigner>(a =>
        {
            a._cube = ground; a.leftcube = beach; a.cubesea = seaTiles; a.mountaincube = mountains;
            a.g = g; a.b = b; a.s = sg; a.m = m;
            a.ground = WorldPrefabs.Land; a.orignal = WorldPrefabs.DayWater;
        });
    }

    /// <summary>
    /// Tile 0 stands at the centre and the others start 100,000 units lower, out of the way.
    /// Without a surface function a tile is only a trigger with a Platform, as for the sea strip;
    /// the mountains get their peaks afterwards.
    /// </summary>
    private static GameObject?[] Tiles(GameObject group, string name, int count, Vector3 centre, Func<int, Mesh>? surface)
    {
        var tiles = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            var tile = group.Child(name + i.ToString(CultureInfo.InvariantCulture)).At(i == 0 ? centre : centre + new Vector3(0, -100000, 0)).AsWater();
            tile.Add<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(StripStep, StripTriggerHeight, StripStep);
                // Raising the box by a quarter of its height makes it reach from 5,000 below the
                // tile to 15,000 above it.
                c.Center = new Vector3(0, StripTriggerHeight / 4, 0);
            });
            tile.Add<Platform>();
            if (surface is not null)
            {
                var mesh = surface(i);
                tile.Add<MeshFilter>(f => f.Mesh = mesh);
                tile.Add<MeshRenderer>(r => r.SharedMaterial = WorldPrefabs.Land);
                SceneryColliders.Ground(tile, StripStep, StripHeight);
            }
            tiles[i] = tile;
        }
        return tiles;
    }

    /// <summary>
    /// Three peaks per tile, varied by arithmetic and not by chance, so a tile looks the same on
    /// every build. Seed 5 with k = 1 gives x = 0 + 4500 % 4000 = 500, z = 4500, size 9 + 6 % 4 =
    /// 11 and mountain kind 1.
    /// </summary>
    private static void Range(GameObject tile, int seed)
    {
        for (int k = 0; k < 3; k++)
        {
            var peak = tile.Child("Peak" + k.ToString(CultureInfo.InvariantCulture))
                .At(new Vector3((k - 1) * 17000 + seed * 900 % 4000, 0, (k % 2) * 9000 - 4500));
            var size = 9 + (seed + k) % 4;
            peak.Transform.LocalScale = new Vector3(size, size * 0.8f, size);
            peak.Add<MeshFilter>(f => f.Mesh = Meshes.FarMountain(1 + (seed + k) % 3));
            peak.Add<MeshRenderer>(r => r.SharedMaterial = WorldPrefabs.Rock);
            SceneryColliders.Mountain(peak);
        }
    }
}
