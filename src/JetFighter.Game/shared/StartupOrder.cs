namespace JetFighter.Game.Shared;

/// <summary>Where the pieces of a mission scene come alive and start, lowest first. The level table must
/// write into a controller that is already registered, and before anything reads its values.</summary>
public static class StartupOrder
{
    public const int PauseSet = -500;
    public const int PlayerHub = -400;
    public const int CameraSwitch = -300;
    public const int Controller = -200;
    public const int LevelTable = -100;
    public const int LevelReaders = -50;
}
