namespace Tarn.Qv.SharedLibrary;

/// <summary>The short name under which a record's member, or an enumeration's value, travels in JSON.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeyAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
