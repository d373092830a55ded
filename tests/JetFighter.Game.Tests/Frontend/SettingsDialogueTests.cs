/*
 * Exercises SettingsDialogueCS on a hand-built object rather than in a loaded scene. A test first
 * sets the control scheme, stored preferences, joystick names or cameras, then calls Dialog, which
 * wires the controls while the object is inactive and activates it last. The dialog takes its
 * opening state at that moment, so anything it should open with has to be set before the call.
 * After that the tests call the click and toggle methods directly and read back colours, active
 * flags, the static flags of VR_Non_VR_Manager and the preferences.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

/// <summary>The settings dialog of its own, on a small fixture: no menu places it yet.</summary>
public sealed class SettingsDialogueTests : GameTest
{
    /// <summary>
    /// Images hold their colour in another type, so the tests cast it back to Color32 and compare
    /// whole bytes, with no float tolerance.
    /// </summary>
    private static readonly Color32 Selected = new(21, 132, 40, 255);
    private static readonly Color32 Unselected = new(43, 60, 67, 255);
    /// <summary>
    /// Differs from both colours above and is put on the buttons before the dialog opens, so
    /// finding it later proves that the dialog did not paint them.
    /// </summary>
    private static readonly Color32 SceneColour = new(9, 9, 9, 255);

    /// <summary>
    /// The view is a static flag read by the dialog, so it is set before the component exists. The
    /// dialog returned is already live.
    /// </summary>
    private SettingsDialogueCS Dialog(bool vr = false)
    {
        VR_nonVRSelector.isVR_Control = vr;
        var go = new GameObject("SettingsDialog");
        // Kept inactive until the end, so that the component does not wake before the fields it
        // reads are filled in.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var d = go.AddComponent<SettingsDialogueCS>();
        // Buttons start hidden, so one that is active after opening was shown by the dialog
        // itself.
        Image Button(string name)
        {
            var b = new GameObject(name).AddComponent<Image>();
            b.Color = SceneColour;
            b.GameObject.SetActive(false);
            return b;
        }
        d.TouchBtnImage = Button("Touch");
        d.TiltBtnImage = Button("Tilt");
        d.GamepadBtnImage = Button("Gamepad");
        d.GyroBtnImage = Button("Gyro");
        d.IconSound = new GameObject("IconSound");
        d.IconSound.AddComponent<Image>();
        d.IconMusic = new GameObject("IconMusic");
        d.IconMusic.AddComponent<Image>();
        d.txtSound = new GameObject("TxtSound").AddComponent<Text>();
        d.txtMusic = new GameObject("TxtMusic").AddComponent<Text>();
        d.ControllerSensitivitySlider = new GameObject("Slider").AddComponent<Slider>();
        d.GamepadDisconnectedGODialogue = new GameObject("NoGamepad");
        d.GamepadDisconnectedGODialogue.SetActive(false);
        d.BGMusicGO = new GameObject("Music").AddComponent<AudioSource>();
        d.buttonClickSound = new AudioClip("Click", 0.1f);
        d.ControllerTextGO = new GameObject("ControllerText");
        go.SetActive(true);
        return d;
    }

    /// <summary>
    /// Counts voices still playing on the dialog's own source. The tests read it straight after a
    /// toggle with no frame stepped, so a 0.1 s click cannot have run out yet.
    /// </summary>
    private static int Clicks(SettingsDialogueCS d) => d.GetComponent<AudioSource>()!.OneShotVoices.Length;

    [Theory]
    [InlineData(ControlScheme.Tilt, false, "Tilt")]
    [InlineData(ControlScheme.Swipe, false, "Touch")]
    [InlineData(ControlScheme.VrGyro, true, "Gyro")]
    [InlineData(ControlScheme.VrGamepad, true, "Gamepad")]
    public void It_opens_on_the_schemes_of_the_view_with_the_chosen_one_marked(ControlScheme scheme, bool vr, string chosen)
    {
        GameHostMission.SetScheme(scheme);
        var d = Dialog(vr);
        // Colours are checked on both buttons of the view, even a hidden one: with VrGyro the
        // gamepad button is painted unselected and yet stays inactive.
        var pair = vr ? new[] { d.GamepadBtnImage!, d.GyroBtnImage! } : new[] { d.TouchBtnImage!, d.TiltBtnImage! };
        foreach (var b in pair) Assert.Equal(b.GameObject.Name == chosen ? Selected : Unselected, (Color32)b.Color);
        Assert.Equal(!vr, d.TouchBtnImage!.GameObject.ActiveSelf);
        Assert.Equal(!vr, d.TiltBtnImage!.GameObject.ActiveSelf);
        Assert.Equal(vr && scheme == ControlScheme.VrGamepad, d.GamepadBtnImage!.GameObject.ActiveSelf);
        Assert.Equal(scheme != ControlScheme.VrGyro, d.ControllerTextGO!.ActiveSelf);
    }

    [Fact]
    public void With_no_scheme_flag_for_the_view_the_buttons_keep_their_scene_colours()
    {
        GameHostMission.SetScheme(ControlScheme.Swipe);
        // Swipe is the scheme in force, so clearing its flag leaves neither scheme of the flat
        // view chosen, and the dialog has no button to mark.
        VR_Non_VR_Manager.PlayWithSwipeControls = false;
        var d = Dialog();
        Assert.Equal(SceneColour, (Color32)d.TouchBtnImage!.Color);
        Assert.Equal(SceneColour, (Color32)d.TiltBtnImage!.Color);
    }

    [Theory]
    [InlineData("True", true, 255)]
    [InlineData("False", false, 126)]
    public void It_shows_the_stored_switches_and_sensitivity(string stored, bool on, byte shade)
    {
        // Both switches get the same value, so one row covers both: on gives full white (255), off
        // a grey of 126. The shade is sampled on the sound text and the music icon.
        Host.Prefs.SetString(Keys.SoundOn, stored);
        Host.Prefs.SetString(Keys.MusicOn, stored);
        Host.Prefs.SetFloat(Keys.SensitivityOfControl, 0.45f);
        var d = Dialog();
        Assert.Equal(on, d.SoundOn);
        Assert.Equal(on, d.MusicOn);
        Assert.Equal(new Color32(shade, shade, shade, 255), (Color32)d.txtSound!.Color);
        Assert.Equal(new Color32(shade, shade, shade, 255), (Color32)d.IconMusic!.GetComponent<Image>()!.Color);
        Assert.Equal(0.45f, d.ControllerSensitivitySlider!.Value, 3);
    }

    [Fact]
    public void Switching_sound_on_is_silent_and_switching_it_off_clicks()
    {
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.False);
        var d = Dialog();
        d.ToggleSound();
        Assert.True(d.SoundOn);
        Assert.Equal(PrefBool.True, Host.Prefs.GetString(Keys.SoundOn));
        Assert.Equal(0, Clicks(d));   // the click comes before the switch, while sound is still off
        // Sound is on when this press begins, so its click plays before the switch goes off and
        // the total becomes one.
        d.ToggleSound();
        Assert.False(d.SoundOn);
        Assert.Equal(PrefBool.False, Host.Prefs.GetString(Keys.SoundOn));
        Assert.Equal(1, Clicks(d));
    }

    [Fact]
    public void The_music_switch_follows_the_music_source()
    {
        Host.Prefs.SetString(Keys.MusicOn, PrefBool.True);
        var d = Dialog();
        d.ToggleMusic();
        // No frame is stepped here: the toggle itself must change the source and the preference
        // together.
        Assert.False(d.BGMusicGO!.Enabled);
        Assert.Equal(PrefBool.False, Host.Prefs.GetString(Keys.MusicOn));
        d.ToggleMusic();
        Assert.True(d.BGMusicGO.Enabled);
        Assert.Equal(PrefBool.True, Host.Prefs.GetString(Keys.MusicOn));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gamepad_press_without_a_gamepad_shows_only_the_message(bool unnamed)
    {
        GameHostMission.SetScheme(ControlScheme.VrGyro);
        // A joystick entry with an empty name counts as no gamepad, just like an empty list. The
        // list is set and a frame stepped before the dialog opens.
        Host.Input.JoystickNames = unnamed ? [""] : [];
        Host.StepFrames(1);
        var d = Dialog(vr: true);
        d.SettingDialogueGamepadClick();
        Assert.True(d.GamepadDisconnectedGODialogue!.ActiveSelf);
        // The refused press must leave the scheme as it was, so gyro stays on and gamepad stays
        // off.
        Assert.False(VR_Non_VR_Manager.PlayWithGamepad);
        Assert.True(VR_Non_VR_Manager.PlayWithGyrocontrols);
        d.GamepaddisconnectedCrossClick();
        Assert.False(d.GamepadDisconnectedGODialogue.ActiveSelf);
    }

    [Fact]
    public void Without_a_mission_camera_touch_and_tilt_change_only_the_flags_and_colours()
    {
        GameHostMission.SetScheme(ControlScheme.Swipe);
        var d = Dialog();
        d.SettingDialogueTiltClick();
        // The flag names cross over the button names: the tilt button sets PlayWithTouchControls,
        // while the touch button sets PlayWithSwipeControls.
        Assert.True(VR_Non_VR_Manager.PlayWithTouchControls);
        Assert.False(VR_Non_VR_Manager.PlayWithSwipeControls);
        Assert.Equal(Selected, (Color32)d.TiltBtnImage!.Color);
        Assert.Equal(Unselected, (Color32)d.TouchBtnImage!.Color);
        d.SettingDialogueTouchClick();
        Assert.True(VR_Non_VR_Manager.PlayWithSwipeControls);
        Assert.Equal(Selected, (Color32)d.TouchBtnImage.Color);
    }

    [Fact]
    public void With_a_chase_camera_only_its_drag_area_moves()
    {
        var chase = new GameObject("Chase").AddComponent<JetFighter.Game.Hud.GPCameraMovement>();
        // The areas have different numbers, so the camera's rect tells which one was copied: 1, 2,
        // 3, 4 after the touch click and 5, 6, 7, 8 after the tilt click.
        chase.TouchRectArea = new Rect(1, 2, 3, 4);
        chase.TiltRectArea = new Rect(5, 6, 7, 8);
        var cockpit = new GameObject("Cockpit").AddComponent<JetFighter.Game.Hud.InternalCamera_GPCameraMovement>();
        cockpit.TouchRectArea = new Rect(9, 9, 9, 9);
        var d = Dialog();
        d.SettingDialogueTouchClick();
        Assert.Equal(chase.TouchRectArea, chase.rect);
        Assert.Equal(default, cockpit.rect);   // the cockpit camera only when there is no chase camera
        d.SettingDialogueTiltClick();
        Assert.Equal(chase.TiltRectArea, chase.rect);
    }
}
