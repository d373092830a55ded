using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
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

    /// <summary>The 2D cockpit's layer: only the cockpit camera draws it, so the chase and intro cameras do
    /// not see the overlay hanging in front of the pilot.</summary>
    public const int CockpitLayer = 5;
    public const int AllButCockpit = ~(1 << CockpitLayer);

    // The reticle sprites serve both views: the chase reticle sits 60 units ahead of a chase camera some
    // 80 units behind the jet, and the cockpit one in the 2D cockpit; each view's parents size them to taste.
    private const float AimWorldSize = 70f;
    private const float LockWorldSize = 23f;
    private const float CockpitFov = 70f;
    private const float CockpitDistance = 1f;
    // At this scale the 16 by 9 frame just covers the cockpit camera's view on a 16:9 screen;
    // FitToView stretches it to other shapes.
    private static readonly float CockpitScale = 2f * CockpitDistance * MathF.Tan(CockpitFov * MathF.PI / 360f) / 9f;

    /// <summary>The right eye sits this far right of the left one (the cockpit camera) in the VR view.</summary>
    public const float EyeDistance = 0.064f;

    public static void Register()
    {
        Resources.RegisterPrefab(TwoDCockpitPrefab, BuildTwoDCockpit);
        Resources.Register(LensShader.Name, LensShader.Asset);
    }

    /// <summary>Adds the rig to a jet template's root; body parts hidden in the cockpit go under
    /// <paramref name="body"/> (a child "RemainingBody" is made when none is given).</summary>
    public static CameraSwitch AddTo(GameObject root, GameObject? body = null, Vector3? cockpitEye = null)
    {
        body ??= root.Child("RemainingBody");
        var eye = cockpitEye ?? CockpitEye;
        var cockpitCam = root.Child("CockPitCam").At(eye);
        cockpitCam.Add<Camera>(c => { c.Enabled = false; c.FieldOfView = CockpitFov; c.NearClipPlane = 0.05f; });
        cockpitCam.Add<InternalCamera_GPCameraMovement>(l => l.target = root.Transform);
        // The cockpit view is the main camera while it draws: the chase camera is off then.
        cockpitCam.Tag = Tags.MainCamera;
        var shader = Resources.Load<TextAsset>(LensShader.Name);
        cockpitCam.Add<NewLensCorrection>(l => { l.Enabled = false; l.LensCorrectionShader = shader; });
        // The right eye of the VR view, switched on by the split.
        var otherCam = cockpitCam.Child("OtherCam").At(new Vector3(EyeDistance, 0, 0)).Inactive();
        otherCam.Add<Camera>(c => { c.FieldOfView = CockpitFov; c.NearClipPlane = 0.05f; c.Rect = new Rect(0.5f, 0, 0.5f, 1); });
        otherCam.Add<NewLensCorrection>(l => { l.Enabled = false; l.LensCorrectionShader = shader; });
        root.Child(CamHelperName).At(ChaseAnchor);

        var normalAim = root.Child("NormalAim").At(new Vector3(0, 3.5f, 60f));   // the switch drops it 3.5 at start
        var aimObj = normalAim.Child("Aim").Tagged(Tags.Crosshair);
        var aim = aimObj.Add<SpriteRenderer>();
        var inRange = root.Child(Names.SFX_MissileInRange).Inactive();
        inRange.Add<AudioSource>(a => { a.Loop = true; a.PlayOnAwake = true; });
        var locked = root.Child(Names.SFX_MissileLocked).Inactive();
        locked.Add<AudioSource>(a => { a.Loop = true; a.PlayOnAwake = true; });
        Scenes.MissionSounds.OnJet(root, inRange, locked);

        // On the root, not on the reticle: the reticle is hidden at times, the tones and listeners must not be.
        var cross = root.Add<CrossHair_Working>(c =>
        {
            c.MyAim = aim;
            c.NormalSprite = NormalAimSprite();
            c.NotinRange = HudSprites.Ring("Aim_NotInRange", 32, 0.92f, false, AimWorldSize);
            c.AimLockTarget = HudSprites.Ring("Aim_Locked", 32, 0.7f, true, LockWorldSize);
            c.missileInRangeSndObj = inRange;
            c.missileLockedSndObj = locked;
        });
        aimObj.Transform.LocalScale = new Vector3(CrossHair_Working.NormalScale);

        var events = AimEventAssets.Current;
        Listen(root, events.normalAimEvent, cross, nameof(CrossHair_Working.normalAimFunc));
        Listen(root, events.lockedAimEvent, cross, nameof(CrossHair_Working.lockedAimFunc));
        Listen(root, events.offAimEvent, cross, nameof(CrossHair_Working.offAimFunc));

        // The cockpit camera turns by dragging or by the gyroscope; the settings and the gyro button choose.
        if (cockpitCam.GetComponent<InternalCamera_GPCameraMovement>() is null) cockpitCam.Add<InternalCamera_GPCameraMovement>();
        if (cockpitCam.GetComponent<GyroController>() is null) cockpitCam.Add<GyroController>(g => g.Enabled = false);
        cockpitCam.Add<MakeVR_View>(v => v.OtherCam = otherCam);

        return root.Add<CameraSwitch>(s =>
        {
            s.CockPitCam = cockpitCam;
            s.VR_CamSecondPart = cockpitCam.GetComponent<Camera>();
            s.cockpitCamValVR = eye.Y;
            s.NormalAim = normalAim;
            s.CrossHair = aimObj;
            s.RemainingBodyGO = body;
            s.cockpit_InstObj = Resources.Load<GameObject>(TwoDCockpitPrefab);
            s.mainObjParent = cockpitCam;
            s.cockpit_InstObjPos = new Vector3(0, 0, CockpitDistance);
            s.cockpit_InstObjScale = new Vector3(CockpitScale);
            s.cockpit_InstObjQuat = Quaternion.Identity;
            for (int i = 0; i < 4; i++)
            {
                float side = i % 2 == 0 ? -1 : 1;
                s.FlareReferenceTemp[i] = root.Child("FlareRef" + i).At(new Vector3(side * 6f, -2f, -20f - 10f * (i / 2))).Inactive().Transform;   // live only as a launch's decoys
                s.FlareReference[i] = s.FlareReferenceTemp[i];
            }
        });
    }

    /// <summary>A cracked-canopy overlay for hits, in front of the cockpit camera where the 2D cockpit hangs.</summary>
    public static GameObject AddCockpitHitOverlay(CameraSwitch view, string name) =>
        Prefabs.DamagePrefabs.CockpitCracks(view.CockPitCam!, name, CockpitLayer, CockpitDistance, CockpitScale * 0.9f);

    private static void Listen(GameObject on, GameEvent ev, Component target, string method)
    {
        on.Add<GameEventListner>(l =>
        {
            l.gameevent = ev;
            l.response.AddPersistent(target, method);
        });
    }

    // One sprite for both views: the hub tells the normal look by the sprite the reticle shows.
    private static Sprite? _normalAimSprite;

    private static Sprite NormalAimSprite() => _normalAimSprite ??= HudSprites.Ring("Aim_Normal", 32, 0.85f, true, AimWorldSize);

    /// <summary>The flat cockpit overlay: its frame, and the cockpit reticle "crosshair2" (child 0's child 0
    /// carries the sprite) with the VR aim marker, on the middle of the view.</summary>
    private static GameObject BuildTwoDCockpit()
    {
        var root = new GameObject(TwoDCockpitPrefab) { Layer = CockpitLayer };
        var frame = root.Child("Frame");
        frame.Layer = CockpitLayer;
        frame.Add<SpriteRenderer>(r => r.Sprite = HudSprites.CockpitFrame());
        frame.Add<FitToView>();
        // A little nearer than the frame so it is drawn over it; shown by the view switch.
        var aim = root.Child(CameraSwitch.CockpitAimName).At(new Vector3(0, 0, -0.2f)).Inactive();
        aim.Layer = CockpitLayer;
        aim.Transform.LocalScale = new Vector3(0.63f);
        // The ring's own scale keeps the reticle sane where the gyro scheme moves it straight under the camera.
        var ring = aim.Child("Ring");
        ring.Layer = CockpitLayer;
        ring.Transform.LocalScale = new Vector3(0.1f);
        var sprite = ring.Child("Sprite");
        sprite.Layer = CockpitLayer;
        sprite.Transform.LocalScale = new Vector3(CrossHair_Working.NormalScale);
        sprite.Add<SpriteRenderer>(r => r.Sprite = NormalAimSprite());
        var vr = aim.Child(CameraSwitch.AimVRName);
        vr.Layer = CockpitLayer;
        return root;
    }
}
