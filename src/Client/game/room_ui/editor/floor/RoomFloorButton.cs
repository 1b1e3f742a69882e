using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>One floor tile: a short tap selects what stands on it, or clears the selection.</summary>
public sealed class RoomFloorButton : CacheGobjTranComponent
{
    private const float LongestTapSeconds = 0.3f;
    private const float LongestTapTravel = 12;

    public int gridX;
    public int gridY;

    private bool _mouseDown;
    private float _mouseDownTime;
    private Vector2 _mouseDownPosition;

    /// <summary>Reports a tap that found nothing to select.</summary>
    public event Action<int, int>? onRoomFloorClick;

    public SpriteRenderer spriteRenderer => field ??= SceneObject.GetOrAdd<SpriteRenderer>();

    private static bool CanSelectRoads =>
        EditorRoomUI.IsOpeningOrOpened && EditorRoomUI.Inst.UIMode == EditorRoomUI.EditorRoomOpenMode.NormalIconOpen;

    public void setGridXY(int x, int y) => (gridX, gridY) = (x, y);

    protected override void OnPointerDown() =>
        (_mouseDown, _mouseDownTime, _mouseDownPosition) = (!UiPointer.IsOverUi, Time.Elapsed, UiPointer.Position);

    protected override void OnPointerUp()
    {
        // The ground stays under the pointer while the view is dragged, so a flick ends on the tile where it began.
        var isTap =
            _mouseDown
            && Time.Elapsed - _mouseDownTime <= LongestTapSeconds
            && Vector2.Distance(UiPointer.Position, _mouseDownPosition) <= LongestTapTravel;
        _mouseDown = false;
        if (isTap && !EditorRoomUtility.IsHolding)
            Tap();
    }

    private void Tap()
    {
        var piece = FurnitureUtility.AutoFurntiureEntiityByTypeAndXY(gridX, gridY);
        EditorRoomUtility.ReverseFurniture();
        if (piece is null || (piece.IsRoad() && !CanSelectRoads))
            piece = BuildingInFront();
        if (TutorialManager.Inst.CheckLockFurnitureClick)
            return;

        Contexts.sharedInstance.game.ReplaceSelectEntity(piece);
        if (piece is null)
            onRoomFloorClick?.Invoke(gridX, gridY);
    }

    /// <summary>The building whose roof hides this tile, which is what the player means to tap.</summary>
    private GameEntity? BuildingInFront() =>
        FurnitureUtility.AutoFurntiureEntiityByTypeAndXY(gridX + 1, gridY + 1) is { } piece
        && piece.IsOfKind(FurnitureKind.Furniture)
            ? piece
            : null;
}
