/*
 * Fills the player's own row from the values passed in. SetData writes the labels, works out the
 * class from the standing, and picks the rewards by type: by world place for WorldReward, by class
 * otherwise. SetRank can also be called alone, as the ranking page does when the trophies change.
 * The widgets are optional, and a layout that lacks one skips its step.
 */
using System.Globalization;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>
/// The player's own row over a reward page: level, name, head, trophies and class, and what the player's standing earns,
/// by class or by place in the world.
/// </summary>
public sealed class PlayerAccountSlot : CacheGobjTranComponent
{
    private const int LevelMessage = 25004;

    [FromTemplate(Optional = true)]
    private Label? AccountLevel;

    [FromTemplate(Optional = true)]
    private Label? AccountName;

    [FromTemplate(Optional = true)]
    public LandBattleRankSlot? PalyerBattleRankSlot;

    [FromTemplate(Optional = true)]
    private PageWrapContent? pageWrap;

    [FromTemplate(Optional = true)]
    private Label? playerPoint;

    public void SetData(
        int accountLevel,
        string name,
        Texture? head,
        PlayerLandBattleDataBaseComponent standing,
        string puid,
        PlayerAccountSlotType type
    )
    {
        // Written as the rows beneath write the others' levels.
        AccountLevel?.Text = MesUtility.GetMes(LevelMessage) + accountLevel.ToString(CultureInfo.InvariantCulture);
        AccountName?.Text = name;
        playerPoint?.Text = MesUtility.AddComma(standing.PlayerLandTrophy.Value);
        PalyerBattleRankSlot?.SetHead(head);
        // This one value serves both the badge and, for the reward by class, the lookup of the
        // class row.
        var rank = standing.value.CurrentTrophyRank(GameDataManagerEx.Instance);
        SetRank(rank);
        List<ItemFullHull> rewards;
        if (type == PlayerAccountSlotType.WorldReward)
        {
            var info = standing.getLandBattleServerInfoResult;
            // Until the server's result is there, the place number stays as it was, and the
            // rewards are looked up for place 0.
            if (info is not null)
                ShowRankNumber(info.TopRank);
            rewards = LandBattleUtitlity.GetLandBattleRankReward(info?.TopRank ?? 0);
        }
        else
        {
            // A class without a row, or a row without bonuses, gives an empty list, so ShowReward
            // is not handed null.
            rewards = GameDataManagerEx.Instance.Find<ScrambleClassData>(rank) is { } row
                ? CommonUtility.GetBonusAll(row.BonusMin, row.BonusMax) ?? []
                : [];
        }
        ShowReward(rewards);
    }

    public void SetRank(int rank) => PalyerBattleRankSlot?.SetRankIcon(rank, false);

    public void ShowRankNumber(int place) => PalyerBattleRankSlot?.SetRankNumber(place);

    public void ShowReward(List<ItemFullHull> rewards)
    {
        if (pageWrap is null)
            return;
        pageWrap.Enabled = true;
        pageWrap.SetData(rewards);
    }
}
