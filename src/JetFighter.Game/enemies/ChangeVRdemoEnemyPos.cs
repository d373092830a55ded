using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Enemies;

/// <summary>Moves one VR-demonstration jet once, when the autopilot turns to its second round of kills, so it
/// waits where the turn brings the player.</summary>
public sealed class ChangeVRdemoEnemyPos : GameBehaviour
{
    public bool isChangePos;

    protected override void Update()
    {
        if (isChangePos) return;
        var pilot = AutoPilotController.instance;
        if (!pilot.IsAlive() || !pilot.isStartAutoDeadNow) return;
        var p = Transform.Position;
        Transform.LocalPosition = new Vector3(p.X + 700f, p.Y, p.Z - 2000f);
        isChangePos = true;
    }
}
