/*
 * Shows a picture and a caption that rise and fade while a remaining-time entity reports to this
 * slot. SetData resets the look and starts the countdown, and each report then moves and fades the
 * tip. The report at zero or below calls the completion callback and takes the time off the
 * entity, which itself stays for the next SetData.
 */
namespace Tarnhollow;

/// <summary>One rising tip, timed by a remaining-time entity that it keeps for its next use.</summary>
public sealed class MesCentTipSlot : CacheGobjTranComponent, IRemainTimeFloatListener
{
    [FromTemplate]
    private TextureWidget _picture;

    [FromTemplate]
    private Label _caption;
    private float showTime;
    private float AlphaDownSec;
    private GameEntity? _timer;
    private Action? onCompule;

    public void SetData(Texture? picture, string caption, float seconds, Action onComplete)
    {
        onCompule = onComplete;
        showTime = seconds;
        // Turns remaining time into opacity: for 2 seconds this is 0.5, so 1 second left gives an
        // alpha of 0.5. A duration of zero or less gives 0 instead of a division by zero.
        AlphaDownSec = seconds > 0 ? 1 / seconds : 0;
        _picture.Texture = picture;
        if (picture is not null)
            (_picture.Width, _picture.Height) = (picture.Width, picture.Height);
        _caption.Text = caption;
        _caption.Alpha = _picture.Alpha = 1;

        if (_timer is not { IsEnabled: true })
            _timer = Contexts.sharedInstance.game.CreateEntity();
        _timer.ReplaceRemainTimeFloatListener(this);
        _timer.ReplaceRemainTimeFloat(seconds);
    }

    public void RemainTimeFloatChanged(float value)
    {
        showTime = value;
        _caption.Alpha = _picture.Alpha = showTime * AlphaDownSec;
        // One local unit per report, whatever time has passed since the last one.
        Transform.LocalPosition += Vector3.Up;
        if (value > 0)
            return;
        onCompule?.Invoke();
        if (_timer is { IsEnabled: true, hasRemainTimeFloat: true })
            _timer.RemoveRemainTimeFloat();
    }

    protected override void OnDestroy()
    {
        if (_timer is { IsEnabled: true })
            _timer.Destroy();
    }
}
