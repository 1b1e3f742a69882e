namespace Tarnhollow.Engine;

/// <summary>An animated cut-out figure. While this is disabled, its <see cref="SkeletonRenderer"/> shows it standing still.</summary>
public class SkeletonView : Behaviour
{
    [NotCloned]
    private SkeletonPose? _pose;

    [NotCloned]
    private AnimationTracks? _tracks;

    public SkeletonData? Data { get; set; }
    public string InitialSkin { get; set; } = "";
    public string InitialAnimation { get; set; } = "";
    public bool InitialLoop { get; set; } = true;
    public float TimeScale { get; set; } = 1;
    public bool SkipUpdate { get; set; }

    /// <summary>Null without <see cref="Data"/>. Ready on first use, even on an object that has never been active.</summary>
    public SkeletonPose? Pose => Prepare() ? _pose : null;

    /// <inheritdoc cref="Pose"/>
    public AnimationTracks? Tracks => Prepare() ? _tracks : null;

    public SkeletonRenderer Renderer => SceneObject.GetOrAdd<SkeletonRenderer>();

    /// <summary>Plays an animation on the first track; null when the skeleton has none of that name.</summary>
    public PlayingAnimation? Play(string name, bool loop = false, int track = 0) =>
        Data?.FindAnimation(name) is { } clip ? Tracks?.Play(track, clip, loop) : null;

    /// <summary>Plays an animation after those on its track; null when the skeleton has none of that name.</summary>
    public PlayingAnimation? Enqueue(string name, bool loop = false, float delay = 0, int track = 0) =>
        Data?.FindAnimation(name) is { } clip ? Tracks?.Enqueue(track, clip, loop, delay) : null;

    /// <summary>Wears a skin; a name that the skeleton lacks leaves the default one.</summary>
    public void SetSkin(string name) => Pose?.Skin = Pose.Data.FindSkin(name);

    protected override void OnCreate() => _ = Renderer;

    protected override void OnUpdate()
    {
        if (!SkipUpdate)
            Tracks?.Update(Time.Delta * TimeScale);
    }

    private bool Prepare()
    {
        if (Data is null)
            return false;
        if (ReferenceEquals(_pose?.Data, Data))
            return true;
        _pose = new SkeletonPose(Data) { Skin = Data.FindSkin(InitialSkin) };
        _tracks = new AnimationTracks(_pose);
        Play(InitialAnimation, InitialLoop);
        _tracks.Pose();
        return true;
    }
}
