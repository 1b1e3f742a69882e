using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class MissionJourneys
{
    private const int HighBuildings = 1003;
    private const int SoldiersMission = 303;
    private const int LastOfLevelFour = 1000;

    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void Go_leads_to_the_work_a_chapter_pays_once_and_the_next_opens_with_achievements()
    {
        // The third chapter, with its soldier still to be called.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.State<MissionBook>().CompletedSection = 2);
        journey.Play(game =>
        {
            Assert.False(PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.HomeBuilding));
            OpenChapters(game).Expect("Chapter 3").Expect("Call a soldier with the gate horn").Expect("0 / 1");
            game.Shot("missions-chapter");
            Assert.Equal(Looks.Disable, Claim(game).deployName);
            game.Tap(Claim(game)).Expect<MissionUI>();

            game.Tap("Go").ExpectNo<MissionUI>();
            game.CallSoldier();
            game.WaitUntil(() => Mission(SoldiersMission)?.missionData.value.ReceiveReward == true);

            var money = State.playerMoney.money.Value;
            game.Allow("Error_MissionStillNotComplete")
                .RefuseNext<MissionCompleteCommand>(Result.ReaultCode.Error_MissionStillNotComplete);
            OpenChapters(game).Tap(Claim(game)).Tap("OK").Wait(0.5f).Expect("Chapter 3");
            Assert.Equal(money, State.playerMoney.money.Value);

            // The achievements that the chapter has opened have one to claim, so the screen turns to them.
            game.Tap(Claim(game)).Wait(2).Expect("Have 3 buildings at level 5 or higher");
            // Its rewards have flown off: nothing is left for the next arrival to tell.
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
            game.Tap("Chapters").Expect("Chapter 4").Shot("missions-next-chapter");
            Assert.Equal(money + 1500, State.playerMoney.money.Value);
            game.WaitUntil(() => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.HomeBuilding));
            Assert.Equal(3, State.playerMissionCompleteGroupID.value);

            game.Tap("Go").Expect<FurnitureLevelUpUI>().Escape();
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_new_warden_is_led_to_the_store_for_the_banner_and_told_what_is_still_shut() =>
        Journey.Play(Accounts.Starter, game =>
        {
            OpenChapters(game).Expect("Place the War Banner in the village").Shot("missions-first-chapter");
            game.Tap("Go").ExpectNo<MissionUI>().Expect<EditorRoomUI>().Escape();
            game.Tap("MissionButton")
                .Expect<MissionUI>()
                .Tap("Achievements")
                .Expect("Achievements open after chapter 3.");
            game.Shot("missions-achievements-shut")
                .Tap("Battles")
                .Expect("No battle missions are posted yet.")
                .ExpectNo("Achievements open after chapter 3.");
            // Chores count nothing before their level, so the tab says when they open and offers none.
            game.Tap("Daily").Expect("Opens at level 3.").ExpectNo("No battle missions are posted yet.");
            Assert.False(game.CanTap("Go"));
            game.Shot("missions-daily-shut");
        });

    /// <summary>
    /// Seven chains of achievements fill more than the list shows, five rows ending at its foot: a bar at its side says
    /// that more lie below, and the last comes into view with a drag.
    /// </summary>
    [Fact]
    public void A_list_of_missions_longer_than_its_view_says_that_more_lie_below() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Achievements").Wait(0.5f);
            var list = MissionUI.Inst.GetAllInChildren<ScrollView>().Single(view => view.SceneObject.ActiveInHierarchy);
            var rows = list.GetAllInChildren<MissionUIAchievementSlot>()
                .Count(row => row.SceneObject.ActiveInHierarchy);
            Assert.True(rows > 5, $"{rows} achievements");
            var bar = list.VerticalBar;
            Assert.True(
                bar is not null && bar.BarSize < 1 && bar.GetInChildren<Widget>() is { IsVisible: true },
                $"{rows} achievements, of which five show, with nothing to say so"
            );
            game.Shot("missions-achievements-bar");
        });

    [Fact]
    public void An_achievement_leads_to_the_next_of_its_chain_and_stays_claimed_after_a_restart()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Achievements");
            game.Expect("Have 3 buildings at level 5 or higher").Shot("missions-achievements");
            game.Tap("Claim").Wait(1);
            if (RewardAnimationUI.IsOpeningOrOpened)
                game.Escape();
            game.WaitUntil(() => Chain()?.nid.value == 100302).Expect("Have 8 buildings at level 5 or higher");
            game.Shot("missions-next-achievement");
        });
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Achievements");
            game.Expect("Have 8 buildings at level 5 or higher").ExpectNo("Have 3 buildings at level 5 or higher");
        });

        static GameEntity? Chain() => MissionUtility.GetMissionEntityByGroup(HighBuildings).FirstOrDefault();
    }

    [Fact]
    public void A_daily_mission_is_exchanged_once_claimed_and_renewed_the_next_day() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenDaily(game).Shot("missions-daily");
            var slot = DailySlots().First(view => !IsErrand(view));
            var old = MissionUtility
                .GetMissionEntities(MissionType.Daily, isSort: true)
                .First(mission => !MissionUtility.CheckNpcMissions(mission));
            game.Tap(slot.Transform.FindDeep("exchangeBtn")!.SceneObject).Settle();
            var swapped = old.missionData.value;
            Assert.Equal(1, swapped.RefreshCount);
            Assert.False(slot.Transform.FindDeep("exchangeBtn")!.SceneObject.ActiveSelf);

            // The work itself is done elsewhere in the village; the server counts it, and the screen hears of it next time.
            var row = swapped.MissionDataRow!;
            game.OnServer(player =>
            {
                player.Report((MissionFunctionType)row.MissionFunction, row.Parameter_2, row.Parameter_1);
                return 0;
            });
            var money = State.playerMoney.money.Value;
            MissionModel.Inst.SendGetMissionRequest(null, MissionModel.All, MissionModel.Untouched);
            game.Escape().Settle();
            OpenDaily(game);
            slot = DailySlots().First(view => view.Transform.FindDeep("claimBtn")!.SceneObject.ActiveInHierarchy);
            game.Tap(slot.Transform.FindDeep("claimBtn")!.SceneObject).Expect<RewardAnimationUI>();
            // An achievement waits to be claimed, yet the claim leaves the player on the daily list, where their
            // next tap is meant to land.
            Assert.True(
                RedDotPromptManager.CheckOtherMissionPrompt(
                    MissionType.Achievement,
                    ProgressUnlockFunction.HomeBuilding
                )
            );
            game.Escape().Wait(0.5f).Expect("New missions in").Shot("missions-daily-claimed");
            Assert.Equal(MissionType.Daily, MissionUI.Inst.CurrMissionType);
            Assert.Equal(money + 500, State.playerMoney.money.Value);

            game.Escape().Skip(TimeSpan.FromDays(1)).Wait(3);
            game.WaitUntil(() =>
                MissionUtility
                    .GetMissionEntities(MissionType.Daily, isSort: false)
                    .TrueForAll(mission => mission.missionData.value is { ReceiveReward: false, RefreshCount: 0 })
            );
            OpenDaily(game).ExpectNo("New missions in").ExpectInStep();
        });

    [Fact]
    public void A_chore_whose_experience_raises_a_level_shows_the_level_as_its_rewards_close() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The chore's 150 experience is the level's last.
            var short20 =
                PlayerUtility.GetNextLevelRequireExp(PlayerUtility.GetPlayerLevel)
                - State.playerAccountExp.accountExp.Value
                - 20;
            game.OnServer(player => player.Grant(Currency.Exp, short20));
            PlayerUtility.AddAccountExp(short20);
            DoTheFirstChore(game);
            var level = PlayerUtility.GetPlayerLevel;

            OpenDaily(game).Tap("Claim").Expect<RewardAnimationUI>().Expect("Experience").Wait(1).Shot("chore-rewards");
            Assert.False(AccountLevelUpUI.IsOpeningOrOpened);
            game.Escape().Wait(1).Expect<AccountLevelUpUI>().Expect($"{level + 1}");
        });

    [Fact]
    public void The_daily_tab_loses_its_dot_once_its_last_finished_chore_is_claimed_which_reads_the_same_after_a_relaunch()
    {
        var claimed = "";
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            var row = FirstChore();
            claimed = System.Text.RegularExpressions.Regex.Replace(
                MissionUtility.GetFormationDesc(row),
                @"\[([0-9A-Fa-f]{6}|-)\]",
                ""
            );
            DoOnTheServer(game, row);

            OpenDaily(game);
            Assert.True(DailyDot().ActiveSelf, "a finished chore waits to be claimed");
            game.Tap("Claim")
                .Expect<RewardAnimationUI>()
                .Settle()
                .Escape()
                .Wait(0.5f)
                .Shot("missions-daily-last-claimed");
            Assert.False(DailyDot().ActiveSelf, "nothing is left to claim");
            // Seen through, the claim leaves nothing for the next arrival to tell.
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
        // Shown for the first time since the game started, the claimed chore still names itself under its tick, and
        // counts down to the day's new missions as it did before.
        journey.Play(game =>
        {
            OpenDaily(game).Expect(claimed).Expect("New missions in").Shot("missions-daily-claimed-relaunched");
            var row = DailySlots()
                .Single(slot => slot.GetAllInChildren<Label>().Any(label => label.PlainText == claimed));
            Assert.True(row.Transform.FindDeep("Done")!.SceneObject.ActiveSelf);
            Assert.Contains(row.GetAllInChildren<ItemSlot>(), slot => slot.SceneObject.ActiveInHierarchy);
        });
    }

    [Fact]
    public void A_chore_left_to_claim_marks_the_missions_button_after_a_relaunch()
    {
        // A young warden, just old enough for the day's chores, with no chapter, achievement or battle to claim.
        using var journey = Journey.Start(Accounts.Starter).Cheat("AddExp 160");
        journey.Play(game => DoTheFirstChore(game));
        // Started again, the hub marks the button before its missions are opened, as the Daily tab does inside it, also
        // when no other kind of mission waits to be claimed.
        journey.Play(game =>
        {
            game.Settle().Wait(1);
            Assert.False(
                RedDotPromptManager.CheckOtherMissionPrompt(
                    MissionType.Achievement,
                    ProgressUnlockFunction.HomeBuilding
                )
                    || RedDotPromptManager.CheckOtherMissionPrompt(
                        MissionType.Battle,
                        ProgressUnlockFunction.BattleMission
                    )
                    || RedDotPromptManager.CheckSectionMissionPrompt(),
                "only the chore waits"
            );
            // The dot of a claim waiting, apart from the chapter's mark that stands while its missions run.
            Assert.Contains("Dot", MarksOn(LobbyUI.Inst.MainButtons.MissionButton));
            OpenDaily(game);
            Assert.True(DailyDot().ActiveSelf, "the finished chore still waits to be claimed");
        });
    }

    private static List<string> MarksOn(DeploySnapshotTool button) =>
        button
            .GetAllInChildren<Sprite>()
            .Where(mark => mark.SceneObject.ActiveInHierarchy && mark.SceneObject.Name is "MainMissionPrompt" or "Dot")
            .Select(mark => mark.SceneObject.Name)
            .ToList();

    [Fact]
    public void A_new_wardens_claim_that_brings_the_fifth_level_shows_its_rewards_before_the_level()
    {
        // The fifth level opens a gift in the shop, whose news comes back while the chore's rewards are still showing.
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player => player.Grant(Currency.Exp, LastOfLevelFour - 1 - player.Data.AccountExp));
        journey.Play(game =>
        {
            Assert.Equal(4, PlayerUtility.GetPlayerLevel);
            DoTheFirstChore(game);

            OpenDaily(game).Tap("Claim").Expect<RewardAnimationUI>().Settle().Wait(2);
            Assert.Equal(5, PlayerUtility.GetPlayerLevel);
            Assert.False(AccountLevelUpUI.IsOpeningOrOpened, "the level before the rewards");
            game.Escape().Wait(1).Expect<AccountLevelUpUI>().Expect("5");
        });
    }

    /// <summary>
    /// A chapter's claim that went through, whose missions that follow could not be fetched, shows what it gave in the
    /// rewards' window rather than leaving it untold, and leaves nothing for the next arrival.
    /// </summary>
    [Fact]
    public void A_chapters_claim_whose_next_missions_do_not_come_shows_what_it_gave()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                var book = player.State<MissionBook>();
                book.CompletedSection = 2;
                MissionFeature.GetMission(player, new GetMissionCommand());
                foreach (var record in book.Section)
                {
                    record.ReachCount = player.Tables.Get<MissionData>(record.Id).Parameter_2;
                    (record.ReceiveReward, record.CompleteTime) = (true, player.Now.Ticks);
                }
            });
        journey.Play(game =>
        {
            OpenChapters(game).Expect("Chapter 3");
            var money = game.OnServer(player => player.Data.Money);
            game.Allow("Error_ServerBusy").RefuseNext<GetMissionCommand>();
            game.Tap(Claim(game));
            game.WaitUntil(() => game.Shows("OK") || RewardAnimationUI.IsOpeningOrOpened, 20, "the claim's answer");
            if (game.Shows("OK"))
                game.Tap("OK");
            game.Expect<RewardAnimationUI>().Wait(1.5f).Expect("1,500").Shot("missions-chapter-claim-in-window");
            Assert.Single(CSaveLoadData.LoadClaimsBeingAnswered());
            game.Wait(1).Escape().Wait(0.5f).ExpectNo<RewardAnimationUI>();
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
            Assert.Equal(money + 1500, game.OnServer(player => player.Data.Money));
        });
    }

    [Fact]
    public void A_new_wardens_chapter_that_brings_the_fifth_level_sees_its_rewards_fly_off_before_the_level()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                player.Grant(Currency.Exp, LastOfLevelFour - 1 - player.Data.AccountExp);
                var book = player.State<MissionBook>();
                book.CompletedSection = 2;
                MissionFeature.GetMission(player, new GetMissionCommand());
                foreach (var record in book.Section)
                {
                    record.ReachCount = player.Tables.Get<MissionData>(record.Id).Parameter_2;
                    (record.ReceiveReward, record.CompleteTime) = (true, player.Now.Ticks);
                }
            });
        journey.Play(game =>
        {
            OpenChapters(game).Expect("Chapter 3");
            // The window shows the claim until its rewards have flown off.
            var early = false;
            game.Tap(Claim(game))
                .WaitUntil(
                    () =>
                    {
                        early |= AccountLevelUpUI.IsOpeningOrOpened && ConnectingUI.IsOpeningOrOpened;
                        return AccountLevelUpUI.IsOpeningOrOpened;
                    },
                    10,
                    "the level"
                );
            Assert.False(early, "the level over the chapter's rewards");
            game.Expect("5");
        });
    }

    [Fact]
    public void A_claim_whose_reply_was_lost_before_a_sign_out_is_read_from_the_server_at_the_next_entry() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenDaily(game);
            DoTheFirstChore(game);
            game.Escape().Settle();
            OpenDaily(game);
            var slot = DailySlots().First(view => view.Transform.FindDeep("claimBtn")!.SceneObject.ActiveInHierarchy);
            // The claim's reply is cut off on the way; while the game offers to try again, the player is signed out,
            // as the server's refusal of a stale session does, and the screens and models of the village go. Sent
            // again under the next session's token, the claim would be a new one to the server.
            game.SpoilNext<MissionCompleteCommand>(new Mishap.Cut());
            game.Tap(slot.Transform.FindDeep("claimBtn")!.SceneObject);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to try again");
            var money = game.OnServer(player => player.Data.Money);
            LoginModel.Inst.ForceLogout(sendLogoutRequest: false);
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene && !SceneManager.Inst.LoadingScene, 30, "the title");
            game.Wait(2).ExpectNo<AlertUI>();
            game.EnterVillage().ExpectInStep();
            Assert.Single(game.Sent<MissionCompleteCommand>().Select(claim => claim.Token).Distinct());
            Assert.Equal(money, game.OnServer(player => player.Data.Money));
        });

    [Fact]
    public void An_exchanged_chore_whose_answer_arrives_as_the_scene_changes_leaves_the_gone_screen_alone() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenDaily(game);
            var slot = DailySlots().First(view => !IsErrand(view));
            var release = game.StallNext<GetMissionCommand>();
            game.Tap(slot.Transform.FindDeep("exchangeBtn")!.SceneObject).Wait(0.5f);
            // The village is left while the exchange is on its way: its answer reaches a screen that has gone.
            SceneManager.Inst.ChangeToDungeonScene();
            game.Expect<LoadingUI>();
            Assert.False(slot.IsAlive);
            // Any slot that is told of a mission once its screen has gone, as a claimed one's rewards closing, stays gone.
            slot.SetShow(Contexts.sharedInstance.game.GetEntities(GameMatcher.MissionData).First());
            release();
            game.WaitUntil(() => SceneManager.Inst.NowAtUserFarm && !SceneManager.Inst.LoadingScene, 30, "the farm");
            game.Settle().ExpectNo<LoadingUI>().ExpectInStep();
        });

    [Fact]
    public void Heroes_are_sent_on_an_errand_come_back_and_are_paid() => Journey.Play(Accounts.MidGame, game =>
        {
            var errand = MissionUtility
                .GetMissionEntities(MissionType.Daily, isSort: true)
                .Single(MissionUtility.CheckNpcMissions);
            var row = MissionUtility.GetMissionDataRow(errand)!;
            OpenDaily(game).Tap("Send Heroes").Expect<SendNpcUI>().Wait(0.5f).Shot("missions-send");
            game.Tap("Send").Expect("Send a hero of every class").Tap("Close");
            foreach (var _ in row.RequireOccupationTypes())
                game.Tap(
                    SendNpcUI.Inst.GetAllInChildren<SendNpcUISlot>().First(slot => slot.SceneObject.ActiveInHierarchy)
                );
            // The missions come down again, and the achievement to claim draws the screen to its tab.
            game.Shot("missions-party").Tap("Send").Wait(1.5f).ExpectNo<SendNpcUI>().Tap("Daily");
            game.Expect("Away").Expect("Back in").Shot("missions-errand-away");
            Assert.Equal(row.RequireOccupationTypes().Count, MissionUtility.GetMissionNpcGuids().Count);

            game.Escape().Skip(TimeSpan.FromSeconds(row.Parameter_2 + 5)).Wait(2);
            var money = State.playerMoney.money.Value;
            OpenDaily(game).Tap("Daily").Tap("Claim").Expect<RewardAnimationUI>().Escape().Wait(0.5f).ExpectInStep();
            Assert.Equal(money + 500, State.playerMoney.money.Value);
        });

    // A new warden's one legend is a knight; the errands ask for a marksman, a knight and a marksman, and an ice wizard,
    // classes that the warden has nobody of yet.
    [Theory]
    [InlineData(ScoutTheShore, 0, "Marksman")]
    [InlineData(EscortTheMerchant, 1, "Marksman")]
    [InlineData(FetchTheIce, 0, "Ice Wizard")]
    public void An_errand_that_nobody_held_can_run_names_the_class_that_it_still_needs(
        int errand,
        int picks,
        string needs
    )
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                player.Flags.UnlockFunction |= (int)ProgressUnlockFunction.Mission_EveryDayMission;
                var book = player.State<MissionBook>();
                book.DailyDay = player.Now.Date.Ticks;
                book.Daily = [new MissionDataBase { Id = errand }];
            });
        journey.Play(game =>
        {
            OpenDaily(game).Tap("Send Heroes").Expect<SendNpcUI>().Wait(0.5f);
            for (var i = 0; i < picks; i++)
                game.Tap(
                    SendNpcUI.Inst.GetAllInChildren<SendNpcUISlot>().First(slot => slot.SceneObject.ActiveInHierarchy)
                );
            game.Expect($"You have no {needs} yet.")
                .ExpectNo("is free for this errand")
                .ExpectNo("Knight")
                .Shot($"missions-send-none-{errand}");
            // The empty place names the class under its own badge, and Send, which cannot start the errand, looks so.
            var place = SendNpcUI
                .Inst.GetAllInChildren<SendNpcUIPreSendSlot>()
                .Single(slot => slot.SceneObject.ActiveInHierarchy && slot.IsEmpty);
            Assert.Equal(needs, place.GetAllInChildren<Label>().Single(label => label.IsVisible).Text);
            var send = SendNpcUI
                .Inst.GetAllInChildren<DeploySnapshotTool>()
                .Single(button => button.GetAllInChildren<Label>().Any(label => label.PlainText == "Send"));
            Assert.Equal(Looks.Disable, send.deployName);
        });
    }

    /// <summary>
    /// The errand asks for a knight and a marksman, and the warden's one marksman is a legend who waits at the gate: the
    /// empty place says why he is not to be had, and every hero listed stays named, whatever else it shows and whatever
    /// is tapped.
    /// </summary>
    [Fact]
    public void An_errand_says_why_a_class_that_it_needs_has_nobody_free_and_names_everyone_it_lists()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                player.Flags.UnlockFunction |= (int)ProgressUnlockFunction.Mission_EveryDayMission;
                var book = player.State<MissionBook>();
                book.DailyDay = player.Now.Date.Ticks;
                book.Daily = [new MissionDataBase { Id = EscortTheMerchant }];
                player.Grant(Kind.Npc, Corvane, 1);
            });
        journey.Play(game =>
        {
            OpenDaily(game).Tap("Send Heroes").Expect<SendNpcUI>().Wait(0.5f);
            game.Expect("Corvane waits at the gate until the horn calls.");
            var listed = SendNpcUI
                .Inst.GetAllInChildren<SendNpcUISlot>()
                .Where(slot => slot.SceneObject.ActiveInHierarchy)
                .ToList();
            var names = listed.ConvertAll(slot => NpcUtility.GetNpcEntityByGuid(slot.NpcGuid)!.name.value);
            Assert.Equal(["Bram Oakshield"], names);
            // Each is listed with the power that his page and the Heroes list give him, skills counted.
            foreach (var slot in listed)
            {
                var power = NpcUtility.GetNpcEntityByGuid(slot.NpcGuid)!.PowerValue;
                Assert.Contains(MesUtility.GetPowerString(power), Texts(slot));
            }
            var marksman = SendNpcUI
                .Inst.GetAllInChildren<SendNpcUIPreSendSlot>()
                .Single(slot => slot.SceneObject.ActiveInHierarchy && slot.IsEmpty && Texts(slot).Contains("Marksman"));
            // Through a tap on the empty place and the list's turns between what it shows, each hero keeps its name.
            game.Tap(marksman);
            for (var look = 0; look < 4; look++)
            {
                game.Wait(0.8f);
                foreach (var (slot, name) in listed.Zip(names))
                    Assert.True(Texts(slot).Contains(name), $"{name} is listed as {string.Join(" ", Texts(slot))}");
            }
            game.Shot("missions-send-at-the-gate");
        });

        static List<string> Texts(CacheGobjTranComponent part) =>
            [.. part.GetAllInChildren<Label>().Where(label => label.IsVisible).Select(label => label.PlainText)];
    }

    private const int Corvane = 100600;
    private const int EscortTheMerchant = 9951;
    private const int ScoutTheShore = 9952;
    private const int FetchTheIce = 9955;

    [Fact]
    public void Go_to_research_without_a_library_says_that_there_is_none()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player => player.State<MissionBook>().CompletedSection = 3);
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Achievements").Expect("Research: 1 finished in all");
            var research = MissionUI
                .Inst.GetAllInChildren<MissionUIAchievementSlot>()
                .First(slot => slot.SceneObject.ActiveInHierarchy && slot.GetAllInChildren<Label>().Any(IsResearch));
            game.Tap(research.GetAllInChildren<Label>().First(label => label.PlainText == "Go").SceneObject)
                .ExpectNo<MissionUI>();
            game.Expect("Build a Library in the village to open research.").Shot("missions-no-library");
        });

        static bool IsResearch(Label label) => label.PlainText.StartsWith("Research:", StringComparison.Ordinal);
    }

    /// <summary>The first of the day's chores that is no hero's errand.</summary>
    internal static MissionData FirstChore() =>
        MissionUtility
            .GetMissionEntities(MissionType.Daily, isSort: true)
            .First(mission => !MissionUtility.CheckNpcMissions(mission))
            .missionData.value.MissionDataRow!;

    /// <summary>
    /// Has the work of a chore done elsewhere in the village: the server counts it, and the client asks for the missions
    /// again to hear of it.
    /// </summary>
    internal static void DoOnTheServer(Game game, MissionData row)
    {
        game.OnServer(player =>
        {
            player.Report((MissionFunctionType)row.MissionFunction, row.Parameter_2, row.Parameter_1);
            return 0;
        });
        MissionModel.Inst.SendGetMissionRequest(null, MissionModel.All, MissionModel.Untouched);
    }

    /// <summary>The first chore of the day, its work done; see <see cref="DoOnTheServer"/>.</summary>
    internal static void DoTheFirstChore(Game game) => DoOnTheServer(game, FirstChore());

    private static Game OpenDaily(Game game) => game.Tap("MissionButton").Expect<MissionUI>().Tap("Daily").Wait(0.3f);

    private static SceneObject DailyDot() =>
        MissionUI
            .Inst.SceneObject.GetAllInChildren<DeploySnapshotTool>()
            .Single(tab => tab.GetInChildren<Label>()?.Text == "Daily")
            .Transform.FindDeep("Dot")!
            .SceneObject;

    private static List<MissionUIDailySlot> DailySlots() =>
        [.. MissionUI.Inst.GetAllInChildren<MissionUIDailySlot>().Where(slot => slot.SceneObject.ActiveInHierarchy)];

    private static bool IsErrand(MissionUIDailySlot slot) =>
        slot.Transform.FindDeep("sendNpcBtn")!.SceneObject.ActiveSelf;

    private static Game OpenChapters(Game game) => game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters");

    private static DeploySnapshotTool Claim(Game game) =>
        MissionUI.Inst.Transform.FindDeep("claimBtn")!.Get<DeploySnapshotTool>()!;

    private static GameEntity? Mission(int id) => MissionUtility.GetMissionEntityByNid(id);
}
