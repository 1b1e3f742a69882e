namespace Tarnhollow.Engine;

/// <summary>What the entities of all contexts have in common, for code that serves more than one.</summary>
public interface IEntity
{
    /// <summary>Counts up from 0 in the order in which the context made its entities.</summary>
    int CreationIndex { get; }

    /// <summary>False once destroyed, and for good: an entity object is never used again.</summary>
    bool IsEnabled { get; }

    int RetainCount { get; }

    bool HasComponent(int index);
    IComponent GetComponent(int index);
    void AddComponent(int index, IComponent component);
    void ReplaceComponent(int index, IComponent component);
    void RemoveComponent(int index);
    void Retain(object owner);
    void Release(object owner);
    void Destroy();
}
