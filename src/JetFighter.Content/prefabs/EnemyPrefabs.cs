/*
 * Registers a builder under a name for each of four enemies: jet, warship, oil rig and helicopter.
 * Each builder makes a tagged root, hangs meshes and box colliders on it, and then passes that
 * root through the damage, arms or flight, and targeting helpers, which add their components in
 * place. What the targeting helper returns is the builder's result. The jet takes one more step at
 * registration, where its launchers go through the weapon helper. The builders share only the
 * names and the paint materials.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>The story levels' enemy templates: the fighter jet with its gun and missile launcher, the
/// warship, the oil rig and the helicopter. Each carries solid colliders where shots must hit.</summary>
[ContentModule]
public static class EnemyPrefabs
{
    /// <summary>
    /// Serves as both the registration key and the root's own name, so a rename reaches every
    /// lookup by this string.
    /// </summary>
    public const string Jet = "Enemy_F16";
    public const string Ship = "Enemy_SmallShip";
    public const string Rig = "OilRig_Small";
    public const string Heli = "Helicopter";

    /// <summary>The red paint of the enemy fighter, never confused with a store jet's grey.</summary>
    private static readonly Material JetPaint = new("EnemyJet", "Standard");
    private static readonly Material ShipPaint = new("EnemyShip", "Standard");
    private static readonly Material RigPaint = new("EnemyRig", "Standard");
    private static readonly Material HeliPaint = new("EnemyHeli", "Standard");

    public static void Register()
    {
        // BuildJet leaves both launchers unset, and ArmEnemyJet runs only in this wrapper. Code
        // that calls BuildJet directly has to arm the jet itself.
        Resources.RegisterPrefab(Jet, () => WeaponPrefabs.ArmEnemyJet(BuildJet()));
        Resources.RegisterPrefab(Ship, BuildShip);
        Resources.RegisterPrefab(Rig, BuildRig);
        Resources.RegisterPrefab(Heli, BuildHeli);
    }

    /// <param name="chase">false for a jet something else flies (the dog fight's path jets): no story chaser.</param>
    public static GameObject BuildJet(bool chase = true)
    {
        var root = new GameObject(Jet).Tagged(Tags.EnemyJet);
        root.Layer = AimLayers.EnemyJet;
        var body = root.Child("Body");
        body.Add<MeshFilter>(f => f.Mesh = Meshes.FighterJet(3));
        body.Add<MeshRenderer>(r => r.SharedMaterial = JetPaint);
        // Sizes here are before scaling. EnemyJetFlight.Add sets the root's scale to 3, so this 12
        // x 3 x 17 box ends up 36 x 9 x 51.
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.3f, 0); c.Size = new Vector3(12f, 3f, 17f); });
        var gun = root.Child("weapon_minigun").At(new Vector3(0, 0.2f, 7f)).Add<WeaponLauncher>();
        var missile = root.Child("weapon_missile").At(new Vector3(0, -0.8f, 0.5f)).Add<WeaponLauncher>();
        root.Add<WeaponController>(w => { w.WeaponLists = [gun, missile]; w.isAllowMissileFire = true; });
        DamagePrefabs.AddToTarget(root, DamagePrefabs.JetWreck, new Vector3(0, 0.5f, -8f), 3f);
        EnemyJetFlight.Add(root);
        if (chase) EnemyJetChase.Add(root);
        FlarePrefabs.AddToEnemyJet(root);
        return TargetingPrefabs.AddToEnemy(root);
    }

    public static GameObject BuildShip()
    {
        var root = new GameObject(Ship).Tagged(Tags.Enemy);
        var hull = root.Child("Hull").At(new Vector3(0, -3f, 0));   // draws a few metres of water
        hull.Add<MeshFilter>(f => f.Mesh = Meshes.Warship());
        hull.Add<MeshRenderer>(r => r.SharedMaterial = ShipPaint);
        // Runs from y = -3, the depth the hull is lowered to, up to 15. The bridge box below spans
        // 12 to 32, so the two overlap by 3 and leave no gap for a shot.
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 6f, 0); c.Size = new Vector3(17f, 18f, 140f); });
        root.Child(Ship + "_Bridge").Add<BoxCollider>(c => { c.Center = new Vector3(0, 22f, 10f); c.Size = new Vector3(12f, 20f, 30f); });
        DamagePrefabs.AddToTarget(root, DamagePrefabs.ShipWreck, new Vector3(0, 20f, -10f), 12f);
        EnemyArms.ArmShip(root);
        return TargetingPrefabs.AddToEnemy(root);
    }

    public static GameObject BuildRig()
    {
        var root = new GameObject(Rig).Tagged(Tags.OilRigEnemy);
        var body = root.Child("Body");
        body.Add<MeshFilter>(f => f.Mesh = Meshes.OilRig());
        body.Add<MeshRenderer>(r => r.SharedMaterial = RigPaint);
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 16f, 0); c.Size = new Vector3(50f, 36f, 50f); });
        // Reaches from y = 32 to 70, starting 2 below the main box's top at 34, so the tower joins
        // the deck without a gap.
        root.Child(Rig + "_Derrick").Add<BoxCollider>(c => { c.Center = new Vector3(10f, 51f, 8f); c.Size = new Vector3(10f, 38f, 10f); });
        DamagePrefabs.AddToTarget(root, DamagePrefabs.RigWreck, new Vector3(0, 36f, 0), 16f, hp: 300);
        EnemyArms.ArmRig(root);
        return TargetingPrefabs.AddToEnemy(root);
    }

    public static GameObject BuildHeli()
    {
        var root = new GameObject(Heli).Tagged(Tags.EnemyHeli);
        root.Transform.LocalScale = new Vector3(2f);   // reads at combat range next to the jets
        var body = root.Child("Body");   // first child: it banks
        var rotor = body.Child("Rotor").At(new Vector3(0, 4.2f, -0.2f));
        rotor.Add<MeshFilter>(f => f.Mesh = Meshes.HelicopterRotor());
        rotor.Add<MeshRenderer>(r => r.SharedMaterial = HeliPaint);
        // Keeps the blades, not their holder. ArmHeli reaches the holder through the blades'
        // parent and spins it, so the blades must stay nested one level down.
        var tail = body.Child("TailRotor").At(new Vector3(-0.3f, 3.3f, -12.2f)).Child("TailRotorBlades");
        tail.Add<MeshFilter>(f => f.Mesh = Meshes.HelicopterTailRotor());
        tail.Add<MeshRenderer>(r => r.SharedMaterial = HeliPaint);
        root.Child("RightFiringPos").At(new Vector3(1.6f, 0.6f, 1.5f)).Inactive();
        root.Child("LeftFiringPos").At(new Vector3(-1.6f, 0.6f, 1.5f)).Inactive();
        // Covers z from -11.5 to 5.5 and y from -0.3 to 2.7, doubled by the root's scale. Both
        // rotors lie outside it.
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 1.2f, -3f); c.Size = new Vector3(3.2f, 3f, 17f); });
        DamagePrefabs.AddToTarget(root, DamagePrefabs.HeliWreck, new Vector3(0, 2.5f, -2f), 2f);
        // The body has no mesh until this call, which hangs two inactive models under it, one in
        // this paint and one in camouflage.
        EnemyArms.ArmHeli(root, body, rotor, tail, Meshes.Helicopter(), HeliPaint);
        return TargetingPrefabs.AddToEnemy(root);
    }
}
