/*
 * Checks what one press does to the stores: a test loads a fight, notes the stored missiles, gun
 * rounds or flares, presses, and compares the counts. The first group calls the hub's
 * ShootwithGunWithOptions directly and pins its order: eject button, then flare against a missile,
 * then guided missile on a lock, then gun. The second group goes through Act, which scripts a key
 * press and the frames around it. Time.TimeScale and several mission flags are static, so a test
 * sets those it depends on before the press.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>The one-button fire's priorities and the television, pad and keyboard keys, by scripted input.</summary>
public sealed class PlayerActionsKeyTests : GameTest
{
    /// <summary>
    /// Loads the fight first and writes the flare stock afterwards, so Host.Flares() starts from
    /// the number given here, 5 by default. Device settings and preferences that have to be in
    /// place when the mission loads must be set before calling this.
    /// </summary>
    private ImpFunctions Start(int flares = 5, int level = 2, string scene = Scenes.SeaCombinedLevels)
    {
        var hub = Host.Fight(level, scene: scene);
        Host.Prefs.SetInt(Keys.FlareBought, flares);
        return hub;
    }

    /// <summary>
    /// Nothing is added to the object beyond the clone's name, yet its presence is enough to turn
    /// the one-button fire from the gun to a flare.
    /// </summary>
    private GameObject EnemyMissileInTheAir() => GameObject.Create(Names.EnemyMissileClone, System.Numerics.Vector3.Zero);

    // ---------------------------------------------------------------- one-button fire

    [Fact]
    public void The_one_button_fire_ejects_when_the_eject_button_shows()
    {
        var hub = Start();
        int ejects = 0;
        var eject = GameController.instance!.gameplayPanel!.Child("EjectBtn").With<Button>();
        // The counter hangs on the button's own OnClick, so the test proves that the one-button
        // fire goes through the button's listeners and does so once.
        eject.GetComponent<Button>()!.OnClick.AddListener(() => ejects++);
        hub.EjectBtnObj = eject;
        hub.EjectTxtObj = GameController.instance.gameplayPanel!.Child("EjectTxt");
        EnemyMissileInTheAir();   // ejecting outranks the flare too
        int rounds = Host.Rounds();

        hub.ShootwithGunWithOptions();

        Assert.Equal(1, ejects);
        Assert.False(eject.ActiveSelf);
        Assert.False(hub.EjectTxtObj.ActiveSelf);
        // Rounds and flares both unchanged: the eject branch ends the press, although a missile is
        // in the air and the gun is loaded.
        Assert.Equal(rounds, Host.Rounds());
        Assert.Equal(5, Host.Flares());
    }

    [Fact]
    public void Against_an_incoming_missile_it_drops_a_flare_then_fires_for_half_a_second_of_real_time()
    {
        var hub = Start();
        EnemyMissileInTheAir();
        int rounds = Host.Rounds();

        hub.ShootwithGunWithOptions();
        // The first press spends the flare and no round. It also raises isNotFlare, and while that
        // is up the next presses go to the gun even though the missile is still there.
        Assert.Equal(4, Host.Flares());
        Assert.True(hub.isNotFlare);
        Assert.Equal(rounds, Host.Rounds());

        // The game clock frozen: the half second runs on real time.
        Time.TimeScale = 0;
        Host.StepSeconds(0.25f);
        Time.TimeScale = 1;
        // About 0.27 s of real time has passed by now, 0.25 s frozen and one frame running, so the
        // half second is still open and the press below costs a round, not a flare.
        Host.StepFrames(1);
        hub.ShootwithGunWithOptions();
        Assert.Equal(4, Host.Flares());
        Assert.Equal(rounds - 1, Host.Rounds());

        // Brings the total to about 0.57 s, just past the half second, so the flag has dropped and
        // the same missile draws another flare: 4 becomes 3.
        Host.StepSeconds(0.3f);
        Assert.False(hub.isNotFlare);
        hub.ShootwithGunWithOptions();
        Assert.Equal(3, Host.Flares());
    }

    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, true, false, true)]    // a lock: missile
    [InlineData(Scenes.SeaCombinedLevels, false, false, false)]  // no lock: gun
    [InlineData(Scenes.SeaCombinedLevels, true, true, false)]    // the rack reloading: gun
    [InlineData(Scenes.DogFightMode, true, false, false)]        // the dog fight never fires missiles
    public void With_no_missile_incoming_it_fires_a_missile_on_a_lock_else_the_gun(string scene, bool lockAvailable, bool rackReloading, bool missile)
    {
        var hub = Start(scene: scene);
        // Both gates are set by hand, the lock through its static flag and the reload through the
        // visibility of the rack's indicator, so a row does not depend on where enemies happen to
        // be.
        WeaponLauncher.isMissileFireAvailable = lockAvailable;
        GameController.instance!.ReloaderMissileGO!.SetActive(rackReloading);
        // The dog fight's own set-up is not in yet: its jet starts above its ceiling, where nothing is spawned,
        // and with no enemies counted the mission reads as won.
        GameController.instance.UpperLimitCross = false;
        GameController.isMissionComplete = false;
        int missiles = Host.GuidedMissiles(), rounds = Host.Rounds();

        hub.ShootwithGunWithOptions();
        // One of the two counts must fall by one while the other stays. Checking both catches a
        // press that fires missile and gun together, as well as one that fires neither.
        Assert.Equal(missile ? missiles - 1 : missiles, Host.GuidedMissiles());
        Assert.Equal(missile ? rounds : rounds - 1, Host.Rounds());
    }

    [Fact]
    public void The_gun_reload_indicator_holds_the_one_button_gun()
    {
        var hub = Start();
        // The indicator's visibility is itself the gate: no reload is run here, the object is
        // simply shown, and the press leaves the rounds untouched.
        GameController.instance!.ReloaderCannonGO!.SetActive(true);
        int rounds = Host.Rounds();
        hub.ShootwithGunWithOptions();
        Assert.Equal(rounds, Host.Rounds());
    }

    // ---------------------------------------------------------------- keys

    public enum Press { Tap, Hold }

    [Theory]
    [InlineData(KeyCode.JoystickButton2, Press.Tap)]
    [InlineData(KeyCode.JoystickButton4, Press.Tap)]
    [InlineData(KeyCode.JoystickButton6, Press.Tap)]
    [InlineData(KeyCode.Z, Press.Tap)]
    [InlineData(KeyCode.Alpha1, Press.Hold)]
    [InlineData(KeyCode.Alpha7, Press.Hold)]
    public void Missile_keys_fire_a_guided_missile(KeyCode key, Press how)
    {
        Start();
        // Both stores are noted, because a missile key that also reached the gun would still pass
        // a check on missiles alone.
        int missiles = Host.GuidedMissiles(), rounds = Host.Rounds();
        Act(key, how);
        Assert.Equal(missiles - 1, Host.GuidedMissiles());
        Assert.Equal(rounds, Host.Rounds());
    }

    [Theory]
    [InlineData(KeyCode.JoystickButton3, Press.Tap)]
    [InlineData(KeyCode.Alpha4, Press.Hold)]
    public void Flare_keys_drop_a_flare(KeyCode key, Press how)
    {
        Start();
        Act(key, how);
        Assert.Equal(4, Host.Flares());
    }

    [Theory]
    [InlineData(KeyCode.JoystickButton0)]
    [InlineData(KeyCode.JoystickButton5)]
    [InlineData(KeyCode.JoystickButton7)]
    [InlineData(KeyCode.X)]
    [InlineData(KeyCode.Alpha2)]
    [InlineData(KeyCode.Alpha3)]
    [InlineData(KeyCode.Alpha8)]
    public void Fire_keys_held_fire_the_gun(KeyCode key)
    {
        Start();
        int rounds = Host.Rounds(), missiles = Host.GuidedMissiles();
        // Act steps a single frame with the key down, so exactly one round is expected. A longer
        // hold would make the count depend on the gun's rate of fire.
        Act(key, Press.Hold);
        Assert.Equal(rounds - 1, Host.Rounds());
        Assert.Equal(missiles, Host.GuidedMissiles());
        Assert.Equal(5, Host.Flares());
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, true, true)]   // the desktop plays in television mode
    [InlineData(PlatformKind.Television, true, true)]
    [InlineData(PlatformKind.Editor, false, true)]
    [InlineData(PlatformKind.Phone, false, false)]   // a phone fights with its touch buttons
    public void The_keys_fight_on_a_television_and_in_the_editor(PlatformKind platform, bool television, bool fires)
    {
        // Platform and television mode are set before Start, so the mission loads with them in
        // place. The editor row has television mode off and still fires, so either condition is
        // enough.
        Host.Device.Platform = platform;
        Host.Device.TelevisionMode = television;
        Start();
        int rounds = Host.Rounds();
        Act(KeyCode.X, Press.Hold);
        Assert.Equal(fires ? rounds - 1 : rounds, Host.Rounds());
    }

    [Fact]
    public void The_pad_help_of_level_one_ends_with_the_first_fire()
    {
        // The help must count as not yet delivered before the mission loads; otherwise the final
        // True would prove nothing about the key press.
        Host.Prefs.SetString(Keys.GamepadFireHelpDelivered, PrefBool.False);
        Start(level: 1);
        Game.Controls.VR_Non_VR_Manager.PlayWithGamepad = true;
        var help = GameObject.Create("Help", System.Numerics.Vector3.Zero).AddComponent<GamePlayHelpNew>();
        var panel = GameObject.Create("FireHelpPanel", System.Numerics.Vector3.Zero);
        help.FireHelpGamepadGO = panel.Child("FireHelpGamepad");
        // Stands in for the slowed clock during the help. The check for 1 at the end then shows
        // that the first fire put the time scale back.
        Time.TimeScale = 0.01f;
        Act(KeyCode.X, Press.Hold);
        Assert.Equal(PrefBool.True, Host.Prefs.GetString(Keys.GamepadFireHelpDelivered));
        // The help component was given the child, but it is the parent panel that has to go dark.
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Holding_1_with_no_missiles_stored_does_nothing()
    {
        var hub = Start();
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 0);
        var guided = hub.ActiveJetFire!.jetGuidedMissileWeaponLauncher!;
        // The stock is already zero, so the loaded count is watched too: a full second of holding
        // must neither push the stock below zero nor use up a loaded missile.
        int loaded = guided.CurrentLoadedBullets;
        Host.Input.Hold(KeyCode.Alpha1);
        Host.StepSeconds(1);
        Host.Input.Release(KeyCode.Alpha1);
        Assert.Equal(0, Host.GuidedMissiles());
        Assert.Equal(loaded, guided.CurrentLoadedBullets);
    }

    [Fact]
    public void Holding_4_drops_at_most_one_flare_every_three_tenths_of_a_second_of_real_time()
    {
        // Twenty flares cannot run out: 120 frames at 18 or more frames apart allow at most seven
        // drops, at frames 0, 18, 36 and so on to 108.
        Start(flares: 20);
        var launches = new List<int>();
        Host.Input.Hold(KeyCode.Alpha4);
        for (int frame = 0; frame < 120; frame++)
        {
            int before = Host.Flares();
            // Half the time the game clock stands still: the gate is on real time.
            Time.TimeScale = frame < 60 ? 1 : 0;
            Host.StepFrames(1);
            if (Host.Flares() < before) launches.Add(frame);
        }
        Host.Input.Release(KeyCode.Alpha4);
        Time.TimeScale = 1;
        // Guards the loop below, which would pass without checking anything if fewer than two
        // flares had dropped.
        Assert.True(launches.Count >= 3, $"flares: {launches.Count}");
        for (int i = 1; i < launches.Count; i++)
            Assert.True(launches[i] - launches[i - 1] >= 18, $"{launches[i - 1]} then {launches[i]}");   // 0.3 s at 60 frames a second
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]   // no brake button in the scene
    [InlineData(true, false, false)]   // no dog-fight world
    public void The_brake_key_brakes_only_with_the_brake_button_and_the_dog_fight_world(bool button, bool world, bool brakes)
    {
        Start();
        if (button) GameObject.Create(Names.InstantBreak, System.Numerics.Vector3.Zero);
        EnvoirnomentManager? manager = null;
        if (world) manager = GameObject.Create("Manager", System.Numerics.Vector3.Zero).AddComponent<EnvoirnomentManager>();
        Host.StepFrames(1);
        foreach (var key in new[] { KeyCode.B, KeyCode.JoystickButton1 })
        {
            // Cleared between the two keys, so the pad button has to set the flag itself and
            // cannot pass on what B left behind. Without a manager the right-hand side is false by
            // the null test, so that row can fail only if the press throws.
            if (manager is not null) manager.InstantBreakBool_ = false;
            Act(key, Press.Tap);
            Assert.Equal(brakes, manager is not null && manager.InstantBreakBool_);
        }
    }

    /// <summary>
    /// A tap runs one frame with the key down and one after the release, so code that reacts to
    /// either edge has its frame. A hold runs one frame with the key down and releases without
    /// stepping, so the caller reads the state straight after that single held frame.
    /// </summary>
    private void Act(KeyCode key, Press how)
    {
        if (how == Press.Tap)
        {
            Host.Input.Hold(key);
            Host.StepFrames(1);
            Host.Input.Release(key);
            Host.StepFrames(1);
        }
        else
        {
            Host.Input.Hold(key);
            Host.StepFrames(1);
            Host.Input.Release(key);
        }
    }
}
