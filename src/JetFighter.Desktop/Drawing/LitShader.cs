using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>Our one lighting shader: a directional sun, ambient light, distance fog, material and vertex
/// colours, texture offset and scale, emission. The light is a sun and an ambient term only, so it is worked
/// out per vertex and folded into the colour with the material's: the fragment stage gets a colour, a texture
/// coordinate and one fog value. Positions arrive camera-relative and the view only turns, so the fog distance
/// is the length of the view position, which the plain variant reads back from the clip position it computes
/// anyway (the projection's scales) rather than paying for a second matrix product per vertex. The instanced variant takes each copy's model matrix as a vertex attribute and derives
/// the normal matrix from it, so both variants light and fog alike. The full variant passes the distance and
/// fogs per pixel; the reduced one, for tiers below the shader detail limit, passes the fog factor itself.
/// Each is built for one fog mode, the scene's, so no pixel pays for choosing among them.</summary>
public sealed class LitShader : IDisposable
{
    // The fog left of a colour, in the mode the shader was built for (0 off, 1 linear, 2 exp, 3 exp2), from
    // the mode, start, end and density.
    private const string FogFunction = """
        float FogFactor(vec4 m, float d)
        {
        #if FOG_MODE == 1
            return clamp((m.z - d) / max(m.z - m.y, 0.0001), 0.0, 1.0);
        #elif FOG_MODE == 2
            return exp(-m.w * d);
        #elif FOG_MODE == 3
            float k = m.w * d;
            return exp(-k * k);
        #else
            return 1.0;
        #endif
        }
        """;

