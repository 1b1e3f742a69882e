/*
 * Evaluates the curve as a polynomial in t whose coefficients are cached. GetPointAtTime first
 * compares the four public points with those last used and recomputes on a difference, so the
 * points may be changed between calls.
 */
namespace Tarnhollow;

/// <summary>A cubic curve from <see cref="p0"/> to <see cref="p3"/>, with a tangent offset at each end.</summary>
public sealed class Bezier(Vector3 start, Vector3 startTangent, Vector3 endTangent, Vector3 end)
{
    public Vector3 p0 = start;
    public Vector3 p1 = startTangent;
    public Vector3 p2 = endTangent;
    public Vector3 p3 = end;
    public float ti;

    private (Vector3, Vector3, Vector3, Vector3) _computedFor;
    private Vector3 _cubic;
    private Vector3 _quadratic;
    private Vector3 _linear;

    public Vector3 GetPointAtTime(float t)
    {
        CheckConstant();
        return ((_cubic * t + _quadratic) * t + _linear) * t + p0;
    }

    private void CheckConstant()
    {
        if (_computedFor != (p0, p1, p2, p3))
        {
            SetConstant();
            _computedFor = (p0, p1, p2, p3);
        }
    }

    private void SetConstant()
    {
        // The tangents are offsets from their own ends, so the control points lie at p0 + p1 and
        // p3 + p2. On one axis, points 0, 1, -1, 3 give the coefficients 3, 0, 0, and so 1.5 at t
        // = 0.5.
        _linear = 3 * p1;
        _quadratic = 3 * (p3 + p2 - (p0 + p1)) - _linear;
        _cubic = p3 - p0 - _linear - _quadratic;
    }
}
