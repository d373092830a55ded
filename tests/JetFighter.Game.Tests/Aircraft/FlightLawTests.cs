/*
 * Pins down the numeric rules of JetController: flame speed by throttle, the height ceiling, the
 * raw steering vector, the swipe zones and the decay of the bank. The rules that are static
 * functions are called directly with tables of values on both sides of each limit. The others need
 * a loaded level with a live jet, and some of them also step frames to see the rule applied in
 * flight.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class FlightLawTests : GameTest
{
    /// <summary>
    /// The steps do not all close on the same side: 0.1 still belongs to the lowest step, while
    /// 0.3, 0.5 and 0.7 already open the next one. Left and right differ only in the second step,
    /// 5.5 against 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.1f, 1f, 1f)]
    [InlineData(0.1001f, 5.5f, 4f)]
    [InlineData(0.2999f, 5.5f, 4f)]
    [InlineData(0.3f, 8f, 8f)]
    [InlineData(0.4999f, 8f, 8f)]
    [InlineData(0.5f, 11f, 11f)]
    [InlineData(0.6999f, 11f, 11f)]
    [InlineData(0.7f, 15f, 15f)]
    [InlineData(1f, 15f, 15f)]
    public void Flame_start_speeds_follow_the_slider_steps(float slider, float left, float right)
    {
        Assert.Equal((left, right), JetController.FlameSpeeds(slider));
    }

    [Fact]
    public void Flames_of_the_flying_jet_take_the_slider_step_each_frame()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level: 1);
        Host.StepFrames(1);
        // The slider is moved after the jet has run a frame, so the 11 read below must come from
        // the per-frame update and not from the start-up value.
        jet.Throtle!.Value = 0.5f;
        Host.StepFrames(1);
        Assert.Equal(11f, jet.jetFlame_L!.GetComponent<ParticleSystem>()!.StartSpeed);
        Assert.Equal(11f, jet.jetFlame_R!.GetComponent<ParticleSystem>()!.StartSpeed);
    }

    // (start y, flag before, y after, flag after) with the ceiling at 2500.
    [Theory]
    [InlineData(2500f, false, 2499.9f, true)]
    [InlineData(3000f, false, 2499.9f, true)]
    [InlineData(2499f, true, 2499f, false)]
    [InlineData(51f, true, 51f, false)]
    [InlineData(50f, true, 50f, true)]     // at or below 50 the flag is left as it was
    [InlineData(10f, true, 10f, true)]
    [InlineData(10f, false, 10f, false)]
    public void Ceiling_clamps_below_UpperY_and_the_flag_clears_only_inside_the_band(float y, bool before, float yAfter, bool after)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level: 1);
        var gc = GameController.instance!;
        Assert.Equal(JetController.DefaultUpperY, jet.UpperY);
        jet.Transform.Position = new Vector3(0, y, 0);
        gc.UpperLimitCross = before;
        // Called directly with no frame stepped, so flight does not change the height. From 3000
        // the jet is put at 2499.9, which is 0.1 under the ceiling, and the flag is raised; from
        // 2499 it stays put and a raised flag clears.
        jet.ApplyCeiling(jet.Transform, gc);
        Assert.Equal(yAfter, jet.Transform.Position.Y, 3);
        Assert.Equal(after, gc.UpperLimitCross);
    }

    // axis h, axis v, remote x, remote y, invertYSettings → h, v
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1, 1f, 0f)]
    [InlineData(-0.2f, 0f, 0f, 0f, 1, -1f, 0f)]
    [InlineData(-1f, 0f, 1f, 0f, 1, 1f, 0f)]      // disagreement: the positive side wins
    [InlineData(1f, 0f, -1f, 0f, 1, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1, 0f, -1f)]      // invert 1: up gives a negative pitch command (nose up)
    [InlineData(0f, -1f, 0f, 0f, 1, 0f, 1f)]
    [InlineData(0f, -1f, 0f, 1f, 1, 0f, -1f)]     // conflict with invert 1: −1 wins
    [InlineData(0f, 1f, 0f, 0f, -1, 0f, 1f)]
    [InlineData(0f, -1f, 0f, 0f, 0, 0f, -1f)]
    [InlineData(0f, -1f, 0f, 1f, -1, 0f, 1f)]     // conflict otherwise: +1 wins
    public void Raw_move_vector_sides_conflicts_and_invert(float h, float v, float rx, float ry, int invert, float eh, float ev)
    {
        // Input is reduced to full steps, so -0.2 becomes -1. With axis v at -1 against remote y
        // at 1, the result is -1 when invert is 1 and +1 when it is -1.
        Assert.Equal(new Vector3(eh, ev, 0), JetController.RawMoveVector(h, v, rx, ry, invert));
    }

    // Screen y counts from the bottom; zone 1 is x 128..1152, y 0..540; zone 2 is x 0..1024, y 360..540.
    [Theory]
    [InlineData(640f, 100f, true)]
    [InlineData(128f, 0f, true)]
    [InlineData(127f, 100f, false)]
    [InlineData(1152f, 100f, false)]
    [InlineData(50f, 400f, true)]     // left edge: only zone 2
    [InlineData(50f, 300f, false)]
    [InlineData(640f, 540f, false)]   // the top quarter steers nowhere
    [InlineData(1200f, 400f, false)]
    public void Swipe_zones_on_a_1280_by_720_screen(float px, float py, bool inside)
    {
        var (z1, z2) = JetController.SwipeZones(1280, 720);
        var p = new Vector2(px, py);
        // A point counts when either zone holds it. The lower edges are inside and the upper ones
        // outside: x 128 steers, but x 1152 and y 540 do not.
        Assert.Equal(inside, z1.Contains(p) || z2.Contains(p));
    }

    [Fact]
    public void Swipe_zones_come_from_the_screen_at_start()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level: 1);
        Host.StepFrames(1);
        // Rect takes x, y, width and height, so the zone ends at 128 + 1024 = 1152; the second
        // reaches 360 + 180 = 540.
        Assert.Equal(new Rect(128, 0, 1024, 540), jet.RectMovement1);
        Assert.Equal(new Rect(0, 360, 1024, 180), jet.RectMovement2);
    }

    [Fact]
    public void Lifting_the_finger_lets_the_bank_decay_but_keeps_the_pitch()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level: 1);
        Host.StepFrames(1);
        // Thirty moves of 1/60 s each make half a second of swiping, fed straight into the handler
        // without stepping frames.
        for (int i = 0; i < 30; i++) jet.SwipeTouch(TouchPhase.Moved, new Vector2(40, 30), 1f / 60);
        Assert.True(jet.x > 0.5f);
        float pitch = jet.y;
        Assert.True(pitch > 0);
        // The touch lies inside the first zone and lasts one frame before it is lifted, so the jet
        // sees a real release. After 3 s the bank command must have faded, while the pitch has to
        // be exactly the value from before.
        Host.Input.TouchAt(0, new Vector2(640, 100));
        Host.StepFrames(1);
        Host.Input.Lift(0);
        Host.StepFrames(1);
        Host.StepSeconds(3);
        Assert.True(jet.x < 0.02f, $"bank command {jet.x}");
        Assert.Equal(pitch, jet.y);
    }
}
