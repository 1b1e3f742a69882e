namespace Tarnhollow.Tools;

/// <summary>Steps on the territory war's map.</summary>
public static class TerritorySteps
{
    private const float LongestFadeSeconds = 5;
    private const float LongestAttackSeconds = 40;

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

    /// <summary>Sends the best team from the object's window and skips the replay; the outcome is then applied.</summary>
    public static Game AttackAndSkip<TWindow>(this Game game, GameEntity target)
        where TWindow : class, IUi
    {
        game.SendTeam<TWindow>(target);
        game.WaitUntil(() => AlertUI.IsOpeningOrOpened, LongestAttackSeconds, "the offer to watch");
        return game.Expect("Watch the battle?").Tap("Cancel").Settle().Wait(4);
    }
}
