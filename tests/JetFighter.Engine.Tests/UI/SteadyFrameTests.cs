/*
 * Measures managed allocation in UI code that has to run without producing garbage. One test
 * drives a full screen of widgets, warms it up and requires zero bytes over the next 60 frames.
 * The other invokes a scene-bound event twice to show that the costly compiling happened at
 * binding. Both read the current thread's allocation counter before and after, so work on other
 * threads is not counted.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.UI;

public sealed class SteadyFrameTests : UiFixture
{
    private sealed class Hud : GameBehaviour, IOnGui
    {
        /// <summary>
        /// Built once, and the texts below are constants, so the test's own GUI code adds nothing
        /// to the measurement.
        /// </summary>
        private readonly Rect _rect = new(10, 10, 100, 30);
        public void OnGui()
        {
            Gui.Label(_rect, "Score");
            Gui.Button(_rect, "Pause");
        }
    }

    [Fact]
    public void Frames_with_menus_a_held_pointer_and_the_immediate_mode_pass_allocate_nothing()
    {
        var canvas = MakeCanvas();
        for (int i = 0; i < 6; i++) MakeButton(canvas, $"B{i}", 100 + i * 150, 300);
        var view = new GameObject("Scroll View");
        view.AddComponent<Image>();
        Place(view, canvas, 0, 0, 300, 200);
        var content = new GameObject("Content");
        view.AddComponent<ScrollRect>().Content = Place(content, view, 0, 0, 900, 200);
        new GameObject("Hud").AddComponent<Hud>();
        Step();
        Events.SetSelectedGameObject(GameObject.Find("B0"));
        // Lands on B0 and is not released, so the pointer stays down through the measured frames,
        // as does the stick direction set next.
        Input.Press(new Vector2(120, 310));
        Input.MoveAxes = new Vector2(1, 0);
        Step(120);   // warm up: pointer held, selection repeating, every path taken once

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(60);
        // The counter is read before Assert runs, so what the assertion itself allocates is left
        // out.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Its own type: the compiled calls are kept per type for the whole process.
    public sealed class AimReceiver : GameBehaviour
    {
        public int Calls;

        [SceneCallable]
        public void OnAim() => Calls++;
    }

    [Fact]
    public void A_scene_bound_call_is_compiled_when_bound_not_at_its_first_run()
    {
        var receiver = new GameObject("Aim").AddComponent<AimReceiver>();
        var e = new UiEvent();
        e.AddPersistent(receiver, nameof(AimReceiver.OnAim));

        var before = GC.GetAllocatedBytesForCurrentThread();
        e.Invoke();
        var a1 = GC.GetAllocatedBytesForCurrentThread() - before;
        // Read afresh, so that the second call is measured without the first call's cost.
        before = GC.GetAllocatedBytesForCurrentThread();
        e.Invoke();
        var a2 = GC.GetAllocatedBytesForCurrentThread() - before;
        // Compiling at the first run costs kilobytes; the runtime's own first-call bookkeeping a few bytes.
        Assert.InRange(a1, 0, 1024);
        Assert.Equal(0, a2);
        Assert.Equal(2, receiver.Calls);
    }
}
