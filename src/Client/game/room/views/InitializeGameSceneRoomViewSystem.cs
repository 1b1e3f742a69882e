namespace Tarnhollow;

/// <summary>Asks for the rooms' views when the home scene starts.</summary>
public sealed class InitializeGameSceneRoomViewSystem(Contexts contexts) : EntitySystem
{
    public override void Initialize()
    {
        foreach (var room in RoomUtility.GetRoomEntityArray())
            room.ReplaceCreateRoomView(true);
    }

    public override void TearDown()
    {
        if (contexts.game.hasRoomNpcMoveSpeedPercent)
            contexts.game.RemoveRoomNpcMoveSpeedPercent();
    }
}
