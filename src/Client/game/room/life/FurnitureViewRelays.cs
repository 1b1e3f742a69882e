using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>Asks for the view of a furniture that enters a room, and takes down that of one that leaves.</summary>
public sealed class NotifyFurnitureInRoomSystem(Contexts contexts)
    : Relay<GameEntity>(contexts.game, GameMatcher.FurnitureInRoom, Follow)
{
    private static void Follow(GameEntity piece)
    {
        if (!piece.IsPlaced())
        {
            NotifyCreateFurnitureViewSystem.ClearFurnitureView(piece, force: true);
            return;
        }

        if (piece.hasNowStayGridInfo)
            piece.ReplaceNowStayGridInfo(piece.nowStayGridInfo.value);
        if (piece.LiveSceneObject() is null)
            piece.ReplaceCreateFurnitureView(true);
    }
}

/// <summary>Makes all furniture half transparent while the road is edited.</summary>
public sealed class NotifyHideAllInRoomFurnitureSystem(Contexts contexts)
    : TriggeredSystem(contexts, GameMatcher.HideAllInRoomFurniture)
{
    private const int Full = 255;
    private const int Half = 128;

    protected override void Run()
    {
        var alpha = Game.hideAllInRoomFurniture.value ? Half : Full;
        foreach (var piece in FurnitureUtility.GetFurnituresEntityListByNotKind(isInRoom: true, FurnitureKind.Road))
        {
            var (red, green, blue) = piece.hasColor
                ? (piece.color.red, piece.color.green, piece.color.blue)
                : (Full, Full, Full);
            piece.ReplaceColor(red, green, blue, alpha);
        }
    }
}
