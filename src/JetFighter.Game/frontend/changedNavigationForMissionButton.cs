using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Which mode button the mission button is reached from: 1 the tutorial or survival row, 2 the
/// multiplayer or dog-fight row.</summary>
public sealed class changedNavigationForMissionButton : GameBehaviour
{
    public static int myNextMovingIndex;
}
