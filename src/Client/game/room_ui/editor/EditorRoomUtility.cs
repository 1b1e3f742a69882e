using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>The layout editor's state machine: a piece is selected, lifted, and then put down or sent back.</summary>
public static partial class EditorRoomUtility
{
    /// <summary>A lifted piece and its overlay are put together on this cell, and then follow the pointer as one.</summary>
    public const int AssemblyCell = 7;

    private const int SoldiersAboutMessage = 11059;
    private const int TraineesAboutMessage = 576273;
    private const int SelectSound = 8;

    public static bool IsHolding => Game.hasEditorFurniture && Game.editorFurniture.RayCastEntity is not null;

    /// <summary>The editor's screen, while it is open.</summary>
    public static IEditorRoomShow? Screen =>
        Game.hasEditorRoomRoomValue ? Listeners.Live(Game.editorRoomRoomValue.editorRoomShow) : null;

    /// <summary>Road never runs out: every piece is laid from this one.</summary>
    public static GameEntity? StockRoad =>
        FurnitureUtility.GetFurnituresEntityListByTypeAndLevelForOne(isInRoom: false).FirstOrDefault();

    private static bool _liftedFromStock;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static IEditorDrawFurnitureBottom? Plane =>
        Game.hasEditorRoomRoomValue ? Listeners.Live(Game.editorRoomRoomValue.editorDrawFurnitureBottom) : null;
    private static CreatRoomFloor? Overlay => SceneObject.FindOfType<CreatRoomFloor>();

    public static void SetEditorFurniture(
        GameEntity? newFurnitureEntity,
        FurnitureData? newFurnitureData,
        EditorFurnitureStatus newTargetFurnitureStatus,
        GameEntity? newOriginalFloorEntity = null,
        GameEntity? newRayCastEntity = null
    )
    {
        Game.ReplaceEditorFurniture(
            newFurnitureEntity,
            newFurnitureData,
            newTargetFurnitureStatus,
            newOriginalFloorEntity,
            newRayCastEntity
        );
        if (newRayCastEntity is not null && newFurnitureEntity is not null)
            return;

        switch (newTargetFurnitureStatus, newFurnitureEntity, newFurnitureData)
        {
            case (EditorFurnitureStatus.DragFurniture, { } piece, { } row):
                Lift(piece, row);
                break;
            case (EditorFurnitureStatus.ClickRoomFurniture, { hasNowStayGridInfo: true } piece, { } row):
                Select(piece, row);
                break;
            case (EditorFurnitureStatus.CancelFurniture, _, _):
                ReverseFurniture();
                Plane?.CloseButton();
                Screen?.CancelClickInRoomFurniture(null);
                break;
        }
    }

    /// <summary>
    /// Lifts a piece, which goes back to that floor, or to the stock, if it cannot be put down. One taken from the stock
    /// has its anchor under the pointer, wherever it stood before; one grabbed where it stands keeps its place under the
    /// pointer.
    /// </summary>
    public static void StartDrag(GameEntity piece, GameEntity? originalFloor = null, bool fromStock = false)
    {
        _liftedFromStock = fromStock;
        WithdrawWhyItDidNotFit();
        try
        {
            SetEditorFurniture(piece, piece.FurnitureRow(), EditorFurnitureStatus.DragFurniture, originalFloor);
        }
        finally
        {
            _liftedFromStock = false;
        }
    }

    public static GameEntity CreatRayCastEntity(Vector3 grip = default)
    {
        var ray = Game.CreateEntity();
        ray.AddEditorFurnitureStatus(EditorFurnitureStatus.RayCastFurniture);
        ray.AddEditorRoomSupData(null, grip);
        return ray;
    }

    public static void SetShowEntity(EditorFurnitureComponent editorFurniture)
    {
        if (editorFurniture.FurnitureEntity is not { } piece)
            return;

        var show = Game.editorRoomShow;
        (show.FurnitureEntity, show.FloorEntity) = (piece, editorFurniture.OriginalFloorEntity);
        show.showEntity.ReplaceFurnitureSpriteName(piece.furnitureSpriteName.value);
        show.showEntity.ReplaceLengthAndWidth(piece.lengthAndWidth.length, piece.lengthAndWidth.width);
        show.showEntity.ReplaceFurnitureKind(piece.furnitureKind.value);
        if (show.FloorEntity is { hasEditorRoomFloor: true, editorRoomFloor: var floor })
            show.showEntity.ReplaceNowStayGridInfo(new GridInfo(floor.PointX, floor.PointY));
    }

