using Tarnhollow.LocalServer;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The Stages screen's lesson leaves the words about its target readable: the rows of the explorers' panel.</summary>
public sealed class StageLessonWordsJourneys
{
    [Fact]
    public void The_pointer_at_the_first_stages_fight_leaves_the_explorers_rows_readable()
    {
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 336;
                player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap;
            });
        journey.Play(game =>
        {
            game.Lesson(Step.Battle1_FocusBattleButton, "Tap Battle").Shot("lesson_first_battle_button").TapHole();
            game.Expect<ChooseStageUI>().ReadTalk("full of brigands");
            game.Wait(1);
            if (TutorialWaitUI.IsOpeningOrOpened)
                game.Skip(TimeSpan.FromMinutes(31));
            game.Lesson(Step.Battle1_FocusOpenBattleVersusUIButton, "Tap Fight")
                .Shot("lesson_stage_fight")
                .ExpectUncovered("Out for")
                .ExpectNoWordsCovered()
                .ExpectCountersClear();
            // Before anything is explored, the time out reads as every other count of time on the screen does.
            Assert.Contains("00:00:00", Driver.OnScreen<Label>().Select(label => label.PlainText));
        });
    }
}
