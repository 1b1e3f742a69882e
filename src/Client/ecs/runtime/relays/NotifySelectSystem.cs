/*
 * Tells an entity's select listener when its Select component changes. A batch of exactly a
 * deselected NPC followed by a selected one is chained: the first listener receives a callback,
 * which leads through Open to the second. Other batches go through the loop, with zero delay and
 * no callback.
 */
namespace Tarnhollow;

/// <summary>Relays the selection. When it moves between two NPCs, the new one's opens as the old one's has closed.</summary>
public sealed class NotifySelectSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.Select);

    protected override bool Filter(GameEntity entity) => entity.hasSelect;

    protected override void Execute(List<GameEntity> entities)
    {
        if (entities is [var left, var chosen] && IsNpc(left, selected: false) && IsNpc(chosen, selected: true))
        {
            ListenerOf(left)?.SelectChanged(false, 0, closingSeconds => Open(chosen, closingSeconds));
            return;
        }

        // Listeners.Tell logs an exception from one listener, so the rest still hear.
        foreach (var entity in entities)
            Listeners.Tell(entity, static entity => ListenerOf(entity)?.SelectChanged(entity.select.value, 0, null));
    }

    private static void Open(GameEntity chosen, float delay)
    {
        // The callback may run later, when the NPC may be disabled or deselected, so its state is
        // checked again.
        if (IsNpc(chosen, selected: true))
            ListenerOf(chosen)?.SelectChanged(true, delay, null);
    }

    private static bool IsNpc(GameEntity entity, bool selected) =>
        entity.IsEnabled() && entity is { isNpc: true, hasSelect: true } && entity.select.value == selected;

    private static ISelectListener? ListenerOf(GameEntity entity) =>
        entity is { hasSelect: true, hasSelectListener: true } ? Listeners.Live(entity.selectListener.value) : null;
}
