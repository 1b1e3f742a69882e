/*
 * Fetches bytes over HTTP for the kit and turns them into text or a texture. The public methods
 * wrap the caller's callback in a converter and pass it to Send, which runs FetchAsync on a pool
 * thread and then queues the callback on a dispatcher. FetchAsync reports the failures it expects
 * as null bytes with a problem text, so the callback still runs.
 */
using System.Text;

namespace Tarnhollow.Kit;

/// <summary>Small web requests, to http(s) addresses only, answered on the main thread: null for any failure.</summary>
public static class KitWeb
{
    private const int MaxReplyBytes = 8 << 20;
    /// <summary>
    /// Stays above the clients: static initializers run in textual order, and CreateClient reads
    /// this one.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
    private static readonly HttpClient Direct = CreateClient(useProxy: false);
    private static readonly HttpClient Proxied = CreateClient(useProxy: true);

    private static MainThreadDispatcher? _dispatcher;

    public static void GetText(string address, Action<string?> onDone) => Send(address, null, AsText(onDone));

    public static void PostForm(string address, Dictionary<string, string> form, Action<string?> onDone) =>
        Send(address, new FormUrlEncodedContent(form), AsText(onDone));

    public static void GetTexture(string address, Action<Texture?> onDone) =>
        Send(address, null, bytes => onDone(bytes is null ? null : Texture.Decode(bytes)));

    private static Action<byte[]?> AsText(Action<string?> onDone) =>
        bytes => onDone(bytes is null ? null : Encoding.UTF8.GetString(bytes));

    private static HttpClient CreateClient(bool useProxy) =>
        new(new SocketsHttpHandler { UseProxy = useProxy })
        {
            Timeout = Timeout,
            MaxResponseContentBufferSize = MaxReplyBytes,
        };

    private static void Send(string address, HttpContent? body, Action<byte[]?> onDone)
    {
        if (!_dispatcher.IsAlive)
            _dispatcher = (MainThreadDispatcher)AsyncDispatcherFactory.createMainThreadDispatcher(nameof(KitWeb));
        // A local copy, so that this reply goes to the dispatcher it started with even if a later
        // Send replaces the field.
        var dispatcher = _dispatcher;
        var work = BackgroundWork.Begin();
        _ = Task.Run(async () =>
        {
            using (work)
            {
                var (bytes, problem) = await FetchAsync(address, body);
                dispatcher.callAsync(() =>
                {
                    if (problem is not null)
                        Log.Warning(problem);
                    onDone(bytes);
                });
            }
        });
    }

    // Paths and queries can hold tokens, so a problem names the host alone.
    private static async Task<(byte[]? Bytes, string? Problem)> FetchAsync(string address, HttpContent? body)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https"))
            return (null, "An address that is not a web address was not fetched.");
        try
        {
            using var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, url)
            {
                Content = body,
            };
            // Loopback addresses go past the proxy. SendAsync buffers the whole body before it
            // returns, so the time and size limits cover it.
            using var reply = await (url.IsLoopback ? Direct : Proxied).SendAsync(request);
            // A status outside 2xx throws here and ends as null bytes.
            return (await reply.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync(), null);
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException or IOException)
        {
            // A timeout also lands here, as an OperationCanceledException.
            return (null, $"A request to {url.Host} failed: {error.Message}");
        }
    }
}
