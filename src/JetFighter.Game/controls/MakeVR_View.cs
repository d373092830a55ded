using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Controls;

/// <summary>On the cockpit camera of a player jet: in the VR view splits the screen between this camera (left
/// eye) and <see cref="OtherCam"/> (right eye) and fires the gun at whatever enemy the centre of the view rests
/// on. Levels 2 and 17 outside VR start in the cockpit with the intro skipped.</summary>
public sealed class MakeVR_View : GameBehaviour
{
    public const float EyeDrop = 0.051f;
    public const float FarClip = 100000f;

    /// <summary>How far the gaze reaches, in world units (a target exactly this far is still hit).</summary>
    public static float raycastDist = 1500f;

    public static bool ConvertIntoVR = true;

    public GameObject? OtherCam;
    public float SetFieldOfView = 60f;
    public GameObject? LR_ButtonsGO;

    [NonSerialized] public Camera? MySelfCam;
    [NonSerialized] public NewLensCorrection? MyLensCorrectionScript;
    [NonSerialized] public NewLensCorrection? OtherCamLensCorrectionScript;
    [NonSerialized] public AudioListener? thisListener;

    protected override void Start()
    {
        MySelfCam = GetComponent<Camera>();
        thisListener = GetComponent<AudioListener>();
        var hub = ImpFunctions.instance;

        if (VR_nonVRSelector.isVR_Control)
        {
            MyLensCorrectionScript = GetComponent<NewLensCorrection>();
            if (MyLensCorrectionScript.IsAlive()) MyLensCorrectionScript.Enabled = true;
            Camera? other = null;
            if (OtherCam.IsAlive())
            {
                OtherCamLensCorrectionScript = OtherCam.GetComponent<NewLensCorrection>();
                if (OtherCamLensCorrectionScript.IsAlive()) OtherCamLensCorrectionScript.Enabled = true;
                other = OtherCam.GetComponent<Camera>();
            }

            if (MySelfCam.IsAlive())
            {
                MySelfCam.FieldOfView = SetFieldOfView;
                MySelfCam.Rect = new Rect(0, 0, 0.5f, 1);
                var p = Transform.Position;
                Transform.Position = new Vector3(p.X, p.Y - EyeDrop, p.Z);
            }
            if (other.IsAlive()) other.FieldOfView = SetFieldOfView;
            if (OtherCam.IsAlive()) OtherCam.SetActive(true);
            if (LR_ButtonsGO.IsAlive()) LR_ButtonsGO.SetActive(false);
            if (MySelfCam.IsAlive()) MySelfCam.FarClipPlane = FarClip;
            if (other.IsAlive()) other.FarClipPlane = FarClip;

            // The jet still shows its outside view here: one toggle brings the cockpit.
            if (hub.IsAlive()) hub.SwitchCamera();

            var look = GetComponent<InternalCamera_GPCameraMovement>();
            if (look.IsAlive()) look.Enabled = false;
            var gyro = GetComponent<GyroController>();
            if (gyro.IsAlive()) gyro.Enabled = Input.HasGyroscope;
        }

        int level = NewMissionSelection.currentLoadedLevelNum;
        string scene = GameScene.ActiveName;
        if ((level == 2 || level == 17) && !VR_nonVRSelector.isVR_Control && scene != Scenes.MultiPlayerScene && scene != Scenes.DogFightMode)
        {
            var look = GetComponent<InternalCamera_GPCameraMovement>();
            if (look.IsAlive()) look.Enabled = true;
            if (hub.IsAlive())
            {
                hub.SwitchCamera();
                hub.CutSceneDone();
            }
            var cut = StartCutSceneCamController.instance;
            if (cut.IsAlive()) cut.FinalLerp = true;
        }
    }

    protected override void Update()
    {
        if (!VR_nonVRSelector.isVR_Control || VR_Non_VR_Manager.PlayWithGamepad) return;
        if (!MySelfCam.IsAlive()) return;
        var ray = MySelfCam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        // The physics query stops short of its end; the gaze still reaches a target exactly at its reach.
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, MathF.BitIncrement(raycastDist)) || hit.Distance > raycastDist) return;
        if (!IsGazeTarget(hit.Collider.GameObject.Tag)) return;
        var fire = JetFireScript.Instance;
        if (fire.IsAlive() && fire.jetNormalGun.IsAlive()) fire.jetNormalGun.Transform.LookAt(hit.Collider.Transform.Position);
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) hub.ShootwithGun();
    }

    public static bool IsGazeTarget(string tag) =>
        tag is Tags.Enemy or Tags.EnemyJet or Tags.CarrierShipEnemy or Tags.OilRigEnemy or Tags.EnemyHeli;
}
