using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>Shows a replacement (a wreck, say) when its enemy is destroyed in play, and lets the autopilot
/// pick a new target. Quitting or unloading the mission wakes nothing.</summary>
public sealed class ActiveOnDeath : GameBehaviour
{
    public GameObject? MyReplacement;
    public bool applicationQuitting;

    protected override void Start()
    {
        applicationQuitting = false;
    }

    protected override void OnApplicationQuit()
    {
        applicationQuitting = true;
    }

    protected override void OnDestroy()
    {
        if (!MyReplacement.IsAlive() || applicationQuitting || Runtime.Require().IsQuitting) return;
        if (Transform.Root.GameObject.Scene is { IsUnloading: true }) return;   // a scene going away wakes nothing
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub.ActiveJet.IsAlive()) return;
        var autopilot = AutoPilotController.instance;
        if (autopilot.IsAlive()) autopilot.FillEnemiesArray();
        MyReplacement.SetActive(true);
    }
}
