/*
 * Loads whole missions and checks what the player hub has prepared at successive moments: health
 * and the spawned jet straight after loading, component references and calibration after the first
 * frame, and the follow camera, effect pools and automatic throttle after timed delays. The number
 * of frames stepped before an assertion is therefore part of what is tested. Preferences and
 * device settings are written before Host.LoadMission, because the jet is chosen and placed during
 * the load. Later tests look at the jet templates themselves and at which of them a mission
 * builds.
 */
using JetFighter.Content.Scenes;
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

public sealed class PlayerHubTests : GameTest
{
    /// <summary>
    /// Read from the singleton on each use rather than kept, because a test may load a second
    /// mission and must then see the hub of that one.
    /// </summary>
    private static ImpFunctions Hub => ImpFunctions.instance!;

    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 1, 800)]
    [InlineData(Scenes.SeaCombinedLevels, 4, 800)]
    [InlineData(Scenes.SeaCombinedLevels, 5, 1000)]
    [InlineData(Scenes.SeaCombinedLevels, 6, 500)]
    [InlineData(Scenes.SeaCombinedLevels, 7, 900)]
    [InlineData(Scenes.SeaCombinedLevels, 8, 900)]
    [InlineData(Scenes.SeaCombinedLevels, 9, 400)]
    [InlineData(Scenes.SeaCombinedLevels, 19, 400)]
    [InlineData(Scenes.VR_Demo, 0, 400)]
    [InlineData(Scenes.DogFightMode, 21, 400)]
    [InlineData(Scenes.MultiPlayerScene, 20, 1000)]   // survival
    [InlineData(Scenes.MultiPlayerScene, 3, 800)]     // the early levels are tested first
    [InlineData(Scenes.MultiPlayerScene, 6, 1000)]    // before level 6's own value
    [InlineData(Scenes.MultiPlayerScene, 9, 1000)]
    public void The_starting_health_follows_level_and_scene_and_doubles_with_the_gyroscope(string scene, int level, float health)
    {
        Host.LoadMission(scene, level);
        Assert.Equal(health, Hub.OriginalPlayerHealth);
        // Loads the same mission again with the gyroscope scheme. The doubling applies to whatever
        // the level and scene gave, so level 6 at sea goes from 500 to 1000 and the survival scene
        // from 1000 to 2000.
        Host.LoadMission(scene, level, scheme: ControlScheme.VrGyro);
        Assert.Equal(2 * health, Hub.OriginalPlayerHealth);
    }

    /// <summary>
    /// The start point depends on level and jet together. On level 9 jet 0 takes point 3 and jet 7
    /// takes point 20, while on level 2 both take point 0. A change to the point table has to keep
    /// these pairs in step with the scene's transforms.
    /// </summary>
    [Theory]
    [InlineData(12, 6, 15)]
    [InlineData(12, 7, 19)]
    [InlineData(2, 0, 0)]
    [InlineData(2, 7, 0)]
    [InlineData(1, 3, 12)]
    [InlineData(4, 6, 1)]
    [InlineData(4, 7, 21)]
    [InlineData(9, 0, 3)]
    [InlineData(9, 7, 20)]
    [InlineData(16, 7, 22)]
    [InlineData(19, 5, 11)]
    public void The_chosen_jet_spawns_at_its_levels_start_point(int level, int jet, int point)
    {
        // Has to be stored before the load: the jet already exists when LoadMission returns, and
        // no frame is stepped before the checks.
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jet);
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        var spawned = Hub.CurrentPlayer!;
        var place = Hub.JetInstantiatePositions[point]!;
        // The hub's place must be the very transform from the table, not one with equal values;
        // the jet is then compared with it in position and rotation.
        Assert.Same(place, Hub.JetInstantiatePlace);
        Assert.Equal(place.Position, spawned.Transform.Position);
        Assert.Equal(place.Rotation, spawned.Transform.Rotation);
        Assert.Equal(Hub.ToInstantiateJets[jet]!.Name + "(Clone)", spawned.Name);
        Assert.True(spawned.ActiveSelf);
        Assert.Equal(Tags.Player, spawned.Tag);
    }

    /// <summary>
    /// Levels 0 and 20 lie outside the range that picks from the position table, so the hub goes on
    /// pointing at the scene's own JetInstantiatePlace object.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void Outside_the_story_levels_the_jet_keeps_the_scenes_place(int level)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        Assert.Same(Host.Require("JetInstantiatePlace").Transform, Hub.JetInstantiatePlace);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 7)]
    [InlineData(9, 2)]
    [InlineData(9, 7)]
    [InlineData(11, 7)]
    [InlineData(13, 0)]
    [InlineData(13, 7)]   // shares the heavy jets' point with the levels that turn the carrier the other way
    [InlineData(18, 4)]
    [InlineData(19, 7)]
    public void On_a_deck_level_the_jet_stands_on_the_turned_carrier(int level, int jet)
    {
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jet);
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);   // the carrier turns when it starts
        var carrier = EnvironmentProperties.instance!.envTerrainAttributes.CarrierObj!.Transform;
        // Taking the jet's position into the carrier's own axes lets the same deck limits, 20 to
        // either side and 140 fore and aft, serve whichever way the carrier has turned.
        var onDeck = carrier.InverseTransformPoint(Hub.ActiveJet!.Transform.Position);
        Assert.InRange(onDeck.X, -20f, 20f);
        Assert.InRange(onDeck.Z, -140f, 140f);
        // The strike jet stands on long gear.
        Assert.Equal(jet == 7 ? SeaCombinedLevelsData.DeckHeightTallGear : SeaCombinedLevelsData.DeckHeight, onDeck.Y, 3);
    }

    /// <summary>
    /// There are eight templates, 0 to 7, so 12 is past the end and -1 before the start. Both must
    /// fall back rather than throw.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    public void A_selected_jet_without_a_template_flies_jet_0_and_says_so(int stored)
    {
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, stored);
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 9);
        Assert.Equal(Hub.ToInstantiateJets[0]!.Name + "(Clone)", Hub.CurrentPlayer!.Name);
        // The fallback covers the start point as well as the model: point 3 is what level 9 gives
        // jet 0, so the place is looked up with the replaced index and not the stored one.
        Assert.Same(Hub.JetInstantiatePositions[3], Hub.JetInstantiatePlace);
        Assert.Contains(Host.LogLines, l => l.Contains("flying jet 0", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_step_hands_out_the_jet_and_its_components()
    {
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, 5);
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 10);
        // These references are checked after one frame because the hub fills them in its start
        // step, not while the mission loads.
        Host.StepFrames(1);
        var jet = Hub.CurrentPlayer!;
        Assert.Same(jet, Hub.ActiveJet);
        Assert.Same(jet.GetComponent<JetFighter.Game.Aircraft.JetController>(), Hub.activeJetController);
        Assert.Same(jet.GetComponent<JetFighter.Game.Hud.CameraSwitch>(), Hub.ActiveJetCameraSwitch);
        // The camera switch the hub holds must also be the one its own singleton names, or code
        // using the two routes would drive different cameras.
        Assert.Same(JetFighter.Game.Hud.CameraSwitch.instance, Hub.ActiveJetCameraSwitch);
        Assert.False(Hub.AllowFire);
        Assert.False(Hub.ActionCamAllow);
        Assert.Equal(PrefBool.False, Host.Prefs.GetString(Keys.VR_Help));
    }

    [Fact]
    public void The_effect_pools_fill_with_inactive_copies_one_second_of_game_time_after_coming_alive()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 9);
        // The arrays are fetched once, while their three slots are still empty. The checks further
        // down see the copies because the hub fills these same arrays; a hub that assigned new
        // arrays would fail here.
        var pools = new[] { Hub.enemyDestroyEffect, Hub.enemyDestroyWithMissileEffect, Hub.playerDestroyWithMissileEffect, Hub.playerShoootMissileEffect };
        var templates = new[] { Hub.enemyDestroyEffectInstObj!, Hub.enemyDestroyWithMissileEffectInstObj!, Hub.playerDestroyWithMissileEffectInstObj!, Hub.playerShoootMissileEffectInstObj! };
        Assert.All(pools, p => Assert.Equal(3, p.Length));

        Host.StepFrames(1);
        GameController.instance!.Enabled = false;   // its frame step would restart the clock
        Time.TimeScale = 0;   // a frozen clock holds them back
        // Two seconds of real time with the game clock stopped. If the fill ran on real time, the
        // pools would be full by now.
        Host.StepFrames(120);
        Assert.All(pools, p => Assert.All(p, Assert.Null));

        Time.TimeScale = 1;
        Host.StepFrames(56);   // 57 frames of game time: not yet a second
        Assert.All(pools, p => Assert.All(p, Assert.Null));
        // Makes 61 frames of running clock in all, about 1.02 s, so the fill due at one second has
        // happened. The 57 frames before came to 0.95 s.
        Host.StepFrames(4);
        for (int i = 0; i < 4; i++)
        {
            // Three different objects are required, since one copy placed in all three slots would
            // let a later effect cut off an earlier one.
            Assert.Equal(3, pools[i].Distinct().Count());
            Assert.All(pools[i], copy =>
            {
                Assert.False(copy!.ActiveSelf);
                Assert.Equal(templates[i].Name + "(Clone)", copy.Name);
            });
        }
    }

    [Fact]
    public void Sound_waits_from_coming_alive_until_the_calibration_runs_at_start()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 5);
        // Checked before any frame runs: sound is already paused by the load itself, and the first
        // frame's calibration releases it.
        Assert.True(AudioListener.Pause);
        Assert.False(ImpFunctions.isCalliberated);
        Host.StepFrames(1);
        Assert.False(AudioListener.Pause);
        Assert.True(ImpFunctions.isCalliberated);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_calibration_button_resumes_sound_and_time_and_closes_its_panel()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 5);
        Host.StepFrames(1);
        // The start step has already calibrated, so panel, sound, clock and flag are all put back
        // to their opposite values. Otherwise the checks would pass without the button doing
        // anything.
        Hub.calliberatePanel!.SetActive(true);
        AudioListener.Pause = true;
        Time.TimeScale = 0;
        ImpFunctions.isCalliberated = false;

        Hub.CalliberateBtn();

        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ImpFunctions.isCalliberated);
        Assert.False(Hub.calliberatePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(PlatformKind.Phone, false, 0f)]      // a phone waits for the button
    [InlineData(PlatformKind.Phone, true, 1f)]       // a television does not
    [InlineData(PlatformKind.Desktop, true, 1f)]     // the desktop runs as a television
    public void An_open_calibration_panel_holds_the_game_only_on_a_phone(PlatformKind platform, bool tv, float timeScale)
    {
        Host.Device.Platform = platform;
        Host.Device.TelevisionMode = tv;
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 5);
        Host.StepFrames(1);
        // Opened after the start frame, so it is the next frame's step that finds the panel open
        // and decides whether to stop the clock.
        Hub.calliberatePanel!.SetActive(true);
        Host.StepFrames(1);
        Assert.Equal(timeScale, Time.TimeScale);
    }

    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 7, true, false, true)]
    [InlineData(Scenes.SeaCombinedLevels, 4, true, false, true)]
    [InlineData(Scenes.SeaCombinedLevels, 9, true, false, true)]
    [InlineData(Scenes.SeaCombinedLevels, 8, true, false, false)]    // an in-air level
    [InlineData(Scenes.SeaCombinedLevels, 7, true, true, false)]     // the phone remote flies
    [InlineData(Scenes.SeaCombinedLevels, 7, false, false, false)]   // not a television
    [InlineData(Scenes.MultiPlayerScene, 9, true, false, false)]
    [InlineData(Scenes.MultiPlayerScene, 7, true, false, true)]
    public void The_end_of_the_cut_scene_asks_for_full_throttle_on_a_television_without_remote(string scene, int level, bool tv, bool remote, bool asked)
    {
        Host.Device.TelevisionMode = tv;
        // Turning television mode off is not enough on the default platform, since the desktop
        // runs as a television; the platform has to become a phone too.
        if (!tv) Host.Device.Platform = PlatformKind.Phone;
        Host.LoadMission(scene, level);
        Host.StepFrames(1);
        // The remote must be connected before the cut scene ends, because its link decides whether
        // the throttle call is queued at all.
        if (remote) new GameObject("TVRemote").AddComponent<NetworkHandlerForTVremote>().connected_ = true;

        Hub.CutSceneDone();

        // Looks at the queued call, not at the throttle, so no time needs to pass. The three flags
        // below are set in all the rows, whether or not the throttle is asked for.
        Assert.Equal(asked, Hub.IsInvoking(nameof(ImpFunctions.automaticThrottleUpFunc)));
        Assert.True(Hub.isDone);
        Assert.True(Hub.isCutSceneDone);
        Assert.True(Hub.AllowPointerActivation);
    }

    [Fact]
    public void Without_a_remote_link_the_television_throttle_goes_full_a_second_after_the_cut_scene()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 9);
        Host.StepFrames(1);
        // Starts from zero so that the jump to full is visible: still 0 at 0.9 s, and 1 by 1.1 s.
        Hub.Throttle!.Value = 0;
        Hub.CutSceneDone();
        Host.StepSeconds(0.9f);
        Assert.Equal(0f, Hub.Throttle.Value);
        Host.StepSeconds(0.2f);
        Assert.Equal(1f, Hub.Throttle.Value);
    }

    [Fact]
    public void A_remote_that_connects_before_the_delay_keeps_the_throttle()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 9);
        Host.StepFrames(1);
        Hub.Throttle!.Value = 0;
        Hub.CutSceneDone();
        // The link comes up after the throttle call was queued. For the throttle to stay at 0, the
        // call has to look at the link again when it runs and not rely on the earlier decision.
        new GameObject("TVRemote").AddComponent<NetworkHandlerForTVremote>().connected_ = true;
        Host.StepSeconds(1.5f);
        Assert.Equal(0f, Hub.Throttle.Value);
    }

    [Theory]
    [InlineData(9, true)]    // a deck start
    [InlineData(1, false)]   // an in-air start
    public void The_follow_camera_follows_from_0_2_s_after_start_outside_in_air_starts(int level, bool follows)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        // After the first frame neither kind of start follows yet. The 0.25 s below carries the
        // clock past the 0.2 s delay, and then just the deck start has switched over.
        Host.StepFrames(1);
        Assert.False(Hub.CameraFollower);
        Host.StepSeconds(0.25f);
        Assert.Equal(follows, Hub.CameraFollower);
    }

    [Fact]
    public void Switching_the_hub_off_drops_its_pending_calls()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 9);
        Host.StepFrames(1);
        // Switching off cancels the queued calls and switching on again does not queue them anew.
        // The 1.5 s that follow would cover both the camera at 0.2 s and the pools at one second,
        // so each would show if it had survived.
        Hub.GameObject.SetActive(false);
        Hub.GameObject.SetActive(true);
        Host.StepSeconds(1.5f);
        Assert.False(Hub.CameraFollower);
        Assert.All(Hub.enemyDestroyEffect, Assert.Null);
    }

    [Fact]
    public void The_eight_jet_templates_carry_the_parts_the_mission_looks_up()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 1);
        string[] parts = ["PlayerColliders", "Tires", "GunMount/cannon", "weapon_rocket", "weapon_rocketg", "MapDot", "Driving", "Fire_R", "Fire_L", "Flares", "CockPitCam"];
        // Collects the body meshes so the count at the end exposes two jets that share one: the
        // set would then hold fewer than eight.
        var meshes = new HashSet<Mesh>();
        Assert.Equal(8, Hub.ToInstantiateJets.Length);
        for (int i = 0; i < 8; i++)
        {
            // Loaded by prefab name, since a mission leaves all but one of the hub's template
            // slots empty.
            var jet = Resources.Load<GameObject>(JetFighter.Content.Prefabs.PlayerJets.PrefabName(i));
            Assert.Equal(Tags.Player, jet!.Tag);
            foreach (var name in parts) Assert.NotNull(jet.Transform.Find(name));
            Assert.Equal(Tags.Tires, jet.Transform.Find("Tires")!.GameObject.Tag);
            Assert.NotNull(jet.Transform.Find("CockPitCam")!.GameObject.GetComponent<Camera>());
            Assert.NotNull(jet.Transform.Find("PlayerColliders")!.GameObject.GetComponent<BoxCollider>());
            meshes.Add(jet.Transform.Find(JetFighter.Content.Prefabs.JetCustomisationParts.BodyPath)!.GameObject.GetComponent<MeshFilter>()!.Mesh!);
        }
        Assert.Equal(8, meshes.Count);
    }

    /// <summary>
    /// The array keeps its eight slots and a single one is filled. Stored index 12 builds template
    /// 0, so the fallback is settled before building. Code that walks the array must expect nulls.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    [InlineData(12, 0)]
    public void A_mission_builds_only_the_template_of_the_jet_it_flies(int stored, int built)
    {
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, stored);
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 2);
        for (int i = 0; i < Hub.ToInstantiateJets.Length; i++)
            Assert.Equal(i == built, Hub.ToInstantiateJets[i] is not null);
        Assert.Equal(Hub.ToInstantiateJets[built]!.Name + "(Clone)", Hub.CurrentPlayer!.Name);
        // The seat the eject sequence needs rides on the template that flies.
        Assert.True(Hub.CurrentPlayer.Transform.Find("Driving")!.ChildCount >= 4);
    }
}
