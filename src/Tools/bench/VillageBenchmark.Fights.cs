using SkiaSharp;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Tools;

/// <summary>
/// The first openings of the screens that only a fight or the territory war's map opens: a stage fought from its line-up
/// to the village again, and the map with the windows of its objects.
/// </summary>
public sealed partial class VillageBenchmark
{
    private const float BattleShowSeconds = 1;
    private const int QueuedPower = 1000;
    private const int QueuedMinutes = 5;
    private const int NearestMonster = 2;

    /// <summary>The action points of the stage fought, beside those of the walkers.</summary>
    private const int StageActionPoints = 50;

    /// <summary>
    /// Fights the newest stage as a player does: the line-up's Fight, a look at the battle, Skip, the result and back home.
    /// The battle's screens open inside the scene change, so each keeps the time that its own opening took.
    /// </summary>
    private static void FightAStage(Game game, Painter painter, SKCanvas canvas, OpeningTimes times)
    {
        var stage = DungeonUtility.GetNewestMainStageNID();
        TimeOpening(game, painter, canvas, times, () => StageRun.OpenLineUp(stage), nameof(BattleVersusUI));
        TimeFlow(game, painter, canvas, times, "the stage's battle", () =>
        {
            StageRun.OpenLineUp(stage);
            game.Expect<BattleVersusUI>().Settle().Tap("Fight");
            StageRun.AwaitBattle(game);
            game.Wait(BattleShowSeconds);
            StageRun.SkipToResult(game);
            StageRun.GoHome(game);
        });
        game.Settle().DismissPopUps();
    }

    /// <summary>The territory war's map, and each window that its objects and buttons open, as they open them.</summary>
    private static void VisitTerritory(Game game, Painter painter, SKCanvas canvas, OpeningTimes times)
    {
        TimeFlow(game, painter, canvas, times, "the territory map", () => game.OpenTerritoryMap());
        if (!LandBattleManager.IsMapShown)
            return;
        foreach (var (screen, open) in TerritoryOpenings())
        {
            if (!times.ContainsKey(screen))
                TimeOpening(game, painter, canvas, times, open, screen);
        }
        OpenAReport(game, painter, canvas, times);
        TimeFlow(game, painter, canvas, times, "the way home from the map", () =>
        {
            game.Tap("Village").Settle();
            game.WaitUntil(
                () => !LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened,
                StageRun.LongestSceneSeconds,
                "the village"
            );
        });
        game.Settle().DismissPopUps();
    }

    /// <summary>
    /// Beats the nearest monster with the replay skipped, then opens the fight's report from the hub's Reports, as a player
    /// reads it; the report is timed from the tap on its line.
    /// </summary>
    private static void OpenAReport(Game game, Painter painter, SKCanvas canvas, OpeningTimes times)
    {
        if (
            LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(NearestMonster, isMonster: true)
            is not { } monster
        )
            return;
        Vector2? line = null;
        // What the fight itself opens first keeps the time of its own opening.
        TimeFlow(game, painter, canvas, times, "a monster beaten for its report", () =>
        {
            var written = game.Sent<SendLandBattleReportCommand>().Count;
            game.AttackAndSkip<LandBattleMonsterInfoUI>(monster);
            game.WaitUntil(
                () => game.Sent<SendLandBattleReportCommand>().Count > written,
                StageRun.LongestSceneSeconds,
                "the report written"
            );
            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Settle();
            line = game.PointOf("Attack won");
        });
        if (line is not { } point)
        {
            // Whatever the failed steps left open would stand between the map and the way home.
            UIPanelManager.Inst.CloseAllUIWithoutBottomType();
            game.Settle().DismissPopUps();
            return;
        }
        TimeOpening(game, painter, canvas, times, () => game.Driver.Tap(point), nameof(LandBattleReportUI));
    }

    private static IEnumerable<(string Screen, Action Open)> TerritoryOpenings()
    {
        var map = LandBattleManager.Inst;
        var castle = map.GetSelfPlayerCastleEntity();
        var monster = map.GetLandBattleObjectEntityByMapOrder(NearestMonster, isMonster: true);
        var camp = map.GetLandBattleObjectEntitiesByObjectType(LandBattleObjectType.Resource).FirstOrDefault();
        var keep = map.GetLandBattleRankCityEntity();

        yield return (nameof(LandBattleActiveUI), LandBattleActiveUI.Open);
        yield return (nameof(LandBattleQueueUI), LandBattleQueueUI.Open);
        yield return (nameof(LandBattleScrambleInfoUI), LandBattleScrambleInfoUI.Open);
        yield return (nameof(LandBattleArenaSoloUI), LandBattleArenaSoloUI.Open);
        yield return (nameof(LandBattleArenaRankingUI), () =>
            LandBattleArenaRankingUI.OpenUI(new(LandBattleArenaRankingUI.TabEnum.RankReward))
        );
        if (castle is not null)
        {
            yield return (nameof(LandBattlePlayerInfoUI), () => LandBattlePlayerInfoUI.OpenUI(castle));
            yield return (nameof(LandBattleShieldUI), () => LandBattleShieldUI.OpenUI(new(castle, null)));
        }
        if (monster is not null)
        {
            yield return (nameof(LandBattleMonsterInfoUI), () => LandBattleMonsterInfoUI.OpenUI(monster));
            yield return (nameof(LandBattleDiscoveryUI), () => LandBattleDiscoveryUI.OpenUI(new([monster], null)));
            if (castle is not null)
                yield return (nameof(TeamQueueUI), () =>
                    TeamQueueUI.OpenUI(
                        new(
                            monster,
                            [new(castle, QueuedPower, ServerTime.Inst.DateTime.AddMinutes(QueuedMinutes).Ticks)]
                        )
                    )
                );
        }
        if (camp is not null)
            yield return (nameof(LandBattleResourceInfoUI), () => LandBattleResourceInfoUI.OpenUI(camp));
        if (keep is not null)
            yield return (nameof(LandBattleRankCastleInfoUI), () => LandBattleRankCastleInfoUI.OpenUI(keep));
        yield return (nameof(LandBattleExploreRewardUI), () => LandBattleExploreRewardUI.OpenUI(new([], 0, null)));
    }

    /// <summary>
    /// Runs a flow that opens screens as a part of it; each screen it opens first keeps the time of its own opening, from
    /// the request to the open, since the flow's waits are the player's and not the screen's. Its last frame is painted,
    /// as the window shows every frame of the way: a scene that the flow enters, such as the village on the way home, is
    /// drawn for the first time there, and not in the opening of the next screen.
    /// </summary>
    private static void TimeFlow(
        Game game,
        Painter painter,
        SKCanvas canvas,
        OpeningTimes times,
        string what,
        Action flow
    )
    {
        var before = ScreenOpenings.FirstMilliseconds.Count;
        try
        {
            flow();
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine($"Measuring {what} failed: {failure.Message}");
            game.AcceptFaults().ForEach(met => Console.Error.WriteLine($"FAULT: {met}"));
        }
        foreach (var (screen, took) in ScreenOpenings.FirstMilliseconds.Skip(before))
            times.Wall.TryAdd(screen.Name, took);
        painter.Paint(canvas, Display.Width, Display.Height);
    }
}
