using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>The view switch on the player jet's root: chase or cockpit view, their reticles, the 2D cockpit
/// overlay, and the four points that enemy missiles chase.</summary>
[ExecutionOrder(StartupOrder.CameraSwitch)]
public sealed class CameraSwitch : GameBehaviour
{
    public const float NormalAimDrop = 3.5f;
    public const string CockpitAimName = "crosshair2";
    public const string AimVRName = "AimVR";

    /// <summary>The switch of the jet that came alive last.</summary>
    public static CameraSwitch? instance;

    public GameObject? CockPitCam;
    public float cockpitCamValVR;
    public GameObject? CrossHair;
    public GameObject? CrossHairCam;
    public GameObject? NewCockpit;
    public GameObject? RemainingBodyGO;
    public GameObject? GyroCameras;
    public GameObject? Cockpit_Aim;
    public GameObject? NormalAim;
    public Vector3 TempLocalScaleCrosshair;
    public GameObject? twoD_Cockpit;
    public GameObject? Cockpit_UI_GO;
    public GameObject? HitEffevt_Non_VR_CockpitGO;
    public GameObject? HitEffevt_VR_CockpitGamepadGO;
    public Camera? VR_CamSecondPart;
    public GameObject? MyFlareGO;
    public Transform?[] FlareReference = new Transform?[4];
    public Transform?[] FlareReferenceTemp = new Transform?[4];
    public GameObject[] FlareReferenceObjs = [];
    public GameObject? cockpit_InstObj;
    public GameObject? mainObjParent;
    public Vector3 cockpit_InstObjPos;
    public Vector3 cockpit_InstObjScale = Vector3.One;
    public Vector3 cockpit_InstObjRot;
    public Quaternion cockpit_InstObjQuat = Quaternion.Identity;

    /// <summary>True while the player looks from the cockpit.</summary>
    public bool c;

    [NonSerialized] private Camera? _cockpitCamera;
    [NonSerialized] private bool _normalAimBeforeCockpit;

    protected override void Awake()
    {
        instance = this;
        if (GameScene.ActiveName == Scenes.NewMenu) return;   // showroom jets only register

        if (cockpit_InstObj.IsAlive())
        {
            var rot = SafeRotation(cockpit_InstObjQuat);
            var overlay = Instantiate(cockpit_InstObj, cockpit_InstObjPos, rot);
            var t = overlay.Transform;
            if (mainObjParent.IsAlive()) t.SetParent(mainObjParent.Transform, true);
            t.LocalPosition = cockpit_InstObjPos;
            t.LocalEulerAngles = cockpit_InstObjRot;
            t.LocalScale = cockpit_InstObjScale;
            twoD_Cockpit = overlay;

            var aim = t.Find(CockpitAimName);
            if (aim is not null)
            {
                Cockpit_Aim = aim.GameObject;
                var sprite = GrandchildSprite(Cockpit_Aim);
                if (sprite.IsAlive()) sprite.Color = Color.Green;
            }
        }

        PointAimVR();
        HideOverlayOutsideItsLevels();
    }

