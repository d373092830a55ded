using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>A dog-fight enemy jet flying its authored path.</summary>
public sealed class RepeatWayPoint : GameBehaviour
{
    /// <summary>Set the first time a dog-fight path is re-spawned; a new mission clears it.</summary>
    public static bool isstartingPatchBool;

    /// <summary>Sends a new jet along this path after this one is shot down.</summary>
    public void CreateAgainThisJet()
    {
    }
}
