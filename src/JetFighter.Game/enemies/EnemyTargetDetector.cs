using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>An enemy's lock record: the player's targeting marks it in lock range, and it reports itself as the
/// roster's current target once per entry into that range while the game runs.</summary>
public sealed class EnemyTargetDetector : GameBehaviour
{
    public bool isInLockedRange;

    /// <summary>In front of the player and within near range; read by the target indicators.</summary>
    public bool changeEnemyColorNow;
    public bool justOnceLockedCheck;

    protected override void Update()
    {
        var gc = GameController.instance;
        if (gc.IsAlive() && gc.currentGameState == GameController.GameState.Resume && isInLockedRange && !justOnceLockedCheck)
        {
            var roster = EnemyManager.instance;
            if (roster.IsAlive()) roster.currentLockedEnemyObj = GameObject;
            justOnceLockedCheck = true;
        }

        // The player has the enemy jets behind: the next entry into lock range is recorded again.
        var hub = ImpFunctions.instance;
        var jet = hub.IsAlive() ? hub.ActiveJet : null;
        var finder = jet.IsAlive() ? jet.GetComponent<FindingAngleBetweenObjects>() : null;
        if (finder.IsAlive() && finder.anglePlayerAndInstPt >= 1) justOnceLockedCheck = false;
    }
}
