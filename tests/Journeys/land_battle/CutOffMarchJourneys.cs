using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>War map fights whose end the game died at: the next entry tells what became of them, as far as the server took them.</summary>
public sealed class CutOffMarchJourneys
{
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(5);

    [Theory]
    [InlineData(true)] // the server carried the end out, and its answer was lost with the game
    [InlineData(false)] // the game died as the end reached the server, which never carried it out
    public void A_fight_cut_off_at_its_end_is_told_at_the_next_entry_and_reported_where_it_counted(bool carriedOut)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                var (_, _, field) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
                if (carriedOut)
                    game.StallNext<LandBattleEndCommand>();
                else
                {
                    var interfere = game.Server.Commands.Interfere;
                    game.Server.Commands.Interfere = command =>
                    {
                        if (command is LandBattleEndCommand)
                            Process.GetCurrentProcess().Kill();
                        return interfere?.Invoke(command);
                    };
                }
                game.Driver.Jump(field.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
                game.WaitUntil(() => Marches(game) == 0, 60, "the fight's end on the server");
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the fight.");
        journey.Launch(game =>
        {
            // Asked about, an end that the server never carried out is refused, and runs neither now nor later.
            if (!carriedOut)
                game.Allow("The server refused LandBattleEnd");
            game.SignIn();
            var said = carriedOut
                ? "Your team's fight counted before the game closed."
                : "so the fight counts for nothing, and your team is home as it set out";
            // The day's notices come first.
            game.AwaitArrivalWord(said)
                .Shot(carriedOut ? "war-counted-before-the-game-closed" : "war-cut-off-before-its-end");
            // Its end went out, so its march is not told of as well.
            Assert.False(game.Shows("was cut off on its way"), "The fight's march was told of too.");
            game.Settle();
            var reports = game.OnServer(player =>
                TerritoryClock
                    .Open(player)
                    .Reports.Where(report =>
                        report.Line.AttackerPuid == player.Puid
                        && report.Line.LandBattleObjectType == LandBattleEnum.LandBattleObjectType.Player
                    )
                    .Select(report => (report.Line.ReportSequenceID, report.Line.IsWin))
                    .ToList()
            );
            if (carriedOut)
            {
                ExpectWhatTheEndBrought(game);
                var won = game.Shows("Your team beat Warden ");
                var (id, isWin) = Assert.Single(reports);
                Assert.Equal(won, isWin);
                Assert.Single(game.Sent<SendLandBattleReportCommand>());
                // The report reads as one of the client's own, with the team that fought, and its battle replays.
                var text = game.OnServer(player =>
                    TerritoryReports.GetDetail(player, new() { ReportSequenceID = id }).Report
                );
                var report = LandBattleModel.DeserializeReportString(id, text)!;
                Assert.NotEmpty(report.AttackerData!.TeamData!.NpcDatas!);
                Assert.NotEmpty(report.DeffenderData!.TeamData!.NpcDatas!);
                Assert.NotNull(CSaveLoadData.LoadLandBattleReport(id));
            }
            else
            {
                Assert.Empty(reports);
                Assert.Empty(game.Sent<SendLandBattleReportCommand>());
            }
            game.Tap("Confirm").DismissPopUps().ExpectInStep();
            // Told once: nothing of it is kept to be told again.
            Assert.Empty(CSaveLoadData.LoadTerritoryFightsBeingEnded());
        });
    }

