/*
 * Flies a jet in the sea level through simulated key presses and checks what the pilot would see:
 * starting speed, turning, diving, climbing to the ceiling and steering sensitivity. Most tests
 * begin with Airborne, which loads level 1 and waits until the jet accepts control. They then hold
 * a key, step time and compare heading, attitude or height with the values taken before.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class FlightTests : GameTest
{
    /// <summary>
    /// Control must be allowed and the take-off done before the wait, so a failure here points to
    /// the start of the level and not to the steering under test.
    /// </summary>
    private JetController Airborne()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level: 1);
        Assert.True(GameController.instance!.InAirMission);
        Host.StepFrames(1);
        Assert.True(jet.AllowToControlJet);
        Assert.True(jet.isTakeOffDone);
        Host.StepSeconds(0.2f);   // past the start delay
        return jet;
    }

    [Fact]
    public void In_air_start_flies_at_520_with_the_slider_at_0_75()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level: 1);
        Host.StepFrames(1);
        Assert.Equal(0.75f, jet.Throtle!.Value);
        Assert.InRange(jet.sp, 500, 560);
    }

    [Fact]
    public void Full_right_for_three_seconds_turns_right_and_lowers_the_right_wing()
    {
        var jet = Airborne();
        var t = jet.Transform;
        float heading = t.EulerAngles.Y;
        Host.Input.Hold(KeyCode.RightArrow);
        Host.StepSeconds(3);
        // DeltaAngle gives the signed shortest turn, so crossing north does no harm: from 350° to
        // 20° counts as 30, not -330.
        float turned = Mathf.DeltaAngle(heading, t.EulerAngles.Y);
        Assert.True(turned > 30, $"turned {turned}°");
        Assert.True(t.Right.Y < -0.3f, $"right wing {t.Right.Y}");
        Assert.True(Mathf.DeltaAngle(0, jet.rot.Z) < -30);
    }

    [Fact]
    public void Nose_down_input_lowers_the_jet()
    {
        var jet = Airborne();
        float y0 = jet.Transform.Position.Y;
        Host.Input.Hold(KeyCode.DownArrow);
        Host.StepSeconds(2);
        Assert.True(jet.Transform.Forward.Y < -0.1f, $"nose {jet.Transform.Forward.Y}");
        Assert.True(jet.Transform.Position.Y < y0 - 20, $"from {y0} to {jet.Transform.Position.Y}");
    }

    [Fact]
    public void Climbing_jet_never_passes_the_ceiling()
    {
        var jet = Airborne();
        var gc = GameController.instance!;
        // Starting 200 below the ceiling and climbing for 1200 frames, 20 s in all, the jet has
        // time to reach the limit, and the height is checked on each frame.
        jet.Transform.Position = new System.Numerics.Vector3(0, jet.UpperY - 200, 0);
        Host.Input.Hold(KeyCode.UpArrow);
        for (int i = 0; i < 60 * 20; i++)
        {
            Host.StepFrames(1);
            // The clamp comes before the frame's move: at most one frame's travel above the line.
            float oneFrame = jet.sp * Host.FrameTime * 0.2f;
            Assert.True(jet.Transform.Position.Y < jet.UpperY + oneFrame, $"y {jet.Transform.Position.Y} at frame {i}");
        }
        Assert.True(gc.UpperLimitCross);
    }

    [Fact]
    public void Without_the_stored_sensitivity_the_jet_does_not_steer()
    {
        var jet = Airborne();
        // Removed once the jet is flying, so this covers the key going missing in flight. The
        // input must then be zero and the heading must not move, even with the key held.
        Host.Prefs.DeleteKey(Keys.SensitivityOfControl);
        var before = jet.rot;
        Host.Input.Hold(KeyCode.RightArrow);
        Host.StepSeconds(1);
        Assert.Equal(0f, jet.input.X);
        Assert.Equal(before.Y, jet.rot.Y, 3);
    }

    [Fact]
    public void Gamepad_scheme_steers_through_the_same_digital_axes()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level: 1, ControlScheme.VrGamepad);
        Host.StepSeconds(0.2f);
        // The D key has to reach the jet under the gamepad scheme as a full digital step scaled by
        // the first-run sensitivity.
        Host.Input.Hold(KeyCode.D);
        Host.StepFrames(1);
        Assert.Equal(GameHostFlight.FirstRunSensitivity, jet.input.X, 4);
    }
}
