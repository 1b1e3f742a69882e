/*
 * Answers raycast requests by casting from the rig's camera through the requested viewport point,
 * with no distance limit, and storing ray and hit on the entity before its callback runs.
 */
namespace Tarnhollow;

/// <summary>Casts the rays that entities ask for from the home's camera, and calls back with the hit.</summary>
public sealed class RayCastSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.RaycastValue);

    protected override bool Filter(GameEntity entity) => entity.hasRaycastValue;

    protected override void Execute(List<GameEntity> entities)
    {
        // Without a camera rig, no entity in the batch gets data or a callback.
        if (CameraRig.Instance is not { } rig)
            return;
        foreach (var entity in entities)
        {
            var request = entity.raycastValue;
            var ray = rig.GameCamera.ViewportPointToRay(request.Point.XY);
            // The result is not tested, so a miss is stored and called back too.
            Physics.Raycast(ray, out var hit, float.PositiveInfinity, request.LayerMask);
            entity.ReplaceRaycastData(ray, hit);
            request.RaycastCallback?.Invoke(entity);
        }
    }
}
