namespace Tarnhollow;

/// <summary>The kinds of room.</summary>
public enum RoomTypeEnum
{
    None = 0,
}
