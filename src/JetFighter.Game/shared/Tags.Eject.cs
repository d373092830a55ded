/*
 * Adds to Tags the lower-case scene tag wingline.
 */
namespace JetFighter.Game.Shared;

public static partial class Tags
{
    public const string wingline = "wingline";
}
