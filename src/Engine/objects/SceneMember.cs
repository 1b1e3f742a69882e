namespace Tarnhollow.Engine;

/// <summary>What a scene object is made of: its transform and its behaviours.</summary>
public abstract class SceneMember : EngineObject
{
    /// <summary>The owner; not yet set while the constructor runs.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public override bool IsMarkedForDestruction => base.IsMarkedForDestruction || SceneObject.IsMarkedForDestruction;

    public T? Get<T>()
        where T : class => SceneObject.Get<T>();

    public List<T> GetAll<T>()
        where T : class => SceneObject.GetAll<T>();

    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetInChildren<T>(includeInactive);

    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetAllInChildren<T>(includeInactive);

    public T? GetInParent<T>()
        where T : class => SceneObject.GetInParent<T>();
}
