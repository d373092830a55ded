namespace JetFighter.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log. Lines go to standard error and to any listener (tests collect them).</summary>
public static class Log
{
    public static event Action<LogLevel, string>? Written;

    /// <summary>Writes to standard error unless turned off (the test host turns it off).</summary>
    public static bool ToConsole { get; set; } = true;

    public static LogLevel MinimumConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (ToConsole && level >= MinimumConsoleLevel)
            Console.Error.WriteLine(level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" } + message);
        Written?.Invoke(level, message);
    }
}
