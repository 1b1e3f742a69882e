namespace Tarnhollow.Engine;

/// <summary>Rotations in degrees, applied about z, then x, then y.</summary>
public static class QuaternionExtensions
{
    extension(Quaternion rotation)
    {
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(
                y * Maths.DegreesToRadians,
                x * Maths.DegreesToRadians,
                z * Maths.DegreesToRadians
            );

        public static Quaternion Euler(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.DegreesToRadians);

        /// <summary>The rotation that turns z towards <paramref name="forward"/> and keeps y upwards.</summary>
        public static Quaternion LookRotation(Vector3 forward) =>
            Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), -MathF.Asin(forward.Normalized.Y), 0);

        /// <summary>The three angles, each in [0, 360).</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                var looksStraightUpOrDown = MathF.Abs(m.M32) > 0.99999f;
                var x = MathF.Asin(Maths.Clamp(-m.M32, -1, 1));
                var y = looksStraightUpOrDown ? MathF.Atan2(-m.M13, m.M11) : MathF.Atan2(m.M31, m.M33);
                var z = looksStraightUpOrDown ? 0 : MathF.Atan2(m.M12, m.M22);
                return new Vector3(ToDegrees(x), ToDegrees(y), ToDegrees(z));
            }
        }

        public Vector3 Rotate(Vector3 vector) => Vector3.Transform(vector, rotation);
    }

    // Rounded so that a half turn reads as exactly 180 and no turn as 0, never 359.9999.
    private static float ToDegrees(float radians) =>
        Maths.Repeat(MathF.Round(radians * Maths.RadiansToDegrees, 3), 360);
}
