using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

// The actions that point at what exists only while the game runs: a building, the gate, a marker, a place on the map.
public sealed partial class TutorialManager
{
    private bool DoCustomized_FocusEntranceButton(TutorialData row) =>
        PointAtButton(row, RoomUtility.GetEntranceLocateEntity(RoomUtility.HomeFloor));

    private bool DoCustomized_FocusExportButton(TutorialData row)
    {
        var exit = RoomUtility.GetExportLocateEntity(RoomUtility.HomeFloor);
        if (!exit.IsEnabled())
            return false;
        if (exit!.LiveSceneObject() is { } view)
            CameraUtility.AddFocusTarget(view.Transform);
        return PointAtButton(row, exit);
    }

    private bool DoCustomized_FocusBatchSpawnNpcButton(TutorialData row) =>
        PointAtButton(row, RoomUtility.GetBatchNpcLocatedEntity(RoomUtility.HomeFloor));

    private bool DoCustomized_FocusFurniture(TutorialData row)
    {
        if (IntOf(row.CustomizedPara1) is not (not 0 and var nid))
            return false;
        if (PointAtFirstBuilding(row, FurnitureUtility.getFurnituresEntityByNid(isInRoom: true, nid)))
            return true;
        // The building stands at a later level: its work ended before the step could point at it, as when the game
        // stopped between the work's end and the lesson's hearing of it.
        if (!HasRisenPast(nid))
            return false;
        UpgradeEndedExecuteTutorial(nid);
        return true;
    }

    /// <summary>Whether the building of a table id stands placed at a higher level than that id's.</summary>
    private static bool HasRisenPast(int nid) =>
        GameDataManagerEx.Instance.Find<FurnitureData>(nid) is { } named
        && FurnitureUtility
            .GetFurnituresEntityList(isInRoom: true)
            .Exists(piece =>
                piece.IsEnabled()
                && GameDataManagerEx.Instance.Find<FurnitureData>(piece.nid.value) is { } row
                && row.Group == named.Group
                && row.levelnumber > named.levelnumber
            );

    private bool DoCustomized_FocusFurnitureByClass(TutorialData row) =>
        IntOf(row.CustomizedPara1) is not 0 and var kind
        && PointAtFirstBuilding(
            row,
            FurnitureUtility.GetFurnituresEntityListByType(isInRoom: true, (FurnitureClass)kind)
        );

    /// <summary>The first building that may be upgraded from the given level on.</summary>
    private bool DoCustomized_FocusFurnitureWithLevel(TutorialData row)
    {
        if (string.IsNullOrEmpty(row.CustomizedPara1))
            return false;
        var least = IntOf(row.CustomizedPara1);
        foreach (var piece in FurnitureUtility.GetFurnituresEntityList(isInRoom: true))
        {
            if (!IsUpgradable(piece, least))
                continue;
            piece.ReplaceCanLevelUpgradePrompt(false);
            ECSUtility.SetFocus(piece);
            if (piece.widgetUIPositionListener.value.GetFocusObjSprite() is not { } sprite)
                continue;
            sprite.SceneObject.SetActive(true);
            PointAt(row, sprite, arrowDistance: BuildingArrowDistance);
            return true;
        }
        return false;
    }

    /// <summary>Only the first building of the kind is asked; the Parts of the room have one of each.</summary>
    private bool DoCustomized_FocusFurnitureButton(TutorialData row)
    {
        var kind = IntOf(row.CustomizedPara1);
        var nid = IntOf(row.CustomizedPara2);
        if (kind == 0 && nid == 0)
            return false;
        var pieces =
            kind != 0
                ? FurnitureUtility.GetFurnituresEntityListByType(isInRoom: true, (FurnitureClass)kind)
                : FurnitureUtility.getFurnituresEntityByNid(isInRoom: true, nid);
        return pieces is [var first, ..] && PointAtButton(row, first);
    }

