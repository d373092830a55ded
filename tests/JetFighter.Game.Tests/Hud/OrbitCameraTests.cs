/*
 * Drives the chase camera's orbit, the cockpit look and the pinch zoom with scripted touches. Fly
 * loads a flight and Cockpit switches it to the inside view; Press, DragBy and Lift each step
 * frames, so every touch change is seen before the next. A drag inside the scheme's area turns the
 * view, and letting go makes it glide back to rest. The allowtorotateinMobile flag reads true at
 * rest and false while a drag holds the camera.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Hud;

/// <summary>The drag-orbit chase camera, the cockpit look-around and the pinch zoom on a phone, driven by
/// scripted fingers on a 1280×720 screen (positions from the bottom left).</summary>
public sealed class OrbitCameraTests : GameTest
{
    // In the swipe scheme the drag area is the top quarter of the screen; the lower right holds the fire buttons.
    private static readonly Vector2 InArea = new(300, 650);
    /// <summary>
    /// This point is outside the swipe drag area on both axes: 1180 is past its right edge at 1152,
    /// and 230 is below its lower edge at 540.
    /// </summary>
    private static readonly Vector2 FireButton = new(1180, 230);

    /// <summary>
    /// The platform is set before the flight loads, so code that runs during loading already sees
    /// it. Three frames then let the cameras settle.
    /// </summary>
    private GPCameraMovement Fly(ControlScheme scheme = ControlScheme.Swipe, PlatformKind platform = PlatformKind.Phone)
    {
        Host.Device.Platform = platform;
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2, scheme);
        Host.StepFrames(3);
        return GPCameraMovement.instance!;
    }

    /// <summary>
    /// The frame after the touch gives the game a starting position, so the next move is measured
    /// from here.
    /// </summary>
    private void Press(int finger, Vector2 at)
    {
        Host.Input.TouchAt(finger, at);
        Host.StepFrames(1);
    }

    /// <summary>
    /// The step is applied once per frame, so the whole drag is by × frames. The finger stays down,
    /// and the returned end point lets a later drag carry on without a jump.
    /// </summary>
    private Vector2 DragBy(int finger, Vector2 from, Vector2 by, int frames = 1)
    {
        var at = from;
        for (int i = 0; i < frames; i++)
        {
            at += by;
            Host.Input.TouchAt(finger, at);
            Host.StepFrames(1);
        }
        return at;
    }

    private void Lift(int finger)
    {
        Host.Input.Lift(finger);
        Host.StepFrames(1);
    }

    private static GameObject Reticle => JetController.instance!.Aim_Non_VR!;

    /// <summary>
    /// On the 1280×720 screen the swipe area is 90% of the width and the top 25% of the height. The
    /// tilt area is the full height: it starts at 8% of the width and spans 77.5% for the orbit,
    /// and starts at 10% and spans 70% for the cockpit.
    /// </summary>
    [Theory]
    [InlineData(ControlScheme.Swipe, false, 0f, 540f, 1152f, 180f)]
    [InlineData(ControlScheme.Tilt, false, 102.4f, 0f, 992f, 720f)]
    [InlineData(ControlScheme.Swipe, true, 0f, 540f, 1152f, 180f)]
    [InlineData(ControlScheme.Tilt, true, 128f, 0f, 896f, 720f)]
    public void The_drag_area_follows_the_control_scheme(ControlScheme scheme, bool cockpit, float x, float y, float w, float h)
    {
        Fly(scheme);
        var rect = cockpit ? InternalCamera_GPCameraMovement.instance!.rect : GPCameraMovement.instance!.rect;
        Assert.Equal(x, rect.X, 0.01f);
        Assert.Equal(y, rect.Y, 0.01f);
        Assert.Equal(w, rect.Width, 0.01f);
        Assert.Equal(h, rect.Height, 0.01f);
        // Both keep the two prepared areas the settings dialog swaps in.
        var orbit = GPCameraMovement.instance!;
        // The prepared tilt area has the cockpit's numbers, 128 and 896, and not the 102.4 and 992
        // the orbit itself starts with under tilt.
        Assert.Equal(new Rect(128, 0, 896, 720), orbit.TiltRectArea);
        Assert.Equal(new Rect(0, 540, 1152, 180), orbit.TouchRectArea);
    }

    [Fact]
    public void A_drag_swings_the_camera_round_the_orbiter_by_the_drag_increments()
    {
        var orbit = Fly();
        Press(0, InArea);
        float x0 = orbit.x, y0 = orbit.y;
        // The factors come to 0.024 degrees per pixel per unit of distance, so this drag turns the
        // yaw by 0.24 × distance and the pitch by 0.096 × distance.
        DragBy(0, InArea, new Vector2(10, -4));
        // x grows by distance × Δx × 120 × 0.01 × 0.02; a finger moving down raises the pitch.
        Assert.Equal(x0 + orbit.distance * 10 * 120 * 0.01f * 0.02f, orbit.x, 0.01f);
        Assert.Equal(y0 + orbit.distance * 4 * 120 * 0.01f * 0.02f, orbit.y, 0.01f);
        Assert.False(orbit.allowtorotateinMobile);

        var cam = orbit.Transform;
        var target = orbit.target!.Position;
        Assert.Equal(orbit.distance, Vector3.Distance(cam.Position, target), 0.05f);
        var expected = EngineMath.Euler(orbit.y, orbit.x, 0);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, cam.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// Ten steps of 15 pixels move the finger 150 pixels, from 715 to 565 or from 545 to 695, which
    /// keeps it inside the area between 540 and 720.
    /// </summary>
    [Theory]
    [InlineData(715f, -15f, 80f)]   // finger pulled down the area: the pitch stops at 80
    [InlineData(545f, 15f, -20f)]   // pushed up: at −20
    public void The_orbit_pitch_stays_within_its_limits_and_the_yaw_is_free(float fromY, float dy, float pitch)
    {
        var orbit = Fly();
        var from = new Vector2(200, fromY);
        Press(0, from);
        DragBy(0, from, new Vector2(0, dy), 10);
        Assert.Equal(pitch, orbit.y, 0.01f);
        // This drag starts where the last one ended and runs from 200 to 1100, still left of the
        // edge at 1152.
        DragBy(0, new Vector2(200, fromY + 10 * dy), new Vector2(30, 0), 30);   // 900 px across: several turns
        Assert.True(orbit.x - JetYaw() > 360f, $"yaw {orbit.x}");
    }

    private static float JetYaw() => ImpFunctions.instance!.ActiveJet!.Transform.EulerAngles.Y;

    [Fact]
    public void A_second_finger_holds_the_orbit_until_both_lift_and_then_the_camera_glides_back()
    {
        var orbit = Fly();
        Press(0, InArea);
        var at = DragBy(0, InArea, new Vector2(20, 0), 5);
        // The second finger lands outside the drag area and still freezes the orbit. The first
        // finger's next 100 pixels must leave the yaw exactly as it was, without starting the
        // glide back.
        Press(1, FireButton);
        float held = orbit.x;
        DragBy(0, at, new Vector2(20, 0), 5);
        Assert.Equal(held, orbit.x);
        Assert.False(orbit.allowtorotateinMobile);

        // Both fingers are lifted before a frame runs. The Lift helper would step a frame between
        // them and leave one finger down on its own.
        Host.Input.Lift(0);
        Host.Input.Lift(1);
        Host.StepFrames(1);
        Host.StepFrames(1);
        Assert.True(orbit.allowtorotateinMobile);
        var rest = orbit.DefaultView!;
        // The rest pose travels with the jet, so the distance is measured against its current
        // position each time. Thirty frames must at least halve it.
        float before = Vector3.Distance(orbit.Transform.Position, rest.Position);
        Host.StepFrames(30);
        float after = Vector3.Distance(orbit.Transform.Position, rest.Position);
        Assert.True(after < before * 0.5f, $"{before:F1} then {after:F1} from the rest pose");
        Host.StepSeconds(4);
        Assert.True(Vector3.Distance(orbit.Transform.Position, rest.Position) < 0.5f);
    }

    [Fact]
    public void A_drag_that_starts_and_stays_outside_the_area_never_moves_the_camera()
    {
        var orbit = Fly();
        // The finger ends at (750, 350), still below the area's lower edge at 540.
        var from = new Vector2(600, 300);
        Press(0, from);
        DragBy(0, from, new Vector2(15, 5), 10);
        Assert.True(orbit.allowtorotateinMobile);
        Assert.True(Vector3.Distance(orbit.Transform.Position, orbit.DefaultView!.Position) < 0.5f);
    }

    public static TheoryData<string> Gates => new() { "intro", "pause", "complete" };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Nothing_moves_the_orbit_before_the_intro_ends_while_paused_or_after_completion(string gate)
    {
        var orbit = Fly();
        // The gate is closed after Fly has finished, because a loaded flight is past its intro;
        // the intro case therefore sets FinalLerp back to false.
        switch (gate)
        {
            case "intro": StartCutSceneCamController.instance!.FinalLerp = false; break;
            case "pause": GameController.isPause = true; break;
            default: GameController.isMissionComplete = true; break;
        }
        float x0 = orbit.x;
        Press(0, InArea);
        DragBy(0, InArea, new Vector2(20, 0), 5);
        Assert.Equal(x0, orbit.x);
        Assert.True(orbit.allowtorotateinMobile);
    }

    [Fact]
    public void The_reticle_hides_while_dragging_and_shows_after()
    {
        Fly();
        Press(0, InArea);
        DragBy(0, InArea, new Vector2(10, 0), 3);
        Assert.False(Reticle.ActiveSelf);
        Lift(0);
        Host.StepFrames(1);
        Assert.True(Reticle.ActiveSelf);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("fail")]
    public void A_reticle_hidden_by_a_drag_stays_hidden_over_a_paused_or_failed_mission(string state)
    {
        Fly();
        Press(0, InArea);
        DragBy(0, InArea, new Vector2(10, 0), 3);
        // The state changes while the finger is still down, so the release happens inside the
        // pause or failure. Set any later, the reticle would already be back.
        if (state == "pause") GameController.isPause = true;
        else GameController.isMissionFail = true;
        Lift(0);
        Host.StepFrames(2);
        Assert.False(Reticle.ActiveSelf);
    }

    [Fact]
    public void The_tutorials_request_to_stop_the_rotation_has_no_effect()
    {
        var orbit = Fly();
        Press(0, InArea);
        // The write comes after the press and right before the drag's single frame. The camera
        // still turns in that frame, and the flag reads true again at its end.
        orbit.CameraAllowedToRotate = false;   // what the tutorial writes
        float x0 = orbit.x;
        DragBy(0, InArea, new Vector2(10, 0));
        Assert.True(orbit.x > x0);
        Assert.True(orbit.CameraAllowedToRotate);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Television)]
    public void On_a_desktop_or_television_a_drag_does_nothing(PlatformKind platform)
    {
        var orbit = Fly(platform: platform);
        Assert.True(orbit.Enabled);
        // The local position is compared because the jet keeps flying and carries the camera
        // through the world.
        var before = orbit.Transform.LocalPosition;
        Press(0, InArea);
        DragBy(0, InArea, new Vector2(20, 0), 5);
        Assert.True(orbit.allowtorotateinMobile);
        Assert.True(Vector3.Distance(before, orbit.Transform.LocalPosition) < 0.01f);
    }

    // ---------------------------------------------------------------- the cockpit look

    private InternalCamera_GPCameraMovement Cockpit(ControlScheme scheme = ControlScheme.Swipe)
    {
        Fly(scheme);
        ImpFunctions.instance!.SwitchCamera();
        Host.StepFrames(2);
        Assert.True(CameraSwitch.instance!.c);
        return InternalCamera_GPCameraMovement.instance!;
    }

    [Fact]
    public void In_the_cockpit_a_drag_turns_the_head_and_it_returns_ahead_when_let_go()
    {
        var look = Cockpit();
        Press(0, InArea);
        DragBy(0, InArea, new Vector2(50, 0));
        // This works out at 4.8 degrees for 50 pixels. Unlike the orbit's increment it has no
        // distance factor, as the head turns in place.
        Assert.Equal(50 * 120 * 0.01f * 0.08f, look.x, 0.01f);
        Assert.Equal(look.x, Signed(look.Transform.LocalEulerAngles.Y), 0.05f);
        Lift(0);
        Host.StepSeconds(4);
        Assert.True(MathF.Abs(look.x) < 0.05f && MathF.Abs(look.y) < 0.05f, $"{look.x}, {look.y}");
    }

    // The tilt scheme's area is the whole height: two long strokes reach either limit.
    [Theory]
    [InlineData(710f, -28f, 80f)]
    [InlineData(10f, 28f, -60f)]
    public void The_cockpit_pitch_stays_within_its_limits(float fromY, float dy, float pitch)
    {
        var look = Cockpit(ControlScheme.Tilt);
        // Each stroke covers 25 × 28 = 700 pixels, nearly the whole height of 720, so going
        // further needs a second one. The second finger press is not lifted, since the look would
        // start back towards the front before the checks.
        for (int stroke = 0; stroke < 2; stroke++)
        {
            var from = new Vector2(500, fromY);
            Press(0, from);
            DragBy(0, from, new Vector2(0, dy), 25);
            if (stroke == 0) Lift(0);
        }
        Assert.Equal(pitch, look.y, 0.01f);
        Assert.Equal(pitch, Signed(look.Transform.LocalEulerAngles.X), 0.05f);
    }

    /// <summary>
    /// Turns an angle of 0 to 360 into a signed one, so that it can be compared with a limit below
    /// zero: 300 becomes -60, while 180 stays 180.
    /// </summary>
    private static float Signed(float a) => a > 180 ? a - 360 : a;

    // ---------------------------------------------------------------- the pinch

    [Theory]
    [InlineData(60f, 10f, 0f, 64f)]     // both fingers move alike: the distance holds, which widens the view
    [InlineData(60f, 1f, 1f, 56f)]      // fingers part by 2 px: narrower
    [InlineData(88f, 10f, 0f, 90f)]     // never wider than 90
    [InlineData(42f, 1f, 1f, 40f)]      // never narrower than 40
    [InlineData(60f, 0.04f, 0.04f, 60f)] // each finger 0.04 px in a 60th of a second, 2.4 px a second: no pinch
    public void A_pinch_steps_the_field_of_view_by_four_within_its_limits(float fov, float move0, float part, float expected)
    {
        Fly(platform: PlatformKind.Desktop);
        var cam = Camera.Main!;
        cam.FieldOfView = fov;
        Vector2 a = new(400, 300), b = new(800, 300);
        // Both fingers get one frame at rest, which gives the pinch a distance to compare with.
        // The expected values allow for a single step of four, so this frame must not add one.
        Host.Input.TouchAt(0, a);
        Host.Input.TouchAt(1, b);
        Host.StepFrames(1);
        // Finger 0 moves left by move0 (parting by part); finger 1 moves by the same minus the parting.
        Host.Input.TouchAt(0, a + new Vector2(part > 0 ? -part : move0, 0));
        // With a positive part each finger moves outwards by that much and move0 is not used, so 1
        // parts them by 2 pixels. With part at 0 both shift by move0 and their distance holds. The
        // limits cut a step short: 88 + 4 stops at 90 and 42 - 4 stops at 40.
        Host.Input.TouchAt(1, b + new Vector2(part > 0 ? part : move0, 0));
        Host.StepFrames(1);
        Assert.Equal(expected, cam.FieldOfView, 0.01f);
    }
}
