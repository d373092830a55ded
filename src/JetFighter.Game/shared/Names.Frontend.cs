namespace JetFighter.Game.Shared;

/// <summary>Scene-object names the splash, the calendar and the sound components look for.</summary>
public static partial class Names
{
    public const string SFX_MissileInRange = "SFX_MissileInRange";
    public const string SFX_MissileLocked = "SFX_MissileLocked";
    public const string BeepingGO = "BeepingGO";
    public const string StarAnimPrefix = "Star_04_Anim_01_";
    public const string timerObj = "timerObj";

    /// <summary>The named address the privacy dialog's link opens.</summary>
    public const string PrivacyPolicyAddress = "PrivacyPolicy";
}
