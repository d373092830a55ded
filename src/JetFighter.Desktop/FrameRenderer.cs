using JetFighter.Desktop.Drawing;
using JetFighter.Engine;

namespace JetFighter.Desktop;

/// <summary>Draws one frame: the cameras' views of the world, then the UI over them.</summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly Runtime _runtime;

    public FrameRenderer(Runtime runtime)
    {
        _runtime = runtime;
        Gpu = new GpuCache();
        Scene = new SceneDrawer(Gpu);
    }

    public GpuCache Gpu { get; }
    public SceneDrawer Scene { get; }

    public void Draw()
    {
        Display.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.ClearBackground(new RlColor(0, 0, 0, 255));
        var world = _runtime.GetSystem<RenderWorld>();
        if (world is not null) Scene.Draw(world, Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    public void Dispose()
    {
        Scene.Dispose();
        Gpu.Dispose();
    }
}
