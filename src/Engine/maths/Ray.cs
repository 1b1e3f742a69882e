namespace Tarnhollow.Engine;

/// <summary>A half line from an origin along a direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}
