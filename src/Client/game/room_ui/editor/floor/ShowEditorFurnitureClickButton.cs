/*
 * Starts a new drag from the waiting ghost, with the piece and its origin read from
 * editorRoomShow, and opens the editor first if it is closed. The release puts the piece down.
 */
namespace Tarnhollow;

/// <summary>Lets the ghost that a failed drop left behind be picked up again.</summary>
public sealed class ShowEditorFurnitureClickButton : CacheGobjTranComponent
{
    private bool mousedown;

    protected override void OnPointerDown()
    {
        if (
            UiPointer.IsOverUi
            || Contexts.sharedInstance.game.editorRoomShow
                is not { FurnitureEntity: { } piece, FloorEntity: var origin }
        )
            return;

        mousedown = true;
        if (!EditorRoomUI.IsOpeningOrOpened)
            EditorRoomUI.OpenOverVillage(EditorRoomUI.EditorRoomOpenMode.LobbyUIOpen);
        EditorRoomUtility.StartDrag(piece, origin);
    }

    protected override void OnPointerUp()
    {
        // Only a press that started a drag may end one.
        if (mousedown)
            EditorRoomUtility.PutFurniture();
        mousedown = false;
    }
}
