/*
 * Tests how guests, bound accounts and publisher users sign in, and which tokens the login and
 * game servers accept. The tests go through the bench, which launches the client, signs in by each
 * route and enters the game server; an entry's id identifies the village, so equal ids mean that
 * the village was kept. Launching under another name, such as "tablet", gives a client without the
 * first one's saved sign-in. Credentials, Account and the player preferences are static and follow
 * the latest launch or sign-in, so values needed later are copied first.
 */
using Tarnhollow.Kit;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Client.Tests;

using EAuthResult = LoginController.EAuthResult;
using EBindResult = BindController.EBindResult;

public sealed class SignInTests : IDisposable
{
    /// <summary>
    /// The same uid with another token must be refused, so the tests reuse this one pair wherever
    /// Maud herself signs in.
    /// </summary>
    private static readonly PlovUserInfo Maud = new() { uid = "77", token = "mauds-token" };

    private readonly KitBench _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void A_guest_signs_in_and_the_next_launch_signs_in_by_itself()
    {
        // Nothing has been saved yet, so there is nothing to sign in with automatically.
        Assert.Equal(EAuthResult.Failed, _kit.Automatic());
        var first = _kit.EnterAsGuest();
        Assert.Equal(_kit.Server.World.HttpAuthority, first.gameDNS);

        // With the server restarted and the client relaunched, the saved token and the server's
        // record of it must both have come from disk.
        _kit.RestartServer();
        _kit.Launch();
        Assert.Equal(EAuthResult.Succeed, _kit.Automatic());
        Assert.Equal(first.id, _kit.Enter().id);

        // Clearing the automatic token signs the guest out, but the guest's own token remains, so
        // signing in as a guest leads back to the same village.
        Credentials.AutoLoginToken = "";
        Assert.Equal(first.id, _kit.EnterAsGuest().id);
    }

