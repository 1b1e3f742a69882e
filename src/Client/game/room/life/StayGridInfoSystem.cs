namespace Tarnhollow;

/// <summary>Puts whatever has been given a cell onto it, and into its place in the drawing order.</summary>
public sealed class StayGridInfoSystem(Contexts contexts)
    : Relay<GameEntity>(contexts.game, GameMatcher.NowStayGridInfo, Stand)
{
    private static void Stand(GameEntity entity)
    {
        if (entity.nowStayGridInfo.value is not { } cell)
            return;

        entity.ReplaceLocalPosition(
            entity.isNpc
                ? RoomGridUtility.GetRoomNpcPositionByXY(cell)
                : RoomGridUtility.GetRoomFurniturePositionByXY(
                    cell,
                    entity.hasFurnitureSpriteName ? entity.furnitureSpriteName.value : null
                )
        );
        entity.ReplaceOrderInLayer(RoomGridUtility.GetOrderInLayerByEntity(entity));
    }
}
