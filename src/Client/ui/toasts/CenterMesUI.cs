namespace Tarnhollow;

/// <summary>
/// The toast: one line at a time, which a newer one replaces at once. It answers what the player just did, so the
/// player's next press puts it away, unless it holds the taps with its mask: it never stands over the control that
/// the player reaches for next, nor over a panel that the next tap opens as though it spoke of that. Without a mask it
/// stands in the middle of the screen only where no control lies there; otherwise at the nearest height that leaves
/// the controls beneath it in sight, such as the stage screen's Explore and Fight under a locked mode's note.
/// </summary>
public sealed class CenterMesUI : AUI<CenterMesUI, CenterMesUI.Param>, IFloatsOverScreens
{
    [FromTemplate]
    private DeploySnapshotTool _background;

    [FromTemplate]
    private Widget _plate;

    [FromTemplate]
    private Label _message;

    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private Vector2 _padding;

    [FromTemplate]
    private int _maxTextWidth;

    [FromTemplate(Optional = true)]
    private float hideSec = 0.5f;
    private float _fadeStart;
    private int _shownInFrame;

    /// <summary>A second to find the line, and then the time to read it, at this many letters a second.</summary>
    private const float GlanceSeconds = 1;
    private const float LettersPerSecond = 15;

    /// <summary>How long a toast stays at full strength: as its caller asks, and at least as long as its words take to read.</summary>
    public static float SecondsShown(string text, float asked) =>
        Math.Max(asked, GlanceSeconds + text.Length / LettersPerSecond);

    /// <summary>The toast's backgrounds, named after their presets.</summary>
    public enum BackgroundType
    {
        Normal,
        Black,
    }

    public static new void OpenUI(Param param)
    {
        if (!IsOpeningOrOpened)
            AUI<CenterMesUI, Param>.OpenUI(param);
        else if (Inst.checkParam(param))
            Inst.ChangeParam(param);
    }

    /// <summary>Whether the line shown is this text.</summary>
    public bool Shows(string text) => paramData?.mes == text;

    /// <summary>Whether the plate stands over any of a widget's box.</summary>
    public bool Covers(Widget widget) =>
        _plate.IsVisible && WorldBox(_plate.WorldCorners).Overlaps(WorldBox(widget.WorldCorners));

    private static Rect WorldBox(Vector3[] corners) =>
        Rect.FromMinMax(
            new Vector2(corners.Min(corner => corner.X), corners.Min(corner => corner.Y)),
            new Vector2(corners.Max(corner => corner.X), corners.Max(corner => corner.Y))
        );

    /// <summary>Only a toast with a mask holds the taps, and the back key, while it shows.</summary>
    public bool TakesInput => paramData?.showMask ?? false;

    protected override bool checkParam(Param param) => param is { mes.Length: > 0 };

    protected override void onBeforeOpenUi()
    {
        _mask.SetActive(paramData.showMask);
        _background.ApplyDeploy(paramData.backgroundType.ToString());
        _message.ShrinkWrap(paramData.mes, _maxTextWidth);
        _plate.Width = _message.Width + (int)(2 * _padding.X);
        _plate.Height = _message.Height + (int)(2 * _padding.Y);
        uiPanel.Alpha = 1;
        _fadeStart = Time.Elapsed + SecondsShown(_message.PlainText, paramData.showSec);
        _shownInFrame = Time.FrameCount;
        StandClearOfControls();
    }

    /// <summary>The farthest that the plate moves from the middle of the screen, as a share of the screen's height.</summary>
    private const float FarthestShare = 0.3f;

    private const float HeightStep = 4;

    /// <summary>Controls larger than this share of the screen are backdrops that take drags, not buttons.</summary>
    private const float BackdropShare = 0.15f;

