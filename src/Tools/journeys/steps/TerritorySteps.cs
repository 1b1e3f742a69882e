namespace Tarnhollow.Tools;

/// <summary>Steps on the territory war's map.</summary>
public static class TerritorySteps
{
    private const float LongestFadeSeconds = 5;
    private const float LongestAttackSeconds = 40;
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

    /// <summary>Sends the best team from the object's window and skips the replay; the outcome is then applied.</summary>
    public static Game AttackAndSkip<TWindow>(this Game game, GameEntity target)
        where TWindow : class, IUi
    {
        game.SendTeam<TWindow>(target);
        game.WaitUntil(() => AlertUI.IsOpeningOrOpened, LongestAttackSeconds, "the offer to watch");
        return game.Expect("Watch the battle?").Tap("Skip").Settle().Wait(4);
    }
}
