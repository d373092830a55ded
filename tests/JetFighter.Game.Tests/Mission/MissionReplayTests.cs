using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>
/// Checks what a replay of a mission resets and what it leaves alone. The test loads a level,
/// dirties the controller's static state, adds the component that starts the replay, and steps
/// frames until a second controller has taken over. Statics outlive a scene load, so a value from
/// the lost attempt stays in force in the next one unless the restart clears it.
/// </summary>
public sealed class MissionReplayTests : GameTest
{
    [Fact]
    public void A_replay_clears_the_mission_flags_but_keeps_the_process_long_ones()
    {
        Host.Prefs.SetInt(Keys.PilotBought, 3);   // a replay needs a pilot
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 2);
        Host.StepFrames(2);
        var first = GameController.instance!;
        var pauseSet = PauseManager.instance;
        // Each static gets a value other than its type's default, so cleared and kept ones can be
        // told apart after the reload.
        GameController.isMissionComplete = true;
        GameController.isMissionFail = true;
        GameController.isPause = true;
        GameController.JetDestroyed = true;
        GameController.isObjectiveDone = true;
        GameController.enemiesKilled = 5;
        GameController.isRecDlgShowOnce = true;
        GameController.isFuelRefillAutoPause = true;

        Host.Find(Names.GameController)!.Add<ResetingLevel>();   // replays from its start
        Host.StepFrames(3);

        var second = GameController.instance!;
        Assert.NotSame(first, second);
        // The reference itself stays non-null after the load, so the old controller's end shows
        // only through IsAlive.
        Assert.False(first.IsAlive());
        Assert.Same(pauseSet, PauseManager.instance);   // the pause set survived the load
        Assert.Single(Host.Engine.Objects, o => o.Name == Names.PauseSceneObj);
        Assert.False(GameController.isMissionComplete);
        Assert.False(GameController.isMissionFail);
        Assert.False(GameController.isPause);
        Assert.False(GameController.JetDestroyed);
        Assert.False(GameController.isObjectiveDone);
        Assert.Equal(0, GameController.enemiesKilled);
        Assert.True(GameController.isRecDlgShowOnce);
        Assert.True(GameController.isFuelRefillAutoPause);
    }
}
