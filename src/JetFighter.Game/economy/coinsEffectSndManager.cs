/*
 * Plays its part for as long as the object is enabled: OnEnable switches the audio source on and
 * schedules delayFunc, which deactivates the object and so leads to OnDisable, where the source
 * goes off again.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The coin sound, heard also on the pause panel, hiding itself after 4 s.</summary>
public sealed class coinsEffectSndManager : GameBehaviour
{
    public const float ShowSeconds = 4f;

    protected override void OnEnable()
    {
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.Enabled = true;
        // Drops a call left from an earlier enabling, which could otherwise hide the object before
        // its full 4 s.
        CancelInvoke(nameof(delayFunc));
        Invoke(nameof(delayFunc), ShowSeconds);
    }

    public void delayFunc() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (GameController.isPause && GameScene.ActiveName != Scenes.NewMenu
            && Runtime.Require().Prefs.GetString(Keys.SoundOn) == PrefBool.True)
            AudioListener.Volume = 1;
    }

    protected override void OnDisable()
    {
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.Enabled = false;
        var gc = GameController.instance;
        if (gc.IsAlive() && gc.currentGameState == GameController.GameState.Pause) AudioListener.Volume = 1;
    }
}
