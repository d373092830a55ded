/*
 * Adds to Keys the stored-settings names for first-run checks, the privacy policy, the cleared
 * level and the daily reward.
 */
namespace JetFighter.Game.Shared;

/// <summary>Keys of the splash and the daily-reward calendar.</summary>
public static partial class Keys
{
    public const string isSpashLoadingFirstTime = "isSpashLoadingFirstTime";
    public const string PpCheck = "PpCheck";
    public const string MyGameCurrentClearedLevel = "MyGameCurrentClearedLevel";
    /// <summary>
    /// A separate entry from PpCheck: writing one leaves the other as it was.
    /// </summary>
    public const string PrivacyPolicyCheck = "PrivacyPolicyCheck";
    public const string isFirstDayReward = "isFirstDayReward";

    public const string LastReward = "LastReward";
    public const string LastRewardTime = "LastRewardTime";
    public const string DebugTime = "DebugTime";
    public const string firstTimeDailyRewardCheck = "firstTimeDailyRewardCheck";
    public const string ShowLoadingGameFeaturesFirstTime = "ShowLoadingGameFeaturesFirstTime";
}
