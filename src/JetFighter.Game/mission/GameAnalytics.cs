using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>The usage-event facade. It sends nothing: it remembers the last event and the last failed level.</summary>
public sealed class GameAnalytics : GameBehaviour
{
    public static GameAnalytics? instance;

    public string str = "";
    public int levelFailedNum;

    protected override void Awake()
    {
        instance = this;
    }

    public void customAnalyticsEvent(string msg)
    {
        if (!string.Equals(msg, str, StringComparison.Ordinal)) str = msg;
    }

    public void LevelFailedEvent(int _levelNUmber)
    {
        if (_levelNUmber != levelFailedNum) levelFailedNum = _levelNUmber;
    }
}
