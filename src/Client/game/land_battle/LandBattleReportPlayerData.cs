namespace Tarnhollow;

/// <summary>One side of a territory-war report, with its loot.</summary>
public sealed class LandBattleReportPlayerData : ReportPlayerBaseData
{
    public int TrophyBeforeBattle;
    public int StageID;
    public List<ItemFullHull> RavenRewards = [];

    // TODO(LandBattleModel.BatchGetLandBattleReports): MailRewards and the short JSON names.
}
