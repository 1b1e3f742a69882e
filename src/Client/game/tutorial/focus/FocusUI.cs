namespace Tarnhollow;

/// <summary>
/// Points the player at one widget: darkens everything around it, where taps are swallowed, and puts an arrow and a message
/// beside it. Taps inside the hole reach the widget beneath.
/// </summary>
public sealed class FocusUI : AUI<FocusUI>
{
    private const int SkipQuestionMessage = 24789;
    private const int SkipYesMessage = 23002;
    private const int SkipNoMessage = 23001;
    private const float SkipButtonDelay = 2;
    private const float FingerStartDelay = 1;
    private const float FingerReturnDelay = 1.5f;
    private const float FingerReturnSeconds = 0.1f;

    [FromTemplate]
    private DeploySnapshotTool _skipBtn;

    [FromTemplate]
    private SceneObject _arrow;

    [FromTemplate]
    private Sprite _messageSprite;

    [FromTemplate]
    private Label _messageLabel;

    [FromTemplate]
    private FocusUIMaskColliderController2 _focusController2;

    [FromTemplate(Optional = true)]
    private Transform? _lightAnchor;

    [FromTemplate(Optional = true)]
    private Transform? _fingerDrag;

    private bool _isFocusEveryUpdate;
    private Transform? _focusTrs;
    private float _focusWidth;
    private float _focusHeight;
    private Vector2 _focusPivotOffset;
    private TutorialArrowSite _arrowSite = TutorialArrowSite.UP;
    private float _arrowDistance;
    private bool _isShowMessage;
    private Widget? _arrowWidget;
    private Widget? _messageWidget;
    private int _offsetManualWidth;
    private int _offsetManualHeight;
    private bool _doDragFingerLoop;

    protected override bool destroyWhenRepeated => true;
    protected override bool dontDestroyOnLoad => false;

    /// <summary>The object that the hole is over, if any.</summary>
    public SceneObject? FocusTarget => _focusTrs?.SceneObject;

    /// <summary>Whether the last target could be measured and the hole stands over it.</summary>
    public bool HasFocus => _focusTrs is not null;

    protected override void onUiAwake()
    {
        _skipBtn.WireButton(SkipByPlayer);
        _arrowWidget = _arrow.GetInChildren<Widget>();
        _messageWidget = _messageSprite;
        _offsetManualWidth = UIPanelManager.Inst.uiRoot.ManualWidth / 2;
        _offsetManualHeight = UIPanelManager.Inst.uiRoot.ManualHeight / 2;
    }

