namespace JetFighter.Game.Shared;

/// <summary>Keys the main menu writes on its start and at Play.</summary>
public static partial class Keys
{
    public const string GiveReward = "GiveReward";
    public const string FirstTimeAd = "FirstTimeAd";
    public const string PrivacyPolicyAccepted = "PrivacyPolicyAccepted";
    public const string NowOpenLevel = "NowOpenLevel";
    public const string ThrottleHelpDelivered = "ThrottleHelpDelivered";
    public const string HelpSwipeDelivered = "HelpSwipeDelivered";
    public const string Gyro_HelpDelivered = "Gyro_HelpDelivered";
    public const string Gamepad_HelpDelivered = "Gamepad_HelpDelivered";
    public const string ThrottleSwipeHelpDelivered = "ThrottleSwipeHelpDelivered";
    /// <summary>Date-time text of the coin store's last rewarded video.</summary>
    public const string Time = "Time";
}
