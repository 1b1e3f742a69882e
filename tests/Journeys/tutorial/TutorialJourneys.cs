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
                // The starter's warden has the later lessons' flags already; the top one is this branch's.
                game.OnServer(player => (player.Flags.Tutorial, player.Flags.BrenchTutorial & int.MinValue))
            );

            CSaveLoadData.SaveTutorialSaveData(new());
            tutorial.LoadClientTutorial(isNewPlayer: false);
            Assert.False(tutorial.ExecuteTutorial(Branch));
            Assert.True(tutorial.ExecuteTutorial(390));
        });

    [Fact]
    public void A_skipped_branch_stays_done_a_hint_runs_its_callback_at_once_and_a_refused_flag_stops_its_step() =>
        Journey.Play(Accounts.Starter, game =>
        {
            const int Unflagged = 60100;
            const int Hint = 60200;
            const int Flag = 60300;
            var tutorial = TutorialManager.Inst;
            GameDataManagerEx.Instance.AddRows<TutorialData>(
                new()
                {
                    ID = Unflagged,
                    IsEnableTutorial = 1,
                    BranchGroup = Unflagged,
                    SaveBranchGroup = Unflagged,
                },
                new()
                {
                    ID = Hint,
                    IsEnableTutorial = 1,
                    BranchGroup = Hint,
                    PromptSec = 3,
                },
                new()
                {
                    ID = Flag,
                    IsEnableTutorial = 1,
                    BranchGroup = Flag,
                    CustomizedId = (int)TutorialManager.CustomizedType.SendOneTimeFlagCommand,
                    CustomizedPara1 = "1",
                }
            );

            // Skipping a branch none of whose rows has a flag still records its group, also across a restart.
            Assert.True(tutorial.ExecuteTutorial(Unflagged));
            tutorial.SkipTutorial();
            Assert.True(tutorial.canExecuteTutorial);
            tutorial.LoadClientTutorial(isNewPlayer: false);
            Assert.False(tutorial.ExecuteTutorial(Unflagged));

            // A hint completes while it starts; its callback must not wait for, or land on, another step.
            var called = 0;
            Assert.True(tutorial.ExecuteTutorial((GameDefine.TutorialStep)Hint, () => called++));
            Assert.Equal(1, called);

            // The server passes the flag once; the second refusal stops the step instead of leaving it running.
            Assert.True(tutorial.ExecuteTutorial(Flag));
            game.Settle();
            Assert.True(tutorial.canExecuteTutorial);
            Assert.True(tutorial.CheckBranchTutorialNidComplete(Flag));
            tutorial.completeBranchNidList.Remove(Flag);
            game.Allow("UpdatePlayerFlagDataFail");
            Assert.True(tutorial.ExecuteTutorial(Flag));
            game.Settle();
            Assert.True(tutorial.canExecuteTutorial);
            Assert.False(tutorial.CheckBranchTutorialNidComplete(Flag));
        });

    [Fact]
    public void A_lesson_this_device_alone_remembered_is_told_to_the_server_and_stays_done_after_a_new_install() =>
        Journey.Play(Accounts.Starter, game =>
        {
            const int Rise = (int)GameDefine.TutorialStep.NpcRankUp_ShowHeadTalkMessage1;
            // Flag 34, the third of the second word.
            const int RiseBit = 1 << 2;
            const int RetrainingBit = 1;
            const int Retraining = (int)GameDefine.TutorialStep.FocusNpcListUIBtn_ResetNpc;
            var tutorial = TutorialManager.Inst;
            // A device that kept the lesson by its group alone, as before its flag was on the server.
            CSaveLoadData.SaveTutorialSaveData(
                new() { mainTutorialNid = LastMainStep, completeBranchGroupList = [Rise] }
            );
            tutorial.LoadClientTutorial(isNewPlayer: false);
            game.Settle();
            Assert.Equal(RiseBit, game.OnServer(player => player.Flags.BrenchTutorial2));
            // Finishing another lesson of the second word leaves the first word as it was.
            var firstWord = game.OnServer(player => player.Flags.BrenchTutorial);
            tutorial.SkipBranchTutorialData(12240);
            game.Settle();
            Assert.Equal(
                (firstWord, RiseBit | RetrainingBit),
                game.OnServer(player => (player.Flags.BrenchTutorial, player.Flags.BrenchTutorial2))
            );

            // A new install knows both lessons from the server alone.
            CSaveLoadData.SaveTutorialSaveData(new());
            tutorial.LoadClientTutorial(isNewPlayer: false);
            Assert.True(tutorial.CheckBranchTutorialGroupComplete(Rise));
            Assert.True(tutorial.CheckBranchTutorialGroupComplete(Retraining));
            Assert.False(tutorial.ExecuteTutorial(Rise));
        });
}

/// <summary>A step whose marker cannot be pointed at does not start, rather than hold the player with nothing to tap.</summary>
public sealed class HiddenMarkerJourneys
{
    [Fact]
    public void A_step_pointing_at_a_hidden_button_is_refused_and_leaves_the_tutorial_free() =>
        Journey.Play(Accounts.Starter, game =>
        {
            const int Hidden = 60600;
            const int Shown = 60610;
            var tutorial = TutorialManager.Inst;
            GameDataManagerEx.Instance.AddRows<TutorialData>(
                // The building ring's Finish button exists only while the editor shows it for a running upgrade.
                new TutorialData
                {
                    ID = Hidden,
                    IsEnableTutorial = 1,
                    FocusButtonId = (int)GameDefine.TutorialStep.FocusFurnitureSpeedUpOrCompleteButton,
                },
                new TutorialData
                {
                    ID = Shown,
                    IsEnableTutorial = 1,
                    FocusButtonId = (int)GameDefine.TutorialStep.Gacha_FocusOpenGachaUIButton,
                }
            );

            Assert.False(tutorial.ExecuteTutorial(Hidden));
            Assert.True(tutorial.canExecuteTutorial);
            game.ExpectNo<FocusUI>();

            Assert.True(tutorial.ExecuteTutorial(Shown));
            game.Expect<FocusUI>();
            Assert.True(tutorial.CheckExecutingTutorial(Shown));
        });
}
