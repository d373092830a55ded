using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Views;

/// <summary>The authored intro reaches the jet on every start: the camera comes within 400 and stops, the jet
/// comes within 40, the fade runs and the hand-over follows, all before the path's own time would decide.</summary>
public sealed class IntroHandOverTests : GameTest
{
    public static TheoryData<string, int, int> Starts()
    {
        var d = new TheoryData<string, int, int>();
        // Levels 2 and 17 open in the cockpit without the intro.
        for (int level = 1; level <= 19; level++)
            if (level != 2 && level != 17) d.Add(Scenes.SeaCombinedLevels, level, 0);
        // The heavy jets start elsewhere on the deck or the runway.
        foreach (var level in new[] { 4, 9, 12, 16 }) d.Add(Scenes.SeaCombinedLevels, level, 7);
        d.Add(Scenes.DogFightMode, 21, 0);
        d.Add(Scenes.MultiPlayerScene, 20, 0);   // survival plays the intro
        d.Add(Scenes.VR_Demo, 0, 0);
        return d;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_intro_hands_over_through_its_own_approach(string scene, int level, int jet)
    {
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jet);
        Host.LoadMission(scene, level);
        var intro = Host.Get<CutSceneJetMovement>()!;
        var path = intro.GetComponent<Animation>()!;
        var cut = StartCutSceneCamController.instance!;
        float pathTime = path.Clip!.Length;

        float t = 0;
        bool followed = false;
        while (!intro.onlyOnce_ && t < pathTime + 1f)
        {
            Host.StepFrames(1);
            t += Host.FrameTime;
            followed |= intro.StartFollow_;
        }
        Assert.True(intro.onlyOnce_, "the fade never started");
        Assert.True(t < pathTime, $"the path's time ran out first ({t:F2} s)");
        Assert.True(followed, "the camera never came within 400");
        Assert.True(intro.DistanceMeasure_ <= 40f, $"the fade started {intro.DistanceMeasure_:F0} units from the jet");
        Assert.False(path.Enabled);   // the camera stopped on its path

        Assert.False(cut.FinalLerp);
        Host.StepSeconds(1f + 2 * Host.FrameTime);
        Assert.True(cut.FinalLerp);
        Assert.True(ImpFunctions.instance!.isCutSceneDone);
        Assert.False(intro.GameObject.ActiveInHierarchy);
    }
}
