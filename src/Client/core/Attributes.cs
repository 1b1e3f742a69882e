namespace Tarnhollow;

/// <summary>A text attached to an enumeration value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumDescriptionAttribute(string Description) : Attribute
{
    public string Description { get; set; } = Description;

    public override string ToString() => Description;
}

/// <summary>The label under which an inspecting tool shows a field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InspectorName(string aName) : Attribute
{
    public readonly string mName = aName;
}

/// <summary>Marks a field that an inspecting tool shows but does not let anyone edit.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ShowOnly : Attribute;
