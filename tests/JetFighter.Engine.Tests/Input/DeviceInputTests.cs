/*
 * Checks the parts of input and screen that come from the device: gyroscope, acceleration, pad
 * names, screen size, cursor and sleep setting. Values flow both ways. What a test puts on the
 * script is read through the static classes after a Step, and cursor wishes set on the static
 * class reach the script after a Step. The last test drives the input system directly and measures
 * the memory that reading it costs.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Input;

public sealed class DeviceInputTests : EngineTest
{
    private ScriptedInput Script => Engine.Input.Script;

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]    // reports nothing until the game enables it
    [InlineData(false, true, false)]    // a device without a gyroscope never reports
    public void The_gyroscope_reports_only_when_present_and_enabled(bool present, bool enabled, bool reports)
    {
        // Neither this turn nor the rate below equals the resting value, so a reading that leaked
        // through while off would show.
        var attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        Script.HasGyroscope = present;
        Script.Attitude = attitude;
        Script.RotationRate = new Vector3(0, 1, 0);
        JetFighter.Engine.Input.Gyro.Enabled = enabled;
        Step();
        Assert.Equal(present, JetFighter.Engine.Input.HasGyroscope);
        // When it does not report, the attitude reads as no rotation, which is still a usable
        // quaternion, unlike one of all zeros.
        Assert.Equal(reports ? attitude : Quaternion.Identity, JetFighter.Engine.Input.Gyro.Attitude);
        Assert.Equal(reports ? Vector3.UnitY : Vector3.Zero, JetFighter.Engine.Input.Gyro.RotationRate);
    }

    [Fact]
    public void Acceleration_comes_from_the_backend()
    {
        Script.Acceleration = new Vector3(0.2f, -0.9f, -0.3f);
        Step();
        Assert.Equal(new Vector3(0.2f, -0.9f, -0.3f), JetFighter.Engine.Input.Acceleration);
    }

    [Fact]
    public void The_joystick_names_list_is_the_same_array_until_the_pads_change()
    {
        Step();
        Assert.Empty(JetFighter.Engine.Input.GetJoystickNames());
        Script.JoystickNames = ["Pad"];
        Step();
        // Taken after the change has been picked up. An unchanged frame must hand back the same
        // instance, which lets a game ask each frame without making garbage.
        var first = JetFighter.Engine.Input.GetJoystickNames();
        Step();
        Assert.Same(first, JetFighter.Engine.Input.GetJoystickNames());
        Assert.Equal(["Pad"], first);
    }

    [Fact]
    public void The_screen_is_1280_by_720_until_the_backend_says_otherwise()
    {
        Step();
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Script.ScreenWidth = 1920;
        Script.ScreenHeight = 1080;
        // The new size is read after a frame has begun, like other backend values.
        Step();
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void The_cursor_wishes_reach_the_backend()
    {
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
        Step();
        Assert.Equal(CursorLockMode.Locked, Script.CursorLock);
        Assert.False(Script.CursorVisible);
    }

    [Fact]
    public void Keep_awake_is_the_never_sleep_timeout()
    {
        Screen.KeepAwake = true;
        // The flag and the timeout are two views of one setting: turning the flag on writes the
        // never-sleep value, and any other timeout, such as 30 below, reads as off. No Step is
        // needed.
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.True(Engine.Device.KeepScreenAwake);
        Screen.SleepTimeout = 30;
        Assert.False(Screen.KeepAwake);
    }

    [Fact]
    public void Reading_input_every_frame_allocates_nothing()
    {
        Script.JoystickNames = ["Pad"];
        Script.HasGyroscope = true;
        JetFighter.Engine.Input.Gyro.Enabled = true;
        float sink = 0;
        // A local function called directly keeps its captured variables in a struct, so calling it
        // adds nothing to the count. Turning it into a delegate would allocate.
        void Frame(int i)
        {
            // Alternates each frame so that the press and release paths both run, not just a
            // steady hold.
            if (i % 2 == 0) Script.Hold(KeyCode.RightArrow); else Script.Release(KeyCode.RightArrow);
            Script.TouchAt(i % 3, new Vector2(i % 50, 10));
            if (i % 7 == 0) Script.Lift(i % 3);
            Script.MoveMouse(new Vector2(1, 1));
            Script.SetAxis(JoystickAxis.LeftY, (i % 10) / 10f);
            // Called in place of Step so that only the input system is measured, not the rest of a
            // frame.
            Engine.Input.BeginFrame(Frame60);
            sink += JetFighter.Engine.Input.GetAxis("Horizontal") + JetFighter.Engine.Input.GetAxisRaw("Vertical")
                + JetFighter.Engine.Input.GetAxis("Mouse X");
            if (JetFighter.Engine.Input.GetKeyUp("joystick button 11") || JetFighter.Engine.Input.GetButton("Fire1")) sink++;
            foreach (var t in JetFighter.Engine.Input.Touches) sink += t.DeltaPosition.X;
            sink += JetFighter.Engine.Input.GetJoystickNames().Length + JetFighter.Engine.Input.Gyro.Attitude.W + Screen.Width;
        }
        // Warm-up: first calls may allocate for compilation, static setup or growing buffers, and
        // that must happen before the baseline is read.
        for (int i = 0; i < 60; i++) Frame(i);
        // Counts this thread only, so tests running in parallel on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Uses the sum, and shows that the reads returned real values and were not skipped.
        Assert.NotEqual(0, sink);
    }
}
