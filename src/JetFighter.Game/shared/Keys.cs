namespace JetFighter.Game.Shared;

/// <summary>Stored-settings keys, spelt as the game stores them. Each subsystem adds its own keys in a
/// partial file of its own (Keys.Mission.cs, Keys.Frontend.cs …).</summary>
public static partial class Keys
{
    public const string TotalCash = "TotalCash";
    public const string currentSelectedJetIndexNo = "currentSelectedJetIndexNo";
    public const string NoOfCannons = "NoOfCannons";
    public const string CurrentLoadedBullets = "CurrentLoadedBullets";
    public const string NoOfGuidedMissiles = "NoOfGuidedMissiles";
    public const string FlareBought = "FlareBought";
    public const string MSLBought = "MSLBought";
    public const string AAMBought = "AAMBought";
    public const string AGMBought = "AGMBought";
    public const string AALBought = "AALBought";
    public const string AMMBought = "AMMBought";
    public const string LAMBought = "LAMBought";
    public const string ALMBought = "ALMBought";
    public const string SoundOn = "SoundOn";
    public const string MusicOn = "MusicOn";
    public const string fxQualitySettings = "fxQualitySettings";
    public const string fogQualitySettings = "fogQualitySettings";
    public const string cloudsQualitySettings = "cloudsQualitySettings";
    public const string SensitivityOfControl = "SensitivityOfControl";
    public const string invertYSettings = "invertYSettings";
    public const string Mode = "Mode";
    public const string richCountry = "richCountry";

    /// <summary>"level" + n + "Status", for levels 1 to 19.</summary>
    public static string LevelStatus(int level) => "level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Status";

    /// <summary>"level" + n + "starsGiven".</summary>
    public static string LevelStarsGiven(int level) => "level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "starsGiven";

    /// <summary>"Jet" + n + "Bought", for jets 0 to 7.</summary>
    public static string JetBought(int jet) => "Jet" + jet.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Bought";
}

/// <summary>The game's boolean convention in the stored settings.</summary>
public static class PrefBool
{
    public const string True = "True";
    public const string False = "False";

    public static string Of(bool value) => value ? True : False;
}
