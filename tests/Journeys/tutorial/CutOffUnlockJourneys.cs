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
                // A stage that tells its story before the battle holds the battle until it is seen.
                game.SeeStoryThrough();
                game.WaitUntil(
                    () => game.OnServer(player => player.State<StageLog>().Fighting != 0),
                    30,
                    "the battle's start on the server"
                );
                game.HaveTheBattleWon();
                for (var second = 0; second < 120 && !IsEnded(game); second++)
                {
                    game.Wait(1);
                    if (CGStoryManager.HadInstance)
                        game.SeeStoryThrough();
                    else if (TalkUI.IsOpeningOrOpened && !game.IsOpen<ConnectingUI>())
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

    /// <summary>
    /// Every stage whose first win brings a word or a lesson of its own, by the branch flag of its lesson (0 for none),
    /// the card of what it opened ("" for none) and what first shows of its lesson at the village: the Herald's talk and
    /// the pointer after it, or the gift's window.
    /// </summary>
    public static TheoryData<int, int, string, string, string> StageWinsCutOff =>
        new()
        {
            { 2, 0, "Retreat", "", "" },
            { 3, 15, "", "Three stages won", "Tap Missions" },
            { 10, 18, "The Endless Road", "Endless Road runs on", "Tap Adventures" },
            { 20, 35, "", "", "Conqueror's Gift" },
        };

    /// <summary>
    /// The word of what a first win opened, and the lesson that it begins, come after a kill took the win's answer, as
    /// coming home with it would bring them.
    /// </summary>
    [Theory]
    [MemberData(nameof(StageWinsCutOff))]
    public void A_stages_win_whose_answer_a_kill_took_still_brings_its_word_and_its_lesson(
        int stage,
        int flag,
        string card,
        string talk,
        string shown
    )
    {
        // The later lessons are behind this warden, but for the stage's own.
        var lessonsDone = flag is 0 or >= 32 ? AllLessonsTold : AllLessonsTold & ~(1 << flag);
        using var journey = LateLessonSteps.ClearedTo(stage - 1, lessonsDone);
        KillAfterTheServerCountedTheWin(journey);
        journey.Launch(game =>
        {
            game.SignIn().AwaitArrivalWord("was won before the game closed, and it counts").Tap("Confirm");
            // The news comes with the day's notices and sign-in gifts, which are closed as a player closes them.
            var told = card == "";
            bool IsLessonShown() =>
                talk == "" ? shown != "" && UnlockGiftUI.IsOpeningOrOpened : TalkUI.IsOpeningOrOpened;
            for (var round = 0; round < 80 && !IsLessonShown(); round++)
            {
                game.Wait(0.25f).Settle();
                if (UnlockFunctionUI.IsOpeningOrOpened)
                {
                    game.Wait(0.5f);
                    told |= game.Shows(card);
                    game.Tap("Tap to continue");
                }
                else if (AccountLevelUpUI.IsOpeningOrOpened)
                    game.Wait(0.5f).Tap("Continue");
                else if (!IsLessonShown() && !AlertUI.IsOpeningOrOpened && Game.OpenScreens.Exists(IsOtherPopUp))
                    game.Escape();
            }
            Assert.True(told, $"\"{card}\" was never told as opened.");
            if (talk != "")
                game.ReadTalk(talk).Lesson(Lesson(stage) + 20, shown);
            else if (shown != "")
                game.Expect<UnlockGiftUI>().Expect(shown);
        });
    }

    /// <summary>The first row of the lesson that a stage's win begins.</summary>
    private static Step Lesson(int stage) =>
        stage switch
        {
            3 => Step.Battle3_EndBattleCheck,
            10 => Step.UnlimitRoad_EndBattleCheck,
            _ => Step.None,
        };

    /// <summary>A screen over the village that the back key closes, such as the day's notices, other than the news.</summary>
    private static bool IsOtherPopUp(IUi screen) =>
        screen.layerEnum != UiLayerEnum.Bottom
        && screen.androidReturn
        && screen is not UnlockFunctionUI and not AccountLevelUpUI and not AlertUI;

    private static bool IsEnded(Game game) =>
        game.OnServer(player => player.State<StageLog>() is { Fighting: 0, LastEnded: not null });
}
