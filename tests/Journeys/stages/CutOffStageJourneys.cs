using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// Stage battles that the game died in: the next entry says plainly what became of each, as far as the server took it,
/// and no battle is settled twice or later.
/// </summary>
public sealed class CutOffStageJourneys
{
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(4);
    private const int RoadPass = 106;
    private const long MidGameGold = 120_000;

    public enum Moment
    {
        /// <summary>While the battle plays: no end went out.</summary>
        Fighting,

        /// <summary>In the first round, once a foe has been hurt: no end went out, whatever the battle would come to.</summary>
        FirstRound,

        /// <summary>Just after Skip, its end on the way and its result not yet shown.</summary>
        Skipped,

        /// <summary>As the won battle's end reaches the server, which never carries it out.</summary>
        EndArriving,

        /// <summary>Once the server has carried the win out, before its answer arrives.</summary>
        EndCarriedOut,
    }

    [Theory]
    [InlineData(StageType.Stage, Moment.Fighting, "was cut off when the game closed, so it counts for nothing")]
    [InlineData(StageType.Stage, Moment.EndArriving, "was won, but the game closed before the camp heard of it")]
    [InlineData(StageType.Stage, Moment.EndCarriedOut, "was won before the game closed, and it counts")]
    [InlineData(StageType.Activity, Moment.Fighting, "was cut off when the game closed, so it counts for nothing")]
    [InlineData(StageType.Activity, Moment.FirstRound, "was cut off when the game closed, so it counts for nothing")]
    [InlineData(StageType.Stage, Moment.Skipped, "before the game closed, and it counts")]
    [InlineData(StageType.Activity, Moment.Skipped, "before the game closed, and it counts")]
    [InlineData(StageType.WarStage, Moment.Skipped, "before the game closed, and it counts")]
    [InlineData(StageType.DayStage, Moment.Skipped, "before the game closed, and it counts")]
    [InlineData(StageType.Activity, Moment.EndCarriedOut, "was won before the game closed, and it counts")]
    [InlineData(StageType.Stage, Moment.Skipped, "and it counts: what it brought is yours", true)]
    [InlineData(StageType.DayStage, Moment.Skipped, "before the game closed, and it counts", false, true)]
    [InlineData(StageType.Stage, Moment.Fighting, "What it cost to enter, Gold × 500, is spent.", false, false, true)]
    [InlineData(
        StageType.Stage,
        Moment.EndArriving,
        "What it cost to enter, Gold × 500, is spent.",
        false,
        false,
        true
    )]
    [InlineData(StageType.Stage, Moment.EndCarriedOut, "and it counts. It brought", false, false, true)]
    public void A_stage_battle_that_the_game_died_in_is_told_at_the_next_entry(
        StageType kind,
        Moment moment,
        string said,
        bool askingWhatItBroughtFails = false,
        bool replay = false,
        bool priced = false
    )
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Grant(Kind.Item, RoadPass, 1));
        var killed = journey.PlayUntilKilled(
            game =>
            {
                if (moment == Moment.EndCarriedOut)
                    game.StallNext<BattleEndCommand>();
                if (moment == Moment.EndArriving)
                {
                    var interfere = game.Server.Commands.Interfere;
                    game.Server.Commands.Interfere = command =>
                    {
                        if (command is BattleEndCommand)
                            Process.GetCurrentProcess().Kill();
                        return interfere?.Invoke(command);
                    };
                }
                // No stage of the tables costs gold to enter: the newest main stage does for this launch, on both sides.
                if (priced)
                {
                    var stage = DungeonUtility.GetNewestMainStageNID();
                    foreach (
                        var row in new[]
                        {
                            GameDataManagerEx.Instance.Get<StageData>(stage),
                            game.OnServer(player => player.Tables.Get<StageData>(stage)),
                        }
                    )
                        (row.StartCostType, row.StartCostValue) = ((int)StartCost.Money, 500);
                }
                if (replay)
                {
                    // Won once today, the road's stage is fought again for a pass.
                    game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Endless Road");
                    game.Expect<UnlimitRoadMapUI>()
                        .Wait(0.5f)
                        .Tap(RoadMarker())
                        .Expect<RewardInfoUI>()
                        .FightAndWin("Set out");
                    game.Expect<UnlimitRoadMapUI>().Wait(1.5f).Tap(RoadMarker());
                    game.Expect<RewardInfoUI>().Tap("Set out").Expect<BattleVersusUI>().Settle();
                }
                else
                    OpenTheLineUp(game, kind);
                game.Tap("Fight");
                if (game.Wait(0.5f).IsOpen<AlertUI>())
                    game.Tap("Confirm");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 120, "the battle");
                if (moment == Moment.FirstRound)
                    game.WaitUntil(() => AFoeIsHurt(), 60, "the first blow");
                if (moment == Moment.Skipped)
                {
                    // The battle's end goes out with Skip; the game dies as soon as the server has taken it.
                    game.Tap("Skip");
                    game.WaitUntil(() => IsEnded(game), 60, "the skipped battle's end on the server");
                }
                else if (moment != Moment.Fighting && moment != Moment.FirstRound)
                {
                    game.HaveTheBattleWon();
                    // A stage may tell its story after the win, before its end goes out.
                    for (var second = 0; second < 120 && !IsEnded(game); second++)
                    {
                        game.Wait(1);
                        if (TalkUI.IsOpeningOrOpened)
                            game.TapAt(game.PointOf("TalkUI"));
                    }
                }
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the battle.");
        journey.Launch(game =>
        {
            // Where the server's answer of what the win paid does not come, the win is still told of.
            if (askingWhatItBroughtFails)
                game.RefuseNext<BattleEndCommand>();
            game.SignIn()
                .AwaitArrivalWord(said)
                .Shot(
                    $"stage-{kind}-{moment}{(askingWhatItBroughtFails ? "-unanswered" : "")}{(replay ? "-replay" : "")}{(priced ? "-priced" : "")}"
                );
            // A name that begins with "The", as each dungeon's does, reads as part of the word: "at the Gilded Mine".
            var word = Driver.OnScreen<Label>().Select(label => label.PlainText).First(text => text.Contains(said));
            Assert.DoesNotMatch(@"[a-z,] The \p{Lu}", word);
            // Settled once where the server took the end, and not at all, nor now, where it did not: an end sent at
            // this arrival is the one taken, sent again to learn what it paid, which pays nothing twice.
            var counted = moment is Moment.EndCarriedOut or Moment.Skipped;
            Assert.Equal(counted, IsEnded(game));
            var taken = game.OnServer(player => player.State<StageLog>().LastEnded);
            Assert.All(game.Sent<BattleEndCommand>(), end => Assert.True(taken?.Matches(end)));
            if (!counted)
                Assert.Empty(game.Sent<BattleEndCommand>());
            else if (!askingWhatItBroughtFails)
                ExpectWhatItBrought(game, taken!.Rewards, opened: OpenedBy(kind));
            // What a counted win used up is said with it: a replay's Road Pass, a dungeon's challenge of the day.
            const string PassSpent = "A Road Pass was spent on it";
            const string ChallengeSpent = "It took one of the day's challenges there";
            if (counted && kind == StageType.DayStage && replay)
                game.Expect(PassSpent);
            else
                game.ExpectNo(PassSpent);
            if (counted && kind == StageType.Activity)
                game.Expect(ChallengeSpent);
            else
                game.ExpectNo(ChallengeSpent);
            if (replay)
                Assert.Equal(0, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, RoadPass)));
            // The price that the word names is what the server took, once; a win counted says it with what it brought.
            if (priced && counted)
                game.Expect("Entering it took Gold × 500.");
            else if (priced)
                Assert.Equal(MidGameGold - 500, game.OnServer(player => player.Data.Money));
            game.Tap("Confirm").DismissPopUps().ExpectInStep();
            Assert.Null(CSaveLoadData.LoadStageFightBeingFought());
            // The blessings that the Campaign's win brought are still to be chosen from, as after a win seen through.
            if (kind == StageType.WarStage)
            {
                Assert.True(
                    game.OnServer(player => player.State<WarLog>().Offers.Count > 0),
                    "The win brought no blessings."
                );
                game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign").Expect<WarMapUI>();
                game.Expect<GodBlessingChooseUI>();
            }
        });
        // Told once: the launch after says nothing more of it.
        journey.Launch(game => game.SignIn().ExpectNoArrivalWord(said).DismissPopUps());
    }

    /// <summary>
    /// A win whose result screen stood at its title when the game died, before what it paid came in: the player never saw
    /// the rewards, and the next entry tells of them.
    /// </summary>
    [Theory]
    [InlineData(StageType.Stage, false, false)]
    [InlineData(StageType.Stage, false, true)]
    [InlineData(StageType.Stage, true, false)]
    [InlineData(StageType.Activity, true, false)]
    [InlineData(StageType.DayStage, false, false)]
    [InlineData(StageType.WarStage, false, false)]
    public void A_win_cut_off_under_its_title_is_told_at_the_next_entry(
        StageType kind,
        bool afterAWinSeenThrough,
        bool newToTheGame
    )
    {
        using var journey = Journey.Start(newToTheGame ? Accounts.Starter : Accounts.MidGame);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                // A win seen through earlier in the launch leaves nothing that marks this one as shown.
                if (afterAWinSeenThrough)
                {
                    OpenTheLineUp(game, kind);
                    game.FightAndWinFromTheLineUp().DismissPopUps();
                }
                OpenTheLineUp(game, kind);
                game.Tap("Fight");
                if (game.Wait(0.5f).IsOpen<AlertUI>())
                    game.Tap("Confirm");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 120, "the battle");
                // The first chapter's battles are watched through; a stage may tell its story after the win.
                if (newToTheGame)
                    BattleController.Inst.ForceSetWinBattleResult();
                else
                    game.HaveTheBattleWon().Tap("Skip");
                for (var tenth = 0; tenth < 6000 && !IsUnderTheTitle(); tenth++)
                {
                    game.Wait(0.1f);
                    if (TalkUI.IsOpeningOrOpened)
                        game.TapAt(game.PointOf("TalkUI"));
                }
                Assert.True(IsUnderTheTitle(), "The win's title never showed.");
                Assert.False(BattleResultUI.Inst.IsShowOver, "The win's rewards had shown already.");
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the battle.");
        journey.Launch(game =>
        {
            game.SignIn().AwaitArrivalWord("before the game closed, and it counts");
            Assert.True(IsEnded(game));
            game.Tap("Confirm").DismissPopUps().ExpectInStep();
            Assert.Null(CSaveLoadData.LoadStageFightBeingFought());
        });
    }

    /// <summary>
    /// A win cut off just after Skip, whose pay took the warden to a new level that the game never heard of: the next
    /// arrival tells of the win first, then shows the level's page once, and the launch after shows it no more. The
    /// Campaign, the arena and the War Map pay no experience.
    /// </summary>
    [Theory]
    [InlineData(StageType.Stage)]
    [InlineData(StageType.Activity)]
    [InlineData(StageType.DayStage)]
    public void A_level_reached_by_a_win_cut_off_after_Skip_has_its_page_once_after_the_win_s_word(StageType kind)
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(OneShortOfTheNextLevel);
        var levelFile = Path.Combine(journey.DataFolder, "level.txt");
        var killed = journey.PlayUntilKilled(
            game =>
            {
                File.WriteAllText(levelFile, $"{PlayerUtility.GetPlayerLevel}");
                OpenTheLineUp(game, kind);
                game.Tap("Fight");
                if (game.Wait(0.5f).IsOpen<AlertUI>())
                    game.Tap("Confirm");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 120, "the battle");
                game.HaveTheBattleWon().Tap("Skip");
                game.WaitUntil(() => IsEnded(game), 60, "the skipped battle's end on the server");
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the battle.");
        journey.Launch(game =>
        {
            game.SignIn();
            Assert.True(game.OnServer(player => player.Level) > int.Parse(File.ReadAllText(levelFile)));
            ExpectTheLevelsPageOnceAfter(
                game,
                "before the game closed, and it counts",
                $"level-after-a-cut-off-{kind}"
            );
        });
        journey.Play(game => game.Wait(2).ExpectNo<AccountLevelUpUI>());
    }

    /// <summary>The warden is one point of experience short of the next level: whatever experience comes raises it.</summary>
    internal static void OneShortOfTheNextLevel(Player player) =>
        player.Data.AccountExp = player.Tables.Get<ACLevel>(player.Level).Exp - 1;

    /// <summary>
    /// The arrival tells its word first, with no page of a new level before or over it; once it is read, the new level's
    /// page comes, once, while the rest of the arrival's news is closed as a player closes it.
    /// </summary>
    internal static void ExpectTheLevelsPageOnceAfter(Game game, string said, string shot)
    {
        for (var round = 0; round < 80 && !game.Shows(said); round++)
        {
            Assert.False(AccountLevelUpUI.IsOpeningOrOpened, "The new level showed before the arrival's word.");
            game.Wait(0.25f).Settle();
            if (!game.Shows(said) && !AlertUI.IsOpeningOrOpened && Game.OpenScreens.Exists(IsAnotherPopUp))
                game.Escape();
        }
        game.Expect(said);
        Assert.False(AccountLevelUpUI.IsOpeningOrOpened, "The new level showed over the arrival's word.");
        game.Tap("Confirm");
        var (seen, wasShown) = (0, false);
        for (var round = 0; round < 120; round++)
        {
            var shows = AccountLevelUpUI.IsOpeningOrOpened;
            if (shows && !wasShown && ++seen == 1)
                game.Wait(1).Expect($"{PlayerUtility.GetPlayerLevel}").Shot(shot);
            wasShown = shows;
            if (shows && game.CanTap("Continue"))
                game.Tap("Continue");
            else if (!shows && Game.OpenScreens.Exists(IsAnotherPopUp))
                game.Escape();
            game.Wait(0.25f);
        }
        Assert.Equal(1, seen);
        game.DismissPopUps().ExpectInStep();

        static bool IsAnotherPopUp(IUi screen) => screen.androidReturn && screen is not AccountLevelUpUI;
    }

    /// <summary>
    /// Soldiers fell in a battle whose end the server carried out before the game died: the next arrival tells what
    /// became of the battle and then names the soldiers, who are sent off as it enters, each word once.
    /// </summary>
    [Theory]
    [InlineData(false, "was lost before the game closed.")]
    [InlineData(true, "was won before the game closed, and it counts")]
    public void Soldiers_who_fell_in_a_battle_that_the_game_died_in_are_named_as_sent_off_at_the_next_entry(
        bool isWin,
        string said
    )
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var fallenFile = Path.Combine(journey.DataFolder, "fallen.txt");
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.StallNext<BattleEndCommand>();
                OpenTheLineUp(game, StageType.Stage);
                game.Tap("Fight");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 120, "the battle");
                var record = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
                var soldiers = record.PlayerNpcEntities.Where(npc => !npc.isLegend).Take(2).ToList();
                Assert.Equal(2, soldiers.Count);
                File.WriteAllLines(
                    fallenFile,
                    soldiers.Select(npc => $"{npc.guid.value}\t{NpcUtility.GetNpcName(npc.guid.value)}")
                );
                foreach (var npc in soldiers)
                {
                    npc.isDead = true;
                    npc.currentHp.value.Value = new TnInt(0);
                }
                if (isWin)
                    BattleController.Inst.ForceSetWinBattleResult();
                else
                    record.SetFinishData(BattleResult.Lose, BattleFinishReason.None, 0);
                game.Tap("Skip");
                game.WaitUntil(() => IsEnded(game), 60, "the battle's end on the server");
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the battle.");
        journey.Launch(game =>
        {
            var fallen = File.ReadAllLines(fallenFile).Select(line => line.Split('\t')).ToList();
            var names = fallen.ConvertAll(soldier => soldier[1]);
            // Named as a sentence names them: "Bram, Kester and Wenna fell and were sent off."
            var named = $"{string.Join(", ", names[..^1])} and {names[^1]} fell and were sent off.";
            // Frame by frame, the soldiers' word waits for the arrival's words and the hub's news, as the modes' notices do.
            using var watch = new SentOffWatch();
            game.SignIn().AwaitArrivalWord(said);
            // The battle's word comes first, with nothing over it.
            Assert.False(game.Shows("sent off"), "The soldiers' word stands over the battle's.");
            game.Tap("Confirm");
            // Counted each time it comes up, while the day's notices are closed as a player closes them.
            var (seen, wasShown) = (0, false);
            for (var round = 0; round < 80; round++)
            {
                var shows = game.Shows(named);
                if (shows && !wasShown && ++seen == 1)
                    game.Shot($"sent-off-after-a-cut-off-{(isWin ? "win" : "loss")}");
                wasShown = shows;
                if (!shows && Game.OpenScreens.Exists(screen => screen.androidReturn))
                    game.Escape();
                game.Wait(0.25f);
            }
            Assert.Equal(1, seen);
            Assert.Empty(watch.DrawnOver);
            game.ExpectNo(said).DismissPopUps().ExpectInStep();
            foreach (var soldier in fallen)
            {
                var guid = long.Parse(soldier[0]);
                Assert.Null(NpcUtility.GetNpcEntityByGuid(guid));
                Assert.Null(game.OnServer(player => Roster.Of(player).Find(guid)));
            }
        });
    }

    /// <summary>
    /// What a first win opens, as the word names it: the next main stage, or a dungeon's next difficulty there; the
    /// road's next stage opens on a day of its own, and the Campaign's is its map's next. Null where the word names none.
    /// </summary>
    private static string? OpenedBy(StageType kind) =>
        kind switch
        {
            StageType.Stage => "is open now",
            StageType.Activity => "Normal at the ",
            _ => null,
        };

    /// <summary>
    /// The word names each thing that the win paid, with its amount, as the server paid it, and what a first win
    /// opened.
    /// </summary>
    private static void ExpectWhatItBrought(Game game, List<RewardBase> paid, string? opened)
    {
        if (opened is not null)
            game.Expect(opened).Expect("is open now");
        else
            game.ExpectNo("is open now");
        var named = RewardUtility.ChangeRewardsToItemHulls(paid);
        Assert.NotEmpty(named);
        game.Expect("It brought");
        foreach (var hull in named)
            game.Expect($"{hull.baseInfoHull.Name} × {MesUtility.AddComma(hull.NeedAmount)}");
        // Where the word wraps, each amount stays with its sign, and the sign with what it counts.
        var lines = Driver.OnScreen<Label>().SelectMany(label => label.PrintedLines).ToList();
        Assert.DoesNotContain(lines, line => line.TrimEnd().EndsWith('×'));
        Assert.DoesNotContain(lines, line => line.TrimStart().StartsWith('×'));
    }

    internal static void OpenTheLineUp(Game game, StageType kind)
    {
        if (kind == StageType.Stage)
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            return;
        }
        if (kind is StageType.WarStage or StageType.DayStage)
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>();
            if (kind == StageType.DayStage)
            {
                game.Tap("Endless Road").Expect<UnlimitRoadMapUI>();
                game.Tap(UnlimitRoadMapUI.Inst.SceneObject.GetAllInChildren<EveryDaySlot>()[0].Button.SceneObject);
            }
            else
            {
                game.Tap("Campaign").Expect<WarMapUI>().Wait(0.5f);
                game.Tap(WarMapUI.Inst.SceneObject.GetAllInChildren<WarStageSlot>()[0].Button.SceneObject);
            }
            game.Expect<RewardInfoUI>().Tap("Set out").Expect<BattleVersusUI>().Settle();
            return;
        }
        var day = game.OnServer(player => StageRules.ActivityDay(player.Tables, player.Now).Start);
        var open = GameDataManagerEx
            .Instance.All<StageData>()
            .First(row =>
                row is { StageType: (int)StageType.Activity, Difficulty: 1 } && StageRules.IsOpenOn(row, day)
            );
        game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons");
        var banner = EverydayDungeonUI
            .Inst.SceneObject.GetAllInChildren<EverydayDungeonChapterSlot>()
            .First(banner => banner.StageNid == open.ID);
        game.Expect<EverydayDungeonUI>().Wait(0.5f).Tap(banner.ChapterButton).Wait(0.5f).Expect("Easy");
        var easy = EverydayDungeonUI
            .Inst.SceneObject.GetAllInChildren<EverydayDungeonStageSlot>()
            .First(slot => slot.StageId == open.ID);
        game.Tap(easy.StageButton).Expect<BattleVersusUI>().Settle();
    }

    private static SceneObject RoadMarker() =>
        UnlimitRoadMapUI.Inst.SceneObject.GetAllInChildren<EveryDaySlot>()[0].Button.SceneObject;

    /// <summary>Whether the server has taken the end of the battle that it started last.</summary>
    private static bool IsEnded(Game game) =>
        game.OnServer(player => player.State<StageLog>() is { Fighting: 0, LastEnded: not null });

    private static bool IsUnderTheTitle() =>
        BattleResultUI.IsOpeningOrOpened && BattleResultUI.Inst.Result == BattleResult.Win;

    private static bool AFoeIsHurt() =>
        BattleUtility
            .GetNpcEntities(BattleCamp.Enemy)
            .Exists(foe => foe.currentHp.value.Value.GetValue() < foe.totalMaxHp.value.Value.GetValue());
}

/// <summary>Notes, frame by frame, what the word of soldiers sent off was drawn over or before.</summary>
internal sealed class SentOffWatch : IDisposable
{
    public SentOffWatch() => FrameLoop.LateUpdated += Look;

    /// <summary>The arrival's words, a word's box or the hub's news, each once, that the word stood before or over.</summary>
    public HashSet<string> DrawnOver { get; } = [];

    private void Look()
    {
        if (!CenterMesUI.IsOpeningOrOpened || !CenterMesUI.Inst.Shows("sent off"))
            return;
        if (HomeArrival.HoldsTheNews)
            DrawnOver.Add("the arrival's words");
        if (AlertUI.IsOpeningOrOpened)
            DrawnOver.Add(nameof(AlertUI));
        if (!PlayerUtility.IsNewsDone)
            DrawnOver.Add("the hub's news");
    }

    public void Dispose() => FrameLoop.LateUpdated -= Look;
}
