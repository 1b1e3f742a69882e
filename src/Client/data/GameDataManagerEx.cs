namespace Tarnhollow;

/// <summary>The client's tables, filled after patching and read on the main thread.</summary>
public sealed class GameDataManagerEx : TableSet
{
    private GameDataManagerEx()
        : base(message => OnErrorEvent?.Invoke(message)) { }

    /// <summary>Raised for malformed table text and for every row or table that a lookup misses.</summary>
    public static event Action<string>? OnErrorEvent;

    public static GameDataManagerEx Instance { get; } = new();
}
