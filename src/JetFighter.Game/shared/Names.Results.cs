/*
 * Adds to Names the objects of the result panels, the coin animation, the cameras and the music.
 */
namespace JetFighter.Game.Shared;

public static partial class Names
{
    public const string TotalCoinsLineMC = "TotalCoinsTextValue_MC";
    /// <summary>
    /// The word order differs from the MC line, so swapping the suffix does not turn one name into
    /// the other.
    /// </summary>
    public const string TotalCoinsLineMF = "TextValueTotalCoins_MF";
    public const string BG_MC = "BG_MC";
    public const string BG_MF = "BG_MF";
    public const string CoinsAnimationEffect = "CoinsAnimationEffectForComplete&Failed";
    public const string endposCoins = "endposCoins";
    public const string StartingPos = "StartingPos";
    public const string CameraPause = "CameraPause";
    public const string CameraCompFail = "CameraComp&Fail";
    public const string EjectTimer = "EjectTimer";
    public const string Driving = "Driving";
    public const string BeepingGOTutorial = "BeepingGO_tutorial";
    public const string MapDot = "MapDot";
    public const string BGMusic = "BGMusic";
}
