/*
 * Compares the camera's movement, frame by frame, with easing formulas and limits worked out by
 * hand. Three helpers each load a flight, let it run for a second or two and return the component
 * under test; a test then sets the throttle, the shake time or the stick and steps a known number
 * of frames. The sway tests first switch the jet's controller off so that the stick value they
 * write stays in place.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Hud;

/// <summary>The chase camera's speed effect, hit shake and steering sway, and the shaker's flags.</summary>
public sealed class CameraEffectsTests : GameTest
{
    /// <summary>
    /// The easing formulas below use this step, so it has to equal the length of one frame stepped
    /// by the host.
    /// </summary>
    private const float Dt = 1f / 60f;

    private CameraSpeedEffect FlySpeed(int level = 2)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepSeconds(1);
        return Host.Find(CameraSpeedEffect.RigName)!.GetComponent<CameraSpeedEffect>()!;
    }

    [Theory]
    [InlineData(0.39f, true, 0.5f)]    // under 0.4: "Slow", toward the closest depth
    [InlineData(0.4f, false, 0.75f)]   // from 0.4: "Fast", toward the farthest
    public void The_throttle_eases_the_rig_toward_its_near_or_far_depth(float throttle, bool slow, float rate)
    {
        var effect = FlySpeed();
        ImpFunctions.instance!.SliderGO!.Value = throttle;
        // Two frames, because a step lands one frame after it is asked for: by the frame measured
        // below, the step applied already follows the new throttle.
        Host.StepFrames(2);
        Assert.Equal(slow ? "Slow" : "Fast", effect.MovementSpeed);
        float z0 = effect.Transform.LocalPosition.Z;
        Host.StepFrames(1);
        float target = slow ? effect.ClosestPosZ : effect.FarthestPosZ;
        // One frame covers rate / 60 of the remaining way: about 0.83% at the slow rate of 0.5 and
        // 1.25% at the fast rate of 0.75.
        Assert.Equal(z0 + (target - z0) * Dt * rate, effect.Transform.LocalPosition.Z, 0.0001f);
    }

    [Fact]
    public void The_step_asked_for_in_a_frame_lands_one_frame_late()
    {
        var effect = FlySpeed();
        // After a frame switched off no step is waiting, so the first frame back only asks for one
        // and the second applies it.
        effect.Enabled = false;
        Host.StepFrames(1);
        effect.Enabled = true;
        float z0 = effect.Transform.LocalPosition.Z;
        Host.StepFrames(1);
        Assert.Equal(z0, effect.Transform.LocalPosition.Z);
        Host.StepFrames(1);
        Assert.NotEqual(z0, effect.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Without_a_throttle_slider_the_rig_pulls_back_as_at_speed()
    {
        var effect = FlySpeed();
        ImpFunctions.instance!.SliderGO = null;
        Host.StepFrames(2);
        Assert.Equal("Fast", effect.MovementSpeed);
        // At a rate of 0.75 a second, ten seconds leave about e^-7.5 of the way, or 0.06%, well
        // inside the tolerance.
        Host.StepSeconds(10);
        Assert.Equal(effect.FarthestPosZ, effect.Transform.LocalPosition.Z, 0.05f);
    }

    [Fact]
    public void The_chase_camera_is_further_from_the_jet_at_full_throttle_than_at_low()
    {
        FlySpeed();
        var cam = GameController.instance!.MainCameraGO!.Transform;
        var jet = ImpFunctions.instance!.ActiveJet!.Transform;
        // Measures only along the jet's nose, positive when the camera is behind, so height and
        // sideways offset do not count.
        float Behind() => Vector3.Dot(jet.Position - cam.Position, jet.Forward);
        ImpFunctions.instance.SliderGO!.Value = 1f;
        Host.StepSeconds(6);
        float fast = Behind();
        ImpFunctions.instance.SliderGO.Value = 0.2f;
        Host.StepSeconds(8);
        float slow = Behind();
        Assert.True(fast > slow + 4f, $"{fast:F1} behind at full throttle, {slow:F1} at low");
    }

    [Theory]
    [InlineData(ControlScheme.Swipe, PlatformKind.Phone, true)]
    [InlineData(ControlScheme.Tilt, PlatformKind.Phone, true)]
    [InlineData(ControlScheme.VrGamepad, PlatformKind.Phone, false)]
    [InlineData(ControlScheme.Swipe, PlatformKind.Editor, false)]
    [InlineData(null, PlatformKind.Phone, false)]   // the gamepad outside the VR view
    public void A_second_into_a_touch_steered_mission_the_orbit_camera_comes_on(ControlScheme? scheme, PlatformKind platform, bool on)
    {
        Host.Device.Platform = platform;
        Host.LoadFlight(Scenes.SeaCombinedLevels, 5, scheme ?? ControlScheme.Swipe);   // level 2 switches it on at the start
        if (scheme is null)
        {
            // No scheme stands for the plain gamepad, so the mission is loaded with swipe and the
            // flags are changed before the first frame runs.
            VR_Non_VR_Manager.PlayWithSwipeControls = false;
            VR_Non_VR_Manager.PlayWithGamepad = true;
        }
        Host.StepFrames(1);
        Time.TimeScale = 1;   // the tilt scheme's calibration, done
        var orbit = GameController.instance!.MainCameraGO!.GetComponent<GPCameraMovement>()!;
        // The two checks straddle the one-second mark: still off at 0.9, decided by 1.1.
        Host.StepSeconds(0.9f);
        Assert.False(orbit.Enabled);
        Host.StepSeconds(0.2f);
        Assert.Equal(on, orbit.Enabled);
    }

    // ---------------------------------------------------------------- the shake

    private CameraShake FlyShake()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(1);
        return CameraShake.instance!;
    }

    [Fact]
    public void A_shake_jitters_at_the_cockpit_cameras_height_and_ends_at_local_height_zero()
    {
        var shake = FlyShake();
        var t = shake.camTransform!;
        // The jitter is centred on the rig's original X and Z but on the cockpit camera's height,
        // so the expected centre mixes the two.
        float eye = CameraSwitch.instance!.CockPitCam!.Transform.LocalPosition.Y;
        shake.shakeDuration = 0.75f;
        float maxOff = 0;
        for (int i = 0; i < 20; i++)
        {
            Host.StepFrames(1);
            maxOff = MathF.Max(maxOff, Vector3.Distance(t.LocalPosition, new Vector3(shake.originalPos.X, eye, shake.originalPos.Z)));
        }
        // The lower bound shows that the camera really moved; the upper one that no frame strayed
        // beyond the shake amount.
        Assert.True(maxOff > 0.05f && maxOff <= shake.shakeAmount + 0.001f, $"jitter {maxOff}");
        // 20 frames use up a third of a second, leaving about 0.417, which the full second stepped
        // next outlasts.
        Assert.Equal(0.75f - 20 * Dt, shake.shakeDuration, 0.001f);
        Host.StepSeconds(1);
        Assert.Equal(0f, shake.shakeDuration);
        // The height ends at zero, neither at the original height nor at the cockpit camera's.
        Assert.Equal(new Vector3(shake.originalPos.X, 0, shake.originalPos.Z), t.LocalPosition);
    }

    [Fact]
    public void A_new_hit_starts_the_shake_time_again_rather_than_adding_to_it()
    {
        var shake = FlyShake();
        ImpFunctions.instance!.SwitchCamera();   // hits shake the view from the cockpit
        Host.StepFrames(1);
        var damage = ImpFunctions.instance.ActiveJet!.GetComponent<DamageManager>()!;
        damage.ApplyDamage(1, null);
        Host.StepSeconds(0.5f);
        float left = shake.shakeDuration;
        // 0.75 less the half second flown leaves about 0.25.
        Assert.InRange(left, 0.2f, 0.3f);
        damage.ApplyDamage(1, null);
        Host.StepFrames(1);
        // Restarted, the time is 0.75 less one frame, about 0.733; added to what was left, it
        // would be near 0.98.
        Assert.Equal(0.75f - Dt, shake.shakeDuration, 0.02f);
    }

    [Fact]
    public void A_shake_with_no_jet_to_read_the_cockpit_height_from_stays_at_its_own_height()
    {
        Host.LoadScene(Scenes.SeaCombinedLevels);
        var go = new GameObject("ShakenFixture");
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shake = go.AddComponent<CameraShake>();
        // Both references are cleared so that neither can lead to a cockpit camera; the jitter
        // must then stay around the object's own position.
        ImpFunctions.instance!.ActiveJet = null;
        ImpFunctions.instance.CurrentPlayer = null;
        shake.shakeDuration = 1f;
        for (int i = 0; i < 10; i++)
        {
            Host.StepFrames(1);
            Assert.True(Vector3.Distance(go.Transform.LocalPosition, new Vector3(1, 2, 3)) <= shake.shakeAmount + 0.001f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_failure_or_completion_no_effect_flag_is_raised(bool failed)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        // Set after the flight has started, so the shaker is already running when the mission
        // ends.
        if (failed) GameController.isMissionFail = true;
        else GameController.isMissionComplete = true;
        var shaker = CameraShaker.Instance!;
        shaker.EffectOne();
        shaker.EffectTwo();
        shaker.EffectThree();
        shaker.EffectFour();
        Assert.False(shaker.AnyEffect);
    }

    [Fact]
    public void The_shakers_flags_close_by_their_own_names()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        var shaker = CameraShaker.Instance!;
        shaker.EffectTwo();
        // IsInvoking matches the method name as text, capitals included, so renaming either
        // closing method breaks this check.
        Assert.True(shaker.IsInvoking("closeTwo"));
        shaker.EffectOne();
        Assert.True(shaker.IsInvoking("CloseOne"));
    }

    // ---------------------------------------------------------------- the sway

    private CamController FlySway()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(2);
        return Host.Get<CamController>()!;
    }

    [Theory]
    [InlineData(0.35f, true)]     // at 0.35 the stick counts as held over: a slow creep back
    [InlineData(0.3499f, false)]  // just under: back to the rest depth
    public void A_stick_held_at_0_35_creeps_the_camera_back_and_under_it_returns(float stick, bool creeps)
    {
        var sway = FlySway();
        var t = sway.Transform;
        // Starting two units behind the rest depth makes the outcomes move in opposite directions:
        // a creep goes further back, a return comes forward.
        t.LocalPosition = new Vector3(0, 6.5f, sway.temp - 2f);
        var jet = JetController.instance!;
        jet.Enabled = false;   // the test holds the stick
        jet.input = new Vector3(stick, 0, 0);
        float z0 = t.LocalPosition.Z;
        Host.StepFrames(1);
        float z1 = t.LocalPosition.Z;
        // A creep moves 0.15 * 3 / 60 = 0.0075 units in a frame whatever the depth, while the
        // return covers a twentieth of the gap, here 0.1.
        if (creeps) Assert.Equal(z0 - 0.15f * Dt * 3f, z1, 0.0001f);
        else Assert.Equal(z0 + (sway.temp - z0) * Dt * 3f, z1, 0.0001f);
        Assert.Equal(6.5f, t.LocalPosition.Y);
    }

    [Fact]
    public void The_creep_stops_twenty_units_back()
    {
        var sway = FlySway();
        var t = sway.Transform;
        // Already at the limit with the stick hard over: without the stop, ten frames would creep
        // another 0.075 units back.
        t.LocalPosition = new Vector3(0, 6.5f, -20f);
        var jet = JetController.instance!;
        jet.Enabled = false;
        jet.input = new Vector3(1, 1, 0);
        Host.StepFrames(10);
        Assert.Equal(-20f, t.LocalPosition.Z);
    }

    [Fact]
    public void The_camera_leans_with_the_steering()
    {
        var sway = FlySway();
        var jet = JetController.instance!;
        jet.Enabled = false;
        jet.input = new Vector3(2, -3, 0);   // clamped to 1 and −1
        // The lean eases in, so it gets six seconds to settle within half a degree of its full
        // angles.
        Host.StepSeconds(6);
        Assert.Equal(12f, sway.rot.X, 0.5f);
        Assert.Equal(20f, sway.rot.Y, 0.5f);
        Assert.Equal(50f, sway.rot.Z, 0.5f);
    }

    [Theory]
    [InlineData("lower limit")]
    [InlineData("carrier")]
    public void At_the_lower_limit_or_before_a_carrier_take_off_the_camera_does_not_sway(string rule)
    {
        var sway = FlySway();
        var jet = JetController.instance!;
        jet.Enabled = false;
        jet.input = new Vector3(1, -1, 0);
        if (rule == "lower limit") JetController.isLimitLowerY = true;
        else
        {
            // The carrier rule is set up from three values together: a carrier mission, a take-off
            // not yet done and the jet's sp.
            GameController.instance!.OnCarrierMission = true;
            jet.isTakeOffDone = false;
            jet.sp = 559f;
        }
        Host.StepFrames(2);
        // The stick is still held over, so a zero here shows that the sway dropped the input
        // rather than that none was given.
        Assert.Equal(Vector3.Zero, sway.input);
    }

    [Fact]
    public void The_tilt_camera_leans_with_the_steering_axes_on_a_desktop()
    {
        // Only the scene is loaded, with no flight started, and the camera sits on an object of
        // its own.
        Host.LoadScene(Scenes.SeaCombinedLevels);
        var go = new GameObject("TiltCamFixture");
        var cam = go.AddComponent<CamController1>();
        Host.Input.Hold(KeyCode.RightArrow);
        Host.StepSeconds(8);
        Assert.Equal(100f, Signed(cam.rot.Z), 1f);
        Assert.Equal(140f, Signed(cam.rot.Y), 1f);
        // Both sides go through Signed, since one may hold a negative angle where the other reads
        // as nearly 360.
        Assert.Equal(Signed(go.Transform.LocalEulerAngles.Z), Signed(cam.rot.Z), 0.1f);
    }

    /// <summary>
    /// Brings angles from 0 to 360 into the range around zero: 350 becomes -10, while exactly 180
    /// stays 180.
    /// </summary>
    private static float Signed(float a) => a > 180 ? a - 360 : a;
}
