/*
 * Adds to Keys two values a level's status can hold.
 */
namespace JetFighter.Game.Shared;

public static partial class Keys
{

    /// <summary>Level status values.</summary>
    public const string Cleared = "Cleared";
    public const string Current = "Current";
}
