/*
 * Checks which window stands over which, and what is put away, when toasts, alerts, details and
 * battle results share the screen. The journeys reach the windows through their static Inst and
 * compare panel orders or active flags there, so a window has to be expected or waited for before
 * its Inst is read. Those that need a result fight a real battle from the village and see through
 * the talks that interrupt it.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class LayerOrderJourneys
{
    [Fact]
    public void A_toast_that_comes_while_a_question_is_asked_shows_beneath_its_dimming() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Escape().Expect<AlertUI>().Expect("Leave Tarnhollow for now?");
            Toast.Show("The builders have finished.", seconds: 3);
            game.Expect<CenterMesUI>().Shot("toast-under-question");
            var (toast, question) = (CenterMesUI.Inst.uiPanel, AlertUI.Inst.uiPanel);
            // Tuples compare by their first item, and by the second only on a tie: a toast at (3,
            // 9) is beneath a question at (4, 1), and one at (4, 0) is too. Equal pairs fail.
            Assert.True(
                (toast.SortingOrder, toast.Depth).CompareTo((question.SortingOrder, question.Depth)) < 0,
                $"the toast at {(toast.SortingOrder, toast.Depth)} is over the question at {(question.SortingOrder, question.Depth)}"
            );
            // The question still answers the back key, and a toast after it is gone shows over the village as before.
            game.Tap("Cancel").ExpectNo<AlertUI>();
            Toast.Show("The builders have finished.", seconds: 3);
            game.Expect<CenterMesUI>();
        });

    /// <summary>
    /// A reward's details on a battle's result stand above the result, and a failure's alert above both, whichever came
    /// first: its OK takes the tap, and the details are still there for their Close.
    /// </summary>
    [Theory]
    [InlineData("details first")]
    [InlineData("alert first")]
    public void A_failure_alert_is_answered_over_a_rewards_details_on_a_battles_result(string order) =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Allow("The server refused");
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(0.5f).Tap("Fight");
            game.Expect<BattleVersusUI>().Settle().Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen");
            // A talk can interrupt the battle more than once, so each wait ends on either the
            // result or a talk. Seeing the talk through lets the battle go on, and the loop ends
            // only when the result is up.
            while (!BattleResultUI.IsOpeningOrOpened)
            {
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened || TalkUI.IsOpeningOrOpened, 600, "the result");
                game.SeeStoryThrough();
            }
            game.Wait(4).SeeStoryThrough();
            var reward = BattleResultUI.Inst.WinUI.RewardSlots[0];
            void Fail()
            {
                // The refusal is armed before the request is sent, because it applies to the next
                // command of that type. The alert it raises is permitted by the Allow at the
                // journey's start.
                game.RefuseNext<GetServerIsCalculatingCommand>();
                DailyRefreshManager.Inst.SendGetServerIsCalculatingRequest(isRecursive: false);
                game.Expect<AlertUI>();
                Assert.Equal(UIPanelManager.OverScreensOrder, AlertUI.Inst.uiPanel.SortingOrder);
            }
            if (order == "details first")
            {
                game.Tap(reward.ItemButton).Expect<ItemDetailInfoUI>().Shot("reward-details-on-result");
                LayoutSteps.ExpectNoWordCutByWindows("a reward's details");
                Fail();
            }
            else
            {
                // A tap of the slot's would reach the alert; the details open as that tap opens them.
                Fail();
                EventListener.For(reward.ItemButton).Clicked!(reward.ItemButton);
                game.Expect<ItemDetailInfoUI>();
            }
            game.Shot($"alert-over-reward-details-{order.Replace(' ', '-')}");
            game.Tap("OK").ExpectNo<AlertUI>().Expect<ItemDetailInfoUI>();
            // With the alert gone, the back key closes only the details, and the result beneath
            // must remain.
            game.Escape().ExpectNo<ItemDetailInfoUI>().Expect<BattleResultUI>();
        });

    [Fact]
    public void The_goals_of_a_battle_put_away_when_its_result_comes() => Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(0.5f).Tap("Fight");
            game.Expect<BattleVersusUI>().Settle().Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen");
            game.Wait(1).SeeStoryThrough().Tap("Goals");
            // Without this check the last assertion could pass on goals that had never been
            // opened.
            Assert.True(BattleUI.Inst.ConditionUI.ActiveSelf);
            while (!BattleResultUI.IsOpeningOrOpened)
            {
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened || TalkUI.IsOpeningOrOpened, 600, "the result");
                game.SeeStoryThrough();
            }
            game.Wait(2).Shot("result-without-goals");
            // ActiveInHierarchy is also false when a parent is inactive, so hiding the goals
            // themselves or the screen that holds them satisfies this.
            Assert.False(BattleUI.Inst.ConditionUI.ActiveInHierarchy);
        });
}
