/*
 * Turns the marker toward a point built from the jet's rotation, keeps only the resulting yaw, and
 * lays it flat with a fixed 90 degree pitch.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>A map marker that re-aims itself from the jet's attitude every frame.</summary>
public sealed class MapDotLookAt : GameBehaviour
{
    protected override void Update()
    {
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub.ActiveJet.IsAlive()) return;
        var jet = hub.ActiveJet.Transform;
        // These are quaternion components between -1 and 1, not angles in degrees.
        var q = jet.Rotation;
        Transform.LookAt(new Vector3(0f, q.Y, q.Z));
        var own = Transform.EulerAngles;
        Transform.LocalEulerAngles = new Vector3(90f, own.Y, jet.EulerAngles.Z - own.Z);
    }
}
