/*
 * Answers the clicks of the in-mission settings dialog and of the gyro camera button. The handlers
 * pass the images, icons and slider held by the controller to SettingsChoices, which carries out
 * the choice, and then bring the cockpit camera and its label into line. They share camRotOnSwipe,
 * the player's choice between drag-turning and gyro-turning, which ApplyCockpitTurning and
 * ShowCamRotLabel turn into component states and label text.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;

namespace JetFighter.Game.Mission;

// The settings dialog of the pause set: scheme, sensitivity, music and sound, changed in the middle of a
// mission; and the gyro camera button of the gameplay panel.
public sealed partial class GameController
{
    public const string CamRotOffKey = "OFF";
    public const string CamRotOnKey = "ON";
    public static readonly Color32 CamRotOffColor = new(255, 0, 0, 255);
    public static readonly Color32 CamRotOnColor = new(96, 241, 81, 255);

    /// <summary>Tilt was chosen in the settings dialog: resuming shows the calibration panel first.</summary>
    public bool RecalliberateGame;
    public GameObject? GamepadDisconnectedGODialogue;
    public Text? CamRotOnOffText;
    [NonSerialized] public List<SoundController> soundObjs = new();

    [SceneCallable]
    public void SettingsClicked()
    {
        Show(NON_VR_SettingsPanel);
        // The canvas lets go of its camera while the dialog is open; SettingsCrossClicked hands
        // MissionCompleteCam back if the mission was won.
        if (MainCanvas.IsAlive()) MainCanvas.WorldCamera = null;
        ClickSound();
    }

    [SceneCallable]
    public void SettingsCrossClicked()
    {
        Hide(NON_VR_SettingsPanel);
        if (isMissionComplete && !isMissionFail && MainCanvas.IsAlive()) MainCanvas.WorldCamera = MissionCompleteCam;
        ClickSound();
    }

    [SceneCallable]
    public void SettingDialogueTouchClick()
    {
        ClickSound();
        RecalliberateGame = false;
        SettingsChoices.ChooseSwipe(TouchBtnImage, TiltBtnImage, SelectedColor, UnselectedColor);
        SettingsChoices.DragArea(touch: true, both: true);
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) hub.CheckAndActiveCamRot();
        // Touch play returns to the turning the player last picked, since the tilt choice leaves
        // camRotOnSwipe untouched.
        ApplyCockpitTurning(camRotOnSwipe);
        ShowCamRotLabel();
    }

    [SceneCallable]
    public void SettingDialogueTiltClick()
    {
        // Tested before ChooseTilt runs, so it sees the scheme in force before the click: choosing
        // tilt while already on tilt asks for no new calibration.
        if (!VR_Non_VR_Manager.PlayWithTouchControls) RecalliberateGame = true;
        ClickSound();
        SettingsChoices.ChooseTilt(TouchBtnImage, TiltBtnImage, SelectedColor, UnselectedColor);
        SettingsChoices.DragArea(touch: false, both: true);
        // Tilt forces drag-turning and hides the gyro button, without writing to camRotOnSwipe.
        ApplyCockpitTurning(true);
        Hide(Cam_Rot_ToggleGyroBtn);
    }

    [SceneCallable]
    public void SettingDialogueGamepadClick()
    {
        ClickSound();
        // A false result means the gamepad was not accepted, and the player gets the disconnected
        // dialog instead.
        if (!SettingsChoices.ChooseGamepad(GamepadBtnImage, GyroBtnImage, SelectedColor, UnselectedColor))
            Show(GamepadDisconnectedGODialogue);
    }

    [SceneCallable]
    public void SettingDialogueGyroClick()
    {
        SettingsChoices.ChooseGyro(GamepadBtnImage, GyroBtnImage, SelectedColor, UnselectedColor);
    }

    [SceneCallable]
    public void GamepaddisconnectedCrossClick()
    {
        Hide(GamepadDisconnectedGODialogue);
        ClickSound();
    }

    [SceneCallable]
    public void SettingsDialogueSensitivitySlider() => SettingsChoices.StoreSensitivity(ControllerSensitivitySlider);

    [SceneCallable]
    public void ToggleMusic()
    {
        ClickSound();
        MusicOn = SettingsChoices.ToggleMusic(MusicOn, IconMusic, txtMusic, BGMusicGO);
    }

    [SceneCallable]
    public void ToggleSound()
    {
        ClickSound();
        SoundOn = SettingsChoices.ToggleSound(SoundOn, IconSound, txtSound);
        if (!SoundOn) return;
        // The effect sources take the setting when they next start; switching on raises them at once.
        soundObjs = FindObjectsOfType<SoundController>();
        // The list is searched afresh on each switch-on, so sources created since the last one are
        // included.
        for (int i = 0; i < soundObjs.Count; i++)
            if (soundObjs[i].IsAlive()) soundObjs[i].changeSoundVolume();
    }

    /// <summary>The gyro camera button: the cockpit camera turns by dragging or by the gyroscope.</summary>
    [SceneCallable]
    public void Cam_Rot_ToggleGyroBtnClick()
    {
        ClickSound();
        // From true, the flip enables GyroController, disables dragging and shows ON in green; the
        // next click reverses all three.
        camRotOnSwipe = !camRotOnSwipe;
        ApplyCockpitTurning(camRotOnSwipe);
        ShowCamRotLabel();
    }

    // Drag-turning and gyro-turning of the cockpit camera are never on together.
    private static void ApplyCockpitTurning(bool byDrag)
    {
        var sw = CameraSwitch.instance;
        // Without a living cockpit camera nothing is switched, yet camRotOnSwipe keeps the choice
        // for a later call.
        if (!sw.IsAlive() || !sw.CockPitCam.IsAlive()) return;
        var look = sw.CockPitCam.GetComponent<InternalCamera_GPCameraMovement>();
        if (look.IsAlive()) look.Enabled = byDrag;
        var gyro = sw.CockPitCam.GetComponent<GyroController>();
        if (gyro.IsAlive()) gyro.Enabled = !byDrag;
    }

    private void ShowCamRotLabel()
    {
        if (!CamRotOnOffText.IsAlive()) return;
        // The label speaks of the gyro, not of dragging, so camRotOnSwipe true gives OFF.
        string key = camRotOnSwipe ? CamRotOffKey : CamRotOnKey;
        var local = CamRotOnOffText.GetComponent<LocalizationUIText>();
        // A localized label translates the key; a plain one shows the key itself.
        if (local.IsAlive()) local.ChangeTextWithKey(key);
        else CamRotOnOffText.Value = key;
        CamRotOnOffText.Color = camRotOnSwipe ? CamRotOffColor : CamRotOnColor;
    }
}
