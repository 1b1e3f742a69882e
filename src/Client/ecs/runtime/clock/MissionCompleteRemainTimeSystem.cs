/*
 * Finishes timed tasks on the client once their whole-second countdown reads zero.
 * GameSceneRemainTimeSystem replaces that countdown every second, changed or not, which brings the
 * entity through the trigger and the filter to Execute, where its components choose one branch.
 * Research, map objects and the map refresh drop their countdown through StopCountdown, so one
 * countdown finishes them once. Furniture and builder slots keep theirs and come round again each
 * second while it reads zero, so their branches must bear repeating.
 */
namespace Tarnhollow;

/// <summary>Does the client's share of finishing a timed task whose countdown has reached zero.</summary>
public sealed class MissionCompleteRemainTimeSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    // A countdown reads 0 up to a second before the server agrees.
    private const float ResearchGraceSeconds = 1;
    private const int ShortestMapRefreshSeconds = 30;

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.MissionCompleteRemainTime);

    /// <summary>
    /// The component may be taken away between the change that collected the entity and this test,
    /// so its presence is checked before its value is read.
    /// </summary>
    protected override bool Filter(GameEntity entity) =>
        entity.hasMissionCompleteRemainTime && entity.missionCompleteRemainTime.value <= 0;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            // The first match wins, so the order matters: an entity with both land-battle data
            // components stops at the continue, with its countdown left running, and does not
            // reach FinishMapObject.
            if (entity.hasPlayerTechnologyData)
                FinishResearch(entity);
            else if (entity is { isFurniture: true, hasUpgradeTargetTableId: true, hasGuid: true })
                FreeBuilder(entity);
            else if (entity.hasBuildingQueueEndTime)
                DismissBuilder(entity);
            else if (entity.hasPlayerLandBattleDataBase)
                continue;
            else if (entity.hasLandBattleObjectDataBase)
                FinishMapObject(entity);
            else if (entity.hasLandBattleLastRefreshMapTime)
                RefreshMap(entity);
        }
    }

    /// <summary>
    /// Both components go together. With the end time left on, the clock system would write a new 0
    /// at the next second and the task would be finished again.
    /// </summary>
    private static void StopCountdown(GameEntity entity)
    {
        if (entity.hasMissionCompleteTime)
            entity.RemoveMissionCompleteTime();
        if (entity.hasMissionCompleteRemainTime)
            entity.RemoveMissionCompleteRemainTime();
    }

    private static void FinishResearch(GameEntity research)
    {
        // Stopping first keeps the next second from queuing another report. The delayed call
        // outlasts a scene change, so leaving during the grace does not lose it.
        StopCountdown(research);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.DelayCheckMissionComplete,
            ResearchGraceSeconds,
            ReportResearch,
            removeWhenSystemTearDown: false
        );
    }

    private static void ReportResearch()
    {
        // A speed-up may have finished the research during the grace.
        if (TechnologyUtility.GetTechnologyLevelUpID() != 0)
            TechnologyModel.Inst.SendTechnologyUpgradeCompleteRequest(speedUp: false, null, getAllTechData: true);
    }

    /// <summary>The furniture keeps its end time until the player has the upgrade completed.</summary>
    private static void FreeBuilder(GameEntity furniture)
    {
        // Guid 0 unties the slot from the furniture; if no slot has this guid, nothing is
        // replaced. The recount comes after, to take the change in.
        FurnitureUtility.GetBuildingQueueEntityByFurnitureGuid(furniture.guid.value)?.ReplaceGuid(0);
        FurnitureUtility.CountBuilders();
    }

    private static void DismissBuilder(GameEntity slot)
    {
        slot.ReplaceBuildingQueueEndTime(0);
        FurnitureUtility.CountBuilders();
    }

    /// <summary>
    /// The three times are tested one after another, not as alternatives, so one object can lose
    /// its shield, be shown again and ask for its collection result in a single pass.
    /// </summary>
    private static void FinishMapObject(GameEntity mapObject)
    {
        StopCountdown(mapObject);
        if (mapObject.hasLandBattleProtectTime)
            DropShield(mapObject);

        if (mapObject.hasLandBattleObjectActiveTime)
        {
            mapObject.RemoveLandBattleObjectActiveTime();
            LandBattleManager.Inst.GetLandBattleObj(mapObject)?.HideView(isHide: false);
        }

        if (mapObject.hasLandBattleObjectCollectionTime)
        {
            mapObject.RemoveLandBattleObjectCollectionTime();
            LandBattleModel.Inst.SendUpdateLandBattleObjectRequest(
                mapObject,
                giveUpOccupy: false,
                showFailure: true,
                _ => LandBattleManager.Inst.RefreshLandBattleObj(mapObject)
            );
        }
    }

    private static void DropShield(GameEntity mapObject)
    {
        mapObject.RemoveLandBattleProtectTime();
        if (!mapObject.hasBringEffects)
            return;

        // The live effects are copied to a list first, so that destroying them cannot disturb the
        // walk.
        foreach (var effect in mapObject.bringEffects.values.Where(effect => effect.IsEnabled()).ToList())
        {
            NpcUtility.RemoveNpcBaseComponent(effect);
            effect.Destroy();
        }

        mapObject.RemoveBringEffects();
    }

    private static void RefreshMap(GameEntity timer)
    {
        StopCountdown(timer);
        // The setting can only lengthen the wait: 10 seconds become 30, while 300 stay 300.
        LandBattleManager.Inst.TimingRefreshAllLandBattleObj(
            Math.Max(ShortestMapRefreshSeconds, ParameterManager.GetLandBattleRefreshMapSec())
        );
    }
}
