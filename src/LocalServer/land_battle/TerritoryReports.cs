using System.Text.Json;
using System.Text.Json.Nodes;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using Party = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The territory war's reports: battles that clients write, defences and collections that the server writes itself. A report
/// is kept as it came and read by those whom it concerns.
/// </summary>
public sealed class TerritoryReports : ServerFeature
{
    private const int LongestList = 50;

    /// <summary>
    /// The reports kept for each reader: twice those that a list shows, so that a report just pushed off a list that is
    /// open still opens. Older ones are read by nobody, and the living world writes them for as long as the war runs.
    /// </summary>
    public const int KeptForEachReader = 2 * LongestList;

    /// <summary>Marches on other players whose reports are still to come; the client writes each report as its end is answered.</summary>
    private const int MostUnreported = 20;

    public static SendLandBattleReportResult Send(Player player, SendLandBattleReportCommand command)
    {
        var world = TerritoryClock.Open(player);
        var defender = command.TargetPuid;
        // A report names a defender who is on the map, or none; it is shelved for no one else. Another player reads it
        // only after a march on them, one report for each march.
        var isPlayer = defender != "" && !TerritoryClock.IsWarden(defender);
        var defenceName =
            TerritoryClock.IsWarden(defender) ? world.WardenOf(defender)?.Name ?? ""
            : defender == "" ? ""
            : player.Store.Find<PlayerData>(defender).OrRefuse(Code.Error_PlayerData).Name;
        var marched = player.State<MarchedOn>();
        Refuse.If(
            isPlayer
                && (
                    !marched.Holders.Remove(defender)
                    || !BattleReports.IsFitForAnotherReader(
                        command.Report,
                        command.RewardReport,
                        command.TargetRewardReport
                    )
                ),
            Code.Error_UpdateBattleReportFail
        );
        LandBattleReportListData line = new()
        {
            TableId = command.TableId,
            LandBattleObjectType = command.ObjectType,
            AttackerPuid = player.Puid,
            DefenceName = defenceName,
            IsWin = command.IsWin,
            CreateTime = player.Now.Ticks,
            FoughtLevel = IsOfMonsters(command.ObjectType) ? FoughtLevelOf(command.Report) : 0,
        };
        List<string> readers = [player.Puid, .. isPlayer ? [defender] : Array.Empty<string>()];
        // The server wrote the defender's report of the march as it ended: the attacker's takes its place, under its
        // number, so that the fight is one line, which the defender's game has already told if it was a fall.
        var report =
            isPlayer && TakeWritten(marched, world, defender) is { } written
                ? Replace(player.Store, world, written, line, readers)
                : Store(player.Store, world, line, readers);
        var texts = TextsOf(player.Store, report);
        texts.Report = command.Report;
        texts.RewardReport = command.RewardReport;
        texts.TargetRewardReport = command.TargetRewardReport;
        return new() { SequenceID = report.Line.ReportSequenceID, LandBattleReportListData = report.Line };
    }

    /// <summary>
    /// Notes that a march on another player's place has ended, which the attacker may then write a report of, and the
    /// report that the server wrote of it, if it did, which the attacker's then replaces.
    /// </summary>
    public static void NoteMarchOn(Player player, string holder, int written = 0)
    {
        if (holder == "" || holder == player.Puid || TerritoryClock.IsWarden(holder))
            return;
        var marched = player.State<MarchedOn>();
        marched.Holders.Add(holder);
        if (marched.Holders.Count > MostUnreported)
            marched.Holders.RemoveAt(0);
        if (written == 0)
            return;
        marched.Written.Add(new() { Holder = holder, Report = written });
        if (marched.Written.Count > MostUnreported)
            marched.Written.RemoveAt(0);
    }

    /// <summary>The oldest report still kept that the server wrote of a march on the holder, taken off the waiting list.</summary>
    private static TerritoryReport? TakeWritten(MarchedOn marched, Territory world, string holder)
    {
        var index = marched.Written.FindIndex(written => written.Holder == holder);
        if (index < 0)
            return null;
        var number = marched.Written[index].Report;
        marched.Written.RemoveAt(index);
        return world.Reports.Find(report => report.Line.ReportSequenceID == number);
    }

    /// <summary>A report written anew under its number, read by those who read it and those of its new line.</summary>
    private static TerritoryReport Replace(
        Transaction store,
        Territory world,
        TerritoryReport report,
        LandBattleReportListData line,
        List<string> readers
    )
    {
        line.ReportSequenceID = report.Line.ReportSequenceID;
        // The fight is when it ended, not when its report came.
        line.CreateTime = report.Line.CreateTime;
        report.Line = line;
        foreach (var reader in readers.Where(reader => !report.Readers.Contains(reader)))
        {
            report.Readers.Add(reader);
            ForgetOldest(store, world, reader);
        }
        return report;
    }

