/*
 * Checks the minimap's zoom, the size of its markers, when it is hidden and how its camera follows
 * the jet. The marker tests load a mission, overwrite the level, jet or VR setting, and then build
 * a marker by hand. The marker stays inactive until its name, parent and component are in place,
 * because activating it is what applies the scale. The last two tests fly a real mission for 12
 * seconds first, so that the intro is over.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Markers;

public sealed class MinimapTests : GameTest
{
    /// <summary>
    /// VR gives 2000 in either scene. Outside VR the multiplayer scene returns null, meaning no
    /// zoom is imposed, and the sea levels split into 7000 for levels 3, 6 and 14 and 15000 for
    /// levels 2 and 19.
    /// </summary>
    [Theory]
    [InlineData(true, Scenes.SeaCombinedLevels, 5, 2000f)]
    [InlineData(true, Scenes.MultiPlayerScene, 1, 2000f)]
    [InlineData(false, Scenes.MultiPlayerScene, 3, null)]   // keeps the scene's zoom
    [InlineData(false, Scenes.SeaCombinedLevels, 3, 7000f)]
    [InlineData(false, Scenes.SeaCombinedLevels, 6, 7000f)]
    [InlineData(false, Scenes.SeaCombinedLevels, 14, 7000f)]
    [InlineData(false, Scenes.SeaCombinedLevels, 2, 15000f)]
    [InlineData(false, Scenes.SeaCombinedLevels, 19, 15000f)]
    public void The_minimap_zoom_follows_play_mode_and_level(bool vr, string scene, int level, float? size)
        => Assert.Equal(size, Minimap.ZoomFor(vr, scene, level));

    /// <summary>
    /// Jets 7 and 8 get larger markers than jets 0 and 6, and level 2 uses a larger pair of sizes:
    /// 450 and 1000 against 200 and 600.
    /// </summary>
    [Theory]
    [InlineData(6, 8, 600f)]
    [InlineData(6, 0, 200f)]
    [InlineData(14, 6, 200f)]
    [InlineData(3, 7, 600f)]
    [InlineData(2, 0, 450f)]
    [InlineData(2, 7, 1000f)]
    public void A_marker_under_the_jet_is_sized_by_level_and_jet(int level, int jet, float scale)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 2);
        // The mission loaded is level 2 in every case. The level and jet under test are written
        // after the load and before the marker is activated, so the marker reads these values.
        NewMissionSelection.currentLoadedLevelNum = level;
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jet);
        var parent = new GameObject("SomeJet") { Tag = Tags.Player };
        var dot = new GameObject("MapDotRuntime");
        dot.SetActive(false);
        dot.Transform.SetParent(parent.Transform, false);
        dot.AddComponent<scalingRuntime>();
        dot.SetActive(true);
        Assert.Equal(new Vector3(scale, scale, 1f), dot.Transform.LocalScale);
    }

    /// <summary>
    /// The component resizes an object named MapDot that is not a helicopter's; the other two cases
    /// keep a scale of 1.
    /// </summary>
    [Theory]
    [InlineData("MapDot", false, 2, 300f)]
    [InlineData("MapDot", false, 14, 200f)]
    [InlineData("MapDot", true, 2, 1f)]      // a helicopter's dot keeps its scale
    [InlineData("OtherDot", false, 2, 1f)]
    public void The_jet_dot_is_sized_for_the_play_mode(string name, bool heli, int level, float scale)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 2);
        NewMissionSelection.currentLoadedLevelNum = level;
        var dot = new GameObject(name);
        dot.SetActive(false);
        dot.AddComponent<ScalingChanger>().isHeli = heli;
        dot.SetActive(true);
        Assert.Equal(new Vector3(scale, scale, 1f), dot.Transform.LocalScale);
    }

    /// <summary>
    /// EnemyMissileMapIndicator has its own size, including a depth other than 1. For Dot the
    /// parent's name decides: 500 under the named cockpit jet, 250 under another parent.
    /// </summary>
    [Theory]
    [InlineData("EnemyMissileMapIndicator", "EnemyJet", 80.07195f, 100.678f, 1.913412f)]
    [InlineData("Dot", "FighterF16_FlareCockpit(Clone)", 500f, 500f, 1f)]
    [InlineData("Dot", "OtherJet", 250f, 250f, 1f)]
    public void In_the_match_markers_take_the_match_sizes(string name, string parentName, float x, float y, float z)
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 1);
        var parent = new GameObject(parentName);
        var dot = new GameObject(name);
        dot.SetActive(false);
        dot.Transform.SetParent(parent.Transform, false);
        dot.AddComponent<scalingRuntime>();
        dot.SetActive(true);
        Assert.Equal(new Vector3(x, y, z), dot.Transform.LocalScale);
    }

    [Fact]
    public void In_vr_play_markers_take_their_normal_scale_and_the_dot_two_thirds_of_it()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 2);
        // The mission is loaded without a VR scheme and the flag is set by hand, before either
        // marker wakes.
        JetFighter.Game.Controls.VR_nonVRSelector.isVR_Control = true;
        var parent = new GameObject("SomeJet") { Tag = Tags.Player };
        var runtime = new GameObject("Marker");
        runtime.SetActive(false);
        runtime.Transform.SetParent(parent.Transform, false);
        runtime.AddComponent<scalingRuntime>().normalScale = new Vector3(30f, 30f, 1f);
        runtime.SetActive(true);
        Assert.Equal(new Vector3(30f, 30f, 1f), runtime.Transform.LocalScale);
        var dot = new GameObject("MapDot");
        dot.SetActive(false);
        // The dot takes two thirds on all three axes: 30 becomes 20 and a depth of 3 becomes 2.
        // The other marker above keeps its full 30.
        dot.AddComponent<ScalingChanger>().normalScale = new Vector3(30f, 30f, 3f);
        dot.SetActive(true);
        Assert.Equal(new Vector3(20f, 20f, 2f), dot.Transform.LocalScale);
    }

    [Fact]
    public void A_voice_over_panel_hides_the_minimap_while_it_shows_and_the_mission_shows_it_again_after()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(12);
        var map = GameController.instance!.minimapGO_Non_VR!;
        Assert.True(map.ActiveInHierarchy, "the minimap shows once the intro is over");
        // A new object is active from the start, so the voice-over counts as showing as soon as it
        // is assigned.
        var voice = new GameObject("COM");
        PauseManager.instance!.voiceOverComObj = voice;
        // Several frames are checked because the mission also turns the map on during flight; a
        // map hidden once could be back a frame later.
        for (int i = 0; i < 3; i++)
        {
            Host.StepFrames(1);
            Assert.False(map.ActiveSelf, "hidden at the end of every frame the voice-over shows");
        }
        // The object is switched off but stays assigned, so the map's return depends on its active
        // state and not on an empty field.
        voice.SetActive(false);
        Host.StepFrames(2);
        Assert.True(map.ActiveSelf, "the mission shows it again while the jet is flown");
    }

    [Fact]
    public void The_minimap_camera_follows_the_jet_heading_up_and_marks_an_enemy_ahead_above_the_jet()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(12);
        var jet = ImpFunctions.instance!.ActiveJet!.Transform;
        var cam = GameController.instance!.MinimapCamera_!.Transform;
        // The height is taken before three more seconds of flight and must match exactly
        // afterwards: the camera copies the jet's X, Z and heading, but not its altitude.
        float height = cam.Position.Y;
        Host.StepSeconds(3);
        Assert.Equal(jet.Position.X, cam.Position.X, 0.01f);
        Assert.Equal(jet.Position.Z, cam.Position.Z, 0.01f);
        Assert.Equal(height, cam.Position.Y);
        Assert.Equal(90f, cam.EulerAngles.X, 0.1f);
        Assert.Equal(jet.EulerAngles.Y, cam.EulerAngles.Y, 0.1f);
        Assert.Equal(15000f, cam.GameObject.GetComponent<Camera>()!.OrthographicSize);

        var view = GameController.instance.minimapGO_Non_VR!.GetComponent<MinimapIconsView>()!;
        var jets = JetFighter.Game.Enemies.EnemyManager.instance!.JetEnemiesInstantiated;
        // One of the two enemy jets is removed so that the count at the end can be exactly one
        // mark.
        jets[1]!.SetActive(false);
        var enemy = jets[0]!;
        // 6000 ahead and 2000 to the right is about 6325 units away, well inside the orthographic
        // half-height of 15000. The point turns with the jet, so both map coordinates must come
        // out positive whatever the heading.
        var ahead = jet.Position + jet.Forward * 6000f + jet.Right * 2000f;
        enemy.Transform.Position = ahead;
        var at = view.MapPoint(ahead, jet.Position);
        Assert.True(at.Y > 0, $"ahead is up on a heading-up map: {at}");
        Assert.True(at.X > 0, $"right is right: {at}");
        Host.StepFrames(1);
        Assert.Equal(1, view.ShownMarks);
    }
}
