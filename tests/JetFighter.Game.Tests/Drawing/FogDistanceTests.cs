using System.Numerics;
using JetFighter.Desktop.Drawing;
using JetFighter.Engine;

namespace JetFighter.Game.Tests.Drawing;

/// <summary>The lighting shader fogs by the distance from the camera; its plain variant reads that distance back
/// from the clip position. These are the vertex stage's sums on the CPU, with the projections written out by
/// their textbook formulas.</summary>
public sealed class FogDistanceTests
{
    // Raylib's layout: clip = M × view, M34 the depth offset, M43 the -1 that makes w the depth.
    private static Matrix4x4 Perspective(float fovyDeg, float aspect, float near, float far)
    {
        var t = 1f / MathF.Tan(fovyDeg * MathF.PI / 360f);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, -(far + near) / (far - near), -2f * far * near / (far - near),
            0, 0, -1, 0);
    }

    private static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), -(far + near) / (far - near),
        0, 0, 0, 1);

    private static float ShaderDistance(Matrix4x4 m, bool orthographic, Vector3 view)
    {
        var clip = Vector4.Transform(new Vector4(view, 1f), Matrix4x4.Transpose(m));
        var k = LitShader.ClipToView(m, orthographic);
        return new Vector3(clip.X * k.X, clip.Y * k.Y, clip.W * k.Z + clip.Z * k.W).Length();
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 0f, -8000f)]            // the far sea
    [InlineData(3000f, -1500f, -4000f)]     // towards a corner of the view
    [InlineData(-0.2f, 0.1f, -0.35f)]       // just past the near plane
    public void The_distance_read_back_from_the_clip_position_is_the_distance_to_the_camera(float x, float y, float z)
    {
        var view = new Vector3(x, y, z);
        Assert.Equal(view.Length(), ShaderDistance(Perspective(60f, 16f / 9f, 0.3f, 20000f), false, view), view.Length() * 1e-4f);
        Assert.Equal(view.Length(), ShaderDistance(Orthographic(50f, 16f / 9f, 0.3f, 1000f), true, view), view.Length() * 1e-4f);
    }
}
