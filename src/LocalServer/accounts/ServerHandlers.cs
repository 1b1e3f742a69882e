/*
 * Answers a client that is choosing a game server: which servers there are, which ones an account
 * has entered, and the entry itself. Entry trades the token of a sign-in for a player id and a
 * server token from AccountBook.
 */
namespace Tarnhollow.LocalServer;

/// <summary>Listing the game servers, and entering one.</summary>
internal static class ServerHandlers
{
    private const byte Open = 1;

    public static IProtocol ListServers(SocketCall call, CmdServerList request) =>
        new CmdServerListResult
        {
            ServerIds = [.. call.Bulletin.Servers.Select(server => server.Id)],
            States =
            [
                .. call.Bulletin.Servers.Select(server =>
                    server.Maintenance ? (byte)ServerListServerState.ServerMaintain : Open
                ),
            ],
        };

    /// <summary>The message has no token, so an account's name is a secret that only its owner is told.</summary>
    public static IProtocol ListVillages(SocketCall call, CmdCharList request) =>
        new CmdCharListResult
        {
            ServerList = AccountBook.Named(call.Store, request.Account)?.EntryTokenHashes.Keys.ToArray() ?? [],
        };

    public static IProtocol Enter(SocketCall call, CmdEnterServer request)
    {
        var account = AccountBook.Find(call.Store, request.ID);
        var server = call.Bulletin.Servers.Find(server => server.Id == request.ServerID);
        // A missing account yields null, which equals no hash, so past this line the account
        // exists. Frozen accounts and maintenance are told only to a holder of the token.
        if (account?.LoginTokenHash != Tokens.Hash(request.Token))
            return new LoginResult { ResultCode = eLoginResult.LoginAuthFail };
        if (account.Frozen)
            return new LoginResult { ResultCode = eLoginResult.AccountFreeze };
        // An unknown server is null and gets the same answer as one under maintenance.
        if (server is not { Maintenance: false })
            return new LoginResult { ResultCode = eLoginResult.ServerMaintain };

        // Account 100001 entering server 2 becomes player 1000012.
        var (playerId, token) = AccountBook.Enter(account, server.Id);
        return Admitted(call, playerId, token);
    }

    /// <summary>
    /// A sign-in passes the account's id here, an entry the player's.
    /// </summary>
    public static LoginResult Admitted(SocketCall call, ulong id, string token) =>
        new()
        {
            AccountID = id,
            ServerToken = token,
            UserCode = AccountBook.Key(id),
            GameDNS = call.World.HttpAuthority,
        };
}
