using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>The level table of the story missions: writes the chosen level's targets, fuel time and mission
/// type into the mission controller when it comes alive. So far only those controller values; sky, terrain,
/// carrier and runways follow.</summary>
[ExecutionOrder(StartupOrder.LevelTable)]   // after the controller registered, before anyone reads the values
public sealed class EnvironmentProperties : GameBehaviour
{
    public const int FuelTime = 1200;

    public static EnvironmentProperties? instance;

    // Per story level 1..19: starts in the air, starts on the deck, ends by landing (null: left as the scene set it), targets.
    private static readonly (bool inAir, bool onCarrier, bool? landing, int enemies)[] Levels =
    [
        (true, false, false, 1),    // 1
        (true, false, null, 2),     // 2
        (true, false, true, 0),     // 3
        (false, true, null, 2),     // 4
        (true, false, false, 3),    // 5
        (true, false, true, 0),     // 6
        (false, true, true, 5),     // 7
        (true, false, false, 7),    // 8
        (false, true, true, 7),     // 9
        (false, true, true, 10),    // 10
        (false, true, true, 9),     // 11
        (false, true, true, 9),     // 12
        (false, true, true, 5),     // 13
        (false, true, true, 7),     // 14
        (false, true, true, 4),     // 15
        (false, true, true, 9),     // 16
        (false, true, true, 6),     // 17
        (false, true, true, 7),     // 18
        (false, true, true, 9),     // 19
    ];

    protected override void Awake()
    {
        SetMyCurrentLevelProperties(NewMissionSelection.currentLoadedLevelNum);
        instance = this;
    }

    public void SetMyCurrentLevelProperties(int myLevelNumber)
    {
        var gc = GameController.instance;
        if (!gc.IsAlive())
        {
            // A table ahead of its controller would write into the last mission's destroyed one.
            Log.Error("EnvironmentProperties: no live mission controller; the level table is not applied");
            return;
        }
        gc.TotalTimer = FuelTime;
        if (myLevelNumber < 1 || myLevelNumber > Levels.Length) return;
        var row = Levels[myLevelNumber - 1];
        gc.InAirMission = row.inAir;
        gc.OnCarrierMission = row.onCarrier;
        if (row.landing is bool landing) gc.IsLandingMission = landing;
        gc.TotalEnemies = row.enemies;
    }
}
