namespace Tarnhollow;

/// <summary>Turns the seconds left into the text of a countdown.</summary>
public delegate string GetRemainTimeTextDelegate(int remainSec);

/// <summary>
/// Shows the time left until a moment of the server's clock, as told each second by the scene's countdown system.
/// Hiding it stops it for good.
/// </summary>
public sealed class RemainTimeCounter : CacheGobjTranComponent, IMissionCompleteRemainTimeListener
{
    [FromTemplate(Optional = true)]
    private Label? _remainTimeLabel;
    private GameEntity? _remainTimeEntity;
    private GetRemainTimeTextDelegate? _getRemainTimeDelegate;
    private Action? _remainTimeEndFunc;

    private Label? Label => _remainTimeLabel ??= Get<Label>();

    public void SetRemainTime(
        long endTimeTicks,
        GetRemainTimeTextDelegate? getRemainTimeDelegate,
        Action? remainEndTimeFunc = null
    ) => SetRemainTime(new DateTime(endTimeTicks), getRemainTimeDelegate, remainEndTimeFunc);

    /// <summary>Starts afresh. Once the time is up, the end callback runs every second until the counter is stopped.</summary>
    public void SetRemainTime(
        DateTime endTime,
        GetRemainTimeTextDelegate? getRemainTimeDelegate,
        Action? remainEndTimeFunc = null
    )
    {
        _getRemainTimeDelegate = getRemainTimeDelegate;
        _remainTimeEndFunc = remainEndTimeFunc;
        Stop();
        _remainTimeEntity = Contexts.sharedInstance.game.CreateEntity();
        _remainTimeEntity.ReplaceMissionCompleteTime(endTime);
        _remainTimeEntity.ReplaceMissionCompleteRemainTimeListener(this);
        var seconds = (endTime - ServerTime.Inst.DateTime).TotalSeconds;
        MissionCompleteRemainTimeChanged((int)Math.Clamp(seconds, int.MinValue, int.MaxValue));
    }

    /// <summary>
    /// Counts down once: an end that has already passed shows the text for no time left and starts nothing, and at the
    /// end the counter stops before the end callback runs, so that a callback which starts it again cannot loop. Answers
    /// whether the countdown runs.
    /// </summary>
    public bool CountDownOnce(DateTime endTime, GetRemainTimeTextDelegate? getRemainTimeDelegate, Action? onEnd = null)
    {
        if (endTime <= ServerTime.Inst.DateTime)
        {
            Stop();
            if (getRemainTimeDelegate is not null)
                Label?.Text = getRemainTimeDelegate(0);
            return false;
        }
        SetRemainTime(endTime, getRemainTimeDelegate, () =>
        {
            Stop();
            onEnd?.Invoke();
        });
        return true;
    }

    /// <summary>Ends the countdown; the label keeps its last text.</summary>
    public void Stop()
    {
        if (_remainTimeEntity.IsEnabled())
            _remainTimeEntity.Destroy();
        _remainTimeEntity = null;
        ShownSeconds = null;
    }

    public void MissionCompleteRemainTimeDisplay(bool value) => Label?.SetActive(value);

    /// <summary>The seconds that the running countdown shows now, for a word that must agree with it; none when it is stopped.</summary>
    public int? ShownSeconds { get; private set; }

    public void MissionCompleteRemainTimeChanged(int value)
    {
        ShownSeconds = value;
        if (_getRemainTimeDelegate is not null)
            Label?.Text = _getRemainTimeDelegate(value);
        if (value <= 0)
            _remainTimeEndFunc?.Invoke();
    }

    protected override void OnCreate()
    {
        // A counter may be started while it is hidden, before this hook runs.
        if (_remainTimeEntity is null)
            Label?.Text = "";
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
