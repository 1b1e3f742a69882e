using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The lessons held in the village and its screens, tapped only through the hole, and told once.</summary>
public sealed class BuildingLessonJourneys
{
    private const int StarFlag = 21;
    private const int LegendFlag = 23;
    private const int ResearchFlag = 22;
    private const int RankBuildingsFlag = 29;
    private const int FreeGoodFlag = 30;
    private const int ThanksFlag = 31;
    private const int HornBoardFlag = 24;

    /// <summary>The chapter that asks for a building bought in the shop, the fourth being done.</summary>
    private const string FifthChapter = "SetSectionMission 5";

    /// <summary>The chapter whose reward tells of calling a legend with its tokens.</summary>
    private const int LegendChapter = 8;

    private const int PipsTokens = 1007;

    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void Coming_home_with_the_library_standing_leads_to_a_first_study_once()
    {
        // The Library's chapter of missions is the open one.
        using var journey = LateLessonSteps.MidGameBefore(ResearchFlag).Cheat("SetSectionMission 7");
        journey.Play(game =>
        {
            game.ReadTalk("The Library is open");
            game.Lesson(Step.TechnologyLvUp_FocusFurnitureTechnology, "Tap the Library").TapFurniture("Library");
            game.Lesson(Step.TechnologyLvUp_FocusFurnitureMenuTechnology, "Tap Research").TapHole();
            game.Expect<TechnologyUI>().ReadTalk("Each study has its levels");
            game.Lesson(Step.TechnologyLvUp_FocusFirstTechnologySlot, "first study").Shot("lesson_research").TapHole();
            game.Lesson(Step.TechnologyLvUp_FocusTechnologyLvUpButton, "Start the research").TapHole();
            // The first study needs no time, so the Herald says that it is done rather than under way.
            game.ReadTalk("This one is done already").ExpectNo<FocusUI>();
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.TechnologyLvUp_ShowHeadTalkMessage1));
        });
        journey.Play(game => game.Wait(1).ExpectNo<TalkUI>());
    }

    [Fact]
    public void Stars_once_open_are_earned_by_a_first_hero_once()
    {
        using var journey = LateLessonSteps.MidGameBefore(StarFlag);
        journey.Play(game =>
        {
            game.ReadTalk("studying too");
            game.Lesson(Step.NpcStarUp_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            game.Lesson(Step.NpcStarUp_FocusFirstNpcSlot, "Tap your hero").Shot("lesson_star_hero").TapHole();
            game.Expect<RecruitUI>().Lesson(Step.NpcStarUp_FocusOpenNpcStarUpUIButton, "Tap Stars").TapHole();
            game.Expect<NpcStarUpUI>()
                .Lesson(Step.NpcStarUp_FocusNpcStarUpButton, "Study the manuals")
                .Shot("lesson_star_cost")
                .TapHole();
            game.ReadTalk("A star well earned").ExpectNo<FocusUI>();
        });
        journey.Play(game =>
        {
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.NpcStarUp_ShowHeadTalkMessage1));
            game.Wait(1).ExpectNo<TalkUI>();
        });
    }

    /// <summary>Bram Oakshield, whom the stars' lesson puts first in the list.</summary>
    private const int BramGroup = 100100;

    [Fact]
    public void The_stars_lessons_hero_opens_his_page_while_the_list_keeps_a_filter_that_leaves_him_out()
    {
        using var journey = LateLessonSteps.MidGameBefore(StarFlag);
        journey.Play(game =>
        {
            LateLessonSteps.FilterTheBagPast(BramGroup);
            game.ReadTalk("studying too");
            game.Lesson(Step.NpcStarUp_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            game.Lesson(Step.NpcStarUp_FocusFirstNpcSlot, "Tap your hero").TapHole();
            game.Expect<RecruitUI>().Lesson(Step.NpcStarUp_FocusOpenNpcStarUpUIButton, "Tap Stars");
            Assert.Equal(BramGroup, RecruitUI.Inst.ShownNpc!.npcGroup.value);
        });
    }

    /// <summary>
    /// How the lesson's own hero is kept from a star: his page's Stars would refuse him with a word alone. A training walk
    /// ends as the village is reached, where the lesson starts, but a trained legend may stand at the gate till the horn.
    /// </summary>
    public static TheoryData<string> WhyBramTakesNoStar =>
        new() { "at his most stars", "on the War Map", "at the gate after training" };

    [Theory]
    [MemberData(nameof(WhyBramTakesNoStar))]
    public void The_stars_lesson_leads_past_its_hero_who_can_take_no_star_to_one_who_can(string why)
    {
        using var journey = LateLessonSteps
            .MidGameBefore(StarFlag)
            .Arrange(player =>
            {
                var bram = Bram(player);
                switch (why)
                {
                    case "at his most stars":
                        bram.NpcStar = GrowthRules.MaxStar(
                            player.Tables,
                            (NpcEnum.NpcQuality)bram.Row(player.Tables).Quality
                        );
                        break;
                    case "on the War Map":
                        bram.LandBattleEndTime = player.Now.AddHours(1).Ticks;
                        break;
                    default:
                        bram.NpcStatus = NpcEnum.NpcStatus.InQueue;
                        break;
                }
            });
        var starsBefore = new Dictionary<long, int>();
        journey.Play(game =>
        {
            game.OnServer(player =>
            {
                foreach (var npc in Roster.Of(player).Npcs)
                    starsBefore[npc.Guid] = npc.NpcStar;
            });
            game.ReadTalk("studying too");
            game.Lesson(Step.NpcStarUp_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            game.Lesson(Step.NpcStarUp_FocusFirstNpcSlot, "Tap your hero").TapHole();
            game.Expect<RecruitUI>().Lesson(Step.NpcStarUp_FocusOpenNpcStarUpUIButton, "Tap Stars").TapHole();
            game.Expect<NpcStarUpUI>().Lesson(Step.NpcStarUp_FocusNpcStarUpButton, "Study the manuals").TapHole();
            game.ReadTalk("A star well earned").ExpectNo<FocusUI>();
            game.OnServer(player =>
            {
                var risen = Roster.Of(player).Npcs.Where(npc => npc.NpcStar > starsBefore[npc.Guid]).ToList();
                Assert.Equal(starsBefore[Bram(player).Guid], Bram(player).NpcStar);
                Assert.Single(risen);
            });
        });
        journey.Play(game =>
        {
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.NpcStarUp_ShowHeadTalkMessage1));
            game.Wait(1).ExpectNo<TalkUI>();
        });
    }

    /// <summary>
    /// A warden whose one legend has the most stars of his quality is not told of stars, which his page would refuse
    /// him; once he can take one, he is.
    /// </summary>
    [Fact]
    public void The_stars_lesson_waits_while_no_legend_can_take_a_star()
    {
        using var journey = LateLessonSteps
            .ClearedTo(1, 1 << 20)
            .Arrange(player => Bram(player).NpcStar = GrowthRules.MaxStar(player.Tables, NpcEnum.NpcQuality.White))
            .Cheat("AddExp 500");
        journey.Play(game =>
        {
            Assert.True(PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.PowerUp));
            game.Settle().Wait(2).ExpectNo<TalkUI>().ExpectNo<FocusUI>();
        });
        journey
            .Arrange(player => Bram(player).NpcStar--)
            .Play(game =>
            {
                game.ReadTalk("worth a star");
                game.Lesson(Step.NpcStarUp_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
                game.Lesson(Step.NpcStarUp_FocusFirstNpcSlot, "Tap your hero").TapHole();
                game.Expect<RecruitUI>().Lesson(Step.NpcStarUp_FocusOpenNpcStarUpUIButton, "Tap Stars");
            });
    }

    /// <summary>
    /// Where the hero's Stars find him unable to take a star after all, as with the manuals gone from this device, the
    /// lesson lets go of its pointer rather than hold every tap there; the next arrival takes it up again.
    /// </summary>
    [Fact]
    public void The_stars_lesson_lets_go_where_the_star_is_refused()
    {
        using var journey = LateLessonSteps.MidGameBefore(StarFlag);
        journey.Play(game =>
        {
            game.ReadTalk("studying too");
            game.Lesson(Step.NpcStarUp_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            game.Lesson(Step.NpcStarUp_FocusFirstNpcSlot, "Tap your hero").TapHole();
            game.Expect<RecruitUI>().Lesson(Step.NpcStarUp_FocusOpenNpcStarUpUIButton, "Tap Stars");
            ItemUtility.GetItemEntityByNID(GameDefine.STAR_UP_EXP_CARD_ITEM_ID)!.ReplaceAmount(0);
            game.TapHole().Expect<NpcStarUpUI>().Settle().ExpectNo<FocusUI>();
            Assert.Equal(0, Tutorial.ExecutingNid);
        });
        journey.Play(game =>
            game.Lesson(Step.NpcStarUp_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>()
        );
    }

    private static OccupationValueDataBase Bram(Player player) =>
        Roster.Of(player).Npcs.Single(npc => npc.Row(player.Tables).NpcGroup == BramGroup);

    [Fact]
    public void A_claimed_chapter_leads_to_calling_a_legend_whose_tokens_are_all_here()
    {
        using var journey = LateLessonSteps.MidGameBefore(LegendFlag);
        journey.Play(game =>
        {
            // As the chapter's reward is claimed.
            Assert.Equal(
                Step.CombineLegendNpc_ShowHeadTalkMessage1,
                Tutorial.ExecuteSectionMissionGroupTutorial(LegendChapter)
            );
            game.ReadTalk("a legend is ready");
            game.Lesson(Step.CombineLegendNpc_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            game.Lesson(Step.CombineLegendNpc_FocusFirstNpcSlot, "tokens are all here").Shot("lesson_legend");
            // The hint keeps off the tabs and the title above the list, whose first card it points at.
            game.ExpectHeaderClear().TapHole();
            game.WaitUntil(() => TransferResultUI.IsOpeningOrOpened, 10, "the legend's arrival").Wait(2);
            while (TransferResultUI.IsOpeningOrOpened)
                game.TapAt(game.PointOf("TransferResultUI")).Wait(0.5f);
            game.ReadTalk("Welcome to Tarnhollow");
            game.Lesson(Step.CombineLegendNpc_FocusCloseNpcBagUIButton, "Back to the village")
                .Shot("lesson_legend_close")
                .TapHole();
            game.ExpectNo<NpcBagUI>().ExpectNo<FocusUI>();
        });
        journey.Play(game =>
        {
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.CombineLegendNpc_ShowHeadTalkMessage1));
            // Pip lives here now, so the chapter tells of nothing.
            Assert.Equal(Step.None, Tutorial.ExecuteSectionMissionGroupTutorial(LegendChapter));
        });
    }

    [Fact]
    public void The_legends_chapter_claimed_by_a_warden_with_none_of_pips_tokens_brings_the_tokens_that_call_pip()
    {
        using var journey = LateLessonSteps
            .MidGameBefore(LegendFlag)
            .Arrange(player =>
            {
                player.State<Holdings>().Of(Kind.Item).Remove(PipsTokens);
                ChapterDoneAndClaimedMissionByMission(player, LegendChapter);
            });
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Wait(0.5f).Tap("Claim Chapter Reward");
            game.ReadTalk("a legend is ready");
            game.Lesson(Step.CombineLegendNpc_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            game.Lesson(Step.CombineLegendNpc_FocusFirstNpcSlot, "tokens are all here").TapHole();
            game.WaitUntil(() => TransferResultUI.IsOpeningOrOpened, 10, "the legend's arrival");
        });
    }

    [Fact]
    public void The_legends_lesson_put_off_behind_news_still_comes_after_a_battle_fought_meanwhile()
    {
        using var journey = LegendsChapterThatRaisesToTheTenthLevel();
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Wait(0.5f).Tap("Claim Chapter Reward");
            game.WaitUntil(() => AccountLevelUpUI.IsOpeningOrOpened, 10, "the new level");
            // Word of an opening comes in late, behind the level's page, and waits for the next arrival.
            var opening = GameDataManagerEx.Instance.All<UnlockFunctionData>().First(row => row.ShowUnlockMsg != 0);
            game.Wait(1).Tap("Continue");
            UnlockFunctionUiComponent.Waiting.AddUnlockFunctionIds([opening.ID]);
            TapAwayTheNews(game);
            game.Wait(1).ExpectNo<TalkUI>();
            // A stage fought meanwhile leaves the village's scene; the word shows on the way back, and the lesson after it.
            game.ForceWinTheNewestStage();
            TapAwayTheNews(game);
            WalkTheLegendsLesson(game);
        });
    }

    [Fact]
    public void The_legends_lesson_put_off_behind_news_still_comes_after_the_game_is_started_again()
    {
        using var journey = LegendsChapterThatRaisesToTheTenthLevel();
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Wait(0.5f).Tap("Claim Chapter Reward");
            game.WaitUntil(() => AccountLevelUpUI.IsOpeningOrOpened, 10, "the new level");
            // The warden leaves the game with the news of the claim still showing, before the lesson could begin.
            game.Wait(1).ExpectNo<TalkUI>();
        });
        journey.Play(game =>
        {
            TapAwayTheNews(game);
            WalkTheLegendsLesson(game);
        });
        // Once walked, it is owed no more: the next launch tells nothing.
        journey.Play(game => game.Wait(3).ExpectNo<TalkUI>().ExpectNo<FocusUI>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_legends_chapter_claimed_with_a_new_level_brings_its_lesson_after_the_news_even_by_way_of_the_war_map(
        bool lingers
    )
    {
        using var journey = LateLessonSteps
            .MidGameBefore(LegendFlag)
            .Arrange(player =>
            {
                // The warden stands at the top of the ninth level, so that the chapter's reward raises them to the tenth.
                player.Data.AccountExp = player.Tables.Find<ACLevel>(9)!.Exp - 1;
                ChapterDoneAndClaimedMissionByMission(player, LegendChapter);
            });
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Wait(0.5f).Tap("Claim Chapter Reward");
            game.WaitUntil(() => AccountLevelUpUI.IsOpeningOrOpened, 10, "the new level");
            Assert.Equal(10, game.OnServer(player => player.Level));
            // Word of an opening comes in behind the level's page, as a late answer brings it: nothing shows it in
            // the village, and it waits for the next arrival.
            var opening = GameDataManagerEx.Instance.All<UnlockFunctionData>().First(row => row.ShowUnlockMsg != 0);
            game.Wait(1).Tap("Continue");
            UnlockFunctionUiComponent.Waiting.AddUnlockFunctionIds([opening.ID]);
            TapAwayTheNews(game);
            game.Wait(1).ExpectNo<TalkUI>();
            Assert.False(PlayerUtility.IsNewsDone);
            // The word that waited shows on the War Map, and the lesson follows it there or at the next arrival.
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 10, "the map").Wait(1);
            if (lingers)
                TapAwayTheNews(game);
            else
            {
                // More word comes in behind the page on the map, which shows it only at the next arrival: the lesson
                // waits for that in the village.
                game.WaitUntil(() => UnlockFunctionUI.IsOpeningOrOpened, 10, "the word of the opening").Wait(0.5f);
                UnlockFunctionUiComponent.Waiting.AddUnlockFunctionIds([opening.ID]);
                game.Tap("Tap to continue").Wait(1.5f).ExpectNo<TalkUI>().Tap("Village");
            }
            if (!TalkUI.IsOpeningOrOpened)
            {
                if (lingers)
                    game.Tap("Village");
                game.Settle();
                game.WaitUntil(() => !LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 10, "the village");
                TapAwayTheNews(game);
            }
            WalkTheLegendsLesson(game);
            game.ExpectNo<NpcBagUI>().ExpectNo<FocusUI>();
        });
    }

    /// <summary>A warden at the top of the ninth level with the legends' chapter done, whose reward raises them.</summary>
    private static Journey LegendsChapterThatRaisesToTheTenthLevel() =>
        LateLessonSteps
            .ClearedTo(5, int.MaxValue & ~(1 << LegendFlag))
            .Arrange(player =>
            {
                player.Data.AccountExp = player.Tables.Find<ACLevel>(9)!.Exp - 1;
                ChapterDoneAndClaimedMissionByMission(player, LegendChapter);
            });

    /// <summary>The legends' lesson from the Herald's word to the way back, the legend called with his tokens.</summary>
    private static void WalkTheLegendsLesson(Game game)
    {
        game.ReadTalk("a legend is ready");
        game.Lesson(Step.CombineLegendNpc_FocusOpenNpcBagUIButton, "Tap Heroes").TapHole().Expect<NpcBagUI>();
        game.Lesson(Step.CombineLegendNpc_FocusFirstNpcSlot, "tokens are all here").TapHole();
        game.WaitUntil(() => TransferResultUI.IsOpeningOrOpened, 10, "the legend's arrival").Wait(2);
        while (TransferResultUI.IsOpeningOrOpened)
            game.TapAt(game.PointOf("TransferResultUI")).Wait(0.5f);
        game.ReadTalk("Welcome to Tarnhollow");
        game.Lesson(Step.CombineLegendNpc_FocusCloseNpcBagUIButton, "Back to the village").TapHole();
        Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.CombineLegendNpc_ShowHeadTalkMessage1));
    }

    /// <summary>Taps away each page of news as it comes: a new level, then what it opens.</summary>
    private static void TapAwayTheNews(Game game)
    {
        for (var shown = 0; shown < 8; shown++)
        {
            game.Wait(1.5f);
            if (AccountLevelUpUI.IsOpeningOrOpened)
                game.Wait(1).Tap("Continue").Wait(1);
            else if (UnlockFunctionUI.IsOpeningOrOpened)
                game.Wait(0.5f).Tap("Tap to continue").Wait(0.5f);
            else
                return;
        }
    }

    [Fact]
    public void The_rank_that_opens_the_keeps_buildings_leads_to_their_page_of_the_shop_once()
    {
        using var journey = LateLessonSteps.MidGameBefore(RankBuildingsFlag);
        journey.Play(game =>
        {
            // As the map's rank-up to Bronze II is announced.
            Assert.True(Tutorial.ExecuteTutorial(Step.LandBattleRankFurniture_ShowHeadTalkMessage1));
            // No building of the shop waits on the war's rank, only on the warden's level: the Herald promises none.
            game.ReadTalk("Bronze II", "Stronger buildings make for stronger heroes");
            game.Lesson(Step.LandBattleRankFurniture_FocusOpenShopUIButton, "Tap Shop").TapHole().Expect<ShopUI>();
            game.Lesson(Step.LandBattleRankFurniture_FocusOpenFurniturePage, "Tap Buildings").TapHole();
            game.ReadTalk("Each level of yours opens more").ExpectNo<FocusUI>();
        });
        journey.Play(game => Assert.False(Tutorial.ExecuteTutorial(Step.LandBattleRankFurniture_ShowHeadTalkMessage1)));
    }

    [Fact]
    public void The_chapter_of_the_shop_leads_to_its_free_good_once()
    {
        using var journey = LateLessonSteps.ClearedTo(0).Cheat(FifthChapter);
        journey.Play(game =>
        {
            game.ReadTalk("worth a look every day");
            game.Lesson(Step.GetFreeShopItem_FocusOpenShopUIButton, "Tap Shop").TapHole().Expect<ShopUI>();
            // The arrow ends on the shelf's button, not on the price of a good above it.
            // Its words stand clear of the goods' cards above the shelves, such as the Golden Summons.
            game.Lesson(Step.GetFreeShopItem_WaitClickShopJumpBtn, "free good").Shot("lesson_free_good");
            game.ExpectArrowAtTarget().ExpectNoControlCovered().ExpectNoWordsCovered().TapHole();
            game.ReadTalk("Whatever is free is marked").ExpectNo<FocusUI>();
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.GetFreeShopItem_ShowHeadTalkMessage1));
        });
        journey.Play(game => game.Wait(1).ExpectNo("worth a look every day"));
    }

    [Fact]
    public void The_fourth_chapter_done_the_horn_board_calls_many_soldiers_once()
    {
        using var journey = LateLessonSteps.ClearedTo(0, 1 << FreeGoodFlag).Cheat(FifthChapter);
        journey.Play(game =>
        {
            game.ReadTalk("call many at once");
            game.Lesson(Step.BatchSpawnNpc_FocusBatchSpawnNpcButton, "horn board").Shot("lesson_horn_board");
            game.TapMarker(RoomMarker.BatchSpawn);
            game.Expect<BatchSpawnNpcUI>().Lesson(Step.BatchSpawnNpc_SliderBar, "Drag to choose");
            var slider = game.PointOf("BatchSpawnNpcUI/Slider");
            game.Drag(slider with { X = slider.X - 150 }, slider with { X = slider.X + 150 }).Settle();
            game.Lesson(Step.BatchSpawnNpc_FocusConfirmButton, "Call them").TapHole().ExpectNo<BatchSpawnNpcUI>();
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.BatchSpawnNpc_ShowHeadTalkMessage1));
        });
        journey.Play(game => game.Wait(1).ExpectNo("call many at once"));
    }

    [Fact]
    public void The_fourth_chapter_claimed_in_the_village_shows_the_horn_board_that_its_lesson_points_at()
    {
        using var journey = LateLessonSteps
            .MidGameBefore(HornBoardFlag)
            .Arrange(player => ChapterDoneAndClaimedMissionByMission(player, 4));
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Wait(0.5f).Tap("Claim Chapter Reward");
            game.WaitUntil(() => MissionUtility.CheckSectionMissionComplete(4), 10, "the fourth chapter's claim");
            game.Settle().Escape().ExpectNo<MissionUI>();
            // The village built before the claim: the lesson meets the warden on the next arrival.
            game.Tap("War Map").WaitUntil(() => game.CanTap("Village"), 10, "the way home").Tap("Village").Settle();
            game.ReadTalk("call many at once");
            game.Lesson(Step.BatchSpawnNpc_FocusBatchSpawnNpcButton, "horn board").TapMarker(RoomMarker.BatchSpawn);
            game.Expect<BatchSpawnNpcUI>().Lesson(Step.BatchSpawnNpc_SliderBar, "Drag to choose");
        });
    }

    /// <summary>A chapter open, each of its missions done and claimed as it was done, its own reward still to claim.</summary>
    private static void ChapterDoneAndClaimedMissionByMission(Player player, int chapter)
    {
        var book = player.State<MissionBook>();
        book.CompletedSection = chapter - 1;
        MissionFeature.GetMission(player, new GetMissionCommand());
        foreach (var record in book.Section)
        {
            record.ReachCount = player.Tables.Get<MissionData>(record.Id).Parameter_2;
            (record.ReceiveReward, record.CompleteTime) = (true, player.Now.Ticks);
        }
    }

    [Fact]
    public void A_first_ten_summonses_bring_the_councils_thanks_once()
    {
        using var journey = LateLessonSteps.MidGameBefore(ThanksFlag);
        journey.Play(game =>
        {
            game.Tap("Summon").Expect<GachaUI>().Wait(0.5f);
            SummonTen(game).WaitUntil(() => TalkUI.IsOpeningOrOpened, 10, "the thanks");
            // Ten summonses bring tokens and supplies far more often than heroes: the Herald counts the calls.
            LessonSteps.ExpectNoHeroPromised(game);
            game.ReadTalk("Ten summonses at one call");
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.MobileScore_ShowAlertUI));
            Assert.True(game.OnServer(player => player.Flags.BrenchTutorial) < 0);
            Assert.False(Tutorial.ExecuteTutorial(Step.MobileScore_ShowAlertUI));
        });
    }

    private static Game SummonTen(Game game)
    {
        var ten = SceneObject
            .FindAllOfType<AGachaUIPoolSlot>()
            .Single(slot => slot.GetType().Name.EndsWith("High"))
            .Transform.FindDeep("Ten")!
            .SceneObject;
        game.Tap(ten).WaitUntil(() => GachaSceneController.Inst.IsShowing, what: "the summoning");
        return game.Wait(0.5f).Tap("Skip").Expect<GachaResultUI>().Wait(3.5f).Tap("Done").ExpectNo<GachaResultUI>();
    }
}
