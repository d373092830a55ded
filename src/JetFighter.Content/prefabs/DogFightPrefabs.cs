using System.Globalization;
using System.Numerics;
using JetFighter.Content.Scenes;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Content.Prefabs;

/// <summary>The dog fight's three world patches. Each is a strip of land <see cref="Length"/> long along its
/// own x: child 0 carries the scenery (it is laid in one of two places, the second turned about, and both cover
/// the same strip), child 1 is the joint where the next patch goes, and the markers across the strip lay the
/// patch ahead. The third patch's joint turns the chain about into a second lane beside the first, and that
/// lane's third patch turns it back, so the chain runs a closed circuit of six patches.</summary>
[ContentModule]
public static class DogFightPrefabs
{
    public const float Length = 14700;
    public const float Width = 6000;
    /// <summary>The middle of the strip in the patch's frame, whichever place child 0 takes.</summary>
    public static readonly Vector3 Middle = new(Length / 2, 0, -446);
    /// <summary>Sideways step of the turning joint: the second lane runs 6500 beside the first.</summary>
    public const float LaneStep = -7392;
    /// <summary>How far along its strip a marker stands (as a fraction of the length).</summary>
    public const float MarkerAt = 0.65f;
    public const float EarlyMarkerAt = 0.3f;
    public const float GroundTop = 0.2f;

    /// <summary>Heights and sideways offsets of the three path jets' starts, in the strip's frame.</summary>
    public static readonly Vector3[] StartOffsets = [new(0, 450, 0), new(0, 440, -70), new(0, 460, 70)];

    public static readonly string[] PatchNames = [Names.DogFightPatch1, Names.DogFightPatch2, Names.DogFightPatch3];

    private static readonly Material Ground = new("DogFightGround");
    private static readonly Material Forest = new("DogFightForest");
    private static readonly Material Concrete = new("DogFightBunker", "Standard");
    private static readonly Material Town = new("DogFightTown");

    public static void Register()
    {
        for (int i = 0; i < PatchNames.Length; i++)
        {
            int index = i;
            Resources.RegisterPrefab(PatchNames[i], () => Patch(index));
        }
    }

    /// <summary>Where child 0's own origin puts the middle of the strip: the same for both of its places.</summary>
    public static Vector3 ContentMiddle(int index) => Middle - EnvoirnomentManager.FirstPlace[index];

