using System.Runtime.InteropServices;

namespace JetFighter.Desktop.Drawing;

/// <summary>
/// The immediate-mode calls that hand one vertex of a billboard or a UI quad to Raylib's batch, declared
/// without the switch into and out of native code that the binding's declarations make at every call: an
/// effect sends three of them per vertex, thousands a frame. They only store numbers in the batch (a full
/// batch is drawn first) and never call back, which is what leaving out that switch asks of a native call.
/// </summary>
internal static class QuadVertices
{
    private const string Library = "raylib";

    [DllImport(Library, EntryPoint = "rlColor4ub", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    internal static extern void Color4ub(byte r, byte g, byte b, byte a);

    [DllImport(Library, EntryPoint = "rlTexCoord2f", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    internal static extern void TexCoord2f(float x, float y);

    [DllImport(Library, EntryPoint = "rlVertex3f", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    internal static extern void Vertex3f(float x, float y, float z);

    [DllImport(Library, EntryPoint = "rlVertex2f", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    internal static extern void Vertex2f(float x, float y);
}
