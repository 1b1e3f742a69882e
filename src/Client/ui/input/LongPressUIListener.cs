namespace Tarnhollow;

/// <summary>Measures how long its object is held, and swallows the click of a hold that has begun to count.</summary>
public sealed class LongPressUIListener : Behaviour, IPressWatcher
{
    private const int CoolDownSteps = 5;

    [FromTemplate(Optional = true)]
    private float _pressTime = 0.7f;

    /// <summary>The hold after which a press counts as the start of a long one.</summary>
    [FromTemplate(Optional = true)]
    private float _checkPressTime = 0.2f;
    private double _pressStartTime;
    private double? _pressCancelTime;
    private bool _startPress;

    public event Action<SceneObject>? onLongPressStart;
    public event Action<SceneObject, float>? onLongPressUpdate;

    /// <summary>Raised when a started hold is released, and also after every end.</summary>
    public event Action<SceneObject>? onLongPressCancel;
    public event Action<SceneObject>? onLongPressEnd;

    public bool StartLongPress { get; private set; }

    public bool StartPress
    {
        get => _startPress;
        set
        {
            _startPress = value;
            _pressStartTime = Time.ExactReal;
            if (value || !StartLongPress)
                return;
            onLongPressCancel?.Invoke(SceneObject);
            _pressCancelTime = Time.ExactReal;
        }
    }

    bool IPressWatcher.SwallowsClicks => StartLongPress;

    /// <summary>The object's listener, added when it has none. It removes itself once it has no handlers.</summary>
    public static LongPressUIListener For(SceneObject target)
    {
        EventListener.For(target);
        return target.GetOrAdd<LongPressUIListener>();
    }

    /// <summary>Shows the filling bar at the pointer during a hold, and runs an action when it is full.</summary>
    public void AddLongPressWithUI(Action<SceneObject>? longPressEndEvent)
    {
        onLongPressStart += OpenBar;
        onLongPressUpdate += FillBar;
        onLongPressCancel += CloseBar;
        onLongPressEnd += CloseBar;
        onLongPressEnd += longPressEndEvent;
    }

    public void RemoveLongPressWithUI(Action<SceneObject>? longPressEndEvent)
    {
        onLongPressStart -= OpenBar;
        onLongPressUpdate -= FillBar;
        onLongPressCancel -= CloseBar;
        onLongPressEnd -= CloseBar;
        onLongPressEnd -= longPressEndEvent;
    }

    void IPressWatcher.SetPressed(bool pressed) => StartPress = pressed;

    protected override void OnUpdate()
    {
        if (_pressCancelTime is { } cancelled)
        {
            // A press during the cool-down is ignored.
            if (_startPress || Time.ExactReal - cancelled >= CoolDownSteps * Time.FixedDelta)
                Reset();
        }
        else if (_startPress)
        {
            Hold((float)(Time.ExactReal - _pressStartTime));
        }
    }

    protected override void OnLateUpdate()
    {
        if (
            onLongPressStart is null
            && onLongPressUpdate is null
            && onLongPressCancel is null
            && onLongPressEnd is null
        )
            Destroy();
    }

    // A hidden object hears no release, and would leave its bar on screen.
    protected override void OnDisable()
    {
        if (_startPress)
            StartPress = false;
        Reset();
    }

    private static void OpenBar(SceneObject pressed) =>
        LongPressUI.Show(UIPanelManager.Inst.ScreenToUiPoint(Input.PointerPosition));

    private static void FillBar(SceneObject pressed, float progress)
    {
        if (LongPressUI.IsOpeningOrOpened)
            LongPressUI.Inst.UpdateFill(progress);
    }

    private static void CloseBar(SceneObject pressed) => LongPressUI.Close();

    private void Hold(float seconds)
    {
        if (seconds <= _checkPressTime)
            return;
        if (!StartLongPress)
            onLongPressStart?.Invoke(SceneObject);
        StartLongPress = true;
        onLongPressUpdate?.Invoke(SceneObject, (seconds - _checkPressTime) / (_pressTime - _checkPressTime));
        if (seconds <= _pressTime)
            return;
        Guard.Raise(onLongPressEnd, SceneObject);
        StartPress = false;
    }

    private void Reset() => (_pressCancelTime, StartLongPress, _startPress) = (null, false, false);
}
