using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.Tests.Aircraft;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

/// <summary>A steady frame of the split VR view: both eyes with their lens pass, the gaze ray, the gyroscope
/// camera and both eyes' marks on an enemy in view.</summary>
public sealed class VrFrameAllocationTests : GameTest
{
    [Fact]
    public void A_steady_vr_frame_allocates_nothing()
    {
        const float ahead = 2000f;   // marked by both eyes, just beyond the gaze's reach
        Host.Input.HasGyroscope = true;
        Host.Input.Attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Host.WriteFirstRunControls();
        Host.LoadMission(Scenes.SeaCombinedLevels, 2, scheme: ControlScheme.VrGyro);
        Host.StepFrames(1);
        Host.HoldChasers();
        var eye = CameraSwitch.instance!.CockPitCam!.Transform;
        // A target that takes no damage, so the frames stay alike while the gun fires at it.
        var enemy = new GameObject("GazeTarget").Tagged(Tags.Enemy);
        enemy.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 20);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                enemy.Transform.Position = eye.Position + eye.Forward * ahead;
                Host.StepFrames(1);
            }
        }
        Frames(60);
        Host.ParkEnemies();
        enemy.SetActive(true);
        Frames(600);   // every start-up delay
        Assert.True(CameraSwitch.instance.CockPitCam.GetComponent<GyroController>()!.gyroEnabled);
        Assert.NotNull(CameraSwitch.instance.CockPitCam.GetComponent<Camera>()!.PostEffect);
        Assert.Single(PointerOf<pointer_Left>().indicatorPool);
        Assert.Single(PointerOf<pointer_Right>().indicatorPool);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Theory]
    [InlineData(ControlScheme.VrGamepad)]
    [InlineData(ControlScheme.VrGyro)]
    public void A_steady_frame_of_the_vr_demonstration_allocates_nothing(ControlScheme scheme)
    {
        if (scheme == ControlScheme.VrGyro)
        {
            Host.Input.HasGyroscope = true;
            Host.Input.Attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }
        Host.LoadFlight(Scenes.VR_Demo, 0, scheme);
        Host.Input.Hold(KeyCode.X);   // the pad's fire held throughout
        Host.StepSeconds(20);         // the stand on the deck, the run and the climb away
        // The fighters wait, far ahead of the homing jet so it never reaches them in the measured frames: their
        // own flying is judged with the wave's frames.
        var ahead = Host.Require("EnemyParent").Transform;
        var from = JetFighter.Game.Aircraft.JetController.instance!.Transform;
        for (int i = 0; i < ahead.ChildCount; i++)
        {
            var fighter = ahead.GetChild(i);
            foreach (var b in fighter.GameObject.GetComponentsInChildren<Behaviour>(true))
                if (b is not Collider) b.Enabled = false;
            fighter.Position = from.Position + from.Forward * (9000 + 600 * i) + new Vector3(400 * (i - 1), 60, 0);
        }
        Host.StepSeconds(5);
        var jet = JetFighter.Game.Aircraft.JetController.instance!;
        Assert.True(jet.sp > 0, "the demonstration jet stands still");
        Assert.True(jet.GetComponent<JetFighter.Game.Aircraft.AutoPilotController>()!.startingDelayOnRunway);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(1800);   // long enough for a slow leak of the gun's continuous fire to show
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.False(GameController.isMissionFail);
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag(Tags.Bullet));   // the gun was firing
    }

    private T PointerOf<T>() where T : VrEyePointer
    {
        var all = new List<T>();
        Host.Engine.FindObjectsOfType(all, false);
        return all.Find(p => p.EnemyTag == Tags.Enemy)!;
    }
}
