/*
 * Checks what EnvironmentProperties applies for a level number: mission type, enemy count, fuel
 * time, sky, light, fog, terrain and carriers. Loading a mission applies the level, so many tests
 * only load one and read GameController, RenderSettings or the table's own attribute groups, while
 * a few call the setters again on the loaded scene. Materials and the carrier's position can be
 * read straight after the load, but the turning of the ships needs a few stepped frames.
 */
using System.Numerics;
using JetFighter.Content.Scenes;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

public sealed class LevelTableTests : GameTest
{
    private EnvironmentProperties Table => EnvironmentProperties.instance!;

    /// <summary>
    /// In each row exactly one of inAir and onCarrier is true. Levels 2 and 4 are not listed, since
    /// their landing flag depends on the scene and has a test of its own.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false, 1)]
    [InlineData(3, true, false, true, 0)]     // landing completes it
    [InlineData(5, true, false, false, 3)]
    [InlineData(6, true, false, true, 0)]
    [InlineData(7, false, true, true, 5)]
    [InlineData(8, true, false, false, 7)]
    [InlineData(9, false, true, true, 7)]
    [InlineData(10, false, true, true, 10)]
    [InlineData(11, false, true, true, 9)]
    [InlineData(12, false, true, true, 9)]    // deck flags although the carrier is hidden
    [InlineData(13, false, true, true, 5)]
    [InlineData(14, false, true, true, 7)]
    [InlineData(15, false, true, true, 4)]
    [InlineData(16, false, true, true, 9)]
    [InlineData(17, false, true, true, 6)]
    [InlineData(18, false, true, true, 7)]
    [InlineData(19, false, true, true, 9)]
    public void Each_level_writes_its_mission_type_and_targets_into_the_controller(int level, bool inAir, bool onCarrier, bool landing, int enemies)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        var gc = GameController.instance!;
        Assert.Equal(1200, gc.TotalTimer);
        Assert.Equal(inAir, gc.InAirMission);
        Assert.Equal(onCarrier, gc.OnCarrierMission);
        Assert.Equal(landing, gc.IsLandingMission);
        Assert.Equal(enemies, gc.TotalEnemies);
        Assert.True(RenderSettings.Fog);
        // Error lines logged by the host fail the test even when the values are right.
        Assert.DoesNotContain(Host.LogLines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(4, true)]
    [InlineData(4, false)]
    public void Levels_2_and_4_leave_the_landing_flag_as_the_scene_set_it(int level, bool sceneValue)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        var gc = GameController.instance!;
        // The flag is set after the load and the level is then applied a second time; since true
        // and false both survive, the level does not write it.
        gc.IsLandingMission = sceneValue;
        Table.SetMyCurrentLevelProperties(level);
        Assert.Equal(sceneValue, gc.IsLandingMission);
    }

    /// <summary>
    /// The story levels run from 1 to 19, so 0 and 20 try both edges. The false flags, the zero
    /// count and the null skybox show that the level settings were not applied.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(21)]
    public void Outside_the_story_levels_only_the_fuel_time_changes(int level)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        var gc = GameController.instance!;
        Assert.Equal(1200, gc.TotalTimer);
        Assert.False(gc.InAirMission);
        Assert.False(gc.OnCarrierMission);
        Assert.False(gc.IsLandingMission);
        Assert.Equal(0, gc.TotalEnemies);
        Assert.True(Table.envTerrainAttributes.CarrierObj!.ActiveSelf);
        Assert.Null(RenderSettings.Skybox);
    }

    [Fact]
    public void The_shine_preset_lights_a_shine_level_with_the_first_sun_flare()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 2);
        var c = Table.envColorAttributes;
        var light = c.EnvironmentLight!;
        Assert.Equal((Color)new Color32(255, 255, 243, 255), light.Color);
        Assert.Equal(0.85f, light.Intensity);
        Assert.Equal((Color)new Color32(255, 255, 255, 255), RenderSettings.AmbientLight);
        Assert.Equal(c.ShineEnvFogColor, RenderSettings.FogColor);
        Assert.Equal(c.ShineEnvFogDensity, RenderSettings.FogDensity);
        Assert.Same(Table.envSkyAttributes.shineSkyMaterial, RenderSettings.Skybox);
        Assert.Same(c.sunFlareType[0], light.GetComponent<LensFlare>()!.Flare);
        Assert.Same(Table.envTerrainAttributes.seaTerrainMaterial, Table.myMeshRendererRef!.SharedMaterial);
    }

    [Fact]
    public void Level_4_writes_the_shine_preset_but_shows_the_night_sky_with_the_main_light_off()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 4);
        var c = Table.envColorAttributes;
        // 0.85 is the intensity the shine preset writes, so it serves as proof that the preset ran
        // even though the night values decide the sky, ambient light and fog.
        Assert.Equal(0.85f, c.ShineModeIntensity);
        Assert.Same(Table.envSkyAttributes.nightSkyMaterial, RenderSettings.Skybox);
        Assert.Equal(c.NightAmbientColor, RenderSettings.AmbientLight);
        Assert.Equal(c.NightEnvFogColor, RenderSettings.FogColor);
        var sun = Host.Require(EnvironmentProperties.MainLightName);
        Assert.False(sun.ActiveSelf);
        Assert.Equal(0f, sun.GetComponent<Light>()!.Intensity);
    }

    /// <summary>
    /// In contrast to level 4 the preset must not run here, so the intensity differs from 0.85 and
    /// no flare is set, and the main light is left at 0.01 instead of 0. The VR overlay depends on
    /// the scheme: on for VrGamepad, off for Swipe.
    /// </summary>
    [Theory]
    [InlineData(ControlScheme.Swipe, false)]
    [InlineData(ControlScheme.VrGamepad, true)]
    public void Level_17_is_night_without_the_shine_preset_and_dims_the_main_light(ControlScheme scheme, bool vrOverlay)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 17, scheme: scheme);
        var c = Table.envColorAttributes;
        Assert.NotEqual(0.85f, c.ShineModeIntensity);
        Assert.Null(c.EnvironmentLight!.GetComponent<LensFlare>()!.Flare);
        Assert.Same(Table.envSkyAttributes.nightSkyMaterial, RenderSettings.Skybox);
        Assert.Same(Table.envTerrainAttributes.seaTerrainMaterial, Table.myMeshRendererRef!.SharedMaterial);
        var sun = Host.Require(EnvironmentProperties.MainLightName);
        Assert.False(sun.ActiveSelf);
        Assert.Equal(0.01f, sun.GetComponent<Light>()!.Intensity);
        Assert.Equal(vrOverlay, c.IR_NightEffect_VR!.ActiveSelf);
    }

    [Fact]
    public void A_runway_level_hides_the_carrier_and_shows_its_runway()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 3);
        var t = Table.envTerrainAttributes;
        Assert.False(t.CarrierObj!.ActiveSelf);
        Assert.True(t.Runway3Obj!.ActiveSelf);
        Assert.False(t.Runway6Obj!.ActiveSelf);
        Assert.False(t.Runway14Obj!.ActiveSelf);
    }

    /// <summary>
    /// Place and heading vary independently: levels 4 and 16 both face 180 degrees but stand at
    /// different places, and levels 9 and 13 do the same at 270.
    /// </summary>
    [Theory]
    [InlineData(4, false, 180f)]
    [InlineData(9, true, 270f)]
    [InlineData(13, false, 270f)]
    [InlineData(16, true, 180f)]
    public void A_deck_level_moves_the_carrier_to_its_place_and_turns_it_once_at_start(int level, bool pos1, float heading)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        var t = Table.envTerrainAttributes;
        var carrier = t.CarrierObj!;
        Assert.True(carrier.ActiveSelf);
        Assert.Equal((pos1 ? t.CarrierObjPos1 : t.CarrierObjPosMission19)!.Position, carrier.Transform.Position);
        // The position is already right after the load, but the heading is read after three
        // frames, because a turn repeated in each frame would carry the ship past it.
        Host.StepFrames(3);
        Assert.Equal(heading, carrier.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(15, 270f, true)]
    [InlineData(18, 180f, false)]
    [InlineData(19, 180f, false)]
    public void The_enemy_carrier_levels_show_it_turned_and_only_level_15_sets_it_sailing(int level, float heading, bool sailing)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        var ship = GameController.instance!.CarrierShipEnemy!;
        Assert.True(ship.ActiveSelf);
        Assert.Equal(sailing, ship.GetComponent<ShipsEnemiesTranslation>()!.isCarrierShipRot);
        Host.StepFrames(2);
        Assert.Equal(heading, ship.GetComponentInChildren<RotateMe>()!.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Other_levels_leave_the_enemy_carrier_hidden()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 9);
        Assert.False(GameController.instance!.CarrierShipEnemy!.ActiveSelf);
    }

    /// <summary>
    /// Outside VR the toggle trades the main camera for the overlay and its label, and a second
    /// call trades them back. With VrGyro both calls leave the camera on and this overlay off.
    /// </summary>
    [Theory]
    [InlineData(ControlScheme.Swipe)]
    [InlineData(ControlScheme.VrGyro)]
    public void The_infrared_toggle_swaps_the_overlay_and_the_main_camera_outside_vr(ControlScheme scheme)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 17, scheme: scheme);
        var c = Table.envColorAttributes;
        var cam = GameController.instance!.MainCameraGO!;
        bool vr = scheme == ControlScheme.VrGyro;

        Table.IR_Chnager();
        Assert.Equal(!vr, c.IR_NightEffect!.ActiveSelf);
        Assert.Equal(!vr, c.IR_text!.ActiveSelf);
        Assert.Equal(vr, cam.ActiveSelf);

        Table.IR_Chnager();
        Assert.False(c.IR_NightEffect.ActiveSelf);
        Assert.True(cam.ActiveSelf);
    }

    /// <summary>
    /// 4 and -1 are the nearest values outside the valid range. The Sunset call at the end shows
    /// that the setter does work on this scene, so the unchanged skybox before it comes from the
    /// range check.
    /// </summary>
    [Fact]
    public void Sky_types_outside_0_to_3_do_nothing()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 2);
        var before = RenderSettings.Skybox;
        Table.SetSkyObj(4);
        Table.SetSkyObj(-1);
        Assert.Same(before, RenderSettings.Skybox);
        Table.SetSkyObj((int)SKY_TYPE.Sunset);
        Assert.Same(Table.envSkyAttributes.sunsetSkyMaterial, RenderSettings.Skybox);
        Assert.Equal(Table.envColorAttributes.SunsetModeIntensity, Table.envColorAttributes.EnvironmentLight!.Intensity);
    }

    [Fact]
    public void Terrain_sets_walk_every_object_and_dress_the_terrain()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 1);
        var t = Table.envTerrainAttributes;
        // Three objects have a last index of 2, which is the value the indexer holds after the
        // walk.
        t.mounSnowObj = [new GameObject("a"), new GameObject("b"), new GameObject("c")];
        Table.SetTerrainObj(MOUNTAIN_ENVIRONMENT_TYPES.Snow);
        Assert.Equal(2, Table.terrainIndexer);
        Assert.Same(t.snowTerrainMaterial, Table.myMeshRendererRef!.SharedMaterial);
        // SetTerrainObj takes values of different enum types, so the type counts as well as the
        // value: Snow and Desert each set their material, while null and a SKY_TYPE value leave
        // the last one in place.
        Table.SetTerrainObj(PLAIN_ENVIRONMENT_TYPES.Desert);
        Assert.Same(t.desertTerrainMaterial, Table.myMeshRendererRef.SharedMaterial);
        Table.SetTerrainObj(null);
        Table.SetTerrainObj(SKY_TYPE.Night);   // not a terrain type
        Assert.Same(t.desertTerrainMaterial, Table.myMeshRendererRef.SharedMaterial);
    }
}
