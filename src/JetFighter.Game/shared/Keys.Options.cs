namespace JetFighter.Game.Shared;

/// <summary>Keys of the options screen and the menu's hidden test toggle.</summary>
public static partial class Keys
{
    public const string firstTimeGameInstall = "firstTimeGameInstall";
    public const string cheatCodeOn = "cheatCodeOn";
    public const string fpsShowingPref = "fpsShowingPref";
}
