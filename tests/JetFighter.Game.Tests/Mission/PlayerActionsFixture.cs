using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>A story mission in play: the intro done, the jet controllable, armed with its fire adapter and
/// the reload indicators (made here only where the scene does not carry them yet).</summary>
internal static class PlayerActionsFixture
{
    public static ImpFunctions Fight(this GameHost host, int level = 2, ControlScheme scheme = ControlScheme.Swipe, string scene = Scenes.SeaCombinedLevels)
    {
        var jet = host.LoadFlight(scene, level, scheme);
        host.StepFrames(1);   // the level's enemies are made
        host.HoldChasers();   // the level's jets stay where they start, so none meets the jet head-on
        var hub = ImpFunctions.instance!;
        for (int i = 0; i < 600 && !(jet.AllowToControlJet && hub.isCutSceneDone); i++) host.StepFrames(1);
        // The dog fight's own start is not in yet: there the jet only flies on.
        if (scene != Scenes.DogFightMode) Assert.True(jet.AllowToControlJet, "the jet never became controllable");
        Arm(host, hub);
        host.StepFrames(2);   // the adapter finds its launchers
        return hub;
    }

    private static void Arm(GameHost host, ImpFunctions hub)
    {
        var gc = GameController.instance!;
        var panel = gc.gameplayPanel!;
        if (!gc.ReloaderCannonGO.IsAlive()) gc.ReloaderCannonGO = panel.Child("ReloaderCannon").Inactive();
        if (!gc.ReloaderMissileGO.IsAlive()) gc.ReloaderMissileGO = panel.Child("ReloaderMissile").Inactive();
        var jet = hub.ActiveJet!;
        if (!hub.ActiveJetFire.IsAlive())
        {
            hub.ActiveJetFire = jet.AddComponent<JetFireScript>();
            hub.ActiveJetFire.jetNormalGun = jet.Transform.FindDeep(WeaponLauncher.CannonName)!.GameObject;
            hub.ActiveJetFire.jetNormalRocket = jet.Transform.Find(WeaponLauncher.RocketName)!.GameObject;
            hub.ActiveJetFire.jetGuidedMissile = jet.Transform.Find(WeaponLauncher.GuidedName)!.GameObject;
        }
        var cannon = jet.Transform.FindDeep(WeaponLauncher.CannonName)!.GameObject.GetComponent<WeaponLauncher>()!;
        if (!cannon.Missile.IsAlive()) cannon.Missile = BulletTemplate();
        _ = host;
    }

    // A tracer as the jets carry it: a swept physics slug that deals 20 on contact.
    private static GameObject BulletTemplate()
    {
        var b = GameObject.Create("FixtureBullet", Vector3.Zero);
        b.SetActive(false);
        b.Tag = Tags.Bullet;
        b.Add<Rigidbody>(r => { r.UseGravity = false; r.Mass = 0.1f; r.CollisionDetectionMode = CollisionDetectionMode.Continuous; });
        b.Add<SphereCollider>(c => c.Radius = 0.6f);
        b.Add<MoverBullet>(m => { m.Speed = 2600f; m.SpeedMax = 2800f; m.SpeedMult = 400f; m.Lifetime = 1.6f; });
        b.Add<Damage>(d => d.Damage = 20);
        return b;
    }

    /// <summary>Rounds in the gun, as the store shows them.</summary>
    public static int Rounds(this GameHost host) => host.Prefs.GetInt(Keys.CurrentLoadedBullets);

    public static int GuidedMissiles(this GameHost host) => host.Prefs.GetInt(Keys.NoOfGuidedMissiles);

    public static int Flares(this GameHost host) => host.Prefs.GetInt(Keys.FlareBought);
}
