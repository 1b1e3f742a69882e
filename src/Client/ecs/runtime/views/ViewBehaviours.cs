namespace Tarnhollow;

/// <summary>What a view builder needs in order to register a view's listeners.</summary>
public static class ViewBehaviours
{
    /// <summary>The behaviour on the view or any child, inactive ones too; failing that, a new one on the view's root.</summary>
    public static T ListenerOn<T>(this SceneObject view)
        where T : Behaviour, new() => view.GetInChildren<T>(includeInactive: true) ?? view.Add<T>();

    /// <summary>Links the view to the entity, so that it is destroyed with it.</summary>
    public static void LinkView<TEntity>(this TEntity entity, SceneObject view)
        where TEntity : IEntity, IEntityLinkListenerEntity
    {
        var link = view.ListenerOn<EntityLinkBehaviour>();
        link.SetEntityLink(Contexts.sharedInstance, entity);
        entity.ReplaceEntityLinkListener(link);
    }

    /// <summary>Has the dependant told when the entity is hidden, shown or destroyed.</summary>
    public static void AddDependant(this IEntityDependenceListenerEntity entity, IEntityDependenceListener dependant)
    {
        if (entity.hasEntityDependenceListener)
            entity.entityDependenceListener.value.Add(dependant);
        else
            entity.AddEntityDependenceListener([dependant]);
    }
}
