/*
 * Counts mission progress while the game is played. Events enter through AddMissionReachCount,
 * which adds to a count or sets it; missions that depend on what the player has are recounted by
 * UpdateMissionComplete through StateCount. Both ways end in SetReachCount, which decides whether
 * the new count is accepted and, at the target, claims a section mission or has the prompts
 * checked. CheckMissionComplete only reads the result. A row's Parameter_2 is the target, while
 * Parameter_1 changes its meaning with the mission's function.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

// Progress as the client sees it between downloads; the server counts for itself, and each download replaces these counts.
public static partial class MissionUtility
{
    /// <summary>
    /// The subject goes in as 0. FurnitureLevelUp and SkillLevelUp use the subject as their lookup
    /// key, so those need the longer form.
    /// </summary>
    public static void AddMissionReachCount(MissionFunctionType type, int add) => AddMissionReachCount(type, add, 0);

    public static void AddMissionReachCount(MissionFunctionType type, int add, int subject)
    {
        foreach (var mission in GetMissionEntityByFunctionID(type))
        {
            if (
                !mission.hasMissionData
                || GetMissionDataRow(mission) is not { } row
                || MissionRules.IsFilteredOut(type, row, subject)
            )
                continue;

            var record = mission.missionData.value;
            switch (type)
            {
                // Here add is the figure reached and not a step: 12 makes the count 12, whatever
                // it was before.
                case MissionFunctionType.BattlePassStage
                or MissionFunctionType.WarBattlePass
                or MissionFunctionType.BattleStagePassTotal:
                    SetReachCount(record, add);
                    break;
                // The level is looked up afresh from the subject, and add plays no part; the same
                // holds for skills below.
                case MissionFunctionType.FurnitureLevelUp:
                    SetMissionReachCount_FurnitureLevel(record, subject);
                    break;
                case MissionFunctionType.SkillLevelUp:
                    SetMissionReachCount_SkillLevel(record, subject);
                    break;
                default:
                    SetReachCount(record, record.ReachCount + add);
                    break;
            }
        }
    }

    /// <summary>The one place where the client changes a count; a section mission that reaches its target is claimed.</summary>
    public static void SetReachCount(MissionDataBase? record, int reachCount)
    {
        // A missing record or one without a row is passed over, so callers need not check for it.
        if (record?.MissionDataRow is not { } row)
            return;

        // With a target of 10, an old count of 6 and CompleteTime set, 5 is refused and 8 is
        // taken; once the old count is 10, nothing more is taken. While CompleteTime is 0 the
        // count may also fall.
        var old = record.ReachCount;
        var target = row.Parameter_2;
        // Once claimed, a count neither falls nor runs on past its target.
        if ((old >= reachCount || old >= target) && record.CompleteTime != 0)
            return;
        // Daily missions do not count at all until their function is unlocked; the new figure is
        // dropped, not kept for later.
        if (row.IsDailyMission() && !PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.Mission_EveryDayMission))
            return;

        record.ReachCount = reachCount;
        if (reachCount < target)
            return;

        // The claim names the mission with section group 0, and is not marked as tapped, so no
        // note of a cut-off claim is made. Other kinds wait for the player and only have their
        // prompts checked.
        if (row.IsSectionMission())
            MissionModel.Inst.SendMissionCompleteRequest(
                row.ID,
                0,
                null,
                showSystemErrorMessage: false,
                ignoreDuplicateCommand: true
            );
        else
            RedDotPromptManager.CheckAllMissionPrompt();
    }

    public static void SetMissionReachCount_FurnitureLevel(MissionDataBase record, int furnitureType) =>
        SetReachCount(record, HighestPlacedLevel(furnitureType));

    public static void SetMissionReachCount_SkillLevel(MissionDataBase record, int formationGroupID)
    {
        // Without an enabled formation of this group the count stays as it is, whereas StateCount
        // gives 0 in that case.
        if (
            FormationUtility.GetPlayerOwnFormationEntityByGroup(formationGroupID) is { hasLevel: true } formation
            && formation.IsEnabled()
        )
            SetReachCount(record, formation.level.value.GetValue());
    }

    /// <summary>Recounts a mission whose progress is a state of the village rather than a tally of events.</summary>
    public static void UpdateMissionComplete(GameEntity? mission)
    {
        if (!mission.IsEnabled() || !mission.hasMissionData || GetMissionDataRow(mission) is not { } row)
            return;

        var record = mission.missionData.value;
        // SetReachCount would refuse this record anyway; leaving early spares StateCount its walk
        // over heroes, formations or furniture.
        if (record.ReachCount >= row.Parameter_2 && record.CompleteTime != 0)
            return;
        SetReachCount(record, StateCount(row, record));
    }

    public static void SetMissionReachCount_PlaceFurniture()
    {
        foreach (var mission in GetMissionEntityByFunctionID(MissionFunctionType.PlaceFurniture))
        {
            // A mission that already counts 1 is skipped, so taking the piece away again does not
            // undo it here.
            if (
                mission.hasMissionData
                && mission.missionData.value.ReachCount < 1
                && GetMissionDataRow(mission) is { } row
            )
                SetReachCount(mission.missionData.value, HasPlaced(row.Parameter_1) ? 1 : 0);
        }
    }

    /// <summary>
    /// One new star can serve two functions: the mission for this very hero group, and those that
    /// count how many heroes have enough stars. The latter are recounted in full.
    /// </summary>
    public static void SetMissionReachCount_NpcPowerUp(int npcGroup, int newStar)
    {
        ReachAtOnce(MissionFunctionType.NpcPowerUp, npcGroup, newStar);
        GetMissionEntityByFunctionID(MissionFunctionType.HaveNStarHeros).ForEach(UpdateMissionComplete);
    }

    public static void SetMissionReachCount_NpcRankUp(int npcGroup, int newQuality)
    {
        ReachAtOnce(MissionFunctionType.NpcRankUp, npcGroup, newQuality);
        GetMissionEntityByFunctionID(MissionFunctionType.HaveNRankHeros).ForEach(UpdateMissionComplete);
    }

    public static void SetMissionReachCount_HaveKFormationNLevel() =>
        GetMissionEntityByFunctionID(MissionFunctionType.HaveKFormationNLevel).ForEach(UpdateMissionComplete);

    public static void SetMissionReachCount_HaveKFurnitureNLevel() =>
        GetMissionEntityByFunctionID(MissionFunctionType.HaveKFurnitureNLevel).ForEach(UpdateMissionComplete);

    /// <summary>Whether the mission can be claimed; a section mission stays complete after its claim.</summary>
    public static bool CheckMissionComplete(GameEntity? mission)
    {
        if (!mission.IsEnabled() || !mission.hasMissionData || GetMissionDataRow(mission) is not { } row)
            return false;

        var record = mission.missionData.value;
        // A claimed reward ends the matter for other kinds, while a section mission goes on to the
        // test of its count.
        if (!row.IsSectionMission() && record.ReceiveReward)
            return false;
        // An errand is judged by the clock and not by its count: it must have been started, which
        // sets the time, and that time must have passed.
        if (row.MissionFunction == (int)MissionFunctionType.NpcMissions)
            return record.CompleteTime != 0 && ServerTime.Inst.DateTime.Ticks >= record.CompleteTime;
        return record.ReachCount >= row.Parameter_2;
    }

    /// <summary>
    /// For missions that are either met or not. With target 4, reaching 5 writes 4, the target
    /// itself, and reaching 3 writes nothing. A mission that already has a count is skipped.
    /// </summary>
    private static void ReachAtOnce(MissionFunctionType type, int npcGroup, int reached)
    {
        foreach (var mission in GetMissionEntityByFunctionID(type))
        {
            if (
                mission.hasMissionData
                && mission.missionData.value.ReachCount < 1
                && GetMissionDataRow(mission) is { } row
                && row.Parameter_1 == npcGroup
                && row.Parameter_2 <= reached
            )
                SetReachCount(mission.missionData.value, row.Parameter_2);
        }
    }

    /// <summary>
    /// Works out the count from the present state, to be compared with the target. Some functions
    /// use the first parameter as a furniture type or group, others as a threshold: HaveNStarHeros
    /// with first 5 and target 3 counts heroes of at least 5 stars and is met by three of them. The
    /// yes-or-no functions give the whole target or 0, and functions not listed keep their count.
    /// </summary>
    private static int StateCount(MissionData row, MissionDataBase record)
    {
        var (first, target) = (row.Parameter_1, row.Parameter_2);
        return (MissionFunctionType)row.MissionFunction switch
        {
            MissionFunctionType.BattlePassStage or MissionFunctionType.BattleStagePassTotal =>
                Game.hasPlayerCurrentStage ? Game.playerCurrentStage.currentExploreStageID.Value : 0,
            MissionFunctionType.FurnitureLevelUp => HighestPlacedLevel(first),
            MissionFunctionType.PlaceFurniture => HasPlaced(first) ? 1 : 0,
            MissionFunctionType.SkillLevelUp => FormationUtility.GetPlayerOwnFormationEntityByGroup(first)
                is { hasLevel: true } formation
            && formation.IsEnabled()
                ? formation.level.value.GetValue()
                : 0,
            MissionFunctionType.NpcPowerUp => NpcOfGroup(first) is { hasStar: true } npc && npc.star.value >= target
                ? target
                : 0,
            MissionFunctionType.WarBattlePass => WarStageReached(target) ? target : 0,
            MissionFunctionType.NpcRankUp => NpcOfGroup(first) is { hasNpcQuality: true } npc
            && (int)npc.npcQuality.value >= target
                ? target
                : 0,
            MissionFunctionType.HaveNStarHeros => NpcUtility
                .GetAllLegendNpcEntities()
                .Count(npc => npc.IsEnabled() && npc.hasStar && npc.star.value >= first),
            MissionFunctionType.HaveNRankHeros => NpcUtility
                .GetAllLegendNpcEntities()
                .Count(npc => npc.IsEnabled() && npc.hasNpcQuality && (int)npc.npcQuality.value >= first),
            MissionFunctionType.HaveKFormationNLevel => FormationUtility
                .GetPlayerFormationEntities(includeBlessing: false)
                .Count(formation => formation.IsEnabled() && LevelOf(formation) >= first),
            MissionFunctionType.HaveKFurnitureNLevel => FurnitureUtility
                .GetFurnitureEntities()
                .Count(piece =>
                    piece.IsEnabled() && piece.IsOfKind(FurnitureKind.Furniture) && LevelOf(piece) >= first
                ),
            _ => record.ReachCount,
        };
    }

    private static GameEntity? NpcOfGroup(int group) =>
        NpcUtility.GetNpcEntityByGroup(group) is { } npc && npc.IsEnabled() ? npc : null;

    private static bool WarStageReached(int target)
    {
        if (!Game.hasPlayerCurrentStage)
            return false;
        // The stage just before the newest is looked up: with 31 as the newest, stage 30 must have
        // had its reward received, and a target of 30 is then met while 31 is not.
        var stage = DungeonUtility.GetStageEntityByNid(Game.playerCurrentStage.newestWarStageNID.Value - 1);
        return stage.IsEnabled()
            && stage.hasNid
            && stage.nid.value >= target
            && stage.hasRecieveReward
            && stage.recieveReward.HasReceived.Value;
    }

    /// <summary>
    /// Only pieces standing in a room count. The default of 0 is needed because Max throws on an
    /// empty sequence of numbers.
    /// </summary>
    private static int HighestPlacedLevel(int furnitureType) =>
        FurnitureUtility
            .GetFurnituresEntityListByFurnitureType(isInRoom: true, furnitureType)
            .Select(LevelOf)
            .DefaultIfEmpty(0)
            .Max();

    private static bool HasPlaced(int furnitureType) =>
        FurnitureUtility.GetFurnituresEntityListByFurnitureType(isInRoom: true, furnitureType).Count > 0;

    /// <summary>
    /// An entity without a level counts as level 0, so it fails any threshold of 1 or more.
    /// </summary>
    private static int LevelOf(GameEntity entity) => entity.hasLevel ? entity.level.value.GetValue() : 0;
}
