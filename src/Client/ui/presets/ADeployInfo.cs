namespace Tarnhollow;

/// <summary>One kind of value that a look can hold: how it is written as text and how it is applied.</summary>
public abstract class ADeployInfo
{
    /// <summary>Writes the target's present value; false when the target is not of this kind's type.</summary>
    public abstract bool BaseSaveVal(EngineObject target, out string? text);

    public abstract void BaseApply(bool firstTime, EngineObject target, string text);
}

/// <summary>A kind of value that belongs to one type of target.</summary>
public abstract class ADeployInfo<T> : ADeployInfo
    where T : EngineObject
{
    private T? _target;

    public sealed override bool BaseSaveVal(EngineObject target, out string? text)
    {
        text = target is T typed ? SaveVal(typed) : null;
        return text is not null;
    }

    public sealed override void BaseApply(bool firstTime, EngineObject target, string text)
    {
        if (firstTime)
            _target = target as T;
        if (_target.IsAlive)
            Apply(firstTime, _target, text);
    }

    protected abstract string SaveVal(T target);

    protected abstract void Apply(bool firstTime, T target, string text);
}

/// <summary>A kind whose text is parsed once, since looks are switched at every press.</summary>
public abstract class CachedDeployInfo<T, TValue> : ADeployInfo<T>
    where T : EngineObject
    where TValue : struct
{
    private TValue _value;

    protected sealed override void Apply(bool firstTime, T target, string text)
    {
        if (firstTime)
            _value = Parse(target, text);
        Set(target, _value);
    }

    protected abstract TValue Parse(T target, string text);

    protected abstract void Set(T target, TValue value);
}

/// <summary>The key under which a template writes this kind of value.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DeployInfoAttribute(string desc) : Attribute
{
    public string desc { get; } = desc;
}
