using System.Numerics;

namespace Velomir.Tests.Util;

internal static class VectorAssert
{
    // Float rounding of a rotation built from single-precision trigonometry.
    public const float Tolerance = 1e-4f;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    // Angles compared as turns: 359.99999 is as good as 0.
    public static void SameAngles(Vector3 expected, Vector3 actual, float toleranceDegrees = 1e-3f)
    {
        float worst = new[] { expected.X - actual.X, expected.Y - actual.Y, expected.Z - actual.Z }
            .Max(d => Math.Abs(d - 360f * MathF.Round(d / 360f)));
        if (worst > toleranceDegrees)
        {
            Assert.Fail($"Expected angles {expected}, got {actual}.");
        }
    }
}
