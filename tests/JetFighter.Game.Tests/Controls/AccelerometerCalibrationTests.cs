/*
 * Tests how accelerometer readings become calibrated tilt, which calibration panel appears, and
 * how that tilt flies the jet. The first tests write a raw vector to Host.Input.Acceleration, step
 * a frame so the game sees it, calibrate, and read AccelerometerCalibrator.CalliberatedInput. The
 * panel tests build small objects by hand, while the flight tests load a scene through
 * PhoneTiltFlight or LoadFlight. Platform, VR flag and last calibration live in host or static
 * state, so a test sets what it depends on before the step that reads it.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls;

public sealed class AccelerometerCalibrationTests : GameTest
{
    /// <summary>
    /// The raw reading of a phone pitched 30° nose-up is a unit vector: y = -sin 30° = -0.5 and z =
    /// -cos 30° ≈ -0.866. The same formulas at 0° give flat, (0, 0, -1).
    /// </summary>
    private static readonly float NoseUp30Y = -MathF.Sin(MathF.PI / 6);
    private static readonly float NoseUp30Z = -MathF.Cos(MathF.PI / 6);

    private void MakeCalibrator() => new GameObject("Calibrator").AddComponent<AccelerometerCalibrator>();

    /// <summary>
    /// NaN is checked first for the sake of the message: a NaN distance would fail the comparison
    /// below as well, but read as a plain mismatch. The tolerance applies to the distance between
    /// the vectors, not to single components.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.False(float.IsNaN(actual.X) || float.IsNaN(actual.Y) || float.IsNaN(actual.Z), $"NaN in {actual}");
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Expected values follow from the turn that brings the calibration reference to (0, 0, -1),
    /// applied to the reading. In the VR view the held reference gives way to upright, (0, -1, 0),
    /// so both VR rows end alike. A turn changes no length, hence the -2 in the last row.
    /// </summary>
    public static TheoryData<string, bool, float[]?, float[], float[]> Cases() => new()
    {
        // state, VR view, reference held at calibration (none: never calibrated), reading, expected
        { "never calibrated", false, null, [0.3f, 0.2f, -0.9f], [0, 0, 0] },
        { "flat is the identity", false, [0, 0, -1], [0.3f, 0.2f, -0.9f], [0.3f, 0.2f, -0.9f] },
        { "VR, held sideways at calibration, then upright", true, [0.6f, 0.1f, -0.79f], [0, -1, 0], [0, 0, -1] },
        { "VR, held flat at calibration, then upright", true, [0, 0, -1], [0, -1, 0], [0, 0, -1] },
        { "30° nose-up, held there", false, [0, NoseUp30Y, NoseUp30Z], [0, NoseUp30Y, NoseUp30Z], [0, 0, -1] },
        { "face-down, held there", false, [0, 0, 1], [0, 0, 1], [0, 0, -1] },
        { "no accelerometer", false, [0, 0, 0], [0, 0, 0], [0, 0, 0] },
        { "a reference twice as long scales the output", false, [0, 0, -2], [0, 0, -2], [0, 0, -2] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Calibrated_tilt_reads_the_acceleration_in_the_frame_of_the_last_calibration(
        string state, bool vr, float[]? reference, float[] reading, float[] expected)
    {
        _ = state;
        VR_nonVRSelector.isVR_Control = vr;
        MakeCalibrator();
        if (reference is not null)
        {
            Host.Input.Acceleration = new Vector3(reference[0], reference[1], reference[2]);
            Host.StepFrames(1);   // the device reading reaches the game with the next frame
            AccelerometerCalibrator.Calliberate();
        }
        // No second calibration follows, so the result shows the new reading in the frame of the
        // old reference. With a null reference it shows the state before any calibration, a zero
        // vector.
        Host.Input.Acceleration = new Vector3(reading[0], reading[1], reading[2]);
        Host.StepFrames(1);
        AssertNear(new Vector3(expected[0], expected[1], expected[2]), AccelerometerCalibrator.CalliberatedInput);
    }

    /// <summary>
    /// Both references are degenerate when looking for a turn onto (0, 0, -1): face-down is exactly
    /// opposite, which leaves the axis undefined, and the zero vector has no direction. The reading
    /// must still come out finite and with its own length, √0.94 ≈ 0.97.
    /// </summary>
    [Fact]
    public void Face_down_and_no_accelerometer_references_give_finite_readings_of_any_attitude()
    {
        MakeCalibrator();
        foreach (var reference in new[] { new Vector3(0, 0, 1), Vector3.Zero })
        {
            Host.Input.Acceleration = reference;
            Host.StepFrames(1);
            AccelerometerCalibrator.Calliberate();
            Host.Input.Acceleration = new Vector3(0.3f, 0.2f, -0.9f);
            Host.StepFrames(1);
            var c = AccelerometerCalibrator.CalliberatedInput;
            Assert.False(float.IsNaN(c.X) || float.IsNaN(c.Y) || float.IsNaN(c.Z), $"NaN after {reference}");
            Assert.Equal(new Vector3(0.3f, 0.2f, -0.9f).Length(), c.Length(), 4);   // a turn keeps the length
        }
    }

    [Fact]
    public void The_control_bound_calibration_takes_the_held_attitude_even_in_the_VR_view()
    {
        VR_nonVRSelector.isVR_Control = true;
        var calibrator = new GameObject("Calibrator").AddComponent<AccelerometerCalibrator>();
        var held = new Vector3(0, NoseUp30Y, NoseUp30Z);
        Host.Input.Acceleration = held;
        Host.StepFrames(1);
        // Unlike the static Calliberate, which takes upright as the reference in the VR view, this
        // instance method stores the attitude held now. With upright as the reference, this
        // reading would not come out as (0, 0, -1).
        calibrator.calibrateAccelerometer();
        Host.StepFrames(1);
        AssertNear(new Vector3(0, 0, -1), AccelerometerCalibrator.CalliberatedInput);
        Assert.Equal(held, AccelerometerCalibrator.wantedDeadZone);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, false, 0, false, false)]
    [InlineData(PlatformKind.Desktop, false, -1, false, true)]    // the desktop panel only at level -1
    [InlineData(PlatformKind.Editor, false, -1, false, true)]
    [InlineData(PlatformKind.Television, false, 2, false, false)]
    [InlineData(PlatformKind.Phone, true, 2, false, false)]        // a phone in television mode is a TV
    [InlineData(PlatformKind.Phone, true, -1, false, true)]
    [InlineData(PlatformKind.Phone, false, 2, true, false)]
    [InlineData(PlatformKind.Phone, false, -1, true, false)]
    public void Each_identity_shows_its_own_calibration_panel(PlatformKind platform, bool tv, int level, bool phonePanel, bool desktopPanel)
    {
        // Platform, television mode and level must be in place before go is activated, because the
        // panel is chosen during that activation: the asserts follow it without a frame being
        // stepped.
        Host.Device.Platform = platform;
        Host.Device.TelevisionMode = tv;
        NewMissionSelection.currentLoadedLevelNum = level;
        var android = new GameObject("Android");
        android.SetActive(false);
        var windows = new GameObject("Windows");
        windows.SetActive(false);
        var go = new GameObject("Panels");
        // Kept inactive while the component is added and filled, so that its activation code finds
        // both panels assigned.
        go.SetActive(false);
        var chooser = go.AddComponent<ActivateCalliberationPanel>();
        chooser.androidCaliberationPanel = android;
        chooser.windowsCaliberationPanel = windows;
        go.SetActive(true);
        Assert.Equal(phonePanel, android.ActiveSelf);
        Assert.Equal(desktopPanel, windows.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]   // not come from the multiplayer button: the help goes, the focus moves
    [InlineData(true, true)]
    public void The_multiplayer_help_is_hidden_unless_the_player_came_for_it(bool fromMultiplayer, bool helpStays)
    {
        ModeSelectionManager.isComeFromMultiplayerBtn = fromMultiplayer;
        var help = new GameObject("Help");
        var go = new GameObject("Panels");
        go.SetActive(false);
        go.AddComponent<ActivateCalliberationPanel>().helpRecScreenMultiplayer = help;
        go.SetActive(true);
        Assert.Equal(helpStays, help.ActiveSelf);
        go.GetComponent<ActivateCalliberationPanel>()!.setBoolFalseRec();
        Assert.False(ModeSelectionManager.isComeFromMultiplayerBtn);
    }

    // ------------------------------------------------------------ flying by tilt on a phone

    private JetController PhoneTiltFlight(Vector3 heldAtStart)
    {
        // Platform and attitude come before LoadFlight because the mission start calibrates by
        // itself: the nose-up test finds isCalliberated true without having called any
        // calibration.
        Host.Device.Platform = PlatformKind.Phone;
        Host.Device.TelevisionMode = false;
        Host.Input.Acceleration = heldAtStart;
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level: 1, ControlScheme.Tilt);
        Host.StepFrames(1);
        Host.StepSeconds(0.3f);
        return jet;
    }

    [Fact]
    public void A_phone_held_nose_up_at_mission_start_flies_level_and_rolling_it_right_banks_right()
    {
        var held = new Vector3(0, NoseUp30Y, NoseUp30Z);
        var jet = PhoneTiltFlight(held);
        Assert.True(ImpFunctions.isCalliberated);
        var t = jet.Transform;
        float heading = t.EulerAngles.Y;
        Host.StepSeconds(2);
        // DeltaAngle gives the signed shortest difference, so a heading that wraps from 359° to 1°
        // counts as 2° and not as 358°.
        Assert.InRange(Mathf.DeltaAngle(heading, t.EulerAngles.Y), -2f, 2f);
        Assert.InRange(Mathf.DeltaAngle(0, jet.rot.Z), -2f, 2f);

        // Rolled 20° right about the phone's long side, still 30° nose-up.
        float s20 = MathF.Sin(20 * MathF.PI / 180), c20 = MathF.Cos(20 * MathF.PI / 180);
        // Y keeps its -0.5 because the roll is about the long side; the remaining 0.866 is split
        // into x = 0.866 · sin 20° ≈ 0.296 and z = -0.866 · cos 20° ≈ -0.814, so the length stays
        // 1.
        Host.Input.Acceleration = new Vector3(-NoseUp30Z * s20, NoseUp30Y, NoseUp30Z * c20);
        Host.StepSeconds(3);
        Assert.True(Mathf.DeltaAngle(heading, t.EulerAngles.Y) > 10, $"heading {t.EulerAngles.Y} from {heading}");
        // A right vector more than 0.1 below the horizontal means the right wing is down by at
        // least about 6° (asin 0.1).
        Assert.True(t.Right.Y < -0.1f, $"right wing {t.Right.Y}");
    }

    [Fact]
    public void Choosing_tilt_in_the_settings_shows_the_calibration_panel_on_resume_and_its_button_resumes()
    {
        var jet = PhoneTiltFlight(new Vector3(0, 0, -1));
        VR_Non_VR_Manager.PlayWithTouchControls = false;   // flying by swipe until now
        VR_Non_VR_Manager.PlayWithSwipeControls = true;
        var gc = GameController.instance!;
        var hub = ImpFunctions.instance!;
        gc.TogglePause();
        Host.StepFrames(2);
        gc.SettingDialogueTiltClick();
        Assert.True(gc.RecalliberateGame);
        // This attitude differs from the flat one at mission start, so the wantedDeadZone check at
        // the end can tell a fresh calibration from the old one.
        var held = new Vector3(0, NoseUp30Y, NoseUp30Z);
        Host.Input.Acceleration = held;
        gc.TogglePause();
        Host.StepFrames(2);
        Assert.True(hub.calliberatePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);   // the phone waits for the button

        var button = hub.calliberatePanel.GetComponentInChildren<Button>()!;
        button.OnClick.Invoke();
        Host.StepFrames(2);
        Assert.False(hub.calliberatePanel.ActiveSelf);
        Assert.False(gc.RecalliberateGame);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(gc.gameplayPanel!.ActiveSelf);
        Assert.Equal(held, AccelerometerCalibrator.wantedDeadZone);
        AssertNear(new Vector3(0, 0, -1), AccelerometerCalibrator.CalliberatedInput);
        _ = jet;
    }
}

/// <summary>
/// Upright is the reference in the VR view, so the hint's limit of 0.25 applies to calibrated x and
/// y. Upright turns to (0, 0, -1), which makes raw -z the calibrated y: (0, -0.95, -0.31) reads as
/// y = 0.31 and shows the hint.
/// </summary>
public sealed class TakeOffTiltHintTests : GameTest
{
    [Theory]
    // the phone's attitude on the runway in the VR view (calibrated upright) → hint shown
    [InlineData(0f, -1f, 0f, false)]     // upright, as calibrated
    [InlineData(0.3f, -0.95f, 0f, true)] // rolled beyond 0.25
    [InlineData(0f, -0.95f, -0.31f, true)]  // pitched: y beyond 0.25
    [InlineData(0.2f, -0.98f, 0f, false)]   // within 0.25
    public void In_the_VR_view_tilting_on_the_take_off_run_shows_the_hint(float x, float y, float z, bool shown)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 12, ControlScheme.Tilt);
        VR_nonVRSelector.isVR_Control = true;
        Host.StepFrames(1);
        Host.HoldChasers();
        var hint = ImpFunctions.instance!.JetUncontrolGO!;
        // The hint belongs to the stretch where the player has no control yet, so the test first
        // confirms that stretch and a hidden hint.
        Assert.False(jet.AllowToControlJet);
        Assert.False(hint.ActiveSelf);
        Host.Input.Acceleration = new Vector3(x, y, z);
        Host.StepFrames(3);
        Assert.Equal(shown, hint.ActiveSelf);
        if (!shown) return;
        Host.Input.Acceleration = new Vector3(0, -1, 0);
        Host.StepFrames(2);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Outside_the_VR_view_the_hint_is_never_shown()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 12, ControlScheme.Tilt);
        Host.StepFrames(1);
        // The x of 0.6 is twice the 0.3 that is enough to show the hint in the VR view.
        Host.Input.Acceleration = new Vector3(0.6f, -0.3f, -0.7f);
        Host.StepFrames(3);
        Assert.False(ImpFunctions.instance!.JetUncontrolGO!.ActiveSelf);
    }
}
