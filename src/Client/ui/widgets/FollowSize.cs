using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>Grows and shrinks one widget by as much as another has changed since it was made.</summary>
public sealed class FollowSize : Behaviour
{
    [FromTemplate(Optional = true)]
    public SizeEnumDir sizeEnumDir;

    [FromTemplate]
    public Widget TargetWidget;

    [FromTemplate]
    public Widget FollowWidget;

    /// <summary>The follower's size that goes with the target's first size.</summary>
    [FromTemplate(Optional = true)]
    public int baseLenght = 51;
    private int targetLenght;

    private int TargetLength => sizeEnumDir == SizeEnumDir.width ? TargetWidget.Width : TargetWidget.Height;

    public void AutoSetFollow()
    {
        var length = baseLenght + TargetLength - targetLenght;
        if (sizeEnumDir == SizeEnumDir.width)
            FollowWidget.Width = length;
        else
            FollowWidget.Height = length;
    }

    protected override void OnCreate() => targetLenght = TargetLength;
}
