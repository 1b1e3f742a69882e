namespace Tarnhollow.Tools;

/// <summary>Steps on the territory war's map.</summary>
public static class TerritorySteps
{
    private const float LongestFadeSeconds = 5;
    private const float ArrivalMarginSeconds = 20;

    // Until its start has been answered a team's march is not known; none on the map lasts longer than this.
    private const float LongestMarchSeconds = 180;
    private const float LongestRefreshSeconds = 70;

    /// <summary>Opens the map by the hub's button and waits until it has faded in.</summary>
    public static Game OpenTerritoryMap(this Game game)
    {
        game.Tap("War Map").Settle();
        game.WaitUntil(
            () => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened,
            LongestFadeSeconds,
            "the map"
        );
        return game.Wait(1);
    }

    /// <summary>Sends the best team on its way from the object's window.</summary>
    public static Game SendTeam<TWindow>(this Game game, GameEntity target)
        where TWindow : class, IUi
    {
        game.Tap(LandBattleManager.Inst.GetLandBattleObj(target)!.CacheSceneObject).Expect<TWindow>();
        return game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack").Settle();
    }

    /// <summary>
    /// A look at the player's own castle counts as using the map, which lets its next refresh run, at most a minute on; a
    /// refresh that fell due during a skip runs as soon as the map is used.
    /// </summary>
    public static Game UseMap(this Game game)
    {
        var castle = LandBattleManager.Inst.GetSelfLandBattleObj()!;
        var refreshed = Contexts.sharedInstance.game.landBattleLastRefreshMapTime.value;
        game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>().Escape().Settle();
        return game.WaitUntil(
                () => Contexts.sharedInstance.game.landBattleLastRefreshMapTime.value != refreshed,
                LongestRefreshSeconds,
                "the map's refresh"
            )
            .Wait(2);
    }

    /// <summary>How far on the last of the teams now out arrives: a march lasts as long as its way.</summary>
    public static TimeSpan UntilTheLastArrives()
    {
        var now = ServerTime.Inst.DateTime;
        var left = Contexts
            .sharedInstance.game.landBattleAttackData.values.Values.Select(field => field.AttackTime - now)
            .DefaultIfEmpty(TimeSpan.Zero)
            .Max();
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>
    /// How long to wait for every team now out to have arrived and been fought: up to a minute or more to a far castle,
    /// and the battle and its offer to watch come a little after.
    /// </summary>
    public static float SecondsToArrive() =>
        Contexts.sharedInstance.game.landBattleAttackData.values.Count == 0
            ? LongestMarchSeconds + ArrivalMarginSeconds
            : (float)UntilTheLastArrives().TotalSeconds + ArrivalMarginSeconds;

    /// <summary>
    /// How far on a held camp or grotto has paid its last and rests, a few seconds past it: the moment counts from when
    /// the place was taken, so it stands where it does however long the march to it took.
    /// </summary>
    public static TimeSpan UntilItRunsDry(GameEntity place)
    {
        var end = TerritoryRules.DriesUpAt(GameDataManagerEx.Instance, place.landBattleObjectDataBase.value);
        if (end is not { } ticks)
            throw new JourneyException("the place is not held, so it runs dry at no time");
        return new DateTime(ticks) - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(5);
    }

    /// <summary>Sends the best team from the object's window and skips the replay; the outcome is then applied.</summary>
    public static Game AttackAndSkip<TWindow>(this Game game, GameEntity target)
        where TWindow : class, IUi
    {
        game.SendTeam<TWindow>(target);
        game.WaitUntil(() => AlertUI.IsOpeningOrOpened, SecondsToArrive(), "the offer to watch");
        return game.Expect("Watch the battle?").Tap("Skip").Settle().Wait(4);
    }
}
