using JetFighter.Desktop.Drawing;
using JetFighter.Engine;
using JetFighter.Game.Frontend;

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
        Ui = new UiDrawer(Gpu);
        Labels = new WorldLabelDrawer(Ui.Fonts);
    }

    public GpuCache Gpu { get; }
    public SceneDrawer Scene { get; }
    public UiDrawer Ui { get; }
    public WorldLabelDrawer Labels { get; }

    public void Draw()
    {
        Display.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.ClearBackground(new RlColor(0, 0, 0, 255));
        var world = _runtime.GetSystem<RenderWorld>();
        if (world is not null)
        {
            int rw = Rl.GetRenderWidth(), rh = Rl.GetRenderHeight();
            if (LoweredResolution(rw, rh, out int w, out int h))
            {
                var target = Target(w, h);
                Scene.Draw(world, rw, rh, target);
                // Render textures come out upside down; the UI stays at the window's own resolution.
                Rl.DrawTexturePro(target.Texture, new RlRect(0, 0, w, -h), new RlRect(0, 0, rw, rh),
                    System.Numerics.Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
            }
            else Scene.Draw(world, rw, rh);
        }
        var ui = _runtime.GetSystem<UiSystem>();
        if (ui is not null && world is not null) Labels.Draw(ui, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (ui is not null) Ui.Draw(ui, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    /// <summary>The world's rendering size when the game asked for a lower resolution than the window's
    /// (the resolution request of the quality settings); the window itself keeps the player's choice.</summary>
    public static bool LoweredResolution(int windowWidth, int windowHeight, out int width, out int height)
    {
        width = ResolutionRequest.Width;
        height = ResolutionRequest.Height;
        return ResolutionRequest.Pending && width > 0 && height > 0 && (width < windowWidth || height < windowHeight);
    }

    private RlRenderTexture Target(int w, int h)
    {
        if (_target is { } t && t.Texture.Width == w && t.Texture.Height == h) return t;
        if (_target is { } old) Rl.UnloadRenderTexture(old);
        var made = Rl.LoadRenderTexture(w, h);
        Rl.SetTextureFilter(made.Texture, Raylib_cs.TextureFilter.Bilinear);
        _target = made;
        return made;
    }

    private RlRenderTexture? _target;

    public void Dispose()
    {
        if (_target is { } t) Rl.UnloadRenderTexture(t);
        Ui.Dispose();
        Scene.Dispose();
        Gpu.Dispose();
    }
}
