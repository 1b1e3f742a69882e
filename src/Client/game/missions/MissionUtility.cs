/*
 * Keeps each mission as an entity in the game context, carrying its server record, id, group and,
 * when one is running, a completion time. CreateMissionEntity makes the entity and hands it to
 * UpdateMissionEntity, which also serves later records and ends by setting the countdown. The
 * look-ups scan the mission group afresh on each call, and those that depend on table data go
 * through GetMissionDataRow, so a mission without a row is treated as having no type, function or
 * rewards. Finished sections are judged apart from these entities, by one group id kept for the
 * player.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>The client's copy of the player's missions: one entity for each, and the look-ups over them.</summary>
public static partial class MissionUtility
{
    private const int InQueueNpcSection = 2;

    public delegate void SectionMissionCompleteDelegate(int completeGroupID);

    /// <summary>Raised when a section's reward has been claimed.</summary>
    public static event SectionMissionCompleteDelegate? OnSectionMissionComplete;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>Whether the player has finished the villagers' first two sections, after which soldiers queue in the village.</summary>
    public static bool CheckShowInQueueNpc => CheckSectionMissionComplete(InQueueNpcSection);

    /// <summary>The hub's mission button shines until then.</summary>
    public static bool CheckShowMissionButtonFx => CheckSectionMissionComplete(InQueueNpcSection);

    /// <summary>
    /// Gives a new list, so a caller may create or destroy missions while walking it.
    /// </summary>
    public static List<GameEntity> GetAllMissionEntities() => Game.GetGroup(GameMatcher.Mission).ToList();

    /// <summary>
    /// Without isSort the order is simply the group's own. Asking for MissionType.None also returns
    /// missions that have no row.
    /// </summary>
    public static List<GameEntity> GetMissionEntities(MissionType type, bool isSort)
    {
        var missions = GetAllMissionEntities().FindAll(mission => CheckMissionType(mission) == type);
        return isSort && missions.Count > 0 ? SortUtility.sort_entity_ascIndex(missions) : missions;
    }

    /// <summary>
    /// Types follow one another in the order given, and sorting applies only within each type, not
    /// across the whole list. A type named twice has its missions listed twice.
    /// </summary>
    public static List<GameEntity> GetMissionEntities(bool isSort, params MissionType[] types) =>
        [.. types.SelectMany(type => GetMissionEntities(type, isSort))];

    public static GameEntity? GetMissionEntityByNid(int missionID) =>
        GetAllMissionEntities()
            .Find(mission => mission.IsEnabled() && mission.hasNid && mission.nid.value == missionID);

    public static List<GameEntity> GetMissionEntityByGroup(int group) =>
        GetAllMissionEntities()
            .FindAll(mission => mission.IsEnabled() && mission.hasGroup && mission.group.value == group);

    /// <summary>
    /// A mission without a row compares null with the number, which is false, so it drops out.
    /// </summary>
    public static List<GameEntity> GetMissionEntityByFunctionID(MissionFunctionType type) =>
        GetAllMissionEntities()
            .FindAll(mission => mission.IsEnabled() && GetMissionDataRow(mission)?.MissionFunction == (int)type);

    /// <summary>
    /// The common gate to table data: null when the entity is not enabled, has no mission data, or
    /// its record has no row. Callers need only handle that one null.
    /// </summary>
    public static MissionData? GetMissionDataRow(GameEntity? mission) =>
        mission.IsEnabled() && mission.hasMissionData ? mission.missionData.value?.MissionDataRow : null;

    public static MissionType CheckMissionType(GameEntity? mission) =>
        GetMissionDataRow(mission)?.MissionType() ?? MissionType.None;

    public static List<int> GetRewardIDs(GameEntity? mission) => GetMissionDataRow(mission)?.Rewards() ?? [];

    public static GameEntity? CreateMissionEntity(MissionDataBase? record, int index)
    {
        // Checked before the entity is created, so a record without a row leaves no half-filled
        // mission in the group.
        if (record?.MissionDataRow is null)
            return null;

        var mission = Game.CreateEntity();
        mission.isMission = true;
        mission.AddIndex(index);
        return UpdateMissionEntity(mission, record);
    }

    /// <summary>
    /// Returns the entity it was given in every case; a record without a row leaves its old values
    /// standing. The index is set only at creation and is not touched here.
    /// </summary>
    public static GameEntity UpdateMissionEntity(GameEntity mission, MissionDataBase? record)
    {
        if (record?.MissionDataRow is not { } row || !mission.IsEnabled())
            return mission;

        // The record must be stored before the time is set, because SetMissionCompleteTime reads
        // the mission's type and claimed state back from the entity.
        mission.ReplaceMissionData(record);
        mission.ReplaceNid(record.Id);
        mission.ReplaceGroup(row.Group);
        SetMissionCompleteTime(mission, record.CompleteTime);
        return mission;
    }

    /// <summary>Counts down to an errand's return, or a claimed daily mission to its renewal; else stops counting.</summary>
    public static void SetMissionCompleteTime(GameEntity? mission, long completeTime)
    {
        if (!mission.IsEnabled())
            return;

        var now = ServerTime.Inst.DateTime;
        // Both sides are in ticks. A completeTime of 0, or one already past, falls through to the
        // cases below.
        if (now.Ticks < completeTime)
        {
            mission.ReplaceMissionCompleteTime(new DateTime(completeTime));
            return;
        }
        // A type of Daily proves that the entity has mission data with a row, so the record can be
        // read without another check.
        if (CheckMissionType(mission) == MissionType.Daily && mission.missionData.value.ReceiveReward)
        {
            if (
                DailyRefreshManager.Inst.GetNextProcessTime(
                    DailyRefreshManager.DailyRefreshTypeEnum.DailyMission,
                    out var renewal
                )
            )
                mission.ReplaceMissionCompleteTime(renewal);
            // Leaves even when no renewal time was found; any completion time already on the
            // mission then stays as it was.
            return;
        }

        // Each removal is guarded because Entitas throws when asked to remove a component that the
        // entity lacks.
        if (mission.hasMissionCompleteTime)
            mission.RemoveMissionCompleteTime();
        if (mission.hasMissionCompleteRemainTime)
            mission.RemoveMissionCompleteRemainTime();
        // The listener stays attached, and is told directly to stop displaying the countdown.
        if (mission.hasMissionCompleteRemainTimeListener)
            Listeners.Live(mission.missionCompleteRemainTimeListener.value)?.MissionCompleteRemainTimeDisplay(false);
    }

    /// <summary>
    /// Announces the claim, then asks the server for unlock flags with the previous and the claimed
    /// section: for section 2 it passes 1 and 2. The player's finished group id is not changed
    /// here, so CheckSectionMissionComplete does not turn true through this call itself.
    /// </summary>
    public static void SetSectionMissionComplete(int groupId)
    {
        OnSectionMissionComplete?.Invoke(groupId);
        PlayerModel.Inst.SendGetPlayerUnlockFlagRequest(false, false, true, groupId - 1, groupId);
    }

    /// <summary>
    /// Sections count as finished in order of their ids: a stored value of 3 makes 1, 2 and 3
    /// complete and 4 not. With no value stored, none is.
    /// </summary>
    public static bool CheckSectionMissionComplete(int groupId) =>
        Game.hasPlayerMissionCompleteGroupID && Game.playerMissionCompleteGroupID.value >= groupId;

    public static bool CheckNpcMissions(GameEntity? mission) =>
        GetMissionDataRow(mission)?.MissionFunction == (int)MissionFunctionType.NpcMissions;

    /// <summary>The heroes that are away on errands, whom nobody may send again.</summary>
    public static List<long> GetMissionNpcGuids() =>
        [
            .. GetMissionEntityByFunctionID(MissionFunctionType.NpcMissions)
                .Where(mission => mission.hasMissionData)
                .SelectMany(mission => mission.missionData.value.NpcGuids),
        ];

    /// <summary>
    /// The longest wait among the errands still counting down: 40 and 95 seconds give 95. The
    /// default of 0 is needed because Max throws on an empty sequence of ints.
    /// </summary>
    public static int GetLastBulletinMissionCompleteRemainSec() =>
        GetMissionEntityByFunctionID(MissionFunctionType.NpcMissions)
            .Where(mission => mission.hasMissionCompleteRemainTime)
            .Select(mission => mission.missionCompleteRemainTime.value)
            .DefaultIfEmpty(0)
            .Max();
}
