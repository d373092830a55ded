using System.Numerics;

namespace JetFighter.Engine.Tests.Maths;

public sealed class EulerConventionTests
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<float, float, float, Vector3, Vector3> Turns => new()
    {
        // positive x lowers the nose
        { 90, 0, 0, V(0, 0, 1), V(0, -1, 0) },
        { -90, 0, 0, V(0, 0, 1), V(0, 1, 0) },
        // positive y turns right
        { 0, 90, 0, V(0, 0, 1), V(1, 0, 0) },
        { 0, -90, 0, V(0, 0, 1), V(-1, 0, 0) },
        // positive z raises the right wing
        { 0, 0, 90, V(1, 0, 0), V(0, 1, 0) },
        { 0, 0, 90, V(0, 0, 1), V(0, 0, 1) },
        // bank first, then pitch, then heading: the banked right wing ends up pointing up, whatever the heading
        { 0, 90, 90, V(1, 0, 0), V(0, 1, 0) },
        // pitch before heading: nose 45° down, then turned to face right
        { 45, 90, 0, V(0, 0, 1), V(0.70710677f, -0.70710677f, 0) },
        // bank before pitch: the wing raised by the bank is then carried forward by the nose-down pitch
        { 90, 0, 90, V(1, 0, 0), V(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_turns_the_body_axes_as_the_world_frame_says(float x, float y, float z, Vector3 axis, Vector3 expected) =>
        AssertNear(expected, Vector3.Transform(axis, EngineMath.Euler(x, y, z)));

    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-30, -45, -60, 330, 315, 300)]   // negative angles read back in [0, 360)
    [InlineData(350, 200, 5, 350, 200, 5)]
    [InlineData(0, 360, 0, 0, 0, 0)]             // a full turn reads back as 0, not 360
    [InlineData(0, -0.00001f, 0, 0, 0, 0)]       // float dust below zero does not read back as 359.99999
    [InlineData(80, 170, -170, 80, 170, 190)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = EngineMath.ToEuler(EngineMath.Euler(x, y, z));
        AssertNear(V(ex, ey, ez), back, 2e-3f);
        Assert.InRange(back.X, 0f, 359.9999f);
        Assert.InRange(back.Y, 0f, 359.9999f);
        Assert.InRange(back.Z, 0f, 359.9999f);
    }

    [Theory]
    [InlineData(90, 30, 0)]    // nose straight down: the bank folds into the heading
    [InlineData(-90, 0, 45)]
    [InlineData(120, 10, 10)]  // past the vertical: read back as another set of angles for the same rotation
    public void Read_back_at_and_past_the_vertical_gives_the_same_rotation(float x, float y, float z)
    {
        var q = EngineMath.Euler(x, y, z);
        var again = EngineMath.Euler(EngineMath.ToEuler(q));
        Assert.True(EngineMath.Angle(q, again) < 0.05f, $"{EngineMath.ToEuler(q)} is {EngineMath.Angle(q, again)}° off");
    }
}
