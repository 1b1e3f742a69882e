/*
 * Turns a press on the arrow into a drag with road from the stock, provided that the line has a
 * first point and no visit forbids it. The release puts the road down, or abandons the drag if
 * RefuseWhileVisited has come to refuse in the meantime.
 */
namespace Tarnhollow;

/// <summary>An arrow beside a selected piece of road: dragging it draws a line of road from that piece.</summary>
public sealed class DragPutRoadButton : CacheGobjTranComponent
{
    private bool _mouseDown;

    protected override void OnPointerDown()
    {
        var line = Contexts.sharedInstance.game.editorRoomDragRoadData;
        if (
            UiPointer.IsOverUi
            || line.FirstPoint[0] < 0
            || EditorRoomUtility.RefuseWhileVisited()
            || EditorRoomUtility.StockRoad is not { } road
        )
            return;

        _mouseDown = true;
        line.SameLineXY = SameLineXY.XLine;
        EditorRoomUtility.ReverseFurniture();
        EditorRoomUtility.StartDrag(road);
    }

    protected override void OnPointerUp()
    {
        // A refused press started no drag, so its release must not end one.
        if (!_mouseDown)
            return;

        _mouseDown = false;
        if (EditorRoomUtility.RefuseWhileVisited())
            EditorRoomUtility.AbandonDrag();
        else
            EditorRoomUtility.PutFurniture();
    }
}
