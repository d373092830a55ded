using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.Tests.Aircraft;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

/// <summary>Frames of the camera behaviours in use: an orbit drag and a pinch on a phone, and the action shot.</summary>
public sealed class CameraFrameAllocationTests : GameTest
{
    [Fact]
    public void A_frame_with_a_finger_orbiting_the_camera_and_a_pinch_allocates_nothing()
    {
        Host.Device.Platform = PlatformKind.Phone;
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(25);
        // Enemies put away: a swinging view carries them across the screen's edge, where the target
        // indicators trade an on-screen marker for an edge arrow; that is theirs, not the camera's.
        Host.ParkEnemies();
        var at = new Vector2(200, 600);
        Host.Input.TouchAt(0, at);
        Host.StepFrames(2);
        void Drag(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                at.X = 200 + (i % 100) * 3;
                Host.Input.TouchAt(0, at);
                Host.StepFrames(1);
            }
        }
        Drag(60);
        Assert.False(GPCameraMovement.instance!.allowtorotateinMobile);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drag(120);
        var dragged = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, dragged - before);

        // A second finger landing is the input's own business: the pinch frames that follow are measured.
        Host.Input.TouchAt(1, new Vector2(900, 300));
        Host.StepFrames(1);
        var cam = Camera.Main!;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            Host.Input.TouchAt(0, new Vector2(400 - i, 300));
            Host.Input.TouchAt(1, new Vector2(900 + i, 300));
            Host.StepFrames(1);
        }
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(40f, cam.FieldOfView);   // the pinch did zoom
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void A_frame_of_the_slow_motion_shot_allocates_nothing()
    {
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 4);
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(1);   // the level's enemies are made
        Host.HoldChasers();   // held where the test puts them
        Host.StepSeconds(12);
        var jet = ImpFunctions.instance!.ActiveJet!;
        var jets = EnemyManager.instance!.JetEnemiesInstantiated;
        var enemy = jets[0]!;
        jets[1]!.SetActive(false);
        for (int i = 0; i < 150; i++)
        {
            enemy.Transform.Position = jet.Transform.Position + jet.Transform.Forward * 2500;
            Host.StepFrames(1);
        }
        jet.Launcher(WeaponLauncher.GuidedName).Shoot_NonVR();
        Host.StepFrames(200);   // past the start and the launch
        Assert.True(myActionCam.ActionCamLive);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(120);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(myActionCam.ActionCamLive);
        Assert.Equal(0, after - before);
    }
}
