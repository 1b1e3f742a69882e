/*
 * Plays sessions in which the list of the player's teams, LandBattleQueueUI, must keep up with
 * what each team does: marching, holding a place or free again. Teams are sent from the territory
 * map, and time is skipped or waited out until they arrive. Chosen commands are refused to see
 * that the screens then tell the truth. One test turns to the line-up instead, whose hero cards
 * depend on the same marches. TargetsNamed and CardsAtWar reduce the open screens to plain lists,
 * so that a free team or a free hero shows as an empty result.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class WarQueueJourneys
{
    /// <summary>
    /// Looked for twice: it must be absent after the refused attempt and present after the accepted
    /// one.
    /// </summary>
    private const string GivenUp = "You have given up the place.";

    private static GameContext State => Contexts.sharedInstance.game;

    /// <summary>
    /// One session with two marches: a monster, which leaves nothing to hold, then a camp, which
    /// the team goes on holding and which can be given up.
    /// </summary>
    [Fact]
    public void The_queue_shows_a_team_on_the_march_then_the_place_it_holds_and_a_refused_give_up_says_why()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5, "the map").Wait(1);
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(monster)!.CacheSceneObject)
                .Expect<LandBattleMonsterInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack").Settle();
            game.Tap("LandBattleQueueGroup").Expect<LandBattleQueueUI>().Expect("On the march");
            game.Wait(0.5f).Shot("war_queue_marching").Escape().ExpectNo<LandBattleQueueUI>();
            // No time is skipped here, so the wait must cover the real march.
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch");
            game.Tap("Skip").Settle().Wait(4);

            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack").Settle();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch");
            game.Tap("Skip").Settle().Wait(4);
            // Winning alone is not enough for what follows: the camp must be recorded as the
            // player's before the list can show it as held.
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);

            game.Tap("LandBattleQueueGroup").Expect<LandBattleQueueUI>().Expect("Holding").Expect("Timber Camp");
            game.Wait(0.5f).Shot("war_queue_holding");
            // What the place has paid reads as one with its most, "0 / 150", with no gap inside it.
            var shown = UIPanelManager
                .Inst.GetUI<LandBattleQueueUI>()!
                .GetAllInChildren<Label>()
                .Where(label => label.IsVisible)
                .ToList();
            // Takes the first "/" with the label on either side of it. If no "/" is visible,
            // FindIndex gives -1, the range would start at -2, and GetRange throws, failing the
            // test.
            var paid = shown.GetRange(shown.FindIndex(label => label.PlainText == "/") - 1, 3);
            Assert.Equal(["0", "/", "150"], paid.Select(label => label.PlainText));
            // Gives the size of one label unit in world space, so the gaps can be judged whatever
            // the screen's scale. For example, a label 20 units wide that spans 0.1 in the world
            // gives 0.005, and a gap of 0.02 then counts as 4 units.
            var perPoint = paid[0].WorldCorners.Max(corner => corner.X) - paid[0].WorldCorners.Min(corner => corner.X);
            perPoint /= paid[0].Size.X;
            // Pairs each label with the next, "0" with "/" and "/" with "150". A gap under 0 or
            // over 10 units fails.
            foreach (var (before, after) in paid.Zip(paid.Skip(1)))
                Assert.InRange(LayoutSteps.InkGap(before, after) / perPoint, 0, 10);
            // The server refuses: its message shows, and nothing claims that the place was given up.
            game.Allow("refused UpdateLandBattleObject").RefuseNext<UpdateLandBattleObjectCommand>();
            game.Tap("Give up").Tap("Yes").Settle().Expect<AlertUI>().ExpectNo(GivenUp).Tap("OK").Settle();
            game.Expect<LandBattleQueueUI>().Expect("Holding");
            // The refusal must leave the record untouched as well as the screen, or the list would
            // show a place the player no longer has.
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            game.ExpectInStep();

            // The same taps now go through, because the refusal applied to one command only.
            game.Tap("Give up").Tap("Yes").Settle().Expect(GivenUp);
            game.WaitUntil(() => camp.landBattleObjectDataBase.value.OccupyPuid == "", 5, "the camp given up");
            game.Expect<LandBattleQueueUI>().ExpectNo("Holding").Wait(2).ExpectInStep();
        });
    }

    /// <summary>
    /// The list stays open as a team's state changes under it, and each slot says at once what the team now does: a
    /// monster fought or an end refused frees the team, a camp taken is held, and a camp that runs dry frees it again.
    /// </summary>
    [Theory]
    [InlineData("fought")]
    [InlineData("refused")]
    [InlineData("held")]
    public void The_open_queue_follows_each_team_as_its_march_ends(string how)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            // A camp is the only target that can end up held; the fought and refused cases both
            // march on the monster.
            var target =
                how == "held"
                    ? LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!
                    : LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            if (how == "held")
                game.SendTeam<LandBattleResourceInfoUI>(target);
            else
                game.SendTeam<LandBattleMonsterInfoUI>(target);
            // Opened before the arrival and not reopened later, so each later check proves that
            // the list refreshed itself.
            game.Tap("LandBattleQueueGroup").Expect<LandBattleQueueUI>().Expect("On the march");
            game.Wait(0.5f).Shot($"war_queue_open_{how}_marching");
            // Armed before time is skipped, as the arrival sends the command to be refused.
            if (how == "refused")
                game.Allow("refused LandBattleEnd").RefuseNext<LandBattleEndCommand>();
            game.Skip(TerritorySteps.UntilTheLastArrives() + TimeSpan.FromSeconds(1));
            game.WaitUntil(() => game.Sent<LandBattleEndCommand>().Any(), 20, "the battle's end").Settle().Wait(1);
            // The refusal's alert lies over the list and is closed first; the list beneath must
            // still be open afterwards.
            if (how == "refused")
                game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 10, "the refusal").Tap("OK").Settle();
            game.Expect<LandBattleQueueUI>().ExpectNo("On the march");
            if (how == "held")
                game.Expect("Holding").Expect("Timber Camp");
            else
                Assert.Empty(TargetsNamed());
            game.Wait(0.5f).Shot($"war_queue_open_{how}").ExpectInStep();
            // A fought or refused team is already free, so only the held camp has a further change
            // to follow.
            if (how != "held")
                return;
            // Skips to the moment the camp has no more to give, which must free the team without
            // the player doing anything.
            game.Skip(TerritorySteps.UntilItRunsDry(target)).Settle().Wait(2);
            game.Expect<LandBattleQueueUI>().ExpectNo("Holding").ExpectNo("On the march");
            Assert.Empty(TargetsNamed());
            game.Wait(0.5f).Shot("war_queue_open_run_dry").ExpectInStep();
        });
    }

    /// <summary>
    /// A team whose end the server refuses comes home at once: a line-up open over the map for another march then offers
    /// its heroes again, as it would have if opened afterwards.
    /// </summary>
    [Fact]
    public void A_team_sent_home_frees_its_heroes_in_an_open_line_up()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            game.SendTeam<LandBattleMonsterInfoUI>(monster);
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>()
                .Tap("Attack")
                .Expect<BattleVersusUI>()
                .Settle();
            // Proves that the march has taken heroes out of the open drawer. Without it, the empty
            // list expected at the end could pass even if no card had ever been marked.
            Assert.NotEmpty(CardsAtWar());
            game.Allow("refused LandBattleEnd").RefuseNext<LandBattleEndCommand>();
            game.Skip(TerritorySteps.UntilTheLastArrives() + TimeSpan.FromSeconds(1));
            game.WaitUntil(() => game.Sent<LandBattleEndCommand>().Any(), 20, "the battle's end");
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 10, "the refusal").Tap("OK").Settle();
            // The line-up must outlast the refusal's alert, as the cards checked next are those of
            // the same open screen.
            game.Expect<BattleVersusUI>();
            Assert.Empty(State.landBattleAttackData.values);
            Assert.Empty(CardsAtWar());
            // The state of the cards has been checked; this looks at the drawer as drawn, where no
            // "At war" text may remain.
            game.Tap("Heroes").Settle().ExpectNo("At war").Wait(0.5f).Shot("line_up_team_sent_home").ExpectInStep();
        });
    }

    /// <summary>The heroes whose cards in the open line-up's drawer say that they are at war.</summary>
    private static List<string> CardsAtWar() =>
        [
            .. BattleVersusUI
                .Inst!.GetAllInChildren<BattleVersus_UsableNpcSlot>()
                .Where(card => card.SceneObject.ActiveInHierarchy)
                .Where(card => card.Status == BattleVersus_UsableNpcSlot.NpcStatus.LandBattle)
                .Select(card => card.RealNpcEntity is { hasName: true } npc ? npc.name.value : "?"),
        ];

    /// <summary>The targets that the open list's slots name: a free team names none.</summary>
    private static List<string> TargetsNamed() =>
        [
            .. LandBattleQueueUI
                .Inst.GetAllInChildren<LandBattleQueueUISlot>()
                .Where(slot => slot.SceneObject.ActiveInHierarchy)
                .SelectMany(slot => slot.GetAllInChildren<Label>())
                .Where(label => label.SceneObject.ActiveInHierarchy && label.Text != "")
                .Select(label => label.Text)
                .Where(text => text is not ("A free team, ready to march."))
                .Distinct(),
        ];
}
