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

    /// <summary>The first-enemy fire hint of the touch schemes; the help panels fill it.</summary>
    public void EnemyFireHelpStart() { }

    public void GyroEnemyFireHelpStart() { }

    public void GamepadEnemyFireHelpStart() { }
}
