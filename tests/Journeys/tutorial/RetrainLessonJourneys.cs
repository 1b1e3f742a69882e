using Tarnhollow.LocalServer;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The lesson after a revival: a hero retrained, waited for at the castle, and taken into the next stage, tapped
/// through the hole and resumed where it was saved after a restart.
/// </summary>
public sealed class RetrainLessonJourneys
{
    private const int RevivalFlag = 1 << 3;

    /// <summary>Bram's group, whose card the lesson's roster shows first.</summary>
    private const int FirstLegend = 100100;

    private static TutorialManager Tutorial => TutorialManager.Inst;

    /// <summary>The mid-game warden, who has lost a legend in a stage and revived it with the Herald.</summary>
    private static Journey RevivedWithTheHerald()
    {
        var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Flags.BrenchTutorial &= ~RevivalFlag);
        journey.Play(LoseALegendAndReviveWithTheHerald);
        return journey;
    }

    private static void LoseALegendAndReviveWithTheHerald(Game game)
    {
        EarlyBranchJourneys.FightAndLoseALegend(game);
        game.ReadTalk("Not every hero walked home");
        game.Lesson(Step.FocusNpcListUIBtn, "Tap Heroes").TapHole().Expect<NpcBagUI>();
        game.Lesson(Step.FocusNpcListFirstNpcSlot, "Tap their card").TapHole();
        game.Lesson(Step.FocusResurrectionConfirmBtn, "revival draught").TapHole();
        game.ExpectNo<NpcReviveUI>().Settle();
    }

    [Fact]
    public void A_revived_warden_retrains_a_hero_and_takes_them_into_the_next_stage_with_the_herald()
    {
        using var journey = RevivedWithTheHerald();
        journey.Play(game =>
        {
            game.Lesson(Step.FocusNpcListUIBtn_ResetNpc, "Tap Heroes").Shot("lesson_retrain_heroes").TapHole();
            game.Expect<NpcBagUI>().ReadTalk("need not stay so");
            game.Lesson(Step.FocusNpcListFirstNpcDetailBtn, "Tap your first hero").Shot("lesson_retrain_card");
            game.TapHole().Expect<RecruitUI>().ReadTalk("rolls their growth again");
            // The hero's words round the button, such as what a token does, stay readable.
            game.Lesson(Step.FocusResetNpcBtn, "Tap Train")
                .Shot("lesson_retrain_button")
                .ExpectNoWordsCovered()
                .TapHole();
            Assert.True(Tutorial.CheckExecutingTutorial(Step.FocusConfirmResetNpc));
            game.Tap("OK");
            game.WaitUntil(() => TutorialWaitUI.IsOpeningOrOpened, 10, "the wait for the walk");
            game.Wait(1).TapAt(game.PointOf("TutorialWaitUI")).Wait(1.5f);
            // One of its two hints, chosen at random.
            game.WaitUntil(() => game.Shows("road again") || game.Shows("where a hero grows"), 5, "a hint of the walk");
            // The camera has turned to the road where the hero sets out.
            Assert.True(LessonSteps.SoldierInSight(), "The retrained hero is out of sight as his walk begins.");
            game.Shot("lesson_retrain_walk");
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 240, "the hero at the castle");
            game.ReadTalk("Back through the gate");
            game.Lesson(Step.FocusGotoDungeonButton_Part3, "Tap Battle").Shot("lesson_retrain_battle").TapHole();
            game.Lesson(Step.FocusStageButton_Part3, "Tap Fight").TapHole().Expect<BattleVersusUI>();
            game.Lesson(Step.FocusPrepareBattleButton_Part3, "Look at your heroes").TapHole();
            game.Lesson(Step.FocusAutoSetTeamButton_Part3, "retrained hero").Shot("lesson_retrain_team").TapHole();
            // The last pointer is a hint, which goes by itself.
            game.Expect<FocusUI>().Expect("To battle").Shot("lesson_retrain_fight");
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.FocusNpcListUIBtn_ResetNpc));
            game.Wait(5).ExpectNo<FocusUI>();
        });
        journey.Play(game => game.Wait(2).ExpectNo<FocusUI>().ExpectNo<TalkUI>());
    }

    /// <summary>How the lesson's first legend is kept from training: Train, or his card, would refuse him with a word alone.</summary>
    public static TheoryData<string> WhyBramTrainsNot => new() { "on the War Map", "at the gate after training" };

    [Theory]
    [MemberData(nameof(WhyBramTrainsNot))]
    public void The_retraining_leads_past_its_first_legend_who_cannot_train_to_one_who_can(string why)
    {
        using var journey = RevivedWithTheHerald();
        journey
            .Arrange(player =>
            {
                var bram = Roster.Of(player).Npcs.Single(npc => npc.Row(player.Tables).NpcGroup == FirstLegend);
                if (why == "on the War Map")
                    bram.LandBattleEndTime = player.Now.AddHours(1).Ticks;
                else
                    bram.NpcStatus = NpcEnum.NpcStatus.InQueue;
            })
            .Play(game =>
            {
                game.Lesson(Step.FocusNpcListUIBtn_ResetNpc, "Tap Heroes").TapHole();
                game.Expect<NpcBagUI>().ReadTalk("need not stay so");
                game.Lesson(Step.FocusNpcListFirstNpcDetailBtn, "Tap your first hero").TapHole();
                game.Expect<RecruitUI>().ReadTalk("rolls their growth again");
                game.Lesson(Step.FocusResetNpcBtn, "Tap Train").TapHole();
                Assert.True(Tutorial.CheckExecutingTutorial(Step.FocusConfirmResetNpc));
                game.Tap("OK");
                game.WaitUntil(() => TutorialWaitUI.IsOpeningOrOpened, 10, "the wait for the walk");
                // Another legend walks to be trained.
                var walking = game.OnServer(player =>
                    Roster
                        .Of(player)
                        .Npcs.Where(npc => npc.NpcStatus == NpcEnum.NpcStatus.Summon)
                        .Select(npc => npc.Row(player.Tables).NpcGroup)
                        .ToList()
                );
                Assert.NotEqual(FirstLegend, Assert.Single(walking));
            });
    }

    [Fact]
    public void The_first_heros_card_opens_his_page_while_the_list_keeps_a_filter_that_leaves_him_out()
    {
        using var journey = RevivedWithTheHerald();
        journey.Play(game =>
        {
            // The lesson's list shows every hero, its own first, whatever the warden chose to see.
            LateLessonSteps.FilterTheBagPast(FirstLegend);
            game.Lesson(Step.FocusNpcListUIBtn_ResetNpc, "Tap Heroes").TapHole();
            game.Expect<NpcBagUI>().ReadTalk("need not stay so");
            game.Lesson(Step.FocusNpcListFirstNpcDetailBtn, "Tap your first hero").TapHole();
            game.Expect<RecruitUI>().ReadTalk("rolls their growth again");
            Assert.Equal(FirstLegend, RecruitUI.Inst.ShownNpc!.npcGroup.value);
            game.Lesson(Step.FocusResetNpcBtn, "Tap Train");
        });
    }

    [Fact]
    public void The_retraining_waits_while_the_first_legend_lies_fallen_again()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Flags.BrenchTutorial &= ~RevivalFlag);
        journey.Play(game =>
        {
            LoseALegendAndReviveWithTheHerald(game);
            game.Escape().ExpectNo<NpcBagUI>();
            // The first legend fallen before the lesson began: his card would open the revival, not his page.
            EarlyBranchJourneys.FightAndLoseALegend(game, FirstLegend);
        });
        journey.Play(game =>
        {
            game.Settle().Wait(2);
            Assert.False(Tutorial.CheckExecutingTutorial(Step.FocusNpcListUIBtn_ResetNpc));
            game.ExpectNo<FocusUI>();
        });
        journey
            .Later(TimeSpan.FromMinutes(31))
            .Play(game => game.Lesson(Step.FocusNpcListUIBtn_ResetNpc, "Tap Heroes").TapHole().Expect<NpcBagUI>());
    }

    [Fact]
    public void A_restart_after_the_retraining_is_paid_goes_on_from_the_walk()
    {
        using var journey = RevivedWithTheHerald();
        journey.Play(game =>
        {
            game.Lesson(Step.FocusNpcListUIBtn_ResetNpc, "Tap Heroes").TapHole();
            game.Expect<NpcBagUI>().ReadTalk("need not stay so");
            game.Lesson(Step.FocusNpcListFirstNpcDetailBtn, "Tap your first hero").TapHole();
            game.Expect<RecruitUI>().ReadTalk("rolls their growth again");
            game.Lesson(Step.FocusResetNpcBtn, "Tap Train").TapHole().Tap("OK");
            game.WaitUntil(() => TutorialWaitUI.IsOpeningOrOpened, 10, "the wait for the walk");
        });
        journey.Play(game =>
        {
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 240, "the hero at the castle");
            game.ReadTalk("Back through the gate");
            game.Lesson(Step.FocusGotoDungeonButton_Part3, "Tap Battle").TapHole().Expect<ChooseStageUI>();
        });
        journey.Play(game =>
        {
            // The hero came back before the restart: the lesson goes on at the Battle button.
            game.Lesson(Step.FocusGotoDungeonButton_Part3, "Tap Battle").TapHole();
            game.Lesson(Step.FocusStageButton_Part3, "Tap Fight").TapHole().Expect<BattleVersusUI>();
        });
    }
}
