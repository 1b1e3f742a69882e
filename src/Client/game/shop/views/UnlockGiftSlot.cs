using R3;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow;

/// <summary>A button of the hub that stands for the gifts of one kind.</summary>
public sealed class UnlockGiftSlot : CacheGobjTranComponent
{
    private const int AnimatedIcon = 1;

    [FromTemplate]
    private DeploySnapshotTool _unlockGiftBtn;

    [FromTemplate]
    private Sprite _unlockSprite;

    [FromTemplate]
    private FxLoopTextureSlot fxLoopTextureSlot;

    [FromTemplate]
    private Label _title;

    [FromTemplate]
    private RemainTimeCounter _remainTimeLabel;

    [FromTemplate]
    private SceneObject redTip;

    private IDisposable? _spendingWatch;

    public OpenIAPGiftCondition OpenIAPGiftCond { get; set; }

    private bool ShowsTime =>
        OpenIAPGiftCond
            is <= OpenIAPGiftCondition.PvpTrophy
                or (>= OpenIAPGiftCondition.ThreeChooseOne and <= OpenIAPGiftCondition.StageNpcAllDead);

    /// <summary>Shows one of the gifts: of those that are earned the hardest, of standing ones the first, else the last.</summary>
    public void SetShow(List<GameEntity> gifts, Action onTimesUp, Action<GameEntity, UnlockGiftSlot> onClickBtn)
    {
        var chosen =
            OpenIAPGiftCond.IsStanding ? gifts.FirstOrDefault()
            : OpenIAPGiftCond > OpenIAPGiftCondition.Newbie ? gifts.LastOrDefault()
            : gifts.Where(gift => Threshold(gift) > 0).MaxBy(Threshold);
        SetShow(chosen, onTimesUp, onClickBtn);

        static int Threshold(GameEntity gift) => ShopUtility.GetUnlockGiftRow(gift)?.ConditionParameter ?? 0;
    }

    public void SetShow(GameEntity? gift, Action onTimesUp, Action<GameEntity, UnlockGiftSlot> onClickBtn)
    {
        if (gift is null || ShopUtility.GetUnlockGiftRow(gift) is not { } row)
            return;
        _unlockGiftBtn.WireButton(() => onClickBtn(gift, this));
        ShowIcon(row);
        LinkRedTip(row);
        var window = ShowsTime ? gift.unlockGift.dBase : null;
        _title.SetMessage(row.Title);
        _title.SetActive(window is null);
        _remainTimeLabel.SetActive(window is not null);
        if (window is not null)
            _remainTimeLabel.SetRemainTime(window.EndTime, ShopUtility.TimeLeftText, onTimesUp);
    }

    public void SetRedTip(bool show) => redTip.SetActive(show);

    public bool ShowsRedTip => redTip.ActiveSelf;

    protected override void OnDestroy() => _spendingWatch?.Dispose();

    private void ShowIcon(UnlockGiftData row)
    {
        var isAnimated = row.IconType == AnimatedIcon;
        fxLoopTextureSlot.SetActive(isAnimated);
        _unlockSprite.SetActive(!isAnimated);
        if (isAnimated)
            fxLoopTextureSlot.SetAnimTexture(row.Icon);
        else
            _unlockSprite.SpriteName = row.Icon;
    }

    private void LinkRedTip(UnlockGiftData row)
    {
        _spendingWatch?.Dispose();
        SetRedTip(row.Condition.IsSignIn && PlayerUtility.CheckTimeCanDaySingIn(row.CommodityDataID));
        if (!row.Condition.IsCashActivity || ShopUtility.GetCashActivity(row.CommodityDataID) is not { } activity)
            return;
        _spendingWatch = activity.SaveCash.Subscribe(spent =>
        {
            SetRedTip(spent >= activity.ConsumeActivity.Pre);
            fxLoopTextureSlot.UpTexture(spent >= activity.ConsumeActivity.Pre);
        });
    }
}
