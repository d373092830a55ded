using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls;

/// <summary>Gaze fire on a still camera: what the centre ray reaches and which tags it fires at.</summary>
public sealed class GazeFireTests : GameTest
{
    private const string Fixture = "GazeFireFixture";
    private const float Near = 0.0625f;   // exact in binary, so 1500 along the ray is exactly the reach

    private void Build(float distance, string tag)
    {
        SceneManager.Register(Fixture, s =>
        {
            var cam = s.Add("Eye");
            cam.Add<Camera>(c => c.NearClipPlane = Near);
            cam.Add<MakeVR_View>();
            var jet = s.Add("Jet");
            // Beside the eye, so turning to a target straight ahead shows.
            var gun = jet.Child("Gun").At(new Vector3(100, 0, 0));
            jet.Add<JetFireScript>(f => f.jetNormalGun = gun);
            // The ray leaves the near plane; the box's near face is the given distance along it.
            var target = s.Add("Target").At(new Vector3(0, 0, Near + distance + 5f));
            if (tag.Length > 0) target.Tag = tag;
            target.Add<BoxCollider>(b => b.Size = new Vector3(10, 10, 10));
        });
        Host.LoadScene(Fixture);
        Host.StepFrames(3);
    }

    private bool GunTurned() => Vector3.Dot(Host.Require("Gun").Transform.Forward, Vector3.UnitZ) < 0.9999f;   // 100 aside, a target 1500 ahead is 3.8° off

    [Theory]
    [InlineData(1499f, true)]
    [InlineData(1500f, true)]    // the reach is inclusive
    [InlineData(1501f, false)]
    public void The_gaze_reaches_1500_units(float distance, bool turned)
    {
        VR_nonVRSelector.isVR_Control = true;
        Build(distance, Tags.EnemyJet);
        Assert.Equal(turned, GunTurned());
    }

    [Theory]
    [InlineData(Tags.Enemy, true)]
    [InlineData(Tags.EnemyJet, true)]
    [InlineData(Tags.CarrierShipEnemy, true)]
    [InlineData(Tags.OilRigEnemy, true)]
    [InlineData(Tags.EnemyHeli, true)]
    [InlineData(Tags.Player, false)]
    [InlineData("", false)]   // untagged
    public void The_gaze_fires_only_at_enemy_tags(string tag, bool turned)
    {
        VR_nonVRSelector.isVR_Control = true;
        Build(800, tag);
        Assert.Equal(turned, GunTurned());
    }

    [Theory]
    [InlineData(true, true, false)]    // VR with the gamepad: never
    [InlineData(false, false, false)]  // the normal view: never
    [InlineData(true, false, true)]
    public void The_gaze_fires_only_in_vr_without_the_gamepad(bool vr, bool gamepad, bool turned)
    {
        VR_nonVRSelector.isVR_Control = vr;
        VR_Non_VR_Manager.PlayWithGamepad = gamepad;
        Build(800, Tags.EnemyJet);
        Assert.Equal(turned, GunTurned());
    }
}
