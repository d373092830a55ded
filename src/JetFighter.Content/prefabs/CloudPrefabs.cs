using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.World;

namespace JetFighter.Content.Prefabs;

/// <summary>The mission clouds: the grid's patch (a trigger with a few heaps) and the layer tiles (a few heaps
/// spread over a 1000 m square). Sparse on purpose, so the sea, the targets and the jet stay in view.</summary>
[ContentModule]
public static class CloudPrefabs
{
    public const string GridPatch = "CloudGridPatch";
    public const string TileDefault = "CloudTile";
    public const string TileLow = "CloudTileLow";
    public const string TileHigh = "CloudTileHigh";
    public const string TileNight = "CloudTileNight";

    public const float PatchWidth = 1500;
    private const float PatchTriggerHeight = 500;
    private const float TileWidth = 1000;

    // Lit, with a little of their own light so the shaded sides stay pale rather than grey.
    public static readonly Material Day = new("CloudDay") { Color = new Color(0.93f, 0.94f, 0.96f), EmissionColor = new Color(0.1f, 0.1f, 0.11f) };
    public static readonly Material Night = new("CloudNight") { Color = new Color(0.42f, 0.45f, 0.56f), EmissionColor = new Color(0.16f, 0.17f, 0.24f) };

    public static void Register()
    {
        Resources.RegisterPrefab(GridPatch, Patch);
        Resources.RegisterPrefab(TileDefault, () => Tile(TileDefault, Day, seed: 0, lift: 0, spread: 1f, flatten: 1f, count: 4));
        Resources.RegisterPrefab(TileLow, () => Tile(TileLow, Day, seed: 1, lift: -120, spread: 0.9f, flatten: 0.8f, count: 5));
        Resources.RegisterPrefab(TileHigh, () => Tile(TileHigh, Day, seed: 2, lift: 250, spread: 1.1f, flatten: 0.45f, count: 3));
        Resources.RegisterPrefab(TileNight, () => Tile(TileNight, Night, seed: 0, lift: 0, spread: 1f, flatten: 1f, count: 4));
    }

    /// <summary>One patch of the fixed grid: never solid; the heaps sit round its edge and above the middle.</summary>
    private static GameObject Patch()
    {
        var root = new GameObject(GridPatch).AsWater();
        root.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(PatchWidth, PatchTriggerHeight, PatchWidth);
        });
        root.Add<IamHittingClouds>();
        Heaps(root, Day, seed: 7, count: 5, area: PatchWidth * 0.8f, lift: 40, flatten: 1f);
        return root;
    }

    private static GameObject Tile(string name, Material material, int seed, float lift, float spread, float flatten, int count)
    {
        var root = new GameObject(name);
        root.Add<SearchMyParent>();
        Heaps(root, material, seed, count, TileWidth * 0.85f * spread, lift, flatten);
        return root;
    }

    private static void Heaps(GameObject root, Material material, int seed, int count, float area, float lift, float flatten)
    {
        for (int i = 0; i < count; i++)
        {
            // Spread on a jittered ring so heaps of neighbouring tiles do not stack on the seams.
            var angle = i * MathF.Tau / count + Noise.Hash(i, seed, 31) * 0.9f;
            var reach = area * (0.18f + Noise.Hash(i, seed, 32) * 0.28f);
            var size = 2.2f + Noise.Hash(i, seed, 33) * 1.8f;
            var heap = root.Child("Heap" + i.ToString(CultureInfo.InvariantCulture))
                .At(new Vector3(MathF.Cos(angle) * reach, lift + (Noise.Hash(i, seed, 34) - 0.5f) * 60, MathF.Sin(angle) * reach));
            heap.Transform.LocalScale = new Vector3(size, size * flatten, size);
            heap.Transform.LocalRotation = EngineMath.Euler(0, Noise.Hash(i, seed, 35) * 360, 0);
            var mesh = CloudMeshes.Cumulus(seed + i);
            heap.Add<MeshFilter>(f => f.Mesh = mesh);
            heap.Add<MeshRenderer>(r => r.SharedMaterial = material);
        }
    }
}
