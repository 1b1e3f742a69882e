namespace Tarnhollow;

/// <summary>Passes on the taps that the floor tiles below it report.</summary>
public sealed class RoomFloorGroupBehaviour : CacheGobjTranComponent
{
    public event Action<int, int>? onRoomFloorClick;

    public void InitBtns()
    {
        foreach (var tile in GetAllInChildren<RoomFloorButton>(includeInactive: true))
        {
            tile.onRoomFloorClick -= RoomFloor_OnClick;
            tile.onRoomFloorClick += RoomFloor_OnClick;
        }
    }

    private void RoomFloor_OnClick(int x, int y) => onRoomFloorClick?.Invoke(x, y);
}
