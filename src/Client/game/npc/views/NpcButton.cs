namespace Tarnhollow;

/// <summary>Tells a short tap on a figure or a map object from a drag of the land that began on it.</summary>
public sealed class NpcButton : CacheGobjTranComponent
{
    private const float LongestTapSeconds = 0.3f;

    public Action? onNpcClick;

    private bool _mouseDown;
    private float _mouseDownTime;

    protected override void OnPointerDown()
    {
        _mouseDown = !UiPointer.IsOverUi;
        _mouseDownTime = Time.Elapsed;
    }

    protected override void OnPointerTap()
    {
        var isTap = _mouseDown && Time.Elapsed - _mouseDownTime <= LongestTapSeconds;
        _mouseDown = false;
        if (isTap)
            onNpcClick?.Invoke();
    }
}
