namespace JetFighter.Engine;

/// <summary>Vibration has no desktop counterpart: calls are counted, and the last duration kept, for tests.</summary>
public static class Vibration
{
    internal sealed class Log : IEngineSystem
    {
        public int Count;
        public float LastSeconds;
    }

    public static void Vibrate(float seconds = 0.4f)
    {
        var log = SystemLookup<Log>.Get();
        log.Count++;
        log.LastSeconds = seconds;
    }

    public static int Count => SystemLookup<Log>.Peek()?.Count ?? 0;

    public static float LastSeconds => SystemLookup<Log>.Peek()?.LastSeconds ?? 0f;
}
