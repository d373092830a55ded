using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class TakeOffTests : GameTest
{
    /// <summary>A jet standing on the deck or runway. Nothing sets it landed: its wheels count only once it has
    /// been above the ground height, so the deck run carries the take-off.</summary>
    private JetController OnTheGround(int level)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Assert.False(GameController.instance!.InAirMission);
        Host.StepFrames(1);
        // A chaser takes the climbing jet's height and comes at it head-on: only the take-off is judged here.
        Host.HoldChasers();
        Assert.False(JetController.Landed);
        Assert.Equal(0f, jet.sp);
        Assert.False(jet.AllowToControlJet);
        return jet;
    }

    /// <summary>Brings a jet down on its runway or deck the way a landing does: up past the ground height,
    /// then the wheels onto the deck, so the wheel contact sets it landed.</summary>
    private void TouchDown(JetController jet)
    {
        var t = jet.Transform;
        var ground = t.Position;
        t.Position = ground + new Vector3(0, 100, 0);
        Host.StepFrames(1);
        t.Position = ground - new Vector3(0, 0.2f, 0);
        Host.StepFrames(2);
        Assert.True(JetController.Landed);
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
        while (!jet.AllowToControlJet && frames++ < 60 * 10)
        {
            lastSp = jet.sp;
            Host.StepFrames(1);
        }
        Assert.True(jet.AllowToControlJet);
        Assert.True(jet.sp > 500, $"released at {jet.sp}");
        Assert.True(lastSp <= 500 + 150 * Host.FrameTime);
        // About 500 / 150 s of deck run.
        Assert.InRange(frames / 60f, 3.2f, 3.5f);
        Assert.False(JetController.Landed);
        Assert.False(GameController.JetDestroyed);
    }

    // Level, store jet, the height the jet stands at: the strike jet (7) stands on long gear.
    [Theory]
    [InlineData(4, 0, 72f)]
    [InlineData(9, 0, 72f)]
    [InlineData(9, 7, 76.2f)]
    [InlineData(12, 0, 7.33f)]
    [InlineData(12, 7, 11.53f)]
    [InlineData(14, 0, 7.33f)]
    public void Pulling_up_after_the_release_lifts_the_jet_off_and_it_climbs_away(int level, int jetIndex, float deck)
    {
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jetIndex);
        var jet = OnTheGround(level);
        Assert.Equal(deck, jet.Transform.Position.Y, 1);
        jet.Throtle!.Value = 1;
        Host.Input.Hold(KeyCode.UpArrow);   // nose up: the first-run steering inverts the vertical axis
        Host.StepSeconds(12);
        Assert.True(jet.IsAlive());
        Assert.False(GameController.JetDestroyed);
        Assert.True(jet.isTakeOffDone);
        Assert.False(jet.InLandingPremesis);   // out of the deck's zone: fuel burns, crashes count
        Assert.True(jet.Transform.Position.Y > deck + 100, $"at {jet.Transform.Position.Y}");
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
    public void The_brake_does_not_hold_a_standing_start_the_deck_run_carries_it()
    {
        var jet = OnTheGround(12);
        jet.StartBrake();
        jet.Throtle!.Value = 1;
        Host.StepSeconds(4);
        Assert.True(jet.AllowToControlJet);
    }

    [Fact]
    public void Brake_held_on_a_landed_jet_slows_it_whatever_the_throttle_and_releasing_lets_it_roll_again()
    {
        var jet = OnTheGround(4);
        TouchDown(jet);
        jet.Throtle!.Value = 1;
        Host.StepSeconds(2);
        float rolling = jet.sp;
        Assert.True(rolling > 200, $"{rolling}");
        jet.StartBrake();
        Host.StepSeconds(2);
        Assert.True(jet.sp < rolling * 0.5f, $"{jet.sp} from {rolling}");
        jet.StopBrake();
        Host.StepSeconds(3);
        Assert.False(JetController.Landed);
        Assert.True(jet.sp > 500);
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
        Assert.False(jet.AllowToControlJet);
        Assert.True(green.ActiveSelf);
        Host.StepSeconds(10);
        Assert.True(jet.AllowToControlJet);
        Assert.False(green.ActiveSelf);
    }
}
