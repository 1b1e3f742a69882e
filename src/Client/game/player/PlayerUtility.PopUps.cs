/*
 * Turns news kept as components on the game and UI contexts into windows of one shared sequence,
 * Game.toppingUiSequence. CheckAndShowToppingUi runs the checks one after another: each tests its
 * own component or flag, queues its windows and then removes the component, so that the same news
 * is not queued twice. Jump gifts differ, as their list is dropped only once it is empty, and the
 * announcement opens directly. The login reward is not part of that run: it has to ask the server
 * first, and queues its window from the answer.
 */
using Tarnhollow.Kit;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

// The news that waits for the player's return to the hub. Each check answers whether it found any.
public static partial class PlayerUtility
{
    private const int StepWithoutUnlockPrompts = 47018;
    private const float BattleMesSeconds = 1;

    private static UIContext Ui => Contexts.sharedInstance.uI;

    /// <summary>Whether no news waits: none is queued or showing, and none is still to be queued.</summary>
    public static bool IsNewsDone =>
        !(Game.hasToppingUiSequence && Game.toppingUiSequence.toppingUiDict.Count > 0)
        && !Ui.hasAccountLevelUp
        && !Ui.hasUnlockFunctionUi;

    /// <summary>Queues all waiting news, and calls back when the last of it has been closed.</summary>
    public static void CheckAndShowToppingUi(Action? onAllUiClosed = null)
    {
        // The results of the checks are not needed here, since the count of the sequence read
        // below tells whether anything was queued.
        CheckAndAnnounceUI();
        CheckAndShowAccountLvUp();
        CheckAndShowJumpGift();
        CheckAndShowUnlockFunction();
        CheckAndShowBattleMes();
        CheckAndShowTrophyChange();
        if (onAllUiClosed is null)
            return;

        // With an empty sequence no window would ever close and lead to the callback, so it runs
        // at once.
        if (Game.hasToppingUiSequence && Game.toppingUiSequence.toppingUiDict.Count > 0)
            Game.toppingUiSequence.onAllUiClosed = onAllUiClosed;
        else
            onAllUiClosed();
    }

    public static void CheckAndAnnounceUI()
    {
        if (!Game.isAnnounceUI)
            return;

        // The window is opened before its instance is handed to the login configuration, and the
        // flag is cleared last, so the announcement opens once each time the flag is set.
        SaveUtility.SetAnnounceTime();
        AnnounceUI.Open();
        GameSystem.Inst.socketController.loginAfterAnnounceConfig.SetAnnounceUI(AnnounceUI.Inst);
        Game.isAnnounceUI = false;
    }

    public static bool CheckAndShowAccountLvUp()
    {
        if (!Ui.hasAccountLevelUp)
            return false;

        // The old and new level are read into the window's parameters before the component that
        // holds them is removed.
        var rise = Ui.accountLevelUp;
        Game.toppingUiSequence.ShowToppingUI<AccountLevelUpUI>(
            new AccountLevelUpUI.Param(rise.OldLevel, rise.NewLevel)
        );
        // From here on IsNewsDone depends on the queued window instead of the component, and a
        // second check finds nothing.
        Ui.RemoveAccountLevelUp();
        return true;
    }

    public static bool CheckAndShowJumpGift()
    {
        // The order matters: ForgetGiftsIfNoneWaits has a side effect and comes last, so an empty
        // list is dropped only when a gift could have been shown. Once all five tests are passed,
        // the component exists and holds at least one id, which makes index 0 below valid.
        if (
            !CheckFunctionUnlock(ProgressUnlockFunction.NewbieGiftStage20)
            || !Game.hasJumpGiftUI
            || !SceneManager.Inst.NowAtMainTown
            || TutorialManager.Inst.ExecutingNid != 0
            || ForgetGiftsIfNoneWaits()
        )
            return false;

        // One call queues one gift, the first in the list; with three ids waiting, the others are
        // left to later checks.
        var giftId = Game.jumpGiftUI.WaitJumpGiftUINID[0];
        ShopUtility.LookJumpGift(giftId);
        Game.toppingUiSequence.ShowToppingUI<UnlockGiftUI>(
            new UnlockGiftUI.Param(ShopUtility.GetUnlockGiftEntitie(giftId)),
            () => ForgetGiftsIfNoneWaits()
        );
        return true;
    }

    /// <param name="callback">Runs after each prompt, or at once when there is none.</param>
    public static bool CheckAndShowUnlockFunction(Action? callback = null)
    {
        // During this tutorial step the prompts stay in their component for a later check, and the
        // callback does not run.
        if (TutorialManager.Inst.CheckExecutingTutorial(StepWithoutUnlockPrompts))
            return false;

        if (!Ui.hasUnlockFunctionUi)
        {
            callback?.Invoke();
            return false;
        }

        var waiting = Ui.unlockFunctionUi;
        // One prompt is made for each function id, then one for each book under each formation
        // key: two ids and one key with three books give five prompts. The list is filled here,
        // before the component it reads from is removed.
        List<UnlockFunctionUI.Param> prompts =
        [
            .. waiting.unlockFunctionIds.Select(id => new UnlockFunctionUI.Param(id)),
            .. waiting.formationBookDatas.SelectMany(
                books => books.Value,
                (books, book) => new UnlockFunctionUI.Param(books.Key, book)
            ),
        ];
        Ui.RemoveUnlockFunctionUi();
        // Each prompt carries the same callback, so five prompts can run it five times; it must
        // bear being repeated.
        prompts.ForEach(prompt => Game.toppingUiSequence.ShowToppingUI<UnlockFunctionUI>(prompt, callback));
        // A component with both collections empty shows nothing, yet counts as found: the callback
        // runs at once and the answer is true.
        if (prompts.Count == 0)
            callback?.Invoke();
        return true;
    }

