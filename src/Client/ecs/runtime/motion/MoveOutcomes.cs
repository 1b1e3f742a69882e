namespace Tarnhollow;

/// <summary>How a straight move or a jump ended.</summary>
public enum MovePositionCallBackTypeEnum
{
    Crash = 0,
    Done = 1,
}

/// <summary>How a move along a curve ended.</summary>
public enum MoveBezierCallBackTypeEnum
{
    Crash = 0,
    Done = 1,
}

/// <summary>How a walk along a path of cells ended.</summary>
public enum MoveGridCallBackTypeEnum
{
    Crash = 0,
    Done = 1,
}
