using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Tells the simple chaser on which side the shorter turn towards the player's jet lies.</summary>
public sealed class DirectionRotation : GameBehaviour
{
    public GameObject? target;
    public bool IsRight;

    protected override void Update()
    {
        target = FlightSystem.PlayerJet();
        if (!target.IsAlive()) return;
        IsRight = DirectionRotaionOne.Faces(Transform, target.Transform.Position);
    }

    /// <summary>Whether the shorter yaw turn from <paramref name="from"/> to <paramref name="to"/> is to the right.</summary>
    public static bool GetRotateDirection(Quaternion from, Quaternion to) => DirectionRotaionOne.GetRotateDirection(from, to);
}
