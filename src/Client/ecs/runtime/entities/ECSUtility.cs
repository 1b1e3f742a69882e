namespace Tarnhollow;

/// <summary>Small look-ups and bulk operations over entities that many features share.</summary>
public static partial class ECSUtility
{
    private const int FocusDelayTicks = 2;

    private static GameContext Game => Contexts.sharedInstance.game;

    public static bool CheckSelectEntity(IEntity? entity) =>
        Game.hasSelectEntity && Game.selectEntity.value is { } selected && selected == entity;

    /// <summary>Deselects a selected NPC, then points the camera at the entity.</summary>
    public static void SetFocus(GameEntity? focusEntity)
    {
        if (Game.hasSelectEntity && Game.selectEntity.value is { isNpc: true } selected && selected.IsEnabled())
            Game.ReplaceSelectEntity(null);

        CreateInvokeFrameEntity(FocusDelayTicks, Focus, removeWhenSystemTearDown: false);

        void Focus()
        {
            if (focusEntity.IsEnabled() && focusEntity.LiveSceneObject() is { } view)
            {
                CameraUtility.AddFocusTarget(view.Transform);
            }
        }
    }

    /// <summary>The first entity with this guid.</summary>
    public static GameEntity? FilterEntityByGuid(long guid, IEnumerable<GameEntity> entities) =>
        entities.FirstOrDefault(entity => entity is { hasGuid: true } && entity.guid.value == guid);

    /// <summary>The first entity of the group with this guid; walking a group allocates nothing, as walks ask often.</summary>
    public static GameEntity? FilterEntityByGuid(long guid, Group<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (entity is { hasGuid: true } && entity.guid.value == guid)
                return entity;
        }
        return null;
    }

    public static List<long> GetGuidList(IEnumerable<GameEntity?> entities) =>
        [.. entities.Where(entity => entity.IsEnabled() && entity.hasGuid).Select(entity => entity!.guid.value)];

    /// <summary>Flags other players' entities for destruction, but for temporary copies.</summary>
    public static void DestroyEntitiesWitchHasOwnerPuid()
    {
        foreach (var entity in Game.GetGroup(GameMatcher.OtherPlayerTag))
        {
            if (!entity.isTemp)
                entity.isDestroyed = true;
        }
    }

    public static void DestroyAllEntities(Context context) => context.DestroyAllEntities();
}
