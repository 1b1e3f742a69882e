/*
 * Lays out one titled list of odds, a slot for each line, and works out the height it takes up, so
 * GroupHeight is right only after SetData.
 */
namespace Tarnhollow;

/// <summary>One list of odds under its heading.</summary>
public sealed class GachaContentUIGroup : CacheGobjTranComponent
{
    private const float HeadingHeight = 56;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private Grid _grid;

    [FromTemplate]
    private GachaContentUISlot _sample;

    public float GroupHeight { get; private set; }

    public void SetData(int titleMessage, List<GachaChanceData> lines)
    {
        _titleLabel.SetMessage(titleMessage);
        _grid.Fill(_sample, lines, (slot, line) => slot.SetData(line));
        // The cast keeps a part-filled last row: 7 lines in 3 columns make 2.33, rounded up to 3
        // rows, where whole division would give 2. An empty list leaves the heading's 56 alone.
        GroupHeight = HeadingHeight + _grid.Cell.Y * MathF.Ceiling((float)lines.Count / _grid.Columns);
    }
}

/// <summary>A reward and its chance.</summary>
public sealed class GachaContentUISlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Label _rateLabel;

    [FromTemplate]
    private RewardSlot rewardSlot;

    public void SetData(GachaChanceData line)
    {
        rewardSlot.SetItemWithNoEntity(line.itemFull);
        // A share of 0.0125 reads "1.250%", with a point in any language setting.
        _rateLabel.Text = RateText(line.GetChange);
    }

    /// <summary>A share from 0 to 1 as a percentage.</summary>
    public static string RateText(float share) => FormattableString.Invariant($"{share * 100:F3}%");
}
