namespace Tarnhollow;

/// <summary>
/// Moves the stage carousel's slots along their curve, one step a frame, and stops each exactly on its next stop; a
/// slot that wraps round jumps to the other end at once.
/// </summary>
public sealed class SetBezierToPositionSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private const float LastStop = 100;

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.BezierMoveSup);

    protected override bool Filter(GameEntity entity) =>
        entity.hasBezierMoveSup && entity.bezierMoveSup.BezierEntity is not null;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
            Step(entity);
    }

    public static void Step(GameEntity entity)
    {
        var move = entity.bezierMoveSup;
        if (!move.CanMove)
        {
            if (!entity.hasLocalPosition)
                Place(entity, move.NowStopValue);
            return;
        }
        var now = move.NowStopValue + move.MoveSpeed;
        var next = move.NextStopValue;
        if (move.MoveSpeed > 0)
            now = next == 0 ? 0 : Math.Min(now, next);
        else if (move.MoveSpeed < 0)
            now = next == LastStop ? LastStop : Math.Max(now, next);
        var (speed, bezier, stops) = (move.MoveSpeed, move.BezierEntity, move.StopMoveValue);
        if (now != next)
            entity.ReplaceBezierMoveSup(true, speed, next, now, bezier, stops);
        else
            entity.ReplaceBezierMoveSup(false, 0, next, now, bezier, stops);
        Place(entity, now);
    }

    /// <summary>The point of the quadratic curve that starts at p0, bends towards p1 and ends at p2.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1 - t;
        return u * u * p0 + 2 * u * t * p1 + t * t * p2;
    }

    private static void Place(GameEntity entity, float stop)
    {
        var bezier = entity.bezierMoveSup.BezierEntity;
        if (
            !bezier.IsEnabled()
            || !bezier.hasBezierPoint
            || bezier.bezierPoint.BezierTransfors is not { Length: >= 3 } points
        )
            return;
        var t = stop / LastStop;
        entity.ReplaceLocalPosition(
            CalculateCubicBezierPoint(t, points[0].LocalPosition, points[1].LocalPosition, points[2].LocalPosition)
        );
    }
}
