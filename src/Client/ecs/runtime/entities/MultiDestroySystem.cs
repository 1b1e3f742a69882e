namespace Tarnhollow;

/// <summary>Destroys the flagged entities of the Game, Battle and Input contexts together with their views.</summary>
public sealed class MultiDestroySystem(Contexts contexts) : MultiContextSystem<IDestroyEntity, Contexts>(contexts)
{
    private readonly Contexts _contexts = contexts;

    /// <summary>Tells the entity's dependants that it goes, then destroys its scene objects.</summary>
    public static void DestroyDependence<T>(T entity)
        where T : IEntityDependenceListenerEntity, IEntityLinkListenerEntity
    {
        if (entity.hasEntityDependenceListener && entity.entityDependenceListener.value is { } dependants)
        {
            // A dependant may take itself off the list as it hears.
            foreach (var dependant in dependants.ToArray())
                Listeners.Live(dependant)?.OnEntityDestroyed((IEntity)entity);
            if (entity.hasEntityDependenceListener)
                entity.RemoveEntityDependenceListener();
        }

        if (entity.hasEntityLinkListener)
        {
            Listeners.Live(entity.entityLinkListener.value)?.DestroySceneObject();
            entity.RemoveEntityLinkListener();
        }

        (entity as ISceneObjectEntity)?.LiveSceneObject()?.Destroy();
    }

    /// <summary>
    /// Entities flagged between two scenes, while no scene's systems were listening, are destroyed as the next scene
    /// starts: a collector sees only what is flagged after it was made.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        Execute([
            .. _contexts.game.GetEntities(GameMatcher.Destroyed),
            .. _contexts.battle.GetEntities(BattleMatcher.Destroyed),
            .. _contexts.input.GetEntities(InputMatcher.Destroyed),
        ]);
    }

    protected override Collector[] GetTrigger(Contexts contexts) =>
        [
            contexts.game.CreateCollector(GameMatcher.Destroyed),
            contexts.battle.CreateCollector(BattleMatcher.Destroyed),
            contexts.input.CreateCollector(InputMatcher.Destroyed),
        ];

    protected override bool Filter(IDestroyEntity entity) => entity.isDestroyed;

    protected override void Execute(List<IDestroyEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (entity.IsEnabled)
                DestroyDependence(entity);
            if (entity.IsEnabled)
                entity.Destroy();
        }
    }
}
