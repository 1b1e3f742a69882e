using System.Text.Json;

namespace Tarnhollow.LocalServer;

/// <summary>One stored battle report, its texts kept as the client sent them.</summary>
public sealed class StoredReport
{
    public int Id;
    public BattleEnum.BattleReportType Type;
    public string Attacker = "";
    public string Defender = "";
    public int TableId;
    public string Report = "";
    public string RewardReport = "";
    public string TargetRewardReport = "";
    public long CreateTime;
}

/// <summary>The ids of the reports in which a player fought, newest last, by kind.</summary>
public sealed class ReportShelf
{
    public Dictionary<int, List<int>> Ids = [];
}

/// <summary>
/// Battle reports of every kind. They share one sequence of ids, since the client looks reports of all kinds up by id
/// alone; each is readable by the two players who fought in it.
/// </summary>
public sealed class BattleReports : ServerFeature
{
    /// <summary>Older reports fall off a player's shelf.</summary>
    public const int KeptOfEachKind = 30;

    /// <summary>Far more than a battle of two full teams writes; a report is stored whole for both fighters.</summary>
    private const int LongestText = 1 << 20;

    public static SendBattleReportResult Send(Player player, SendBattleReportCommand command)
    {
        Refuse.If(
            // Each kind keeps a shelf of its own, so a kind of the client's making would keep reports without end.
            command.ReportType == BattleEnum.BattleReportType.None
                || !Enum.IsDefined(command.ReportType)
                || command.Report == ""
                || command.Report.Length + command.RewardReport.Length + command.TargetRewardReport.Length
                    > LongestText,
            Code.Error_UpdateBattleReportFail
        );
        // Another player reads a report only of a fight with them, one report for each fight.
        Refuse.If(
            IsOtherPlayer(player, command.TargetPuid)
                && (
                    !ArenaFeature.Standing(player).Unreported.Remove(command.TargetPuid)
                    || !IsFitForAnotherReader(command.Report, command.RewardReport, command.TargetRewardReport)
                ),
            Code.Error_UpdateBattleReportFail
        );
        var report = Store(player, command.ReportType, command.TargetPuid, command.Report);
        report.TableId = command.TableId;
        report.RewardReport = command.RewardReport;
        report.TargetRewardReport = command.TargetRewardReport;
        return new() { SequenceID = report.Id, RecordTime = report.CreateTime };
    }

    public static GetBattleReportListResult List(Player player, GetBattleReportListCommand command) =>
        new()
        {
            ReportSequenceIDs = [.. player.State<ReportShelf>().Ids.GetValueOrDefault((int)command.ReportType) ?? []],
        };

    public static GetBattleReportDetailResult Detail(Player player, GetBattleReportDetailCommand command)
    {
        var report = player.Store.Find<StoredReport>(Key(command.ReportSequenceID));
        // Another pair's report is nobody else's business.
        Refuse.Unless(
            report != null && (report.Attacker == player.Puid || report.Defender == player.Puid),
            Code.Error_GetBattleReportFail
        );
        return new()
        {
            TableId = report.TableId,
            Report = report.Report,
            RewardReport = report.RewardReport,
            TargetRewardReport = report.TargetRewardReport,
            CreateTime = report.CreateTime,
        };
    }

    /// <summary>
    /// Keeps a report under the next id, on the shelves of the attacker and of a defender who is a player of this server.
    /// </summary>
    public static StoredReport Store(Player player, BattleEnum.BattleReportType type, string defender, string text)
    {
        var store = player.Store;
        var id = ++store.Get<ReportCounter>().Last;
        var report = store.Get<StoredReport>(Key(id));
        report.Id = id;
        report.Type = type;
        report.Attacker = player.Puid;
        report.Defender = defender;
        report.Report = text;
        report.CreateTime = player.Now.Ticks;
        Shelve(store, player.Puid, type, id);
        if (IsOtherPlayer(player, defender))
            Shelve(store, defender, type, id);
        return report;
    }

    /// <summary>Puts a report on a fighter's shelf; one that falls off the last shelf that holds it is thrown away.</summary>
    private static void Shelve(Transaction store, string owner, BattleEnum.BattleReportType type, int id)
    {
        var shelf = store.Get<ReportShelf>(owner);
        if (!shelf.Ids.TryGetValue((int)type, out var ids))
            shelf.Ids[(int)type] = ids = [];
        ids.Add(id);
        if (ids.Count <= KeptOfEachKind)
            return;
        var fallen = ids.Take(ids.Count - KeptOfEachKind).ToList();
        ids.RemoveRange(0, fallen.Count);
        foreach (var old in fallen)
        {
            if (store.Find<StoredReport>(Key(old)) is not { } report)
                continue;
            var other = report.Attacker == owner ? report.Defender : report.Attacker;
            if (
                other == owner
                || store.Find<ReportShelf>(other)?.Ids.GetValueOrDefault((int)type)?.Contains(old) != true
            )
                store.Delete<StoredReport>(Key(old));
        }
    }

    /// <summary>
    /// Whether another player may be given a report to read: its text is the client's JSON and its rewards the mail's
    /// format, and none of their texts holds markup or hidden letters, since the reader's client shows the names in it
    /// as labels, as it shows names and letters.
    /// </summary>
    public static bool IsFitForAnotherReader(string report, params string[] rewards)
    {
        if (!rewards.All(TextRules.IsAcceptableLetterText))
            return false;
        try
        {
            using var document = JsonDocument.Parse(report);
            return IsFit(document.RootElement);
        }
        catch (JsonException)
        {
            return false;
        }

        static bool IsFit(JsonElement value) =>
            value.ValueKind switch
            {
                JsonValueKind.String => TextRules.IsAcceptableLetterText(value.GetString()!),
                JsonValueKind.Array => value.EnumerateArray().All(IsFit),
                JsonValueKind.Object => value
                    .EnumerateObject()
                    .All(member => TextRules.IsAcceptableLetterText(member.Name) && IsFit(member.Value)),
                _ => true,
            };
    }

    private static bool IsOtherPlayer(Player player, string puid) =>
        puid != "" && puid != player.Puid && player.Store.Find<PlayerData>(puid) != null;

    private static string Key(int id) => $"report-{id}";

    private sealed class ReportCounter
    {
        public int Last;
    }
}
