/*
 * Tests the two WeaponLauncher aiming rules apart from each other: the gun, which engages what a
 * cast hits, and the guided launcher, which captures and locks by direction, distance and time.
 * LockOnFixture.Fly empties the sky, and each test then hangs its own tagged target under a
 * camera, reticle or jet, so that the geometry is exact. Results come from static flags that both
 * launchers share with the reticle, and for that reason several tests disable one launcher while
 * checking the other. The last part covers where, when and how large the lock marker is drawn.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class LockOnTests : GameTest
{
    private const float Edge = 20f;   // the test target's box

    // One physics step a frame, so a target hung under the camera is where the cast looks for it.
    private void Step(int frames = 1) => Host.StepFrames(frames, 0.02f);

    /// <summary>
    /// An enemy jet is engaged at 1000.5 and at 3999 but not at 999 or 4000, and the out-of-range
    /// sprite appears only beyond 4000, so exactly 4000 gives neither. The limit depends on the
    /// tag: a carrier ship is still engaged at 7000.
    /// </summary>
    [Theory]
    [InlineData(Tags.EnemyJet, 999f, false, false)]
    [InlineData(Tags.EnemyJet, 1000.5f, true, false)]
    [InlineData(Tags.EnemyJet, 3999f, true, false)]
    [InlineData(Tags.EnemyJet, 4000f, false, false)]
    [InlineData(Tags.EnemyJet, 4000.5f, false, true)]
    [InlineData(Tags.Enemy, 2000f, true, false)]
    [InlineData(Tags.CarrierShipEnemy, 7000f, true, false)]
    [InlineData(Tags.CarrierShipEnemy, 7000.5f, false, true)]
    [InlineData(Tags.OilRigEnemy, 6000f, true, false)]
    [InlineData(Tags.EnemyHeli, 4500f, true, false)]
    public void The_gun_engages_what_the_camera_looks_at_by_distance_and_kind(string tag, float d, bool engaged, bool outOfRange)
    {
        var jet = Host.Fly();
        var gun = jet.Launcher(WeaponLauncher.CannonName);
        jet.Launcher(WeaponLauncher.GuidedName).Enabled = false;   // only the gun's reticle changes here
        var cam = StillCamera(jet);
        // Static, so it is cleared to keep a value left from the flight out from passing as this
        // test's result.
        WeaponLauncher.isShootWithinRange = false;
        // The sphere's rim meets the box's near face: the hit lies d along the cast.
        var target = LockOnFixture.Target(cam, tag, new Vector3(0, 0, d + WeaponLauncher.AimCastRadius + Edge / 2), Edge);
        // Let go with its world position kept, so from here on the target no longer depends on the
        // camera it was placed by.
        target.Transform.SetParent(null, true);
        Step(3);

        Assert.Equal(d, gun.currentHitDistance, 0.05f);
        Assert.Same(target, gun.enemyCurrentObj);
        Assert.Equal(engaged, gun.EnemyInfront);
        Assert.Equal(engaged, WeaponLauncher.isShootWithinRange);
        Assert.Equal(engaged, WeaponLauncher.isShootInrangeLvl1);
        var cross = CrossHair_Working.instance!;
        // Compared in both directions: the out-of-range sprite must also be absent in the other
        // rows.
        Assert.Equal(outOfRange, cross.MyAim!.Sprite == cross.NotinRange);
        if (outOfRange) Assert.Same(target, cross.CurrentFocusedEnemy);
        if (engaged)
        {
            var toTarget = Vector3.Normalize(target.Transform.Position - gun.Transform.Position);
            // A dot product of 0.9999 allows the gun to be less than one degree off the target.
            Assert.True(Vector3.Dot(toTarget, gun.Transform.Forward) > 0.9999f, "the gun turns onto the target");
        }
    }

    /// <summary>A main camera of the test's own, high above the jet and looking level: nothing moves it.</summary>
    private static Transform StillCamera(GameObject jet)
    {
        // Switched off first, so that the new camera with the main tag is the one found as main.
        Camera.Main!.Enabled = false;
        var go = new GameObject("TestMainCamera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        // 3000 above the jet, so that the cast from this camera does not start among the jet's own
        // colliders.
        go.Transform.Position = jet.Transform.Position + new Vector3(0, 3000, 0);
        return go.Transform;
    }

    [Fact]
    public void Aiming_at_anything_else_rests_the_gun_along_the_jet()
    {
        var jet = Host.Fly();
        var gun = jet.Launcher(WeaponLauncher.CannonName);
        var enemy = LockOnFixture.Target(StillCamera(jet), Tags.EnemyJet, new Vector3(0, 0, 2000 + 510), Edge);
        Step(3);
        Assert.True(gun.EnemyInfront);
        // Only the tag changes. The box stays where the cast hits it, so the gun lets go because
        // of what the target is, not because the hit is lost.
        enemy.Tag = Tags.Untagged;
        Step(2);
        Assert.False(gun.EnemyInfront);
        Assert.False(WeaponLauncher.isShootInrangeLvl1);
        Assert.True(Vector3.Dot(gun.Transform.Forward, jet.Transform.Forward) > 0.9999f, "the gun rests along the jet");
        Assert.True(gun.outOfRangeCheck);
    }

    [Fact]
    public void Level_one_aims_with_a_thin_cast_along_the_reticle()
    {
        var jet = Host.Fly(level: 1);
        var gun = jet.Launcher(WeaponLauncher.CannonName);
        var aim = jet.GetComponent<CameraSwitch>()!.NormalAim!;
        // The reticle has to be active, since on this level the cast runs along it and the target
        // hangs from it.
        aim.SetActive(true);
        var enemy = LockOnFixture.Target(aim.Transform, Tags.EnemyJet, new Vector3(0, 0, 2000), Edge);
        Step(3);
        Assert.True(gun.EnemyInfront);
        Assert.True(WeaponLauncher.isShootInrangeLvl1);
        // The near face lies half an edge before the centre, at 1990.
        Assert.Equal(2000 - Edge / 2, gun.currentHitDistance, 10f);   // the reticle flies on between physics steps

        enemy.SetActive(false);
        // 40 to the side with a half edge of 10 leaves 30 between the line and the box, enough for
        // the thin cast to miss.
        LockOnFixture.Target(aim.Transform, Tags.EnemyJet, new Vector3(40, 0, 2000), Edge);   // beside the line: the wide cast would take it
        Step(3);
        Assert.False(gun.EnemyInfront);   // a miss leaves the range flags as they were
        Assert.True(Vector3.Dot(gun.Transform.Forward, jet.Transform.Forward) > 0.9999f, "the gun rests along the jet");
    }

    // ---------------------------------------------------------------- the guided missile's lock

    /// <summary>A target hung under the jet, ahead of the guided launcher at the given dot product.</summary>
    private static GameObject Ahead(GameObject jet, WeaponLauncher guided, float dot, float range = 2000f)
    {
        // The sideways offset is the range times the tangent of the angle: a dot of 0.9995 at 2000
        // gives about 63, and a dot of 1 gives none. The range is thus the distance straight
        // ahead, not along the slant. No size is passed, so the target has no collider, and a
        // capture can't rest on a cast hitting it.
        var from = guided.Transform.LocalPosition;   // the launcher hangs straight under the jet
        float side = range * MathF.Tan(MathF.Acos(dot));
        return LockOnFixture.Target(jet.Transform, Tags.EnemyJet, from + new Vector3(side, 0, range));
    }

    [Fact]
    public void A_target_dead_ahead_is_captured_after_the_lock_time_and_locked_in_front()
    {
        var jet = Host.Fly();
        var guided = jet.Launcher(WeaponLauncher.GuidedName);
        var events = GameEventsManager.instance!;
        var off = LockOnFixture.Count(events.offAimEvent);
        var button = LockOnFixture.Count(events.onMissileBtnAnimEvent);
        guided.Unlock();   // the lock time runs from here
        var target = Ahead(jet, guided, 0.9995f);

        // 1.9 s and then 2.1 s lie on either side of the two-second lock time, so the same target
        // is first only seen and then captured.
        Host.StepSeconds(1.9f);
        Assert.Null(guided.target);
        Assert.False(WeaponLauncher.isInMyRange);
        Assert.True(WeaponLauncher.isEnemyInRange);   // within 0.85 and range: the reticle is red meanwhile
        Assert.Equal(0, off.Count);

        Host.StepSeconds(0.2f);
        Assert.Same(target, guided.target);
        Assert.True(WeaponLauncher.isInMyRange);
        Assert.True(target.GetComponent<EnemyTargetDetector>()!.isInLockedRange);
        Assert.Same(target, EnemyManager.instance!.currentLockedEnemyObj);
        // At least one and not exactly one, since the frames after the capture are not pinned down
        // here.
        Assert.True(off.Count >= 1);
        Assert.True(button.Count >= 1);
        Assert.True(WeaponLauncher.isTargetLocked);
    }

    [Fact]
    public void With_no_missiles_a_capture_gives_the_normal_reticle_and_no_lock()
    {
        var jet = Host.Fly();
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 0);   // after the start, which grants two to an empty store
        var guided = jet.Launcher(WeaponLauncher.GuidedName);
        var off = LockOnFixture.Count(GameEventsManager.instance!.offAimEvent);
        var target = Ahead(jet, guided, 0.9995f);
        // Unlock is not called, so the lock time has already run out during the 12 s of Fly and
        // half a second is plenty for the capture.
        Host.StepSeconds(0.5f);
        // The target is still taken; the empty store only holds back the lock, the range flag and
        // the aim-off event.
        Assert.Same(target, guided.target);
        Assert.False(WeaponLauncher.isInMyRange);
        Assert.False(WeaponLauncher.isTargetLocked);
        Assert.False(target.GetComponent<EnemyTargetDetector>()!.isInLockedRange);
        Assert.Equal(0, off.Count);
        var cross = CrossHair_Working.instance!;
        Assert.Same(cross.NormalSprite, cross.MyAim!.Sprite);
    }

    [Fact]
    public void A_capture_behind_the_jet_is_not_locked_until_it_comes_in_front()
    {
        var jet = Host.Fly();
        var guided = jet.Launcher(WeaponLauncher.GuidedName);
        var target = LockOnFixture.Target(jet.Transform, Tags.EnemyJet, new Vector3(0, 0, -1500));
        // The three values a capture would leave are written by hand, because a target behind the
        // jet would not be captured in the first place.
        guided.target = target;   // as a capture leaves it
        WeaponLauncher.isInMyRange = true;
        EnemyManager.instance!.currentLockedEnemyObj = target;
        Host.StepFrames(3);
        Assert.False(WeaponLauncher.isTargetLocked);
        // The range flag set above is dropped again while the target is behind, so it can't stand
        // in for a lock.
        Assert.False(WeaponLauncher.isInMyRange);

        // Moving the target in front is enough; the test does not set the range flag again.
        target.Transform.LocalPosition = new Vector3(0, 0, 1500);
        Host.StepFrames(3);
        Assert.True(WeaponLauncher.isTargetLocked);
    }

    [Fact]
    public void Falling_behind_breaks_the_lock_once_and_coming_back_locks_again()
    {
        var jet = Host.Fly();
        var guided = jet.Launcher(WeaponLauncher.GuidedName);
        var target = Ahead(jet, guided, 1f);
        Host.StepSeconds(0.3f);
        Assert.True(WeaponLauncher.isTargetLocked);
        // Attached after the first lock, so that only events raised by losing it are counted.
        var normal = LockOnFixture.Count(GameEventsManager.instance!.normalAimEvent);

        target.Transform.LocalPosition = new Vector3(0, 0, -1500);
        Host.StepFrames(2);
        Assert.False(WeaponLauncher.isTargetLocked);
        Assert.Equal(1, normal.Count);
        Host.StepSeconds(1);
        // The event marks the moment of the break. Raising it in each frame would bring the count
        // far above one during this second.
        Assert.Equal(1, normal.Count);   // nothing more while it stays behind
        Assert.False(target.GetComponent<EnemyTargetDetector>()!.isInLockedRange);

        target.Transform.LocalPosition = guided.Transform.LocalPosition + new Vector3(0, 0, 1500);
        Host.StepFrames(3);
        Assert.True(WeaponLauncher.isTargetLocked);
        target.Transform.LocalPosition = new Vector3(0, 0, -1500);
        Host.StepFrames(2);
        // One event for each break, so the second loss brings the total to two.
        Assert.Equal(2, normal.Count);
    }

    [Fact]
    public void An_emptied_load_drops_the_target_and_restarts_the_lock_time()
    {
        var jet = Host.Fly();
        var guided = jet.Launcher(WeaponLauncher.GuidedName);
        Ahead(jet, guided, 1f);
        Host.StepSeconds(0.3f);
        Assert.NotNull(guided.target);
        // Emptying the load while a target is held is the case under test; one frame has to be
        // enough to drop it.
        guided.Ammo = 0;
        Host.StepFrames(1);
        Assert.Null(guided.target);
        // The count restarts at the present game time, so the next capture has to wait the full
        // lock time again.
        Assert.Equal(Time.GameTime, guided.timetolockcount, 0.001f);
    }

    [Fact]
    public void Out_of_range_a_capture_is_not_locked()
    {
        var jet = Host.Fly();
        var guided = jet.Launcher(WeaponLauncher.GuidedName);
        // At 4200 an enemy jet is too far for the guided launcher even dead ahead, and the lock
        // time is already over, so distance is the only thing in the way.
        var target = Ahead(jet, guided, 1f, range: 4200);
        Host.StepSeconds(0.3f);
        Assert.Null(guided.target);
        Assert.False(WeaponLauncher.isEnemyInRange);
        // Nothing but the tag changes, which shows that the range is chosen by tag and read again
        // while flying.
        target.Tag = Tags.OilRigEnemy;   // a rig is captured and locked from further out
        Host.StepSeconds(0.3f);
        Assert.Same(target, guided.target);
        Assert.True(WeaponLauncher.isTargetLocked);
    }

    // ---------------------------------------------------------------- the marker

    [Theory]
    [InlineData(640f, 360f, 1f, 608f, 328f, 64f, 64f, 630f, 350f, 21f, 21f)]
    [InlineData(100.5f, 700f, 2f, 68.5f, -12f, 128f, 128f, 90.5f, 10f, 42f, 42f)]
    public void The_markers_centre_on_the_target_at_1280_by_720(float px, float py, float size,
        float fx, float fy, float fw, float fh, float sx, float sy, float sw, float sh)
    {
        var jet = Host.Fly();
        var guided = jet.Launcher(WeaponLauncher.GuidedName);
        // The expected rectangles rest on this width, so a different texture fails here first.
        Assert.Equal(64, guided.TargetLockedTexture!.Width);
        guided.lockTextureSize = size;
        var p = new Vector3(px, py, 100);
        // Screen y runs from the bottom and the rectangle's from the top: for y 360 the top is 720
        // - 360 - 32 = 328. The size factor scales only width and height, while the corner offset
        // stays 32: x 100.5 gives 68.5 at size 2 as well.
        Assert.Equal(new Rect(fx, fy, fw, fh), guided.FullMarker(p));
        // The small marker is 21 times the size factor, with a corner offset of 10: 640 gives 630,
        // and y 700 gives 720 - 700 - 10 = 10.
        Assert.Equal(new Rect(sx, sy, sw, sh), guided.SmallMarker(p));
    }

    /// <summary>
    /// Counts this launcher's marker among the draw commands, comparing the texture by reference so
    /// that other images are left out.
    /// </summary>
    private int MarkersDrawn(WeaponLauncher guided)
    {
        int n = 0;
        foreach (var c in Host.Engine.GetSystem<UiSystem>()!.Gui.Commands)
            if (c.Kind == GuiCommandKind.Texture && ReferenceEquals(c.Texture, guided.TargetLockedTexture)) n++;
        return n;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Outside_the_dog_fight_the_marker_needs_the_gun_on_the_target_within_range(bool gunOnIt, bool withinRange, bool drawn)
    {
        var jet = Host.Fly();
        var guided = jet.Launcher(WeaponLauncher.GuidedName);
        // Left running, the gun would overwrite both flags before the marker is drawn.
        jet.Launcher(WeaponLauncher.CannonName).Enabled = false;   // the gun's two flags are the test's
        Ahead(jet, guided, 1f);
        Host.StepSeconds(0.3f);
        Assert.True(WeaponLauncher.isTargetLocked);
        WeaponLauncher.isFiredNow = gunOnIt;
        WeaponLauncher.isShootWithinRange = withinRange;
        Host.StepFrames(1);
        Assert.Equal(drawn ? 1 : 0, MarkersDrawn(guided));
        // The lock and the stored target hold in all three rows; the two gun flags decide only
        // whether the marker is drawn.
        Assert.True(guided.EnemyInfront);
        Assert.Same(guided.target!.Transform, guided.EnemyLockedGO);
    }

    [Fact]
    public void A_blown_up_marker_shrinks_twenty_a_second_and_stops_just_above_one()
    {
        var jet = Host.Fly();
        var guided = jet.Launcher(WeaponLauncher.GuidedName);
        Ahead(jet, guided, 1f);
        Host.StepSeconds(0.3f);
        guided.ChangeLockTexSize();
        Assert.Equal(50f, guided.lockTextureSize);
        // 60 frames are one second, so 50 loses 20 and arrives at 30.
        Host.StepFrames(60);
        Assert.Equal(30f, guided.lockTextureSize, 0.01f);
        Host.StepSeconds(3);
        // From 30 it takes about 1.45 s to come near 1, so three seconds are ample. A frame takes
        // off 20 / 60, about 0.33, and the size may stop up to one such step above 1, but not at
        // or below it.
        Assert.True(guided.lockTextureSize > 1f && guided.lockTextureSize <= 1f + 20f / 60f + 1e-4f, $"{guided.lockTextureSize}");
    }

    [Theory]
    [InlineData(0f, 0f, 1f, -1f)]    // ahead
    [InlineData(0f, 0f, -1f, 1f)]    // behind
    [InlineData(1f, 0f, 0f, 1f)]     // exactly abeam counts as behind
    [InlineData(-1f, 5f, 0f, 1f)]    // abeam on the other side, above
    public void The_side_test_reads_ahead_as_minus_one(float x, float y, float z, float side)
    {
        // With X as the first argument, +Z is ahead and gives -1. The rows with z at 0 give 1 on
        // either side, and the height of 5 in the last row makes no difference.
        Assert.Equal(side, WeaponLauncher.AngleDir(Vector3.UnitX, new Vector3(x, y, z)));
        // The same question is answered by a second method in another class, and the two have to
        // agree in each row; a change to one needs the same change in the other.
        Assert.Equal(side, FindingAngleBetweenObjects.AngleDir(Vector3.UnitX, new Vector3(x, y, z)));
    }
}
