/*
 * Drives the menu's camera pan with simulated mouse input and checks how the camera answers. Both
 * tests first call OpenMenu for a scene with one tagged camera and one TM_Jet holding a fixed box,
 * then drag with MouseDrag and read pan.Mag and the camera's local position. The button is still
 * held when MouseDrag returns, so a test that wants the drag to end must release it.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Hud;

public sealed class ShowroomPanTests : GameTest
{
    // The menu's own camera orbits its jet; the pan gets a camera of its own in the menu scene, standing
    // inside the box like a showroom camera seen from the front left.
    private TM_Jet OpenMenu()
    {
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        // Camera.Main has to find the new tagged camera from here on, so the current one is
        // switched off first.
        Camera.Main!.Enabled = false;
        var rig = new GameObject("PanRig");
        var cam = new GameObject("PanCamera") { Tag = Camera.MainCameraTag };
        cam.Transform.SetParent(rig.Transform, false);
        cam.Transform.LocalPosition = new Vector3(-12.5f, 5.5f, 17.5f);
        cam.AddComponent<Camera>();
        var pan = new GameObject("MenuJetsPan").AddComponent<TM_Jet>();
        pan.minX = -14f; pan.maxX = -11f; pan.minY = 4.5f; pan.maxY = 7f;
        Host.StepFrames(1);
        return pan;
    }

    private void MouseDrag(Vector2 from, Vector2 step, int frames)
    {
        // The press gets a frame of its own at the starting point, so the moves after it count as
        // a drag; 20 frames of (-20, 0) add up to 400 pixels leftwards.
        Host.Input.MousePosition = from;
        Host.Input.Hold(KeyCode.Mouse0);
        Host.StepFrames(1);
        for (int i = 0; i < frames; i++)
        {
            Host.Input.MoveMouse(step);
            Host.StepFrames(1);
        }
    }

    [Fact]
    public void A_mouse_drag_on_the_showroom_pans_the_camera_inside_its_box_and_lets_go_on_release()
    {
        var pan = OpenMenu();
        Assert.True(TouchHandler.stimulateMouseTouches);   // the pan switches the mouse's stand-in on
        var cam = Camera.Main!.Transform;
        float x0 = cam.LocalPosition.X;
        MouseDrag(new Vector2(600, 300), new Vector2(-20, 0), 20);
        Assert.True(pan.Mag.X < -100, $"drag {pan.Mag.X}");
        Assert.True(cam.LocalPosition.X > x0, $"camera from {x0} to {cam.LocalPosition.X}");
        // The button stays down for three more seconds, time enough for a pan without limits to
        // leave the box.
        Host.StepSeconds(3);
        Assert.InRange(cam.LocalPosition.X, pan.minX, pan.maxX);
        Assert.InRange(cam.LocalPosition.Y, pan.minY, pan.maxY);

        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
        Assert.True(pan.FingerUp);
        Host.StepSeconds(0.5f);
        Assert.InRange(pan.Mag.X, -1f, 1f);   // the drag dies away once the finger is up
    }

    [Fact]
    public void With_zoom_set_a_drag_pans_nothing()
    {
        var pan = OpenMenu();
        pan.zoom = true;
        var cam = Camera.Main!.Transform;
        var start = cam.LocalPosition;
        MouseDrag(new Vector2(600, 300), new Vector2(-20, 0), 20);
        Assert.Equal(Vector2.Zero, pan.Mag);
        Assert.Equal(start.X, cam.LocalPosition.X, 3);
    }
}
