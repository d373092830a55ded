using System.Numerics;
using JetFighter.Content.Hud;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>What a player jet wears: the body on the path the customisation screen walks, its skin changer and
/// atlas, the decal surfaces, the two smoke trails, the menu's smoke preview, the engine clips and the record
/// with the jet's name and the parts a showroom model switches off.</summary>
public static class JetCustomisationParts
{
    /// <summary>From the root: its first child three times, then "Body".</summary>
    public const string BodyPath = "JetModel/JetModelPivot/JetModelParts/Body";
    public const string SmokeLineMenuName = "SmokeLineMenu";

    public static string JetName(int index) => "Jet_" + PlayerJetMeshes.NameOf(index);

    /// <summary>The chain the body hangs from; made before any other child, so each link is a first child.</summary>
    public static GameObject BodyParent(GameObject root) => root.Child("JetModel").Child("JetModelPivot").Child("JetModelParts");

    // The cockpit, the HUD rig, weapons and effects mean nothing in a showroom.
    private static readonly string[] ShowroomOff =
    [
        "CockPitCam", JetHudRig.CamHelperName, "NormalAim", Names.SFX_MissileInRange, Names.SFX_MissileLocked, "MapDot",
        "Fire_R", "Fire_L", "EngineThrust", "Flares", "SmokeTrail", "DamageSmoke", "DamageSmokeRight", "DamageSmokeLeft",
        WeaponLauncher.CannonName, WeaponLauncher.RocketName, WeaponLauncher.GuidedName, TargetingPrefabs.GunMountName,
        "TyreSmokeL", "TyreSmokeR",
    ];

    public static void AddTo(GameObject root, GameObject body, int index)
    {
        float size = PlayerJetMeshes.Scale(index);
        body.Add<TextureManager>(t =>
        {
            t.AircraftMaterial = new Material("JetSkinAtlas", JetSkinMaterialChanger.SpecularShader)
            {
                MainTextureScale = new Vector2(TextureManager.CellStep, TextureManager.CellStep),
            };
            t.spriteTextures = JetSkinArt.AtlasPages();
            t.tiling = JetSkinArt.Tiling;
            t.Resolution = JetSkinArt.PageSize;
        });

        var spots = PlayerJetMeshes.TailDecalSpots(index);
        var tail = new SpriteRenderer?[spots.Length];
        for (int i = 0; i < spots.Length; i++)
            tail[i] = Decal(body, "TailDecal" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), spots[i].At, spots[i].Normal, Vector3.UnitY, 1.3f * size);
        var wingSpot = PlayerJetMeshes.WingDecalSpot(index);
        var wing = new SpriteRenderer?[]
        {
            Decal(body, "WingDecalLeft", new Vector3(-wingSpot.X, wingSpot.Y, wingSpot.Z), Vector3.UnitY, Vector3.UnitZ, 1.5f * size),
            Decal(body, "WingDecalRight", wingSpot, Vector3.UnitY, Vector3.UnitZ, 1.5f * size),
        };

        var smoke = JetSkinArt.SmokeMaterial();
        var tip = PlayerJetMeshes.WingTip(index);
        var trails = new TrailRenderer?[]
        {
            Trail(body, "SmokeColorTrailLeft", new Vector3(-tip.X, tip.Y, tip.Z - 0.8f * size), smoke, size),
            Trail(body, "SmokeColorTrailRight", new Vector3(tip.X, tip.Y, tip.Z - 0.8f * size), smoke, size),
        };

        var preview = JetSkinArt.MenuSmokeMaterial();
        var line = body.Child(SmokeLineMenuName).Inactive();
        line.Add<LineRenderer>(l =>
        {
            l.SharedMaterial = preview;
            l.UseWorldSpace = false;
            l.SetPositions([new Vector3(0, 0.05f, -8.5f) * size, new Vector3(0, 0.3f, -22f) * size, new Vector3(0, 0.8f, -40f) * size]);
            l.StartWidth = 1.2f * size;
            l.EndWidth = 4f * size;
            l.StartColor = new Color(1, 1, 1, 0.85f);
            l.EndColor = new Color(1, 1, 1, 0f);
        });

        var clips = new AudioClip?[Sounds.JetEngineCount];
        for (int i = 0; i < clips.Length; i++) clips[i] = Sounds.JetEngine(i);

        body.Add<JetSkinMaterialChanger>(c =>
        {
            c.myCurrentMaterial = [JetSkinArt.OwnTexture()];
            c.myCurrentTailDecalSprite = JetSkinArt.TailDecals();
            c.TailDecalSpriteRenderer = tail;
            c.myCurrentWingDecalSprite = JetSkinArt.WingDecals();
            c.WingDecalSpriteRenderer = wing;
            c.SmokeColorTrailRenderer = trails;
            c.SmokeColorMaterial = smoke;
            c.MenuSmokeColorMaterial = preview;
            c.SmokeLineMenu = line;
            c.JetEngineAudioClips = clips;
        });

        var off = new List<GameObject?>();
        foreach (var name in ShowroomOff)
        {
            var t = root.Transform.Find(name);
            if (t is not null) off.Add(t.GameObject);
        }
        root.Add<JetSerializedData>(d =>
        {
            d.nodes.JetName = JetName(index);
            d.objsToBeOff = [.. off];
        });
    }

    /// <summary>A decal surface facing out along <paramref name="normal"/>, plain until a record dresses it.</summary>
    private static SpriteRenderer Decal(GameObject body, string name, Vector3 at, Vector3 normal, Vector3 up, float size)
    {
        var go = body.Child(name).At(at);
        go.Transform.LocalRotation = EngineMath.LookRotation(-normal, up);
        go.Transform.LocalScale = new Vector3(size);
        var sprites = name.StartsWith("Tail", StringComparison.Ordinal) ? JetSkinArt.TailDecals() : JetSkinArt.WingDecals();
        return go.Add<SpriteRenderer>(r => r.Sprite = sprites[0]);
    }

    private static TrailRenderer Trail(GameObject body, string name, Vector3 at, Material material, float size)
    {
        var go = body.Child(name).At(at);
        return go.Add<TrailRenderer>(t =>
        {
            t.SharedMaterial = material;
            t.Time = 1f;
            t.MaxPoints = 128;   // a second of points at full speed; in slow motion the oldest go first, so it never grows
            t.StartWidth = 0.6f * size;
            t.EndWidth = 2.4f * size;
            t.StartColor = new Color(1, 1, 1, 0.75f);
            t.EndColor = new Color(1, 1, 1, 0f);
            t.MinVertexDistance = 2f;
        });
    }
}
