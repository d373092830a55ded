namespace JetFighter.Engine;

/// <summary>The game clock of the running engine. Scaled time stops at time scale 0; unscaled and real time go on.</summary>
public static class Time
{
    private static TimeState S => Runtime.Require().Clock;

    /// <summary>Scaled frame time; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static float FixedUnscaledDeltaTime => S.TimeScale == 0 ? S.FixedDeltaTime : S.FixedDeltaTime / S.TimeScale;
    public static float MaximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = value; }
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float GameTime => (float)S.GameTime;
    public static double GameTimeAsDouble => S.GameTime;
    public static float TimeSinceLevelLoad => (float)(S.GameTime - S.LevelLoadGameTime);
    public static float UnscaledTime => (float)S.UnscaledTime;
    public static float RealtimeSinceStartup => (float)S.RealTime;
    public static int FrameCount => S.FrameCount;
    public static bool InFixedTimeStep => S.InFixedStep;

    /// <summary>Local date and time, from the injectable wall clock.</summary>
    public static DateTime Now => S.WallClock();
    public static DateTime UtcNow => S.WallClock().ToUniversalTime();
}

/// <summary>The clock values of one engine instance.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _fixed = 0.02f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public double GameTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double RealTime { get; internal set; }
    public double LevelLoadGameTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    internal double FixedAccumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float FixedDeltaTime
    {
        get => _fixed;
        set => _fixed = value <= 0 || float.IsNaN(value) ? 0.0001f : value;
    }

    /// <summary>Local wall-clock time; tests replace it to move the calendar.</summary>
    public Func<DateTime> WallClock { get; set; } = static () => DateTime.Now;
}
