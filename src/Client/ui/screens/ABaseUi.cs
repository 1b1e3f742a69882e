namespace Tarnhollow;

/// <summary>
/// What every screen has: one instance, made from its template on the first open and hidden when it closes, with its
/// showing state, hooks and panel depths.
/// </summary>
public abstract class ABaseUi<T> : MonoSingletonB<T>, IUi
    where T : ABaseUi<T>
{
    private const string OpenHookName = "OnOpenUI";

    private static readonly Quaternion _ZeroRotation = Quaternion.Identity;

    private readonly Dictionary<Panel, int> _panelOrderMap_panel_dDepth = [];

    [FromTemplate(Optional = true)]
    private UiLayerEnum _layerEnum = UiLayerEnum.Normal;

    [FromTemplate(Optional = true)]
    private bool _androidReturn = true;

    [FromTemplate(Optional = true)]
    private bool openMask;
    private UiShowingState _showingStage = UiShowingState.Closed;

    public static bool IsOpeningOrOpened =>
        HadInstance && Inst.ShowingState is UiShowingState.Opening or UiShowingState.Opened;

    public string name => Name;
    public virtual UiLayerEnum layerEnum => _layerEnum;
    public virtual bool androidReturn => _androidReturn;
    public Panel uiPanel { get; private set; } = null!;
    public bool hadRenewPanelDepth { get; private set; }
    public int orgRootPanelDepth { get; private set; }
    public int nowMaxPanelDepth { get; private set; }
    public UiShowingState ShowingState => _showingStage;

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;

    /// <summary>What plays while the screen opens and closes; override with <see cref="Fade"/> to fade.</summary>
    protected virtual IUISwitchEffect? switchEffect => null;

    protected IUISwitchEffect Fade => SceneObject.GetOrAdd<UISwitchEffect_FadeInOut>();

    /// <summary>Closes the screen if it is open; always true.</summary>
    public static bool Close()
    {
        if (IsOpeningOrOpened)
            Inst.StartClose();
        return true;
    }

    /// <summary>Finishes a running close at once; false when the screen is not closing.</summary>
    public static bool ChangeSceneForceCloseUi()
    {
        if (!HadInstance || Inst.ShowingState != UiShowingState.Closing)
            return false;
        Inst.switchEffect?.ForceCloseUiEffect();
        return true;
    }

    /// <summary>Makes the screen ahead of its first use, and leaves it closed.</summary>
    public static void Create()
    {
        if (FindOrCreate() is not { } ui)
            return;
        Close();
        ScreenOpenings.NoteMadeClosed(typeof(T));
        if (ui.ShowingState == UiShowingState.Closed)
            ui.SceneObject.SetActive(false);
    }

    public virtual bool close() => Close();

    public virtual bool changeSceneForceCloseUi() => ChangeSceneForceCloseUi();

    public virtual void DestroyUi() => _inst?.Destroy();

    public void renewUiDepth(bool force = false) => UIPanelManager.Inst.RenewUiDepth(layerEnum, force, this);

    public virtual int setRootPanelDepth(int depth)
    {
        hadRenewPanelDepth = true;
        uiPanel.Depth = nowMaxPanelDepth = depth;
        foreach (var panel in GetAllInChildren<Panel>(includeInactive: true))
        {
            if (panel == uiPanel)
                continue;
            _panelOrderMap_panel_dDepth.TryAdd(panel, panel.Depth - orgRootPanelDepth);
            panel.Depth = depth + _panelOrderMap_panel_dDepth[panel];
            nowMaxPanelDepth = Math.Max(nowMaxPanelDepth, panel.Depth);
        }
        return nowMaxPanelDepth;
    }

    /// <summary>Says at which depth a panel made at run time would stand in the template.</summary>
    public void setPanelOrgDepth(Panel panel, int orgDepth) =>
        _panelOrderMap_panel_dDepth[panel] = orgDepth - orgRootPanelDepth;

    public void removePanelCacheDepth(Panel panel) => _panelOrderMap_panel_dDepth.Remove(panel);

    protected static T? FindOrCreate()
    {
        ScreenOpenings.NoteRequest(typeof(T));
        return _inst ?? UIPanelManager.CreateInstFunc<T>();
    }

    /// <summary>Whether the class has a static <c>OnOpenUI</c> that takes the continuation and will resume the open.</summary>
    protected static bool IsOpenHeldBack(object continuation) =>
        ReflectionManager.Inst.checkHaveStaticMethod(typeof(T), OpenHookName)
        && ReflectionManager.Inst.callStaticMethod<bool>(typeof(T), OpenHookName, continuation);

    protected static void StartOpen(T ui)
    {
        ui._showingStage = UiShowingState.Opening;
        if (ui.openMask)
            UIPanelManager.Inst.OpenMaskUI<T>();
        ui.onBeforeOpenUi();

        // A screen may find that it has nothing to show and close itself from its hook.
        if (ui.ShowingState is UiShowingState.Closing or UiShowingState.Closed)
        {
            ScreenOpenings.NoteMadeClosed(typeof(T));
            return;
        }
        UIPanelManager.Inst.registerOpenedUi(ui);
        ui.Reveal();
        ScreenOpenings.NoteOpened(typeof(T));
    }

    protected override void OnReferenceInst()
    {
        Transform.SetParent(UIPanelManager.Inst.Transform, keepWorld: false);
        ResetPose();
        uiPanel = SceneObject.GetOrAdd<Panel>();
        orgRootPanelDepth = uiPanel.Depth;
        UIPanelManager.Inst.registerCreatedUi(this);
        onUiAwake();
        WireWindowClose();
    }

    /// <summary>A window's close button that its screen gave no purpose of its own closes the screen.</summary>
    private void WireWindowClose()
    {
        if (
            UIPanelManager.CloseButtonOf(Transform) is { } close
            && close.Get<EventListener>()?.Clicked is null
            && close.Get<DeploySnapshotTool>() is { } button
        )
            button.WireClose();
    }

    protected sealed override void OnDestroy()
    {
        if (UIPanelManager.HadInstance)
        {
            UIPanelManager.Inst.SetNeedCleanUpOpenedMap();

            // A successor made in the frame of this one's destruction keeps its mask.
            if (openMask && !IsOpeningOrOpened)
                UIPanelManager.Inst.CloseMaskUI<T>();
        }
        onDestroy();
        base.OnDestroy();
    }

    /// <summary>Runs once, when the screen is made: wire its buttons here.</summary>
    protected virtual void onUiAwake() { }

    /// <summary>Runs at every open, before anything shows: fill the screen here.</summary>
    protected virtual void onBeforeOpenUi() { }

    protected virtual void onAfterOpenedUi() { }

    protected virtual void onBeforeCloseUi() { }

    protected virtual void onAfterClosedUi() { }

    protected virtual void onDestroy() { }

    private void Reveal()
    {
        if (switchEffect is { } effect)
        {
            SceneObject.SetActive(true);
            effect.playOpenUiEffect(onOpenedUi);
            return;
        }
        uiPanel.Alpha = 1;
        ResetPose();
        SceneObject.SetActive(true);
        onOpenedUi();
    }

    private void StartClose()
    {
        if (openMask)
            UIPanelManager.Inst.CloseMaskUI<T>();
        _showingStage = UiShowingState.Closing;
        onBeforeCloseUi();

        // The hook may have opened the screen again.
        if (_showingStage != UiShowingState.Closing)
            return;

        // An effect on a hidden screen would never get a frame to end in.
        if (switchEffect is { } effect && SceneObject.ActiveInHierarchy)
            effect.playCloseUiEffect(onClosedUi);
        else
            onClosedUi();
    }

    private void onOpenedUi()
    {
        _showingStage = UiShowingState.Opened;
        onAfterOpenedUi();
    }

    private void onClosedUi()
    {
        _showingStage = UiShowingState.Closed;
        UIPanelManager.Inst.unRegisterOpenedUi(this);
        SceneObject.SetActive(false);
        onAfterClosedUi();
    }

    private void ResetPose()
    {
        Transform.Position = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = _ZeroRotation;
    }
}
