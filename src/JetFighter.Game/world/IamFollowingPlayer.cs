using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.World;

/// <summary>Keeps its object at sea level directly under the player's jet.</summary>
public sealed class IamFollowingPlayer : GameBehaviour
{
    protected override void Update()
    {
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub.ActiveJet.IsAlive()) return;
        var p = hub.ActiveJet.Transform.Position;
        Transform.Position = new Vector3(p.X, 0, p.Z);
    }
}
