using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>Switches its source on when it comes alive if the matching switch is on; it never switches it off.
/// The result panel's star sounds wait until their star has landed.</summary>
public sealed class AudioChecker : GameBehaviour
{
    public bool ItIsAsound = true;

    private const float StarDelay = 0.55f;

    protected override void Awake()
    {
        if (!ItIsAsound)
        {
            if (SoundSwitches.MusicOn) Enable();
            return;
        }
        if (GameObject.Name.Contains(Names.StarAnimPrefix, StringComparison.Ordinal)) StartRoutine(StarSound());
        else if (SoundSwitches.SoundOn) Enable();
    }

    private IEnumerator StarSound()
    {
        yield return new WaitForRealSeconds(StarDelay);
        if (SoundSwitches.SoundOn) Enable();
    }

    private void Enable()
    {
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.Enabled = true;
    }
}
