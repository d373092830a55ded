/*
 * Keeps a yaw (x), a pitch (y) and a distance, and each LateUpdate places the rig on a sphere
 * round the target from them. EditorOrbit changes them from the mouse axes and wheel, TouchOrbit
 * from touches; both fall back to a slow turn in the direction of the last drag. A fast drag also
 * sets CameraGoingIn on the menu, and lifting the finger starts a timer whose callback,
 * CameraGoingInFalseFake, ends that mode. Start must run first, since it takes the angles from the
 * scene and sets the drag area.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Hud;

/// <summary>The menu showroom's orbit rig: a drag turns it round the jet, it turns slowly by itself when left
/// alone, and a fast drag on the menu, customisation or upgrade screen tells the menu to zoom in.</summary>
public sealed class MouseOrbitImproved : GameBehaviour
{
    /// <summary>Pixels a touch must move in one frame, in x or in y, to count as a fast drag.</summary>
    public const float FastDragPixels = 20f;
    /// <summary>
    /// Seconds between lifting the finger and the end of the going-in mode; another fast drag
    /// within that time cancels the end.
    /// </summary>
    public const float GoingInEndDelay = 0.2f;

    public static MouseOrbitImproved? instance;

    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public Rect rect;
    public Touch initTouch;
    public bool swiped;
    public float StaticRotationSpeed = 5f;
    public RotateAround? myRotationScript;
    /// <summary>
    /// The size of the idle turn speed as Start found it; each drag gives StaticRotationSpeed this
    /// size with the sign of its direction.
    /// </summary>
    public float posOrNegRotSpeed;
    public bool allowtorotateinMobile = true;
    public float zoomOutMin = 40f;
    public float zoomOutMax = 60f;
    public Rigidbody? rigidbody_comp;
    public Camera? myCam;
    public float x;
    public float y;
    public Rect rectFullScreen;
    public Rect rectNotFullScreen;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        var angles = Transform.EulerAngles;
        // Yaw is the turn about the Y axis and pitch the turn about X, hence the crossed names.
        // Starting from the scene's angles avoids a jump on the first frame.
        x = angles.Y;
        y = angles.X;
        rigidbody_comp = GetComponent<Rigidbody>();
        if (rigidbody_comp.IsAlive()) rigidbody_comp.Constraints |= RigidbodyConstraints.FreezeRotation;
        float w = Screen.Width, h = Screen.Height;
        rectFullScreen = new Rect(0, 0, w, h);
        // The band from 30 to 85 percent of the height: on a screen 1000 pixels high, y 300 to
        // 850. Touches above or below it do not orbit.
        rectNotFullScreen = new Rect(0, 0.3f * h, w, 0.55f * h);
        rect = rectNotFullScreen;
        myRotationScript = GetComponent<RotateAround>();
        posOrNegRotSpeed = StaticRotationSpeed;
        myCam = GetComponentInChildren<Camera>();
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var menu = MenuManager.Instance;
        if (Device.Platform == PlatformKind.Editor) EditorOrbit(menu);
        else TouchOrbit(menu);
        y = GPCameraMovement.ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = EngineMath.Euler(y, x, 0);
        Transform.Rotation = rotation;
        // Steps back from the target along the rotated z axis, which keeps the target centred:
        // with both angles 0 and distance 5 the rig sits at the target plus (0, 0, -5).
        Transform.Position = Vector3.Transform(new Vector3(0, 0, -distance), rotation) + target.Position;
    }

    private void EditorOrbit(MenuManager? menu)
    {
        if (!menu.IsAlive()) return;
        float mx = Input.GetAxis("Mouse X"), my = Input.GetAxis("Mouse Y");
        if ((mx == 0f && my == 0f) || Blocked(menu)) x += Time.DeltaTime * StaticRotationSpeed;
        else
        {
            // Yaw grows with distance and pitch does not: an axis reading of 0.1 at speed 120 and
            // distance 5 gives 12 degrees of yaw but 2.4 of pitch.
            x += distance * (mx * xSpeed * 10f) * 0.02f;
            y -= my * ySpeed * 10f * 0.02f;
            StaticRotationSpeed = mx > 0f ? posOrNegRotSpeed : -posOrNegRotSpeed;
        }
        // Runs during the idle turn as well; a wheel reading of 0.1 brings the rig 0.5 closer,
        // within the limits.
        distance = Math.Clamp(distance - 5f * Input.GetAxis("Mouse ScrollWheel"), distanceMin, distanceMax);
    }

    // Phones and the desktop, where the mouse arrives as a touch.
    private void TouchOrbit(MenuManager? menu)
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var touch = touches[i];
            if (!menu.IsAlive())
            {
                allowtorotateinMobile = true;
                continue;
            }
            // Skipping the touch leaves allowtorotateinMobile unchanged, so a touch on a blocking
            // panel neither stops nor starts the idle turn.
            if (!rect.Contains(touch.Position) || Blocked(menu)) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    initTouch = touch;
                    allowtorotateinMobile = false;
                    break;
                case TouchPhase.Moved when !swiped:
                    var d = touch.DeltaPosition;
                    // Each axis is tested alone and strictly: a step of (21, 0) is fast, while
                    // (15, 15) is not, although it is longer than 20 pixels.
                    if (OrbitPanelOpen(menu) && (MathF.Abs(d.X) > FastDragPixels || MathF.Abs(d.Y) > FastDragPixels))
                    {
                        menu.CameraGoingIn = true;
                        // Drops an end still pending from an earlier release, which would
                        // otherwise close the mode in the middle of this drag.
                        CancelInvoke(nameof(CameraGoingInFalseFake));
                    }
                    x += d.X * xSpeed * distance * 0.02f;
                    y -= d.Y * ySpeed * 0.02f;
                    allowtorotateinMobile = false;
                    // A step with no sideways part counts as negative, so a purely vertical drag
                    // leaves the idle turn going that way.
                    StaticRotationSpeed = d.X > 0f ? posOrNegRotSpeed : -posOrNegRotSpeed;
                    break;
                case TouchPhase.Ended:
                    initTouch = default;
                    allowtorotateinMobile = true;
                    if (OrbitPanelOpen(menu) && menu.CameraGoingIn) Invoke(nameof(CameraGoingInFalseFake), GoingInEndDelay);
                    break;
            }
        }
        // Tested once after the loop, so the idle turn does not speed up with the number of
        // fingers; at 5 degrees a second, a 0.02 s frame adds 0.1.
        if (allowtorotateinMobile) x += Time.DeltaTime * StaticRotationSpeed;
    }

    /// <summary>The going-in mode ends: the menu slides its bars back.</summary>
    public void CameraGoingInFalseFake()
    {
        // A direct call also clears a waiting timer, so the menu is not told twice.
        CancelInvoke(nameof(CameraGoingInFalseFake));
        var menu = MenuManager.Instance;
        if (menu.IsAlive()) menu.cameraGoingInFalse();
    }

    public void PinchZoom(float deltaMagnitudeDiff) { }

    // The item canvas, the coin store and the options take the touches for themselves.
    private static bool Blocked(MenuManager menu) =>
        Active(menu.CanvasUpgradeItems) || Active(menu.CoinsStorePanel) || Active(menu.OptionsPanel);

    private static bool OrbitPanelOpen(MenuManager menu) =>
        Active(menu.MainMenuPanel) || Active(menu.CustomizePanel) || Active(menu.UpgradePanel);

    /// <summary>
    /// Reads the panel's own switch, not its parents', and treats a missing panel as closed.
    /// </summary>
    private static bool Active(GameObject? go) => go.IsAlive() && go.ActiveSelf;
}
