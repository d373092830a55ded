using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Controls;

/// <summary>Picks the calibration panel a scene shows: phones get theirs, desktops and televisions only the
/// desktop panel of a level number nothing sets. Also tidies the multiplayer help screen.</summary>
public sealed class ActivateCalliberationPanel : GameBehaviour
{
    public GameObject? androidCaliberationPanel;
    public GameObject? windowsCaliberationPanel;
    public GameObject? helpRecScreenMultiplayer;
    public GameObject? createRoomBtn;

    protected override void Awake()
    {
        var loc = LocalizationManager.Instance;
        bool tv = loc.IsAlive() ? loc.isAndroidTv() : Device.TelevisionMode;
        var platform = Device.Platform;
        if (platform is PlatformKind.Desktop or PlatformKind.Editor or PlatformKind.Television || tv)
        {
            if (windowsCaliberationPanel.IsAlive() && NewMissionSelection.currentLoadedLevelNum == -1)
                windowsCaliberationPanel.SetActive(true);
        }
        else if (androidCaliberationPanel.IsAlive())
        {
            androidCaliberationPanel.SetActive(true);
        }

        if (helpRecScreenMultiplayer.IsAlive() && helpRecScreenMultiplayer.ActiveSelf && !ModeSelectionManager.isComeFromMultiplayerBtn)
        {
            helpRecScreenMultiplayer.SetActive(false);
            var focus = createRoomBtn.IsAlive() ? createRoomBtn.GetComponent<Highlight>() : null;
            if (focus.IsAlive())
            {
                // Off and on again moves the remote's focus to the button.
                focus.Enabled = false;
                focus.Enabled = true;
            }
        }
    }

    [SceneCallable]
    public void setBoolFalseRec() => ModeSelectionManager.isComeFromMultiplayerBtn = false;
}