    /// <summary>
    /// Puts the plate and its words at the height nearest the middle of the screen where they cover no control of the
    /// screens beneath, or the least of them. A toast with a mask holds the taps anyway, and keeps the middle.
    /// </summary>
    private void StandClearOfControls()
    {
        var height = 0f;
        if (!paramData.showMask)
        {
            var screen = new Vector2(UIPanelManager.Inst.uiRoot.ManualWidth, UIPanelManager.Inst.uiRoot.ManualHeight);
            var controls = ControlsBeneath(BackdropShare * screen.X * screen.Y);
            var plate = new Vector2(_plate.Width, _plate.Height);
            var farthest = FarthestShare * screen.Y;
            // A note that would stand over what the player watches in the middle, such as a march setting out on the
            // map, starts from low on the screen instead.
            var middle = paramData.keepsMiddleClear ? -farthest : 0f;
            var least = float.MaxValue;
            for (var step = 0f; step <= farthest && least > 0; step += HeightStep)
            {
                foreach (var y in step == 0 ? [middle] : new[] { middle - step, middle + step })
                {
                    var placed = Rect.FromCenter(new Vector2(0, y), plate);
                    var cover = controls.Sum(control => Area(control.Intersect(placed)));
                    if (cover < least)
                        (height, least) = (y, cover);
                }
            }
        }
        _plate.Transform.LocalPosition = new Vector3(0, height, 0);
        _message.Transform.LocalPosition = new Vector3(0, height, 0);
    }

    /// <summary>The boxes of the controls that a player can see and press on the screens beneath, in the toast's units.</summary>
    private List<Rect> ControlsBeneath(float backdrop)
    {
        List<Rect> found = [];
        var root = UIPanelManager.Inst.uiRoot.Transform;
        foreach (var collider in SceneObject.FindAllOfType<BoxCollider>())
        {
            if (
                !collider.IsActiveAndEnabled
                || !collider.Transform.IsChildOf(root)
                || collider.Transform.IsChildOf(Transform)
                || collider.Get<Widget>() is { IsVisible: false }
            )
                continue;
            var bounds = collider.Bounds;
            var world = Rect.FromMinMax(
                new Vector2(bounds.Min.X, bounds.Min.Y),
                new Vector2(bounds.Max.X, bounds.Max.Y)
            );
            var own = InOwnUnits(world);
            if (Area(own) >= backdrop || !IsSeen(collider, world.Center))
                continue;
            found.Add(own);
        }
        return found;
    }

    /// <summary>Whether nothing of another screen stands over a control at a point, as a window stands over the hub.</summary>
    private bool IsSeen(Collider control, Vector2 world)
    {
        var top = UiPointer.TopAt(world, other => other.Transform.IsChildOf(Transform));
        return top is null || top.GetInParent<IUi>() == control.GetInParent<IUi>();
    }

    private Rect InOwnUnits(Rect world)
    {
        var toOwn = Transform.WorldToLocal;
        var min = Vector3.Transform(new Vector3(world.Min, 0), toOwn);
        var max = Vector3.Transform(new Vector3(world.Max, 0), toOwn);
        return Rect.FromMinMax(
            Vector2.Min(new(min.X, min.Y), new(max.X, max.Y)),
            Vector2.Max(new(min.X, min.Y), new(max.X, max.Y))
        );
    }

    private static float Area(Rect rect) => rect.IsEmpty ? 0 : rect.Width * rect.Height;

    /// <summary>A press that showed the toast, on its way down, does not put it away again.</summary>
    protected override void OnUpdate()
    {
        if (Input.PointerDown && !paramData.showMask && Time.FrameCount != _shownInFrame)
            Close();
    }

    protected override void OnFixedStep()
    {
        if (Time.Elapsed <= _fadeStart)
            return;
        uiPanel.Alpha -= Time.FixedDelta / hideSec;
        if (uiPanel.Alpha <= 0)
            Close();
    }

    /// <summary>A toast's text and the seconds it stays before fading; with a mask it blocks taps meanwhile.</summary>
    /// <param name="keepsMiddleClear">Whether the note stands low on the screen, clear of what its middle shows.</param>
    public sealed record Param(
        BackgroundType backgroundType,
        string mes,
        bool showMask,
        float showSec,
        bool keepsMiddleClear = false
    )
    {
        public Param(string mes, bool showMask, float showSec = 1, bool keepsMiddleClear = false)
            : this(BackgroundType.Normal, mes, showMask, showSec, keepsMiddleClear) { }
    }
}
