namespace Tarnhollow;

/// <summary>What a cost in a message box is counted in.</summary>
public enum ResourceType
{
    Soul,
    Money,
    Diamond,
    ProtectTime,
    ActionPoint,
}
