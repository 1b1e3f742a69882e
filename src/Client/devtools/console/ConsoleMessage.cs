namespace Tarnhollow;

/// <summary>The kinds of entry in the developer console, numbered as the log's own kinds are elsewhere.</summary>
public enum ConsoleLogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,

    /// <summary>A second kind of exception that the console can draw; nothing in the game writes one.</summary>
    Exception2 = 5,
}

/// <summary>
/// One entry of the developer console: a message, its stack and its kind, set once. A class and not a record, so that
/// the list shows two equal messages twice.
/// </summary>
public sealed class ConsoleMessage(string message, string stackTrace, ConsoleLogType logType)
{
    private readonly string m_strMessage = message;
    private readonly string m_strStackTrace = stackTrace;
    private readonly ConsoleLogType m_LogType = logType;

    public string message => m_strMessage;
    public string stackTrace => m_strStackTrace;
    public ConsoleLogType logType => m_LogType;

    public static ConsoleLogType KindOf(LogLevel level) =>
        level switch
        {
            LogLevel.Error => ConsoleLogType.Error,
            LogLevel.Warning => ConsoleLogType.Warning,
            LogLevel.Exception => ConsoleLogType.Exception,
            _ => ConsoleLogType.Log,
        };

    /// <summary>Errors and exceptions, which stay listed when the console shows only those.</summary>
    public bool IsError => m_LogType is ConsoleLogType.Error or ConsoleLogType.Exception or ConsoleLogType.Exception2;
}

/// <summary>What a console command does with the words that follow it.</summary>
public delegate void DebugCommand(string[] args);
