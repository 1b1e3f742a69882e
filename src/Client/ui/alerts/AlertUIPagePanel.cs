/*
 * Lays out one page from a request in setData, then drives it from OnUpdate, which wakes stilled
 * controls, follows a changing message and runs the countdown. Pages are pooled, so setData must
 * reset whatever the last request left behind. Buttons are borrowed from AlertUI and go back when
 * the page is next filled, not when it closes. Closing goes through AlertUI, which owns the stack
 * of pages.
 */
namespace Tarnhollow;

/// <summary>One page of the message box.</summary>
public sealed class AlertUIPagePanel : CacheGobjTranComponent
{
    private readonly List<AlertUIBtn> _buttons = [];

    [FromTemplate]
    private Panel _panel;

    [FromTemplate]
    private Label _title;

    [FromTemplate]
    private SceneObject _titleDecoration;

    /// <summary>Stands in the title's place on a page that has none.</summary>
    [FromTemplate]
    private SceneObject _crest;

    [FromTemplate]
    private Label _message;

    [FromTemplate]
    private DeploySnapshotTool _closeButton;

    [FromTemplate]
    private TextInput _editBox;

    [FromTemplate]
    private AlertUIMultiResGrids _resources;

    [FromTemplate]
    private DeploySnapshotTool _checkBox;

    [FromTemplate]
    private Label _checkBoxLabel;

    [FromTemplate]
    private SceneObject _countdown;

    [FromTemplate]
    private Label _countdownSeconds;

    /// <summary>The places of the buttons of a page with one, two and three of them.</summary>
    [FromTemplate]
    private Vector3[][] _buttonPositions;

    [FromTemplate]
    private Vector3 _messagePosition;

    [FromTemplate]
    private Vector3 _messageWithResources;

    [FromTemplate]
    private Vector3 _messageWithCountdown;

    [FromTemplate]
    private Vector3 _messageWithCheckBox;

    /// <summary>
    /// Null when the page has no countdown or it has already ended.
    /// </summary>
    private AlertUI.RemainTimerData? _runningTimer;
    private Func<string?>? _following;

    // Real time, which a clock set back or ahead leaves running.
    private double _timerStart;
    private double _heedsTapsAt;
    /// <summary>
    /// Just the colliders that HeedNoTapsFor switched off itself, so that waking them does not
    /// enable one that was off before.
    /// </summary>
    private List<Collider> _stilled = [];

    public Panel PagePanel => _panel;
    public IReadOnlyList<AlertUIBtn> Buttons => _buttons;
    public bool HasCloseButton => _closeButton.SceneObject.ActiveSelf;

    /// <summary>
    /// Lets its controls take no tap for a while from now: meanwhile a tap falls on the dimmed screen around the page,
    /// which swallows it.
    /// </summary>
    public void HeedNoTapsFor(float seconds)
    {
        // Must come before the search, which takes only enabled colliders: a second call during
        // the wait would otherwise find none of the stilled ones, replace the list and leave them
        // off.
        WakeStilled();
        _heedsTapsAt = Time.ExactReal + seconds;
        _stilled =
        [
            .. SceneObject.GetAllInChildren<Collider>(includeInactive: true).Where(collider => collider.Enabled),
        ];
        _stilled.ForEach(collider => collider.Enabled = false);
    }

    /// <summary>The message as it was asked for, without its colour.</summary>
    public string Message { get; private set; } = "";

    /// <summary>What the page's asker does when the page is closed unanswered.</summary>
    public Action? OnDropped { get; private set; }

    /// <summary>The page's action for going unanswered, once: a page dropped is not dropped again.</summary>
    public Action? TakeOnDropped()
    {
        var onDropped = OnDropped;
        OnDropped = null;
        return onDropped;
    }

    public void setData(AlertUI.Param param)
    {
        // The page may have closed before its wait ran out. Its colliders are woken before
        // ShowButtons returns the old buttons, or a button could reach another page still unable
        // to take taps.
        WakeStilled();
        OnDropped = param.OnDropped;
        _title.Text = param.title;
        _titleDecoration.SetActive(!string.IsNullOrEmpty(param.title));
        _crest.SetActive(!_titleDecoration.ActiveSelf);
        _following = param.Following;
        ShowMessage(param.mes);
        _message.SetActive(!param.withEditBox);
        // The default place. ShowCountdown, ShowResources and ShowCheckBox run later in that order
        // and may each move the message, so the last that applies wins: with both a countdown and
        // a check box, the check box's place is used.
        _message.Transform.LocalPosition = _messagePosition;
        _closeButton.SetActive(param.withCloseBtn);
        // Comes before ShowEditBox, which writes its text into the buttons' data, and
        // ShowResources, which collects the costs from them.
        ShowButtons(param.btns);
        ShowEditBox(param);
        ShowCountdown(param.remainTimerData);
        ShowResources();
        ShowCheckBox(param.checkBoxMes);
        // Comes last, so that the colliders of the buttons just placed are stilled too.
        if (param.HeedsTapsAfter > 0)
            HeedNoTapsFor(param.HeedsTapsAfter);
    }

    /// <summary>Hands the edit box's text to every button, for its callback.</summary>
    public void OnEditInputSumit()
    {
        foreach (var button in _buttons)
            button.Data?.resultObj = _editBox.Value;
    }

