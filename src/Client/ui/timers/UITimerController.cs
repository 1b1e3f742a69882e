/*
 * Counts a label down from the whole seconds between two given times to zero. setShow stores the
 * length, notes the real clock and writes the first text; OnUpdate then works out the seconds left
 * from that clock and rewrites the label only when they change. Once they fall below zero it stops
 * and raises endFunc.
 */
namespace Tarnhollow;

/// <summary>A countdown label that counts the device's real seconds and writes its own text.</summary>
public sealed class UITimerController : CacheGobjTranComponent
{
    private const int DayWordMessage = 1508;
    private const int HourWordMessage = 1509;
    private const int MinuteWordMessage = 1510;
    private const int SecondWordMessage = 3811;
    private const int AllUnits = 4;

    [FromTemplate]
    private Label _SingleLabel;

    /// <summary>How many units the text shows, from the largest that is not zero.</summary>
    [FromTemplate(Optional = true)]
    private int _UnitAmount;
    private long _totalSec;
    private int _firstTime;
    private long? _lastRemainSec;
    private bool _show;

    /// <summary>Runs a second after the label has reached zero. <see cref="setShow"/> replaces all handlers.</summary>
    public event Action? endFunc;

    public void setShow(bool show, long startTime, long endTime, Action? endFunc)
    {
        this.endFunc = endFunc;
        _totalSec = endTime - startTime;
        // A span below one second, negative ones included, starts no countdown: the label gets
        // zero and the callback runs at once, inside this call.
        _show = show && _totalSec >= 1;
        if (!show)
        {
            SceneObject.SetActive(false);
        }
        else if (!_show)
        {
            Write(0);
            endFunc?.Invoke();
        }
        else
        {
            _firstTime = (int)Time.Real;
            SceneObject.SetActive(true);
            Write(_totalSec);
        }
    }

    public void setSingleLabel(string text) => _SingleLabel.Text = text;

    protected override void OnUpdate()
    {
        var remainSec = _totalSec - ((int)Time.Real - _firstTime);
        if (!_show || remainSec == _lastRemainSec)
            return;
        if (remainSec >= 0)
        {
            Write(remainSec);
            return;
        }
        // Cleared before the callback, so that a handler which calls setShow again keeps its new
        // countdown running.
        _show = false;
        endFunc?.Invoke();
    }

    private void Write(long remainSec)
    {
        _lastRemainSec = remainSec;
        var span = TimeSpan.FromSeconds(remainSec);
        (int Amount, int Word)[] parts =
        [
            (span.Days, DayWordMessage),
            (span.Hours, HourWordMessage),
            (span.Minutes, MinuteWordMessage),
            (span.Seconds, SecondWordMessage),
        ];
        // Leading zero units are dropped, except seconds, so that zero still has a text; zeros
        // further in stay. For 3605 seconds a _UnitAmount of 2 gives 1 hour and 0 minutes, and a
        // _UnitAmount of 0 gives 1, 0 and 5.
        var shown = parts
            .SkipWhile(part => part.Amount == 0 && part.Word != SecondWordMessage)
            .Take(_UnitAmount > 0 ? _UnitAmount : AllUnits);
        setSingleLabel(string.Concat(shown.Select(part => $"{part.Amount}{MesUtility.GetMes(part.Word)}")));
    }
}
