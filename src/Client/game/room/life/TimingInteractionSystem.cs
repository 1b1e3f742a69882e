/*
 * Runs the timers that hold NPCs during an interaction. Run counts down those that are not paused,
 * and Cleanup releases a paused one once no enabled NPC has a timer running or a choice pending. A
 * pending choice stops the pass through the group in Run.
 */
namespace Tarnhollow;

/// <summary>Counts down the timed interactions of NPCs; paused ones take their turns one after another.</summary>
public sealed class TimingInteractionSystem(Contexts contexts) : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private readonly Group<GameEntity> _timingInteractionEntityGroup = contexts.game.GetGroup(
        GameMatcher.TimingInteraction
    );

    public override void Cleanup()
    {
        GameEntity? first = null;
        foreach (var npc in _timingInteractionEntityGroup)
        {
            if (npc.IsEnabled() && npc.timingInteraction is { pause: false } or { waitingChoose: true })
                return;
            first ??= npc;
        }
        first?.timingInteraction.pause = false;
    }

    protected override void Run()
    {
        foreach (var npc in _timingInteractionEntityGroup)
        {
            if (!npc.IsEnabled())
                continue;
            if (npc.timingInteraction.waitingChoose)
                return;
            if (!npc.timingInteraction.pause)
                CountDown(npc, npc.timingInteraction);
        }
    }

    private static void CountDown(GameEntity npc, TimingInteractionComponent timer)
    {
        var onTimesUp = timer.onTimesUpFunc;
        // The remainder may fall below zero, and the end comes on the next run: 0.1 left less a
        // delta of 0.25 gives -0.15, which then ends it.
        if (timer.remainSec > 0)
        {
            npc.ReplaceTimingInteraction(
                timer.maxSec,
                timer.remainSec - Time.Delta,
                false,
                false,
                timer.onTriggerInteractionFunc,
                onTimesUp
            );
            return;
        }
        // Removed before the callback, so that the callback finds the NPC free of this timer.
        npc.RemoveTimingInteraction();
        onTimesUp?.Invoke();
    }
}
