using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A warden who loses the first stage's battle is led into it again, rather than left with no pointer.</summary>
public sealed class LostBattleLessonJourneys
{
    private const int Marksman = 2000000;

    [Fact]
    public void A_lost_first_battle_leads_back_to_the_battle_button()
    {
        using var journey = AtTheFirstStage(withASoldier: false);
        journey.Play(game =>
        {
            LoseTheFirstBattle(game, legendFalls: false);
            Assert.Equal(336, game.OnServer(player => player.Flags.Tutorial));
        });
    }

    [Fact]
    public void A_legend_who_falls_in_the_lost_first_battle_leads_its_party_again()
    {
        using var journey = AtTheFirstStage(withASoldier: true);
        journey.Play(game =>
        {
            LoseTheFirstBattle(game, legendFalls: true);
            var legend = game.OnServer(player =>
                Roster.Of(player).Npcs.Single(npc => npc.IsLegend(player.Tables)).Guid
            );
            Assert.Contains(legend, Assert.Single(game.Sent<BattleEndCommand>()).DeadNpcGuid);
            // The lesson's battle is a guided one: he is up again, rather than the soldier left to try it alone.
            Assert.Equal(0, game.OnServer(player => Roster.Of(player).Get(legend).ResurrectionTime));
            game.WaitUntil(() => CanFight(legend), 10, "the legend up again");

            game.TapHole().Expect<ChooseStageUI>().ReadTalk("full of brigands");
            game.Lesson(Step.Battle1_FocusOpenBattleVersusUIButton, "Tap Fight");
            Assert.Equal(legend, Assert.Single(game.Sent<SetPartyCommand>()[^1].NpcPartyData).Guid);
        });
    }

    /// <summary>
    /// The map's lesson lost: Bram and the soldier that the horn called both fall to the monster. The soldier is sent off,
    /// and the game says so; Bram, whom the lesson's fight has up again at once, is no loss in the report, which names the
    /// soldier alone, as the roster has Bram standing and the soldier gone.
    /// </summary>
    [Fact]
    public void A_lost_map_lesson_says_who_fell_and_its_report_and_the_lists_agree_on_it()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PayForTheTavern().FinishTheTavernAndSummonAHero().CallTheFirstSoldier();
            var heroes = NpcUtility.GetAllNpcEntities(isFormal: true);
            var bram = heroes.Single(npc => npc.isLegend).guid.value;
            var soldier = heroes.Single(npc => !npc.isLegend);
            var (name, guid) = (soldier.name.value, soldier.guid.value);
            // Both go out hurt, so that the monster beats them back.
            foreach (var hurt in heroes.ConvertAll(npc => npc.guid.value))
            {
                NpcUtility.GetNpcEntityByGuid(hurt)!.warHp.value.Value = new TnInt(1);
                game.OnServer(player => Roster.Of(player).Get(hurt).WarHP = 1);
            }
            game.MarchOnTheFirstMonster();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch").Tap("Skip");
            game.WaitUntil(() => game.Shows($"{name} fell and was sent off."), 30, "the word of the fallen");
            var end = Assert.Single(game.Sent<LandBattleEndCommand>());
            Assert.False(end.IsWin);
            Assert.Equal([bram, guid], end.DeadNpcGuid.Order());

