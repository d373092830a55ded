/*
 * Holds the look of a surface as plain data, with no drawing and no change notification here.
 * Three reserved names, for the main texture, the colour and the emission colour, lead to
 * dedicated properties, while other names go to dictionaries by value type. The named getters and
 * setters for colours, textures and texture offsets or scales make that split, so both routes see
 * the same value. Reading a name that was never set gives a default instead of throwing.
 */
using System.Numerics;

namespace JetFighter.Engine;

/// <summary>How a surface looks: shader name, colour, main texture with atlas offset and scale, emission,
/// and named float, colour and texture properties. Shared by every renderer that holds it.</summary>
public sealed class Material
{
    public const string MainTexProperty = "_MainTex";
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Offset and scale share one entry per texture name, kept apart from the textures, so either
    /// can be set before a texture is.
    /// </summary>
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _st = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public Material(string name = "", string shaderName = "Standard")
    {
        Name = name;
        ShaderName = shaderName;
    }

    /// <summary>A copy with every property of the source (renderers make one for per-object changes).</summary>
    public Material(Material source)
    {
        // Checked first so that a null source fails with a clear argument error. The entries are
        // then copied one by one into this object's own collections, so later sets on the copy
        // leave the source alone; a new field must be added here too.
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        ShaderName = source.ShaderName;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        EmissionColor = source.EmissionColor;
        RenderQueue = source.RenderQueue;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._st) _st[kv.Key] = kv.Value;
        foreach (var k in source._keywords) _keywords.Add(k);
    }

    public string Name { get; set; }

    /// <summary>Names the look the backend uses: "Standard" (lit), "Unlit", "Transparent", "Additive", "Skybox" and so on.</summary>
    public string ShaderName { get; set; }

    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    public Vector2 MainTextureOffset { get; set; } = Vector2.Zero;
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself; black is none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Draw order hint: above 2500 is drawn after the opaque pass, back to front.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>
    /// Any one condition is enough. A queue of exactly 2500 does not count, alpha 0.9995 still
    /// passes as opaque, and the shader name match is case-sensitive.
    /// </summary>
    public bool IsTransparent => RenderQueue > 2500 || Color.A < 0.999f
        || ShaderName.Contains("Transparent", StringComparison.Ordinal) || ShaderName.Contains("Additive", StringComparison.Ordinal);

    /// <summary>
    /// The reserved names are present even while the main texture is null. A texture stored as null
    /// also counts, but a name with only an offset, scale or keyword does not.
    /// </summary>
    public bool HasProperty(string name)
        => name is MainTexProperty or ColorProperty or EmissionColorProperty
           || _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>
    /// The cast drops the fraction: a stored 2.9 reads as 2 and -2.9 as -2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>
    /// Shares the float store, so whole numbers beyond 16777216 may be rounded: 16777217 reads back
    /// as 16777216.
    /// </summary>
    public void SetInt(string name, int value) => _floats[name] = value;

    /// <summary>
    /// A live view, not a snapshot: later sets show through it, and adding a name while enumerating
    /// it breaks the enumeration.
    /// </summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => _colors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    /// <summary>
    /// Setting the reserved colour name changes the main colour, so its alpha can also switch the
    /// material to transparent.
    /// </summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionColorProperty: EmissionColor = value; break;
            default: _colors[name] = value; break;
        }
    }

    public Texture? GetTexture(string name) => name == MainTexProperty ? MainTexture : _textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTexProperty) MainTexture = value;
        else _textures[name] = value;
    }

    public Vector2 GetTextureOffset(string name)
        => name == MainTexProperty ? MainTextureOffset : _st.TryGetValue(name, out var st) ? st.Offset : Vector2.Zero;

    /// <summary>
    /// The pair is replaced whole, so the stored scale is read back first. For a new name, offset
    /// (0.5, 0) is stored with scale (1, 1).
    /// </summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTexProperty) MainTextureOffset = offset;
        else _st[name] = (offset, _st.TryGetValue(name, out var st) ? st.Scale : Vector2.One);
    }

    public Vector2 GetTextureScale(string name)
        => name == MainTexProperty ? MainTextureScale : _st.TryGetValue(name, out var st) ? st.Scale : Vector2.One;

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTexProperty) MainTextureScale = scale;
        else _st[name] = (_st.TryGetValue(name, out var st) ? st.Offset : Vector2.Zero, scale);
    }

    /// <summary>
    /// Keywords form a set, not a count: enabling one twice still takes a single disable to remove
    /// it.
    /// </summary>
    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public override string ToString() => $"Material({Name})";
}
