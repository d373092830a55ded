namespace JetFighter.Game.Shared;

public static partial class Tags
{
    /// <summary>A trigger that rolls the simple chaser away.</summary>
    public const string Respawn = "Respawn";
}
