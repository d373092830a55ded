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

    public static void Build(SceneBuilder s, GameObject mainCamera, Transform jetPlace, StartCutSceneCamController cut)
    {
        // In flight the rig rides with the jet and the follower sits behind and above its camera anchor; on a
        // deck start the follower places itself behind the anchor instead.
        var parent = s.Add("MainCameraParent");
        parent.Add<follow_homove_obj>();
        var orbiter = parent.Child("CameraOrbiter");
        var follower = orbiter.Child("cameras_Follower").At(JetHudRig.ChaseAnchor + new Vector3(0, 3f, -ChaseDistance));
        follower.Add<SmoothFollowBB>(f => f.distance = ChaseDistance);
        mainCamera.Transform.SetParent(follower.Transform, false);

        // The intro path hangs under the jet's start point, so each level's start carries it along.
        var path = jetPlace.GameObject.Child("CutScenePath");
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

    /// <summary>A sweep from high and wide on the left to a few hundred units off the jet's nose.</summary>
    private static AnimationClip IntroClip()
    {
        var clip = new AnimationClip("IntroFlight");
        clip.SetCurve("", "localPosition.x", new AnimationCurve(new Keyframe(0, -900), new Keyframe(IntroLength * 0.6f, -250), new Keyframe(IntroLength, -60)));
        clip.SetCurve("", "localPosition.y", new AnimationCurve(new Keyframe(0, 420), new Keyframe(IntroLength, 35)));
        clip.SetCurve("", "localPosition.z", new AnimationCurve(new Keyframe(0, 700), new Keyframe(IntroLength * 0.6f, 520), new Keyframe(IntroLength, 320)));
        clip.SetCurve("", "localEulerAngles.y", new AnimationCurve(new Keyframe(0, 130), new Keyframe(IntroLength, 170)));
        clip.SetCurve("", "localEulerAngles.x", new AnimationCurve(new Keyframe(0, 25), new Keyframe(IntroLength, 4)));
        return clip;
    }
}
