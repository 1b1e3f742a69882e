using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Tarnhollow.LocalServer;

/// <summary>A way for a request to go wrong on purpose, to try the client against a bad line.</summary>
public abstract record Mishap
{
    /// <summary>The command is not run and fails with this code.</summary>
    public sealed record Refused(Code Code) : Mishap;

    /// <summary>The connection closes before the command is run.</summary>
    public sealed record Dropped : Mishap;

    /// <summary>The command is run, but the reply is nonsense.</summary>
    public sealed record Garbled : Mishap;

    /// <summary>
    /// The command is lost on the way and never run, and what comes back in its place is nonsense: to the client, a reply
    /// that cannot be read, as if the command might have run.
    /// </summary>
    public sealed record Unheard : Mishap;

    /// <summary>The command is run, but the connection closes halfway through the reply.</summary>
    public sealed record Cut : Mishap;

    /// <summary>The command is run, but the reply waits for <paramref name="Release"/>.</summary>
    public sealed record Delayed(Task Release) : Mishap;
}

/// <summary>Carries commands and replies over HTTP. Failures travel as status 200 with their code.</summary>
public sealed class CommandEndpoint(CommandDesk desk)
{
    public const int MaxBodyBytes = 1 << 20;

    /// <summary>Sees each command as it arrives, and may name a mishap for it.</summary>
    public Func<Command, Mishap?>? Interfere { get; set; }

    /// <summary>Raised with each command that was run, and its reply as JSON.</summary>
    public event Action<Command, string>? Answered;

    internal async Task Serve(HttpContext http)
    {
        var (command, problem) = await Read(http.Request);
        var mishap = command is null ? new Mishap.Refused(problem) : Interfere?.Invoke(command);
        if (mishap is Mishap.Dropped)
        {
            http.Abort();
            return;
        }

        var (reply, carriedOut) = mishap switch
        {
            Mishap.Refused refused => (CommandDesk.Failure(refused.Code), desk.Now),
            Mishap.Unheard => (CommandDesk.Failure(Code.Error), desk.Now),
            _ => Run(command!),
        };
        var body = StringPacker.Pack(reply);
        if (mishap is Mishap.Delayed delayed)
            await delayed.Release.WaitAsync(http.RequestAborted);
        if (mishap is Mishap.Garbled or Mishap.Unheard)
            Array.Fill(body, (byte)'?');

        http.Response.Headers[Result.ServerTimeHeader] = desk.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        http.Response.Headers[Result.CarriedOutHeader] = carriedOut.Ticks.ToString(CultureInfo.InvariantCulture);
        // The client refuses a reply that does not declare its exact length.
        http.Response.ContentLength = body.Length;
        await http.Response.Body.WriteAsync(body.AsMemory(0, mishap is Mishap.Cut ? body.Length / 2 : body.Length));
    }

    private static async Task<(Command?, Code)> Read(HttpRequest request)
    {
        if (CommandRoster.CommandNamed((string)request.RouteValues["command"]!) is not { } commandClass)
            return (null, Code.Error_InvalidCommand);
        if (request.ContentLength is not (> 0 and <= MaxBodyBytes))
            return (null, Code.Error_DataLength);
        try
        {
            var body = new byte[request.ContentLength.Value];
            await request.Body.ReadExactlyAsync(body);
            return ((Command?)RecordJson.Read(StringPacker.UnPack(body), commandClass), Code.Error_Data);
        }
        catch (Exception fault)
            when (fault is FormatException or CryptographicException or JsonException or IOException)
        {
            return (null, Code.Error_Data);
        }
    }

    private (string, DateTime) Run(Command command)
    {
        var (reply, carriedOut) = desk.Reply(command);
        Answered?.Invoke(command, reply);
        return (reply, carriedOut);
    }
}
