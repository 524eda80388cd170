using System.Numerics;

namespace Velomir.Platform.Engine;

// The engine's rules for comparing and normalising vectors: anything closer than 1e-5 counts as the same
// point, and a vector shorter than that has no direction (it normalises to zero instead of to NaN).
internal static class EngineVector
{
    public const float EqualityTolerance = 1e-5f;

    public static bool Equal(Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(a, b) < EqualityTolerance * EqualityTolerance;

    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > EqualityTolerance ? v / length : Vector3.Zero;
    }
}
