namespace Tarnhollow.LocalServer;

/// <summary>One mail. <see cref="Box"/> holds its attachments as <c>kind_id,count;…</c>, and sender 0 is the system.</summary>
public sealed class Letter
{
    public long Id;
    public ulong Sender;
    public string Title = "";
    public string Body = "";
    public string Box = "";
    public eMailState State;
    public DateTime Sent;
    public DateTime Expires;

    /// <summary>A gift that can still be claimed keeps its letter from being thrown away.</summary>
    public bool WaitsToBeClaimed(DateTime now) => Box != "" && StateAt(now) is eMailState.New or eMailState.Read;

    public eMailState StateAt(DateTime now) =>
        State is eMailState.New or eMailState.Read && now > Expires ? eMailState.OverTime : State;
}

/// <summary>A player's mail, oldest first. The socket side lists it; the game server's commands pay out its attachments.</summary>
public sealed class Mailbox
{
    private static readonly TimeSpan ShelfLife = TimeSpan.FromDays(30);

    /// <summary>The most letters that a box holds before other players' letters are turned away; the game's own still come.</summary>
    public const int MostLetters = 200;

    public List<Letter> Letters = [];

    public static void Deliver(Player player, Letter letter) => Deliver(player.Store, player.Puid, player.Now, letter);

    public static void Deliver(Transaction store, string puid, DateTime now, Letter letter)
    {
        letter.Id = store.NewGuid();
        letter.Sent = now;
        letter.Expires = now + ShelfLife;
        var box = store.Get<Mailbox>(puid);
        // A letter thrown away is listed and claimed by nobody, and reads as thrown away once it is gone.
        box.Letters.RemoveAll(kept => kept.State == eMailState.Delete);
        box.Letters.Add(letter);
    }

    /// <summary>Whether a box has room for another player's letter.</summary>
    public static bool HasRoom(Transaction store, string puid) =>
        (store.Find<Mailbox>(puid)?.Letters.Count(letter => letter.State != eMailState.Delete) ?? 0) < MostLetters;

    public Letter? Find(long id) => Letters.Find(letter => letter.Id == id);
}
