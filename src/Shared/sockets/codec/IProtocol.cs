namespace Tarn.Qv.SharedLibrary;

/// <summary>A socket message: its number, then the members that its <see cref="WireOrderAttribute"/> lists.</summary>
public interface IProtocol
{
    ushort ProtocolNo();
}

/// <summary>Lists the members of a message in the order they travel, so that tidying a class cannot change the format.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class WireOrderAttribute(params string[] members) : Attribute
{
    public IReadOnlyList<string> Members => members;
}
