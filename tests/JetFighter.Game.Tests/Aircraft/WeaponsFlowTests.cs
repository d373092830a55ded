/*
 * Fires the jet's weapons in the full story scene through JetFireScript, from the trigger to the
 * hit, the stored counts and the HUD text. Most tests get a flying jet and its adapter from
 * WeaponsFixture.FlyLevel2, write round counts to the preferences and then shoot; a guided load is
 * drawn by ReloadAmmo, so the count must be stored before that call. Other tests check the wiring
 * and the speed figures the shots depend on. The allocation test loads the flight itself, because
 * it needs a longer warm-up before it measures.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class WeaponsFlowTests : GameTest
{
    [Fact]
    public void A_guided_missile_fired_through_the_adapter_kills_an_enemy_jet_1500_ahead()
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        var hub = ImpFunctions.instance!;
        var jet = hub.ActiveJet!.Transform;
        // The enemy takes the jet's own rotation and sits on its nose, so the missile needs no
        // turn to reach it.
        var enemy = EngineObject.Instantiate(Resources.Load<GameObject>("Enemy_F16")!, jet.Position + jet.Forward * 1500, jet.Rotation);
        enemy.GetComponent<ControllerOne>()!.Enabled = false;   // 1500 ahead, not closing in
        var health = enemy.GetComponent<DamageManager>() ?? enemy.AddComponent<DamageManager>();
        Host.StepFrames(1);
        Assert.Equal(50, health.HP);   // an enemy jet's hit points on level 2
        // Four owned, then one shot: the HUD text reads 3 at once, and the stored count is 3 as
        // well when checked after the kill.
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 4);
        fire.jetGuidedMissileWeaponLauncher!.ReloadAmmo();
        int killed = GameController.enemiesKilled;

        fire.ShootWithGuidedMissile();
        var missile = fire.jetGuidedMissileWeaponLauncher.bullet!;
        Assert.Same(jet, missile.Transform.Parent);
        Assert.Equal("3", GameController.instance!.guidedMissiles!.Value);
        // Longer than the tenth of a second a missile rides on the jet, so by now it must have no
        // parent.
        Host.StepSeconds(0.15f);
        Assert.Null(missile.Transform.Parent);

        // Waits at most 300 frames, five seconds, and stops on the frame the enemy dies. The
        // checks below depend on that: the fireball must still be active when they look for it.
        for (int i = 0; i < 60 * 5 && enemy.IsAlive(); i++) Host.StepFrames(1);
        Assert.False(enemy.IsAlive(), "the missile reached the enemy and killed it");
        Assert.Equal(killed + 1, GameController.enemiesKilled);
        Assert.Equal(3, Host.Prefs.GetInt(Keys.NoOfGuidedMissiles));
        Assert.False(SpawnPool.InPlay(missile));
        Assert.Contains(hub.enemyDestroyWithMissileEffect, e => e.IsAlive() && e.ActiveSelf);   // the fireball
    }

    [Fact]
    public void The_gun_in_the_vr_view_fires_without_counting_the_load()
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        VR_nonVRSelector.isVR_Control = true;
        Host.Prefs.SetInt(Keys.NoOfCannons, 200);
        Host.Prefs.SetInt(Keys.CurrentLoadedBullets, 20);
        // The log remembers the gate's clock when it is built, so it has to exist before the shot.
        // It proves the gun fired; otherwise an unchanged load of 20 could just mean a refused
        // trigger.
        var log = new WeaponsFixture.ShotLog(fire.jetGunWeaponLauncher!);
        fire.ShootWithGun();
        log.Poll();
        Assert.Equal(1, log.Count);
        Assert.Equal(20, Host.Prefs.GetInt(Keys.CurrentLoadedBullets));
    }

    [Fact]
    public void The_hub_and_the_hud_carry_what_the_launchers_need()
    {
        WeaponsFixture.FlyLevel2(Host);
        var gc = GameController.instance!;
        Assert.Equal(SetMeFalse.ReloaderCannonName, gc.ReloaderCannonGO!.Name);
        Assert.NotNull(gc.ReloaderCannonGO.GetComponent<SetMeFalse>());
        Assert.True(gc.ReloaderMissileGO.IsAlive());
        Assert.NotEmpty(gc.waterSplashEffect);
        Assert.NotEmpty(gc.SmallWaterSplashEffect);
        var fire = ImpFunctions.instance!.ActiveJetFire!;
        Assert.Same(fire, JetFireScript.Instance);
        // The comparison covers order as well as content, so all three launchers must hold these
        // tags in this sequence.
        foreach (var l in new[] { fire.jetGunWeaponLauncher, fire.jetNormalRocketWeaponLauncher, fire.jetGuidedMissileWeaponLauncher })
            Assert.Equal([Tags.EnemyJet, Tags.Enemy, Tags.EnemyHeli, Tags.CarrierShipEnemy, Tags.OilRigEnemy], l!.TargetTag);
        Assert.Equal(0, fire.jetGunWeaponLauncher!.weaponNum);
        Assert.Equal(1, fire.jetNormalRocketWeaponLauncher!.weaponNum);
        Assert.Equal(2, fire.jetGuidedMissileWeaponLauncher!.weaponNum);
    }

    [Fact]
    public void Shots_outrun_the_fastest_jet_and_reach_the_guns_range()
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        var jet = ImpFunctions.instance!.activeJetController!;
        float fastestJet = jet.speedmax * 2 * 0.2f;   // a doubled top speed, in units a second
        var bullet = Resources.Load<GameObject>("Player_Bullet")!.GetComponent<MoverBullet>()!;
        Assert.True(bullet.Speed > fastestJet);
        // Speed times lifetime is the bullet's reach. Lowering either one must keep the product at
        // 4000 or more, the firing limit checked on the gun below.
        Assert.True(bullet.Speed * bullet.Lifetime >= 4000f);
        var missile = Resources.Load<GameObject>("Player_GuidedMissile")!.GetComponent<MoverMissile>()!;
        // The missile's SpeedMax is on another scale than the bullet's Speed and is multiplied by
        // 0.02 before it is compared with the jet.
        Assert.True(missile.SpeedMax * 0.02f > fastestJet);
        Assert.True(fire.jetGunWeaponLauncher!.firingLimitRange == 4000);
    }
}

public sealed class WeaponsAllocationTests : GameTest
{
    [Fact]
    public void Holding_the_gun_allocates_nothing_once_warm()
    {
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.True);
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(14);
        var fire = ImpFunctions.instance!.ActiveJetFire!;
        Host.Prefs.SetInt(Keys.NoOfCannons, 1000);
        Host.Prefs.SetInt(Keys.CurrentLoadedBullets, 50);
        void Hold(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                fire.ShootWithGun();
                Host.StepFrames(1);
            }
        }
        Hold(180);   // warm: every pooled copy a burst needs exists
        // A full magazine for the measured part: 300 frames take about 25 rounds of the 50, so no
        // reload falls inside it.
        Host.Prefs.SetInt(Keys.CurrentLoadedBullets, 50);
        Host.StepFrames(1);
        // Built before the first reading, so the log's own list is not counted.
        var log = new WeaponsFixture.ShotLog(fire.jetGunWeaponLauncher!);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            fire.ShootWithGun();
            log.Poll();
            Host.StepFrames(1);
        }
        var after = GC.GetAllocatedBytesForCurrentThread();
        // Five seconds with a shot every 12 or 13 frames gives 23 to 25 shots. Without this check
        // a silent gun would pass the zero-allocation test.
        Assert.InRange(log.Count, 20, 26);
        Assert.Equal(0, after - before);
    }
}
