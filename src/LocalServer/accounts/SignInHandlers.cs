/*
 * Brings a client to an account, as a guest or as a publisher's user, and signs it in. Granted
 * gives a lasting token, and SignIn trades that for the login token which ServerHandlers.Enter
 * checks. A PublisherUser record ties a publisher's uid to its account, and Link writes both sides
 * of that tie together.
 */
namespace Tarnhollow.LocalServer;

/// <summary>Guests, the publisher's users, signing in and binding.</summary>
internal static class SignInHandlers
{
    public static IProtocol CreateGuest(SocketCall call, PLOV_GetGuestToken request) =>
        Granted(call, AccountBook.Create(call.Store));

    public static IProtocol ExchangePublisherToken(SocketCall call, PLOV_GetToken request)
    {
        if (Recognise(call, request.uid, request.token) is not { } user)
            return Refused(ePLOV_ResultCode.Error_Token);
        // A user seen for the first time has account id 0, which finds nothing, as ids start above
        // 100000; so an account is made for them.
        var account = AccountBook.Find(call.Store, user.AccountId) ?? AccountBook.Create(call.Store);
        return Link(call, account, request.uid, user);
    }

    public static IProtocol SignIn(SocketCall call, PLOV_AccountLogin request)
    {
        var account = AccountBook.WithAutoLoginToken(call.Store, request.szToken);
        if (account is null)
            return new LoginResult { ResultCode = eLoginResult.LoginAuthFail };
        if (account.Frozen)
            return new LoginResult { ResultCode = eLoginResult.AccountFreeze };
        // This also holds for an empty list of servers.
        if (call.Bulletin.Servers.TrueForAll(server => server.Maintenance))
            return new LoginResult { ResultCode = eLoginResult.ServerMaintain };
        // The new hash replaces the old one, so the login token of an earlier sign-in stops
        // working.
        return ServerHandlers.Admitted(call, account.Id, Tokens.New(out account.LoginTokenHash));
    }

    public static IProtocol Bind(SocketCall call, PLOV_BindAccount request)
    {
        if (
            AccountBook.WithAutoLoginToken(call.Store, request.AutoLoginToken) is not { } account
            || Recognise(call, request.uid, request.token) is not { } user
        )
            return Refused(ePLOV_ResultCode.Error_Token);

        // Repeating a binding succeeds, since its first reply may have been lost.
        var bothFree = user.AccountId == 0 && account.PublisherUid == "";
        // Refused are a user tied to another account, and an unbound user when the account already
        // has a publisher's user.
        return bothFree || user.AccountId == account.Id
            ? Link(call, account, request.uid, user)
            : Refused(ePLOV_ResultCode.Error_AccountBined);
    }

    public static IProtocol RecordAgeCheck(SocketCall call, PLOV_BindIdCard request)
    {
        var account = AccountBook.WithAutoLoginToken(call.Store, request.AutoLoginToken);
        // An unrecognised user gives null here, which differs from the account's id and is refused
        // too.
        if (account is null || Recognise(call, request.uid, request.token)?.AccountId != account.Id)
            return new PLOV_BindIdCardResult { btError = (byte)ePLOV_ResultCode.Error_Token };
        account.AgeChecked = true;
        return new PLOV_BindIdCardResult();
    }

    /// <summary>There is no publisher to ask, so a user is held to the token they first came with.</summary>
    private static PublisherUser? Recognise(SocketCall call, string uid, string token)
    {
        if (token == "" || !ulong.TryParse(uid, out _))
            return null;
        var user = call.Store.Get<PublisherUser>(uid);
        // The first token to come with a uid is the one kept, and later calls must bring the same.
        user.TokenHash ??= Tokens.Hash(token);
        return user.TokenHash == Tokens.Hash(token) ? user : null;
    }

    private static PLOV_GetTokenResult Link(SocketCall call, KitAccount account, string uid, PublisherUser user)
    {
        user.AccountId = account.Id;
        account.PublisherUid = uid;
        return Granted(call, account);
    }

    /// <summary>
    /// Each grant adds another lasting token, and those given before keep working.
    /// </summary>
    private static PLOV_GetTokenResult Granted(SocketCall call, KitAccount account) =>
        new() { Account = account.Name, AutoLoginToken = AccountBook.IssueAutoLoginToken(call.Store, account) };

    /// <summary>
    /// Only refusals set btError; a success leaves it at its default.
    /// </summary>
    private static PLOV_GetTokenResult Refused(ePLOV_ResultCode code) => new() { btError = (byte)code };

    private sealed class PublisherUser
    {
        public string? TokenHash;
        /// <summary>
        /// This is 0 until Link ties the user to an account.
        /// </summary>
        public ulong AccountId;
    }
}