    /// <summary>
    /// An end lost on the way, before the server ran it, whose place an unreadable reply took, and a game killed as it
    /// offers to try again: the next entry asks what became of it, hears that it never ran and says that the fight counts
    /// for nothing. The end itself may still turn up, as it went out or under this run's token: neither runs it now.
    /// </summary>
    [Fact]
    public void A_fight_whose_end_never_reached_the_server_counts_for_nothing_even_when_the_end_turns_up_late()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var lostEnd = Path.Combine(Path.GetTempPath(), $"lost-end-{Guid.NewGuid():N}.json");
        var (trophies, reports) = (0, 0);
        journey.Play(game =>
        {
            trophies = game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy);
            reports = Reports(game);
        });
        var killed = journey.PlayUntilKilled(
            game =>
            {
                var (_, _, field) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
                game.SpoilNext<LandBattleEndCommand>(new Mishap.Unheard()).Allow("LandBattleEnd");
                game.Driver.Jump(field.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
                game.WaitUntil(() => game.Shows("The server did not answer."), 90, "the offer to try again");
                var end = Assert.Single(game.Sent<LandBattleEndCommand>());
                Assert.Equal(1, Marches(game));
                File.WriteAllText(lostEnd, RecordJson.Write(end));
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the fight.");
        try
        {
            journey.Launch(game =>
            {
                game.Allow("The server refused LandBattleEnd").SignIn();
                game.AwaitArrivalWord("The game closed before the end of your team's fight against Warden ")
                    .Expect("so the fight counts for nothing, and your team is home as it set out");
                game.Tap("Confirm").DismissPopUps().Settle();
                var end = RecordJson.Read<LandBattleEndCommand>(File.ReadAllText(lostEnd))!;
                Assert.False(end.AnswerOnly);
                // As it went out: its game's token is gone.
                Assert.Equal(Code.Error_InvalidToken, Post(end).ResultValue);
                // Sent again whole under its id, as a copy that outlived its game might be: the refusal kept stands.
                LandBattleEndResult? again = null;
                end.Token = null;
                ServerService.Inst.SendCommand<LandBattleEndResult>(
                    end,
                    answer => again = answer,
                    ShowSystemErrorMessage: false,
                    ignoreDuplicateCommand: true
                );
                game.WaitUntil(() => again is not null, 30, "the answer to the end sent again");
                Assert.Equal(Code.Error_InvalidCommand, again!.ResultValue);
                game.Settle().Wait(2);
                Assert.Equal(0, Marches(game));
                Assert.Equal(trophies, game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy));
                Assert.Equal(reports, Reports(game));
                var kept = game.OnServer(player => player.State<AnsweredRequests>().Of(end));
                Assert.False(kept?.CarriedOut ?? true, "The server kept no refusal of the end, or ran it.");
                Assert.Empty(CSaveLoadData.LoadTerritoryFightsBeingEnded());
                game.ExpectInStep();
            });
        }
        finally
        {
            File.Delete(lostEnd);
        }
    }

    private static int Reports(Game game) =>
        game.OnServer(player =>
            TerritoryClock.Open(player).Reports.Count(report => report.Line.AttackerPuid == player.Puid)
        );

    /// <summary>The server's answer to a request sent to it as it stands, token and number and all.</summary>
    private static Result Post(Command command)
    {
        using var http = new HttpClient();
        var body = new ByteArrayContent(StringPacker.Pack(RecordJson.Write(command)));
        var reply = http.PostAsync($"{PlayerSession.GameServerUrl}/{command.CommandName}", body)
            .GetAwaiter()
            .GetResult();
        var bytes = reply.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        return RecordJson.Read<Result>(StringPacker.UnPack(bytes))!;
    }

    /// <summary>
    /// A team on its way when the game died: the server calls it home at the next entry, which says so, once, and the
    /// target stands as it was.
    /// </summary>
    [Fact]
    public void A_march_cut_off_on_its_way_is_told_at_the_next_entry()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                LandBattleJourneys.SendTeamToTheSecondCastle(game);
                game.Wait(3);
                Assert.Equal(1, Marches(game));
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the march.");
        journey.Launch(game =>
        {
            game.SignIn();
            const string Said = "was cut off on its way when the game closed, so it fought nothing";
            game.AwaitArrivalWord(Said).Expect("Warden ").Shot("war-march-cut-off");
            Assert.Equal(0, Marches(game));
            Assert.Empty(game.Sent<LandBattleEndCommand>());
            game.Tap("Confirm").DismissPopUps().ExpectInStep();
        });
        // Told once.
        journey.Launch(game => game.SignIn().ExpectNoArrivalWord("was cut off on its way").DismissPopUps());
    }

    /// <summary>
    /// A fight that ends while a window stands over the map: the offer to watch it waits for the window to close, and comes
    /// then, once.
    /// </summary>
    [Fact]
    public void A_fight_that_ends_under_a_window_offers_its_battle_once_the_window_closes()
    {
        Journey.Play(Accounts.MidGame, game =>
        {
            var (_, _, field) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
            // The player looks at his own castle as the team arrives.
            var castle = LandBattleManager.Inst.GetSelfLandBattleObj()!;
            game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>();
            game.Driver.Jump(field.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
            game.WaitUntil(() => Marches(game) == 0, 60, "the fight's end on the server").Wait(3);
            Assert.True(game.IsOpen<LandBattlePlayerInfoUI>(), "The castle's window closed by itself.");
            Assert.False(game.Shows("Watch the battle?"), "The offer stood over the window.");
            game.Escape().ExpectNo<LandBattlePlayerInfoUI>();
            game.Expect("Watch the battle?").Tap("Skip").Settle();
            game.Wait(3).ExpectNo("Watch the battle?");
            Assert.Empty(LandBattleAttacks());
        });
    }

    /// <summary>
    /// The game dies while that window still covers the answered fight: the next entry tells that it counted, and its
    /// report, written with the answer, is not written again.
    /// </summary>
    [Fact]
    public void A_fight_answered_under_a_window_that_the_game_died_in_is_told_at_the_next_entry()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                var (_, _, field) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
                game.Tap(LandBattleManager.Inst.GetSelfLandBattleObj()!.CacheSceneObject)
                    .Expect<LandBattlePlayerInfoUI>();
                game.Driver.Jump(field.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
                game.WaitUntil(() => game.Sent<SendLandBattleReportCommand>().Count > 0, 60, "the fight's report");
                game.Settle().Wait(1);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the fight.");
        journey.Launch(game =>
        {
            game.SignIn();
            const string Said = "Your team's fight counted before the game closed.";
            game.AwaitArrivalWord(Said).Expect("Warden ");
            Assert.False(game.Shows("was cut off on its way"), "The fight's march was told of too.");
            game.Tap("Confirm").DismissPopUps().ExpectInStep();
            Assert.Empty(game.Sent<SendLandBattleReportCommand>());
            Assert.Empty(CSaveLoadData.LoadTerritoryFightsBeingEnded());
        });
    }

    /// <summary>
    /// The game dies while the counted fight's battle is watched, before its result: the next entry tells that it counted,
    /// and what it brought, which the player has seen nowhere yet.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)] // under the result's title, before what it brought came in
    public void A_fight_whose_watched_battle_the_game_died_in_is_told_at_the_next_entry(
        bool onAMonster,
        bool underTheTitle = false
    )
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                if (onAMonster)
                {
                    game.OpenTerritoryMap();
                    var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
                    game.SendTeam<LandBattleMonsterInfoUI>(monster);
                }
                else
                {
                    var (_, _, field) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
                    game.Driver.Jump(field.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
                }
                game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch").Wait(1);
                game.Tap("Watch");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle").Wait(6);
                if (underTheTitle)
                {
                    game.Tap("Skip");
                    game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result's title");
                    Assert.False(BattleResultUI.Inst.IsShowOver, "What the fight brought had shown already.");
                }
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the battle.");
        journey.Launch(game =>
        {
            game.SignIn();
            game.AwaitArrivalWord("Your team's fight counted before the game closed.")
                .Expect(onAMonster ? "Level " : "Warden ");
            ExpectWhatTheEndBrought(game);
            game.Tap("Confirm").DismissPopUps().ExpectInStep();
            Assert.Empty(CSaveLoadData.LoadTerritoryFightsBeingEnded());
        });
    }

    /// <summary>
    /// A camp won while a window covered the map, and the game died before the window closed: the next entry tells that
    /// the fight counted, and the camp is the player's on both sides.
    /// </summary>
    [Fact]
    public void A_camp_won_under_a_window_that_the_game_died_in_is_held_on_both_sides_at_the_next_entry()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.OpenTerritoryMap();
                var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
                game.SendTeam<LandBattleResourceInfoUI>(camp);
                game.Tap(LandBattleManager.Inst.GetSelfLandBattleObj()!.CacheSceneObject)
                    .Expect<LandBattlePlayerInfoUI>();
                game.WaitUntil(
                    () => game.Sent<SendLandBattleReportCommand>().Count > 0,
                    TerritorySteps.SecondsToArrive(),
                    "the fight's report"
                );
                game.Settle().Wait(1);
                Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the fight.");
        journey.Launch(game =>
        {
            game.SignIn();
            const string Said = "Your team's fight counted before the game closed.";
            game.AwaitArrivalWord(Said).Expect("Timber Camp").Tap("Confirm").DismissPopUps().ExpectInStep();
            game.OpenTerritoryMap().ExpectInStep();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            Assert.Empty(game.Sent<SendLandBattleReportCommand>());
        });
    }

    /// <summary>
    /// The word of a counted fight names what it brought and the trophies it won or lost, as the server first answered
    /// its end, which it answers again at the arrival without counting anything twice.
    /// </summary>
    private static void ExpectWhatTheEndBrought(Game game)
    {
        var answer = game.OnServer(player =>
            RecordJson.Read<LandBattleEndResult>(
                player.State<AnsweredRequests>().Answers.Last(answer => answer.Command == "LandBattleEnd").Json
            )!
        );
        var things = RewardUtility.ChangeRewardsToItemHulls([.. answer.Rewards, .. answer.LootRewards]);
        Assert.True(
            things.Count > 0 || answer.NewLandTrophy != answer.LandTrophy,
            "The fight brought nothing to name."
        );
        foreach (var hull in things)
            game.Expect($"{hull.baseInfoHull.Name} × {MesUtility.AddComma(hull.NeedAmount)}");
        if (answer.NewLandTrophy != answer.LandTrophy)
            game.Expect(
                $"Your trophies went from {MesUtility.AddComma(answer.LandTrophy)} to {MesUtility.AddComma(answer.NewLandTrophy)}."
            );
    }

    private static Dictionary<long, LandBattleFieldData> LandBattleAttacks() =>
        Contexts.sharedInstance.game.landBattleAttackData.values;

    /// <summary>
    /// A stage battle, a war map fight and two marches cut off, told in turn, and a game closed while the third word is
    /// read: the next arrival tells the words not yet read, not those read, and then keeps nothing of them.
    /// </summary>
    [Fact]
    public void Words_of_fights_left_unread_when_the_game_closes_are_told_at_the_next_arrival()
    {
        const string Earlier = "an earlier run";
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            CSaveLoadData.SaveStageFightBeingFought(
                new()
                {
                    Run = Earlier,
                    StageId = 101,
                    Name = "the Old Ford",
                }
            );
            CSaveLoadData.NoteTerritoryFightBeingEnded(
                new()
                {
                    Run = Earlier,
                    TargetType = LandBattleEnum.LandBattleObjectType.Player,
                    MapOrder = 4,
                    TargetId = 4,
                    Target = "Warden Alder",
                    RequestId = Guid.NewGuid().ToString("N"),
                },
                battle: null
            );
            foreach (var (name, guid) in new[] { ("Warden Birch", 7001L), ("Warden Cedar", 7002L) })
                CSaveLoadData.NoteTerritoryMarch(
                    new()
                    {
                        Run = Earlier,
                        TargetGuid = guid,
                        Key = $"march-{guid}",
                        Target = name,
                    }
                );
        });
        var killed = journey.LaunchUntilKilled(
            game =>
            {
                game.Allow("The server refused LandBattleEnd");
                game.SignIn().AwaitArrivalWord("Your battle at the Old Ford").Expect("1 of 4");
                game.Tap("Confirm").Expect("your team's fight against Warden Alder").Expect("2 of 4");
                game.Tap("Confirm").Expect("march on Warden Birch").Expect("3 of 4");
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the words.");
        journey.Launch(game =>
        {
            game.SignIn().AwaitArrivalWord("march on Warden Birch").Expect("1 of 2");
            game.Tap("Confirm").Expect("march on Warden Cedar").Expect("2 of 2");
            game.Tap("Confirm").DismissPopUps();
            Assert.Null(CSaveLoadData.LoadStageFightBeingFought());
            Assert.Empty(CSaveLoadData.LoadTerritoryFightsBeingEnded());
            Assert.Empty(CSaveLoadData.LoadTerritoryMarches());
        });
    }

    private static int Marches(Game game) =>
        game.OnServer(player => TerritoryClock.Open(player).Marches.Count(march => march.AttackerPuid == player.Puid));
}
