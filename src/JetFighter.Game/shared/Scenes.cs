/*
 * Holds the names by which scenes are told apart. GameScene.IsActive compares a name with the
 * active scene's ordinally, so a difference in case or spelling alone makes it answer false.
 */
namespace JetFighter.Game.Shared;

/// <summary>Scene names, literal. Subsystems add theirs in partial files.</summary>
public static partial class Scenes
{
    public const string MarvekSplash = "MarvekSplash";
    public const string Splash = "Splash";
    public const string NewMenu = "NewMenu";
    public const string ModeSelection = "ModeSelection";
    public const string MissionSelection = "MissionSelection";
    public const string SeaCombinedLevels = "SeaCombinedLevels";
    public const string DogFightMode = "DogFightMode";
    public const string MultiPlayerScene = "MultiPlayerScene";
    public const string VR_Demo = "VR_Demo";
    public const string PausePanelScene = "PausePanelScene";
}
