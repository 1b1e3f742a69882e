namespace Tarnhollow;

/// <summary>Runs a number up or down to a target, a step each frame, and reports every value on the way.</summary>
public sealed class UIDigitalCountEffect : Behaviour
{
    // Doubles, since a small step added to a large float would never move it.
    private double _now;
    private double _target;
    private double _unitVal;
    private bool _isIncrease;

    public event Action<int>? onValueUpdate;
    public event Action? onValueCountFinish;

    /// <summary>Whether a count is running.</summary>
    public bool open { get; private set; }
    public float nowVal => (float)_now;
    public float tarVal => (float)_target;
    public float time { get; private set; } = 1;

    /// <summary>Starts a count. With nothing to count only the finish callback runs, and a running count goes on.</summary>
    public void setShow(
        bool open,
        double nowVal,
        double tarVal,
        float time,
        Action<int>? onValueUpdate,
        Action? onValueCountFinish = null
    )
    {
        if (nowVal == tarVal)
        {
            onValueCountFinish?.Invoke();
            return;
        }
        this.onValueUpdate = onValueUpdate;
        this.onValueCountFinish = onValueCountFinish;
        this.open = open;
        _now = nowVal;
        _isIncrease = nowVal < tarVal;
        updateTarVal(tarVal, time);
        Enabled = true;
    }

    /// <summary>Retargets a running count; a target behind it ends the count on the next frame.</summary>
    public void updateTarVal(double tarVal, float time)
    {
        _target = tarVal;
        this.time = time;
        var steps = Time.Delta > 0 ? MathF.Truncate(time / Time.Delta) : 1;
        _unitVal = (_target - _now) / Math.Max(1, steps);
    }

    protected override void OnUpdate()
    {
        if (!open)
            return;
        _now += _unitVal;
        if (_isIncrease ? _now < _target : _now > _target)
        {
            onValueUpdate?.Invoke((int)_now);
            return;
        }
        open = false;
        Enabled = false;
        onValueUpdate?.Invoke((int)_target);
        onValueCountFinish?.Invoke();
    }
}
