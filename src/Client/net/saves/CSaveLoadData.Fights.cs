namespace Tarnhollow;

// Fights whose ends are on their way to the server: kept on this device until their answers are in, so that a game
// closed in between still tells the player what became of them at the next arrival, or at the next visit of the arena.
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

    public static List<ArenaUnfinishedEnd> LoadArenaUnfinishedEnds() =>
        Load<ArenaUnfinishedEnds>(ArenaUnfinishedEndsFile)?.Ends ?? [];

    /// <summary>Notes the end of a fight left unfinished, or what its answer said, in place of any note of it before.</summary>
    public static void NoteArenaUnfinishedEnd(ArenaUnfinishedEnd end)
    {
        var ends = LoadArenaUnfinishedEnds();
        ends.RemoveAll(other => other.Puid == end.Puid);
        ends.Add(end);
        Save(ArenaUnfinishedEndsFile, new ArenaUnfinishedEnds { Ends = ends });
    }

    /// <summary>What became of the end of a fight left unfinished has been told, or there is nothing to tell of it.</summary>
    public static void ForgetArenaUnfinishedEnd(ArenaUnfinishedEnd end)
    {
        var ends = LoadArenaUnfinishedEnds();
        if (ends.RemoveAll(other => other.Puid == end.Puid && other.Run == end.Run) == 0)
            return;
        if (ends.Count == 0)
            DeleteLocalFile(ArenaUnfinishedEndsFile);
        else
            Save(ArenaUnfinishedEndsFile, new ArenaUnfinishedEnds { Ends = ends });
    }

    private static string ArenaUnfinishedEndsFile => $"{PlayerSession.Puid}ArenaUnfinishedEnds";

    private static string ArenaFightFile => $"{PlayerSession.Puid}ArenaFightBeingEnded";

    private static string ArenaFightBattleFile => $"{PlayerSession.Puid}ArenaFightBeingEndedBattle";
}

/// <summary>
/// An arena fight whose end has been sent: whom it was against, how it went, and what its report needs that only the
/// battle knew (the defender as fought, each hero's hit points at the end, the fallen).
/// </summary>
public sealed class ArenaFightBeingEnded
{
    public string Run = "";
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

    /// <summary>The server's time, in ticks, as the end went out.</summary>
    public long EndSentAt;

    /// <summary>Whether the end was answered and its report may have gone out, which the server may then keep.</summary>
    public bool IsReportSent;
}

public static partial class CSaveLoadData
{
    /// <summary>Names this run of the game in what it notes: a note of another run is one that a closed game left.</summary>
    public static readonly string ThisRun = Guid.NewGuid().ToString("N");

    public static List<TerritoryFightBeingEnded> LoadTerritoryFightsBeingEnded() =>
        Load<TerritoryFightsBeingEnded>(TerritoryFightsFile)?.Fights ?? [];

    public static void NoteTerritoryFightBeingEnded(TerritoryFightBeingEnded fight, BattleProcessData? battle)
    {
        if (battle is not null)
            SaveLocalFile(TerritoryFightBattleFile(fight), GetSaveLocalFolderPath, battle.AsFought(), ReportMaxDepth);
        var fights = LoadTerritoryFightsBeingEnded();
        fights.RemoveAll(other => other.Key() == fight.Key());
        fights.Add(fight);
        // The fight is kept before its march goes, so that a game closed between the two still has one to tell of.
        Save(TerritoryFightsFile, new TerritoryFightsBeingEnded { Fights = fights });
        ForgetTerritoryMarches(march => march.Key == fight.Key());
    }

    public static BattleProcessData? LoadTerritoryFightBattle(TerritoryFightBeingEnded fight) =>
        LoadWhole<BattleProcessData>(TerritoryFightBattleFile(fight));

    /// <summary>The fight's end was answered, or what became of it has been told: its note and its battle go.</summary>
    public static void ForgetTerritoryFightBeingEnded(TerritoryFightBeingEnded fight)
    {
        var fights = LoadTerritoryFightsBeingEnded();
        if (fights.RemoveAll(other => other.Key() == fight.Key()) > 0)
        {
            if (fights.Count == 0)
                DeleteLocalFile(TerritoryFightsFile);
            else
                Save(TerritoryFightsFile, new TerritoryFightsBeingEnded { Fights = fights });
        }
        DeleteLocalFile(TerritoryFightBattleFile(fight));
    }

