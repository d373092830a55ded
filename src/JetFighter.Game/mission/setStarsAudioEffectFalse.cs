using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>Lets the stars' chime play for at most a second.</summary>
public sealed class setStarsAudioEffectFalse : GameBehaviour
{
    protected override void Awake()
    {
        Invoke(nameof(setAudioFalse), 1f);
    }

    public void setAudioFalse()
    {
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.Enabled = false;
    }
}
