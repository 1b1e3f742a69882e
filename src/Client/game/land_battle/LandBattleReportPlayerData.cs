namespace Tarnhollow;

/// <summary>One side of a territory-war report, with its loot.</summary>
public sealed class LandBattleReportPlayerData : ReportPlayerBaseData
{
    [Key("aa")]
    public int TrophyBeforeBattle;

    [Key("cc")]
    public int StageID;

    [Key("dd")]
    public List<ItemFullHull> RavenRewards = [];

    // TODO(LandBattleModel.BatchGetLandBattleReports): MailRewards, under "bb".
}
