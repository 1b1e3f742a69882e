namespace Tarnhollow.Engine;

/// <summary>Marks running state that a copy of a scene object must not inherit; the copy keeps its initial value.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotClonedAttribute : Attribute;
