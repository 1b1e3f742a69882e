namespace Tarnhollow;

/// <summary>Notes the choice taken in an NPC event.</summary>
public sealed class NpcEventChooseSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.NpcEventChoose);

    protected override bool Filter(GameEntity entity) => entity.hasNpcEventChoose && entity.hasNpcEventNid;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var npcEvent in entities)
            Log.Info(
                $"NpcEventChooseSystem npcEventNid:{npcEvent.npcEventNid.value} choose:{npcEvent.npcEventChoose.value}"
            );
    }
}

/// <summary>Clears away the events that have been answered.</summary>
public sealed class NpcEventStatusSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.NpcEventStatus);

    protected override bool Filter(GameEntity entity) => entity.hasNpcEventStatus;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var npcEvent in entities)
            if (npcEvent.IsEnabled() && npcEvent.npcEventStatus.value == NpcEventStatusEnum.Delete)
                npcEvent.isDestroyed = true;
    }
}

/// <summary>Would count down to the next event; no event is timed yet, so it is not built into any scene.</summary>
public sealed class NpcEventRemainTimeSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.DeltaTimeInt);

    protected override bool Filter(GameEntity entity) => true;

    protected override void Execute(List<GameEntity> entities) { }
}

/// <summary>Opens the events window when an event comes; nothing makes events yet, so it is not built into any scene.</summary>
public sealed class NotifyNpcEventSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.NpcEventNid);

    protected override bool Filter(GameEntity entity) => entity.hasNpcEventNid && entity.hasOwnerGuid;

    protected override void Execute(List<GameEntity> entities)
    {
        if (!NpcEventUI.HadInstance)
            NpcEventUI.Open();
        foreach (var npcEvent in entities)
            Log.Info($"NotifyNpcEventSystem guid:{npcEvent.ownerGuid.value} npcEventNid:{npcEvent.npcEventNid.value}");
        var unread = NpcEventUtility.GetUnreadEventEntityCount();
        if (unread > 0 && NpcEventUI.HadInstance)
            NpcEventUI.Inst.SetCount(unread);
    }
}
