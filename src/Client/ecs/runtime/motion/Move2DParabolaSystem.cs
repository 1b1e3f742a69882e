/*
 * Each tick, Step measures the way left to the target and lets Fly move and tilt the entity, until
 * it is near enough or the flight time is used up. It then resets the shared clock, removes the
 * component and calls back, in that order, so that the callback may start a new throw from zero.
 */
namespace Tarnhollow;

/// <summary>Throws entities along an arc. It keeps one flight time for all, so it serves one entity at a time.</summary>
public sealed class Move2DParabolaSystem(Contexts contexts)
    : SteppingSystem(contexts, GameMatcher.MoveParabola, BattleMatcher.MoveParabola, battleFirst: true)
{
    private const float ArrivedWithin = 0.1f;
    private const float SmallestTiltDegrees = 0.1f;

    private float _elapsed;

    protected override void Step(IShareEntity entity)
    {
        if (entity is not { hasMoveParabola: true, hasRotation: true, hasLocalPosition: true })
            return;

        var move = entity.moveParabola;
        var way = move.targetPos - entity.localPosition.value;
        _elapsed += Time.FixedDelta;
        // A moveTime of zero ends the flight here, so Fly does not divide by it.
        if (way.Length() > ArrivedWithin && _elapsed < move.moveTime)
        {
            Fly(entity, move, way);
            return;
        }

        var callBack = move.callBack;
        _elapsed = 0;
        entity.RemoveMoveParabola();
        callBack?.Invoke(MovePositionCallBackTypeEnum.Done);
    }

    private void Fly(IShareEntity entity, MoveParabolaComponent move, Vector3 way)
    {
        // Solves way = launch * time + g * time² / 2 for the launch speed: with way.Y 0, moveTime
        // 2 and g -10 it is 10.
        var launch = way.Y / move.moveTime - move.moveTime * move.g / 2;
        var velocity = new Vector3(way.X / move.moveTime, launch + move.g * _elapsed, 0);
        var position = entity.localPosition.value + velocity * Time.FixedDelta;
        entity.ReplaceLocalPosition(position);

        var tilt = float.RadiansToDegrees(MathF.Asin(move.g * position.X / (velocity.X * velocity.X)) / 2);
        // Asin gives NaN outside -1 to 1, and a comparison with NaN is false, so the rotation then
        // stays as it was.
        if (MathF.Abs(tilt) > SmallestTiltDegrees)
            entity.ReplaceRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(tilt)));
    }
}
