/*
 * Loads real missions under different control schemes and checks the cockpit cameras, the
 * gaze-fired gun, the gyroscope camera, the lens effect and the aim markers. Start sets the
 * gyroscope and the head's attitude before the mission loads, then steps three frames so that the
 * rig has set itself up. Tests that depend on exact timing load the mission themselves. Most
 * checks go through CameraSwitch.instance and its CockPitCam, which carries the left eye's camera,
 * the gyroscope controller and the lens; its child OtherCam is the right eye. The attitude taken
 * when the gyroscope attaches becomes straight ahead, so later head turns are measured from it.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.Tests.Aircraft;
using JetFighter.Game.Tests.Mission;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls;

/// <summary>The split VR view on the real jet rig: its set-up by scheme, level and scene, gaze fire and the
/// gyroscope camera.</summary>
public sealed class VrViewTests : GameTest
{
    // A phone upright in a headset, as its gyroscope reports it (right-handed, z up).
    private static readonly Quaternion Upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>
    /// In a right-handed space with z up, a turn to the right is negative about z. The turn stands
    /// on the left of the product, so it is applied after Upright and about the world's vertical;
    /// the other order would turn about the phone's own axis.
    /// </summary>
    private static Quaternion HeadTurnedRight(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180f) * Upright;

    private CameraSwitch Start(string scene, int level, ControlScheme scheme, bool gyroscope)
    {
        // The sensor and its attitude have to be in place before the load, because the camera
        // decides during its start whether to follow the gyroscope and which way is ahead.
        Host.Input.HasGyroscope = gyroscope;
        Host.Input.Attitude = Upright;
        Host.WriteFirstRunControls();
        Host.LoadMission(scene, level, scheme: scheme);
        Host.StepFrames(3);
        return CameraSwitch.instance!;
    }

    /// <summary>
    /// In these rows a VR scheme gives the split, the cockpit and the skipped intro whatever the
    /// level, and the sensor decides only the gyro camera. Without VR, levels 2 and 17 of
    /// SeaCombinedLevels start in the cockpit with the intro skipped, while level 5, and level 17
    /// in DogFightMode, do not.
    /// </summary>
    [Theory]
    // scheme, gyroscope, level, scene -> split, cockpit, look-around, gyro camera, intro skipped
    [InlineData(ControlScheme.VrGyro, true, 5, Scenes.SeaCombinedLevels, true, true, false, true, true)]
    [InlineData(ControlScheme.VrGyro, false, 5, Scenes.SeaCombinedLevels, true, true, false, false, true)]
    [InlineData(ControlScheme.VrGamepad, true, 2, Scenes.SeaCombinedLevels, true, true, false, true, true)]   // VR: one switch, not two
    [InlineData(ControlScheme.VrGamepad, false, 17, Scenes.SeaCombinedLevels, true, true, false, false, true)]
    [InlineData(ControlScheme.Swipe, false, 2, Scenes.SeaCombinedLevels, false, true, true, false, true)]
    [InlineData(ControlScheme.Tilt, false, 17, Scenes.SeaCombinedLevels, false, true, true, false, true)]
    [InlineData(ControlScheme.Swipe, false, 5, Scenes.SeaCombinedLevels, false, false, true, false, false)]
    [InlineData(ControlScheme.Swipe, false, 17, Scenes.DogFightMode, false, false, true, false, false)]
    public void The_view_is_set_up_by_scheme_level_and_scene(ControlScheme scheme, bool gyroscope, int level, string scene,
        bool split, bool cockpit, bool lookAround, bool gyroCamera, bool introSkipped)
    {
        var sw = Start(scene, level, scheme, gyroscope);
        var cam = sw.CockPitCam!.GetComponent<Camera>()!;
        var other = sw.CockPitCam.Transform.Find("OtherCam")!.GameObject;

        Assert.Equal(cockpit, sw.c);
        Assert.Equal(split, other.ActiveSelf);
        if (split)
        {
            // The cockpit camera draws the left half of the screen. Both eyes need the same field
            // of view and far plane, or the two pictures would not match.
            Assert.Equal(new Rect(0, 0, 0.5f, 1), cam.Rect);
            Assert.Equal(60f, cam.FieldOfView);
            Assert.Equal(60f, other.GetComponent<Camera>()!.FieldOfView);
            Assert.Equal(100000f, cam.FarClipPlane);
            Assert.Equal(100000f, other.GetComponent<Camera>()!.FarClipPlane);
            Assert.True(other.GetComponent<NewLensCorrection>()!.Enabled);
            Assert.True(cam.GetComponent<NewLensCorrection>()!.Enabled);
        }
        else Assert.Equal(new Rect(0, 0, 1, 1), cam.Rect);
        Assert.Equal(lookAround, sw.CockPitCam.GetComponent<InternalCamera_GPCameraMovement>()!.Enabled);
        Assert.Equal(gyroCamera, sw.CockPitCam.GetComponent<GyroController>()!.Enabled);
        Assert.Equal(introSkipped, ImpFunctions.instance!.isCutSceneDone);
        if (introSkipped) Assert.True(StartCutSceneCamController.instance!.FinalLerp);
        // A skipped intro's camera must not go on drawing over the view.
        bool introDrawing = false;
        foreach (var c in Camera.AllCameras) introDrawing |= c.GameObject.Name == "CutSceneCamera";
        Assert.Equal(!introSkipped, introDrawing);
    }

    [Fact]
    public void In_the_cockpit_view_the_cockpit_camera_is_the_main_camera()
    {
        var sw = Start(Scenes.SeaCombinedLevels, 2, ControlScheme.VrGamepad, false);
        Assert.Same(sw.CockPitCam!.GetComponent<Camera>(), Camera.Main);
        // Despite its name, this field holds the cockpit camera itself and not OtherCam.
        Assert.Same(sw.CockPitCam.GetComponent<Camera>(), sw.VR_CamSecondPart);
    }

    private (GameObject Jet, GameObject Enemy) FlyVrWithAnEnemy()
    {
        // The rounds are stored before the mission loads, so the gun has ammunition from its
        // start.
        Host.Prefs.SetInt(Keys.NoOfCannons, 500);
        var sw = Start(Scenes.SeaCombinedLevels, 2, ControlScheme.VrGyro, true);
        Host.HoldChasers();
        Host.StepSeconds(3);
        var jet = ImpFunctions.instance!.ActiveJet!;
        var enemy = EnemyManager.instance!.JetEnemiesInstantiated[0]!;
        Host.ParkEnemies();
        // The one target is switched on after the parking, so it is active when the test begins to
        // move it.
        enemy.SetActive(true);
        return (jet, enemy);
    }

    [Fact]
    public void An_enemy_under_the_middle_of_the_view_turns_the_gun_and_fires_it_and_a_look_away_does_not()
    {
        var (jet, enemy) = FlyVrWithAnEnemy();
        var eye = CameraSwitch.instance!.CockPitCam!.Transform;
        var gun = JetFireScript.Instance!.jetNormalGun!.Transform;
        // The VR gun's shots cost no rounds: each one moves the launcher's next shot time on.
        var launcher = JetFireScript.Instance.jetGunWeaponLauncher!;
        float next = launcher.nextFireTime;
        for (int i = 0; i < 30; i++)
        {
            // The jet flies on, so the enemy is put back 1000 units ahead of the eye before each
            // frame. Thirty frames give the gun half a second to turn and fire.
            enemy.Transform.Position = eye.Position + eye.Forward * 1000f;
            Host.StepFrames(1);
        }
        // The ray starts inside the player's own jet and passes its colliders.
        var toEnemy = Vector3.Normalize(enemy.Transform.Position - gun.Position);
        // A dot product of 0.99 allows the gun to be about 8° off the enemy.
        Assert.True(Vector3.Dot(gun.Forward, toEnemy) > 0.99f, $"the gun never turned to the enemy {Vector3.Dot(gun.Forward, toEnemy)}");
        Assert.True(launcher.nextFireTime > next, "the gaze never fired");

        // The head turned right: the enemy still ahead of the jet is out of the gaze.
        Host.Input.Attitude = HeadTurnedRight(90);
        // Half a second passes before the shot time is noted, so the view has turned and firing
        // has ended by then.
        Host.StepSeconds(0.5f);
        float after = launcher.nextFireTime;
        for (int i = 0; i < 60; i++)
        {
            // The enemy now follows the jet's nose and not the eye. With the head at 90° it stays
            // outside the gaze, and an unchanged shot time over 60 frames means no shot was fired.
            enemy.Transform.Position = jet.Transform.Position + jet.Transform.Forward * 1000f;
            Host.StepFrames(1);
        }
        Assert.Equal(after, launcher.nextFireTime);
    }

    [Fact]
    public void The_gyroscope_camera_looks_ahead_after_attaching_and_turns_with_the_head()
    {
        Start(Scenes.SeaCombinedLevels, 5, ControlScheme.VrGyro, true);
        // One second is past the detach and re-attach at 0.15 and 0.3 s, so the attitude taken as
        // ahead is settled before the head turns.
        Host.StepSeconds(1);
        var eye = CameraSwitch.instance!.CockPitCam!.Transform;
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 passes. The limit of 0.9999 allows about 1.6° of error.
        Assert.True(Quaternion.Dot(eye.LocalRotation, Quaternion.Identity) is > 0.9999f or < -0.9999f, $"looks {eye.LocalEulerAngles}");

        Host.Input.Attitude = HeadTurnedRight(30);
        Host.StepFrames(1);
        var e = eye.LocalEulerAngles;
        Assert.Equal(30f, e.Y, 0.1f);
        // Euler angles run from 0 to 360, so a tiny negative tilt reads as 359.95; taking the
        // smaller of x and 360 - x turns that into 0.05.
        Assert.Equal(0f, MathF.Min(e.X, 360 - e.X), 0.1f);
        Assert.Equal(0f, MathF.Min(e.Z, 360 - e.Z), 0.1f);
    }

    [Fact]
    public void A_zero_or_overlong_attitude_leaves_the_view_finite()
    {
        Start(Scenes.SeaCombinedLevels, 5, ControlScheme.VrGyro, true);
        Host.StepSeconds(1);
        var eye = CameraSwitch.instance!.CockPitCam!.Transform;
        Host.Input.Attitude = HeadTurnedRight(30);
        Host.StepFrames(1);
        var turned = eye.LocalRotation;
        // A zero quaternion is no rotation, and normalising it would divide by zero and spread NaN
        // into the camera. The view has to keep exactly the rotation it had.
        Host.Input.Attitude = new Quaternion(0, 0, 0, 0);
        Host.StepFrames(2);
        Assert.Equal(turned, eye.LocalRotation);
        var q = HeadTurnedRight(30);
        // Three times the length still stands for the same 30° turn, but only once it is
        // normalised; used raw it would distort the result.
        Host.Input.Attitude = new Quaternion(q.X * 3, q.Y * 3, q.Z * 3, q.W * 3);
        Host.StepFrames(2);
        Assert.Equal(30f, eye.LocalEulerAngles.Y, 0.1f);
    }

    [Theory]
    // the gyroscope scheme re-takes the attitude after 0.15/0.3 s, any other after 0.3/0.6 s
    [InlineData(ControlScheme.VrGyro, 0.10f, true)]
    [InlineData(ControlScheme.VrGyro, 0.22f, false)]
    [InlineData(ControlScheme.VrGyro, 0.36f, true)]
    [InlineData(ControlScheme.VrGamepad, 0.22f, true)]
    [InlineData(ControlScheme.VrGamepad, 0.45f, false)]
    [InlineData(ControlScheme.VrGamepad, 0.66f, true)]
    public void The_gyroscope_detaches_and_attaches_again_by_scheme(ControlScheme scheme, float seconds, bool following)
    {
        Host.Input.HasGyroscope = true;
        Host.Input.Attitude = Upright;
        Host.WriteFirstRunControls();
        Host.LoadMission(Scenes.SeaCombinedLevels, 5, scheme: scheme);
        // Start is not used because its three frames take about 0.05 s, which would put the 0.10 s
        // case right at the detach at 0.15 s.
        Host.StepFrames(1);   // the camera's start
        var gyro = CameraSwitch.instance!.CockPitCam!.GetComponent<GyroController>()!;
        Host.StepSeconds(seconds);
        // For the gyroscope scheme 0.22 s lies between the detach at 0.15 and the attach at 0.3,
        // so it is not following. For the gamepad scheme the same 0.22 s is still before the
        // detach at 0.3, and 0.45 s falls in the gap that ends at 0.6.
        Assert.Equal(following, gyro.gyroEnabled);
    }

    [Fact]
    public void Disabling_the_gyroscope_camera_stops_it_and_enabling_attaches_it_again()
    {
        Start(Scenes.SeaCombinedLevels, 5, ControlScheme.VrGyro, true);
        Host.StepSeconds(1);
        var gyro = CameraSwitch.instance!.CockPitCam!.GetComponent<GyroController>()!;
        gyro.Enabled = false;
        // No frame is stepped between the switch and the check, so detaching has to happen at once
        // when the component is disabled; attaching below is held to the same.
        Assert.False(gyro.gyroEnabled);
        // Re-attached with the head turned: that becomes ahead.
        Host.Input.Attitude = HeadTurnedRight(40);
        Host.StepFrames(1);
        gyro.Enabled = true;
        Assert.True(gyro.gyroEnabled);
        Host.StepFrames(1);
        Assert.Equal(0f, MathF.Min(gyro.Transform.LocalEulerAngles.Y, 360 - gyro.Transform.LocalEulerAngles.Y), 0.1f);
    }

    [Theory]
    [InlineData(0.55f, false)]   // both eyes alike: made once
    [InlineData(0.3f, true)]     // the eyes disagree: remade every frame
    public void The_shared_lens_material_is_remade_only_while_the_eyes_disagree(float rightStrength, bool remade)
    {
        var sw = Start(Scenes.SeaCombinedLevels, 5, ControlScheme.VrGamepad, false);
        var right = sw.CockPitCam!.Transform.Find("OtherCam")!.GetComponent<NewLensCorrection>()!;
        right.strengthX = rightStrength;
        // Two frames let the changed strength take effect before materials are collected, so the
        // one made earlier is not counted.
        Host.StepFrames(2);
        var seen = new HashSet<Material>();
        for (int i = 0; i < 5; i++)
        {
            Host.StepFrames(1);
            seen.Add(NewLensCorrection.LensCorrectionMaterial!);
        }
        // The set keeps distinct materials: five frames give five when each frame makes a new one,
        // and one when it is reused.
        Assert.Equal(remade ? 5 : 1, seen.Count);
        var cam = sw.CockPitCam.GetComponent<Camera>()!;
        Assert.NotNull(cam.PostEffect);
        // The value is 0.55 in both cases, even with the right eye's strengthX at 0.3.
        Assert.Equal(0.55f, NewLensCorrection.LensCorrectionMaterial!.GetFloat("_kcube"));
    }

    [Fact]
    public void Without_distortion_the_eye_is_copied_unchanged()
    {
        var sw = Start(Scenes.SeaCombinedLevels, 5, ControlScheme.VrGamepad, false);
        var lens = sw.CockPitCam!.GetComponent<NewLensCorrection>()!;
        lens.useDistortion = false;
        Host.StepFrames(1);
        // With distortion on, the same camera has a PostEffect, so null here means that the
        // picture passes through no lens material.
        Assert.Null(sw.CockPitCam.GetComponent<Camera>()!.PostEffect);
    }

    [Fact]
    public void The_eyes_aim_markers_take_the_players_jet_a_second_after_the_start()
    {
        Host.WriteFirstRunControls();
        Host.LoadMission(Scenes.SeaCombinedLevels, 5, scheme: ControlScheme.VrGamepad);
        Host.StepSeconds(0.5f);
        var left = Aim_OnScreen_VR_Left.instance!;
        var right = Aim_OnScreen_VR_Right.instance!;
        Assert.Null(left.PlayerGO);
        // The first check stands at 0.5 s and this step brings the time to 1.1 s, just past the
        // second at which the markers take the jet. Until then PlayerGO is null.
        Host.StepSeconds(0.6f);
        Assert.Same(ImpFunctions.instance!.ActiveJet, left.PlayerGO);
        Assert.Same(ImpFunctions.instance.ActiveJet, right.PlayerGO);
        // Both project through the left eye's camera.
        Assert.Same(CameraSwitch.instance!.CockPitCam!.GetComponent<Camera>(), left.RefCam);
        Assert.Same(left.RefCam, right.RefCam);
    }

    [Fact]
    public void Outside_vr_the_eye_hud_stays_away_and_the_full_screen_marks_stay()
    {
        Host.WriteFirstRunControls();
        Host.LoadMission(Scenes.SeaCombinedLevels, 5, scheme: ControlScheme.Swipe);
        Host.StepFrames(2);
        Assert.False(Host.Require("VR_EyeHud").ActiveSelf);
        // The marker has not registered itself outside VR, so code that reads this instance has to
        // allow for null.
        Assert.Null(Aim_OnScreen_VR_Left.instance);
        Assert.True(Host.Require("EnemyJetPointer").ActiveSelf);
    }
}
