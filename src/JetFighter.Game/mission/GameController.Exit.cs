using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// Leaving a mission: the menu, background loads and the click sound of the controller's buttons.
public sealed partial class GameController
{
    public AudioClip? buttonClickSound;
    public bool isMenuClicked;
    [NonSerialized] public SceneLoad? asyncvar;

    /// <summary>The controller's button click: its clip once, loud, only with sound on.</summary>
    public void ClickSound()
    {
        if (Prefs.GetString(Keys.SoundOn) != PrefBool.True) return;
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.PlayOneShot(buttonClickSound, 2f);
    }

    public void LoadMissionNow() { }
}
