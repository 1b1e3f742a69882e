using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The lessons of the fighting modes and the day's missions: each is told once, when its mode opens, tapped only through
/// the hole, and not again after a restart.
/// </summary>
public sealed class ModeLessonJourneys
{
    /// <summary>Level 8, at which the arena opens.</summary>
    private const int ArenaExp = 4000;

    /// <summary>Level 3, at which the day's missions open.</summary>
    private const int DailyMissionExp = 200;

    private static TutorialManager Tutorial => TutorialManager.Inst;

    /// <summary>The branch flags of the day's missions' and the stars' lessons, which open below the arena's level.</summary>
    private const int LowerLevelFlags = 1 << 20 | 1 << 21;

    public static TheoryData<Step, int, string> StageLessons =>
        new()
        {
            { Step.EverydayDungeon_EndBattleCheck, 5, "Well fought at Heron Point" },
            { Step.UnlimitRoad_EndBattleCheck, 10, "Endless Road runs on" },
        };

    [Theory]
    [MemberData(nameof(StageLessons))]
    public void The_stage_that_opens_a_mode_leads_to_it_once(Step first, int stage, string talk)
    {
        var (mode, place, talkThere) = Lesson(first);
        // A warden this far on has had the lessons of the levels that the stage's win may bring.
        using var journey = LateLessonSteps.ClearedTo(stage - 1, LowerLevelFlags);
        journey.Play(game =>
        {
            game.WinTheNewestStage();
            // The stage may bring a new level and open more than the mode: each is announced, one after another,
            // before the lesson.
            var (opened, namesTheWay) = (false, false);
            game.ReadTheNewsUntilATalk(() =>
            {
                opened = true;
                // The card names the buttons that the pointers after it name.
                namesTheWay |= game.Shows($"Tap Adventures, then {place["Tap ".Length..]}");
            });
            Assert.True(opened, "the mode's opening was not announced");
            Assert.True(namesTheWay, "the mode's card does not name the way that its lesson points");
            game.ReadTalk(talk);
            game.Lesson(first + 20, "Tap Adventures").Shot($"lesson_{mode}_fight").TapHole().Expect<ChooseFightUI>();
            game.Lesson(first + 30, place).Shot($"lesson_{mode}_mode").TapHole();
            game.ReadTalk(talkThere).ExpectNo<FocusUI>();
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)first));
        });
        journey.Play(game =>
        {
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)first));
            Assert.Equal(Step.None, Tutorial.EndStageExecuteTutorial(stage));
            game.ExpectNo<TalkUI>();
        });
    }

    public static TheoryData<Step, int, string> OpeningLessons =>
        new()
        {
            { Step.Arena_EndBattleCheck, ArenaExp, "neighbouring villages have heard" },
            { Step.WarBattle_ShowUnlockFunctionUI, 0, "the campaign against" },
        };

    /// <summary>The arena opens with a level, the campaign with the fifteenth stage; either is told as the village is reached.</summary>
    [Theory]
    [MemberData(nameof(OpeningLessons))]
    public void A_mode_opened_since_the_last_visit_is_shown_on_arriving(Step first, int exp, string talk)
    {
        var (mode, place, talkThere) = Lesson(first);
        using var journey =
            exp > 0
                ? LateLessonSteps.ClearedTo(1, LowerLevelFlags).Cheat($"AddExp {exp}")
                : LateLessonSteps.ClearedTo(15);
        journey.Play(game =>
        {
            game.ReadTalk(talk);
            game.Lesson(first + 20, "Tap Adventures").TapHole().Expect<ChooseFightUI>();
            game.Lesson(first + 30, place).Shot($"lesson_{mode}_mode").TapHole();
            game.ReadTalk(talkThere).ExpectNo<FocusUI>();
        });
        journey.Play(game =>
        {
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)first));
            game.Wait(1).ExpectNo<TalkUI>().ExpectNo<UnlockFunctionUI>();
            Assert.Equal(0, Tutorial.ExecutingNid);
        });
    }

    [Fact]
    public void The_days_missions_are_shown_once_when_they_open()
    {
        using var journey = LateLessonSteps.ClearedTo(0).Cheat($"AddExp {DailyMissionExp}");
        journey.Play(game =>
        {
            game.ReadTalk("small jobs of their own");
            game.Lesson(Step.DailyMission_FocusOpenMissionUIButton, "Tap Missions").TapHole().Expect<MissionUI>();
            // The window opens on the chapter that the warden knows, not on a tab that has nothing to show.
            game.Lesson(Step.DailyMission_FocusShowDailyMissionButton, "Tap Daily")
                .ExpectNo("Battle Missions")
                .ExpectNo("No battle missions are posted yet.")
                .ExpectWordsUnwashed()
                .Shot("lesson_daily")
                .TapHole();
            game.ReadTalk("today's jobs").Expect<MissionUI>().ExpectNo<FocusUI>();
        });
        journey.Play(game =>
        {
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.DailyMission_ShowHeadTalkMessage1));
            game.Wait(1).ExpectNo<TalkUI>();
        });
    }

    /// <summary>Level 4, at which the stars open.</summary>
    private const int StarsExp = 500;

    /// <summary>
    /// The stars' lesson ends on the first legend's Stars, which a fallen legend cannot use ("That hero is busy"): it waits
    /// until no legend lies fallen, and is told on the first arrival after.
    /// </summary>
    [Fact]
    public void The_stars_are_not_shown_on_a_legend_who_lies_fallen()
    {
        using var journey = LateLessonSteps
            .ClearedTo(1, 1 << 20)
            .Arrange(player =>
            {
                foreach (var npc in Roster.Of(player).Npcs.Where(npc => npc.IsLegend(player.Tables)))
                    npc.ResurrectionTime = player.Now.AddMinutes(20).Ticks;
            })
            .Cheat($"AddExp {StarsExp}");
        journey.Play(game =>
        {
            Assert.True(PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.PowerUp));
            game.Settle().Wait(2).ExpectNo<TalkUI>();
            Assert.False(Tutorial.CheckExecutingTutorial(Step.NpcStarUp_ShowHeadTalkMessage1));
        });
        journey
            .Later(TimeSpan.FromMinutes(21))
            .Play(game =>
            {
                game.ReadTalk("worth a star");
                game.Lesson(Step.NpcStarUp_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            });
    }

    /// <summary>Each mode's name in the shots, the message of its button's pointer, and a line told on its screen.</summary>
    private static (string Mode, string Place, string TalkThere) Lesson(Step first) =>
        first switch
        {
            Step.EverydayDungeon_EndBattleCheck => ("dungeons", "Tap Dungeons", "twice a day"),
            Step.UnlimitRoad_EndBattleCheck => ("road", "Tap Endless Road", "next one opens tomorrow"),
            Step.Arena_EndBattleCheck => ("arena", "Tap Arena", "Pick a rival"),
            Step.WarBattle_ShowUnlockFunctionUI => ("campaign", "Tap Campaign", "Wounds carry over"),
            _ => throw new ArgumentOutOfRangeException(nameof(first)),
        };
}
