/*
 * Drives the daily gift calendar from the hub and checks what the screens show, which claims are
 * sent and what the server then holds. Two tests play the Starter account as it stands; the third
 * first grants a hero and moves the sign-in count on, so that the seventh day can be claimed. Day
 * finds a slot for the tests to tap or read, while RewardNameOf and DailyGiftsDot turn the slot
 * and the hub button into values to assert.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class DailyGiftJourneys
{
    /// <summary>
    /// GetFlag counts from zero, so Day(7) looks for flag 6. Single throws unless exactly one
    /// active slot matches, so the calendar must be open first.
    /// </summary>
    private static DaySingInSlot Day(int day) =>
        SceneObject
            .FindAllOfType<DaySingInSlot>()
            .Single(slot => slot.SceneObject.ActiveInHierarchy && slot.GetFlag == day - 1);

    [Fact]
    public void A_day_still_to_come_shows_what_it_gives() => Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Daily Gifts").Expect<DaySingInUI>();
            game.Tap(Day(2))
                .Expect<ItemDetailInfoUI>()
                .Shot("daily-gift-day-two")
                .Escape()
                .ExpectNo<ItemDetailInfoUI>();
            game.Tap(Day(7)).Expect<RecruitUI>().Shot("daily-gift-hero");
            // Tapping days still to come may open windows but must send no claim.
            Assert.Empty(game.Sent<DailySigninCommand>());
        });

    [Fact]
    public void The_seventh_day_of_a_warden_whom_its_legend_already_serves_offers_and_pays_his_tokens()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player => player.Grant(Kind.Npc, Pip, 1))
            .Cheat($"setDailySingin {SignInRules.Days - 1}");
        journey.Play(game =>
        {
            game.Tap("Daily Gifts").Expect<DaySingInUI>();
            // The slot says what the day pays him, who lives here already: his tokens, not the legend again.
            Assert.Equal("Pip's Token", RewardNameOf(Day(7)));
            game.Expect("30").Shot("daily-gift-legend-held");
            game.Tap(Day(7)).Expect<ShowRewardUI>().Expect("Pip's Token");
            // The hero count stays at 1, so the claim added no second copy, and the 30 tokens
            // match the amount the slot showed.
            Assert.Equal(
                (1, 30),
                game.OnServer(player =>
                    (
                        Roster.Of(player).Npcs.Count(npc => npc.Id == Pip),
                        player.State<Holdings>().Count(Kind.Item, PipsToken)
                    )
                )
            );
            game.ExpectInStep();
        });
    }

    private const int Pip = 100700;
    private const int PipsToken = 1007;

    private static string RewardNameOf(DaySingInSlot slot) =>
        slot.GetAllInChildren<Label>().Single(label => label.SceneObject.Name == "Caption").Text;

    [Fact]
    public void The_hub_marks_the_next_day_when_it_turns_with_the_game_open() => Journey.Play(Accounts.Starter, game =>
        {
            Assert.True(DailyGiftsDot(), "Day 1 is ready, but Daily Gifts shows no dot.");
            game.Tap("Daily Gifts").Expect<DaySingInUI>().Tap("Day 1").DismissPopUps();
            // The calendar may already be closed here, and Escape on the bare hub would ask to
            // quit instead.
            if (DaySingInUI.IsOpeningOrOpened)
                game.Escape().ExpectNo<DaySingInUI>();
            Assert.False(DailyGiftsDot(), "Day 1 was claimed, yet Daily Gifts still shows a dot.");

            var now = ServerTime.Inst.DateTime;
            // Lands five seconds past the server's midnight: from 18:00:00 the skip is 6 hours and
            // 5 seconds.
            game.Skip(now.Date.AddDays(1).AddSeconds(5) - now).Wait(2).Settle();
            Assert.True(DailyGiftsDot(), "The day turned with Day 2 ready, but Daily Gifts shows no dot.");
            game.Shot("daily-gifts-dot-next-day");
        });

    private static bool DailyGiftsDot() =>
        LobbyUI
            .Inst.GetAllInChildren<UnlockGiftSlot>()
            .Single(slot => slot.SceneObject.ActiveInHierarchy && slot.OpenIAPGiftCond.IsSignIn)
            .ShowsRedTip;
}
