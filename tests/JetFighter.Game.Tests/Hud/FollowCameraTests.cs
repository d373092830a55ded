/*
 * Checks the camera scripts on their own, in tiny scenes built in code instead of a loaded
 * mission. Each test hands Load a callback that creates the objects and stores them in locals,
 * then steps frames, changes inputs or positions, and reads the result. Settings that a script
 * needs at its start are given inside the callback or set before Load.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Views;

public sealed class FollowCameraTests : GameTest
{
    /// <summary>
    /// LoadScene finds the scene by name, so Register has to come first. Every test steps at least
    /// one frame before it reads what the callback stored.
    /// </summary>
    private void Load(Action<SceneBuilder> build)
    {
        SceneManager.Register("Test_Follow", s => build(s));
        Host.LoadScene("Test_Follow");
    }

    [Fact]
    public void The_fade_darkens_toward_0_8_while_set_and_clears_back_to_0_3_and_stays_clear_unset()
    {
        FadeCamera? f = null;
        Load(s => f = s.Add("Fader").Add<FadeCamera>());
        Host.StepSeconds(2f);
        // Unset, the fade only lowers alpha toward 0.3; it does not raise a screen that starts at
        // 0.
        Assert.Equal(0f, f!.alph);
        f.fade = true;
        Host.StepSeconds(2f);
        // Alpha moves in frame steps and may pass its limit slightly, hence the 0.02 of room above
        // 0.8 here and below 0.3 on the way back.
        Assert.InRange(f.alph, 0.8f, 0.82f);
        Assert.InRange(f.blk!.GetPixel(0, 0).A, 0.79f, 0.82f);
        f.fade = false;
        Host.StepSeconds(2f);
        Assert.InRange(f.alph, 0.28f, 0.3f);
    }

    /// <summary>
    /// Ejecting overrides the choice of view: the third row expects neither camera.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    public void The_death_camera_matches_the_view_unless_ejected_and_restores_time(bool vr, bool ejected, bool normalOn, bool vrOn)
    {
        Game.Controls.VR_nonVRSelector.isVR_Control = vr;
        ImpFunctions.isInEjectMode = ejected;
        // Any value but 1 would do; it shows that the death camera itself restores normal time.
        Time.TimeScale = 0.27f;
        GameObject? a = null, b = null;
        Load(s =>
        {
            // Both cameras start inactive, so one found active was switched on by DeathCamera.
            a = s.Add("Normal").Inactive();
            b = s.Add("VR").Inactive();
            s.Add("Death").Add<DeathCamera>(d => { d.Non_VR_Camera = a; d.VR_Camera = b; });
        });
        Host.StepFrames(1);
        Assert.Equal(normalOn, a!.ActiveSelf);
        Assert.Equal(vrOn, b!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_view_switcher_wraps_on_C_and_re_enables_its_own_camera_when_all_are_off()
    {
        FlightView? v = null;
        Camera? c1 = null, c2 = null;
        Load(s =>
        {
            var one = s.Add("One"); c1 = one.Add<Camera>();
            var two = s.Add("Two"); c2 = two.Add<Camera>();
            v = s.Add("View").Add<FlightView>();
            v.GameObject.Add<Camera>();
            v.AddCamera(one);
            v.AddCamera(two);
        });
        Host.StepFrames(1);
        // The two added cameras plus the view's own.
        Assert.Equal(3, v!.Cameras.Length);
        // The last of three, so the tap must wrap from 2 to 0 and not run past the array.
        v.indexCamera = 2;
        Host.Input.Tap(KeyCode.C);
        Host.StepFrames(1);
        Assert.Equal(0, v.indexCamera);
        for (int i = 0; i < v.Cameras.Length; i++) Assert.Equal(i == 0, v.Cameras[i]!.GetComponent<Camera>()!.Enabled);
        var own = v.GetComponent<Camera>()!;
        foreach (var cam in v.Cameras) cam!.GetComponent<Camera>()!.Enabled = false;
        Host.StepFrames(1);
        Assert.True(own.Enabled);
    }

    [Fact]
    public void A_view_key_without_its_view_is_ignored()
    {
        CameraFollow? f = null;
        Transform? first = null, second = null;
        Load(s =>
        {
            first = s.Add("V0").Transform;
            second = s.Add("V1").Transform;
            f = s.Add("Cam").Add<CameraFollow>(c => { c.views = [first, second]; c.transitionSpeed = 2; });
        });
        Host.StepFrames(1);
        // Only two views exist, so the key for a fifth must leave the current view alone instead
        // of indexing past the end. B afterwards shows that switching still works.
        Host.Input.Tap(KeyCode.Alpha5);
        Host.StepFrames(2);
        Assert.Same(first, f!.currentView);
        Host.Input.Tap(KeyCode.B);
        Host.StepFrames(2);
        Assert.Same(second, f.currentView);
    }

    [Fact]
    public void The_front_target_turns_by_yaw_with_a_unit_rotation()
    {
        CameraFollowFront? f = null;
        Load(s =>
        {
            var t = s.Add("Target").Transform;
            f = s.Add("Cam").Add<CameraFollowFront>(c => c.target = t);
            // Pitch and roll are mixed in so that the test can see them removed. A pure yaw of 0.7
            // is about (0, 0.343, 0, 0.939), of length 1; clearing X and Z without normalising
            // again would leave a shorter quaternion.
            f.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0.2f);
        });
        Host.StepFrames(1);
        var r = f!.target!.Rotation;
        Assert.Equal(1f, r.Length(), 4);
        Assert.Equal(0f, r.X, 4);
        Assert.Equal(0f, r.Z, 4);
        // The position, unlike the rotation, keeps the pitch: the target sits 10 units along the
        // camera's full forward direction.
        Assert.True(Vector3.Distance(f.Transform.Position + f.Transform.Forward * 10f, f.target.Position) < 1e-3f);
    }

    [Fact]
    public void The_field_of_view_follower_keeps_the_target_size_and_the_look_at_turns_to_it()
    {
        FovFramingFollower? fov = null;
        HandHeldLookAt? look = null;
        Transform? target = null;
        Load(s =>
        {
            target = s.Add("T").At(new Vector3(0, 0, 100)).Transform;
            var cam = s.Add("Cam");
            cam.Add<Camera>(c => c.FieldOfView = 40);
            fov = cam.Add<FovFramingFollower>(f => { f.target = target; f.Enabled = false; f.zoomRate = 50; });
            // No sway makes the final aim exact, and the high rates let zoom and turn settle
            // within the 30 frames below.
            look = cam.Add<HandHeldLookAt>(h => { h.target = target; h.Enabled = false; h.swayDegrees = 0; h.turnRate = 50; });
        });
        Host.StepFrames(1);
        target!.Position = new Vector3(30, 0, 200);
        Host.StepFrames(10);
        Assert.Equal(40f, fov!.GetComponent<Camera>()!.FieldOfView);   // nothing while disabled

        // Enabling comes before the target moves away, because the follower takes the size to keep
        // from the distance at that moment. The move made while it was disabled is therefore not
        // compensated.
        fov.Enabled = true;
        look!.Enabled = true;
        float d0 = target.Position.Length();
        target.Position *= 2f;
        Host.StepFrames(30);
        float fovNow = fov.GetComponent<Camera>()!.FieldOfView;
        // Half the view's height at the target. The camera is at the origin, so d0 is about 202.2
        // and the size about 73.6; at twice the distance the field of view must narrow from 40 to
        // about 20.6 degrees.
        float sizeThen = MathF.Tan(20f * EngineMath.Deg2Rad) * d0;
        float sizeNow = MathF.Tan(fovNow * 0.5f * EngineMath.Deg2Rad) * d0 * 2f;
        Assert.Equal(sizeThen, sizeNow, 1);
        var toTarget = Vector3.Normalize(target.Position - look.Transform.Position);
        // A dot product above 0.999 means the aim is within about 2.6 degrees.
        Assert.True(Vector3.Dot(look.Transform.Forward, toTarget) > 0.999f);
    }
}
