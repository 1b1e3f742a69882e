using System.Reflection;

namespace Tarnhollow;

/// <summary>The root of all screens: it creates them, keeps them in order and routes the back key.</summary>
public sealed partial class UIPanelManager : MonoSingletonC<UIPanelManager>
{
    public const string UiRootTemplatePath = "Templates/UI/UI_Root";
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;
    public const float ScreenWidthHalf = ScreenWidth / 2f;
    public const float ScreenHeightHalf = ScreenHeight / 2f;

    private const string UiBundleFolder = "UI";
    private const float RayLength = 10;
    private const float MaskPushStep = 0.1f;

    private static readonly string[] UiTemplatePaths = ["Templates/UI/{0}/{0}"];

    private readonly Dictionary<Type, IUi> _allUiMap_Type_ui = [];
    private readonly HashSet<Type> _allOpenMask_ui_types = [];

    [FromTemplate]
    private UiRoot _uiRoot;

    [FromTemplate]
    private Camera _uiCamera;

    [FromTemplate]
    private SceneObject mask;

    public UiRoot uiRoot => _uiRoot;
    public Camera uiCamera => _uiCamera;
    public float PushF { get; private set; }

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => false;

    // A snapshot, since closing one screen may create or destroy others.
    private List<IUi> LivingScreens => [.. _allUiMap_Type_ui.Values.Where(EngineObject.Exists)];

    public static UIPanelManager? CreateInst() =>
        Assets.Load<Template>(UiRootTemplatePath)?.Instantiate().Get<UIPanelManager>();

    /// <summary>Instantiates a screen's template; null when it has none.</summary>
    public static T? CreateInstFunc<T>()
        where T : class, IUi => FindTemplate(typeof(T))?.Instantiate(Inst.Transform).Get<T>();

    /// <summary>Asking for the instance to call this is what creates the manager.</summary>
    public void init() { }

    public void registerCreatedUi(IUi? ui)
    {
        if (ui is not null && GetUI(ui.GetType()) is null)
            _allUiMap_Type_ui[ui.GetType()] = ui;
    }

    public IUi? GetUI(Type uiType) => _allUiMap_Type_ui.GetValueOrDefault(uiType) is { } ui && IsLiving(ui) ? ui : null;

    public T? GetUI<T>()
        where T : class, IUi => GetUI(typeof(T)) as T;

    public void OpenMaskUI<T>()
    {
        _allOpenMask_ui_types.Add(typeof(T));
        mask.SetActive(true);
    }

    public void CloseMaskUI<T>()
    {
        _allOpenMask_ui_types.Remove(typeof(T));
        if (_allOpenMask_ui_types.Count == 0 && mask.IsAlive)
            mask.SetActive(false);
    }

    /// <summary>Pushes the two halves of the shared mask a little further apart.</summary>
    public void addF()
    {
        PushF += MaskPushStep;
        mask.Transform.GetChild(0).LocalPosition += Vector3.Left * MaskPushStep;
        mask.Transform.GetChild(1).LocalPosition += Vector3.Right * MaskPushStep;
    }

    /// <summary>The widget under the pointer, on the frame its primary button goes down.</summary>
    public Collider? getMouseScreenPointRayHitObj() =>
        Input.PointerDown ? getScreenPointRayHitObj(Input.PointerPosition) : null;

    public Collider? getScreenPointRayHitObj(Vector2 screenPoint) =>
        Physics.Raycast(_uiCamera.ScreenPointToRay(screenPoint), out var hit, RayLength, 1 << Layers.UI)
            ? hit.Collider
            : null;

    /// <summary>The point of the interface's world that lies under a screen point.</summary>
    public Vector3 ScreenToUiPoint(Vector2 screenPoint) =>
        _uiCamera.ScreenToWorldPoint(screenPoint.ToVector3()).WithZ(0);

    protected override void OnUpdate()
    {
        if (Input.KeyDown(Key.Escape))
            CloseTopUi();
        GiveWayToWindows();
    }

    /// <summary>The template that makes a screen, or null for a screen that has none.</summary>
    internal static Template? FindTemplate(Type uiType)
    {
        var paths = UiTemplatePaths.Select(pattern => string.Format(pattern, uiType.Name));
        if (uiType.GetCustomAttribute<UIPathAttribute>() is { } own)
            paths = paths.Prepend(own.path);
        return paths.Select(Templates.Find).FirstOrDefault(template => template is not null)
            ?? AssetBundlesManager.Singleton.Load<Template>(UiBundleFolder, $"{uiType.Name}.template");
    }
}
