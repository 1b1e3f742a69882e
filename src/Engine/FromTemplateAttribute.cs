namespace Tarnhollow.Engine;

/// <summary>Marks a field that a template or scene fills before the behaviour's creation hook runs.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FromTemplateAttribute : Attribute
{
    /// <summary>Whether a template may leave the field alone.</summary>
    public bool Optional { get; init; }
}
