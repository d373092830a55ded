/*
 * Adds to Keys the stored-settings names for the control scheme, its sensitivity and VR.
 */
namespace JetFighter.Game.Shared;

public static partial class Keys
{
    public const string GameControls = "GameControls";
    public const string IsVrControl = "IsVrControl";
    public const string PlayerSensitivity = "PlayerSensitivity";
    public const string VR_GyroPurchased = "VR_GyroPurchased";
}
