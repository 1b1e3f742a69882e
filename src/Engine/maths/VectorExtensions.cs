namespace Tarnhollow.Engine;

/// <summary>Directions and shorthands for the standard vectors: x points right, y up and z away from the viewer.</summary>
public static class VectorExtensions
{
    private const float ShortestDirection = 1e-5f;

    extension(Vector3 vector)
    {
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Down => -Vector3.UnitY;
        public static Vector3 Left => -Vector3.UnitX;
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Forward => Vector3.UnitZ;
        public static Vector3 Back => -Vector3.UnitZ;

        public Vector2 XY => new(vector.X, vector.Y);

        /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
        public Vector3 Normalized => vector.Length() > ShortestDirection ? Vector3.Normalize(vector) : Vector3.Zero;

        public Vector3 WithX(float x) => vector with { X = x };

        public Vector3 WithY(float y) => vector with { Y = y };

        public Vector3 WithZ(float z) => vector with { Z = z };

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep) =>
            Vector3.Distance(current, target) <= maxStep ? target : current + (target - current).Normalized * maxStep;

        /// <summary>The unsigned angle between two directions, in degrees.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Acos(Maths.Clamp(Vector3.Dot(from.Normalized, to.Normalized), -1, 1)) * Maths.RadiansToDegrees;
    }

    extension(Vector2 vector)
    {
        /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
        public Vector2 Normalized => vector.Length() > ShortestDirection ? Vector2.Normalize(vector) : Vector2.Zero;

        public Vector3 ToVector3(float z = 0) => new(vector, z);
    }
}
