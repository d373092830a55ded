using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>Readies the GPU for a scene just built, before its first frame: uploads the meshes and textures of
/// every renderer and UI image in it (switched-off ones too: pooled shots and panels come on in play), then
/// draws the frame once into the back buffer, unshown, so the driver builds the shader variants it needs.
/// The picture on screen meanwhile stays the last one shown (the loading screen when there is one); the first
/// frame of play then costs what any other frame does.</summary>
public static unsafe class ScenePreparer
{
    /// <summary>Uploads what the scene's objects draw with; returns how many objects were looked at.</summary>
    public static int Upload(GpuCache gpu, Scene scene)
    {
        int looked = 0;
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.IsDestroyed) continue;
            foreach (var mr in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                looked++;
                if (mr.Mesh is { } mesh) gpu.TryGetMesh(mesh, out _);
                if (mr.SharedMaterial?.MainTexture is Engine.Texture2D tex) gpu.GetTexture(tex);
            }
            foreach (var sr in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                looked++;
                if (sr.Sprite?.Texture is { } tex) gpu.GetTexture(tex);
            }
            foreach (var img in root.GetComponentsInChildren<Image>(includeInactive: true))
            {
                looked++;
                if (img.Sprite?.Texture is { } tex) gpu.GetTexture(tex);
            }
            foreach (var raw in root.GetComponentsInChildren<RawImage>(includeInactive: true))
            {
                looked++;
                if (raw.Texture is Engine.Texture2D tex) gpu.GetTexture(tex);
            }
        }
        return looked;
    }

    /// <summary>The whole preparation: the uploads, then one unshown draw of the frame, clipped to a single pixel:
    /// the driver builds the shaders each draw needs when the draw is sent, while filling the picture would only
    /// cost the time of a frame nobody sees.</summary>
    public static void Prepare(FrameRenderer renderer, Scene scene)
    {
        Upload(renderer.Gpu, scene);
        SceneDrawer.Unseen = true;
        try
        {
            renderer.Draw();
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            SceneDrawer.Unseen = false;
            Rlgl.DisableScissorTest();
        }
        // Reading one pixel back waits for the driver to finish that work, so it is done here as well.
        Rl.MemFree(Rlgl.ReadScreenPixels(1, 1));
        // The next frame clears the back buffer before it draws.
    }
}
