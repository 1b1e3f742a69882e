namespace Tarnhollow;

/// <summary>Makes one floor tile tappable.</summary>
public sealed class RoomFloorButton : CacheGobjTranComponent
{
    public int gridX;
    public int gridY;

    // TODO(EditorRoomUtility): the tile's collider and renderer, SetData, and the press that raises onRoomFloorClick.
}
