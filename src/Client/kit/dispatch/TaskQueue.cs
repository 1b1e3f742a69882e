/*
 * Joins a thread-safe queue of numbered tasks to a table of functions, so that a task carries just
 * its number and data. Tasks may be added from any thread, but a function runs on the thread that
 * calls extcuteTask. The table has no lock, so register and execute on the same thread.
 */
using System.Collections.Concurrent;

namespace Tarnhollow.Kit;

/// <summary>Numbered tasks, queued from any thread and run one at a time on request.</summary>
public sealed class TaskQueue
{
    private readonly ConcurrentQueue<TaskData> m_Queue = new();
    private readonly DelegateCollection m_DelegateCollection = new();

    public void registerTaskFunction(int id, AsyncFuncDelegate function) =>
        m_DelegateCollection.registerDelegate(id, function);

    public void addTask(int id, object? data) => m_Queue.Enqueue(new TaskData(id, data));

    /// <summary>
    /// False means an empty queue or a number without a function; in the second case the task has
    /// already left the queue.
    /// </summary>
    public bool extcuteTask() =>
        m_Queue.TryDequeue(out var task) && m_DelegateCollection.executeDelegate(task.m_iTaskID, task.m_Data);

    private readonly record struct TaskData(int m_iTaskID, object? m_Data);
}

/// <summary>Functions found by number.</summary>
public sealed class DelegateCollection
{
    private readonly Dictionary<int, AsyncFuncDelegate> m_dictDelegateDispatcher = [];

    /// <summary>
    /// Add throws when the number is already taken.
    /// </summary>
    public void registerDelegate(int id, AsyncFuncDelegate function) => m_dictDelegateDispatcher.Add(id, function);

    public bool executeDelegate(int id, object? data)
    {
        if (!m_dictDelegateDispatcher.TryGetValue(id, out var function))
            return false;
        function(data);
        return true;
    }
}
