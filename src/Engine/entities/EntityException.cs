namespace Tarnhollow.Engine;

/// <summary>A misuse of entities, with a hint at what the caller should have done.</summary>
public sealed class EntityException(string message, string hint) : InvalidOperationException(message)
{
    public string Hint { get; } = hint;

    public override string ToString() => $"{base.ToString()}\n{Hint}";
}
