using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Frontend;

/// <summary>The warning beeper: sounds only while the mission runs (not paused, won, lost or with the jet down).</summary>
public sealed class BeeperSound : GameBehaviour
{
    [NonSerialized] private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (!_source.IsAlive()) return;
        _source.Enabled = !(GameController.JetDestroyed || GameController.isObjectiveDone || GameController.isPause
                            || GameController.isMissionFail || GameController.isMissionComplete);
    }
}
