using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// The settings dialog's widgets belong to the set, which outlives every mission: its buttons forward to the
// running mission's controller.
public sealed partial class PauseManager
{
    private static GameController? Gc
    {
        get
        {
            var gc = GameController.instance;
            return gc.IsAlive() ? gc : null;
        }
    }

    [SceneCallable]
    public void settingsBtnHandler()
    {
        Gc?.SettingsClicked();
        Focus(settingsDialouge);
    }

    [SceneCallable]
    public void settingsBtnCrossHandler()
    {
        var gc = Gc;
        if (gc is null) return;
        gc.SettingsCrossClicked();
        FocusPauseDialog();
        if (GameScene.ActiveName == Scenes.MultiPlayerScene && Prefs.GetInt(Keys.Mode) == 1 && Shown(MissionCompleteDetailsGO)
            && gc.MainCameraGO.IsAlive())
        {
            var cam = gc.MainCameraGO.GetComponent<Camera>();
            if (cam.IsAlive()) cam.Depth = 0;
        }
    }

    [SceneCallable] public void TouchModeBtnHandler() => Gc?.SettingDialogueTouchClick();

    [SceneCallable] public void TiltModeBtnHandler() => Gc?.SettingDialogueTiltClick();

    [SceneCallable] public void GamepadModeBtnHandler() => Gc?.SettingDialogueGamepadClick();

    [SceneCallable] public void GyroModeBtnHandler() => Gc?.SettingDialogueGyroClick();

    [SceneCallable] public void SettingsDialogueSensitivitySlider() => Gc?.SettingsDialogueSensitivitySlider();

    [SceneCallable] public void settingsBtnSliderHandler() => Gc?.SettingsDialogueSensitivitySlider();

    [SceneCallable] public void MusicToggleClickHandler() => Gc?.ToggleMusic();

    [SceneCallable] public void SoundToggleClickHandler() => Gc?.ToggleSound();

    /// <summary>Stores the pitch inversion: −1 inverted, 1 normal; never 0.</summary>
    [SceneCallable]
    public void invertY_BtnClickHandler()
    {
        if (!toggleBtnInvertY.IsAlive()) return;
        bool on = toggleBtnInvertY.IsOn;
        SetShown(InvertY_ToggleTick, on);
        Prefs.SetInt(Keys.invertYSettings, on ? -1 : 1);
    }

    /// <summary>The gamepad recommendation's OK: play goes on (or the calibration prompt of the first flight).</summary>
    [SceneCallable]
    public void onGamepadRecOkBtnClick()
    {
        AudioListener.Pause = false;
        if (gamepadRecToggleBtn.IsAlive() && gamepadRecToggleBtn.IsOn) Prefs.SetInt(Keys.DontShowGamepadRecMsgAgain, 1);
        var gc = Gc;
        if (gc is null) return;
        // The dialog closes with its OK; a dialog left up would hold the clock.
        SetShown(gc.warningHighlyRecommendedDlg, false);
        if (NewMissionSelection.currentLoadedLevelNum != -1)
        {
            Time.TimeScale = 1;
            SetShown(gc.gameplayPanel, true);
        }
        else SetShown(gc.callibActivationObj, true);
    }
}
