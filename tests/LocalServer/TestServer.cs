using System.Globalization;
using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>A real local server on the built content, with one player signed in.</summary>
public sealed class TestServer : IDisposable
{
    private static readonly Lazy<string> Content = new(() => ContentBuild.Run().Folder);
    private static readonly Lazy<TableSet> SharedTables = new(() =>
        LocalServerHost.LoadTables(new ServerOptions("", Content.Value))
    );
    private static readonly HttpClient Http = new();

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("tarnhollow-server-");
    private readonly ServerOptions _options;
    private readonly List<string> _faults = [];
    private readonly List<string> _stopped = [];
    private readonly string _entryToken;
    private readonly TableSet _tables;
    private int _sequence;

    /// <param name="developer">Starts the server as <c>--developer</c> does, so that it takes cheats.</param>
    /// <param name="tables">Tables of the test's own, where it changes them; see <see cref="NewTables"/>.</param>
    /// <param name="zone">The machine's time zone, where the test needs one that changes its hour; otherwise none does.</param>
    /// <param name="start">The machine's wall clock at first.</param>
    public TestServer(
        string account = AccountFixture.Starter,
        bool developer = false,
        TableSet? tables = null,
        TimeZoneInfo? zone = null,
        DateTimeOffset? start = null
    )
    {
        Clock = new(start ?? new DateTimeOffset(2030, 1, 7, 10, 0, 0, TimeSpan.Zero), zone);
        _options = new ServerOptions(_folder.FullName, Content.Value)
        {
            Clock = Clock,
            Seed = 1,
            NewAccount = account,
            OnFault = _faults.Add,
            OnStopped = _stopped.Add,
            Developer = developer,
        };
        _tables = tables ?? Tables;
        Host = new LocalServerHost(_options, _tables);
        var (id, token) = Host.World.Database.Run(store => AccountBook.Enter(AccountBook.Create(store), serverId: 1));
        (Puid, _entryToken) = (AccountBook.Key(id), token);
        SignIn();
    }

    public static TableSet Tables => SharedTables.Value;

    /// <summary>A fresh copy of the built tables, which a test may change without touching the others'.</summary>
    public static TableSet NewTables() => LocalServerHost.LoadTables(new ServerOptions("", Content.Value));

    public ManualClock Clock { get; }
    public LocalServerHost Host { get; private set; }
    public string Puid { get; }
    public string? Token { get; set; }

    /// <summary>What went wrong inside the server so far: a handler that threw, a socket request that failed.</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>What the server said as it stopped for good, if it did.</summary>
    public IReadOnlyList<string> Stopped => _stopped;

    public void SignIn() =>
        Token = Send<AccountLoginResult>(new AccountLoginCommand { Uid = Puid, TarnNetToken = _entryToken }).Token;

    /// <summary>Signs in as <see cref="SignIn"/> does where it can, and gives the verdict.</summary>
    public Result.ReaultCode TrySignIn()
    {
        var result = Exchange<AccountLoginResult>(new AccountLoginCommand { Uid = Puid, TarnNetToken = _entryToken });
        if (result.ResultValue == Result.ReaultCode.Success)
            Token = result.Token;
        return result.ResultValue;
    }

    /// <summary>Lets the server report faults without failing the requests that it answers, for a test that looks at them.</summary>
    public bool FaultsExpected { get; set; }

    /// <summary>Signs in a further account of the same server, and gives its id and token; sending as it means setting <see cref="Token"/>.</summary>
    public (string Puid, string Token) SignInAnother()
    {
        var (id, entry) = Host.World.Database.Run(store => AccountBook.Enter(AccountBook.Create(store), serverId: 1));
        var puid = AccountBook.Key(id);
        var ours = Token;
        Token = null;
        var token = Send<AccountLoginResult>(new AccountLoginCommand { Uid = puid, TarnNetToken = entry }).Token;
        Token = ours;
        return (puid, token);
    }

    /// <param name="whileClosed">What happens to the server's files between its close and its next start.</param>
    public void Restart(Action? whileClosed = null)
    {
        Host.Dispose();
        whileClosed?.Invoke();
        Host = new LocalServerHost(_options, _tables);
    }

    /// <summary>Reads or changes the player as the server has them.</summary>
    public T With<T>(Func<Player, T> work) => Host.World.WithPlayer(Puid, work);

    /// <summary>How many of a counted thing the player holds.</summary>
    public int Held(Kind kind, int id) => With(player => player.State<Holdings>().Count(kind, id));

    /// <summary>Sends a command that must succeed.</summary>
    public TResult Send<TResult>(Command command)
        where TResult : Result
    {
        var result = Exchange<TResult>(command);
        Assert.Equal(Result.ReaultCode.Success, result.ResultValue);
        return result;
    }

    /// <summary>Sends a command and gives only its verdict.</summary>
    public Result.ReaultCode Try(Command command) => Exchange<Result>(command).ResultValue;

    /// <summary>The server's time at which it carried out the request of the last reply, as that reply said it.</summary>
    public DateTime? LastCarriedOut { get; private set; }

    public TResult Post<TResult>(string path, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"http://{Host.World.HttpAuthority}/{path}")
        {
            Content = new ByteArrayContent(body),
        };
        using var response = Http.Send(request);
        LastCarriedOut = response.Headers.TryGetValues(Result.CarriedOutHeader, out var carried)
            ? new DateTime(long.Parse(carried.Single(), CultureInfo.InvariantCulture))
            : null;
        using var reply = new MemoryStream();
        response.Content.ReadAsStream().CopyTo(reply);
        Assert.True(FaultsExpected || _faults.Count == 0, string.Join('\n', _faults));
        return RecordJson.Read<TResult>(StringPacker.UnPack(reply.ToArray()))!;
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Delete(recursive: true);
    }

    // A command sent a second time keeps its number, as a client's retry does.
    private TResult Exchange<TResult>(Command command)
    {
        command.Token = Token;
        if (command.SequenceID == 0)
            command.SequenceID = ++_sequence;
        return Post<TResult>(command.CommandName, StringPacker.Pack(RecordJson.Write(command)));
    }
}
