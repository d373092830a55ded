namespace JetFighter.Game.Shared;

public static partial class Scenes
{
    /// <summary>The older flow's control-choice and level-selection scenes; the current flow never builds them.</summary>
    public const string SelectionScene = "SelectionScene";
    public const string LevelSelectionStarter = "LevelSelectionStarter";
}
