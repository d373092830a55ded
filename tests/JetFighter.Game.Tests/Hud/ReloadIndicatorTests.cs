/*
 * Loads a mission, switches on the cannon and missile reload boxes in turn, and compares each
 * label's screen rectangle with that of its box, to within one unit.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Hud;

/// <summary>The "Reloading" boxes over the load-out: their label is drawn inside its box, not off its corner.</summary>
public sealed class ReloadIndicatorTests : GameTest
{
    [Fact]
    public void The_reloading_label_is_centred_in_its_box_on_the_screen()
    {
        Host.LoadScene(Scenes.MarvekSplash);
        Host.StepFrames(1);
        Host.LoadMission(Scenes.SeaCombinedLevels, 1);
        Host.StepFrames(2);
        var gc = GameController.instance!;
        foreach (var box in new[] { gc.ReloaderCannonGO!, gc.ReloaderMissileGO! })
        {
            box.SetActive(true);
            // A frame runs after the box is switched on, before its rectangles are read.
            Host.StepFrames(1);
            var outer = box.GetComponent<RectTransform>()!.WorldRect;
            var label = box.Transform.Find("Label")!.GameObject.GetComponent<RectTransform>()!.WorldRect;
            // Two empty rectangles at the same point would pass the comparisons below, so the box
            // must have a real size first.
            Assert.True(outer.Width > 0 && outer.Height > 0, box.Name + " has no size");
            Assert.InRange(label.Center.X, outer.Center.X - 1, outer.Center.X + 1);
            Assert.InRange(label.Center.Y, outer.Center.Y - 1, outer.Center.Y + 1);
            Assert.InRange(label.Width, outer.Width - 1, outer.Width + 1);
        }
    }
}
