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
}
