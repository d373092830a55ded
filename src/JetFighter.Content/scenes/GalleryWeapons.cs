using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Content;

/// <summary>The gallery's weapons on a loop, until the keys fire them in a mission: a jet fires tracer bursts,
/// another a rocket into a target that goes up in a fireball and a second one past it, trailing smoke.</summary>
public static class GalleryWeapons
{
    private static WeaponLauncher Launcher(GameObject jet, string name, Vector3 at, float yaw)
    {
        var go = jet.Child(name).At(at);
        go.Transform.LocalRotation = EngineMath.Euler(0, yaw, 0);
        return go.Add<WeaponLauncher>(w =>
        {
            w.Missile = Resources.Load<GameObject>(WeaponPrefabs.PlayerRocket);
            w.InfinityAmmo = true;
        });
    }

    public static void Build(SceneBuilder s)
    {
        var gunJet = s.Add("ShowcaseGunJet").At(new Vector3(-9, 24, 6));
        gunJet.Transform.Rotation = EngineMath.Euler(-1, 6, 0);
        gunJet.Add<MeshFilter>(f => f.Mesh = Meshes.FighterJet(0));
        gunJet.Add<MeshRenderer>(r => r.SharedMaterial = new Material("ShowcaseJet"));
        var gun = gunJet.Child("gallery_gun").At(new Vector3(0.6f, 0.2f, 8.5f)).Add<WeaponLauncher>(w =>
        {
            w.Missile = Resources.Load<GameObject>(WeaponPrefabs.PlayerBullet);
            w.Muzzle = Resources.Load<GameObject>(WeaponPrefabs.MuzzleFlash);
            w.MuzzleLifeTime = 0.15f;
            w.Shell = Resources.Load<GameObject>(WeaponPrefabs.Casing);
            w.ShellLifeTime = 1.5f;
            w.InfinityAmmo = true;
            w.FireRate = 0.04f;
        });

        var target = s.Add("ShowcaseTarget").At(new Vector3(34, 40, 190));
        target.Add<BoxCollider>(c => c.Size = new Vector3(30, 30, 6));
        var blast = WeaponPrefabs.DressBlast(s.Add("ShowcaseBlast").At(target.Transform.Position).Inactive(), 18f);

        var rocketJet = s.Add("ShowcaseRocketJet").At(new Vector3(16, 22, 16));
        rocketJet.Add<MeshFilter>(f => f.Mesh = Meshes.FighterJet(2));
        rocketJet.Add<MeshRenderer>(r => r.SharedMaterial = new Material("ShowcaseJet2"));
        var aim = Vector3.Normalize(target.Transform.Position - rocketJet.Transform.Position);
        rocketJet.Transform.Rotation = EngineMath.LookRotation(aim);
        var rocket = Launcher(rocketJet, "gallery_rocket", new Vector3(2.5f, -0.9f, 1f), 0f);
        // The second rocket flies past the target and on into the distance, trailing its smoke.
        var rocket2 = Launcher(rocketJet, "gallery_rocket2", new Vector3(-2.5f, -0.9f, 1f), -9f);

        s.Add("WeaponShowcase").Add<WeaponShowcase>(w =>
        {
            w.Gun = gun;
            w.Rocket = rocket;
            w.SecondRocket = rocket2;
            w.Blast = blast;
        });
    }
}

/// <summary>Runs the gallery's firing loop: a burst, a rocket, the blast where it hits.</summary>
public sealed class WeaponShowcase : GameBehaviour
{
    public const float Cycle = 4f;
    public const float BurstLength = 1.6f;

    public WeaponLauncher? Gun;
    public WeaponLauncher? Rocket;
    public WeaponLauncher? SecondRocket;
    public GameObject? Blast;

    private int _cycle = -1;
    private bool _blasted, _second;

    protected override void Update()
    {
        float t = Time.GameTime;
        int cycle = (int)(t / Cycle);
        float inCycle = t - cycle * Cycle;
        if (cycle != _cycle)
        {
            _cycle = cycle;
            _blasted = false;
            _second = false;
            if (Rocket.IsAlive()) Rocket.Shoot();
        }
        if (inCycle < BurstLength && Gun.IsAlive()) Gun.Shoot();
        if (!_second && inCycle > 0.5f && SecondRocket.IsAlive())
        {
            _second = true;
            SecondRocket.Shoot();
        }
        // The first rocket reaches the target in under half a second.
        if (!_blasted && inCycle > 0.42f && Blast.IsAlive())
        {
            _blasted = true;
            Blast.SetActive(true);
        }
    }
}
