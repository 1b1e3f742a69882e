namespace Tarnhollow;

/// <summary>What both pools share: a stack of free objects, and a record of those handed out.</summary>
public abstract class PoolBase<T>(Func<T> creatFunc, Action<T>? openAction, Action<T>? closeAction)
    where T : class
{
    protected readonly Stack<T> stack = new();
    protected readonly Stack<T> popStack = new();

    public T GetOne()
    {
        if (!CheckStack())
        {
            stack.Push(creatFunc());
        }
        var one = stack.Pop();
        popStack.Push(one);
        openAction?.Invoke(one);
        return one;
    }

    public void Recovery(T? recovery)
    {
        if (recovery is null || !IsPresent(recovery))
        {
            return;
        }
        if (!IsKnownFree(recovery))
        {
            stack.Push(recovery);
        }
        closeAction?.Invoke(recovery);
    }

    /// <summary>Takes everything back, so that it is handed out again in the same order.</summary>
    public void RecoveryAll()
    {
        while (popStack.TryPop(out var one))
        {
            Recovery(one);
        }
    }

    /// <summary>Forgets every object without destroying it.</summary>
    public void Clear()
    {
        stack.Clear();
        popStack.Clear();
    }

    protected abstract bool IsPresent(T one);

    protected abstract bool IsKnownFree(T one);

    protected void UseEach(Stack<T> objects, Action<T>? useAction)
    {
        foreach (var one in objects)
        {
            if (IsPresent(one))
            {
                useAction?.Invoke(one);
            }
        }
    }

    private bool CheckStack()
    {
        // Free objects can die with their scene while the pool lives on.
        while (stack.TryPeek(out var top) && !IsPresent(top))
        {
            stack.Pop();
        }
        return stack.Count > 0;
    }
}

/// <summary>A pool of scene objects or behaviours, such as list slots and floor tiles.</summary>
public class Poor<T>(Func<T> creat, Action<T>? getOne, Action<T>? recoverOne) : PoolBase<T>(creat, getOne, recoverOne)
    where T : EngineObject
{
    /// <summary>Runs an action on everything handed out, latest first.</summary>
    public void SetUseFloor(Action<T>? useAction) => UseEach(popStack, useAction);

    protected override bool IsPresent(T one) => one.IsAlive;

    protected override bool IsKnownFree(T one) => stack.Contains(one);
}

/// <summary>A pool of plain objects. For speed it trusts its caller to take each one back only once.</summary>
public class TypePoor<T>(Func<T> creat, Action<T>? getOne, Action<T>? recoverOne)
    : PoolBase<T>(creat, getOne, recoverOne)
    where T : class
{
    public void UseAllPopStack(Action<T>? useAction) => UseEach(popStack, useAction);

    public void UseAllStack(Action<T>? useAction) => UseEach(stack, useAction);

    public void UseAllPoor(Action<T>? useAction)
    {
        UseAllPopStack(useAction);
        UseAllStack(useAction);
    }

    protected override bool IsPresent(T one) => one is not null;

    protected override bool IsKnownFree(T one) => false;
}
