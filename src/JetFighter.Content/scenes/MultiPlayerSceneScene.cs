using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Scenes;

/// <summary>Survival (mode 0) and the local multiplayer match (mode 1). The hub and the controller start
/// switched off: the mode set-up brings them to life.</summary>
public static class MultiPlayerSceneScene
{
    public const int FuelSeconds = 1200;

    public static void Build(SceneBuilder s)
    {
        var parts = MissionSceneSkeleton.Build(s, hubAndControllerInactive: true);
        parts.Gc.TotalTimer = FuelSeconds;   // no level table here to give the fuel time
        var hub = parts.Hub.GetComponent<ImpFunctions>()!;
        var throttle = parts.Gc.InteractableThrottleSliderGO;
        if (throttle is not null) hub.Throttle = throttle.GetComponent<Slider>() ?? throttle.AddComponent<Slider>();
        hub.SliderGO = hub.Throttle;
        // Until the survival base is built the jet starts at the survival deck height, above the floor of 3
        // under which a survival jet that has not taken off is lost.
        var place = s.Scene.GetRootGameObjects().FirstOrDefault(g => g.Name == "JetInstantiatePlace");
        if (place is not null) place.Transform.Position = new System.Numerics.Vector3(0, 3.63f, 0);
        s.Add(nameof(EnemyManager)).Add<EnemyManager>();   // keeps the match's opponent as the lock target
        OpenSeaWorld.Build(s);
        BuildModes(s, parts, place);
        MultiPlayerSceneLobby.Build(s);
    }

    /// <summary>The mode dispatcher and what each mode switches on. The match's content hangs under
    /// "mod_handler" and "multi_canvas"; survival's under "ArcadeHandler".</summary>
    private static void BuildModes(SceneBuilder s, MissionSceneSkeleton.Parts parts, GameObject? place)
    {
        var dispatcher = s.Add(nameof(ModHandler));
        var modeRoot = dispatcher.Child("mod_handler").Inactive();
        var multiCanvas = modeRoot.Child("multi_canvas").Inactive();
        multiCanvas.Add<Canvas>();
        var multi = modeRoot.Child("multiplayer_handler").Inactive();
        multi.Add<MultiHandler>(m =>
        {
            m.gameControl_obj = parts.Controller;
            m.impFunc_obj = parts.Hub;
        });
        var cameraObj = dispatcher.Child("MultiCameraRig").Inactive();
        var popup = dispatcher.Child("mode_popup").Inactive();

        var survival = s.Add(nameof(ArcadeHandler)).Inactive();
        var world = SurvivalContent.Build(s, survival, parts);
        var landingPos = world.LandingPos;
        var spawner = world.Spawner;
        SurvivalRadio.Build(s);
        survival.Add<ArcadeHandler>(a =>
        {
            a.landing_pos = landingPos;
            a.jet_pos = place;
            a.gameControl_obj = parts.Controller;
            a.impFunc_obj = parts.Hub;
            a.game_controller = parts.Gc;
            a.spawner_ = spawner;
        });
        var arcadeCanvas = survival.Child("arcade_canvas").Inactive();
        arcadeCanvas.Add<Canvas>();

        var pointers = parts.Gc.PointerPanelGO is { } panel
            ? new GameObject?[]
            {
                Hud.TargetIndicatorHud.AddPointer(panel, Game.Shared.Tags.Base, Hud.TargetIndicatorHud.IntrusionIndicatorTemplate),
                Hud.TargetIndicatorHud.AddPointer(panel, Game.Shared.Tags.AirPort, Hud.TargetIndicatorHud.LandingIndicatorTemplate),
            }
            : [];

        dispatcher.Add<ModHandler>(m =>
        {
            m.pointersSurvival = pointers;
            m.controller_ = parts.Gc;
            m.impFuncObj = parts.Hub;
            m.cameraObj = cameraObj;
            m.mode_popup = popup;
            m.mod_handler = modeRoot;
            m.multiplayer_handler = multi;
            m.multi_canvas = multiCanvas;
            m.survival_handler = survival;
            m.arcade_canvas = arcadeCanvas;
        });
    }
}
