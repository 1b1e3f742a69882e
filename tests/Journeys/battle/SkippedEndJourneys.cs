using System.Numerics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>Every battle that ends shows its result, skipped as well as watched, before the way home.</summary>
public sealed class SkippedEndJourneys
{
    /// <summary>The lessons of the day's missions and the stars, which a warden this far on has had.</summary>
    private const int LowerLevelFlags = 1 << 20 | 1 << 21;

    /// <summary>The branch flag of the lesson on reviving a fallen legend, which a new warden has still to meet.</summary>
    private const int ReviveLessonFlag = 1 << 3;

    /// <summary>
    /// A new warden led by the lesson to the dungeons, on a day of the drill field, whose skipped win brings a level
    /// and the lesson on a fallen legend: the result says that the dungeon was won and what it gave.
    /// </summary>
    [Fact]
    public void A_new_wardens_first_dungeon_skipped_shows_its_win_and_what_it_gave()
    {
        // Bram leads the soldiers that the horn has called by now, at the level that the sparring yard gives them.
        using var journey = LateLessonSteps
            .ClearedTo(4, LowerLevelFlags)
            .Cheat("AddExp 600")
            .Cheat("AddNpc 1000000 1")
            .Cheat("AddNpc 2000000 1")
            .Cheat("AddNpc 4000000 1")
            .Arrange(player =>
            {
                player.Flags.BrenchTutorial &= ~ReviveLessonFlag;
                foreach (var npc in Roster.Of(player).Npcs.Where(npc => !npc.IsLegend(player.Tables)))
                    (npc.NpcAbility.Level, npc.NpcStatus) = (4, NpcEnum.NpcStatus.Normal);
            })
            .Later(TimeSpan.FromDays(1));
        journey.Play(game =>
        {
            game.WinTheNewestStage();
            game.ReadTheNewsUntilATalk();
            game.ReadTalk("Well fought at Heron Point");
            game.Lesson(Step.EverydayDungeon_EndBattleCheck + 20, "Tap Adventures").TapHole().Expect<ChooseFightUI>();
            game.Lesson(Step.EverydayDungeon_EndBattleCheck + 30, "Tap Dungeons").TapHole();
            game.ReadTalk("twice a day").ExpectNo<FocusUI>();
            var level = PlayerUtility.GetPlayerLevel;
            OpenTodaysDungeon(game);
            game.Tap("Auto").Tap("Fight");
            if (game.Wait(0.5f).IsOpen<AlertUI>())
                game.Tap("Confirm");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 60, "the battle");
            // Skipped at once, the battle is won by the band that fought it.
            game.Tap("Skip");
            ExpectTheResult(game, BattleResult.Win);
            Assert.True(PlayerUtility.GetPlayerLevel > level, "the win brought no level");
            // Under its ribbon, why it was won; over it, what each band kept.
            var record = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
            Assert.NotEqual("", BattleResultUI.ConditionText(record));
            Assert.True(BattleUtility.GetCampEntity(BattleCamp.Player)!.currentHp.value.Value.GetValue() > 0);
            Assert.Equal(0, BattleUtility.GetCampEntity(BattleCamp.Enemy)!.currentHp.value.Value.GetValue());
            game.Expect("600").Expect("300").Shot("SkippedDungeonResult");
            game.Tap("Tap anywhere to go on").LeaveForHome();
        });
    }

    public static TheoryData<string> Modes => ["dungeon", "road", "campaign"];

    /// <summary>The other fights of the fight chooser, skipped: each ends on its result, whichever way it went.</summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void A_skipped_fight_of_every_mode_shows_its_result(string mode) => Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>();
            switch (mode)
            {
                case "dungeon":
                    game.Tap("Dungeons");
                    OpenTodaysDungeon(game);
                    break;
                case "road":
                    game.Tap("Endless Road").Expect<UnlimitRoadMapUI>();
                    game.Tap(UnlimitRoadMapUI.Inst.SceneObject.GetAllInChildren<EveryDaySlot>()[0].Button.SceneObject);
                    game.Expect<RewardInfoUI>().Tap("Set out").Expect<BattleVersusUI>().Settle();
                    break;
                default:
                    game.Tap("Campaign").Expect<WarMapUI>().Wait(0.5f);
                    game.Tap(WarMapUI.Inst.SceneObject.GetAllInChildren<WarStageSlot>()[0].Button.SceneObject);
                    game.Expect<RewardInfoUI>().Tap("Set out").Expect<BattleVersusUI>().Settle();
                    break;
            }
            game.Tap("Fight");
            if (game.Wait(0.5f).IsOpen<AlertUI>())
                game.Tap("Confirm");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 60, "the battle");
            game.Wait(1).Tap("Skip");
            var outcome = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!.Result;
            ExpectTheResult(game, outcome);
            game.Shot($"Skipped-{mode}").Tap("Tap anywhere to go on").LeaveForHome();
        });

    /// <summary>
    /// A battle skipped or retreated from in the thick of it, while an ultimate's banner stands and the numbers of its
    /// blows rise: the result stands over the field as the battle ended, with nothing of that moment left on it, every
    /// fighter still standing back in its place and out of its blow.
    /// </summary>
    [Theory]
    [InlineData("an ultimate", "Skip")]
    [InlineData("the melee", "Skip")]
    [InlineData("an ultimate", "Retreat")]
    public void A_battle_skipped_in_the_thick_of_it_leaves_nothing_of_that_moment_behind_its_result(
        string moment,
        string way
    ) => Journey.Play(Accounts.MidGame, game =>
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, what: "the battle screen");
            if (moment == "an ultimate")
                game.WaitUntil(() => ReplayScene.UltimateShown is not null && NumbersUp() > 0, 120, "its blows");
            else
                game.WaitUntil(Lunging, 120, "a lunge").Wait(0.2f);
            game.Tap(way);
            if (way == "Retreat")
                game.Expect<AlertUI>().Tap("Retreat");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result");
            Assert.Equal(0, NumbersUp());
            Assert.False(BattleUI.Inst.UltimateAttackUI.SceneObject.ActiveInHierarchy, "the ultimate's banner stands");
            game.WaitUntil(() => game.Shows("Tap anywhere to go on"), 20, "the end of the result's show");
            Assert.False(BattleUI.Inst.UltimateAttackUI.SceneObject.ActiveInHierarchy, "the ultimate's banner stands");
            foreach (var fighter in BattleUtility.GetAllNpcEntities().Where(npc => !npc.isDead && npc.hasBattlePos))
            {
                var place = ReplayScene.GetOriginalPosByGridPos(
                    fighter.battleCamp.value,
                    fighter.battlePos.GridPosition
                );
                var at = fighter.LiveSceneObject()!.Transform.LocalPosition;
                Assert.True(
                    Vector3.Distance(place, at) < 1,
                    $"{fighter.battleCamp.value} {fighter.guid.value} stands at {at}, off its place {place}"
                );
                var playing = fighter.skeletonAnimationListener.value.GetCurrentAnimation();
                Assert.False(
                    playing.StartsWith("attack", StringComparison.Ordinal)
                        || playing.StartsWith("skill", StringComparison.Ordinal),
                    $"{fighter.battleCamp.value} {fighter.guid.value} is still in its blow, {playing}"
                );
            }
            // Pictured once the last reward's light has burst and gone, with the amounts to be read.
            game.Wait(1.5f).Shot($"{(way == "Skip" ? "Skipped" : "Retreated")}-in-{moment.Replace(' ', '-')}");
        });

    private static bool Lunging() =>
        Array.Exists(Contexts.sharedInstance.battle.GetEntities(BattleMatcher.MeleeMove), npc =>
            npc.meleeMove.status == MeleeMoveStatus.GoToAttack
        );

    /// <summary>The numbers of blows and heals still up on the field.</summary>
    private static int NumbersUp() =>
        FloatingTextManager.Shared is { IsAlive: true } numbers
            ? numbers.SceneObject.GetAllInChildren<FloatingText>().Count(number => number.SceneObject.ActiveInHierarchy)
            : 0;

    public static TheoryData<string> Moments => ["soldiers fall", "the day turns"];

    /// <summary>
    /// A new warden's skipped win at the dungeons at a moment of its own: soldiers of the team fall, and the pay for
    /// sending them off brings the level that the win left just short; or the server's day turns as the result comes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void A_skipped_dungeon_win_shows_its_result_whatever_comes_with_it(string moment)
    {
        using var journey = LateLessonSteps
            .ClearedTo(5, LowerLevelFlags | 1 << 16)
            .Cheat("AddNpc 1000000 1")
            .Cheat("AddNpc 1010000 1")
            .Cheat("AddNpc 1001000 1")
            .Arrange(player =>
            {
                foreach (var npc in Roster.Of(player).Npcs.Where(npc => !npc.IsLegend(player.Tables)))
                    (npc.NpcAbility.Level, npc.NpcStatus) = (2, NpcEnum.NpcStatus.Normal);
                // Today's dungeon pays the warden up to one short of level 5, which the pay for the fallen brings.
                var day = StageRules.ActivityDay(player.Tables, player.Now).Start;
                var today = player
                    .Tables.All<StageData>()
                    .First(row =>
                        row is { StageType: (int)StageType.Activity, Difficulty: 1 } && StageRules.IsOpenOn(row, day)
                    );
                player.Data.AccountExp = player.Tables.Find<ACLevel>(4)!.Exp - 1 - today.RewardExp;
            });
        journey.Play(game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons");
            var row = OpenTodaysDungeon(game);
            var level = PlayerUtility.GetPlayerLevel;
            if (moment == "the day turns")
            {
                var now = game.OnServer(player => player.Now);
                game.Skip(now.Date.AddDays(1) - now - TimeSpan.FromSeconds(5));
            }
            game.Tap("Auto").Tap("Fight");
            if (game.Wait(0.5f).IsOpen<AlertUI>())
                game.Tap("Confirm");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 60, "the battle");
            BattleController.Inst.ForceSetWinBattleResult();
            var record = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
            var soldiers = record.PlayerNpcEntities.Where(npc =>
                NpcUtility.GetNpcEntityByGuid(npc.guid.value) is { isLegend: false }
            );
            foreach (var fallen in moment == "soldiers fall" ? soldiers.Take(2) : [])
            {
                fallen.isDead = true;
                fallen.currentHp.value.Value = new(0);
            }
            game.Tap("Skip");
            ExpectTheResult(game, BattleResult.Win);
            game.Expect($"{row.RewardMoney:N0}").Expect($"{row.RewardExp:N0}");
            if (moment == "soldiers fall")
                Assert.True(PlayerUtility.GetPlayerLevel > level, "the pay for the fallen brought no level");
            game.Tap("Tap anywhere to go on").LeaveForHome();
            // Back home, the soldiers who fell are named as sent off: they are gone from the roster for good. The new
            // level that their pay brought is announced first, and the word waits until its news has been read, rather
            // than float over the window.
            if (moment == "soldiers fall")
            {
                game.WaitUntil(() => AccountLevelUpUI.IsOpeningOrOpened, 20, "the new level").Wait(1.5f);
                for (var shown = 0; shown < 8 && !PlayerUtility.IsNewsDone; shown++)
                {
                    Assert.False(game.Shows("were sent off."), "The word of the fallen stands over the news.");
                    if (AccountLevelUpUI.IsOpeningOrOpened)
                        game.Tap("Continue").Wait(1);
                    else if (UnlockFunctionUI.IsOpeningOrOpened)
                        game.Tap("Tap to continue").Wait(1);
                    else
                        game.Wait(1);
                }
                game.Expect("were sent off.").Shot("SentOffAtHome");
            }
            game.ExpectInStep();
        });
    }

    public static TheoryData<string> Mishaps => ["dropped", "cut", "garbled", "stalled", "cut, then refused"];

    /// <summary>
    /// The report of a skipped dungeon's win goes wrong on the line, and the player answers what the game asks: the win is
    /// paid once and its result still comes. A cut answer whose try again is refused leaves the server with the battle
    /// ended and paid, and the report sent again is told what it paid.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mishaps))]
    public void A_skipped_dungeon_whose_report_goes_wrong_on_the_line_still_shows_its_win(string how) =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Allow("The server refused");
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons");
            var row = OpenTodaysDungeon(game);
            var money = game.OnServer(player => player.Data.Money);
            game.Tap("Fight");
            if (game.Wait(0.5f).IsOpen<AlertUI>())
                game.Tap("Confirm");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 60, "the battle");
            BattleController.Inst.ForceSetWinBattleResult();
            var release = how == "stalled" ? game.StallNext<BattleEndCommand>() : null;
            switch (how)
            {
                case "dropped":
                    game.SpoilNext<BattleEndCommand>(new Mishap.Dropped());
                    break;
                case "cut":
                    game.SpoilNext<BattleEndCommand>(new Mishap.Cut());
                    break;
                case "garbled":
                    game.SpoilNext<BattleEndCommand>(new Mishap.Garbled());
                    break;
                case "cut, then refused":
                    game.SpoilNext<BattleEndCommand>(new Mishap.Cut())
                        .SpoilNext<BattleEndCommand>(new Mishap.Refused(Result.ReaultCode.Error_ServerBusy));
                    break;
            }
            game.Tap("Skip");
            if (release is not null)
            {
                game.WaitUntil(() => game.IsOpen<AlertUI>(), 45, "the alert that no answer came");
                release();
            }
            // The player answers each question: the alert that no answer came, then the offer to send the report again.
            for (var asked = 0; asked < 4 && !BattleResultUI.IsOpeningOrOpened; asked++)
            {
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened || game.IsOpen<AlertUI>(), 45, "an answer");
                if (game.IsOpen<AlertUI>())
                    game.Tap(game.Shows("Send again") ? "Send again" : "OK");
            }
            ExpectTheResult(game, BattleResult.Win);
            game.Expect($"{row.RewardMoney:N0}").Expect($"{row.RewardExp:N0}");
            Assert.Equal(money + row.RewardMoney, game.OnServer(player => player.Data.Money));
            game.Tap("Tap anywhere to go on").LeaveForHome().ExpectInStep();
        });

    /// <summary>The result stands, in the battle's scene, saying how the battle went; a win lists what it gave.</summary>
    private static void ExpectTheResult(Game game, BattleResult outcome)
    {
        game.WaitUntil(
            () => BattleResultUI.IsOpeningOrOpened || SceneManager.NowSceneName != SceneManager.BattleScene,
            60,
            "the result"
        );
        Assert.True(BattleResultUI.IsOpeningOrOpened, "the skipped battle went home without its result");
        game.Wait(6).Settle();
        Assert.Equal(SceneManager.BattleScene, SceneManager.NowSceneName);
        Assert.Equal(outcome, BattleResultUI.Inst.Result);
        // The line on why it ended stands under the banner of the outcome.
        var record = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
        game.Expect(BattleResultUI.ConditionText(record));
        if (outcome == BattleResult.Win)
            Assert.Contains(BattleResultUI.Inst.WinUI.RewardSlots, slot => slot.SceneObject.ActiveSelf);
    }

    /// <summary>From the dungeons' list: today's first dungeon, its easiest difficulty, and its line-up.</summary>
    private static StageData OpenTodaysDungeon(Game game)
    {
        var day = game.OnServer(player => StageRules.ActivityDay(player.Tables, player.Now).Start);
        var open = GameDataManagerEx
            .Instance.All<StageData>()
            .First(row =>
                row is { StageType: (int)StageType.Activity, Difficulty: 1 } && StageRules.IsOpenOn(row, day)
            );
        game.Expect<EverydayDungeonUI>().Wait(0.5f);
        game.Tap(
                EverydayDungeonUI
                    .Inst.SceneObject.GetAllInChildren<EverydayDungeonChapterSlot>()
                    .First(banner => banner.StageNid == open.ID)
                    .ChapterButton
            )
            .Wait(0.5f);
        var easy = EverydayDungeonUI
            .Inst.SceneObject.GetAllInChildren<EverydayDungeonStageSlot>()
            .First(slot => slot.StageId == open.ID);
        game.Tap(easy.StageButton).Expect<BattleVersusUI>().Settle();
        return open;
    }
}
