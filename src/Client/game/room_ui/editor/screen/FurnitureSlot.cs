/*
 * Shows one stock piece with its picture, name, level and count, and turns a press into either a
 * scroll or a drag into the room. OnPress remembers the piece, OnDrag hands it to
 * EditorRoomUtility once the pointer is high enough, and the release puts it down. CreatFurniture
 * is true between the handover and the next press event, and the list stays locked for that time.
 */
namespace Tarnhollow;

/// <summary>One cell of the editor's stock. Dragged sideways it scrolls the list; dragged up and out, it hands over its piece.</summary>
public sealed class FurnitureSlot : APageWrapView
{
    private const int LevelMessage = 11016;
    /// <summary>
    /// Compared with the pointer's height on screen: at 164 the drag still scrolls the list, at 165
    /// the piece is handed over.
    /// </summary>
    private const float MaxSlotOffsetY = 165;
    private const float PressedScale = 0.7f;
    private const float PressSeconds = 0.1f;

    [FromTemplate]
    private SceneObject InfomactionSceneObject;

    [FromTemplate]
    private TextureWidget FurniturePic;

    [FromTemplate]
    private Label FurnitureCount;

    [FromTemplate]
    private Label FurnitureLevel;

    [FromTemplate]
    private Label _name;
    private bool CreatFurniture;

    /// <summary>Kept from the press: the list may be refilled before the drag leaves it.</summary>
    private GameEntity? _pressedPiece;

    private ScrollView? Scroll => GetInParent<ScrollView>();

    protected override void OnCreate()
    {
        var listener = EventListener.For(this);
        listener.Pressed += (_, isDown) => OnPress(isDown);
        listener.Dragged += (_, _) => OnDrag();
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        InfomactionSceneObject.SetActive(data is GameEntity);
        if (data is not GameEntity piece || piece.FurnitureRow() is not { } row)
            return;

        FurniturePic.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.Furniture, row.icon);
        _name.Text = FurnitureUtility.GetFurnitureName(row);
        FurnitureLevel.Text = row.LVShow == 1 ? "" : MesUtility.GetMes(LevelMessage, row.levelnumber);
        // Counts the pieces of the same row that are not in the room; roads show no number.
        FurnitureCount.Text = piece.IsRoad()
            ? ""
            : $"x {FurnitureUtility.getFurnituresEntityByNid(isInRoom: false, row.ID).Count}";
    }

    /// <summary>
    /// Runs for press and release alike. A release clears the piece and restores the scale, and if
    /// a piece was handed over, it also unlocks the list and puts the piece down.
    /// </summary>
    private void OnPress(bool isDown)
    {
        _pressedPiece = isDown && Data is GameEntity piece && piece.IsEnabled() && !piece.IsPlaced() ? piece : null;
        Tween.Scale(InfomactionSceneObject.Transform, _pressedPiece is null ? 1 : PressedScale, PressSeconds);
        if (!CreatFurniture)
            return;

        CreatFurniture = false;
        Scroll?.DragLocked = false;
        EditorRoomUtility.PutFurniture();
    }

    private void OnDrag()
    {
        if (
            CreatFurniture
            || _pressedPiece is not { } piece
            || UiPointer.Position.Y < MaxSlotOffsetY
            || !EditorRoomUI.IsOpeningOrOpened
        )
            return;

        // Set first, so that later drag events of the same press do not start a second drag. The
        // list's own press is ended before it is locked.
        CreatFurniture = true;
        Scroll?.Press(false);
        Scroll?.DragLocked = true;
        EditorRoomUtility.ReverseFurniture();
        // A piece with no grid cell starts without a floor.
        EditorRoomUtility.StartDrag(
            piece,
            piece is { hasNowStayGridInfo: true, nowStayGridInfo.value: var cell }
                ? RoomUtility.GetFloorByXY(cell.x, cell.y)
                : null,
            fromStock: true
        );
    }
}