    protected override void Start()
    {
        CrossHair = GameObject.FindWithTag(Tags.Crosshair);
        // Guarded: a jet without a cockpit reticle, chase reticle or hub still starts.
        if (Cockpit_Aim.IsAlive()) TempLocalScaleCrosshair = Cockpit_Aim.Transform.LocalScale;
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) CrossHairCam = hub.CrosshairCam;
        if (NormalAim.IsAlive())
        {
            var p = NormalAim.Transform.Position;
            NormalAim.Transform.Position = new Vector3(p.X, p.Y - NormalAimDrop, p.Z);
        }
        if (CrossHairCam.IsAlive()) CrossHairCam.SetActive(false);
    }

    protected override void Update()
    {
        if (ImpFunctions.isFlareGenerated) flareReferencesChecker();
        else flareReferencesCheckerFalse();

        if (CockPitCam.IsAlive())
        {
            if (!_cockpitCamera.IsAlive() || _cockpitCamera.GameObject != CockPitCam) _cockpitCamera = CockPitCam.GetComponent<Camera>();
            if (_cockpitCamera.IsAlive()) _cockpitCamera.Enabled = c;
        }
    }

    /// <summary>While flares are out the missiles chase the decoys, once there is one per point.</summary>
    public void flareReferencesChecker()
    {
        FlareReferenceObjs = GameObject.FindGameObjectsWithTag(Tags.RefFlareObj);
        if (FlareReferenceObjs.Length != FlareReference.Length) return;
        for (int i = 0; i < FlareReference.Length; i++) FlareReference[i] = FlareReferenceObjs[i].Transform;
    }

    /// <summary>Back to the jet's own points. A short list of defaults copies what it has.</summary>
    public void flareReferencesCheckerFalse()
    {
        int n = Math.Min(4, Math.Min(FlareReference.Length, FlareReferenceTemp.Length));
        for (int i = 0; i < n; i++) FlareReference[i] = FlareReferenceTemp[i];
    }

    /// <summary>Toggles between the chase and the cockpit view.</summary>
    [SceneCallable]
    public void CockPitView()
    {
        bool wasCockpit = c;
        c = !c;
        var gc = GameController.instance;
        bool landingHidden = gc.IsAlive() && gc.LandingUI.IsAlive() && !gc.LandingUI.ActiveSelf;

        if (wasCockpit) { if (Cockpit_Aim.IsAlive()) Cockpit_Aim.SetActive(false); }
        else if (landingHidden && Cockpit_Aim.IsAlive()) Cockpit_Aim.SetActive(true);

        // The chase reticle comes back only if the cockpit view took it away: one the mission had hidden stays hidden.
        if (!wasCockpit)
        {
            _normalAimBeforeCockpit = NormalAim.IsAlive() && NormalAim.ActiveSelf;
            if (NormalAim.IsAlive()) NormalAim.SetActive(false);
        }
        else if (landingHidden && _normalAimBeforeCockpit && NormalAim.IsAlive()) NormalAim.SetActive(true);

        ActivateNewInternalCockpit();

        if (!VR_Non_VR_Manager.PlayWithGamepad && twoD_Cockpit.IsAlive()) twoD_Cockpit.SetActive(c);
        if (gc.IsAlive() && gc.MainCameraGO.IsAlive()) gc.MainCameraGO.SetActive(!c);
        if (RemainingBodyGO.IsAlive() && twoD_Cockpit.IsAlive()) RemainingBodyGO.SetActive(!twoD_Cockpit.ActiveInHierarchy);
    }

    public void ActivateNewInternalCockpit()
    {
        if (VR_nonVRSelector.isVR_Control && VR_Non_VR_Manager.PlayWithGamepad)
        {
            if (twoD_Cockpit.IsAlive()) twoD_Cockpit.SetActive(c);
            if (RemainingBodyGO.IsAlive()) RemainingBodyGO.SetActive(!c);
        }
        var shaker = CameraShaker.Instance;
        if (shaker.IsAlive() && shaker.AnyEffect) return;   // a hit shake owns the camera's height
        if (CockPitCam.IsAlive())
        {
            var p = CockPitCam.Transform.LocalPosition;
            CockPitCam.Transform.LocalPosition = new Vector3(p.X, cockpitCamValVR, p.Z);
        }
    }

    /// <summary>Hides the reticle of the current view while paused and shows it again on resume.</summary>
    public void ToggleAimFromPause(bool paused)
    {
        GameObject? aim;
        if (VR_Non_VR_Manager.PlayWithGamepad || VR_Non_VR_Manager.PlayWithGyrocontrols) aim = Cockpit_Aim;
        else if (VR_Non_VR_Manager.PlayWithTouchControls || VR_Non_VR_Manager.PlayWithSwipeControls) aim = c ? Cockpit_Aim : NormalAim;
        else return;
        if (aim.IsAlive()) aim.SetActive(!paused);
    }

    public void AimNotInRange()
    {
        if (!NormalAim.IsAlive()) return;
        var cross = NormalAim.GetComponentInParent<CrossHair_Working>(true);
        if (cross.IsAlive()) cross.AimOutOfRange();
    }

    public void AimDetected(int value) { }

    [SceneCallable]
    public void delayedTasks()
    {
        PointAimVR();
        HideOverlayOutsideItsLevels();
    }

    private void PointAimVR()
    {
        // The jet's own controller may come alive after this switch; it is the one meant.
        var jet = GetComponent<JetController>() ?? JetController.instance;
        if (!jet.IsAlive()) return;
        // The chase reticle's sprite object: the orbit camera hides it while a drag swings the view.
        if (!jet.Aim_Non_VR.IsAlive() && NormalAim.IsAlive() && NormalAim.Transform.ChildCount > 0)
            jet.Aim_Non_VR = NormalAim.Transform.GetChild(0).GameObject;
        if (!twoD_Cockpit.IsAlive()) return;
        var aim = twoD_Cockpit.Transform.Find(CockpitAimName)?.Find(AimVRName);
        if (aim is not null) jet.AimVR = aim.GameObject;
    }

    // Levels 2 and 17 open with the overlay shown, even in the chase view.
    private void HideOverlayOutsideItsLevels()
    {
        int level = NewMissionSelection.currentLoadedLevelNum;
        if (level != 2 && level != 17 && twoD_Cockpit.IsAlive()) twoD_Cockpit.SetActive(false);
    }

    private static SpriteRenderer? GrandchildSprite(GameObject go)
    {
        var t = go.Transform;
        if (t.ChildCount == 0 || t.GetChild(0).ChildCount == 0) return null;
        return t.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>();
    }

    /// <summary>An authored rotation that is not of unit length is normalised; a zero one means none.</summary>
    public static Quaternion SafeRotation(Quaternion q)
    {
        float len = q.Length();
        return len < 1e-6f || float.IsNaN(len) ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
