using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class DailyGiftJourneys
{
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
            Assert.Empty(game.Sent<DailySigninCommand>());
        });

    [Fact]
    public void The_hub_marks_the_next_day_when_it_turns_with_the_game_open() => Journey.Play(Accounts.Starter, game =>
        {
            Assert.True(DailyGiftsDot(), "Day 1 is ready, but Daily Gifts shows no dot.");
            game.Tap("Daily Gifts").Expect<DaySingInUI>().Tap("Day 1").DismissPopUps();
            if (DaySingInUI.IsOpeningOrOpened)
                game.Escape().ExpectNo<DaySingInUI>();
            Assert.False(DailyGiftsDot(), "Day 1 was claimed, yet Daily Gifts still shows a dot.");

            var now = ServerTime.Inst.DateTime;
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
