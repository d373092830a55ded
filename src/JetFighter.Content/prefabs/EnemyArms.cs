using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>What the ships, rigs and helicopters fight and move with: the gun mounts and their rounds, the
/// sailing and banking parts, the helicopter's spinning rotors and model choice, and level 1's pirate ship.</summary>
[ContentModule]
public static class EnemyArms
{
    public const string TurretRound = "Enemy_Turret_Bullet";
    public const string PirateShip = "EnemyPirateShip";
    public const string CannonRound = "Enemy_Cannon_Bullet";
    public const string CannonBlast = "Enemy_Cannon_Blast";

    // A bunker cannon: a burst every 4 s, and the fifth blast knocks it out (its health bar reads HP_ / 100).
    public const float CannonAgainFireTime = 4f;
    public const float CannonHP = 100f;
    public const float CannonDamageFactor = 25f;

    // Scene values of the guns: ranges a jet reaches in a pass, a shot every half second, and a breather
    // after the scene loads so the player is in the air before the first round.
    public const float TurretRange = 2500f;
    public const float TurretDelay = 0.5f;
    public const float HeliGunFirstFire = 20f;
    public const float HeliGunFireInterval = 0.4f;
    public const int RoundDamage = 4;
    public const float RoundSpeed = 700f;
    public const float RoundLifetime = 5f;

    // Level 1's pirates: about three minutes from their start to the carrier for a player who ignores them.
    public const float PirateSpeed = 48f;
    public const float PirateStopAtDistance = 400f;

    private static readonly Material Gunmetal = new("EnemyGun", "Standard");
    private static readonly Material Tracer = new("EnemyTracer", "Unlit") { Color = new Color(1f, 0.55f, 0.2f) };
    private static readonly Material PiratePaint = new("PirateShip", "Standard");
    private static readonly Material HeliCamo = new("EnemyHeliCamo", "Standard") { Color = new Color(0.62f, 0.58f, 0.45f) };

    private static Mesh? _mount, _round;

    public static void Register()
    {
        Resources.RegisterPrefab(TurretRound, BuildRound);
        Resources.RegisterPrefab(PirateShip, BuildPirateShip);
        Resources.RegisterPrefab(CannonRound, BuildCannonRound);
        Resources.RegisterPrefab(CannonBlast, () => DamagePrefabs.DressFireball(new GameObject(CannonBlast)));
    }

    /// <summary>A twin-barrelled gun mount facing +z, its pivot at the base.</summary>
    private static Mesh Mount() => _mount ??= BuildMount();

