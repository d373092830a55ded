using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>The in-mission help panels. Only the entry points the mission start calls so far.</summary>
public sealed class GamePlayHelpNew : GameBehaviour
{
    public static GamePlayHelpNew? instance;

    protected override void Awake()
    {
        instance = this;
    }

    public void GyroEnemyFireHelpStart() { }

    public void GamepadEnemyFireHelpStart() { }
}
