using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>A territory-war report: a battle report that also names the object fought over.</summary>
public sealed class LandBattleReportData<T> : BattleReportData<T>
    where T : ReportPlayerBaseData
{
    [Key("aa")]
    public int ObjectTableID;

    [Key("bb")]
    public LandBattleObjectType ObjectType;
}

/// <summary>One side of a territory-war report, with its trophies before the fight and its loot.</summary>
public sealed class LandBattleReportPlayerData : ReportPlayerBaseData
{
    [Key("aa")]
    public int TrophyBeforeBattle;

    /// <summary>Read from the report's reward text when the report is fetched; empty as sent.</summary>
    [Key("bb")]
    public List<MailData.MailBoxItem> MailRewards = [];

    /// <summary>The stage of a side of monsters.</summary>
    [Key("cc")]
    public int StageID;

    [Key("dd")]
    public List<ItemFullHull> RavenRewards = [];
}
