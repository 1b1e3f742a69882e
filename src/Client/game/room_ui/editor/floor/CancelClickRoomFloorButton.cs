namespace Tarnhollow;

/// <summary>The land outside the floor: a tap on it clears the selection.</summary>
public sealed class CancelClickRoomFloorButton : CacheGobjTranComponent
{
    private bool mousedown;

    protected override void OnPointerDown() => mousedown = !UiPointer.IsOverUi;

    protected override void OnPointerUp()
    {
        if (!mousedown)
            return;

        mousedown = false;
        Contexts.sharedInstance.game.ReplaceSelectEntity(null);
        EditorRoomUtility.ReverseFurniture();
    }
}
