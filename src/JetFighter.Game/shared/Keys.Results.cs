namespace JetFighter.Game.Shared;

public static partial class Keys
{
    public const string NowOpenLevel = "NowOpenLevel";

    /// <summary>Level status values.</summary>
    public const string Cleared = "Cleared";
    public const string Current = "Current";
}
