using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// The view switch as the player works it, with the reticle kept on the shown view, and small camera and
// effect operations the scene and the damage model call.
public sealed partial class ImpFunctions
{
    public const int InfraredLevel = 17;
    public const float FollowPullIn = 5f;

    /// <summary>Toggles the chase and cockpit views, then points the reticle at the shown one in the right state.</summary>
    [SceneCallable]
    public void SwitchCamera()
    {
        var view = ActiveJetCameraSwitch.IsAlive() ? ActiveJetCameraSwitch : CameraSwitch.instance;
        if (view.IsAlive()) view.CockPitView();
        CheckAndActiveCamRot();

        var table = EnvironmentProperties.instance;
        if (Level == InfraredLevel && !VR_nonVRSelector.isVR_Control && table.IsAlive()) table.IR_Chnager();

        var cross = CrossHair_Working.instance;
        if (!cross.IsAlive() || !view.IsAlive()) return;
        if (view.Cockpit_Aim.IsAlive() && view.Cockpit_Aim.ActiveSelf)
        {
            var sprite = SpriteOn(FirstChild(FirstChild(view.Cockpit_Aim)));
            if (sprite.IsAlive()) cross.MyAim = sprite;
        }
        else
        {
            var sprite = SpriteOn(FirstChild(view.NormalAim));
            if (sprite.IsAlive()) cross.MyAim = sprite;
        }
        if (!cross.MyAim.IsAlive()) return;

        if (WeaponLauncher.isTargetLocked)
        {
            // The target marker shows the lock; the reticle would only cover it.
            cross.MyAim.GameObject.SetActive(false);
            return;
        }
        if (cross.MyAim.Sprite == cross.NormalSprite) cross.normalAimFunct();
        else if (WeaponLauncher.isEnemyInRange) cross.lockedAimFunct();
    }

    private static GameObject? FirstChild(GameObject? go) =>
        go.IsAlive() && go.Transform.ChildCount > 0 ? go.Transform.GetChild(0).GameObject : null;

    private static SpriteRenderer? SpriteOn(GameObject? go) => go.IsAlive() ? go.GetComponent<SpriteRenderer>() : null;

    /// <summary>In the cockpit view of the swipe scheme, on a device with a gyroscope, offers the gyro camera.
    /// It never hides the toggle: leaving the cockpit leaves it as it was.</summary>
    [SceneCallable]
    public void CheckAndActiveCamRot()
    {
        if (!VR_Non_VR_Manager.PlayWithSwipeControls || !Input.HasGyroscope) return;
        var gc = GameController.instance;
        var view = ActiveJetCameraSwitch.IsAlive() ? ActiveJetCameraSwitch : CameraSwitch.instance;
        if (!gc.IsAlive() || !view.IsAlive() || !gc.Cam_Rot_ToggleGyroBtn.IsAlive() || !view.c) return;
        gc.Cam_Rot_ToggleGyroBtn.SetActive(true);
    }

    [SceneCallable]
    public void InvokeAllowActionCam(float seconds) => Invoke(nameof(AllowActionCamToActive), seconds);

    public void AllowActionCamToActive() => ActionCamAllow = true;

    /// <summary>Pulls the chase camera in by one small step.</summary>
    [SceneCallable]
    public void StartFollow()
    {
        var follow = SmoothFollowBB.instance;
        if (!follow.IsAlive()) return;
        follow.distance = Mathf.Lerp(follow.distance, follow.distance - FollowPullIn, 0.5f * Time.DeltaTime);
    }

    /// <summary>Switches a hit flash on.</summary>
    public void ShowHitEffect(GameObject? effect)
    {
        if (effect.IsAlive()) effect.SetActive(true);
    }

    /// <summary>Switches one of the VR demonstration's hit flashes on, drawn at random.</summary>
    public void ShowHitEffectForDemoScene()
    {
        if (hitEffectForVRdemo.Length == 0) return;
        SetActive(hitEffectForVRdemo[GameRandom.Range(0, hitEffectForVRdemo.Length)], true);
    }

    /// <summary>Shows or hides an object (the cloud triggers' rain on the camera).</summary>
    public void ActiveDeactiveGO(GameObject? go, bool active) => SetActive(go, active);
}
