using System.Text;

namespace Tarnhollow.Engine;

/// <summary>Fetches one address on another thread; poll it, or yield it from a routine. Disposing abandons it.</summary>
public class Download : Wait, IDisposable
{
    private const int ChunkSize = 64 * 1024;
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly string _address;
    private readonly CancellationTokenSource _cancel = new();
    private Task _work = Task.CompletedTask;
    private volatile bool _isDone;
    private long _length;

    private protected Download(string address) => _address = address;

    public bool IsDone => _isDone;

    /// <summary>Why the request failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Whether the failure was the server's own answer, such as 404, and not the connection's.</summary>
    public bool WasRefused { get; private set; }

    /// <summary>The status of the server's answer, such as 500, or 0 where none came.</summary>
    public int Status { get; private set; }

    /// <summary>Whether something answered at the address, but not in the web's own terms: no server of the web is there.</summary>
    public bool WasGarbled { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    public long ReceivedBytes { get; private set; }

    /// <summary>From 0 to 1; a failed request is back at 0. Without a stated length it only creeps towards 1.</summary>
    public float Progress =>
        IsDone
            ? (Error is null ? 1 : 0)
            : ReceivedBytes / (float)(_length > 0 ? _length : ReceivedBytes + ChunkSize * 16);

    protected internal override bool IsOver => IsDone;

    public static Download Start(string address) => Started(new Download(address));

    /// <summary>Holds the frame until the request is done; one that takes longer is abandoned and fails.</summary>
    public void Finish(TimeSpan patience)
    {
        _cancel.CancelAfter(patience);
        _work.Wait();
    }

    public void Dispose() => _cancel.Cancel();

    private protected static T Started<T>(T download)
        where T : Download
    {
        var pending = BackgroundWork.Begin();
        download._work = Task.Run(() => download.RunToEnd(pending));
        return download;
    }

    private protected virtual async Task Run() => Bytes = await Fetch();

    private protected async Task<byte[]> Fetch()
    {
        var address = new Uri(_address);
        if (address.IsFile)
            return await File.ReadAllBytesAsync(ShippedFile(address), _cancel.Token);

        using var reply = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, _cancel.Token);
        WasRefused = !reply.IsSuccessStatusCode;
        Status = (int)reply.StatusCode;
        _length = reply.EnsureSuccessStatusCode().Content.Headers.ContentLength ?? 0;
        await using var body = await reply.Content.ReadAsStreamAsync(_cancel.Token);
        using var received = new MemoryStream();
        var chunk = new byte[ChunkSize];
        while (await body.ReadAsync(chunk, _cancel.Token) is > 0 and var count)
        {
            received.Write(chunk, 0, count);
            ReceivedBytes = received.Length;
        }
        return received.ToArray();
    }

    // Addresses come from servers, which have no business reading the player's other files.
    private static string ShippedFile(Uri address)
    {
        var path = Path.GetFullPath(address.LocalPath);
        var shipped =
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(App.ContentFolder)) + Path.DirectorySeparatorChar;
        return path.StartsWith(shipped, StringComparison.Ordinal)
            ? path
            : throw new UnauthorizedAccessException("Only the game's own content can be read by address.");
    }

    private async Task RunToEnd(BackgroundWork pending)
    {
        try
        {
            await Run();
        }
        catch (Exception failure)
        {
            WasGarbled = failure is HttpRequestException { HttpRequestError: HttpRequestError.InvalidResponse };
            Error = failure.Message;
        }
        _isDone = true;
        pending.Dispose();
    }
}
