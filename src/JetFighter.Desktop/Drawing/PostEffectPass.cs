using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>Cameras with a post effect: each is drawn into a texture of its viewport's size, and that texture is
/// copied into the viewport through the effect's shader (compiled once from its text resource, fed the
/// material's floats). A shader that does not compile is reported once and the image is copied unchanged.</summary>
public sealed class PostEffectPass : IDisposable
{
    private sealed class Target
    {
        public RlRenderTexture Texture;
        public bool Loaded;
    }

    private sealed class Compiled
    {
        public RlShader Shader;
        public bool Valid;
        public readonly List<(string Name, int Location)> Uniforms = new();
    }

    private readonly Dictionary<Camera, Target> _targets = new();
    private readonly Dictionary<string, Compiled> _shaders = new(StringComparer.Ordinal);
    private readonly List<Camera> _gone = new();

    /// <summary>The texture to draw the camera into, made or resized to the given size.</summary>
    public RlRenderTexture TargetFor(Camera cam, int w, int h)
    {
        if (!_targets.TryGetValue(cam, out var t))
        {
            t = new Target();
            _targets[cam] = t;
        }
        if (!t.Loaded || t.Texture.Texture.Width != w || t.Texture.Texture.Height != h)
        {
            if (t.Loaded) Rl.UnloadRenderTexture(t.Texture);
            t.Texture = Rl.LoadRenderTexture(w, h);
            Rl.SetTextureFilter(t.Texture.Texture, Raylib_cs.TextureFilter.Bilinear);
            t.Loaded = true;
        }
        return t.Texture;
    }

    /// <summary>Copies the camera's texture into its viewport (pixels from the bottom-left of a window of the
    /// given height), through the effect when there is one that compiled.</summary>
    public void Copy(RlRenderTexture texture, Material? effect, int x, int y, int w, int h, int windowHeight)
    {
        var shader = effect is null ? null : ShaderOf(effect);
        if (shader is not null)
        {
            Rl.BeginShaderMode(shader.Shader);
            var uniforms = shader.Uniforms;
            for (int i = 0; i < uniforms.Count; i++)
            {
                var (name, loc) = uniforms[i];
                if (loc >= 0) Rl.SetShaderValue(shader.Shader, loc, effect!.GetFloat(name), Raylib_cs.ShaderUniformDataType.Float);
            }
        }
        // Render textures come out upside down; the window's drawing origin is its top-left corner.
        Rl.DrawTexturePro(texture.Texture, new RlRect(0, 0, w, -h), new RlRect(x, windowHeight - y - h, w, h),
            System.Numerics.Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
        if (shader is not null) Rl.EndShaderMode();
    }

    private Compiled? ShaderOf(Material effect)
    {
        if (!_shaders.TryGetValue(effect.ShaderName, out var c))
        {
            c = Compile(effect);
            _shaders[effect.ShaderName] = c;
        }
        return c.Valid ? c : null;
    }

    private static Compiled Compile(Material effect)
    {
        var c = new Compiled();
        var source = Resources.Load<TextAsset>(effect.ShaderName);
        if (source is null)
        {
            Log.Warn($"Post effect: no shader named {effect.ShaderName}; drawing the view unchanged");
            return c;
        }
        c.Shader = Rl.LoadShaderFromMemory(null, source.Text);
        // A shader that failed to build comes back as Raylib's default one.
        if (c.Shader.Id == 0 || c.Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warn($"Post effect: shader {effect.ShaderName} did not compile; drawing the view unchanged");
            return c;
        }
        c.Valid = true;
        foreach (var kv in effect.Floats) c.Uniforms.Add((kv.Key, Rl.GetShaderLocation(c.Shader, kv.Key)));
        return c;
    }

    /// <summary>Frees the textures of cameras that are gone.</summary>
    public void ForgetDestroyed()
    {
        foreach (var kv in _targets)
            if (kv.Key.IsDestroyed) _gone.Add(kv.Key);
        for (int i = 0; i < _gone.Count; i++)
        {
            var t = _targets[_gone[i]];
            if (t.Loaded) Rl.UnloadRenderTexture(t.Texture);
            _targets.Remove(_gone[i]);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) if (t.Loaded) Rl.UnloadRenderTexture(t.Texture);
        _targets.Clear();
        foreach (var c in _shaders.Values) if (c.Valid) Rl.UnloadShader(c.Shader);
        _shaders.Clear();
    }
}
