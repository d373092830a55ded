using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>A mission effect source: silent while the mission is paused, won or lost, back on with the sound
/// switch otherwise. The warning beeper only sounds while no refuelling gauge is up.</summary>
public sealed class checkSoundStatus : GameBehaviour
{
    [NonSerialized] private AudioSource? _source;
    [NonSerialized] private bool _beeper;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        _beeper = GameObject.Name == Names.BeepingGO;
    }

    protected override void Update()
    {
        if (!GameController.instance.IsAlive() || !_source.IsAlive()) return;
        if (GameController.isPause || GameController.isMissionComplete || GameController.isMissionFail)
        {
            if (_source.Enabled) _source.Enabled = false;
            return;
        }
        if (_source.Enabled || !SoundSwitches.SoundOn) return;
        if (_beeper && RefuelingManager.instance.IsAlive()) return;
        _source.Enabled = true;
    }
}
