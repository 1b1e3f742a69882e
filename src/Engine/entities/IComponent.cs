namespace Tarnhollow.Engine;

/// <summary>Marks a class whose public fields are one piece of an entity's state; without any it is a flag.</summary>
public interface IComponent;

/// <summary>Puts a component class into a context, at an index that no other component of that context has.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public abstract class ContextAttribute(string contextName, int index) : Attribute
{
    public string ContextName { get; } = contextName;
    public int Index { get; } = index;
}

/// <summary>Marks a component that at most one entity holds, and that is reached through its context.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class UniqueAttribute : Attribute;

/// <summary>Names the accessor argument of a component field, where it is not "new" and the field's name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ArgumentNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
