/*
 * Opens the settings dialog from a paused mission, calls its button handlers directly and checks
 * where a choice lands: in static control flags, in saved preferences or in live objects such as
 * panels, cameras and audio sources. PauseWithSettings brings every test to the same starting
 * point, and the control scheme passed to it decides which change the test can make. Some choices
 * take effect at once, while the tilt calibration and the mission music show their result only
 * once the game resumes, so the order of handler calls and stepped frames matters.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>The pause set's settings dialog in the middle of a mission: the scheme, the calibration it asks
/// for, the gamepad check, invert-Y, music, sound and the gyro camera button.</summary>
public sealed class InMissionSettingsTests : GameTest
{
    private static GameController Gc => GameController.instance!;
    private static PauseManager Pm => PauseManager.instance!;

    /// <summary>
    /// Leaves the mission paused with the dialog open, and checks both on the way so that a failure
    /// to get there is not taken for a failure of the setting under test.
    /// </summary>
    private void PauseWithSettings(ControlScheme scheme = ControlScheme.Swipe)
    {
        // Both preferences are written as on before the load, so the first toggle click in a test
        // turns music or sound off and the second turns it on again.
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.True);
        Host.Prefs.SetString(Keys.MusicOn, PrefBool.True);
        Host.LoadMission(Scenes.SeaCombinedLevels, 2, scheme: scheme);
        Host.StepFrames(2);
        ImpFunctions.instance!.calliberatePanel!.SetActive(false);   // calibrated: the pause is allowed
        Gc.TogglePause();
        Host.StepFrames(1);
        Assert.True(GameController.isPause);
        Pm.settingsBtnHandler();
        Assert.True(Pm.settingsDialouge!.ActiveSelf);
    }

    [Theory]
    [InlineData(ControlScheme.Swipe, false, true)]    // tilt from swipe: calibrate on resume
    [InlineData(ControlScheme.Tilt, false, false)]    // tilt from tilt: nothing to calibrate
    [InlineData(ControlScheme.Swipe, true, false)]    // tilt, then swipe again before resuming: cancelled
    public void Choosing_tilt_asks_for_a_calibration_on_resume(ControlScheme from, bool backToSwipe, bool calibrates)
    {
        PauseWithSettings(from);
        Pm.TiltModeBtnHandler();
        Assert.True(VR_Non_VR_Manager.PlayWithTouchControls);
        Assert.False(VR_Non_VR_Manager.PlayWithSwipeControls);
        // The cast to Color32 compares colours as whole bytes, which avoids a mismatch from float
        // rounding.
        Assert.Equal(GameController.SelectedColorValue, (Color32)Pm.tiltBtnImg!.Color);
        if (backToSwipe)
        {
            Pm.TouchModeBtnHandler();
            Assert.True(VR_Non_VR_Manager.PlayWithSwipeControls);
            Assert.Equal(new Color32(21, 132, 40, 255), (Color32)Pm.touchBtnImg!.Color);
            Assert.Equal(new Color32(43, 60, 67, 255), (Color32)Pm.tiltBtnImg.Color);
        }
        // The request is only noted at this point; the calibration panel comes up after the
        // resume, so the flag and the panel are checked at separate steps.
        Assert.Equal(calibrates, Gc.RecalliberateGame);
        Pm.settingsBtnCrossHandler();
        Pm.resumeBtnHandler();
        Host.StepFrames(1);
        var hub = ImpFunctions.instance!;
        Assert.Equal(calibrates, hub.calliberatePanel!.ActiveSelf);
        Assert.Equal(!calibrates, Gc.gameplayPanel!.ActiveSelf);
        if (!calibrates) return;
        Host.StepSeconds(2);
        Assert.False(Gc.gameplayPanel.ActiveSelf);   // the game waits on the calibration panel
        hub.CalliberateBtn();
        Assert.False(Gc.RecalliberateGame);
        Assert.True(Gc.gameplayPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]   // no joystick at all
    [InlineData(true)]    // a joystick without a name
    public void The_gamepad_scheme_without_a_gamepad_changes_nothing(bool unnamed)
    {
        string[] names = unnamed ? [""] : [];
        PauseWithSettings(ControlScheme.VrGyro);
        // The joystick list is replaced after the mission has started, and a frame runs before the
        // button handler is called so that the game can take notice of the change.
        Host.Input.JoystickNames = names;
        Host.StepFrames(1);
        Pm.GamepadModeBtnHandler();
        Assert.False(VR_Non_VR_Manager.PlayWithGamepad);
        Assert.True(VR_Non_VR_Manager.PlayWithGyrocontrols);
        Assert.True(Gc.GamepadDisconnectedGODialogue!.ActiveSelf);
        Gc.GamepaddisconnectedCrossClick();
        Assert.False(Gc.GamepadDisconnectedGODialogue.ActiveSelf);
    }

    /// <summary>
    /// Gamepad and gyro exclude each other: choosing one clears the other's flag, and this is
    /// checked in both directions.
    /// </summary>
    [Fact]
    public void The_gamepad_and_gyro_schemes_swap_with_a_gamepad_connected()
    {
        PauseWithSettings(ControlScheme.VrGyro);
        Host.Input.JoystickNames = ["Pad"];
        Host.StepFrames(1);
        Pm.GamepadModeBtnHandler();
        Assert.True(VR_Non_VR_Manager.PlayWithGamepad);
        Assert.False(VR_Non_VR_Manager.PlayWithGyrocontrols);
        Assert.True(VR_nonVRSelector.isVR_Control);   // the view itself stays
        Pm.GyroModeBtnHandler();
        Assert.False(VR_Non_VR_Manager.PlayWithGamepad);
        Assert.True(VR_Non_VR_Manager.PlayWithGyrocontrols);
    }

    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    public void Invert_Y_stores_minus_one_or_one_never_zero(bool on, int stored)
    {
        PauseWithSettings();
        // Setting the opposite value first makes the next assignment a real change, whatever state
        // the toggle started in.
        Pm.toggleBtnInvertY!.IsOn = !on;
        Pm.toggleBtnInvertY.IsOn = on;
        Assert.Equal(stored, Host.Prefs.GetInt(Keys.invertYSettings));
        Assert.Equal(on, Pm.InvertY_ToggleTick!.ActiveSelf);
    }

    [Fact]
    public void The_sensitivity_slider_is_stored_as_it_moves()
    {
        PauseWithSettings();
        Pm.ControllerSensitivitySlider!.Value = 0.8f;
        Assert.Equal(0.8f, Host.Prefs.GetFloat(Keys.SensitivityOfControl), 3);
    }

    /// <summary>
    /// The two directions differ while paused: turning music off holds, but turning it on enables
    /// the source only until the next paused frame disables it again. The saved preference changes
    /// at once in both cases.
    /// </summary>
    [Fact]
    public void Music_off_silences_the_mission_music_and_on_waits_for_the_resume()
    {
        PauseWithSettings();
        Pm.MusicToggleClickHandler();
        Assert.Equal(PrefBool.False, Host.Prefs.GetString(Keys.MusicOn));
        Assert.False(Gc.BGMusicGO!.Enabled);
        Assert.Equal(new Color32(126, 126, 126, 255), (Color32)Pm.txtMusic!.Color);
        Pm.MusicToggleClickHandler();
        Assert.Equal(PrefBool.True, Host.Prefs.GetString(Keys.MusicOn));
        Assert.True(Gc.BGMusicGO.Enabled);
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)Pm.txtMusic.Color);
        Host.StepFrames(1);
        Assert.False(Gc.BGMusicGO.Enabled);   // held off in every paused frame
        Pm.resumeBtnHandler();
        Host.StepFrames(1);
        Assert.True(Gc.BGMusicGO.Enabled);
    }

    [Fact]
    public void Sound_on_raises_every_effect_source_to_full_volume()
    {
        PauseWithSettings();
        Pm.SoundToggleClickHandler();
        Assert.Equal(PrefBool.False, Host.Prefs.GetString(Keys.SoundOn));
        var sources = EngineObject.FindObjectsOfType<SoundController>();
        Assert.NotEmpty(sources);
        // Volumes are set to zero by hand, so a reading of 1 afterwards shows that the toggle
        // raised them.
        foreach (var s in sources) s.GetComponent<AudioSource>()!.Volume = 0;
        Pm.SoundToggleClickHandler();
        Assert.Equal(PrefBool.True, Host.Prefs.GetString(Keys.SoundOn));
        // The counts must match, so a source missing from soundObjs is noticed here as well as by
        // its volume.
        Assert.Equal(sources.Count, Gc.soundObjs.Count);
        foreach (var s in sources) Assert.Equal(1f, s.GetComponent<AudioSource>()!.Volume);
    }

    /// <summary>
    /// One of the two cockpit components is enabled after each click: dragging when camRotOnSwipe
    /// is true, gyro when it is false. The label describes the gyro, which is why it reads OFF
    /// while dragging is on.
    /// </summary>
    [Fact]
    public void The_gyro_camera_button_reads_OFF_in_red_while_the_cockpit_turns_by_dragging()
    {
        PauseWithSettings();
        var cockpit = CameraSwitch.instance!.CockPitCam!;
        var look = cockpit.GetComponent<InternalCamera_GPCameraMovement>()!;
        var gyro = cockpit.GetComponent<GyroController>()!;
        // The flag is static, so it is set to a known value before the first click flips it.
        GameController.camRotOnSwipe = false;
        Gc.Cam_Rot_ToggleGyroBtnClick();
        Assert.True(GameController.camRotOnSwipe);
        Assert.True(look.Enabled);
        Assert.False(gyro.Enabled);
        Assert.Equal("OFF", Gc.CamRotOnOffText!.Value);
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)Gc.CamRotOnOffText.Color);
        Gc.Cam_Rot_ToggleGyroBtnClick();
        Assert.False(look.Enabled);
        Assert.True(gyro.Enabled);
        Assert.Equal("ON", Gc.CamRotOnOffText.Value);
        Assert.Equal(new Color32(96, 241, 81, 255), (Color32)Gc.CamRotOnOffText.Color);
        Pm.TiltModeBtnHandler();   // tilt always drags in the cockpit and hides the button
        Assert.True(look.Enabled);
        Assert.False(gyro.Enabled);
    }

    [Fact]
    public void The_touch_scheme_moves_both_drag_areas_to_the_touch_rectangles()
    {
        PauseWithSettings(ControlScheme.Tilt);
        var chase = GPCameraMovement.instance!;
        var cockpit = InternalCamera_GPCameraMovement.instance!;
        // All sixteen numbers differ, so a rectangle taken from the wrong camera or the wrong
        // scheme cannot pass by chance.
        chase.TouchRectArea = new Rect(1, 2, 3, 4);
        chase.TiltRectArea = new Rect(5, 6, 7, 8);
        cockpit.TouchRectArea = new Rect(9, 10, 11, 12);
        cockpit.TiltRectArea = new Rect(13, 14, 15, 16);
        Pm.TouchModeBtnHandler();
        Assert.Equal(chase.TouchRectArea, chase.rect);
        Assert.Equal(cockpit.TouchRectArea, cockpit.rect);
        Pm.TiltModeBtnHandler();
        Assert.Equal(chase.TiltRectArea, chase.rect);
        Assert.Equal(cockpit.TiltRectArea, cockpit.rect);
    }

    [Theory]
    [InlineData(true, 1)]    // asked not to see it again
    [InlineData(false, 0)]
    public void The_gamepad_recommendation_OK_goes_back_to_play(bool dontShow, int stored)
    {
        PauseWithSettings();
        Gc.TogglePause();
        // Audio is paused and the gameplay panel hidden on purpose, so that the checks after the
        // click prove that the handler restored both.
        AudioListener.Pause = true;
        Pm.gamepadRecToggleBtn!.IsOn = dontShow;
        Gc.gameplayPanel!.SetActive(false);
        Pm.onGamepadRecOkBtnClick();
        Assert.False(AudioListener.Pause);
        Assert.Equal(stored, Host.Prefs.GetInt(Keys.DontShowGamepadRecMsgAgain));
        Assert.True(Gc.gameplayPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
