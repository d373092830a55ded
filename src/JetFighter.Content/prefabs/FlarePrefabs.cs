using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>Flares: the burning pellet a jet throws out of its nozzles, the decoy points of a launch, the player
/// jet's launcher, effect, sound and decoy reference, and an enemy jet's flare answer.</summary>
[ContentModule]
public static class FlarePrefabs
{
    public const string FlareBullet = "Flare_Bullet";
    public const string EnemyFlareBullet = "Flare_Bullet_AI";
    public const string DecoyPoint = "RefFlare_Reference";

    /// <summary>Launch force per unit of jet speed: at 700 the pellet leaves the nozzle at a brisk walk's pace of
    /// the jet's own speed, so it falls behind at once.</summary>
    public const float LaunchForce = 0.6f;
    /// <summary>The decoy reference's time after a launch.</summary>
    public const float ReferenceSeconds = 5f;

    private static readonly Material Glow = new("FlareGlow", "Additive");
    private static readonly Material Smoke = new("FlareSmoke", "Particles");

    public static void Register()
    {
        Resources.RegisterPrefab(FlareBullet, () => BuildBullet(FlareBullet, forAi: false));
        Resources.RegisterPrefab(EnemyFlareBullet, () => BuildBullet(EnemyFlareBullet, forAi: true));
        Resources.RegisterPrefab(DecoyPoint, BuildDecoy);
    }

    private static GameObject BuildBullet(string name, bool forAi)
    {
        var root = new GameObject(name);
        root.Add<Rigidbody>(r => { r.Mass = 1f; r.UseGravity = true; });
        root.Add<SphereCollider>(c => { c.Radius = 1.5f; c.Enabled = false; });
        Core(root, 3.2f);
        var smoke = root.Child("SmokeTail").Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Material = Smoke;
            p.StartLifetime = 1.6f;
            p.StartSpeed = 0.5f;
            p.StartSize = 2.5f;
            p.EndSizeFactor = 3f;
            p.StartColor = new Color(0.95f, 0.95f, 0.95f, 0.7f);
            p.EndColor = new Color(0.8f, 0.8f, 0.82f, 0f);
            p.EmissionRate = 30f;
            p.MaxParticles = 60;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        root.Add<FlareMover>(m => { m.for_Ai = forAi; m.smoke_tail = smoke; });
        return root;
    }

    // The white-hot pellet.
    private static void Core(GameObject at, float size) => at.Child("Core").Add<ParticleSystem>(p =>
    {
        p.Material = Glow;
        p.StartLifetime = 0.25f;
        p.StartSpeed = 1f;
        p.StartSize = size;
        p.EndSizeFactor = 0.4f;
        p.StartColor = new Color(1f, 0.95f, 0.75f, 1f);
        p.EndColor = new Color(1f, 0.55f, 0.15f, 0f);
        p.EmissionRate = 60f;
        p.MaxParticles = 20;
        p.SimulationSpace = ParticleSimulationSpace.World;
    });

    private static GameObject BuildDecoy()
    {
        var root = new GameObject(DecoyPoint).Tagged(Tags.RefFlareObj);
        Core(root, 2.4f);
        return root;
    }

    /// <summary>The player jet's flares: <paramref name="flares"/> becomes the launcher; a switched-off
    /// "MyFlareGO" holds the effect, its sound and the decoy reference, and comes on with each launch.</summary>
    public static GameObject AddToPlayerJet(GameObject root, GameObject flares, float size)
    {
        var n1 = flares.Child("nozzle_1").At(new Vector3(0.8f, -0.5f, -6f) * size);
        var n2 = flares.Child("nozzle_2").At(new Vector3(-0.8f, -0.5f, -6f) * size);
        // Out of the belly, backwards and a little outwards.
        n1.Transform.LocalRotation = EngineMath.Euler(25, 160, 0);
        n2.Transform.LocalRotation = EngineMath.Euler(25, 200, 0);
        flares.Add<FlareShoot>(f =>
        {
            f.flare_bullet = Resources.Load<GameObject>(FlareBullet);
            f.nozzle_1 = n1.Transform;
            f.nozzle_2 = n2.Transform;
            f.force_ = LaunchForce;
        });

        var reference = root.Child(Damage.ReferenceName).At(new Vector3(0, -20f, -120f) * size).Inactive();
        // Its own body, so what brushes the decoy never reads as touching the jet.
        reference.Add<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        reference.Add<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(20f, 20f, 20f); c.Enabled = false; });

        var my = root.Child("MyFlareGO").Inactive();
        var effect = my.Child("FlareEffect").At(new Vector3(0, -0.6f, -7f) * size).Inactive();
        effect.Add<ParticleSystem>(p =>
        {
            p.Loop = false;
            p.Duration = 0.8f;
            p.Material = Glow;
            p.StartLifetime = 1.4f;
            p.StartSpeed = 40f;
            p.StartSize = 3f;
            p.EndSizeFactor = 0.5f;
            p.StartColor = new Color(1f, 0.95f, 0.7f, 1f);
            p.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
            p.EmissionRate = 40f;
            p.MaxParticles = 40;
            p.ShapeAngle = 60f;
            p.GravityModifier = 0.5f;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        effect.Transform.LocalRotation = EngineMath.Euler(30, 180, 0);
        my.Add<AudioSource>(a => { a.Clip = Sounds.Missile(); a.PlayOnAwake = true; a.Enabled = false; });
        my.Add<FlareController>(c =>
        {
            c.MyFlare = effect;
            c.DecoyTemplate = Resources.Load<GameObject>(DecoyPoint);
            c.DecoyOffsets =
            [
                new Vector3(6f, -3f, -14f) * size, new Vector3(-6f, -3f, -14f) * size,
                new Vector3(9f, -6f, -24f) * size, new Vector3(-9f, -6f, -24f) * size,
            ];
        });
        my.Add<SoundPlayTime_Flare>(s => s.sound01 = Sounds.Missile());
        my.Add<OnAndOff>(o =>
        {
            o.MyReference = reference;
            o.SetFalseAndRepositionAllow = true;
            o.TimerForSettingFalse = ReferenceSeconds;
        });
        return my;
    }

    /// <summary>An enemy jet's answer to a close player missile: a burst of flares and a lingering glow.</summary>
    public static FlaresActivation AddToEnemyJet(GameObject root)
    {
        var burst = root.Child("Flares").At(new Vector3(0, -0.6f, -7f)).Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.Duration = 0.6f;
            p.Material = Glow;
            p.StartLifetime = 1.4f;
            p.StartSpeed = 35f;
            p.StartSize = 3f;
            p.EndSizeFactor = 0.5f;
            p.StartColor = new Color(1f, 0.95f, 0.7f, 1f);
            p.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
            p.EmissionRate = 50f;
            p.MaxParticles = 40;
            p.ShapeAngle = 60f;
            p.GravityModifier = 0.5f;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        burst.Transform.LocalRotation = EngineMath.Euler(30, 180, 0);
        var glow = root.Child("Flares2").At(new Vector3(0, -0.6f, -7f)).Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Material = Smoke;
            p.StartLifetime = 1.2f;
            p.StartSpeed = 2f;
            p.StartSize = 3f;
            p.EndSizeFactor = 2.5f;
            p.StartColor = new Color(0.95f, 0.95f, 0.95f, 0.6f);
            p.EndColor = new Color(0.8f, 0.8f, 0.82f, 0f);
            p.EmissionRate = 20f;
            p.MaxParticles = 30;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        return root.Add<FlaresActivation>(f => { f.Flares = burst; f.Flares2 = glow; });
    }
}
