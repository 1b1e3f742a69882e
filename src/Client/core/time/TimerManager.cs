/*
 * Keeps a pool of timers and updates each once per OnUpdate, measuring by Time.ExactReal. A
 * timer's callback may add or delete timers while the pool is being walked, so such changes wait
 * in _addPool and _deletePool and are merged when the pass ends. Outside a pass, both changes act
 * on _timerPool directly.
 */
namespace Tarnhollow;

/// <summary>Runs repeating timers in real time, for services that must wake up whatever the game is doing.</summary>
public sealed class TimerManager : MonoSingletonA<TimerManager>
{
    private readonly List<MyTimer> _timerPool = [];
    private readonly List<MyTimer> _addPool = [];
    private readonly List<MyTimer> _deletePool = [];
    private bool _updating;

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    public MyTimer AddTimer(int interval, Action<MyTimer>? onTimer)
    {
        // The countdown starts now, although a timer added during a pass gets its first update
        // only in the next one.
        var timer = new MyTimer(interval, onTimer);
        (_updating ? _addPool : _timerPool).Add(timer);
        return timer;
    }

    public void DeleteTimer(MyTimer? timer)
    {
        // A timer added earlier in the same pass is still waiting in _addPool and can be dropped
        // at once.
        if (timer is null || _addPool.Remove(timer))
        {
            return;
        }
        if (_updating)
        {
            // Removing it now would break the running foreach. Until the pass ends the timer can
            // still fire if its turn is yet to come; Stop silences it immediately.
            _deletePool.Add(timer);
        }
        else
        {
            _timerPool.Remove(timer);
        }
    }

    protected override void OnUpdate()
    {
        _updating = true;
        // If a callback throws, the remaining timers miss this pass, but the flag is still cleared
        // and the waiting changes are still merged.
        try
        {
            foreach (var timer in _timerPool)
            {
                timer.Update();
            }
        }
        finally
        {
            _updating = false;
            _timerPool.RemoveRange(_deletePool);
            _deletePool.Clear();
            _timerPool.AddRange(_addPool);
            _addPool.Clear();
        }
    }

    /// <summary>One repeating timer. It fires at most once a frame and drops the time beyond its interval.</summary>
    public sealed class MyTimer
    {
        private readonly Action<MyTimer>? _onTimer;
        private bool _active = true;
        private int _interval;
        private double _previosUpdateTime;
        private double _intervalCount;

        internal MyTimer(int interval, Action<MyTimer>? onTimer)
        {
            _onTimer = onTimer;
            ResetInterval(interval);
        }

        public void Stop() => _active = false;

        /// <summary>Lets the timer run again. The stopped time counts too, unless it is also reset.</summary>
        public void Start() => _active = true;

        public void Reset()
        {
            _intervalCount = 0;
            // Takes the present as the new starting point, so time before the reset is not
            // counted.
            _previosUpdateTime = Time.ExactReal;
        }

        public void ResetInterval(int interval)
        {
            _interval = interval;
            Reset();
        }

        internal void Update()
        {
            // Leaving before _previosUpdateTime moves on is what makes the stopped time count
            // after Start.
            if (!_active)
            {
                return;
            }
            _intervalCount += Time.ExactReal - _previosUpdateTime;
            _previosUpdateTime = Time.ExactReal;
            // With an interval of 10, a count of 9.7 and a step of 0.5 gives 10.2 and fires. An
            // interval of 0 fires at each update.
            if (_intervalCount >= _interval)
            {
                // Cleared before the callback, so that if the callback throws, the timer waits a
                // full interval instead of firing again at the next update.
                _intervalCount = 0;
                _onTimer?.Invoke(this);
            }
        }
    }
}
