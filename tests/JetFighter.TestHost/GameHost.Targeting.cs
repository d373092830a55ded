using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;

namespace JetFighter.TestHost;

public static class GameHostTargeting
{
    /// <summary>Switches off the player jet's launchers, so their aim and lock-on leave the reticle to the test.</summary>
    public static void HoldPlayerLaunchers(this GameHost host)
    {
        var launchers = new List<WeaponLauncher>();
        host.Engine.FindObjectsOfType(launchers, includeInactive: true);
        foreach (var launcher in launchers)
            if (launcher.Transform.Root.GameObject.CompareTag(Tags.Player)) launcher.Enabled = false;
    }

    /// <summary>Holds every story chaser where it is (the level's jets and any placed since), for tests whose
    /// scene needs the enemies still: a chaser takes the player's height and flies at it, so a jet that flies
    /// straight meets one head-on within seconds.</summary>
    public static void HoldChasers(this GameHost host)
    {
        var chasers = new List<ControllerOne>();
        host.Engine.FindObjectsOfType(chasers, includeInactive: true);
        foreach (var chaser in chasers) chaser.Enabled = false;
    }
}
