using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;

namespace JetFighter.Content.Prefabs;

/// <summary>What taking hits looks and sounds like: the burning wrecks that fall or sink, the damage smoke,
/// the fireball of a kill, the hit sounds, and the health parts every jet and target carries.</summary>
[ContentModule]
public static class DamagePrefabs
{
    public const string JetWreck = "Wreck_Jet";
    public const string ShipWreck = "Wreck_Ship";
    public const string RigWreck = "Wreck_Rig";
    public const string HeliWreck = "Wreck_Heli";
    public const string CarrierWreck = "Wreck_Carrier";
    public const string MetalHit = "MetalHit";
    public const string GlassHit = "GlassHit";
    public const string HitThud = "HitThud";

    /// <summary>Seconds a wreck burns before it is gone, well out of sight below the sea by then.</summary>
    public const float WreckLifetime = 14f;

    private static readonly Material Charred = new("Wreck", "Standard") { Color = new Color(0.22f, 0.2f, 0.19f) };
    // Blended, not added: added flames wash out to white against a bright sky.
    private static readonly Material Fire = new("Fire", "Particles");
    private static readonly Material Smoke = new("Smoke", "Particles");

    public static void Register()
    {
        Resources.Register(MetalHit, Sounds.MetalHit());
        Resources.Register(GlassHit, Sounds.GlassHit());
        Resources.Register(HitThud, Sounds.HitThud());
        Resources.RegisterPrefab(JetWreck, () => Wreck(JetWreck, Meshes.FighterJet(3), 1f, sinks: false, fireSize: 7f));
        Resources.RegisterPrefab(ShipWreck, () => Wreck(ShipWreck, Meshes.Warship(), 1f, sinks: true, fireSize: 26f).With<Game.Enemies.destroyedShipEffect>());   // it lists as it sinks
        Resources.RegisterPrefab(RigWreck, () => Wreck(RigWreck, Meshes.OilRig(), 1f, sinks: true, fireSize: 34f));
        Resources.RegisterPrefab(HeliWreck, () => Wreck(HeliWreck, Meshes.Helicopter(), 2f, sinks: false, fireSize: 8f));
        Resources.RegisterPrefab(CarrierWreck, () => Wreck(CarrierWreck, Meshes.Carrier(), 1f, sinks: true, fireSize: 45f));
        for (int i = 0; i < PlayerJets.Count; i++)
        {
            int index = i;
            Resources.RegisterPrefab(PlayerWreckName(index), () => Wreck(PlayerWreckName(index), PlayerJetMeshes.Jet(index), 1f, sinks: false, fireSize: 7f));
        }
    }

    public static string PlayerWreckName(int jet) => "Wreck_" + PlayerJets.PrefabName(jet);

    private static AudioClip?[] TargetHitSounds() => [Resources.Load<AudioClip>(HitThud), Resources.Load<AudioClip>(MetalHit)];

    /// <summary>A burning hulk: the body charred, fire and a smoke column, the bang of the kill, falling (or
    /// settling slowly into the sea) until it is removed. No collider: nothing can crash into it.</summary>
    private static GameObject Wreck(string name, Mesh mesh, float scale, bool sinks, float fireSize)
    {
        var root = new GameObject(name);
        root.Transform.LocalScale = new Vector3(scale);
        var body = root.Child("Body");
        body.Add<MeshFilter>(f => f.Mesh = mesh);
        body.Add<MeshRenderer>(r => r.SharedMaterial = Charred);
        root.Add<Rigidbody>(r =>
        {
            r.Mass = sinks ? 5000 : 10;
            r.Drag = sinks ? 3f : 0.05f;        // a hull settles, a jet drops
            r.AngularDrag = sinks ? 2f : 0.2f;
        });
        var fire = Flames(root.Child("Fire").At(new Vector3(0, fireSize * 0.15f, 0)), fireSize / scale);
        fire.Transform.LocalRotation = EngineMath.Euler(-90, 0, 0);   // the cone points up
        var smoke = SmokeColumn(root.Child("Smoke").At(new Vector3(0, fireSize * 0.3f, 0)), fireSize / scale, dense: true);
        smoke.Transform.LocalRotation = EngineMath.Euler(-90, 0, 0);
        root.Add<AudioSource>(a => { a.Clip = Resources.Load<AudioClip>("Explosion"); a.PlayOnAwake = true; a.SpatialBlend = 1; a.MaxDistance = 4000; });
        root.Add<SetMeFalse>(m => { m.timer = WreckLifetime; m.toBeDestroy = true; });
        return root;
    }

