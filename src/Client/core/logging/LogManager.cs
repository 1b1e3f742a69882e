using System.Globalization;
using System.Text.Json;

namespace Tarnhollow;

/// <summary>A log record with the kind of message that it is.</summary>
public sealed class ClientLogMessage : LogMessage
{
    public LogLevel Type { get; set; }
    public int FileCount { get; set; }
}

/// <summary>Keeps log messages in numbered JSON files under the data folder.</summary>
public sealed class LogManager : DataSingleton<LogManager>
{
    public enum LogType
    {
        Normal,
    }

    private const int MaxMessageCount = 100;
    private const int FirstDumpSeconds = 10;

    private LogThread? _logThread;
    private bool _listening;
    private volatile int _fileCount;
    private string _logDirectory = "";

    /// <summary>The number of the file that is being written.</summary>
    public int FileCount => _fileCount;

    /// <summary>Writes the engine's log to the files from now on; once is enough, as later calls do nothing.</summary>
    public void Start()
    {
        if (_listening || _logThread is null)
            return;
        _listening = true;
        Log.Written += OnWritten;
    }

    public void AddLog(string strMessage, string? strStackTrace, LogLevel logType)
    {
        strMessage = LogSecrets.Scrub(strMessage);
        strStackTrace = strStackTrace is null ? null : LogSecrets.Scrub(strStackTrace);
        var name = logType == LogLevel.Info ? "Log" : logType.ToString();
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"[{Clock.Now:yyyy-MM-dd HH:mm:ss.ff}][{name}]{strMessage}"
        );
        _logThread?.AddLog(
            (int)LogType.Normal,
            new ClientLogMessage
            {
                Type = logType,
                Message = line,
                StackTrack = strStackTrace ?? "",
            }
        );
    }

    /// <summary>The records of a file, or null when there is no such file or it cannot be read.</summary>
    public List<LogMessage>? GetLog(int fileCount)
    {
        try
        {
            return JsonSerializer.Deserialize<List<LogMessage>>(File.ReadAllText(PathOf(fileCount))) ?? [];
        }
        catch (Exception failure) when (failure is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void CreateLogType(LogType type, int dumpInterval) =>
        _logThread?.CreateLogType((int)type, new LogData(dumpInterval, TimeProvider.System));

    public void Close()
    {
        if (_listening)
            Log.Written -= OnWritten;
        _listening = false;
        _logThread?.Close();
        _logThread = null;
    }

    protected override void onInit()
    {
        _logDirectory = App.DataFolder + "/Log";
        _fileCount = Directory.CreateDirectory(_logDirectory).EnumerateFiles().Select(NumberOf).Append(0).Max();
        _logThread = new LogThread(TimeProvider.System);
        _logThread.DumpMessageEvent += DumpMessageHandler;
        _logThread.Initial();
        CreateLogType(LogType.Normal, FirstDumpSeconds);
    }

    private void OnWritten(LogEntry entry) => AddLog(entry.Message, entry.Stack, entry.Level);

    private static int NumberOf(FileInfo file) =>
        Path.GetFileNameWithoutExtension(file.Name).Split('_') is [_, var digits]
        && int.TryParse(digits, CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;

    private string PathOf(int fileCount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Log_{1}.txt", _logDirectory, fileCount);

    private void DumpMessageHandler(int logType, List<LogMessage> batch)
    {
        if (logType != (int)LogType.Normal)
        {
            return;
        }
        var records = GetLog(_fileCount) ?? [];
        if (records.Count > MaxMessageCount)
        {
            _fileCount++;
            records = [];
        }
        records.AddRange(batch);
        try
        {
            AtomicFile.WriteText(PathOf(_fileCount), JsonSerializer.Serialize(records));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not stop the game.
            return;
        }
        if (records.Count > MaxMessageCount)
        {
            _fileCount++;
        }
    }
}
