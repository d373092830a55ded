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

    public static void Build(SceneBuilder s, GameObject mainCamera, StartCutSceneCamController cut, GameObject? introUnder = null)
    {
        // In flight the rig rides with the jet and the follower sits behind and above its camera anchor; on a
        // deck start the follower places itself behind the anchor instead.
        var lead = s.Add("ChaseLead").Add<ChaseLead>();
        var parent = s.Add("MainCameraParent");
        parent.Add<follow_homove_obj>(f => f.player_homove_parent = lead.GameObject);
        lead.rig = parent.Transform;
        var orbiter = parent.Child("CameraOrbiter");
        var follower = orbiter.Child("cameras_Follower").At(JetHudRig.ChaseAnchor + new Vector3(0, 3f, -ChaseDistance));
        follower.Add<SmoothFollowBB>(f => f.distance = ChaseDistance);
        mainCamera.Transform.SetParent(follower.Transform, false);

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