    public static List<TerritoryMarch> LoadTerritoryMarches() =>
        Load<TerritoryMarches>(TerritoryMarchesFile)?.Marches ?? [];

    /// <summary>A team set out: until its fight's end goes out, or it is home, a game closed tells of it at the next entry.</summary>
    public static void NoteTerritoryMarch(TerritoryMarch march)
    {
        var marches = LoadTerritoryMarches();
        marches.RemoveAll(other => other.TargetGuid == march.TargetGuid);
        marches.Add(march);
        Save(TerritoryMarchesFile, new TerritoryMarches { Marches = marches });
    }

    /// <summary>The marches that match go: their fights' ends are on their way, or their teams are home.</summary>
    public static void ForgetTerritoryMarches(Predicate<TerritoryMarch> gone)
    {
        var marches = LoadTerritoryMarches();
        if (marches.RemoveAll(gone) == 0)
            return;
        if (marches.Count == 0)
            DeleteLocalFile(TerritoryMarchesFile);
        else
            Save(TerritoryMarchesFile, new TerritoryMarches { Marches = marches });
    }

    private static string TerritoryMarchesFile => $"{PlayerSession.Puid}TerritoryMarches";

    private static string TerritoryFightsFile => $"{PlayerSession.Puid}TerritoryFightsBeingEnded";

    private static string TerritoryFightBattleFile(TerritoryFightBeingEnded fight) =>
        $"{PlayerSession.Puid}TerritoryFightBeingEndedBattle{fight.Key()}";
}

/// <summary>The war map's teams on their way, whose fights' ends have not gone out.</summary>
public sealed class ArenaUnfinishedEnds
{
    public List<ArenaUnfinishedEnd> Ends = [];
}

/// <summary>
/// An arena fight left unfinished whose end, as a loss, has gone out: kept until the player has confirmed its word, so
/// that a game closed after the server ended it still tells of it at the next visit.
/// </summary>
public sealed class ArenaUnfinishedEnd
{
    public string Run = "";
    public string Puid = "";
    public string Name = "";
    public int TrophiesBefore;
    public int RivalTrophiesBefore;

    /// <summary>What the player is to be told of it, as its answer had it; empty while no answer has come.</summary>
    public string Word = "";

    /// <summary>The trophies that its answer left the player with.</summary>
    public int TrophiesAfter;
}

public sealed class TerritoryMarches
{
    public List<TerritoryMarch> Marches = [];
}

/// <summary>A team on its way across the war map: what it set out against.</summary>
public sealed class TerritoryMarch
{
    public string Run = "";
    public long TargetGuid;

    /// <summary>The target's key as its fight's end is kept, <see cref="TerritoryFightBeingEnded.Key"/>.</summary>
    public string Key = "";

    /// <summary>The target as the outcome names it, empty where it has no name.</summary>
    public string Target = "";
}

/// <summary>The war map's fights whose ends have been sent and not answered.</summary>
public sealed class TerritoryFightsBeingEnded
{
    public List<TerritoryFightBeingEnded> Fights = [];
}

/// <summary>
/// A war map fight whose end has been sent: its target, how it went, the team's hit points before and after it and who
/// fell, which the server keeps once it has carried the end out, and what the report needs that only the battle knew.
/// </summary>
public sealed class TerritoryFightBeingEnded
{
    public string Run = "";
    public LandBattleEnum.LandBattleObjectType TargetType;
    public int MapOrder;
    public long TargetId;
    public int TableId;

    /// <summary>The target as the outcome names it, empty where it has no name.</summary>
    public string Target = "";
    public bool IsWin;
    public long ArrivalTicks;
    public int TrophiesBefore;
    public int Team;
    public List<long> Heroes = [];
    public Dictionary<string, int> Places = [];
    public Dictionary<string, int> HpsBefore = [];
    public Dictionary<string, int> HpsAfter = [];
    public List<long> Fallen = [];
    public List<int> Formations = [];

