using JetFighter.Engine;

namespace JetFighter.Content.Hud;

/// <summary>The headset lens correction as a fragment shader: each eye's image is bent like a barrel about the
/// middle of its half, so the headset's lenses straighten it again; what falls outside the image stays black.
/// "_k" bends with the square of the distance from the middle, "_kcube" with its cube. The middle of each
/// edge stays on the edge; the corners go black.</summary>
public static class LensShader
{
    public const string Name = "LensCorrection";

    public const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _k;
        uniform float _kcube;
        out vec4 finalColor;

        void main()
        {
            vec2 d = fragTexCoord - vec2(0.5);
            float r2 = dot(d, d);
            float f = 1.0 + r2 * (_k + _kcube * sqrt(r2));
            float edge = 1.0 + 0.25 * (_k + 0.5 * _kcube);
            vec2 uv = vec2(0.5) + d * (f / edge);
            if (uv.x < 0.0 || uv.x > 1.0 || uv.y < 0.0 || uv.y > 1.0)
                finalColor = vec4(0.0, 0.0, 0.0, 1.0);
            else
                finalColor = vec4(texture(texture0, uv).rgb, 1.0);
        }
        """;

    public static readonly TextAsset Asset = new(Name, Source);
}
