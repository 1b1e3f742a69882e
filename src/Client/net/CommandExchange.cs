using System.Globalization;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text.Json;

namespace Tarnhollow;

/// <summary>One HTTP exchange with the server, carried out on pool threads.</summary>
internal sealed class CommandExchange
{
    private const int MaxReplyBytes = 32 << 20;

    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _abort = new();
    private volatile Result? _reply;

    /// <summary>Sends the command as it is now; later changes to it do not travel.</summary>
    public CommandExchange(Uri address, Command command)
    {
        var body = StringPacker.Pack(RecordJson.Write(command));
        SentAt = Time.ExactReal;
        var work = BackgroundWork.Begin();
        _ = Task.Run(async () =>
        {
            using (work)
            {
                var reply = await Exchange(address, body, command.GetType());
                ArrivedAt = Time.ExactReal;
                _reply = reply;
            }
        });
    }

    /// <summary>
    /// Null while nothing has come back, and for good when the connection failed: the server may have acted on the
    /// command all the same, so only a retry can tell. A reply that cannot be read has the code <c>Error</c>, and is
    /// <see cref="IsUnreadable"/>.
    /// </summary>
    public Result? Reply => _reply;

    /// <summary>The reply came whole but was not a reply: the server may have acted on the command, as with a lost one.</summary>
    public bool IsUnreadable { get; private set; }

    /// <summary>
    /// Nothing listens at the server's address: the connection was turned away at once, as where the server has stopped
    /// or moved to another port, which no waiting for the network mends.
    /// </summary>
    public bool FoundNoServer { get; private set; }

    /// <summary>The real time at which the reply came, which is earlier than the moment it is handed on.</summary>
    public double ArrivedAt { get; private set; }

    /// <summary>The real time at which the request set out.</summary>
    public double SentAt { get; }

    /// <summary>The server's clock as it answered, when the reply says it: read between <see cref="SentAt"/> and <see cref="ArrivedAt"/>.</summary>
    public long? ServerTicks { get; private set; }

    /// <summary>The server's clock as it carried the request out, when the reply says it.</summary>
    public long? CarriedOutTicks { get; private set; }

    public void Abort() => _abort.Cancel();

    private async Task<Result?> Exchange(Uri address, byte[] body, Type commandClass)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address);
            request.Content = new ByteArrayContent(body);
            using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _abort.Token);
            return await Read(response, CommandRoster.Pairs[commandClass])
                ?? CommandRoster.NewResult(commandClass, Result.ReaultCode.Error);
        }
        // A reply cut off on the way is as lost as one that never came.
        catch (Exception fault) when (fault is HttpRequestException or IOException or OperationCanceledException)
        {
            FoundNoServer = fault.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused };
            return null;
        }
    }

    private async Task<Result?> Read(HttpResponseMessage response, Type resultClass)
    {
        if (!response.IsSuccessStatusCode || response.Content.Headers.ContentLength is not <= MaxReplyBytes)
            return null;
        ServerTicks = TicksIn(response, Result.ServerTimeHeader);
        CarriedOutTicks = TicksIn(response, Result.CarriedOutHeader);
        try
        {
            var body = await response.Content.ReadAsByteArrayAsync(_abort.Token);
            return RecordJson.Read(StringPacker.UnPack(body), resultClass) as Result;
        }
        catch (Exception fault) when (fault is FormatException or CryptographicException or JsonException)
        {
            IsUnreadable = true;
            return null;
        }
    }

    private static long? TicksIn(HttpResponseMessage response, string header) =>
        response.Headers.TryGetValues(header, out var values)
        && long.TryParse(values.FirstOrDefault(), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
        && ticks > 0
        && ticks <= DateTime.MaxValue.Ticks
            ? ticks
            : null;
}
