using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>The arcade modes' enemy fighter: a dark delta in sand trim with its arcade flight, hit boxes on its
/// root that the flight switches off while it chases, a weightless body and its own sound.</summary>
[ContentModule]
public static class ArcadeJetPrefabs
{
    public const string Jet = "FighterAI_Arcade";

    private static readonly Material Paint = new("ArcadeJet", "Standard") { Color = new Color(1f, 0.8f, 0.55f) };

    public static void Register() => Resources.RegisterPrefab(Jet, () => WeaponPrefabs.ArmEnemyJet(BuildJet()));

    public static GameObject BuildJet()
    {
        var root = new GameObject(Jet).Tagged(Tags.EnemyJet);
        root.Layer = AimLayers.EnemyJet;
        root.Child("ArcadeJet");   // first child: takes the jet's number when it comes alive
        var body = root.Child("Body");
        body.Add<MeshFilter>(f => f.Mesh = Meshes.FighterJet(2));
        body.Add<MeshRenderer>(r => r.SharedMaterial = Paint);
        // Fuselage and wings as two boxes, so a shot through the wing gap misses.
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.3f, 0); c.Size = new Vector3(2.4f, 2.6f, 17f); });
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.1f, -1.5f); c.Size = new Vector3(12f, 1.2f, 6f); });
        root.Add<Rigidbody>(b => { b.UseGravity = false; b.Drag = 2f; b.AngularDrag = 2f; });
        root.Add<AudioSource>(a => { a.Loop = true; a.SpatialBlend = 1f; });
        root.Add<AIFlightSystem>();
        var gun = root.Child("weapon_minigun").At(new Vector3(0, 0.2f, 7f)).Add<Game.Aircraft.WeaponLauncher>();
        var missile = root.Child("weapon_missile").At(new Vector3(0, -0.8f, 0.5f)).Add<Game.Aircraft.WeaponLauncher>();
        root.Add<Game.Aircraft.WeaponController>(w => { w.WeaponLists = [gun, missile]; w.isAllowMissileFire = true; });
        DamagePrefabs.AddToTarget(root, DamagePrefabs.JetWreck, new Vector3(0, 0.5f, -8f), 3f);
        // The reach sphere grows with distance; a trigger, so it never pushes the other jets.
        var sphere = root.Add<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 250f; c.Enabled = false; });
        root.Add<DistanceFromPlayer>(d => d.mySphereCollider = sphere);
        root.Add<AIControllerForArcade>();
        FlarePrefabs.AddToEnemyJet(root);
        return root;
    }
}
