using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

/// <summary>Arena fights that the game was killed in at their end: what the server counted is told and reported once.</summary>
public sealed class ArenaCutOffJourneys
{
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(4);

    public enum Moment
    {
        /// <summary>The end was counted, and its answer was lost with the game.</summary>
        EndCarriedOut,

        /// <summary>The end was answered, and the game died as its report reached the server, which never kept it.</summary>
        ReportArriving,

        /// <summary>The end was answered and its report kept, and the game died before the result showed.</summary>
        ReportCarriedOut,

        /// <summary>The end was answered and its report kept, and the game died while the result was still counting up.</summary>
        ResultShowing,
    }

    /// <summary>
    /// The end reached the server and was counted, and the game died before the result showed: the next arrival says how
    /// the fight went, as it says what became of a stage's battle, without ending it again, and lists it among the reports
    /// once, with its battle to replay; the arena says nothing more of it, and announces a new rank that it brought.
    /// </summary>
    [Theory]
    [InlineData(Moment.EndCarriedOut)]
    [InlineData(Moment.ReportArriving)]
    [InlineData(Moment.ReportCarriedOut)]
    [InlineData(Moment.ResultShowing)]
    public void A_fight_counted_as_the_game_died_is_told_at_the_next_arrival_and_reported(Moment moment)
    {
        // Nothing that the killed launch learns comes back from it: the fight's count starts from none, at known laurels.
        const int LaurelsBefore = 1190;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                var standing = ArenaFeature.Standing(player);
                (standing.Record.AttackWin, standing.Record.AttackLose, standing.Trophy) = (0, 0, LaurelsBefore);
            });
        var killed = journey.PlayUntilKilled(
            game =>
            {
                OpenArena(game);
                switch (moment)
                {
                    case Moment.EndCarriedOut:
                        game.StallNext<PvpEndCommand>();
                        break;
                    case Moment.ReportCarriedOut:
                        game.StallNext<SendBattleReportCommand>();
                        break;
                    case Moment.ResultShowing:
                        break;
                    default:
                        var interfere = game.Server.Commands.Interfere;
                        game.Server.Commands.Interfere = command =>
                        {
                            if (command is SendBattleReportCommand)
                                Process.GetCurrentProcess().Kill();
                            return interfere?.Invoke(command);
                        };
                        break;
                }
                var reports = Reports(game);
                game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[1].FightButton);
                game.Expect<BattleVersusUI>().Settle().Tap("BattleVersusUI/BattleButton");
                game.Expect<BattleUI>().Tap("SkipButton");
                game.WaitUntil(
                    () =>
                        moment switch
                        {
                            Moment.EndCarriedOut => Ends(game) > 0,
                            Moment.ReportCarriedOut => Reports(game) > reports,
                            Moment.ResultShowing => ArenaResultUI.IsOpeningOrOpened,
                            _ => game.Sent<SendBattleReportCommand>().Count > 0,
                        },
                    120,
                    "the fight's end on the server"
                );
                Assert.Equal(moment == Moment.ResultShowing, ArenaResultUI.IsOpeningOrOpened);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the fight.");
        journey.Launch(game =>
        {
            // Told at the arrival, as a stage's battle cut off is, before the day's notices.
            game.SignIn().AwaitArrivalWord("before the game closed");
            var won = game.OnServer(player => ArenaFeature.Standing(player).Record.AttackWin > 0);
            var trophies = game.OnServer(player => ArenaFeature.Standing(player).Trophy);
            var rival = ArenaUtility.GetPvpTargetEntity(1)!.enemyPlayerData.value.TargetRankingData!;
            var (name, puid) = (rival.Name, rival.Puid);
            game.Expect($"Your fight against {name} was {(won ? "won" : "lost")} before the game closed")
                .Expect($"{Math.Abs(trophies - LaurelsBefore)} laurels {(won ? "gained" : "lost")}")
                .Shot($"arena-counted-before-the-game-closed-{moment}");
            game.Tap("Confirm").DismissPopUps();
            // Counted once, and not ended again as a fight left unfinished.
            Assert.Empty(game.Sent<PvpEndCommand>());
            Assert.Equal(1, Ends(game));
            Assert.Equal(trophies, game.OnServer(player => ArenaFeature.Standing(player).Trophy));
            // A report that the server kept is not written again; one that it never had is written now.
            if (moment is Moment.ReportCarriedOut or Moment.ResultShowing)
                Assert.Empty(game.Sent<SendBattleReportCommand>());
            else
                Assert.Equal(puid, Assert.Single(game.Sent<SendBattleReportCommand>()).TargetPuid);
            // The arena has nothing more to say of it; the rank that the fight took the player into is announced there.
            OpenArena(game).ExpectNo("before the game closed").ExpectNo("left unfinished");
            Assert.Equal(
                won ? ArenaUtility.PvpFlagEnum.Win : ArenaUtility.PvpFlagEnum.Lose,
                ArenaUtility.CheckPvpFlag(1)
            );
            // The rival's card tells what that fight paid, rather than what a next win would bring.
            AssertCardTellsTheFight(won, Math.Abs(trophies - LaurelsBefore));
            var (rankBefore, rankNow) = (
                ArenaUtility.GetTrophyRank(LaurelsBefore),
                ArenaUtility.GetTrophyRank(trophies)
            );
            if (rankNow > rankBefore)
                game.Expect<ArenaUpgradeUI>()
                    .Expect(ArenaUtility.RowData.GetTrophyRankName(rankNow))
                    .Shot($"arena-counted-before-the-game-closed-rank-{moment}")
                    .Tap("ArenaUpgradeUI/Close");
            else if (rankNow < rankBefore)
                game.Expect<ArenaDowngradeUI>().Tap("ArenaDowngradeUI/Close");
            game.ExpectNo<ArenaUpgradeUI>().ExpectNo<ArenaDowngradeUI>().ExpectInStep();
            game.Tap("Reports").Expect<ArenaReportUI>().Expect(name).Expect(MesUtility.GetMes(won ? 11004 : 11005));
            Assert.Single(ArenaReportUI.Inst.GetAllInChildren<ArenaReportUIReportSlot>());
            // The battle was kept as it went out with the end, and replays.
            game.Tap("ArenaReportUI/Replay");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.BattleScene, 20, "the replay");
            Assert.Equal(
                won,
                Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!.Result
                    == BattleResult.Win
            );
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the replay's battle");
        });
        // Told once: the launch after says nothing more of it, nor does the arena.
        journey.Launch(game =>
        {
            game.SignIn().ExpectNoArrivalWord("before the game closed").DismissPopUps();
            OpenArena(game).ExpectNo("before the game closed").ExpectNo("left unfinished");
            Assert.Empty(game.Sent<SendBattleReportCommand>());
        });
    }

    /// <summary>
    /// A won fight's end whose answer could not be read may have been counted: the question says so. Sent again, its
    /// result counts the laurels that the server counted; gone home from, the next visit to the arena says that it was
    /// won and what it gained. Either way it counts once, and both sides agree.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_fight_whose_answer_could_not_be_read_is_told_as_the_server_counted_it(bool sendsAgain)
    {
        const int LaurelsBefore = 1190;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                var standing = ArenaFeature.Standing(player);
                (standing.Record.AttackWin, standing.Record.AttackLose, standing.Trophy) = (0, 0, LaurelsBefore);
            });
        journey.Play(game =>
        {
            OpenArena(game);
            game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[1].FightButton);
            game.Expect<BattleVersusUI>().Settle().Tap("BattleVersusUI/BattleButton");
            game.Expect<BattleUI>();
            BattleController.Inst.ForceSetWinBattleResult();
            game.SpoilNext<PvpEndCommand>(new Mishap.Garbled()).SpoilNext<PvpEndCommand>(new Mishap.Garbled());
            game.Tap("SkipButton");
            game.WaitUntil(() => game.Shows("The server did not answer."), withinSeconds: 60).Tap("OK");
            game.Expect("could not be read, so it may have counted it").ExpectNo("did not take your report");
            var after = game.OnServer(player => ArenaFeature.Standing(player).Trophy);
            Assert.True(after > LaurelsBefore, "The win was not counted.");
            if (sendsAgain)
            {
                game.Tap("Send again").WaitUntil(() => ArenaResultUI.IsOpeningOrOpened, 60, "the result").Wait(4);
                game.ExpectNo("No laurels changed hands")
                    .Expect(MesUtility.AddComma(after))
                    .Shot("arena-unread-sent-again");
                game.Tap("ArenaResultUI/CloseButton").WaitUntil(() => ArenaUI.IsOpeningOrOpened, 30, "the arena");
            }
            else
            {
                game.Tap("Go home").WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "home");
                OpenArena(game.DismissPopUps());
                game.Expect(
                        "was won, and the camp had counted it though its answer never came: "
                            + $"{after - LaurelsBefore} laurels gained"
                    )
                    .Shot("arena-unread-gone-home")
                    .Tap("Confirm");
            }
            game.Settle();
            if (ArenaUpgradeUI.IsOpeningOrOpened)
                game.Tap("ArenaUpgradeUI/Close");
            Assert.Equal(ArenaUtility.PvpFlagEnum.Win, ArenaUtility.CheckPvpFlag(1));
            Assert.Equal(1, Ends(game));
            Assert.Equal(after, game.OnServer(player => ArenaFeature.Standing(player).Trophy));
            game.ExpectInStep();
        });
    }

    /// <summary>How the fight that the arena's opening tells of was cut off.</summary>
    public enum Fight
    {
        /// <summary>Left in its first round: the arena's opening ends it as lost.</summary>
        Unfinished,

        /// <summary>Its end was counted, and its answer was lost with the game: the arrival tells it.</summary>
        Counted,
    }

    /// <summary>When the second game closed: once the arena's opening or the arrival had its word, or while it was up.</summary>
    public enum Telling
    {
        Opening,
        Showing,
    }

    /// <summary>
    /// The word of a fight cut off is kept until it is confirmed: a game closed once the arena's opening has ended the
    /// fight left unfinished, or once the arrival has found the counted one and written its report, or while the word is
    /// up, tells it again where it was told, once, without ending the fight again or writing its report twice.
    /// </summary>
    [Theory]
    [InlineData(Fight.Unfinished, Telling.Opening)]
    [InlineData(Fight.Unfinished, Telling.Showing)]
    [InlineData(Fight.Counted, Telling.Opening)]
    [InlineData(Fight.Counted, Telling.Showing)]
    public void The_word_of_a_fight_cut_off_is_told_again_when_the_game_closes_before_it_is_confirmed(
        Fight fight,
        Telling telling
    )
    {
        const int LaurelsBefore = 1205; // the foot of Platinum: a loss of the fight goes down to Gold
        const int Slot = 1;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                var standing = ArenaFeature.Standing(player);
                (standing.Record.AttackWin, standing.Record.AttackLose, standing.Trophy) = (0, 0, LaurelsBefore);
            });
        var killed = journey.PlayUntilKilled(
            game =>
            {
                OpenArena(game);
                if (fight == Fight.Counted)
                    game.StallNext<PvpEndCommand>();
                game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[Slot].FightButton);
                game.Expect<BattleVersusUI>().Settle().Tap("BattleVersusUI/BattleButton");
                game.Expect<BattleUI>();
                if (fight == Fight.Counted)
                {
                    game.Tap("SkipButton");
                    game.WaitUntil(() => Ends(game) > 0, 120, "the fight's end on the server");
                }
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the fight.");
        // Nothing that a killed launch learns comes back from it, such as the rival's name: the word is known by its end.
        // A fight left unfinished is told at the arena's opening, one that counted at the arrival.
        var word = fight == Fight.Unfinished ? "was left unfinished" : "before the game closed";
        killed = journey.LaunchUntilKilled(
            game =>
            {
                var interfere = game.Server.Commands.Interfere;
                if (telling == Telling.Opening && fight == Fight.Unfinished)
                    // The arena asks for the laurels once the fight has been ended, before it tells.
                    game.Server.Commands.Interfere = command =>
                    {
                        if (
                            command is GetUserInfoCommand { InfoType: GameDataEnum.GameEnum.UserInfoType.Trophy }
                            && ArenaUI.IsOpeningOrOpened
                        )
                            Process.GetCurrentProcess().Kill();
                        return interfere?.Invoke(command);
                    };
                else if (telling == Telling.Opening)
                    // The arrival writes the report of the counted fight, which the server keeps, before it tells.
                    game.Server.Commands.Answered += (command, _) =>
                    {
                        if (command is SendBattleReportCommand)
                            Process.GetCurrentProcess().Kill();
                    };
                if (fight == Fight.Unfinished)
                    game.EnterVillage().Tap("ArenaBtn").Expect<ArenaUI>();
                else
                    game.SignIn();
                game.WaitUntil(() => game.Shows(word), 60, "the word of the fight");
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the word's telling.");
        journey.Launch(game =>
        {
            // The server is asked once it is reached, as the game signs in.
            game.SignIn();
            var trophies = game.OnServer(player => ArenaFeature.Standing(player).Trophy);
            var reports = Reports(game);
            if (fight == Fight.Unfinished)
                OpenArena(game.DismissPopUps());
            else
                game.AwaitArrivalWord(word);
            game.Expect(word)
                .Expect($"{Math.Abs(trophies - LaurelsBefore)} laurels")
                .Shot($"arena-word-told-again-{fight}-{telling}");
            game.Tap("Confirm");
            // The rank that the fight took the player out of is announced over the arena once its word is read.
            if (fight == Fight.Counted)
                OpenArena(game.DismissPopUps()).ExpectNo(word).ExpectNo("left unfinished");
            var (rankBefore, rankNow) = (
                ArenaUtility.GetTrophyRank(LaurelsBefore),
                ArenaUtility.GetTrophyRank(trophies)
            );
            game.Settle();
            if (rankNow > rankBefore)
                game.Expect<ArenaUpgradeUI>().Tap("ArenaUpgradeUI/Close");
            else if (rankNow < rankBefore)
                game.Expect<ArenaDowngradeUI>().Tap("ArenaDowngradeUI/Close");
            game.ExpectNo<ArenaUpgradeUI>().ExpectNo<ArenaDowngradeUI>();
            // Ended once, and reported once, whichever launch wrote the report.
            Assert.Empty(game.Sent<PvpEndCommand>());
            Assert.Equal(1, Ends(game));
            Assert.Equal(trophies, game.OnServer(player => ArenaFeature.Standing(player).Trophy));
            Assert.Equal(1, Reports(game));
            Assert.Equal(1, reports);
            game.ExpectInStep();
        });
        journey.Launch(game =>
        {
            game.SignIn().ExpectNoArrivalWord("before the game closed").DismissPopUps();
            OpenArena(game).ExpectNo("before the game closed").ExpectNo("left unfinished");
        });
    }

    /// <summary>The card of the rival in the slot fought reads how the fight went and the laurels that it paid.</summary>
    internal static void AssertCardTellsTheFight(bool won, int laurels, int slot = 1)
    {
        var card = ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[slot];
        var texts = card.GetAllInChildren<Label>()
            .Where(label => label.SceneObject.ActiveInHierarchy)
            .Select(label => label.PlainText)
            .ToList();
        Assert.Contains(MesUtility.GetMes(won ? 11101 : 11102), texts);
        Assert.Contains($"{(won ? "+" : "-")}{laurels}", texts);
        Assert.DoesNotContain(MesUtility.GetMes(660033), texts);
    }

    private static int Reports(Game game) =>
        game.OnServer(player =>
            BattleReports.List(player, new() { ReportType = BattleEnum.BattleReportType.Pvp }).ReportSequenceIDs.Count
        );

    private static int Ends(Game game) =>
        game.OnServer(player =>
            ArenaFeature.Standing(player).Record.AttackWin + ArenaFeature.Standing(player).Record.AttackLose
        );

    private static Game OpenArena(Game game) =>
        game.Tap("ArenaBtn")
            .Expect<ArenaUI>()
            .WaitUntil(() => ArenaUtility.GetAllPvpTargetEntities().Count == 4, 10)
            .Settle();
}
