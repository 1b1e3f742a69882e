/*
 * Each tick, Step takes the time passed off RemainSec and moves the entity to the matching point
 * of its curve. Once nothing remains, it sets the exact end position, removes the component and
 * then calls back, so that the callback may start another move.
 */
namespace Tarnhollow;

/// <summary>Moves entities along their curves.</summary>
public sealed class MoveBezierSystem(Contexts contexts)
    : SteppingSystem(contexts, GameMatcher.MoveBezier, BattleMatcher.MoveBezier, battleFirst: true)
{
    protected override void Step(IShareEntity entity)
    {
        if (
            entity is not { hasMoveBezier: true, hasLocalPosition: true }
            || entity.moveBezier.pause
            || !entity.PassDelay()
        )
            return;

        var move = entity.moveBezier;
        move.RemainSec -= Time.Delta;
        if (move.RemainSec > 0)
        {
            move.time += Time.Delta / move.DuringSec;
            // The factor time * (1 - time) is 0 at both ends and 0.25 halfway, so the bulge bends
            // the straight line only in between.
            var bulge = (move.StartPos + 2 * move.Segment) * move.time * (1 - move.time);
            entity.ReplaceLocalPosition(Vector3.Lerp(move.StartPos, move.EndPos, move.time) + bulge);
            return;
        }

        var callBack = move.callBack;
        entity.ReplaceLocalPosition(move.EndPos);
        entity.RemoveMoveBezier();
        callBack?.Invoke(MoveBezierCallBackTypeEnum.Done);
    }

    protected override void LeaveScene(GameEntity entity)
    {
        if (entity.moveBezier.removeWhenSystemTearDown)
            entity.RemoveMoveBezier();
    }
}
