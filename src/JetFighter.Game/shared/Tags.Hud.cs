/*
 * Adds to Tags the crosshair and flare reference tags.
 */
namespace JetFighter.Game.Shared;

public static partial class Tags
{
    public const string Crosshair = "Crosshair";
    public const string RefFlareObj = "RefFlareObj";
}
