namespace Tarnhollow;

/// <summary>Once a tick, advances something under way (a wait, a move, a fade) on every Game and Battle entity that has it.</summary>
public abstract class SteppingSystem(
    Contexts contexts,
    Matcher<GameEntity> inGame,
    Matcher<BattleEntity> inBattle,
    bool battleFirst = false
) : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private readonly Group<GameEntity> _game = contexts.game.GetGroup(inGame);
    private readonly Group<BattleEntity> _battle = contexts.battle.GetGroup(inBattle);
    private readonly List<IShareEntity> _snapshot = [];

    public sealed override void TearDown()
    {
        foreach (var entity in _game)
        {
            if (entity.IsEnabled())
                LeaveScene(entity);
        }
    }

    /// <summary>An earlier entity's callback may have taken the component away, so check for it.</summary>
    protected abstract void Step(IShareEntity entity);

    /// <summary>Removes the component, without calling back, if it is not to outlast the scene.</summary>
    protected virtual void LeaveScene(GameEntity entity) { }

    protected sealed override void Run()
    {
        _snapshot.Clear();
        if (battleFirst)
            Take(_battle);
        Take(_game);
        if (!battleFirst)
            Take(_battle);

        foreach (var entity in _snapshot)
        {
            if (entity.IsEnabled())
                Step(entity);
        }
    }

    private void Take<T>(Group<T> group)
        where T : Entity, IShareEntity, new()
    {
        foreach (var entity in group)
            _snapshot.Add(entity);
    }
}
