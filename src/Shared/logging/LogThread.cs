namespace Tarn.Qv.SharedLibrary;

/// <summary>One record of a log file.</summary>
public class LogMessage
{
    public string Message { get; set; } = "";
    public string StackTrack { get; set; } = "";
}

/// <summary>The messages of one log type that wait to be written.</summary>
public sealed class LogData(int dumpInterval, TimeProvider clock)
{
    public DateTimeOffset DumpMessageTime { get; } = clock.GetUtcNow().AddSeconds(dumpInterval);

    public List<LogMessage> Messages { get; } = [];

    public void AddMessage(LogMessage message) => Messages.Add(message);
}

/// <summary>Hands queued log messages to their writer in batches, away from the main thread.</summary>
public sealed class LogThread(TimeProvider clock)
{
    private const int WakeMilliseconds = 1000;

    private readonly Dictionary<int, LogData> _logs = [];
    private readonly Lock _logLock = new();
    private volatile bool _running;

    public event Action<int, List<LogMessage>>? DumpMessageEvent;

    public void Initial()
    {
        if (_running)
        {
            return;
        }
        _running = true;
        new Thread(Run) { IsBackground = true, Name = nameof(LogThread) }.Start();
    }

    /// <summary>Writes what is pending, due or not, and lets the thread end.</summary>
    public void Close()
    {
        if (_running)
        {
            Dump(DateTimeOffset.MaxValue);
            _running = false;
        }
    }

    public void CreateLogType(int logType, LogData data)
    {
        lock (_logLock)
        {
            _logs.TryAdd(logType, data);
        }
    }

    public void AddLog(int logType, LogMessage message)
    {
        lock (_logLock)
        {
            _logs.GetValueOrDefault(logType)?.AddMessage(message);
        }
    }

    private void Run()
    {
        while (_running)
        {
            Dump(clock.GetUtcNow());
            Thread.Sleep(WakeMilliseconds);
        }
    }

    private void Dump(DateTimeOffset dueBy)
    {
        lock (_logLock)
        {
            foreach (var (type, data) in _logs)
            {
                if (DumpMessageEvent is { } write && data.Messages.Count > 0 && data.DumpMessageTime <= dueBy)
                {
                    List<LogMessage> batch = [.. data.Messages];
                    data.Messages.Clear();
                    write(type, batch);
                }
            }
        }
    }
}
