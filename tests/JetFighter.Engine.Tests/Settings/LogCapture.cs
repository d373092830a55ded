namespace JetFighter.Engine.Tests.Settings;

/// <summary>Collects the engine's log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Filled through the static Log.Written event from construction until Dispose, so an instance
    /// left undisposed would go on collecting lines logged by later tests.
    /// </summary>
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture()
    {
        Log.ToConsole = false;
        Log.Written += OnWritten;
    }

    private void OnWritten(LogLevel level, string message) => Lines.Add((level, message));

    public int Warnings => Lines.Count(l => l.Level == LogLevel.Warning);

    public void Dispose() => Log.Written -= OnWritten;
}
