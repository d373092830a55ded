/*
 * Awake fits the scheme buttons to the view, highlights the scheme in force and loads the stored
 * switches and sensitivity into the controls. The scheme and switch handlers then play the click
 * and hand this dialog's images and colours to SettingsChoices, which changes the shared control
 * flags or the stored preferences and repaints. The schemes live in static flags of
 * VR_Non_VR_Manager, while SoundOn and MusicOn are this dialog's own copies of stored switches.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>A settings dialog of its own (outside the pause set): the control scheme that fits the view, music,
/// sound and the control sensitivity. The choices are the same as the mission's, through one helper.</summary>
public sealed class SettingsDialogueCS : GameBehaviour
{
    public Image? TouchBtnImage;
    public Image? TiltBtnImage;
    public Image? GamepadBtnImage;
    public Image? GyroBtnImage;
    public Color SelectedColor = SettingsChoices.Selected;
    public Color UnselectedColor = SettingsChoices.Unselected;
    public GameObject? IconMusic;
    public GameObject? IconSound;
    public Text? txtSound;
    public Text? txtMusic;
    public bool SoundOn;
    public bool MusicOn;
    public Slider? ControllerSensitivitySlider;
    public GameObject? GamepadDisconnectedGODialogue;
    public AudioSource? BGMusicGO;
    public AudioClip? buttonClickSound;
    public GameObject? ControllerTextGO;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    protected override void Awake()
    {
        if (VR_nonVRSelector.isVR_Control)
        {
            // No device here reports itself as an iPhone, so only the gyro scheme hides the caption.
            if (VR_Non_VR_Manager.PlayWithGyrocontrols) Hide(ControllerTextGO);
            else if (GamepadBtnImage.IsAlive()) GamepadBtnImage.GameObject.SetActive(true);
            // Gyro is tested first and takes the highlight if both flags are set; with neither
            // set, both images keep their colours.
            if (VR_Non_VR_Manager.PlayWithGyrocontrols) SettingsChoices.Paint(GyroBtnImage, SelectedColor, UnselectedColor, GamepadBtnImage);
            else if (VR_Non_VR_Manager.PlayWithGamepad) SettingsChoices.Paint(GamepadBtnImage, SelectedColor, UnselectedColor, GyroBtnImage);
        }
        else
        {
            if (TouchBtnImage.IsAlive()) TouchBtnImage.GameObject.SetActive(true);
            if (TiltBtnImage.IsAlive()) TiltBtnImage.GameObject.SetActive(true);
            // The flag and image names cross: ChooseTilt is what sets PlayWithTouchControls, and
            // ChooseSwipe, behind the touch button, sets PlayWithSwipeControls. Pairing them by
            // name would highlight the wrong button.
            if (VR_Non_VR_Manager.PlayWithTouchControls) SettingsChoices.Paint(TiltBtnImage, SelectedColor, UnselectedColor, TouchBtnImage);
            else if (VR_Non_VR_Manager.PlayWithSwipeControls) SettingsChoices.Paint(TouchBtnImage, SelectedColor, UnselectedColor, TiltBtnImage);
        }
        var sound = SettingsChoices.Stored(Keys.SoundOn);
        // A stored value that is neither "True" nor "False" comes back as null and leaves the
        // field, icon and label as they were.
        if (sound is bool s) { SoundOn = s; SettingsChoices.PaintSwitch(IconSound, txtSound, s); }
        var music = SettingsChoices.Stored(Keys.MusicOn);
        if (music is bool m) { MusicOn = m; SettingsChoices.PaintSwitch(IconMusic, txtMusic, m); }
        if (ControllerSensitivitySlider.IsAlive()) ControllerSensitivitySlider.Value = Prefs.GetFloat(Keys.SensitivityOfControl);
    }

    [SceneCallable]
    public void SettingDialogueTouchClick()
    {
        ClickSound();
        SettingsChoices.ChooseSwipe(TouchBtnImage, TiltBtnImage, SelectedColor, UnselectedColor);
        // With both false, the cockpit camera gets the new area only when no chase camera is
        // alive.
        SettingsChoices.DragArea(touch: true, both: false);
    }

    [SceneCallable]
    public void SettingDialogueTiltClick()
    {
        ClickSound();
        SettingsChoices.ChooseTilt(TouchBtnImage, TiltBtnImage, SelectedColor, UnselectedColor);
        SettingsChoices.DragArea(touch: false, both: false);
    }

    [SceneCallable]
    public void SettingDialogueGamepadClick()
    {
        ClickSound();
        // A false result means no flag or colour has changed, so the earlier scheme stays in force
        // behind the notice.
        if (!SettingsChoices.ChooseGamepad(GamepadBtnImage, GyroBtnImage, SelectedColor, UnselectedColor))
            Show(GamepadDisconnectedGODialogue);
    }

    [SceneCallable]
    public void GamepaddisconnectedCrossClick()
    {
        Hide(GamepadDisconnectedGODialogue);
        ClickSound();
    }

    [SceneCallable]
    public void SettingDialogueGyroClick()
    {
        ClickSound();
        SettingsChoices.ChooseGyro(GamepadBtnImage, GyroBtnImage, SelectedColor, UnselectedColor);
    }

    [SceneCallable]
    public void ToggleMusic()
    {
        ClickSound();
        // The flip starts from MusicOn, not from the stored string, so the result has to be kept:
        // otherwise the next press would work out the same state again.
        MusicOn = SettingsChoices.ToggleMusic(MusicOn, IconMusic, txtMusic, BGMusicGO);
    }

    [SceneCallable]
    public void ToggleSound()
    {
        ClickSound();   // before the switch: turning sound on is silent, turning it off clicks
        SoundOn = SettingsChoices.ToggleSound(SoundOn, IconSound, txtSound);
    }

    [SceneCallable]
    public void SettingsDialogueSensitivitySlider() => SettingsChoices.StoreSensitivity(ControllerSensitivitySlider);

    public void ClickSound()
    {
        // Reads the stored switch rather than SoundOn, so a change saved by another dialog counts
        // at the next click.
        if (Prefs.GetString(Keys.SoundOn) != PrefBool.True || buttonClickSound is null) return;
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.PlayOneShot(buttonClickSound, 2f);
    }

    private static void Show(GameObject? go)
    {
        if (go.IsAlive()) go.SetActive(true);
    }

    private static void Hide(GameObject? go)
    {
        if (go.IsAlive()) go.SetActive(false);
    }
}
