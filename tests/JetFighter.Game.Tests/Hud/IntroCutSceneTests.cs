/*
 * Checks how the opening cut scene ends and passes control to the chase camera. Most tests run a
 * bare scene built by Bare, where the camera stays at the origin and the jet's distance alone
 * drives the result; the rest load real missions. Coming within 400 units switches from the path
 * to the followers, and coming within 40 starts the fade. The path's time or a timeout starts that
 * fade if the jet never gets close. About one scaled second after the fade starts, FinalLerp and
 * isCutSceneDone are set.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Views;

public sealed class IntroCutSceneTests : GameTest
{
    [Theory]
    [InlineData(ControlScheme.VrGyro)]
    [InlineData(ControlScheme.VrGamepad)]
    public void In_the_VR_view_the_intro_is_over_as_the_controller_comes_alive(ControlScheme scheme)
    {
        // No frame is stepped after the load, so loading alone has to finish the intro in both VR
        // schemes.
        Host.LoadMission(Scenes.SeaCombinedLevels, 1, scheme: scheme);
        Assert.True(StartCutSceneCamController.instance!.FinalLerp);   // before any frame
        Assert.True(ImpFunctions.instance!.isCutSceneDone);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_match_skips_the_intro_and_survival_plays_it(int mode, bool skipped)
    {
        // Mode 1 is the match and mode 0 is survival. The flag is read after one frame, unlike the
        // VR test, which reads it straight after loading.
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode);
        Host.StepFrames(1);
        Assert.Equal(skipped, StartCutSceneCamController.instance!.FinalLerp);
    }

    /// <summary>A bare intro: the controller, the hub, an intro camera with a path and both followers at the
    /// origin, and a jet at the given distance.</summary>
    private (CutSceneJetMovement intro, GameObject jet) Bare(float jetDistance, float pathLength = 0f, bool withJet = true)
    {
        CutSceneJetMovement? intro = null;
        GameObject? jet = null;
        // The builder runs when LoadScene is called, and it fills the two captured locals. With
        // withJet false the returned jet is null despite its non-nullable type, so such a caller
        // must not use it.
        SceneManager.Register("Test_Intro", s =>
        {
            s.Add(Names.ImpFunctions).Add<ImpFunctions>();
            var cut = s.Add("StartCutSceneCam").Add<StartCutSceneCamController>();
            if (withJet) jet = s.Add("Jet").Tagged(Tags.Player).At(new Vector3(0, 0, jetDistance));
            var cam = s.Add("CutSceneCamera");
            cam.Add<Camera>();
            cam.Add<AudioListener>();
            var clip = new AnimationClip("Path");
            // Both keys hold 0, so the path takes time without moving the camera. The floor of
            // 0.01 keeps the two keys apart when pathLength is 0, in which case no Animation is
            // added.
            clip.SetCurve("", "localPosition.x", new AnimationCurve(new Keyframe(0, 0), new Keyframe(Math.Max(pathLength, 0.01f), 0)));
            if (pathLength > 0) cam.Add<Animation>(a => { a.Clip = clip; a.AddClip(clip, clip.Name); });
            // The followers and the fader begin disabled, so a test that finds them enabled knows
            // the intro did it.
            cam.Add<FovFramingFollower>(f => f.Enabled = false);
            cam.Add<HandHeldLookAt>(f => f.Enabled = false);
            var fader = cam.Add<FadeCamera>(f => f.Enabled = false);
            intro = cam.Add<CutSceneJetMovement>(m => { m.fadding_ = fader; m.cutScene_ = cut; });
        });
        Host.LoadScene("Test_Intro");
        return (intro!, jet!);
    }

    [Fact]
    public void Within_400_the_path_stops_and_the_followers_take_over()
    {
        var (intro, jet) = Bare(500f, pathLength: 100f);
        Host.StepFrames(2);
        Assert.False(intro.StartFollow_);
        Assert.True(intro.GetComponent<Animation>()!.Enabled);
        // 399 is just inside the 400 limit and far outside 40, so the followers start while the
        // fade flag stays false.
        jet.Transform.Position = new Vector3(0, 0, 399f);
        Host.StepFrames(1);
        Assert.True(intro.StartFollow_);
        Assert.False(intro.GetComponent<Animation>()!.Enabled);
        Assert.True(intro.GetComponent<FovFramingFollower>()!.Enabled);
        Assert.True(intro.GetComponent<HandHeldLookAt>()!.Enabled);
        Assert.False(intro.onlyOnce_);
    }

    [Fact]
    public void Within_40_the_fade_starts_and_the_hand_over_follows_a_scaled_second_later_held_while_paused()
    {
        // 30 units is inside both limits at once, and there is no path to stop.
        var (intro, _) = Bare(30f);
        var fader = intro.GetComponent<FadeCamera>()!;
        var cut = StartCutSceneCamController.instance!;
        Host.StepFrames(1);
        Assert.True(intro.onlyOnce_ && intro.StartFollow_);   // both in the first frame
        Assert.True(fader.Enabled && fader.fade);

        // Scaled time adds up to 0.5 s, then nothing for the 3 s pause, then 0.4 s: 0.9 s, still
        // short of the hand-over. The last 0.2 s brings it to 1.1 s.
        Host.StepSeconds(0.5f);
        Time.TimeScale = 0;
        Host.StepSeconds(3f);
        Assert.False(cut.FinalLerp);
        Time.TimeScale = 1;
        Host.StepSeconds(0.4f);
        Assert.False(cut.FinalLerp);
        Host.StepSeconds(0.2f);

        Assert.True(cut.FinalLerp);
        Assert.True(ImpFunctions.instance!.isCutSceneDone);
        Assert.False(fader.Enabled);
        Assert.False(intro.GetComponent<AudioListener>()!.Enabled);
        Assert.False(intro.Enabled);
        Assert.False(intro.GameObject.ActiveSelf);
        Assert.False(intro.StartFollow_);
        Assert.False(intro.GetComponent<FovFramingFollower>()!.Enabled);
        Assert.False(intro.GetComponent<HandHeldLookAt>()!.Enabled);
    }

    [Fact]
    public void An_intro_that_never_comes_within_40_hands_over_when_its_path_time_ends()
    {
        // 200 units lies between the two limits, so the followers run but the approach never
        // starts the fade. The 3 s path does: it is not over at 2.5 s, is over at 3.1 s, and the
        // hand-over is done by 4.2 s.
        var (intro, _) = Bare(200f, pathLength: 3f);
        Host.StepSeconds(2.5f);
        Assert.True(intro.StartFollow_);
        Assert.False(intro.onlyOnce_);
        Host.StepSeconds(0.6f);
        Assert.True(intro.onlyOnce_);
        Host.StepSeconds(1.1f);
        Assert.True(StartCutSceneCamController.instance!.FinalLerp);
    }

    [Fact]
    public void An_intro_without_a_player_hands_over_after_its_time_out()
    {
        var (intro, _) = Bare(0f, withJet: false);
        // With no player there is no distance to measure. The fade waits for 5 s and takes about
        // one more, so 4.9 s is too early and 6.2 s is enough.
        intro.handOverTimeout = 5f;
        Host.StepSeconds(4.9f);
        Assert.False(intro.onlyOnce_);
        Host.StepSeconds(1.3f);
        Assert.True(StartCutSceneCamController.instance!.FinalLerp);
    }

    [Fact]
    public void The_mission_opens_with_the_intro_and_hands_the_chase_camera_the_jet()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 4);
        var cut = StartCutSceneCamController.instance!;
        var intro = Host.Get<CutSceneJetMovement>()!;
        Host.StepSeconds(1f);
        Assert.True(intro.GameObject.ActiveInHierarchy);
        Assert.False(cut.FinalLerp);
        Host.StepSeconds(MissionCameraRigLength + 1.5f);
        Assert.True(cut.FinalLerp);
        Assert.False(intro.GameObject.ActiveInHierarchy);

        Host.StepSeconds(0.5f);
        var follower = SmoothFollowBB.instance!;
        var helper = follower.target!;
        Assert.Equal(SmoothFollowBB.CamHelperName, helper.Name);
        Assert.True(ImpFunctions.instance!.CameraFollower);
        // The chase camera belongs straight behind the helper, at the follower's distance along
        // the helper's backward direction.
        var expected = helper.Position - Vector3.Normalize(helper.Forward) * follower.distance;
        Assert.True(Vector3.Distance(expected, follower.Transform.Position) < 0.01f);
        Assert.True(GameController.instance!.MainCameraGO!.ActiveInHierarchy);
    }

    /// <summary>
    /// Seconds of waiting allowed for the intro. The test spends 1 + 6 + 1.5 = 8.5 s before it
    /// expects the hand-over.
    /// </summary>
    private const float MissionCameraRigLength = 6f;
}
