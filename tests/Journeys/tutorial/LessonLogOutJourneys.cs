using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A forced log-out clears the tutorial's screens off its alert, and only until the game is entered again.</summary>
public sealed class LessonLogOutJourneys
{
    [Fact]
    public void After_a_forced_log_out_the_lessons_of_the_next_entry_stand_until_they_are_read()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.Expect<TalkUI>().Expect("Welcome to Tarnhollow");
            game.RefuseNext<GetServerInfoCommand>(Result.ReaultCode.Error_InvalidToken);
            ServerService.Inst.SendCommand(new GetServerInfoCommand(), _ => { });
            game.Tap("OK").WaitUntil(() => SceneManager.Inst.NowAtStartScene, 30).EnterVillage();

            // The talk is told again, and stays while it is read slowly.
            game.Expect<TalkUI>().Wait(2.5f).Expect<TalkUI>().ReadTalk("Welcome to Tarnhollow");
            game.Lesson(Step.FocusEditFurnitureButton, "Tap Build").Wait(2).Expect<FocusUI>();
        });
    }
}
