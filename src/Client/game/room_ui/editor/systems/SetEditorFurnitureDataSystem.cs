/*
 * Sets up the records that the editor's screens and systems read from the game context. Existing
 * records are kept, so a second start does not reset them, but the auto-save flag is cleared and
 * the ghost is made anew each time.
 */
namespace Tarnhollow;

/// <summary>Makes the editor's shared records when the home starts, and binds the scene's ghost piece.</summary>
public sealed class SetEditorFurnitureDataSystem(Contexts contexts) : EntitySystem
{
    public override void Initialize()
    {
        var game = contexts.game;
        if (!game.hasEditorFurniture)
            EditorRoomUtility.SetEditorFurniture(null, null, EditorFurnitureStatus.None);
        if (!game.hasEditorRoomRoomValue)
            game.SetEditorRoomRoomValue(RoomUtility.GetOrCreateRoomEntity(RoomUtility.HomeFloor), null, null);
        // Negative points mean that no road line has been started; PutRoad returns on them.
        if (!game.hasEditorRoomDragRoadData)
            game.SetEditorRoomDragRoadData([-1, -1], [-1, -1], [-1, -1], [], SameLineXY.NoneSame, [], []);
        game.isEditorRoomAutoSave = false;

        // The former ghost is destroyed before its record is replaced, or its entity would stay
        // behind with nothing pointing to it.
        if (game.hasEditorRoomShow && game.editorRoomShow.showEntity is { IsEnabled: true } formerGhost)
            formerGhost.Destroy();
        var ghost = game.CreateEntity();
        if (SceneObject.FindOfType<CreatRoomFloor>() is { } overlay)
            ghost.AddSceneObject(overlay.EditorRoomFurnitureShow);
        game.ReplaceEditorRoomShow(ghost, null, null);
    }
}
