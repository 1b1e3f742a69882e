namespace Tarnhollow;

/// <summary>The war map's reset items: how many are held of the most, and how long until the next comes.</summary>
public sealed class WarItemTip : CacheGobjTranComponent
{
    private const int TipMessage = 1038;
    private const int GraceSeconds = 2;
    private const int SecondsPerDay = 86400;

    [FromTemplate]
    public SceneObject Mask;

    [FromTemplate]
    public SceneObject TipUI;

    [FromTemplate]
    public SceneObject WarItemButton;

    [FromTemplate]
    public Label TimeLabel;

    [FromTemplate]
    public Label TipLabel;

    [FromTemplate]
    public Label ItemAmountLabel;

    // Read against the server's clock at every tick, so that a leap of the clock shows at once.
    private DateTime _ends;
    private int _remain;
    private GameEntity? _countdown;
    private (TimeFormat Longest, TimeFormat Shortest) _units;

    public void AddCallback()
    {
        Mask.OnClick(() => SwitchWarItemTip(false));
        WarItemButton.OnClick(() => SwitchWarItemTip(true));
    }

    public bool IsShown => TipUI.ActiveSelf;

    public void SwitchWarItemTip(bool show)
    {
        TipUI.SetActive(show);
        Mask.SetActive(show);
    }

    public void SetUI()
    {
        ECSUtility.Cancel(ref _countdown);
        TipLabel.SetMessage(TipMessage);
        SetItemAmount();
        var game = Contexts.sharedInstance.game;
        var left = game.hasWarEndTime ? (int)Math.Round(game.warEndTime.GetRemainSeconds()) : 0;
        _ends = left > 0 ? game.warEndTime.endTime.AddSeconds(GraceSeconds) : ServerTime.Inst.DateTime;
        _remain = RemainingSeconds();
        _units = _remain >= SecondsPerDay ? (TimeFormat.Day, TimeFormat.Minute) : (TimeFormat.Hour, TimeFormat.Second);
        Show();
        _countdown = ECSUtility.CreateRepeatEntity(1, false, Tick, removeWhenSystemTearDown: true);
    }

    public void SetItemAmount() =>
        ItemAmountLabel.Text = MesUtility.HeldOfNeeded(WarUtility.ResetItemAmount(), WarUtility.MostResetItems);

    protected override void OnDisable() => ECSUtility.Cancel(ref _countdown);

    /// <summary>When the period ends, it looks again two seconds later, for the new period and the new item.</summary>
    private void Tick()
    {
        if (!this.IsAlive)
            return;
        _remain = RemainingSeconds();
        if (_remain >= 1)
        {
            Show();
            return;
        }
        ECSUtility.Cancel(ref _countdown);
        _countdown = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            GraceSeconds,
            () =>
            {
                if (this.IsAlive)
                    SetUI();
            },
            removeWhenSystemTearDown: true
        );
    }

    private int RemainingSeconds() =>
        (int)Math.Clamp(Math.Round((_ends - ServerTime.Inst.DateTime).TotalSeconds), int.MinValue, int.MaxValue);

    private void Show() =>
        TimeLabel.Text = MesUtility.GetTimeString_Lang(Math.Max(0, _remain), _units.Longest, _units.Shortest);
}
