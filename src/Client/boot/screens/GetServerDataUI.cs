/*
 * Shows a message whose trailing dots are redrawn by a repeating call that runs from the opening
 * of the screen until it has closed.
 */
namespace Tarnhollow;

/// <summary>A waiting message followed by cycling dots.</summary>
public sealed class GetServerDataUI : AUI<GetServerDataUI, GetServerDataUI.Param>
{
    private const float DotSeconds = 0.5f;
    private const string AllDots = "...";

    [FromTemplate]
    private Label _mesLabel;

    private string _statusDot = AllDots;

    public override bool androidReturn => false;

    public static void ShowMes(string mes)
    {
        if (IsOpeningOrOpened)
            Inst.SetMes(mes);
        else
            OpenUI(new Param { Mes = mes });
    }

    /// <summary>
    /// Changes only the stored text; the next StepDots draws it, up to half a second later.
    /// </summary>
    public void SetMes(string mes) => paramData.Mes = mes;

    public void InitData()
    {
        // Cancelling first keeps a second call from leaving two timers running, which would step
        // the dots twice as fast.
        CancelCalls(StepDots);
        CallRepeating(StepDots, 0, DotSeconds);
    }

    protected override void onBeforeOpenUi() => InitData();

    protected override void onAfterClosedUi() => CancelCalls(StepDots);

    private void StepDots()
    {
        // Runs ".", "..", "..." and over again; starting from AllDots makes the first step show
        // one dot.
        _statusDot = _statusDot == AllDots ? "." : _statusDot + ".";
        _mesLabel.Text = paramData.Mes + _statusDot;
    }

    public sealed class Param
    {
        public string Mes = "";
    }
}
