using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class TakeOffTests : GameTest
{
    /// <summary>A jet on the deck or runway with its wheels down (the wheel contact sets Landed).</summary>
    private JetController OnTheGround(int level)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Assert.False(GameController.instance!.InAirMission);
        Host.StepFrames(1);
        JetController.Landed = true;
        Assert.Equal(0f, jet.sp);
        Assert.False(jet.AllowToControlJet);
        return jet;
    }

    [Theory]
    [InlineData(4)]    // carrier
    [InlineData(9)]    // carrier
    [InlineData(12)]   // runway
    [InlineData(14)]   // runway
    public void Full_throttle_takes_off_above_500_and_hands_over_control(int level)
    {
        var jet = OnTheGround(level);
        jet.Throtle!.Value = 1;
        float lastSp = 0;
        int frames = 0;
        while (JetController.Landed && frames++ < 60 * 10)
        {
            Assert.False(jet.AllowToControlJet);
            lastSp = jet.sp;
            Host.StepFrames(1);
        }
        Assert.False(JetController.Landed);
        Assert.True(jet.sp > 500, $"left the deck at {jet.sp}");
        Assert.True(lastSp <= 500 + 150 * Host.FrameTime);
        // About 500 / 150 s of deck run.
        Assert.InRange(frames / 60f, 3.2f, 3.5f);
        Assert.True(jet.AllowToControlJet);
    }

    [Fact]
    public void Controllable_jet_after_take_off_steers()
    {
        var jet = OnTheGround(12);
        jet.Throtle!.Value = 1;
        Host.StepSeconds(4);
        Assert.True(jet.AllowToControlJet);
        float heading = jet.Transform.EulerAngles.Y;
        Host.Input.Hold(KeyCode.RightArrow);
        Host.StepSeconds(1);
        Assert.True(Mathf.DeltaAngle(heading, jet.Transform.EulerAngles.Y) > 10);
    }

    [Fact]
    public void Released_brake_lets_a_later_take_off_roll_accelerate()
    {
        var jet = OnTheGround(12);
        jet.StartBrake();
        jet.Throtle!.Value = 1;
        Host.StepSeconds(1);
        Assert.Equal(0f, jet.sp, 3);
        jet.StopBrake();
        Host.StepSeconds(4);
        Assert.False(JetController.Landed);
        Assert.True(jet.AllowToControlJet);
    }

    [Fact]
    public void Brake_held_on_the_ground_slows_the_jet_whatever_the_throttle()
    {
        var jet = OnTheGround(12);
        jet.Throtle!.Value = 1;
        Host.StepSeconds(2);
        float rolling = jet.sp;
        Assert.True(rolling > 200);
        jet.StartBrake();
        Host.StepSeconds(2);
        Assert.True(jet.sp < rolling * 0.5f, $"{jet.sp} from {rolling}");
    }

    [Fact]
    public void Deck_run_holds_the_slider_at_least_at_a_quarter_so_the_jet_cannot_stall()
    {
        var jet = OnTheGround(4);
        jet.Throtle!.Value = 1;
        Host.StepSeconds(1);
        jet.Throtle.Value = 0.1f;
        Host.StepFrames(1);
        Assert.Equal(0.25f, jet.Throtle.Value);
    }

    // Level, seconds from the start of the roll-out braking to the stop.
    [Theory]
    [InlineData(3, 13f)]
    [InlineData(4, 13f)]
    [InlineData(6, 13f)]
    [InlineData(7, 2f)]
    [InlineData(9, 2f)]
    [InlineData(11, 2f)]
    [InlineData(12, 13f)]
    [InlineData(13, 2f)]
    [InlineData(14, 13f)]
    [InlineData(15, 2f)]
    [InlineData(19, 2f)]
    public void Roll_out_stops_the_jet_after_the_level_s_time(int level, float seconds)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(1);
        jet.ApplyBrakes = true;   // a landing detector's doing, which also puts the jet in the landing zone
        jet.InLandingPremesis = true;
        Host.StepSeconds(seconds - 0.1f);
        Assert.False(jet.jetStopped);
        Host.StepSeconds(0.2f);
        Assert.True(jet.jetStopped);
        Assert.Equal(0f, jet.sp);
    }

    [Theory]
    [InlineData(9)]    // carrier
    [InlineData(12)]   // runway
    public void The_take_off_prompt_hides_after_the_jet_has_taken_off(int level)
    {
        var jet = OnTheGround(level);
        var green = GameController.instance!.GreenBGtext!.Transform.Parent!.GameObject;
        Assert.True(green.ActiveSelf);
        Assert.Equal("TakeOff at 500kn", GameController.instance.GreenBGtext.Value);
        jet.Throtle!.Value = 1;
        Host.StepSeconds(3);               // still on the run (about 3.3 s): the prompt stays
        Assert.True(JetController.Landed);
        Assert.True(green.ActiveSelf);
        Host.StepSeconds(10);
        Assert.True(jet.AllowToControlJet);
        Assert.False(green.ActiveSelf);
    }
}
