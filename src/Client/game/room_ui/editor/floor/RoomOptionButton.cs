namespace Tarnhollow;

/// <summary>An object of the village that opens something when tapped, such as the letter box.</summary>
public sealed class RoomOptionButton : CacheGobjTranComponent
{
    [FromTemplate]
    private RoomOptionClickEnum _type;
    private bool _mouseDown;

    public event Action<RoomOptionClickEnum>? onRoomOptionClick;

    // What these objects open would bury a layout that is being edited.
    protected override void OnPointerDown() => _mouseDown = !UiPointer.IsOverUi && !EditorRoomUI.IsOpeningOrOpened;

    protected override void OnPointerTap()
    {
        if (_mouseDown)
            onRoomOptionClick?.Invoke(_type);
        _mouseDown = false;
    }
}

/// <summary>Passes on the taps of the option objects below it.</summary>
public sealed class RoomOptionGroupBehaviour : CacheGobjTranComponent
{
    public event Action<RoomOptionClickEnum>? onRoomOptionClick;

    protected override void OnStart()
    {
        foreach (var option in GetAllInChildren<RoomOptionButton>(includeInactive: true))
            option.onRoomOptionClick += RoomOption_OnClick;
    }

    private void RoomOption_OnClick(RoomOptionClickEnum type) => onRoomOptionClick?.Invoke(type);
}
