using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>Music on its own source follows the music switch; with <see cref="CheckInUpdate"/> it follows it
/// every frame, and in a mission the pause silences it too.</summary>
public sealed class MusicController : GameBehaviour
{
    public bool CheckInUpdate;

    [NonSerialized] private AudioSource? _source;

    protected override void Awake()
    {
        if (!Prefs.HasKey(Keys.MusicOn)) Prefs.SetString(Keys.MusicOn, PrefBool.True);
        _source = GetComponent<AudioSource>();
        if (_source.IsAlive()) _source.Enabled = SoundSwitches.MusicOn;
    }

    protected override void Update()
    {
        if (!CheckInUpdate || !_source.IsAlive()) return;
        var on = SoundSwitches.MusicOn;
        if (!GameScene.IsActive(Scenes.NewMenu)) on = on && !GameController.isPause;
        _source.Enabled = on;
    }
}
