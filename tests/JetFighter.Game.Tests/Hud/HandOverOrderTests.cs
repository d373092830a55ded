using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Views;

/// <summary>The hand-over's steps in their order: the fader clears, the intro camera shuts itself down
/// (radar, listener, itself, its object), then the intro is declared done, then the followers stop.</summary>
public sealed class HandOverOrderTests : GameTest
{
    /// <summary>Sits on the intro camera; when the camera object is switched off it notes what had happened by then.</summary>
    private sealed class Witness : GameBehaviour
    {
        public static readonly List<string> Seen = new();
        public FadeCamera? Fader;
        public AudioListener? Listener;
        public CutSceneJetMovement? Intro;

        protected override void OnDisable()
        {
            Seen.Add("fader " + (Fader!.Enabled ? "on" : "off"));
            Seen.Add("listener " + (Listener!.Enabled ? "on" : "off"));
            Seen.Add("intro " + (Intro!.Enabled ? "on" : "off"));
            Seen.Add("cut-scene done " + ImpFunctions.instance!.isCutSceneDone);
            Seen.Add("final lerp " + StartCutSceneCamController.instance!.FinalLerp);
        }
    }

    [Fact]
    public void The_hand_over_runs_its_steps_in_order()
    {
        Witness.Seen.Clear();
        FovFramingFollower? fov = null;
        HandHeldLookAt? look = null;
        SceneManager.Register("Test_HandOver", s =>
        {
            s.Add(Names.ImpFunctions).Add<ImpFunctions>();
            var cut = s.Add("StartCutSceneCam").Add<StartCutSceneCamController>();
            s.Add("Jet").Tagged(Tags.Player).At(new Vector3(0, 0, 20));   // within 40 from the first frame
            var cam = s.Add("CutSceneCamera");
            cam.Add<Camera>();
            var listener = cam.Add<AudioListener>();
            fov = cam.Add<FovFramingFollower>(f => f.Enabled = false);
            look = cam.Add<HandHeldLookAt>(f => f.Enabled = false);
            var fader = cam.Add<FadeCamera>(f => f.Enabled = false);
            var intro = cam.Add<CutSceneJetMovement>(m => { m.fadding_ = fader; m.cutScene_ = cut; });
            cam.Add<Witness>(w => { w.Fader = fader; w.Listener = listener; w.Intro = intro; });
        });
        Host.LoadScene("Test_HandOver");
        Host.StepFrames(1);
        Assert.True(fov!.Enabled && look!.Enabled);   // following and fading from the first frame
        Host.StepSeconds(1.1f);

        Assert.Equal(
            ["fader off", "listener off", "intro off", "cut-scene done False", "final lerp False"],
            Witness.Seen);
        Assert.True(ImpFunctions.instance!.isCutSceneDone);
        Assert.True(StartCutSceneCamController.instance!.FinalLerp);
        Assert.False(fov.Enabled);
        Assert.False(look.Enabled);
    }
}
