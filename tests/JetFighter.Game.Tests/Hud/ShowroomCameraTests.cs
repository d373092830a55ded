/*
 * Drives the menu's showroom camera with scripted drags and button presses. MouseOrbitImproved
 * holds the rig's yaw, pitch and distance, MenuManager decides when a fast drag zooms in and moves
 * the bars, and CameraController glides the camera between the rig and the close-up views. Every
 * test opens the menu first. A drag left down with lift: false stays down until the test lifts it,
 * which matters because the zoom ends on release.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Hud;

/// <summary>The menu showroom's camera: a drag orbits the jet, a fast drag zooms in and clears the bars, the
/// rig turns by itself when left alone, and the close-ups glide away from the orbit and back.</summary>
public sealed class ShowroomCameraTests : GameTest
{
    private static readonly Vector2 Start = new(640, 400);

    private MenuManager OpenMenu()
    {
        // The preference is written before the scene loads, so code that runs during loading finds
        // it. The second that follows lets the menu settle.
        Host.Prefs.SetInt(Keys.PilotBought, 5);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepSeconds(1f);
        return MenuManager.Instance!;
    }

    /// <summary>
    /// The instance is looked up on each use, so it belongs to the menu that is loaded now.
    /// </summary>
    private static MouseOrbitImproved Orbit => MouseOrbitImproved.instance!;

    /// <summary>A finger down, <paramref name="frames"/> moves of <paramref name="step"/> pixels, then held still.</summary>
    private void Drag(Vector2 step, int frames, bool lift = true)
    {
        var at = Start;
        Host.Input.TouchAt(0, at);
        Host.StepFrames(1);
        for (int i = 0; i < frames; i++)
        {
            at += step;
            Host.Input.TouchAt(0, at);
            Host.StepFrames(1);
        }
        // With lift false the finger rests at its last position and the caller has to lift it. The
        // drag has then taken frames + 1 frames, one of them for the press.
        if (!lift) return;
        Host.Input.Lift(0);
        Host.StepFrames(1);
    }

    /// <summary>
    /// The limit is strict: 20 pixels a frame only orbits and 21 zooms. Either axis can pass it,
    /// and so can a negative movement.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, false)]    // at the threshold: an orbit only
    [InlineData(0f, 20f, false)]
    [InlineData(21f, 0f, true)]     // faster: the camera goes in
    [InlineData(0f, -21f, true)]
    public void Only_a_drag_faster_than_20_pixels_a_frame_zooms_in(float dx, float dy, bool goesIn)
    {
        var menu = OpenMenu();
        float yaw = Orbit.x, pitch = Orbit.y;
        Drag(new Vector2(dx, dy), 3, lift: false);
        Assert.Equal(goesIn, menu.CameraGoingIn);
        if (dx != 0) Assert.NotEqual(yaw, Orbit.x);
        if (dy != 0) Assert.NotEqual(pitch, Orbit.y);
        Host.Input.Lift(0);
        Host.StepFrames(1);
    }

    [Fact]
    public void A_fast_drag_closes_in_slides_the_bars_out_and_the_release_brings_them_back_0_2_s_later()
    {
        var menu = OpenMenu();
        Assert.Equal(new Vector2(0, 28), menu.MainMenuBottomBarRT!.AnchoredPosition);
        float far = Orbit.distance;
        Drag(new Vector2(30, 0), 3, lift: false);
        // The finger is still for this whole second, so the zoom lasts until the release and not
        // just while the drag is fast.
        Host.StepSeconds(1f);                        // held down: still going in
        Assert.True(menu.CameraGoingIn);
        Assert.True(Orbit.distance < far - 4f);
        Assert.Equal(new Vector2(0, -151), menu.MainMenuBottomBarRT.AnchoredPosition);
        Assert.Equal(new Vector2(-640, 110), menu.MenuTopBarRT!.AnchoredPosition);
        Assert.Equal(new Vector2(-375, 0), menu.MenuMoregamesDlgRT!.AnchoredPosition);
        // While zoomed in, the touch area is the whole screen. After the release it is a band
        // again, from 30% of the height and 55% tall: 216 and 396 of 720.
        Assert.Equal(new Rect(0, 0, 1280, 720), Orbit.rect);
        Host.Input.Lift(0);
        // 0.15 s after the release is inside the 0.2 s delay, and 0.25 s is past it.
        Host.StepSeconds(0.15f);
        Assert.True(menu.CameraGoingIn);
        Host.StepSeconds(0.1f);
        Assert.False(menu.CameraGoingIn);
        Assert.Equal((0f, 216f, 1280f, 396f), (Orbit.rect.X, MathF.Round(Orbit.rect.Y, 3), Orbit.rect.Width, MathF.Round(Orbit.rect.Height, 3)));
        float near = Orbit.distance;
        Host.StepSeconds(0.6f);
        Assert.Equal(new Vector2(0, 28), menu.MainMenuBottomBarRT.AnchoredPosition);
        Assert.Equal(new Vector2(-640, 0), menu.MenuTopBarRT.AnchoredPosition);
        Assert.Equal(Vector2.Zero, menu.MenuMoregamesDlgRT.AnchoredPosition);
        Assert.True(Orbit.distance > near);           // back out towards 18
        Host.StepSeconds(5f);
        // The distance eases out towards 18 from below, so it may be slightly short after five
        // seconds but must not overshoot.
        Assert.InRange(Orbit.distance, 17.9f, 18f);
    }

    [Fact]
    public void With_the_coin_store_open_touches_do_not_orbit_and_the_idle_turn_goes_on()
    {
        var menu = OpenMenu();
        menu.OnTotalCoinsBtnClick();
        Host.StepSeconds(0.6f);
        Assert.True(menu.CoinsStorePanel!.ActiveSelf);
        float yaw = Orbit.x, pitch = Orbit.y;
        // The drag moves on both axes, so an unchanged pitch shows that the touch was ignored,
        // while the yaw goes on with the idle turn alone.
        Drag(new Vector2(5, 5), 60, lift: false);
        Assert.False(menu.CameraGoingIn);
        Assert.Equal(pitch, Orbit.y, 3);
        // 61 frames of 1/60 s at 5 degrees a second.
        Assert.Equal(yaw + 61 * 5f / 60f, Orbit.x, 2);
        Host.Input.Lift(0);
    }

    /// <summary>
    /// The first move always goes 6 pixels right, so the -4 case still ends 2 pixels to the right
    /// of its start. The turn to the left shows that the last change counts, not the drag as a
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(-4f, -5f)]   // a last change to the left turns the rig the other way
    [InlineData(0f, -5f)]    // no change is not positive either
    [InlineData(4f, 5f)]
    public void After_a_drag_the_idle_turn_keeps_the_sign_of_its_last_horizontal_change(float lastDx, float speed)
    {
        var menu = OpenMenu();
        Host.Input.TouchAt(0, Start);
        Host.StepFrames(1);
        Host.Input.TouchAt(0, Start + new Vector2(6, 2));
        Host.StepFrames(1);
        Host.Input.TouchAt(0, Start + new Vector2(6 + lastDx, 6));
        Host.StepFrames(1);
        Host.Input.Lift(0);
        Host.StepFrames(1);
        // The yaw is read after the release frame, so the next second holds nothing but the idle
        // turn: 5 degrees one way or the other.
        float yaw = Orbit.x;
        Host.StepSeconds(1f);
        Assert.Equal(speed, Orbit.StaticRotationSpeed);
        Assert.Equal(yaw + speed, Orbit.x, 2);
        Assert.False(menu.CameraGoingIn);
    }

    [Fact]
    public void The_pitch_stays_within_minus_20_and_80_degrees()
    {
        OpenMenu();
        // A rig with the orbit's own limits, round the showroom's target.
        var target = Orbit.target;
        var rig = new GameObject("PlainRig");
        var orbit = rig.Add<MouseOrbitImproved>(m => m.target = target);
        Host.StepFrames(1);
        // 15 pixels a frame stays under the zoom limit. The drags are long, 600 pixels down and
        // then 1200 up, and the exact comparisons need the pitch to stop on its limits, not merely
        // come near them.
        Drag(new Vector2(0, -15), 40);
        Assert.True(orbit.y == 80f, "pitch " + orbit.y);
        Drag(new Vector2(0, 15), 80);
        Assert.True(orbit.y == -20f, "pitch " + orbit.y);
    }

    [Fact]
    public void The_showroom_rig_never_looks_from_under_the_floor_or_over_the_roof()
    {
        OpenMenu();
        var cam = Camera.Main!.Transform;
        // Dragging up lowers the camera and dragging down raises it. The main camera is checked,
        // not the rig, and two seconds let it catch up.
        Drag(new Vector2(0, 15), 60);
        Host.StepSeconds(2f);
        Assert.True(cam.Position.Y > 1f, "camera under the floor: " + cam.Position.Y);
        Drag(new Vector2(0, -15), 60);
        Host.StepSeconds(2f);
        Assert.True(cam.Position.Y < 14f, "camera over the roof: " + cam.Position.Y);
    }

    [Fact]
    public void The_rig_sits_on_its_yaw_and_pitch_at_its_distance_from_the_jet()
    {
        OpenMenu();
        Host.StepFrames(1);
        var rig = Orbit.Transform;
        // The offset starts as a step straight back by the distance and is then turned by pitch
        // and yaw, which is where the rig must stand around its target.
        var offset = Vector3.Transform(new Vector3(0, 0, -Orbit.distance), EngineMath.Euler(Orbit.y, Orbit.x, 0));
        Assert.True(Vector3.Distance(Orbit.target!.Position + offset, rig.Position) < 1e-3f);
        // The target is the shown jet.
        var jet = MenuManager.Instance!.JetsTotalAvailable[0]!.Transform.Position;
        // Height is left out: the target only has to be above or below the jet's own origin,
        // within half a unit.
        Assert.True(Vector2.Distance(new Vector2(jet.X, jet.Z), new Vector2(Orbit.target.Position.X, Orbit.target.Position.Z)) < 0.5f);
    }

    [Fact]
    public void The_wing_decal_view_and_back_restore_the_orbit_where_it_stopped()
    {
        OpenMenu();
        var cameras = CameraController.instance!;
        var cam = cameras.Transform;
        Host.StepSeconds(2f);
        cameras.WingDecalClicked();
        Host.StepFrames(1);
        // The angles are taken a frame after the click. They must be identical four seconds later,
        // which also shows that the idle turn stops during a close-up.
        float yaw = Orbit.x, pitch = Orbit.y;
        var rigAt = Orbit.Transform.Position;
        Host.StepSeconds(4f);
        Assert.False(Orbit.Enabled);
        Assert.True(Vector3.Distance(cameras.WingDecalView!.Position, cam.Position) < 0.05f);
        Assert.Equal(yaw, Orbit.x);
        cameras.DefaultViewClicked();
        Assert.True(Orbit.Enabled);
        Assert.Equal(yaw, Orbit.x);
        Assert.Equal(pitch, Orbit.y);
        Host.StepFrames(1);
        // One idle frame turns about 0.08 degrees, some 0.03 units at a distance of 18, so 0.2
        // leaves room for it but not for a reset orbit.
        Assert.True(Vector3.Distance(rigAt, Orbit.Transform.Position) < 0.2f);   // one frame of idle turn
        Host.StepSeconds(4f);
        Assert.True(Vector3.Distance(Orbit.Transform.Position, cam.Position) < 0.05f);
    }

    [Theory]
    [InlineData(nameof(CameraController.TailDecalClicked))]
    [InlineData(nameof(CameraController.SmokeColorClicked))]
    public void Each_close_up_stops_the_orbit_and_glides_to_its_view(string call)
    {
        OpenMenu();
        var cameras = CameraController.instance!;
        // The method's name picks both the call and the view it should end at, so the two choices
        // must stay in step when a case is added.
        if (call == nameof(CameraController.TailDecalClicked)) cameras.TailDecalClicked(); else cameras.SmokeColorClicked();
        var view = call == nameof(CameraController.TailDecalClicked) ? cameras.TailDecalView! : cameras.SmokeColorView!;
        Host.StepSeconds(4f);
        Assert.False(Orbit.Enabled);
        Assert.True(Vector3.Distance(view.Position, cameras.Transform.Position) < 0.05f);
    }

    [Fact]
    public void On_the_upgrade_screen_a_fast_drag_slides_its_bars_out_and_the_release_brings_them_back()
    {
        var menu = OpenMenu();
        Host.Press("JetStoreBtn");
        Host.StepSeconds(1.2f);
        Assert.True(menu.UpgradePanel!.ActiveSelf);
        Assert.Equal(new Vector2(0, 28), menu.UpGradeBottomBarRT!.AnchoredPosition);
        // This drag is vertical, at 25 pixels a frame, so the upgrade screen also reacts to either
        // axis.
        Drag(new Vector2(0, 25), 3, lift: false);
        Host.StepSeconds(0.6f);
        Assert.True(menu.CameraGoingIn);
        Assert.Equal(new Vector2(0, -42), menu.UpGradeBottomBarRT.AnchoredPosition);
        Assert.Equal(new Vector2(-640, 110), menu.JetStoreTopBarRT!.AnchoredPosition);
        Host.Input.Lift(0);
        // 0.9 s covers the 0.2 s delay after the release and the time the bars need to slide back.
        Host.StepSeconds(0.9f);
        Assert.False(menu.CameraGoingIn);
        Assert.Equal(new Vector2(0, 28), menu.UpGradeBottomBarRT.AnchoredPosition);
        Assert.Equal(new Vector2(-640, 0), menu.JetStoreTopBarRT.AnchoredPosition);
    }

    [Fact]
    public void In_the_jet_store_a_fast_drag_orbits_without_zooming()
    {
        var menu = OpenMenu();
        Host.Press("JetsBtn");
        Host.StepSeconds(0.6f);
        float yaw = Orbit.x;
        // 40 pixels a frame is twice the limit that zooms on the main menu. The finger is already
        // up at the check, but a zoom would outlast the release by 0.2 s, so it would still show.
        Drag(new Vector2(40, 0), 3);
        Assert.False(menu.CameraGoingIn);
        Assert.NotEqual(yaw, Orbit.x);
    }
}
