/*
 * Flies a sea level, toggles between chase view and cockpit with SwitchCamera, and projects
 * sprites into viewport coordinates, where 0 to 1 spans the view on X and Y. Both tests begin with
 * Fly, which gives them the CameraSwitch holding the cameras and reticles, and step two frames
 * after a toggle before they measure. ViewportBox does the measuring for the cockpit frame and the
 * chase reticle alike.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Views;

/// <summary>What the player sees of the two reticles and the 2D cockpit, measured through the cameras.</summary>
public sealed class CockpitLookTests : GameTest
{
    /// <summary>
    /// Returns in the chase view, so one SwitchCamera leads to the cockpit and a second one back.
    /// </summary>
    private CameraSwitch Fly(int level = 2)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.HoldPlayerLaunchers();   // the normal reticle, not the looks the enemies ahead give it
        Host.StepSeconds(12);   // past the intro and the hand-over
        return CameraSwitch.instance!;
    }

    /// <summary>
    /// Min and Max also carry Z, the depth from the camera: a caller needs Min.Z above 0 to know
    /// that the whole sprite lies in front of it.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) ViewportBox(Camera cam, SpriteRenderer sr)
    {
        var size = sr.Sprite!.WorldSize;
        var t = sr.Transform;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Unit corners times the sprite size give local points: a 2 by 1 sprite yields X of ±1 and
        // Y of ±0.5. TransformPoint then adds the object's scale and rotation.
        foreach (var (x, y) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (-0.5f, 0.5f) })
        {
            var p = cam.WorldToViewportPoint(t.TransformPoint(new Vector3(x * size.X, y * size.Y, 0)));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_cockpit_frame_covers_the_whole_view_with_the_reticle_in_the_middle(int w, int h)
    {
        var (oldW, oldH) = (Display.Width, Display.Height);
        try
        {
            // Set before the flight loads, so the scene starts at the tested shape; the finally
            // block puts the shared static size back for later tests.
            Display.SetSize(w, h);
            var sw = Fly();
            ImpFunctions.instance!.SwitchCamera();
            Host.StepFrames(2);
            Assert.True(sw.c);
            var cam = sw.CockPitCam!.GetComponent<Camera>()!;
            var frame = sw.twoD_Cockpit!.Transform.Find("Frame")!.GetComponent<SpriteRenderer>()!;
            var (min, max) = ViewportBox(cam, frame);
            Assert.True(min.X <= 0 && min.Y <= 0 && max.X >= 1 && max.Y >= 1, $"frame spans {min} to {max}");
            // With full cover already proven, this limits the overhang of both sides together to a
            // tenth of the view.
            Assert.True(max.X - min.X < 1.1f && max.Y - min.Y < 1.1f, $"frame spans {min} to {max}");   // not blown past the edges

            var aim = sw.Cockpit_Aim!.Transform.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>()!;
            Assert.True(aim.GameObject.ActiveInHierarchy);
            var centre = cam.WorldToViewportPoint(aim.Transform.Position);
            Assert.Equal(0.5f, centre.X, 0.01f);
            Assert.Equal(0.5f, centre.Y, 0.01f);
        }
        finally { Display.SetSize(oldW, oldH); }
    }

    [Fact]
    public void Back_in_the_chase_view_the_reticle_is_big_enough_to_aim_with_and_the_overlay_stays_off_that_camera()
    {
        var sw = Fly();
        sw.NormalAim!.SetActive(true);   // a chase reticle on screen before the switch (the start hides it)
        ImpFunctions.instance!.SwitchCamera();
        Host.StepFrames(2);
        ImpFunctions.instance!.SwitchCamera();
        Host.StepFrames(2);
        Assert.False(sw.c);
        Assert.True(sw.NormalAim!.ActiveInHierarchy);

        var cam = Camera.Main!;
        var aim = CrossHair_Working.instance!.MyAim!;
        // The script must point at the chase reticle again, or the box below would measure another
        // sprite.
        Assert.Same(sw.NormalAim.Transform.GetChild(0).GetComponent<SpriteRenderer>(), aim);
        var (min, max) = ViewportBox(cam, aim);
        Assert.True(min.Z > 0 && min.X > 0 && max.X < 1 && min.Y > 0 && max.Y < 1, $"reticle spans {min} to {max}");
        float tall = max.Y - min.Y;
        // On a view 720 pixels high these bounds are about 29 and 180 pixels.
        Assert.True(tall is > 0.04f and < 0.25f, $"reticle is {tall:0.000} of the view tall");

        Assert.False(cam.DrawsLayer(sw.twoD_Cockpit!.Transform.Find("Frame")!.GameObject.Layer));
        Assert.True(sw.CockPitCam!.GetComponent<Camera>()!.DrawsLayer(sw.Cockpit_Aim!.Transform.GetChild(0).GetChild(0).GameObject.Layer));
    }
}
