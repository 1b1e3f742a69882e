namespace Tarnhollow;

/// <summary>The states of the room editor.</summary>
public enum EditorFurnitureStatus
{
    None = 0,
    CancelFurniture = 1,
    ClickRoomFurniture = 2,
    RayCastFurniture = 3,
    DragPutRoad = 4,
    DragFurniture = 5,
    Put = 6,
}

/// <summary>How putting down a piece ended.</summary>
public enum PutFurnitureResult
{
    None = 0,
    PutSuccess = 1,
    PutFail = 2,
    PutError = 3,
    PutRecovery = 4,
}

/// <summary>The coordinate that all cells of a line of road share.</summary>
public enum SameLineXY
{
    NoneSame = 0,
    XLine = 1,
    YLine = 2,
}
