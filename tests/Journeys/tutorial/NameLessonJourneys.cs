/*
 * Drives the tutorial's name box through the UI and checks the outcome on the server's player.
 * Both tests start a newcomer at tutorial flag 330; the second spreads the lesson over two
 * launches of one journey, so its second launch has only what was saved before the kill.
 */
using System.Diagnostics;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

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
            // The confirm has moved the saved place from 330 to 336, so a restart would resume
            // past the box.
            Assert.Equal(336, game.OnServer(player => player.Flags.Tutorial));
        });
    }

    [Fact]
    public void A_name_that_the_server_took_before_the_game_closed_is_not_asked_for_again()
    {
        using var journey = Journey.Start(Accounts.Newcomer).Arrange(player => player.Flags.Tutorial = 330);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                // The game dies as the name's answer comes, before the lesson saves its place after the box.
                game.Server.Commands.Answered += (command, _) =>
                {
                    // Kill ends the whole process at once, so nothing after the answer runs; other
                    // commands' answers pass.
                    if (command is ChangePlayerNameCommand)
                        Process.GetCurrentProcess().Kill();
                };
                game.ReadTalk("who leads Tarnhollow").Expect<ChangeNameUI>();
                game.Type("NameBox", "Maud").Tap("Confirm").Settle().Wait(5);
            },
            TimeSpan.FromMinutes(2)
        );
        // Without a real kill, the next launch would only prove an ordinary restart.
        Assert.True(killed, "The launch lived through the name's answer.");
        journey.Play(game =>
        {
            // The wait gives a wrongly repeated box time to open.
            game.Settle().Wait(2).ExpectNo<ChangeNameUI>();
            Assert.Equal("Maud", game.OnServer(player => player.Data.Name));
            game.Lesson(Step.Battle1_FocusBattleButton, "Tap Battle").Expect("Maud");
        });
    }
}
