/*
 * Shows the steps of an edit on screen: the footprint on the floor, the ghost that follows the
 * pointer, the ring of buttons and the sliding bars. While a piece is held,
 * EditorRoomHoldMouseSystem drives the Draging and Puting methods as the pointer crosses cells.
 * Footprints are laid and then coloured, and ClearFloor takes both the footprint and the ghost
 * away again. Cancelling, finishing a put and removing by button end in EndAction, which depends
 * on the mode the editor was opened in.
 */
using static Tarnhollow.CreatRoomFloor;

namespace Tarnhollow;

// What the state machine reports, as overlay, ghost and sliding bars.
public sealed partial class EditorRoomUI
{
    public void ClickInRoomFurniture(GameEntity piece)
    {
        ClearRemoveFurnitureInfo();
        ReUpdataFurnitureToolUI(piece);
        // A piece without a grid cell, or one no longer enabled, still gets its tools but no
        // footprint, since there is no cell to draw it at.
        if (piece.IsEnabled() && piece is { hasNowStayGridInfo: true, nowStayGridInfo.value: var cell })
            ShowFootprint(piece, cell.x, cell.y);
        SlideBars(shown: false);
    }

    public void DragStart(GameEntity piece)
    {
        EditorRoomFurnitureBtn.CleanBtnSetting();
        if (!piece.IsEnabled())
            return;

        // The ghost and its footprint start at this fixed cell, whatever cell the piece came from;
        // the hold system moves them on as the pointer enters a cell.
        const int cell = EditorRoomUtility.AssemblyCell;
        RoomEditorControllColor.SetEditorRoomFurnitureShowSprite(piece);
        DragingCan(RoomGridUtility.GetRoomFurniturePositionByXY(cell, cell, piece.furnitureSpriteName.value));
        ShowFootprint(piece, cell, cell);
    }

    public void DragingCan(Vector3 localPosition) => RoomEditorControllColor.SetLocalPosition(localPosition);

    public void DragingError(Vector3 worldPosition) => RoomEditorControllColor.SetWorldPosition(worldPosition);

    public void PreviousDragPut(GameEntity piece) => Paint(PutSprite.Error, PutColor.Error);

    public void PutingFail(GameEntity piece) => Paint(PutSprite.Error, PutColor.Error);

    /// <summary>
    /// Lays the footprint for x, y against the room's guid array, then colours it, then hangs the
    /// floor objects on the piece. The colouring needs the cells of the first call.
    /// </summary>
    public void PutingSuccess(GameEntity piece, int x, int y)
    {
        RoomEditorControllColor.CreatRangeFurnitureFloor(piece, x, y, RoomEntity.roomFloorValue.FurnitureGuidArray);
        Paint(PutSprite.Can, PutColor.Can);
        RoomEditorControllColor.MoveFloorObjParetToFurniture(piece);
    }

    public void DragPutSuccessEnd(GameEntity piece)
    {
        NoteChange();
        RoomEditorControllColor.FurnitureInRangeFurniture(piece);
        RoomEditorControllColor.ShowInRangeFurnitureEffect();
        ClearFloor();
    }

    public void DragPutFallEnd(GameEntity piece) => RoomEditorControllColor.SetEditorRoomFurnitureCollider(true);

    public void DragPutEnd() => Furniturelist.ReUpdateFurnitureWrapContent();

    /// <summary>
    /// The sprite is named for the other axis: an XLine run is drawn with YRoad, and any other
    /// direction with XRoad.
    /// </summary>
    public void NewDragRoadPoint(List<int[,]> cells, SameLineXY lineDir) =>
        RoomEditorControllColor.DrawFloorByList(
            cells,
            lineDir == SameLineXY.XLine ? PutSprite.YRoad : PutSprite.XRoad,
            PutColor.DragRoad
        );

    /// <summary>
    /// Wipes the overlay as a whole and ignores the list, so it has to run before the new line is
    /// drawn, as PutRoad does.
    /// </summary>
    public void OldDragRoadPoint(List<int[,]> cells) => RoomEditorControllColor.RecoverAll();

    public void CancelClickInRoomFurniture(GameEntity? piece)
    {
        EditorRoomFurnitureBtn.CleanBtnSetting();
        ClearFloor();
        ClearRemoveFurnitureInfo();
        EndAction();
    }

    public void PutFurnitureEnd(PutFurnitureResult result)
    {
        ClearRemoveFurnitureInfo();

        // A lifted building is listed in the stock until it is back on its cell.
        if (result == PutFurnitureResult.PutRecovery)
            Furniturelist.ReUpdateFurnitureWrapContent();
        // The whole editor ends the action on any result. Opened for a single piece, it ends only
        // when the piece was put or went back to its cell; otherwise it stays open.
        if (!IsLobbyMode || result is PutFurnitureResult.PutSuccess or PutFurnitureResult.PutRecovery)
            EndAction();
    }

    public void RemoveFurniture()
    {
        ClearRemoveFurnitureInfo();
        Furniturelist.ReUpdateFurnitureWrapContent();
        EditorRoomFurnitureBtn.CleanBtnSetting();
        // A removal that did not come from the button only refreshes the stock and the ring. The
        // flag is cleared below, so it counts for one removal.
        if (!RemoveForButton)
            return;

        RemoveForButton = false;
        Game.ReplaceSelectEntity(null);
        ClearFloor();
        EndAction();
    }

    private void ShowFootprint(GameEntity piece, int x, int y)
    {
        RoomEditorControllColor.SetFurnitureFloor(piece, x, y);
        PutingSuccess(piece, x, y);
    }

    private void Paint(PutSprite sprite, PutColor color)
    {
        // The overlay and the click plane take their colour from the same value, so they agree on
        // whether the piece fits.
        RoomEditorControllColor.DrawRoomFloor(sprite, color);
        editorRoomClickPlane.SetUseColor(RoomEditorControllColor.ColorOf(color));
    }

    private void ClearFloor()
    {
        editorRoomClickPlane.CloseButton();
        RoomEditorControllColor.RecoverAll();
        RoomEditorControllColor.PutGhostAway();
    }

    /// <summary>The whole editor gets its bars back; one that was opened for a single piece is done.</summary>
    private void EndAction()
    {
        if (!IsLobbyMode)
        {
            SlideBars(shown: true);
            return;
        }

        if (LobbyUI.HadInstance)
            LobbyUI.Inst.DungeonToolMove.DoStartPosition();
        Close();
    }
}
