using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using Xunit;

namespace JetFighter.Game.Tests.Mission;

/// <summary>
/// Checks how the multiplayer scene sets itself up for survival, the local match or another mode,
/// and how the end window adapts to the mode. A ModHandler turns the selector value into a stored
/// mode, an enemy target and a set of active handlers, while an ArcadeHandler places the jet and
/// the spawner. The tests load the scene with a mode, usually step a few frames so that the set-up
/// can run, and then inspect the handlers or call ModeSelected directly. The second class wires up
/// an end window by hand inside the loaded scene.
/// </summary>
public sealed class ModeSetUpTests : GameTest
{
    /// <summary>
    /// The component sits on an object that bears its type's name. The lookup is repeated on each
    /// use, so it works only once the scene is loaded.
    /// </summary>
    private ModHandler Dispatcher => Host.Require(nameof(ModHandler)).GetComponent<ModHandler>()!;

    [Theory]
    [InlineData(0, 0, 100, true, false)]    // survival
    [InlineData(1, 1, 1, false, true)]      // the local match
    public void The_mode_selector_stores_the_mode_sets_the_target_and_switches_on_its_handler(
        int selector, int storedMode, int target, bool survivalOn, bool matchOn)
    {
        Host.Prefs.SetInt(Keys.Mode, 7);
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: selector);
        // The 7 is written again after the load, so the mode found below must have been stored by
        // the frames or by ModeSelected, and not by LoadMission.
        Host.Prefs.SetInt(Keys.Mode, 7);
        Host.StepFrames(2);
        var d = Dispatcher;
        d.ModeSelected(selector);
        Assert.Equal(storedMode, Host.Prefs.GetInt(Keys.Mode));
        Assert.Equal(target, GameController.instance!.TotalEnemies);
        Assert.Equal(survivalOn, d.survival_handler!.ActiveSelf);
        Assert.Equal(survivalOn, d.arcade_canvas!.ActiveSelf);
        Assert.Equal(matchOn, d.mod_handler!.ActiveSelf);
        Assert.Equal(matchOn, d.multi_canvas!.ActiveSelf);
        Assert.Equal(matchOn, d.multiplayer_handler!.ActiveSelf);
        // The jet hub and the controller are active in both modes; with a mode value of 2 they
        // stay off, as the next test shows.
        Assert.True(Host.Require(Names.ImpFunctions).ActiveSelf);
        Assert.True(Host.Require(Names.GameController).ActiveSelf);
    }

    [Fact]
    public void Another_mode_value_switches_on_only_the_survival_pointers()
    {
        // 2 is neither survival (0) nor the local match (1), so no handler claims it.
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 2);
        Host.StepFrames(3);
        var d = Dispatcher;
        // Assert.All passes on an empty collection, so the list is first shown to hold something.
        Assert.NotEmpty(d.pointersSurvival);
        Assert.All(d.pointersSurvival, p => Assert.True(p!.ActiveSelf));
        Assert.False(d.survival_handler!.ActiveSelf);
        Assert.False(d.multiplayer_handler!.ActiveSelf);
        Assert.False(Host.Require(Names.ImpFunctions).ActiveSelf);
        Assert.False(Host.Require(Names.GameController).ActiveSelf);
    }

    [Fact]
    public void A_survival_landing_flag_is_cleared_when_survival_is_chosen()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        ModHandler.isSurvivalLanding = true;
        Dispatcher.ModeSelected(0);
        Assert.False(ModHandler.isSurvivalLanding);
        // The call above cleared the flag, so it is raised again; a selector of 5 must then leave
        // it up.
        ModHandler.isSurvivalLanding = true;
        Dispatcher.ModeSelected(5);   // hides the pop-up only
        Assert.True(ModHandler.isSurvivalLanding);
    }

    [Theory]
    [InlineData(7, true)]     // the larger jets start on the raised spot
    [InlineData(9, true)]
    [InlineData(6, false)]    // the others at the landing point's own height
    [InlineData(0, false)]
    public void The_jet_starts_at_the_deck_height_of_its_size(int jetIndex, bool raised)
    {
        // The choice has to be stored before the load, because the heights are checked without
        // stepping a frame.
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jetIndex);
        var expected = 0f;
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        var arcade = Host.Require(nameof(ArcadeHandler)).GetComponent<ArcadeHandler>()!;
        // For indexes 7 and 9 the landing point and the jet both belong at 8.11. For the others
        // the height is taken from the scene's landing point, and the jet has to match it.
        expected = raised ? 8.11f : arcade.landing_pos!.Transform.Position.Y;
        Assert.Equal(expected, arcade.landing_pos!.Transform.Position.Y, 3);
        Assert.Equal(expected, arcade.jet_pos!.Transform.Position.Y, 3);
        Assert.False(GameController.instance!.InAirMission);
        Assert.True(GameController.instance.OnCarrierMission);
    }

    [Fact]
    public void A_disabled_controller_is_enabled_again_the_next_frame()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        Host.StepFrames(2);
        // Two frames have already run, so the controller's return can't be put down to the scene
        // load.
        GameController.instance!.Enabled = false;
        Host.StepFrames(1);
        Assert.True(GameController.instance.Enabled);
    }

    [Fact]
    public void The_spawner_rides_under_the_player_jet_once_it_is_found()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        // The jet is found while frames run, so a few must pass first. The spawner then has to be
        // a child of the very object tagged as the player, which makes it move along with the jet.
        Host.StepFrames(3);
        var arcade = Host.Require(nameof(ArcadeHandler)).GetComponent<ArcadeHandler>()!;
        var jet = GameObject.FindWithTag(Tags.Player)!;
        Assert.Same(jet, arcade.player_);
        Assert.Same(jet.Transform, arcade.spawner_!.Transform.Parent);
        Assert.True(arcade.spawner_.ActiveSelf);
    }
}

