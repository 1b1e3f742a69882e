using System.Collections;

namespace Tarnhollow.Engine;

/// <summary>Code attached to a scene object and called by the engine; an exception in a hook is logged, not thrown.</summary>
public abstract class Behaviour : SceneMember
{
    private bool _created;
    private bool _started;
    private List<Routine>? _routines;

    public bool Enabled
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (_created)
                RefreshState();
        }
    } = true;

    /// <summary>True from the enable hook to the disable hook.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>Counts enablings, which tells a current place in the frame loop's lists from an old one.</summary>
    internal int Generation { get; private set; }

    /// <summary>Runs the first step at once and the rest over later frames, until the object is deactivated.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(steps);
        if (!SceneObject.ActiveInHierarchy || IsBeingDestroyed)
        {
            Log.Warning($"{this} is inactive and cannot start a routine.");
            routine.Stop();
            return routine;
        }
        _routines ??= [];
        _routines.RemoveAll(static old => old.IsDone);
        _routines.Add(routine);
        routine.Start();
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(IEnumerator? steps) => _routines?.Find(routine => routine.Steps == steps)?.Stop();

    public void StopAllRoutines()
    {
        _routines?.ForEach(static routine => routine.Stop());
        _routines?.Clear();
    }

    /// <summary>Calls once after a delay in scaled time, also while inactive, unless cancelled or destroyed.</summary>
    public void CallLater(Action call, float delay) => DelayedCalls.Add(this, call, delay);

    public void CallRepeating(Action call, float delay, float interval) =>
        DelayedCalls.Add(this, call, delay, interval);

    /// <summary>Cancels this behaviour's delayed and repeating calls of one method, or all of them.</summary>
    public void CancelCalls(Action? call = null) => DelayedCalls.Cancel(this, call);

    public bool IsCallPending(Action? call = null) => DelayedCalls.IsPending(this, call);

    /// <summary>Runs once, inside the call that attaches the behaviour or first activates its object.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Runs once, later than the creation hook and before the first update.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnFixedStep() { }

    /// <summary>Runs only where the creation hook has run; the behaviour still counts as alive.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool focused) { }

    /// <summary>Runs a few times a second while the application is paused, when no frame is stepped.</summary>
    protected virtual void OnBackground() { }

    protected virtual void OnQuit() { }

    /// <summary>This object or an ancestor has been given another parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>The pointer went down on this object's world collider.</summary>
    protected virtual void OnPointerDown() { }

    /// <summary>The pointer that went down on this object's world collider came up, anywhere.</summary>
    protected virtual void OnPointerUp() { }

    /// <summary>The pointer came up over the same world collider that it went down on.</summary>
    protected virtual void OnPointerTap() { }

    /// <summary>Lets the engine's own kinds join and leave their registries without taking the hooks from subclasses.</summary>
    private protected virtual void SetRegistered(bool registered) { }

    internal void RefreshState()
    {
        if (!SceneObject.ActiveInHierarchy || IsBeingDestroyed)
        {
            StopAllRoutines();
        }
        else if (!_created)
        {
            _created = true;
            Run(Hook.Create);
        }

        var running = Enabled && SceneObject.ActiveInHierarchy && !IsBeingDestroyed;
        if (running == IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = running;
        Generation++;
        SetRegistered(running);
        if (running)
            BehaviourSchedule.Enlist(this, _started);
        Run(running ? Hook.Enable : Hook.Disable);
    }

    internal void Start()
    {
        _started = true;
        BehaviourSchedule.Enlist(this, started: true);
        Run(Hook.Start);
    }

    internal void Run(Hook hook, bool argument = false)
    {
        if (!_created || IsDestroyed)
            return;
        try
        {
            Dispatch(hook, argument);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private protected override void Release()
    {
        RefreshState();
        Run(Hook.Destroy);
        SceneObject.Detach(this);
    }

    private void Dispatch(Hook hook, bool argument)
    {
        // csharpier-ignore
        switch (hook)
        {
            case Hook.Create: OnCreate(); break;
            case Hook.Start: OnStart(); break;
            case Hook.Enable: OnEnable(); break;
            case Hook.Disable: OnDisable(); break;
            case Hook.Update: OnUpdate(); break;
            case Hook.LateUpdate: OnLateUpdate(); break;
            case Hook.FixedStep: OnFixedStep(); break;
            case Hook.Destroy: OnDestroy(); break;
            case Hook.Pause: OnPause(argument); break;
            case Hook.Focus: OnFocus(argument); break;
            case Hook.Background: OnBackground(); break;
            case Hook.Quit: OnQuit(); break;
            case Hook.ParentChanged: OnParentChanged(); break;
            case Hook.PointerDown: OnPointerDown(); break;
            case Hook.PointerUp: OnPointerUp(); break;
            case Hook.PointerTap: OnPointerTap(); break;
        }
    }
}

/// <summary>The hooks of a behaviour, each named as its method is after "On".</summary>
internal enum Hook
{
    Create,
    Start,
    Enable,
    Disable,
    Update,
    LateUpdate,
    FixedStep,
    Destroy,
    Pause,
    Focus,
    Background,
    Quit,
    ParentChanged,
    PointerDown,
    PointerUp,
    PointerTap,
}
