namespace Tarnhollow.Engine;

/// <summary>The pointer events that can have a sound.</summary>
public enum PointerEventKind
{
    Click,
    DoubleClick,
    PressDown,
    PressUp,
}

/// <summary>A behaviour beside an <see cref="EventListener"/> that is told just before an event's handlers run.</summary>
public interface IPressSound
{
    void Play(PointerEventKind kind);
}

/// <summary>A behaviour beside an <see cref="EventListener"/> that follows presses and may hold back the click after one.</summary>
public interface IPressWatcher
{
    bool SwallowsClicks { get; }

    void SetPressed(bool pressed);
}

/// <summary>Hands an object's pointer events to handlers; "=" replaces them and "+=" adds. Silent while its collider is off.</summary>
public sealed class EventListener : Behaviour, IPointerHandler
{
    public Action<SceneObject>? Clicked { get; set; }
    public Action<SceneObject>? DoubleClicked { get; set; }

    /// <summary>With true when the pointer goes down, and false when it comes up, wherever that is.</summary>
    public Action<SceneObject, bool>? Pressed { get; set; }
    public Action<SceneObject>? DragStarted { get; set; }
    public Action<SceneObject, Vector2>? Dragged { get; set; }
    public Action<SceneObject>? DragEnded { get; set; }

    /// <summary>With this object and the one that was dragged onto it.</summary>
    public Action<SceneObject, SceneObject>? Dropped { get; set; }

    public bool TakesDrags { get; set; }

    /// <summary>Anything that the owner wants to find again in a handler.</summary>
    [NotCloned]
    public object? Parameter { get; set; }

    private bool IsListening => Get<Collider>() is { Enabled: true };

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventListener For(SceneObject target) => target.GetOrAdd<EventListener>();

    public static EventListener For(SceneMember target) => For(target.SceneObject);

    void IPointerHandler.OnPress(bool pressed)
    {
        if (IsListening && Pressed is not null)
        {
            Get<IPressSound>()?.Play(pressed ? PointerEventKind.PressDown : PointerEventKind.PressUp);
            Pressed(SceneObject, pressed);
        }
        // A release always gets through, or a hold would go on counting after its collider was switched off.
        if (IsListening || !pressed)
            Get<IPressWatcher>()?.SetPressed(pressed);
    }

    void IPointerHandler.OnClick() => Click(Clicked, PointerEventKind.Click);

    void IPointerHandler.OnDoubleClick() => Click(DoubleClicked, PointerEventKind.DoubleClick);

    void IPointerHandler.OnDragStart() => WhileListening(DragStarted)?.Invoke(SceneObject);

    void IPointerHandler.OnDrag(Vector2 delta) => WhileListening(Dragged)?.Invoke(SceneObject, delta);

    void IPointerHandler.OnDragEnd() => DragEnded?.Invoke(SceneObject);

    void IPointerHandler.OnDrop(SceneObject dragged) => Dropped?.Invoke(SceneObject, dragged);

    private T? WhileListening<T>(T? handlers)
        where T : Delegate => IsListening ? handlers : null;

    private void Click(Action<SceneObject>? handlers, PointerEventKind kind)
    {
        if (handlers is null || !IsListening || Get<IPressWatcher>() is { SwallowsClicks: true })
            return;
        Get<IPressSound>()?.Play(kind);
        handlers(SceneObject);
    }
}
