/*
 * Adds to Keys the stored-settings names for ammunition bursts, the fuel tank, message switches
 * and fire-help markers.
 */
namespace JetFighter.Game.Shared;

public static partial class Keys
{
    public const string lastAmmoBurst = "lastAmmoBurst";
    public const string lastAmmoBurstFired = "lastAmmoBurstFired";
    /// <summary>
    /// Carries no tank number, unlike the FuelTankBoughtKey texts such as FuelTank2Bought.
    /// </summary>
    public const string FuelTankBought = "FuelTankBought";
    public const string DontShowGamepadRecMsgAgain = "DontShowGamepadRecMsgAgain";
    public const string canShowFirstTimeAdsNow = "canShowFirstTimeAdsNow";
    public const string GyroFireHelpDelivered = "GyroFireHelpDelivered";
    public const string GamepadFireHelpDelivered = "GamepadFireHelpDelivered";
}
