using JetFighter.Engine;
using Raylib_cs;

namespace JetFighter.Desktop;

/// <summary>Draws one frame of the rendering and UI models.</summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly Runtime _runtime;

    public FrameRenderer(Runtime runtime) => _runtime = runtime;

    public void Draw()
    {
        Raylib.ClearBackground(new Color(40, 60, 90, 255));
        Raylib.DrawText(_runtime.Scenes.ActiveScene.Name, 20, 20, 20, Color.RayWhite);
    }

    public void Dispose() { }
}
