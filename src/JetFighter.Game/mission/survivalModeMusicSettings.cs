/*
 * Publishes itself as instance and, when modeSelector is 0, gives the AudioSource on its own
 * object the musicGameplay clip. Start only sets the clip; it does not call Play.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Mission;

/// <summary>Survival's two music clips: calm flight and battle.</summary>
public sealed class survivalModeMusicSettings : GameBehaviour
{
    public static survivalModeMusicSettings? instance;

    public AudioClip? musicGameplay;
    public AudioClip? EnemiesTimeaudioclipgameplay;

    protected override void Start()
    {
        instance = this;
        if (ModeSelectionManager.modeSelector != 0) return;
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.Clip = musicGameplay;
    }
}
