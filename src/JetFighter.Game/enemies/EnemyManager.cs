using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The story-mission enemy director. So far only the enemy jets of the level, first one first.</summary>
public sealed class EnemyManager : GameBehaviour
{
    public static EnemyManager? instance;

    public GameObject?[] JetEnemiesInstantiated = [];

    protected override void Awake()
    {
        instance = this;
    }
}
