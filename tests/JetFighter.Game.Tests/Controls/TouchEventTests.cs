/*
 * Follows input from the device to three consumers: TouchHandler's events, InputHelper's touch
 * list and SwipeManager's gestures. Tests set fingers, mouse or keys on Host.Input and then step a
 * frame, which is when the input is turned into events. Record writes each TouchHandler event to
 * _events as name, finger id, x and y, so one list comparison checks order, identity and position
 * together. The platform and the static stimulateMouseTouches flag decide whether fingers or mouse
 * buttons are the source, so they are set before the first frame. TouchHandler measures y from the
 * top of a 720-pixel screen, while InputHelper keeps it from the bottom.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls;

public sealed class TouchEventTests : GameTest
{
    private readonly List<string> _events = new();

    /// <summary>Subscribes a recorder to every event of the shared handler.</summary>
    private TouchHandler Record(bool moved = true)
    {
        var h = TouchHandler.SharedHandler;
        h.onTouchesBegin.Add((id, p) => _events.Add($"begin {id} {p.X} {p.Y}"));
        // Leaving this subscriber out keeps onTouchesMoved empty, which is the condition for the
        // cancel that a mouse leaving the window raises.
        if (moved) h.onTouchesMoved.Add((id, p) => _events.Add($"moved {id} {p.X} {p.Y}"));
        h.onTouchesStationary.Add((id, p) => _events.Add($"stationary {id} {p.X} {p.Y}"));
        h.onTouchesEnded.Add((id, p) => _events.Add($"ended {id} {p.X} {p.Y}"));
        h.onTouchesCancelled.Add((id, p) => _events.Add($"cancelled {id} {p.X} {p.Y}"));
        return h;
    }

    [Fact]
    public void The_shared_handler_is_one_object_that_survives_scene_loads()
    {
        var h = TouchHandler.SharedHandler;
        Assert.Equal("TouchHandler", h.GameObject.Name);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        Assert.Same(h, TouchHandler.SharedHandler);
        // Being the same object is not enough, since a static reference could still point to a
        // destroyed one; it must also be alive after the load.
        Assert.True(h.IsAlive());
    }

    [Fact]
    public void Fingers_reach_subscribers_in_order_with_y_measured_from_the_top()
    {
        Host.Device.Platform = PlatformKind.Phone;
        var h = Record();
        var order = new List<int>();
        h.onTouchesBegin.Add((_, _) => order.Add(1));
        h.onTouchesBegin.Add((_, _) => order.Add(2));
        Host.Input.TouchAt(4, new Vector2(100, 720));   // the top edge
        Host.Input.TouchAt(5, new Vector2(300, 0));     // the bottom edge
        Host.StepFrames(1);
        Host.Input.TouchAt(4, new Vector2(120, 700));
        Host.StepFrames(1);
        Host.Input.Lift(4);
        Host.Input.CancelTouch(5);
        Host.StepFrames(1);
        // Heights are flipped as 720 - y, so 700 becomes 20. Finger 5 did not move in the second
        // frame and is reported as stationary, and both endings carry the last known position.
        Assert.Equal(
            ["begin 4 100 0", "begin 5 300 720", "moved 4 120 20", "stationary 5 300 720", "ended 4 120 20", "cancelled 5 300 720"],
            _events);
        // Two fingers begin in one frame and each runs through both subscribers in the order they
        // were added, which gives 1, 2 twice and not 1, 1, 2, 2.
        Assert.Equal([1, 2, 1, 2], order);
    }

    [Fact]
    public void A_phone_with_the_simulation_on_still_takes_its_fingers()
    {
        Host.Device.Platform = PlatformKind.Phone;
        TouchHandler.stimulateMouseTouches = true;
        Record();
        Host.Input.Hold(KeyCode.Mouse0);
        Host.Input.TouchAt(2, new Vector2(50, 600));
        Host.StepFrames(1);
        // Button 0 is held as well but adds no event, so on a phone the fingers win over the
        // simulation. The y is 720 - 600 = 120.
        Assert.Equal(["begin 2 50 120"], _events);
    }

    [Fact]
    public void On_a_desktop_the_mouse_buttons_are_fingers_0_to_2_and_button_2_ends_the_frame()
    {
        TouchHandler.stimulateMouseTouches = true;
        Record();
        Host.Input.MousePosition = new Vector2(200, 500);
        Host.Input.Hold(KeyCode.Mouse0);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.Mouse0);
        Host.Input.Hold(KeyCode.Mouse2);
        Host.Input.MoveMouse(new Vector2(10, 0));
        Host.StepFrames(1);
        // The mouse moved to x 210 before this frame, so the end of finger 0 and the begin of
        // finger 2 both carry the new place. The press of button 2 stops the frame's work before
        // the move would be reported.
        Assert.Equal(["begin 0 200 220", "ended 0 210 220", "begin 2 210 220"], _events);   // no move with button 2
        _events.Clear();
        Host.Input.MoveMouse(new Vector2(10, 0));
        Host.StepFrames(1);
        // Button 2 is still held but no longer newly pressed, so the move gets through. It carries
        // the id -1 and no button's finger number.
        Assert.Equal(["moved -1 220 220"], _events);
    }

    [Fact]
    public void Leaving_the_window_with_no_move_subscriber_cancels()
    {
        TouchHandler.stimulateMouseTouches = true;
        Record(moved: false);
        Host.Input.MousePosition = new Vector2(1275, 300);
        // The move takes x from 1275 to 1295, past the right edge of the window. The y is 720 -
        // 300 = 420.
        Host.Input.MoveMouse(new Vector2(20, 0));
        Host.StepFrames(1);
        Assert.Equal(["cancelled -1 1295 420"], _events);
    }

    [Fact]
    public void Without_the_simulation_a_desktop_takes_the_fingers_its_mouse_makes()
    {
        Record();
        Host.Input.Hold(KeyCode.Mouse0);
        Host.Input.TouchAt(0, new Vector2(10, 710));
        Host.StepFrames(1);
        // The held mouse button gives nothing by itself here; the one event is the touch set with
        // TouchAt, at 720 - 710 = 10.
        Assert.Equal(["begin 0 10 10"], _events);
    }

    [Fact]
    public void A_multi_role_subscriber_switches_the_simulation_on_and_leaves_when_destroyed()
    {
        var go = new GameObject("MultiRole");
        var role = go.AddComponent<MultiRole>();
        Host.StepFrames(1);
        // The test never sets this flag: adding the component and running a frame is what turns it
        // on, and the mouse press below depends on it.
        Assert.True(TouchHandler.stimulateMouseTouches);
        var h = TouchHandler.SharedHandler;
        Assert.Equal(1, h.onTouchesBegin.Count);
        Host.Input.MousePosition = new Vector2(30, 700);
        Host.Input.Hold(KeyCode.Mouse1);
        Host.StepFrames(1);
        Assert.Equal((1, new Vector2(30, 20), TouchPhase.Began), (role.lastFingerId, role.lastPosition, role.lastPhase));
        EngineObject.Destroy(go);
        Host.StepFrames(1);
        // Counts cannot be negative, so a sum of 0 shows that all five lists are empty. A
        // subscriber left behind would be called on a destroyed component.
        Assert.Equal(0, h.onTouchesBegin.Count + h.onTouchesMoved.Count + h.onTouchesEnded.Count + h.onTouchesCancelled.Count + h.onTouchesStationary.Count);
        Assert.True(TouchHandler.stimulateMouseTouches);   // for the rest of the run
    }

    [Fact]
    public void The_mouse_is_one_more_touch_after_the_fingers()
    {
        Host.Input.MousePosition = new Vector2(40, 50);
        Host.Input.Hold(KeyCode.Mouse0);
        Host.StepFrames(1);
        var touches = InputHelper.GetTouches();
        // The mouse touch is added behind the real fingers, so it is found at the end of the list
        // whatever their number.
        Assert.Equal(TouchPhase.Began, touches[^1].Phase);
        Assert.Equal(new Vector2(40, 50), touches[^1].Position);   // not flipped
        Host.Input.MoveMouse(new Vector2(5, 7));
        Host.StepFrames(1);
        touches = InputHelper.GetTouches();
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 7), 0), (touches[^1].Phase, touches[^1].DeltaPosition, touches[^1].FingerId));
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
        Assert.Equal(TouchPhase.Ended, InputHelper.GetTouches()[^1].Phase);
        // The Ended touch lasts one frame. After the next one the list holds just the real touches
        // again and lastFakeTouch is cleared, so a later press begins afresh.
        Host.StepFrames(1);
        var count = InputHelper.GetTouches().Count;
        Assert.Equal(Host.Engine.Input.TouchCount, count);
        Assert.Null(InputHelper.lastFakeTouch);
    }

    // ------------------------------------------------------------ swipes

    [Theory]
    [InlineData(100, 100, SwipeDirection.UpRight)]     // exactly 45°
    [InlineData(0, -150, SwipeDirection.None)]         // straight down reaches 180
    [InlineData(0.2618f, -150, SwipeDirection.Down)]   // 179.9°
    [InlineData(-0.2618f, -150, SwipeDirection.Down)]
    [InlineData(0, 0, SwipeDirection.Up)]              // at rest
    [InlineData(150, 0, SwipeDirection.Right)]
    [InlineData(-150, 0, SwipeDirection.Left)]
    [InlineData(-100, 100, SwipeDirection.UpLeft)]
    [InlineData(100, -100, SwipeDirection.DownRight)]
    [InlineData(-100, -100, SwipeDirection.DownLeft)]
    [InlineData(0, 150, SwipeDirection.Up)]
    public void A_drag_reads_as_the_direction_of_its_angle_from_up(float x, float y, SwipeDirection expected)
    {
        // The angle is taken from straight up. A sideways 0.2618 over 150 down is 0.1° off
        // vertical, so it reads 179.9° and Down, while exactly 180° matches no direction. A zero
        // drag reads Up, so direction alone cannot tell a resting finger from an upward drag.
        Assert.Equal(expected, SwipeManager.DirectionOf(new Vector2(x, y)));
    }

    private (SwipeManager swipes, List<SwipeAction> swiped, List<SwipeAction> pressed) Swiper()
    {
        var m = new GameObject("Swipes").AddComponent<SwipeManager>();
        var swiped = new List<SwipeAction>();
        var pressed = new List<SwipeAction>();
        // The callbacks are assigned and not added, so the lists are the only receivers, and they
        // are in place before the first frame runs.
        m.onSwipe = swiped.Add;
        m.onLongPress = pressed.Add;
        return (m, swiped, pressed);
    }

    private void Drag(Vector2 from, Vector2 by, float seconds)
    {
        Host.Input.TouchAt(0, from);
        Host.StepFrames(1);
        // At 60 frames a second, 0.2 s gives 12 steps, or 12.5 pixels each for a drag of 150. The
        // last step lands exactly on the end point. A time that rounds to 0 frames would lift the
        // finger without moving it.
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 1; i <= frames; i++)
        {
            Host.Input.TouchAt(0, from + by * i / frames);
            Host.StepFrames(1);
        }
        Host.Input.Lift(0);
        Host.StepFrames(1);
    }

    [Theory]
    [InlineData(99, 0.2f, 0, SwipeDirection.None)]
    [InlineData(150, 0.2f, 1, SwipeDirection.Right)]
    public void A_drag_to_the_right_is_a_swipe_from_100_pixels(float pixels, float seconds, int swipes, SwipeDirection direction)
    {
        var (m, swiped, pressed) = Swiper();
        Drag(new Vector2(300, 300), new Vector2(pixels, 0), seconds);
        Assert.Equal(swipes, swiped.Count);
        Assert.Empty(pressed);
        // A drag of 99 pixels leaves the direction at None as well as raising no event. Both drags
        // take 0.2 s, too short for a long press.
        Assert.Equal(direction, m.currentSwipeAction.direction);
        if (swipes == 1) Assert.Equal(150f, swiped[0].distance, 3);
    }

    [Fact]
    public void A_finger_held_still_over_half_a_second_is_one_long_press_and_no_swipe()
    {
        var (m, swiped, pressed) = Swiper();
        Host.Input.TouchAt(0, new Vector2(400, 400));
        Host.StepFrames(1);
        Host.StepFrames(5);
        Assert.Equal(SwipeDirection.Up, m.currentSwipeAction.direction);   // resting where it began
        // With the 5 frames before it the finger has rested for about 0.68 s, past the half
        // second. The drag of 200 pixels that follows would be long enough for a swipe on its own.
        Host.StepSeconds(0.6f);
        Assert.Single(pressed);
        Assert.True(pressed[0].longPress);
        Host.Input.TouchAt(0, new Vector2(600, 400));   // a drag after the press does not make it a swipe
        Host.StepFrames(1);
        Host.Input.Lift(0);
        Host.StepFrames(1);
        Assert.Single(pressed);
        Assert.Empty(swiped);
        Assert.Equal(SwipeDirection.None, m.currentSwipeAction.direction);
    }
}
