namespace JetFighter.Game.Shared;

public static partial class Keys
{
    /// <summary>"True" once the first-flight tutorial is done; the touch schemes' own fire buttons wait for it.</summary>
    public const string HelpDelivered = "HelpDelivered";
}
