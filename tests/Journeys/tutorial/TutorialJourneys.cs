using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class TutorialJourneys
{
    private const int LastMainStep = 372;
    private const int Branch = 30010;

    [Fact]
    public void Steps_run_one_at_a_time_and_the_server_remembers_them_for_another_device() =>
        Journey.Play(Accounts.Starter, game =>
        {
            var tutorial = TutorialManager.Inst;
            Assert.True(tutorial.CheckMainTutorialComplete());
            GameDataManagerEx.Instance.AddRows<TutorialData>(
                new()
                {
                    ID = LastMainStep,
                    IsMainTutorial = 1,
                    NextTutorial = 380,
                },
                new()
                {
                    ID = 380,
                    IsEnableTutorial = 1,
                    IsMainTutorial = 1,
                    SaveID = 380,
                    NextTutorial = 390,
                    ForceNext = Branch,
                },
                new()
                {
                    ID = 390,
                    IsEnableTutorial = 1,
                    IsMainTutorial = 1,
                },
                new()
                {
                    ID = Branch,
                    IsEnableTutorial = 1,
                    BranchGroup = Branch,
                    SaveBranchGroup = Branch,
                    SaveBranchGroupFlag = 31,
                }
            );

            Assert.False(tutorial.ExecuteTutorial(390));
            Assert.True(tutorial.ExecuteTutorial(380));
            Assert.False(tutorial.ExecuteTutorial(Branch));
            Assert.False(tutorial.SetTutorialComplete(Branch));
            Assert.True(tutorial.SetTutorialComplete(380));
            Assert.True(tutorial.SetTutorialComplete(Branch));
            game.Settle();
            Assert.Equal(
                (380, int.MinValue),
                game.OnServer(player => (player.Flags.Tutorial, player.Flags.BrenchTutorial))
            );

            CSaveLoadData.SaveTutorialSaveData(new());
            tutorial.LoadClientTutorial(isNewPlayer: false);
            Assert.False(tutorial.ExecuteTutorial(Branch));
            Assert.True(tutorial.ExecuteTutorial(390));
        });
}
