/*
 * Copies the jet's yaw into this element's z rotation after the frame's updates, so a heading of
 * 90 gives a z angle of 90.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>A map element that turns with the jet's heading.</summary>
[ExecutionOrder(pointer.LateOrder - 10)]
public sealed class Minimap_Rotator : GameBehaviour
{
    public Transform? player;

    protected override void Start()
    {
        // Looked up once; if no jet is active yet, player keeps its scene value.
        var hub = ImpFunctions.instance;
        if (hub.IsAlive() && hub.ActiveJet.IsAlive()) player = hub.ActiveJet.Transform;
    }

    protected override void LateUpdate()
    {
        if (player.IsAlive()) Transform.EulerAngles = new Vector3(0f, 0f, player.EulerAngles.Y);
    }
}
