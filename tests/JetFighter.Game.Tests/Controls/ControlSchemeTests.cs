/*
 * Tests the static control-scheme flags and the components that switch scene objects by them.
 * RegisterScenes sets up two small scenes: Mission, with a VR_Non_VR_Manager and objects in its
 * lists, and Other, with a single empty object. A test sets the flags, loads a scene, steps a
 * frame and checks which objects are active. The on-enable switcher and the joystick name checks
 * need no scene and are tested on their own.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls;

public sealed class ControlSchemeTests : GameTest
{
    private const string Mission = "ControlsTestMission";
    private const string Other = "ControlsTestOther";

    /// <summary>
    /// Must run before LoadScene, which finds the scenes by these names. OnNormal starts inactive
    /// and the other objects start active, so an object that no step touches keeps that state; the
    /// expected values of the view test depend on it.
    /// </summary>
    private static void RegisterScenes()
    {
        SceneManager.Register(Mission, s =>
        {
            var normal = s.Add("NormalHud");
            var vr = s.Add("VrHud");
            var onVr = s.Add("OnVr");
            var offVr = s.Add("OffVr");
            var onNormal = s.Add("OnNormal").Inactive();
            var offNormal = s.Add("OffNormal");
            s.Add("VR_Non_VR_Manager").With<VR_Non_VR_Manager>(m =>
            {
                m.Non_Vr_GameplayUI = normal;
                m.VR_GameplayUI = vr;
                m.ActivateOnVR.Add(onVr);
                m.ActivateOnVR.Add(null);          // unassigned entries are skipped
                m.DeActivateOnVR.Add(offVr);
                m.ActivateOn_Non_VR.Add(onNormal);
                m.DeActivate_Non_VR.Add(offNormal);
            });
        });
        // This scene has no manager, so a passage through it shows that the flags do not depend on
        // one being alive.
        SceneManager.Register(Other, s => s.Add("Empty"));
    }

    [Fact]
    public void A_fresh_process_has_every_scheme_flag_false_and_shows_the_normal_hud()
    {
        // Checked before any scene is loaded, so the values are the starting ones and not
        // something a manager wrote.
        Assert.False(VR_nonVRSelector.isVR_Control);
        Assert.False(VR_Non_VR_Manager.PlayWithTouchControls);
        Assert.False(VR_Non_VR_Manager.PlayWithSwipeControls);
        Assert.False(VR_Non_VR_Manager.PlayWithGamepad);
        Assert.False(VR_Non_VR_Manager.PlayWithGyrocontrols);
        Assert.False(VR_Non_VR_Manager.PlayWithAutoPilot);

        RegisterScenes();
        Host.LoadScene(Mission);
        Host.StepFrames(1);

        Assert.True(Host.Require("NormalHud").ActiveSelf);
        Assert.False(Host.Require("VrHud").ActiveSelf);
    }

    /// <summary>
    /// Only the lists of the current view are run. In the VR row OnNormal stays false because it
    /// began inactive and nothing turned it on; in the normal row OnVr stays true because it began
    /// active and nothing turned it off.
    /// </summary>
    [Theory]
    // VR view, normal HUD, VR HUD, OnVr, OffVr, OnNormal, OffNormal
    [InlineData(true, false, true, true, false, false, true)]
    [InlineData(false, true, false, true, true, true, false)]
    public void The_manager_switches_the_scene_by_the_view_before_the_first_frame(
        bool vr, bool normalHud, bool vrHud, bool onVr, bool offVr, bool onNormal, bool offNormal)
    {
        VR_nonVRSelector.isVR_Control = vr;
        RegisterScenes();
        Host.LoadScene(Mission);
        Host.StepFrames(1);

        Assert.Equal(normalHud, Host.Require("NormalHud").ActiveSelf);
        Assert.Equal(vrHud, Host.Require("VrHud").ActiveSelf);
        Assert.Equal(onVr, Host.Require("OnVr").ActiveSelf);
        Assert.Equal(offVr, Host.Require("OffVr").ActiveSelf);
        Assert.Equal(onNormal, Host.Require("OnNormal").ActiveSelf);
        Assert.Equal(offNormal, Host.Require("OffNormal").ActiveSelf);
        // The static instance must refer to the manager of the loaded scene, because other code
        // and the next test reach it that way.
        Assert.Same(Host.Get<VR_Non_VR_Manager>(), VR_Non_VR_Manager.instance);
    }

    [Fact]
    public void ActivateUI_follows_the_view_at_the_time_of_the_call_and_skips_missing_roots()
    {
        RegisterScenes();
        Host.LoadScene(Mission);
        Host.StepFrames(1);
        var manager = VR_Non_VR_Manager.instance!;

        // The first frame has already switched the HUDs for the normal view. Changing the flag and
        // calling ActivateUI must now swap them without a new scene load.
        VR_nonVRSelector.isVR_Control = true;
        manager.ActivateUI();
        Assert.True(Host.Require("VrHud").ActiveSelf);
        Assert.False(Host.Require("NormalHud").ActiveSelf);

        VR_nonVRSelector.isVR_Control = false;
        // A missing VR root must not stop the call before it reaches the normal HUD, which the
        // previous step turned off.
        manager.VR_GameplayUI = null;
        manager.ActivateUI();
        Assert.True(Host.Require("NormalHud").ActiveSelf);
    }

    [Theory]
    // the combinations the choice screens set as a whole: isVR, tilt, swipe, gamepad, gyro, autopilot
    [InlineData(false, true, false, false, false, false)]   // normal, tilt
    [InlineData(false, false, true, false, false, false)]   // normal, touch swipe
    [InlineData(true, false, false, true, false, false)]    // VR, gamepad
    [InlineData(true, false, false, false, true, false)]    // VR, gyroscope
    [InlineData(true, false, false, false, false, true)]    // VR demo without gyroscope
    public void Scheme_flags_survive_scene_loads(bool vr, bool tilt, bool swipe, bool pad, bool gyro, bool auto)
    {
        VR_nonVRSelector.isVR_Control = vr;
        VR_Non_VR_Manager.PlayWithTouchControls = tilt;
        VR_Non_VR_Manager.PlayWithSwipeControls = swipe;
        VR_Non_VR_Manager.PlayWithGamepad = pad;
        VR_Non_VR_Manager.PlayWithGyrocontrols = gyro;
        VR_Non_VR_Manager.PlayWithAutoPilot = auto;
        RegisterScenes();

        Host.LoadScene(Mission);
        Host.StepFrames(2);
        Host.LoadScene(Other);
        Host.StepFrames(2);
        Host.LoadScene(Mission);
        Host.StepFrames(1);

        // Comparing all six as one tuple also catches a value that ended up in the wrong flag. The
        // HUD checks after it show that the newly created manager acted on the flags that
        // survived.
        Assert.Equal((vr, tilt, swipe, pad, gyro, auto), (VR_nonVRSelector.isVR_Control, VR_Non_VR_Manager.PlayWithTouchControls,
            VR_Non_VR_Manager.PlayWithSwipeControls, VR_Non_VR_Manager.PlayWithGamepad,
            VR_Non_VR_Manager.PlayWithGyrocontrols, VR_Non_VR_Manager.PlayWithAutoPilot));
        Assert.Equal(vr, Host.Require("VrHud").ActiveSelf);
        Assert.Equal(!vr, Host.Require("NormalHud").ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Activation_on_enable_ends_with_the_normal_lists_and_repeats_on_every_enable(bool vr)
    {
        VR_nonVRSelector.isVR_Control = vr;
        var both = new GameObject("InBoth");
        var vrOnly = new GameObject("VrOnly");
        vrOnly.SetActive(false);
        var normalOnly = new GameObject("NormalOnly");
        normalOnly.SetActive(false);
        var holder = new GameObject("Holder");
        // The holder stays inactive until the lists are filled, since the switching happens on
        // enable and would otherwise run over empty lists.
        holder.SetActive(false);
        var switcher = holder.AddComponent<VR_Non_VR_DE_ActivationOnEnable>();
        switcher.ActivateOnVR.Add(both);
        switcher.ActivateOnVR.Add(vrOnly);
        switcher.ActivateOn_NON_VR.Add(both);
        switcher.ActivateOn_NON_VR.Add(normalOnly);
        switcher.ActivateOn_NON_VR.Add(null);
        // InBoth is in the activation lists of both views and in this one as well. It must end
        // inactive for either value of vr, which proves that this list is worked through last.
        switcher.NormalDeactivationGO.Add(both);   // the later step wins

        holder.SetActive(true);
        Assert.False(both.ActiveSelf);
        Assert.Equal(vr, vrOnly.ActiveSelf);
        Assert.Equal(!vr, normalOnly.ActiveSelf);

        // Both objects are turned off by hand so that the one turned on again can only be the work
        // of the second enable. Toggling Enabled on the component is enough; the holder itself
        // stays active.
        vrOnly.SetActive(false);
        normalOnly.SetActive(false);
        switcher.Enabled = false;
        switcher.Enabled = true;
        Assert.Equal(vr, vrOnly.ActiveSelf);
        Assert.Equal(!vr, normalOnly.ActiveSelf);
    }

    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "" }, false, true)]                   // a reported joystick without a name is not usable
    [InlineData(new[] { "Xbox Controller" }, true, true)]
    [InlineData(new[] { "", "Xbox Controller" }, false, true)] // only the first name counts
    public void Gamepad_checks_read_the_joystick_names(string[] names, bool usable, bool reported)
    {
        // IsReported asks whether the list has any entry, IsUsable whether its first entry has a
        // name. An empty first name followed by a real one is therefore reported but not usable.
        Assert.Equal(usable, GamepadCheck.IsUsable(names));
        Assert.Equal(reported, GamepadCheck.IsReported(names));
    }
}
