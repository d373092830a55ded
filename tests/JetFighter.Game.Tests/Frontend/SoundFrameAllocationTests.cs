using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class SoundFrameAllocationTests : GameTest
{
    [Theory]
    [InlineData(false)]   // ready to claim when the splash was left
    [InlineData(true)]    // claimed: the calendar waits for the next day with its cards gone
    public void A_steady_mission_frame_with_the_sound_rules_and_the_calendar_allocates_nothing(bool claimed)
    {
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.True);
        Host.Prefs.SetString(Keys.MusicOn, PrefBool.True);
        Host.LoadScene(Scenes.Splash);
        Host.StepFrames(2);
        if (claimed)
        {
            Host.Get<DailyRewards>()!.ClaimPrize();
            Host.StepSeconds(4.5f);   // closed, and the menu loaded
            Assert.Equal(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);
        }

        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(1);
        Host.HoldChasers();   // one would ram the straight-flying jet; the chasers' own frame is measured with them
        Host.StepSeconds(25);   // past the intro, the enemy group's wake-up and the first shots, as the mission's own check
        Assert.True(Host.Get<DailyRewards>().IsAlive());
        Assert.True(Host.Require(GameController.BGMusicName).GetComponent<MusicController>()!.IsActiveAndEnabled);
        Assert.True(Host.Get<checkSoundStatus>()!.IsActiveAndEnabled);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
