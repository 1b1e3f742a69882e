using System.Reflection;

namespace Tarnhollow.Engine;

/// <summary>The behaviours that want one per-frame hook, in the order in which they were enabled.</summary>
internal sealed class BehaviourSchedule(Hook hook)
{
    public static readonly BehaviourSchedule FixedStep = new(Hook.FixedStep);
    public static readonly BehaviourSchedule Update = new(Hook.Update);
    public static readonly BehaviourSchedule LateUpdate = new(Hook.LateUpdate);

    private static readonly Queue<Entry> Starting = new();
    private static readonly Dictionary<Type, BehaviourSchedule[]> WantedByType = [];
    private readonly List<Entry> _entries = [];

    public static void Enlist(Behaviour behaviour, bool started)
    {
        var entry = new Entry(behaviour, behaviour.Generation);
        if (!started)
        {
            Starting.Enqueue(entry);
            return;
        }
        foreach (var schedule in WantedBy(behaviour.GetType()))
            schedule._entries.Add(entry);
    }

    public static void StartNewcomers()
    {
        // One that is about to be destroyed is not started, but may yet be moved out from under a doomed parent.
        using var doomed = Scratch<Entry>.Rent();
        while (Starting.TryDequeue(out var entry))
        {
            if (!entry.IsCurrent)
                continue;
            if (entry.Behaviour.IsMarkedForDestruction)
                doomed.Items.Add(entry);
            else
                entry.Behaviour.Start();
        }
        foreach (var entry in doomed.Items)
            Starting.Enqueue(entry);
    }

    public void Run()
    {
        StartNewcomers();
        // Those enabled on the way wait for the next round, so that nothing runs twice in one.
        for (int i = 0, count = _entries.Count; i < count; i++)
        {
            if (_entries[i].IsCurrent)
                _entries[i].Behaviour.Run(hook);
        }
        _entries.RemoveAll(static entry => !entry.IsCurrent);
    }

    private static BehaviourSchedule[] WantedBy(Type type)
    {
        if (!WantedByType.TryGetValue(type, out var wanted))
            WantedByType[type] = wanted = FindWanted(type);
        return wanted;
    }

    private static BehaviourSchedule[] FindWanted(Type type) =>
        Array.FindAll([FixedStep, Update, LateUpdate], schedule => schedule.IsOverriddenBy(type));

    private bool IsOverriddenBy(Type type) =>
        type.GetMethod($"On{hook}", BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType
        != typeof(Behaviour);

    private readonly record struct Entry(Behaviour Behaviour, int Generation)
    {
        public bool IsCurrent => Behaviour.Generation == Generation;
    }
}
