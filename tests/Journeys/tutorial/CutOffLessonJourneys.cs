/*
 * Plays the game's lessons up to one of their pointers, kills the process there, and launches
 * again to see where the lesson takes up. Each test sets up a journey in which a lesson or a level
 * is due, hands PlayUntilKilled a callback that ends in a kill, asserts that the kill came, and
 * then plays the same journey on. What the second launch shows rests on what the journey kept of
 * the first, so the order of the launches matters. Most lessons resume at a village pointer
 * without their opening talk; those of the line-up, the hero, the pass and the backpack tell their
 * talk again.
 */
using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A lesson that the game was killed in the middle of, on one of its screens, leads on from the village.</summary>
public sealed class CutOffLessonJourneys
{
    /// <summary>
    /// A bit number, not a mask: LowerLevelFlags holds the same lesson as 1 &lt;&lt; 21.
    /// </summary>
    private const int StarFlag = 21;
    /// <summary>
    /// Every killed launch gets this bound, so the waits inside a callback, together with any
    /// battle it fights, have to fit into four minutes.
    /// </summary>
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(4);

    /// <summary>How far the stars lesson went before the kill: its screens, each further from the village.</summary>
    public static TheoryData<int> StarsScreensReached => new() { 1, 2, 3 };

    /// <summary>
    /// One lesson is cut at three depths. With 1 the kill falls on the hero's card in the bag, with
    /// 2 on Stars in the recruit screen, with 3 on Study in the star screen. The second launch
    /// expects the same thing for all three: the pointer at Heroes.
    /// </summary>
    [Theory]
    [MemberData(nameof(StarsScreensReached))]
    public void The_stars_lesson_killed_on_its_screens_points_at_heroes_again(int screensReached)
    {
        using var journey = LateLessonSteps.MidGameBefore(StarFlag);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.ReadTalk("studying too");
                game.Lesson(Step.NpcStarUp_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
                // This pointer is left untapped, because each deeper screen begins by tapping the
                // hole of the pointer before it. With screensReached 3 both conditions below hold
                // and two more taps follow; with 1 there are none.
                game.Lesson(Step.NpcStarUp_FocusFirstNpcSlot, "Tap your hero");
                if (screensReached > 1)
                    game.TapHole().Expect<RecruitUI>().Lesson(Step.NpcStarUp_FocusOpenNpcStarUpUIButton, "Tap Stars");
                if (screensReached > 2)
                    game.TapHole().Expect<NpcStarUpUI>().Lesson(Step.NpcStarUp_FocusNpcStarUpButton, "Study");
                // Lets the screen come to rest, so that the kill falls on a pointer that stands
                // and not on one still opening.
                game.Settle().Wait(1.5f);
                // Ends the process at once, with no finally block or shutdown code run, so nothing
                // that the game would save on a normal exit is saved.
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        // Without this check a first launch that ended in some other way could still let the
        // second half pass, though nothing had been cut off.
        Assert.True(killed, "The launch lived through the lesson.");
        journey.Play(game =>
        {
            // The talk about studying is not read here: the lesson resumes at its first pointer,
            // however deep the kill came. It is then played to its end, which shows that the
            // resumed lesson can be finished.
            game.Lesson(Step.NpcStarUp_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            game.Lesson(Step.NpcStarUp_FocusFirstNpcSlot, "Tap your hero").TapHole();
            game.Expect<RecruitUI>().Lesson(Step.NpcStarUp_FocusOpenNpcStarUpUIButton, "Tap Stars").TapHole();
            game.Expect<NpcStarUpUI>().Lesson(Step.NpcStarUp_FocusNpcStarUpButton, "Study the manuals").TapHole();
            game.ReadTalk("A star well earned").ExpectNo<FocusUI>();
        });
    }

    /// <summary>The branch flags of the day's missions' and the stars' lessons, which open below the arena's level.</summary>
    private const int LowerLevelFlags = 1 << 20 | 1 << 21;

    /// <summary>
    /// The other lessons told as the village is reached: how the warden is brought to it, its talk, and its pointers at
    /// the village and on the screen that the first opens, where the game is killed.
    /// </summary>
    public static TheoryData<int, int, string, string, Step, string, string> LessonsOfOpenings =>
        new()
        {
            { 1, LowerLevelFlags, "AddExp 4000", "neighbouring villages", ArenaWay, "Tap Adventures", "Tap Arena" },
            { 15, 0, "", "the campaign against", CampaignWay, "Tap Adventures", "Tap Campaign" },
            { 0, 0, "AddExp 200", "small jobs of their own", MissionsWay, "Tap Missions", "Tap Daily" },
        };

    /// <summary>
    /// The test adds 10 to each of these three to get the step of the screen that the pointer
    /// opens, so a replacement must also have its screen's step ten numbers on.
    /// </summary>
    private const Step ArenaWay = Step.Arena_FocusOpenChooseFightUIButton;
    private const Step CampaignWay = Step.WarBattle_FocusOpenChooseFightUIButton;
    private const Step MissionsWay = Step.DailyMission_FocusOpenMissionUIButton;

    /// <summary>
    /// The arena's row marks both lower lessons as told, as its 4000 points pass their levels too
    /// and they would come in its way. The missions' row passes 0, because its own lesson is one of
    /// those two.
    /// </summary>
    [Theory]
    [MemberData(nameof(LessonsOfOpenings))]
    public void A_lesson_of_an_opening_killed_on_its_screen_points_from_the_village_again(
        int stagesCleared,
        int lessonsDone,
        string cheat,
        string talk,
        Step atTheVillage,
        string villagePointer,
        string screenPointer
    )
    {
        using var journey = LateLessonSteps.ClearedTo(stagesCleared, lessonsDone);
        // The campaign's row has no cheat: its fifteen cleared stages are enough to bring the
        // lesson.
        if (cheat != "")
            journey.Cheat(cheat);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.ReadTalk(talk).Lesson(atTheVillage, villagePointer).TapHole();
                // The village pointer and the one on the opened screen are ten apart in the enum,
                // so the table needs to name the first alone.
                game.Lesson(atTheVillage + 10, screenPointer).Settle().Wait(1.5f);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the lesson.");
        journey.Play(game =>
        {
            // Goes as far as the pointer that the kill fell on and leaves it untapped; the
            // lesson's end is not tested here.
            game.Lesson(atTheVillage, villagePointer).TapHole().Lesson(atTheVillage + 10, screenPointer);
        });
    }

    private const int ResearchFlag = 22;

    /// <summary>
    /// Two talks are told apart here. The one that opens the lesson in the village is not repeated
    /// after the kill, while the one inside the research screen is, since the lesson goes back to
    /// the Library and enters that screen anew.
    /// </summary>
    [Fact]
    public void The_research_lesson_killed_in_the_research_screen_points_at_the_library_again()
    {
        // The Library's chapter of missions is the open one.
        using var journey = LateLessonSteps.MidGameBefore(ResearchFlag).Cheat("SetSectionMission 7");
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.ReadTalk("The Library is open");
                // The pointer stands over a building, which is tapped by its name; the menu's
                // button that follows is tapped through the hole.
                game.Lesson(Step.TechnologyLvUp_FocusFurnitureTechnology, "Tap the Library").TapFurniture("Library");
                game.Lesson(Step.TechnologyLvUp_FocusFurnitureMenuTechnology, "Tap Research").TapHole();
                game.Expect<TechnologyUI>().ReadTalk("Each study has its levels");
                game.Lesson(Step.TechnologyLvUp_FocusFirstTechnologySlot, "first study").Settle().Wait(1.5f);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the lesson.");
        journey.Play(game =>
        {
            game.Lesson(Step.TechnologyLvUp_FocusFurnitureTechnology, "Tap the Library").TapFurniture("Library");
            game.Lesson(Step.TechnologyLvUp_FocusFurnitureMenuTechnology, "Tap Research").TapHole();
            game.Expect<TechnologyUI>().ReadTalk("Each study has its levels");
            game.Lesson(Step.TechnologyLvUp_FocusFirstTechnologySlot, "first study");
        });
    }

    /// <summary>The lessons that a stage's win starts: the stage won, its lesson's talk, and its pointers home and beyond.</summary>
    public static TheoryData<int, string, Step, string, string> LessonsOfWins =>
        new()
        {
            {
                5,
                "Well fought at Heron Point",
                Step.EverydayDungeon_EndBattleCheck + 20,
                "Tap Adventures",
                "Tap Dungeons"
            },
            { 10, "Endless Road runs on", Step.UnlimitRoad_EndBattleCheck + 20, "Tap Adventures", "Tap Endless Road" },
            // It points at the village's Missions alone.
            { 3, "Three stages won", Step.Battle3_FocusMissionButton, "Tap Missions", "" },
        };

    /// <summary>
    /// The table's step is the village pointer, and the screen's is ten further. For stage 5 these
    /// are EndBattleCheck + 20 for Adventures and + 30 for Dungeons. An empty screenPointer means
    /// that the lesson has no second pointer to follow, as for stage 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(LessonsOfWins))]
    public void A_lesson_of_a_win_killed_on_its_screen_points_from_the_village_again(
        int stage,
        string talk,
        Step atTheVillage,
        string villagePointer,
        string screenPointer
    )
    {
        // Clearing up to the stage before makes the row's stage the newest, which is the one that
        // WinTheNewestStage fights: row 5 starts with four cleared.
        using var journey = LateLessonSteps.ClearedTo(stage - 1, LowerLevelFlags);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                // The win's announcements come before the Herald speaks, so they are read away
                // first.
                game.WinTheNewestStage().ReadTheNewsUntilATalk();
                game.ReadTalk(talk).Lesson(atTheVillage, villagePointer);
                if (screenPointer != "")
                    game.TapHole().Lesson(atTheVillage + 10, screenPointer);
                game.Settle().Wait(1.5f);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the lesson.");
        journey.Play(game =>
        {
            // Neither the win nor the talk is repeated: the stage counts as won already, and the
            // village pointer comes by itself.
            game.Lesson(atTheVillage, villagePointer);
            if (screenPointer != "")
                game.TapHole().Lesson(atTheVillage + 10, screenPointer);
        });
    }

    /// <summary>
    /// The lessons of a stage's line-up, by the stages cleared before it, the talk that opens them and their first
    /// pointer, where the game is killed.
    /// </summary>
    public static TheoryData<int, string, Step, string> LessonsOfLineUps =>
        new()
        {
            { 3, "Each has skills of their own", Step.Battle4_FocusShowPlayerTeamButton, "Look at your heroes" },
            { 10, "good line-up wins", Step.Battle11_FocusTipButton, "Tap Tips" },
        };

    /// <summary>
    /// The stages cleared are one less than the stage whose line-up is opened: 3 leads to the
    /// Battle4 step, 10 to the Battle11 step.
    /// </summary>
    [Theory]
    [MemberData(nameof(LessonsOfLineUps))]
    public void A_lesson_of_a_line_up_killed_on_its_pointer_is_told_again_as_the_line_up_opens(
        int stagesCleared,
        string talk,
        Step pointer,
        string words
    )
    {
        using var journey = LateLessonSteps.ClearedTo(stagesCleared);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                OpenTheNewestLineUp(game).ReadTalk(talk).Lesson(pointer, words).Settle().Wait(1.5f);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the lesson.");
        // This lesson hangs on the line-up's opening and not on reaching the village, so the
        // second launch has to open it by the same way and then expects the talk from its start.
        journey.Play(game => OpenTheNewestLineUp(game).ReadTalk(talk).Lesson(pointer, words));
    }

    /// <summary>The newest stage's line-up from the hub, turned to the warden's heroes.</summary>
    private static Game OpenTheNewestLineUp(Game game)
    {
        // Goes as far as the line-up and does not start the fight, so the stage is still the
        // newest one when the next launch comes here.
        game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
        game.Expect<BattleVersusUI>().Settle().Wait(1);
        // The lesson's talk may be up by now, and a tap meant for the button would then meet the
        // talk. In that case the line-up is left as it is for the caller to read.
        if (game.CanTap("ShowPlayerTeam") && !game.IsOpen<TalkUI>())
            game.Tap("ShowPlayerTeam");
        return game;
    }

    private const int LegendFlag = 23;
    private const int LegendChapter = 8;

    /// <summary>
    /// The first launch starts the lesson by a direct call, which spares it the chapter's missions.
    /// The second makes no such call, so its pointer at Heroes can come only from what was kept of
    /// the first.
    /// </summary>
    [Fact]
    public void The_legends_lesson_killed_in_the_heroes_points_at_heroes_again()
    {
        using var journey = LateLessonSteps.MidGameBefore(LegendFlag);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                // As the chapter's reward is claimed.
                TutorialManager.Inst.ExecuteSectionMissionGroupTutorial(LegendChapter);
                game.ReadTalk("a legend is ready");
                game.Lesson(Step.CombineLegendNpc_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
                game.Lesson(Step.CombineLegendNpc_FocusFirstNpcSlot, "tokens are all here").Settle().Wait(1.5f);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the lesson.");
        journey.Play(game =>
        {
            game.Lesson(Step.CombineLegendNpc_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            game.Lesson(Step.CombineLegendNpc_FocusFirstNpcSlot, "tokens are all here");
        });
    }

    /// <summary>
    /// Serves both as the hero's own id before the rise and as the group by which he is found after
    /// it.
    /// </summary>
    private const int Bram = 100100;

    [Fact]
    public void The_first_rise_in_quality_killed_on_its_pointer_points_at_the_new_skill_when_the_hero_opens_again()
    {
        using var journey = HeroSteps.ReadyToRise(Accounts.Starter, token: 1001, Bram, stars: 3);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                // Single throws unless exactly one hero has this id, so the arranged account must
                // hold one Bram and no second.
                game.OpenHero(NpcUtility.GetNpcEntitesByNID(Bram).Single()).RaiseQuality();
                game.Expect("Tap to go on").Tap("QualityUpAnimationUI/mask").ExpectNo<QualityUpAnimationUI>();
                game.ReadTalk("never looked so sure");
                game.Lesson(Step.NpcRankUp_FocusSecondSkillButton, "Tap the new skill").Settle().Wait(1.5f);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the lesson.");
        // Nothing points at the hero from the village here: the lesson waits until he is opened,
        // and begins with its talk again.
        journey.Play(game =>
        {
            // Risen, the hero is another of his line.
            game.OpenHero(NpcUtility.GetNpcEntityByGroup(Bram)!).ReadTalk("never looked so sure");
            game.Lesson(Step.NpcRankUp_FocusSecondSkillButton, "Tap the new skill").TapHole();
            game.Expect<PersonalSkillTipUI>().Expect("Steadfast");
        });
    }

    /// <summary>The lessons of the first days but the pass, and every later one, told already.</summary>
    private const int AllButThePass = -1 & ~(1 << 9);

    /// <summary>From the fourth level to the eighth, which opens the pass among others.</summary>
    private const int LeapPastThePass = 5000;

    [Fact]
    public void A_level_reached_while_the_game_was_killed_has_its_page_once_at_the_next_arrival()
    {
        // -1 << 16 sets bits 16 to 31, which marks the later lessons as told and leaves the lower
        // sixteen bits as they were.
        using var journey = Journey.Start(Accounts.Starter).Arrange(player => player.Flags.BrenchTutorial |= -1 << 16);
        var levelBefore = 0;
        var killed = journey.PlayUntilKilled(
            game =>
            {
                levelBefore = PlayerUtility.GetPlayerLevel;
                // Reached on the server alone, as by a battle whose answer the kill took.
                game.OnServer(player => player.Grant(Currency.Exp, 300));
                // The client is not given the points, unlike in the pass's test, where
                // AddAccountExp follows the grant. The game therefore dies without having shown
                // the new level.
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived on.");
        journey.Launch(game =>
        {
            // The callback signs in itself and looks for the page before DismissPopUps, which
            // comes last so as not to close what is being tested.
            game.SignIn().WaitUntil(() => AccountLevelUpUI.IsOpeningOrOpened, 20, "the new level").Wait(1);
            Assert.True(PlayerUtility.GetPlayerLevel > levelBefore);
            game.Expect($"{PlayerUtility.GetPlayerLevel}").Shot("cutoff-level-up");
            // Four pages at most are tapped away; a page still open after that fails the check
            // below instead of looping for ever.
            for (var page = 0; AccountLevelUpUI.IsOpeningOrOpened && page < 4; page++)
                game.Tap("Continue").Wait(1);
            game.ExpectNo<AccountLevelUpUI>().DismissPopUps();
        });
        // A third launch shows that the page, once read, does not come back.
        journey.Play(game => game.ExpectNo<AccountLevelUpUI>());
    }

    [Fact]
    public void The_pass_lesson_killed_on_its_pointer_is_told_again_at_the_next_arrival()
    {
        // The mask is every bit but bit 9, or -513, so the pass's lesson keeps the state it had
        // while the others count as told.
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player => player.Flags.BrenchTutorial |= AllButThePass);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.OnServer(player => player.Grant(Currency.Exp, LeapPastThePass));
                // The same points go to the client as to the server, so that both hold the same
                // level before the news is called up.
                PlayerUtility.AddAccountExp(LeapPastThePass);
                game.Settle();
                PlayerUtility.CheckAndShowToppingUi();
                ReadTheNews(game);
                game.ReadTalk("season pass for its wardens")
                    .Lesson(Step.BattlePass_FocusOpenBattlePassButton, "Tap Pass");
                game.Settle().Wait(1.5f);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the lesson.");
        // The level's pages and cards are not read again; the lesson starts over at its talk and
        // this time is played until its group counts as complete.
        journey.Play(game =>
        {
            game.ReadTalk("season pass for its wardens");
            game.Lesson(Step.BattlePass_FocusOpenBattlePassButton, "Tap Pass").TapHole().Expect<BattlePassUI>();
            game.ReadTalk("Points raise the pass", "The Honour Pass pays a second reward", "The pass's missions");
            game.Lesson(Step.BattlePass_FocusQuestPageButton, "Tap Missions").TapHole().Settle();
            Assert.True(
                TutorialManager.Inst.CheckBranchTutorialGroupComplete((int)Step.BattlePass_ShowHeadTalkMessage1)
            );
        });
        // An ExecutingNid of 0 means that no lesson is running, so the finished one was not begun
        // again.
        journey.Play(game => Assert.Equal(0, TutorialManager.Inst.ExecutingNid));
    }

    [Fact]
    public void The_backpacks_lesson_killed_in_the_backpack_is_told_again_while_the_letter_waits()
    {
        using var journey = Journey.Start(Accounts.Starter);
        // This launch lays out the village first, because FinishFourthChapter raises buildings
        // that must already stand in it.
        journey.Play(game => game.Settle());
        var killed = journey
            .Arrange(EarlyBranchJourneys.FinishFourthChapter)
            .PlayUntilKilled(
                game =>
                {
                    game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Expect("Chapter 4");
                    game.Tap(MissionUI.Inst.Transform.FindDeep("claimBtn")!.SceneObject);
                    game.ReadTalk("A letter came with the council's reward");
                    game.Lesson(Step.FocusBackpackButton, "Tap Backpack").TapHole().Expect<BackpackUI>();
                    game.Lesson(Step.FocusBackpackFirstItem, "Tap the letter").Settle().Wait(1.5f);
                    Process.GetCurrentProcess().Kill();
                },
                LongestKilledLaunch
            );
        Assert.True(killed, "The launch lived through the lesson.");
        // The chapter is not claimed a second time: the letter already lies in the backpack, and
        // the lesson goes one window further than before the kill, to the letter's Open.
        journey.Play(game =>
        {
            game.ReadTalk("A letter came with the council's reward");
            game.Lesson(Step.FocusBackpackButton, "Tap Backpack").TapHole().Expect<BackpackUI>();
            game.Lesson(Step.FocusBackpackFirstItem, "Tap the letter").TapHole().Expect<ItemDetailInfoUI>();
            game.Lesson(Step.FocusItemDetailInfoUseButton, "Open it");
        });
    }

    /// <summary>Taps away the new level's pages and the cards of what it opens, until the Herald speaks.</summary>
    private static void ReadTheNews(Game game)
    {
        // Ten rounds bound the loop. If no talk has come by then it ends quietly, and the caller's
        // ReadTalk is what fails.
        for (var shown = 0; !TalkUI.IsOpeningOrOpened && shown < 10; shown++)
        {
            // The talk is among the awaited screens because nobody knows which card is the last:
            // after a level page and two cards, the next wait ends on the talk, neither branch
            // below taps, and the loop stops.
            game.WaitUntil(
                    () =>
                        AccountLevelUpUI.IsOpeningOrOpened
                        || UnlockFunctionUI.IsOpeningOrOpened
                        || TalkUI.IsOpeningOrOpened,
                    20,
                    "an announcement"
                )
                .Wait(1);
            if (AccountLevelUpUI.IsOpeningOrOpened)
                game.Tap("Continue").Wait(1);
            else if (UnlockFunctionUI.IsOpeningOrOpened)
                game.TapAt(game.PointOf("UnlockFunctionUI")).Wait(1.5f);
        }
    }
}
