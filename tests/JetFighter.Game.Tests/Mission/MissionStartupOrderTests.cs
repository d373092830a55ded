using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>
/// Checks that mission start-up follows a fixed order, whatever order the objects were created in.
/// The controller has to be registered before the level table writes fuel time, start kind and
/// enemy count into it, and readers such as the camera effect have to come alive after that. The
/// pause set has to be registered before the controller starts, because its references are copied
/// then. The order is proved by its results: a step taken too early would leave a different value
/// behind.
/// </summary>
public sealed class MissionStartupOrderTests : GameTest
{
    private const string ReversedScene = "Test_ReversedMissionOrder";

    [Theory]
    [InlineData(4, false, true, 2)]    // deck start
    [InlineData(1, true, false, 1)]    // air start
    public void The_level_table_writes_into_the_registered_controller_before_its_readers_come_alive(int level, bool inAir, bool onCarrier, int enemies)
    {
        Host.Prefs.SetInt(Keys.FuelTankBought, 75);
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        // No frame has been stepped yet, so the values below were settled while the objects came
        // alive during the load.
        var gc = GameController.instance!;
        // The 37 is half of the 75 tank in whole numbers. It would remain here if the table's
        // write were lost or came before the controller's own.
        Assert.Equal(EnvironmentProperties.FuelTime, gc.TotalTimer);   // not the controller's own 37
        Assert.Equal(inAir, gc.InAirMission);
        Assert.Equal(onCarrier, gc.OnCarrierMission);
        Assert.Equal(enemies, gc.TotalEnemies);
        // The camera rests at 0 for an air start and at the deck offset otherwise, so its position
        // reveals which start kind it read.
        Assert.Equal(inAir ? 0f : CameraSpeedEffect.DeckLocalZ, Host.Get<CameraSpeedEffect>()!.Transform.LocalPosition.Z);
        Assert.DoesNotContain(Host.LogLines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void Creation_order_does_not_decide_the_start_up_order()
    {
        // Everything made back to front: reader, level table, controller, jet hub.
        SceneManager.Register(ReversedScene, s =>
        {
            s.Add("Reader").Add<CameraSpeedEffect>();
            s.Add("EnvironmentProperties").Add<EnvironmentProperties>();
            // The ammunition text is attached while the controller is being added, since a
            // controller without one logs it as missing.
            s.Add(Names.GameController).Add<GameController>(g => g.txtTotalCannons = g.GameObject.Child("T").Add<Text>());
            var hub = s.Add(Names.ImpFunctions).Add<ImpFunctions>();
            // The scene adds no camera switch of its own; it comes with the jet that the hub makes
            // from this prefab, so the hub has to run before the controller.
            hub.ToInstantiateJets = [Resources.Load<GameObject>("PlayerJet0")];
        });
        GameHostMission.SetScheme(ControlScheme.VrGyro);   // the controller's coming alive needs the camera switch
        Game.Frontend.NewMissionSelection.currentLoadedLevelNum = 1;   // air start: a reader ahead of the table would see the deck
        Host.Prefs.SetInt(Keys.FuelTankBought, 75);
        Host.LoadScene(ReversedScene);

        var gc = GameController.instance!;
        Assert.Equal(EnvironmentProperties.FuelTime, gc.TotalTimer);
        Assert.True(gc.InAirMission);
        Assert.Equal(0f, Host.Get<CameraSpeedEffect>()!.Transform.LocalPosition.Z);
        // The aim can hang under the cockpit camera only if the camera switch was there in time,
        // so this proves the hub's place in the order.
        Assert.Same(CameraSwitch.instance!.CockPitCam!.Transform, CameraSwitch.instance.Cockpit_Aim!.Transform.Parent);
    }

    [Fact]
    public void The_pause_set_is_registered_before_the_controller_starts_and_its_references_are_copied()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 2);
        Host.StepFrames(1);
        var gc = GameController.instance!;
        var pm = PauseManager.instance!;
        // Identity is checked because the controller must act on the pause set's own objects;
        // these four are samples of the copied references.
        Assert.Same(pm.pauseDialouge, gc.pausePanel);
        Assert.Same(pm.settingsDialouge, gc.NON_VR_SettingsPanel);
        Assert.Same(pm.MissionCompleteDetailsGO, gc.MissionCompleteDetailsGO);
        Assert.Same(pm.targetsAwardTextMF, gc.targetAwardTextMF);
        // From here on the checks cover the resting state of the result screens: buttons locked,
        // the completion bar parked at -118, the failure bar's animator off and the completion
        // camera dark.
        Assert.All(pm.MF_btns!, b => Assert.False(b!.GetComponent<Button>()!.Interactable));
        Assert.All(pm.MC_btns!, b => Assert.False(b!.GetComponent<Button>()!.Interactable));
        Assert.Equal(new System.Numerics.Vector2(0, -118), pm.MC_bottomBar_Anim!.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.False(pm.MF_bottomBar_Anim!.Enabled);
        Assert.True(pm.forMissionMCObj!.Enabled);
        Assert.False(pm.MissionCompleteCam!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Local_multiplayer_takes_the_result_panels_too_and_hides_the_pause_button()
    {
        // Mode 1 is the local match and mode 0 is survival. Scene and level are the same in the
        // next test, so the mode alone accounts for the different banner.
        Host.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 1);
        Host.StepFrames(1);
        var gc = GameController.instance!;
        // Without them the win, which waits for a failure panel to be down, never came.
        Assert.Same(PauseManager.instance!.missionCompletePanel, gc.missionCompletePanel);
        Assert.Same(PauseManager.instance.MissionFailedDetailsGO, gc.MissionFailedDetailsGO);
        Assert.False(gc.pausebtnObj!.ActiveSelf);
        Assert.False(gc.GreenBGtext!.Transform.Parent!.GameObject.ActiveSelf);   // no take-off banner
    }

    [Fact]
    public void Survival_starts_with_the_take_off_banner()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 0);
        Host.StepFrames(1);
        var gc = GameController.instance!;
        Assert.Same(PauseManager.instance!.missionCompletePanel, gc.missionCompletePanel);
        // The banner is the parent of the label, so its visibility is read one level above the
        // text.
        Assert.True(gc.GreenBGtext!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("TakeOff at 500kn", gc.GreenBGtext.Value);
    }
}
