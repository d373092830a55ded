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

    /// <summary>Leaves the mission for the main menu (the mode selection in a local match).</summary>
    public void MenuBtn()
    {
        isMenuClicked = true;
        if (moreLevelsComingSoonText.IsAlive() && moreLevelsComingSoonText.ActiveSelf) moreLevelsComingSoonText.SetActive(false);
        Hide(NON_VR_SettingsPanel);
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive())
        {
            analytics.levelFailedNum = 0;
            analytics.str = "";
        }
        pauseTimeScaleStatusManager.isTimeScale = false;
        currentGameState = GameState.Resume;
        AudioListener.Volume = 1;
        AudioListener.Pause = false;
        isFuelRefillAutoPause = false;
        ClickSound();
        Hide(pausePanel);
        Hide(Minmap2_);
        Hide(missionCompStarsObj);
        LoadTheLevel(IsLocalMultiplayer ? Scenes.ModeSelection : Scenes.NewMenu);
    }

    /// <summary>Starts loading a scene in the background; it replaces the mission when ready.</summary>
    public void LoadTheLevel(string LoadThisLevel)
    {
        asyncvar = Runtime.Require().Scenes.LoadAsync(LoadThisLevel);
    }

    // The next mission comes with the result navigation.
    public void NextBtn() { }
}
