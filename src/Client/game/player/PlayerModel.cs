/*
 * Keeps the player's currencies in step with the server, passes the news to observers and watches
 * the account level. OnSynchronize writes a new total into its component and then asks for a
 * delayed notice, so a burst of updates reaches the observers as one call. WatchLevel, called on
 * entry, ties level changes to the level-up note and the unlock check until OnLogOut. Game,
 * Tables, Now and Later are shortcuts that the model's other methods share.
 */
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow;

/// <summary>The player's own account: it makes the player's components and keeps them in step with the server.</summary>
public sealed partial class PlayerModel : BaseModel<PlayerModel>, ISubject
{
    private const float RefreshDelay = 1;

    public bool IsNewPlayerAndFirstLogin;

    private readonly List<IListenTableID> listenTables = [];
    private GameEntity? _ObserverInvokeEntity;

    private static GameContext Game => Contexts.sharedInstance.game;

    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    private static DateTime Now => ServerTime.Inst.DateTime;

    public override void OnSynchronize(SynchronizeType type, object value)
    {
        // Converted before the type is known, so each synchronised value must fit an int: null
        // becomes 0, and a larger number throws.
        var total = Convert.ToInt32(value);
        switch (type)
        {
            // The guard covers both kinds: without the component the total is dropped, though the
            // observers are still told below.
            case SynchronizeType.Diamond or SynchronizeType.FreeDiamond when Game.hasPlayerFreeDiamond:
                var diamonds = Game.playerFreeDiamond;
                (type == SynchronizeType.Diamond ? ref diamonds.diamond : ref diamonds.freeDiamond) = total;
                // Each update replaces one part and the sum is taken anew: 100 paid and 20 free,
                // followed by a free total of 50, show 150.
                diamonds.value.Value = diamonds.diamond + diamonds.freeDiamond;
                FurnitureUtility.DelayRefreshLevelUpgradePrompt(RefreshDelay);
                break;
            case SynchronizeType.Money:
                SetMoney(total);
                FurnitureUtility.DelayRefreshLevelUpgradePrompt(RefreshDelay);
                break;
            case SynchronizeType.WarMoney when Game.hasPlayerWarMoney:
                Game.playerWarMoney.value.Value = total;
                break;
        }
        DelayRefreshCurrlObserver(RefreshDelay);
    }

    public override void OnLogOut() => StopWatchingLevel();

    public void RegisterObserver(IListenTableID observer)
    {
        // A second registration is ignored, so an observer hears each change once and one removal
        // is enough.
        if (!listenTables.Contains(observer))
            listenTables.Add(observer);
    }

    public void RemoveObserver(IListenTableID observer) => listenTables.Remove(observer);

    public void notifyObservers(List<int>? tableIds)
    {
        // Goes through a copy, so an observer may register or remove itself while being called;
        // one removed during the round is still called in it.
        foreach (var observer in listenTables.ToArray())
            observer.ItemCountChange(tableIds);
    }

    /// <summary>Tells the observers once, that long after the last of several requests.</summary>
    public void DelayRefreshCurrlObserver(float seconds) =>
        ECSUtility.Debounce(ref _ObserverInvokeEntity, SleepStatusEnum.None, seconds, RefreshObservers);

    /// <summary>Notes a new level for the hub to show when its turn comes.</summary>
    public void OpenLevelUpUI(int accountLevel1, int accountLevel2)
    {
        // Two rises before the hub has shown the first are shown as one, so that no level's news is lost.
        var ui = Contexts.sharedInstance.uI;
        // A rise from 5 to 6 followed by one from 6 to 8 is kept as 5 to 8.
        ui.ReplaceAccountLevelUp(ui.hasAccountLevelUp ? ui.accountLevelUp.OldLevel : accountLevel1, accountLevel2);
    }

    /// <summary>A call that outlives the scene, but not a log-out.</summary>
    private static GameEntity Later(float seconds, Action call) =>
        ECSUtility.CreateInvokeEntity(SleepStatusEnum.None, seconds, call, removeWhenSystemTearDown: false);

    private static void SetMoney(int total)
    {
        if (!Game.hasPlayerMoney)
            return;

        // Must be taken before the old amount is overwritten. A fall from 500 to 420 counts 80
        // towards the mission, while a gain is negative and counts nothing.
        var spent = Game.playerMoney.money.Value - total;
        if (spent > 0)
            BattlePassUtility.AddMissionReachCount(BattlePassMissionEnum.BattlePassMissionType.CostMoney, spent);
        Game.playerMoney.money.Value = total;
    }

    private void RefreshObservers()
    {
        // Cleared before the calls, so that an observer asking for another refresh does not meet
        // the timer that has just fired.
        _ObserverInvokeEntity = null;
        notifyObservers(null);
        PropModel.Inst.notifyObservers();
    }

    private void WatchLevel()
    {
        // Detaching first keeps a second entry without a log-out from attaching the handlers
        // twice, which would send each unlock request twice.
        StopWatchingLevel();
        PlayerUtility.OnAccountLevelChange += OpenLevelUpUI;
        PlayerUtility.OnAccountLevelChange += CheckLevelUnlocks;
    }

    private void StopWatchingLevel()
    {
        PlayerUtility.OnAccountLevelChange -= OpenLevelUpUI;
        PlayerUtility.OnAccountLevelChange -= CheckLevelUnlocks;
    }

    /// <summary>
    /// Only the level is checked, because the two values are levels and would mean nothing against
    /// stage or mission thresholds.
    /// </summary>
    private void CheckLevelUnlocks(int oldLevel, int newLevel) =>
        SendGetPlayerUnlockFlagRequest(checkStage: false, checkLevel: true, checkMission: false, oldLevel, newLevel);
}
