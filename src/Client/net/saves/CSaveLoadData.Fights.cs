namespace Tarnhollow;

// Fights whose ends are on their way to the server: kept on this device until their answers are in, so that a game
// closed in between still tells the player what became of them at the next visit.
public static partial class CSaveLoadData
{
    public static ArenaFightBeingEnded? LoadArenaFightBeingEnded() => LoadWhole<ArenaFightBeingEnded>(ArenaFightFile);

    public static void SaveArenaFightBeingEnded(ArenaFightBeingEnded fight) => Save(ArenaFightFile, fight);

    public static void SaveArenaFightBeingEndedBattle(BattleProcessData? battle)
    {
        if (battle is not null)
            SaveLocalFile(ArenaFightBattleFile, GetSaveLocalFolderPath, battle.AsFought(), ReportMaxDepth);
        else
            DeleteLocalFile(ArenaFightBattleFile);
    }

    /// <summary>The battle of the fight whose end was on its way, to be replayed from its report.</summary>
    public static BattleProcessData? LoadArenaFightBeingEndedBattle() =>
        LoadWhole<BattleProcessData>(ArenaFightBattleFile);

    public static void ForgetArenaFightBeingEnded()
    {
        DeleteLocalFile(ArenaFightFile);
        DeleteLocalFile(ArenaFightBattleFile);
    }

    private static string ArenaFightFile => $"{PlayerSession.Puid}ArenaFightBeingEnded";

    private static string ArenaFightBattleFile => $"{PlayerSession.Puid}ArenaFightBeingEndedBattle";
}

/// <summary>
/// An arena fight whose end has been sent: whom it was against, how it went, and what its report needs that only the
/// battle knew (the defender as fought, each hero's hit points at the end, the fallen).
/// </summary>
public sealed class ArenaFightBeingEnded
{
    public string Puid = "";
    public string Name = "";
    public bool IsWin;
    public int TrophiesBefore;
    public int RivalTrophiesBefore;

    public int Team;
    public List<long> Heroes = [];
    public Dictionary<string, int> EndHps = [];
    public List<long> Fallen = [];

    /// <summary>The defender's side of the report, written as the report writes it.</summary>
    public string Defender = "";
}
