namespace Tarnhollow;

/// <summary>The handle in the middle of the furniture that the editor holds: pressing lifts it, and letting go puts it down.</summary>
public sealed class ClickFurnitureCenterButton : CacheGobjTranComponent
{
    private GameEntity? RemoveFurnitureEntity;
    private GameEntity? preFloor;
    private bool _mouseDown;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static GameEntity? furnitureEntity => Game.hasEditorFurniture ? Game.editorFurniture.FurnitureEntity : null;

    protected override void OnPointerDown()
    {
        if (UiPointer.IsOverUi || TutorialManager.Inst.CheckLockFurnitureMove || !furnitureEntity.IsEnabled())
            return;
        if (furnitureEntity.FurnitureRow() is not { Move: not 0 })
            return;

        if (!EditorRoomUtility.RefuseWhileVisited())
            Lift(furnitureEntity);
    }

    protected override void OnPointerUp()
    {
        if (!_mouseDown)
            return;

        _mouseDown = false;
        EditorRoomUtility.PutFurniture();
    }

    private void Lift(GameEntity held)
    {
        // A piece of road is not carried: it is taken up, and a new one is laid from the stock.
        RemoveFurnitureEntity = held.IsRoad() ? EditorRoomUtility.StockRoad : held;
        if (RemoveFurnitureEntity is null)
            return;

        _mouseDown = true;
        if (held.hasNowStayGridInfo)
        {
            preFloor = RoomUtility.GetFloorByXY(held.nowStayGridInfo.value.x, held.nowStayGridInfo.value.y);
            Game.ReplaceEditorRemoveFurniture([held]);
        }
        EditorRoomUtility.StartDrag(RemoveFurnitureEntity, preFloor);
    }
}
