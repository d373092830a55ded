namespace JetFighter.Game.Shared;

public static partial class Names
{
    /// <summary>The point one story jet circles instead of chasing the player.</summary>
    public const string LvlEnemyAxisPos = "LvlEnemyAxisPos";

    /// <summary>The point the story jets' turn-side companions face on level 3.</summary>
    public const string Lvl3EnemyAxisPos = "Lvl3EnemyAxisPos";
}
