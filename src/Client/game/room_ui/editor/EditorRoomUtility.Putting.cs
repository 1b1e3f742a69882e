/*
 * Ends a drag in the layout editor by placing the held piece or line of road, or by marking it to
 * go back. PutFurniture copies what it needs, calls EndDrag to clear the shared state on Game,
 * then branches to PutLine, PutDown or Fumble, which report to Screen. A failed piece carries an
 * EditorRoomGoBackPosition until ReverseFurniture returns it or a later drop succeeds. With
 * isEditorRoomAutoSave set, buildings are saved one by one and roads through a single road
 * request.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

// The end of a drag. In the lobby mode each change goes to the server at once.
public static partial class EditorRoomUtility
{
    private const int PutSound = 9;
    private const int RoadInTheWayMessage = 541013;
    private const int OccupiedMessage = 541014;
    private const int OffTheLandMessage = 541015;

    private static readonly TutorialStep[] DragLessons =
    [
        TutorialStep.DragFurniture,
        TutorialStep.DragFurniture2,
        TutorialStep.SectionMission2_DragFurniture,
    ];

    /// <summary>Whether a lesson has the warden drag a building from the stock just now.</summary>
    public static bool DragLessonIsOn => Array.Exists(DragLessons, TutorialManager.Inst.CheckExecutingTutorial);

    public static void PutFurniture()
    {
        if (
            !Game.hasEditorFurniture
            || Game.editorFurniture is not { RayCastEntity: { } ray, FurnitureEntity: { } piece }
            || !piece.IsEnabled()
        )
            return;

        // Taken into locals because EndDrag sets the editor's entity fields to null.
        var (row, origin) = (Game.editorFurniture.furnitureData!, Game.editorFurniture.OriginalFloorEntity);
        var road = Game.editorRoomDragRoadData;
        // A road whose drag has no direction is put down as a single piece on the ray's cell, like
        // a building.
        var isLine = piece.IsRoad() && road.SameLineXY != SameLineXY.NoneSame;
        // A copy, because EndDrag clears the list that the drag state holds.
        List<int[,]> line = [.. road.GridList];

        // Ended first: the screen may close itself on hearing the outcome, and must find nothing held then.
        EndDrag();
        if (isLine)
            PutLine(piece, line);
        else if (ray.editorRoomSupData.PreviousFloorEntity is { hasEditorRoomFloor: true, editorRoomFloor: var floor })
        {
            var check = RoomUtility.CanPutItemMessage(
                floor.PointX,
                floor.PointY,
                row,
                Game.editorRoomRoomValue.RoadArray,
                Game.editorRoomRoomValue.RoomArray
            );
            if (check == PutCheck.Fits)
                PutDown(piece, origin, floor.PointX, floor.PointY);
            else
            {
                SayWhyItDoesNotFit(check);
                Fumble(piece, origin);
            }
        }
        else
            Fumble(piece, origin);
    }

    /// <summary>The red cells say that a piece does not fit; the note says why.</summary>
    private static void SayWhyItDoesNotFit(PutCheck check) =>
        Toast.Show(
            MesUtility.GetMes(
                check switch
                {
                    PutCheck.RoadInTheWay => RoadInTheWayMessage,
                    PutCheck.Occupied => OccupiedMessage,
                    _ => OffTheLandMessage,
                }
            ),
            Toast.NoteSeconds
        );

    /// <summary>A piece taken up again is judged afresh by its cells, so the note of its last drop goes.</summary>
    private static void WithdrawWhyItDidNotFit()
    {
        // A note is withdrawn by its text, so a message added to SayWhyItDoesNotFit belongs in
        // this list too.
        foreach (var message in new[] { RoadInTheWayMessage, OccupiedMessage, OffTheLandMessage })
            Toast.Withdraw(MesUtility.GetMes(message));
    }

    /// <summary>Lets go of whatever is held or was dropped badly, and sends it back to where it came from.</summary>
    public static void AbandonDrag()
    {
        // The mark has to be set before EndDrag drops the reference to the piece. ReverseFurniture
        // then returns this piece along with those marked by earlier failed drops; one with no
        // original floor stays in the stock.
        if (IsHolding && Game.editorFurniture.FurnitureEntity is { } piece && piece.IsEnabled())
            piece.ReplaceEditorRoomGoBackPosition(Game.editorFurniture.OriginalFloorEntity);
        EndDrag();
        ReverseFurniture();
    }

    public static bool Fits(int x, int y, FurnitureData row) =>
        RoomUtility.CanPutItemMessage(x, y, row, Game.editorRoomRoomValue.RoadArray, Game.editorRoomRoomValue.RoomArray)
        == PutCheck.Fits;

    public static void PutSingleFurniture(int x, int y, GameEntity furnitureEntity)
    {
        // Placing comes first, because the refresh of the roads around the cell, or of a store's
        // range effects, has to work from the new position.
        FurnitureUtility.PlaceFurniture(RoomUtility.HomeFloor, x, y, furnitureEntity, isInRoom: true);
        if (furnitureEntity.IsRoad())
            FurnitureUtility.RefreshRoadsAround(Game.editorRoomRoomValue.RoadArray, x, y);
        else if (furnitureEntity.hasFurnitureFeaturesStore)
            furnitureEntity.furnitureFeaturesStore.value.RefreshRangeEffectSourceFurnitureGuid(furnitureEntity);
    }

    /// <summary>
    /// Each cell holds x at [0, 0] and y at [0, 1], so {{3, 5}} places at x 3, y 5.
    /// </summary>
    public static void PutMultipleFloor(List<int[,]> getgridList, GameEntity furnitureEntity)
    {
        foreach (var cell in getgridList)
            PutSingleFurniture(cell[0, 0], cell[0, 1], furnitureEntity);
    }

    public static void SaveOneFurniture(GameEntity furniture, GameEntity? originalFloorEntity, int newX, int newY)
    {
        // Other kinds are not sent from here; roads go through SaveLandRoad.
        if (!furniture.IsOfKind(FurnitureKind.Furniture))
            return;

        // A piece from the stock has no floor to come from, and its old position is sent as (0,
        // 0).
        var (oldX, oldY) = originalFloorEntity is { hasEditorRoomFloor: true, editorRoomFloor: var floor }
            ? (floor.PointX, floor.PointY)
            : (0, 0);
        // A move that the server does not take is undone, and one that it takes may have left the road behind.
        FurnitureModel.Inst.MoveFurniturePlayerSaveData(
            furniture,
            newX,
            newY,
            oldX,
            oldY,
            LandObjectTypeEnum.Furniture,
            remove: false,
            isMoved =>
            {
                if (isMoved)
                    EditorRoomUI.WarnOfBuildingsOffTheRoad(furniture);
                else
                    FurnitureModel.Inst.RestoreSavedLayout();
            }
        );
    }

    public static void SaveLandRoad() => FurnitureModel.Inst.sendSaveRoadRequest();

    private static void PutLine(GameEntity road, List<int[,]> line)
    {
        PutMultipleFloor(line, road);
        // One request after the last cell covers the whole line; an empty line sends none.
        if (line.Count > 0 && Game.isEditorRoomAutoSave)
            SaveLandRoad();
        ShowSuccess(road);
    }

    private static void PutDown(GameEntity piece, GameEntity? origin, int x, int y)
    {
        // The piece is placed before the server answers; on a refusal SaveOneFurniture restores
        // the saved layout.
        PutSingleFurniture(x, y, piece);
        if (Game.isEditorRoomAutoSave && piece.IsOfKind(FurnitureKind.Furniture))
            SaveOneFurniture(piece, origin, x, y);
        // Otherwise the mark of an earlier failed drop would let the next ReverseFurniture pull
        // the piece off its new cell.
        if (piece.hasEditorRoomGoBackPosition)
            piece.RemoveEditorRoomGoBackPosition();
        ShowSuccess(piece);
    }

    private static void ShowSuccess(GameEntity piece)
    {
        Screen?.DragPutEnd();
        Screen?.DragPutSuccessEnd(piece);
        AudioSourceManager.Inst.PlayUIAudioSource(PutSound);
        Screen?.PutFurnitureEnd(PutFurnitureResult.PutSuccess);
    }

    private static void Fumble(GameEntity piece, GameEntity? origin)
    {
        // The mark outlives this call unless the piece is reversed below, so it can still be
        // picked up again or sent back later. When it is reversed here, the screen hears
        // PutRecovery before PutFail.
        piece.ReplaceEditorRoomGoBackPosition(origin);
        Screen?.DragPutFallEnd(piece);

        // Under a panel the ghost could not be picked up again.
        if (UiPointer.IsOverUi || DragLessonIsOn)
            ReverseFurniture();
        Screen?.PutFurnitureEnd(PutFurnitureResult.PutFail);
    }

    private static void EndDrag()
    {
        var editor = Game.editorFurniture;
        if (editor.RayCastEntity is { } ray && ray.IsEnabled())
        {
            ray.ReplaceEditorFurnitureStatus(EditorFurnitureStatus.Put);
            ray.isDestroyed = true;
        }
        (editor.FurnitureEntity, editor.OriginalFloorEntity, editor.RayCastEntity) = (null, null, null);

        var road = Game.editorRoomDragRoadData;
        // The screen is told while the list still holds the cells; clearing first would leave it
        // nothing to withdraw.
        if (road.GridList.Count > 0)
            Screen?.OldDragRoadPoint(road.GridList);
        road.GridList.Clear();
        (road.FirstPoint, road.PreviousSecondPoint, road.SameLineXY) = ([-1, -1], [-1, -1], SameLineXY.NoneSame);

        Game.ReplaceSelectEntity(null);
        // Lift turned the camera controller off for the length of the drag.
        if (GameSceneCameraController.HadInstance)
            GameSceneCameraController.Inst.SetEnabled(true);
    }
}
