using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;

namespace JetFighter.Content.Hud;

/// <summary>The mission's camera rigs: the chase rig round the main camera and the intro camera with its
/// authored path toward the jet's start.</summary>
public static class MissionCameraRig
{
    public const float ChaseDistance = 22f;
    public const float IntroLength = 6f;

    /// <summary>The speed effect's depths: closer at low throttle, further back at high.</summary>
    public const float ClosestPosZ = 4f;
    public const float FarthestPosZ = -8f;

    /// <summary>Orbit radius of a drag, which also sets how far a drag swings.</summary>
    public const float OrbitDistance = 25f;

    /// <returns>the intro's path, which a skipped intro puts away</returns>
    public static GameObject Build(SceneBuilder s, GameObject mainCamera, StartCutSceneCamController cut, GameObject? introUnder = null)
    {
        // In flight the rig rides with the jet and the follower sits behind and above its camera anchor; on a
        // deck start the follower places itself behind the anchor instead.
        var lead = s.Add("ChaseLead").Add<ChaseLead>();
        var rig = s.Add("ChaseRig");
        rig.Add<follow_homove_obj>(f => f.player_homove_parent = lead.GameObject);
        lead.rig = rig.Transform;
        rig.Child(GPCameraMovement.OrbiterName);   // a drag swings the camera round the jet itself
        var parent = rig.Child(CameraSpeedEffect.RigName);
        parent.Add<CameraSpeedEffect>(e => { e.ClosestPosZ = ClosestPosZ; e.FarthestPosZ = FarthestPosZ; });
        // The sway sits its camera 6.5 above the follower: the follower sits that much lower and the camera
        // tilts down by as much, so at rest the jet is framed as before.
        var follower = parent.Child("cameras_Follower").At(JetHudRig.ChaseAnchor + new Vector3(0, 3f - CamController.Height, -ChaseDistance));
        follower.Add<SmoothFollowBB>(f => f.distance = ChaseDistance);
        var sway = follower.Child("CamSway").At(new Vector3(0, CamController.Height, -CamController.RestAhead));
        sway.Add<CamController>();
        var aim = sway.Child("ChaseAim");
        float toJet = MathF.Sqrt(ChaseDistance * ChaseDistance + 3f * 3f);
        aim.Transform.LocalRotation = EngineMath.Euler(MathF.Atan2(CamController.Height, toJet) * EngineMath.Rad2Deg, 0, 0);
        // The shake moves the camera's holder, so an orbit drag that ends glides back instead of snapping.
        var shake = aim.Child("ChaseShake");
        shake.Add<CameraShake>();
        mainCamera.Transform.SetParent(shake.Transform, false);

        // The intro path rides with the jet (see IntroPathAnchor); a scene whose hub comes alive later hangs it
        // under the hub, so the intro camera comes alive after the jet it looks for.
        var path = introUnder is null ? s.Add("CutScenePath") : introUnder.Child("CutScenePath");
        path.Add<IntroPathAnchor>();
        var cam = path.Child("CutSceneCamera");
        cam.Add<Camera>(c => { c.Depth = 10; c.FieldOfView = 60; c.CullingMask = JetHudRig.AllButCockpit; });
        cam.Add<AudioListener>();
        var clip = IntroClip();
        cam.Add<Animation>(a => { a.Clip = clip; a.AddClip(clip, clip.Name); a.PlayAutomatically = true; });
        cam.Add<FovFramingFollower>(f => f.Enabled = false);
        cam.Add<HandHeldLookAt>(h => h.Enabled = false);
        var fader = cam.Add<FadeCamera>(f => f.Enabled = false);
        cam.Add<CutSceneJetMovement>(m => { m.fadding_ = fader; m.cutScene_ = cut; });
        return path;
    }

    /// <summary>The intro in the jet's own frame: a wide sweep from ahead and high on the left round to its
    /// left quarter, always beyond the follow range, then a cut to a close shot behind and above the jet, inside
    /// the fade range, so the hand-over runs from the jet's own approach on every start, moving or parked.</summary>
    public const float CutTime = 4.5f;
    public static readonly Vector3 CloseShot = new(-16, 7, -30);

    private static AnimationClip IntroClip()
    {
        var clip = new AnimationClip("IntroFlight");
        Vector3[] sweep = [new(-700, 260, 900), new(-620, 140, 250), new(-430, 70, -300)];
        float[] at = [0, 2.2f, CutTime - 0.1f];
        void Curve(string property, Func<Vector3, float> value)
        {
            var keys = new Keyframe[sweep.Length + 2];
            for (int i = 0; i < sweep.Length; i++) keys[i] = new Keyframe(at[i], value(sweep[i]));
            keys[sweep.Length - 1].OutTangent = float.PositiveInfinity;   // hold, then cut
            keys[sweep.Length] = new Keyframe(CutTime, value(CloseShot), float.PositiveInfinity, 0);
            keys[sweep.Length + 1] = new Keyframe(IntroLength, value(CloseShot));
            clip.SetCurve("", property, new AnimationCurve(keys));
        }
        Curve("localPosition.x", p => p.X);
        Curve("localPosition.y", p => p.Y);
        Curve("localPosition.z", p => p.Z);
        // Each key looks back at the jet from where the camera stands.
        Curve("localEulerAngles.y", p => MathF.Atan2(-p.X, -p.Z) * EngineMath.Rad2Deg);
        Curve("localEulerAngles.x", p => MathF.Atan2(p.Y, MathF.Sqrt(p.X * p.X + p.Z * p.Z)) * EngineMath.Rad2Deg);
        return clip;
    }
}