    protected override void OnCreate()
    {
        _closeButton.WireButton(AlertUI.CloseTopPageUnanswered);
        _checkBox.OnClick(() =>
        {
            // The tick is kept by AlertUI and not by the page, so it is switched there first and
            // then drawn from there.
            AlertUI.Inst.ClickCheckBox();
            _checkBox.ShowSelected(AlertUI.Inst.IsChecked);
        });
    }

    private void ShowMessage(string message)
    {
        // Kept without the colour tags because OnUpdate compares it with the followed text and
        // AlertUI.IsShowing searches by it.
        Message = message;
        _message.Text = $"[000000]{message}[-]";
    }

    protected override void OnUpdate()
    {
        if (_stilled.Count > 0 && Time.ExactReal >= _heedsTapsAt)
            WakeStilled();
        if (_following is { } following)
        {
            if (following() is not { } now)
            {
                // A page beneath another waits to be on top: only the top page closes.
                if (AlertUI.IsTopPage(this))
                {
                    _following = null;
                    AlertUI.CloseTopPageUnanswered();
                }
                // Leaves the countdown alone in this frame, so its end does not act on a question
                // that no longer stands.
                return;
            }
            if (now != Message)
                ShowMessage(now);
        }
        if (_runningTimer is not { } timer)
            return;
        // Worked out from the start time, not summed by frame, so slow frames cause no drift.
        // Rounding up shows 7 when 6.8 seconds remain, and 0 only once the time is up.
        var remaining = Math.Max(0, timer.remainSec - (Time.ExactReal - _timerStart));
        _countdownSeconds.SetNumber((long)Math.Ceiling(remaining));
        if (remaining <= 0)
            EndCountdown(timer);
    }

    private void WakeStilled()
    {
        _stilled.ForEach(collider => collider.Enabled = true);
        _stilled = [];
    }

    private void ShowButtons(IList<AlertUI.BtnData> wanted)
    {
        // The old buttons go back first, so the same ones can serve the new request.
        _buttons.ForEach(AlertUI.Inst.ReturnButton);
        _buttons.Clear();
        // A request with more than MaxBtnCount buttons gets none, as _buttonPositions has places
        // for at most three.
        for (var index = 0; index < wanted.Count && wanted.Count <= AlertUI.MaxBtnCount; index++)
        {
            // A kind without a sample is skipped, and its place stays empty: the others keep the
            // places of the full count, so the last of three still stands at [2][2].
            if (AlertUI.Inst.TakeButton(wanted[index].btnType, Transform) is not { } button)
                continue;
            button.setData(wanted[index]);
            button.Transform.LocalPosition = _buttonPositions[wanted.Count - 1][index];
            button.SetActive(true);
            _buttons.Add(button);
        }
    }

    private void ShowEditBox(AlertUI.Param param)
    {
        _editBox.SetActive(param.withEditBox);
        if (!param.withEditBox)
            return;
        _editBox.Value = param.editMesIsHint ? "" : param.editMes;
        _editBox.Hint?.Text = param.editMesIsHint ? param.editMes : "";
        // Gives the buttons the starting text, so a click before any typing still finds a result.
        OnEditInputSumit();
    }

    private void ShowCountdown(AlertUI.RemainTimerData? timer)
    {
        _runningTimer = timer;
        _countdown.SetActive(timer is not null);
        if (timer is null)
            return;
        _timerStart = Time.ExactReal;
        _countdownSeconds.SetNumber((long)Math.Ceiling(timer.remainSec));
        _message.Transform.LocalPosition = _messageWithCountdown;
    }

    private void EndCountdown(AlertUI.RemainTimerData timer)
    {
        // Cleared first, so that the next OnUpdate does not end the same countdown again.
        _runningTimer = null;
        // This only greys the buttons of that kind; a click on them still runs their callback.
        if (timer.timesUpDisableBtn)
            _buttons
                .FindAll(button => button.Kind == timer.timesupDisableBtnType)
                .ForEach(button => button.disableBtn(false));
        // Closing this way runs neither timesUpFunc nor the closed page's OnDropped, since the
        // page has left the stack before the box itself may close.
        if (timer.timesUpcloseTopPage)
            AlertUI.CloseTopPage();
        else
            timer.timesUpFunc?.Invoke();
    }

    private void ShowResources()
    {
        // The costs of all WithMultiRes buttons share one row, in button order. Data is set here,
        // because ShowButtons fills each button before adding it to the list.
        var costs = _buttons
            .Where(button => button.Kind == AlertUI.BtnType.WithMultiRes)
            .SelectMany(button => button.Data!.multiRes)
            .ToList();
        _resources.SetActive(costs.Count > 0);
        if (costs.Count == 0)
            return;
        _resources.setData(costs);
        _message.Transform.LocalPosition = _messageWithResources;
    }

    private void ShowCheckBox(string caption)
    {
        _checkBoxLabel.Text = caption;
        _checkBox.SetActive(!string.IsNullOrEmpty(caption));
        if (string.IsNullOrEmpty(caption))
            return;
        // A tick made on another page of the open box shows here too, as they share one state.
        _checkBox.ShowSelected(AlertUI.Inst.IsChecked);
        _message.Transform.LocalPosition = _messageWithCheckBox;
    }
}
