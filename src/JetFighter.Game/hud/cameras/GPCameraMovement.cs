/*
 * Keeps a yaw x and a pitch y that drags change and from which OrbitPose builds the camera's place
 * round the target. Once the intro has handed over, LateUpdate runs EditorStep or TouchStep by
 * platform. Each either applies the orbit pose or calls Rest, which glides to the parent's pose
 * and resets x and y for the next drag. On a phone, allowtorotateinMobile and isTouchPressed carry
 * that choice from frame to frame. Start must have found the orbiter first, since nothing moves
 * without a target.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>The drag-orbit chase camera on the main camera object: a one-finger drag inside <see cref="rect"/>
/// swings the camera round "CameraOrbiter"; when the finger lifts it glides back to its parent, the rest pose
/// behind the jet.</summary>
public sealed class GPCameraMovement : GameBehaviour
{
    public const string OrbiterName = "CameraOrbiter";
    public const float DragFactorTouch = 0.01f;
    public const float DragFactorMouse = 0.1f;

    public static GPCameraMovement? instance;

    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;

    /// <summary>The drag area in use, in screen pixels from the bottom left.</summary>
    public Rect rect;
    public Rect rectFlare;
    public Rect rectBulletFire;
    public Rect rectMissileFire;

    public Touch initTouch;
    public bool swiped;
    public float StaticRotationSpeed = 5f;
    public RotateAround? myRotationScript;
    /// <summary>
    /// Holds the magnitude StaticRotationSpeed had at Start, so Drag can set the sign afresh each
    /// time without depending on the last one.
    /// </summary>
    public float posOrNegRotSpeed;

    /// <summary>True while no drag holds the camera: it returns to rest.</summary>
    public bool allowtorotateinMobile = true;
    public float zoomOutMin = 40f;
    public float zoomOutMax = 60f;
    public Rigidbody? rigidbody_comp;
    public Camera? myCam;
    /// <summary>
    /// Orbit yaw and, below it, pitch, in degrees. Start and Rest overwrite both, so values set in
    /// the scene do not last; the yaw is kept only while there is no active jet.
    /// </summary>
    public float x;
    public float y = 18f;
    public Transform? DefaultView;
    public float transitionSpeed = 2.5f;

    /// <summary>Screen rectangles of the touch and the tilt scheme; the settings dialog copies one into <see cref="rect"/>.</summary>
    public Rect TouchRectArea;
    public Rect TiltRectArea;

    public bool CameraAllowedToRotate = true;
    /// <summary>
    /// Stays set while a drag is held, so that a finger outside the drag area cannot release the
    /// camera.
    /// </summary>
    public bool isTouchPressed;
    public Vector2 touchEnd;
    public Vector2 touchStart;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        var orbiter = GameObject.Find(OrbiterName);
        if (orbiter.IsAlive()) target = orbiter.Transform;
        // The parent's pose is the rest pose, so a value set in the scene is replaced; without a
        // parent, Rest leaves the camera where it is.
        DefaultView = Transform.Parent;
        var jet = ActiveJet();
        if (jet is not null) x = jet.EulerAngles.Y;
        y = 15f;
        rigidbody_comp = GetComponent<Rigidbody>();
        if (rigidbody_comp.IsAlive()) rigidbody_comp.Constraints |= RigidbodyConstraints.FreezeRotation;
        ComputeAreas(Screen.Width, Screen.Height);
        myRotationScript = GetComponent<RotateAround>();
        posOrNegRotSpeed = StaticRotationSpeed;
        myCam = GetComponent<Camera>();
    }

    /// <summary>The drag areas for a screen of the given size, by control scheme.</summary>
    public void ComputeAreas(float w, float h)
    {
        TiltRectArea = new Rect(0.1f * w, 0, 0.7f * w, h);
        TouchRectArea = new Rect(0, 0.75f * h, 0.9f * w, 0.25f * h);
        // Under any other control scheme rect keeps the value it had. On a 1000 × 500 screen the
        // touch area spans 80 to 855 across at full height, and the swipe area is the top 125
        // pixels, 900 wide.
        if (VR_Non_VR_Manager.PlayWithTouchControls) rect = new Rect(0.08f * w, 0, 0.775f * w, h);
        else if (VR_Non_VR_Manager.PlayWithSwipeControls) rect = new Rect(0, 0.75f * h, 0.9f * w, 0.25f * h);
        rectFlare = new Rect(0.01f * w, 0.51f * h, 0.085f * w, 0.12f * h);
        rectBulletFire = new Rect(0.85f * w, 0.247f * h, 0.2f * w, 0.65f * h);
    }

    internal static Transform? ActiveJet()
    {
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub.ActiveJet.IsAlive()) return null;
        return hub.ActiveJet.Transform;
    }

    protected override void LateUpdate()
    {
        CameraAllowedToRotate = true;   // the tutorial's stop request never holds past a frame
        if (!target.IsAlive() || GameController.isMissionComplete || GameController.isPause) return;
        var cut = StartCutSceneCamController.instance;
        // With no cutscene controller, or before its FinalLerp is set, the camera is left alone.
        if (!cut.IsAlive() || !cut.FinalLerp) return;

        var platform = Device.Platform;
        if (platform == PlatformKind.Editor) EditorStep();
        else if (platform == PlatformKind.Phone) TouchStep();
    }

    private void EditorStep()
    {
        float mx = Input.GetAxis("Mouse X"), my = Input.GetAxis("Mouse Y");
        if (mx != 0 || my != 0)
        {
            Drag(new Vector2(mx, my), DragFactorMouse);
            var (r, p) = OrbitPose();
            // Only part of the way is covered per frame, 6% at 0.02 s, so mouse movement is
            // smoothed, unlike the touch orbit.
            float k = Mathf.Clamp01(3f * Time.DeltaTime);
            Transform.Rotation = EngineMath.Lerp(Transform.Rotation, r, k);
            Transform.Position += (p - Transform.Position) * k;
            ShowAim(false);
        }
        else Rest();
    }

    private void TouchStep()
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var touch = touches[i];
            if (rect.Contains(touch.Position))
            {
                if (touches.Length != 1) continue;   // a second finger holds the orbit where it is
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        initTouch = touch;
                        allowtorotateinMobile = false;
                        isTouchPressed = true;
                        touchStart = touchEnd = touch.Position;
                        break;
                    case TouchPhase.Moved when !swiped:
                        Drag(touch.DeltaPosition, DragFactorTouch);
                        allowtorotateinMobile = false;
                        ShowAim(false);
                        isTouchPressed = true;
                        break;
                    case TouchPhase.Ended:
                        initTouch = default;
                        allowtorotateinMobile = true;
                        isTouchPressed = false;
                        break;
                }
            }
            else if (!isTouchPressed) allowtorotateinMobile = true;
        }

        // A drag that left the area before lifting never reaches the Ended case, so an empty touch
        // list must clear both flags too.
        if (touches.Length == 0)
        {
            allowtorotateinMobile = true;
            isTouchPressed = false;
            Rest();
        }
        else if (allowtorotateinMobile) Rest();
        else
        {
            // Also runs when the finger is still or a second one is down: x and y then stay as
            // they are, but the camera keeps up with a moving target.
            var (r, p) = OrbitPose();
            Transform.Rotation = r;
            Transform.Position = p;
        }
    }

    /// <summary>
    /// Turns a movement into degrees, in proportion to the orbit distance: with the defaults, 50
    /// pixels across by touch give 5 × (50 × 120 × 0.01) × 0.02 = 6 degrees of yaw. An upward drag
    /// lowers the pitch.
    /// </summary>
    private void Drag(Vector2 delta, float factor)
    {
        x += distance * (delta.X * xSpeed * factor) * 0.02f;
        y -= distance * (delta.Y * ySpeed * factor) * 0.02f;
        StaticRotationSpeed = delta.X > 0 ? posOrNegRotSpeed : -posOrNegRotSpeed;
    }

    private (Quaternion, Vector3) OrbitPose()
    {
        // The limited pitch is written back, so dragging past a limit stores no excess and the way
        // back responds at once.
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var r = EngineMath.Euler(y, x, 0);
        // Stepping back by distance along the rotated z axis keeps the target straight ahead of
        // the camera.
        var p = Vector3.Transform(new Vector3(0, 0, -distance), r) + target!.Position;
        return (r, p);
    }

    private void Rest()
    {
        var jet = ActiveJet();
        if (jet is not null) x = jet.EulerAngles.Y;
        y = 10f;   // the next drag starts from the jet's heading
        // Comes before the DefaultView check so that the markers a drag hid return even without a
        // rest pose.
        ShowAim(true);
        if (!DefaultView.IsAlive()) return;
        float k = Time.DeltaTime * transitionSpeed;
        var t = Transform;
        t.Position += (DefaultView.Position - t.Position) * Mathf.Clamp01(k);
        var from = t.EulerAngles;
        var to = DefaultView.EulerAngles;
        // LerpAngle takes the short way round, so 350 to 10 degrees turns by 20 and not by 340.
        t.EulerAngles = new Vector3(Mathf.LerpAngle(from.X, to.X, k), Mathf.LerpAngle(from.Y, to.Y, k), Mathf.LerpAngle(from.Z, to.Z, k));
    }

    /// <summary>Shows or hides the jet's aim markers, never over a paused or finished mission.</summary>
    internal static void ShowAim(bool show)
    {
        if (GameController.isPause || GameController.isMissionFail || GameController.isMissionComplete) return;
        var jet = JetController.instance;
        if (!jet.IsAlive()) return;
        // Rest and the drags call this frame after frame, so SetActive is called only on a real
        // change.
        if (jet.AimVR.IsAlive() && jet.AimVR.ActiveSelf != show) jet.AimVR.SetActive(show);
        if (jet.Aim_Non_VR.IsAlive() && jet.Aim_Non_VR.ActiveSelf != show) jet.Aim_Non_VR.SetActive(show);
    }

    /// <summary>
    /// A positive increment moves closer: 5 less 2 gives 3, and a large one stops at distanceMin.
    /// </summary>
    [SceneCallable]
    public void PinchZoom(float increment) => distance = Math.Clamp(distance - increment, distanceMin, distanceMax);

    [SceneCallable]
    public void StopCameraRotation()
    {
        // Drops any delayed call of this method still waiting, so that the stop is not passed on a
        // second time.
        CancelInvoke(nameof(StopCameraRotation));
        var help = GamePlayHelpNew.instance;
        if (help.IsAlive()) help.StopCameraRotation();
    }

    /// <summary>
    /// Takes off at most one full turn before limiting: with the default pitch limits 370 becomes
    /// 10, while -400 becomes -40 and is held at -20.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    public void tiltMode_TouchPhaseMovedFunc() { }
}
