using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Orbits a turret point about an axis, wandering sideways by random offsets, and levels out near
/// height 6 once it has flown for a few seconds.</summary>
public sealed class Ai_Follow_Leader : GameBehaviour
{
    /// <summary>Seconds after coming alive before it may level out.</summary>
    public const float SettleDelay = 3f;
    public const float LevelLow = 6.25f, LevelHigh = 6.5f, LevelHeight = 6f;
    public const float LevelStep = 0.2f;

    public GameObject? Turret;
    public Vector3 axis;
    /// <summary>Degrees turned each frame, whatever the frame time.</summary>
    public float angle;
    public float lowerLimit, upperLimit;
    /// <summary>Seconds between new offsets.</summary>
    public float delay;
    public float height, prevHeight;
    public float time;
    public bool reached;
    public Transform? intialT;

    protected override void Awake()
    {
        intialT = Transform;
        Invoke(nameof(rotateVal), SettleDelay);
    }

    public void rotateVal() => reached = true;

    protected override void Update()
    {
        var t = Transform;
        if (Turret.IsAlive() && axis.LengthSquared() > 0) t.RotateAround(Turret.Transform.Position, Vector3.Normalize(axis), angle);
        time += Time.DeltaTime;
        if (time > delay)
        {
            prevHeight = height;
            height = GameRandom.Range(lowerLimit, upperLimit);
            time = 0;
        }
        var p = t.Position;
        p.X = Mathf.Lerp(prevHeight, height, time);
        t.Position = p;
        if (p.Y >= LevelLow && p.Y <= LevelHigh && reached)
        {
            t.Rotation = Quaternion.Identity;
            // The level-out target takes the height into its third place, as the game always had it.
            t.Position = VectorMath.Lerp(p, new Vector3(p.X, LevelHeight, p.Y), LevelStep);
        }
    }
}
