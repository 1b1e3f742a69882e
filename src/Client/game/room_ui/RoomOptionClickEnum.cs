namespace Tarnhollow;

/// <summary>The buttons that stand in and around a room.</summary>
public enum RoomOptionClickEnum
{
    None = 0,
    DecorationFurniture = 1,
    RoomQuest = 2,
    NpcCreat = 3,
    FurnitureRecycling = 4,
    DragPutRoad = 5,
    RePutFurniture = 6,
    NpcBatchCreat = 7,
    Letter = 8,
    LoginAfterAnnounce = 9,
}
