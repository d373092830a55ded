namespace JetFighter.Game.Shared;

public static partial class Tags
{
    /// <summary>Ground a bomber releases over.</summary>
    public const string ground = "ground";

    /// <summary>A ground or ship gun's round: it hurts the player on contact whatever the player aims at.</summary>
    public const string EnemyBullet = "EnemyBullet";

    /// <summary>A trigger that rolls the simple chaser away.</summary>
    public const string Respawn = "Respawn";
}
