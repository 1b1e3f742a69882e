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
        Refuse.If(
            isPlayer
                && (
                    !player.State<MarchedOn>().Holders.Remove(defender)
                    || !BattleReports.IsFitForAnotherReader(
                        command.Report,
                        command.RewardReport,
                        command.TargetRewardReport
                    )
                ),
            Code.Error_UpdateBattleReportFail
        );
        var report = Store(
            player.Store,
            world,
            new()
            {
                TableId = command.TableId,
                LandBattleObjectType = command.ObjectType,
                AttackerPuid = player.Puid,
                DefenceName = defenceName,
                IsWin = command.IsWin,
                CreateTime = player.Now.Ticks,
                FoughtLevel = IsOfMonsters(command.ObjectType) ? FoughtLevelOf(command.Report) : 0,
            },
            [player.Puid, .. isPlayer ? [defender] : Array.Empty<string>()]
        );
        var texts = TextsOf(player.Store, report);
        texts.Report = command.Report;
        texts.RewardReport = command.RewardReport;
        texts.TargetRewardReport = command.TargetRewardReport;
        return new() { SequenceID = report.Line.ReportSequenceID, LandBattleReportListData = report.Line };
    }

    /// <summary>Notes that a march on another player's place has ended, which the attacker may then write a report of.</summary>
    public static void NoteMarchOn(Player player, string holder)
    {
        if (holder == "" || holder == player.Puid || TerritoryClock.IsWarden(holder))
            return;
        var holders = player.State<MarchedOn>().Holders;
        holders.Add(holder);
        if (holders.Count > MostUnreported)
            holders.RemoveAt(0);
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

    /// <summary>A side as the client writes its own reports: its trophies as they stand after the fight, and before it.</summary>
    private static JsonObject Side(EnemyPlayerData team, (int Before, int After) trophies)
    {
        var line = team.TargetRankingData ?? new();
        var npcs = new JsonArray();
        foreach (var place in team.EnemyTargetTeamPartyData)
        {
            if (!team.EnemyTargetTeams.TryGetValue($"{place.Guid}", out var npc))
                continue;
            var hp = npc.NpcAbility.BaseHP;
            npcs.Add(
                new JsonObject
                {
                    ["a"] = (int)place.Position,
                    ["b"] = JsonNode.Parse(RecordJson.Write(npc)),
                    ["c"] = null,
                    ["d"] = hp,
                    ["e"] = hp,
                    ["f"] = npc.Guid,
                }
            );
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
                ["a"] = team.EnemyTargetTeamPartyData.FirstOrDefault()?.Number ?? (int)Party.LandBattlle,
                ["b"] = npcs,
                ["c"] = new JsonArray(),
                ["d"] = new JsonArray(),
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
}
