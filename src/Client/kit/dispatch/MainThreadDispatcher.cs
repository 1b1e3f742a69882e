using System.Collections.Concurrent;

namespace Tarnhollow.Kit;

/// <summary>Queued work that takes one argument.</summary>
public delegate void AsyncFuncDelegate(object? data);

/// <summary>Runs work later, on the main thread.</summary>
public interface IAsyncDispatcher
{
    void callAsync(AsyncFuncDelegate function, object? data, string debugName);
    void callAsync(AsyncFuncDelegate function, object? data);
    void callAsync(Action action);
}

/// <summary>Takes work from any thread and runs one item each frame.</summary>
public class MainThreadDispatcher : Behaviour, IAsyncDispatcher
{
    private readonly ConcurrentQueue<Action> m_DelegateQueue = new();

    public string DebugName { get; private set; } = "";

    public void callAsync(AsyncFuncDelegate function, object? data, string debugName)
    {
        DebugName = debugName;
        callAsync(function, data);
    }

    public void callAsync(AsyncFuncDelegate function, object? data) => callAsync(() => function(data));

    public void callAsync(Action action) => m_DelegateQueue.Enqueue(action);

    protected override void OnUpdate()
    {
        if (m_DelegateQueue.TryDequeue(out var action))
            action();
    }
}

/// <summary>Makes dispatchers, which live for the whole run.</summary>
public static class AsyncDispatcherFactory
{
    public static IAsyncDispatcher createMainThreadDispatcher(string name)
    {
        var host = new SceneObject("MainThreadDispatcher_" + name);
        host.KeepAcrossScenes();
        return host.Add<MainThreadDispatcher>();
    }
}