    protected override void onAfterOpenedUi()
    {
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: false, force: false);
    }

    protected override void onAfterClosedUi()
    {
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: true, force: false);
    }

    /// <summary>
    /// Puts the hole over a target. False when the target cannot be measured (no collider nor picture): the hole is then
    /// taken away, rather than left over whatever an earlier step pointed at.
    /// </summary>
    public bool SetFocus(
        SceneObject? focusObj,
        bool isFocusEveryUpdate,
        TutorialArrowSite arrowSite,
        float arrowDistance,
        bool isOpenMask,
        string? message,
        bool isShowSkip
    )
    {
        CancelCalls(ShowSkipButton);
        _skipBtn.SetActive(false);
        if (focusObj is null || !Measure(focusObj))
        {
            _focusTrs = null;
            _isFocusEveryUpdate = false;
            return false;
        }

        _focusTrs = focusObj.Transform;
        _isFocusEveryUpdate = isFocusEveryUpdate;
        _arrowSite = arrowSite;
        _arrowDistance = arrowDistance;
        _focusController2.SetEnable(isOpenMask);

        EndDragFinger();

        _isShowMessage = !string.IsNullOrEmpty(message);
        _messageSprite.SetActive(_isShowMessage);
        if (_isShowMessage)
            _messageLabel.Text = message!;

        if (isShowSkip)
            CallLater(ShowSkipButton, SkipButtonDelay);
        StartFocus();
        return true;
    }

    public void SetDragFinger(Vector3 targetPos, float duration)
    {
        _doDragFingerLoop = true;
        _fingerDrag?.SetActive(true);
        DragFingerOnce(targetPos, duration);
    }

    public void EndDragFinger()
    {
        _doDragFingerLoop = false;
        if (_fingerDrag is null)
            return;
        Tween.KillAll(_fingerDrag);
        _fingerDrag.LocalPosition = Vector3.Zero;
        _fingerDrag.SetActive(false);
    }

    public void ShowSkipButton() => _skipBtn.SetActive(true);

    protected override void OnUpdate()
    {
        if (_isFocusEveryUpdate)
        {
            if (_focusTrs is { } target && !EngineObject.Exists(target.SceneObject))
                _focusTrs = null;
            else if (_focusTrs is not null && Measure(_focusTrs.SceneObject))
                StartFocus();
        }
    }

    /// <summary>The target's rectangle in the overlay's own units, found from its collider or else its picture.</summary>
    private bool Measure(SceneObject target)
    {
        Rect local;
        if (target.Get<BoxCollider>() is { } collider)
        {
            var half = new Vector2(collider.Size.X, collider.Size.Y) / 2;
            var centre = new Vector2(collider.Center.X, collider.Center.Y);
            local = new Rect(centre - half, half * 2);
        }
        else if (((Widget?)target.Get<Sprite>() ?? target.Get<TextureWidget>()) is { } widget)
            local = widget.LocalRect;
        else
            return false;

        var toOverlay = target.Transform.LocalToWorld * Transform.WorldToLocal;
        Vector3[] corners =
        [
            Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), toOverlay),
            Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), toOverlay),
            Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), toOverlay),
            Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), toOverlay),
        ];
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        _focusWidth = max.X - min.X;
        _focusHeight = max.Y - min.Y;
        _focusPivotOffset = new Vector2(0.5f, 0.5f);
        _focusCentre = (min + max) / 2;
        return true;
    }

    private Vector2 _focusCentre;

    private void StartFocus()
    {
        if (_focusTrs is null)
            return;
        var s = new Vector3(_focusCentre, 0);
        _focusController2.SetCollider(s.X, s.Y, 0, _focusWidth, _focusHeight, _focusPivotOffset.X, _focusPivotOffset.Y);
        _lightAnchor?.LocalPosition = s;

        // The arrow is drawn pointing down, at the target below it.
        var d = _arrowDistance + ArrowReach;
        var arrow = _arrow.Transform;
        switch (_arrowSite)
        {
            case TutorialArrowSite.UP:
                Place(arrow, 0, new Vector3(s.X, s.Y + _focusHeight / 2 + d, 0));
                break;
            case TutorialArrowSite.DOWN:
                Place(arrow, 180, new Vector3(s.X, s.Y - _focusHeight / 2 - d, 0));
                break;
            case TutorialArrowSite.LEFT:
                Place(arrow, 90, new Vector3(s.X - _focusWidth / 2 - d, s.Y, 0));
                break;
            case TutorialArrowSite.RIGHT:
                Place(arrow, -90, new Vector3(s.X + _focusWidth / 2 + d, s.Y, 0));
                break;
        }
        PlaceMessage(s, d);
    }

    /// <summary>How far the arrow's tip stands from its origin: half its length.</summary>
    private float ArrowReach => (_arrowWidget?.Height ?? 0) / 2f;

    private static void Place(Transform arrow, float degrees, Vector3 position)
    {
        arrow.LocalEulerAngles = new Vector3(0, 0, degrees);
        arrow.LocalPosition = position;
    }

    private void PlaceMessage(Vector3 s, float d)
    {
        if (!_isShowMessage || _arrowWidget is null || _messageWidget is null)
            return;
        var w = _messageWidget.Width / 2;
        var h = _messageWidget.Height / 2;
        var a = ArrowReach;
        var (halfX, halfY) = (_focusWidth / 2, _focusHeight / 2);
        var m = _arrowSite switch
        {
            TutorialArrowSite.UP => new Vector2(s.X, s.Y + halfY + d + a + h),
            TutorialArrowSite.DOWN => new Vector2(s.X, s.Y - halfY - d - a - h),
            TutorialArrowSite.LEFT => new Vector2(s.X - halfX - d - a - w, s.Y),
            TutorialArrowSite.RIGHT => new Vector2(s.X + halfX + d + a + w, s.Y),
            _ => Vector2.Zero,
        };
        m = KeepOnScreen(m, w, h, _offsetManualWidth, _offsetManualHeight);
        _messageSprite.Transform.LocalPosition = new Vector3(m, 0);
    }

    /// <summary>Pulls a box of half size (w, h) back inside a screen of half size (width, height).</summary>
    public static Vector2 KeepOnScreen(Vector2 m, int w, int h, int width, int height)
    {
        if (m.X + w > width)
            m.X = width - w;
        else if (m.X - w < -width)
            m.X = w - width;
        if (m.Y + h > height)
            m.Y = height - h;
        else if (m.Y - h < -height)
            m.Y = h - height;
        return m;
    }

    private void DragFingerOnce(Vector3 target, float duration)
    {
        if (!SceneObject.ActiveInHierarchy || _fingerDrag is not { } finger)
            return;
        finger.LocalPosition = Vector3.Zero;
        Tween
            .MoveLocal(finger, target, duration)
            .After(FingerStartDelay)
            .OwnedBy(finger.SceneObject)
            .Then(() =>
            {
                if (!_doDragFingerLoop)
                    return;
                Tween
                    .MoveLocal(finger, Vector3.Zero, FingerReturnSeconds)
                    .After(FingerReturnDelay)
                    .OwnedBy(finger.SceneObject)
                    .Then(() => DragFingerOnce(target, duration));
            });
    }

    private static void SkipByPlayer()
    {
        Close();
        Alert.Ask(
            MesUtility.GetMes(SkipQuestionMessage),
            onYes: () =>
            {
                if (TutorialManager.Inst.canSkipTutorial)
                    TutorialManager.Inst.SkipTutorial();
            },
            onNo: () =>
            {
                Open();
                if (IsOpeningOrOpened)
                    Inst.ShowSkipButton();
            },
            yes: MesUtility.GetMes(SkipYesMessage),
            no: MesUtility.GetMes(SkipNoMessage)
        );
    }
}
