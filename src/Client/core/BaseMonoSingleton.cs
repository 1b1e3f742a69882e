namespace Tarnhollow;

/// <summary>What all behaviours with one instance per type have in common.</summary>
public abstract class BaseMonoSingleton : CacheGobjTranComponent
{
    protected static bool isApplicationQuit;

    static BaseMonoSingleton() => FrameLoop.Resetting += () => isApplicationQuit = false;

    /// <summary>Whether the registered instance's scene object survives scene loads.</summary>
    protected abstract bool dontDestroyOnLoad { get; }

    /// <summary>Whether a second instance is destroyed together with its scene object.</summary>
    protected abstract bool destroyWhenRepeated { get; }

    protected override void OnQuit() => isApplicationQuit = true;
}

/// <summary>A behaviour whose first instance to come to life is registered for its type.</summary>
public abstract class BaseMonoSingleton<T> : BaseMonoSingleton
    where T : BaseMonoSingleton<T>
{
    private static T? _registered;

    /// <summary>Whether an instance exists and the application is not quitting; never creates one.</summary>
    public static bool HadInstance => !isApplicationQuit && _inst is not null;

    /// <summary>One that is marked for destruction counts as absent, so its successor can be made in the same frame.</summary>
    protected static T? _inst => _registered.IsAlive && !_registered.IsMarkedForDestruction ? _registered : null;

    /// <summary>Registers an instance unless there is one; returns whether there already was.</summary>
    protected static bool setInst(T? inst)
    {
        if (_inst is { } current)
        {
            if (current != inst && inst.IsAlive && current.destroyWhenRepeated)
                inst.SceneObject.Destroy();
            return true;
        }
        if (!inst.IsAlive)
            return false;

        _registered = inst;
        if (inst.dontDestroyOnLoad)
            inst.SceneObject.KeepAcrossScenes();
        inst.OnReferenceInst();
        return false;
    }

    protected sealed override void OnCreate()
    {
        if (!setInst(this as T))
            onAwake();
    }

    protected override void OnDestroy()
    {
        if (_registered == this)
            _registered = null;
    }

    /// <summary>Runs right after this instance has been registered.</summary>
    protected virtual void OnReferenceInst() { }

    /// <summary>The creation hook, which a duplicate never gets.</summary>
    protected virtual void onAwake() { }
}