    /// <summary>Sends every piece whose drop failed back to its cell, or leaves it in the stock.</summary>
    public static void ReverseFurniture(Action? CallBack = null)
    {
        Game.ReplaceEditorRoomGoBackPositionListenter(CallBack);
        var strays = Game.GetEntities(GameMatcher.EditorRoomGoBackPosition);
        foreach (var piece in strays)
        {
            if (
                piece.editorRoomGoBackPosition.OriginalFloorEntity is
                { hasEditorRoomFloor: true, editorRoomFloor: var floor }
            )
                PutSingleFurniture(floor.PointX, floor.PointY, piece);
            piece.RemoveEditorRoomGoBackPosition();
            Overlay?.RecoverAll();
        }
        if (strays.Length > 0)
            Screen?.PutFurnitureEnd(PutFurnitureResult.PutRecovery);

        Overlay?.PutGhostAway();
        CallBack?.Invoke();
    }

    /// <summary>Nothing may move under a soldier's feet; says so when one is about, or, if asked, on the way.</summary>
    public static bool RefuseWhileVisited(bool orAwaited = false)
    {
        if (NpcUtility.GetNpcEntitiesInFactoryStatus().Count == 0 && !(orAwaited && PlayerUtility.IsNpcSpawning()))
            return false;

        ShowRefusal(NpcUtility.WalkersRefusal(SoldiersAboutMessage, TraineesAboutMessage));
        return true;
    }

    public static void ShowRefusal(int messageId) => Alert.Refuse(MesUtility.GetMes(messageId));

    public static bool IsOnDoor(GameEntity piece) =>
        piece is { hasNowStayGridInfo: true, nowStayGridInfo.value: var cell }
        && (
            RoomUtility.IsStartPos(RoomUtility.HomeFloor, cell.x, cell.y)
            || RoomUtility.IsEndPos(RoomUtility.HomeFloor, cell.x, cell.y)
        );

    public static Vector3 WorldPositionOf(int x, int y) =>
        RoomUtility.GetFloorByXY(x, y)?.LiveSceneObject()?.Transform.Position ?? Vector3.Zero;

    private static void Select(GameEntity piece, FurnitureData row)
    {
        ReverseFurniture();
        if (!EditorRoomUI.IsOpeningOrOpened)
            EditorRoomUI.OpenOverVillage(EditorRoomUI.EditorRoomOpenMode.LobbyUIOpen);
        CameraUtility.FocusFurniture(piece);

        var cell = piece.nowStayGridInfo.value;
        if (piece.IsOfKind(FurnitureKind.Road))
            Game.editorRoomDragRoadData.FirstPoint = [cell.x, cell.y];
        Plane?.SetFurnitureBottomFloor(piece, row, WorldPositionOf(cell.x, cell.y));
        Screen?.ClickInRoomFurniture(piece);
        AudioSourceManager.Inst.PlayUIAudioSource(SelectSound);
    }

    private static void Lift(GameEntity piece, FurnitureData row)
    {
        var editor = Game.editorFurniture;
        if (piece.hasNowStayGridInfo)
            Game.ReplaceEditorRemoveFurniture([piece]);
        CameraUtility.RemoveAllFocusTargets();
        GameSceneCameraController.Inst.SetEnabled(false);
        editor.RayCastEntity = CreatRayCastEntity(
            _liftedFromStock ? Vector3.Zero : GripOn(piece, editor.OriginalFloorEntity)
        );
        SetShowEntity(editor);

        Plane?.CloseButton();
        Screen?.DragStart(piece);
        Plane?.SetFurnitureBottomFloor(piece, row, WorldPositionOf(AssemblyCell, AssemblyCell));
    }

    /// <summary>From the pointer to the anchor of a piece that is already on the ground, so that it does not jump when grabbed.</summary>
    private static Vector3 GripOn(GameEntity piece, GameEntity? floor)
    {
        var standing = piece.hasEditorRoomGoBackPosition ? Game.editorRoomShow.showEntity : floor;
        return standing?.LiveSceneObject() is { } view
            ? (view.Transform.Position - CameraUtility.WidgetToRig(UiPointer.Position)).WithZ(0)
            : Vector3.Zero;
    }
}
