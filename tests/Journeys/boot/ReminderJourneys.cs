/*
 * Leaves the game in the background while its clock moves on, counts what reaches a notice board
 * set up to record it, and checks that returning clears the notices.
 */
using Tarnhollow.Engine;
using Tarnhollow.Kit;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class ReminderJourneys
{
    [Fact]
    public void A_game_left_in_the_background_reminds_the_player_once_and_forgets_it_on_return()
    {
        Journey.Play(AccountFixture.Starter, game =>
        {
            var board = new Recorder();
            TarnPushNotificationAPI.Board = board;
            App.SetPaused(true);
            App.RunInBackground();
            Assert.Empty(board.Titles);

            // One minute past three days, so the reminder is due; the second run after it would
            // show a repeat.
            game.Clock.Advance(TimeSpan.FromDays(3) + TimeSpan.FromMinutes(1));
            App.RunInBackground();
            App.RunInBackground();
            Assert.Equal(1, board.Titles.Count(title => title == "Tarnhollow misses you"));

            App.SetPaused(false);
            App.SetFocused(false);
            App.SetFocused(true);
            // Looks at the notices still recorded, not at the board, whose titles remain.
            Assert.Empty(TarnPushNotificationAPI.Recorded.Notices);
            TarnPushNotificationAPI.Board = null;
        });
    }

    private sealed class Recorder : INoticeBoard
    {
        public List<string> Titles { get; } = [];

        public void Show(string title, string message) => Titles.Add(title);
    }
}
