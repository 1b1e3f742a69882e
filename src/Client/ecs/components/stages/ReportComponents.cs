namespace Tarnhollow;

/// <summary>What kind of battle a report tells of.</summary>
[Game(44)]
public sealed class BattleReportTypeComponent : IComponent
{
    public BattleEnum.BattleReportType value;
}

/// <summary>The two players of a report, and the report's own record.</summary>
[Game(43)]
public sealed class BattleReportDataComponent : IComponent
{
    public GameEntity attackerEntity;
    public GameEntity deffenderEntity;
    public object? reportData;

    public BattleReportData<ReportPlayerBaseData>? GetBattleReportData() =>
        reportData as BattleReportData<ReportPlayerBaseData>;

    public BattleReportData<LandBattleReportPlayerData>? GetLandBattleReportData() =>
        reportData as BattleReportData<LandBattleReportPlayerData>;
}

/// <summary>The summary of a territory-war report, as it is listed.</summary>
[Game(382)]
public sealed class ReportSimpleInfoComponent : IComponent
{
    public ReportSimpleInfo value;
}

/// <summary>One player's side of a report.</summary>
[Game(381)]
public sealed class ReportPlayerDataComponent : IComponent
{
    public ReportPlayerBaseData value;
}

/// <summary>One NPC's part in a report.</summary>
[Game(380)]
public sealed class ReportNpcDataComponent : IComponent
{
    public ReportPlayerNpcData value;
}
