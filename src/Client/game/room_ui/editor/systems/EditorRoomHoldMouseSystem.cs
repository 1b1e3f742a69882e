/*
 * Runs once a frame for as long as the ray-cast status is announced, because Execute announces it
 * again itself. Each run casts a ray from the pointer to the ground, finds the floor cell under it
 * and compares it with the last one kept in editorRoomSupData. Only a change of cell leads to
 * Enter, which moves the ghost, extends a road line if one is being drawn, and reports whether the
 * piece fits. Off the floor or over the UI, the ghost follows the pointer freely in the error
 * colour.
 */
namespace Tarnhollow;

/// <summary>Follows the pointer over the floor while a piece is held, and checks each cell that it enters.</summary>
public sealed class EditorRoomHoldMouseSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private const float RayLength = 2048;

    /// <summary>The layer of the ground's colliders, which the ray finds through the held piece and its handles.</summary>
    private readonly int _groundMask = 1 << Layers.Named("Ground");

    private static IEditorRoomShow? Screen => EditorRoomUtility.Screen;
    private GameContext Game => contexts.game;

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.EditorFurnitureStatus);

    protected override bool Filter(GameEntity entity) =>
        entity
            is {
                hasEditorFurnitureStatus: true,
                editorFurnitureStatus.FurnitureStatus: EditorFurnitureStatus.RayCastFurniture
            };

    protected override void Execute(List<GameEntity> entities)
    {
        // Without a piece, its row or a caster, the status is not announced again, so the
        // following stops here until something sets it anew.
        if (
            Game.editorFurniture
            is not { FurnitureEntity: { } piece, furnitureData: { } row, RayCastEntity: { } caster }
        )
            return;

        // Announcing the status again brings this system back in the next frame.
        caster.ReplaceEditorFurnitureStatus(EditorFurnitureStatus.RayCastFurniture);
        // The status is already announced, so a ray that meets no ground skips this frame without
        // ending the drag.
        if (Cast(caster) is not { Transform: { } ground } hit)
            return;

        var trail = caster.editorRoomSupData;
        var sprite = piece.furnitureSpriteName.value;
        if (UiPointer.IsOverUi || RoomUtility.GetFloorByTransform(ground.Parent) is not { } floor)
        {
            Screen?.DragingError(hit.Point.WithZ(0) + RoomGridUtility.GetRoomFurniturePositionOffset(sprite));
            Screen?.PreviousDragPut(piece);
            // Forgetting the cell makes a return to the same one count as entering it, which snaps
            // the ghost back and checks the fit again.
            trail.PreviousFloorEntity = null;
        }
        else if (floor != trail.PreviousFloorEntity)
        {
            trail.PreviousFloorEntity = floor;
            Enter(piece, row, floor.editorRoomFloor.PointX, floor.editorRoomFloor.PointY);
        }
    }

    private RaycastHit Cast(GameEntity caster)
    {
        var pointed = CameraRig.Instance!.GameCamera.ScreenPointToRay(UiPointer.Position);
        // Grip shifts the ray's origin and leaves its direction alone, so the cell found is the
        // one under the shifted point, not under the pointer itself.
        var ray = new Ray(pointed.Origin + caster.editorRoomSupData.Grip, pointed.Direction);
        Physics.Raycast(ray, out var hit, RayLength, _groundMask);
        caster.ReplaceRaycastData(ray, hit);
        return hit;
    }

    private void Enter(GameEntity piece, FurnitureData row, int x, int y)
    {
        Screen?.DragingCan(RoomGridUtility.GetRoomFurniturePositionByXY(x, y, piece.furnitureSpriteName.value));
        // Read before PutRoad, which sets the direction anew; the choice below therefore rests on
        // the direction held when the cell was entered.
        var isLine = piece.IsRoad() && Game.editorRoomDragRoadData.SameLineXY != SameLineXY.NoneSame;
        if (isLine)
            PutRoad(x, y);

        // A line may end anywhere, and above all on the road that it joins.
        if (isLine || EditorRoomUtility.Fits(x, y, row))
            Screen?.PutingSuccess(piece, x, y);
        else
            Screen?.PutingFail(piece);
    }

    private void PutRoad(int x, int y)
    {
        var road = Game.editorRoomDragRoadData;
        road.SecondPoint = [x, y];
        // The start point must hold two numbers of zero or more: the initial [-1, -1] means no
        // line and stops here. An unchanged end point needs no redraw.
        if (
            road.FirstPoint is not [>= 0 and var startX, >= 0 and var startY]
            || road.SecondPoint.SequenceEqual(road.PreviousSecondPoint)
        )
            return;

        Screen?.OldDragRoadPoint(road.previousGridList);
        var buildings = Game.editorRoomRoomValue.RoomArray;
        road.PreviousSecondPoint = road.SecondPoint;
        road.SameLineXY = RoadLine.Direction(startX, startY, x, y);
        // Both fields hold the same list, so removing the occupied cells below shortens
        // previousGridList as well.
        road.previousGridList = road.GridList = RoadLine.Cells(startX, startY, x, y);
        road.GridList.RemoveAll(cell => buildings.At(cell) == RoomUtility.Occupied);
        if (road.GridList.Count > 0)
            Screen?.NewDragRoadPoint(road.GridList, road.SameLineXY);
    }
}
