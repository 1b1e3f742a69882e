using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>War Map fights whose end was answered with a reply that could not be read, whether the server ran it or not.</summary>
public sealed class UnreadEndJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    /// <summary>
    /// A won fight's end whose answer could not be read may have been taken: the question says so. Sent again, the server
    /// answers with what it did the first time, and the offer to watch follows with the camp held; gone home from, the
    /// village says at once that it counted and what it brought. Either way the camp, the trophies, the purse and the
    /// team stand on the device as on the server, and the fight is told of once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fight_whose_answer_could_not_be_read_is_told_as_the_server_took_it(bool sendsAgain)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game => FightWithItsAnswerUnread(game, sendsAgain));
    }

    /// <summary>
    /// Against another warden's castle, whose guards may fell some of the team, the fight gone home from leaves the team,
    /// its fallen and the trophies on the device as the server has them.
    /// </summary>
    [Fact]
    public void A_fight_on_a_castle_gone_home_from_unread_leaves_the_team_as_the_server_has_it()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            var (_, _, field) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
            game.SpoilNext<LandBattleEndCommand>(new Mishap.Garbled())
                .SpoilNext<LandBattleEndCommand>(new Mishap.Garbled());
            game.Driver.Jump(field.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
            game.WaitUntil(() => game.Shows("The server did not answer."), withinSeconds: 90).Tap("OK");
            game.WaitUntil(() => game.Shows("could not be read, so it may have taken it"), 30, "the question");
            game.Settle().Tap("Go home");
            game.WaitUntil(() => game.Shows("Your team's fight counted, though"), 40, "the word of the fight");
            game.Tap("Confirm").DismissPopUps().Settle().Wait(2);
            Assert.Empty(CSaveLoadData.LoadTerritoryFightsBeingEnded());
            Assert.Equal(
                game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy),
                State.playerLandBattleDataBase.value.LandTrophy
            );
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// An end lost on the way twice, each time answered with a reply that cannot be read: the question cannot tell it from
    /// one that ran. Gone home from, the village asks, hears that the end never ran and says that the fight counts for
    /// nothing; the team is home on both sides, with no report, no trophies and the castle as it stood.
    /// </summary>
    [Fact]
    public void A_fight_whose_end_never_ran_is_told_at_home_as_never_taken()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            var trophies = game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy);
            var reports = Reports(game);
            var (_, _, field) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
            game.SpoilNext<LandBattleEndCommand>(new Mishap.Unheard())
                .SpoilNext<LandBattleEndCommand>(new Mishap.Unheard())
                .Allow("The server refused LandBattleEnd");
            game.Driver.Jump(field.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
            game.WaitUntil(() => game.Shows("The server did not answer."), withinSeconds: 90).Tap("OK");
            game.WaitUntil(() => game.Shows("could not be read, so it may have taken it"), 30, "the question");
            game.Settle().Tap("Go home");
            game.WaitUntil(() => game.Shows("The camp never took your team's report"), 40, "the word of the fight");
            game.Expect("so the fight counts for nothing, and your team is home as it set out")
                .Wait(1)
                .Shot("war-end-never-taken");
            game.Tap("Confirm").DismissPopUps().Settle().Wait(2);
            Assert.Empty(CSaveLoadData.LoadTerritoryFightsBeingEnded());
            Assert.Empty(State.landBattleAttackData.values);
            Assert.Equal(
                0,
                game.OnServer(player =>
                    TerritoryClock.Open(player).Marches.Count(march => march.AttackerPuid == player.Puid)
                )
            );
            Assert.Equal(trophies, game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy));
            Assert.Equal(trophies, State.playerLandBattleDataBase.value.LandTrophy);
            Assert.Equal(reports, Reports(game));
            game.ExpectInStep();
            game.OpenTerritoryMap().Wait(2).ExpectNo("never took your team's report").ExpectInStep();
        });
    }

    private static int Reports(Game game) =>
        game.OnServer(player =>
            TerritoryClock.Open(player).Reports.Count(report => report.Line.AttackerPuid == player.Puid)
        );

    private static void FightWithItsAnswerUnread(Game game, bool sendsAgain)
    {
        game.OpenTerritoryMap();
        var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
        var guid = camp.landBattleObjectDataBase.value.Guid;
        var trophies = State.playerLandBattleDataBase.value.LandTrophy;
        game.SpoilNext<LandBattleEndCommand>(new Mishap.Garbled())
            .SpoilNext<LandBattleEndCommand>(new Mishap.Garbled());
        game.SendTeam<LandBattleResourceInfoUI>(camp);
        game.WaitUntil(() => game.Shows("The server did not answer."), withinSeconds: 90).Tap("OK");
        game.WaitUntil(() => game.Shows("could not be read, so it may have taken it"), 30, "the question");
        game.Settle().Shot($"war-unread-end-question-{sendsAgain}");
        game.ExpectNo("Watch the battle?");
        var holder = game.OnServer(player => player.Store.Get<Territory>().Find(guid)!.OccupyPuid);
        Assert.Equal(PlayerSession.Puid, holder);
        var answer = game.OnServer(player =>
            RecordJson.Read<LandBattleEndResult>(
                player.State<AnsweredRequests>().Answers.Last(kept => kept.Command == "LandBattleEnd").Json
            )!
        );
        Assert.NotEqual(answer.LandTrophy, answer.NewLandTrophy);
        if (sendsAgain)
        {
            game.Tap("Send again");
            game.WaitUntil(() => game.Shows("Watch the battle?"), 30, "the offer to watch").Wait(1);
            game.Tap("Skip").Settle().Wait(4);
        }
        else
        {
            game.Tap("Go home");
            game.WaitUntil(() => !State.inLandBattleMap.value && !FadeOutUI.IsOpeningOrOpened, 30, "the village");
            game.WaitUntil(() => game.Shows("Your team's fight counted, though"), 30, "the word of the fight");
            game.Expect(
                $"Your trophies went from {MesUtility.AddComma(answer.LandTrophy)} to {MesUtility.AddComma(answer.NewLandTrophy)}."
            );
            game.Wait(1).Shot("war-unread-end-gone-home");
            game.Tap("Confirm").DismissPopUps().Settle().Wait(2);
            Assert.Empty(CSaveLoadData.LoadTerritoryFightsBeingEnded());
        }
        Assert.Equal(
            trophies + answer.NewLandTrophy - answer.LandTrophy,
            State.playerLandBattleDataBase.value.LandTrophy
        );
        Assert.Equal(
            game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy),
            State.playerLandBattleDataBase.value.LandTrophy
        );
        Assert.Empty(State.landBattleAttackData.values);
        var held = LandBattleManager.Inst.GetLandBattleObjectEntityByGuid(guid)!;
        Assert.Equal(PlayerSession.Puid, held.landBattleObjectDataBase.value.OccupyPuid);
        game.ExpectNo("could not be read").ExpectInStep();
        // Told once: the next arrival says nothing more of it.
        if (sendsAgain)
            game.EnterVillage();
        else
            game.OpenTerritoryMap();
        game.Wait(2).ExpectNo("Your team's fight counted").ExpectInStep();
    }
}