    private static GameObject Flames(GameObject at, float size) => at.With<ParticleSystem>(p =>
    {
        p.Material = Fire;
        p.StartLifetime = 0.7f;
        p.StartSpeed = size * 0.8f;
        p.StartSize = size * 0.45f;
        p.EndSizeFactor = 0.3f;
        p.StartColor = new Color(1f, 0.62f, 0.12f, 0.95f);
        p.EndColor = new Color(0.75f, 0.12f, 0.02f, 0f);
        p.EmissionRate = 40f;
        p.MaxParticles = 40;
        p.ShapeAngle = 18f;
        p.ShapeRadius = size * 0.2f;
        p.SimulationSpace = ParticleSimulationSpace.World;
    });

    /// <summary>Grey-black smoke drifting up and spreading; a trail when the object carrying it moves.</summary>
    private static GameObject SmokeColumn(GameObject at, float size, bool dense) => at.With<ParticleSystem>(p =>
    {
        p.Material = Smoke;
        p.StartLifetime = dense ? 4f : 3f;
        p.StartSpeed = size * 0.6f;
        p.StartSize = size * (dense ? 0.7f : 0.45f);
        p.EndSizeFactor = 3.5f;
        p.StartColor = dense ? new Color(0.12f, 0.11f, 0.1f, 0.8f) : new Color(0.35f, 0.35f, 0.36f, 0.6f);
        p.EndColor = new Color(0.45f, 0.45f, 0.47f, 0f);
        p.EmissionRate = dense ? 14f : 18f;
        p.MaxParticles = 70;
        p.ShapeAngle = 12f;
        p.ShapeRadius = size * 0.15f;
        p.SimulationSpace = ParticleSimulationSpace.World;
    });

