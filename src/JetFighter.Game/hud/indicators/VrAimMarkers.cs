/*
 * Keeps two markers of one eye's panel over their targets, one for bullets and one for missiles.
 * Start chooses the camera and schedules the jet lookup; LateUpdate then shows, hides and places
 * each marker from its target and its show flag, which other code sets. Nothing is updated until
 * PlayerGO is alive.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>The cannon's and the missile's aim markers of one eye's panel in the VR view, each over the target
/// the weapon launcher aims at.</summary>
[ExecutionOrder(pointer.LateOrder)]
public abstract class VrAimMarkers : GameBehaviour
{
    public const float FindPlayerDelay = 1f;

    public Transform? EnemyGOForBullets;
    public Transform? EnemyGOforMissiles;
    public Image? Aim_ForBullets_VR;
    public Image? Aim_ForMissiles_VR;
    public bool ShowBulletAim;
    public bool ShowMissilesAim;
    public RectTransform? CanvasRect;
    public Camera? RefCam;
    public bool IamForVR = true;
    public Camera? VRCam_SecondPart;
    public GameObject? PlayerGO;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Start()
    {
        Invoke(nameof(FindPlayerNow), FindPlayerDelay);
        if (VR_nonVRSelector.isVR_Control && IamForVR)
        {
            var view = CameraSwitch.instance;
            if (view.IsAlive()) VRCam_SecondPart = view.VR_CamSecondPart;
        }
        // Replaces any RefCam set in the scene; the main camera serves when there is no second VR
        // camera.
        RefCam = VRCam_SecondPart.IsAlive() ? VRCam_SecondPart : Camera.Main;
    }

    public void FindPlayerNow()
    {
        var hub = ImpFunctions.instance;
        if (hub.IsAlive() && hub.ActiveJet.IsAlive()) PlayerGO = hub.ActiveJet;
    }

    protected override void LateUpdate()
    {
        if (!PlayerGO.IsAlive()) return;

        // With no target or no camera only the marker goes off and its parent keeps its state,
        // whereas a cleared ShowBulletAim hides both.
        if (EnemyGOForBullets.IsAlive() && RefCam.IsAlive())
        {
            if (ShowBulletAim)
            {
                Show(Aim_ForBullets_VR, true);
                Place(Aim_ForBullets_VR, EnemyGOForBullets);
            }
            else Show(Aim_ForBullets_VR, false);
        }
        else if (Aim_ForBullets_VR.IsAlive()) Aim_ForBullets_VR.GameObject.SetActive(false);

        // Unlike the bullet marker, this one still shows without a camera and simply stays where
        // it was last placed.
        if (EnemyGOforMissiles.IsAlive())
        {
            if (ShowMissilesAim)
            {
                Show(Aim_ForMissiles_VR, true);
                if (RefCam.IsAlive()) Place(Aim_ForMissiles_VR, EnemyGOforMissiles);
            }
            else Show(Aim_ForMissiles_VR, false);
        }
        else if (Aim_ForMissiles_VR.IsAlive()) Aim_ForMissiles_VR.GameObject.SetActive(false);
    }

    // A marker shows and hides together with its parent.
    private static void Show(Image? marker, bool on)
    {
        if (!marker.IsAlive()) return;
        if (marker.GameObject.ActiveSelf != on) marker.GameObject.SetActive(on);
        var parent = marker.Transform.Parent;
        if (parent is not null && parent.GameObject.ActiveSelf != on) parent.GameObject.SetActive(on);
    }

    private void Place(Image? marker, Transform target)
    {
        if (!marker.IsAlive() || !CanvasRect.IsAlive()) return;
        var rect = marker.GetComponent<RectTransform>();
        if (rect is null) return;
        // Both calls in LateUpdate check RefCam first, which the null-forgiving mark relies on.
        var v = RefCam!.WorldToViewportPoint(target.Position);
        var size = CanvasRect.Rect.Size;
        // Turns the 0 to 1 viewport position into an offset from the canvas centre: on a canvas
        // 800 wide, 0.5 gives 0 and 0.75 gives 600 - 400 = 200.
        rect.AnchoredPosition = new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }
}