    /// <summary>
    /// The modes' notices, once a visit. They wait for the arrival's words, such as a summons' result that a closed game
    /// cut off: they are kept until the arrival looks for them again, once its words have been read.
    /// </summary>
    public static bool CheckAndShowBattleMes()
    {
        // Leaving here changes neither the saved flag nor the component, which is what keeps the
        // notices for the next look.
        if (!SaveUtility.IsNeedToShowBattleResetMes() || HomeArrival.HoldsTheNews)
            return false;

        // The flag is cleared before the component is looked at, so a visit without notices is
        // used up as well.
        SaveUtility.SetShowBattleResetMes(false);
        if (!Ui.hasBattleMesUi)
            return false;

        foreach (var (kind, isReset) in Ui.battleMesUi.values)
        {
            // Kinds whose value is false are passed over, and go with the component all the same.
            if (isReset)
                Game.toppingUiSequence.ShowToppingUI<BattleMesUI>(new BattleMesUI.Param(kind, false, BattleMesSeconds));
        }
        Ui.RemoveBattleMesUi();
        return true;
    }

    public static bool CheckAndShowTrophyChange()
    {
        if (!Ui.hasLandBattleTrophyChange)
            return false;

        // The count starts again from zero with a trophy change, where the component exists.
        if (Game.hasLandBattleLastRefreshMapTime)
            Game.landBattleLastRefreshMapTime.operatingCount = 0;
        var change = Ui.landBattleTrophyChange;
        // When the war map is shown, the open panels except these four kinds are closed before the
        // notice is queued.
        if (LandBattleManager.IsMapShown)
            UIPanelManager.Inst.CloseAllUI(typeof(LobbyUI), typeof(RoomUI), typeof(MarqueeUI), typeof(FadeOutUI));
        // The close callback comes from the component itself, so it is handed over before the
        // component is removed.
        Game.toppingUiSequence.ShowToppingUI<LandBattleUpDowngradeUI>(
            new LandBattleUpDowngradeUI.Param(
                change.UpOrDown
                    ? LandBattleUpDowngradeUI.ShowTypeEnum.Upgrade
                    : LandBattleUpDowngradeUI.ShowTypeEnum.Downgrade
            ),
            change.OnCloseUI
        );
        Ui.RemoveLandBattleTrophyChange();
        return true;
    }

    /// <summary>Shows, once after login, what the explorers found while the player was away.</summary>
    public static bool CheckAndShowLoginRewardUI(Action? callback = null)
    {
        // The flag is read and then cleared whatever follows, so a login gets one try even if the
        // request fails.
        var isDue = SaveUtility.IsNeedToShowLoginExploreReward();
        SaveUtility.SetShowLoginExploreReward(false);
        var explored = Game.hasExploreStartTime ? (int)Game.exploreStartTime.GetExplorePassTime() : 0;
        var awayMinutes = GameDataManagerEx.Instance.Parameters.Value(ExploreRules.ExploreRow, 6);
        // The parameter is in minutes and the time explored in seconds: a value of 10 would need
        // 600 seconds, and 599 would not do. Without a start time the explored time counts as 0.
        if (!isDue || !IsPlayerExploring() || explored < awayMinutes * 60)
        {
            callback?.Invoke();
            return false;
        }
        ConnectingUI.Open();
        // The top bar shows what came once its window has been collected, not before, behind it.
        LobbyUI.HoldAmounts(ExploreRewardUI.WhatCameWhileAway);
        // The answer arrives later, so the callback is passed on: to the reward window if there
        // are rewards, otherwise it runs as soon as the answer is in.
        var isSent = DungeonModel.Inst.SendGetExploreRewardRequest(speedUp: false, takeReward: true, answer =>
        {
            ConnectingUI.Close();
            // With no window to collect from, nothing else here would release the held amounts, so
            // a failed or empty answer does it.
            if (answer is not { IsSuccess: true, ExploreRewards.Count: > 0 })
                LobbyUI.ReleaseAmounts(ExploreRewardUI.WhatCameWhileAway);
            if (answer is { IsSuccess: true, ExploreRewards.Count: > 0 })
                Game.toppingUiSequence.ShowToppingUI<ExploreRewardUI>(
                    new ExploreRewardUI.Param(
                        RewardUtility.ChangeRewardsToItemHulls(answer.ExploreRewards),
                        explored,
                        IsLoginReward: true,
                        CloseCallBack: callback
                    )
                );
            else
                callback?.Invoke();
        });
        // A request that was not sent undoes both the connecting screen and the hold on the
        // amounts.
        if (!isSent)
        {
            ConnectingUI.Close();
            LobbyUI.ReleaseAmounts(ExploreRewardUI.WhatCameWhileAway);
            callback?.Invoke();
        }
        // True means that the request went out, not that rewards were found.
        return isSent;
    }

    /// <summary>
    /// True only when an empty list has just been removed. False covers both a missing component
    /// and gifts still waiting, so a caller who needs to tell them apart tests hasJumpGiftUI first.
    /// </summary>
    private static bool ForgetGiftsIfNoneWaits()
    {
        if (!Game.hasJumpGiftUI || Game.jumpGiftUI.WaitJumpGiftUINID.Count > 0)
            return false;

        Game.RemoveJumpGiftUI();
        return true;
    }
}
