using System.Numerics;

namespace JetFighter.Engine;

/// <summary>The process-wide random source that game code draws from. Tests seed it to pin what the game picks.</summary>
public static class GameRandom
{
    private static int _seed = Environment.TickCount;

    public static RandomSource Source { get; } = new(_seed);

    public static void InitState(int seed) => Seed = seed;

    /// <summary>The last seed given; setting it restarts the sequence.</summary>
    public static int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            Source.InitState(value);
        }
    }

    public static float Value => Source.Value;
    public static int Range(int min, int max) => Source.Range(min, max);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;
    public static Vector3 OnUnitSphere => Source.OnUnitSphere;
    public static Quaternion Rotation => Source.Rotation;
}
