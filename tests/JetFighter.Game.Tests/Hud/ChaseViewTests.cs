using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Views;

/// <summary>The chase view of the story scene after the intro: the jet stays near and in front of the camera
/// at full speed and through a pull-up, seen from behind and above rather than from under its belly.</summary>
public sealed class ChaseViewTests : GameTest
{
    private const float Near = 15f, Far = 45f;   // the jet reads at a glance in this band

    private static (Transform cam, Transform jet) Views()
    {
        var cam = GameController.instance!.MainCameraGO!.Transform;
        return (cam, ImpFunctions.instance!.CurrentPlayer!.Transform);
    }

    private static void AssertFramed(Transform cam, Transform jet, string when)
    {
        var to = jet.Position - cam.Position;
        float d = to.Length();
        Assert.True(d is > Near and < Far, $"{when}: the jet is {d:F0} units away");
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), cam.Forward), -1f, 1f)) * EngineMath.Rad2Deg;
        Assert.True(off < 25f, $"{when}: the jet is {off:F0}° off the view's centre");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void At_full_in_air_speed_the_jet_stays_near_and_centred(int level)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepSeconds(3f);
        var (cam, jet) = Views();
        for (int i = 0; i < 120; i++)
        {
            Host.StepFrames(1);
            AssertFramed(cam, jet, $"frame {i}");
        }
    }

    [Fact]
    public void A_pull_up_keeps_the_camera_behind_and_above_not_under_the_belly()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(3f);
        var (cam, jet) = Views();
        int underBelly = 0;
        Host.Input.Hold(KeyCode.UpArrow);   // nose up
        for (int i = 0; i < 180; i++)
        {
            Host.StepFrames(1);
            if (Vector3.Dot(cam.Position - jet.Position, jet.Up) < 0f) underBelly++;
            AssertFramed(cam, jet, $"pulling up, frame {i}");
        }
        Host.Input.Release(KeyCode.UpArrow);
        Assert.True(jet.Forward.Y > 0.2f, $"the jet did not climb (nose {jet.Forward.Y:F2})");
        // A few frames while the attitude ease catches up are fine; seconds are not.
        Assert.True(underBelly < 20, $"{underBelly} of 180 frames looked at the belly");
    }
}
