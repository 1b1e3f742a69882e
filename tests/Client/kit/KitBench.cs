/*
 * Joins a frame driver, a local server and the account kit into one bench that tests steer with
 * plain calls. The constructor starts the server and then launches the kit against its port;
 * Launch can be called again to stand for a new start or another device. The login, binding,
 * redeeming and asking helpers hand a callback to the kit through Await, which runs frames until
 * it is called. Dispose takes all of it down and then fails the test if the driver noted a problem
 * that was not expected.
 */
using Tarnhollow.Kit;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Client.Tests;

/// <summary>The real account kit on a device of its own, against the real socket server.</summary>
internal sealed class KitBench : IDisposable
{
    /// <summary>
    /// Holds the server's data and a folder for each device name, and is deleted with the bench.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("tarnhollow-kit-");
    private readonly string _contentFolder;
    /// <summary>
    /// Driver and server share this clock, so both sides of a test go by the same time.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2030, 1, 7, 12, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// The order matters: the log is listened to before the server starts, and Launch needs the
    /// running server for its port.
    /// </summary>
    public KitBench(string? contentFolder = null)
    {
        _contentFolder = contentFolder ?? _folder.FullName;
        Driver = new Driver(_clock);
        Log.Written += Note;
        Server = StartServer();
        Launch();
    }

    public Driver Driver { get; }
    public LocalServerHost Server { get; private set; }
    public TarnSocketController Hub { get; private set; } = null!;
    public List<string> LogLines { get; } = [];
    public Bulletin Bulletin => Server.World.Bulletin;

    /// <summary>Starts the kit as the start-up does, on a device that keeps its files from earlier launches.</summary>
    public void Launch(string device = "phone", int? port = null)
    {
        // Saved before the data folder changes, so that what the last launch set belongs to the
        // device it ran on.
        Preferences.Save();
        // The same name leads back to the same files, while a new name gives a device without any.
        App.UseDataFolder(Path.Combine(_folder.FullName, device));
        PlayerSession.LoginServerNumber = 1;
        FirebaseConfig.ServerPort = port ?? Server.Sockets.Port;
        PlovController.Inst.Initialize(null);
        Hub = new TarnSocketController();
        Hub.InitBase();
        Hub.InitLoginBefore("", FirebaseConfig.ServerHost, FirebaseConfig.ServerPort);
    }

    /// <summary>
    /// The old server is closed before the new one opens the same folder. The port the kit uses is
    /// set in Launch, from the server that runs at that time.
    /// </summary>
    public void RestartServer()
    {
        Server.Dispose();
        Server = StartServer();
    }

    /// <summary>Runs frames until a request has been answered, and a few more to see that it is answered only once.</summary>
    public T Await<T>(Action<Action<T>> request)
    {
        var answers = new List<T>();
        request(answers.Add);
        // If no answer comes, the list stays empty and the Single below fails the test.
        Driver.RunUntil(() => answers.Count > 0);
        Driver.Step(10);
        return Assert.Single(answers);
    }

    public LoginController.EAuthResult Guest() =>
        Await<LoginController.EAuthResult>(done =>
            Hub.m_LoginFireBaseController.loginAnonymous((result, _) => done(result))
        );

    public LoginController.EAuthResult Automatic() =>
        Await<LoginController.EAuthResult>(done =>
            Hub.m_LoginFireBaseController.autoLogin((result, _) => done(result))
        );

    public LoginController.EAuthResult Publisher(PlovUserInfo? user) =>
        Await<LoginController.EAuthResult>(done =>
            Hub.m_LoginFireBaseController.loginPlovPlugin(user, (result, _) => done(result))
        );

    public BindController.EBindResult Bind(PlovUserInfo? user) =>
        Await<BindController.EBindResult>(done => Hub.m_BindController.BindPlov(user, (result, _) => done(result)));

    public Account.AccountInfo Enter()
    {
        // A refusal comes through the third argument and fails the test at once, with its code,
        // instead of leaving Await to wait.
        var (result, player) = Await<(eLoginResult, Account.AccountInfo?)>(done =>
            Hub.m_LoginGameConfig.LoginGameServer(
                PlayerSession.LoginServerNumber,
                (result, account) => done((result, account)),
                code => Assert.Fail($"The entry was refused: {code}")
            )
        );
        Assert.Equal(eLoginResult.Success, result);
        // Needs the id and token that the entry has just brought, so it can only follow a success.
        Hub.InitLoginAfter(player!.id, $"{player.id}", player.token, eLangCode.zh_cn);
        return player;
    }

    public Account.AccountInfo EnterAsGuest()
    {
        Assert.Equal(LoginController.EAuthResult.Succeed, Guest());
        return Enter();
    }

    public eRedeemCodeError Redeem(string code) =>
        (eRedeemCodeError)Await<byte>(done => Hub.m_SerialNumberConfig.Query(code, done.Invoke));

    /// <summary>
    /// A null reply still ends the wait, since Await counts calls and not values.
    /// </summary>
    public TReply? Ask<TReply>(IProtocol request)
        where TReply : class, IProtocol, new() =>
        Await<TReply?>(done =>
            new OneShotClient(Hub.manager, FirebaseConfig.ServerHost, FirebaseConfig.ServerPort).Ask(request, done)
        );

    /// <summary>Texts of the errors that a test brings about on purpose, such as the server's own faults.</summary>
    public List<string> ExpectedFaults { get; } = [];

    public void Dispose()
    {
        // Collected into a list while the driver still exists. A problem is let pass when its
        // message contains one of the expected texts.
        var problems = Driver.Problems.Where(problem => !ExpectedFaults.Exists(problem.Message.Contains)).ToList();
        Log.Written -= Note;
        Driver.Dispose();
        Server.Dispose();
        Preferences.Open(null);
        _folder.Delete(recursive: true);
        // Comes last, so that a failure here does not keep the server running or the folder on
        // disk.
        Assert.Empty(problems);
    }

    /// <summary>
    /// The folder is the same at each start, so a restarted server opens the data of the one
    /// before. Its faults are written to the log as errors.
    /// </summary>
    private LocalServerHost StartServer() =>
        new(
            new ServerOptions(Path.Combine(_folder.FullName, "server"), _contentFolder)
            {
                Clock = _clock,
                OnFault = Log.Error,
            },
            new TableSet()
        );

    /// <summary>
    /// A named method, so that Dispose can take the same handler off the log again.
    /// </summary>
    private void Note(LogEntry entry) => LogLines.Add(entry.Message);
}
