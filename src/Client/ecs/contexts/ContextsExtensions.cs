namespace Tarnhollow;

/// <summary>Look-ups through the entity indices. Each answers with a new array, so the caller may destroy as it walks.</summary>
public static class ContextsExtensions
{
    public static GameEntity[] GetEntitiesWithOtherPlayerTag(this GameContext context, string? value) =>
        context.GetEntityIndex<string>(Contexts.OtherPlayerTag).GetEntities(value);

    public static BattleEntity[] GetEntitiesWithOtherPlayerTag(this BattleContext context, string? value) =>
        context.GetEntityIndex<string>(Contexts.OtherPlayerTag).GetEntities(value);

    public static GameEntity[] GetEntitiesWithOwnerPuid(this GameContext context, string? value) =>
        context.GetEntityIndex<string>(Contexts.OwnerPuid).GetEntities(value);

    public static BattleEntity[] GetEntitiesWithOwnerPuid(this BattleContext context, string? value) =>
        context.GetEntityIndex<string>(Contexts.OwnerPuid).GetEntities(value);
}