    private static GameObject Patch(int index)
    {
        var root = new GameObject(PatchNames[index]).AsWater();
        var scenery = root.Child("Scenery");
        var mid = ContentMiddle(index);

        var ground = scenery.Child("Ground").At(mid);                                      // 0
        ground.Transform.LocalScale = new Vector3(Length / 1000f, 1, Width / 1000f);
        ground.Add<MeshFilter>(f => f.Mesh = WorldMeshes.Fields(1000, GroundTop, 11 + index));
        ground.Add<MeshRenderer>(r => r.SharedMaterial = Ground);
        SceneryColliders.Ground(ground, 1000, GroundTop);

        var trees = scenery.Child("Trees").At(mid);                                        // 1
        trees.Add<MeshFilter>(f => f.Mesh = ForestMesh(index));
        trees.Add<MeshRenderer>(r => r.SharedMaterial = Forest);

        var bunkers = new GameObject[3];
        for (int b = 0; b < 3; b++)                                                        // 2, 3, 4
        {
            // Spread along the strip, off its middle line where the jets run.
            var at = mid + new Vector3((b - 1) * Length * 0.28f + index * 400, GroundTop, (b % 2 == 0 ? 1 : -1) * (900 + 300 * b));
            bunkers[b] = Bunker(scenery, b == 0 ? "Bunker" : "Bunker" + b.ToString(CultureInfo.InvariantCulture), at);
        }

        var clouds = scenery.Child("Clouds").At(mid + new Vector3(0, 700, 0)).Inactive();  // 5
        clouds.Add<ParticleSystem>(p => p.StartSize = TreesOnOff.CloudBaseSize);
        CloudBank(clouds, index, 6, 2400);

        var mobile = scenery.Child(Names.CloudMobile).At(mid + new Vector3(Length * 0.2f, 900, 1800));   // 6
        CloudBank(mobile, index + 10, 3, 1200);

        var hills = scenery.Child("Hills").At(mid);                                        // 7
        for (int h = 0; h < 4; h++)
        {
            var peak = hills.Child("Hill" + h.ToString(CultureInfo.InvariantCulture))
                .At(new Vector3((h - 1.5f) * Length * 0.24f, 0, (h % 2 == 0 ? 1 : -1) * (Width * 0.42f)));
            peak.Transform.LocalScale = new Vector3(2.2f, 1.1f + 0.2f * (h % 3), 2.2f);
            peak.Add<MeshFilter>(f => f.Mesh = Meshes.Mountain(h + index + 1));
            peak.Add<MeshRenderer>(r => r.SharedMaterial = WorldPrefabs.Rock);
            SceneryColliders.Mountain(peak);
        }

        var village = scenery.Child("Village").At(mid + new Vector3(-Length * 0.3f + index * 900, GroundTop, -1400));   // 8
        for (int v = 0; v < 6; v++)
        {
            var house = village.Child("House" + v.ToString(CultureInfo.InvariantCulture))
                .At(new Vector3((v % 3) * 90f, 0, (v / 3) * 110f));
            house.Transform.LocalScale = new Vector3(4f);
            house.Add<MeshFilter>(f => f.Mesh = Meshes.Building(2 + v % 3));
            house.Add<MeshRenderer>(r => r.SharedMaterial = Town);
        }

        for (int j = 0; j < StartOffsets.Length; j++)                                      // 9, 10, 11
            scenery.Child("PathStart" + (j + 1).ToString(CultureInfo.InvariantCulture)).At(mid + StartOffsets[j]);

        scenery.Add<TreesOnOff>(t =>
        {
            t.Trees_ = trees;
            t.Bunker_ = bunkers[0];
            t.Bunker_1 = bunkers[1];
            t.Bunker_2 = bunkers[2];
            t.Clouds_ = clouds;
        });

        var joint = root.Child("Joint");
        if (index == 2)
        {
            // Half a patch on, so the next lane's first patch has its middle (where the jets' next lap starts)
            // beside this one's end: the jets turn across rather than back.
            joint.At(new Vector3(Length * 1.5f, 0, LaneStep));
            joint.Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
        }
        else joint.At(new Vector3(Length, 0, 0));

        switch (index)
        {
            case 0: Marker(root, Names.Object1, MarkerAt); break;
            case 1: Marker(root, Names.Object4, EarlyMarkerAt); Marker(root, Names.Object2, MarkerAt); break;
            default: Marker(root, Names.Object3, MarkerAt); break;
        }
        return root;
    }

