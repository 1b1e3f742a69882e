namespace Tarnhollow;

/// <summary>Turns a flipped view half round the vertical axis.</summary>
public sealed class NotifyFlipXSystem(Contexts contexts) : SharedRelay(contexts, GameMatcher.FlipX, BattleMatcher.FlipX)
{
    private static readonly Vector3 HalfTurn = new(0, 180, 0);

    protected override void Tell(IShareEntity entity) =>
        entity.ReplaceLocalEularAngle(entity.flipX.value ? HalfTurn : Vector3.Zero);
}

/// <summary>Faces a figure towards its target when a walk begins.</summary>
public sealed class NotifyMovePosition2DSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.MovePosition, BattleMatcher.MovePosition)
{
    /// <summary>Figures are drawn facing left. One within a step of the target's x counts as heading right.</summary>
    internal static void Face(IShareEntity entity, Vector3 target)
    {
        var way = target.X - entity.localPosition.value.X;
        entity.ReplaceFlipX(way > 0 || (entity.hasMoveSpeed && MathF.Abs(way) < entity.moveSpeed.value.X));
    }

    protected override void Tell(IShareEntity entity)
    {
        if (
            entity is
            {
                hasSkeletonAnimationListener: true,
                hasLocalPosition: true,
                hasSceneObject: true,
                movePosition.autoFlip: true
            }
        )
            Face(entity, entity.movePosition.targetPos);
    }
}

/// <summary>Faces a figure its way and sets it walking when a jump begins.</summary>
public sealed class NotifyMoveParabola2DSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.MoveParabola, BattleMatcher.MoveParabola)
{
    protected override void Tell(IShareEntity entity)
    {
        if (!entity.hasLocalPosition || entity.SkeletonView() is not { } skeleton)
            return;

        NotifyMovePosition2DSystem.Face(
            entity,
            entity.hasMovePosition ? entity.movePosition.targetPos : entity.moveParabola.targetPos
        );
        skeleton.SetAnimation(trackIndex: 0, AnimationAction.walk, loop: true, forceReset: false);
    }
}
