/*
 * Advances a progress value on each update while bUpdate is set, then places the object at that
 * point of a quadratic curve. The positions are local, so the path matches the markers on screen
 * only if the object's parent space matches theirs.
 */
namespace Tarnhollow;

/// <summary>Moves an object again and again along a curve through three markers.</summary>
public sealed class ThreePointMove : Behaviour
{
    [FromTemplate]
    public Transform OneTransform;

    [FromTemplate]
    public Transform TwoTransform;

    [FromTemplate]
    public Transform ThreeTransform;

    [FromTemplate(Optional = true)]
    public SceneObject? MoveObj;

    [FromTemplate(Optional = true)]
    public bool bUpdate;

    [FromTemplate(Optional = true)]
    public float nowValue;

    [FromTemplate(Optional = true)]
    public float speed;

    protected override void OnUpdate()
    {
        if (!bUpdate)
        {
            return;
        }
        nowValue += Time.Delta * speed;
        // Past the end in the direction of travel, progress restarts at the other end and the
        // excess is dropped: 1.05 becomes 0, not 0.05. Speed 0 holds it still.
        if (speed > 0 ? nowValue > 1 : speed < 0 && nowValue < 0)
        {
            nowValue = speed > 0 ? 0 : 1;
        }
        if (MoveObj.IsAlive)
        {
            MoveObj.Transform.LocalPosition = CalculateCubicBezierPoint(
                nowValue,
                OneTransform.LocalPosition,
                TwoTransform.LocalPosition,
                ThreeTransform.LocalPosition
            );
        }
    }

    /// <summary>
    /// The middle marker only pulls the curve: at t = 0.5 the weights are 0.25, 0.5 and 0.25.
    /// </summary>
    private static Vector3 CalculateCubicBezierPoint(float t, Vector3 start, Vector3 control, Vector3 end) =>
        (1 - t) * (1 - t) * start + 2 * (1 - t) * t * control + t * t * end;
}
