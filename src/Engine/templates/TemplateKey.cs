namespace Tarnhollow.Engine;

/// <summary>Makes a static method that takes a <see cref="TemplateKeyContext"/> the reader of a template key.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateKeyAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>One use of a game-defined key in an instance whose objects exist but whose fields are not yet filled.</summary>
public sealed class TemplateKeyContext
{
    private readonly TemplateInstance _instance;
    private readonly TemplateNode _node;

    internal TemplateKeyContext(TemplateInstance instance, TemplateNode node, TemplateValue value)
    {
        _instance = instance;
        _node = node;
        Value = value;
    }

    public SceneObject Object => _instance[_node];
    public TemplateValue Value { get; }

    /// <summary>The nearest object of that name or path; null, with the mistake reported, when there is none.</summary>
    public SceneObject? Find(string name, TemplateValue where)
    {
        if (_node.FindNear(name, where.File) is { } found)
            return _instance[found];
        Error(where, $"there is no object '{name}'");
        return null;
    }

    /// <summary>Reads a value as a behaviour's member of that type would; a mistake is reported and ends the key.</summary>
    public T Convert<T>(TemplateValue value) => (T)ValueReader.For(value, typeof(T), _node)(_instance)!;

    /// <summary>The text of a "text:" value: a message or a literal.</summary>
    public string Text(TemplateValue value) => LabelKeys.TextOf(value);

    public void Error(TemplateValue where, string message) => _instance.Problems.Add(where, message);
}
