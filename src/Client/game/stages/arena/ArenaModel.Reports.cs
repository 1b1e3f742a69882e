using Result = Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow;

// The player's arena reports: listed by id, fetched one by one, and turned into entities.
public sealed partial class ArenaModel
{
    /// <summary>
    /// Fetches the details of every listed report not yet known; the callback gets those fetched in this pass, or no list
    /// when there are no reports.
    /// </summary>
    public void SendGetPvpReportListRequest(Action<List<GameEntity>?>? callBack) =>
        ServerService.Inst.SendCommand<GetBattleReportListResult>(
            new GetBattleReportListCommand { ReportType = BattleEnum.BattleReportType.Pvp },
            result =>
            {
                if (!result.IsSuccess || result.ReportSequenceIDs.Count == 0)
                {
                    callBack?.Invoke(null);
                    return;
                }
                var fetched = new List<GameEntity>();
                var received = 0;
                var ids = result.ReportSequenceIDs;
                foreach (var id in ids)
                {
                    if (OtherPlayerUtility.GetReportEntity(id, BattleEnum.BattleReportType.Pvp) != null)
                    {
                        received++;
                        continue;
                    }
                    OtherPlayerUtility.CreatePvpReportEntity(id);
                    SendGetPvpReportRequest(id, report =>
                    {
                        if (report != null)
                            fetched.Add(report);
                        received++;
                    });
                }
                ECSUtility.CreateInvokeConditionEntity(
                    () => received == ids.Count,
                    () => callBack?.Invoke(fetched),
                    removeWhenSystemTearDown: true
                );
            }
        );

    /// <summary>One report's details, rebuilt onto its report entity; none when it cannot be read.</summary>
    public void SendGetPvpReportRequest(int reportID, Action<GameEntity?>? callBack) =>
        ServerService.Inst.SendCommand<GetBattleReportDetailResult>(
            new GetBattleReportDetailCommand { ReportSequenceID = reportID },
            result =>
            {
                if (
                    !result.IsSuccess
                    || result.Report == ""
                    || DeserializeReportString(reportID, result.Report) is not { } report
                )
                {
                    callBack?.Invoke(null);
                    return;
                }
                report.ReportID = reportID;
                report.CreateTime = result.CreateTime;
                callBack?.Invoke(OtherPlayerUtility.AddPlayerDataToReportEntity(report));
            },
            ignoreDuplicateCommand: true
        );

    /// <summary>The report's text, as the game server keeps it; the id and time are filled when it is read back.</summary>
    public static string SerializeReportData(BattleReportData<ReportPlayerBaseData> report) => RecordJson.Write(report);

    /// <summary>The report of a text, or null for one that does not read as a report.</summary>
    public static BattleReportData<ReportPlayerBaseData>? DeserializeReportString(int reportID, string text)
    {
        try
        {
            return RecordJson.Read<BattleReportData<ReportPlayerBaseData>>(text);
        }
        catch (Exception error)
            when (error is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }
    }
}
