using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>Tells the story chaser on which side the shorter turn towards its target lies.</summary>
public sealed class DirectionRotaionOne : GameBehaviour
{
    public GameObject? target;
    public bool IsRight;

    protected override void Awake()
    {
        target = NewMissionSelection.currentLoadedLevelNum == 3
            ? GameObject.Find(Names.Lvl3EnemyAxisPos)
            : FlightSystem.PlayerJet();
    }

    protected override void Update()
    {
        if (!target.IsAlive()) return;
        IsRight = Faces(Transform, target.Transform.Position);
    }

    /// <summary>Whether the shorter yaw turn from <paramref name="t"/> towards <paramref name="point"/> is to the right.</summary>
    internal static bool Faces(Transform t, Vector3 point)
    {
        var to = point - t.Position;
        return to.LengthSquared() < 1e-12f || GetRotateDirection(t.Rotation, EngineMath.LookRotation(to));
    }

    /// <summary>Whether the shorter yaw turn from <paramref name="from"/> to <paramref name="to"/> is to the
    /// right; a tie counts as right.</summary>
    public static bool GetRotateDirection(Quaternion from, Quaternion to)
    {
        float a = EngineMath.ToEuler(from).Y, b = EngineMath.ToEuler(to).Y;
        float right, left;
        if (a <= b)
        {
            right = b - a;
            left = a + (360 - b);
        }
        else
        {
            right = 360 - a + b;
            left = a - b;
        }
        return right <= left;
    }
}