    /// <summary>The defender's side of the report, written as the report writes it.</summary>
    public string Defender = "";

    /// <summary>Whether the end was answered, and its report written with the answer or at the arrival that tells of it.</summary>
    public bool IsReported;

    /// <summary>The end's own id, under which the server keeps its answer; empty for a note kept before there was one.</summary>
    public string RequestId = "";

    /// <summary>
    /// Whether the player gave the end up after an answer that could not be read: the server may have carried it out, and
    /// the next arrival, in this run too, asks it and tells what became of the fight.
    /// </summary>
    public bool IsGivenUp;

    public string Key() => $"{(int)TargetType}-{MapOrder}-{TargetId}";

    /// <summary>
    /// Whether the server carried the end out, by what it left: a monster beaten rests from the team's arrival on, and
    /// the team comes home with the hit points and the fallen that the end reported, where an end never carried out
    /// has it home as it set out. Null where nothing tells, as of a team that the fight left untouched, or marks that
    /// disagree.
    /// </summary>
    /// <param name="heroNow">A hero of the team as the server now has them: fallen, and their hit points; null for one gone.</param>
    /// <param name="monsterRestsUntil">For a monster, until when it rests now; null where the map holds another.</param>
    public bool? WasCarriedOut(Func<long, (bool Fallen, int Hp)?> heroNow, long? monsterRestsUntil)
    {
        if (TargetType == LandBattleEnum.LandBattleObjectType.Monster && IsWin && monsterRestsUntil is { } rest)
            return rest > ArrivalTicks;
        bool? verdict = null;
        foreach (var guid in Heroes)
        {
            var (before, after) = (HpsBefore.GetValueOrDefault($"{guid}"), HpsAfter.GetValueOrDefault($"{guid}"));
            var vote = Vote(Fallen.Contains(guid), before, after, heroNow(guid));
            if (vote is null)
                continue;
            if (verdict is { } other && other != vote)
                return null;
            verdict = vote;
        }
        return verdict;

        static bool? Vote(bool fell, int before, int after, (bool Fallen, int Hp)? now)
        {
            if (fell)
                return now is not { } standing || standing.Fallen ? true
                    : standing.Hp == before ? false
                    : null;
            if (after == before || now is not { Fallen: false } alive)
                return null;
            if (alive.Hp == after)
                return true;
            // The server keeps no more than a hero's whole, which the battle's bonuses may have raised him above: one
            // back at his whole is told by nothing.
            return alive.Hp == before && after < before ? false : null;
        }
    }
}

public static partial class CSaveLoadData
{
    public static StageFightBeingFought? LoadStageFightBeingFought() =>
        LoadWhole<StageFightBeingFought>(StageFightFile);

    public static void SaveStageFightBeingFought(StageFightBeingFought fight) => Save(StageFightFile, fight);

    public static void ForgetStageFightBeingFought() => DeleteLocalFile(StageFightFile);

    private static string StageFightFile => $"{PlayerSession.Puid}StageFightBeingFought";
}

/// <summary>
/// A stage's battle that the server has started, of any kind of stage: kept on this device until its end is answered, so
/// that a game closed before then tells at the next entry what became of it.
/// </summary>
public sealed class StageFightBeingFought
{
    public string Run = "";
    public int StageId;
    public GameDataEnum.Stage.StageType Kind;

    /// <summary>The stage as its screens name it.</summary>
    public string Name = "";

    /// <summary>How often the stage had been won before this battle.</summary>
    public int Clears;

    /// <summary>Whether entering the stage took something, which the server keeps whatever becomes of the battle.</summary>
    public bool HasCost;

    /// <summary>What entering took, in the words of a cut-off moment ("Gold × 500"); null in a note kept before it was named.</summary>
    public string? Cost;

    public bool IsEndSent;

    /// <summary>
    /// Whether the player went home from it with its end unanswered, as after an answer that could not be read: the
    /// server may have taken the end, and the next arrival, in this run too, tells what became of it.
    /// </summary>
    public bool IsGivenUp;
    public bool IsWin;
    public List<long> Fallen = [];

    /// <summary>Where the survivors of each line-up that lost someone were placed, as the end reported it.</summary>
    public List<PartyData> Places = [];
}
