namespace Tarnhollow.LocalServer;

/// <summary>Knows whether a player has played yet, and how long today. The client holds all but adults to the allowance.</summary>
public sealed class PlayTimeFeature : ServerFeature
{
    private static readonly TimeSpan DailyAllowance = TimeSpan.FromHours(2);

    /// <summary>Starts the count, once the client has taken in all of the player's data; answers the seconds left today.</summary>
    public static int BeginPlay(Player player)
    {
        var record = player.State<PlayRecord>();
        record.IsNew = false;
        record.IsPlaying = true;
        return (int)Math.Max(0, (DailyAllowance - new TimeSpan(record.PlayedToday)).TotalSeconds);
    }

    /// <summary>The time between a player's last command and their next login is not play.</summary>
    public static void EndPlay(Transaction store, string puid) => store.Find<PlayRecord>(puid)?.IsPlaying = false;

    public override void Seed(Player player, AccountFixture account) =>
        player.State<PlayRecord>().IsNew = account.Read<bool>("newPlayer");

    public override void OnEnterGame(Player player, EnterGameResult result) =>
        result.NewPlayer = player.State<PlayRecord>().IsNew;

    public override void CatchUp(Player player)
    {
        var record = player.State<PlayRecord>();
        var midnight = player.Now.Date.Ticks;
        if (record.LastSeen < midnight)
            record.PlayedToday = 0;
        if (record.IsPlaying)
            record.PlayedToday += Math.Max(0, player.Now.Ticks - Math.Max(record.LastSeen, midnight));
        record.LastSeen = player.Now.Ticks;
    }

    private sealed class PlayRecord
    {
        public bool IsNew;
        public bool IsPlaying;
        public long LastSeen;
        public long PlayedToday;
    }
}
