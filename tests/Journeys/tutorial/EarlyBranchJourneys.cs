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
}
