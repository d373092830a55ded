/*
 * Builds a yaw (x) and a pitch (y) for the cockpit camera each frame and writes them as local
 * Euler angles, so the view turns relative to its parent. Start zeroes both angles, finds the
 * camera that LateUpdate needs and has ComputeAreas choose the drag area. LateUpdate then adds
 * mouse movement in the editor or drag movement on a phone, and calls Centre when no input holds
 * the view. The flag allowtorotateinMobile carries the phone's hold-or-ease choice from one frame
 * to the next.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>The cockpit camera's look-around: a one-finger drag inside <see cref="rect"/> turns the pilot's head;
/// when the finger lifts the view eases back to straight ahead.</summary>
public sealed class InternalCamera_GPCameraMovement : GameBehaviour
{
    /// <summary>
    /// Degrees per pixel for each unit of speed, 0.0008: at xSpeed 120 a drag of 100 pixels turns
    /// the view 9.6 degrees.
    /// </summary>
    public const float DragFactor = 0.01f * 0.08f;
    public const float MouseFactor = 0.1f * 0.2f;

    public static InternalCamera_GPCameraMovement? instance;

    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -60f;
    public float yMaxLimit = 80f;
    public float xMinLimit = -20f;
    public float xMaxLimit = 80f;
    public float distanceMin;
    public float distanceMax;

    /// <summary>The drag area in use, in screen pixels from the bottom left.</summary>
    public Rect rect;
    public Touch initTouch;
    public bool swiped;
    public float StaticRotationSpeed = 5f;
    public RotateAround? myRotationScript;
    /// <summary>
    /// The size of StaticRotationSpeed as Start found it; drags set that field to plus or minus
    /// this value, so its sign can flip without losing the size.
    /// </summary>
    public float posOrNegRotSpeed;
    public bool allowtorotateinMobile = true;
    public float zoomOutMin = 40f;
    public float zoomOutMax = 60f;
    public Rigidbody? rigidbody_comp;
    public Camera? myCam;
    public float x;
    public float y = 18f;
    public Transform? DefaultView;
    public float transitionSpeed = 2.5f;

    /// <summary>Screen rectangles of the touch and the tilt scheme; the settings dialog copies one into <see cref="rect"/>.</summary>
    public Rect TouchRectArea;
    public Rect TiltRectArea;
    public Vector2 touchEnd;
    public Vector2 touchStart;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        // Replaces the y of 18 from the field initialiser, so the view begins straight ahead.
        x = 0;
        y = 0;
        rigidbody_comp = GetComponent<Rigidbody>();
        // Adds to the constraints already set, so that physics does not turn the body against the
        // angles written in LateUpdate.
        if (rigidbody_comp.IsAlive()) rigidbody_comp.Constraints |= RigidbodyConstraints.FreezeRotation;
        ComputeAreas(Screen.Width, Screen.Height);
        myRotationScript = GetComponent<RotateAround>();
        posOrNegRotSpeed = StaticRotationSpeed;
        myCam = GetComponent<Camera>();
    }

    /// <summary>The drag areas for a screen of the given size, by control scheme.</summary>
    public void ComputeAreas(float w, float h)
    {
        // On a 1000 by 500 screen this spans x 100 to 800 over the full height; the next one spans
        // x 0 to 900 in the top quarter, y 375 to 500.
        TiltRectArea = new Rect(0.1f * w, 0, 0.7f * w, h);
        TouchRectArea = new Rect(0, 0.75f * h, 0.9f * w, 0.25f * h);
        // The touch flag takes the same rectangle as TiltRectArea and the swipe flag that of
        // TouchRectArea. Touch wins if both are set; with neither, rect keeps its earlier value.
        if (VR_Non_VR_Manager.PlayWithTouchControls) rect = new Rect(0.1f * w, 0, 0.7f * w, h);
        else if (VR_Non_VR_Manager.PlayWithSwipeControls) rect = new Rect(0, 0.75f * h, 0.9f * w, 0.25f * h);
    }

    protected override void LateUpdate()
    {
        // Leaving here keeps x, y and the rotation as they are, so a pause freezes the view
        // instead of easing it back. The target only has to exist; its position is not read.
        if (!target.IsAlive() || GameController.isPause || GameController.isMissionComplete) return;
        if (!myCam.IsAlive() || !myCam.Enabled || !myCam.GameObject.ActiveInHierarchy) return;

        var platform = Device.Platform;
        if (platform == PlatformKind.Editor)
        {
            float mx = Input.GetAxis("Mouse X"), my = Input.GetAxis("Mouse Y");
            if (mx != 0 || my != 0)
            {
                x += mx * xSpeed * MouseFactor;
                y -= my * ySpeed * MouseFactor;
                StaticRotationSpeed = mx > 0 ? posOrNegRotSpeed : -posOrNegRotSpeed;
            }
            else Centre();
        }
        else if (platform == PlatformKind.Phone)
        {
            var touches = Input.Touches;
            for (int i = 0; i < touches.Length; i++)
            {
                var touch = touches[i];
                // A finger that slides out of the area releases the view. Touches are handled in
                // order, so the last one to set the flag decides for this frame.
                if (!rect.Contains(touch.Position))
                {
                    allowtorotateinMobile = true;
                    continue;
                }
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        initTouch = touch;
                        allowtorotateinMobile = false;
                        touchStart = touchEnd = touch.Position;
                        break;
                    // A finger resting still matches no case, so the flag stays false and the view
                    // holds where the drag left it.
                    case TouchPhase.Moved when !swiped:
                        var d = touch.DeltaPosition;
                        x += d.X * xSpeed * DragFactor;
                        y -= d.Y * ySpeed * DragFactor;
                        allowtorotateinMobile = false;
                        StaticRotationSpeed = d.X > 0 ? posOrNegRotSpeed : -posOrNegRotSpeed;
                        touchEnd = touch.Position;
                        break;
                    case TouchPhase.Ended:
                        initTouch = default;
                        allowtorotateinMobile = true;
                        break;
                }
            }
            if (allowtorotateinMobile) Centre();
        }
        else return;

        // The limited pitch is stored back, so dragging past a limit builds up no excess to undo.
        // Yaw has no limit here.
        y = GPCameraMovement.ClampAngle(y, yMinLimit, yMaxLimit);
        Transform.LocalEulerAngles = new Vector3(y, x, 0);
    }

    private void Centre()
    {
        // Moves a fraction of the remaining angle each frame: at 0.02 s and speed 2.5 the fraction
        // is 0.05, so 20 degrees becomes 19.
        float k = Time.DeltaTime * transitionSpeed;
        x = Mathf.Lerp(x, 0, k);
        y = Mathf.Lerp(y, 0, k);
    }

    /// <summary>
    /// A positive increment shortens the distance. Math.Clamp throws if distanceMin exceeds
    /// distanceMax, and while both are 0 the result is 0.
    /// </summary>
    [SceneCallable]
    public void PinchZoom(float increment) => distance = Math.Clamp(distance - increment, distanceMin, distanceMax);

    public void tiltMode_TouchPhaseMovedFunc() { }
}
