/*
 * Checks the components that switch audio sources on and off, or set their volume, from the stored
 * sound and music switches and the static mission flags of GameController. Most tests write the
 * preferences with Switches, load a scene with Enter, make a live source with Source, then set
 * flags, step a frame and read Enabled or Volume. Preferences go in before the scene, because
 * starting one can fill in missing keys. Tests that step no frame before reading check what
 * happens as the component comes alive. Towards the end, tests inspect the components that mission
 * scenes carry and the default used by a direct launch.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class SoundSwitchTests : GameTest
{
    private const string Menu = "menu", Mission = "mission";

    /// <summary>
    /// A value other than Menu takes the mission path. Frames are stepped after loading so that the
    /// scene's own start code has run before a test adds its source.
    /// </summary>
    private void Enter(string where)
    {
        if (where == Menu)
        {
            // A menu scene that cannot be provided fails here, not later as a puzzling sound
            // result.
            Assert.True(MenuSceneLoad.EnsureMenuScene());
            Host.LoadScene(Scenes.NewMenu);
            Host.StepFrames(1);
        }
        else
        {
            Host.LoadMission(Scenes.SeaCombinedLevels, level: 2);
            Host.StepFrames(3);
        }
    }

    /// <summary>
    /// Null leaves the key unwritten, which differs from "False": an absent switch ends up as
    /// "True" in the rows that try it.
    /// </summary>
    private static void Switches(PrefsStore prefs, string? sound, string? music)
    {
        if (sound is not null) prefs.SetString(Keys.SoundOn, sound);
        if (music is not null) prefs.SetString(Keys.MusicOn, music);
    }

    /// <summary>A sound source with the component, made live in the running scene.</summary>
    private static AudioSource Source<T>(string name = "Source", bool enabled = true, Action<T>? configure = null) where T : Component, new()
    {
        var go = new GameObject(name);
        // Adding and configuring happen while inactive, so the component's first callbacks already
        // see the object's name, the source's enabled state and the configured fields. Activating
        // earlier would let AudioChecker decide before ItIsAsound is set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Enabled = enabled;
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        go.SetActive(true);
        return source;
    }

    [Theory]
    // where, MusicOn, paused, enabled after a frame
    [InlineData(Menu, "True", false, true)]
    [InlineData(Menu, "True", true, true)]         // the menu ignores the mission's pause
    [InlineData(Menu, "False", false, false)]
    [InlineData(Mission, "True", false, true)]
    [InlineData(Mission, "True", true, false)]
    [InlineData(Mission, "False", false, false)]
    [InlineData(Mission, null, false, true)]       // absent: the music writes "True" first
    public void Music_that_follows_every_frame_obeys_the_switch_and_in_missions_the_pause(string where, string? music, bool paused, bool on)
    {
        Switches(Host.Prefs, null, music);
        Enter(where);
        var source = Source<MusicController>(configure: m => m.CheckInUpdate = true);
        // Set after the source is live, so the stepped frame has to apply it. In the paused
        // mission row the switch is "True" and the source must still be off after that frame.
        GameController.isPause = paused;
        Host.StepFrames(1);
        Assert.Equal(on, source.Enabled);
        // A stored choice is left as it was; with null, the key must now exist and hold "True".
        Assert.Equal(music ?? "True", Host.Prefs.GetString(Keys.MusicOn));
    }

    [Fact]
    public void Music_switched_off_in_the_pause_menu_is_silent_the_next_frame()
    {
        Switches(Host.Prefs, "True", "True");
        Enter(Mission);
        var music = Host.Require(GameController.BGMusicName).GetComponent<AudioSource>()!;
        Assert.True(music.Enabled);
        // The pause menu's toggle and the per-frame rule must act on one and the same source, so
        // the controller's reference is compared by identity.
        Assert.Same(music, GameController.instance!.BGMusicGO);

        // The preference is written directly, without a toggle, which proves that the source
        // follows the stored value by itself within one frame, in both directions.
        Host.Prefs.SetString(Keys.MusicOn, "False");
        Host.StepFrames(1);
        Assert.False(music.Enabled);
        Host.Prefs.SetString(Keys.MusicOn, "True");
        Host.StepFrames(1);
        Assert.True(music.Enabled);
    }

    [Theory]
    [InlineData("True", 1f)]
    [InlineData("False", 0f)]
    [InlineData(null, 1f)]   // never written: the menu's first start switches sound on
    public void An_effect_source_starts_at_full_or_no_volume(string? sound, float volume)
    {
        Switches(Host.Prefs, sound, null);
        Enter(Menu);
        var source = Source<SoundController>();
        // Read with no frame stepped: the volume is set as the component comes alive.
        Assert.Equal(volume, source.Volume);
        // The newest live SoundController takes over the static instance.
        Assert.Same(source.GetComponent<SoundController>(), SoundController.instance);

        // This call gives full volume whatever the switch says: in the "False" row the volume goes
        // from 0 to 1.
        source.GetComponent<SoundController>()!.changeSoundVolume();
        Assert.Equal(1f, source.Volume);
    }

    [Theory]
    // tone name, paused, volume, enabled
    [InlineData(Names.SFX_MissileInRange, false, 1f, true)]
    [InlineData(Names.SFX_MissileLocked, false, 1f, true)]
    [InlineData(Names.SFX_MissileInRange, true, 0f, false)]
    [InlineData(Names.SFX_MissileLocked, true, 0f, false)]
    [InlineData("EngineSound", true, 0f, true)]     // other effects do not follow the pause
    public void The_missile_tones_follow_the_pause_whatever_the_sound_switch(string name, bool paused, float volume, bool enabled)
    {
        // Sound is off in all rows, so a volume of 1 on the two missile tones cannot come from the
        // switch. EngineSound shows the ordinary case: silent through its volume, yet still
        // enabled during the pause.
        Switches(Host.Prefs, "False", null);
        Enter(Mission);
        var source = Source<SoundController>(name);
        GameController.isPause = paused;
        Host.StepFrames(1);
        Assert.Equal(volume, source.Volume);
        Assert.Equal(enabled, source.Enabled);
    }

    [Theory]
    // name, is a sound effect, SoundOn, MusicOn, enabled at once
    [InlineData("Click", true, "True", "False", true)]
    [InlineData("Click", true, "False", "True", false)]
    [InlineData("Tune", false, "False", "True", true)]
    [InlineData("Tune", false, "True", "False", false)]
    [InlineData(Names.StarAnimPrefix + "2", true, "True", "True", false)]   // the star waits for its landing
    public void A_checked_source_switches_on_when_it_comes_alive(string name, bool effect, string sound, string music, bool on)
    {
        Switches(Host.Prefs, sound, music);
        Enter(Menu);
        // The source starts disabled, so being enabled afterwards is the checker's doing.
        // ItIsAsound picks the switch: "Click" with true obeys SoundOn, "Tune" with false obeys
        // MusicOn.
        var source = Source<AudioChecker>(name, enabled: false, configure: c => c.ItIsAsound = effect);
        Assert.Equal(on, source.Enabled);
    }

    [Fact]
    public void A_star_sound_waits_0_55_s_of_real_time_even_with_the_clock_stopped()
    {
        Switches(Host.Prefs, "True", null);
        Enter(Menu);
        // With scaled time stopped, a wait on game time would never end, so the source can come on
        // only through a real-time wait.
        Host.Engine.Clock.TimeScale = 0f;
        var source = Source<AudioChecker>(Names.StarAnimPrefix + "1", enabled: false);
        // 0.5 s falls short of the 0.55 s wait, and the further 0.1 s brings the total to 0.6 s,
        // just past it.
        Host.StepSeconds(0.5f);
        Assert.False(source.Enabled);
        Host.StepSeconds(0.1f);
        Assert.True(source.Enabled);
    }

    [Fact]
    public void A_checked_source_is_never_switched_off()
    {
        Switches(Host.Prefs, "False", "False");
        Enter(Menu);
        // The source starts enabled with both switches off and stays on: the checker can enable a
        // source but does not silence one.
        var source = Source<AudioChecker>();
        Assert.True(source.Enabled);
    }

    [Theory]
    // paused, won, lost, SoundOn, beeper, refuelling gauge up, enabled after a frame (starting disabled)
    [InlineData(false, false, false, "True", false, false, true)]
    [InlineData(false, false, false, "False", false, false, false)]
    [InlineData(true, false, false, "True", false, false, false)]
    [InlineData(false, true, false, "True", false, false, false)]
    [InlineData(false, false, true, "True", false, false, false)]
    [InlineData(false, false, false, "True", true, false, true)]
    [InlineData(false, false, false, "True", true, true, false)]    // the beeper waits while refuelling
    public void A_mission_effect_follows_the_mission_and_the_switch(bool paused, bool won, bool lost, string sound, bool beeper, bool refuelling, bool on)
    {
        Switches(Host.Prefs, sound, null);
        Enter(Mission);
        // Starting disabled means a false result shows that the source was not switched on; active
        // switching off has its own test. The name alone makes the source a beeper.
        var source = Source<checkSoundStatus>(beeper ? Names.BeepingGO : "Effect", enabled: false);
        // A live manager in the static instance is what counts as the gauge being up. The last two
        // rows differ in this alone, and it turns the beeper's result from on to off.
        if (refuelling) RefuelingManager.instance = new GameObject("Refuel").AddComponent<RefuelingManager>();
        GameController.isPause = paused;
        GameController.isMissionComplete = won;
        GameController.isMissionFail = lost;
        Host.StepFrames(1);
        Assert.Equal(on, source.Enabled);
    }

    [Fact]
    public void A_mission_effect_is_switched_off_by_the_pause()
    {
        Switches(Host.Prefs, "True", null);
        Enter(Mission);
        // Enabled from the start, unlike in the rows above, so the pause must actively turn it
        // off.
        var source = Source<checkSoundStatus>();
        GameController.isPause = true;
        Host.StepFrames(1);
        Assert.False(source.Enabled);
    }

    [Fact]
    public void Outside_a_mission_the_effect_rule_does_nothing()
    {
        Switches(Host.Prefs, "True", null);
        Enter(Menu);
        // SoundOn is "True" and the source starts disabled, so a rule that also ran in the menu
        // would switch it on and fail the test.
        var source = Source<checkSoundStatus>(enabled: false);
        Host.StepFrames(1);
        Assert.False(source.Enabled);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(nameof(GameController.JetDestroyed), false)]
    [InlineData(nameof(GameController.isObjectiveDone), false)]
    [InlineData(nameof(GameController.isPause), false)]
    [InlineData(nameof(GameController.isMissionFail), false)]
    [InlineData(nameof(GameController.isMissionComplete), false)]
    public void The_beeper_sounds_only_while_the_mission_runs(string? flag, bool on)
    {
        Enter(Menu);
        // Starts in the opposite state to the expected one, so a component that did nothing would
        // fail in all rows: with isPause the source begins on and must go off.
        var source = Source<BeeperSound>(enabled: !on);
        // The flag is chosen by name, hence reflection; the target is null because the fields are
        // static. GetField finds public fields only, so turning one into a property would make
        // this line throw.
        if (flag is not null) typeof(GameController).GetField(flag)!.SetValue(null, true);
        Host.StepFrames(1);
        Assert.Equal(on, source.Enabled);
    }

    [Fact]
    public void A_dog_fight_source_stays_off_after_a_failure()
    {
        Enter(Menu);
        // A quiet listener beforehand shows that the component raises the volume to 1 as it comes
        // alive, with no frame needed.
        AudioListener.Volume = 0.2f;
        var source = Source<dogfightVolumeMnager>();
        Assert.Equal(1f, AudioListener.Volume);

        GameController.isMissionFail = true;
        Host.StepFrames(1);
        Assert.False(source.Enabled);
        // Turned on again by hand to show that the failure rule is applied on later frames too,
        // not just once when the mission is lost.
        source.Enabled = true;
        Host.StepFrames(1);
        Assert.False(source.Enabled);
    }

    [Fact]
    public void A_dog_fight_source_made_after_a_failure_leaves_the_listener_alone()
    {
        Enter(Menu);
        // The order is the point: the failure comes before the source is made, so its start must
        // skip raising the listener volume and leave 0.2.
        GameController.isMissionFail = true;
        AudioListener.Volume = 0.2f;
        Source<dogfightVolumeMnager>();
        Assert.Equal(0.2f, AudioListener.Volume);
    }

    [Fact]
    public void The_listener_check_turns_true_1_5_s_of_real_time_after_each_start()
    {
        Enter(Menu);
        // Stopped game time proves that the wait runs on real time.
        Host.Engine.Clock.TimeScale = 0f;
        AudioListener.Volume = 0.3f;
        var checker = new GameObject("Listener").AddComponent<audioListenerChecker>();
        Host.StepFrames(1);
        Assert.Equal(1f, AudioListener.Volume);
        // One frame and 1.4 s stay under the 1.5 s limit; the next 0.15 s takes the total to just
        // over 1.55 s.
        Host.StepSeconds(1.4f);
        Assert.False(checker.isCheckListener);
        Host.StepSeconds(0.15f);
        Assert.True(checker.isCheckListener);

        // Going inactive and active again clears the flag at once, so a reader must not take an
        // earlier true as lasting.
        checker.GameObject.SetActive(false);
        checker.GameObject.SetActive(true);
        Assert.False(checker.isCheckListener);
    }

    [Fact]
    public void The_scene_table_of_sounds_registers_when_enabled()
    {
        Enter(Menu);
        var table = new GameObject("Audio").AddComponent<AudioController>();
        // No frame is stepped, so the static reference must be in place as soon as the component
        // is added to an active object.
        Assert.Same(table, AudioController.Static);
    }

    [Fact]
    public void Mission_sources_carry_their_sound_components()
    {
        Enter(Mission);
        Assert.True(Host.Require(GameController.BGMusicName).GetComponent<MusicController>()!.CheckInUpdate);
        var hub = Host.Get<ImpFunctions>()!;
        // The name matters as well as the component, because checkSoundStatus recognises the
        // beeper by it and holds it off while refuelling.
        Assert.Equal(Names.BeepingGO, hub.beepingGO!.Name);
        Assert.NotNull(hub.beepingGO.GetComponent<checkSoundStatus>());
        Assert.NotNull(Host.Require("WarningBeeper").GetComponent<BeeperSound>());
        Assert.NotNull(Host.Require(Names.SFX_MissileInRange).GetComponent<SoundController>());
        Assert.NotNull(Host.Require(Names.SFX_MissileLocked).GetComponent<SoundController>());
        Assert.NotNull(Host.Require(Names.StarAnimPrefix + "1").GetComponent<AudioChecker>());
        // With false, the mission-complete sound follows the music switch, as the "Tune" rows
        // above do, and not the sound switch.
        Assert.False(GameController.instance!.missionCompleteSndEffect!.GetComponent<AudioChecker>()!.ItIsAsound);
    }

    [Fact]
    public void Dog_fight_music_carries_the_failure_rule()
    {
        Host.LoadMission(Scenes.DogFightMode, level: 21);
        Assert.NotNull(Host.Require(GameController.BGMusicName).GetComponent<dogfightVolumeMnager>());
        // The music object has the same name in both scenes, so the second load shows that the
        // failure rule belongs to the dog-fight scene's music and not to mission music in general.
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 2);
        Assert.Null(Host.Require(GameController.BGMusicName).GetComponent<dogfightVolumeMnager>());
    }

    [Theory]
    [InlineData(null, "True")]
    [InlineData("False", "False")]   // the player's choice stays
    public void A_direct_launch_has_sound_effects_on_unless_switched_off(string? stored, string expected)
    {
        if (stored is not null) Host.Prefs.SetString(Keys.SoundOn, stored);
        // No scene is entered, so the value comes from this call alone: it fills in an absent key
        // with "True" and leaves a stored "False" as it is.
        MenuDefaults.PrepareDirectLaunch(Host.Prefs);
        Assert.Equal(expected, Host.Prefs.GetString(Keys.SoundOn));
    }
}
