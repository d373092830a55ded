/*
 * Registers, under fixed names, the factories that assemble projectiles, casings and effect puffs,
 * and fits jets with launchers that fetch those prefabs by name. Register has to come first,
 * because AddJetLaunchers, ArmEnemyJet and the projectile factories look the prefabs up through
 * Resources.Load. Player and enemy variants share BuildBullet and BuildMissile, with arguments
 * choosing the paint, damage and side. DressBlast and Splash work differently: they add effects to
 * an object the caller already owns. Materials and meshes are held in static fields and shared
 * between the objects built here, so altering one changes the look of the others that use it.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>What shooting looks like: the player's tracer bullets, guided missiles and rockets with their
/// exhaust and smoke trails, the enemies' bullets and missiles, muzzle flashes, casings, impact puffs, sea
/// splashes and fireballs, and the launchers that fire them on the jets.</summary>
[ContentModule]
public static class WeaponPrefabs
{
    /// <summary>
    /// These strings are both the registry keys and the names of the built objects, so a lookup
    /// that spells one out by hand must change along with it.
    /// </summary>
    public const string PlayerBullet = "Player_Bullet";
    public const string PlayerGuidedMissile = "Player_GuidedMissile";
    public const string PlayerRocket = "Player_Rocket";
    public const string EnemyBullet = "Enemy_Bullet";
    public const string EnemyMissile = "Enemy_Missile";
    public const string MuzzleFlash = "MuzzleFlash";
    public const string Casing = "Casing";
    public const string BulletImpact = "BulletImpact";
    public const string GroundImpact = "GroundImpact";
    public const string RockImpact = "RockImpact";

    /// <summary>Every tag a player's launcher or seeker looks for.</summary>
    public static readonly string[] EnemyTags = [Tags.EnemyJet, Tags.Enemy, Tags.EnemyHeli, Tags.CarrierShipEnemy, Tags.OilRigEnemy];

    // Speeds: a missile's velocity is its Speed times the physics step (0.02 s), so 30000 leaves the rail at
    // 600 units a second and 90000 tops out at 1800, past the fastest jet (4001 × 0.2 = 800). Bullets fly
    // at 2600 units a second for 1.6 s: past the gun's 4000-unit range.
    public const float BulletSpeed = 2600f;
    public const float BulletLife = 1.6f;
    public const float MissileSpeed = 30000f;
    public const float MissileSpeedMax = 90000f;
    /// <summary>
    /// At between 600 and 1800 units a second, nine seconds carry a missile some 5400 to 16200
    /// units.
    /// </summary>
    public const float MissileLife = 9f;
    /// <summary>
    /// These three are the player's figures; the enemy's 10 for a bullet and 50 for a missile are
    /// written straight into Register.
    /// </summary>
    public const int BulletDamage = 20;
    public const int MissileDamage = 200;
    public const int RocketDamage = 100;

    /// <summary>
    /// Glow serves the bullet trails, motor flame, muzzle flash, bullet impact and blast flash
    /// alike, so a change meant for one of them shows in the rest.
    /// </summary>
    private static readonly Material Glow = new("WeaponGlow", "Additive");
    private static readonly Material Smoke = new("WeaponSmoke", "Particles");
    private static readonly Material Flame = new("WeaponFlame", "Particles");
    private static readonly Material TracerPaint = new("Tracer", "Additive") { Color = new Color(1f, 0.9f, 0.45f), EmissionColor = new Color(1f, 0.85f, 0.4f) };
    private static readonly Material EnemyTracerPaint = new("EnemyTracer", "Additive") { Color = new Color(1f, 0.35f, 0.25f), EmissionColor = new Color(1f, 0.3f, 0.2f) };
    /// <summary>
    /// Carries no colour of its own, as the paint that tells one missile from another is built into
    /// its mesh by MissileMesh.
    /// </summary>
    private static readonly Material MissilePaint = new("Missile", "Standard");
    private static readonly Material BrassPaint = new("Brass", "Standard") { Color = new Color(0.8f, 0.62f, 0.25f) };

    /// <summary>
    /// The bullet and missile factories load impact prefabs whose names are registered further
    /// down, so none of these lambdas may run until the whole method is through.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(PlayerBullet, () => BuildBullet(PlayerBullet, TracerPaint, new Color(1f, 0.85f, 0.35f), BulletDamage));
        Resources.RegisterPrefab(EnemyBullet, () => BuildBullet(EnemyBullet, EnemyTracerPaint, new Color(1f, 0.3f, 0.2f), 10));
        Resources.RegisterPrefab(PlayerGuidedMissile, () => BuildMissile(PlayerGuidedMissile, Tags.PlayerMissile, MissileDamage, Palette.Rgb(0xE8E8E4)));
        Resources.RegisterPrefab(PlayerRocket, () => BuildMissile(PlayerRocket, Tags.PlayerMissile, RocketDamage, Palette.Rgb(0xC8C8B8)));
        Resources.RegisterPrefab(EnemyMissile, () => BuildMissile(EnemyMissile, Tags.missile, 50, Palette.Rgb(0x8A3A30)));
        Resources.RegisterPrefab(MuzzleFlash, BuildMuzzleFlash);
        Resources.RegisterPrefab(Casing, BuildCasing);
        // The two colours are the start and end of each particle's life; the end alpha is 0, so
        // the puff fades out instead of vanishing at once.
        Resources.RegisterPrefab(BulletImpact, () => Burst(BulletImpact, Glow, new Color(1f, 0.8f, 0.4f, 1f), new Color(1f, 0.3f, 0.05f, 0f), 3f, 40f, 0.35f, 30));
        Resources.RegisterPrefab(GroundImpact, () => Burst(GroundImpact, Smoke, new Color(0.45f, 0.38f, 0.3f, 0.85f), new Color(0.5f, 0.45f, 0.4f, 0f), 6f, 18f, 1.4f, 20));
        Resources.RegisterPrefab(RockImpact, () => Burst(RockImpact, Smoke, new Color(0.55f, 0.55f, 0.55f, 0.85f), new Color(0.6f, 0.6f, 0.6f, 0f), 5f, 22f, 1.2f, 20));
    }

    // ---------------------------------------------------------------- projectiles

    /// <summary>A bright slug with a short glowing trail, flown by physics and swept so it cannot skip a target.</summary>
    private static GameObject BuildBullet(string name, Material paint, Color trail, int damage)
    {
        var root = new GameObject(name).Tagged(Tags.Bullet);
        // At 2600 units a second and a 0.02 s step the bullet moves 52 units between steps, while
        // its sphere is 1.2 across. Discrete collision checks would let it jump clean over a jet,
        // hence the continuous mode. Gravity is off so that it flies straight to where the gun
        // points.
        root.Add<Rigidbody>(r => { r.UseGravity = false; r.Mass = 0.1f; r.CollisionDetectionMode = CollisionDetectionMode.Continuous; });
        root.Add<SphereCollider>(c => c.Radius = 0.6f);
        root.Add<MeshFilter>(f => f.Mesh = TracerMesh());
        root.Add<MeshRenderer>(r => r.SharedMaterial = paint);
        root.Add<TrailRenderer>(t =>
        {
            t.Material = Glow;
            // At bullet speed 0.06 s of trail is about 156 units long, so the streak's length
            // follows from the speed as well as from this value.
            t.Time = 0.06f;
            t.StartWidth = 2.2f;
            t.EndWidth = 0f;
            t.StartColor = trail;
            // Cutting green and blue harder than red makes the tail redden as it fades: the
            // player's (1, 0.85, 0.35) ends at (1, 0.51, 0.14) with no alpha.
            t.EndColor = new Color(trail.R, trail.G * 0.6f, trail.B * 0.4f, 0f);
            t.MinVertexDistance = 4f;
        });
        root.Add<MoverBullet>(m => { m.Speed = BulletSpeed; m.SpeedMax = BulletSpeed + 200f; m.SpeedMult = 400f; m.Lifetime = BulletLife; });
        root.Add<Damage>(d =>
        {
            d.Damage = damage;
            d.Effect = Resources.Load<GameObject>(BulletImpact);
            d.MountainHitEffect_ = Resources.Load<GameObject>(GroundImpact);
            d.StoneEffect_ = Resources.Load<GameObject>(RockImpact);
            // Matches the slowest of the three puffs: GroundImpact emits for 0.1 s and its
            // particles live 1.4 s, 1.5 s together. A longer-lived puff needs a larger value here.
            d.LifeTimeEffect = 1.5f;
        });
        return root;
    }

    /// <summary>A missile: body and fins, a motor flame and a long smoke trail once the motor lights.</summary>
    private static GameObject BuildMissile(string name, string tag, int damage, Color32 paint)
    {
        var root = new GameObject(name).Tagged(tag);
        // This test is for the enemy tag, while the player flag below is for the player's. A
        // missile with some third tag would get the enemy's target and proximity sphere but not
        // this layer, so a new kind needs both tests looked at.
        if (tag == Tags.missile) root.Layer = AimLayers.EnemyMissile;
        root.Add<Rigidbody>(r => { r.UseGravity = false; r.Mass = 5f; r.CollisionDetectionMode = CollisionDetectionMode.Continuous; });
        root.Add<SphereCollider>(c => c.Radius = 1.4f);
        var body = root.Child("Body");
        body.Add<MeshFilter>(f => f.Mesh = MissileMesh(paint));
        body.Add<MeshRenderer>(r => r.SharedMaterial = MissilePaint);

        // The tag alone decides the side: it picks the target tags, the hit effect, whether the
        // motor starts unlit and whether a proximity sphere is added.
        bool player = tag == Tags.PlayerMissile;
        if (player) root.Add<HittexOn>(h => h.mis = Content.Hud.MissMarkerHud.Miss);
        var exhaust = root.Child("Exhaust").At(new Vector3(0, 0, -2.2f));
        if (player) exhaust.Inactive();   // lit when the missile leaves the rail
        // Particles leave along the local forward axis, so the half turn sends the flame out
        // behind the missile instead of through its body.
        exhaust.Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
        exhaust.Add<ParticleSystem>(p =>
        {
            p.Material = Glow;
            p.StartLifetime = 0.12f;
            p.StartSpeed = 20f;
            p.StartSize = 2.2f;
            p.EndSizeFactor = 0.3f;
            p.StartColor = new Color(1f, 0.85f, 0.5f, 0.95f);
            p.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
            // With a life of 0.12 s, 120 particles a second keep about 14 alive, well under the
            // cap of 30; a longer flame would soon reach it.
            p.EmissionRate = 120f;
            p.MaxParticles = 30;
            p.ShapeAngle = 6f;
        });
        exhaust.Add<TrailRenderer>(t =>
        {
            t.Material = Smoke;
            // The smoke hangs for 2.2 s, which is about 1320 units behind a missile at launch
            // speed and 3960 at top speed, and it widens from 1.6 to 7 as it ages.
            t.Time = 2.2f;
            t.StartWidth = 1.6f;
            t.EndWidth = 7f;
            t.StartColor = new Color(0.92f, 0.92f, 0.92f, 0.85f);
            t.EndColor = new Color(0.75f, 0.75f, 0.78f, 0f);
            t.MinVertexDistance = 6f;
        });

        var mover = root.Add<MoverMissile>(m =>
        {
            m.Speed = MissileSpeed;
            m.SpeedMax = MissileSpeedMax;
            m.LifeTime = MissileLife;
            m.Damping = 3f;
            m.Noise = new Vector3(8, 8, 8);
            // Player missiles share the one EnemyTags array with the launchers, so it must not be
            // edited through any single missile.
            m.TargetTag = player ? EnemyTags : [Tags.Player];
        });
        // The mover is handed the exhaust object itself, which on a player's missile is still
        // inactive here and has to be switched on for the flame and the trail to show.
        mover.MyParticleEffect = exhaust;
        root.Add<Damage>(d =>
        {
            d.Damage = damage;
            d.EffectOther = player ? exhaust : null;   // a player's hit on an aircraft shows the pooled fireball
            // The player's missile has no impact effect of its own and relies on EffectOther
            // above; the enemy's is the other way round, with the bullet's spark puff.
            d.Effect = player ? null : Resources.Load<GameObject>(BulletImpact);
            d.ExplosionRadius = 40f;
            d.LifeTimeEffect = 2f;
        });
        if (!player)
        {
            // A wide proximity sphere for the weave, down to a pin once it homes.
            var triggerGo = root.Child("MissileTrigger");
            // The sphere sits on a child so that it can have a layer apart from the missile's
            // body. The layer filters nothing by itself: AimLayers.KeepMissileTriggersToThePlayer
            // must have set its collisions.
            triggerGo.Layer = AimLayers.EnemyMissileTrigger;
            var trigger = triggerGo.Add<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 12f; });
            root.Add<Game.Enemies.LookAtObject>(l => { l.TagOfTarget = Game.Enemies.CanonScript.BulletTargetName; l.TriggerSphere = trigger; });
        }
        return root;
    }

    /// <summary>
    /// Emits about 12 particles, 240 a second for 0.05 s, and the last of them die at 0.12 s. That
    /// fits inside the 0.15 s MuzzleLifeTime the launchers give it, so lengthen both together.
    /// </summary>
    private static GameObject BuildMuzzleFlash()
    {
        var root = new GameObject(MuzzleFlash);
        root.Add<ParticleSystem>(p =>
        {
            p.Material = Glow;
            p.Loop = false;
            p.Duration = 0.05f;
            p.StartLifetime = 0.07f;
            p.StartSpeed = 6f;
            p.StartSize = 2.4f;
            p.EndSizeFactor = 0.4f;
            p.StartColor = new Color(1f, 0.9f, 0.6f, 1f);
            p.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
            p.EmissionRate = 240f;
            p.MaxParticles = 16;
            p.ShapeAngle = 20f;
        });
        return root;
    }

    private static GameObject BuildCasing()
    {
        var root = new GameObject(Casing);
        root.Add<MeshFilter>(f => f.Mesh = CasingMesh());
        root.Add<MeshRenderer>(r => r.SharedMaterial = BrassPaint);
        // Gravity is left at its default, unlike on the projectiles, and no collider is added, so
        // a casing tumbles away without striking the jet that threw it out.
        root.Add<Rigidbody>(r => { r.Mass = 0.05f; r.Drag = 0.5f; });
        return root;
    }

    /// <summary>A one-off puff that plays when it comes alive.</summary>
    private static GameObject Burst(string name, Material material, Color start, Color end, float size, float speed, float life, int count)
    {
        var root = new GameObject(name);
        root.Add<ParticleSystem>(p =>
        {
            p.Material = material;
            p.Loop = false;
            p.Duration = 0.1f;
            p.StartLifetime = life;
            p.StartSpeed = speed;
            p.StartSize = size;
            p.EndSizeFactor = 2f;
            p.StartColor = start;
            p.EndColor = end;
            // Emission lasts 0.1 s, so ten times the count a second gives just the count: 30
            // becomes 300 a second, and 30 particles in all. Change the factor if Duration
            // changes.
            p.EmissionRate = count * 10f;
            p.MaxParticles = count;
            p.ShapeAngle = 70f;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        return root;
    }

    // ---------------------------------------------------------------- scene effects

    /// <summary>Dresses a pooled scene effect as a fireball with dark smoke that hides itself when burnt out.</summary>
    public static GameObject DressBlast(GameObject go, float size)
    {
        // An existing particle system is reused and its settings overwritten, but the flash,
        // smoke, sound and timer below are added on each call. Dress an object once, not each time
        // it leaves the pool.
        var fire = go.GetComponent<ParticleSystem>() ?? go.Add<ParticleSystem>();
        fire.Material = Flame;   // blended, so it stays orange against a bright sky
        fire.Loop = false;
        fire.Duration = 0.3f;
        fire.StartLifetime = 1.2f;
        fire.StartSpeed = size * 1.2f;
        fire.StartSize = size * 1.3f;
        fire.EndSizeFactor = 1.6f;
        fire.StartColor = new Color(1f, 0.62f, 0.12f, 0.95f);
        fire.EndColor = new Color(0.75f, 0.12f, 0.02f, 0f);
        // Over 0.3 s this gives 45 particles, just under the cap of 50. The flash comes to 8 and
        // the smoke to 30, both right at their caps, so raising a rate there without its cap adds
        // nothing.
        fire.EmissionRate = 150f;
        fire.MaxParticles = 50;
        fire.ShapeAngle = 180f;
        fire.ShapeRadius = size * 0.2f;
        fire.SimulationSpace = ParticleSimulationSpace.World;
        go.Child("BlastFlash").Add<ParticleSystem>(p =>
        {
            p.Material = Glow;
            p.Loop = false;
            p.Duration = 0.1f;
            p.StartLifetime = 0.35f;
            p.StartSpeed = size * 0.5f;
            p.StartSize = size * 1.6f;
            p.EndSizeFactor = 0.5f;
            p.StartColor = new Color(1f, 0.75f, 0.35f, 0.8f);
            p.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
            p.EmissionRate = 80f;
            p.MaxParticles = 8;
            p.ShapeAngle = 180f;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        go.Child("BlastSmoke").Add<ParticleSystem>(p =>
        {
            p.Material = Smoke;
            p.Loop = false;
            p.Duration = 0.5f;
            p.StartLifetime = 2.4f;
            p.StartSpeed = size * 0.5f;
            p.StartSize = size * 0.7f;
            p.EndSizeFactor = 3.5f;
            p.StartColor = new Color(0.2f, 0.17f, 0.14f, 0.55f);
            p.EndColor = new Color(0.42f, 0.42f, 0.44f, 0f);
            p.EmissionRate = 60f;
            p.MaxParticles = 30;
            p.ShapeAngle = 180f;
            p.ShapeRadius = size * 0.3f;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        go.Add<AudioSource>(a => { a.Clip = Resources.Load<AudioClip>("Explosion"); a.PlayOnAwake = true; a.SpatialBlend = 1; a.MaxDistance = 5000; });
        // The smoke is the last to go, with 0.5 s of emission and 2.4 s of life making 2.9 s. A
        // timer under that would cut it off in mid air.
        go.Add<SetMeFalse>(m => m.timer = 3f);
        return go;
    }

    /// <summary>A white column of spray thrown up from the sea, falling back; hides itself for the next shot.</summary>
    public static GameObject Splash(GameObject go, float size)
    {
        // Adds its system without looking for an existing one, so it is meant for a bare object
        // and a single call. The 200 a second over 0.15 s gives 30 particles, the cap.
        go.Add<ParticleSystem>(p =>
        {
            p.Material = Smoke;
            p.Loop = false;
            p.Duration = 0.15f;
            p.StartLifetime = 1.6f;
            p.StartSpeed = size * 5f;
            p.StartSize = size;
            p.EndSizeFactor = 2.2f;
            p.StartColor = new Color(0.95f, 0.97f, 1f, 0.9f);
            p.EndColor = new Color(0.85f, 0.9f, 0.95f, 0f);
            p.EmissionRate = 200f;
            p.MaxParticles = 30;
            p.ShapeAngle = 14f;
            p.ShapeRadius = size * 0.3f;
            p.GravityModifier = 1f;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        // Replaces whatever local rotation the object had, and turns any children with it.
        go.Transform.LocalRotation = EngineMath.Euler(-90, 0, 0);   // the cone throws up
        // The last drops die at 1.75 s, 0.15 s of emission plus 1.6 s of life, so two seconds let
        // the spray finish first.
        go.Add<SetMeFalse>(m => m.timer = 2f);
        return go;
    }

    // ---------------------------------------------------------------- launchers

    /// <summary>The jet's gun, rockets and guided missiles with their rails, flash, casings and sounds, and the
    /// fire adapter that owns them.</summary>
    public static void AddJetLaunchers(GameObject root, float size)
    {
        // Offsets below are for a jet of size 1 and are multiplied by size. Call this before
        // TargetingPrefabs.AddToPlayerJet, which finds the gun and the guided launcher by name
        // directly under the root and turns them into seekers; the rockets keep the settings given
        // here.
        var gunSound = Resources.Load<AudioClip>("Gun");
        var missileSound = Resources.Load<AudioClip>("Missile");

        var cannon = root.Child(WeaponLauncher.CannonName).At(new Vector3(0.6f, 0.2f, 6.5f) * size);
        var muzzle = cannon.Child("Muzzle").At(new Vector3(0, 0, 1.8f) * size);
        var ejector = cannon.Child("ShellOuter").At(new Vector3(0.4f, -0.3f, -1f) * size);
        ejector.Transform.LocalRotation = EngineMath.Euler(0, 90, 0);   // casings thrown out to the side
        cannon.Add<WeaponLauncher>(w =>
        {
            w.Missile = Resources.Load<GameObject>(PlayerBullet);
            w.MissileOuter = [muzzle.Transform];
            w.Muzzle = Resources.Load<GameObject>(MuzzleFlash);
            w.MuzzleLifeTime = 0.15f;
            w.Shell = Resources.Load<GameObject>(Casing);
            w.ShellOuter = [ejector.Transform];
            w.ShellLifeTime = 1.5f;
            w.SoundGun = [gunSound];
            w.TargetTag = EnemyTags;
        });

        var rockets = root.Child(WeaponLauncher.RocketName).At(new Vector3(2.5f, -0.6f, 0f) * size);
        rockets.Add<WeaponLauncher>(w =>
        {
            w.Missile = Resources.Load<GameObject>(PlayerRocket);
            // Rails are placed relative to the launcher, which sits off centre at x 2.5, so the
            // uneven offsets even out: 2.5 + 1.2 = 3.7 and 2.5 - 6.2 = -3.7, one rail under each
            // wing. Moving the launcher means correcting both.
            w.MissileOuter = [Rail(rockets, "RailR", 1.2f, size), Rail(rockets, "RailL", -6.2f, size)];
            w.Spread = 0.3f;
            w.FiniteAmmo = true;
            w.SoundGun = [missileSound];
            w.TargetTag = EnemyTags;
        });

        var guided = root.Child(WeaponLauncher.GuidedName).At(new Vector3(-2.5f, -0.6f, 0f) * size);
        guided.Add<WeaponLauncher>(w =>
        {
            w.Missile = Resources.Load<GameObject>(PlayerGuidedMissile);
            w.ActionCamMissile = Resources.Load<GameObject>(Content.Hud.ActionCamRig.PrefabName);
            // The mirror of the rockets: -2.5 - 1.2 = -3.7 and -2.5 + 6.2 = 3.7. The two launchers
            // therefore share the same rail positions, but the left one is listed first here.
            w.MissileOuter = [Rail(guided, "RailL", -1.2f, size), Rail(guided, "RailR", 6.2f, size)];
            w.Spread = 0;   // it homes; a scatter would only spoil a straight shot
            w.FiniteAmmo = true;   // a load is what the store gives, never the cycle's own refill
            w.SoundGun = [missileSound];
            w.TargetTag = EnemyTags;
        });

        // Holds the launcher objects themselves, not their names, so the references survive when
        // the gun is later moved under its mount.
        root.Add<JetFireScript>(f =>
        {
            f.jetNormalGun = cannon;
            f.jetNormalRocket = rockets;
            f.jetGuidedMissile = guided;
        });
    }

    /// <summary>
    /// Makes an empty child that marks a launch point; x is measured from the launcher, not from
    /// the jet's centre line.
    /// </summary>
    private static Transform Rail(GameObject launcher, string name, float x, float size) =>
        launcher.Child(name).At(new Vector3(x, -0.3f, 0.5f) * size).Transform;

    /// <summary>Arms an enemy jet's gun and missile launcher with the enemy bullet and "Enemy_Missile".</summary>
    public static GameObject ArmEnemyJet(GameObject jet)
    {
        // Creates nothing: it fills in launchers the jet already carries, so their children must
        // be built before this call. A jet without this one is passed over and its missile
        // launcher is still armed.
        var gun = jet.Transform.Find(WeaponLauncher.MinigunName)?.GameObject.GetComponent<WeaponLauncher>();
        if (gun is not null)
        {
            // The launcher is a child object, so it is told which jet it belongs to.
            gun.Owner = jet;
            gun.Missile = Resources.Load<GameObject>(EnemyBullet);
            gun.Muzzle = Resources.Load<GameObject>(MuzzleFlash);
            gun.MuzzleLifeTime = 0.15f;
            gun.SoundGun = [Resources.Load<AudioClip>("Gun")];
            gun.TargetTag = [Tags.Player];
        }
        // Found by this literal name; a child named otherwise is skipped silently and the jet
        // flies without missiles.
        var missile = jet.Transform.Find("weapon_missile")?.GameObject.GetComponent<WeaponLauncher>();
        if (missile is not null)
        {
            missile.Owner = jet;
            missile.Missile = Resources.Load<GameObject>(EnemyMissile);
            missile.SoundGun = [Resources.Load<AudioClip>("Missile")];
            missile.TargetTag = [Tags.Player];
        }
        return jet;
    }

    // ---------------------------------------------------------------- meshes

    private static Mesh? _tracer, _casing;
    /// <summary>
    /// One mesh for each paint colour, reached under the lock in MissileMesh.
    /// </summary>
    private static readonly Dictionary<uint, Mesh> MissileMeshes = new();

    /// <summary>
    /// Built on first use and then shared by both sides' bullets, whose different colours come from
    /// their materials.
    /// </summary>
    private static Mesh TracerMesh() => _tracer ??= Build("Tracer", b => b.Box(Vector3.Zero, new Vector3(0.9f, 0.9f, 12f), Palette.Rgb(0xFFF2C0)));

    private static Mesh CasingMesh() => _casing ??= Build("Casing", b => b.Cylinder(new Vector3(0, 0, -0.2f), new Vector3(0, 0, 0.2f), 0.08f, 0.08f, 6, Palette.Rgb(0xC9A040)));

    /// <summary>About 4.4 m long: body, pointed nose, four tail fins.</summary>
    private static Mesh MissileMesh(Color32 paint)
    {
        // Packs the paint into one number, so 0xE8E8E4 gives the key 0x00E8E8E4. Alpha is left
        // out: two paints that differ in alpha alone would get the same mesh, whichever was built
        // first.
        uint key = ((uint)paint.R << 16) | ((uint)paint.G << 8) | paint.B;
        lock (MissileMeshes)
        {
            if (MissileMeshes.TryGetValue(key, out var m)) return m;
            // Built while the lock is held, so two threads asking for the same colour cannot each
            // make a mesh.
            m = Build("Missile", b =>
            {
                b.Cylinder(new Vector3(0, 0, -2f), new Vector3(0, 0, 1.4f), 0.28f, 0.28f, 8, paint);
                // The nose starts where the body ends, at z 1.4 with the same 0.28 radius, so
                // there is no step at the joint; a change to one end must be made to the other.
                b.Cylinder(new Vector3(0, 0, 1.4f), new Vector3(0, 0, 2.4f), 0.28f, 0.02f, 8, Palette.Rgb(0x505050));
                var fin = Palette.Rgb(0x606060);
                // Two thin boxes crossing at the centre line make the four fins, one lying flat
                // and one upright.
                b.Box(new Vector3(0, 0, -1.6f), new Vector3(1.5f, 0.06f, 0.7f), fin);
                b.Box(new Vector3(0, 0, -1.6f), new Vector3(0.06f, 1.5f, 0.7f), fin);
            });
            MissileMeshes[key] = m;
            return m;
        }
    }

    /// <summary>
    /// Makes a new mesh on every call, so the caching is up to the callers.
    /// </summary>
    private static Mesh Build(string name, Action<MeshBuilder> make)
    {
        var b = new MeshBuilder();
        make(b);
        return b.ToMesh(name);
    }
}
