/*
 * Pins down the number helpers the game relies on: angles, interpolation, stepping towards a
 * target, rounding, wrapping and damping. Most tests are tables of inputs and results, chosen at
 * the edges where such helpers tend to differ: wrap points, halves, empty ranges, signed zero and
 * values outside the range. They need no running engine, so the class has no base class and
 * nothing is stepped.
 */
namespace JetFighter.Engine.Tests.Maths;

public sealed class MathfTests
{
    /// <summary>
    /// The margin is absolute and includes its edge; a caller with a stricter need passes its own.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The result is the start plus the wrapped difference times t. From 350 to 10 the difference
    /// is +20, so halfway is 360; from 0 to 270 it is -90, so halfway is -45.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0.5f, 360)]    // across north: the short way, and not wrapped
    [InlineData(10, 350, 0.5f, 0)]
    [InlineData(0, 270, 0.5f, -45)]     // 270 is 90 to the left
    [InlineData(170, -170, 0.5f, 180)]
    [InlineData(0, 180, 0.5f, 90)]      // exactly opposite turns the positive way
    [InlineData(0, 90, 2f, 90)]         // t clamped above
    [InlineData(0, 90, -1f, 0)]         // and below
    [InlineData(720, 30, 1f, 750)]      // starts from the given angle, however many turns it holds
    public void Angle_lerp_goes_the_shorter_way_with_clamped_t(float a, float b, float t, float expected) =>
        Near(expected, Mathf.LerpAngle(a, b, t));

    /// <summary>
    /// The lower end is left out and the upper kept: -180 reads as 180. For 540 the full turn is
    /// taken off first, which leaves 180.
    /// </summary>
    [Theory]
    [InlineData(0, 190, -170)]
    [InlineData(190, 0, 170)]
    [InlineData(0, 540, 180)]
    [InlineData(0, -180, 180)]
    [InlineData(720, 10, 10)]
    [InlineData(-10, 10, 20)]
    public void Delta_angle_is_wrapped_into_minus_180_to_180(float current, float target, float expected) =>
        Near(expected, Mathf.DeltaAngle(current, target));

    [Theory]
    [InlineData(0, 10, 0.25f, 2.5f)]
    [InlineData(0, 10, 1.5f, 10)]
    [InlineData(0, 10, -0.5f, 0)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) => Near(expected, Mathf.Lerp(a, b, t));

    [Fact]
    public void Lerp_unclamped_extrapolates() => Near(15, Mathf.LerpUnclamped(0, 10, 1.5f));

    /// <summary>
    /// The range may run downwards: (12 - 20) / (10 - 20) = 0.8. Values past the end are clamped,
    /// so 30 gives 1.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 15, 0.5f)]
    [InlineData(10, 20, 30, 1)]
    [InlineData(20, 10, 12, 0.8f)]
    [InlineData(5, 5, 5, 0)]   // empty range reads 0 rather than NaN
    public void Inverse_lerp(float a, float b, float v, float expected) => Near(expected, Mathf.InverseLerp(a, b, v));

    /// <summary>
    /// The limit is a distance, not a direction: 3 towards -10 gives -3. A limit longer than the
    /// way left lands exactly on the target.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(0, 10, 20, 10)]
    [InlineData(0, -10, 3, -3)]
    [InlineData(5, 5, 1, 5)]
    public void Move_towards_stops_at_the_target(float current, float target, float maxDelta, float expected) =>
        Near(expected, Mathf.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// From 350 to 10 is 20 degrees across zero, so a limit of 5 gives 355, and a limit of 30 stops
    /// at the target.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 5, 355)]
    [InlineData(350, 10, 30, 10)]
    [InlineData(10, 350, 5, 5)]
    public void Move_towards_angle_takes_the_short_way(float current, float target, float maxDelta, float expected) =>
        Near(0, Mathf.DeltaAngle(expected, Mathf.MoveTowardsAngle(current, target, maxDelta)));

    /// <summary>
    /// Halves go to the even neighbour, so 0.5 and 2.5 go down while 1.5 and 3.5 go up. Adding a
    /// half and cutting off would fail these rows.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void Round_to_int_sends_halves_to_even(float f, int expected) => Assert.Equal(expected, Mathf.RoundToInt(f));

    [Theory]
    [InlineData(0f, 1f)]       // zero counts as positive: the game's steering relies on it
    [InlineData(3f, 1f)]
    [InlineData(-1e-30f, -1f)]
    public void Sign_of_zero_is_plus_one(float f, float expected) => Assert.Equal(expected, Mathf.Sign(f));

    [Fact]
    public void Sign_of_negative_zero_is_plus_one_too() => Assert.Equal(1f, Mathf.Sign(-0f));

    /// <summary>
    /// Unlike the % operator, which keeps the sign and gives -10 for -10 % 360, this gives 350. A
    /// whole multiple gives 0, not the length.
    /// </summary>
    [Theory]
    [InlineData(370, 360, 10)]
    [InlineData(-10, 360, 350)]
    [InlineData(720, 360, 0)]
    [InlineData(2.5f, 1, 0.5f)]
    public void Repeat_wraps_into_0_to_length(float t, float length, float expected) => Near(expected, Mathf.Repeat(t, length));

    /// <summary>
    /// One full bounce is twice the length: with length 2 the value climbs to 2, comes back to 0 at
    /// 4 and climbs again, so 3 and 5 both give 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(3, 2, 1)]
    [InlineData(4, 2, 0)]
    [InlineData(5, 2, 1)]
    [InlineData(2.5f, 2, 1.5f)]
    public void Ping_pong_bounces(float t, float length, float expected) => Near(expected, Mathf.PingPong(t, length));

    /// <summary>
    /// Near a million neighbouring floats are 0.0625 apart, so the second row compares two adjacent
    /// values; a fixed small margin would call them different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]   // relative to the magnitude
    [InlineData(0f, 1e-45f, true)]       // denormal dust near zero
    [InlineData(1f, 1.001f, false)]
    public void Approximately_allows_float_rounding(float a, float b, bool expected) => Assert.Equal(expected, Mathf.Approximately(a, b));

    [Theory]
    [InlineData(-5, 0, 10, 0)]
    [InlineData(15, 0, 10, 10)]
    [InlineData(5, 0, 10, 5)]
    public void Clamp(float v, float min, float max, float expected)
    {
        Assert.Equal(expected, Mathf.Clamp(v, min, max));
        // The inputs are whole numbers, so the casts lose nothing and one table covers both the
        // float and the int overload.
        Assert.Equal((int)expected, Mathf.Clamp((int)v, (int)min, (int)max));
    }

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshooting_and_keeps_to_the_speed_limit()
    {
        // The velocity is carried from call to call through the ref argument; starting it afresh
        // each frame would break the motion.
        float x = 0, v = 0, previous = 0;
        // 600 frames are 10 s. At no more than 4 units a second the 10 units need at least 2.5 s,
        // which leaves ample time to settle.
        for (int i = 0; i < 600; i++)
        {
            x = Mathf.SmoothDamp(x, 10, ref v, 0.5f, 4f, 1f / 60f);
            // No margin here: even the smallest overshoot fails.
            Assert.True(x <= 10f, $"overshot to {x} at frame {i}");
            // The limit per frame is 4 / 60, about 0.067, plus a little for float rounding.
            Assert.True(x - previous <= 4f / 60f + 1e-4f, $"moved {x - previous} in one frame");
            previous = x;
        }
        Near(10, x, 1e-3f);
    }
}
