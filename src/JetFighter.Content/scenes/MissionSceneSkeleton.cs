using JetFighter.Content.Hud;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using SceneNames = JetFighter.Game.Shared.Scenes;
using JetFighter.Game.World;

namespace JetFighter.Content.Scenes;

/// <summary>What every mission scene holds for its start: the pause set (added first when it is not there
/// yet), the player hub, the mission controller with its HUD, the cameras and the clouds. Objects are made
/// in start-up order; the execution order of their types holds it whatever the creation order.</summary>
public static class MissionSceneSkeleton
{

    public sealed class Parts
    {
        public required GameObject Hub { get; init; }
        public required GameObject Controller { get; init; }
        public required GameController Gc { get; init; }
        public required GameObject MainCamera { get; init; }
    }

    public static Parts Build(SceneBuilder s, bool hubAndControllerInactive = false)
    {
        EnsurePauseSet();

        var place = s.Add("JetInstantiatePlace");
        var hub = s.Add(Names.ImpFunctions);
        if (hubAndControllerInactive) hub.SetActive(false);
        hub.Add<ImpFunctions>(h =>
        {
            h.ToInstantiateJets = PlayerJets.Templates();
            h.JetInstantiatePlace = place.Transform;
        });

        s.Add(nameof(GameAnalytics)).Add<GameAnalytics>();   // the first one of the run stays, later ones leave

        var controller = s.Add(Names.GameController);
        if (hubAndControllerInactive) controller.SetActive(false);
        var gc = controller.Add<GameController>();
        BuildHud(controller, gc);

        var cam = s.Add("Main Camera").Tagged(Tags.MainCamera);
        cam.Add<Camera>();
        cam.Add<GPCameraMovement>(g => g.Enabled = false);
        cam.Child("SpeedEffect").Add<CameraSpeedEffect>();
        gc.mainCamObj = cam;
        gc.MainCameraGO = cam;

        var cut = s.Add("StartCutSceneCam").Add<StartCutSceneCamController>();
        MissionHudRig.Build(s, gc);
        MissionCameraRig.Build(s, cam, place.Transform, cut);
        s.Add(Names.CloudsManager).Add<CloudsManager>();

        return new Parts { Hub = hub, Controller = controller, Gc = gc, MainCamera = cam };
    }

    /// <summary>The controller's start reads the pause set unguarded, so it is there before the mission's own objects.</summary>
    private static void EnsurePauseSet()
    {
        if (GameObject.Find(Names.PauseSceneObj).IsAlive()) return;
        Runtime.Require().Scenes.LoadNow(SceneNames.PausePanelScene, LoadSceneMode.Additive);
    }

    private static void BuildHud(GameObject controller, GameController gc)
    {
        var canvas = controller.Child("MainCanvas");
        var gameplay = canvas.Child("GameplayPanel");
        gc.gameplayPanel = gameplay;
        gc.gameplayPanel_VR = canvas.Child("GameplayPanel_VR").Inactive();

        gc.txtTotalCannons = gameplay.Child("TotalCannons").Add<Text>();
        gc.NormalBullets = gameplay.Child("NormalBullets").Add<Text>();
        gc.guidedMissiles = gameplay.Child("GuidedMissiles").Add<Text>();
        gc.normalMissiles = gameplay.Child("NormalMissiles").Add<Text>();
        gc.EnemiesCounter = gameplay.Child("EnemiesCounter").Add<Text>();

        var green = gameplay.Child("GreenBG").Inactive();
        green.Add<SetMeFalse>(m => m.Enabled = false);   // only "TakeOff" switches the green auto-hide on
        gc.GreenBGtext = green.Child("GreenBGtext").Add<Text>();
        gc.GreenBGtext.GameObject.Add<LocalizationUIText>(l => l.RuntimeTranslate = true);   // code gives it keys
        var red = gameplay.Child("RedBG").Inactive();
        red.Add<SetMeFalse>();
        gc.RedBGtext = red.Child("RedBGtext").Add<Text>();
        gc.RedBGtext.GameObject.Add<LocalizationUIText>(l => l.RuntimeTranslate = true);   // code gives it keys
        gc.GreenText_VR = gc.gameplayPanel_VR.Child("GreenText_VR").Inactive();
        gc.RedText_VR = gc.gameplayPanel_VR.Child("RedText_VR").Inactive();

        gc.InteractableButtonsGO = gameplay.Child("InteractableButtons");
        gc.InteractableThrottleSliderGO = gameplay.Child("ThrottleSlider");
        gc.GuiddedMissileButtonGO = gc.InteractableButtonsGO.Child("GuidedMissileBtn").With<Button>();
        gc.BulletsFireButtonGO = gc.InteractableButtonsGO.Child("BulletsFireBtn").With<Button>();
        gc.PointerPanelGO = gameplay.Child("PointerPanel");
        gc.pausebtnObj = gameplay.Child("PauseBtn").With<Button>();
        gc.ControllerTextGO = gameplay.Child("ControllerText");
        gc.VR_Gyro_GuidedMissileGO1 = gc.gameplayPanel_VR.Child("VR_Gyro_GuidedMissile1");
        gc.VR_Gyro_GuidedMissileGO2 = gc.gameplayPanel_VR.Child("VR_Gyro_GuidedMissile2");
        gc.Ios_VR_ExitBtn = gc.gameplayPanel_VR.Child("VR_ExitBtn").Inactive();
        gc.calliberatePanel = canvas.Child("CalliberatePanel").Inactive();
        gc.minimapGO_Non_VR = gameplay.Child("Minimap").Inactive();
        gc.Minmap2_ = gameplay.Child("Minimap2").Inactive();
        gc.LandingUI = canvas.Child("LandingUI").Inactive();
        var imitator = canvas.Child("LandingJetImitator");
        imitator.Add<RectTransform>();
        gc.LandingJetImitator = imitator;
        var camRotBtn = canvas.Child("Cam_Rot_ToggleGyroBtn");
        gc.Cam_Rot_ToggleGyroBtn_Logo = camRotBtn.Child("Logo");
    }
}
