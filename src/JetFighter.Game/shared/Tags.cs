/*
 * Holds the tags by which scene objects are told apart; the partial declarations merge into one
 * class, so a constant's name must be unique across them.
 */
namespace JetFighter.Game.Shared;

/// <summary>Scene-object tags, compared exactly. Subsystems add theirs in partial files.</summary>
public static partial class Tags
{
    /// <summary>
    /// TaggedRoot passes over parents with this tag, which keeps a holder group from counting as
    /// the owner of a shot.
    /// </summary>
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string EnemyJet = "EnemyJet";
    public const string Enemy = "Enemy";
    public const string CarrierShipEnemy = "CarrierShipEnemy";
    public const string OilRigEnemy = "OilRigEnemy";
    public const string EnemyHeli = "EnemyHeli";
    public const string Bullet = "Bullet";
    public const string PlayerBulletsSnd = "PlayerBulletsSnd";
    public const string PlayerMissile = "PlayerMissile";
    public const string FlareMissile = "FlareMissile";
    public const string missile = "missile";
    public const string Tires = "Tires";
    /// <summary>
    /// Differs from Runway only in case, and exact comparison keeps the two apart.
    /// </summary>
    public const string runway = "runway";
    public const string Runway = "Runway";
    public const string Scene = "Scene";
    public const string TutorialRing = "TutorialRing";
    public const string Base = "Base";
    public const string explosionVbig = "explosionVbig";
}

public static partial class Tags
{
    public const string AirPort = "AirPort";
}
