/*
 * Shows what an exploration has gathered so far, lets it be claimed, and sells equipment of the
 * chosen qualities from the claim. SetExploreUI is the entry: it either clears the panel or reads
 * the yield of one gap, writes the labels and starts two refreshes, one for the time and one for
 * the rewards and claim button. Each refresh is a single delayed call that schedules its
 * successor, and it stops when exploring ends or the page is gone. GetExploreReward sends the
 * claim; closing the rewards' window then leads through the sale back to SetExploreUI.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;
using Type = Tarn.Qv.SharedLibrary.RewardBase.RewardType;

namespace Tarnhollow;

// The exploration panel: what the heroes have gathered at the explored stage, counted on between the server's answers.
public sealed partial class ChooseStageUI
{
    private const int ExploredStageMessage = 620022;
    private const float TimeRefreshSeconds = 0.5f;
    private const float InfoRefreshSeconds = 1;
    private const int SecondsPerHour = 3600;

    [FromTemplate]
    private Label ExploreStageText;

    [FromTemplate]
    private SceneObject ExploreRewardTip;

    [FromTemplate]
    private Tweener Boxanim;

    [FromTemplate]
    private DeploySnapshotTool GetRewardsButton;

    [FromTemplate]
    private DeploySnapshotTool ExploreSpeedUpButton;

    [FromTemplate]
    private Label SearchRewardTime;

    [FromTemplate]
    private Label SearchRewardEXP;

    [FromTemplate]
    private Label ExploreExpVelocity;

    [FromTemplate]
    private Label SearchRewardMoney;

    [FromTemplate]
    private Label ExploreMoneyVelocity;

    /// <summary>
    /// Holds the pending delayed call; the callback sets it to null before anything else, so null
    /// means no refresh is scheduled.
    /// </summary>
    private GameEntity? _updateExploreTimeEntity;
    private GameEntity? _updateExploreRewardInfoEntity;
    private int _exploreOneGapExp;
    private int _exploreOneGapMoney;
    private int _exploreOneGapSeconds;

    private static float CapSeconds => (float)ExploreRules.CapSeconds(GameDataManagerEx.Instance);

    /// <summary>Shows the rewards that were just received, then sells the equipment chosen for selling.</summary>
    public void OpenExploreRewardUI(List<RewardBase> rewards, int explorePassTime) =>
        ExploreRewardUI.OpenUI(
            new(
                RewardUtility.ChangeRewardsToItemHulls(rewards),
                explorePassTime,
                IsLoginReward: false,
                CloseCallBack: () =>
                    PlayerUtility.CheckAndShowToppingUi(() =>
                    {
                        // The sale comes before the panel is drawn again, and the two effects that
                        // GetExploreReward turned off come back last.
                        CheckThenAutoSellRewards(rewards);
                        SetExploreUI();
                        SwitchCurrentStageEffect(true);
                        SwitchFightButtonCircleLightEffect(true);
                    })
            )
        );

    private void SetExploreUI()
    {
        var isExploring = PlayerUtility.IsPlayerExploring();
        SetExploreInfoUI(isExploring);
        PlayExploreAnimation(isExploring);
    }

    private void SetExploreInfoUI(bool isExploring)
    {
        // A missing parameter row is handled like no exploration at all, before the gap's values
        // are asked for.
        if (!isExploring || GameDataManagerEx.Instance.Find<Parameter>(ExploreRules.ExploreRow) is null)
        {
            ClearExploreUI();
            return;
        }
        _exploreOneGapSeconds = DungeonUtility.GetExploreOneGapSecondsAndExpAndMoney(
            out _exploreOneGapExp,
            out _exploreOneGapMoney
        );
        ExploreSpeedUpButton.ApplyDeploy(Looks.Normal);
        ExploreStageText.SetMessage(ExploredStageMessage, Progress.currentExploreStageEntity?.name.value ?? "");
        // A pending time refresh holds an older reading and would write it over the label set
        // below; a pending call would also make the firstTime checks skip the new start.
        ClearUpdateEntity();
        var passed = GetExplorePassTime();
        SetRewardTipAndButton();
        SetExploreExpAndMoney();
        SearchRewardTime.Text = TimeText(passed);
        // At or past the cap the labels are written once and no refresh is started.
        if (passed >= CapSeconds)
            return;
        UpdateExploreTimePerSec(true);
        UpdateExploreInfoPerSec(true);
    }

    private void ClearExploreUI()
    {
        ExploreStageText.Text = "";
        SearchRewardTime.Text = TimeText(0);
        SearchRewardEXP.Text = "0";
        SearchRewardMoney.Text = "0";
        ExploreExpVelocity.Text = "";
        ExploreMoneyVelocity.Text = "";
        GetRewardsButton.ApplyDeploy(Looks.Disable);
        // Nothing is being explored, so there is nothing to speed up; a tap still says why.
        ExploreSpeedUpButton.ApplyDeploy(Looks.Disable);
        Boxanim.Enabled = false;
        ExploreRewardTip.SetActive(false);
    }

    private void SetRewardTipAndButton()
    {
        // Box animation, claim button and tip change together, and GetExploreReward later takes
        // the button's look as leave to claim.
        var isReady = GetExplorePassTime() >= ExploreRules.ClaimSeconds(GameDataManagerEx.Instance);
        Boxanim.Enabled = isReady;
        GetRewardsButton.ApplyDeploy(isReady ? Looks.Normal : Looks.Disable);
        ExploreRewardTip.SetActive(isReady);
    }

    private void SetExploreExpAndMoney()
    {
        // The server pays whole gaps only, so a gap under way shows nothing yet.
        var gaps = _exploreOneGapSeconds > 0 ? (long)(GetLastExploreRewardUpdatePassTime() / _exploreOneGapSeconds) : 0;
        // With gaps of 60 seconds worth 5 exp each, 150 seconds make 2 whole gaps; with 30 already
        // counted the label shows 40. A gap length of zero adds nothing.
        var exp = gaps * _exploreOneGapExp + GetLastRewardCount(Type.Exp);
        var money = gaps * _exploreOneGapMoney + GetLastRewardCount(Type.Money);
        SearchRewardEXP.Text = MesUtility.AddComma(exp);
        SearchRewardMoney.Text = MesUtility.AddComma(money);
        ExploreExpVelocity.Text = MesUtility.GainPerSpan(_exploreOneGapExp, _exploreOneGapSeconds);
        ExploreMoneyVelocity.Text = MesUtility.GainPerSpan(_exploreOneGapMoney, _exploreOneGapSeconds);
    }

    /// <summary>The label shows the time read half a second before.</summary>
    private void UpdateExploreTimePerSec(bool firstTime)
    {
        // Only a start from outside is turned away while a call is pending; the callback passes
        // false to go on with its own chain.
        if (firstTime && _updateExploreTimeEntity is not null)
            return;
        var passed = GetExplorePassTime();
        _updateExploreTimeEntity = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            TimeRefreshSeconds,
            () =>
            {
                // Cleared before the checks, so that a refresh which ends here can be started
                // again later.
                _updateExploreTimeEntity = null;
                if (!PlayerUtility.IsPlayerExploring() || !this.IsAlive)
                    return;
                SearchRewardTime.Text = TimeText(passed);
                UpdateExploreTimePerSec(false);
            },
            removeWhenSystemTearDown: true
        );
    }

    private void UpdateExploreInfoPerSec(bool firstTime)
    {
        if (firstTime && _updateExploreRewardInfoEntity is not null)
            return;
        _updateExploreRewardInfoEntity = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            InfoRefreshSeconds,
            () =>
            {
                _updateExploreRewardInfoEntity = null;
                if (!PlayerUtility.IsPlayerExploring() || !this.IsAlive)
                    return;
                SetRewardTipAndButton();
                SetExploreExpAndMoney();
                UpdateExploreInfoPerSec(false);
            },
            removeWhenSystemTearDown: true
        );
    }

    private void ClearUpdateEntity()
    {
        ECSUtility.Cancel(ref _updateExploreTimeEntity);
        ECSUtility.Cancel(ref _updateExploreRewardInfoEntity);
    }

    private void GetExploreReward()
    {
        // The button's look is the guard: SetRewardTipAndButton sets it to Disable until enough
        // time has passed.
        if (GetRewardsButton.deployName == Looks.Disable)
            return;
        ConnectingUI.Open();
        // Read before the request goes out, so the window shows the time at the tap without the
        // wait for an answer; 89.6 seconds become 89.
        var passed = (int)Math.Floor(GetExplorePassTime());
        var isSent = DungeonModel.Inst.SendGetExploreRewardRequest(speedUp: false, takeReward: true, result =>
        {
            if (result.IsSuccess && result.ExploreRewards.Count > 0)
            {
                // The rewards' window dims the exploring team, which plays on beneath it.
                SwitchCurrentStageEffect(false);
                SwitchFightButtonCircleLightEffect(false);
                OpenExploreRewardUI(result.ExploreRewards, passed);
                // Stops a second claim until SetRewardTipAndButton next judges the button.
                GetRewardsButton.ApplyDeploy(Looks.Disable);
            }
            ConnectingUI.Close();
        });
        // With nothing sent there is no answer to wait for, so the cover is closed here instead of
        // in the callback.
        if (!isSent)
            ConnectingUI.Close();
    }

    /// <summary>Sells the won equipment of the qualities whose switch is on, all in one request.</summary>
    private static void CheckThenAutoSellRewards(List<RewardBase> rewards)
    {
        // The switches are read once for the whole claim; a quality outside the five listed is not
        // found, and its equipment is kept.
        var sells = new Dictionary<ItemQuality, bool>();
        foreach (
            var quality in (ItemQuality[])
                [ItemQuality.White, ItemQuality.Green, ItemQuality.Blue, ItemQuality.Purple, ItemQuality.Golden]
        )
            sells[quality] = SaveUtility.GetAutoSellItemValue(quality);
        List<GameEntity> sold = [];
        foreach (var reward in rewards)
        {
            if (reward is not { Type: Type.Equipment, Equipment: { } equipment })
                continue;
            if (equipment.EquipmentDataRow is not { } row || !sells.GetValueOrDefault((ItemQuality)row.quality))
                continue;
            // A piece without an entity has nothing to carry a sell amount, so it is passed over.
            if (EquipmentUtility.GetEquipmentEntityByNid(equipment.Id) is not { } entity)
                continue;
            // A claim with a speed-up can name one piece twice, once gathered and once bought: it is sold once, for both.
            var earlier = sold.Contains(entity) ? entity.sellAmount.Amount : 0;
            // Two entries of 1 for one piece give 1, then 2, with a single place in the list. An
            // amount left from before is ignored, because only a piece already in sold is added
            // to.
            entity.ReplaceSellAmount(earlier + (int)reward.Count);
            if (earlier == 0)
                sold.Add(entity);
        }
        if (sold.Count > 0)
            PropModel.Inst.BackpackSell(ItemPackType.Equipment, sold, null);
    }

    private static float GetExplorePassTime() => Game.exploreStartTime.GetExplorePassTime();

    private static float GetLastExploreRewardUpdatePassTime() =>
        Game.exploreStartTime.GetLastExploreRewardUpdatePassTime();

    private static long GetLastRewardCount(Type type) => Game.exploreStartTime.GetLastRewardCount(type);

    /// <summary>
    /// Rounds to the nearest second, unlike the floor taken for a claim: 89.6 seconds show as 90.
    /// </summary>
    private static string TimeText(float seconds) =>
        MesUtility.GetTimeString_Colon((long)Math.Round(seconds), TimeFormat.Hour, TimeFormat.Second);
}
