using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>Wakes the level's enemy group on the first frame the player can fly (or the autopilot flies the
/// jet), turns on the jet's enemy gate and leaves a second later.</summary>
public sealed class EnemiesActivationHandling : GameBehaviour
{
    public GameObject? EnemiesObj;

    private bool _fired;

    protected override void Update()
    {
        var jet = JetController.instance;
        var hub = ImpFunctions.instance;
        if (!jet.IsAlive() || !hub.IsAlive() || !EnemiesObj.IsAlive()) return;
        var active = hub.ActiveJet;
        var autopilot = active.IsAlive() ? active.GetComponent<AutoPilotController>() : null;
        bool autopilotFlies = autopilot.IsAlive() && autopilot.Enabled;
        if (autopilotFlies ? !active.IsAlive() : !jet.AllowToControlJet) return;

        if (!EnemiesObj.ActiveSelf) EnemiesObj.SetActive(true);
        onNow();
        if (_fired) return;
        _fired = true;
        Destroy(this, 1f);
    }

    /// <summary>Enables the enemy gate on the active jet when it carries one.</summary>
    public void onNow()
    {
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub.ActiveJet.IsAlive()) return;
        var gate = hub.ActiveJet.GetComponentInChildren<enemyJetRayCast>(true);
        if (gate.IsAlive() && !gate.Enabled) gate.Enabled = true;
    }
}
