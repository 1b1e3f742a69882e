/*
 * Holds two reactive systems that turn control points into curves. The first samples three points
 * into a hundred positions for a LineRenderer on the entity's scene object, and borrows the curve
 * formula of SetBezierToPositionSystem, so the drawn line follows the same mathematics as the
 * moving slots. The second wraps four points in a Bezier and stores it on the same entity. They
 * share no state, and each runs when its own input component is set.
 */
namespace Tarnhollow;

/// <summary>Draws a curve through three control points, for looking at the carousel's track; no scene runs it.</summary>
public sealed class DrawBezierLineSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private const int Points = 100;
    private const float Width = 0.01f;

    private readonly Contexts _contexts = contexts;

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.BezierPoint);

    /// <summary>
    /// Exactly three points are needed, because Execute indexes 0 to 2 without a further check; a
    /// null array fails the pattern as well.
    /// </summary>
    protected override bool Filter(GameEntity entity) =>
        entity.hasBezierPoint && entity.bezierPoint.BezierTransfors is { Length: 3 } && entity.hasSceneObject;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            var line = entity.sceneObject.value.GetOrAdd<LineRenderer>();
            line.Width = Width;
            var points = entity.bezierPoint.BezierTransfors;
            List<Vector3> drawn = new(Points);
            for (var i = 0; i < Points; i++)
            {
                // t runs from 0.01 at i = 0 to 1 at i = 99, so the line ends on the third point
                // but starts just past the first. The step is tied to Points: changing one alone
                // makes the line stop short or overshoot.
                var point = CalculateCubicBezierPoint(
                    (i + 1) * 0.01f,
                    points[0].LocalPosition,
                    points[1].LocalPosition,
                    points[2].LocalPosition
                );
                drawn.Add(point with { Z = -1 });
            }
            line.Points = drawn;
        }
    }

    /// <summary>The quadratic curve's point, whatever the name says.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2) =>
        SetBezierToPositionSystem.CalculateCubicBezierPoint(t, p0, p1, p2);

    public Contexts Contexts => _contexts;
}

/// <summary>Builds a cubic curve from four control points; nothing gives an entity the points yet.</summary>
public sealed class BezierComputeSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.BezierComputeInfoComponeet);

    protected override bool Filter(GameEntity entity) => entity.hasBezierComputeInfoComponeet;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            var info = entity.bezierComputeInfoComponeet;
            entity.ReplaceBezierClassComponeet(
                new Bezier(info.StartPoint, info.SecondPoint, info.ThreePoint, info.EndPoint)
            );
        }
    }
}
