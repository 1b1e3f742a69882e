using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow;

/// <summary>Whether an entity may still be used, and destroying a list of them.</summary>
public static class IEntityExtension
{
    /// <summary>
    /// False for null, for a destroyed entity and for one flagged for destruction. Game code asks this, with the brackets:
    /// the property of the same name knows nothing of the flag.
    /// </summary>
    public static bool IsEnabled<T>([NotNullWhen(true)] this T? entity)
        where T : class, IEntity, IDestroyedEntity => entity is { IsEnabled: true, isDestroyed: false };

    /// <summary>Destroys the entities at once, without their views. The list keeps its length, with null in every slot.</summary>
    public static void DestroyAll<T>(this List<T> entities)
        where T : class?, IEntity?
    {
        for (var i = 0; i < entities.Count; i++)
        {
            if (entities[i] is { IsEnabled: true } entity)
                entity.Destroy();
            entities[i] = null!;
        }
    }

    /// <summary>The entity's view, or null when it has none or the object has been destroyed.</summary>
    public static SceneObject? LiveSceneObject(this ISceneObjectEntity entity) =>
        entity.hasSceneObject && entity.sceneObject.value.IsAlive ? entity.sceneObject.value : null;
}

/// <summary>Copies a group into a list.</summary>
public static class IGroupExtension
{
    public static List<T> ToList<T>(this Group<T> group)
        where T : Entity, new() => [.. group.GetEntities()];
}
