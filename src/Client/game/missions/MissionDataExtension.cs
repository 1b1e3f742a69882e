using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>What a mission's row says of its kind, the occupations it asks for and its rewards.</summary>
public static class MissionDataExtension
{
    public const int DailyGroup = 99;
    private const int FirstAchievementGroup = 1001;
    private const int LastAchievementGroup = 1999;
    private const int FirstBattleGroup = 2001;
    private const int LastBattleGroup = 2999;

    /// <summary>The kind follows from the group alone: sections below 99, then daily, achievements and battles.</summary>
    public static MissionType MissionType(this MissionData row) =>
        row.Group switch
        {
            < DailyGroup => ClientGameEnum.MissionType.Section,
            DailyGroup => ClientGameEnum.MissionType.Daily,
            >= FirstAchievementGroup and <= LastAchievementGroup => ClientGameEnum.MissionType.Achievement,
            >= FirstBattleGroup and <= LastBattleGroup => ClientGameEnum.MissionType.Battle,
            _ => ClientGameEnum.MissionType.None,
        };

    public static bool IsSectionMission(this MissionData row) =>
        row.MissionType() == ClientGameEnum.MissionType.Section;

    public static bool IsDailyMission(this MissionData row) => row.MissionType() == ClientGameEnum.MissionType.Daily;

    public static bool IsAchievementMission(this MissionData row) =>
        row.MissionType() == ClientGameEnum.MissionType.Achievement;

    public static bool IsBattleMission(this MissionData row) => row.MissionType() == ClientGameEnum.MissionType.Battle;

    /// <summary>The occupations of the heroes that an errand needs, in column order.</summary>
    public static List<NpcEnum.OccupationType> RequireOccupationTypes(this MissionData row) =>
        [.. Numbered(row, "Hero").Select(value => (NpcEnum.OccupationType)value)];

    public static List<int> Rewards(this MissionData row) => Numbered(row, "Reward_");

    private static List<int> Numbered(MissionData row, string prefix) =>
        [.. row.GetSeries<int>(prefix).Where(value => value != 0)];
}

/// <summary>The row behind a mission record.</summary>
public static class MissionDataBaseExtension
{
    extension(MissionDataBase record)
    {
        public MissionData? MissionDataRow => GameDataManagerEx.Instance.Find<MissionData>(record.Id);

        public bool IsOverTimes => record.RefreshCount != 0;
    }
}
