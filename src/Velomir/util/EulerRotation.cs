using System.Numerics;

namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Euler angles in degrees as the engine reads them: left-handed axes with x right, y up, z forward, and the
// rotations applied about z first, then x, then y. A positive angle about x tilts the forward axis down,
// a positive angle about y turns it towards +x, a positive angle about z turns +x towards +y.
//
// Numerically these are the usual right-hand-rule matrices on the coordinates, so System.Numerics'
// rotations serve as they are; only the reading of the axes differs.
internal static class EulerRotation
{
    private const double DegreesPerRadian = 180.0 / Math.PI;
    private const float RadiansPerDegree = MathF.PI / 180f;

    // Beyond this |sin x| the x rotation is taken as ±90 degrees, where y and z turn about the same axis.
    private const double GimbalLimit = 0.9999995;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        Quaternion aboutZ = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * RadiansPerDegree);
        Quaternion aboutX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * RadiansPerDegree);
        Quaternion aboutY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * RadiansPerDegree);

        // The right-most factor acts first.
        return aboutY * aboutX * aboutZ;
    }

    // The rotation that turns the forward axis onto `forward` and keeps its up as close to +y as possible.
    // Straight up or down there is no such up; +x then stays the right-hand side.
    public static Quaternion LookAlong(Vector3 forward)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(Vector3.UnitY, f);
        right = right.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(right);
        Vector3 up = Vector3.Cross(f, right);

        // Row-vector convention: each row is where one axis goes.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    // Euler angles of a rotation, each in [0, 360).
    public static Vector3 ToEuler(Quaternion rotation)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Entries of the rotation matrix (column vectors) that the z-x-y order leaves readable.
        double m00 = 1 - 2 * (y * y + z * z);
        double m02 = 2 * (x * z + y * w);
        double m10 = 2 * (x * y + z * w);
        double m11 = 1 - 2 * (x * x + z * z);
        double m12 = 2 * (y * z - x * w);
        double m20 = 2 * (x * z - y * w);
        double m22 = 1 - 2 * (x * x + y * y);

        double sinX = Math.Clamp(-m12, -1, 1);
        double aboutX = Math.Asin(sinX);
        double aboutY;
        double aboutZ;
        if (Math.Abs(sinX) < GimbalLimit)
        {
            aboutY = Math.Atan2(m02, m22);
            aboutZ = Math.Atan2(m10, m11);
        }
        else
        {
            aboutY = Math.Atan2(-m20, m00);
            aboutZ = 0;
        }

        return new Vector3(Wrap360(aboutX), Wrap360(aboutY), Wrap360(aboutZ));
    }

    private static float Wrap360(double radians)
    {
        double degrees = radians * DegreesPerRadian % 360.0;
        if (degrees < 0) degrees += 360.0;

        // A hair below 360 rounds to 360 in single precision; it is the same angle as 0 (and -0 becomes 0).
        float wrapped = (float)degrees;
        return wrapped >= 360f || wrapped == 0f ? 0f : wrapped;
    }
}
