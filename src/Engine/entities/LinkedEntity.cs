namespace Tarnhollow.Engine;

/// <summary>Leads from a scene object to the entity that it shows, and retains that entity meanwhile.</summary>
public sealed class LinkedEntity : Behaviour
{
    // A copy of the object shows no entity until it is linked itself.
    [NotCloned]
    private IEntity? _entity;

    public IEntity? Entity => _entity;

    internal void Set(IEntity? entity)
    {
        _entity?.Release(this);
        _entity = entity;
        _entity?.Retain(this);
    }

    protected override void OnDestroy() => Set(null);
}

/// <summary>Links scene objects to entities.</summary>
public static class LinkedEntityExtensions
{
    /// <summary>Links the object to this entity, in place of any other.</summary>
    public static void Link(this SceneObject sceneObject, IEntity entity) =>
        sceneObject.GetOrAdd<LinkedEntity>().Set(entity);

    public static void Unlink(this SceneObject sceneObject) => sceneObject.Get<LinkedEntity>()?.Set(null);

    public static IEntity? GetLinkedEntity(this SceneObject sceneObject) => sceneObject.Get<LinkedEntity>()?.Entity;
}
