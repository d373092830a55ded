using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>Sends the autopilot after the enemies anew when its object starts (a new wave, say).</summary>
public sealed class MakePlayerFindOtherEnemy : GameBehaviour
{
    protected override void Start()
    {
        var pilot = AutoPilotController.instance;
        if (pilot.IsAlive()) pilot.FillEnemiesArray();
    }
}
