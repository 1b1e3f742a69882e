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
    private int _toldUnwritable;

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
        _logThread?.AddLog(
            (int)LogType.Normal,
            new ClientLogMessage
            {
                Type = logType,
                Message = Line(logType, strMessage),
                StackTrack = strStackTrace ?? "",
            }
        );
    }

    /// <summary>
    /// The records of a file, less any that a hand or a broken disk left null, or null when there is no such file or it
    /// cannot be read.
    /// </summary>
    public List<LogMessage>? GetLog(int fileCount)
    {
        try
        {
            var records = JsonSerializer.Deserialize<List<LogMessage?>>(File.ReadAllText(PathOf(fileCount))) ?? [];
            return
            [
                .. records.OfType<LogMessage>().Where(record => record is { Message: not null, StackTrack: not null }),
            ];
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
        try
        {
            _fileCount = Directory.CreateDirectory(_logDirectory).EnumerateFiles().Select(NumberOf).Append(0).Max();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A file where the folder should be, or a folder that may not be read: the game goes on without its log.
            Log.Warning(TellUnwritable(failure));
            return;
        }
        AtomicFile.RemoveDrafts(_logDirectory);
        _logThread = new LogThread(TimeProvider.System);
        _logThread.DumpMessageEvent += DumpMessageHandler;
        _logThread.Initial();
        CreateLogType(LogType.Normal, FirstDumpSeconds);
    }

    private static string Line(LogLevel level, string message) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"[{Clock.Now:yyyy-MM-dd HH:mm:ss.ff}][{(level == LogLevel.Info ? "Log" : level.ToString())}]{message}"
        );

    /// <summary>Says once on the standard error where the log could not be written, and gives the line.</summary>
    private string TellUnwritable(Exception failure)
    {
        var line = $"The log cannot be kept in {_logDirectory}: {failure.Message}";
        if (Interlocked.Exchange(ref _toldUnwritable, 1) == 0)
            Console.Error.WriteLine(line);
        return line;
    }

    private void OnWritten(LogEntry entry) => AddLog(entry.Message, entry.Stack, entry.Level);

    private static int NumberOf(FileInfo file) =>
        Path.GetFileNameWithoutExtension(file.Name).Split('_') is [_, var digits]
        && int.TryParse(digits, CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;

    private Exception? TryWrite(int fileCount, List<LogMessage> records)
    {
        try
        {
            AtomicFile.WriteText(PathOf(fileCount), JsonSerializer.Serialize(records));
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure;
        }
    }

    private string PathOf(int fileCount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Log_{1}.txt", _logDirectory, fileCount);

    private void DumpMessageHandler(int logType, List<LogMessage> batch)
    {
        if (logType != (int)LogType.Normal)
        {
            return;
        }
        var records = GetLog(_fileCount);
        if (records is null && File.Exists(PathOf(_fileCount)))
        {
            // A file that a broken disk or a hand left unreadable still holds what was logged before, to be sent with a
            // fault: it is kept as it is, and the log goes on in the next one, which begins by saying so.
            var line =
                $"{Path.GetFileName(PathOf(_fileCount))} could not be read, and is kept as it was; the log goes on here.";
            records = [new ClientLogMessage { Type = LogLevel.Warning, Message = Line(LogLevel.Warning, line) }];
            _fileCount++;
        }
        records ??= [];
        if (records.Count > MaxMessageCount)
        {
            _fileCount++;
            records = [];
        }
        records.AddRange(batch);
        if (TryWrite(_fileCount, records) is { } failure)
        {
            // A full or read-only disk must not stop the game. A file may fail where the next one does not (a folder in
            // its place), so the next one is tried, and begins by saying where the log broke off. This is the writer's
            // thread, holding the queue's lock, so the engine's log, which comes back here, is not told.
            var line = TellUnwritable(failure);
            var note = new ClientLogMessage { Type = LogLevel.Warning, Message = Line(LogLevel.Warning, line) };
            if (TryWrite(_fileCount + 1, [note, .. batch]) is not null)
                return;
            _fileCount++;
            records = [note, .. batch];
        }
        if (records.Count > MaxMessageCount)
        {
            _fileCount++;
        }
    }
}
