/*
 * Checks that each shake preset holds its own flag up for its set time, and that a failed or
 * completed mission stops the first preset from raising its flag.
 */
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Hud;

public sealed class CameraShakerTests : GameTest
{
    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0.2f)]
    [InlineData(3, 0.1f)]
    [InlineData(4, 0.1f)]
    public void Each_preset_raises_its_flag_for_its_own_time(int preset, float seconds)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        var shaker = CameraShaker.Instance!;
        // Each case is a function rather than a value, so the flag is read afresh at each check.
        Func<bool> flag = preset switch { 1 => () => shaker.effectOne, 2 => () => shaker.effectTwo, 3 => () => shaker.effectThree, _ => () => shaker.effectFour };
        Action play = preset switch { 1 => shaker.EffectOne, 2 => shaker.EffectTwo, 3 => shaker.EffectThree, _ => shaker.EffectFour };
        play();
        Assert.True(flag());
        // The checks fall on either side of the limit: for 0.1 seconds, the flag is still up at
        // 0.06 and down by 0.12.
        Host.StepSeconds(seconds - 0.04f);
        Assert.True(flag());
        Host.StepSeconds(0.06f);
        Assert.False(flag());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_mission_shakes_no_more(bool failed)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        if (failed) GameController.isMissionFail = true;
        else GameController.isMissionComplete = true;
        CameraShaker.Instance!.EffectOne();
        Assert.False(CameraShaker.Instance.effectOne);
    }
}
