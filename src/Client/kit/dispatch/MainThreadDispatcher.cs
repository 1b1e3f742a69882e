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

/// <summary>
/// Makes dispatchers, which live for the whole run: one for each name, so that the sign-in's controllers, made anew at each
/// start-up, share the dispatcher of the first rather than leaving one more behind at every log-in.
/// </summary>
public static class AsyncDispatcherFactory
{
    private static readonly Dictionary<string, MainThreadDispatcher> Made = [];

    public static IAsyncDispatcher createMainThreadDispatcher(string name)
    {
        if (Made.TryGetValue(name, out var made) && EngineObject.Exists(made) && EngineObject.Exists(made.SceneObject))
            return made;
        var host = new SceneObject("MainThreadDispatcher_" + name);
        host.KeepAcrossScenes();
        return Made[name] = host.Add<MainThreadDispatcher>();
    }
}
