using JetFighter.Engine;
using JetFighter.Game.Aircraft;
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
}
