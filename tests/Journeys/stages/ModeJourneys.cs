/*
 * Plays the everyday dungeons, the Endless Road and the Campaign through the client's own screens
 * and checks the results against the server's state for the same player. A journey usually taps
 * its way from the hub through the fight chooser to a stage, fights, then reads the client's
 * entities and the server's records and asks ExpectInStep whether the two agree. DungeonsOfToday
 * picks the dungeons by the server's day, so the tests hold on whatever weekday they run. The
 * small finders at the end turn a table row or a place into a scene object, and they read the open
 * screen, so that screen must be up before they are called.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The modes of the fight chooser: the every-day dungeons, the endless road and the campaign.</summary>
public sealed class ModeJourneys
{
    /// <summary>
    /// These ids serve both for granting an item and for counting it afterwards. Two journeys below
    /// grant by the bare numbers 106 and 112 and then count by these constants, so an id that
    /// changes must change in both places.
    /// </summary>
    private const int RoadPass = 106;
    private const int WarHorn = 112;
    /// <summary>
    /// Campaign stages are numbered upwards from here: the first win moves the newest stage to
    /// FirstWar + 1, and starting over brings it back to FirstWar.
    /// </summary>
    private const int FirstWar = GameDefine.WAR_STAGE_START_NID;

    /// <summary>
    /// The client's side of the world. What the server holds is read through game.OnServer instead,
    /// and the journeys compare the two.
    /// </summary>
    private static GameContext World => Contexts.sharedInstance.game;

    /// <summary>The first stage of each dungeon, open today or not, by the server's reckoning of the day.</summary>
    private static (StageData Open, StageData Closed) DungeonsOfToday(Game game)
    {
        // The start of the server's activity day is used, not the present moment, so both picks
        // below are judged for one and the same day.
        var day = game.OnServer(player => StageRules.ActivityDay(player.Tables, player.Now).Start);
        // The Difficulty 1 row stands for the whole dungeon: its id is the one the dungeon's
        // banner carries and the one the easiest slot is found by.
        var firsts = GameDataManagerEx
            .Instance.All<StageData>()
            .Where(row => row is { StageType: (int)StageType.Activity, Difficulty: 1 })
            .ToList();
        // First throws when nothing matches, so a day needs at least one open and one shut
        // dungeon, even for the journeys that use only the open one.
        return (
            firsts.First(row => StageRules.IsOpenOn(row, day)),
            firsts.First(row => !StageRules.IsOpenOn(row, day))
        );
    }

    /// <summary>
    /// Follows one dungeon's daily count from 2 to 1 by a win and back to 2 by the next day, with
    /// the refusal of a shut dungeon on the way.
    /// </summary>
    [Fact]
    public void A_dungeon_win_lowers_its_count_and_a_closed_dungeon_says_so() => Journey.Play(Accounts.MidGame, game =>
        {
            var (open, closed) = DungeonsOfToday(game);
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Shot("FightChooser").Tap("Dungeons");
            game.Expect<EverydayDungeonUI>().Wait(0.5f).Expect("2 / 2").Expect("Closed today").Shot("EverydayDungeons");
            game.Tap("Events").Expect("No event dungeon is open just now.");
            game.Tap(Banner(closed)).Expect("This dungeon is closed today.");
            // The note answered the tap on the closed dungeon; the next tap, on an open one, puts it away, so that it
            // does not stand over that dungeon's difficulties as if it spoke of them.
            game.Tap(Banner(open)).Expect("Easy");
            // Checked straight after the tap with no wait between, because the note would fade by
            // itself in time and its absence would then prove nothing.
            Assert.False(
                game.Shows("This dungeon is closed today."),
                "the closed dungeon's note stays over the open one"
            );
            game.Wait(0.5f).Shot("DungeonDifficulties");
            // The back key closes the difficulties alone, as their own close button does.
            game.Escape().Expect<EverydayDungeonUI>().ExpectNo("Easy");
            game.Tap(Banner(open)).Wait(0.5f).Expect("Easy");

            // The slot is found by stage id, not by its place in the list, and only after the
            // banner's tap has brought up the difficulties.
            var easy = EverydayDungeonUI
                .Inst.SceneObject.GetAllInChildren<EverydayDungeonStageSlot>()
                .First(slot => slot.StageId == open.ID);
            game.FightAndWin(easy.StageButton);
            game.Expect<EverydayDungeonUI>().Wait(0.5f).Expect("1 / 2");
            // A function rather than a stored list, so that the counts are read afresh after the
            // win and again after the day has turned. It covers every row of the dungeon, and a
            // stage the client does not know would throw here.
            int[] ChallengesLeft() =>
                [
                    .. StageRules
                        .SameDungeon(GameDataManagerEx.Instance, open)
                        .Select(row =>
                            DungeonUtility.GetStageEntityByNid(row.ID)!.activityStageData.remainChallengeCount.Value
                        ),
                ];
            // The challenges belong to the dungeon and not to a difficulty: one win at the easiest
            // takes 2 down to 1 on all its rows, including those never fought.
            Assert.All(ChallengesLeft(), left => Assert.Equal(1, left));
            game.ExpectInStep();

            // The next day gives the challenges back on both sides, with the dungeons' list not even open.
            game.Escape().Settle().ExpectNo<EverydayDungeonUI>();
            // The wait leaves time for the requests that the turn of the day sets off; counts read
            // at once could still be yesterday's.
            game.Skip(TimeSpan.FromDays(1)).Wait(2).Settle();
            Assert.All(ChallengesLeft(), left => Assert.Equal(2, left));
            game.ExpectInStep();
        });

    /// <summary>
    /// The notice that a mode has started over, and the items spent in it, call it by the name on its button: the
    /// Campaign is not the War Map, nor the Endless Road a day-stage road.
    /// </summary>
    [Fact]
    public void A_modes_notices_and_items_call_it_by_the_name_on_its_button() => Journey.Play(Accounts.MidGame, game =>
        {
            // The names come from the very messages the buttons use, not from words written here.
            // Rewording a button therefore fails this journey until the notices and item
            // descriptions are reworded with it.
            var tables = GameDataManagerEx.Instance;
            var campaign = MesUtility.GetMes(CampaignButton);
            var road = MesUtility.GetMes(RoadButton);
            var map = MesUtility.GetMes(WarMapButton);
            (string Text, string Name)[] named =
            [
                (MesUtility.GetMes(BattleMesUI.MessageOf(BattleRereshMessageType.War)), campaign),
                (MesUtility.GetMes(BattleMesUI.MessageOf(BattleRereshMessageType.UnlimitRoad)), road),
                (MesUtility.GetMes(BattleMesUI.MessageOf(BattleRereshMessageType.LandBattleTreasure)), map),
                (MesUtility.GetMes(tables.Get<ItemData>(WarHorn).Description), campaign),
                (MesUtility.GetMes(tables.Get<ItemData>(RoadPass).Description), road),
                (MesUtility.GetMes(tables.Get<CoinData>(Medals).Description), campaign),
            ];
            Assert.All(named, line => Assert.Contains(line.Name, line.Text));
            // Ties the message ids to the screen: the first two names must show once Adventures is
            // tapped, and the map's name once that screen is left again.
            game.Tap("Adventures").Expect(campaign).Expect(road).Escape().Settle().Expect(map);
        });

    /// <summary>
    /// The three button ids are message numbers for GetMes. Medals is a row of CoinData, whose
    /// Description is in turn a message number, as it is for the items.
    /// </summary>
    private const int CampaignButton = 620017;
    private const int RoadButton = 620019;
    private const int WarMapButton = 520009;
    private const int Medals = 5;

    /// <summary>
    /// A dungeon open on the day the list was last read and shut on the day it is read again: the server names it no
    /// longer among the open, and its banner says it is closed, as a tap on it does.
    /// </summary>
    [Fact]
    public void A_dungeon_open_yesterday_and_shut_today_shows_as_closed_when_the_list_is_read_again() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var (open, _) = DungeonsOfToday(game);
            var today = game.OnServer(player => StageRules.ActivityDay(player.Tables, player.Now).Start);
            // Looks for the nearest day on which the dungeon is shut. If it is open today and
            // tomorrow but shut the day after, the offsets 1 and 2 are tried and days is 2. A
            // dungeon open on all of the next seven days would make First throw.
            var days = Enumerable.Range(1, 7).First(day => !StageRules.IsOpenOn(open, today.AddDays(day)));
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons");
            game.Expect<EverydayDungeonUI>().Wait(0.5f);
            // The look is checked while the dungeon is open as well, so the "Close" found later is
            // a real change and not how the banner stands anyway.
            Assert.Equal("Open", BannerOf(open).UiSnapShotTool.deployName);
            // Both screens are closed before the leap, so the list has to be opened anew
            // afterwards instead of being refreshed in place.
            game.Escape().Settle().ExpectNo<EverydayDungeonUI>().Escape().Settle().ExpectNo<ChooseFightUI>();

            game.Skip(TimeSpan.FromDays(days)).Wait(2).Settle();
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons");
            game.Expect<EverydayDungeonUI>().Wait(0.5f).Shot("DungeonShutToday");
            Assert.Equal("Close", BannerOf(open).UiSnapShotTool.deployName);
            // The stage's entity remains after the dungeon shuts but must have lost its daily
            // data; code that reads a remaining count has to check for that data first.
            Assert.False(DungeonUtility.GetStageEntityByNid(open.ID)!.hasActivityStageData);
            game.Tap(Banner(open)).Expect("This dungeon is closed today.");
        });

    /// <summary>
    /// Coming home from this win, two things want to open: the Herald's greeting and the dungeons'
    /// list. The journey checks that the list comes after the greeting, and comes only once.
    /// </summary>
    [Fact]
    public void A_dungeon_win_greeted_by_a_new_legend_comes_back_to_the_dungeons_once_and_not_over_the_war_map() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var (open, _) = DungeonsOfToday(game);
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons");
            game.Expect<EverydayDungeonUI>().Wait(0.5f).Tap(Banner(open)).Wait(0.5f).Expect("Easy");
            var easy = EverydayDungeonUI
                .Inst.SceneObject.GetAllInChildren<EverydayDungeonStageSlot>()
                .First(slot => slot.StageId == open.ID);
            // A win that brings a legend has the Herald greet them as the player comes home.
            var legend = NpcUtility.GetAllNpcEntities(isFormal: true).First(npc => npc.isLegend);
            // The new legend is put on the client's waiting list by hand before the fight, so the
            // greeting does not hang on what the dungeon happens to pay.
            NpcModel.Inst.NewGetLegendNpcGuidList.Add(legend.guid.value);
            game.FightAndWin(easy.StageButton);
            game.Expect<TutorialTalkUI>().TapAt(game.PointOf("TutorialTalkUI")).ExpectNo<TutorialTalkUI>();

            // The dungeons open once the greeting is read, and are not waiting for the next arrival.
            game.Expect<EverydayDungeonUI>().Escape().Settle().ExpectNo<EverydayDungeonUI>();
            // A return to the dungeons still waiting would be carried out at the next arrival.
            // Going to the War Map gives it that chance, and the extra second after the fade lets
            // a late window appear before its absence is checked.
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5, "the map").Wait(1);
            game.ExpectNo<EverydayDungeonUI>().ExpectInStep();
        });

    /// <summary>
    /// Asks which object would take a tap, not how things look: a list drawn or layered above the
    /// line-up would catch the player's taps though both screens are open.
    /// </summary>
    [Fact]
    public void The_line_up_of_a_dungeon_stands_wholly_over_its_difficulties() => Journey.Play(Accounts.MidGame, game =>
        {
            var (open, _) = DungeonsOfToday(game);
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons");
            game.Expect<EverydayDungeonUI>().Wait(0.5f).Tap(Banner(open)).Wait(0.5f).Expect("Easy");
            var easy = EverydayDungeonUI
                .Inst.SceneObject.GetAllInChildren<EverydayDungeonStageSlot>()
                .First(slot => slot.StageId == open.ID);
            game.Tap(easy.StageButton).Expect<BattleVersusUI>().Settle();
            // Where the difficulties stood, a tap reaches the line-up, which is drawn over all of them.
            var camera = Camera.ForLayer(Layers.UI)!;
            // The difficulty's button keeps its position beneath the line-up, so its place is
            // turned into a screen point and tested there. Hitting nothing counts as a failure
            // too, by way of the false below.
            var hit = UiPointer.HitAt(camera.WorldToScreenPoint(easy.StageButton.Transform.Position).XY);
            Assert.True(
                hit?.Transform.IsChildOf(BattleVersusUI.Inst.Transform) ?? false,
                $"{hit?.Name} takes the tap over the line-up"
            );
            game.Shot("DungeonLineUp");
        });

    /// <summary>
    /// The dungeon is shut at first, so the client can learn its two clears only by reading the
    /// stages again after the day has turned. With the first poll refused, that reading depends on
    /// the client asking a second time.
    /// </summary>
    [Fact]
    public void A_dungeon_that_opens_with_the_new_day_is_known_once_the_server_has_turned_it_though_asking_failed_once() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var dungeon = ClearedDungeonOfTomorrow(game);
            // The first asking whether the server has turned its day is lost, and the next comes half a minute on.
            game.Allow("refused GetServerIsCalculating").RefuseNext<GetServerIsCalculatingCommand>();
            // The refusal is set up before the leap, since it catches the next request of its kind
            // and the leap is what brings that request about.
            game.Skip(TimeSpan.FromDays(1));
            if (game.IsOpen<AlertUI>())
                game.Tap("OK").Settle();
            // Agreement is checked first, then the seeded number itself: two sides that both said
            // 0 would agree and still miss the point of the journey.
            game.ExpectInStep();
            Assert.Equal(2, ClearsOf(dungeon));
        });

    /// <summary>
    /// Each name must have its case in the switch below. A name without one would spoil nothing and
    /// merely run an ordinary turn of the day.
    /// </summary>
    public static TheoryData<string> NewDayMishaps =>
        ["poll dropped", "poll lost twice", "poll delayed", "reading refused", "reading cut"];

    [Theory]
    [MemberData(nameof(NewDayMishaps))]
    public void A_dungeon_that_opens_with_the_new_day_is_known_whatever_befalls_the_requests_of_the_day_turn(
        string mishap
    ) => Journey.Play(Accounts.MidGame, game =>
        {
            // The dungeon is prepared before any mishap is set up, so that the spoiled request is
            // one sent by the turn of the day.
            var dungeon = ClearedDungeonOfTomorrow(game);
            game.Allow("The server refused");
            // Filled only by the delayed poll; in the other cases it stays null and the call after
            // the leap does nothing.
            Action? release = null;
            switch (mishap)
            {
                case "poll dropped":
                    game.SpoilNext<GetServerIsCalculatingCommand>(new Mishap.Dropped());
                    break;
                case "poll lost twice":
                    // Two mishaps are queued for two polls in a row: the first is cut and the one
                    // that follows it is dropped, so the client has to ask a third time.
                    game.SpoilNext<GetServerIsCalculatingCommand>(new Mishap.Cut())
                        .SpoilNext<GetServerIsCalculatingCommand>(new Mishap.Dropped());
                    break;
                case "poll delayed":
                    // The poll is held until release is called after the leap, so its answer comes
                    // when the clock already stands in the new day.
                    release = game.StallNext<GetServerIsCalculatingCommand>();
                    break;
                // From here on the poll itself succeeds and the reading of the stages that follows
                // it is what fails, which is a different step for the client to recover from.
                case "reading refused":
                    game.RefuseNext<GetStageDataCommand>();
                    break;
                case "reading cut":
                    game.SpoilNext<GetStageDataCommand>(new Mishap.Cut());
                    break;
            }
            game.Skip(TimeSpan.FromDays(1));
            release?.Invoke();
            // The player answers what the failures put up, as often as it asks.
            for (var round = 0; round < 60 && (game.Settle().IsOpen<AlertUI>() || !ServerService.Inst.IsIdle); round++)
                if (game.IsOpen<AlertUI>())
                    game.Tap("OK");
                else
                    game.Wait(1);
            // The loop above ends when no alert is up and no request is running, or after 60
            // rounds at most, so a client that never recovers fails at these checks instead of
            // hanging the run.
            game.Wait(2).ExpectInStep();
            Assert.Equal(2, ClearsOf(dungeon));
        });

    /// <summary>A dungeon shut today, and so unknown to the client, that opens tomorrow, cleared twice on an earlier day.</summary>
    private static int ClearedDungeonOfTomorrow(Game game)
    {
        // Works on the server's own record, so the client is told nothing of it. The end of
        // today's activity day serves as a moment of tomorrow: the row sought is shut at start and
        // open at end.
        var dungeon = game.OnServer(player =>
        {
            var (start, end) = StageRules.ActivityDay(player.Tables, player.Now);
            var row = player
                .Tables.All<StageData>()
                .First(row =>
                    row is { StageType: (int)StageType.Activity, Difficulty: 1 }
                    && !StageRules.IsOpenOn(row, start)
                    && StageRules.IsOpenOn(row, end)
                );
            ((ActivityStage)StageFeature.RecordOf(player, row)).ClearTimes = 2;
            return row.ID;
        });
        // Shows that the client does not yet know of the two clears, so a 2 seen later must have
        // come from a new reading.
        Assert.Equal(0, ClearsOf(dungeon));
        return dungeon;
    }

    /// <summary>
    /// Gives 0 both for a stage the client does not know and for one without clear times. The
    /// seeded count has to be above 0 for a caller to tell the difference.
    /// </summary>
    private static int ClearsOf(int dungeon) =>
        DungeonUtility.GetStageEntityByNid(dungeon) is { hasStageClearTimes: true } stage
            ? stage.stageClearTimes.value
            : 0;

    /// <summary>
    /// The stages' screen and the dungeons share one line-up screen, so a dungeon chosen earlier
    /// must not be what the stages' Fight button then opens.
    /// </summary>
    [Fact]
    public void The_stages_fight_button_fights_a_main_stage_after_a_dungeons_line_up_was_left() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // Going in by the stages leaves their screen underneath, ready to be uncovered again.
            OpenDungeonLineUp(game, byTheStages: true);
            // Backs out one screen at a time until the Fight button can be reached, so the journey
            // does not depend on how many windows lie above it.
            while (!game.CanTap("ChooseStageUI/Body/Wheel/Fight/FightButton"))
                game.Escape().Settle();
            game.Tap("ChooseStageUI/Body/Wheel/Fight/FightButton").Expect<BattleVersusUI>().Settle();
            // The type is read from what the line-up was opened with. A dungeon carried over would
            // show StageType.Activity here.
            Assert.Equal((int)StageType.Stage, BattleVersusUI.Inst!.paramData.StageRowData?.StageType);
        });

    [Fact]
    public void A_difficulty_chosen_while_the_line_up_opens_leaves_the_fight_on_the_one_it_shows() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The harder difficulties open once the easiest is won.
            var (open, _) = DungeonsOfToday(game);
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons");
            game.Expect<EverydayDungeonUI>().Tap(Banner(open)).Wait(0.5f);
            // Searched anew at each call, because the fight leaves this screen and comes back to
            // it. Null means the difficulties are not listed just now, and then the banner has to
            // be tapped again.
            SceneObject? Easy() =>
                EverydayDungeonUI
                    .Inst.SceneObject.GetAllInChildren<EverydayDungeonStageSlot>()
                    .FirstOrDefault(slot => slot.StageId == open.ID)
                    ?.StageButton;
            game.FightAndWin(Easy()!).Expect<EverydayDungeonUI>().Wait(0.5f);
            if (Easy() is null)
                game.Tap(Banner(open)).Wait(0.5f);
            game.Tap(Easy()!).Expect<BattleVersusUI>().Settle();
            // Inactive objects are included so that the list is found even if it is switched off
            // beneath the line-up.
            var chapter = EverydayDungeonUI.Inst.SceneObject.GetInChildren<EverydayDungeonChapterUI>(
                includeInactive: true
            )!;
            // Another difficulty of the same dungeon that the player's level allows. If the level
            // allowed none, First would throw and the journey would stop here.
            var other = StageRules
                .SameDungeon(GameDataManagerEx.Instance, open)
                .First(row => row.ID != open.ID && row.AccountLevel <= PlayerUtility.GetPlayerLevel);
            // A tap that reaches the list beneath while the line-up is still coming in chooses another difficulty;
            // the line-up, already open, keeps the one it shows.
            chapter.EnterActivityStage(other.ID);
            // Two values now differ on purpose: the shared choice has moved to the other
            // difficulty while the line-up keeps its own stage. The fight must follow the second.
            Assert.Equal(other.ID, Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value);
            Assert.Equal(open.ID, BattleVersusUI.Inst!.paramData.StageRowData?.ID);

            // Reads the clears from the server's log, where a stage never fought has no record and
            // counts as 0.
            int Cleared(int stage) =>
                game.OnServer(player =>
                    player.State<StageLog>().ActivityStages.Find(record => record.GameDataId == stage)?.ClearTimes ?? 0
                );
            // Taken after the first win, so only the coming fight is measured. From (1, 0), for
            // example, the journey must end at (2, 0); (1, 1) would mean that the wrong difficulty
            // was fought.
            var (openBefore, otherBefore) = (Cleared(open.ID), Cleared(other.ID));
            game.FightAndWinFromTheLineUp();
            // The last start sent is the one that matters, as the win that opened the harder
            // difficulties sent one before it.
            Assert.Equal(open.ID, game.Sent<BattleStartCommand>()[^1].GameDataId);
            Assert.Equal((openBefore + 1, otherBefore), (Cleared(open.ID), Cleared(other.ID)));
            game.ExpectInStep();
        });

    /// <summary>
    /// The line-up rests on a list that the new day makes stale, so closing the notice must take
    /// both screens away, not the list alone.
    /// </summary>
    [Fact]
    public void A_dungeons_line_up_left_open_into_the_new_day_closes_with_their_list() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenDungeonLineUp(game);
            game.Skip(TimeSpan.FromDays(1)).Wait(2);
            game.Expect("The dungeons have new challenges.").Tap("Close").Settle();
            game.ExpectNo<BattleVersusUI>().ExpectNo<EverydayDungeonUI>();
        });

    /// <summary>
    /// Sends the battle's end in one day and gets its answer in the next, where paying twice or
    /// paying one side only would show as a disagreement.
    /// </summary>
    [Fact]
    public void A_dungeons_end_under_way_as_the_day_turns_pays_both_sides_alike() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var (open, _) = DungeonsOfToday(game);
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons").Expect<EverydayDungeonUI>();
            game.Tap(Banner(open)).Wait(0.5f);
            var easy = EverydayDungeonUI
                .Inst.SceneObject.GetAllInChildren<EverydayDungeonStageSlot>()
                .First(slot => slot.StageId == open.ID);
            game.Tap(easy.StageButton).Expect<BattleVersusUI>().Settle().Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen");
            // The server counts the challenge in the old day; its answer is lost over the reset, and asked again in the
            // new day the server answers as it did. The dungeon may be shut today: its count waits for the day it opens.
            var release = game.StallNext<BattleEndCommand>();
            // The clock may move only after the request has gone out. Leaping earlier would put
            // the whole battle's end in the new day and leave nothing to test.
            game.WaitUntil(() => game.Sent<BattleEndCommand>().Count == 1, 600, "the battle's end");
            game.Skip(TimeSpan.FromDays(1));
            release();
            // Answering the alert sends the request again. The server must recognise it as already
            // dealt with, and the result screen opens on that repeated answer.
            game.Expect("The server did not answer").Tap("OK");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result").Wait(2);
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home").Wait(2);
            game.Settle().ExpectInStep();
        });

    [Fact]
    public void A_dungeon_won_before_it_closed_for_the_day_leaves_a_next_entry_in_step()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        // These two carry values from the first sitting to the second: how long to stay away, and
        // which dungeon was won.
        var closesIn = TimeSpan.Zero;
        var won = 0;
        journey.Play(game =>
        {
            var (open, _) = DungeonsOfToday(game);
            won = open.ID;
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons").Expect<EverydayDungeonUI>();
            game.Tap(Banner(open)).Wait(0.5f);
            var easy = EverydayDungeonUI
                .Inst.SceneObject.GetAllInChildren<EverydayDungeonStageSlot>()
                .First(slot => slot.StageId == open.ID);
            game.FightAndWin(easy.StageButton).ExpectInStep();
            var today = game.OnServer(player => StageRules.ActivityDay(player.Tables, player.Now).Start);
            // The smallest number of days after which the dungeon is shut, so the second sitting
            // begins on a day when the server does not speak of it.
            var days = Enumerable.Range(1, 7).First(day => !StageRules.IsOpenOn(open, today.AddDays(day)));
            closesIn = TimeSpan.FromDays(days);
        });
        // The server tells of today's dungeons alone, and this one is shut; on the day it opens again, the client reads it.
        journey
            .Later(closesIn)
            .Play(game =>
            {
                game.ExpectInStep();
                var (open, _) = DungeonsOfToday(game);
                // Goes on day by day until the dungeon won is again the first open one, for seven
                // days at most. The day's pick is made anew after each leap, since the open
                // dungeons change with the day.
                for (var day = 0; day < 7 && open.ID != won; day++)
                {
                    game.Skip(TimeSpan.FromDays(1)).Wait(2).Settle();
                    (open, _) = DungeonsOfToday(game);
                }
                game.ExpectInStep();
            });
    }

    /// <summary>
    /// The single pass granted here is the measure: it must still be there after the first win and
    /// the refused tap, and be gone after the replay.
    /// </summary>
    [Fact]
    public void The_open_road_stage_is_won_free_and_replayed_for_a_pass_while_the_next_counts_down()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Grant(Kind.Item, 106, 1));
        journey.Play(game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Endless Road");
            game.Expect<UnlimitRoadMapUI>().Wait(0.5f).Shot("EndlessRoad");
            Assert.Equal(7, game.OnServer(player => player.State<StageLog>().DayStages.Count));
            var first = RoadMarker(0);
            // The third marker is refused because stages before it are not won. The second, tapped
            // later, is refused because of its time, so the two refusals have different words.
            game.Tap(RoadMarker(2)).Expect("Win the stages before this one first").ExpectNo<RewardInfoUI>();
            game.Tap(first).Expect<RewardInfoUI>().FightAndWin("Set out");

            game.Expect<UnlimitRoadMapUI>().Wait(1.5f);
            // The win has made the following stage the newest one, and its start must still lie
            // ahead on the server's clock for the countdown to have something to count.
            Assert.True(
                World.playerCurrentStage.newestRoadStageEntity!.dayStageStartTime.StartTimeTicks
                    > ServerTime.Inst.DateTime.Ticks
            );
            // The label must be active and not merely present, since it remains in the scene when
            // no countdown is shown.
            Assert.True(
                UnlimitRoadMapUI
                    .Inst.SceneObject.GetAllInChildren<Label>()
                    .Exists(label => label.SceneObject.ActiveInHierarchy && label.Name == "CountDownNextTimeText")
            );
            // The refusal stands over the stage's own countdown while it shows, so it says the time itself.
            var before = NextStageCountdown();
            game.Shot("EndlessRoadCountdown").Tap(RoadMarker(1)).Expect("This stage is not open yet.");
            // The countdown may tick between the reading before the tap and the note, so the time
            // is read on both sides of it and either one is accepted.
            var after = NextStageCountdown();
            Assert.True(
                game.Shows($"It opens in {before}.") || game.Shows($"It opens in {after}."),
                $"The refusal does not say the time the countdown shows ({after})."
            );
            game.Shot("EndlessRoadNotYetOpen");
            // Still one pass: neither the first clear nor the refused tap has cost anything.
            Assert.Equal(1, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, RoadPass)));
            game.ExpectInStep();

            game.Tap(RoadMarker(0)).Expect<RewardInfoUI>().FightAndWin("Set out");
            game.Expect<UnlimitRoadMapUI>().Wait(0.5f);
            Assert.Equal(0, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, RoadPass)));
            // One clear from the free win and one from the replay paid with the pass.
            Assert.Equal(
                2,
                DungeonUtility.GetStageEntityByNid(GameDefine.UNLIMIT_ROAD_STAGE_START_NID)!.stageClearTimes.value
            );
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// Compares the list of rewards with the change in the player's purse, so a currency that is
    /// listed but not paid, or paid but not listed, fails.
    /// </summary>
    [Fact]
    public void A_road_stage_replayed_for_a_pass_pays_what_its_rewards_list_and_lists_only_what_it_pays()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Grant(Kind.Item, RoadPass, 1));
        journey.Play(game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Endless Road").Expect<UnlimitRoadMapUI>();
            game.Wait(0.5f).Tap(RoadMarker(0)).Expect<RewardInfoUI>();
            var firstClear = Listed();
            game.FightAndWin("Set out").Expect<UnlimitRoadMapUI>().Wait(1);

            game.Tap(RoadMarker(0)).Expect<RewardInfoUI>().Wait(0.5f).Shot("EndlessRoadReplayRewards");
            var replay = Listed();
            // The count of currencies must shrink, which shows that the window was filled afresh
            // for the replay.
            Assert.True(replay.Count < firstClear.Count, "a replay lists the first clear's rewards");
            // The purse is read just before the replay, so the first clear's pay is not counted in
            // the difference.
            var before = game.OnServer(Purse);
            game.FightAndWin("Set out").Expect<UnlimitRoadMapUI>().Wait(0.5f);
            var after = game.OnServer(Purse);
            // A currency missing from the list is expected to pay exactly 0, so a replay that
            // lists no diamonds must leave them unchanged.
            Assert.Equal(replay.GetValueOrDefault(Money), after.Money - before.Money);
            Assert.Equal(replay.GetValueOrDefault(Diamonds), after.Diamonds - before.Diamonds);
            game.ExpectInStep();

            // A main stage won before lists at its line-up's chest what its replay pays, as the road does.
            game.Escape().ExpectNo<UnlimitRoadMapUI>();
            // The line-up is opened directly here, without the taps that would choose a stage, so
            // the shared choice is set by hand to match the stage given to it.
            Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = ClearedFifth;
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsMonser(1, ClearedFifth, null));
            game.Expect<BattleVersusUI>().Settle().Tap("BattleVersusUI/Chest").Expect<RewardInfoUI>();
            Assert.DoesNotContain(Diamonds, Listed().Keys);
            Assert.Contains(Money, Listed().Keys);
        });

        // Maps each listed currency's id to its amount and leaves items out. A currency listed
        // twice would make ToDictionary throw.
        static Dictionary<int, int> Listed() =>
            RewardInfoUI
                .Inst.paramData.ItemHulls.Where(hull => hull.Type == GameDataEnum.GameEnum.TableSourceType.Currency)
                .ToDictionary(hull => hull.Nid, hull => hull.NeedAmount);

        // Paid and free diamonds are added together, so the comparison does not depend on which of
        // the two a reward goes into.
        static (long Money, long Diamonds) Purse(Player player) =>
            (player.Data.Money, player.Data.Diamond + player.Data.FreeDiamond);
    }

    /// <summary>
    /// Currency ids as the reward window lists them, used as keys into what Listed returns.
    /// </summary>
    private const int Money = 1;
    private const int Diamonds = 2;

    /// <summary>A fifth stage, which pays diamonds on its first clear; the midgame warden has cleared it.</summary>
    private const int ClearedFifth = 15;

    /// <summary>
    /// Takes the label by name whether it is showing or not, so a caller that needs a running
    /// countdown has to know that one is up.
    /// </summary>
    private static string NextStageCountdown() =>
        UnlimitRoadMapUI
            .Inst.SceneObject.GetAllInChildren<Label>()
            .First(label => label.Name == "CountDownNextTimeText")
            .PlainText;

    /// <summary>
    /// The map stays open through both leaps, so the label has to follow the server's clock and not
    /// count down from a number taken at opening.
    /// </summary>
    [Fact]
    public void The_roads_opens_in_reads_the_clock_and_keeps_up_with_a_leap_while_the_map_stays_open()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Endless Road").Expect<UnlimitRoadMapUI>();
            game.Tap(RoadMarker(0)).Expect<RewardInfoUI>().FightAndWin("Set out");
            game.Expect<UnlimitRoadMapUI>().Wait(1);
            var opens = new DateTime(World.playerCurrentStage.newestRoadStageEntity!.dayStageStartTime.StartTimeTicks);
            var label = UnlimitRoadMapUI
                .Inst.SceneObject.GetAllInChildren<Label>()
                .Single(label => label.Name == "CountDownNextTimeText");
            // A leap to half a minute before the stage opens shows at the next second, with the map left open.
            game.Skip(opens - ServerTime.Inst.DateTime - TimeSpan.FromSeconds(30)).Wait(2);
            // Measured again after the wait: about 28 seconds are left of the 30.
            var left = (int)(opens - ServerTime.Inst.DateTime).TotalSeconds;
            // Allows two seconds either way, since the label changes once a second and may lag
            // behind the clock. With 28 left, the texts for 26 to 30 seconds are accepted.
            var near = Enumerable
                .Range(left - 2, 5)
                .Select(seconds => MesUtility.GetTimeString_Lang(seconds, TimeFormat.Hour, TimeFormat.Second));
            Assert.Contains(label.PlainText, near);
            // And a leap past it opens the stage without the map being opened again.
            game.Skip(TimeSpan.FromMinutes(1)).Wait(5);
            // The label found before the leaps is looked at again, so it is the open map that has
            // changed. The minute's leap ends about half a minute past the opening.
            Assert.False(label.SceneObject.ActiveInHierarchy, $"the countdown still reads {label.PlainText}");
        });
    }

    /// <summary>
    /// Once the next stage opens, the one before it can no longer be fought. The pass is granted so
    /// that the replay's line-up opens, and the later refusal is then owed to the time alone.
    /// </summary>
    [Fact]
    public void A_road_stage_whose_turn_passed_while_its_line_up_was_open_is_not_started()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Grant(Kind.Item, RoadPass, 1));
        journey.Play(game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Endless Road").Expect<UnlimitRoadMapUI>();
            game.Tap(RoadMarker(0)).Expect<RewardInfoUI>().FightAndWin("Set out");
            game.Expect<UnlimitRoadMapUI>().Wait(1);
            // While the next stage counts down, the one just won may be fought again.
            var opens = new DateTime(World.playerCurrentStage.newestRoadStageEntity!.dayStageStartTime.StartTimeTicks);
            game.Tap(RoadMarker(0)).Expect<RewardInfoUI>().Tap("Set out").Expect<BattleVersusUI>().Settle();
            LineUpBands.AssertStandApart(BattleVersusUI.Inst!);
            // The first win has already sent a start, so the count is compared with itself and not
            // with zero.
            var started = game.Sent<BattleStartCommand>().Count;
            game.Skip(opens - ServerTime.Inst.DateTime + TimeSpan.FromMinutes(1));
            game.Tap("Fight").Expect("This stage is behind you.");
            Assert.Equal(started, game.Sent<BattleStartCommand>().Count);
        });
    }

    /// <summary>
    /// Here the client has not yet taken note of the new day, so the line-up is still open and the
    /// tap on its battle button is what must find the dungeon shut.
    /// </summary>
    [Fact]
    public void A_dungeon_that_closed_while_its_line_up_was_open_is_not_started() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var open = OpenDungeonLineUp(game);
            var (today, end) = game.OnServer(player => StageRules.ActivityDay(player.Tables, player.Now));
            var shutDay = Enumerable.Range(1, 7).First(day => !StageRules.IsOpenOn(open, today.AddDays(day)));
            // The server is still busy with its new day when asked, so the client's notice of it waits.
            game.Allow("refused GetServerIsCalculating").RefuseNext<GetServerIsCalculatingCommand>();
            // The end of today is already the start of the first day ahead, hence one day less.
            // With shutDay 3 and five hours left today, the leap is five hours, two days and a
            // second, just inside the third day.
            game.Skip(end.AddDays(shutDay - 1) - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
            game.Expect("The server is busy. Please try again in a moment.").Tap("OK").Settle();
            game.Tap("BattleVersusUI/BattleButton").Expect("This dungeon is closed today.");
            // No fight was begun earlier in this journey, so a single start sent would be the one
            // that had to be held back.
            Assert.Empty(game.Sent<BattleStartCommand>());
        });

    /// <summary>
    /// A golden pass raises a dungeon's challenges above the table's number; when its season ends,
    /// the client must bring the counts down without the dungeons being opened.
    /// </summary>
    [Fact]
    public void The_dungeons_lose_the_honour_passs_extra_challenge_when_its_season_ends()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(BattlePassFeature.MakeGolden);
        journey.Play(game =>
        {
            // The entities are kept in a list now, so the same dungeons are looked at before and
            // after the season's end.
            var dungeons = World
                .GetEntities(GameMatcher.ActivityStageData)
                .Where(stage => stage.isActivityStage)
                .ToList();
            // Makes sure that the extra challenge is there to be lost; otherwise the range check
            // below would hold from the start.
            Assert.Contains(dungeons, stage => stage.activityStageData.remainChallengeCount.Value > Frequency(stage));
            var end = game.OnServer(player =>
                BattlePassFeature.GetPass(player, new()).BattlePassData!.BattlePassEndTime_Last
            );
            // Leaps an hour past the season's end as the server has it, then closes the windows
            // that the new days bring up.
            game.Skip(new DateTime(end) - ServerTime.Inst.DateTime + TimeSpan.FromHours(1)).DismissPopUps();
            game.WaitUntil(() => BattlePassUtility.Pass is { Golden: false }, 30, "the pass's new season");
            Assert.All(dungeons, stage =>
                Assert.InRange(stage.activityStageData.remainChallengeCount.Value, 0, Frequency(stage))
            );
            // Neither side counts a pass now, so each dungeon's count is compared exactly.
            var counts = game.OnServer(player =>
                Implementations
                    .Of<IAgreement>()
                    .SelectMany(agreement => agreement.Compare(player))
                    .Where(pair => pair.What.StartsWith("challenges left at ", StringComparison.Ordinal))
                    .ToList()
            );
            // Assert.All passes on an empty list, so this guards the next check: were the wording
            // that the pairs are picked by to change, none would be found and nothing compared.
            Assert.NotEmpty(counts);
            Assert.All(counts, pair => Assert.False(pair.Differs, $"{pair.What}: {pair.Client} against {pair.Server}"));
            // The stamina that grew under the pass's higher ceiling is kept on both sides.
            game.ExpectInStep();
        });

        // The challenges the table gives for a day, without anything a pass adds.
        static int Frequency(GameEntity stage) =>
            GameDataManagerEx.Instance.Find<StageData>(stage.nid.value)!.Frequency;
    }

    /// <summary>
    /// The stage is opened and left unfought in the first week, so a rival already shown is what
    /// the new week has to replace before the fight can be won.
    /// </summary>
    [Fact]
    public void A_road_started_over_after_its_week_is_fought_against_a_new_rival() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Endless Road");
            game.Expect<UnlimitRoadMapUI>().Wait(0.5f).Tap(RoadMarker(0)).Expect<RewardInfoUI>();
            // Three steps back, for the reward window, the road's map and the chooser, so that the
            // player is at the hub when the week runs out.
            game.Escape().Escape().Escape().ExpectNo<ChooseFightUI>();

            // The week runs out while the player is away; the rival of the old week went with it.
            game.Skip(TimeSpan.FromDays(8)).DismissPopUps();
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Endless Road");
            game.Expect<UnlimitRoadMapUI>().Wait(0.5f).Tap(RoadMarker(0)).Expect<RewardInfoUI>().FightAndWin("Set out");
            game.ExpectInStep();
        });

    /// <summary>
    /// Runs a campaign through win, blessing, chest and restart. The restart must undo the
    /// progress, the rewards taken, the wounds and the blessings together, and use up the one horn
    /// granted here.
    /// </summary>
    [Fact]
    public void A_campaign_win_opens_its_chest_and_a_blessing_and_a_horn_starts_it_over()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Grant(Kind.Item, 112, 1));
        journey.Play(game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign");
            game.Expect<WarMapUI>().Wait(0.5f).Shot("Campaign");
            game.Tap(WarMarker(0)).Expect<RewardInfoUI>().FightAndWin("Set out");

            game.Expect<WarMapUI>()
                .WaitUntil(() => GodBlessingChooseUI.IsOpeningOrOpened, what: "the blessings")
                .Wait(0.5f);
            game.Shot("CampaignBlessings")
                .Tap("Take")
                .WaitUntil(() => !GodBlessingChooseUI.IsOpeningOrOpened, what: "the choice");
            // A blessing is either a passive skill or a formation, and which one is offered first
            // is left open, so the two counts together must make 1.
            Assert.Equal(
                1,
                World.playerWarBlessing.passiveSkillIds.Count + World.playerWarBlessing.formationEntities.Count
            );
            Assert.Equal(FirstWar + 1, World.playerCurrentStage.newestWarStageNID.Value);
            // The arrow now stands over the second stage.
            var arrow = WarMapUI
                .Inst.SceneObject.GetAllInChildren<PositionTweener>()
                .First(tween => tween.Name == "Arrow");
            // Only the horizontal position is compared, with a small tolerance, as the arrow is
            // moved by a tweener.
            Assert.Equal(WarMarker(1).Transform.Position.X, arrow.Transform.Position.X, 0.01f);
            // The heroes carry the battle's wounds on into the next stage.
            Assert.True(game.OnServer(Wounded) > 0);

            // A tap on a stage already won opens its chest, where the same tap before the win
            // opened the reward window.
            game.Tap(WarMarker(0)).Expect<RewardAnimationUI>().Wait(1).Escape().Wait(0.5f);
            Assert.True(DungeonUtility.GetStageEntityByNid(FirstWar)!.recieveStageTreasureReward.value);
            game.Tap("Blessings")
                .Expect<GodBlessingListUI>()
                .Wait(0.5f)
                .Shot("CampaignBlessingList")
                .Tap("GodBlessingListUI/Close");
            game.ExpectInStep();

            // The first tap presses the screen's button and the second the one in the alert, which
            // bears the same words; the alert must be up before the second.
            game.Tap("Start over").Expect<AlertUI>().Tap("Start over").Wait(0.5f).Expect("The Campaign begins anew.");
            Assert.Equal(0, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, WarHorn)));
            Assert.Equal(FirstWar, World.playerCurrentStage.newestWarStageNID.Value);
            Assert.False(DungeonUtility.GetStageEntityByNid(FirstWar)!.recieveReward.HasReceived.Value);
            // Starting over heals the heroes as well: the count that was above 0 after the battle
            // is back to 0.
            Assert.Equal(0, game.OnServer(Wounded));
            game.ExpectInStep();

            // The blessings went with the old campaign, from both of the list's pages.
            game.Tap("Blessings").Expect<GodBlessingListUI>().Wait(0.5f).Expect("None of these yet");
            game.Tap("Formations").Wait(0.5f).Expect("None of these yet").Shot("CampaignBlessingsAfterStartingOver");
            // The empty text alone could stand beside leftover entries, so the list is also
            // checked to hold no slots.
            Assert.Empty(GodBlessingListUI.Inst.SceneObject.GetAllInChildren<GodBlessingSkillSlot>());
            game.Tap("GodBlessingListUI/Close").ExpectInStep();
        });
    }

    /// <summary>
    /// With no horn in hand the client itself must refuse, explain where one comes from, and send
    /// nothing to the server.
    /// </summary>
    [Fact]
    public void Starting_the_campaign_over_with_no_war_horn_says_where_one_comes_from() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign");
            game.Expect<WarMapUI>().Wait(0.5f).Expect("0 / 3");
            // The horns' tip says when the next comes; the back key folds it away and leaves the campaign open.
            const string tip = "A War Horn comes at the end of each day, up to three at a time.";
            game.Tap("0 / 3").Expect(tip).Escape().Expect<WarMapUI>().ExpectNo(tip);
            // With no horn the button is grey, and a tap says so in a note that stays until it is closed.
            var startOver = WarMapUI
                .Inst.SceneObject.GetAllInChildren<DeploySnapshotTool>()
                .Single(button => button.GetInChildren<Label>()?.Text == "Start over");
            // The button looks disabled yet still takes the tap, which is what lets it give its
            // reason.
            Assert.Equal(Looks.Disable, startOver.deployName);
            game.Tap("Start over").Expect<AlertUI>().ExpectNo("Start the Campaign over?").Wait(3);
            game.Expect("You have no War Horn. One comes at the end of each day.").Tap("Close").ExpectNo<AlertUI>();
            Assert.Empty(game.Sent<ResetWarStageCommand>());
        });

    /// <summary>
    /// Counts the heroes whose campaign health is below their full base health; one at exactly full
    /// health is not wounded.
    /// </summary>
    private static int Wounded(Player player) =>
        player.State<Roster>().Npcs.Count(npc => npc.WarHP < npc.NpcAbility.BaseHP);

    /// <summary>Goes from the hub to the line-up of today's first open dungeon at its easiest; the answer is that dungeon.</summary>
    internal static StageData OpenDungeonLineUp(Game game, bool byTheStages = false)
    {
        // Has to start from the hub, as both ways in begin with a button there. The way chosen
        // decides which screen is uncovered when the line-up is left: the stages' or the fight
        // chooser.
        var (open, _) = DungeonsOfToday(game);
        if (byTheStages)
            game.Tap("Battle").Expect<ChooseStageUI>().Tap("Dungeons");
        else
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons");
        game.Expect<EverydayDungeonUI>().Tap(Banner(open)).Wait(0.5f);
        var easy = EverydayDungeonUI
            .Inst.SceneObject.GetAllInChildren<EverydayDungeonStageSlot>()
            .First(slot => slot.StageId == open.ID);
        game.Tap(easy.StageButton).Expect<BattleVersusUI>().Settle();
        return open;
    }

    /// <summary>
    /// The part of the banner that takes the tap, for use with game.Tap.
    /// </summary>
    private static SceneObject Banner(StageData dungeon) => BannerOf(dungeon).ChapterButton;

    /// <summary>
    /// Matches by the dungeon's Difficulty 1 id, so a row of a harder difficulty would find no
    /// banner and First would throw. Shut dungeons have banners too, and can be looked up alike.
    /// </summary>
    private static EverydayDungeonChapterSlot BannerOf(StageData dungeon) =>
        EverydayDungeonUI
            .Inst.SceneObject.GetAllInChildren<EverydayDungeonChapterSlot>()
            .First(banner => banner.StageNid == dungeon.ID);

    /// <summary>
    /// Places count from 0 in the order the slots are found in the scene, so 0 is the road's first
    /// stage and 2 its third. A place beyond the last slot throws.
    /// </summary>
    private static SceneObject RoadMarker(int place) =>
        UnlimitRoadMapUI.Inst.SceneObject.GetAllInChildren<EveryDaySlot>()[place].Button.SceneObject;

    /// <summary>
    /// Counts the campaign's stages in the same way: place 0 is the stage numbered FirstWar and
    /// place 1 the one after it.
    /// </summary>
    private static SceneObject WarMarker(int place) =>
        WarMapUI.Inst.SceneObject.GetAllInChildren<WarStageSlot>()[place].Button.SceneObject;
}
