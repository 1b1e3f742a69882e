using System.Globalization;

namespace Tarnhollow.LocalServer;

/// <summary>An account of the login server. It has one player, with an id of its own, on each server it has entered.</summary>
public sealed class KitAccount
{
    public ulong Id;
    public string Name = "";
    public string PublisherUid = "";
    public bool AgeChecked;
    public bool Frozen;

    /// <summary>An adult's, so that the play-time limit for minors stays off.</summary>
    public string BirthDay = "19900101";
    public string LoginTokenHash = "";
    public Dictionary<uint, string> EntryTokenHashes = [];
}

/// <summary>
/// The accounts and their three tokens: the lasting one that a device signs in with, the one that a sign-in gives for
/// choosing a server, and the one that an entry gives for the game server, mail, gift codes and support.
/// </summary>
public static class AccountBook
{
    /// <summary>A player's id is the account's id followed by the server's one digit.</summary>
    private const uint ServersPerAccount = 10;

    public static string Key(ulong id) => id.ToString(CultureInfo.InvariantCulture);

    public static KitAccount Create(Transaction store)
    {
        var id = ++store.Get<AccountCounter>().Last;
        var account = store.Get<KitAccount>(Key(id));
        account.Id = id;
        account.Name = Tokens.New(out _);
        store.Get<AccountName>(account.Name).AccountId = id;
        return account;
    }

    public static KitAccount? Find(Transaction store, ulong id) => store.Find<KitAccount>(Key(id));

    public static KitAccount? Named(Transaction store, string name) =>
        store.Find<AccountName>(name) is { } entry ? Find(store, entry.AccountId) : null;

    /// <summary>Such a token never expires: a guest has no other way back in.</summary>
    public static string IssueAutoLoginToken(Transaction store, KitAccount account)
    {
        var token = Tokens.New(out var hash);
        store.Get<AutoLoginToken>(hash).AccountId = account.Id;
        return token;
    }

    public static KitAccount? WithAutoLoginToken(Transaction store, string token) =>
        store.Find<AutoLoginToken>(Tokens.Hash(token)) is { } entry ? Find(store, entry.AccountId) : null;

    /// <summary>Lets an account onto a server; the token of its earlier entry there stops working.</summary>
    public static (ulong PlayerId, string Token) Enter(KitAccount account, uint serverId)
    {
        var token = Tokens.New(out var hash);
        account.EntryTokenHashes[serverId] = hash;
        return (account.Id * ServersPerAccount + serverId, token);
    }

    /// <summary>The account behind a player, when the token is that of the player's latest entry.</summary>
    public static KitAccount? Authorize(Transaction store, string puid, string token) =>
        ulong.TryParse(puid, CultureInfo.InvariantCulture, out var playerId)
        && Key(playerId) == puid
        && Find(store, playerId / ServersPerAccount) is { Frozen: false } account
        && account.EntryTokenHashes.GetValueOrDefault((uint)(playerId % ServersPerAccount)) == Tokens.Hash(token)
            ? account
            : null;

    private sealed class AccountCounter
    {
        public ulong Last = 100_000;
    }

    private sealed class AccountName
    {
        public ulong AccountId;
    }

    private sealed class AutoLoginToken
    {
        public ulong AccountId;
    }
}
