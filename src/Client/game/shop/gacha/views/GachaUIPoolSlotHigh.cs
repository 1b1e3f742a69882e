/*
 * Adds the bonus box, the featured picks and the count of draws left to the common pool slot.
 * UpdateBoxReward reads the gacha data and either sets the bonus count at once or runs a tween
 * that feeds UpdateBonusCount number by number. InitData sets everything without movement, and
 * later calls of UpdataData count from the number on show to the new one. Closing the loop, the
 * bonus screen is given ShowNextBox, which fetches fresh data for the box that follows.
 */
using static Tarn.Qv.SharedLibrary.GaChaCommand;
using static Tarn.Qv.SharedLibrary.GameDataEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>The grand pool, with its featured picks, its bonus box and the draws left until a legend is certain.</summary>
public sealed class GachaUIPoolSlotHigh : AGachaUIPoolSlot
{
    private const int HeroPicks = 1;
    private const int OccupationPicks = 2;
    private const float CountSeconds = 1;
    private const int ChestCountMessage = 590117;

    [FromTemplate]
    private Label LevelUpLabel;

    [FromTemplate]
    private DeploySnapshotTool _getBonusBtn;

    [FromTemplate]
    private Sprite _bonusProgressBarSprite;

    [FromTemplate]
    private Label _bonusCountLabel;

    [FromTemplate]
    private Label _gachaRealNpcRemainCountLabel;

    [FromTemplate]
    private Grid uIGrid;

    [FromTemplate]
    private ItemSlot _heroSample;

    [FromTemplate]
    private SetOccIconSlot _occupationSample;

    [FromTemplate]
    private BoxSlot boxSlot;

    private int _currBonusCount;
    private int _limitBonusCount;
    private Tween? _counting;

    protected override GachaContentType Kind => GachaContentType.AdvancedGacha;
    protected override GaChaType Once => GaChaType.AdvancedGacha_Once;
    protected override GaChaType Ten => GaChaType.AdvancedGacha_Ten;

    public override void InitData()
    {
        // Comes before base.InitData, which calls the UpdataData override below and so starts
        // counting from _currBonusCount. The other way round, it would count from the last visit's
        // number.
        UpdateBoxReward(animated: false);
        UpdateChangeUpIcon();
        base.InitData();
    }

    public override void UpdataData()
    {
        base.UpdataData();
        UpdateBoxReward(animated: true);
    }

    protected override void OnTooFewTickets() => GachaUI.Inst.OfferTickets();

    protected override void OnCreate()
    {
        base.OnCreate();
        _getBonusBtn.WireButton(() => GachaBonusUI.OpenUI(new(ShowNextBox)));
    }

    private void ShowNextBox() =>
        GachaModel.Inst.UpdateGaChaDataBase(_ =>
        {
            // Set at once, since the numbers before and after belong to different boxes and
            // counting between them would mislead.
            UpdateBoxReward(animated: false);
            GachaUI.Inst.UpdateDataSources();
        });

    private void UpdateBoxReward(bool animated)
    {
        var data = GachaUtility.Data;
        // With no box row, or one whose Num is not above zero, the labels stay as they were. This
        // also keeps zero out of the division in UpdateBonusCount.
        if (GameDataManagerEx.Instance.Find<GachaACC>(data.AdvanceGachaBoxTableId) is not { Num: > 0 } box)
            return;
        _limitBonusCount = box.Num;
        _gachaRealNpcRemainCountLabel.SetNumber(GachaRules.DrawsInTen - data.AdvanceGachaCount);
        // A count still running would go on writing its older numbers over the new ones.
        _counting?.Kill();
        if (animated)
            _counting = Tween
                .Sequence(this)
                .Add(Tween.Count(_currBonusCount, data.AdvanceGachaBoxCount, CountSeconds, UpdateBonusCount));
        else
            UpdateBonusCount(data.AdvanceGachaBoxCount);
    }

    private void UpdateBonusCount(long count)
    {
        // Stored at each step, so a count that is killed halfway hands its place to the next one.
        _currBonusCount = (int)count;
        // Named, since it sits below the count of summons left before a legend and is not that count.
        _bonusCountLabel.SetMessage(ChestCountMessage, count, _limitBonusCount);
        // With 30 of 40 the bar stands at 0.75 and the box is Normal; at 40 the bar is full and
        // the box turns to WaitOpen.
        _bonusProgressBarSprite.Amount = (float)count / _limitBonusCount;
        boxSlot.SetBox(new(count >= _limitBonusCount ? BoxEnum.WaitOpen : BoxEnum.Normal, "", openTimer: false));
    }

    private void UpdateChangeUpIcon()
    {
        var pool = GameDataManagerEx.Instance.Find<Gacha>(GachaUtility.Data.AdvanceGachaPoorNid);
        LevelUpLabel.Text = pool is { Info: not 0 } ? MesUtility.GetMes(pool.Info) : "";
        // Both fills use one grid. PicksOf is empty for a kind other than the pool's PType, so at
        // most one of them has picks to lay out.
        uIGrid.FillWithItems(
            _heroSample,
            PicksOf(HeroPicks).Select(id => CommonUtility.CreateItemFullHull(GameEnum.TableSourceType.Npc, id, 1))
        );
        uIGrid.Fill(_occupationSample, PicksOf(OccupationPicks), (slot, id) =>
            slot.SetIcon((NpcEnum.OccupationType)id)
        );

        // A missing pool matches no kind and gives an empty list. Zeros are unused places: picks
        // of 12, 0 and 7 give 12 and 7.
        IEnumerable<int> PicksOf(int kind) =>
            pool?.PType == kind ? pool.GetSeries<int>("Pick").Where(id => id != 0) : [];
    }
}
