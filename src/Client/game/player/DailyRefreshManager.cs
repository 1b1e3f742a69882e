namespace Tarnhollow;

/// <summary>Calls the features' daily resets at their second of the server's day, and waits for the server's own.</summary>
public sealed class DailyRefreshManager : MonoSingletonA<DailyRefreshManager>
{
    private const int SecondsPerDay = (int)TimeSpan.SecondsPerDay;
    private const float PollSeconds = 30;

    private readonly List<DailyRefreshDataBase> _dailyRefreshDataList = [];
    private TimerManager.MyTimer? _myTimer;

    /// <summary>The second of the next run, a day more when that is tomorrow; or that of the last run.</summary>
    private int _nextExecuteDailyTimeSec;

    /// <summary>When the last run was due, or when the manager was set up: every registration after it is still to run.</summary>
    private DateTime _lastRunDateTime;
    private Action<bool>? _serverCalcCallBackStack;

    public enum DailyRefreshTypeEnum
    {
        None,
        DailyMission,
        DailyBattlePass,
        LandBattleTreasureBox,
        EverydayDungeon,
        ShopClearBuyTimeMax,
        DailySignIn,
    }

    public int NextExecuteDailyTimeSec => _nextExecuteDailyTimeSec % SecondsPerDay;

    protected override bool dontDestroyOnLoad => true;

    protected override bool destroyWhenRepeated => true;

    private static GameContext Game => Contexts.sharedInstance.game;

    public void InitManager()
    {
        // A reckoning that moves at once, with no real time passing, leaves the timer's seconds counting to the wrong moment.
        ServerTime.Inst.Moved -= SetMyTimer;
        ServerTime.Inst.Moved += SetMyTimer;
        _dailyRefreshDataList.Clear();
        _serverCalcCallBackStack = null;
        var now = ServerTime.Inst.DateTime;
        _nextExecuteDailyTimeSec = (int)now.TimeOfDay.TotalSeconds;
        _lastRunDateTime = now;
    }

    /// <summary>
    /// The player was read from the server at <paramref name="readAt"/>, with every reset due before it already reckoned
    /// there: only those after it are still to run. Until a first entry the manager has no server time to count from, and
    /// counted from the year 1 it would run every reset again at once.
    /// </summary>
    public void CountFrom(DateTime readAt)
    {
        _lastRunDateTime = readAt;
        _nextExecuteDailyTimeSec = (int)readAt.TimeOfDay.TotalSeconds;
        SetMyTimer();
    }

    public bool AddProcess(DailyRefreshTypeEnum type, int dailyTimeSec, Action? onRefresh) =>
        AddProcess(new DailyRefreshDataBase(type, dailyTimeSec, CheckServerCalc: false, onRefresh, null));

    /// <summary>Registers a reset that also waits for the server to finish its own.</summary>
    public bool AddProcess(DailyRefreshTypeEnum type, int dailyTimeSec, Action? onRefresh, Action? onServerDone) =>
        AddProcess(new DailyRefreshDataBase(type, dailyTimeSec, CheckServerCalc: true, onRefresh, onServerDone));

    /// <summary>False when that type is already registered for that second.</summary>
    public bool AddProcess(DailyRefreshDataBase process)
    {
        if (GetProcess(process.DailyRefreshType, process.DailyTimeSec) is not null)
            return false;

        var place = _dailyRefreshDataList.FindLastIndex(other => other.DailyTimeSec <= process.DailyTimeSec) + 1;
        _dailyRefreshDataList.Insert(place, process);
        SetMyTimer();
        return true;
    }

    public bool RemoveProcess(DailyRefreshTypeEnum type, int dailyTimeSec)
    {
        if (GetProcess(type, dailyTimeSec) is not { } process)
            return false;

        _dailyRefreshDataList.Remove(process);
        SetMyTimer();
        return true;
    }

    public DailyRefreshDataBase? GetProcess(DailyRefreshTypeEnum type, int dailyTimeSec) =>
        GetProcessList(type).Find(process => process.DailyTimeSec == dailyTimeSec);

    public List<DailyRefreshDataBase> GetProcessList(int dailyTimeSec, bool checkServerCalc) =>
        _dailyRefreshDataList.FindAll(process =>
            process.DailyTimeSec == dailyTimeSec && process.CheckServerCalc == checkServerCalc
        );

    public List<DailyRefreshDataBase> GetProcessList(DailyRefreshTypeEnum type) =>
        _dailyRefreshDataList.FindAll(process => process.DailyRefreshType == type);

