/*
 * Carries the course of a drag to the open screen; EditorRoomUtility closes each drop with
 * PutFurnitureEnd, after the more specific calls for success or failure.
 */
namespace Tarnhollow;

/// <summary>What the room editor's systems tell the screen that displays the editing.</summary>
public interface IEditorRoomShow
{
    void ClickInRoomFurniture(GameEntity piece);
    void DragStart(GameEntity piece);
    void DragingCan(Vector3 localPosition);
    void DragingError(Vector3 worldPosition);
    void PreviousDragPut(GameEntity piece);
    void PutingFail(GameEntity piece);
    void PutingSuccess(GameEntity piece, int x, int y);
    void DragPutSuccessEnd(GameEntity piece);
    void DragPutFallEnd(GameEntity piece);
    void DragPutEnd();
    void NewDragRoadPoint(List<int[,]> cells, SameLineXY lineDir);
    /// <summary>
    /// EndDrag clears this list right after the call, so an implementer that needs the cells later
    /// must copy them.
    /// </summary>
    void OldDragRoadPoint(List<int[,]> cells);
    void CancelClickInRoomFurniture(GameEntity? piece);
    void PutFurnitureEnd(PutFurnitureResult result);
    void RemoveFurniture();
}
