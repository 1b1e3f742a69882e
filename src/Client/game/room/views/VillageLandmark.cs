namespace Tarnhollow;

/// <summary>The gate and the castle at the road's two ends, which a player taps as they would a building.</summary>
public sealed class VillageLandmark : CacheGobjTranComponent
{
    /// <summary>What stands there.</summary>
    public enum Stands
    {
        /// <summary>Where soldiers are called in, as the horn beside it does.</summary>
        Gate,

        /// <summary>Where soldiers who have passed through wait for the player's word.</summary>
        Castle,
    }

    [FromTemplate]
    private Stands _kind;

    private bool _pressed;
    private Collider? _collider;

    public Stands Kind => _kind;

    protected override void OnStart() => _collider = SceneObject.Get<Collider>();

    // While the layout is edited, the cells under the gate take the taps.
    protected override void OnUpdate() => _collider?.Enabled = !EditorRoomUI.IsOpeningOrOpened;

    protected override void OnPointerDown() => _pressed = !UiPointer.IsOverUi;

    protected override void OnPointerTap()
    {
        if (!_pressed)
            return;
        _pressed = false;
        if (_kind == Stands.Gate)
            NotifyCreateRoomViewSystem.CallSoldier();
        else
            NotifyCreateRoomViewSystem.OpenRecruiting();
    }
}