    public static GetLandBattleReportListResult GetList(Player player, GetLandBattleReportListCommand command)
    {
        var world = TerritoryClock.Open(player);
        var lines = world
            .Reports.Where(report => report.Readers.Contains(player.Puid))
            .OrderByDescending(report => report.Line.ReportSequenceID)
            .Take(command.AllKept ? KeptForEachReader : LongestList)
            .ToList();
        // A warden's march on a castle is always settled by strength, also in a report kept before its line said so.
        foreach (var report in lines.Where(report => IsWardensDefence(report.Line)))
            report.Line.IsSettled = true;
        // A fight with monsters kept before its line told their level has it read from its text once.
        foreach (var report in lines.Where(report => IsOfMonsters(report.Line.LandBattleObjectType)))
        {
            if (report.Line.FoughtLevel == 0)
                report.Line.FoughtLevel = FoughtLevelOf(
                    (player.Store.Find<TerritoryReportTexts>(TextsKey(report)) ?? report.EarlierTexts()).Report
                );
        }
        return new() { LandBattleReportListDatas = [.. lines.Select(report => report.Line)] };
    }

    private static bool IsWardensDefence(LandBattleReportListData line) =>
        line.LandBattleObjectType == LandBattleObjectType.Player && TerritoryClock.IsWarden(line.AttackerPuid);

    private static bool IsOfMonsters(LandBattleObjectType type) =>
        type is LandBattleObjectType.Monster or LandBattleObjectType.Boss;

    /// <summary>
    /// The level of the monsters that a report's text shows fighting: the first of the side that is a stage's (its
    /// "cc"), as the client writes each monster's scaled row. 0 for a text that shows none.
    /// </summary>
    public static int FoughtLevelOf(string report)
    {
        try
        {
            using var document = JsonDocument.Parse(report);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return 0;
            foreach (var name in (string[])["b", "c"])
            {
                if (
                    Member(document.RootElement, name) is not { } side
                    || Member(side, "cc") is not { ValueKind: JsonValueKind.Number } stage
                    || !stage.TryGetInt32(out var stageId)
                    || stageId < 1
                    || Member(side, "b") is not { } team
                    || Member(team, "b") is not { ValueKind: JsonValueKind.Array } monsters
                )
                    continue;
                foreach (var monster in monsters.EnumerateArray())
                {
                    if (
                        Member(monster, "c") is { } row
                        && Member(row, "Level") is { ValueKind: JsonValueKind.Number } level
                        && level.TryGetInt32(out var value)
                        && value > 0
                    )
                        return value;
                }
            }
        }
        catch (JsonException) { }
        return 0;

        static JsonElement? Member(JsonElement value, string name) =>
            value.ValueKind == JsonValueKind.Object && value.TryGetProperty(name, out var member) ? member : null;
    }

    public static GetLandBattleReportDetailResult GetDetail(Player player, GetLandBattleReportDetailCommand command)
    {
        var world = TerritoryClock.Open(player);
        var report = world
            .Reports.Find(report =>
                report.Line.ReportSequenceID == command.ReportSequenceID && report.Readers.Contains(player.Puid)
            )
            .OrRefuse(Code.Error_InvalidParameter);
        // Reports stored before their texts had documents of their own keep them in the world.
        var texts = player.Store.Find<TerritoryReportTexts>(TextsKey(report)) ?? report.EarlierTexts();
        return new()
        {
            TableId = report.Line.TableId,
            Report = texts.Report,
            RewardReport = texts.RewardReport,
            TargetRewardReport = texts.TargetRewardReport,
            CreateTime = report.Line.CreateTime,
        };
    }

    /// <summary>Tells a holder what a place paid them in all, once they no longer hold it.</summary>
    public static void WriteCollection(
        Player player,
        Territory world,
        string holder,
        LandBattleObjectDataBase thing,
        long at
    )
    {
        if (
            player.Tables.Find<ResourcesData>(thing.TableId) is not { } place
            || player.Tables.Find<BonusData>(place.Bouns) is not { } bonus
            || thing.CollectionTimes == 0
        )
            return;
        List<RewardBase>? paid =
        [
            LandBattleFeature.Describe(
                (Kind)bonus.RewardType,
                bonus.Number,
                (long)bonus.Stacking * thing.CollectionTimes
            ),
        ];
        var report = Store(
            player.Store,
            world,
            new()
            {
                TableId = place.ID,
                LandBattleObjectType = thing.ObjectType,
                IsEndOfCollection = true,
                AttackerPuid = holder,
                IsWin = true,
                CreateTime = at,
            },
            [holder]
        );
        TextsOf(player.Store, report).RewardReport = ToolFunction.Mail.RewardIDToMailString(ref paid);
    }

