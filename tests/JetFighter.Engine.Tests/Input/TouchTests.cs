/*
 * Checks the life of a touch, from its first frame to the frame after it ends, and how several
 * touches are ordered and counted as taps. Tests place, move or lift fingers on the script, and
 * each Step turns that into one phase per finger. An ended or cancelled touch remains readable for
 * one frame and is gone on the next. Touches are read by their place in the list, which is not the
 * finger's id.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Input;

public sealed class TouchTests : EngineTest
{
    private ScriptedInput Script => Engine.Input.Script;
    /// <summary>
    /// Takes an index into the current touches, so the index of a finger can change as others
    /// leave.
    /// </summary>
    private static Touch T(int i) => JetFighter.Engine.Input.GetTouch(i);

    [Fact]
    public void A_finger_goes_through_began_stationary_moved_and_ended_then_leaves()
    {
        Script.TouchAt(0, new Vector2(100, 100));
        Step();
        Assert.Equal(1, JetFighter.Engine.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, T(0).Phase);
        // A new touch has no earlier position, so its movement is zero and not the distance from
        // the origin.
        Assert.Equal(Vector2.Zero, T(0).DeltaPosition);

        Step();
        Assert.Equal(TouchPhase.Stationary, T(0).Phase);

        Script.TouchAt(0, new Vector2(110, 95));
        Step();
        Assert.Equal(TouchPhase.Moved, T(0).Phase);
        // Movement is the new position minus last frame's: (110, 95) - (100, 100).
        Assert.Equal(new Vector2(10, -5), T(0).DeltaPosition);
        Assert.Equal(Frame60, T(0).DeltaTime, 5);
        Assert.Equal(new Vector2(110, 95), T(0).Position);

        Script.Lift(0);
        Step();
        Assert.Equal(TouchPhase.Ended, T(0).Phase);
        // The lift gives no position, so the last known one is kept for the final frame.
        Assert.Equal(new Vector2(110, 95), T(0).Position);

        Step();
        Assert.Equal(0, JetFighter.Engine.Input.TouchCount);
    }

    [Fact]
    public void A_cancelled_finger_reports_cancelled_once()
    {
        Script.TouchAt(3, new Vector2(5, 5));
        Step();
        Script.CancelTouch(3);
        Step();
        // The finger's id is 3, but it is the only touch and so sits at index 0.
        Assert.Equal(TouchPhase.Canceled, T(0).Phase);
        Step();
        Assert.Equal(0, JetFighter.Engine.Input.TouchCount);
    }

    [Fact]
    public void A_tap_between_two_frames_still_begins_and_ends()
    {
        Script.TouchAt(0, new Vector2(50, 60));
        // Down and up both arrive before a single Step. The end is held back one frame so that
        // game code sees a beginning first; otherwise a fast tap would be lost.
        Script.Lift(0);
        Step();
        Assert.Equal(TouchPhase.Began, T(0).Phase);
        Step();
        Assert.Equal(TouchPhase.Ended, T(0).Phase);
        Step();
        Assert.Equal(0, JetFighter.Engine.Input.TouchCount);
    }

    [Fact]
    public void Several_fingers_keep_their_ids_and_the_order_they_went_down()
    {
        Script.TouchAt(7, new Vector2(10, 10));
        Step();
        Script.TouchAt(2, new Vector2(300, 10));
        Step();
        var touches = JetFighter.Engine.Input.Touches;
        Assert.Equal(2, touches.Length);
        // Finger 7 comes first because it went down first, although its id is higher.
        Assert.Equal((7, TouchPhase.Stationary), (touches[0].FingerId, touches[0].Phase));
        Assert.Equal((2, TouchPhase.Began), (touches[1].FingerId, touches[1].Phase));

        Script.Lift(7);
        Step();
        // The first Step shows finger 7 as ended, still in the list; the second removes it, and
        // finger 2 moves up to index 0.
        Step();
        Assert.Equal(2, T(0).FingerId);
        Assert.Equal(1, JetFighter.Engine.Input.TouchCount);
    }

    /// <summary>
    /// At 60 frames a second the gaps are about 0.08 s and 0.5 s. The third row keeps the short gap
    /// and moves the tap 100 pixels, so distance alone must reset the count.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 2)]      // a quick second tap on the same spot
    [InlineData(30, 0, 1)]     // too late
    [InlineData(5, 100, 1)]    // too far
    public void A_quick_second_tap_in_the_same_place_counts_two(int framesBetween, float offset, int expected)
    {
        Script.TouchAt(0, new Vector2(200, 200));
        Step();
        Script.Lift(0);
        // The first of these frames is the one on which the first tap ends.
        Step(framesBetween);
        Script.TouchAt(0, new Vector2(200 + offset, 200));
        Step();
        Assert.Equal(expected, T(0).TapCount);
    }

    [Fact]
    public void Reading_past_the_last_touch_throws()
    {
        Step();
        // With no touches even index 0 is out of range, so callers must check the count first.
        Assert.Throws<ArgumentOutOfRangeException>(() => T(0));
    }
}
