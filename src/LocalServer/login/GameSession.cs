using System.Security.Cryptography;
using System.Text;

namespace Tarnhollow.LocalServer;

/// <summary>A game token's player, and the replies already given under it. Stored under the token's hash.</summary>
internal sealed class GameSession
{
    private const int RepliesKept = 4;
    private const int TokenBytes = 24;

    public string Puid = "";
    public bool Ended;
    public List<int> FirstTotals = [];
    public bool TotalsHaveChanged;
    public List<StoredReply> Replies = [];

    /// <summary>The highest sequence id that succeeded under this token; none before the first.</summary>
    public int? LatestSequence;

    /// <summary>Issues a token; the player's earlier one stops working.</summary>
    public static string Begin(Player player)
    {
        var token = RandomNumberGenerator.GetHexString(TokenBytes * 2, lowercase: true);
        var latest = player.State<LatestSession>();
        player.Store.Delete<GameSession>(latest.TokenHash);
        latest.TokenHash = Hash(token);
        var session = player.Store.Get<GameSession>(latest.TokenHash);
        session.Puid = player.Puid;
        session.FirstTotals = [.. player.SynchronizedValues().Values];
        return token;
    }

    public static void End(Player player) =>
        player.Store.Get<GameSession>(player.State<LatestSession>().TokenHash).Ended = true;

    public static GameSession? Find(Transaction store, string? token) =>
        token is null ? null : store.Find<GameSession>(Hash(token));

    public StoredReply? ReplyTo(Command command) =>
        Replies.Find(reply => reply.Sequence == command.SequenceID && reply.Command == command.CommandName);

    /// <summary>
    /// Whether a request comes behind one that was sent after it and already succeeded: the client numbers its requests
    /// in order, sends one at a time and repeats only the one in flight, so this is an old request whose reply is no
    /// longer kept, which must not run a second time.
    /// </summary>
    public bool IsOutrun(Command command) => command.SequenceID <= LatestSequence;

    public void Remember(Command command, string json, DateTime carriedOut)
    {
        LatestSequence = Math.Max(LatestSequence ?? int.MinValue, command.SequenceID);
        // The client repeats only the request in flight, so older replies are never asked for.
        Replies.Add(
            new StoredReply
            {
                Sequence = command.SequenceID,
                Command = command.CommandName,
                Json = json,
                CarriedOutTicks = carriedOut.Ticks,
            }
        );
        if (Replies.Count > RepliesKept)
            Replies.RemoveAt(0);
    }

    private static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public sealed class StoredReply
    {
        public int Sequence;
        public string Command = "";
        public string Json = "";

        /// <summary>The server's clock as it carried the request out; 0 in replies kept before it was recorded.</summary>
        public long CarriedOutTicks;
    }

    private sealed class LatestSession
    {
        public string TokenHash = "";
    }
}