    /// <summary>Writes the whole report of a warden's attack on a castle, as a client would have written it.</summary>
    public static void WriteDefence(
        Player defender,
        Territory world,
        Warden warden,
        EnemyPlayerData defence,
        LandBattleObjectDataBase castle,
        bool attackerWins,
        (int Defender, int Attacker) trophiesBefore,
        List<RewardBase> loot,
        long at
    )
    {
        var report = Store(
            defender.Store,
            world,
            new()
            {
                TableId = castle.TableId,
                LandBattleObjectType = LandBattleObjectType.Player,
                AttackerPuid = warden.Puid,
                DefenceName = defender.Data.Name,
                IsWin = attackerWins,
                CreateTime = at,
                IsSettled = true,
            },
            [defender.Puid]
        );
        var document = new JsonObject
        {
            ["a"] = report.Line.ReportSequenceID,
            // The teams are weighed by their power, and no blow is struck: nobody falls on either side, and the beaten
            // defenders are at home as they were, so the report lists none among the fallen.
            ["b"] = Side(warden.Team, (trophiesBefore.Attacker, warden.Trophies)),
            ["c"] = Side(defence, (trophiesBefore.Defender, LandBattleFeature.Standing(defender).LandTrophy)),
            ["d"] = attackerWins,
            // A number, as the client writes its own reports: it reads the time as a whole number of ticks.
            ["e"] = at,
            ["aa"] = castle.TableId,
            ["bb"] = nameof(LandBattleObjectType.Player),
        };
        var texts = TextsOf(defender.Store, report);
        texts.Report = document.ToJsonString();
        List<RewardBase>? lost = loot;
        texts.TargetRewardReport = ToolFunction.Mail.RewardIDToMailString(ref lost);
    }

    /// <summary>
    /// Writes the report of a player's fought attack on another player's castle as its end is settled, for both of them:
    /// the defender learns of it even if the attacker's game never writes its own, with the trophies and the loot that it
    /// really cost. Gives the report's number.
    /// </summary>
    public static int WriteFight(Player attacker, Territory world, CastleFight fight)
    {
        var defender = fight.Defence.Team.TargetRankingData!;
        var report = Store(
            attacker.Store,
            world,
            new()
            {
                TableId = fight.Castle.TableId,
                LandBattleObjectType = LandBattleObjectType.Player,
                AttackerPuid = attacker.Puid,
                DefenceName = defender.Name,
                IsWin = fight.AttackerWins,
                CreateTime = fight.At,
            },
            [attacker.Puid, defender.Puid]
        );
        var document = new JsonObject
        {
            ["a"] = report.Line.ReportSequenceID,
            ["b"] = Side(fight.Attack.Team, fight.AttackerTrophies, fight.Attack.HitPoints, fight.Attack.Fallen),
            ["c"] = Side(fight.Defence.Team, fight.DefenderTrophies, fight.Defence.HitPoints, fight.Defence.Fallen),
            ["d"] = fight.AttackerWins,
            ["e"] = fight.At,
            ["aa"] = fight.Castle.TableId,
            ["bb"] = nameof(LandBattleObjectType.Player),
        };
        var texts = TextsOf(attacker.Store, report);
        texts.Report = document.ToJsonString();
        List<RewardBase>? gained = fight.Gained;
        texts.RewardReport = ToolFunction.Mail.RewardIDToMailString(ref gained);
        List<RewardBase>? lost = fight.Lost;
        texts.TargetRewardReport = ToolFunction.Mail.RewardIDToMailString(ref lost);
        return report.Line.ReportSequenceID;
    }

    private static TerritoryReport Store(
        Transaction store,
        Territory world,
        LandBattleReportListData line,
        List<string> readers
    )
    {
        line.ReportSequenceID = ++world.LastReport;
        var report = new TerritoryReport { Line = line, Readers = readers };
        world.Reports.Add(report);
        foreach (var reader in readers)
            ForgetOldest(store, world, reader);
        return report;
    }

