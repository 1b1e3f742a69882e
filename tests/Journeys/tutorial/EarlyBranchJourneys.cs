using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The lessons that meet a warden soon after the main chain: each starts where the game reaches its feature, is tapped
/// through the hole, and is not given again, also after a restart.
/// </summary>
public sealed class EarlyBranchJourneys
{
    private static TutorialManager Tutorial => TutorialManager.Inst;

    private static bool IsGroupDone(Step group) => Tutorial.CheckBranchTutorialGroupComplete((int)group);

    /// <summary>
    /// The Guardhouse at level 4, with its upgrade to 5 a minute and a half from its end; arranged once the village is
    /// laid out, which places only the buildings it starts with.
    /// </summary>
    private static void UpgradeGuardhouse(Player player)
    {
        var guardhouse = player.State<Village>().Furniture.Single(piece => piece.Id / 100 == 15);
        (guardhouse.Id, guardhouse.UpgradeTargetTableId, guardhouse.UpgradeCompleteTime) = (
            1504,
            1505,
            player.Now.AddSeconds(90).Ticks
        );
    }

    private static void OpenThePass(Player player) =>
        player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.BattlePass;

    [Fact]
    public void A_long_upgrade_is_finished_with_diamonds_once_and_the_pass_is_pointed_out()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => game.Settle());
        journey
            .Arrange(UpgradeGuardhouse)
            .Arrange(OpenThePass)
            .Play(game =>
            {
                game.TapFurniture("Guardhouse").Expect<EditorRoomUI>();
                game.Lesson(Step.FocusFurnitureSpeedUpButton, "Diamonds finish the work").Shot("lesson_finish_now");
                game.TapHole().Expect("Finish this now for");
                Assert.True(Tutorial.CheckExecutingTutorial(Step.FocusFurnitureSpeedUpConfirm));
                game.Tap("Confirm").WaitUntil(() => game.Furniture("Guardhouse").nid.value == 1505, 10, "the finish");
                Assert.True(IsGroupDone(Step.CheckFurnitureUpgrade));
                Assert.Equal(1 << 2, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 2);

                // Once the show is over, a hint on the pass, which goes by itself.
                game.WaitUntil(() => FocusUI.IsOpeningOrOpened, 20, "the pass's hint").Expect("battle pass");
                game.Shot("lesson_pass_hint").Wait(6).ExpectNo<FocusUI>();
            });
        journey
            .Arrange(UpgradeGuardhouse)
            .Play(game =>
            {
                game.TapFurniture("Guardhouse").Expect<EditorRoomUI>().Wait(1).ExpectNo<FocusUI>();
                Assert.Equal(0, Tutorial.ExecutingNid);
            });
    }

    [Fact]
    public void Declining_to_pay_leaves_the_lesson_for_the_next_time()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => game.Settle());
        journey
            .Arrange(UpgradeGuardhouse)
            .Play(game =>
            {
                game.TapFurniture("Guardhouse").Expect<EditorRoomUI>();
                game.Lesson(Step.FocusFurnitureSpeedUpButton, "Diamonds finish the work").TapHole();
                game.Tap("Close").ExpectNo<AlertUI>();
                Assert.Equal(0, Tutorial.ExecutingNid);
                Assert.False(IsGroupDone(Step.CheckFurnitureUpgrade));
            });
        journey.Play(game =>
        {
            game.TapFurniture("Guardhouse").Expect<EditorRoomUI>();
            game.Lesson(Step.FocusFurnitureSpeedUpButton, "Diamonds finish the work");
        });
    }

    /// <summary>Fights the newest stage with a legend of the band fallen at its end, and comes back to the village.</summary>
    private static long FightAndLoseALegend(Game game)
    {
        LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
        game.Tap("Fight");
        // A band short of a fallen legend is asked about before it goes.
        if (game.Wait(0.5f).IsOpen<AlertUI>())
            game.Tap("Confirm");
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), what: "the battle screen");
        var record = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
        var legend = record.PlayerNpcEntities.First(npc => npc.isLegend);
        var guid = legend.guid.value;
        legend.isDead = true;
        legend.currentHp.value.Value = new TnInt(0);
        game.Tap("Skip").WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Settle().Wait(8);
        game.Tap("Tap anywhere to go on");
        game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
        return guid;
    }

    [Fact]
    public void A_legend_fallen_in_a_stage_is_revived_with_the_herald_once()
    {
        const int RevivalFlag = 1 << 3;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Flags.BrenchTutorial &= ~RevivalFlag);
        journey.Play(game =>
        {
            FightAndLoseALegend(game);
            game.ReadTalk("Not every hero walked home");
            game.Lesson(Step.FocusNpcListUIBtn, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            game.Lesson(Step.FocusNpcListFirstNpcSlot, "Tap their card").Shot("lesson_fallen_card").TapHole();
            game.Expect<NpcReviveUI>();
            game.Lesson(Step.FocusResurrectionConfirmBtn, "revival draught").Shot("lesson_revive").TapHole();
            game.ExpectNo<NpcReviveUI>().ExpectNo<FocusUI>().Settle();
            Assert.True(IsGroupDone(Step.ShowTalkMessage2_KillNpc));
            Assert.Equal(RevivalFlag, game.OnServer(player => player.Flags.BrenchTutorial) & RevivalFlag);
        });
        journey.Play(game =>
        {
            FightAndLoseALegend(game);
            game.Wait(2).ExpectNo<TalkUI>().ExpectNo<FocusUI>();
        });
    }
}
