using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>Sprite renderers and particles as camera-facing quads, lines and trails as strips.</summary>
public sealed class BillboardDrawer : IDisposable
{
    private readonly GpuCache _gpu;

    public BillboardDrawer(GpuCache gpu) => _gpu = gpu;

    public int DrawCalls { get; private set; }

    public void Draw(RenderWorld world, Camera cam, Raylib_cs.Camera3D rlCam, Vector3 camPos, in Frustum cull, HashSet<Renderer> seen)
    {
        DrawCalls = 0;
    }

    public void Dispose() { }
}
