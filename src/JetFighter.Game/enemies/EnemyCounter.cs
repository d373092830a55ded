using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>An object whose appearance stands for a kill.</summary>
public sealed class EnemyCounter : GameBehaviour
{
    protected override void Awake()
    {
        GameController.enemiesKilled += 1;
    }
}
