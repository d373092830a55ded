using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Frontend;

/// <summary>A dog-fight source: the listener back at full volume when it comes alive, silenced for good once
/// the mission fails.</summary>
public sealed class dogfightVolumeMnager : GameBehaviour
{
    [NonSerialized] private AudioSource? _source;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        if (!GameController.isMissionFail) AudioListener.Volume = 1f;
    }

    protected override void Update()
    {
        if (GameController.isMissionFail && _source.IsAlive() && _source.Enabled) _source.Enabled = false;
    }
}
