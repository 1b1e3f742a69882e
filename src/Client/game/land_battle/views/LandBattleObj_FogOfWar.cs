using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>
/// A cloud over part of the map. While its cell is locked it hides what lies under it; once explored it lists what was found
/// and lifts. The entity bound to it is the client's own, numbered by the cell, and goes with the cloud.
/// </summary>
public sealed class LandBattleObj_FogOfWar : ALandBattleObj
{
    private const string ViewSuffix = "_View";
    private const string UnlockTrigger = "Unlock";
    private const float ShortestLift = 1;

    public List<ALandBattleObj> ExploreObjs = [];

    /// <summary>Tutorial steps that wait for a tap on a cloud are answered by its widget, not by the cloud.</summary>
    public override LandBattleObjectType LandBattleObjectType => LandBattleObjectType.None;

    public override void InitView()
    {
        if (!HasLiveEntity(out var cell))
            return;
        CacheSceneObject.SetActive(true);
        if (cell.LiveSceneObject() is null)
            cell.ReplaceSceneObject(new SceneObject(CacheSceneObject.Name + ViewSuffix, CacheTransform));
        cell.ReplaceLocalScale(cell.hasLocalScale ? cell.localScale.value : Vector3.One);
    }

    public override void ShowView()
    {
        if (HasLiveEntity(out var cell))
        {
            ShowWidget((room, entity) => room.AddLandBattleFogOfWarWidgetInfo(entity));
            if (cell.hasMissionCompleteRemainTimeListener)
                cell.missionCompleteRemainTimeListener.value.MissionCompleteRemainTimeDisplay(
                    cell.hasMissionCompleteTime
                );
        }
        SetShowExploreObjs(show: !LandBattleObjEntity.IsEnabled(), tween: false);
    }

    public override void ClearView()
    {
        if (LandBattleObjEntity.IsEnabled())
            LandBattleObjEntity!.isDestroyed = true;
    }

    public override void SetViewEnable(bool enable) { }

    public override void OnClickObj() { }

    /// <summary>Hides or shows what the cloud covers; showing lifts the cloud, with its animation when asked.</summary>
    public void SetShowExploreObjs(bool show, bool tween)
    {
        foreach (var covered in ExploreObjs)
        {
            if (!covered.IsAlive || !covered.LandBattleObjEntity.IsEnabled())
                continue;
            covered.LandBattleObjEntity!.ReplaceSceneObjectActive(show);
            covered.CacheSceneObject.SetActive(show);
        }
        if (!show)
            return;
        if (!tween)
        {
            ClearViewEntity();
            return;
        }
        var wait = ShortestLift;
        foreach (var animator in CacheSceneObject.GetAllInChildren<Animator>(includeInactive: true))
        {
            animator.SetTrigger(UnlockTrigger);
            wait = Math.Max(wait, animator.CurrentLength);
        }
        if (CacheSceneObject.Get<BoxCollider>() is { } collider)
            collider.Enabled = false;
        if (LandBattleObjEntity is { } cell && cell.IsEnabled() && cell.hasEntityDependenceListener)
        {
            foreach (var dependant in cell.entityDependenceListener.value.ToArray())
                Listeners.Live(dependant)?.OnEntityShow(false);
        }
        ECSUtility.CreateInvokeEntity(SleepStatusEnum.PlayFx, wait, ClearViewEntity, removeWhenSystemTearDown: true);
    }

    /// <summary>The cell's widget calls this once the server has lifted the fog: refresh, show what was found, then lift.</summary>
    public void OnCloudExploreComplete()
    {
        Dictionary<long, int> found = [];
        foreach (var covered in ExploreObjs)
        {
            if (
                covered.IsAlive
                && LandBattleManager.RecordOf(covered.LandBattleObjEntity)
                    is { ObjectType: not LandBattleObjectType.Monster } record
                && covered.LandBattleObjEntity!.hasIndex
            )
                found.TryAdd(record.Guid, covered.LandBattleObjEntity.index.value);
        }
        ConnectingUI.Open();
        Model.SendGetLandBattleObjectRequest(found, _ =>
        {
            ConnectingUI.Close();
            foreach (var guid in found.Keys)
            {
                if (Manager.GetLandBattleObjectEntityByGuid(guid) is { } entity && entity.IsEnabled())
                    Manager.RefreshLandBattleObj(entity);
            }
            var now = ServerTime.Inst.DateTime.Ticks;
            var discovered = ExploreObjs
                .Where(covered => covered.IsAlive && covered.LandBattleObjEntity.IsEnabled())
                .Select(covered => covered.LandBattleObjEntity!)
                .Where(entity => !entity.hasLandBattleObjectActiveTime || entity.landBattleObjectActiveTime.value < now)
                .ToList();
            LandBattleDiscoveryUI.OpenUI(new(discovered, () => SetShowExploreObjs(show: true, tween: true)));
        });
    }
}
