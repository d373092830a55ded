using System.Numerics;

namespace JetFighter.Desktop.Drawing;

/// <summary>Our one lighting shader: a directional sun, ambient light, distance fog, material and vertex
/// colours, texture offset and scale, emission. Positions arrive camera-relative, so the fog distance is
/// the length of the world position. The instanced variant takes each copy's model matrix as a vertex
/// attribute and derives the normal matrix from it, so both variants light and fog alike. The reduced
/// variant lights and fogs per vertex, for tiers below the shader detail limit.</summary>
public sealed class LitShader : IDisposable
{
    // The fog left of a colour: mode (0 off, 1 linear, 2 exp, 3 exp2), start, end, density.
    private const string FogFunction = """
        float FogFactor(vec4 m, float d)
        {
            if (m.x > 0.5 && m.x < 1.5) return clamp((m.z - d) / max(m.z - m.y, 0.0001), 0.0, 1.0);
            if (m.x > 1.5 && m.x < 2.5) return exp(-m.w * d);
            if (m.x > 2.5) { float k = m.w * d; return exp(-k * k); }
            return 1.0;
        }
        """;

    // Below the detail limit lighting and fog run per vertex: the fragment stage only samples and blends.
    private const string VertexLighting = """
        #ifdef REDUCED
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform vec4 fog;
        out vec3 vLight;
        out float vFog;
        void Reduced(vec3 position, vec3 normal)
        {
            vLight = mix(vec3(1.0), ambient + sunColor * max(dot(normal, -sunDirection), 0.0), lit);
            vFog = FogFactor(fog, length(position));
        }
        #endif
        """;

    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #ifdef REDUCED
            Reduced(fragPosition, fragNormal);
        #endif
        }
        """;

    private const string InstancedVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // The cofactor matrix is the inverse transpose times the determinant: the same normal as the
            // plain variant's matNormal once normalised, with the determinant's sign kept.
            mat3 m = mat3(instanceTransform);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float s = dot(m[0], cof[0]) < 0.0 ? -1.0 : 1.0;
            fragNormal = normalize(cof * vertexNormal * s);
            fragColor = vertexColor;
            gl_Position = mvp * world;   // Raylib sends view and projection only when instancing
        #ifdef REDUCED
            Reduced(fragPosition, fragNormal);
        #endif
        }
        """;

    private const string ReducedFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 vLight;
        in float vFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(fogColor, base.rgb * vLight + emission, vFog), base.a);
        }
        """;

    private const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float lit;
        uniform vec3 fogColor;
        uniform vec4 fog;   // mode (0 off, 1 linear, 2 exp, 3 exp2), start, end, density
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec3 light = mix(vec3(1.0), ambient + sunColor * diffuse, lit);
            vec3 c = base.rgb * light + emission;
            float f = FogFactor(fog, length(fragPosition));
            finalColor = vec4(mix(fogColor, c, f), base.a);
        }
        """;

    public RlShader Shader { get; }
    private readonly int _uv, _sunDir, _sunColor, _ambient, _emission, _lit, _fogColor, _fog;

    private static string Header(bool reduced) => reduced ? "#version 330\n#define REDUCED\n" : "#version 330\n";

    /// <param name="reduced">The cheaper path drawn below the quality tier's shader detail limit.</param>
    public unsafe LitShader(bool instanced = false, bool reduced = false)
    {
        Instanced = instanced;
        Reduced = reduced;
        var vertex = Header(reduced) + FogFunction + "\n" + VertexLighting + "\n" + (instanced ? InstancedVertex : Vertex);
        var fragment = Header(reduced) + (reduced ? ReducedFragment : FogFunction + "\n" + Fragment);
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
            // The model matrix is needed for the fog distance; Raylib only binds it when the shader asks.
            Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixNormal] = Rl.GetShaderLocation(Shader, "matNormal");
        }
        _modelLoc = Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel];
    }

    public bool Instanced { get; }
    public bool Reduced { get; }
    private readonly int _modelLoc;

    public bool IsValid => Shader.Id != 0 && _fog >= 0 && (!Instanced || _modelLoc >= 0);

    /// <summary>Values shared by every draw of one camera pass (directions in Raylib's frame).</summary>
    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector4 fog)
    {
        Rl.SetShaderValue(Shader, _sunDir, sunDirection, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _sunColor, sunColor, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambient, ambient, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogColor, fogColor, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fog, fog, Raylib_cs.ShaderUniformDataType.Vec4);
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
