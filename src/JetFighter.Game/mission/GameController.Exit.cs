using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// Leaving a mission: the menu, background loads and the click sound of the controller's buttons.
public sealed partial class GameController
{
    public AudioClip? buttonClickSound;
    public bool isMenuClicked;
    public GameObject? warningDlgAutoPilot;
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
        // Until the game has a menu scene the way out stays shut, and nothing is torn down on the way to it:
        // the player keeps the pause or the result buttons instead of a frozen screen.
        if (!MenuReachable(out string menu))
        {
            if (!_reportedNoMenu) Log.Warn("GameController: there is no scene \"" + menu + "\" to leave to yet; the menu button does nothing");
            _reportedNoMenu = true;
            return;
        }
        SettleResultsBeforeLeaving();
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
        if (!IsLocalMultiplayer)
        {
            // The menu opens on the upgrade and jet store; with no pilots left, on the pilots.
            if (!isPause) MenuManager.GoToStore = true;
            if (Prefs.GetInt(Keys.PilotBought) <= 0) MenuManager.isPilotSelectionCallFromMenu = true;
        }
        LoadTheLevel(menu);
    }

    /// <summary>The autopilot dialog's home button: through the menu straight on to mode selection.</summary>
    [SceneCallable]
    public void autopilotDlgHomeBtn()
    {
        MenuManager.isSelectionSceneFromGameplay = true;
        NewMissionSelection.currentLoadedLevelNum = 0;
        LoadTheLevel(Scenes.NewMenu);
    }

    private bool _reportedNoMenu;

    /// <summary>The scene the menu button leaves to, and whether the game has it.</summary>
    public static bool MenuReachable(out string menu)
    {
        menu = IsLocalMultiplayer ? Scenes.ModeSelection : Scenes.NewMenu;
        return SceneManager.Exists(menu);
    }

    /// <summary>Starts loading a scene in the background; it replaces the mission when ready.</summary>
    public void LoadTheLevel(string LoadThisLevel)
    {
        asyncvar = Runtime.Require().Scenes.LoadAsync(LoadThisLevel);
    }

    /// <summary>The completion panel's next button: the mission task screen, then the next story mission.</summary>
    public void NextBtn()
    {
        SettleResultsBeforeLeaving();
        if (moreLevelsComingSoonText.IsAlive() && moreLevelsComingSoonText.ActiveSelf) moreLevelsComingSoonText.SetActive(false);
        pauseTimeScaleStatusManager.isTimeScale = false;
        EnableCoinsObjWithDelay.isStartCoinsAnimEffect = false;
        AudioListener.Volume = 1;
        ClickSound();
        Hide(missionCompletePanel);
        Hide(missionCompStarsObj);
        if (ActiveSceneName == Scenes.VR_Demo)
        {
            LoadTheLevel(Scenes.VR_Demo);
            return;
        }
        if (!VR || VR_Non_VR_Manager.PlayWithGamepad || NewMissionSelection.currentLoadedLevelNum < 2)
        {
            Invoke(nameof(LoadNextLevelNow), 0.6f);
            ShowMissionTasks();
            Time.TimeScale = 0.2f;   // the 0.6 s of game time last 3 s on the task screen
            if (MainCanvas.IsAlive()) MainCanvas.WorldCamera = null;
        }
        else
        {
            Hide(missionCompletePanel_VR);
            Show(warningDlgAutoPilot);
        }
    }

    /// <summary>Loads the story mission after this one; after the last comes the first.</summary>
    public void LoadNextLevelNow()
    {
        int level = NewMissionSelection.currentLoadedLevelNum;
        if (level >= 1 && level <= 19)
        {
            NewMissionSelection.currentLoadedLevelNum = level == 19 ? 1 : level + 1;
            LoadTheLevel(Scenes.SeaCombinedLevels);
        }
        isFuelRefillAutoPause = false;
    }
}
