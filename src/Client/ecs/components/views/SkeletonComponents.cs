/*
 * Holds the skeleton state and animation requests of Game and Battle entities, together with the
 * interface through which a skeleton is driven. Requests are plain data: one component describes a
 * single animation, another queues several in call order, and nothing here starts playback.
 * Animations are identified by name, so the helpers that take an AnimationAction convert it with
 * ToString, which ties the enum's member names to the skeleton's animation names.
 */
namespace Tarnhollow;

/// <summary>Marks an entity whose view is a skeleton.</summary>
[Game(436), Battle(169)]
public sealed class SkeletonComponent : IComponent;

/// <summary>The skin of the entity's skeleton.</summary>
[Game(431), Battle(167)]
public sealed class SkinNameComponent : IComponent
{
    public string value;
}

/// <summary>A request to play one animation; the callback gets null if it did not start.</summary>
[Game(325), Battle(144)]
public sealed class PlayAnimationComponent : IComponent
{
    public string AnimName;
    public bool Loop;
    public bool ForceReset;
    public Action<PlayingAnimation?>? GetTrackEntryEvent;
}

/// <summary>Animations to play one after another.</summary>
[Game(326), Battle(145)]
public sealed class PlayContinueAnimationComponent : IComponent
{
    public Queue<PlayContinueAnimation>? values;

    /// <summary>
    /// Renaming an AnimationAction member changes the string queued here, so the skeleton's
    /// animation must carry the same name.
    /// </summary>
    public void AddAnimation(
        AnimationAction animation,
        bool loop,
        bool forceReset = false,
        float delayTime = 0,
        Action<PlayingAnimation?>? getTrackEntryEvent = null
    ) => AddAnimation(animation.ToString(), loop, forceReset, delayTime, getTrackEntryEvent);

    public void AddAnimation(
        string animName,
        bool loop,
        bool forceReset = false,
        float delayTime = 0,
        Action<PlayingAnimation?>? getTrackEntryEvent = null
    )
    {
        // The pattern matches neither null nor an empty queue, so both get a new one. From null, a
        // first call leaves one entry; a second call finds a count of 1 and appends to the same
        // queue, making two. A reference kept to a drained queue does not see later additions.
        if (values is not { Count: > 0 })
        {
            values = new();
        }

        // Enqueuing changes the queue in place and does not replace the component on its entity.
        values.Enqueue(
            new()
            {
                AnimName = animName,
                Loop = loop,
                ForceReset = forceReset,
                DelayTime = delayTime,
                GetTrackEntryEvent = getTrackEntryEvent,
            }
        );
    }
}

/// <summary>The skeleton of an NPC or a monster, through which its animations are played.</summary>
[Game(425), Battle(161)]
public sealed class SkeletonAnimationListenerComponent : IComponent
{
    public ISkeletonAnimationListener value;

    /// <summary>
    /// The match is exact and case-sensitive, against the list the skeleton reports at the time of
    /// the call.
    /// </summary>
    public bool IsNpcHasAction(AnimationAction action) => value.GetAnimationsName().Contains(action.ToString());
}

/// <inheritdoc cref="SkeletonAnimationListenerComponent"/>
public interface ISkeletonAnimationListener
{
    Renderer? GetSkeletonMeshRenderer();
    void SortingLayerNameChanged(string value);
    void OrderInLayerChanged(int value);
    void FlipXChanged(bool value);
    void FlipYChanged(bool value);
    void SetSkinName(string value);
    PlayingAnimation? AddAnimation(int trackIndex, AnimationAction animation, bool loop, float delay);
    PlayingAnimation? AddAnimation(int trackIndex, string animationName, bool loop, float delay);
    /// <summary>
    /// Takes forceReset where AddAnimation takes a delay; either may return null, so check the
    /// result before using it.
    /// </summary>
    PlayingAnimation? SetAnimation(int trackIndex, AnimationAction animation, bool loop, bool forceReset);
    PlayingAnimation? SetAnimation(int trackIndex, string animationName, bool loop, bool forceReset);
    void SetAnimationTimeScale(float value);
    void AnimationClearTracks();
    string GetCurrentAnimation();
    PlayingAnimation? GetCurrentAnimationTrack(int trackIndex);
    float GetAnimationDuration(AnimationAction animation);
    float GetAnimationDuration(string animationName);
    float GetSkeletonAlpha();
    void SetSkeletonAlpha(float value);
    int GetEventCount(string animName);
    List<string> GetAnimationsName();
    void SetMix(string fromName, string toName, float duration);
    bool CheckAnimation(string animationName);
    void SetSkipUpdate(bool isSkipUpdate);
}
