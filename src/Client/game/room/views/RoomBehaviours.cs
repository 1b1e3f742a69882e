namespace Tarnhollow;

/// <summary>Marks the object that the views of a room's furniture go under.</summary>
public sealed class RoomFurnituresBehaviour : CacheGobjTranComponent;

/// <summary>The places round a room where each kind of work can be acted out.</summary>
public sealed class RoomMissionPositionBehaviour : CacheGobjTranComponent
{
    public Transform[] Farming = [];
    public Transform[] Logging = [];
    public Transform[] Mining = [];
    public Transform[] Fishing = [];
    public Transform[] Defense = [];
    public Transform[] Crusade = [];
}
