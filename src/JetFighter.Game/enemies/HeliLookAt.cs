using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>Keeps a helicopter facing the player's jet, level: it flies on along its facing, and a nose
/// pitched at a jet far above or below would carry it into the sea or off into the sky.</summary>
public sealed class HeliLookAt : GameBehaviour
{
    public GameObject? playerTransform;
    public Quaternion rotation = Quaternion.Identity;

    protected override void Awake() => playerTransform = GameObject.FindWithTag(Tags.Player);

    protected override void Update()
    {
        if (!playerTransform.IsAlive()) return;
        var to = playerTransform.Transform.Position - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() <= 0) return;
        rotation = EngineMath.LookRotation(to);
        Transform.Rotation = rotation;
    }
}
