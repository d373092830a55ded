namespace JetFighter.Game.Shared;

public static partial class Keys
{
    /// <summary>Armour hits left; each one absorbs a whole hit on the player's jet.</summary>
    public const string ArmourBought = "ArmourBought";

    /// <summary>Coins earned by kills in the running mission.</summary>
    public const string cash = "cash";
}
