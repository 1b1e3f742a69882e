namespace Tarnhollow;

// The back key, and closing, hiding and destroying many screens at once.
public sealed partial class UIPanelManager
{
    private const int QuitQuestionMessage = 1029;

    // By name, so that the framework does not depend on the features built on it.
    private static readonly string[] _bottomUiTypes = ["LobbyUI", "ChooseDungeonUI", "MarqueeUI"];

    private readonly List<Type> ReplayUI = [];

    /// <summary>The highest screen that has finished opening.</summary>
    // The marquee and a toast float over every window but take no input, so they must not hide them from the back key.
    public IUi? GetTopUI() => GetTopUIBeside(null);

    /// <summary>The highest screen that has finished opening, leaving one out, such as an overlay asking what is beneath it.</summary>
    public IUi? GetTopUIBeside(IUi? leftOut) =>
        LivingScreens
            .Where(ui =>
                ui != leftOut
                && ui.ShowingState == UiShowingState.Opened
                && ui is not Kit.MarqueeUI
                && ui is not IFloatsOverScreens { TakesInput: false }
            )
            .MaxBy(ui => ui.uiPanel.Depth);

    public bool CheckBottomUiIsTop() => GetTopUI() is { } top && IsHomeScreen(top);

    /// <summary>What is drawn above every screen without being one, and so hears the back key first.</summary>
    public List<IAnswersBackKey> BackKeyTakers { get; } = [];

    /// <summary>The back key: closes the top screen if it allows that, or on a home screen asks whether to quit.</summary>
    public void CloseTopUi()
    {
        if (BackKeyTakers.Exists(taker => EngineObject.Exists(taker) && taker.AnswerBackKey()))
            return;
        if (GetTopUI() is not { } top)
            return;
        if (top is IAnswersBackKey answering && answering.AnswerBackKey())
            return;
        if (IsHomeScreen(top))
            AskToQuit();
        else if (top.androidReturn)
            top.close();
    }

    /// <summary>A back action that works layer by layer and answers an alert as its player would.</summary>
    public void CloseLastLayerUI()
    {
        if (!CloseLastReturnable(UiLayerEnum.Tutorial) && !GoBackOnTopLayer())
            CloseLastReturnable(UiLayerEnum.Normal);
    }

    public void CloseAllUI(params ICollection<Type> keep)
    {
        foreach (var ui in LivingScreens.Where(ui => !keep.Contains(ui.GetType())))
            ui.close();
        _openingAnyUICountWithoutBottomType = null;
    }

    public void CloseAllUIWithoutBottomType(params ICollection<Type> keep)
    {
        foreach (
            var ui in LivingScreens.Where(ui => ui.layerEnum != UiLayerEnum.Bottom && !keep.Contains(ui.GetType()))
        )
            ui.close();
    }

    public void DestroyUI<T>()
        where T : IUi
    {
        if (!_allUiMap_Type_ui.Remove(typeof(T), out var ui) || !Exists(ui))
            return;
        ui.CacheSceneObject.Destroy();
        SetNeedCleanUpOpenedMap();
    }

    public void DestroyAllUI(params ICollection<Type> keep)
    {
        foreach (var ui in LivingScreens.Where(ui => Exists(ui) && !keep.Contains(ui.GetType())))
        {
            _allUiMap_Type_ui.Remove(ui.GetType());
            ui.CacheSceneObject.DestroyNow();
        }
        SetNeedCleanUpOpenedMap();
    }

    /// <summary>Ends every running close effect at once.</summary>
    public void ChangeSceneForceCloseAllUISwitchEffect()
    {
        foreach (var ui in LivingScreens)
            ui.changeSceneForceCloseUi();
    }

    /// <summary>Hides every other shown screen, without closing it, until <see cref="ReplayAllAui"/>.</summary>
    public void CloseAnotherAUI(Type spared)
    {
        foreach (var ui in LivingScreens.Where(ui => ui.CacheSceneObject.ActiveSelf && ui.GetType() != spared))
        {
            ui.CacheSceneObject.SetActive(false);
            ReplayUI.Add(ui.GetType());
        }
    }

    public void ReplayAllAui()
    {
        // One that closed while it was hidden could never be closed again if it came back.
        foreach (var ui in LivingScreens.Where(ui => ui.ShowingState != UiShowingState.Closed))
        {
            if (ReplayUI.Contains(ui.GetType()))
                ui.CacheSceneObject.SetActive(true);
        }
        ReplayUI.Clear();
    }

    public static bool IsHomeScreen(IUi ui) => _bottomUiTypes.Contains(ui.GetType().Name);

    private static void AskToQuit()
    {
        // While the question fades in, the home screen is still the highest opened one.
        if (AlertUI.IsOpeningOrOpened)
            return;
        AlertUI.OpenUI(
            AlertUI.Param.Create(
                "",
                MesUtility.GetMes(QuitQuestionMessage),
                withCloseBtn: false,
                withEditBox: false,
                AlertUI.BtnType.Blue,
                Alert.ConfirmMessage,
                _ => App.Quit(),
                AlertUI.BtnType.Red,
                Alert.CancelMessage,
                AlertUI.CloseTopPageByBtn
            )
        );
    }

    private bool CloseLastReturnable(UiLayerEnum layer) =>
        OpenedOn(layer).LastOrDefault(ui => ui.androidReturn)?.close() ?? false;

    private bool GoBackOnTopLayer()
    {
        var opened = OpenedOn(UiLayerEnum.Top);
        if (opened is [AlertUI alert])
        {
            alert.GoBack();
            return true;
        }
        return opened.Any(ui => !ui.androidReturn) || (opened.LastOrDefault(ui => ui is not AlertUI)?.close() ?? false);
    }
}
