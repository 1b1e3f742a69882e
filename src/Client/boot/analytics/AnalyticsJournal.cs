using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnhollow;

/// <summary>One thing that the player did.</summary>
public sealed record AnalyticsEvent(string Token)
{
    public OrderedDictionary<string, string>? Parameters { get; init; }
    public OrderedDictionary<string, string>? PartnerParameters { get; init; }
    public double? Revenue { get; init; }
    public string? Currency { get; init; }
    public string? TransactionId { get; init; }
}

/// <summary>Where analytics go: a file of JSON lines in the data folder. Nothing leaves the machine.</summary>
public sealed class AnalyticsJournal(string appToken)
{
    private const long LargestFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions Format = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    private readonly List<string> _pending = [];

    public string FilePath { get; } = Path.Combine(App.DataFolder, "Analytics", $"{Path.GetFileName(appToken)}.jsonl");

    /// <summary>Written with every event.</summary>
    public OrderedDictionary<string, string> SessionParameters { get; } = [];

    /// <summary>While false, events are dropped.</summary>
    public bool IsEnabled { get; set; } = true;

    /// <summary>While true, events are held back.</summary>
    public bool IsOffline
    {
        get;
        set
        {
            field = value;
            Flush();
        }
    }

    public void Track(AnalyticsEvent happened)
    {
        if (!IsEnabled)
            return;

        _pending.Add(
            JsonSerializer.Serialize(
                new
                {
                    Time = Clock.UtcNow,
                    Session = SessionParameters,
                    Event = happened,
                },
                Format
            )
        );
        Flush();
    }

    private void Flush()
    {
        if (IsOffline || _pending.Count == 0)
            return;

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (new FileInfo(FilePath) is { Exists: true, Length: > LargestFileBytes })
                File.Move(FilePath, FilePath + ".old", overwrite: true);
            File.AppendAllLines(FilePath, _pending);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A full disk must not break the action that is being reported.
            Log.Warning($"Analytics were not written: {failure.Message}");
        }

        _pending.Clear();
    }
}
