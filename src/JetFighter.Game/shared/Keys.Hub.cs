/*
 * Adds to Keys the single stored-settings name VR_Help.
 */
namespace JetFighter.Game.Shared;

public static partial class Keys
{
    public const string VR_Help = "VR_Help";
}
