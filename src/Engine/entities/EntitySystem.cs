namespace Tarnhollow.Engine;

/// <summary>A piece of logic over entities, which overrides the steps it takes part in.</summary>
public abstract class EntitySystem
{
    /// <summary>Runs once, before the first frame.</summary>
    public virtual void Initialize() { }

    /// <summary>Runs every frame.</summary>
    public virtual void Execute() { }

    /// <summary>Runs every frame, after all systems have executed.</summary>
    public virtual void Cleanup() { }

    /// <summary>Runs once, at the end.</summary>
    public virtual void TearDown() { }
}
