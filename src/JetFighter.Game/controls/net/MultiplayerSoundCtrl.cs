/*
 * Polls each frame in the multiplayer scene, disabling the AudioSource on obj while the gameplay
 * panel is inactive and enabling it once when it is not.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Controls.Net;

/// <summary>Keeps the lobby quiet while the match's gameplay panel is hidden, then lets the music play once.</summary>
public sealed class MultiplayerSoundCtrl : GameBehaviour
{
    public GameObject? obj;
    public bool isCheck;

    [NonSerialized] private AudioSource? _source;

    protected override void Update()
    {
        if (ModeSelectionManager.modeSelector != 1 || !string.Equals(Runtime.Require().Scenes.ActiveScene.Name, Scenes.MultiPlayerScene, StringComparison.Ordinal)) return;
        // Retried each frame until a source is found, so obj may be assigned late.
        if (!_source.IsAlive()) _source = obj.IsAlive() ? obj.GetComponent<AudioSource>() : null;
        if (!_source.IsAlive()) return;
        var controller = GameController.instance;
        var panel = controller.IsAlive() ? controller.gameplayPanel : null;
        if (panel.IsAlive() && !panel.ActiveSelf)
        {
            _source.Enabled = false;
        }
        else if (!isCheck)
        {
            // A missing controller or panel also lands here and uses up the single enable; a panel
            // hidden later still disables the source.
            isCheck = true;
            _source.Enabled = true;
        }
    }
}