    /// <summary>The first object of the kind on the map that the player may act on now.</summary>
    private bool DoCustomized_FocusLandBattleObj(TutorialData row)
    {
        var kind = (LandBattleObjectType)IntOf(row.CustomizedPara1);
        var now = ServerTime.Inst.DateTime.Ticks;
        foreach (var view in LandBattleManager.Inst.GetLandBattleObjs(kind))
        {
            if (view is null || !view.CacheSceneObject.ActiveInHierarchy)
                continue;
            var entity = view.LandBattleObjEntity;
            if (
                !entity.IsEnabled()
                || LandBattleManager.Inst.CheckLandBattleObjOccupyStatus(entity)
                    == LandBattleManager.OccupyStatus.SelfPlayer
                || kind == LandBattleObjectType.Player
                    && entity!.hasLandBattleProtectTime
                    && now < entity.landBattleProtectTime.value
                || entity!.hasLandBattleObjectActiveTime && !entity.landBattleObjectActiveTime.IsActive
            )
                continue;
            if (PointAtObject(row, entity))
                return true;
        }
        StopTutorial(isChangeScene: false);
        return false;
    }

    private bool DoCustomized_FocusLandBattleSelfPlayerCastle(TutorialData row)
    {
        var castle = row.CustomizedPara1 == "1" ? LandBattleManager.Inst.GetSelfPlayerCastleEntity() : null;
        if (!castle.IsEnabled())
            return false;
        if (!PointAtObject(row, castle))
            ECSUtility.SetFocus(castle);
        return true;
    }

    /// <summary>A cloud still to be explored, while no exploration runs; otherwise the lesson goes on without one.</summary>
    private bool DoCustomized_FocusLandBattleCloud(TutorialData row)
    {
        var exploring = Game.hasLandBattleCloudExplore && Game.landBattleCloudExplore.HasExplore;
        if (!exploring && Game.hasLandBattleCloudExplore)
        {
            foreach (var view in LandBattleManager.Inst.GetLandBattleObjs(LandBattleObjectType.Cloud))
            {
                var cloud = view?.LandBattleObjEntity;
                if (
                    !cloud.IsEnabled()
                    || !cloud!.hasIndex
                    || Game.landBattleCloudExplore.CheckUnlock(cloud.index.value)
                )
                    continue;
                if (PointAtButton(row, cloud))
                    return true;
            }
        }
        SetTutorialComplete(row.ID);
        ExecuteTutorial(IntOf(row.CustomizedPara2));
        return true;
    }

    private bool PointAtObject(TutorialData row, GameEntity? entity)
    {
        if (!entity.IsEnabled() || !entity!.hasWidgetUIPositionListener)
            return false;
        ECSUtility.SetFocus(entity);
        if (entity.widgetUIPositionListener.value.GetFocusObjSprite() is not { } sprite)
            return false;
        sprite.SceneObject.SetActive(true);
        PointAt(row, sprite, arrowDistance: BuildingArrowDistance);
        return true;
    }

    private static bool IsUpgradable(GameEntity piece, int leastLevel) =>
        piece.IsEnabled()
        && !piece.hasMissionCompleteTime
        && piece.hasWidgetUIPositionListener
        && (leastLevel == 0 || piece.hasLevel && piece.level.value.GetValue() >= leastLevel)
        && FurnitureUtility.GetLevelUpgradeFurnitureID(piece) != 0;

    private bool PointAtFirstBuilding(TutorialData row, List<GameEntity> pieces)
    {
        foreach (var piece in pieces)
        {
            if (!piece.IsEnabled())
                continue;
            piece.ReplaceCanLevelUpgradePrompt(false);
            ECSUtility.SetFocus(piece);
            if (
                !piece.hasWidgetUIPositionListener
                || piece.widgetUIPositionListener.value.GetFocusObjSprite() is not { } sprite
            )
                continue;
            sprite.SceneObject.SetActive(true);
            PointAt(row, sprite, arrowDistance: BuildingArrowDistance);
            return true;
        }
        return false;
    }

    /// <summary>Points at the button that floats over a marker or a building.</summary>
    private bool PointAtButton(TutorialData row, GameEntity? entity)
    {
        if (!entity.IsEnabled() || !entity!.hasWidgetUIPositionListener)
            return false;
        ECSUtility.SetFocus(entity);
        if (entity.widgetUIPositionListener.value.GetFocusButtonSprite() is not { } sprite)
            return false;
        PointAt(row, sprite, arrowDistance: BuildingArrowDistance);
        return true;
    }

    /// <summary>
    /// A building's marker covers the middle of what it draws, a place of the war map's the island it stands on, and a
    /// button over the village, such as the horn at the gate, is no bigger than its picture, so the arrow stands at the
    /// marker's very edge: further off, it would point at what stands beside it, at the grass, or at the water.
    /// </summary>
    private const float BuildingArrowDistance = 0;
}
