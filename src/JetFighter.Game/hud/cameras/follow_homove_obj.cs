using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>Eases its object's attitude and position toward the jet's parent, pitched by a deviation and
/// raised slowly to a height above it.</summary>
public sealed class follow_homove_obj : GameBehaviour
{
    public GameObject? player_homove_parent;
    public int Xdeviation;
    public float Yabove;

    // The jet is spawned at run time, so a scene cannot name it: a rig left without one carries the hub's jet.
    protected override void Start()
    {
        if (player_homove_parent.IsAlive()) return;
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) player_homove_parent = hub.CurrentPlayer;
    }

    protected override void LateUpdate()
    {
        if (!player_homove_parent.IsAlive()) return;
        var p = player_homove_parent.Transform;
        turning.EaseAttitude(Transform, p, Xdeviation);
        float dt = Time.DeltaTime;
        var pos = Transform.Position;
        var to = p.Position;
        Transform.Position = new Vector3(
            Mathf.Lerp(pos.X, to.X, dt * 5f),
            Mathf.Lerp(pos.Y, to.Y + Yabove, dt * 0.5f),
            Mathf.Lerp(pos.Z, to.Z, dt * 5f));
    }
}
