using System.Numerics;

namespace JetFighter.Desktop;

/// <summary>The one place that knows Raylib's frame is right-handed: our world (x right, y up, z forward)
/// is mirrored through the z = 0 plane. Positions and directions negate z, rotations conjugate by the
/// mirror, and mesh data is mirrored once at upload with its triangle winding reversed, so a model matrix
/// built from mirrored pose values needs no further sign.</summary>
public static class Mirror
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>M·R·M for the mirror M = diag(1, 1, −1).</summary>
    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>Model matrix in Raylib's layout, relative to the camera so that far-out positions keep precision.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale, Vector3 cameraPosition)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation(rotation));
        var t = Point(position - cameraPosition);
        m.M41 = t.X; m.M42 = t.Y; m.M43 = t.Z;
        return Matrix4x4.Transpose(m);   // Raylib keeps column vectors
    }

    /// <summary>Model matrix (Raylib layout) of a world matrix in our System.Numerics row-vector form.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world, Vector3 cameraPosition)
    {
        // M·W·M with the camera offset removed first.
        var w = world;
        w.M41 -= cameraPosition.X; w.M42 -= cameraPosition.Y; w.M43 -= cameraPosition.Z;
        w.M13 = -w.M13; w.M23 = -w.M23; w.M43 = -w.M43;
        w.M31 = -w.M31; w.M32 = -w.M32;
        return Matrix4x4.Transpose(w);
    }

    /// <summary>View matrix (Raylib layout) of a camera at the origin of the camera-relative frame.</summary>
    public static Matrix4x4 View(Quaternion cameraRotation)
    {
        var f = Direction(Vector3.Transform(Vector3.UnitZ, cameraRotation));
        var u = Direction(Vector3.Transform(Vector3.UnitY, cameraRotation));
        return Raylib_cs.Raymath.MatrixLookAt(Vector3.Zero, f, u);
    }

    /// <summary>A Raylib camera at the camera-relative origin (billboards orient themselves by it).</summary>
    public static Raylib_cs.Camera3D Camera(Quaternion cameraRotation, float fieldOfView)
    {
        var f = Direction(Vector3.Transform(Vector3.UnitZ, cameraRotation));
        var u = Direction(Vector3.Transform(Vector3.UnitY, cameraRotation));
        return new Raylib_cs.Camera3D(Vector3.Zero, f, u, fieldOfView, Raylib_cs.CameraProjection.Perspective);
    }

    /// <summary>Mirrors packed xyz triples in place (positions or normals).</summary>
    public static void MirrorTriples(Span<float> xyz)
    {
        for (int i = 2; i < xyz.Length; i += 3) xyz[i] = -xyz[i];
    }

    /// <summary>Reverses the winding of a triangle list (the mirror turns front faces into back faces).</summary>
    public static void ReverseWinding(Span<int> triangles)
    {
        for (int i = 0; i + 2 < triangles.Length; i += 3)
            (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
    }
}