    /// <summary>The kill's fireball: a burst of fire and dark smoke that hides itself when it has burnt out,
    /// so the hub's pool can use it again.</summary>
    public static GameObject DressFireball(GameObject go)
    {
        var fire = go.GetComponent<ParticleSystem>() ?? go.Add<ParticleSystem>();
        fire.Material = Fire;
        fire.Loop = false;
        fire.Duration = 0.35f;
        fire.StartLifetime = 1.1f;
        fire.StartSpeed = 34f;
        fire.StartSize = 24f;
        fire.EndSizeFactor = 2.4f;
        fire.StartColor = new Color(1f, 0.7f, 0.15f, 1f);
        fire.EndColor = new Color(0.8f, 0.15f, 0.02f, 0.1f);
        fire.EmissionRate = 160f;
        fire.MaxParticles = 60;
        fire.ShapeAngle = 180f;
        fire.ShapeRadius = 3f;
        fire.SimulationSpace = ParticleSimulationSpace.World;
        var smoke = go.Child("FireballSmoke").With<ParticleSystem>(p =>
        {
            p.Material = Smoke;
            p.Loop = false;
            p.Duration = 0.6f;
            p.StartLifetime = 2.6f;
            p.StartSpeed = 16f;
            p.StartSize = 20f;
            p.EndSizeFactor = 3f;
            p.StartColor = new Color(0.1f, 0.09f, 0.08f, 0.85f);
            p.EndColor = new Color(0.4f, 0.4f, 0.42f, 0f);
            p.EmissionRate = 60f;
            p.MaxParticles = 40;
            p.ShapeAngle = 180f;
            p.ShapeRadius = 4f;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        _ = smoke;
        go.Add<SetMeFalse>(m => m.timer = 3.5f);   // the wreck spawned with it makes the bang
        return go;
    }

    /// <summary>Health for an enemy template: hit sounds, its wreck, the smoke trail of a badly hit target and
    /// the damage smoke below three quarters of its health.</summary>
    public static DamageManager AddToTarget(GameObject root, string wreck, Vector3 smokeAt, float smokeSize, int hp = 100)
    {
        var trail = SmokeColumn(root.Child("SmokeTrail").At(smokeAt), smokeSize, dense: true).Inactive();
        trail.Transform.LocalRotation = EngineMath.Euler(-90, 0, 0);
        var damageSmoke = SmokeColumn(root.Child("DamageSmoke").At(smokeAt), smokeSize * 0.6f, dense: false).Inactive();
        damageSmoke.Transform.LocalRotation = EngineMath.Euler(-90, 0, 0);
        var dm = root.Add<DamageManager>(d =>
        {
            d.HP = hp;   // jets and ships take theirs from the level when they come alive
            d.HitSound = TargetHitSounds();
            d.Effect = Resources.Load<GameObject>(wreck);
            d.SmokeTrail_ = trail;
        });
        root.Add<smokeActivator>(s => s.DamageSmoke = damageSmoke);   // after the health: it reads the starting hit points
        return dm;
    }

    /// <summary>Health for a player jet: hit sounds, its wreck, the smoke from either engine side as it weakens
    /// and the flares it shows.</summary>
    public static DamageManager AddToPlayerJet(GameObject root, int index, float size, GameObject flares)
    {
        var right = SmokeColumn(root.Child("DamageSmokeRight").At(new Vector3(1.2f, 0.4f, -6f) * size), 2.5f * size, dense: false).Inactive();
        var left = SmokeColumn(root.Child("DamageSmokeLeft").At(new Vector3(-1.2f, 0.4f, -6f) * size), 3f * size, dense: true).Inactive();
        // Out of the tail: the jet flies away from its smoke, so it puffs often enough to leave a trail.
        foreach (var side in new[] { right, left })
        {
            side.Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
            var p = side.GetComponent<ParticleSystem>()!;
            p.EmissionRate = 50f;
            p.MaxParticles = 160;
        }
        root.Add<FindingAngleBetweenObjects>();
        return root.Add<DamageManager>(d =>
        {
            d.HitSound = [Resources.Load<AudioClip>(HitThud)];
            d.Effect = Resources.Load<GameObject>(PlayerWreckName(index));
            d.PlayerDamageSmokeRightSideGO = right;
            d.PlayerDamageSmokeLeftSideGO = left;
            d.MyFlaresGO = flares;
        });
    }

    /// <summary>A cracked-canopy overlay in front of the cockpit camera, on the cockpit layer; it hides itself.</summary>
    public static GameObject CockpitCracks(GameObject cockpitCam, string name, int layer, float distance, float scale)
    {
        var go = cockpitCam.Child(name).At(new Vector3(0, 0, distance * 0.9f)).Inactive();
        go.Layer = layer;
        go.Transform.LocalScale = new Vector3(scale);
        go.Add<SpriteRenderer>(r => r.Sprite = CrackSprite());
        go.Add<SetMeFalse>(m => m.timer = 2.5f);
        return go;
    }

    private static Sprite? _cracks;

    /// <summary>Splintered glass: cracks radiating from two impacts, sized like the cockpit frame.</summary>
    public static Sprite CrackSprite()
    {
        if (_cracks is not null) return _cracks;
        const int w = 256, h = 144;
        var tex = new Texture2D(w, h, "CockpitCracks");
        var clear = new Color(0.92f, 0.96f, 1f, 0f);   // the glass colour, clear: filtering leaves no dark rims
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, clear);
        var glass = new Color(0.92f, 0.96f, 1f, 0.85f);
        var rng = new RandomSource(7);
        foreach (var (cx, cy) in new[] { (78f, 92f), (190f, 60f) })
        {
            for (int ray = 0; ray < 11; ray++)
            {
                float a = ray / 11f * MathF.Tau + rng.Range(-0.2f, 0.2f);
                float len = rng.Range(25f, 70f);
                float px = cx, py = cy;
                for (float d = 0; d < len; d += 0.5f)
                {
                    a += rng.Range(-0.06f, 0.06f);   // cracks wander
                    px += MathF.Cos(a) * 0.5f;
                    py += MathF.Sin(a) * 0.5f;
                    int ix = (int)px, iy = (int)py;
                    if (ix < 0 || iy < 0 || ix >= w || iy >= h) break;
                    tex.SetPixel(ix, iy, glass);
                }
            }
            for (float r = 4; r < 22; r += 7)   // rings round the impact
                for (float t = 0; t < MathF.Tau; t += 0.02f)
                {
                    int ix = (int)(cx + MathF.Cos(t) * r), iy = (int)(cy + MathF.Sin(t) * r * 0.9f);
                    if (ix >= 0 && iy >= 0 && ix < w && iy < h && rng.Value < 0.7f) tex.SetPixel(ix, iy, glass);
                }
        }
        tex.Apply();
        _cracks = Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), w / 16f);
        return _cracks;
    }
}