    /// <summary>
    /// A report's texts, in a document of their own: the world is read and written by every request of the war, and a
    /// client writes its reports' texts as long as it likes.
    /// </summary>
    private static TerritoryReportTexts TextsOf(Transaction store, TerritoryReport report) =>
        store.Get<TerritoryReportTexts>(TextsKey(report));

    private static string TextsKey(TerritoryReport report) => $"territory-report-{report.Line.ReportSequenceID}";

    /// <summary>Takes the reader off their oldest report beyond those kept; a report that nobody reads any more goes.</summary>
    private static void ForgetOldest(Transaction store, Territory world, string reader)
    {
        var read = 0;
        for (var index = world.Reports.Count - 1; index >= 0; index--)
        {
            var report = world.Reports[index];
            if (!report.Readers.Contains(reader) || ++read <= KeptForEachReader)
                continue;
            report.Readers.Remove(reader);
            if (report.Readers.Count > 0)
                continue;
            world.Reports.RemoveAt(index);
            store.Delete<TerritoryReportTexts>(TextsKey(report));
        }
    }

    /// <summary>
    /// A side as the client writes its own reports: its trophies as they stand after the fight, and before it; each
    /// fighter's hit points at the start and the end of the fight where they are known, and else whole; who fell.
    /// </summary>
    private static JsonObject Side(
        EnemyPlayerData team,
        (int Before, int After) trophies,
        IReadOnlyDictionary<long, (int Start, int End)>? hitPoints = null,
        IReadOnlyCollection<long>? fallen = null
    )
    {
        var line = team.TargetRankingData ?? new();
        var npcs = new JsonArray();
        var dead = new JsonArray();
        foreach (var place in team.EnemyTargetTeamPartyData)
        {
            if (!team.EnemyTargetTeams.TryGetValue($"{place.Guid}", out var npc))
                continue;
            var hp = npc.NpcAbility.BaseHP;
            var (start, end) = hitPoints?.GetValueOrDefault(npc.Guid) is { } known ? known : (hp, hp);
            npcs.Add(
                new JsonObject
                {
                    ["a"] = (int)place.Position,
                    ["b"] = JsonNode.Parse(RecordJson.Write(npc)),
                    ["c"] = null,
                    ["d"] = start,
                    ["e"] = end,
                    ["f"] = npc.Guid,
                }
            );
            if (fallen?.Contains(npc.Guid) == true)
                dead.Add(npc.Guid);
        }
        var ranking = new JsonObject
        {
            ["a"] = line.Puid,
            ["b"] = line.Name,
            ["c"] = line.PlayerIcon,
            ["d"] = line.Rank,
            ["f"] = line.PvpPower,
        };
        if (line.AccountExp != 0)
            ranking["e"] = line.AccountExp;
        if (trophies.After != 0)
            ranking["g"] = trophies.After;
        return new JsonObject
        {
            ["a"] = ranking,
            ["b"] = new JsonObject
            {
                // The party that the side fought as, by whose number the line-up of the report places its heroes.
                // An attacking team's places name no party; it is drawn as the war's.
                ["a"] = team.EnemyTargetTeamPartyData.FirstOrDefault()?.Number is { } number and not 0
                    ? number
                    : (int)Party.LandBattlle,
                ["b"] = npcs,
                ["c"] = new JsonArray(),
                ["d"] = dead,
                ["e"] = new JsonArray(),
            },
            ["aa"] = trophies.Before,
            ["bb"] = new JsonArray(),
            ["cc"] = 0,
            ["dd"] = new JsonArray(),
        };
    }
}

/// <summary>The players whose places a player's marches have reached, each waiting for the report of that battle.</summary>
public sealed class MarchedOn
{
    public List<string> Holders = [];

    /// <summary>The reports that the server wrote of those marches on castles, which the attacker's own replace.</summary>
    public List<WrittenReport> Written = [];
}

public sealed class WrittenReport
{
    public string Holder = "";
    public int Report;
}

/// <summary>A player's fought attack on another player's castle, as its end settled it.</summary>
public sealed record CastleFight(
    LandBattleObjectDataBase Castle,
    FoughtSide Attack,
    FoughtSide Defence,
    bool AttackerWins,
    (int Before, int After) AttackerTrophies,
    (int Before, int After) DefenderTrophies,
    List<RewardBase> Gained,
    List<RewardBase> Lost,
    long At
);

/// <summary>A side of a fight: its team, each fighter's hit points at the fight's start and end by its guid, and who fell.</summary>
public sealed record FoughtSide(
    EnemyPlayerData Team,
    IReadOnlyDictionary<long, (int Start, int End)> HitPoints,
    IReadOnlyCollection<long> Fallen
);
