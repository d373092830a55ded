using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>One story level's enemies: how many of each kind, where they start and how many jets may fire
/// missiles. The scene carries one per level number; entry 0 serves no level.</summary>
public sealed class LevelEnemyProperties
{
    public int NumOfEnemies;
    public int NumOfJetEnemies;
    public int NumOfShipEnemies;
    public int NumOfCarrierShipEnemies;
    public int NumOfOilRigEnemies;
    public int NumOfHeliEnemies;
    /// <summary>Counted from the end of the jet list: those jets keep their missile launcher.</summary>
    public int NumOfEnemiesFiringMissiles;
    public int NumOfBuildingsEnemies;
    public int NumOfEnemiesNotFollowingPlayer;
    public Transform? CarrierShipEnemyPos;
    /// <summary>Jet markers first, ship markers last (ships take them from the end backwards).</summary>
    public Transform?[] EnemyPositions = [];
    public Transform?[] OilRigEnemyPositions = [];
    public Transform?[] HeliEnemyPositions = [];
    public GameObject?[] BuildingsEnemies = [];

    /// <summary>Every target of the level that counts toward its kills.</summary>
    public int TotalTargets => NumOfJetEnemies + NumOfHeliEnemies + NumOfShipEnemies + NumOfCarrierShipEnemies + NumOfOilRigEnemies;
}
