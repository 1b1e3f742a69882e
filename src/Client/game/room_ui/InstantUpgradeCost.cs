namespace Tarnhollow;

/// <summary>What an upgrade takes at once: the gold and materials held, and diamonds for the wait and for whatever is missing.</summary>
public sealed record InstantUpgradeCost(
    int Money,
    int Diamonds,
    int DiamondsForTime,
    Dictionary<int, int> Materials,
    bool IsAffordable
)
{
    private const int GoldMessage = 1001;
    private const int DiamondsMessage = 1002;
    private const int IntroMessage = 540015;
    private const int SeparatorMessage = 11179;
    private const int ShortfallMessage = 11180;
    private const int QuestionMessage = 11181;
    private const int EntriesPerLine = 3;

    public static InstantUpgradeCost Of(FurnitureLevelData level)
    {
        if (
            MaterialsOf(level) is not { } needs
            || needs.Exists(need => need.dataType != GameEnum.TableSourceType.Material)
        )
            return new(0, 0, 0, [], IsAffordable: false);
        var materials = needs.AggregateBy(need => need.nid, 0, (sum, need) => sum + need.needAmount).ToDictionary();
        var paidSeconds =
            FurnitureUtility.GetFurnitureLevelUpgradeNeedSec(level) - ParameterManager.GetFurnitureLevelUpFreeSec();
        var forTime = paidSeconds < 0 ? 0 : ParameterManager.GetSpeedUpDiamond(paidSeconds);
        var (money, diamonds) = (FurnitureUtility.GetFurnitureLevelUpgradeNeedMoney(level), forTime);
        var affordable = MaterialsUtility.CheckInsufficientDiamondEnough(true, ref money, ref diamonds, ref materials);
        return new(money, diamonds, forTime, materials, affordable);
    }

    /// <summary>Null when the level names a group that does not exist.</summary>
    public static List<MaterialGroupInfo.MaterialInfo>? MaterialsOf(FurnitureLevelData level) =>
        level.Material == 0 ? [] : MaterialGroupManager.GetMaterialGroupInfo(level.Material)?.materialGroupList;

    /// <summary>The question that the player answers before paying.</summary>
    public string Describe()
    {
        List<string> lines = [MesUtility.GetMes(IntroMessage)];
        var separator = MesUtility.GetMes(SeparatorMessage);
        // Three to a line; a new line takes the place of the separator.
        var costs = string.Concat(
            Entries()
                .Select(
                    (entry, i) =>
                        (
                            i == 0 ? ""
                            : i % EntriesPerLine == 0 ? "\n"
                            : separator
                        ) + entry
                )
        );
        // What is taken is held, so it stands in the plain colour; red is kept for what the player lacks.
        if (costs.Length > 0)
            lines.Add(costs);
        if (Diamonds != DiamondsForTime)
            lines.Add(Red(MesUtility.GetMes(ShortfallMessage, MesUtility.AddComma(Diamonds - DiamondsForTime))));
        lines.Add(MesUtility.GetMes(QuestionMessage));
        return string.Join('\n', lines);
    }

    private static string Red(string text) => $"[FF0000]{text}[-]";

    private IEnumerable<string> Entries()
    {
        List<(int Name, int Amount)> costs = [(GoldMessage, Money), (DiamondsMessage, DiamondsForTime)];
        foreach (var (id, amount) in Materials)
        {
            if (GameDataManagerEx.Instance.Find<MaterialData>(id) is { } row)
                costs.Add((row.Name, amount));
        }
        return costs
            .Where(cost => cost.Amount > 0)
            .Select(cost => MesUtility.AmountNamed(cost.Amount, MesUtility.GetMes(cost.Name)));
    }
}
