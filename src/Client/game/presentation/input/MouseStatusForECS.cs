namespace Tarnhollow;

/// <summary>The phases of a press.</summary>
public enum MouseStatusForECS
{
    MouseDown = 0,
    MousePress = 1,
    MouseUp = 2,
}