    // What every vertex hands on: its colour lit and tinted, its texture coordinate, and its fog.
    private const string VertexShared = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform vec4 fog;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void Finish(vec3 position, vec3 normal)
        {
            vec3 light = mix(vec3(1.0), ambient + sunColor * max(dot(normal, -sunDirection), 0.0), lit);
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a) * colDiffuse;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #ifdef REDUCED
            fragFog = FogFactor(fog, length(position));
        #else
            fragFog = length(position);
        #endif
        }
        """;

    // clipToView: x and y undo the projection's scales; z and w weigh the clip w and z into the view depth
    // (1 and 0 for a perspective camera, whose w is the depth; an orthographic one's depth comes from z).
    private const string Vertex = """
        uniform mat4 matNormal;
        uniform vec4 clipToView;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            gl_Position = clip;
            vec3 view = vec3(clip.xy * clipToView.xy, clip.w * clipToView.z + clip.z * clipToView.w);
            Finish(view, normalize(mat3(matNormal) * vertexNormal));
        }
        """;

    private const string InstancedVertex = """
        in mat4 instanceTransform;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The cofactor matrix is the inverse transpose times the determinant: the same normal as the
            // plain variant's matNormal once normalised, with the determinant's sign kept.
            mat3 m = mat3(instanceTransform);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float s = dot(m[0], cof[0]) < 0.0 ? -1.0 : 1.0;
            Finish(world.xyz, normalize(cof * vertexNormal * s));
            gl_Position = mvp * world;   // Raylib sends view and projection only when instancing
        }
        """;

    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform vec3 fogColor;
        #ifndef REDUCED
        uniform vec4 fog;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #ifdef REDUCED
            float f = fragFog;
        #else
            float f = FogFactor(fog, fragFog);
        #endif
            finalColor = vec4(mix(fogColor, base.rgb + emission, f), base.a);
        }
        """;

    public RlShader Shader { get; }
    private readonly int _uv, _sunDir, _sunColor, _ambient, _emission, _lit, _fogColor, _fog;

    private static string Header(bool reduced, int fogMode) =>
        "#version 330\n" + (reduced ? "#define REDUCED\n" : "") + "#define FOG_MODE " + fogMode + "\n";

    /// <summary>The fog modes a shader is built for: 0 off, 1 linear, 2 exponential, 3 exponential squared.</summary>
    public const int FogModes = 4;

    /// <summary>The fog mode a world draws in.</summary>
    public static int FogModeOf(RenderWorld world) =>
        !world.Fog ? 0 : world.FogMode switch { Engine.FogMode.Linear => 1, Engine.FogMode.Exponential => 2, _ => 3 };

    /// <param name="reduced">The cheaper path drawn below the quality tier's shader detail limit.</param>
    /// <param name="fogMode">See <see cref="FogModeOf"/>.</param>
    public unsafe LitShader(bool instanced = false, bool reduced = false, int fogMode = 3)
    {
        Instanced = instanced;
        Reduced = reduced;
        FogMode = fogMode;
        var vertex = Header(reduced, fogMode) + FogFunction + "\n" + VertexShared + "\n" + (instanced ? InstancedVertex : Vertex);
        var fragment = Header(reduced, fogMode) + (reduced ? "" : FogFunction + "\n") + Fragment;
        Shader = Rl.LoadShaderFromMemory(vertex, fragment);
        _uv = Rl.GetShaderLocation(Shader, "uvTransform");
        _sunDir = Rl.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Rl.GetShaderLocation(Shader, "sunColor");
        _ambient = Rl.GetShaderLocation(Shader, "ambient");
        _emission = Rl.GetShaderLocation(Shader, "emission");
        _lit = Rl.GetShaderLocation(Shader, "lit");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fog = Rl.GetShaderLocation(Shader, "fog");
        // A shader that failed to build comes back as Raylib's default one: leave its slots alone.
        if (Shader.Id == Rlgl.GetShaderIdDefault()) { _modelLoc = -1; return; }
        if (instanced)
        {
            // Raylib's instanced draw feeds the per-copy matrices to the attribute at the model matrix slot.
            Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixNormal] = -1;
        }
        else
        {
            Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = -1;
            Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixNormal] = Rl.GetShaderLocation(Shader, "matNormal");
            _clipToView = Rl.GetShaderLocation(Shader, "clipToView");
        }
        _modelLoc = Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel];
    }

    private readonly int _clipToView = -1;

    /// <summary>What undoes <paramref name="projection"/> (Raylib's layout) back to a view position's
    /// length: see the plain vertex stage.</summary>
    public static Vector4 ClipToView(in Matrix4x4 projection, bool orthographic) => orthographic
        ? new Vector4(1f / projection.M11, 1f / projection.M22, -projection.M34 / projection.M33, 1f / projection.M33)
        : new Vector4(1f / projection.M11, 1f / projection.M22, 1f, 0f);

    /// <summary>The camera pass's projection, for the plain variant's fog distance.</summary>
    public void SetProjection(in Matrix4x4 projection, bool orthographic)
    {
        if (_clipToView >= 0)
            Rl.SetShaderValue(Shader, _clipToView, ClipToView(projection, orthographic), Raylib_cs.ShaderUniformDataType.Vec4);
    }

    public bool Instanced { get; }
    public bool Reduced { get; }
    public int FogMode { get; }
    private readonly int _modelLoc;

    // Without fog the compiler drops the fog values, so their slot is missing by design.
    public bool IsValid => Shader.Id != 0 && (_fog >= 0 || FogMode == 0) && (Instanced ? _modelLoc >= 0 : _clipToView >= 0 || FogMode == 0);

    /// <summary>Values shared by every draw of one camera pass (directions in Raylib's frame).</summary>
    public readonly record struct SceneLight(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 FogColor, Vector4 Fog);

    /// <summary>The world's sun (the brightest directional light when none is named), ambient light and fog.</summary>
    public static SceneLight SceneOf(RenderWorld world)
    {
        var sun = world.Sun;
        if (sun is null || sun.IsDestroyed || !sun.IsActiveAndEnabled)
        {
            sun = null;
            float best = -1;
            var lights = world.Lights;
            for (int i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                if (l.Type != LightType.Directional || !l.IsActiveAndEnabled) continue;
                var v = l.Intensity * l.Color.MaxColorComponent;
                if (v > best) { best = v; sun = l; }
            }
        }
        Vector3 dir = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f)), col = Vector3.Zero;
        if (sun is not null)
        {
            dir = Mirror.Direction(sun.Transform.Forward);
            col = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        }
        var amb = new Vector3(world.AmbientLight.R, world.AmbientLight.G, world.AmbientLight.B) * world.AmbientIntensity;
        var fc = world.FogColor;
        var mode = (float)FogModeOf(world);
        return new SceneLight(dir, col, amb, new Vector3(fc.R, fc.G, fc.B),
            new Vector4(mode, world.FogStartDistance, world.FogEndDistance, world.FogDensity));
    }

    public void SetScene(in SceneLight scene)
    {
        Rl.SetShaderValue(Shader, _sunDir, scene.SunDirection, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _sunColor, scene.SunColor, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambient, scene.Ambient, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogColor, scene.FogColor, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fog, scene.Fog, Raylib_cs.ShaderUniformDataType.Vec4);
    }

    /// <summary>Values of one material; skipped when they equal the last ones sent.</summary>
    public void SetMaterial(Vector4 uvTransform, Vector3 emission, float lit)
    {
        if (uvTransform != _lastUv) { _lastUv = uvTransform; Rl.SetShaderValue(Shader, _uv, uvTransform, Raylib_cs.ShaderUniformDataType.Vec4); }
        if (emission != _lastEmission) { _lastEmission = emission; Rl.SetShaderValue(Shader, _emission, emission, Raylib_cs.ShaderUniformDataType.Vec3); }
        if (lit != _lastLit) { _lastLit = lit; Rl.SetShaderValue(Shader, _lit, lit, Raylib_cs.ShaderUniformDataType.Float); }
    }

    private Vector4 _lastUv = new(float.NaN);
    private Vector3 _lastEmission = new(float.NaN);
    private float _lastLit = float.NaN;

    public void Dispose() => Rl.UnloadShader(Shader);
}
