/*
 * Checks the conversions between a direction and Euler angles in degrees, and the helpers that
 * shift angles by one turn. Angle zero looks along +z, a positive x angle tilts down and a
 * positive y angle turns towards +x. ForwardRotateAngle combines both conversions: direction to
 * angles, angles moved along an axis, and back to a direction. No world or culture is needed, as
 * the methods work on plain vectors.
 */
using System.Numerics;
using Velomir.Util;

namespace Velomir.Tests.Util;

public class ExtendToolGeometryTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 0, 77, 0, 0, 1)]
    [InlineData(0, 450, 0, 1, 0, 0)]
    // x is applied before y: tilt down by 45, then turn towards +x.
    [InlineData(45, 90, 0, 0.70710678f, -0.70710678f, 0)]
    // The roll comes first and leaves the forward axis where it is.
    [InlineData(30, 0, 90, 0, -0.5f, 0.8660254f)]
    public void AngleToForward_turns_the_forward_axis_by_the_euler_angles(
        float ax, float ay, float az, float fx, float fy, float fz)
    {
        Vector3 direction = ExtendTool.AngleToForward(new Vector3(ax, ay, az));

        VectorAssert.Near(new Vector3(fx, fy, fz), direction);
        // The length is checked separately because callers get a unit vector whatever the angles
        // are.
        Assert.Equal(1f, direction.Length(), 5);
    }

    /// <summary>
    /// Upward directions have a negative tilt, which is given as its equivalent within one turn:
    /// (0, 1, 1) is 45 degrees up and comes out as 315, not -45. Length has no influence, as the
    /// two rows along -z show.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 90, 0)]
    [InlineData(0, 0, -1, 0, 180, 0)]
    [InlineData(0, 0, 1, 0, 0, 0)]
    [InlineData(-1, 0, 0, 0, 270, 0)]
    [InlineData(0, 0, -5, 0, 180, 0)]
    [InlineData(0, -1, 1, 45, 0, 0)]
    [InlineData(0, 1, 1, 315, 0, 0)]
    [InlineData(0, 1, 0, 270, 0, 0)]
    [InlineData(0, -1, 0, 90, 0, 0)]
    public void ForwardToAngle_gives_the_look_rotation_angles_in_0_to_360(
        float fx, float fy, float fz, float ax, float ay, float az)
    {
        Vector3 angles = ExtendTool.ForwardToAngle(new Vector3(fx, fy, fz));

        VectorAssert.SameAngles(new Vector3(ax, ay, az), angles);
        AssertInTurn(angles);
    }

    // Shorter than the engine's equality tolerance counts as the zero vector and comes back as it went in.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5e-6f, 0, 0)]
    [InlineData(0, -3e-6f, 4e-6f)]
    public void ForwardToAngle_hands_a_zero_direction_back_unchanged(float x, float y, float z)
    {
        var almostZero = new Vector3(x, y, z);

        // Compared exactly, because the input itself is expected back and not angles computed from
        // it.
        Assert.Equal(almostZero, ExtendTool.ForwardToAngle(almostZero));
    }

    /// <summary>
    /// The last direction, 2e-5 long, is short but still above the zero tolerance, so it must be
    /// converted like the longer ones.
    /// </summary>
    public static TheoryData<Vector3> Directions => new()
    {
        new Vector3(1, 2, 3),
        new Vector3(-4, 0.5f, -1),
        new Vector3(0.2f, -7, 0.1f),
        new Vector3(-1, -1, 1),
        new Vector3(3, 0, -0.001f),
        new Vector3(1e-4f, 1, 0),
        new Vector3(2e-5f, 0, 0),
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void ForwardToAngle_and_AngleToForward_lead_back_to_the_direction(Vector3 direction)
    {
        Vector3 angles = ExtendTool.ForwardToAngle(direction);

        AssertInTurn(angles);
        // Taking off the nearest whole turn lets a roll just under 360 count as zero: 359.9999
        // becomes -0.0001, which rounds to 0 at three decimals.
        Assert.Equal(0f, angles.Z - 360f * MathF.Round(angles.Z / 360f), 3);
        // The angles carry no length, so the way back can restore only the normalised direction.
        VectorAssert.Near(Vector3.Normalize(direction), ExtendTool.AngleToForward(angles));
    }

    /// <summary>
    /// One subtraction does not bring far values into range: 1000 becomes 640. Exactly 180 stays,
    /// 180.5 becomes -179.5, and components below -180 are left as they are.
    /// </summary>
    [Theory]
    [InlineData(190, 180, -10, -170, 180, -10)]
    [InlineData(540, 180.5f, 0, 180, -179.5f, 0)]
    [InlineData(-400, 360, 1000, -400, 0, 640)]
    public void AngleBetween180_subtracts_360_once_from_components_above_180(
        float x, float y, float z, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), ExtendTool.AngleBetween180(new Vector3(x, y, z)));
    }

    /// <summary>
    /// The counterpart for negative values, also a single step: -400 becomes -40 and stays
    /// negative, -360 becomes 0, and 370 is not reduced.
    /// </summary>
    [Theory]
    [InlineData(-90, 0, 370, 270, 0, 370)]
    [InlineData(-400, -0.5f, -360, -40, 359.5f, 0)]
    [InlineData(-1000, 359, 0, -640, 359, 0)]
    public void AngleTo360_adds_360_once_to_negative_components(
        float x, float y, float z, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), ExtendTool.AngleTo360(new Vector3(x, y, z)));
    }

    /// <summary>
    /// The axis is normalised first, so lengths 2 and 1 give the same turn. The degrees are then
    /// added to the Euler angles: +x has a y angle of 90, another 90 makes 180, and the result
    /// looks along -z.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 90, 0, 2, 0, 1, 0, 0)]
    [InlineData(0, 0, 1, 90, 0, 1, 0, 1, 0, 0)]
    [InlineData(1, 0, 0, 90, 0, 1, 0, 0, 0, -1)]
    [InlineData(0, 0, 3, -90, 0, 0.5f, 0, -1, 0, 0)]
    [InlineData(0, 0, 1, 45, 4, 0, 0, 0, -0.70710678f, 0.70710678f)]
    // No axis: the angles stay, and the direction comes back normalised.
    [InlineData(0, 0, 4, 90, 0, 0, 0, 0, 0, 1)]
    public void ForwardRotateAngle_moves_the_angles_along_the_normalised_axis(
        float dx, float dy, float dz, float degrees, float nx, float ny, float nz, float ex, float ey, float ez)
    {
        Vector3 turned = ExtendTool.ForwardRotateAngle(new Vector3(dx, dy, dz), degrees, new Vector3(nx, ny, nz));

        VectorAssert.Near(new Vector3(ex, ey, ez), turned);
    }

    /// <summary>
    /// Tests the components one by one, so that -45 fails here although it describes the same turn
    /// as 315.
    /// </summary>
    private static void AssertInTurn(Vector3 angles)
    {
        foreach (float a in new[] { angles.X, angles.Y, angles.Z })
        {
            Assert.InRange(a, 0f, 359.99999f);
        }
    }
}