            game.WaitUntil(() => game.Sent<SendLandBattleReportCommand>().Count == 1, 10, "the report written");
            var written = game.Sent<SendLandBattleReportCommand>()[0].Report;
            var report = LandBattleModel.DeserializeReportString(0, written)!;
            Assert.Equal([guid], report.AttackerData!.TeamData!.NpcDeadGuids);
            Assert.True(CanFight(bram), "Bram is not up again");
            Assert.Null(NpcUtility.GetNpcEntityByGuid(guid));
            game.ReadTalk("won or lost");
        });
    }

    private static bool CanFight(long guid) =>
        NpcUtility.GetNpcEntityByGuid(guid) is { } npc
        && NpcUtility.StatusOf(npc) == NpcStatusEnum.Idle
        && !npc.hasNpcResurrectionTime;

    private static Journey AtTheFirstStage(bool withASoldier) =>
        Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 336;
                player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap;
                if (withASoldier)
                    NpcRecords.Add(
                        player,
                        player.Tables.Get<OccupationValueData>(Marksman),
                        GameDataEnum.NpcEnum.NpcStatus.Normal
                    );
            });

    /// <summary>Follows the lesson into the first stage's battle, ends it lost, and goes home to the Battle button.</summary>
    private static void LoseTheFirstBattle(Game game, bool legendFalls)
    {
        game.Lesson(Step.Battle1_FocusBattleButton, "Tap Battle").TapHole();
        game.Expect<ChooseStageUI>().ReadTalk("full of brigands");
        game.Lesson(Step.Battle1_FocusOpenBattleVersusUIButton, "Tap Fight").TapHole();
        game.Lesson(Step.Battle1_FocusShowPlayerTeamButton, "Look at your heroes").TapHole();
        game.Lesson(Step.Battle1_FocusAutoSetTeamButton, "best of them").TapHole();
        game.Lesson(Step.Battle1_FocusStartBattleButton, "To battle").TapHole();
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen").Wait(1).SeeStoryThrough();
        // The battle stands still for the lesson's pictures once its first round has begun.
        game.WaitUntil(() => game.IsOpen<TutorialPictureUI>(), 60, "the lesson's pictures");
        while (game.IsOpen<TutorialPictureUI>())
            game.Wait(0.5f).TapAt(game.PointOf("TutorialPictureUI"));

        var result = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
        if (legendFalls)
        {
            // The legend falls, and the soldier beside him lasts until the battle's rounds run out.
            var legend = result.PlayerNpcEntities.Single(npc => npc.isLegend);
            legend.isDead = true;
            legend.currentHp.value.Value = new TnInt(0);
        }
        // Lost as the lesson's battle is lost: the last round ends with the brigands still standing, and the result
        // says so, with the enemy's bar as the rounds left it.
        foreach (var brigand in result.EnemyNpcEntities)
        {
            brigand.isDead = false;
            brigand.currentHp.value.Value = new TnInt(Math.Max(1, brigand.totalMaxHp.value.Value.GetValue() / 2));
        }
        result.SetFinalNpcEntities(BattleCamp.Enemy, result.EnemyNpcEntities);
        result.SetFinalNpcEntities(BattleCamp.Player, result.PlayerNpcEntities);
        result.SetFinishData(BattleResult.Lose, BattleFinishReason.Round, BattleCalculateSystem.DefaultRoundLimit);
        var battle = Contexts.sharedInstance.battle;
        if (!battle.hasBattleFlow || battle.battleFlow.value != BattleFlow.End)
            battle.ReplaceBattleFlow(BattleFlow.End);
        game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 240, "the result").Wait(4);
        // The lesson has its legend up again at once: the result shows him standing, as the Heroes list does.
        var slots = BattleResultUI.Inst.NpcSlots.Where(slot => slot.SceneObject.ActiveSelf).ToList();
        var legendSlot = Assert.Single(slots, slot => slot.ShownEntity is { isLegend: true });
        Assert.False(legendSlot.IsMasked, "the result greys a legend whom the lesson has up again");
        game.Shot(legendFalls ? "lost_lesson_result_legend_fell" : "lost_lesson_result");
        // The defeat's own picture tells of growing stronger first.
        while (game.IsOpen<TutorialPictureUI>())
            game.TapAt(game.PointOf("TutorialPictureUI")).Wait(0.5f);
        game.Tap("Tap anywhere to go on");
        game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home").Settle();

        game.ExpectNo<ChooseStageUI>().Lesson(Step.Battle1_FocusBattleButton, "Tap Battle");
    }
}

