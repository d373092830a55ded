namespace JetFighter.Game.Shared;

public static partial class Keys
{
    /// <summary>Which helicopter model a helicopter shows; nothing writes it, so the first one shows.</summary>
    public const string helinum = "helinum";
}
