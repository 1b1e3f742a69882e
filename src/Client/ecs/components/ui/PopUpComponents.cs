namespace Tarnhollow;

/// <summary>The pop-ups that wait their turn, by kind of screen, and what to run when all have closed.</summary>
[Game(458), Unique]
public sealed class ToppingUiSequenceComponent : IComponent
{
    public Dictionary<Type, List<ToppingUiData>> toppingUiDict;
    public Action? onAllUiClosed;

    /// <summary>Queues a screen; one that has no parameter record takes none.</summary>
    public void ShowToppingUI<TUi>(object? parameter = null, Action? onClosed = null)
        where TUi : ABaseUi<TUi> => ShowToppingUI(typeof(TUi), typeof(TUi), parameter, onClosed);

    /// <summary>Queues a screen under the kind, its class or generic base, whose static open operation shows it.</summary>
    public void ShowToppingUI(Type kind, Type uiType, object? parameter, Action? onClosed)
    {
        toppingUiDict.TryAdd(kind, []);
        toppingUiDict[kind]
            .Add(
                new()
                {
                    UiType = uiType,
                    UiParameter = parameter,
                    onToppingUiClosed = onClosed,
                }
            );
        Contexts.sharedInstance.game.ReplaceToppingUiSequence(toppingUiDict, onAllUiClosed);
    }

    /// <summary>One waiting screen, what to open it with, and what to run when it has closed.</summary>
    public sealed class ToppingUiData
    {
        public required Type UiType;
        public object? UiParameter;
        public Action? onToppingUiClosed;
    }
}

/// <summary>While set, the announcements are due to open.</summary>
[Game(27), Unique]
public sealed class AnnounceUIComponent : IComponent;

/// <summary>When the screen is to fade out and in again, and what to run after each.</summary>
[Game(140), Unique]
public sealed class FadeInOutComponent : IComponent
{
    public BoolAction? fadeOutCondition;
    public Action? onFadeOutEnd;
    public BoolAction? fadeInCondition;
    public Action? onFadeInEnd;
}

/// <summary>A rise of the account level that has yet to be shown.</summary>
[UI(0), Unique]
public sealed class AccountLevelUpComponent : IComponent
{
    public int OldLevel;
    public int NewLevel;
}

/// <summary>Newly unlocked functions and formation books that have yet to be shown.</summary>
[UI(25), Unique]
public sealed class UnlockFunctionUiComponent : IComponent
{
    public List<int> unlockFunctionIds;
    public Dictionary<bool, List<ItemFullHull>> formationBookDatas;

    /// <summary>The waiting list, which is made when there is none.</summary>
    public static UnlockFunctionUiComponent Waiting
    {
        get
        {
            var ui = Contexts.sharedInstance.uI;
            if (!ui.hasUnlockFunctionUi)
                ui.ReplaceUnlockFunctionUi([], []);
            return ui.unlockFunctionUi;
        }
    }

    public void AddUnlockFunctionIds(IEnumerable<int> ids) => unlockFunctionIds = [.. unlockFunctionIds.Union(ids)];

    public void AddFormationBookData(bool isNew, ItemFullHull book)
    {
        formationBookDatas.TryAdd(isNew, []);
        formationBookDatas[isNew].Add(book);
    }
}

/// <summary>Which battle modes have started over since the player last looked.</summary>
[UI(2), Unique]
public sealed class BattleMesUiComponent : IComponent
{
    public Dictionary<BattleRereshMessageType, bool> values;
}

/// <summary>A change of territory-war rank that has yet to be shown.</summary>
[UI(9), Unique]
public sealed class LandBattleTrophyChangeComponent : IComponent
{
    public bool UpOrDown;
    public Action? OnCloseUI;
}

/// <summary>The screen to open again after a battle.</summary>
[UI(1), Unique]
public sealed class BackFromBattleUiComponent : IComponent
{
    public BackFromBattleUi value;
}

/// <summary>The screen that the player chose for getting stronger.</summary>
[UI(3), Unique]
public sealed class BeStrongerUiComponent : IComponent
{
    public BeStrongerUI value;
}