/// <summary>The first stage's party is made of a hero who can fight now, whoever came first.</summary>
public sealed class FirstPartyJourneys
{
    private const int Marksman = 2000000;
    private const int FirstParty = 344;

    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void A_legend_resting_from_the_map_s_fight_is_passed_over_for_the_first_stage_s_party()
    {
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 336;
                player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap;
                // The first hero fell in the first monster's fight and rests; a soldier called since is ready.
                Roster.Of(player).Npcs.Single().ResurrectionTime = player.Now.AddMinutes(30).Ticks;
                NpcRecords.Add(
                    player,
                    player.Tables.Get<OccupationValueData>(Marksman),
                    GameDataEnum.NpcEnum.NpcStatus.Normal
                );
            });
        journey.Play(game =>
        {
            game.Lesson(Step.Battle1_FocusBattleButton, "Tap Battle").TapHole();
            game.Expect<ChooseStageUI>().ReadTalk("full of brigands");
            game.Lesson(Step.Battle1_FocusOpenBattleVersusUIButton, "Tap Fight").ExpectNo<AlertUI>();
            var soldier = game.OnServer(player => Roster.Of(player).Npcs.Single(npc => npc.Id == Marksman).Guid);
            Assert.Equal(soldier, Assert.Single(Assert.Single(game.Sent<SetPartyCommand>()).NpcPartyData).Guid);
        });
    }

    [Fact]
    public void With_no_hero_at_all_the_first_party_is_not_waited_for()
    {
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 336;
                var roster = Roster.Of(player);
                foreach (var npc in roster.Npcs.ToList())
                    roster.Remove(npc);
            });
        journey.Play(game =>
        {
            game.Lesson(Step.Battle1_FocusBattleButton, "Tap Battle").TapHole();
            game.Expect<ChooseStageUI>().ReadTalk("full of brigands").Wait(1);
            // Nobody will come to rest from, so there is nothing to wait for: the step does not start.
            game.ExpectNo<TutorialWaitUI>();
            Assert.True(Tutorial.canExecuteTutorial);
            Assert.Empty(game.Sent<SetPartyCommand>());
        });
    }

    [Fact]
    public void A_legend_who_falls_beside_the_first_soldier_in_the_map_s_lesson_fights_and_wins_the_first_stage()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PayForTheTavern().FinishTheTavernAndSummonAHero().CallTheFirstSoldier();
            // Bram goes out hurt, so that he falls to the monster while the soldier called by the horn fights on.
            var bram = NpcUtility.GetAllNpcEntities(isFormal: true).Single(npc => npc.isLegend);
            var guid = bram.guid.value;
            bram.warHp.value.Value = new TnInt(1);
            game.OnServer(player => Roster.Of(player).Get(guid).WarHP = 1);
            game.MarchOnTheFirstMonster();
            Assert.Equal(2, Assert.Single(game.Sent<LandBattleStartCommand>()).NpcPartyData.Count);

            game.ReadTheFightAndTakeAName();
            Assert.Contains(guid, Assert.Single(game.Sent<LandBattleEndCommand>()).DeadNpcGuid);
            // The lesson's fight is a guided one: he is up again, with no rest to wait out.
            Assert.Equal(0, game.OnServer(player => Roster.Of(player).Get(guid).ResurrectionTime));
            Assert.NotEqual(NpcStatusEnum.Dead, NpcUtility.StatusOf(bram));

            game.FightTheFirstStageBattle(playOut: true);
            Assert.Equal(guid, Assert.Single(game.Sent<SetPartyCommand>()[0].NpcPartyData).Guid);
        });
    }

    /// <summary>A newcomer at the first stage's lesson, whose only hero rests for the given time after a fall.</summary>
    private static Journey WithTheOnlyHeroResting(TimeSpan rest) =>
        Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 336;
                player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap;
                Roster.Of(player).Npcs.Single().ResurrectionTime = player.Now.Add(rest).Ticks;
            });

    /// <summary>Taps Battle and reads the stage's talk, up to the guide's wait for a hero who can fight.</summary>
    private static void ReachTheGuidesWait(Game game)
    {
        game.Lesson(Step.Battle1_FocusBattleButton, "Tap Battle").TapHole();
        game.Expect<ChooseStageUI>().ReadTalk("full of brigands");
        game.WaitUntil(() => TutorialWaitUI.IsOpeningOrOpened, 10, "the guide's wait").Wait(1.5f);
    }

    [Fact]
    public void With_nobody_ready_the_guide_waits_until_a_hero_can_fight_and_then_goes_on_by_itself()
    {
        // The only hero fell in the first monster's fight, and rests a little longer.
        using var journey = WithTheOnlyHeroResting(TimeSpan.FromMinutes(3));
        journey.Play(game =>
        {
            ReachTheGuidesWait(game);
            // A tap brings a hint up; the party is not sent with nobody to put in it.
            game.TapAt(game.PointOf("TutorialWaitUI")).Wait(1.5f).Expect("rest after their fall");
            game.Shot("lesson_first_party_wait");
            Assert.Equal(FirstParty, Tutorial.ExecutingNid);
            Assert.Empty(game.Sent<SetPartyCommand>());

            game.Skip(TimeSpan.FromMinutes(4));
            game.Lesson(Step.Battle1_FocusOpenBattleVersusUIButton, "Tap Fight").ExpectNo<TutorialWaitUI>();
            var bram = game.OnServer(player => Roster.Of(player).Npcs.Single().Guid);
            Assert.Equal(bram, Assert.Single(Assert.Single(game.Sent<SetPartyCommand>()).NpcPartyData).Guid);
            game.TapHole().Expect<BattleVersusUI>().Settle();
            Assert.Single(BattleVersusUI.Inst!.UsingNpcGuids);
        });
    }

    [Fact]
    public void With_every_hero_fallen_for_long_the_guide_lets_the_warden_go_and_leads_again_from_battle_later()
    {
        using var journey = WithTheOnlyHeroResting(TimeSpan.FromMinutes(30));
        journey.Play(game =>
        {
            ReachTheGuidesWait(game);
            // The first tap brings the hint up, the next one lets the warden go.
            game.TapAt(game.PointOf("TutorialWaitUI")).Wait(1.5f).Expect("rest after their fall");
            game.TapAt(game.PointOf("TutorialWaitUI")).ExpectNo<TutorialWaitUI>();
            Assert.Equal(0, Tutorial.ExecutingNid);
            Assert.Empty(game.Sent<SetPartyCommand>());
            game.Expect<ChooseStageUI>().ExpectNo<FocusUI>();
        });
        journey.Play(game => game.Lesson(Step.Battle1_FocusBattleButton, "Tap Battle"));
    }
}
