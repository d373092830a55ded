/*
 * Registers the sea and land tiles and the island kinds as prefabs built on demand by Patch and
 * Island. A tile joins a drawn surface, a tall trigger box and eight empty marker points, and
 * hands the renderer, the materials and the markers to its IamHitting component. No island is
 * placed here: the tiles just carry the spots, and the islands are separate prefabs found through
 * IslandName.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.World;

namespace JetFighter.Content.Prefabs;

/// <summary>The surface tiles of the story scene and the islands they scatter.</summary>
[ContentModule]
public static class WorldPrefabs
{
    public const string SeaPatch = "SeaPatch";
    public const string LandPatch = "LandPatch";
    public const int IslandKinds = 3;
    public const float SeaStep = 32000;
    public const float LandStep = 16000;
    private const float TriggerHeight = 20000;

    public static string IslandName(int i) => "Island" + i.ToString(CultureInfo.InvariantCulture);

    public static readonly Material DayWater = new("WaterDay") { MainTexture = Textures.Sea() };
    public static readonly Material NightWater = new("WaterNight") { Color = new Color(0.42f, 0.5f, 0.72f), MainTexture = Textures.Sea() };
    public static readonly Material Land = new("Land");
    public static readonly Material Rock = new("Rock");

    public static void Register()
    {
        // The sea tile's renderer starts disabled while the land's starts enabled. Dividing the
        // step by 1000 gives the surface scale, 32 for sea and 16 for land.
        Resources.RegisterPrefab(SeaPatch, () => Patch(SeaPatch, SeaStep, Meshes.SeaTile(), SeaStep / 1000f, surfaceOn: false));
        Resources.RegisterPrefab(LandPatch, () => Patch(LandPatch, LandStep, WorldMeshes.Fields(1000, 0.2f, 5), LandStep / 1000f, surfaceOn: true));
        for (int i = 0; i < IslandKinds; i++)
        {
            // A for loop has one variable for all its rounds, so without this copy each factory
            // would see its final value, 3, instead of its own kind.
            int kind = i;
            Resources.RegisterPrefab(IslandName(i), () => Island(kind));
        }
    }

    /// <summary>One tile: its trigger spans the whole square up past the jet's ceiling; the surface is a
    /// scaled child so the trigger and the scattered islands keep world units.</summary>
    private static GameObject Patch(string name, float step, Mesh surfaceMesh, float scale, bool surfaceOn)
    {
        var root = new GameObject(name).AsWater();
        var surface = root.Child("Surface").AsWater();
        surface.Transform.LocalScale = new Vector3(scale, 1, scale);
        surface.Add<MeshFilter>(f => f.Mesh = surfaceMesh);
        var renderer = surface.Add<MeshRenderer>(r => { r.SharedMaterial = DayWater; r.Enabled = surfaceOn; });
        if (name == LandPatch)
        {
            renderer.SharedMaterial = Land;
            Scenes.SceneryColliders.Ground(root, step, 0.2f);
        }
        root.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(step, TriggerHeight, step);
            // Raising the centre by a quarter of the height makes the box span -5000 to 15000, so
            // it reaches below the surface too.
            c.Center = new Vector3(0, TriggerHeight / 4, 0);
        });
        var places = new GameObject?[8];
        for (int i = 0; i < places.Length; i++)
        {
            // Spread round the tile, clear of its middle where the carriers and runways lie.
            var angle = i * MathF.PI / 4 + 0.4f;
            // The radius cycles through 0.22, 0.28 and 0.34 of the step, 7040, 8960 and 10880 on a
            // sea tile, all inside its 16000 half width.
            var r = step * (0.22f + 0.06f * (i % 3));
            places[i] = root.Child("IslandPlace" + i.ToString(CultureInfo.InvariantCulture))
                .At(new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r));
        }
        root.Add<IamHitting>(h =>
        {
            // Land gets the same material for day and night, so a swap between them leaves it
            // unchanged.
            h.NormalMaterialSeamless = name == LandPatch ? Land : DayWater;
            h.WaterMaterialSeamless_Night = name == LandPatch ? Land : NightWater;
            h.SurfaceRenderer = renderer;
            h.IslandOrDesertPlace = places;
        });
        return root;
    }

    private static GameObject Island(int kind)
    {
        var root = new GameObject(IslandName(kind));
        // Kinds 0, 1 and 2 are 3, 4.5 and 6 wide but 1.4, 1.8 and 2.2 high, so larger islands are
        // also flatter in proportion.
        root.Transform.LocalScale = new Vector3(3 + kind * 1.5f, 1.4f + kind * 0.4f, 3 + kind * 1.5f);
        root.Add<MeshFilter>(f => f.Mesh = Meshes.Island(kind + 1));
        root.Add<MeshRenderer>(r => r.SharedMaterial = Land);
        Scenes.SceneryColliders.Island(root);
        return root;
    }
}
