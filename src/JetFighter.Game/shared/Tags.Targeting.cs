namespace JetFighter.Game.Shared;

public static partial class Tags
{
    /// <summary>An enemy's gun that aims like the player's gun but has no reticle of its own.</summary>
    public const string EnemyGuns = "EnemyGuns";
}
