namespace Tarnhollow;

// The opened screens of each layer, and the panel depths that keep them in order.
public sealed partial class UIPanelManager
{
    public const int UiDepthSpace = 10;

    /// <summary>
    /// The sorting order of what stands over every screen of every layer, as the templates of the alert, the spinner, the
    /// air wall and the toast give it. A sorting order outranks the layers' depths, so a screen that raises its own order
    /// over the figures of the screen beneath it goes through <see cref="BelowOverScreens"/>: an alert that waits for an
    /// answer is never covered by a window, whichever of the two opened first.
    /// </summary>
    public const int OverScreensOrder = 10_000;

    /// <summary>The sorting order that a screen asks for, kept below those that stand over every screen.</summary>
    public static int BelowOverScreens(int order) => Math.Min(order, OverScreensOrder - 1);

    public static readonly IReadOnlyDictionary<UiLayerEnum, UiLayerData> DepthMap_Enum_Data = new UiLayerData[]
    {
        new(UiLayerEnum.Bottom, 0, 99_000),
        new(UiLayerEnum.Normal, 100_000, 199_000),
        new(UiLayerEnum.Top, 900_000, 999_000),
        new(UiLayerEnum.Tutorial, 1_000_000, 1_100_000),
    }.ToDictionary(layer => layer.layerEnum);

    private static readonly UiLayerEnum[] _allLayers = Enum.GetValues<UiLayerEnum>();

    private readonly Dictionary<UiLayerEnum, List<IUi>> __openedMap_layer_uis = _allLayers.ToDictionary(
        layer => layer,
        _ => new List<IUi>()
    );
    private readonly HashSet<UiLayerEnum> _needForceRenewDepthLayers = [];
    private bool _cleanUpOpenedMap;
    private bool? _openingAnyUICountWithoutBottomType;

    public void registerOpenedUi(IUi? ui)
    {
        if (ui is null)
            return;
        var opened = OpenedOn(ui.layerEnum);
        // What floats over the screens without taking input, such as a toast, goes beneath the others of its layer:
        // a question asked before it stays over it, dimming it with the rest.
        var floats = ui is IFloatsOverScreens { TakesInput: false };
        if (!opened.Contains(ui))
            opened.Insert(floats ? 0 : opened.Count, ui);
        _openingAnyUICountWithoutBottomType = null;
        RenewUiDepth(ui.layerEnum, force: floats && opened.Count > 1, ui);
        ShowTopmostRibbonOnly();
    }

    public void unRegisterOpenedUi(IUi? ui)
    {
        if (ui is null)
            return;
        _openingAnyUICountWithoutBottomType = null;
        OpenedOn(ui.layerEnum).Remove(ui);
        ShowTopmostRibbonOnly();
    }

    /// <summary>
    /// Neither waiting to be destroyed nor destroyed already: once destroyed, a screen is no longer marked, and a list that
    /// kept it would hold it, and count it as open, for the rest of the run.
    /// </summary>
    private static bool IsLiving(IUi ui) =>
        ui is EngineObject { IsMarkedForDestruction: false } && EngineObject.Exists(ui);

    /// <summary>Notes that a screen was destroyed; the opened lists drop it when they are next read.</summary>
    public void SetNeedCleanUpOpenedMap()
    {
        _cleanUpOpenedMap = true;
        _openingAnyUICountWithoutBottomType = null;
    }

    public bool OpeningAnyUIWithoutBottomType() =>
        _openingAnyUICountWithoutBottomType ??= _allLayers.Any(layer =>
            layer != UiLayerEnum.Bottom && OpenedOn(layer).Count > 0
        );

    /// <summary>
    /// Whether a window or page stands open over the screens of the bottom layer, such as the hub: any screen of the normal
    /// layer, a framed window of the kit above them, as an alert is, or a framed window shown by a screen of the bottom
    /// layer itself, as a story told over the village is. Toasts, tips, the spinner and the air wall, which leave the hub
    /// in play, do not count.
    /// </summary>
    public bool AnyWindowOverBottom()
    {
        foreach (var ui in OpenedOn(UiLayerEnum.Bottom))
        {
            if (
                IsLiving(ui)
                && FramedWindowOf(ui.CacheTransform)?.Find(FrameName) is { SceneObject.ActiveInHierarchy: true }
            )
                return true;
        }
        foreach (var ui in OpenedOn(UiLayerEnum.Normal))
        {
            if (IsLiving(ui))
                return true;
        }
        foreach (var ui in OpenedOn(UiLayerEnum.Top))
        {
            if (IsLiving(ui) && FramedWindowOf(ui.CacheTransform) is not null)
                return true;
        }
        return false;
    }

    /// <summary>Gives new depths to one screen and to those it would overlap, or on request to the whole layer.</summary>
    public void RenewUiDepth(UiLayerEnum layer, bool force, IUi? renewUi)
    {
        force |= _needForceRenewDepthLayers.Remove(layer);
        var range = DepthMap_Enum_Data[layer];
        var used = range.minDepth;
        foreach (var ui in OpenedOn(layer))
        {
            var reassign = force || !ui.hadRenewPanelDepth || ui == renewUi || ui.uiPanel.Depth <= used;
            used = reassign ? ui.setRootPanelDepth(used + 1) + UiDepthSpace : ui.nowMaxPanelDepth;
            if (used >= range.maxDepth)
                _needForceRenewDepthLayers.Add(layer);
        }
    }

    /// <summary>Lifts a screen above the others of its layer.</summary>
    public void UpperUiDepth(IUi? ui)
    {
        if (ui is null)
            return;
        var highest = OpenedOn(ui.layerEnum).Where(other => other != ui).Max(other => (int?)other.nowMaxPanelDepth);
        if (ui.nowMaxPanelDepth < highest)
            ui.setRootPanelDepth(highest.Value + 1);
    }

    private List<IUi> OpenedOn(UiLayerEnum layer)
    {
        if (_cleanUpOpenedMap)
        {
            _cleanUpOpenedMap = false;
            foreach (var opened in __openedMap_layer_uis.Values)
                opened.RemoveAll(ui => !IsLiving(ui));
        }
        return __openedMap_layer_uis[layer];
    }
}
