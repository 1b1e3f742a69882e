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

    /// <summary>Obstacles whose demolition has been sent, by guid.</summary>
    private static readonly HashSet<long> Demolishing = [];

    private static void Demolish(GameEntity obstacle)
    {
        var guid = obstacle.guid.value;
        // A second Clear before the first is answered would ask the server to demolish what is already gone.
        if (!Demolishing.Add(guid))
            return;
        FurnitureModel.Inst.SendDestructionBuildingDestroyRequest(guid, (isCleared, _) =>
        {
            // A cleared one stays listed while its dust settles, and is gone for good after.
            if (isCleared)
                EffectUtility.ShowDestructionBuildingDestroyEffect(obstacle, () => Discard(obstacle));
            else
                Demolishing.Remove(guid);
        });
    }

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
