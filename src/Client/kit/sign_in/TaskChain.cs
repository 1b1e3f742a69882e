namespace Tarnhollow.Kit;

/// <summary>What a step sees of its chain: the way to hand over to the following step.</summary>
public interface ITaskChain
{
    void next();
}

/// <summary>Steps that run one after another over a shared bag, each queued on the dispatcher when there is one.</summary>
public class TaskChain<T>(IAsyncDispatcher? dispatcher = null) : ITaskChain
    where T : class
{
    private readonly List<TaskDelegate> m_listTask = [];
    private int m_iCurrentIndex = -1;
    private T? m_Param;
    private TaskFinishDelegate? m_funcOnFinish;

    public delegate void TaskDelegate(ITaskChain chain, T param);
    public delegate void TaskFinishDelegate(T param);

    public string DebugName { get; private set; } = "";

    public TaskChain<T> addTask(TaskDelegate step)
    {
        m_listTask.Add(step);
        return this;
    }

    public TaskChain<T> setFinishCallback(TaskFinishDelegate onFinish)
    {
        m_funcOnFinish = onFinish;
        return this;
    }

    public void execute(T param, string debugName = "")
    {
        DebugName = debugName;
        m_Param = param;
        m_iCurrentIndex = -1;
        next();
    }

    public void next()
    {
        var index = ++m_iCurrentIndex;
        if (m_Param is not { } param)
            return;
        if (index < m_listTask.Count)
            Run(() => m_listTask[index](this, param));
        else if (index == m_listTask.Count)
            Run(finish);
    }

    public void finish()
    {
        if (m_Param is not null)
            m_funcOnFinish?.Invoke(m_Param);
    }

    private void Run(Action action)
    {
        if (dispatcher is null)
            action();
        else
            dispatcher.callAsync(_ => action(), null, DebugName);
    }
}
