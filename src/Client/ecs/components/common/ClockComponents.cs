namespace Tarnhollow;

/// <summary>The game clock's tick counter.</summary>
[Game(453), Unique]
public sealed class TickUpdateComponent : IComponent
{
    public long value;
}

/// <summary>Whether the game clock stands still.</summary>
[Game(452), Unique]
public sealed class TickPauseComponent : IComponent
{
    public bool value;
}

/// <summary>The seconds that the game clock has run; per-frame systems trigger on it.</summary>
[Game(101), Unique]
public sealed class DeltaTimeFloatComponent : IComponent
{
    public float value;
}

/// <summary>The whole seconds that the game clock has run; per-second systems trigger on it.</summary>
[Game(102), Unique]
public sealed class DeltaTimeIntComponent : IComponent
{
    public int value;
}

/// <summary>Whether the server is busy with its daily computation.</summary>
[Game(402), Unique]
public sealed class ServerIsCalculatingComponent : IComponent
{
    public bool value;
}
