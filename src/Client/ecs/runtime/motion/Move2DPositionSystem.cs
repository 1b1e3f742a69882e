/*
 * Each tick, Step moves an entity by the step that StepOf works out, and Advance holds back an
 * axis that is nearly there. When both axes have less than one step left, the entity is set on the
 * target and the component is removed before the callback, which may therefore start another walk.
 */
namespace Tarnhollow;

/// <summary>Walks entities to their targets, each axis at its own speed.</summary>
public sealed class Move2DPositionSystem(Contexts contexts)
    : SteppingSystem(contexts, GameMatcher.MovePosition, BattleMatcher.MovePosition, battleFirst: true)
{
    /// <summary>A move speed is a distance per thirtieth of a second.</summary>
    private const float SpeedsPerSecond = 30;
    private const float Percent = 0.01f;

    protected override void Step(IShareEntity entity)
    {
        if (
            entity is not { hasMovePosition: true, hasMoveSpeed: true, hasLocalPosition: true }
            || entity.movePosition.pause
            || !entity.PassDelay()
        )
            return;

        var step = StepOf(entity);
        var position = entity.localPosition.value;
        var target = entity.movePosition.targetPos;
        var way = target - position;
        // With (10, 0.5) to go and a step of (2, 2), X walks five ticks while Y waits, and the
        // next tick sets both on the target. Both speeds must be above zero for a walk to end.
        if (step.X <= MathF.Abs(way.X) || step.Y <= MathF.Abs(way.Y))
        {
            entity.ReplaceLocalPosition(position + new Vector3(Advance(way.X, step.X), Advance(way.Y, step.Y), 0));
            return;
        }

        var callBack = entity.movePosition.callBack;
        entity.ReplaceLocalPosition(target);
        entity.RemoveMovePosition();
        callBack?.Invoke(MovePositionCallBackTypeEnum.Done);
    }

    protected override void LeaveScene(GameEntity entity)
    {
        if (entity.movePosition.removeWhenSystemTearDown)
            entity.RemoveMovePosition();
    }

    /// <summary>An axis that is within one step waits for the other.</summary>
    private static float Advance(float way, float step) => step > MathF.Abs(way) ? 0 : MathF.CopySign(step, way);

    private Vector3 StepOf(IShareEntity entity)
    {
        var step = entity.moveSpeed.value * Time.Delta * SpeedsPerSecond;
        // Only NPCs that are not villagers get the room's bonus: a step of 2 at 50 percent becomes
        // 3.
        var hurries = Game.hasRoomNpcMoveSpeedPercent && entity is { isNpc: true, isVillager: false };
        return hurries ? step + step * Game.roomNpcMoveSpeedPercent.value * Percent : step;
    }
}
