using System.Globalization;

namespace Tarnhollow;

/// <summary>
/// Income that grows by a step at a time up to a ceiling: a castle's gatherings or a held place's pay. It looks at the clock
/// once a second: the icon's shade shows what is left of the step, and a step that completes floats its gain up.
/// </summary>
public sealed class LandBattleOccpuyResourceSlot : CacheGobjTranComponent
{
    private const float FloatHeight = 30;
    private const float FloatSeconds = 1;

    [FromTemplate]
    private TextureWidget _rewardIcon;

    [FromTemplate]
    private Sprite _rewardIconMask;

    [FromTemplate]
    private ProgressBar _progressBar;

    [FromTemplate]
    private Label _progressLabel;

    [FromTemplate]
    private Label _resourceValueLabel;

    [FromTemplate]
    private Label _gainVelocityLabel;

    [FromTemplate]
    private Label _floatingLabel;

    private GameEntity? _updateTimeEntity;
    private AccruingIncome? _income;

    /// <summary>For a place that pays by time alone: what it has paid so far counts as gained, and none as taken.</summary>
    public void SetSlot(ItemFullHull item, int occupySeconds, int stepSeconds, int maxSteps)
    {
        var completed = stepSeconds > 0 ? occupySeconds / stepSeconds : maxSteps;
        var gained = Math.Clamp(item.NeedAmount * completed, 0, maxSteps * item.NeedAmount);
        SetSlot(item, gained, occupySeconds, stepSeconds, maxSteps);
    }

    public void SetSlot(ItemFullHull item, int gained, int occupySeconds, int stepSeconds, int maxSteps)
    {
        var perStep = item.NeedAmount;
        _gainVelocityLabel.Text = RateText(perStep, stepSeconds);
        _rewardIcon.Texture = item.baseInfoHull.ItemTexture2D;
        var completed = stepSeconds > 0 ? occupySeconds / stepSeconds : maxSteps;
        if (completed < maxSteps)
        {
            _floatingLabel.Text = $"+{MesUtility.AddComma(perStep)}";
            UpdateResourcePerGap(gained, occupySeconds, stepSeconds, perStep, completed, maxSteps);
            return;
        }
        SetProgressBar(gained, maxSteps * perStep);
        SetResourceValueLabel(gained);
        _rewardIconMask.Amount = 0;
    }

    /// <summary>Starts the ticking; a slot ticks with one timer at most.</summary>
    public void UpdateResourcePerGap(
        int gained,
        int secondsPassed,
        int stepSeconds,
        int perStep,
        int completedSteps,
        int maxSteps
    )
    {
        if (_updateTimeEntity.IsEnabled())
            return;
        _income = new(gained, secondsPassed, stepSeconds, perStep, completedSteps, maxSteps, ServerTime.Inst.DateTime);
        _updateTimeEntity = ECSUtility.CreateRepeatEntity(1, startCallBack: true, Tick, removeWhenSystemTearDown: true);
    }

    public void SetProgressBar(int gained, int most)
    {
        if (!_progressBar.IsAlive || !_progressLabel.IsAlive)
            return;
        _progressBar.Value = most > 0 ? (float)gained / most : 0;
        _progressLabel.Text = MesUtility.HeldOfNeeded(gained, most);
    }

    public void SetResourceValueLabel(int gained)
    {
        if (_resourceValueLabel.IsAlive)
            _resourceValueLabel.SetAmount(gained);
    }

    public void SetIconMaskFill(int secondsLeft, int stepSeconds) =>
        _rewardIconMask.Amount = secondsLeft == stepSeconds || stepSeconds <= 0 ? 0 : (float)secondsLeft / stepSeconds;

    public void ShowGainFloatingLabel()
    {
        _floatingLabel.SetActive(true);
        _floatingLabel.Transform.LocalPosition = Vector3.Zero;
        Tween
            .MoveLocalY(_floatingLabel.Transform, FloatHeight, FloatSeconds)
            .Then(() => _floatingLabel.SetActive(false));
    }

    public void ClearUpdateEntity()
    {
        if (_updateTimeEntity.IsEnabled())
        {
            if (_updateTimeEntity!.hasEntitySleepTime)
                _updateTimeEntity.RemoveEntitySleepTime();
            _updateTimeEntity.Destroy();
        }
        _updateTimeEntity = null;
    }

    /// <summary>"(+5/10m)": the gain of a step and its length.</summary>
    public static string RateText(int perStep, int stepSeconds) => MesUtility.GainPerSpan(perStep, stepSeconds);

    protected override void OnEnable() => _floatingLabel.SetActive(false);

    protected override void OnDisable() => ClearUpdateEntity();

    private void Tick()
    {
        if (_income is not { } income)
            return;
        var shown = income.Tick(ServerTime.Inst.DateTime);
        SetIconMaskFill(shown.SecondsLeft, income.StepSeconds);
        SetProgressBar(shown.Amount, income.Most);
        SetResourceValueLabel(shown.Amount);
        if (shown.StepCompleted)
            ShowGainFloatingLabel();
    }
}

/// <summary>
/// The counting behind an accruing slot, read against the server's clock at each tick, so that a leap of the clock shows at
/// the next one. What the server says was gained may be less than time alone gives (part of it was taken); that difference
/// stays taken off every later amount.
/// </summary>
public sealed class AccruingIncome(
    int gained,
    int secondsPassed,
    int stepSeconds,
    int perStep,
    int completedSteps,
    int maxSteps,
    DateTime now
)
{
    private readonly int _plundered = perStep * completedSteps - gained;
    private readonly DateTime _started = now.AddSeconds(-secondsPassed);
    private readonly int _stepsWhenRead = StepsIn(secondsPassed, stepSeconds);
    private readonly int _stepsToldWhenRead = completedSteps;
    private int _completedSteps = completedSteps;
    private bool _isFirstTick = true;

    public int StepSeconds => stepSeconds;

    public int Most => maxSteps * perStep;

    public int CompletedSteps => _completedSteps;

    /// <summary>What the slot shows now: the seconds left in the step, the amount, and whether a step has completed since.</summary>
    public (int SecondsLeft, int Amount, bool StepCompleted) Tick(DateTime now)
    {
        var passed = (int)Math.Clamp(Math.Floor((now - _started).TotalSeconds), 0, int.MaxValue);
        var secondsLeft = stepSeconds > 0 ? stepSeconds - passed % stepSeconds : 0;
        // The server's count when the slot was filled, and a step for each boundary passed since.
        var steps = Math.Min(maxSteps, _stepsToldWhenRead + Math.Max(0, StepsIn(passed, stepSeconds) - _stepsWhenRead));
        var stepCompleted = steps > _completedSteps && !_isFirstTick;
        _completedSteps = Math.Max(_completedSteps, steps);
        _isFirstTick = false;
        var amount = Math.Clamp(perStep * _completedSteps, 0, perStep * maxSteps) - _plundered;
        return (secondsLeft, amount, stepCompleted);
    }

    private static int StepsIn(int seconds, int stepSeconds) => stepSeconds > 0 ? seconds / stepSeconds : 0;
}
