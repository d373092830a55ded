using System.Numerics;
using JetFighter.Engine;

#pragma warning disable CS8981   // the game's own lower-case name
namespace JetFighter.Game.Hud;

/// <summary>Eases its object's attitude toward the jet's parent; its position is left alone.</summary>
public sealed class turning : GameBehaviour
{
    public GameObject? player_homove_parent;

    protected override void LateUpdate()
    {
        if (player_homove_parent.IsAlive()) EaseAttitude(Transform, player_homove_parent.Transform, 0);
    }

    /// <summary>Pitch and roll ease at 6 per second, yaw at 4, each the shortest way round.</summary>
    public static void EaseAttitude(Transform t, Transform toward, float pitchDeviation)
    {
        float dt = Time.DeltaTime;
        var e = t.EulerAngles;
        var to = toward.EulerAngles;
        t.EulerAngles = new Vector3(
            Mathf.LerpAngle(e.X, to.X + pitchDeviation, dt * 6f),
            Mathf.LerpAngle(e.Y, to.Y, dt * 4f),
            Mathf.LerpAngle(e.Z, to.Z, dt * 6f));
    }
}