    [Fact]
    public void No_token_is_logged_or_stored_in_the_clear()
    {
        _kit.Guest();
        // The automatic sign-in token, the account's token and the game server's token are
        // collected while known, to be searched for in the log and the files.
        string[] tokens = [Credentials.AutoLoginToken, Account.getInfo().token, _kit.Enter().token];
        _kit.RestartServer();

        // The running server holds its folder by an empty file that no other process may open.
        var files = Directory
            .GetFiles(Path.GetDirectoryName(App.DataFolder)!, "*", SearchOption.AllDirectories)
            .Where(file => Path.GetFileName(file) != LocalServer.World.LockName);
        var written = string.Concat(_kit.LogLines.Concat(files.Select(File.ReadAllText)));
        Assert.All(tokens, token => Assert.DoesNotContain(token, written));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite,
                File.GetUnixFileMode(Path.Combine(App.DataFolder, "preferences.json"))
            );
    }

    [Fact]
    public void Binding_keeps_the_village_and_a_bound_user_is_refused()
    {
        var village = _kit.EnterAsGuest().id;
        Assert.Equal(EBindResult.Succeed, _kit.Bind(Maud));
        Assert.True(SaveUtility.CheckBindAccount());
        // The guest token is cleared once the account is bound; the village is now reached through
        // Maud's sign-in.
        Assert.Equal("", PlayerPrefsUtiliy.GetCurrentGuestAccount());

        _kit.Launch("tablet");
        Assert.NotEqual(village, _kit.EnterAsGuest().id);
        // Kept to show that a refused binding leaves the tablet's guest signed in as before.
        var guestToken = Credentials.AutoLoginToken;
        Assert.Equal(EBindResult.Error_AccountBined, _kit.Bind(Maud));
        Assert.Equal(guestToken, Credentials.AutoLoginToken);

        // Knowing a bound uid is not enough: the wrong token fails, and the right one opens the
        // village first made as a guest.
        Assert.Equal(EAuthResult.Failed, _kit.Publisher(new PlovUserInfo { uid = Maud.uid, token = "a-guess" }));
        Assert.Equal(EAuthResult.Succeed, _kit.Publisher(Maud));
        Assert.Equal(village, _kit.Enter().id);
    }

    [Fact]
    public void A_bound_account_signs_in_by_itself_only_while_its_user_is_signed_in()
    {
        _kit.Guest();
        Assert.True(PlatformUsers.Register("Maud", "tarn1234"));
        _kit.Bind(PlovUserInfo.DeserializeResult(PlovController.Inst.GetUserInfo()));
        Assert.Equal(EAuthResult.Succeed, _kit.Automatic());

        // After the logout a wrong password must not restore the user, and without a signed-in
        // user the bound account no longer signs in by itself.
        PlovController.Inst.Logout();
        Assert.False(PlatformUsers.SignIn("Maud", "a-guess"));
        Assert.Equal(EAuthResult.Failed, _kit.Automatic());
    }

    [Theory]
    [InlineData(EAuthResult.AccountFreeze)]
    [InlineData(EAuthResult.ServerMaintain)]
    public void Every_way_of_signing_in_names_a_frozen_account_and_maintenance(EAuthResult reason)
    {
        _kit.Guest();
        var guestToken = Credentials.AutoLoginToken;
        var id = Account.getInfo().id;
        _kit.Bind(Maud);
        // Binding clears the guest token, so it is put back; otherwise the guest route would not
        // lead to the account under test.
        PlayerPrefsUtiliy.SetCurrentGuestAccount(guestToken);
        // Each case sets just one of the two conditions, a frozen account here or maintenance
        // below, and the other is set to false.
        _kit.Server.World.Database.Run(store =>
            AccountBook.Find(store, id)!.Frozen = reason == EAuthResult.AccountFreeze
        );
        _kit.Bulletin.Servers[0].Maintenance = reason == EAuthResult.ServerMaintain;

        Assert.Equal([reason, reason, reason], [_kit.Guest(), _kit.Automatic(), _kit.Publisher(Maud)]);
    }

    /// <summary>
    /// A login server whose records are damaged or whose disk is full says so to every way of signing in, to a binding
    /// and to the entry, rather than seeming out of reach, while what only reads is still answered; once its disk has
    /// room the guest signs in to the same village.
    /// </summary>
    [Theory]
    [InlineData(EAuthResult.ServerDiskFull)]
    [InlineData(EAuthResult.ServerRecordsDamaged)]
    public void A_login_server_that_cannot_take_a_request_up_says_why(EAuthResult reason)
    {
        _kit.ExpectedFaults.Add("A socket request was refused");
        var village = _kit.EnterAsGuest().id;
        var database = _kit.Server.World.Database;
        // Throws before any commit, so requests that have to write fail with the chosen cause,
        // while those that only read never reach it.
        database.BeforeCommit = _ =>
            throw (
                reason == EAuthResult.ServerDiskFull
                    ? new IOException("No space left on device", 28)
                    : new DamagedDocument("KitAccount", $"{village}", new FormatException("cut short"))
            );

        Assert.Equal([reason, reason, reason], [_kit.Guest(), _kit.Automatic(), _kit.Publisher(Maud)]);
        Assert.Equal(
            reason == EAuthResult.ServerDiskFull ? EBindResult.ServerDiskFull : EBindResult.ServerRecordsDamaged,
            _kit.Bind(Maud)
        );
        // What only reads writes nothing, so the notice and the list of servers still come.
        Assert.Equal(
            CmdLoginAnnounceResult.eAnnounceCmdResult.Success,
            _kit.Ask<CmdLoginAnnounceResult>(new CmdLoginAnnounce())?.result
        );
        Assert.Equal(
            CmdServerListResult.eServerListCmdResult.Success,
            _kit.Ask<CmdServerListResult>(new CmdServerList())?.result
        );
        // A successful entry yields null and a failure its code, so an entry that wrongly went
        // through would fail the comparison below.
        var refused = _kit.Await<Result.ReaultCode?>(done =>
            _kit.Hub.m_LoginGameConfig.LoginGameServer(1, (_, _) => done(null), code => done(code))
        );
        // The entry reports damaged records as a player data error, not under a name of their own
        // as sign-in and binding do.
        Assert.Equal(
            reason == EAuthResult.ServerDiskFull
                ? Result.ReaultCode.Error_ServerDiskFull
                : Result.ReaultCode.Error_PlayerData,
            refused
        );

        // With the hook removed the same guest finds the same village, so the refused requests
        // left its record intact.
        database.BeforeCommit = null;
        Assert.Equal(village, _kit.EnterAsGuest().id);
    }

    [Fact]
    public void The_lists_follow_the_account_that_signed_in_last()
    {
        _kit.Bulletin.Servers.Add(new() { Id = 2, Maintenance = true });
        // The list is asked for before anyone signs in; server 2 is listed although it is in
        // maintenance, with state 0 beside server 1's 1.
        var (ids, states) = _kit.Await<(uint[], byte[])>(done =>
            _kit.Hub.m_ServerListConfig.ActiveServerList((ids, states) => done((ids, states)))
        );
        Assert.Equal([1u, 2u], ids);
        Assert.Equal([1, 0], states);

        _kit.EnterAsGuest();
        // The guest has entered server 1 and so has a village there; Maud has only signed in, and
        // must not be shown the guest's.
        Assert.Equal([1u], Villages());
        _kit.Publisher(Maud);
        Assert.Empty(Villages());
    }

    [Fact]
    public void A_token_opens_nothing_but_its_own_door()
    {
        _kit.Guest();
        // Copied before the tablet signs in, because Account.getInfo then describes the other
        // guest.
        var signedIn = Account.getInfo();
        var player = _kit.Enter();
        _kit.Launch("tablet");
        var other = _kit.EnterAsGuest();

        // The first account's id is sent with the second account's token, and the login server
        // refuses the pair.
        Assert.Equal(
            eLoginResult.LoginAuthFail,
            _kit.Ask<LoginResult>(
                new CmdEnterServer
                {
                    ServerID = 1,
                    ID = signedIn.id,
                    Token = Account.getInfo().token,
                }
            )!.ResultCode
        );
        Assert.True(GameServerAccepts(player.id, player.token));
        Assert.False(GameServerAccepts(player.id, other.token));
        // Even the player's own sign-in token is refused by the game server, which accepts only
        // the token issued on entry.
        Assert.False(GameServerAccepts(player.id, signedIn.token));
        Assert.Equal(
            eMailResult.AuthorizeFail,
            _kit.Ask<CmdQueryMailListResult>(new CmdQueryMailList { UID = player.id, Token = other.token })!.ResultCode
        );
    }

    private bool GameServerAccepts(ulong id, string token) =>
        _kit.Server.World.Database.Run(store => AccountBook.Authorize(store, $"{id}", token) is not null);

    /// <summary>
    /// The hub is given the current account before the list is requested, so the answer belongs to
    /// whoever signed in last.
    /// </summary>
    private uint[] Villages()
    {
        _kit.Hub.InitFireBaseBefore(FirebaseConfig.ServerHost, FirebaseConfig.ServerPort, Account.getInfo());
        return _kit.Await<uint[]>(_kit.Hub.m_CharListConfig.ActiveCharList);
    }
}
