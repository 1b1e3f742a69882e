using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The chain across restarts and skips: it resumes where it was saved, and nothing paid for is offered twice.</summary>
public sealed class LessonRestartJourneys
{
    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void A_restart_after_paying_for_the_upgrade_or_drawing_the_summons_goes_on_after_it()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PayForTheTavern().Settle();
            Assert.Equal(62, game.OnServer(player => player.Flags.Tutorial));
        });
        journey.Play(game =>
        {
            // The talk about the builders stood before the save, so it is not told again.
            game.Lesson(Step.FocusFurniture2, "Tap the Tavern again").ExpectNo<TalkUI>().TapFurniture("Tavern");
            if (Tutorial.CheckExecutingTutorial(Step.FocusFurnitureSpeedUpOrCompleteButton))
                game.TapHole();
            game.WaitUntil(() => game.Furniture("Tavern").nid.value == 1302, 10, "the finished upgrade");
            game.ReadTalk("summoning circle");
            game.Lesson(Step.Gacha_FocusOpenGachaUIButton, "Tap Summon").TapHole().Expect<GachaUI>();
            game.Lesson(Step.Gacha_FocusHighGachaOnceButton, "Golden Summons").TapHole().Settle();
            Assert.Equal(162, game.OnServer(player => player.Flags.Tutorial));
        });
        journey.Play(game =>
        {
            game.ReadTalk("Heroes lead").Lesson(Step.FocusSpawnNpcButton1, "Sound the horn");
            Assert.Equal(1302, game.Furniture("Tavern").nid.value);
        });
    }

    [Fact]
    public void A_restart_at_each_saved_place_of_the_chain_goes_on_from_it()
    {
        int Saved(Game game) => game.Settle().OnServer(player => player.Flags.Tutorial);
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game => Assert.Equal(1, Saved(game.ReadTalk("Welcome to Tarnhollow"))));
        journey.Play(game =>
        {
            game.Lesson(Step.FocusEditFurnitureButton, "Tap Build").ExpectNo<TalkUI>();
            Assert.Equal(20, Saved(game.PlaceTheWarBanner()));
        });
        journey.Play(game => Assert.Equal(63, Saved(game.PayTheBuilders().FinishTheTavern())));
        journey.Play(game => Assert.Equal(212, Saved(game.SummonAHero().SoundTheHorn())));
        journey.Play(game =>
        {
            // The soldier is at the castle, or walks there again; the Herald then speaks of the War Map.
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 120, "the castle").ReadTalk("islands of the territory war");
            if (game.Wait(1).IsOpen<UnlockFunctionUI>())
                game.Tap("Tap to continue");
            game.MarchOnTheFirstMonster().WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch");
            game.Tap("Skip").WaitUntil(() => TalkUI.IsOpeningOrOpened, 30, "the end of the fight");
            Assert.Equal(278, Saved(game));
            // Its outcome shown, nothing of the fight is left for the next arrival to tell.
            Assert.Empty(CSaveLoadData.LoadTerritoryFightsBeingEnded());
            Assert.Empty(CSaveLoadData.LoadTerritoryMarches());
        });
        journey.Play(game =>
        {
            game.ReadTalk("a chapter at a time").Lesson(Step.FocusMissionButton, "Tap Missions").TapHole();
            game.Expect<MissionUI>().Lesson(Step.FocusMissionGetRewardButton, "claim its reward");
        });
    }

    /// <summary>
    /// The lesson's chapter claimed before the game closed: the place after the claim unsaved (the claim's answer came,
    /// the save did not), or saved as the claim saves it.
    /// </summary>
    public static TheoryData<bool> ChapterClaimsCutOff => new() { false, true };

    [Theory]
    [MemberData(nameof(ChapterClaimsCutOff))]
    public void A_chapter_claimed_before_the_game_closed_goes_on_with_the_word_of_what_it_opened(bool placeSaved)
    {
        // The server has the chapter claimed, the next one open with nothing of it done, and the chain at the War Map's
        // fight or at the place that the claim saves.
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
                player.Flags.Tutorial = placeSaved
                    ? player
                        .Tables.All<TutorialData>()
                        .Single(row => row.ID == (int)Step.FocusMissionGetRewardButton)
                        .SaveID
                    : 278
            )
            .Cheat("SetSectionMission 4");
        journey.Launch(game =>
        {
            // No pointer at the next chapter's grey claim, which the warden could not get past; the achievements that the
            // claim opened are announced, as the claim's own answer would have, before the Herald goes on.
            var told = false;
            game.SignIn().ReadTheNewsUntilATalk(() => told |= game.Shows("pays a reward for each milestone"));
            Assert.True(told, "The achievements that the claim opened were never announced.");
            game.ExpectNo<MissionUI>().ReadTalk("who leads Tarnhollow").Expect<ChangeNameUI>();
            Assert.Equal(330, game.Settle().OnServer(player => player.Flags.Tutorial));
        });
        // Once told, the word is not told again.
        journey.Launch(game =>
            game.SignIn()
                .ReadTheNewsUntilATalk(() => Assert.Fail("The achievements were announced again."))
                .ReadTalk("who leads Tarnhollow")
                .Expect<ChangeNameUI>()
        );
    }

    /// <summary>
    /// The steps of the chain that the server keeps once done, by the place that the chain saves after each, with the
    /// step that a restart then points at, and its words.
    /// </summary>
    public static TheoryData<int, Step, string> SavesAfterWhatCannotBeDoneTwice =>
        new() { { 20, Step.FocusFurniture1, "Tap the Tavern" }, { 62, Step.FocusFurniture2, "Tap the Tavern again" } };

    [Theory]
    [MemberData(nameof(SavesAfterWhatCannotBeDoneTwice))]
    public void A_kill_after_what_cannot_be_done_twice_and_before_the_save_of_the_place_after_it_goes_on_after_it(
        int saved,
        Step next,
        string pointer
    )
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                // The save of the place is lost on the way, and the game dies once the server has carried out the step
                // itself: the layout with the banner saved, or the builders paid.
                var interfere = game.Server.Commands.Interfere;
                game.Server.Commands.Interfere = command =>
                    command
                        is SetPlayerFlagCommand
                        {
                            PlayerFlagDefine: GameDataEnum.GameEnum.PlayerFlagDefine.Tutorial
                        } flag
                    && flag.SetValue == saved
                        ? new Mishap.Refused(Result.ReaultCode.Error_ServerBusy)
                        : interfere?.Invoke(command);
                game.Server.Commands.Answered += (command, _) =>
                {
                    if (saved == 20 ? command is SaveFurnitureObjectCommand : command is FurnitureLevelUpCommand)
                        Process.GetCurrentProcess().Kill();
                };
                game.Allow("SetPlayerFlag").PlayFirstLesson();
                if (saved == 62)
                    game.PayTheBuilders();
                game.Settle().Wait(5);
            },
            TimeSpan.FromMinutes(4)
        );
        Assert.True(killed, "The launch lived through the step.");
        journey.Launch(game =>
        {
            // The upgrade's answer never came, so the arrival says what it cost first.
            if (saved == 62)
                game.SignIn()
                    .AwaitArrivalWord("went through before the game closed: it cost Gold × 120")
                    .Tap("Confirm");
            else
                game.EnterVillage();
            game.Settle().Wait(2);
            while (game.IsOpen<TalkUI>())
                game.TapAt(game.PointOf("TalkUI")).Wait(0.3f);
            game.Lesson(next, pointer);
        });
    }

    /// <summary>
    /// The horn sounded and the game closed before its answer came: the soldier was called and the stamina spent, so the
    /// arrival says so, and the lesson goes on with his walk rather than ask for the horn, and a second stamina, again.
    /// </summary>
    [Fact]
    public void A_horn_sounded_just_before_the_game_closed_is_told_and_not_asked_for_again()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.Server.Commands.Answered += (command, _) =>
                {
                    if (command is SpawnMultiNpcCommand)
                        Process.GetCurrentProcess().Kill();
                };
                game.PayForTheTavern().FinishTheTavernAndSummonAHero().ReadTalk("Heroes lead");
                game.Lesson(Step.FocusSpawnNpcButton1, "Sound the horn").TapMarker(RoomMarker.Spawn).Settle().Wait(5);
            },
            TimeSpan.FromMinutes(4)
        );
        Assert.True(killed, "The launch lived through the horn.");
        var stamina = 0;
        journey.Launch(game =>
        {
            game.SignIn()
                .AwaitArrivalWord("call of a soldier went through before the game closed: it cost Stamina × 1");
            stamina = game.OnServer(player => (int)Purse.ActionPoints(player).GetValue(player.Now.Ticks));
            game.Tap("Confirm");
            // The soldier walks the road, or has reached the castle, and the Herald goes on from there.
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 120, "the talk of the road").ExpectNo("Heroes lead");
            game.ReadTalk("walks the road", "reach the castle and join your heroes", "sent off in Heroes");
            Assert.False(Tutorial.CheckExecutingTutorial(Step.FocusSpawnNpcButton1), "The horn was asked for again.");
            Assert.Equal(
                stamina,
                game.Settle().OnServer(player => (int)Purse.ActionPoints(player).GetValue(player.Now.Ticks))
            );
        });
        Assert.Equal(23, stamina);
    }

    [Fact]
    public void A_kill_before_the_layout_with_the_banner_is_saved_leaves_the_lesson_at_the_banner()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                // The layout's save waits for the stores to be collected first, so the game dies before it is run.
                var interfere = game.Server.Commands.Interfere;
                game.Server.Commands.Interfere = command =>
                {
                    if (command is SaveFurnitureObjectCommand)
                        Process.GetCurrentProcess().Kill();
                    return interfere?.Invoke(command);
                };
                game.PlayFirstLesson().Settle().Wait(5);
            },
            TimeSpan.FromMinutes(4)
        );
        Assert.True(killed, "The launch lived through the save.");
        journey.Play(game =>
        {
            // The banner is still in stock, and the lesson has the warden place it, not go on to the Tavern.
            Assert.False(game.Furniture("War Banner").IsPlaced());
            game.Lesson(Step.FocusEditFurnitureButton, "Tap Build");
            Assert.Equal(1, game.OnServer(player => player.Flags.Tutorial));
        });
    }

    /// <summary>
    /// An older game saved the chain's place after the first layout before the server had the layout, so that one closed
    /// between the two left the War Banner in stock and the lesson past it, stalled at the claim of the chapter that needs
    /// the banner. Such a save, come to the missions, goes back to Build at its next launch; once the banner is placed and
    /// saved, it goes on to the missions from its own place, which it keeps.
    /// </summary>
    [Fact]
    public void A_save_past_a_layout_that_the_server_never_got_goes_back_to_Build()
    {
        using var journey = Journey.Start(Accounts.Newcomer).Arrange(player => player.Flags.Tutorial = 278);
        journey.Play(game =>
        {
            Assert.False(game.Furniture("War Banner").IsPlaced());
            game.Lesson(Step.FocusEditFurnitureButton, "Tap Build").PlaceTheWarBanner().Settle();
            Assert.True(game.Furniture("War Banner").IsPlaced());
            game.ReadTalk("a chapter at a time").Lesson(Step.FocusMissionButton, "Tap Missions");
            Assert.Equal(278, game.Settle().OnServer(player => player.Flags.Tutorial));
        });
        journey.Play(game =>
        {
            Assert.True(game.Furniture("War Banner").IsPlaced());
            game.ReadTalk("a chapter at a time").Lesson(Step.FocusMissionButton, "Tap Missions");
        });
    }

    [Fact]
    public void Skipping_the_lessons_leaves_the_village_of_a_warden_who_finished_them()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.ReadTalk("Welcome to Tarnhollow").Lesson(Step.FocusEditFurnitureButton, "Tap Build", settle: 2.5f);
            // The Skip, offered once the pointer has stood a while, leaves the hub's diamonds readable.
            var diamonds = LobbyUI.Inst.FreeDiamondText.PlainText;
            game.Shot("lesson_skip_offered").ExpectUncovered(diamonds);
            // The question says that all of the first lessons end, not this one alone.
            game.Tap("FocusUI/Skip").Expect("Skip all the rest of the first lessons?").Shot("lesson_skip").Tap("Yes");
            game.ExpectNo<FocusUI>().Settle().Wait(2);
            Assert.True(Tutorial.CheckMainTutorialComplete());
            Assert.True(Tutorial.CheckMissionButtonUnlock);
            Assert.Equal(372, game.OnServer(player => player.Flags.Tutorial));
            // The stages and the War Map are open, as for a warden who played the chain through.
            Assert.True(PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap));
            Assert.True(PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.Battle));
        });
        journey.Play(game =>
        {
            game.Wait(2).ExpectNo<TalkUI>().ExpectNo<FocusUI>();
            Assert.Equal(0, Tutorial.ExecutingNid);
            game.Tap("MissionButton").Expect<MissionUI>();
        });
    }

    /// <summary>
    /// Every lesson that a stage's win starts, with the branch flag that keeps it told, and what first shows of it at the
    /// village: the Herald's talk and the pointer after it, or the gift's window.
    /// </summary>
    public static TheoryData<Step, int, int, string, string> StageEndLessons =>
        new()
        {
            { Step.Battle3_EndBattleCheck, 3, 15, "Three stages won", "Tap Missions" },
            { Step.EverydayDungeon_EndBattleCheck, 5, 16, "Well fought at Heron Point", "Tap Adventures" },
            { Step.UnlimitRoad_EndBattleCheck, 10, 18, "Endless Road runs on", "Tap Adventures" },
            { Step.Battle20_EndBattleCheck, 20, 35, "", "Conqueror's Gift" },
        };

    /// <summary>
    /// The game closed on a won stage's result, which the server has stored, still owes the lesson that the win started:
    /// it begins at the first arrival at the village after the relaunch, as it would have begun on going home.
    /// </summary>
    [Theory]
    [MemberData(nameof(StageEndLessons))]
    public void A_relaunch_on_a_won_stages_result_still_gives_the_lesson_that_the_win_started(
        Step first,
        int stage,
        int flag,
        string talk,
        string shown
    )
    {
        // The later lessons are behind this warden, but for this one.
        var lessonsDone = flag < 32 ? -1 << 14 & ~(1 << flag) : -1 << 14;
        using var journey = LateLessonSteps.ClearedTo(stage - 1, lessonsDone);
        journey.Play(game =>
        {
            game.ForceWinTheNewestStageUntilItsResult();
            Assert.True(Tutorial.CheckExecutingTutorial(first));
            Assert.Equal(stage + 1, DungeonUtility.GetNewestMainStageNID());
        });
        // Launched and signed in by hand: the journeys' way in closes whatever opens over the village, the gift too.
        journey.Launch(game =>
        {
            game.SignIn();
            // The day's pop-ups, and what the win brought besides (a level, what it opens), may come first.
            for (var round = 0; round < 40 && !game.IsOpen<TalkUI>() && !UnlockGiftUI.IsOpeningOrOpened; round++)
            {
                if (AccountLevelUpUI.IsOpeningOrOpened)
                    game.Wait(1).Tap("Continue").Wait(1);
                else if (UnlockFunctionUI.IsOpeningOrOpened)
                    game.Wait(1).TapAt(game.PointOf("UnlockFunctionUI")).Wait(1.5f);
                else if (
                    Game.OpenScreens.Exists(screen => screen.layerEnum != UiLayerEnum.Bottom && screen.androidReturn)
                )
                    game.Escape();
                game.Wait(0.5f);
            }
            if (talk == "")
            {
                game.Expect<UnlockGiftUI>().Expect(shown).Settle().Wait(1).Shot("lesson_relaunched_gift");
                // The day's notices, this launch's first, wait for the next arrival rather than cover the gift.
                Assert.IsType<UnlockGiftUI>(UIPanelManager.Inst.GetTopUI());
            }
            else
                game.ReadTalk(talk).Lesson(first + 20, shown).Shot($"lesson_relaunched_{stage}");
        });
    }

    [Fact]
    public void The_explorers_lesson_comes_once_after_the_first_win_and_not_after_a_restart()
    {
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 372;
                var first = StageFeature.RecordOf(player, player.Tables.Get<StageData>(1));
                (first.ClearTimes, first.RewardReceived) = (1, true);
                player.Data.CurrentStageId = 1;
                // The first win sends the heroes out to explore it.
                player.Data.CurrentExploreId = 1;
                player.Data.ExploreStartTime = player.Data.LastExploreRewardUpdateTime = player
                    .Now.AddMinutes(-2)
                    .Ticks;
            });
        journey.Play(game =>
        {
            game.Tap("MainStageBtn").Expect<ChooseStageUI>();
            Assert.Equal(2, Contexts.sharedInstance.game.playerCurrentStage.newestMainStageNID.Value);
            game.ReadTalk("can be explored");
            // A hint at the speed-up, since the heroes already explore the stage won and follow each next win by
            // themselves: its pointer goes by itself, and the button does what it says.
            game.Expect<FocusUI>()
                .Expect("Tap Speed up")
                .Wait(1)
                .Shot("lesson_explore")
                .ExpectCountersClear()
                .ExpectNoControlCovered()
                .ExpectNoWordsCovered();
            Assert.Equal("ExploreSpeedUpButton", FocusUI.Inst.FocusTarget?.Name);
            game.Wait(4).ExpectNo<FocusUI>();
            game.Tap("Speed up").Expect("Speed-ups left today");
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.Explore_ShowHeadTalkMessage1));
            game.Escape().Wait(0.5f).Escape().ExpectNo<ChooseStageUI>();
            game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).ExpectNo<TalkUI>();
        });
        journey.Play(game => game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).ExpectNo<TalkUI>());
    }
}
