namespace Tarnhollow.Engine;

/// <summary>How grave a log entry is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One line of the log; errors and exceptions carry their stack.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string Stack);

/// <summary>The engine's log. It keeps nothing: the console, the log file and tests listen to it.</summary>
public static class Log
{
    [ThreadStatic]
    private static bool _writing;

    /// <summary>Raised on the thread that wrote the entry.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(object? message) => Write(LogLevel.Info, message, "");

    public static void Warning(object? message) => Write(LogLevel.Warning, message, "");

    public static void Error(object? message) => Write(LogLevel.Error, message, Environment.StackTrace);

    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString());

    private static void Write(LogLevel level, object? message, string stack)
    {
        // A listener that logs or throws must not feed itself.
        if (_writing)
            return;
        _writing = true;
        Guard.Raise(Written, new LogEntry(level, message?.ToString() ?? "null", stack));
        _writing = false;
    }
}
