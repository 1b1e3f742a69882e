using System.Collections;

namespace Tarnhollow.Engine;

/// <summary>Runs each step of its systems, and of the lists among them, in the order they were added.</summary>
public class SystemList : EntitySystem, IEnumerable<EntitySystem>
{
    private readonly List<EntitySystem> _systems = [];

    public SystemList Add(EntitySystem system)
    {
        _systems.Add(system);
        return this;
    }

    public override void Initialize() => ForEach(static system => system.Initialize());

    public override void Execute() => ForEach(static system => system.Execute());

    public override void Cleanup() => ForEach(static system => system.Cleanup());

    public override void TearDown() => ForEach(static system => system.TearDown());

    public void ActivateReactiveSystems() => ForEachReactive(static system => system.Activate());

    /// <summary>Stops all reactive systems collecting. A list that is thrown away must do this, or it leaks.</summary>
    public void DeactivateReactiveSystems() => ForEachReactive(static system => system.Deactivate());

    public void ClearReactiveSystems() => ForEachReactive(static system => system.Clear());

    public IEnumerator<EntitySystem> GetEnumerator() => _systems.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void ForEach(Action<EntitySystem> step)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            step(_systems[i]);
        }
    }

    private void ForEachReactive(Action<CollectingSystem> step)
    {
        foreach (var system in _systems)
        {
            if (system is CollectingSystem reactive)
            {
                step(reactive);
            }

            (system as SystemList)?.ForEachReactive(step);
        }
    }
}
