/*
 * Pins down when WeaponLauncher fires, what a shot costs and how an empty weapon is loaded again.
 * The fire-gate tests use a bare launcher in an empty scene; the gun and guided missile tests
 * mostly fly level 2 and shoot through JetFireScript. Round counts live in the preferences, shared
 * by launcher, adapter and test, so a test stores them first and then reloads or fires. Shots are
 * counted with ShotLog, which sees a shot by the change of the gate's clock and must be polled
 * after each trigger call.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class WeaponsFireGateTests : GameTest
{
    /// <summary>
    /// Builds a launcher with a shot template and nothing else: no parent, no sounds, no casing.
    /// Tests add what they need afterwards.
    /// </summary>
    private WeaponLauncher Turret()
    {
        WeaponsFixture.LoadEmpty(Host);
        var shot = WeaponsFixture.Template("Shot", Tags.Bullet);
        var go = GameObject.Create("turret", Vector3.Zero);
        var launcher = go.AddComponent<WeaponLauncher>();
        launcher.Missile = shot;
        Host.StepSeconds(0.25f);   // the gate opens once the clock passes its first interval
        return launcher;
    }

    /// <summary>
    /// The gap is twice the rate: after a shot the gate's clock stands one rate ahead, and the
    /// trigger has to wait a further rate beyond it. Two seconds of holding therefore give about 10
    /// shots.
    /// </summary>
    [Fact]
    public void A_held_trigger_at_fire_rate_0_1_fires_every_0_2_seconds()
    {
        var launcher = Turret();
        Assert.Equal(0.1f, launcher.FireRate);
        var log = new WeaponsFixture.ShotLog(launcher);
        for (int i = 0; i < 120; i++)
        {
            launcher.Shoot();
            log.Poll();
            Host.StepFrames(1);
        }
        Assert.InRange(log.Count, 9, 11);
        // The trigger is pulled once a frame, so a shot can come up to a sixtieth of a second
        // after the gate opens, but not before. The extra 1e-4 covers float rounding.
        for (int i = 1; i < log.Count; i++)
            Assert.InRange(log.Times[i] - log.Times[i - 1], 0.2f - 1e-4f, 0.2f + 1f / 60f + 1e-4f);
    }

    [Fact]
    public void Nothing_fires_while_the_clock_stands()
    {
        var launcher = Turret();
        // This shot closes the gate before the log starts. With the clock stopped the gate cannot
        // open again, however many frames pass.
        launcher.Shoot();
        var log = new WeaponsFixture.ShotLog(launcher);
        Time.TimeScale = 0;
        for (int i = 0; i < 120; i++)
        {
            launcher.Shoot();
            log.Poll();
            Host.StepFrames(1);
        }
        Assert.Equal(0, log.Count);
        Time.TimeScale = 1;
        // 20 frames are a third of a second, enough to open the gate again for exactly one shot.
        Host.StepFrames(20);
        launcher.Shoot();
        log.Poll();
        Assert.Equal(1, log.Count);
    }

    [Fact]
    public void A_launcher_without_an_audio_source_gets_one()
    {
        // Turret adds no audio source, so the one found here was made by the launcher. With no
        // parent, the launcher is also its own root, hence its own owner.
        var launcher = Turret();
        Assert.True(launcher.audio_comp.IsAlive());
        Assert.Same(launcher.audio_comp, launcher.GetComponent<AudioSource>());
        Assert.Same(launcher.GameObject, launcher.Owner);   // its own root
        Assert.Equal(140000f, launcher.ForceShoot);
    }

    [Fact]
    public void A_shot_plays_its_gun_sound_as_a_tagged_temporary_object_when_sound_is_on()
    {
        var launcher = Turret();
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.True);
        // 2205 samples at 22050 a second last 0.1 seconds, so the temporary object must be gone
        // after the 0.2 seconds stepped below.
        var clip = new AudioClip("Bang", new float[2205], 22050);
        launcher.SoundGun = [clip];
        launcher.Shoot();
        var temp = Host.Find(WeaponLauncher.TempAudioName);
        Assert.NotNull(temp);
        Assert.Equal(Tags.PlayerBulletsSnd, temp!.Tag);
        var source = temp.GetComponent<AudioSource>()!;
        Assert.Same(clip, source.Clip);
        Assert.Equal(0f, source.SpatialBlend);
        Assert.Equal(0.8f, source.Volume);
        Host.StepSeconds(0.2f);
        Assert.Null(Host.Find(WeaponLauncher.TempAudioName));   // gone after the clip's length
    }

    [Fact]
    public void A_casing_list_shorter_than_the_spawn_points_skips_the_casing()
    {
        var launcher = Turret();
        var a = GameObject.Create("A", Vector3.Zero).Transform;
        var b = GameObject.Create("B", Vector3.UnitX).Transform;
        // Two spawn points but one casing point. The index moves on before the casing is placed:
        // the first shot moves it to 1, which has no casing point, and the second wraps it to 0,
        // which has one.
        launcher.MissileOuter = [a, b];
        launcher.Shell = WeaponsFixture.Template("Shell", GameObject.Untagged);
        launcher.ShellOuter = [a];
        launcher.Shoot();   // next point 1: no casing point for it
        Assert.Null(Host.Find("Shell(Clone)"));
        Host.StepSeconds(0.25f);
        launcher.Shoot();   // next point 0 again
        Assert.NotNull(Host.Find("Shell(Clone)"));
    }
}

/// <summary>
/// The gun has two counts: the loaded rounds, lowered by each counted shot, and the reserve, from
/// which a new belt of 50 is taken. Two further marks record that the last load was given and that
/// it was spent.
/// </summary>
public sealed class WeaponsCannonTests : GameTest
{
    /// <summary>
    /// Looked up at each use, so it follows the running host instead of holding on to an earlier
    /// test's store.
    /// </summary>
    private static PrefsStore Prefs => Runtime.Require().Prefs;

    private (JetFireScript fire, WeaponLauncher gun) Fly()
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        return (fire, fire.jetGunWeaponLauncher!);
    }

    /// <summary>
    /// Writes all four values each time, so marks left from the level's start are cleared unless a
    /// test asks for them. The gun reads its load from here, so no reload call is needed before
    /// firing.
    /// </summary>
    private void Stored(int reserve, int loaded, int burst = 0, int fired = 0)
    {
        Prefs.SetInt(Keys.NoOfCannons, reserve);
        Prefs.SetInt(Keys.CurrentLoadedBullets, loaded);
        Prefs.SetInt(Keys.lastAmmoBurst, burst);
        Prefs.SetInt(Keys.lastAmmoBurstFired, fired);
    }

    /// <summary>Holds the trigger through the adapter for a number of frames, firing at the gate's pace.</summary>
    private void Hold(JetFireScript fire, float seconds)
    {
        // Turns seconds into frames at 60 a second; rounding keeps a product just under a whole
        // number from losing a frame.
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            fire.ShootWithGun();
            Host.StepFrames(1);
        }
    }

    [Theory]
    [InlineData(30, 50, 49)]    // a reserve of 1 to 50 costs the loaded round at wake-up
    [InlineData(50, 50, 49)]
    [InlineData(51, 50, 50)]
    [InlineData(0, 50, 50)]
    public void The_gun_wakes_with_the_stored_load(int reserve, int loaded, int expected)
    {
        // On a bare mount: a mission's own start lifts a small reserve to a full belt after the jet wakes.
        WeaponsFixture.LoadEmpty(Host);
        // Must come before the launcher is added, because it reads the stored load as it wakes.
        // ReloadedLimit keeps the load found then: 50, even where the stored count drops to 49.
        Stored(reserve, loaded);
        var gun = GameObject.Create(WeaponLauncher.CannonName, Vector3.Zero).AddComponent<WeaponLauncher>();
        Assert.Equal(expected, Prefs.GetInt(Keys.CurrentLoadedBullets));
        Assert.Equal(loaded, gun.ReloadedLimit);
        Assert.Equal(0, gun.weaponNum);
    }

    [Fact]
    public void A_loaded_gun_counts_each_shot_and_shows_the_load()
    {
        var (fire, _) = Fly();
        Stored(200, 5);
        // The load and the HUD text change inside the call: 5 becomes 4 and the text reads "4/",
        // with no frame stepped between.
        fire.ShootWithGun();
        Assert.Equal(4, Prefs.GetInt(Keys.CurrentLoadedBullets));
        Assert.Equal("4/", GameController.instance!.NormalBullets!.Value);
        Assert.NotNull(Host.Find(WeaponPrefabsNames.Bullet));
    }

    [Fact]
    public void An_emptied_magazine_reloads_while_rounds_fired_under_the_indicator_are_free()
    {
        var (fire, _) = Fly();
        var gc = GameController.instance!;
        // One round left, so a single shot empties the magazine and starts the reload.
        Stored(200, 1);
        fire.ShootWithGun();
        Assert.Equal(0, Prefs.GetInt(Keys.CurrentLoadedBullets));
        Assert.True(gc.ReloaderCannonGO!.ActiveSelf, "the reload indicator shows");
        Host.StepFrames(1);
        Assert.Equal(50, Prefs.GetInt(Keys.CurrentLoadedBullets));   // the next frame's magazine
        Hold(fire, 1f);
        Assert.Equal(50, Prefs.GetInt(Keys.CurrentLoadedBullets));   // uncounted under the indicator
        // By now about three seconds have passed since the magazine emptied. The indicator is gone
        // and the reserve has paid once: 200 less 50 is 150.
        Host.StepSeconds(2f);
        Assert.False(gc.ReloaderCannonGO.ActiveSelf);
        Assert.Equal(150, Prefs.GetInt(Keys.NoOfCannons));          // the belt came out of the reserve
        // Half a second lets two or three shots through at the gate's pace, so the load of 50
        // falls to 48 or 47.
        Hold(fire, 0.5f);
        Assert.InRange(Prefs.GetInt(Keys.CurrentLoadedBullets), 47, 49);   // counted again
    }

    [Fact]
    public void With_the_reserve_spent_the_gun_gets_one_marked_last_load_then_stays_empty()
    {
        var (fire, gun) = Fly();
        // No reserve and one round: emptying it brings the single load given without payment.
        // lastAmmoBurst marks it as given, and lastAmmoBurstFired stays 0 until it is used up.
        Stored(0, 1);
        fire.ShootWithGun();
        Host.StepFrames(2);
        Assert.Equal(50, Prefs.GetInt(Keys.CurrentLoadedBullets));   // the last load
        Assert.Equal(1, Prefs.GetInt(Keys.lastAmmoBurst));
        Assert.Equal(0, Prefs.GetInt(Keys.lastAmmoBurstFired));
        // Cuts the last load to one round, so one shot spends it instead of fifty.
        Prefs.SetInt(Keys.CurrentLoadedBullets, 1);
        Host.StepSeconds(0.3f);
        fire.ShootWithGun();
        Assert.Equal(0, Prefs.GetInt(Keys.CurrentLoadedBullets));
        Assert.Equal(1, Prefs.GetInt(Keys.lastAmmoBurstFired));
        var log = new WeaponsFixture.ShotLog(gun);
        Hold(fire, 1f);
        Assert.Equal(0, log.Count);                                  // empty: refused
        Assert.Equal(0, Prefs.GetInt(Keys.CurrentLoadedBullets));    // and no reload
        // A direct reload is refused as well: with the last load marked as spent and no reserve,
        // the count stays at 0.
        gun.ReloadAmmo();
        Assert.Equal(0, Prefs.GetInt(Keys.CurrentLoadedBullets));
    }

    /// <summary>
    /// An empty reserve alone does not stop the gun. It is refused for a negative reserve, an empty
    /// load or a spent last load, and each refusing row sets one of these while the other values
    /// would allow a shot.
    /// </summary>
    [Theory]
    [InlineData(-1, 10, 0, false)]   // negative reserve
    [InlineData(100, 0, 0, false)]   // empty load
    [InlineData(100, 10, 1, false)]  // the last load is spent
    [InlineData(0, 10, 0, true)]     // no reserve, rounds loaded
    [InlineData(100, 10, 0, true)]
    public void The_adapter_refuses_the_gun_only_without_rounds_to_fire(int reserve, int loaded, int fired, bool fires)
    {
        var (fire, gun) = Fly();
        // Lets the gate open first, so a refusal can only come from the stored counts.
        Host.StepSeconds(0.3f);
        Stored(reserve, loaded, fired: fired);
        var log = new WeaponsFixture.ShotLog(gun);
        fire.ShootWithGun();
        log.Poll();
        Assert.Equal(fires ? 1 : 0, log.Count);
    }
}

/// <summary>
/// A guided load holds at most two missiles. NoOfGuidedMissiles is the number owned and falls with
/// each shot; totalMissilesAmmo is what remains beyond the current load.
/// </summary>
public sealed class WeaponsGuidedTests : GameTest
{
    private static PrefsStore Prefs => Runtime.Require().Prefs;

    /// <summary>
    /// The load is the smaller of 2 and the number owned, and the rest is the difference: 5 owned
    /// give 2 loaded and 3 left, 1 owned gives 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(2, 2, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0, 0)]
    public void A_load_takes_two_of_the_owned_missiles(int owned, int load, int rest)
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        var guided = fire.jetGuidedMissileWeaponLauncher!;
        Prefs.SetInt(Keys.NoOfGuidedMissiles, owned);
        guided.ReloadAmmo();
        Assert.Equal(load, guided.Ammo);
        Assert.Equal(rest, Prefs.GetInt(Keys.totalMissilesAmmo));
    }

    [Fact]
    public void Two_shots_empty_a_load_and_the_next_load_follows_a_tenth_of_a_second_later()
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        var guided = fire.jetGuidedMissileWeaponLauncher!;
        Prefs.SetInt(Keys.NoOfGuidedMissiles, 5);
        guided.ReloadAmmo();
        fire.ShootWithGuidedMissile();
        // Waits out the gate, or the second trigger call would be refused.
        Host.StepSeconds(0.25f);
        fire.ShootWithGuidedMissile();
        Assert.Equal(3, Prefs.GetInt(Keys.NoOfGuidedMissiles));
        Assert.Equal(0, guided.CurrentLoadedBullets);
        Assert.True(GameController.instance!.ReloaderMissileGO!.ActiveSelf);
        // Past the tenth of a second the reload takes. Of the 3 still owned, 2 are loaded and 1 is
        // left over; the HUD shows the 3 owned, not the load.
        Host.StepSeconds(0.15f);
        Assert.Equal(2, guided.Ammo);
        Assert.Equal(1, Prefs.GetInt(Keys.totalMissilesAmmo));
        Assert.Equal("3", GameController.instance.guidedMissiles!.Value);
    }

    [Fact]
    public void With_none_owned_the_missile_trigger_is_refused()
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        var guided = fire.jetGuidedMissileWeaponLauncher!;
        Prefs.SetInt(Keys.NoOfGuidedMissiles, 0);
        // With none owned the reload gives an empty load. The refused trigger must also leave the
        // stored count at 0 and not take it to -1.
        guided.ReloadAmmo();
        var log = new WeaponsFixture.ShotLog(guided);
        fire.ShootWithGuidedMissile();
        log.Poll();
        Assert.Equal(0, log.Count);
        Assert.Equal(0, Prefs.GetInt(Keys.NoOfGuidedMissiles));
    }

    /// <summary>
    /// A shot lowers at most one kind: MSLBought is tried first, and AAMBought only when that is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 2)]   // MSL 0 and AAM 3: the AAM pays
    [InlineData(2, 3, 1, 3)]   // MSL first
    [InlineData(0, 0, 0, 0)]   // none bought: none lowered
    public void A_guided_missile_uses_the_first_bought_kind(int msl, int aam, int mslAfter, int aamAfter)
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        Prefs.SetInt(Keys.NoOfGuidedMissiles, 4);
        // The load is filled first, so the trigger is not refused for want of a missile and the
        // two bought counts decide the result.
        fire.jetGuidedMissileWeaponLauncher!.ReloadAmmo();
        Prefs.SetInt(Keys.MSLBought, msl);
        Prefs.SetInt(Keys.AAMBought, aam);
        fire.ShootWithGuidedMissile();
        Assert.Equal(mslAfter, Prefs.GetInt(Keys.MSLBought));
        Assert.Equal(aamAfter, Prefs.GetInt(Keys.AAMBought));
    }

    [Fact]
    public void Missiles_bought_with_none_left_arm_only_the_guided_launcher_until_the_next_guided_shot()
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        var pause = PauseManager.instance!;
        Prefs.SetInt(Keys.NoOfGuidedMissiles, 10);
        // No reload is called here: the two flags alone must bring the load within two frames. 10
        // owned give a load of 2 with 8 left over.
        pause.isMissileNotZeroAmmo = true;
        pause.isMissilesPurchased = true;
        var rockets = fire.jetNormalRocketWeaponLauncher!;
        int rocketsBefore = rockets.Ammo;
        Host.StepFrames(2);
        Assert.Equal(2, fire.jetGuidedMissileWeaponLauncher!.CurrentLoadedBullets);
        Assert.Equal(8, Prefs.GetInt(Keys.totalMissilesAmmo));
        Assert.Equal(rocketsBefore, rockets.Ammo);   // not armed for free
        // The guided shot clears both flags, so the purchase does not arm the launcher again, and
        // it costs one owned missile: 10 becomes 9.
        fire.ShootWithGuidedMissile();
        Assert.False(pause.isMissileNotZeroAmmo);
        Assert.False(pause.isMissilesPurchased);
        Assert.Equal(9, Prefs.GetInt(Keys.NoOfGuidedMissiles));
    }

    [Fact]
    public void A_player_missile_rides_on_the_jet_and_leaves_it_a_tenth_of_a_second_later()
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        Prefs.SetInt(Keys.NoOfGuidedMissiles, 4);
        fire.jetGuidedMissileWeaponLauncher!.ReloadAmmo();
        fire.ShootWithGuidedMissile();
        // bullet holds the missile just fired, so it can only be read after the shot.
        var missile = fire.jetGuidedMissileWeaponLauncher.bullet!;
        var jet = ImpFunctions.instance!.ActiveJet!;
        Assert.Same(jet.Transform, missile.Transform.Parent);
        // The two steps straddle the release: still attached at 0.05 seconds, free with its
        // propulsion on at 0.15.
        Host.StepSeconds(0.05f);
        Assert.Same(jet.Transform, missile.Transform.Parent);
        Host.StepSeconds(0.1f);
        Assert.Null(missile.Transform.Parent);
        Assert.True(missile.GetComponent<MoverMissile>()!.Propulsion);
    }
}

public sealed class WeaponsSuspendedShotTests : GameTest
{
    [Fact]
    public void A_shot_above_the_ceiling_is_refused_whole()
    {
        var fire = WeaponsFixture.FlyLevel2(Host);
        var prefs = Host.Prefs;
        prefs.SetInt(Keys.NoOfGuidedMissiles, 4);
        fire.jetGuidedMissileWeaponLauncher!.ReloadAmmo();
        prefs.SetInt(Keys.NoOfCannons, 200);
        prefs.SetInt(Keys.CurrentLoadedBullets, 20);
        // Both weapons have rounds and no frame runs between setting this flag and the shots, so
        // the flag is what refuses them. Refused whole means that neither count falls and no
        // missile copy appears.
        GameController.instance!.UpperLimitCross = true;
        fire.ShootWithGun();
        fire.ShootWithGuidedMissile();
        Assert.Equal(20, prefs.GetInt(Keys.CurrentLoadedBullets));
        Assert.Equal(4, prefs.GetInt(Keys.NoOfGuidedMissiles));
        Assert.Null(Host.Find(WeaponPrefabsNames.Missile));
    }
}

/// <summary>Names of the story scene's projectile copies.</summary>
internal static class WeaponPrefabsNames
{
    /// <summary>
    /// The engine names a copy after its prefab with "(Clone)" added, so these two find shots in
    /// play and not the prefabs. Renaming a prefab means changing the name here too.
    /// </summary>
    public const string Bullet = "Player_Bullet(Clone)";
    public const string Missile = "Player_GuidedMissile(Clone)";
    public const string EnemyMissilePrefab = "Enemy_Missile";
}
