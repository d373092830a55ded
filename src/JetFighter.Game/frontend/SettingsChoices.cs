using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>What the settings dialogs of the menu and of the mission change alike: the control scheme with its
/// buttons' colours, the camera drag area, the sound and music switches and the sensitivity.</summary>
public static class SettingsChoices
{
    public static readonly Color32 Selected = new(21, 132, 40, 255);
    public static readonly Color32 Unselected = new(43, 60, 67, 255);
    public static readonly Color32 SwitchOn = new(255, 255, 255, 255);
    public static readonly Color32 SwitchOff = new(126, 126, 126, 255);

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    /// <summary>At least one joystick is reported and the first name is not empty.</summary>
    public static bool GamepadUsable()
    {
        var names = Input.GetJoystickNames();
        return names.Length > 0 && !string.IsNullOrEmpty(names[0]);
    }

    public static void Paint(Image? image, Color selected, Color other, Image? otherImage)
    {
        if (image.IsAlive()) image.Color = selected;
        if (otherImage.IsAlive()) otherImage.Color = other;
    }

    public static void ChooseSwipe(Image? touch, Image? tilt, Color selected, Color unselected)
    {
        VR_Non_VR_Manager.PlayWithSwipeControls = true;
        VR_Non_VR_Manager.PlayWithTouchControls = false;
        Paint(touch, selected, unselected, tilt);
    }

    public static void ChooseTilt(Image? touch, Image? tilt, Color selected, Color unselected)
    {
        VR_Non_VR_Manager.PlayWithSwipeControls = false;
        VR_Non_VR_Manager.PlayWithTouchControls = true;
        Paint(tilt, selected, unselected, touch);
    }

    /// <summary>The gamepad scheme, only with a usable gamepad; false (nothing changed) without one.</summary>
    public static bool ChooseGamepad(Image? gamepad, Image? gyro, Color selected, Color unselected)
    {
        if (!GamepadUsable()) return false;
        VR_Non_VR_Manager.PlayWithGamepad = true;
        VR_Non_VR_Manager.PlayWithGyrocontrols = false;
        Paint(gamepad, selected, unselected, gyro);
        return true;
    }

    public static void ChooseGyro(Image? gamepad, Image? gyro, Color selected, Color unselected)
    {
        VR_Non_VR_Manager.PlayWithGamepad = false;
        VR_Non_VR_Manager.PlayWithGyrocontrols = true;
        Paint(gyro, selected, unselected, gamepad);
    }

    /// <summary>The chase camera's drag area for the touch (or tilt) scheme; when there is no chase camera,
    /// the cockpit camera's. The mission's dialog sets both: <paramref name="both"/>.</summary>
    public static void DragArea(bool touch, bool both)
    {
        var chase = GPCameraMovement.instance;
        bool done = false;
        if (chase.IsAlive())
        {
            chase.rect = touch ? chase.TouchRectArea : chase.TiltRectArea;
            done = true;
        }
        if (done && !both) return;
        var cockpit = InternalCamera_GPCameraMovement.instance;
        if (cockpit.IsAlive()) cockpit.rect = touch ? cockpit.TouchRectArea : cockpit.TiltRectArea;
    }

    public static void PaintSwitch(GameObject? icon, Text? label, bool on)
    {
        Color colour = on ? SwitchOn : SwitchOff;
        if (icon.IsAlive())
        {
            var img = icon.GetComponent<Image>();
            if (img.IsAlive()) img.Color = colour;
        }
        if (label.IsAlive()) label.Color = colour;
    }

    /// <summary>Flips the music switch, stores and saves it; the music source plays exactly while it is on.</summary>
    public static bool ToggleMusic(bool wasOn, GameObject? icon, Text? label, AudioSource? music)
    {
        bool on = !wasOn;
        PaintSwitch(icon, label, on);
        Prefs.SetString(Keys.MusicOn, on ? PrefBool.True : PrefBool.False);
        Prefs.Save();
        if (music.IsAlive()) music.Enabled = on;
        return on;
    }

    /// <summary>Flips the sound switch, stores and saves it.</summary>
    public static bool ToggleSound(bool wasOn, GameObject? icon, Text? label)
    {
        bool on = !wasOn;
        PaintSwitch(icon, label, on);
        Prefs.SetString(Keys.SoundOn, on ? PrefBool.True : PrefBool.False);
        Prefs.Save();
        return on;
    }

    public static void StoreSensitivity(Slider? slider)
    {
        if (!slider.IsAlive()) return;
        Prefs.SetFloat(Keys.SensitivityOfControl, slider.Value);
        Prefs.Save();
    }

    /// <summary>The switch as stored: "True" on, "False" off, anything else unknown (null).</summary>
    public static bool? Stored(string key)
    {
        string value = Prefs.GetString(key);
        if (value == PrefBool.True) return true;
        if (value == PrefBool.False) return false;
        return null;
    }
}
