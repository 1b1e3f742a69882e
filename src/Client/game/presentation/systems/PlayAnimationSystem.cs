namespace Tarnhollow;

/// <summary>Plays the animation that an entity asks for, with an NPC's sound for it.</summary>
public sealed class PlayAnimationSystem(Contexts contexts) : MultiContextSystem<IShareEntity, Contexts>(contexts)
{
    public static void FinishPlayAnimation(IShareEntity entity, PlayingAnimation? entry)
    {
        // Removed first, so that the callback can ask for the next animation.
        var callback = entity.playAnimation.GetTrackEntryEvent;
        entity.RemovePlayAnimation();
        callback?.Invoke(entry);
    }

    protected override Collector[] GetTrigger(Contexts contexts) =>
        [
            contexts.game.CreateCollector(GameMatcher.PlayAnimation),
            contexts.battle.CreateCollector(BattleMatcher.PlayAnimation),
        ];

    protected override bool Filter(IShareEntity entity) =>
        entity.hasPlayAnimation && entity.hasSkeletonAnimationListener;

    protected override void Execute(List<IShareEntity> entities)
    {
        foreach (var entity in entities)
        {
            // An earlier entity's callback may have taken this one away.
            if (!Filter(entity))
                continue;
            var request = entity.playAnimation;
            var view = entity.skeletonAnimationListener.value;
            var entry = view.SetAnimation(0, request.AnimName, request.Loop, request.ForceReset);
            if (entry is not null && (entity.isNpc || entity.isMonster))
                PlayContinueAnimationSystem.PlayAnimationSound(entity, request.AnimName);
            FinishPlayAnimation(entity, entry);
        }
    }
}

/// <summary>Asks for an animation by its action.</summary>
public static class PlayAnimationExtension
{
    public static void ReplacePlayAnimation(
        this IShareEntity entity,
        AnimationAction animationAction,
        bool newLoop,
        bool newForceReset = false,
        Action<PlayingAnimation?>? newGetTrackEntryEvent = null
    ) => entity.ReplacePlayAnimation(animationAction.ToString(), newLoop, newForceReset, newGetTrackEntryEvent);
}
