using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>Switches the player jet's enemy gate on when it starts.</summary>
public sealed class OnMyPlayerScript : GameBehaviour
{
    protected override void Start()
    {
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub.ActiveJet.IsAlive()) return;
        var gate = hub.ActiveJet.GetComponent<enemyJetRayCast>();
        if (gate.IsAlive()) gate.Enabled = true;
    }
}
