/*
 * Checks when OnPostRender runs on the components beside a camera. Without a drawing backend the
 * frame step calls it for each enabled camera; with BackendDraws set, the step leaves it to the
 * backend, which calls RunPostRender. AfterDrawing records the calls.
 */
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Rendering;

public sealed class PostRenderTests : EngineTest
{
    private sealed class AfterDrawing : GameBehaviour
    {
        public List<(int Frame, Camera? Current)> Calls = new();
        /// <summary>
        /// Camera.Current is noted here because it is only set while the hook runs; after the step
        /// it is null again.
        /// </summary>
        protected internal override void OnPostRender() => Calls.Add((Time.FrameCount, Camera.Current));
    }

    [Fact]
    public void Headless_each_drawing_camera_runs_its_post_render_components_once_a_frame()
    {
        var eye = new GameObject("eye");
        var cam = eye.AddComponent<Camera>();
        var after = eye.AddComponent<AfterDrawing>();
        var off = new GameObject("off");
        off.AddComponent<Camera>().Enabled = false;   // a camera that does not draw runs nothing
        var offAfter = off.AddComponent<AfterDrawing>();
        var plain = new GameObject("plain").AddComponent<AfterDrawing>();   // no camera on its object

        Step();
        Step();
        Assert.Equal(2, after.Calls.Count);
        Assert.All(after.Calls, c => Assert.Same(cam, c.Current));
        Assert.Empty(offAfter.Calls);
        Assert.Empty(plain.Calls);

        after.Enabled = false;   // a disabled component is skipped
        Step();
        Assert.Equal(2, after.Calls.Count);
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void A_backend_that_draws_runs_the_hook_itself()
    {
        var eye = new GameObject("eye");
        eye.AddComponent<Camera>();
        var after = eye.AddComponent<AfterDrawing>();
        // If the step ran the hook here too, a drawing backend would cause two calls a frame.
        RenderWorld.Current.BackendDraws = true;
        Step();
        Assert.Empty(after.Calls);
        // Takes the backend's part after drawing this camera.
        eye.GetComponent<Camera>()!.RunPostRender();
        Assert.Single(after.Calls);
    }
}
