using System.Net.Sockets;
using System.Reflection;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>
/// A client of its own, written apart from the game's: it signs up as a guest over the login socket, enters the game
/// server as the game does, and then sends whatever it likes, as raw JSON in the protocol's encryption or as raw bytes.
/// </summary>
public sealed class HostileClient
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };
    private int _sequence;

    private HostileClient(LocalServerHost host, string autoLoginToken, string puid, string token)
    {
        Host = host;
        AutoLoginToken = autoLoginToken;
        Puid = puid;
        Token = token;
    }

    /// <summary>The server asked; a restarted one listens elsewhere.</summary>
    public LocalServerHost Host { get; set; }

    /// <summary>The lasting token that the login server gave the guest.</summary>
    public string AutoLoginToken { get; }

    public string Puid { get; }
    public ulong Uid => ulong.Parse(Puid, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The game token; set it to send as someone else, or as nobody.</summary>
    public string? Token { get; set; }

    /// <summary>A new guest, signed in and entered on server 1, and into the game.</summary>
    public static HostileClient SignUp(LocalServerHost host)
    {
        var guest = Ask<PLOV_GetTokenResult>(host, new PLOV_GetGuestToken { dev_id = "hostile" });
        var (puid, entry) = Enter(host, guest.AutoLoginToken);
        var client = new HostileClient(host, guest.AutoLoginToken, puid, "");
        client.Token = client.LogIn(entry);
        client.Send<EnterGameResult>(new EnterGameCommand());
        return client;
    }

    /// <summary>Signs in with the lasting token and enters server 1: the player's id and the game server's entry token.</summary>
    public static (string Puid, string EntryToken) Enter(LocalServerHost host, string autoLoginToken)
    {
        var signedIn = Ask<LoginResult>(host, new PLOV_AccountLogin { szToken = autoLoginToken });
        Assert.Equal(eLoginResult.Success, signedIn.ResultCode);
        var entered = Ask<LoginResult>(
            host,
            new CmdEnterServer
            {
                ServerID = 1,
                ID = signedIn.AccountID,
                Token = signedIn.ServerToken,
            }
        );
        Assert.Equal(eLoginResult.Success, entered.ResultCode);
        return (entered.UserCode, entered.ServerToken);
    }

    /// <summary>Trades an entry token for a game token, as the game does once it has entered a server.</summary>
    public string LogIn(string entryToken)
    {
        var (code, json) = Raw(
            "AccountLogin",
            RecordJson.Write(new AccountLoginCommand { Uid = Puid, TarnNetToken = entryToken })
        );
        Assert.Equal(Code.Success, code);
        return RecordJson.Read<AccountLoginResult>(json)!.Token;
    }

    /// <summary>Sends a command as the game would, under the next sequence id unless it has one.</summary>
    public TResult Send<TResult>(Command command)
        where TResult : Result
    {
        var (code, json) = Exchange(command);
        Assert.True(code == Code.Success, $"{command.CommandName} answered {code}");
        return RecordJson.Read<TResult>(json)!;
    }

    public Code Try(Command command) => Exchange(command).Code;

    /// <summary>Requests sent together, each under a number of its own, as a client that does not wait for replies would.</summary>
    public List<(Code Code, string Json)> AtOnce(int count, Func<Command> make)
    {
        var replies = Enumerable
            .Range(0, count)
            .Select(_ => make())
            .Select(command => Task.Run(() => Exchange(command)))
            .ToArray();
        Task.WaitAll(replies);
        return [.. replies.Select(reply => reply.Result)];
    }

    public (Code Code, string Json) Exchange(Command command)
    {
        command.Token = Token;
        if (command.SequenceID == 0)
            command.SequenceID = Interlocked.Increment(ref _sequence);
        return Raw(command.CommandName, RecordJson.Write(command));
    }

    /// <summary>Sends JSON as it stands, encrypted as every request is.</summary>
    public (Code Code, string Json) Raw(string path, string json) => Bytes(path, StringPacker.Pack(json));

    /// <summary>Posts a body as it stands; the reply is decrypted, and a reply that cannot be read fails the test.</summary>
    public (Code Code, string Json) Bytes(string path, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"http://{Host.World.HttpAuthority}/{path}")
        {
            Content = new ByteArrayContent(body),
        };
        using var response = Http.Send(request);
        using var reply = new MemoryStream();
        response.Content.ReadAsStream().CopyTo(reply);
        var json = StringPacker.UnPack(reply.ToArray());
        return (RecordJson.Read<Result>(json)!.ResultValue, json);
    }

    /// <summary>A JSON object of a command under the protocol's keys, with members given as raw JSON values.</summary>
    public string Json(Type commandClass, params (string Member, string Value)[] members)
    {
        var parts = new List<string> { $"\"{KeyOf(typeof(Command), nameof(Command.Token))}\":\"{Token}\"" };
        parts.Add($"\"{KeyOf(typeof(Command), nameof(Command.SequenceID))}\":{Interlocked.Increment(ref _sequence)}");
        parts.AddRange(members.Select(member => $"\"{KeyOf(commandClass, member.Member)}\":{member.Value}"));
        return "{" + string.Join(',', parts) + "}";
    }

    /// <summary>The protocol's key of a member.</summary>
    public static string KeyOf(Type type, string member) =>
        type.GetMember(member, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Single()
            .GetCustomAttribute<KeyAttribute>()!
            .Name;

    /// <summary>One request and one reply on the login socket.</summary>
    public static TReply Ask<TReply>(LocalServerHost host, IProtocol request)
        where TReply : IProtocol, new()
    {
        var bytes = AskRaw(host, request.ToArray()!) ?? throw new InvalidOperationException("no reply");
        var reply = new TReply();
        Assert.True(reply.fromArray(bytes), $"{typeof(TReply).Name} could not be read");
        return reply;
    }

    /// <summary>Sends a frame as it stands; null when the server hangs up without a reply.</summary>
    public static byte[]? AskRaw(LocalServerHost host, byte[] frame)
    {
        using var socket = new TcpClient();
        socket.Connect(System.Net.IPAddress.Loopback, host.Sockets.Port);
        using var stream = socket.GetStream();
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        SocketFrames.WriteAsync(stream, frame, cancel.Token).GetAwaiter().GetResult();
        try
        {
            return SocketFrames.ReadAsync(stream, cancel.Token).GetAwaiter().GetResult();
        }
        catch (EndOfStreamException)
        {
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Whether any file of the server's data folder holds the text, as it stands or as the protocol's JSON escapes it.</summary>
    public static bool DataHolds(LocalServerHost host, string text)
    {
        var wanted = Encoding.UTF8.GetBytes(text);
        return Directory
            .EnumerateFiles(host.World.Options.DataFolder, "*", SearchOption.AllDirectories)
            // The running server's claim on its folder: an empty file that it keeps locked.
            .Where(file => Path.GetFileName(file) != World.LockName)
            .Any(file => ReadShared(file).AsSpan().IndexOf(wanted) >= 0);
    }

    /// <summary>The records of a sign-in and of the replies kept for retries, which any request writes.</summary>
    public static bool IsSession(string kind) => kind is "GameSession" or "LatestSession";

    /// <summary>Every stored document of one owner, by kind.</summary>
    public static Dictionary<string, string> Documents(LocalServerHost host, string owner)
    {
        using var connection = new SqliteConnection(
            $"Data Source={Path.Combine(host.World.Options.DataFolder, "server.db")};Mode=ReadOnly;Pooling=False"
        );
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, json FROM documents WHERE owner = $owner";
        command.Parameters.AddWithValue("$owner", owner);
        using var reader = command.ExecuteReader();
        var documents = new Dictionary<string, string>();
        while (reader.Read())
            documents[reader.GetString(0)] = reader.GetString(1);
        return documents;
    }

    private static byte[] ReadShared(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
