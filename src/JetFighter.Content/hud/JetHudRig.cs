using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Hud;

/// <summary>What the views need on a player jet: the cockpit camera with the 2D cockpit in front of it, the
/// chase reticle with its tones and aim-event listeners, the chase camera's anchor and the view switch.</summary>
public static class JetHudRig
{
    public const string TwoDCockpitPrefab = "TwoD_Cockpit";
    public const string CamHelperName = "CamHelper";
    public static readonly Vector3 CockpitEye = new(0, 1.1f, 2.2f);
    public static readonly Vector3 ChaseAnchor = new(0, 4f, -2f);

    public static void Register()
    {
        Resources.RegisterPrefab(TwoDCockpitPrefab, BuildTwoDCockpit);
    }

    /// <summary>Adds the rig to a jet template's root; body parts hidden in the cockpit go under
    /// <paramref name="body"/> (a child "RemainingBody" is made when none is given).</summary>
    public static CameraSwitch AddTo(GameObject root, GameObject? body = null, Vector3? cockpitEye = null)
    {
        body ??= root.Child("RemainingBody");
        var eye = cockpitEye ?? CockpitEye;
        var cockpitCam = root.Child("CockPitCam").At(eye);
        cockpitCam.Add<Camera>(c => { c.Enabled = false; c.FieldOfView = 70f; c.NearClipPlane = 0.05f; });
        root.Child(CamHelperName).At(ChaseAnchor);

        var normalAim = root.Child("NormalAim").At(new Vector3(0, 3.5f, 60f));   // the switch drops it 3.5 at start
        var aimObj = normalAim.Child("Aim").Tagged(Tags.Crosshair);
        var aim = aimObj.Add<SpriteRenderer>();
        var inRange = root.Child("MissileInRangeSnd").Inactive();
        inRange.Add<AudioSource>(a => { a.Loop = true; a.PlayOnAwake = true; });
        var locked = root.Child("MissileLockedSnd").Inactive();
        locked.Add<AudioSource>(a => { a.Loop = true; a.PlayOnAwake = true; });

        // On the root, not on the reticle: the reticle is hidden at times, the tones and listeners must not be.
        var cross = root.Add<CrossHair_Working>(c =>
        {
            c.MyAim = aim;
            c.NormalSprite = HudSprites.Ring("Aim_Normal", 32, 0.85f, true);
            c.NotinRange = HudSprites.Ring("Aim_NotInRange", 32, 0.92f, false);
            c.AimLockTarget = HudSprites.Ring("Aim_Locked", 32, 0.7f, true);
            c.missileInRangeSndObj = inRange;
            c.missileLockedSndObj = locked;
        });
        aimObj.Transform.LocalScale = new Vector3(CrossHair_Working.NormalScale);

        var events = AimEventAssets.Current;
        Listen(root, events.normalAimEvent, cross, nameof(CrossHair_Working.normalAimFunc));
        Listen(root, events.lockedAimEvent, cross, nameof(CrossHair_Working.lockedAimFunc));
        Listen(root, events.offAimEvent, cross, nameof(CrossHair_Working.offAimFunc));

        return root.Add<CameraSwitch>(s =>
        {
            s.CockPitCam = cockpitCam;
            s.cockpitCamValVR = eye.Y;
            s.NormalAim = normalAim;
            s.CrossHair = aimObj;
            s.RemainingBodyGO = body;
            s.cockpit_InstObj = Resources.Load<GameObject>(TwoDCockpitPrefab);
            s.mainObjParent = cockpitCam;
            s.cockpit_InstObjPos = new Vector3(0, -0.1f, 1f);
            s.cockpit_InstObjScale = new Vector3(0.1f);
            s.cockpit_InstObjQuat = Quaternion.Identity;
            for (int i = 0; i < 4; i++)
            {
                float side = i % 2 == 0 ? -1 : 1;
                s.FlareReferenceTemp[i] = root.Child("FlareRef" + i).At(new Vector3(side * 6f, -2f, -20f - 10f * (i / 2))).Transform;
                s.FlareReference[i] = s.FlareReferenceTemp[i];
            }
        });
    }

    private static void Listen(GameObject on, GameEvent ev, Component target, string method)
    {
        on.Add<GameEventListner>(l =>
        {
            l.gameevent = ev;
            l.response.AddPersistent(target, method);
        });
    }

    /// <summary>The flat cockpit overlay: its frame, and the cockpit reticle "crosshair2" (child 0's child 0
    /// carries the sprite) with the VR aim marker.</summary>
    private static GameObject BuildTwoDCockpit()
    {
        var root = new GameObject(TwoDCockpitPrefab);
        root.Child("Frame").Add<SpriteRenderer>(r => r.Sprite = HudSprites.CockpitFrame());
        var aim = root.Child(CameraSwitch.CockpitAimName).At(new Vector3(0, 1.5f, 0)).Inactive();   // shown by the view switch
        aim.Child("Ring").Child("Sprite").Add<SpriteRenderer>(r => r.Sprite = HudSprites.Ring("CockpitAim", 32, 0.85f, true));
        aim.Child(CameraSwitch.AimVRName);
        return root;
    }
}
