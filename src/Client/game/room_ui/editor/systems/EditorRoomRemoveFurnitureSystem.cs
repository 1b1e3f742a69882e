namespace Tarnhollow;

/// <summary>Takes the pieces that the editor has listed out of the room, and has obstacles demolished.</summary>
public sealed class EditorRoomRemoveFurnitureSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private const int Untinted = 255;

    public override void Initialize() => contexts.game.ReplaceEditorRemoveFurniture([]);

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.EditorRemoveFurniture);

    protected override bool Filter(GameEntity entity) =>
        entity is { hasEditorRemoveFurniture: true, editorRemoveFurniture.RemoveFurniture.Count: > 0 };

    protected override void Execute(List<GameEntity> entities)
    {
        var pieces = contexts.game.editorRemoveFurniture.RemoveFurniture;
        foreach (var piece in pieces)
        {
            if (!piece.IsEnabled() || EditorRoomUtility.IsOnDoor(piece) || piece.FurnitureRow() is not { } row)
                continue;

            if (row.Remove == 1)
                Demolish(piece);
            else
                RecycleFurniture(piece);
        }
        EditorRoomUtility.Screen?.RemoveFurniture();
        pieces.Clear();
    }

    private static void Demolish(GameEntity obstacle) =>
        FurnitureModel.Inst.SendDestructionBuildingDestroyRequest(obstacle.guid.value, (isCleared, _) =>
        {
            if (isCleared)
                EffectUtility.ShowDestructionBuildingDestroyEffect(obstacle, () => Discard(obstacle));
        });

    private static void Discard(GameEntity obstacle)
    {
        if (!obstacle.IsEnabled())
            return;

        RecycleFurniture(obstacle);
        obstacle.isDestroyed = true;
    }

    private static void RecycleFurniture(GameEntity piece)
    {
        if (piece is not { hasNowStayGridInfo: true, nowStayGridInfo.value: var cell })
            return;

        piece.ReplaceColor(Untinted, Untinted, Untinted, Untinted);
        FurnitureUtility.PlaceFurniture(RoomUtility.HomeFloor, cell.x, cell.y, piece, isInRoom: false);
    }
}
