/*
 * Adds to Keys the stored-settings names for a missile count and two first-time markers.
 */
namespace JetFighter.Game.Shared;

public static partial class Keys
{
    public const string NoOfMissiles = "NoOfMissiles";
    public const string isFirstTimeSpeedReduce = "isFirstTimeSpeedReduce";
    public const string firstMissionMissileHelp = "firstMissionMissileHelp";
}
