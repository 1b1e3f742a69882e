using Tarn.Qv.SharedLibrary;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The lessons that meet a warden soon after the main chain: each starts where the game reaches its feature, is tapped
/// through the hole, and is not given again, also after a restart.
/// </summary>
public sealed class EarlyBranchJourneys
{
    private const int LaterLessons = -1 << 16;

    private static TutorialManager Tutorial => TutorialManager.Inst;

    private static bool IsGroupDone(Step group) => Tutorial.CheckBranchTutorialGroupComplete((int)group);

    /// <summary>
    /// The Guardhouse at level 4, with its upgrade to 5 a minute and a half from its end, or the seconds given; arranged
    /// once the village is laid out, which places only the buildings it starts with.
    /// </summary>
    private static void UpgradeGuardhouse(Player player) => UpgradeGuardhouse(player, secondsLeft: 90);

    private static void UpgradeGuardhouse(Player player, int secondsLeft)
    {
        var guardhouse = player.State<Village>().Furniture.Single(piece => piece.Id / 100 == 15);
        (guardhouse.Id, guardhouse.UpgradeTargetTableId, guardhouse.UpgradeCompleteTime) = (
            1504,
            1505,
            player.Now.AddSeconds(secondsLeft).Ticks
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
                game.TapHole().Expect("Finish this now for").Shot("lesson_finish_now_question");
                Assert.True(Tutorial.CheckExecutingTutorial(Step.FocusFurnitureSpeedUpConfirm));
                game.Tap("Confirm").WaitUntil(() => game.Furniture("Guardhouse").nid.value == 1505, 10, "the finish");
                Assert.True(IsGroupDone(Step.CheckFurnitureUpgrade));
                Assert.Equal(1 << 2, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 2);

                // Once the show is over, a hint on the pass, which goes by itself. A tap on the pass opens it, over
                // which the hint would point at the hub's button beneath: it keeps out of sight, its mask too.
                game.WaitUntil(() => FocusUI.IsOpeningOrOpened, 20, "the pass's hint").Expect("season pass");
                game.Shot("lesson_pass_hint").TapHole().Expect<BattlePassUI>().Wait(0.5f);
                Assert.False(
                    game.Shows("Every upgrade you start"),
                    "The pass's hint points at the hub under the pass."
                );
                game.Tap("Honour gift").Expect("Your daily gift while the Honour Pass is yours");
                game.Wait(6).ExpectNo<FocusUI>();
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
    public void The_lesson_on_finishing_with_diamonds_is_not_told_while_the_finish_is_free()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => game.Settle());
        journey
            .Arrange(player => UpgradeGuardhouse(player, secondsLeft: 40))
            .Play(game =>
            {
                // In the last, free minute the Herald's "Diamonds finish the work" would be untrue.
                game.TapFurniture("Guardhouse").Expect<EditorRoomUI>().Expect("Free").Wait(1).ExpectNo<FocusUI>();
                Assert.Equal(0, Tutorial.ExecutingNid);
                Assert.False(IsGroupDone(Step.CheckFurnitureUpgrade));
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

    /// <summary>
    /// The work ends by itself while the lesson on finishing it with diamonds still points at Finish, or while its question
    /// asks for the price: nothing is left pointing, the building is raised and no diamond spent. The question follows the
    /// price as it falls and gives way once the rest of the work is free, as the pointer does; either way the lesson is
    /// told again at the next upgrade.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Work_that_ends_by_itself_during_the_lesson_on_finishing_it_leaves_no_lesson_standing(bool asked)
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => game.Settle());
        journey
            .Arrange(player => UpgradeGuardhouse(player, secondsLeft: asked ? 150 : 90))
            .Play(game =>
            {
                var diamonds = game.OnServer(player => player.Data.Diamond + player.Data.FreeDiamond);
                game.TapFurniture("Guardhouse").Expect<EditorRoomUI>();
                game.Lesson(Step.FocusFurnitureSpeedUpButton, "Diamonds finish the work");
                if (asked)
                {
                    // A diamond a started minute, the last minute free: two for the 150 seconds left, one at 119.
                    game.TapHole().Expect("Finish this now for 2 diamonds?");
                    game.Wait(35).Expect("Finish this now for 1 diamond?").ExpectNo("for 2 diamonds");
                    game.Wait(30).ExpectNo<AlertUI>().ExpectNo("Finish this now for");
                    game.Wait(1.5f).Expect("Free").Shot("lesson_finish_free_asked");
                    game.Wait(58.5f);
                }
                else
                    game.Wait(95);
                game.Shot(asked ? "lesson_finish_ended_asked" : "lesson_finish_ended");
                game.WaitUntil(() => Tutorial.ExecutingNid == 0, 10, "the lesson to give way");
                game.Wait(1).ExpectNo<FocusUI>().ExpectNo("Diamonds finish the work");
                if (game.IsOpen<EditorRoomUI>())
                    game.Escape().Wait(1);
                if (game.Furniture("Guardhouse").nid.value != 1505)
                    game.TapFurniture("Guardhouse").Wait(3);
                game.WaitUntil(() => game.Furniture("Guardhouse").nid.value == 1505, 10, "the finished work");
                Assert.Equal(diamonds, game.OnServer(player => player.Data.Diamond + player.Data.FreeDiamond));
                Assert.False(IsGroupDone(Step.CheckFurnitureUpgrade));
                game.ExpectInStep();
            });
    }

    /// <summary>Fights the newest stage with a legend of the band fallen at its end, and comes back to the village.</summary>
    /// <param name="group">The legend to lose, by group; the first in the team when none is named.</param>
    internal static long FightAndLoseALegend(Game game, int? group = null)
    {
        var guid = LoseALegendInAStage(game, group);
        game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Settle().Wait(8);
        game.Tap("Tap anywhere to go on");
        game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
        return guid;
    }

    /// <summary>Fights the newest stage with a legend of the team struck down, and skips to its end.</summary>
    internal static long LoseALegendInAStage(Game game, int? group = null)
    {
        LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
        // A revived legend has left his team: the best of the roster brings him back.
        if (group is not null)
            game.Tap("Auto");
        game.Tap("Fight");
        // A band short of a fallen legend is asked about before it goes.
        if (game.Wait(0.5f).IsOpen<AlertUI>())
            game.Tap("Confirm");
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), what: "the battle screen");
        var record = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
        var legend = record.PlayerNpcEntities.First(npc =>
            npc.isLegend && (group is null || (npc.hasNpcGroup && npc.npcGroup.value == group))
        );
        var guid = legend.guid.value;
        legend.isDead = true;
        legend.currentHp.value.Value = new TnInt(0);
        game.Tap("Skip");
        return guid;
    }

    [Fact]
    public void A_restart_before_the_revival_leads_to_the_fallen_by_the_roster_of_the_hub_s_menu()
    {
        const int RevivalFlag = 1 << 3;
        const Step Menu = (Step)12065;
        const Step MenuHeroes = (Step)12066;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Flags.BrenchTutorial &= ~RevivalFlag);
        journey.Play(game =>
        {
            FightAndLoseALegend(game);
            game.ReadTalk("Not every hero walked home");
            game.Lesson(Step.FocusNpcListUIBtn, "Tap Heroes");
        });
        // Cut short once more, on the roster's Fallen tab.
        journey.Play(game =>
        {
            game.Lesson(Menu, "Open the menu").Shot("lesson_fallen_menu").TapHole();
            game.Lesson(MenuHeroes, "Tap Heroes").TapHole().Expect<NpcListUI>();
            game.Lesson(Step.FocusResurrectionTabBtn, "Tap Fallen").Shot("lesson_fallen_tab").TapHole();
            game.Lesson(Step.FocusResurrectionBtn, "Tap Revive");
        });
        journey.Play(game =>
        {
            game.Lesson(Menu, "Open the menu").TapHole();
            game.Lesson(MenuHeroes, "Tap Heroes").TapHole().Expect<NpcListUI>();
            game.Lesson(Step.FocusResurrectionTabBtn, "Tap Fallen").TapHole();
            game.Lesson(Step.FocusResurrectionBtn, "Tap Revive").Shot("lesson_fallen_revive").TapHole();
            game.Lesson(Step.FocusNpcListFirstNpcSlot, "Tap their card").Shot("lesson_fallen_roster_card").TapHole();
            var fallen = FallenLegends();
            game.Lesson(Step.FocusNpcListConfirmBtn, "Tap Confirm").TapHole();
            Assert.True(IsGroupDone(Step.ShowTalkMessage2_KillNpc));
            game.Expect<AlertUI>().Tap("Revive").ExpectNo<AlertUI>();
            // A hint, which goes by itself.
            game.WaitUntil(() => game.Shows("back among the others"), 5, "the hint on every hero's tab");
            game.Expect<FocusUI>().Wait(0.5f).Shot("lesson_fallen_all_tab").Settle();
            Assert.Equal(fallen - 1, FallenLegends());
            Assert.Equal(RevivalFlag, game.OnServer(player => player.Flags.BrenchTutorial) & RevivalFlag);
        });
        // The lesson that follows a revival comes next, and the revival's own does not.
        journey.Play(game => game.Lesson(Step.FocusNpcListUIBtn_ResetNpc, "Tap Heroes", settle: 2.5f));
    }

    private static int FallenLegends() => NpcUtility.GetAllDeadNpcEntities().Count(npc => npc.isLegend);

    [Fact]
    public void A_legend_fallen_in_a_stage_is_revived_with_the_herald_once()
    {
        const int RevivalFlag = 1 << 3;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Flags.BrenchTutorial &= ~RevivalFlag);
        journey.Play(game =>
        {
            FightAndLoseALegend(game);
            game.ReadTalk("Not every hero walked home");
            game.Lesson(Step.FocusNpcListUIBtn, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            // The first card of the grid: its neighbours' names stay readable.
            game.Lesson(Step.FocusNpcListFirstNpcSlot, "Tap their card").Shot("lesson_fallen_card");
            game.ExpectUncovered("Isaude of the Tarn").ExpectUncovered("Brother Tobin").TapHole();
            game.Expect<NpcReviveUI>();
            game.Lesson(Step.FocusResurrectionConfirmBtn, "revival draught").Shot("lesson_revive").TapHole();
            game.ExpectNo<NpcReviveUI>().ExpectNo<FocusUI>().Settle();
            Assert.True(IsGroupDone(Step.ShowTalkMessage2_KillNpc));
            Assert.Equal(RevivalFlag, game.OnServer(player => player.Flags.BrenchTutorial) & RevivalFlag);
        });
        journey.Play(game =>
        {
            // The lesson that follows the revival's is skipped, and is not given again either.
            game.Lesson(Step.FocusNpcListUIBtn_ResetNpc, "Tap Heroes", settle: 2.5f).Tap("Skip").Tap("Yes");
            game.ExpectNo<FocusUI>();
            Assert.True(IsGroupDone(Step.FocusNpcListUIBtn_ResetNpc));
            FightAndLoseALegend(game);
            game.Wait(2).ExpectNo<TalkUI>().ExpectNo<FocusUI>();
        });
    }

    /// <summary>
    /// A warden with no draught left is offered to buy some by the revival that the lesson points at. The lesson's mask
    /// stood over the purchase and swallowed its taps and the back key, so that he could neither buy nor leave.
    /// </summary>
    [Fact]
    public void A_warden_short_of_draughts_buys_them_under_the_revival_lesson()
    {
        const int RevivalFlag = 1 << 3;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                player.Flags.BrenchTutorial &= ~RevivalFlag;
                var draughts = player.State<Holdings>().Count(Kind.Item, GameDefine.RESURRECTION_ITEM);
                player.Pay(Kind.Item, GameDefine.RESURRECTION_ITEM, draughts);
            });
        journey.Play(game =>
        {
            FightAndLoseALegend(game);
            game.ReadTalk("Not every hero walked home");
            game.Lesson(Step.FocusNpcListUIBtn, "Tap Heroes").TapHole().Expect<NpcBagUI>();
            game.Lesson(Step.FocusNpcListFirstNpcSlot, "Tap their card").TapHole();
            game.Expect<NpcReviveUI>();
            game.Lesson(Step.FocusResurrectionConfirmBtn, "revival draught").TapHole();
            game.Expect("You do not have enough Revival Draughts.").Tap("OK").Expect<MultipleUseUI>();
            game.Escape().ExpectNo<MultipleUseUI>().Expect<FocusUI>();
            game.TapHole().Tap("OK").Expect<MultipleUseUI>().Tap("Buy").ExpectNo<MultipleUseUI>().Settle();
            game.Lesson(Step.FocusResurrectionConfirmBtn, "revival draught").TapHole();
            game.ExpectNo<NpcReviveUI>().ExpectNo<FocusUI>().Settle();
            Assert.Equal(RevivalFlag, game.OnServer(player => player.Flags.BrenchTutorial) & RevivalFlag);
        });
    }

    [Fact]
    public void A_building_in_the_store_at_the_sixth_chapter_is_placed_with_the_herald_once()
    {
        // The War Banner waits in the starter's store.
        const int Banner = 4101;
        using var journey = Journey.Start(Accounts.Starter).Cheat("SetSectionMission 6");
        journey.Play(game =>
        {
            game.Lesson(Step.FocusEditFurnitureButton2, "waits in your store").TapHole().Expect<EditorRoomUI>();
            game.ReadTalk("Everything you buy");
            game.Lesson(Step.DragFurniture2, "Drag it").Shot("lesson_place_again");
            var slot = FocusUI.Inst.FocusTarget!;
            game.Driver.Press(game.PointOf(slot));
            game.Glide(game.PointOfCell(15, 9));
            game.Driver.Release(game.PointOfCell(15, 9));
            game.Lesson(Step.FocusEditRoomUISaveBtn2, "Tap Save", settle: 0.5f).TapHole().ExpectNo<EditorRoomUI>();
            game.Settle();
            Assert.True(IsGroupDone(Step.FocusEditFurnitureButton2));
            Assert.Equal(1 << 4, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 4);
        });
        journey.Cheat($"AddFurniture {Banner}").Play(game => game.Wait(2).ExpectNo<FocusUI>().ExpectNo<TalkUI>());
    }

    [Fact]
    public void The_layout_closed_before_the_stored_building_is_dragged_leads_back_to_Build()
    {
        using var journey = Journey.Start(Accounts.Starter).Cheat("SetSectionMission 6");
        journey.Play(game =>
        {
            game.Lesson(Step.FocusEditFurnitureButton2, "waits in your store").TapHole().Expect<EditorRoomUI>();
            game.ReadTalk("Everything you buy");
            game.Lesson(Step.DragFurniture2, "Drag it").Escape().ExpectNo<EditorRoomUI>();
            game.Lesson(Step.FocusEditFurnitureButton2, "waits in your store").TapHole().Expect<EditorRoomUI>();
            game.ReadTalk("Everything you buy");
            game.Lesson(Step.DragFurniture2, "Drag it");
        });
    }

    /// <summary>The legends of whom a Stranger's Letter brings one: the first of them is the starter's own.</summary>
    private const int LettersLegends = 12;

    /// <summary>The fourth chapter's work done: the Market and the Sparring Yard at level 3, four upgrades reported.</summary>
    internal static void FinishFourthChapter(Player player)
    {
        player.State<MissionBook>().CompletedSection = 3;
        foreach (var piece in player.State<Village>().Furniture.Where(piece => piece.Id is 3101 or 1101))
            piece.Id += 2;
        player.Report(MissionFunctionType.FurnitureLevelUpTotal, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_letter_that_the_fourth_chapter_pays_is_opened_from_the_backpack_with_the_herald(bool owned)
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => game.Settle());
        journey
            .Arrange(FinishFourthChapter)
            .Arrange(player =>
            {
                // A warden who has every legend already is sent tokens by whoever answers.
                for (var legend = 2; owned && legend <= LettersLegends; legend++)
                    NpcRecords.Add(
                        player,
                        player.Tables.Find<OccupationValueData>(100000 + 100 * legend)!,
                        GameDataEnum.NpcEnum.NpcStatus.Normal
                    );
            })
            .Play(game =>
            {
                game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Expect("Chapter 4");
                game.Tap(MissionUI.Inst.Transform.FindDeep("claimBtn")!.SceneObject);
                game.ReadTalk("A letter came with the council's reward").ExpectNo<MissionUI>();
                game.Lesson(Step.FocusBackpackButton, "Tap Backpack").TapHole().Expect<BackpackUI>();
                // The words above the letter leave the other items, the count and Sort in sight.
                game.Lesson(Step.FocusBackpackFirstItem, "Tap the letter")
                    .Shot("lesson_letter")
                    .ExpectHeaderClear()
                    .ExpectNoControlCovered();
                game.TapHole();
                game.Expect<ItemDetailInfoUI>().Expect("Stranger's Letter");
                var legends = NpcUtility.GetAllLegendNpcEntities().Select(npc => npc.guid.value).ToHashSet();
                game.Lesson(Step.FocusItemDetailInfoUseButton, "Open it").TapHole();
                // The pointer comes up beside what the letter tells, rather than over it and moving off later.
                game.Lesson(Step.FocusItemDetailInfoCloseButton, "Close the letter", settle: 0);
                // The open letter says who answered it, and the window counts the letters left; a legend who lives
                // here already sends tokens, which the letter tells too, with no window over the Close.
                var came = NpcUtility
                    .GetAllLegendNpcEntities()
                    .SingleOrDefault(npc => !legends.Contains(npc.guid.value));
                Assert.Equal(owned, came is null);
                // What the letter tells stays readable beside the pointer to Close: it is all that says who came.
                if (came is null)
                    game.ExpectNo<ShowRewardUI>()
                        .Expect("lives here already, and sent tokens instead")
                        .Shot("lesson_letter_tokens")
                        .ExpectUncovered("lives here already");
                else
                    game.Expect($"{came.name.value} has joined you!")
                        .Shot("lesson_letter_answered")
                        .ExpectUncovered("has joined you!");
                var count = ItemDetailInfoUI
                    .Inst.SceneObject.GetAllInChildren<Label>()
                    .Single(label => label.SceneObject.Name == "Amount" && label.IsVisible);
                Assert.Equal("0", count.PlainText);
                game.TapHole();
                game.Lesson(Step.FocusBackpackCloseButton, "Back to the village", settle: 0.5f)
                    .Shot("lesson_letter_close")
                    // The pointer at the close keeps off the backpack's own buttons, such as its Sort.
                    .ExpectUncovered("Sort")
                    .ExpectNoButtonCovered()
                    .ExpectNoControlCovered();
                Assert.False(
                    FocusUI.Inst.ArrowCovers(BackpackUI.Inst.Transform.FindDeep("FilterButton")!.Get<Widget>()!),
                    "The arrow at the close stands over Sort."
                );
                game.TapHole();
                game.ExpectNo<BackpackUI>().Settle();
                Assert.Equal(0, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, 2101)));
                Assert.True(IsGroupDone(Step.FocusMissionCloseButton2));
                Assert.Equal(1 << 5, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 5);
            });
        journey.Play(game => Assert.True(IsGroupDone(Step.FocusMissionCloseButton2)));
    }

    private static void RaiseKind(Player player, int kind, int level)
    {
        foreach (var piece in player.State<Village>().Furniture.Where(piece => piece.Id / 100 == kind))
            piece.Id = Math.Max(piece.Id, kind * 100 + level);
    }

    /// <summary>The mid-game warden with this lesson still to come and this chapter the last claimed.</summary>
    private static Journey MidGameAtChapter(int flag, int claimed) =>
        Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                OpenLesson(player, flag);
                player.State<MissionBook>().CompletedSection = claimed;
            });

    private static void OpenLesson(Player player, int flag) => player.Flags.BrenchTutorial &= ~(1 << flag);

    [Fact]
    public void A_lost_battle_points_once_at_research_with_the_herald()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => OpenLesson(player, 6));
        journey.Play(game =>
        {
            RetreatFromTheNewestStage(game);
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 15, "the Herald").ReadTalk("Beaten this time");
            game.Lesson(Step.LoserWantToStronger_FocusTechnologyButton, "Tap Research").Shot("lesson_defeat");
            game.TapHole().WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
            game.Expect<TechnologyUI>().Settle();
            Assert.True(IsGroupDone(Step.LoserWantToStronger_ShowMessage1));
            Assert.Equal(1 << 6, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 6);
        });
        journey.Play(game =>
        {
            RetreatFromTheNewestStage(game);
            game.Wait(3).ExpectNo<TalkUI>().ExpectNo<FocusUI>();
        });
    }

    private static void RetreatFromTheNewestStage(Game game)
    {
        LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
        game.Tap("Fight");
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), what: "the battle screen");
        game.Tap("Retreat").Expect<AlertUI>().Tap("Retreat");
        game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result");
    }

    [Theory]
    [InlineData(9, 7, "asks for a War Room")]
    [InlineData(7, 8, "asks for a Forge")]
    public void Claiming_a_chapter_tells_once_of_what_the_next_asks_for(int section, int flag, string talk)
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                OpenLesson(player, flag);
                FinishChapter(player, section);
            });
        journey.Play(game =>
        {
            ClaimChapter(game, section).ReadTalk(talk).ExpectNo<MissionUI>().Settle();
            Assert.Equal(1 << flag, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << flag);
        });
        journey.Play(game => Assert.Equal(0, Tutorial.ExecutingNid));
    }

    [Fact]
    public void A_chapter_claimed_with_a_new_level_has_the_level_celebrated_before_the_herald_speaks()
    {
        // Ten points short of the sixteenth level, which the ninth chapter's fifty reach.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Cheat("AddExp 3370")
            .Arrange(player =>
            {
                OpenLesson(player, 7);
                FinishChapter(player, 9);
            });
        journey.Play(game =>
        {
            ClaimChapter(game, 9);
            game.WaitUntil(() => AccountLevelUpUI.IsOpeningOrOpened, 10, "the new level").Wait(1);
            game.ExpectNo<TalkUI>().Shot("lesson_chapter_level_up");
            for (var shown = 0; !TalkUI.IsOpeningOrOpened && shown < 8; shown++)
            {
                game.WaitUntil(() => IsAnnounced() || TalkUI.IsOpeningOrOpened, 20, "an announcement").Wait(1);
                Assert.False(IsAnnounced() && TalkUI.IsOpeningOrOpened, "The Herald speaks over the news.");
                if (AccountLevelUpUI.IsOpeningOrOpened)
                    game.Tap("Continue").Wait(1);
                else if (UnlockFunctionUI.IsOpeningOrOpened)
                    game.TapAt(game.PointOf("UnlockFunctionUI")).Wait(1.5f);
            }
            game.ReadTalk("asks for a War Room").Settle();
            Assert.True(PlayerUtility.IsNewsDone);
            Assert.Equal(1 << 7, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 7);
        });
    }

    /// <summary>Makes the chapter's missions done: reported, and its buildings at the levels it asks for.</summary>
    internal static void FinishChapter(Player player, int section)
    {
        player.State<MissionBook>().CompletedSection = section - 1;
        foreach (var row in player.Tables.All<MissionData>().Where(row => row.Group == section))
        {
            player.Report((MissionFunctionType)row.MissionFunction, row.Parameter_2, row.Parameter_1);
            // A building's level is read off the building itself.
            if (row.MissionFunction == (int)MissionFunctionType.FurnitureLevelUp)
                RaiseKind(player, row.Parameter_1, row.Parameter_2);
        }
    }

    internal static Game ClaimChapter(Game game, int section)
    {
        game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Expect($"Chapter {section}");
        return game.Tap(MissionUI.Inst.Transform.FindDeep("claimBtn")!.SceneObject);
    }

    [Fact]
    public void A_guest_s_village_is_shown_once_where_to_link_its_account()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                OpenLesson(player, 10);
                FinishChapter(player, 5);
            });
        journey.Play(game =>
        {
            ClaimChapter(game, 5).ReadTalk("It would be a shame to lose it");
            game.Lesson(Step.FocusHeadButton, "Tap your portrait").Shot("lesson_portrait").TapHole();
            game.Expect<SettingUI>().ReadTalk("the link that keeps the village safe");
            game.Lesson(Step.FocusBindAccountButton, "Link account").Shot("lesson_link").TapHole().Settle();
            Assert.True(IsGroupDone(Step.FocusMissionCloseButton3));
            Assert.Equal(1 << 10, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 10);
        });
        journey.Play(game => Assert.True(IsGroupDone(Step.FocusMissionCloseButton3)));
    }

    private static bool IsAnnounced() => AccountLevelUpUI.IsOpeningOrOpened || UnlockFunctionUI.IsOpeningOrOpened;

    [Fact]
    public void The_season_pass_is_shown_round_once_when_it_opens()
    {
        // A point short of the fifth level, which a won stage reaches; the later features' lessons have been told.
        using var journey = Journey
            .Start(Accounts.Starter)
            .Cheat("AddExp 939")
            .Arrange(player => player.Flags.BrenchTutorial |= LaterLessons);
        journey.Play(game =>
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("Fight");
            if (game.Wait(0.5f).IsOpen<AlertUI>())
                game.Tap("Confirm");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), what: "the battle screen");
            game.SeeStoryThrough();
            BattleController.Inst.ForceSetWinBattleResult();
            Contexts.sharedInstance.battle.ReplaceBattleFlow(BattleFlow.End);
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened || TalkUI.IsOpeningOrOpened, 60, "the end")
                .SeeStoryThrough();
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result")
                .Wait(6)
                .Tap("Tap anywhere to go on");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
            // The new level, and what it opens, are announced one after another.
            for (var shown = 0; !TalkUI.IsOpeningOrOpened && shown < 8; shown++)
            {
                game.WaitUntil(() => IsAnnounced() || TalkUI.IsOpeningOrOpened, 20, "an announcement").Wait(1);
                if (AccountLevelUpUI.IsOpeningOrOpened)
                    game.Tap("Continue").Wait(1);
                else if (UnlockFunctionUI.IsOpeningOrOpened)
                    game.TapAt(game.PointOf("UnlockFunctionUI")).Wait(1.5f);
            }
            // The stage list that the win came back to has a lesson of its own; the pass's waits for the village.
            game.ReadTalk("can be explored").Wait(5).Escape();
            game.ReadTalk("season pass for its wardens");
            game.Lesson(Step.BattlePass_FocusOpenBattlePassButton, "Tap Pass").TapHole().Expect<BattlePassUI>();
            // The pass that pays the second row is named as its window names it.
            // The Herald tells of the missions before their page opens, so that nothing stands over the first of them.
            game.ReadTalk("Points raise the pass", "The Honour Pass pays a second reward", "The pass's missions");
            game.Lesson(Step.BattlePass_FocusQuestPageButton, "Tap Missions").Shot("lesson_pass_missions");
            game.ExpectUncovered("The lower row is free")
                .ExpectUncovered("Rewards")
                .ExpectUncovered("Pass points")
                .TapHole();
            game.Wait(1).ExpectNo<TalkUI>().ExpectNo<FocusUI>().Expect("Start 1 building upgrade.").Settle();
            game.Shot("lesson_pass_missions_shown");
            Assert.True(IsGroupDone(Step.BattlePass_ShowHeadTalkMessage1));
            Assert.Equal(1 << 9, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 9);
        });
        journey.Play(game => Assert.True(IsGroupDone(Step.BattlePass_ShowHeadTalkMessage1)));
    }

    [Fact]
    public void A_level_leap_announces_the_pass_on_its_page_and_shows_it_round_after_the_last_card()
    {
        // From the fourth level to the eighth: the pass, the War Map and the Arena open at once.
        const int Leap = 5000;
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player => player.Flags.BrenchTutorial |= LaterLessons);
        journey.Play(game =>
        {
            game.OnServer(player => player.Grant(Currency.Exp, Leap));
            PlayerUtility.AddAccountExp(Leap);
            game.Settle();
            PlayerUtility.CheckAndShowToppingUi();
            game.Expect<AccountLevelUpUI>().Tap("Continue").Expect("Now open").Expect("Season Pass");
            var cards = 0;
            while (!TalkUI.IsOpeningOrOpened)
            {
                game.WaitUntil(() => IsAnnounced() || TalkUI.IsOpeningOrOpened, 20, "an announcement").Wait(1);
                // The Herald waits for the cards, and the page has told of the pass already.
                Assert.False(TalkUI.IsOpeningOrOpened || FocusUI.IsOpeningOrOpened, "a lesson over the news");
                if (AccountLevelUpUI.IsOpeningOrOpened)
                    game.Tap("Continue").Wait(1);
                else if (UnlockFunctionUI.IsOpeningOrOpened)
                {
                    game.ExpectNo("rewards all season long");
                    game.TapAt(game.PointOf("UnlockFunctionUI")).Wait(1.5f);
                    cards++;
                }
                game.Wait(1);
            }
            Assert.True(cards >= 2, $"{cards} cards of what the leap opened");
            Assert.True(PlayerUtility.IsNewsDone);
            game.ReadTalk("season pass for its wardens");
            game.Lesson(Step.BattlePass_FocusOpenBattlePassButton, "Tap Pass").TapHole().Expect<BattlePassUI>();
        });
    }

    [Fact]
    public void A_standing_forge_is_shown_once_composing_a_weapon_for_the_eighth_chapter()
    {
        using var journey = MidGameAtChapter(11, claimed: 7);
        journey.Play(game =>
        {
            game.ReadTalk("The Forge is lit");
            game.Lesson(Step.EquipmentComposite_FocusFurnitureEquipment, "Tap the Forge").TapFurniture("Forge");
            game.Lesson(Step.EquipmentComposite_FocusFurnitureMenuSkill, "smith's work").TapHole().Expect<SmithyUI>();
            game.ReadTalk("Each class of hero");
            game.Lesson(Step.EquipmentComposite_FocusFirstEquipmentSlot, "Tap the weapon")
                .Shot("lesson_forge")
                .TapHole();
            game.Expect<BatchEquipmentCompositeUI>().ReadTalk("the whole line of this weapon");
            game.Lesson(Step.EquipmentComposite_FocusAutoCompositeButton, "Compose all").TapHole();
            game.ReadTalk("Well forged").Settle();
            Assert.True(IsGroupDone(Step.EquipmentComposite_ShowHeadTalkMessage1));
            Assert.Equal(1 << 11, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 11);
        });
        journey.Play(game => game.Wait(2).ExpectNo<TalkUI>());
    }

    /// <summary>
    /// The lessons that point at a building of the village: the hole stands over the building as it is drawn, where the
    /// camera brought it, and a tap in the hole is a tap on the building.
    /// </summary>
    [Theory]
    [InlineData("Library")]
    [InlineData("Forge")]
    [InlineData("War Room")]
    public void A_lesson_that_points_at_a_building_holds_its_hole_over_the_building(string building)
    {
        var (journey, talk, pointing, next) = building switch
        {
            "Library" => (
                LateLessonSteps.MidGameBefore(22).Cheat("SetSectionMission 7"),
                "The Library is open",
                Step.TechnologyLvUp_FocusFurnitureTechnology,
                Step.TechnologyLvUp_FocusFurnitureMenuTechnology
            ),
            "Forge" => (
                MidGameAtChapter(11, claimed: 7),
                "The Forge is lit",
                Step.EquipmentComposite_FocusFurnitureEquipment,
                Step.EquipmentComposite_FocusFurnitureMenuSkill
            ),
            _ => (
                MidGameAtChapter(12, claimed: 9),
                "The War Room is ready",
                Step.FormationLvUp_FocusFurnitureSkill,
                Step.FormationLvUp_FocusFurnitureMenuSkill
            ),
        };
        using (journey)
            journey.Play(game =>
            {
                game.ReadTalk(talk);
                game.Lesson(pointing, "Tap the " + building);
                var focus = (Widget)FocusUI.Inst.FocusTarget!.Get<Sprite>()!;
                var ui = UIPanelManager.Inst.uiCamera;
                var hole = OnScreen(ui, focus.LocalRect, focus.Transform.LocalToWorld);
                var drawn = DrawnOnScreen(game.Furniture(building));
                var bob = FocusUI
                    .Inst.SceneObject.GetAllInChildren<Sprite>()
                    .Single(sprite => sprite.SceneObject.Name == "Bob");
                var arrow = OnScreen(ui, bob.LocalRect, bob.Transform.LocalToWorld);
                var gap = MathF.Max(
                    MathF.Max(drawn.XMin - arrow.XMax, arrow.XMin - drawn.XMax),
                    MathF.Max(drawn.YMin - arrow.YMax, arrow.YMin - drawn.YMax)
                );
                Assert.True(
                    drawn.Contains(hole.Center) && gap <= ArrowReach,
                    $"the arrow over {arrow.Min}-{arrow.Max}, {gap:0} points off the {building}, drawn over "
                        + $"{drawn.Min}-{drawn.Max}, from a hole over {hole.Min}-{hole.Max}"
                );
                game.Shot($"lesson_hole_{building}").TapAt(hole.Center);
                game.WaitUntil(() => Tutorial.CheckExecutingTutorial(next), 5, $"step {next}");
            });
    }

    /// <summary>How far the arrow's tip may stand from what is drawn of the building, in points, as it bobs.</summary>
    private const float ArrowReach = 24;

    /// <summary>Where what the building's picture draws stands on the screen, its clear margin left out.</summary>
    private static Rect DrawnOnScreen(GameEntity building)
    {
        var picture = building.sceneObject.value.GetInChildren<SpriteRenderer>()!;
        var box = picture.LocalBounds;
        var part = DrawnPart.Of(picture.Picture!);
        var drawn = Rect.FromMinMax(
            new Vector2(box.Min.X + box.Size.X * part.XMin, box.Min.Y + box.Size.Y * part.YMin),
            new Vector2(box.Min.X + box.Size.X * part.XMax, box.Min.Y + box.Size.Y * part.YMax)
        );
        return OnScreen(Camera.Main!, drawn, picture.Transform.LocalToWorld);
    }

    private static Rect OnScreen(Camera camera, Rect local, Matrix4x4 toWorld)
    {
        var a = camera.WorldToScreenPoint(Vector3.Transform(local.Min.ToVector3(), toWorld)).XY;
        var b = camera.WorldToScreenPoint(Vector3.Transform(local.Max.ToVector3(), toWorld)).XY;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Fact]
    public void A_standing_war_room_is_shown_once_researching_a_formation_for_the_tenth_chapter()
    {
        using var journey = MidGameAtChapter(12, claimed: 9);
        journey.Play(game =>
        {
            game.ReadTalk("The War Room is ready");
            game.Lesson(Step.FormationLvUp_FocusFurnitureSkill, "Tap the War Room").TapFurniture("War Room");
            game.Lesson(Step.FormationLvUp_FocusFurnitureMenuSkill, "Tap Formations").TapHole();
            game.Expect<FormationResearchUI>().ReadTalk("Every formation asks for heroes");
            game.Lesson(Step.FormationLvUp_FocusFirstSkillSlot, "Tap this formation")
                .Shot("lesson_formation")
                .TapHole();
            game.Lesson(Step.FormationLvUp_FocusFirstSkillSlotUpgradeButton, "Tap Research").TapHole();
            game.Expect<SkillResearchTipUI>();
            game.Lesson(Step.FormationLvUp_FocusUpgradeButton, "Research it").TapHole();
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 15, "the research").ReadTalk("Researched!");
            game.Lesson(Step.FormationLvUp_FocusSkillResearchTipUICloseButton, "Close the study").TapHole();
            game.Lesson(Step.FormationLvUp_FormationResearchUICloseButton, "Back to the village")
                .Shot("lesson_formation_close")
                .ExpectNoButtonCovered()
                .TapHole();
            game.ExpectNo<FormationResearchUI>().Settle();
            Assert.True(IsGroupDone(Step.FormationLvUp_ShowHeadTalkMessage1));
            Assert.Equal(1 << 12, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 12);
        });
        journey.Play(game => game.Wait(2).ExpectNo<TalkUI>());
    }

    [Fact]
    public void A_researched_formation_is_put_on_a_team_once_with_the_herald()
    {
        // The War Room's lesson is done, and the first formation has been researched.
        using var journey = MidGameAtChapter(13, claimed: 9).Cheat("AddFormation 11");
        journey.Play(game =>
        {
            game.Lesson(Step.FormationEquip_FocusOpenChooseStageUIButton, "Tap Battle")
                .TapHole()
                .Expect<ChooseStageUI>();
            game.Lesson(Step.FormationEquip_FocusOpenBattleVersusUIButton, "Tap Fight")
                .TapHole()
                .Expect<BattleVersusUI>();
            game.Lesson(Step.FormationEquip_FocusShowPlayerTeamButton, "Look at your heroes").TapHole();
            game.ReadTalk("A team carries the formations");
            game.Lesson(Step.FormationEquip_FocusFormationEquipUIButton, "Tap Formations").TapHole();
            game.Expect<FormationEquipUI>();
            game.Lesson(Step.FormationEquip_FocusFirstSkillSlot, "Tap the formation").Shot("lesson_equip_formation");
            game.TapHole();
            game.Lesson(Step.FormationEquip_FocusFirstSkillSlotInfoButton, "what the formation asks for").TapHole();
            game.Expect<SkillResearchTipUI>().Shot("lesson_formation_tip").ReadPicture("A formation wakes");
            game.Lesson(Step.FormationEquip_FocusSkillTipUICloseButton, "Close the tip").TapHole();
            game.ExpectNo<SkillResearchTipUI>();
            game.Lesson(Step.FormationEquip_FocusFirstSkillSlotEquipButton, "Tap Equip").TapHole();
            game.ReadTalk("The formation's icon lights up");
            game.Lesson(Step.FormationEquip_FormationEquipUICloseButton, "Close the formations")
                .Shot("lesson_formation_equip_close")
                .ExpectNoButtonCovered()
                .TapHole();
            game.ExpectNo<FormationEquipUI>().Settle();
            Assert.True(IsGroupDone(Step.FormationEquip_ShowMainUIButtonBar));
            Assert.Equal(1 << 13, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 13);
        });
        journey.Play(game => game.Wait(2).ExpectNo<FocusUI>());
    }
}
