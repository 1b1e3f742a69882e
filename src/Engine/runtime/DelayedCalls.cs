/*
 * Keeps one-off and repeating calls in one list, which FrameLoop.Step works through once a frame
 * by RunDue, after the updates. Calls that are cancelled, finished or orphaned are only marked
 * IsOver and are removed at the end of RunDue, so an action may add or cancel calls during the
 * walk.
 */
namespace Tarnhollow.Engine;

/// <summary>The calls that wait for a moment in scaled time, each for as long as its owner lives.</summary>
internal static class DelayedCalls
{
    private static readonly List<Call> Pending = [];

    public static void Add(EngineObject owner, Action action, float delay, float? interval = null) =>
        Pending.Add(new Call(owner, action, interval) { Due = Time.ExactElapsed + delay });

    public static void Cancel(EngineObject owner, Action? action)
    {
        foreach (var call in Pending)
            call.IsOver |= call.Matches(owner, action);
    }

    public static bool IsPending(EngineObject owner, Action? action) =>
        Pending.Exists(call => call.Matches(owner, action));

    public static void RunDue()
    {
        // The count is taken first, so a call that an action adds waits for the next round, even
        // with no delay.
        for (int i = 0, count = Pending.Count; i < count; i++)
        {
            var call = Pending[i];
            call.IsOver |= call.Owner.IsDestroyed;
            if (call.IsOver || !Time.HasReached(call.Due))
                continue;
            call.IsOver = call.Interval is null;
            // Counted from the old due time, so lateness does not add up: due at 2 with interval
            // 0.5 and run at 2.1, it is next due at 2.5.
            call.Due += call.Interval ?? 0;
            Guard.Raise(call.Action);
        }
        Pending.RemoveAll(static call => call.IsOver);
    }

    private sealed record Call(EngineObject Owner, Action Action, float? Interval)
    {
        public double Due { get; set; }
        public bool IsOver { get; set; }

        public bool Matches(EngineObject owner, Action? action) =>
            !IsOver && Owner == owner && (action is null || Action == action);
    }
}
