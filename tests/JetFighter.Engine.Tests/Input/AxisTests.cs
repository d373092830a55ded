/*
 * Checks how named axes turn scripted keys, sticks and mouse movement into values. Tests set the
 * device state on the script, call Step so that the engine samples it, and only then read the
 * smoothed and raw values. Keys ramp by 3 / 60 = 0.05 a frame, the number behind most expected
 * values here, while sticks and the mouse act at once.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Input;

public sealed class AxisTests : EngineTest
{
    private ScriptedInput Script => Engine.Input.Script;
    /// <summary>
    /// The full name is needed: inside this namespace a bare Input means the namespace
    /// JetFighter.Engine.Tests.Input, not the class.
    /// </summary>
    private static float Axis(string name) => JetFighter.Engine.Input.GetAxis(name);
    private static float Raw(string name) => JetFighter.Engine.Input.GetAxisRaw(name);

    /// <summary>
    /// Ramped values are sums of float steps, so they are compared within a small margin instead of
    /// exactly.
    /// </summary>
    private static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1, 0.05f)]     // 3 per second at 60 frames a second
    [InlineData(10, 0.5f)]
    [InlineData(20, 1f)]
    [InlineData(40, 1f)]       // and no further than the keys' value
    public void A_held_key_moves_its_axis_at_three_per_second_while_the_raw_value_is_full_at_once(int frames, float expected)
    {
        Script.Hold(KeyCode.RightArrow);
        Step(frames);
        Near(expected, Axis("Horizontal"));
        Assert.Equal(1f, Raw("Horizontal"));
    }

    /// <summary>
    /// The ramp is full after 20 frames, so 30 frames of holding start the fall from 1; five frames
    /// later it is 1 - 5 * 0.05 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(5, 0.75f)]
    [InlineData(20, 0f)]
    public void A_released_key_lets_the_axis_fall_back_at_three_per_second(int framesAfter, float expected)
    {
        Script.Hold(KeyCode.W);
        Step(30);
        Script.Release(KeyCode.W);
        Step(framesAfter);
        Near(expected, Axis("Vertical"));
        Assert.Equal(0f, Raw("Vertical"));
    }

    [Fact]
    public void Pressing_the_other_way_snaps_through_the_centre()
    {
        Script.Hold(KeyCode.D);
        Step(30);
        Script.Release(KeyCode.D);
        Script.Hold(KeyCode.A);
        Step();
        // The value drops from 1 to 0 and takes its first step of 0.05 the other way in the same
        // frame. Without the snap it would read 0.95.
        Near(-0.05f, Axis("Horizontal"));
        Assert.Equal(-1f, Raw("Horizontal"));
    }

    [Fact]
    public void Both_ways_at_once_cancel_out()
    {
        Script.Hold(KeyCode.Q);
        Script.Hold(KeyCode.E);
        Step(10);
        Assert.Equal(0f, Axis("Yaw"));
        Assert.Equal(0f, Raw("Yaw"));
    }

    /// <summary>
    /// 0.6 comes back as 0.6, so values outside the dead zone are passed on as they are, not
    /// stretched to start from its edge.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]     // inside the dead zone
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1.3f, -1f)]   // a backend that overshoots is clamped
    public void A_stick_drives_its_axis_directly_outside_the_dead_zone(float stick, float expected)
    {
        Script.SetAxis(JoystickAxis.LeftX, stick);
        Step();
        Near(expected, Axis("Horizontal"));
        Near(expected, Raw("Horizontal"));
    }

    [Fact]
    public void The_stronger_of_keys_and_stick_wins()
    {
        Script.SetAxis(JoystickAxis.LeftY, -0.4f);
        Script.Hold(KeyCode.UpArrow);
        // Strength means distance from zero: -0.4 beats the ramped 0.15 here, yet the raw key
        // value of 1 already beats the stick.
        Step(3);   // keys at 0.15
        Near(-0.4f, Axis("Vertical"));
        Near(1f, Raw("Vertical"));
        Step(17);  // keys at 1
        Near(1f, Axis("Vertical"));
    }

    [Fact]
    public void Mouse_axes_are_this_frames_movement_and_wheel()
    {
        Script.MoveMouse(new Vector2(10, -5));
        Script.ScrollWheel(1);
        Step();
        // Movement and wheel are multiplied by 0.1, in the raw reading too, so 10 pixels read as
        // 1.
        Near(1f, Axis("Mouse X"));
        Near(-0.5f, Axis("Mouse Y"));
        Near(0.1f, Axis("Mouse ScrollWheel"));
        Near(1f, Raw("Mouse X"));
        Assert.Equal(new Vector3(10, -5, 0), JetFighter.Engine.Input.MousePosition);
        // Nothing new is scripted, so movement must fall to zero instead of repeating the last
        // frame's.
        Step();
        Assert.Equal(0f, Axis("Mouse X"));
        Assert.Equal(0f, Axis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Axes_move_on_real_time_and_keep_moving_at_time_scale_0()
    {
        Engine.Clock.TimeScale = 0f;
        Script.Hold(KeyCode.RightArrow);
        // With the clock frozen, ten frames still give 10 * 0.05 = 0.5, because the ramp uses
        // unscaled time.
        Step(10);
        Near(0.5f, Axis("Horizontal"));
    }

    [Fact]
    public void An_unknown_axis_is_a_programming_error()
    {
        Step();
        // Differs from the real axis only in its first letter, so names are case-sensitive and a
        // miss throws instead of reading 0.
        Assert.Throws<ArgumentException>(() => Axis("horizontal"));
    }
}