    private static Mesh BuildMount()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0, 0), new Vector3(0, 1.6f, 0), 3.9f, 3.4f, 10, Palette.Island);
        b.TaperedBox(new Vector3(0, 1.6f, -0.4f), new Vector2(4.4f, 5f), new Vector2(3.6f, 3.8f), 2.2f, Palette.Steel);
        foreach (var x in new[] { -0.8f, 0.8f })
            b.Cylinder(new Vector3(x, 2.6f, 1.8f), new Vector3(x, 2.6f, 11f), 0.35f, 0.28f, 6, Palette.JetDark);
        return b.ToMesh("EnemyGunMount");
    }

    private static Mesh RoundMesh() => _round ??= BuildRoundMesh();

    private static Mesh BuildRoundMesh()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.9f, 0.9f, 9f), Palette.Afterburn);
        return b.ToMesh("EnemyTracer");
    }

    /// <summary>A glowing tracer round that flies straight and hurts what it touches.</summary>
    private static GameObject BuildRound()
    {
        var root = new GameObject(TurretRound).Tagged(Tags.EnemyBullet);
        root.Add<MeshFilter>(f => f.Mesh = RoundMesh());
        root.Add<MeshRenderer>(r => r.SharedMaterial = Tracer);
        root.Add<SphereCollider>(c => c.Radius = 1.5f);
        root.Add<Rigidbody>(r =>
        {
            r.UseGravity = false;
            r.CollisionDetectionMode = CollisionDetectionMode.Continuous;
            r.Constraints = RigidbodyConstraints.FreezeRotation;   // a glancing touch must not send it off its line
        });
        root.Add<MoverBullet>(m => { m.Speed = RoundSpeed; m.SpeedMax = RoundSpeed; m.Lifetime = RoundLifetime; });
        root.Add<Damage>(d => d.Damage = RoundDamage);
        return root;
    }

    /// <summary>A cannon shell, pushed once and flying free; its hit on the player is the cannon's scheduled one.</summary>
    private static GameObject BuildCannonRound()
    {
        var root = new GameObject(CannonRound).Tagged(Tags.Bullet);
        root.Add<MeshFilter>(f => f.Mesh = RoundMesh());
        root.Add<MeshRenderer>(r => r.SharedMaterial = Tracer);
        root.Add<SphereCollider>(c => c.Radius = 1f);
        root.Add<Rigidbody>(r => { r.Mass = 10f; r.CollisionDetectionMode = CollisionDetectionMode.Continuous; });
        root.Add<Damage>(d => d.Damage = RoundDamage);
        return root;
    }

    /// <summary>Arms a bunker with a cannon firing from a muzzle ahead of it, and a minimap icon that the
    /// dog-fight rounds switch on.</summary>
    public static CanonScript ArmBunker(GameObject bunker, Vector3 muzzle)
    {
        var point = bunker.Child("BulletInst_Point").At(muzzle);
        bunker.Add<MinimapIcon>(i => { i.Enabled = false; i.Color = new Color(1f, 0.3f, 0.2f); });
        return bunker.Add<CanonScript>(c =>
        {
            c.bullet = Resources.Load<GameObject>(CannonRound);
            c.Muzzle = Resources.Load<GameObject>(CannonBlast);
            c.BulletInst_Point = point.Transform;
            c.AgainFireTime_ = CannonAgainFireTime;
            c.HP_ = CannonHP;
            c.DamageFactor_ = CannonDamageFactor;
            c.DestroyEffect_ = Resources.Load<GameObject>(CannonBlast);
        });
    }

    /// <summary>A gun launcher firing turret rounds from the muzzle ahead of the mount.</summary>
    private static WeaponLauncher Gun(GameObject mount, float muzzleAhead, float fireRate)
    {
        var gun = mount.GetComponent<WeaponLauncher>() ?? mount.Add<WeaponLauncher>();
        gun.Missile = Resources.Load<GameObject>(TurretRound);
        gun.FireRate = fireRate;
        gun.Spread = 2f;
        var muzzle = mount.Child("Muzzle").At(new Vector3(0, 2.6f, muzzleAhead));
        gun.MissileOuter = [muzzle.Transform];
        return gun;
    }

    /// <summary>A mount that swings towards the jet and fires when it sees it in its cone.</summary>
    public static Turretfire AddTurret(GameObject parent, string name, Vector3 at, float scale = 1f)
    {
        var mount = parent.Child(name).At(at);
        mount.Transform.LocalScale = new Vector3(scale);
        mount.Add<MeshFilter>(f => f.Mesh = Mount());
        mount.Add<MeshRenderer>(r => r.SharedMaterial = Gunmetal);
        var gun = Gun(mount, 12f, 0.05f);
        return mount.Add<Turretfire>(t => { t.Range = TurretRange; t.delay = TurretDelay; t.weapon = gun; });
    }

    /// <summary>The warship sails and carries two mounts, fore and aft, above its built-in ones.</summary>
    public static void ArmShip(GameObject ship)
    {
        ship.Add<ShipsEnemiesTranslation>();
        ship.Add<ShipRotation>();
        AddTurret(ship, "TurretFore", new Vector3(0, 9.6f, 40f));
        AddTurret(ship, "TurretAft", new Vector3(0, 9.6f, -40f)).Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
    }

    /// <summary>Two mounts on the rig's upper deck, at opposite corners.</summary>
    public static void ArmRig(GameObject rig)
    {
        AddTurret(rig, "TurretNorth", new Vector3(16f, 32f, 18f), 0.8f);
        AddTurret(rig, "TurretSouth", new Vector3(-16f, 32f, -18f), 0.8f).Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
    }

    /// <summary>The helicopter's moving parts: the body (its first child) banks, the blades spin, it faces the
    /// player at first and flies on, a chin gun faces the jet and fires in bursts, and one of two paint
    /// schemes is shown.</summary>
    public static void ArmHeli(GameObject root, GameObject body, GameObject rotor, GameObject tailBlades, Mesh bodyMesh, Material paint)
    {
        root.Add<HeliMovement>(m => { m.difference_factor = 1f; m.smoothing_Factor = 2f; });
        root.Add<HeliLookAt>();
        root.Add<ShipsEnemiesTranslation>();
        rotor.Add<heliWingsRotation>(w => w.isHeliWingsRot = true);
        // The tail rotor turns about the helicopter's side axis: its holder's forward axis points that way.
        var tail = tailBlades.Transform.Parent!.GameObject;
        tail.Transform.LocalRotation = EngineMath.Euler(0, 90, 0);
        tailBlades.Transform.LocalRotation = EngineMath.Euler(0, -90, 0);
        tail.Add<heliWingsRotation>(w => w.isRot = true);

        var standard = Model(body, "Model0", bodyMesh, paint);
        var camo = Model(body, "Model1", bodyMesh, HeliCamo);
        body.Add<heliselector>(h => h.helis = [standard, camo]);

        var gun = root.Child("HeliGun").At(new Vector3(0, -0.4f, 4.2f));
        gun.Transform.LocalScale = new Vector3(0.25f);
        gun.Add<MeshFilter>(f => f.Mesh = Mount());
        gun.Add<MeshRenderer>(r => r.SharedMaterial = Gunmetal);
        Gun(gun, 12f, HeliGunFireInterval);
        gun.Add<turretLookAt>(t => t.firstFireTime = HeliGunFirstFire);
    }

    private static GameObject Model(GameObject body, string name, Mesh mesh, Material paint)
    {
        var model = body.Child(name).Inactive();
        model.Add<MeshFilter>(f => f.Mesh = mesh);
        model.Add<MeshRenderer>(r => r.SharedMaterial = paint);
        return model;
    }

    /// <summary>A fast armed launch, half a warship, that steers for the player's carrier.</summary>
    private static GameObject BuildPirateShip()
    {
        var root = new GameObject(PirateShip).Tagged(Tags.Enemy);
        var hull = root.Child("Hull").At(new Vector3(0, -1.5f, 0));
        hull.Transform.LocalScale = new Vector3(0.5f);
        hull.Add<MeshFilter>(f => f.Mesh = Meshes.Warship());
        hull.Add<MeshRenderer>(r => r.SharedMaterial = PiratePaint);
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 3f, 0); c.Size = new Vector3(9f, 9f, 70f); });
        root.Add<PirateShipAI>(p => { p.speed = PirateSpeed; p.stopAtDistance = PirateStopAtDistance; });
        AddTurret(root, "TurretFore", new Vector3(0, 4.8f, 20f), 0.6f);
        DamagePrefabs.AddToTarget(root, DamagePrefabs.ShipWreck, new Vector3(0, 10f, -5f), 8f);
        return root;
    }
}
