using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>The usage-event facade. It sends nothing: it remembers the last event and the last failed level.
/// The first facade of the run lives on across loads; later copies remove themselves.</summary>
public sealed class GameAnalytics : GameBehaviour
{
    public static GameAnalytics? instance;

    public string appVersion = "";
    public string str = "";
    public int levelFailedNum;

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        appVersion = Device.ApplicationVersion;
    }

    public void customAnalyticsEvent(string msg)
    {
        if (!string.Equals(msg, str, StringComparison.Ordinal)) str = msg;
    }

    /// <summary>The control scheme chosen on the control-scheme screen, remembered as the last event.</summary>
    public void ControlSelectionEvent(string _controllerType) => customAnalyticsEvent(_controllerType);

    public void LevelFailedEvent(int _levelNUmber)
    {
        if (_levelNUmber != levelFailedNum) levelFailedNum = _levelNUmber;
    }

    // Hooks the screens and missions call; nothing is reported anywhere.
    public void gameStartEvent() { }
    public void PlayGameEvent() { }
    public void TutorialStartEvent() { }
    public void TutorialCompleteEvent() { }
    public void TutorialSkipEvent() { }
    public void SelectedItemEvent(string _name) { }
    public void ModeSelectionEvent(string _modeName) { }
    public void LevelStartEvent(int _levelNUmber) { }
    public void LevelCompleteEvent(int _levelNUmber) { }
    public void TutorialStepsEvent(int _stepNumber) { }
}
