using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class MonkeyJourneys
{
    /// <summary>
    /// Random taps leave a screen over the village most of the time. A monkey that means to fight closes what covers the
    /// hub, as a player does, and goes by the hub's way to the fight; waiting for a bare hub, a new warden hardly fought.
    /// </summary>
    [Theory]
    [InlineData(1, "Shop")]
    [InlineData(2, "Heroes")]
    [InlineData(3, "Backpack")]
    public void The_monkey_closes_what_covers_the_hub_to_set_out_to_fight(int seed, string opened)
    {
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap(opened).Settle().Wait(0.5f);
            var covering = Game.OpenScreens[^1].GetType().Name;
            Assert.True(Monkey.SetOut(game, new Random(seed)), $"The monkey did not set out from under {covering}.");
            game.Settle().Wait(1);
            Assert.DoesNotContain(Game.OpenScreens, screen => screen.GetType().Name == covering);
            Assert.True(
                game.IsOpen<ChooseStageUI>()
                    || game.IsOpen<ChooseFightUI>()
                    || game.IsOpen<ArenaUI>()
                    || LandBattleManager.IsMapShown,
                "No way to a fight was taken."
            );
        });
    }

    /// <summary>
    /// On an errand the monkey taps the Campaign's stages that are open, as a player set on a fight does: with fourteen
    /// of fifteen locked, it hardly ever tapped the open one before it left, and a run never fought there.
    /// </summary>
    [Fact]
    public void On_an_errand_the_monkey_taps_only_the_open_stages_of_the_campaign()
    {
        using var journey = Journey.Start(Accounts.Starter).Cheat("OpenStage 16");
        journey.Play(game =>
        {
            game.Tap("ChooseFightToGoBtn").Tap("Campaign").Expect<WarMapUI>().Settle();
            var open = Monkey.StageButtons().ToList();
            Assert.Single(open);
            game.Tap(open[0]).Tap("Set out").Expect<BattleVersusUI>();
        });
    }

    /// <summary>
    /// A player who keeps losing is told so by the result, which offers ways to grow stronger, and turns to the heroes: he
    /// trains them, raises their stars or quality, revives the fallen or calls new soldiers. The monkey fought the same
    /// stage again and again with a team that never grew, and a new warden stood still at the twelfth stage.
    /// </summary>
    [Fact]
    public void A_monkey_that_keeps_losing_turns_to_its_heroes_to_grow_stronger() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            for (var lost = 0; lost < 3; lost++)
            {
                LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
                game.Tap("Fight");
                game.WaitUntil(
                    () => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(),
                    what: "the battle screen"
                );
                game.Tap("Retreat").Expect<AlertUI>().Tap("Retreat");
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Wait(6).Settle();
                game.Tap("Tap anywhere to go on");
                game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
                game.EnterVillage();
            }
            Assert.Equal(3, game.Sent<BattleEndCommand>().Count(end => !end.IsWin));
            var before = game.Succeeded.Count;
            Monkey.Play(game, seed: 11, actions: 400);
            var grown = game.Succeeded.Skip(before).Select(MonkeyReach.GrowthOf).OfType<string>().ToList();
            Assert.Contains(grown, what =>
                what is "heroes trained" or "stars raised" or "qualities raised" or "fallen revived"
            );
        });

    /// <summary>
    /// The run's last line counts the heroes who left the roster while it played, as a player learns from the notice that
    /// names them: the company looked no smaller for the soldiers sent off, and the line said nothing of them.
    /// </summary>
    [Fact]
    public void The_monkey_counts_each_hero_that_leaves_the_roster() => Journey.Play(Accounts.MidGame, game =>
        {
            var sent = false;
            var reach = Monkey.Play(game, seed: 3, actions: 3, afterEach: () =>
            {
                if (sent)
                    return;
                sent = true;
                var soldiers = NpcUtility.GetAllNpcEntities(isFormal: true).FindAll(NpcBagUI.IsNpcValidToExile);
                NpcModel.Inst.ExileNpc(soldiers.GetRange(0, 2), showConnecting: false);
                game.WaitUntil(() => ServerService.Inst.IsIdle, what: "the soldiers' leave");
            });
            Assert.EndsWith(" 2 sent off.", game.OnServer(reach.Company));
        });

    /// <summary>
    /// A lesson's pointer lets only its target through, and a new player taps where it points most of the time. Tapping
    /// at random under it, the monkey held a new warden at one lesson for half its run; the taps that the mask swallows
    /// still come now and then, and must do no harm.
    /// </summary>
    [Fact]
    public void The_monkey_follows_a_lessons_pointer_as_a_new_player_does() => Journey.Play(Accounts.Newcomer, game =>
        {
            var reach = Monkey.Play(game, seed: 834378, actions: 150);
            Assert.True(reach.PointerActions > 0, "No lesson's pointer came up.");
            Assert.True(reach.LongestPointer <= 40, $"A pointer stood for {reach.LongestPointer} actions in a row.");
            Assert.True(
                game.OnServer(player => player.Flags.Tutorial) > 100,
                $"The lessons stand at step {game.OnServer(player => player.Flags.Tutorial)}."
            );
        });

    /// <summary>The run's last line reads right for one hero and for many, for one level and star and for ranges.</summary>
    [Theory]
    [InlineData(
        new[] { 15 },
        new[] { 2 },
        1,
        "1 hero at level 15, 2 stars, 1 with equipment on, 0 fallen, 0 sent off."
    )]
    [InlineData(new[] { 4 }, new[] { 1 }, 0, "1 hero at level 4, 1 star, 0 with equipment on, 0 fallen, 0 sent off.")]
    [InlineData(
        new[] { 9, 9 },
        new[] { 1, 1 },
        2,
        "2 heroes at level 9, 1 star each, 2 with equipment on, 0 fallen, 0 sent off."
    )]
    [InlineData(
        new[] { 12, 7, 15 },
        new[] { 3, 1, 2 },
        0,
        "3 heroes at levels 7 to 15, 1 to 3 stars, 0 with equipment on, 0 fallen, 0 sent off."
    )]
    [InlineData(new int[0], new int[0], 0, "no heroes standing, 0 fallen, 0 sent off.")]
    public void The_monkeys_company_line_reads_right(int[] levels, int[] stars, int equipped, string line) =>
        Assert.Equal(line, MonkeyReach.Company(levels, stars, equipped, fallen: 0, sentOff: 0));
}
