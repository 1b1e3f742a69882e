using System.Reflection;
using static Tarnhollow.ToppingUiSequenceComponent;

namespace Tarnhollow;

/// <summary>Opens the queued pop-ups one after another, in a fixed order of kinds.</summary>
public sealed class ToppingUiSortingSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    // By name, so that the framework does not depend on the features built on it. Other screens follow as queued.
    private static readonly List<string> Order =
    [
        "ExploreRewardUI",
        "RewardAnimationUI",
        "AccountLevelUpUI",
        "UnlockFunctionUI",
        "UnlockGiftUI",
        "BattleMesUI",
        "LandBattleUpDowngradeUI",
    ];

    /// <summary>What the queue waits for, such as the rewards of a claim shown outside it; each says whether it still shows.</summary>
    private static readonly List<Func<bool>> Awaited = [];

    private (Type Kind, ToppingUiData Entry, IUi? Screen) _shown;

    /// <summary>Whether a queued screen is open.</summary>
    public static bool IsShowing { get; private set; }

    private ToppingUiSequenceComponent Queue => contexts.game.toppingUiSequence;

    /// <summary>
    /// Holds the queue while a screen opened outside it is on show: what a claim paid is seen before what it led to
    /// (a new level, what that opens), though the news comes back while the rewards still show.
    /// </summary>
    public static void WaitFor(IUi screen) => WaitWhile(() => IsOnShow(screen));

    /// <summary>Holds the queue for as long as <paramref name="showing"/> says, as <see cref="WaitFor"/> does.</summary>
    public static void WaitWhile(Func<bool> showing) => Awaited.Add(showing);

    private static bool IsHeld
    {
        get
        {
            Awaited.RemoveAll(showing => !showing());
            return Awaited.Count > 0;
        }
    }

    public override void Initialize()
    {
        IsShowing = false;
        contexts.game.ReplaceToppingUiSequence([], null);
    }

    public override void Execute()
    {
        var wasHeld = Awaited.Count > 0;
        base.Execute();
        if (!contexts.game.hasToppingUiSequence)
            return;
        if (IsShowing && !IsOnShow(_shown.Screen))
            FinishShown();
        else if (wasHeld && !IsShowing && Queue.toppingUiDict.Count > 0 && !IsHeld)
            ShowNext();
    }

    public override void TearDown() => IsShowing = false;

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.ToppingUiSequence);

    protected override bool Filter(GameEntity entity) =>
        entity.hasToppingUiSequence && entity.toppingUiSequence.toppingUiDict.Count > 0;

    protected override void Execute(List<GameEntity> entities)
    {
        Queue.toppingUiDict = new(
            Queue.toppingUiDict.Where(kind => kind.Value.Count > 0).OrderBy(kind => PlaceOf(kind.Value[0]))
        );
        if (!IsShowing)
            ShowNext();
    }

    private static bool IsOnShow(IUi? screen) => EngineObject.Exists(screen) && screen.CacheSceneObject.ActiveSelf;

    private static int PlaceOf(ToppingUiData entry) =>
        Order.IndexOf(entry.UiType.Name) is >= 0 and var place ? place : Order.Count;

    private static void Open(Type kind, object? parameter)
    {
        const BindingFlags Inherited = BindingFlags.Static | BindingFlags.Public | BindingFlags.FlattenHierarchy;
        var open = kind.GetMethods(Inherited)
            .First(method =>
                method.Name == (parameter is null ? "Open" : "OpenUI")
                && method.GetParameters().Length == (parameter is null ? 0 : 1)
            );
        open.Invoke(null, BindingFlags.DoNotWrapExceptions, null, parameter is null ? [] : [parameter], null);
    }

    private void ShowNext()
    {
        var (kind, entries) = Queue.toppingUiDict.FirstOrDefault(kind => kind.Value.Count > 0);
        IsShowing = entries is not null;
        if (entries is null)
        {
            var onAllClosed = Queue.onAllUiClosed;
            Queue.onAllUiClosed = null;
            onAllClosed?.Invoke();
            return;
        }

        if (IsHeld)
        {
            IsShowing = false;
            return;
        }
        var entry = entries[0];
        Guard.Raise(() => Open(kind, entry.UiParameter));
        _shown = (kind, entry, UIPanelManager.Inst.GetUI(entry.UiType));
        if (_shown.Screen is null)
            FinishShown();
    }

    private void FinishShown()
    {
        if (
            Queue.toppingUiDict.TryGetValue(_shown.Kind, out var entries)
            && entries.Remove(_shown.Entry)
            && entries.Count == 0
        )
            Queue.toppingUiDict.Remove(_shown.Kind);
        Guard.Raise(_shown.Entry.onToppingUiClosed);
        ShowNext();
    }
}
