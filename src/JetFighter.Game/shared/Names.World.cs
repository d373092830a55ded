namespace JetFighter.Game.Shared;

public static partial class Names
{
    /// <summary>The player's jet collider that landing zones and strip tiles react to.</summary>
    public const string PlayerColliders = "PlayerColliders";
    public const string Landing = "Landing";

    /// <summary>The dog fight's world-manager object.</summary>
    public const string Manager = "Manager";
}
