using System.Numerics;
using Velomir.Util;

namespace Velomir.Tests.Util;

public class EulerRotationTests
{
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 200, -170)]
    [InlineData(80, -30, 60)]
    [InlineData(0, 0, 90)]
    [InlineData(-89, 359, 1)]
    public void Angles_read_back_from_their_rotation(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);

        VectorAssert.SameAngles(angles, EulerRotation.ToEuler(EulerRotation.ToQuaternion(angles)));
    }

    // Straight up or down, y and z turn about the same axis; the reading puts all of it into y.
    [Theory]
    [InlineData(90, 30, 20, 90, 10, 0)]
    [InlineData(-90, 30, 20, 270, 50, 0)]
    [InlineData(90, 0, 0, 90, 0, 0)]
    public void At_a_quarter_tilt_the_roll_is_folded_into_y(float x, float y, float z, float ex, float ey, float ez)
    {
        Quaternion rotation = EulerRotation.ToQuaternion(new Vector3(x, y, z));

        VectorAssert.SameAngles(new Vector3(ex, ey, ez), EulerRotation.ToEuler(rotation), 0.1f);
    }

    // z, then x, then y: each later turn acts on what the earlier ones produced.
    [Fact]
    public void Rotations_apply_about_z_then_x_then_y()
    {
        Quaternion rotation = EulerRotation.ToQuaternion(new Vector3(90, 90, 90));

        // +x: the roll takes it to +y, the tilt to +z, the turn to +x.
        VectorAssert.Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, rotation));
        // +y: roll to -x, tilt leaves it, turn to +z.
        VectorAssert.Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, rotation));
    }
}
