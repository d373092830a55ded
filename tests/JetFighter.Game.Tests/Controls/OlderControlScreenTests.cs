using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls;

/// <summary>The older VR control screen, which no scene of the current flow holds: a small fixture.</summary>
public sealed class OlderControlScreenTests : GameTest
{
    private (NewVR_ControllerSensitivity_Old screen, GameObject gamepadTick, GameObject gyroTick, Slider slider) Open()
    {
        var go = new GameObject("OldControls");
        go.SetActive(false);
        var s = go.AddComponent<NewVR_ControllerSensitivity_Old>();
        s.GamepadTick = new GameObject("GamepadTick");
        s.TouchpadTick = new GameObject("TouchpadTick");
        s.SliderVal = new GameObject("Slider");
        var slider = s.SliderVal.AddComponent<Slider>();
        s.LoadingBG = new GameObject("LoadingBG");
        s.LoadingBG.SetActive(false);
        go.SetActive(true);
        return (s, s.GamepadTick, s.TouchpadTick, slider);
    }

    [Theory]
    // flags on opening (gamepad, gyro, tilt, VR view), a usable gamepad → gamepad, gyro after
    [InlineData(false, false, false, false, false, false, true)]   // nothing: the gyroscope
    [InlineData(false, false, false, true, true, false, true)]     // a pad plugged in changes nothing then
    [InlineData(true, false, false, true, true, true, false)]      // only the gamepad: the gamepad
    [InlineData(false, false, true, false, false, false, true)]    // tilt alone outside VR: no choice, then the gyro by default
    [InlineData(false, false, true, false, true, true, false)]     // ... or the gamepad when one is usable
    [InlineData(false, false, true, true, false, false, true)]     // tilt in the VR view: the gyroscope
    [InlineData(true, true, false, true, false, false, true)]      // both: the gyroscope
    public void Opening_the_older_screen_picks_the_gyroscope_or_the_gamepad(bool g, bool y, bool t, bool vr, bool pad, bool g2, bool y2)
    {
        Host.Input.JoystickNames = pad ? ["Pad"] : [];
        VR_Non_VR_Manager.PlayWithGamepad = g;
        VR_Non_VR_Manager.PlayWithGyrocontrols = y;
        VR_Non_VR_Manager.PlayWithTouchControls = t;
        VR_nonVRSelector.isVR_Control = vr;
        Host.StepFrames(1);   // the joystick list reaches the game
        Open();
        Assert.Equal((g2, y2), (VR_Non_VR_Manager.PlayWithGamepad, VR_Non_VR_Manager.PlayWithGyrocontrols));
        Assert.Equal(0.00001f, Time.TimeScale);   // the game behind nearly stops
        Assert.False(vr != VR_nonVRSelector.isVR_Control);   // never written
    }

    [Fact]
    public void The_older_screen_keeps_sensitivity_and_its_OK_goes_to_the_mission_map()
    {
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        Host.Prefs.DeleteKey(Keys.PlayerSensitivity);
        var (screen, _, _, slider) = Open();
        Assert.Equal(0.6f, Host.Prefs.GetFloat(Keys.PlayerSensitivity));
        Assert.Equal(0.6f, slider.Value, 4);
        slider.Value = 0.3f;
        screen.SliderChange();
        Assert.Equal(0.3f, Host.Prefs.GetFloat(Keys.PlayerSensitivity), 4);
        screen.NEWSensitivityOK();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(screen.LoadingBG!.ActiveSelf);
        Host.StepFrames(1);
        Assert.Equal(Scenes.MissionSelection, Host.Engine.Scenes.ActiveScene.Name);
    }
}
