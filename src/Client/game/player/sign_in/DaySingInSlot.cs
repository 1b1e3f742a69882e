using static Tarnhollow.DaySingInUI;

namespace Tarnhollow;

/// <summary>One day of a calendar, counted from 1, with how to claim it and how to tell whether it can be.</summary>
public sealed record DaySingInData(
    int FlagID,
    ItemFullHull itemFullHull,
    Action<DaySingInSlot> BtnClick,
    Func<DaySingInSlot, SinInStatus> CanDaySingIn
);

/// <summary>Shows a day's reward as claimed, waiting to be claimed or still to come.</summary>
public sealed class DaySingInSlot : CacheGobjTranComponent
{
    private const int DayMessage = 24119;
    private const string ClaimedLook = "GetDayReward";
    private const string LaterLook = "IsDaySingIn";

    [FromTemplate]
    private Label uILabel;

    [FromTemplate]
    private Label _rewardName;

    [FromTemplate]
    private ItemSlot itemSlot;

    [FromTemplate]
    private SceneObject storeChose;

    [FromTemplate]
    private TextureWidget _heroHead;

    [FromTemplate]
    private DeploySnapshotTool SlotStyle;
    private DaySingInData? m_daySingInData;

    /// <summary>The day's bit in the calendar's record.</summary>
    public int GetFlag => m_daySingInData!.FlagID - 1;

    private SinInStatus? Status => m_daySingInData?.CanDaySingIn(this);

    public void SetData(DaySingInData day)
    {
        m_daySingInData = day;
        SetTitle($"{day.FlagID}");
        ShowReward(day.itemFullHull);
        UpdataSlotStatus();
    }

    public void UpdataSlotStatus() =>
        SlotStyle.ApplyDeploy(
            Status switch
            {
                SinInStatus.IsDayIn => ClaimedLook,
                SinInStatus.CanDayIn => Looks.Normal,
                _ => LaterLook,
            }
        );

    public void SetTitle(string day) => uILabel.SetMessage(DayMessage, day);

    public void Clear() => SetTitle("");

    // A day that cannot be claimed now still answers a tap, with what it gives.
    protected override void OnCreate() =>
        this.OnClick(() =>
        {
            if (Status == SinInStatus.CanDayIn)
                m_daySingInData!.BtnClick(this);
            else if (m_daySingInData is { itemFullHull: var reward })
                ShowRewardDetail(reward);
        });

    private void ShowRewardDetail(ItemFullHull reward)
    {
        if (reward.Type == GameEnum.TableSourceType.Npc)
            NpcUtility.PreviewNpc(GameDataManagerEx.Instance.Get<OccupationValueData>(reward.Nid));
        else
            itemSlot.ShowDetail();
    }

    private void ShowReward(ItemFullHull reward)
    {
        var isHero = reward.Type == GameEnum.TableSourceType.Npc;
        storeChose.SetActive(isHero);
        itemSlot.SetActive(!isHero);
        if (isHero)
        {
            _heroHead.Texture = NpcUtility.GetLegendHeadTexture(reward.Nid, isRound: true);
            _rewardName.SetMessage(GameDataManagerEx.Instance.Get<OccupationValueData>(reward.Nid).Name);
            return;
        }
        itemSlot.SetItemWithNoEntity(reward);
        _rewardName.Text = reward.baseInfoHull.Name;
    }
}
