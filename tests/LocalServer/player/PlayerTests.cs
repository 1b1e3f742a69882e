/*
 * Drives a test server through its commands and its clock to check what depends on time (calendar,
 * action points, play time) and what a client may set about its player (name, icon, flags). A case
 * sends commands with Send when it needs the reply and with Try when it compares the result code,
 * moves time through Clock, and reads or changes the player directly through With. Tests that
 * restart the server sign in again before the next command. SecondsLeft and Flag read values back
 * through the same command a client would use.
 */
using Tarnhollow.Engine;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.LocalServer.Tests;

public sealed class PlayerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each fact and each inline row, so no case
    /// inherits another's clock, account or paid calendar.
    /// </summary>
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_calendar_pays_once_a_day_and_is_finished_after_the_seventh()
    {
        // Each round claims, is refused a second claim on the same day, and only then moves to the
        // next day.
        for (var day = 0; day < SignInRules.Days; day++)
        {
            Assert.NotEmpty(_server.Send<DailySigninResult>(new DailySigninCommand { TableId = 1 }).Rewards);
            Assert.NotEqual(Code.Success, _server.Try(new DailySigninCommand { TableId = 1 }));
            _server.Clock.Advance(TimeSpan.FromDays(1));
        }
        // Assert.Single also fails if the query lists no calendar or more than one.
        Assert.Equal(
            0xFF,
            Assert.Single(_server.Send<DailySigninQueryResult>(new DailySigninQueryCommand()).SigninTables).Flag
        );
        // The last round moved the clock on a day, so this refusal comes from the finished
        // calendar and not from a day already paid.
        Assert.Equal(Code.Error_DailySigninInvalid, _server.Try(new DailySigninCommand { TableId = 1 }));
    }

    [Fact]
    public void A_clock_set_back_by_months_takes_no_action_points_and_they_grow_again_from_then()
    {
        _server.Send<EnterGameResult>(new EnterGameCommand());
        // The points are worked out for the moment passed in, so each call shows the growth up to
        // the server's present time.
        int Points() => _server.With(player => (int)Purse.ActionPoints(player).GetValue(player.Now));
        _server.With(player =>
        {
            player.Pay(Currency.ActionPoint, 20);
            return 0;
        });
        var points = Points();

        _server.Clock.Advance(-TimeSpan.FromDays(75));
        _server.SignIn();
        _server.Send<EnterGameResult>(new EnterGameCommand());
        // Granting while the clock stands 75 days back makes the server settle the points there.
        // Any total but points + 5 would mean that the backward span was counted as a loss or a
        // gain.
        _server.With(player => player.Grant(Kind.Currency, (int)Currency.ActionPoint, 5));
        Assert.Equal(points + 5, Points());
        // The clock is still almost 75 days behind its first reading, so growth within this hour
        // shows that the points do not wait for the old time to come round again.
        _server.Clock.Advance(TimeSpan.FromHours(1));
        Assert.True(Points() > points + 5, "the points grow again");
    }

    /// <summary>
    /// The machine's clock set back, by a person or a time sync, takes the server's time back no further, whether it is
    /// set while the server runs or while it is closed: today's calendar stays paid, the points grow by the time that
    /// passed since, and a clock set right again moves the server on by nothing more.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(-21 * 24, false)]
    [InlineData(-1, true)]
    [InlineData(-21 * 24, true)]
    public void A_clock_set_back_keeps_the_servers_time_and_pays_nothing_twice(int hours, bool betweenLaunches)
    {
        Assert.NotEmpty(_server.Send<DailySigninResult>(new DailySigninCommand { TableId = 1 }).Rewards);
        _server.Send<EnterGameResult>(new EnterGameCommand());
        _server.With(player =>
        {
            player.Pay(Currency.ActionPoint, 20);
            return 0;
        });
        var wait = TimeSpan.FromMinutes(30);
        // Asking for the value at a future moment gives the expected total without repeating the
        // growth rule in the test.
        var (then, later) = _server.With(player =>
            (player.Now, (int)Purse.ActionPoints(player).GetValue(player.Now + wait))
        );

        // This span and the opposite one further down cancel out: a row of -504 hours goes back 21
        // days here and forward 21 days there.
        _server.Clock.Set(TimeSpan.FromHours(hours));
        if (betweenLaunches)
        {
            _server.Restart();
            _server.SignIn();
        }
        Assert.Equal(Code.Error_DailySignined, _server.Try(new DailySigninCommand { TableId = 1 }));
        _server.Clock.Advance(wait);
        // Only the 30 minutes waited may show, whether the clock went back one hour or 504.
        Assert.Equal(then + wait, _server.With(player => player.Now));
        Assert.Equal(later, _server.With(player => (int)Purse.ActionPoints(player).GetValue(player.Now)));

        _server.Clock.Set(-TimeSpan.FromHours(hours));
        // If the correction were added to the server's time, the -1 row would be an hour ahead
        // here.
        Assert.Equal(then + wait, _server.With(player => player.Now));
        Assert.Equal(Code.Error_DailySignined, _server.Try(new DailySigninCommand { TableId = 1 }));
        // A whole day passes midnight from any hour, so the calendar must pay again: holding the
        // time back must not hold back the days.
        _server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.NotEmpty(_server.Send<DailySigninResult>(new DailySigninCommand { TableId = 1 }).Rewards);
    }

    /// <summary>A latest time that the file holds damaged costs the server its floor of time, and nothing else.</summary>
    [Fact]
    public void A_damaged_latest_time_leaves_the_server_following_the_wall_clock()
    {
        _server.FaultsExpected = true;
        var before = _server.With(player => player.Now);
        // The JSON stops after the property's name, so it cannot be parsed. It is written before
        // the restart so that the new launch meets it.
        CommandTests.Write(_server, nameof(LatestTime), "", "{\"Ticks\": ");
        _server.Restart();
        _server.SignIn();
        // The wall clock was not set back in this test, so following it gives exactly one minute
        // more than before.
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(before + TimeSpan.FromMinutes(1), _server.With(player => player.Now));
        Assert.Contains(_server.Faults, fault => fault.Contains("latest time in server.db cannot be read"));
    }

    /// <summary>
    /// Where the machine keeps summer time, its end sets the wall clock back an hour, while the server runs or while it
    /// is closed: the server's time goes on from where it was, so that a build ends when it was due to, not an hour late.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_summer_time_takes_the_servers_time_no_further_back(bool betweenLaunches)
    {
        // Ten minutes before three in the morning of summer time, when the hour goes back to two.
        using var server = new TestServer(
            zone: ManualClock.SummerTimeZone,
            start: new DateTimeOffset(2030, 10, 27, 0, 50, 0, TimeSpan.Zero)
        );
        var (before, due) = server.With(player => (player.Now, player.Now + TimeSpan.FromMinutes(30)));
        // 00:50 UTC with two hours of summer time is 02:50 local, which confirms that the zone is
        // in force before the change.
        Assert.Equal(new DateTime(2030, 10, 27, 2, 50, 0), before);

        server.Clock.Advance(TimeSpan.FromMinutes(20));
        // It is now 01:10 UTC and the offset has dropped to one hour, so the wall clock shows
        // 02:10. Without the change it would show 03:10 and this check would fail.
        Assert.Equal(2, server.Clock.GetLocalNow().Hour);
        var waited = TimeSpan.FromMinutes(20);
        if (betweenLaunches)
        {
            server.Restart();
            server.SignIn();
            // After a restart the expected time is the earlier reading itself, 02:50, so none of
            // the twenty minutes count towards the build.
            waited = TimeSpan.Zero;
        }
        Assert.Equal(before + waited, server.With(player => player.Now));
        // What is left of the half hour is 10 minutes for the running server and the full 30 after
        // a restart.
        server.Clock.Advance(due - before - waited);
        Assert.True(server.With(player => player.HasReached(due.Ticks)), "the build is done when due");
    }

    [Fact]
    public void Play_time_counts_only_while_signed_in_and_starts_afresh_each_day()
    {
        Assert.True(_server.Send<EnterGameResult>(new EnterGameCommand()).NewPlayer);
        // The allowance is read and not written as a number, so the test holds whatever its length
        // is.
        var allowance = SecondsLeft();
        _server.Clock.Advance(TimeSpan.FromSeconds(600));
        Assert.Equal(allowance - 600, SecondsLeft());

        // No command is sent during these three hours. If they counted as play, 10,800 more
        // seconds would be gone after the new sign-in.
        _server.Clock.Advance(TimeSpan.FromHours(3));
        _server.SignIn();
        Assert.False(_server.Send<EnterGameResult>(new EnterGameCommand()).NewPlayer);
        Assert.Equal(allowance - 600, SecondsLeft());

        _server.Clock.Advance(TimeSpan.FromDays(1));
        _server.SignIn();
        Assert.Equal(allowance, SecondsLeft());
    }

    [Fact]
    public void The_client_cannot_unlock_functions_or_choose_what_cannot_be_shown()
    {
        // As a signed number, -1 has all its bits set, and this flag is a bit mask, so accepting
        // it would open every function at once.
        var unlockAll = new SetPlayerFlagCommand { PlayerFlagDefine = PlayerFlagDefine.UnlockFunction, SetValue = -1 };
        Assert.Equal(Code.Error_UpdatePlayerFlagDataFail, _server.Try(unlockAll));
        Assert.Equal(Code.Error_PlayerIconInvalid, _server.Try(new ChangePlayerIconCommand { PlayerIcon = 15 }));
        // The names fail for different reasons: markup brackets, zero-width characters, a
        // right-to-left override, a line separator, a lone combining accent, and a length of 16
        // where the 13 characters of the accepted name below pass.
        foreach (
            var name in new[]
            {
                "[b]Maud",
                "\u200B\u200B",
                "Maud\u202Edlog",
                "Ma\u2028ud",
                " \u0301 ",
                "Maudlin Ashgrove",
                // Words and sounds that would let a player pose as staff to the others who read the name.
                "TheAdmin",
                "Game Master",
                "馆里",
            }
        )
            Assert.Equal(Code.Error_PlayerNameInvalid, _server.Try(new ChangePlayerNameCommand { PlayerName = name }));
        _server.Send<ChangePlayerNameResult>(new ChangePlayerNameCommand { PlayerName = "Maud Ashgrove" });

        _server.Send<SetPlayerFlagResult>(
            new SetPlayerFlagCommand { PlayerFlagDefine = PlayerFlagDefine.BrenchTutorial, SetValue = 5 }
        );
        Assert.Equal(5, Flag(PlayerFlagDefine.BrenchTutorial));
    }

    [Fact]
    public void Both_words_of_lesson_flags_keep_the_low_32_bits_as_sent_and_come_back_on_entering()
    {
        // The value is cut to its low 32 bits and read as signed: 0xFFFFFFFF becomes -1, and 2^32
        // + 8 becomes 8. The order matters, as the last value sent for each word is what entering
        // must return.
        var cases = new (PlayerFlagDefine Word, long Sent, int Kept)[]
        {
            (PlayerFlagDefine.BrenchTutorial, int.MinValue, int.MinValue),
            (PlayerFlagDefine.BrenchTutorial2, 0xFFFF_FFFFL, -1),
            (PlayerFlagDefine.BrenchTutorial2, (1L << 32) | 8, 8),
            (PlayerFlagDefine.BrenchTutorial2, 8, 8),
        };
        foreach (var (word, sent, kept) in cases)
        {
            _server.Send<SetPlayerFlagResult>(new SetPlayerFlagCommand { PlayerFlagDefine = word, SetValue = sent });
            Assert.Equal(kept, Flag(word));
        }
        var entered = _server.Send<EnterGameResult>(new EnterGameCommand()).PlayerFlagData!;
        Assert.Equal((int.MinValue, 8), (entered.BrenchTutorial, entered.BrenchTutorial2));
    }

    [Fact]
    public void The_war_map_opens_when_the_tutorial_has_reached_its_territory_lesson_and_stays_open()
    {
        var map = (long)ProgressUnlockFunction.LandBattleMap;
        // The rows run in turn on one player. Going back to position 20 after 212 must leave the
        // bit set, so the map is opened by reaching the lesson and not by standing at it.
        foreach (var (position, isOpen) in new[] { (211, false), (212, true), (20, true) })
        {
            _server.Send<SetPlayerFlagResult>(
                new SetPlayerFlagCommand { PlayerFlagDefine = PlayerFlagDefine.Tutorial, SetValue = position }
            );
            Assert.Equal(isOpen, (Flag(PlayerFlagDefine.UnlockFunction) & map) != 0);
        }
    }

    private long SecondsLeft() => Flag(PlayerFlagDefine.PlayerCanPlayTime);

    private long Flag(PlayerFlagDefine flag) =>
        _server.Send<GetPlayerFlagResult>(new GetPlayerFlagCommand { PlayerFlagDefine = flag }).FlagValue;
}
