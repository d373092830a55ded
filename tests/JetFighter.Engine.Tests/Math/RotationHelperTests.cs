/*
 * Checks the quaternion and angle helpers of EngineMath through what they do to vectors and
 * angles, not through quaternion components, since q and -q are the same rotation. Near compares
 * vectors with a small tolerance, and EngineMath.Angle measures turns in degrees.
 */
using System.Numerics;

namespace JetFighter.Engine.Tests.Maths;

public sealed class RotationHelperTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]     // straight behind
    [InlineData(0, -1, 0)]     // straight down, parallel to up
    [InlineData(3, 4, 5)]
    public void Look_rotation_turns_forward_onto_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        Near(dir, Vector3.Transform(Vector3.UnitZ, EngineMath.LookRotation(dir)));
    }

    [Fact]
    public void Look_rotation_keeps_up_as_close_to_up_as_it_can()
    {
        // The direction is horizontal but not unit length (about 1.41), so up can stay exactly up
        // and only a roll would lower Y.
        var q = EngineMath.LookRotation(new Vector3(1, 0, 1));
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.9999f);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(200, 90)]   // never past the target
    public void Rotate_towards_turns_at_most_the_given_degrees(float maxDegrees, float expectedAngle)
    {
        // The target lies 90 degrees from identity: a limit of 10 stops at 10, while 200 is cut to
        // the 90 that remain.
        var to = EngineMath.Euler(0, 90, 0);
        var q = EngineMath.RotateTowards(Quaternion.Identity, to, maxDegrees);
        Assert.Equal(expectedAngle, EngineMath.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void Slerp_clamps_t()
    {
        var to = EngineMath.Euler(0, 90, 0);
        Assert.Equal(0f, EngineMath.Angle(to, EngineMath.Slerp(Quaternion.Identity, to, 1.5f)), 2);
        Assert.Equal(0f, EngineMath.Angle(Quaternion.Identity, EngineMath.Slerp(Quaternion.Identity, to, -1f)), 2);
        Assert.Equal(45f, EngineMath.Angle(Quaternion.Identity, EngineMath.Slerp(Quaternion.Identity, to, 0.5f)), 2);
    }

    /// <summary>
    /// The result lies above -180 and up to 180 inclusive: 190 - 360 = -170, and both -180 and 540
    /// come out as 180.
    /// </summary>
    [Theory]
    [InlineData(190, -170)]
    [InlineData(-190, 170)]
    [InlineData(180, 180)]
    [InlineData(-180, 180)]
    [InlineData(540, 180)]
    public void Wrap180_keeps_angles_in_minus_180_to_180(float degrees, float expected) =>
        Assert.Equal(expected, EngineMath.Wrap180(degrees), 3);
}
