namespace JetFighter.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp }

/// <summary>Common base of the textures a material or sprite can show.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Goes up on every applied change; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; protected set; }

    public override string ToString() => $"{GetType().Name}({Name} {Width}x{Height})";
}

/// <summary>A texture a camera draws into (the minimap, the mirror views); the backend owns the pixels.</summary>
public sealed class RenderTexture : Texture
{
    private int _width, _height;

    public RenderTexture(int width, int height, string name = "")
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        Name = name;
    }

    public override int Width => _width;
    public override int Height => _height;

    public void Resize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        Version++;
    }
}

/// <summary>A texture whose pixels live in memory, row 0 at the bottom. Changes made with
/// <see cref="SetPixel"/> reach the screen after <see cref="Apply"/>.</summary>
public sealed class Texture2D : Texture
{
    private int _width, _height;
    private Color32[] _pixels;

    public Texture2D(int width, int height, string name = "")
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _pixels = new Color32[_width * _height];
        Name = name;
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>The pixel store, row by row from the bottom (what the backend uploads).</summary>
    public Color32[] Pixels32 => _pixels;

    public Color GetPixel(int x, int y)
    {
        x = ClampIndex(x, _width); y = ClampIndex(y, _height);
        return _pixels[y * _width + x];
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        _pixels[y * _width + x] = color;
    }

    /// <summary>Bilinear sample at normalised coordinates.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = u * _width - 0.5f;
        var fy = v * _height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var a = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var b = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(a, b, ty);
    }

    public Color[] GetPixels()
    {
        var result = new Color[_pixels.Length];
        for (int i = 0; i < result.Length; i++) result[i] = _pixels[i];
        return result;
    }

    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var n = Math.Min(colors.Length, _pixels.Length);
        for (int i = 0; i < n; i++) _pixels[i] = colors[i];
    }

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        Array.Copy(colors, _pixels, Math.Min(colors.Length, _pixels.Length));
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        Array.Fill(_pixels, (Color32)color);
    }

    /// <summary>Publishes the pixel changes to the backend.</summary>
    public void Apply() => Version++;

    public void Resize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _pixels = new Color32[_width * _height];
        Version++;
    }

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG image. False (and the texture unchanged)
    /// when the bytes are not an image this decoder reads.</summary>
    public bool LoadImage(byte[] data)
    {
        if (!ImageDecoder.TryDecode(data, out var w, out var h, out var pixels)) return false;
        _width = w;
        _height = h;
        _pixels = pixels;
        Version++;
        return true;
    }

    /// <summary>The pixels as PNG bytes (RGBA, 8 bits a channel): how code-made pictures become encoded image resources.</summary>
    public byte[] EncodeToPng() => ImageDecoder.EncodePng(_width, _height, _pixels);

    private static int ClampIndex(int v, int n)
    {
        if ((uint)v < (uint)n) return v;
        return Math.Clamp(v, 0, n - 1);
    }
}