    public bool GetNextProcessTime(DailyRefreshTypeEnum type, out DateTime dueTime)
    {
        var next = CalcNextExecuteDailyTimeSec(GetProcessList(type));
        // The timer fires a second after the registration's own, once the server has surely turned too.
        dueTime = next is { } due ? ServerTime.Inst.DateTime.AddSeconds(due.SecondsLeft) : default;
        return next is not null;
    }

    /// <summary>Asks whether the server is still turning its day; a failure counts as yes.</summary>
    /// <param name="isRecursive">Whether to ask again until it has finished, and to call back only then.</param>
    public void SendGetServerIsCalculatingRequest(bool isRecursive, Action<bool>? callback = null) =>
        ServerService.Inst.SendPoll<GetServerIsCalculatingResult>(
            new GetServerIsCalculatingCommand(),
            result => OnPollAnswer(!result.IsSuccess || result.ServerCalculating, isRecursive, callback),
            showFailure: true
        );

    public void StopMyTimer() => _myTimer?.Stop();

    private void OnPollAnswer(bool isCalculating, bool isRecursive, Action<bool>? callback)
    {
        Game.ReplaceServerIsCalculating(isCalculating);
        if (isCalculating && isRecursive)
        {
            _serverCalcCallBackStack += callback;
            Game.serverIsCalculatingEntity!.ReplaceEntitySleepTime(
                SleepStatusEnum.DailyCheckServerIsCalculating,
                PollSeconds,
                () => SendGetServerIsCalculatingRequest(isRecursive: true),
                false,
                false
            );
            return;
        }
        callback?.Invoke(isCalculating);
        if (isCalculating)
            return;

        var waiting = _serverCalcCallBackStack;
        _serverCalcCallBackStack = null;
        waiting?.Invoke(false);
    }

    // Counting from the moment of the last run, not from its second of the day, makes up for every reset that a pause or a
    // jump of the clock passed over, also those that fell after midnight. A pause of more than a day runs each once.
    private (int Second, DateTime Due, int SecondsLeft)? CalcNextExecuteDailyTimeSec(
        List<DailyRefreshDataBase> processes
    )
    {
        if (processes.Count == 0)
            return null;

        var now = ServerTime.Inst.DateTime;
        var dayAgo = now.AddDays(-1);
        var after = _lastRunDateTime < dayAgo ? dayAgo : _lastRunDateTime;
        var afterSecond = (int)after.TimeOfDay.TotalSeconds;
        var later = processes.Find(process => process.DailyTimeSec > afterSecond);
        var due = later is not null
            ? after.Date.AddSeconds(later.DailyTimeSec)
            : after.Date.AddDays(1).AddSeconds(processes[0].DailyTimeSec);
        var second = (int)due.TimeOfDay.TotalSeconds + (due.Date > now.Date ? SecondsPerDay : 0);
        var secondsLeft = (int)(due - now).TotalSeconds + 1;
        return (second, due, secondsLeft);
    }

    private void SetMyTimer()
    {
        StopMyTimer();
        if (CalcNextExecuteDailyTimeSec(_dailyRefreshDataList) is not { } next)
            return;

        _nextExecuteDailyTimeSec = next.Second;
        _myTimer ??= TimerManager.Inst.AddTimer(next.SecondsLeft, OnTimeEvent);
        _myTimer.ResetInterval(next.SecondsLeft);
        _myTimer.Start();
    }

    private void OnTimeEvent(TimerManager.MyTimer timer)
    {
        // Reckoned again as it fires, since a jump of the clock may have carried it past more than this run.
        if (CalcNextExecuteDailyTimeSec(_dailyRefreshDataList) is { } next && next.Due <= ServerTime.Inst.DateTime)
        {
            _nextExecuteDailyTimeSec = next.Second % SecondsPerDay;
            _lastRunDateTime = next.Due;
            ExecuteProcesses(_nextExecuteDailyTimeSec);
        }
        SetMyTimer();
    }

    private void ExecuteProcesses(int second)
    {
        var checkedByServer = GetProcessList(second, checkServerCalc: true);
        foreach (var process in GetProcessList(second, checkServerCalc: false).Concat(checkedByServer))
            process.DailyRefreshEvent?.Invoke();
        if (checkedByServer.Count == 0)
            return;

        Game.ReplaceServerIsCalculating(true);
        SendGetServerIsCalculatingRequest(isRecursive: true, _ =>
            checkedByServer.ForEach(process => process.DailyServerCalcCompleteEvent?.Invoke())
        );
    }

    /// <summary>One reset, known by its type and its second after the server's midnight.</summary>
    public sealed record DailyRefreshDataBase(
        DailyRefreshTypeEnum DailyRefreshType,
        int DailyTimeSec,
        bool CheckServerCalc,
        Action? DailyRefreshEvent,
        Action? DailyServerCalcCompleteEvent
    );
}
