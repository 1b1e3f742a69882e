using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The warden's name, asked for by the Herald after the first chapter of missions.</summary>
public sealed class NameLessonJourneys
{
    [Fact]
    public void The_name_the_warden_goes_by_stands_in_the_box_and_a_confirm_keeps_it()
    {
        using var journey = Journey.Start(Accounts.Newcomer).Arrange(player => player.Flags.Tutorial = 330);
        journey.Play(game =>
        {
            game.ReadTalk("who leads Tarnhollow").Expect<ChangeNameUI>().Expect("Rowan");
            game.Tap("Confirm").ExpectNo<ChangeNameUI>().Settle();
            Assert.Equal("Rowan", game.OnServer(player => player.Data.Name));
            Assert.Equal(336, game.OnServer(player => player.Flags.Tutorial));
        });
    }
}
