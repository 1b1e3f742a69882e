using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow.Engine;

/// <summary>Something that can be destroyed while references to it remain; ask <c>IsAlive</c>, not for null.</summary>
public abstract class EngineObject
{
    private static readonly Queue<EngineObject> Marked = new();
    private static int _lastId;
    private bool _marked;

    /// <summary>Raised once while the object is being destroyed and still counts as alive.</summary>
    public event Action? Destroying;

    public int InstanceId { get; } = Interlocked.Increment(ref _lastId);
    public virtual string Name { get; set; } = "";

    /// <summary>Whether the object is waiting to be destroyed at the end of this frame.</summary>
    public virtual bool IsMarkedForDestruction => _marked;

    internal bool IsBeingDestroyed { get; private set; }
    internal bool IsDestroyed { get; private set; }

    /// <summary>The <c>IsAlive</c> test for a reference held through an interface.</summary>
    public static bool Exists([NotNullWhen(true)] object? reference) =>
        reference is not (null or EngineObject { IsDestroyed: true });

    /// <summary>Destroys the object at the end of this frame.</summary>
    public void Destroy()
    {
        if (_marked || IsBeingDestroyed)
            return;
        _marked = true;
        Marked.Enqueue(this);
    }

    public void Destroy(float afterSeconds)
    {
        if (afterSeconds > 0)
            DelayedCalls.Add(this, Destroy, afterSeconds);
        else
            Destroy();
    }

    public void DestroyNow()
    {
        if (IsBeingDestroyed)
            return;
        IsBeingDestroyed = true;
        _marked = false;
        Release();
        Guard.Raise(Destroying);
        Destroying = null;
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal static void DestroyMarked()
    {
        while (Marked.TryDequeue(out var marked))
            marked.DestroyNow();
    }

    private protected virtual void Release() { }
}

/// <summary>The existence test, as an extension so that it is safe on null.</summary>
public static class EngineObjectExtensions
{
    extension([NotNullWhen(true)] EngineObject? reference)
    {
        /// <summary>True for a reference that is neither null nor destroyed.</summary>
        public bool IsAlive => reference is { IsDestroyed: false };
    }
}
