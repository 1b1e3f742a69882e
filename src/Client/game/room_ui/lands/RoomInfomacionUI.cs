/*
 * Sums the worth and the cost of furnishings and sets the cost against the land's limit. SetUIDate
 * starts a land from zero, UpDateUIVaule then takes changes and not totals, and CanSave judges the
 * sum that they have reached.
 */
namespace Tarnhollow;

/// <summary>Keeps running totals of what a land's furnishings are worth, against the most that it can bear.</summary>
public sealed class RoomInfomacionUI : AUI<RoomInfomacionUI>
{
    [FromTemplate]
    private Label RoomName;

    [FromTemplate]
    private Label Construction;

    [FromTemplate]
    private Label Comfortable;

    [FromTemplate]
    private Label gorgeous;

    [FromTemplate]
    private Label Cost;

    [FromTemplate]
    private Label CostMoney;

    [FromTemplate]
    private Label CostRealMoney;
    private int MaxCost;
    private int valueBuild;
    private int valueComfortable;
    private int valueGorgeous;
    private int totalCost;

    // Every row shows a number from the start, before a land is given.
    protected override void onUiAwake()
    {
        ChangeCostPriceVaule(0, 0);
        UpDateUIVaule(0, 0, 0, 0);
    }

    public void SetUIDate(GameEntity? room)
    {
        if (room is not { hasNid: true } || GameDataManagerEx.Instance.Find<LandData>(room.nid.value) is not { } land)
            return;
        RoomName.Text = land.Name;
        MaxCost = land.Cost;
        // The sums are zeroed before the refresh below, which adds nothing and so only redraws the
        // labels with the new limit.
        valueBuild = valueComfortable = valueGorgeous = totalCost = 0;
        ChangeCostPriceVaule(0, 0);
        UpDateUIVaule(0, 0, 0, 0);
    }

    public void UpDateUIVaule(int build, int comfort, int splendour, int cost)
    {
        Construction.SetNumber(valueBuild += build);
        Comfortable.SetNumber(valueComfortable += comfort);
        gorgeous.SetNumber(valueGorgeous += splendour);
        // The cost is added before CanSave picks the colour: with a limit of 20, a total of 20
        // stays black and 21 turns red.
        totalCost += cost;
        Cost.Text = $"{(CanSave() ? "[000000]" : "[FF0000]")}{totalCost} / [000000]{MaxCost}";
    }

    /// <summary>
    /// Both prices are set outright and not added to earlier ones.
    /// </summary>
    public void ChangeCostPriceVaule(int money, int realMoney)
    {
        CostMoney.SetAmount(money);
        CostRealMoney.SetAmount(realMoney);
    }

    public bool CanSave() => MaxCost >= totalCost;
}
