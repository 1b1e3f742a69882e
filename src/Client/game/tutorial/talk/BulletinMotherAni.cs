/*
 * Wraps a skeleton figure so that callers can pick its animation, skin, sorting order and opacity
 * through enums or plain names. InitBulletinMotherAni instantiates the figure and runs
 * InitSkeletonAnimation, which finds the skeleton view and indexes its clips by lower-case name.
 * SetAnimation looks clips up in that index, and ShowMood combines a skin change with a one-shot
 * animation followed by idle. TalkGroupSlot creates the guide and sets it to idle, while
 * TutorialWaitUI fades it together with its panel.
 */
namespace Tarnhollow;

/// <summary>The village's guide, who stands beside the tutorial's talk: a figure with five moods.</summary>
public sealed class BulletinMotherAni : CacheGobjTranComponent
{
    private SkeletonView? _skeletonAnimation;
    private readonly Dictionary<string, SkeletonClip> _animations = [];
    private SkeletonRenderer? _meshRenderer;

    /// <summary>
    /// Member names are turned into text and used as clip names, so renaming one changes which clip
    /// is looked up; the numbers play no part in it.
    /// </summary>
    public enum AnimationAction
    {
        angry = 1,
        happy = 2,
        idle = 3,
        scare = 4,
        talk = 5,
    }

    /// <summary>
    /// Names go to the skeleton exactly as spelled here, without lower-casing, so "nomal" must
    /// match the skin's own name.
    /// </summary>
    public enum AnimationSkin
    {
        angry = 1,
        happy = 2,
        nomal = 3,
        scare = 4,
    }

    /// <summary>Makes the guide under a parent; null without a parent or when the figure's template is missing.</summary>
    public static BulletinMotherAni? InitBulletinMotherAni(Transform? parent)
    {
        if (parent is null)
            return null;
        var template = ResourceManager.LoadLocalEffect(
            ResourceManager.EffectType.UiEffect,
            GameDefine.BULLETIN_MOTHER_EFFECT_NAME
        );
        if (template is null)
            return null;
        var figure = template.Instantiate(parent);
        var guide = figure.Get<BulletinMotherAni>() ?? figure.Add<BulletinMotherAni>();
        // The result is ignored: a figure without skeleton data is still returned, and its
        // SetAnimation calls then give null.
        guide.InitSkeletonAnimation();
        return guide;
    }

    public bool InitSkeletonAnimation()
    {
        _skeletonAnimation = SceneObject.Get<SkeletonView>()
            ?? SceneObject.GetInChildren<SkeletonView>(includeInactive: true);
        if (_skeletonAnimation?.Data is not { } data)
            return false;
        _meshRenderer = _skeletonAnimation.Renderer;
        _animations.Clear();
        // Of clips whose names differ only in case, such as "Talk" and "talk", the first one is
        // kept.
        foreach (var clip in data.Animations)
            _animations.TryAdd(clip.Name.ToLowerInvariant(), clip);
        return true;
    }

    public PlayingAnimation? SetAnimation(int trackIndex, AnimationAction anim, bool loop, bool forcePlay) =>
        SetAnimation(trackIndex, $"{anim}", loop, forcePlay);

    /// <summary>Starts an animation; without force, one that already plays is left running and null comes back.</summary>
    public PlayingAnimation? SetAnimation(int trackIndex, string animName, bool loop, bool forcePlay)
    {
        var name = animName.ToLowerInvariant();
        if (_skeletonAnimation is null && !InitSkeletonAnimation())
            return null;
        if (!_animations.TryGetValue(name, out var clip))
            return null;
        if (!forcePlay && CompareCurrentAnimation(name))
            return null;
        return _skeletonAnimation!.Tracks?.Play(trackIndex, clip, loop);
    }

    public bool CompareCurrentAnimation(AnimationAction anim) => CompareCurrentAnimation($"{anim}");

    public bool CompareCurrentAnimation(string animName) =>
        string.Equals(
            _skeletonAnimation?.Tracks?.Current()?.Name.ToLowerInvariant(),
            animName.ToLowerInvariant(),
            StringComparison.Ordinal
        );

    public void SetSkinName(AnimationSkin skin) => SetSkinName($"{skin}");

    public void SetSkinName(string skin)
    {
        if (_skeletonAnimation is null)
            return;
        _skeletonAnimation.InitialSkin = skin;
        _skeletonAnimation.SetSkin(skin);
    }

    public void OrderInLayerChanged(int order)
    {
        if (_meshRenderer is not null)
            _meshRenderer.SortingOrder = order;
    }

    public void SetSkeletonAlpha(float alpha)
    {
        // Only the alpha changes; the pose keeps its tint.
        if (_skeletonAnimation?.Pose is { } pose)
            pose.Color = pose.Color.WithAlpha(alpha);
    }

    /// <summary>Shows a mood: the face of its skin, and its animation once before the figure goes back to standing.</summary>
    public void ShowMood(AnimationAction anim, AnimationSkin skin)
    {
        SetSkinName(skin);
        // Force restarts a mood that is already playing. If the clip is missing, nothing is queued
        // and the running animation goes on, though the skin has already changed.
        if (SetAnimation(0, anim, loop: false, forcePlay: true) is not null)
            _skeletonAnimation!.Enqueue($"{AnimationAction.idle}", loop: true);
    }
}
