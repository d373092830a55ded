namespace JetFighter.Game.Shared;

public static partial class Keys
{
    /// <summary>"True" once the first-enemy fire hint of level 1 has been shown.</summary>
    public const string FireHelpDelivered = "FireHelpDelivered";
}
