/*
 * Fills a grid with one cell for each cost, and each cell draws its icon and either a plain amount
 * or, for protection time, hours and minutes. Whether a cost is met is asked of AlertUIBtn, so the
 * row and the buttons share one rule for resources.
 */
namespace Tarnhollow;

/// <summary>The row of costs on a page of the message box.</summary>
public sealed class AlertUIMultiResGrids : CacheGobjTranComponent
{
    [FromTemplate]
    private Grid _grid;

    [FromTemplate]
    private AlertUIResGrid _cellSample;

    public void setData(IEnumerable<AlertUI.ResData> costs) =>
        _grid.Fill(_cellSample, costs, (cell, cost) => cell.setData(cost));
}

/// <summary>One cost in the message box's row of costs.</summary>
public sealed class AlertUIResGrid : CacheGobjTranComponent
{
    private const int HourWordMessage = 1509;
    private const int MinuteWordMessage = 1510;

    private static readonly Color TimeColor = Color.FromBytes(217, 239, 255);
    private static readonly Color AmountColor = Color.FromBytes(255, 242, 230);

    [FromTemplate]
    private Sprite _icon;

    [FromTemplate]
    private Label _value;

    public static bool IsEnough(AlertUI.ResData cost) =>
        cost.forceEnable || AlertUIBtn.CheckResEnought(cost.resType, cost.resValue);

    public void setData(AlertUI.ResData cost)
    {
        _icon.SpriteName = AlertUIBtn.GetResIconSpriteName(cost.resType, IsEnough(cost));
        if (cost.resType != ResourceType.ProtectTime)
        {
            _value.SetAmount(cost.resValue);
            _value.Color = AmountColor;
            return;
        }
        // The value is in minutes: 125 splits into 2 hours and 5 minutes, while 120 gives 2 and 0,
        // and Part drops the zero.
        var (hours, minutes) = Math.DivRem(cost.resValue, TimeSpan.MinutesPerHour);
        _value.Text = Part(hours, HourWordMessage) + Part(minutes, MinuteWordMessage);
        _value.Color = TimeColor;
        // At zero both parts are empty, so the cell is hidden instead of showing an icon with no
        // text.
        this.SetActive(cost.resValue != 0);
    }

    private static string Part(long amount, int wordMessage) =>
        amount == 0 ? "" : $"{amount}{MesUtility.GetMes(wordMessage)}";
}
