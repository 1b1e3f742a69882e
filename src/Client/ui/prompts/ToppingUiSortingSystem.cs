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

    private (Type Kind, ToppingUiData Entry, IUi? Screen) _shown;

    /// <summary>Whether a queued screen is open.</summary>
    public static bool IsShowing { get; private set; }

    private ToppingUiSequenceComponent Queue => contexts.game.toppingUiSequence;

    public override void Initialize()
    {
        IsShowing = false;
        contexts.game.ReplaceToppingUiSequence([], null);
    }

    public override void Execute()
    {
        base.Execute();
        if (IsShowing && contexts.game.hasToppingUiSequence && !IsOnShow(_shown.Screen))
            FinishShown();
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
