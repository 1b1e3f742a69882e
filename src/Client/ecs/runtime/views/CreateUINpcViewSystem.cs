namespace Tarnhollow;

/// <summary>Builds the figure of an NPC that asks to be shown on a screen.</summary>
public sealed class CreateUINpcViewSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.CreateUINpcView, BattleMatcher.CreateUINpcView)
{
    public static void CreateNpcView(IShareEntity entity)
    {
        NpcUtility.CreateUiNpcView(entity, showShadow: false, isSmallSize: true);
        if (entity.LiveSceneObject() is { } view)
            entity.createUINpcView.onCreateFinish?.Invoke(view);
        if (entity.hasCreateUINpcView)
            entity.RemoveCreateUINpcView();
    }

    protected override void Tell(IShareEntity entity)
    {
        if (entity.createUINpcView.value)
            CreateNpcView(entity);
    }
}

/// <summary>Hears of an entity's picture name, which <see cref="NotifySpriteNameSystem"/> takes to the view.</summary>
public sealed class SpriteNameSystem(Contexts contexts) : IdleSystem(contexts, GameMatcher.SpriteName);
