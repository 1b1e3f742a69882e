namespace Tarnhollow.Engine;

/// <summary>Keeps a direct child of a <see cref="SkeletonView"/>'s object on one of its bones.</summary>
public sealed class BoneAnchor : Behaviour
{
    [NotCloned]
    private SkeletonPose? _pose;
    private int _index;

    public string Bone { get; set; } = "";

    protected override void OnStart()
    {
        _pose = GetInParent<SkeletonView>()?.Pose;
        _index = _pose?.Data.FindBone(Bone) ?? -1;
        if (_index < 0)
            Log.Error($"{Transform.Path} has no bone '{Bone}' to follow.");
    }

    protected override void OnLateUpdate()
    {
        if (_pose is not null && _index >= 0)
            Transform.LocalPosition = _pose.MatrixOf(_index).Translation.ToVector3(Transform.LocalPosition.Z);
    }
}
