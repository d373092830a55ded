using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>An effect source at full or no volume by the sound switch. The two missile-warning tones also
/// fall silent while the mission is paused.</summary>
public sealed class SoundController : GameBehaviour
{
    public static SoundController? instance;

    [NonSerialized] private AudioSource? _source;
    [NonSerialized] private bool _missileTone;

    protected override void Awake()
    {
        instance = this;
        _source = GetComponent<AudioSource>();
        var name = GameObject.Name;
        _missileTone = name == Names.SFX_MissileInRange || name == Names.SFX_MissileLocked;
        if (_source.IsAlive()) _source.Volume = SoundSwitches.SoundOn ? 1f : 0f;
    }

    protected override void Update()
    {
        if (!_missileTone || !_source.IsAlive() || !GameController.instance.IsAlive()) return;
        var paused = GameController.isPause;
        _source.Volume = paused ? 0f : 1f;
        _source.Enabled = !paused;
    }

    /// <summary>Called on every effect source when the mission's sound switch goes on.</summary>
    public void changeSoundVolume()
    {
        var source = _source.IsAlive() ? _source : GetComponent<AudioSource>();
        if (source.IsAlive()) source.Volume = 1f;
    }
}
