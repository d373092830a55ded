using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>A texture's mipmap levels made on the CPU, down to 1 × 1, each a 2 × 2 box average of the one
/// above (the filter the driver's own generation uses). Uploading them with the image is far cheaper than
/// asking the driver to generate them: a software driver builds a blit shader for that.</summary>
public static unsafe class MipChain
{
    /// <summary>Levels of a texture of this size, the full-size one included.</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>Pixels of every level one after the other, largest first.</summary>
    public static int TotalPixels(int width, int height)
    {
        int total = width * height;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            total += width * height;
        }
        return total;
    }

    /// <summary>Writes the whole chain into <paramref name="destination"/> (TotalPixels long).</summary>
    public static void Fill(ReadOnlySpan<Color32> source, int width, int height, Span<Color32> destination)
    {
        source[..(width * height)].CopyTo(destination);
        int above = 0, level = width * height;
        int pw = width, ph = height;
        while (pw > 1 || ph > 1)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(y * 2, ph - 1), y1 = Math.Min(y * 2 + 1, ph - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(x * 2, pw - 1), x1 = Math.Min(x * 2 + 1, pw - 1);
                    Color32 a = destination[above + y0 * pw + x0], b = destination[above + y0 * pw + x1];
                    Color32 c = destination[above + y1 * pw + x0], d = destination[above + y1 * pw + x1];
                    destination[level + y * w + x] = new Color32(
                        (byte)((a.R + b.R + c.R + d.R + 2) >> 2),
                        (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
                        (byte)((a.B + b.B + c.B + d.B + 2) >> 2),
                        (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
                }
            }
            above = level;
            level += w * h;
            pw = w;
            ph = h;
        }
    }

    /// <summary>Uploads a texture with its whole chain.</summary>
    public static RlTexture Upload(Engine.Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        int total = TotalPixels(w, h);
        var chain = (Color32*)Rl.MemAlloc((uint)(total * sizeof(Color32)));
        try
        {
            Fill(texture.Pixels32, w, h, new Span<Color32>(chain, total));
            var image = new Raylib_cs.Image
            {
                Data = chain,
                Width = w,
                Height = h,
                Mipmaps = Levels(w, h),
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            return Rl.LoadTextureFromImage(image);
        }
        finally { Rl.MemFree(chain); }
    }
}
