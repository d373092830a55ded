/*
 * Follows the switch between the chase view and the cockpit view, and what has to change with it:
 * cameras, jet body, 2D cockpit and reticles. Most tests start a mission, toggle with CockPitView
 * and compare the objects with the view flag c, which is true in the cockpit. Others cover
 * pausing, the camera key and the points that missiles follow when flares are out. The last ones
 * build bare scenes to see how the component starts with little or nothing around it.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Views;   // not ".Hud": that would hide the game's Hud namespace from sibling tests

public sealed class CameraSwitchTests : GameTest
{
    /// <summary>
    /// Steps one frame after loading so that the components have started before a test reads them.
    /// With chaseStart the mission stays in the chase view even on levels that would open in the
    /// cockpit.
    /// </summary>
    private CameraSwitch StartMission(int level = 1, ControlScheme scheme = ControlScheme.Swipe, bool chaseStart = false)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level, scheme: scheme);
        if (chaseStart) Host.KeepTheChaseStart();
        Host.StepFrames(1);
        return CameraSwitch.instance!;
    }

    /// <summary>
    /// What must hold after each toggle: the cockpit camera renders only in the cockpit view, the
    /// main camera object is active only outside it, and the jet's remaining body shows exactly
    /// when the 2D cockpit does not.
    /// </summary>
    private static void AssertViewInvariants(CameraSwitch sw)
    {
        Assert.Equal(sw.c, sw.CockPitCam!.GetComponent<Camera>()!.Enabled);
        Assert.Equal(!sw.c, GameController.instance!.MainCameraGO!.ActiveSelf);
        Assert.Equal(!sw.twoD_Cockpit!.ActiveInHierarchy, sw.RemainingBodyGO!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, ControlScheme.Swipe)]
    [InlineData(2, ControlScheme.Swipe)]
    [InlineData(17, ControlScheme.Tilt)]
    [InlineData(4, ControlScheme.VrGyro)]
    [InlineData(2, ControlScheme.VrGamepad)]
    public void Every_toggle_leaves_the_cameras_and_the_body_matching_the_view(int level, ControlScheme scheme)
    {
        var sw = StartMission(level, scheme);
        bool start = sw.c;   // VR and levels 2 and 17 open in the cockpit
        for (int i = 0; i < 4; i++)
        {
            sw.CockPitView();
            Host.StepFrames(1);
            // The first toggle leaves the starting view and the second returns to it: from the
            // cockpit, c reads false, true, false, true.
            Assert.Equal(start != (i % 2 == 0), sw.c);
            AssertViewInvariants(sw);
        }
    }

    [Theory]
    [InlineData(false)]   // as the mission starts: the chase reticle is hidden and must not come back over the jet
    [InlineData(true)]    // a shown chase reticle is given back
    public void Into_the_cockpit_and_back_restores_the_chase_reticle_and_hides_the_cockpit_one(bool chaseShown)
    {
        var sw = StartMission();
        Assert.False(sw.NormalAim!.ActiveSelf);
        // Set by hand before the toggle, because the switch has to remember this state on the way
        // in and give it back on the way out.
        sw.NormalAim.SetActive(chaseShown);
        sw.CockPitView();
        Assert.True(sw.Cockpit_Aim!.ActiveSelf);
        Assert.False(sw.NormalAim!.ActiveSelf);
        Assert.True(sw.twoD_Cockpit!.ActiveSelf);
        sw.CockPitView();
        // The way back is checked after a frame, so an update that showed or hid a reticle again
        // would be caught.
        Host.StepFrames(1);
        Assert.Equal(chaseShown, sw.NormalAim.ActiveSelf);
        Assert.False(sw.Cockpit_Aim.ActiveSelf);
        Assert.False(sw.twoD_Cockpit.ActiveSelf);
        Assert.False(sw.CockPitCam!.GetComponent<Camera>()!.Enabled);
        Assert.True(sw.RemainingBodyGO!.ActiveSelf);
    }

    [Fact]
    public void A_shown_landing_panel_keeps_both_reticles_hidden()
    {
        var sw = StartMission();
        // With the landing panel up, neither direction of the toggle may show a reticle, though
        // the view itself still changes.
        GameController.instance!.LandingUI!.SetActive(true);
        sw.CockPitView();
        Assert.False(sw.Cockpit_Aim!.ActiveSelf);
        Assert.False(sw.NormalAim!.ActiveSelf);
        sw.CockPitView();
        Assert.False(sw.NormalAim.ActiveSelf);
        Assert.False(sw.Cockpit_Aim.ActiveSelf);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(17, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void Levels_2_and_17_open_with_the_2D_cockpit(int level, bool shown)
    {
        var sw = StartMission(level, chaseStart: true);   // the overlay's own rule, in the chase view
        Assert.False(sw.c);
        Assert.Equal(shown, sw.twoD_Cockpit!.ActiveSelf);
        // Whatever the overlay showed at the start, entering the cockpit shows it and leaving
        // hides it, on levels 2 and 17 too.
        sw.CockPitView();
        Assert.True(sw.twoD_Cockpit.ActiveSelf);
        sw.CockPitView();
        Assert.False(sw.twoD_Cockpit.ActiveSelf);
    }

    [Fact]
    public void The_2D_cockpit_is_built_under_the_cockpit_camera_with_its_reticle()
    {
        var sw = StartMission();
        Assert.Same(sw.CockPitCam!.Transform, sw.twoD_Cockpit!.Transform.Parent);
        Assert.Equal(CameraSwitch.CockpitAimName, sw.Cockpit_Aim!.Name);
        Assert.Same(sw.twoD_Cockpit.Transform, sw.Cockpit_Aim.Transform.Parent);
        // The sprite is reached by position, as the first child of the first child, so a reordered
        // reticle hierarchy breaks this lookup and the one in the camera key test.
        var sprite = sw.Cockpit_Aim.Transform.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>()!;
        Assert.Equal(Color.Green, sprite.Color);
        Assert.Same(sw.Cockpit_Aim.Transform.Find(CameraSwitch.AimVRName)!.GameObject, JetFighter.Game.Aircraft.JetController.instance!.AimVR);
    }

    [Fact]
    public void The_gamepad_scheme_outside_the_VR_view_leaves_the_2D_cockpit_alone()
    {
        var sw = StartMission(level: 2, scheme: ControlScheme.VrGamepad);
        // Changed after the mission has started, so the scheme stays the gamepad while the VR view
        // is off; both toggles must then leave the overlay as it was.
        Game.Controls.VR_nonVRSelector.isVR_Control = false;
        sw.CockPitView();
        Assert.True(sw.twoD_Cockpit!.ActiveSelf);   // as level 2 opened it
        sw.CockPitView();
        Assert.True(sw.twoD_Cockpit.ActiveSelf);
    }

    [Fact]
    public void A_running_shake_keeps_the_cockpit_camera_height()
    {
        var sw = StartMission();
        var cam = sw.CockPitCam!.Transform;
        var shaker = new GameObject("Shaker").Add<CameraShaker>();
        Host.StepFrames(1);
        // A height moved away from the usual one: the first toggle must leave it alone while the
        // effect flag is up, and the second must reset it once the flag is down.
        cam.LocalPosition = new Vector3(0, 9f, 0);
        shaker.effectThree = true;
        sw.CockPitView();
        Assert.Equal(9f, cam.LocalPosition.Y);
        shaker.effectThree = false;
        sw.CockPitView();
        Assert.Equal(sw.cockpitCamValVR, cam.LocalPosition.Y);
    }

    [Theory]
    [InlineData(ControlScheme.Swipe, false, "NormalAim")]
    [InlineData(ControlScheme.Swipe, true, "Cockpit_Aim")]
    [InlineData(ControlScheme.Tilt, false, "NormalAim")]
    [InlineData(ControlScheme.VrGyro, false, "Cockpit_Aim")]
    [InlineData(ControlScheme.VrGamepad, false, "Cockpit_Aim")]
    public void Pausing_hides_the_reticle_of_the_scheme_and_view(ControlScheme scheme, bool cockpit, string which)
    {
        var sw = StartMission(scheme: scheme);
        // The view flag is written directly, without a toggle, so the reticles stay as they were
        // and only the choice made on pausing is tested.
        sw.c = cockpit;
        var aim = which == "NormalAim" ? sw.NormalAim! : sw.Cockpit_Aim!;
        var other = which == "NormalAim" ? sw.Cockpit_Aim! : sw.NormalAim!;
        aim.SetActive(true);
        // Remembered because pausing must leave the other reticle untouched, whether it was shown
        // or not.
        bool otherBefore = other.ActiveSelf;
        sw.ToggleAimFromPause(true);
        Assert.False(aim.ActiveSelf);
        Assert.Equal(otherBefore, other.ActiveSelf);
        sw.ToggleAimFromPause(false);
        Assert.True(aim.ActiveSelf);
    }

    [Fact]
    public void The_camera_key_switches_the_view_and_the_reticle_the_crosshair_drives()
    {
        var sw = StartMission();
        var cross = CrossHair_Working.instance!;
        // Kept so the end of the test can tell that the crosshair drives the very same sprite
        // again, not a similar one.
        var chaseSprite = cross.MyAim;
        Host.Input.Tap(KeyCode.C);
        Host.StepFrames(2);
        Assert.True(sw.c);
        Assert.Same(sw.Cockpit_Aim!.Transform.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>(), cross.MyAim);
        Assert.True(cross.MyAim!.GameObject.ActiveInHierarchy);
        Host.Input.Tap(KeyCode.C);
        Host.StepFrames(2);
        Assert.False(sw.c);
        Assert.Same(chaseSprite, cross.MyAim);
        Assert.False(sw.NormalAim!.ActiveSelf);   // hidden at the start, so C, C leaves it hidden
        Assert.False(sw.Cockpit_Aim.ActiveInHierarchy);
        AssertViewInvariants(sw);
    }

    [Fact]
    public void A_flare_launch_points_the_missiles_at_the_decoys_only_when_there_is_one_per_point()
    {
        var sw = StartMission();
        // A copy of the default points, taken before any decoy exists, so later comparisons do not
        // depend on the live array.
        var own = (Transform?[])sw.FlareReferenceTemp.Clone();
        var decoys = new GameObject[3];
        for (int i = 0; i < 3; i++) decoys[i] = new GameObject("Decoy" + i).Tagged(Tags.RefFlareObj);
        ImpFunctions.isFlareGenerated = true;
        Host.StepFrames(1);
        Assert.Equal(own, sw.FlareReference);   // three decoys for four points: unchanged

        var fourth = new GameObject("Decoy3").Tagged(Tags.RefFlareObj);
        // The fourth decoy appears while the flare flag is still up, so the points are checked
        // again on later frames and not just at launch.
        Host.StepFrames(1);
        Assert.All(sw.FlareReference, t => Assert.Equal(Tags.RefFlareObj, t!.GameObject.Tag));

        // Once the flag drops, the defaults return although the decoys are still in the scene.
        ImpFunctions.isFlareGenerated = false;
        Host.StepFrames(1);
        Assert.Equal(own, sw.FlareReference);
        GC.KeepAlive(fourth);
    }

    [Fact]
    public void A_bare_jet_without_reticles_or_hub_starts_and_a_short_default_list_copies_what_it_has()
    {
        var point = default(Transform);
        SceneManager.Register("Test_BareJet", s =>
        {
            point = s.Add("P").Transform;
            // One default point for a longer list: the first entry is copied and the next stays
            // null.
            s.Add("Jet").Add<CameraSwitch>(sw => sw.FlareReferenceTemp = [point]);
        });
        Host.LoadScene("Test_BareJet");
        Host.StepFrames(2);
        var sw = CameraSwitch.instance!;
        Assert.Same(point, sw.FlareReference[0]);
        Assert.Null(sw.FlareReference[1]);
        // Called with no cameras, reticles or hub assigned; the test passes if no log line starts
        // with "Error".
        sw.CockPitView();
        sw.AimNotInRange();
        sw.ToggleAimFromPause(true);
        Assert.DoesNotContain(Host.LogLines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chase_reticle_drops_and_the_crosshair_camera_goes_off_at_start()
    {
        var cam = default(GameObject);
        SceneManager.Register("Test_JetWithHub", s =>
        {
            cam = s.Add("CrosshairCam");
            // The hub holds the crosshair camera, which the jet must fetch from it and switch off
            // as it starts.
            s.Add(Names.ImpFunctions).Add<ImpFunctions>(h => h.CrosshairCam = cam);
            var jet = s.Add("Jet");
            var aim = jet.Child("NormalAim").At(new Vector3(1, 10, 2));
            jet.Add<CameraSwitch>(sw => sw.NormalAim = aim);
        });
        Host.LoadScene("Test_JetWithHub");
        Host.StepFrames(1);
        var sw = CameraSwitch.instance!;
        Assert.Equal(new Vector3(1, 10 - 3.5f, 2), sw.NormalAim!.Transform.Position);   // 3.5 units down
        Assert.Same(cam, sw.CrossHairCam);
        Assert.False(cam!.ActiveSelf);
    }

    [Fact]
    public void A_non_unit_authored_overlay_rotation_is_normalised()
    {
        // A default quaternion is all zeros and has no direction to normalise, so it has to become
        // the identity.
        Assert.Equal(Quaternion.Identity, CameraSwitch.SafeRotation(default));
        // Length √8, about 2.83; scaled to one, it is (0, 0.707, 0, 0.707), a quarter turn about
        // Y.
        var q = CameraSwitch.SafeRotation(new Quaternion(0, 2, 0, 2));
        Assert.Equal(1f, q.Length(), 5);
    }
}
