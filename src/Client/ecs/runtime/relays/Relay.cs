namespace Tarnhollow;

/// <summary>Tells a view of each entity on which a component was added or replaced, once a frame and with the latest value.</summary>
public abstract class Relay<TEntity>(Context<TEntity> context, Matcher<TEntity> watched, Action<TEntity> tell)
    : ReactiveSystem<TEntity>(context)
    where TEntity : Entity, new()
{
    protected sealed override Collector<TEntity> GetTrigger(Context<TEntity> context) =>
        context.CreateCollector(watched);

    protected sealed override bool Filter(TEntity entity) => watched.Matches(entity);

    protected sealed override void Execute(List<TEntity> entities)
    {
        foreach (var entity in entities)
        {
            // An earlier listener may have changed this entity.
            if (Filter(entity))
                Listeners.Tell(entity, tell);
        }
    }
}

/// <summary>A relay of the Game context that passes over entities without the listener component.</summary>
public abstract class GameRelay(
    Contexts contexts,
    Matcher<GameEntity> watched,
    Matcher<GameEntity> listener,
    Action<GameEntity> tell
) : Relay<GameEntity>(contexts.game, watched, Listeners.Where(listener, tell));

/// <summary>A relay of the Battle context that passes over entities without the listener component.</summary>
public abstract class BattleRelay(
    Contexts contexts,
    Matcher<BattleEntity> watched,
    Matcher<BattleEntity> listener,
    Action<BattleEntity> tell
) : Relay<BattleEntity>(contexts.battle, watched, Listeners.Where(listener, tell));

/// <summary>A relay for a component that the Game and Battle contexts share.</summary>
public abstract class SharedRelay(Contexts contexts, Matcher<GameEntity> inGame, Matcher<BattleEntity> inBattle)
    : MultiContextSystem<IShareEntity, Contexts>(contexts)
{
    private Action<IShareEntity>? _tell;

    protected abstract void Tell(IShareEntity entity);

    protected sealed override Collector[] GetTrigger(Contexts contexts) =>
        [contexts.game.CreateCollector(inGame), contexts.battle.CreateCollector(inBattle)];

    protected sealed override bool Filter(IShareEntity entity) =>
        entity is GameEntity game ? inGame.Matches(game) : inBattle.Matches((BattleEntity)entity);

    protected sealed override void Execute(List<IShareEntity> entities)
    {
        foreach (var entity in entities)
        {
            // An earlier listener may have changed this entity.
            if (Filter(entity))
                Listeners.Tell(entity, _tell ??= Tell);
        }
    }
}
