namespace Tarnhollow.LocalServer;

/// <summary>One player during one transaction: the way to their state, and the one place that grants and charges.</summary>
public sealed partial class Player
{
    private Player(World world, Transaction store, string puid)
    {
        World = world;
        Store = store;
        Puid = puid;
        Now = world.Now;
    }

    public World World { get; }
    public Transaction Store { get; }
    public string Puid { get; }

    /// <summary>The time of this command; it stands still while the command runs.</summary>
    public DateTime Now { get; }

    public TableSet Tables => World.Tables;
    public Random Random => World.Random;

    /// <summary>Chance for one feature alone; see <see cref="World.RandomFor"/>.</summary>
    public Random RandomFor(string feature) => World.RandomFor(feature);

    public PlayerData Data => State<PlayerData>();
    public PlayerFlagData Flags => State<PlayerFlagData>();
    public int Level => Data.AccountLevel(Tables);

    /// <summary>Totals that the client adds up itself once this command succeeds, which its reply therefore leaves out.</summary>
    public HashSet<Result.SynchronizeType> LeftToClient { get; } = [];

    /// <summary>The player, who is created from the new-account file at first sight.</summary>
    public static Player Open(World world, Transaction store, string puid)
    {
        var player = new Player(world, store, puid);
        if (store.Find<PlayerData>(puid) is null)
        {
            var account = AccountFixture.Named(world.Options.NewAccount);
            player.ForEachFeature(feature => feature.Seed(player, account));
        }
        player.ForEachFeature(feature => feature.CatchUp(player));
        return player;
    }

    /// <summary>
    /// Another player as they stand, for one player to look at: nothing of theirs is caught up, created or saved, whatever
    /// the looking touches.
    /// </summary>
    public static Player Peek(Player looker, string puid) => new(looker.World, looker.Store.View(), puid);

    /// <summary>One of this player's documents. Changes to it are saved when the command succeeds.</summary>
    public T State<T>()
        where T : class, new() => Store.Get<T>(Puid);

    public long NewGuid() => Store.NewGuid();

    /// <summary>Whether an end time, in ticks, has come.</summary>
    public bool HasReached(long endTime) => EndTimes.HasReached(Now, endTime);

    /// <summary>Tells the missions and the battle pass what the player did.</summary>
    public void Report(Enum deed, int amount = 1, int subject = 0) =>
        ForEachFeature(feature => feature.OnProgress(this, new Progress(deed, amount, subject)));

    public void ForEachFeature(Action<ServerFeature> action)
    {
        foreach (var feature in World.Features)
            action(feature);
    }

    /// <summary>The totals that the client keeps in step with the server's.</summary>
    internal Dictionary<Result.SynchronizeType, int> SynchronizedValues() =>
        new()
        {
            [Result.SynchronizeType.Diamond] = Data.Diamond,
            [Result.SynchronizeType.FreeDiamond] = Data.FreeDiamond,
            [Result.SynchronizeType.Money] = Data.Money,
            [Result.SynchronizeType.ExploreSpeedUpPoint] = Data.ExploreSpeedUpPoint,
            [Result.SynchronizeType.WarMoney] = Data.WarMoney,
        };
}
