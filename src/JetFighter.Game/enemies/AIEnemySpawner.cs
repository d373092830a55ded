using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The survival mode's enemy spawner. So far only its refuelling tower, which the crash handler reads.</summary>
public sealed class AIEnemySpawner : GameBehaviour
{
    public static AIEnemySpawner? instance;

    public GameObject? refuelingTower;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>The jet is back in the air after a carrier landing.</summary>
    public void LandingComplete() { }
}
