using System.Numerics;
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
        Physics.IgnoreLayerCollision(AimLayers.EnemyJet, AimLayers.EnemyJet);
        Physics.IgnoreLayerCollision(AimLayers.EnemyJet, AimLayers.EnemyMissile);
        AimLayers.KeepMissileTriggersToThePlayer();
        // A mission entered straight from the command line has not passed the splash that brings the
        // language tables; it brings its own, which then stay for the rest of the run as the splash's would.
        if (!LocalizationManager.Instance.IsAlive())
            s.Add(nameof(LocalizationManager)).With<LocalizationManager>(m => m.languageFiles.AddRange(FrontendContent.LanguageFiles()));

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
        VrEyeHud.Build(s, controller, gc.PointerPanelGO!, s.Scene.Name == SceneNames.VR_Demo);
        MissionSounds.Build(s, gc, hub);

        var cam = s.Add("Main Camera").Tagged(Tags.MainCamera);
        cam.Add<Camera>(c => c.CullingMask = JetHudRig.AllButCockpit);
        cam.Add<GPCameraMovement>(g => { g.Enabled = false; g.distance = MissionCameraRig.OrbitDistance; });
        cam.Add<CameraZoomPinch>(p => p.selectedCamera = cam.GetComponent<Camera>());
        gc.mainCamObj = cam;
        gc.MainCameraGO = cam;

        var cut = s.Add("StartCutSceneCam").Add<StartCutSceneCamController>();
        GameplayButtons.Build(gc, hub.GetComponent<ImpFunctions>()!);
        PauseHud.Build(gc);
        MissionHudRig.Build(s, gc);
        MinimapHud.Build(s, gc);
        MissMarkerHud.Build(gc);
        DamageHud.Build(gc, hub.GetComponent<ImpFunctions>()!, cam, s.Scene.Name);
        FuelAndLandingHud.Build(gc, hub.GetComponent<ImpFunctions>()!);
        EjectHud.Build(s, gc, hub.GetComponent<ImpFunctions>()!);
        // An intro that is skipped (the VR view, the cockpit starts) must not go on drawing over the view.
        var intro = MissionCameraRig.Build(s, cam, cut, hubAndControllerInactive ? hub : null);
        var imp = hub.GetComponent<ImpFunctions>()!;
        if (!imp.CutSceneGO.IsAlive()) imp.CutSceneGO = intro;
        MissionClouds.Build(s);
        RemoteScreen.Gyro(s);
        CalibrationHud.Build(s, controller, gc, hub.GetComponent<ImpFunctions>()!);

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
        canvas.Add<Canvas>();
        canvas.Add<CanvasScaler>(c =>
        {
            c.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
            c.MatchWidthOrHeight = 0.5f;
        });
        canvas.Add<ScreenResolutionManager>();   // its factor counts only on a constant-pixel canvas
        var gameplay = Fill(canvas.Child("GameplayPanel"));
        gc.gameplayPanel = gameplay;
        gc.gameplayPanel_VR = Fill(canvas.Child("GameplayPanel_VR")).Inactive();

        // Load-out in the lower right: rounds in the gun "12/" then the cannon stock, missiles below.
        Backing(gameplay.Child("WeaponsBacking"), new Vector2(1, 0), new Vector2(-20, 20), new Vector2(230, 112));
        gc.NormalBullets = Label(gameplay.Child("NormalBullets"), new Vector2(1, 0), new Vector2(-130, 82), new Vector2(100, 34), TextAnchor.MiddleRight, 26);
        gc.txtTotalCannons = Label(gameplay.Child("TotalCannons"), new Vector2(1, 0), new Vector2(-30, 82), new Vector2(100, 34), TextAnchor.MiddleLeft, 26);
        gc.guidedMissiles = Label(gameplay.Child("GuidedMissiles"), new Vector2(1, 0), new Vector2(-130, 30), new Vector2(100, 34), TextAnchor.MiddleRight, 26);
        gc.normalMissiles = Label(gameplay.Child("NormalMissiles"), new Vector2(1, 0), new Vector2(-30, 30), new Vector2(100, 34), TextAnchor.MiddleLeft, 26);
        // The kill count has no pane (it is empty on most story levels): white figures with a dark shadow read
        // on the sky as well as on the cockpit's frame and the VR view's dark border.
        gc.EnemiesCounter = Label(gameplay.Child("EnemiesCounter"), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(180, 44), TextAnchor.MiddleCenter, 28);
        gc.EnemiesCounter.Color = Color.White;
        gc.EnemiesCounter.GameObject.Add<Outline>(o => { o.EffectColor = new Color(0f, 0f, 0f, 0.8f); o.EffectDistance = new Vector2(2, -2); });

        // The banners sit on the canvas, not the gameplay panel: the landing controls replace that panel and
        // still show "Land the jet carefully!" and "Wrong direction!".
        var green = Banner(canvas.Child("GreenBG"), new Color(0.1f, 0.55f, 0.2f, 0.75f)).Inactive();
        green.Add<SetMeFalse>(m => m.Enabled = false);   // only "TakeOff" switches the green auto-hide on
        gc.GreenBGtext = BannerText(green.Child("GreenBGtext"));
        gc.GreenBGtext.GameObject.Add<LocalizationUIText>(l => l.RuntimeTranslate = true);   // code gives it keys
        gc.GreenBGtext.GameObject.Add<CheckForTakeOffMessage>();
        var red = Banner(canvas.Child("RedBG"), new Color(0.7f, 0.1f, 0.1f, 0.75f)).Inactive();
        red.Add<SetMeFalse>();
        gc.RedBGtext = BannerText(red.Child("RedBGtext"));
        gc.RedBGtext.GameObject.Add<LocalizationUIText>(l => l.RuntimeTranslate = true);   // code gives it keys
        gc.GreenText_VR = gc.gameplayPanel_VR.Child("GreenText_VR").Inactive();
        gc.RedText_VR = gc.gameplayPanel_VR.Child("RedText_VR").Inactive();

        gc.InteractableButtonsGO = gameplay.Child("InteractableButtons");
        gc.InteractableThrottleSliderGO = gameplay.Child("ThrottleSlider");
        gc.GuiddedMissileButtonGO = gc.InteractableButtonsGO.Child("GuidedMissileBtn").With<Button>();
        gc.BulletsFireButtonGO = gc.InteractableButtonsGO.Child("BulletsFireBtn").With<Button>();
        gc.PointerPanelGO = TargetIndicatorHud.Build(controller);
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
        WeaponHud.Build(gameplay, gc);
    }

    internal static GameObject Fill(GameObject go)
    {
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        return go;
    }

    internal static RectTransform Place(GameObject go, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        r.AnchorMin = r.AnchorMax = r.Pivot = anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = at;
        return r;
    }

    /// <summary>A dark pane under read-outs, so they stay legible over sky and sea.</summary>
    private static void Backing(GameObject go, Vector2 anchor, Vector2 at, Vector2 size)
    {
        go.Add<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.35f); i.RaycastTarget = false; });
        Place(go, anchor, at, size);
    }

    private static Text Label(GameObject go, Vector2 anchor, Vector2 at, Vector2 size, TextAnchor align, int fontSize)
    {
        var t = go.Add<Text>(t =>
        {
            t.FontSize = fontSize;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = align;
            t.Color = new Color(0.85f, 1f, 0.85f);
            t.RaycastTarget = false;
        });
        Place(go, anchor, at, size);
        return t;
    }

    /// <summary>The message strip across the upper middle of the screen.</summary>
    private static GameObject Banner(GameObject go, Color color)
    {
        go.Add<Image>(i => { i.Color = color; i.RaycastTarget = false; });
        Place(go, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(760, 64));
        return go;
    }

    private static Text BannerText(GameObject go)
    {
        var t = go.Add<Text>(t =>
        {
            t.FontSize = 32;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        Fill(go);
        return t;
    }
}