    /// <summary>A wall across the whole strip and above the jet's ceiling, so no way through misses it.</summary>
    private static void Marker(GameObject root, string name, float along)
    {
        var marker = root.Child(name).At(new Vector3(Length * along, 1000, Middle.Z)).AsWater();
        marker.Add<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(200, 4400, Width + 2000); });
    }

    private static GameObject Bunker(GameObject parent, string name, Vector3 at)
    {
        var bunker = parent.Child(name).At(at).Tagged(Damage.BunkerTag).Inactive();
        bunker.Transform.LocalScale = new Vector3(3f);
        bunker.Add<MeshFilter>(f => f.Mesh = BunkerMesh());
        bunker.Add<MeshRenderer>(r => r.SharedMaterial = Concrete);
        bunker.Add<BoxCollider>(c => { c.Center = new Vector3(0, 4, 0); c.Size = new Vector3(22, 8, 22); });
        EnemyArms.ArmBunker(bunker, new Vector3(0, 9, 8));
        return bunker;
    }

    private static void CloudBank(GameObject bank, int seed, int count, float spread)
    {
        for (int i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count + Noise.Hash(i, seed, 3);
            var reach = spread * (0.3f + 0.7f * Noise.Hash(i, seed, 4));
            var heap = bank.Child("Heap" + i.ToString(CultureInfo.InvariantCulture))
                .At(new Vector3(MathF.Cos(angle) * reach, (Noise.Hash(i, seed, 5) - 0.5f) * 120, MathF.Sin(angle) * reach));
            var size = 3f + 2f * Noise.Hash(i, seed, 6);
            heap.Transform.LocalScale = new Vector3(size, size * 0.6f, size);
            var mesh = CloudMeshes.Cumulus(seed + i);
            heap.Add<MeshFilter>(f => f.Mesh = mesh);
            heap.Add<MeshRenderer>(r => r.SharedMaterial = CloudPrefabs.Day);
        }
    }

    private static readonly Color32 Pine = Palette.Rgb(0x2F5A2A);
    private static readonly Color32 PineLight = Palette.Rgb(0x3F7434);
    private static readonly Color32 Trunk = Palette.Rgb(0x5A3E26);
    private static readonly Color32 Grey = Palette.Rgb(0x7C7F78);
    private static readonly Color32 GreyDark = Palette.Rgb(0x55584F);

    private static readonly Dictionary<int, Mesh> Forests = new();
    private static Mesh? _bunker;

    /// <summary>Woods in clumps over the strip, in one mesh: big trees, so they read from the jet's height.</summary>
    private static Mesh ForestMesh(int index)
    {
        lock (Forests)
        {
            if (Forests.TryGetValue(index, out var m)) return m;
            var b = new MeshBuilder();
            const int clumps = 18, perClump = 14;
            for (int c = 0; c < clumps; c++)
            {
                float cx = (Noise.Hash(c, index, 21) - 0.5f) * Length * 0.92f;
                float cz = (Noise.Hash(c, index, 22) - 0.5f) * Width * 0.85f;
                if (MathF.Abs(cz) < 300) cz += cz < 0 ? -400 : 400;   // keep the middle line open
                for (int t = 0; t < perClump; t++)
                {
                    float x = cx + (Noise.Hash(t, c + index * 50, 23) - 0.5f) * 700;
                    float z = cz + (Noise.Hash(t, c + index * 50, 24) - 0.5f) * 700;
                    float h = 45 + 35 * Noise.Hash(t, c, 25);
                    var foot = new Vector3(x, GroundTop, z);
                    b.Cylinder(foot, foot + new Vector3(0, h * 0.25f, 0), 4, 3, 5, Trunk, caps: false);
                    b.Cylinder(foot + new Vector3(0, h * 0.2f, 0), foot + new Vector3(0, h, 0), h * 0.3f, 0, 6, t % 3 == 0 ? PineLight : Pine, caps: true);
                }
            }
            m = b.ToMesh("DogFightForest" + index.ToString(CultureInfo.InvariantCulture));
            Forests[index] = m;
            return m;
        }
    }

    /// <summary>The strips' meshes, each with the arguments <see cref="Patch"/> uses, into their caches: made ahead
    /// on a worker at start-up (see <see cref="MadeAhead"/>), they are found there when the dog fight builds.</summary>
    public static void MakeMeshes()
    {
        for (int index = 0; index < PatchNames.Length; index++)
        {
            WorldMeshes.Fields(1000, GroundTop, 11 + index);
            ForestMesh(index);
            for (int h = 0; h < 4; h++) Meshes.Mountain(h + index + 1);
        }
        for (int storeys = 2; storeys <= 4; storeys++) Meshes.Building(storeys);
        for (int kind = 0; kind < CloudMeshes.Kinds; kind++) CloudMeshes.Cumulus(kind);
        BunkerMesh();
    }

    private static Mesh BunkerMesh()
    {
        lock (Forests)
        {
            if (_bunker is not null) return _bunker;
            var b = new MeshBuilder();
            b.TaperedBox(Vector3.Zero, new Vector2(22, 22), new Vector2(14, 14), 6, Grey);
            b.Cylinder(new Vector3(0, 6, 0), new Vector3(0, 9, 0), 5, 4, 8, GreyDark);
            b.Cylinder(new Vector3(0, 8, 0), new Vector3(0, 8.5f, 9), 1, 0.8f, 6, GreyDark);
            _bunker = b.ToMesh("DogFightBunker");
            return _bunker;
        }
    }
}
