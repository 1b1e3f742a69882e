namespace Tarnhollow;

/// <summary>
/// Runs once in each frame in which a Game component was added or replaced, whichever entities hold it. Trigger on
/// <c>DeltaTimeFloat</c> to run every tick, and on <c>DeltaTimeInt</c> to run every second.
/// </summary>
public abstract class TriggeredSystem(Contexts contexts, Matcher<GameEntity> trigger)
    : ReactiveSystem<GameEntity>(contexts.game)
{
    protected GameContext Game { get; } = contexts.game;

    protected abstract void Run();

    protected sealed override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(trigger);

    protected sealed override bool Filter(GameEntity entity) => trigger.Matches(entity);

    protected sealed override void Execute(List<GameEntity> entities) => Run();
}

/// <summary>Holds a place in a scene's list for a component whose changes need no work.</summary>
public abstract class IdleSystem(Contexts contexts, Matcher<GameEntity> trigger) : TriggeredSystem(contexts, trigger)
{
    protected sealed override void Run() { }
}
