/*
 * Checks the conversions between world, viewport and screen space, and the choice and order of
 * cameras. MakeCamera places a camera, the test projects known points, and the results are
 * compared with pixel positions worked out by hand. Screen positions count from the bottom left,
 * with Z as the distance along the camera's forward axis. The display size is static, so it is set
 * to 1280×720 before a test and put back after it.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : EngineTest
{
    public CameraProjectionTests() => Display.SetSize(1280, 720);

    public override void Dispose()
    {
        Display.SetSize(1280, 720);
        base.Dispose();
    }

    /// <summary>
    /// The angles are in degrees. With all of them at zero the camera looks along +z.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.Rotation = EngineMath.Euler(euler);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Two projections, three rectangles and five viewport points make 30 cases.
    /// </summary>
    public static TheoryData<float, float, bool, float, float, float, float> Corners()
    {
        var data = new TheoryData<float, float, bool, float, float, float, float>();
        var rects = new (float X, float Y, float W, float H)[] { (0, 0, 1, 1), (0.5f, 0, 0.5f, 1), (0.75f, 0.7f, 0.25f, 0.3f) };   // full, right eye of the split view, minimap corner
        foreach (var ortho in new[] { false, true })
            foreach (var r in rects)
                foreach (var (vx, vy) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.5f, 0.5f) })
                    data.Add(vx, vy, ortho, r.X, r.Y, r.W, r.H);
        return data;
    }

    [Theory]
    [MemberData(nameof(Corners))]
    public void Viewport_corners_map_to_the_pixel_corners_of_the_camera_rectangle_and_back(float vx, float vy, bool ortho, float rx, float ry, float rw, float rh)
    {
        // The position and the three uneven angles keep an axis mix-up or a wrong sign from
        // cancelling out.
        var cam = MakeCamera(new Vector3(100, 2000, -5000), new Vector3(10, 35, 5));
        cam.Orthographic = ortho;
        cam.OrthographicSize = 50;
        cam.FieldOfView = 60;
        cam.Rect = new Rect(rx, ry, rw, rh);

        var world = cam.ViewportToWorldPoint(new Vector3(vx, vy, 250f));
        var screen = cam.WorldToScreenPoint(world);

        // The viewport is relative to the camera's rectangle, the screen to the whole display. For
        // the minimap corner, viewport (1, 0) gives X = (0.75 + 0.25) × 1280 = 1280 and Y = 0.7 ×
        // 720 = 504.
        Assert.Equal((rx + vx * rw) * 1280f, screen.X, 0.05f);
        Assert.Equal((ry + vy * rh) * 720f, screen.Y, 0.05f);
        // Depth passes through unchanged, in world units and in both projections, which is what
        // makes the way back possible.
        Assert.Equal(250f, screen.Z, 0.01f);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 0.05f, $"{world} came back as {back}");
    }

    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_at_its_distance()
    {
        // A yaw of 90 degrees turns the view from +z to +x.
        var cam = MakeCamera(new Vector3(0, 10, 0), new Vector3(0, 90, 0));   // looking along +x
        var p = cam.WorldToScreenPoint(new Vector3(40000, 10, 0));
        Assert.Equal(640f, p.X, 0.01f);
        Assert.Equal(360f, p.Y, 0.01f);
        Assert.Equal(40000f, p.Z, 0.5f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_is_mirrored()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var aheadRight = cam.WorldToViewportPoint(new Vector3(10, 5, 100));
        // Dividing by a negative depth flips both offsets from the centre, so the point is
        // mirrored to 1 - x. Such a point can land inside the viewport, so a caller has to look at
        // the sign of Z before using X and Y.
        var behindRight = cam.WorldToViewportPoint(new Vector3(10, 5, -100));

        Assert.True(aheadRight.Z > 0);
        Assert.Equal(-100f, behindRight.Z, 0.001f);
        // Projected through the camera: right and up behind come out left and down.
        Assert.True(aheadRight.X > 0.5f && aheadRight.Y > 0.5f);
        Assert.True(behindRight.X < 0.5f && behindRight.Y < 0.5f);
        Assert.Equal(1f - aheadRight.X, behindRight.X, 0.0001f);
    }

    [Fact]
    public void Screen_ray_through_the_centre_runs_along_the_camera_forward()
    {
        var cam = MakeCamera(new Vector3(5, 5, 5), new Vector3(30, 60, 0));
        var ray = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Distance(cam.Transform.Forward, ray.Direction) < 1e-4f);
        // The ray begins on the near plane, not at the camera. Only for the centre ray is that
        // distance equal to NearClipPlane; towards the corners it is longer in perspective.
        Assert.Equal(cam.NearClipPlane, Vector3.Distance(cam.Transform.Position, ray.Origin), 0.001f);
    }

    [Fact]
    public void A_render_texture_sets_the_pixel_size_and_aspect()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.TargetTexture = new RenderTexture(256, 256);
        // Size and aspect come from the texture, not from the display, whose aspect would be about
        // 1.78. The middle of 256 pixels is 128.
        Assert.Equal(1f, cam.Aspect);
        var p = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(128f, p.X, 0.01f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_camera_in_an_active_object()
    {
        var other = MakeCamera(Vector3.Zero, Vector3.Zero);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        var second = MakeCamera(Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(first, Camera.Main);

        // Main passes over a disabled camera, and further down one whose object is inactive. With
        // no tagged camera left it is null and does not fall back to the untagged one.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Equal([other], Camera.AllCameras);

        // The second camera's object is still inactive, so the first is the only candidate.
        first.Enabled = true;
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Cameras_by_depth_come_lowest_first()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(Vector3.Zero, Vector3.Zero);
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The depths differ from the creation order, so an unsorted list would fail.
        a.Depth = 10; b.Depth = -1; c.Depth = 0;
        var list = new List<Camera>();
        RenderWorld.Current.CamerasByDepth(list);
        Assert.Equal([b, c, a], list);
    }
}
