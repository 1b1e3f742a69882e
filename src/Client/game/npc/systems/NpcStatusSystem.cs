namespace Tarnhollow;

/// <summary>Finishes the changes of status that the player's NPCs go through at the gate.</summary>
public sealed class NpcStatusSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    public override void Initialize()
    {
        foreach (var npc in NpcUtility.GetNpcEntitiesByStatus(NpcStatusEnum.WaitTransferClass))
            npc.ReplaceNpcStatus(NpcStatusEnum.PrepareEnterFactory);
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.NpcStatus);

    protected override bool Filter(GameEntity entity) =>
        entity is { hasNpcStatus: true, isNpc: true, isTemp: false, hasOtherPlayerTag: false };

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var npc in entities)
        {
            switch (npc.npcStatus.value)
            {
                case NpcStatusEnum.PrepareEnterFactory:
                    EndInteraction(npc);
                    break;
                case NpcStatusEnum.WaitTransferClass:
                    npc.ReplaceNpcStatus(NpcStatusEnum.PrepareEnterFactory);
                    break;
                case NpcStatusEnum.FactoryOutsideQueueWait:
                    npc.SkeletonView()?.SetAnimation(0, AnimationAction.idle1, loop: true, forceReset: false);
                    break;
            }
        }
    }

    private static void EndInteraction(GameEntity npc)
    {
        if (npc.hasTimingInteraction)
            npc.RemoveTimingInteraction();
        if (npc.hasTimingInteractionListener)
            Listeners.Live(npc.timingInteractionListener.value)?.timingInteractionDisplay(false);
    }
}

/// <summary>Hears of an NPC's mood, which its relay takes to the views.</summary>
public sealed class MoodSystem(Contexts contexts) : IdleSystem(contexts, GameMatcher.Mood);

/// <summary>Hears of an NPC's power, which its relay takes to the views.</summary>
public sealed class CombatPowerSystem(Contexts contexts) : IdleSystem(contexts, GameMatcher.CombatPower);
