namespace Tarnhollow.Tools;

/// <summary>Finds and taps things in the village, moving the camera there first as a player would.</summary>
public static class VillageSteps
{
    private const float CameraSettleSeconds = 0.25f;

    /// <summary>The furniture of that name; one that stands in the village before one in stock.</summary>
    public static GameEntity Furniture(this Game game, string name) =>
        FurnitureUtility
            .GetFurnitureEntities()
            .Where(piece => piece.IsEnabled() && piece.name.value == name)
            .OrderByDescending(piece => piece.IsPlaced())
            .FirstOrDefault()
        ?? throw new JourneyException($"The player has no \"{name}\".");

    public static Game TapFurniture(this Game game, string name) => game.TapFurniture(game.Furniture(name));

    /// <summary>Taps a furniture's anchor cell, its lowest corner, which the widget over it leaves free.</summary>
    public static Game TapFurniture(this Game game, GameEntity furniture)
    {
        var anchor = AnchorOf(furniture);
        return game.TapCell(anchor.x, anchor.y);
    }

    public static Game TapCell(this Game game, int x, int y) => game.LookAtCell(x, y).TapAt(game.PointOfCell(x, y));

    public static Game LookAt(this Game game, string furnitureName)
    {
        var anchor = AnchorOf(game.Furniture(furnitureName));
        return game.LookAtCell(anchor.x, anchor.y);
    }

    /// <summary>Brings a cell as near to the middle of the screen as the camera's bounds allow.</summary>
    public static Game LookAtCell(this Game game, int x, int y)
    {
        var point = RoomGridUtility.GetRoomPointPositionByXY(x, y);
        game.WaitUntil(() => !AirWallUI.IsOpeningOrOpened, 5);
        CameraUtility.MoveCamera(point.X, point.Y, 0);
        return game.Wait(CameraSettleSeconds);
    }

    /// <summary>Where a cell is on the screen, for a drag.</summary>
    public static Vector2 PointOfCell(this Game game, int x, int y) =>
        Camera.Main!.WorldToScreenPoint(RoomGridUtility.GetRoomPointPositionByXY(x, y)).XY;

    private static GridInfo AnchorOf(GameEntity furniture) =>
        furniture.hasNowStayGridInfo
            ? furniture.nowStayGridInfo.value
            : throw new JourneyException($"\"{furniture.name.value}\" is in stock.");
}
