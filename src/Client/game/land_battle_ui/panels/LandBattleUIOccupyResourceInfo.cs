/*
 * Turns a resource row into a list of rewards and a line telling how often they come. SetShow must
 * run before SetFillAmount, because it gathers the fill bars that SetFillAmount drives; until then
 * the set is empty and nothing moves.
 */
namespace Tarnhollow;

/// <summary>What holding a resource pays each time: its rewards, and how often they come.</summary>
public sealed class LandBattleUIOccupyResourceInfo : CacheGobjTranComponent
{
    private const int PaysEveryMessage = 25016;

    [FromTemplate]
    private Label _occupyResourceMesLabel;

    [FromTemplate]
    private PageWrapContent _occupyResourceContent;

    private List<SetFillAmount> _setFillAmounts = [];

    /// <summary>The amount of the first reward; 0 for a row that is missing or pays nothing.</summary>
    public int SetShow(int resourceId)
    {
        // Returning here leaves the rewards and bars of the previous row in place.
        if (GameDataManagerEx.Instance.Find<ResourcesData>(resourceId) is not { } row)
            return 0;
        _occupyResourceMesLabel.SetMessage(PaysEveryMessage, MesUtility.GetShortSpan(row.BounsTime));
        var rewards = RewardsOf(row);
        _occupyResourceContent.SetData(rewards);
        _occupyResourceContent.ReSetScrollViewPosition();
        // Gathered after the list is filled, hidden bars included; bars added later are not driven
        // until the next SetShow.
        _setFillAmounts = _occupyResourceContent.SceneObject.GetAllInChildren<SetFillAmount>(includeInactive: true);
        return rewards.Count > 0 ? rewards[0].NeedAmount : 0;
    }

    /// <summary>Trophies, gold, diamonds and the bonus row, each only when it pays something.</summary>
    public static List<ItemFullHull> RewardsOf(ResourcesData row)
    {
        List<ItemFullHull> rewards = [];
        if (row.Integral != 0)
            rewards.Add(
                CommonUtility.CreateItemFullHull(
                    GameEnum.TableSourceType.Item,
                    GameDefine.CURRENCY_ID_WAR_MONEY,
                    row.Integral
                )
            );
        if (row.Money != 0)
            rewards.Add(
                CommonUtility.CreateItemFullHull(GameEnum.TableSourceType.Item, GameDefine.CURRENCY_ID_MONEY, row.Money)
            );
        if (row.Diamond != 0)
            rewards.Add(
                CommonUtility.CreateItemFullHull(
                    GameEnum.TableSourceType.Item,
                    GameDefine.CURRENCY_ID_DIAMOND,
                    row.Diamond
                )
            );
        // No zero check is needed here: a null from the lookup is what keeps the bonus out.
        if (CommonUtility.GetBonusItemData(row.Bouns) is { } bonus)
            rewards.Add(bonus);
        return rewards;
    }

    public void SetFillAmount(float current, float most)
    {
        // A most of 0 empties the bars instead of dividing by zero; 30 of 120 fills them to 0.25.
        foreach (var bar in _setFillAmounts)
            bar.SetValue(most == 0 ? 0 : current / most);
    }
}