/// <summary>
/// Checks the labels, window, sprite and music that a MultiSurvivalCompleteManager picks from the
/// mode. The first test wires one up by hand, which keeps it independent of a finished match; the
/// second confirms that the pause set's completion details carry the same component.
/// </summary>
public sealed class SurvivalEndWindowTests : GameTest
{
    [Theory]
    [InlineData(0, "REPLAY", "HOME", true, false)]
    [InlineData(1, "REMATCH", "QUIT", false, true)]
    public void The_end_window_labels_its_buttons_for_the_mode(int mode, string next, string home, bool survivalShown, bool musicOn)
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: mode);
        Host.StepFrames(2);
        var hub = ImpFunctions.instance!;
        // A music object is made only if the hub has none. It is switched off beforehand, so
        // finding it on later shows that the window started it.
        hub.objMusic ??= new GameObject("HubMusic");
        hub.objMusic.SetActive(false);
        var details = new GameObject("EndFixture");
        // The holder is inactive while the component is added, so the component doesn't come alive
        // until its fields are filled. Activating the holder earlier would run it with empty
        // references.
        details.SetActive(false);
        var tex = new Texture2D(2, 2);
        var sprites = new[] { new Sprite(tex, new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f)), new Sprite(tex, new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f)) };
        var end = details.AddComponent<MultiSurvivalCompleteManager>();
        end.SurvivalWindow = new GameObject("SurvivalWindow");
        end.multiPlayerWindow = new GameObject("multiPlayerWindow");
        end.txtNextBtn = new GameObject("NextText").AddComponent<Text>();
        end.txtHomeBtn = new GameObject("HomeText").AddComponent<Text>();
        end.logoNextBtn = new GameObject("NextLogo").AddComponent<Image>();
        end.nextBtnSprites = sprites;
        details.SetActive(true);
        Host.StepFrames(1);
        Assert.Equal(next, end.txtNextBtn.Value);
        Assert.Equal(home, end.txtHomeBtn.Value);
        Assert.Equal(survivalShown, end.SurvivalWindow.ActiveSelf);
        Assert.Equal(!survivalShown, end.multiPlayerWindow.ActiveSelf);
        // The mode serves as the sprite index, 0 for replay and 1 for rematch. Both sprites share
        // one texture and rectangle, so only identity tells them apart.
        Assert.Same(sprites[mode], end.logoNextBtn.Sprite);
        Assert.Equal(musicOn, hub.objMusic.ActiveSelf);
    }

    [Fact]
    public void The_result_details_carry_the_mode_windows()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        Host.StepFrames(2);
        var details = PauseManager.instance!.MissionCompleteDetailsGO!;
        Assert.NotNull(details.GetComponent<MultiSurvivalCompleteManager>());
    }
}
