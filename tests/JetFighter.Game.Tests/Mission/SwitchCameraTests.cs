using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>The player's view switch: the reticle on the shown view in the right state, the infrared view of
/// the night level, the gyro camera toggle, and the small camera and hit-effect operations.</summary>
public sealed class SwitchCameraTests : GameTest
{
    private ImpFunctions Start(int level = 2, ControlScheme scheme = ControlScheme.Swipe)
    {
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 3);
        Host.LoadMission(Scenes.SeaCombinedLevels, level, scheme: scheme);
        Host.KeepTheChaseStart();   // the switching is checked from the chase view
        Host.StepSeconds(0.2f);   // past the controller's reset of the reticle
        return ImpFunctions.instance!;
    }

    private static SpriteRenderer CockpitSprite(CameraSwitch view) =>
        view.Cockpit_Aim!.Transform.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>()!;

    [Fact]
    public void The_reticle_follows_the_view_it_is_on()
    {
        var hub = Start();
        var view = hub.ActiveJetCameraSwitch!;
        var cross = CrossHair_Working.instance!;
        hub.SwitchCamera();
        Assert.True(view.c);
        Assert.Same(CockpitSprite(view), cross.MyAim);
        hub.SwitchCamera();
        Assert.False(view.c);
        Assert.Same(view.NormalAim!.Transform.GetChild(0).GetComponent<SpriteRenderer>(), cross.MyAim);
    }

    [Theory]
    [InlineData(false, false)]   // nothing ahead: the normal reticle
    [InlineData(false, true)]    // an enemy merely in range: the locked reticle
    [InlineData(true, true)]     // a lock: the reticle hides behind the target marker
    public void Switching_keeps_the_aim_state(bool locked, bool inRange)
    {
        var hub = Start();
        var cross = CrossHair_Working.instance!;
        var view = hub.ActiveJetCameraSwitch!;
        CockpitSprite(view).Sprite = cross.AimLockTarget;   // the cockpit reticle was last shown in its locked look
        WeaponLauncher.isTargetLocked = locked;
        WeaponLauncher.isEnemyInRange = inRange;

        hub.SwitchCamera();

        Assert.Same(CockpitSprite(view), cross.MyAim);
        if (locked)
        {
            Assert.False(cross.MyAim!.GameObject.ActiveSelf);
            return;
        }
        Assert.True(cross.MyAim!.GameObject.ActiveSelf);
        if (inRange)
        {
            Assert.Same(cross.AimLockTarget, cross.MyAim.Sprite);
            Assert.True(CrossHair_Working.isLockedAim);
        }
        else Assert.Same(cross.AimLockTarget, cross.MyAim.Sprite);   // not normal and nothing in range: left as it is
    }

    [Fact]
    public void A_normal_reticle_is_set_to_its_normal_state()
    {
        var hub = Start();
        var cross = CrossHair_Working.instance!;
        CrossHair_Working.isNormalAim = false;
        WeaponLauncher.isEnemyInRange = true;   // the normal look wins over the range
        hub.SwitchCamera();
        Assert.Same(cross.NormalSprite, cross.MyAim!.Sprite);
        Assert.True(CrossHair_Working.isNormalAim);
        Assert.Equal(Color.Green, cross.MyAim.Color);
    }

    [Theory]
    [InlineData(17, ControlScheme.Swipe, true)]
    [InlineData(17, ControlScheme.VrGamepad, false)]
    [InlineData(4, ControlScheme.Swipe, false)]
    public void The_night_level_toggles_the_infrared_view_outside_VR(int level, ControlScheme scheme, bool toggles)
    {
        var hub = Start(level, scheme);
        var ir = EnvironmentProperties.instance!.envColorAttributes.IR_NightEffect;
        bool before = ir.IsAlive() && ir.ActiveSelf;
        hub.SwitchCamera();
        bool after = ir.IsAlive() && ir.ActiveSelf;
        Assert.Equal(toggles, before != after);
        if (toggles)
        {
            hub.SwitchCamera();
            Assert.Equal(before, ir!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(ControlScheme.Swipe, true, true)]
    [InlineData(ControlScheme.Swipe, false, false)]   // no gyroscope
    [InlineData(ControlScheme.Tilt, true, false)]     // another scheme
    public void The_cockpit_view_offers_the_gyro_camera_and_leaving_it_keeps_the_toggle(ControlScheme scheme, bool gyroscope, bool offered)
    {
        Host.Input.HasGyroscope = gyroscope;
        var hub = Start(scheme: scheme);
        var toggle = GameController.instance!.Cam_Rot_ToggleGyroBtn!;
        toggle.SetActive(false);
        Host.StepFrames(1);
        hub.SwitchCamera();
        Assert.Equal(offered, toggle.ActiveSelf);
        hub.SwitchCamera();   // back outside
        Assert.Equal(offered, toggle.ActiveSelf);
    }

    [Fact]
    public void The_view_button_switches_the_view()
    {
        var hub = Start();
        Host.StepSeconds(6);   // play has begun: the hub's panel shows
        Host.Press("CameraBtn");
        Assert.True(hub.ActiveJetCameraSwitch!.c);
    }

    [Fact]
    public void The_action_camera_is_allowed_after_the_asked_delay()
    {
        var hub = Start();
        Assert.False(hub.ActionCamAllow);
        hub.InvokeAllowActionCam(1.5f);
        Host.StepSeconds(1.4f);
        Assert.False(hub.ActionCamAllow);
        Host.StepSeconds(0.2f);
        Assert.True(hub.ActionCamAllow);
    }

    [Fact]
    public void Start_follow_pulls_the_chase_camera_one_small_step_in()
    {
        var hub = Start();
        var follow = SmoothFollowBB.instance!;
        follow.distance = 80;
        hub.StartFollow();
        // One step toward 75 by half a frame of 1/60 s.
        Assert.Equal(80f - 5f * 0.5f / 60f, follow.distance, 4);
    }

    [Fact]
    public void Hit_effects_show_the_given_flash_or_one_of_the_demo_flashes()
    {
        var hub = Start();
        hub.ShowHitEffect(null);   // nothing to show: nothing happens
        var flash = GameObject.Create("Flash", default);
        flash.SetActive(false);
        hub.ShowHitEffect(flash);
        Assert.True(flash.ActiveSelf);

        var demo = new GameObject?[3];
        for (int i = 0; i < demo.Length; i++)
        {
            demo[i] = GameObject.Create("Demo" + i, default);
            demo[i]!.SetActive(false);
        }
        hub.hitEffectForVRdemo = demo;
        hub.ShowHitEffectForDemoScene();
        Assert.Single(demo, d => d!.ActiveSelf);

        var rain = GameObject.Create("Rain", default);
        hub.ActiveDeactiveGO(rain, false);
        Assert.False(rain.ActiveSelf);
        hub.ActiveDeactiveGO(rain, true);
        Assert.True(rain.ActiveSelf);
    }
}
