/*
 * Tests FireController, the hold-to-fire button with its counters and missile icons, against
 * launchers built by hand in an empty scene. Kit makes the player, one enemy jet, a gun, a missile
 * rack and the display, and switches the display on last. The tests then press the button with
 * fireStart, let frames run so the controller fires and updates its icons, and read its flags,
 * texts and objects. The offer of missiles stops the game clock, and closing it starts the clock
 * again.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>The flight kit's hold-to-fire control on a small fixture: no scene carries the kit display yet.</summary>
public sealed class WeaponsKitFireTests : GameTest
{
    /// <summary>
    /// Both icons share this controller. It carries just the blink flag, which is all the tests
    /// read back.
    /// </summary>
    private static readonly AnimatorController Blinker = new AnimatorController("Blink").AddParameter(FireController.BlinkParameter, AnimatorParameterType.Bool);

    /// <summary>
    /// Both counts are written before the launchers exist. The first is what the rack starts with;
    /// the second is the store that closing the offer loads from.
    /// </summary>
    private FireController Kit(int missiles, int storedMissiles = 0)
    {
        WeaponsFixture.LoadEmpty(Host);
        Host.Prefs.SetInt(Keys.NoOfMissiles, missiles);
        Host.Prefs.SetInt(Keys.Missiles, storedMissiles);
        GameObject.Create("KitPlayer", Vector3.Zero).Tag = Tags.Player;
        // The button lets go when no enemy jet is left, so holding fire needs this one in the
        // scene.
        GameObject.Create("KitEnemy", new Vector3(0, 0, 900)).Tag = Tags.EnemyJet;
        var shot = WeaponsFixture.Template("KitShot", Tags.Bullet);
        var gun = GameObject.Create("kit_gun", Vector3.Zero);
        gun.Tag = FireController.GunLauncherTag;
        gun.AddComponent<WeaponLauncher>().Missile = shot;
        var rack = GameObject.Create(WeaponLauncher.RocketName, Vector3.Zero);
        rack.Tag = FireController.MissileLauncherTag;
        var rockets = rack.AddComponent<WeaponLauncher>();
        rockets.Missile = shot;
        rockets.FiniteAmmo = true;
        var display = GameObject.Create("KitDisplay", Vector3.Zero);
        // Off before the controller is added, so it does not start until its fields are filled and
        // the launchers have run.
        display.SetActive(false);
        var kit = display.AddComponent<FireController>();
        kit.Bullet = GameObject.Create("BulletIcon", Vector3.Zero);
        kit.Missile = GameObject.Create("MissileIcon", Vector3.Zero);
        kit.fire = GameObject.Create("FireButton", Vector3.Zero);
        kit.bulletCounter = GameObject.Create("BulletCounter", Vector3.Zero).AddComponent<Text>();
        kit.MissileCounter = GameObject.Create("MissileCounter", Vector3.Zero).AddComponent<Text>();
        kit.leftmissile = GameObject.Create("LeftMissile", Vector3.Zero);
        kit.leftmissile.AddComponent<Animator>().Controller = Blinker;
        kit.Rightmissile = GameObject.Create("RightMissile", Vector3.Zero);
        kit.Rightmissile.AddComponent<Animator>().Controller = Blinker;
        kit.MissileBundle = GameObject.Create("MissileBundle", Vector3.Zero);
        kit.MissileBundle.SetActive(false);
        kit.topBar = GameObject.Create("TopBar", Vector3.Zero);
        Host.StepSeconds(0.3f);   // the launchers start first and the fire gates open
        display.SetActive(true);
        Host.StepFrames(1);
        return kit;
    }

    [Fact]
    public void Holding_fire_on_an_empty_missile_rack_offers_missiles_once_and_closing_reloads_from_the_store()
    {
        var kit = Kit(missiles: 2, storedMissiles: 0);
        kit.change();
        Assert.Equal(FireController.MissileLauncherTag, kit.wp!.GameObject.Tag);
        kit.fireStart();
        // With 0.2 seconds between shots, both rockets are gone well inside this time; the offer
        // follows in the next 1.1 seconds.
        Host.StepSeconds(0.6f);   // two rockets at the gate's pace
        Assert.Equal(0, kit.wp.Ammo);
        Assert.True(kit.chk3);
        Host.StepSeconds(1.1f);
        Assert.True(kit.MissileBundle!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(kit.topBar!.ActiveSelf);
        Assert.False(kit.chk);   // a standing clock lets go of the button
        // Stored while the offer is open: closing it reads the store at that moment, and all 6 go
        // into the rack.
        Host.Prefs.SetInt(Keys.Missiles, 6);
        kit.closeMissileBundle();
        Assert.False(kit.MissileBundle.ActiveSelf);
        Assert.Equal(6, kit.wp.Ammo);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(kit.topBar.ActiveSelf);
    }

    [Fact]
    public void The_missile_icons_blink_at_20_percent_and_go_at_0()
    {
        var kit = Kit(missiles: 5);
        kit.change();
        kit.fireStart();
        // Four of the five rockets go in under a second, so 120 frames is only a guard. The loop
        // ends with one left, 1 of 5 or 20%, and fireStop must follow at once or the last one goes
        // too.
        for (int i = 0; i < 120 && kit.wp!.Ammo > 1; i++) Host.StepFrames(1);
        kit.fireStop();
        Host.StepFrames(1);
        Assert.Equal("20%", kit.MissileCounter!.Value);
        Assert.True(kit.leftmissile!.GetComponent<Animator>()!.GetBool(FireController.BlinkParameter));
        Assert.True(kit.Rightmissile!.GetComponent<Animator>()!.GetBool(FireController.BlinkParameter));
        Assert.True(kit.leftmissile.ActiveSelf);
        kit.fireStart();
        // Longer than the 0.2 second gap, so the last rocket leaves and the icons are switched off
        // instead of blinking.
        Host.StepSeconds(0.3f);
        Assert.Equal("0%", kit.MissileCounter.Value);
        Assert.False(kit.leftmissile.ActiveSelf);
        Assert.False(kit.Rightmissile.ActiveSelf);
    }

    [Fact]
    public void With_no_enemy_jet_left_the_button_lets_go()
    {
        var kit = Kit(missiles: 2);
        kit.fireStart();
        // This is the scene's only enemy jet. fireStop is never called here, so the controller
        // itself has to drop the hold.
        EngineObject.Destroy(Host.Require("KitEnemy"));
        Host.StepFrames(2);
        Assert.False(kit.chk);
    }
}
