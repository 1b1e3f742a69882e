using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// A stage's win that opens something, whose answer a kill took after the server had counted it: the next entry tells
/// the win, and then what it opened, as the answer would have, once.
/// </summary>
public sealed class CutOffUnlockJourneys
{
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(4);

    /// <summary>Every later lesson told, so that none leads the warden away.</summary>
    private const int AllLessonsTold = -1;

    /// <summary>The fifth stage opens the dungeons and Skip, each with its card.</summary>
    private const int Stage = 5;
    private const string Card = "The Dungeons";

    /// <summary>The branch flags of the day's missions' and the stars' lessons, which open below these stages' levels.</summary>
    private const int LowerLevelFlags = 1 << 20 | 1 << 21;

    [Fact]
    public void What_a_win_opened_is_told_once_after_a_kill_took_its_answer()
    {
        using var journey = LateLessonSteps.ClearedTo(Stage - 1, AllLessonsTold);
        KillAfterTheServerCountedTheWin(journey);
        journey.Launch(game =>
        {
            game.SignIn().AwaitArrivalWord("was won before the game closed, and it counts").Tap("Confirm");
            // The news comes with the day's notices and sign-in gifts, which are closed as a player closes them.
            var told = false;
            for (var round = 0; round < 80 && !told; round++)
            {
                game.Wait(0.25f).Settle();
                if (UnlockFunctionUI.IsOpeningOrOpened)
                {
                    game.Wait(0.5f);
                    told = game.Shows(Card);
                    if (!told)
                        game.Tap("Tap to continue");
                }
                else if (AccountLevelUpUI.IsOpeningOrOpened)
                    game.Wait(0.5f).Tap("Continue");
                else if (!AlertUI.IsOpeningOrOpened && Game.OpenScreens.Exists(IsOtherPopUp))
                    game.Escape();
            }
            Assert.True(told, $"\"{Card}\" was never told as opened.");
            game.Shot("cutoff-opening").Tap("Tap to continue").DismissPopUps();
        });
        journey.Launch(game =>
        {
            game.SignIn();
            for (var round = 0; round < 40; round++)
            {
                game.Wait(0.25f).Settle();
                Assert.False(UnlockFunctionUI.IsOpeningOrOpened, "The opening was told again.");
                if (!AlertUI.IsOpeningOrOpened && Game.OpenScreens.Exists(IsOtherPopUp))
                    game.Escape();
            }
        });
    }

    /// <summary>Fights the newest stage, has it won, and kills the game once the server has counted the win, its answer unread.</summary>
    private static void KillAfterTheServerCountedTheWin(Journey journey)
    {
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.StallNext<BattleEndCommand>();
                game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
                game.Expect<BattleVersusUI>().Settle().Tap("Fight");
                if (game.Wait(0.5f).IsOpen<AlertUI>())
                    game.Tap("Confirm");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 120, "the battle");
                game.WaitUntil(
                    () => game.OnServer(player => player.State<StageLog>().Fighting != 0),
                    30,
                    "the battle's start on the server"
                );
                game.HaveTheBattleWon();
                for (var second = 0; second < 120 && !IsEnded(game); second++)
                {
                    game.Wait(1);
                    if (TalkUI.IsOpeningOrOpened && !game.IsOpen<ConnectingUI>())
                        game.TapAt(game.PointOf("TalkUI"));
                }
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the battle.");
    }

    /// <summary>
    /// The lesson that the stage's win begins is not lost with its answer: the next entry tells the win, what it opened,
    /// and then begins the lesson, as coming home with the answer would.
    /// </summary>
    [Fact]
    public void The_lesson_a_win_begins_comes_after_a_kill_took_its_answer()
    {
        const Step first = Step.EverydayDungeon_EndBattleCheck;
        using var journey = LateLessonSteps.ClearedTo(Stage - 1, LowerLevelFlags);
        KillAfterTheServerCountedTheWin(journey);
        journey.Launch(game =>
        {
            game.SignIn().AwaitArrivalWord("was won before the game closed, and it counts").Tap("Confirm");
            // The opening comes with the sign-in gifts, which are closed as a player closes them, and the lesson after it.
            var opened = false;
            for (var round = 0; round < 80 && !TalkUI.IsOpeningOrOpened; round++)
            {
                game.Wait(0.25f).Settle();
                if (UnlockFunctionUI.IsOpeningOrOpened)
                {
                    opened = true;
                    game.Wait(0.5f).Tap("Tap to continue");
                }
                else if (AccountLevelUpUI.IsOpeningOrOpened)
                    game.Wait(0.5f).Tap("Continue");
                else if (!AlertUI.IsOpeningOrOpened && Game.OpenScreens.Exists(IsOtherPopUp))
                    game.Escape();
            }
            Assert.True(opened, "The mode's opening was not announced.");
            Assert.True(TalkUI.IsOpeningOrOpened, "The lesson that the win begins never began.");
            game.ReadTalk("Well fought at Heron Point");
            game.Lesson(first + 20, "Tap Adventures");
        });
    }

    /// <summary>A screen over the village that the back key closes, such as the day's notices, other than the news.</summary>
    private static bool IsOtherPopUp(IUi screen) =>
        screen.layerEnum != UiLayerEnum.Bottom
        && screen.androidReturn
        && screen is not UnlockFunctionUI and not AccountLevelUpUI and not AlertUI;

    private static bool IsEnded(Game game) =>
        game.OnServer(player => player.State<StageLog>() is { Fighting: 0, LastEnded: not null });
}
