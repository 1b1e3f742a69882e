/*
 * Wraps the skeleton view found among an entity's children, so that callers need not know whether
 * it exists yet. Nearly all members go through View, which searches on first use, fills the
 * animation table and the renderer, and puts the skeleton to sleep with SkipUpdate. Asking for a
 * known animation wakes it again. While no view is found, setters do nothing and getters return
 * null, zero or an empty value.
 */
namespace Tarnhollow;

/// <summary>An entity's way to its skeleton: plays animations by name in any case, and sets skin, order, flip and alpha.</summary>
public sealed class SkeletonAnimationBehaviour : CacheGobjTranComponent, ISkeletonAnimationListener
{
    private const float HeadStartSeconds = 0.1f;

    /// <summary>
    /// Lower-cased clip names in the order of the skeleton data; the comparer lets lookups use any
    /// case.
    /// </summary>
    private readonly OrderedDictionary<string, SkeletonClip> _animations = new(StringComparer.OrdinalIgnoreCase);
    private SkeletonView? _skeletonAnimation;
    private Renderer? _meshRenderer;
    /// <summary>
    /// Set once a skin has been applied, after which SetSkinName ignores its calls.
    /// </summary>
    private bool _setskin;

    // Found on first use too, since views are dressed before they are first switched on.
    private SkeletonView? View => _skeletonAnimation ?? FindSkeleton();

    /// <summary>
    /// View is read first because finding the skeleton is what fills _meshRenderer.
    /// </summary>
    public Renderer? GetSkeletonMeshRenderer() => View is null ? null : _meshRenderer;

    public void SortingLayerNameChanged(string value) => GetSkeletonMeshRenderer()?.SortingLayer = value;

    public void OrderInLayerChanged(int value) => GetSkeletonMeshRenderer()?.SortingOrder = value;

    public void FlipXChanged(bool value) => View?.Pose?.FlipX = value;

    public void FlipYChanged(bool value) => View?.Pose?.FlipY = value;

    /// <summary>Only the first call counts: a later one would take off the custom skin made from this one.</summary>
    public void SetSkinName(string value)
    {
        // While there is no view the flag stays unset, so a later call can still take effect.
        if (_setskin || View is not { } view)
            return;
        view.InitialSkin = value;
        view.SetSkin(value);
        _setskin = true;
    }

    public PlayingAnimation? AddAnimation(int trackIndex, AnimationAction animation, bool loop, float delay) =>
        AddAnimation(trackIndex, animation.ToString(), loop, delay);

    public PlayingAnimation? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        if (Find(animationName) is not { } clip)
            return null;
        // The skeleton sleeps from the moment it is found, and a queued animation would not be
        // seen to move without this.
        SetSkipUpdate(false);
        return View?.Tracks?.Enqueue(trackIndex, clip, loop, delay);
    }

    public PlayingAnimation? SetAnimation(int trackIndex, AnimationAction animation, bool loop, bool forceReset) =>
        SetAnimation(trackIndex, animation.ToString(), loop, forceReset);

    /// <summary>
    /// Returns null both for an unknown name and when the animation is already playing. With "idle"
    /// on track 0, a request for "Idle" without forceReset leaves it running and gives null; with
    /// forceReset it starts over.
    /// </summary>
    public PlayingAnimation? SetAnimation(int trackIndex, string animationName, bool loop, bool forceReset)
    {
        if (Find(animationName) is not { } clip)
            return null;
        SetSkipUpdate(false);
        // The comparison lowers only the playing clip's name, so the requested one is lowered
        // here.
        var keepsPlaying = !forceReset && CompareCurrentAnimation(animationName.ToLowerInvariant());
        return keepsPlaying ? null : SetAnimation(trackIndex, clip, loop);
    }

    public PlayingAnimation? SetAnimation(int trackIndex, SkeletonClip? animation, bool loop)
    {
        if (animation is null || View?.Tracks is not { } tracks)
            return null;
        var playing = tracks.Play(trackIndex, animation, loop);
        // Moves the tracks on by 0.1 seconds at once, so the new animation is already under way
        // when it is first shown.
        tracks.Advance(HeadStartSeconds);
        return playing;
    }

    /// <summary>Whether the first track plays an animation, whose name must be given in lower case.</summary>
    public bool CompareCurrentAnimation(string animName) =>
        GetCurrentAnimationTrack(0)?.Name.ToLowerInvariant() == animName;

    public bool CompareCurrentAnimation(AnimationAction anim) =>
        CompareCurrentAnimation(anim.ToString().ToLowerInvariant());

    public void SetAnimationTimeScale(float value) => View?.TimeScale = value;

    public void AnimationClearTracks() => View?.Tracks?.Clear();

    public string GetCurrentAnimation() => GetCurrentAnimationTrack(0)?.Name ?? "";

    public PlayingAnimation? GetCurrentAnimationTrack(int trackIndex) => View?.Tracks?.Current(trackIndex);

    public float GetAnimationDuration(AnimationAction animation) => GetAnimationDuration(animation.ToString());

    public float GetAnimationDuration(string animationName) => Find(animationName)?.Duration ?? 0;

    public float GetSkeletonAlpha() => View?.Pose?.Color.A ?? 0;

    public void SetSkeletonAlpha(float value)
    {
        if (View?.Pose is { } pose)
            pose.Color = pose.Color.WithAlpha(value);
    }

    public int GetEventCount(string animName) => Find(animName)?.Events.Length ?? 0;

    /// <summary>
    /// The names come out in lower case, as the table stores them, not as the skeleton data spells
    /// them.
    /// </summary>
    public List<string> GetAnimationsName() => View is null ? [] : [.. _animations.Keys];

    public void SetMix(string fromName, string toName, float duration) =>
        View?.Tracks?.SetMix(fromName, toName, duration);

    /// <summary>
    /// Asks the skeleton data directly instead of the case-insensitive table used for playing.
    /// </summary>
    public bool CheckAnimation(string animationName) => View?.Data?.FindAnimation(animationName) is not null;

    public void SetSkipUpdate(bool isSkipUpdate) => View?.SkipUpdate = isSkipUpdate;

    protected override void OnCreate() => _ = View;

    /// <summary>
    /// View comes first because reading it fills the table; a null name is turned away because the
    /// dictionary would throw on it.
    /// </summary>
    private SkeletonClip? Find(string? name) =>
        View is null || name is null ? null : _animations.GetValueOrDefault(name);

    private SkeletonView? FindSkeleton()
    {
        // A failed search is not remembered, so the next use of View searches again.
        if (GetInChildren<SkeletonView>(includeInactive: true) is not { } view)
            return null;
        _skeletonAnimation = view;
        view.SkipUpdate = true;
        _meshRenderer = view.Renderer;
        // The view is kept even without data; the table then stays empty and lookups by name find
        // nothing.
        if (view.Data is null)
            Log.Error($"SkeletonAnimationBehaviour of {Name} has no skeleton data.");
        // Of two clips whose names differ only in case, such as "Run" and "run", the first is
        // kept.
        foreach (var clip in view.Data?.Animations ?? [])
            _animations.TryAdd(clip.Name.ToLowerInvariant(), clip);
        return view;
    }
}
