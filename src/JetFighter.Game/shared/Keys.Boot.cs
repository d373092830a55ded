/*
 * Adds to Keys the stored-settings names for selected parts, the bought pilot and first-run
 * markers.
 */
namespace JetFighter.Game.Shared;

/// <summary>Keys the boot writes: first-run loads and first-run markers.</summary>
public static partial class Keys
{
    public const string isFirstTimeSelectOnly = "isFirstTimeSelectOnly";
    /// <summary>
    /// The same text that CannonSelected(2) builds, so both reach one stored entry.
    /// </summary>
    public const string Cannon2Selected = "Cannon2Selected";
    public const string FuelTank2Selected = "FuelTank2Selected";
    public const string PilotBought = "PilotBought";
    public const string firstTimeAdsCheckPref = "firstTimeAdsCheckPref";
    public const string firstTimeAdsCheckPrefWorkingNow = "firstTimeAdsCheckPrefWorkingNow";
}
