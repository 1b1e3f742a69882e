namespace Tarnhollow;

/// <summary>
/// Tries a reading again after a wait that doubles with each failure in a row, up to a longest wait. The wait runs on the
/// game clock and outlives a scene change; <see cref="Stop"/> cancels it and starts the count over.
/// </summary>
public sealed class RetryTimer(SleepStatusEnum status, float firstSeconds, float longestSeconds)
{
    private const int MostDoublings = 6;

    private GameEntity? _timer;
    private int _failures;

    /// <summary>The reading went through: nothing waits, and the next failure waits the first wait again.</summary>
    public void Stop()
    {
        ECSUtility.Cancel(ref _timer);
        _failures = 0;
    }

    /// <summary>The reading failed: <paramref name="again"/> runs once the wait is over, in place of any that waits.</summary>
    public void Failed(Action again)
    {
        ECSUtility.Cancel(ref _timer);
        var seconds = Math.Min(firstSeconds * (1 << Math.Min(_failures++, MostDoublings)), longestSeconds);
        _timer = ECSUtility.CreateInvokeEntity(
            status,
            seconds,
            () =>
            {
                _timer = null;
                again();
            },
            removeWhenSystemTearDown: false
        );
    }
}
