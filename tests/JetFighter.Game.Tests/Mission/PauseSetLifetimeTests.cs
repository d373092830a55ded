/*
 * Follows the pause set through scene changes: removed by the menu, loaded again by a mission, and
 * never doubled by a loader. PauseSets counts the live sets by name, and frames are stepped after
 * each load because scenes arrive over several frames. The last test works on the static
 * isTimeScale flag alone.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>The pause set outlives each mission, leaves in the main menu and is added again by the next
/// mission; a dialog that runs its own clock sets the keeper aside.</summary>
public sealed class PauseSetLifetimeTests : GameTest
{
    /// <summary>
    /// Destroyed objects are filtered out, since the engine's list may still hold them.
    /// </summary>
    private int PauseSets() => Host.Engine.Objects.Count(o => o.Name == Names.PauseSceneObj && !o.IsDestroyed);

    [Fact]
    public void The_menu_removes_the_pause_set_and_the_next_mission_brings_a_fresh_one()
    {
        Host.Prefs.SetInt(Keys.PilotBought, 3);
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
        // Kept to compare later: a count of 1 alone could not tell a new set from the old one.
        var first = PauseManager.instance;
        GameController.instance!.MenuBtn();
        Host.StepFrames(8);
        Assert.Equal(Scenes.NewMenu, GameScene.ActiveName);
        Assert.Equal(0, PauseSets());
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
        Assert.Equal(1, PauseSets());
        Assert.NotSame(first, PauseManager.instance);
    }

    [Fact]
    public void A_loader_adds_the_pause_set_only_where_there_is_none()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
        var present = new GameObject("Loader").AddComponent<pauseSceneLoader>();
        Assert.Null(present.asyncvar);   // the mission has its set already
        // Removed at once, so the loader added on the next line already finds no set.
        EngineObject.DestroyImmediate(GameObject.Find(Names.PauseSceneObj)!);
        var loader = new GameObject("Loader2").AddComponent<pauseSceneLoader>();
        Assert.NotNull(loader.asyncvar);
        Host.StepFrames(10);
        Assert.True(loader.asyncvar!.IsDone);
        Assert.Equal(1, PauseSets());
        Assert.Equal(Scenes.SeaCombinedLevels, GameScene.ActiveName);   // added beside the mission
    }

    [Fact]
    public void A_dialog_with_its_own_clock_sets_the_keeper_aside_while_it_shows()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
        var dialog = new GameObject("OfferDialog");
        // Inactive before the component is added, so that showing the dialog below is its first
        // activation, after the flag has been raised.
        dialog.SetActive(false);
        dialog.AddComponent<pauseChecking>();
        pauseTimeScaleStatusManager.isTimeScale = true;
        dialog.SetActive(true);
        Assert.False(pauseTimeScaleStatusManager.isTimeScale);
        dialog.SetActive(false);
        Assert.True(pauseTimeScaleStatusManager.isTimeScale);
    }
}
