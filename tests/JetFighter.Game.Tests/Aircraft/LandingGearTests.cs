/*
 * Checks the raising and lowering of the landing gear, both through the wheel animation clips and
 * through the wheel position given to the animator. Flying loads a jet and holds its own updates
 * still, so that LandingMechanism, called directly, is the only thing toggling the gear. The tests
 * then compare the clip states at once and the visibility of the gear after stepped time. The last
 * test uses a running jet and calls the take-off and landing handlers in turn.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class LandingGearTests : GameTest
{
    private static readonly string[] Clips = [JetController.FrontWheelClip, JetController.RightWheelClip, JetController.LeftWheelClip];

    /// <summary>
    /// The last arm catches whatever is not the front or right clip, so a new name added to Clips
    /// would silently be looked up on the left wheel.
    /// </summary>
    private static Animation Wheel(JetController jet, string clip) => clip switch
    {
        JetController.FrontWheelClip => jet.Ftire!.GetComponent<Animation>()!,
        JetController.RightWheelClip => jet.Rtire!.GetComponent<Animation>()!,
        _ => jet.Ltire!.GetComponent<Animation>()!,
    };

    private JetController Flying()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level: 1);
        Host.StepFrames(1);
        jet.AllowToControlJet = false;   // the every-frame gear show of a controllable jet would undo the toggle
        jet.Enabled = false;
        return jet;
    }

    [Fact]
    public void Raising_plays_the_wheel_clips_forward_and_hides_the_gear_a_second_later()
    {
        var jet = Flying();
        jet.LandingMechanism();
        Assert.True(jet.LandngGearup);
        foreach (var clip in Clips)
        {
            var state = Wheel(jet, clip)[clip]!;
            Assert.True(state.Enabled);
            Assert.Equal(1f, state.Speed);
        }
        // Stops at 0.9 s and 1.1 s enclose the one-second delay, so the gear must still show at
        // the first and be gone at the second.
        Host.StepSeconds(0.9f);
        Assert.True(jet.LandGear!.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.False(jet.LandGear.ActiveSelf);
        Assert.False(jet.Ftire!.ActiveSelf);
    }

    [Fact]
    public void Lowering_shows_the_gear_and_plays_each_clip_backward_from_its_end()
    {
        var jet = Flying();
        jet.LandingMechanism();
        // Waits past the one-second hiding delay, so the gear is really hidden before the second
        // toggle has to show it again.
        Host.StepSeconds(1.5f);
        jet.LandingMechanism();
        Assert.False(jet.LandngGearup);
        Assert.True(jet.LandGear!.ActiveSelf);
        foreach (var clip in Clips)
        {
            var state = Wheel(jet, clip)[clip]!;
            Assert.True(state.Enabled);
            Assert.Equal(-1f, state.Speed);
            // A normalized time of 1 is the end of the clip; at speed -1 it runs from there back
            // to the start.
            Assert.Equal(1f, state.NormalizedTime, 2);
        }
    }

    [Fact]
    public void A_landed_jet_keeps_its_gear_down()
    {
        var jet = Flying();
        // Set before the toggle, since the landed state has to block it. The wait then covers the
        // delayed hiding, which must not happen either.
        JetController.Landed = true;
        jet.LandingMechanism();
        Assert.False(jet.LandngGearup);
        Host.StepSeconds(1.5f);
        Assert.True(jet.LandGear!.ActiveSelf);
    }

    [Fact]
    public void Take_off_marks_the_wheels_retracted_once_and_landing_marks_them_lowered()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level: 4);
        Host.StepFrames(1);
        var front = jet.Ftire!.GetComponent<Animator>()!;
        jet.UponJetTakeOff();
        Assert.Equal(1, front.GetInteger(JetController.WheelPos));
        jet.UponReadyToLand();
        // The position reads 1 once retracted and 2 once lowered. The repeated take-off call below
        // has to leave it at 2.
        Assert.Equal(2, front.GetInteger(JetController.WheelPos));
        jet.UponJetTakeOff();   // already taken off: the wheels are not touched again
        Assert.Equal(2, front.GetInteger(JetController.WheelPos));
    }
}
