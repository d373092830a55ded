/*
 * Checks the VectorMath helpers on small vectors whose results can be worked out by hand. Each
 * result goes through Near, which allows 1e-4 of distance for float rounding.
 */
using System.Numerics;

namespace JetFighter.Engine.Tests.Maths;

public sealed class VectorMathTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Move_towards_steps_by_the_distance_and_stops_at_the_target()
    {
        Near(new Vector3(3, 0, 0), VectorMath.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 3));
        // Only 1 unit remains and the step is 3, so an unclamped step would land at 12.
        Near(new Vector3(10, 0, 0), VectorMath.MoveTowards(new Vector3(9, 0, 0), new Vector3(10, 0, 0), 3));
    }

    [Fact]
    public void Lerp_clamps_t()
    {
        Near(new Vector3(10, 20, 0), VectorMath.Lerp(Vector3.Zero, new Vector3(10, 20, 0), 2));
        Near(Vector3.Zero, VectorMath.Lerp(Vector3.Zero, new Vector3(10, 20, 0), -1));
    }

    [Fact]
    public void Clamp_magnitude_shortens_only_long_vectors()
    {
        Near(new Vector3(0, 0, 2), VectorMath.ClampMagnitude(new Vector3(0, 0, 5), 2));
        // Its length is about 1.41, under the limit of 2, so it comes back unchanged.
        Near(new Vector3(1, 1, 0), VectorMath.ClampMagnitude(new Vector3(1, 1, 0), 2));
    }

    [Fact]
    public void Project_and_project_on_plane_split_a_vector()
    {
        var v = new Vector3(3, 4, 5);
        var n = new Vector3(0, 2, 0);   // not unit on purpose
        // v·n is 8 and n·n is 4, so the projection is 2n = (0, 4, 0); leaving out the division by
        // n·n would give (0, 16, 0).
        Near(new Vector3(0, 4, 0), VectorMath.Project(v, n));
        Near(new Vector3(3, 0, 5), VectorMath.ProjectOnPlane(v, n));
        // A zero axis would divide by zero, so the result must be zero and not NaN.
        Near(Vector3.Zero, VectorMath.Project(v, Vector3.Zero));
    }
}
