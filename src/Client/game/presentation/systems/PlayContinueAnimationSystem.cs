/*
 * Empties an entity's animation queue into track 0 of its skeleton in one go: the first animation
 * is set, the rest are added behind it. A delay on the first one postpones the whole queue through
 * an invoke entity. Once the queue is empty its component is removed.
 */
namespace Tarnhollow;

/// <summary>Hands an entity's queue of animations to its skeleton; each plays its sound when it starts.</summary>
public sealed class PlayContinueAnimationSystem(Contexts contexts)
    : MultiContextSystem<IShareEntity, Contexts>(contexts)
{
    public static void PlayContinueAnimation(IShareEntity entity, bool firstAnim)
    {
        // The queue is tested on each round because the callback below may remove or replace the
        // component.
        while (HasQueue(entity))
        {
            var next = entity.playContinueAnimation.values!.Dequeue();
            var view = entity.skeletonAnimationListener.value;
            var entry = firstAnim
                ? view.SetAnimation(0, next.AnimName, next.Loop, next.ForceReset)
                : view.AddAnimation(0, next.AnimName, next.Loop, next.DelayTime);
            firstAnim = false;
            // There is no entry, and so no sound, when the name is unknown or the first animation
            // was already playing.
            entry?.Started += _ => PlayAnimationSound(entity, next.AnimName);
            next.GetTrackEntryEvent?.Invoke(entry);
        }
        if (entity.hasPlayContinueAnimation)
            entity.RemovePlayContinueAnimation();
    }

    public static void PlayAnimationSound(IShareEntity entity, string animName)
    {
        // A name that does not parse as an AnimationAction, which here depends on case, plays
        // without sound.
        if (!entity.IsEnabled || !Enum.TryParse<AnimationAction>(animName, out var action))
            return;
        AudioSourceManager.Inst.PlayAudioWithEntity(NpcUtility.GetAnimationSoundID(entity, action), 0);
    }

    protected override Collector[] GetTrigger(Contexts contexts) =>
        [
            contexts.game.CreateCollector(GameMatcher.PlayContinueAnimation),
            contexts.battle.CreateCollector(BattleMatcher.PlayContinueAnimation),
        ];

    protected override bool Filter(IShareEntity entity) => HasQueue(entity);

    protected override void Execute(List<IShareEntity> entities)
    {
        foreach (var entity in entities)
        {
            // A callback run for an earlier entity may have emptied this one's queue since the
            // filter passed it.
            if (HasQueue(entity))
                Start(entity);
        }
    }

    private static bool HasQueue(IShareEntity entity) =>
        entity.hasSkeletonAnimationListener
        && entity.hasPlayContinueAnimation
        && entity.playContinueAnimation.values is { Count: > 0 };

    private static void Start(IShareEntity entity)
    {
        void Play() => PlayContinueAnimation(entity, firstAnim: true);

        // Peek leaves the first animation queued for Play to take out. Its delay is spent here, as
        // SetAnimation takes none; later entries pass theirs to AddAnimation.
        var delay = entity.playContinueAnimation.values!.Peek().DelayTime;
        if (delay > 0)
            ECSUtility.CreateInvokeEntity(SleepStatusEnum.PlayAnimation, delay, Play, removeWhenSystemTearDown: true);
        else
            Play();
    }
}
