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

    private T PointerOf<T>() where T : VrEyePointer
    {
        var all = new List<T>();
        Host.Engine.FindObjectsOfType(all, false);
        return all.Find(p => p.EnemyTag == Tags.Enemy)!;
    }
}
