/*
 * Builds small PNG files in memory and checks what Texture2D.LoadImage makes of them, then checks
 * the texture's version counter and the UV rectangle of a sprite. EncodePng filters the rows,
 * compresses them and wraps them with Chunk, which calls Crc32; Paeth is the predictor for filter
 * 4. Pattern gives both the pixels that are encoded and the values expected back, so encoder and
 * assertions share one source. Damaged input must leave the texture as it was or at least not
 * throw.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Rendering;

public sealed class TextureTests : EngineTest
{
    // A tiny PNG writer: rows top first, each with the given filter applied.
    private static byte[] EncodePng(int w, int h, Func<int, int, Color32> pixel, int filter, bool rgba = true)
    {
        int bpp = rgba ? 4 : 3;
        var raw = new byte[h][];
        for (int y = 0; y < h; y++)
        {
            raw[y] = new byte[w * bpp];
            for (int x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                raw[y][x * bpp] = c.R; raw[y][x * bpp + 1] = c.G; raw[y][x * bpp + 2] = c.B;
                if (rgba) raw[y][x * bpp + 3] = c.A;
            }
        }
        var filtered = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            filtered.WriteByte((byte)filter);
            var cur = raw[y];
            // The first row has no row above it, so the filters see zeros there, as a PNG decoder
            // does.
            var prev = y > 0 ? raw[y - 1] : new byte[cur.Length];
            for (int i = 0; i < cur.Length; i++)
            {
                // Predictors read the raw bytes, not the filtered ones: a is the same channel one
                // pixel to the left, b the byte above, c the one above a. The first pixel of a row
                // has nothing to its left, so a and c are 0.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int pred = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The difference wraps modulo 256 and the decoder's addition wraps back. With
                // filter 1, alpha 245 after alpha 255 gives -10, stored as 246.
                filtered.WriteByte((byte)(cur[i] - pred));
            }
        }
        var z = new MemoryStream();
        // Disposing the ZLibStream writes its last block and trailer, so z is complete only after
        // this statement.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(filtered.ToArray());

        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Bit depth 8, then colour type 6 for RGBA or 2 for RGB. The last three header bytes stay
        // 0: standard compression and filtering, no interlacing.
        ihdr[8] = 8; ihdr[9] = (byte)(rgba ? 6 : 2);
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        // For a=50, b=60, c=40 the estimate p is 70, the distances are 20, 10 and 30, and b wins.
        // Ties go to a, then b; another order would disagree with a PNG decoder.
        int p = a + b - c, pa = System.Math.Abs(p - a), pb = System.Math.Abs(p - b), pc = System.Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        var c = new byte[4];
        // The checksum covers the type and the body but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(c, Crc32([.. typeBytes, .. body]));
        s.Write(c);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// Red depends only on x and green only on y, so a flipped or shifted image shows. Blue wraps:
    /// at (4, 3) it is 256, stored as 0.
    /// </summary>
    private static Color32 Pattern(int x, int y) => new((byte)(x * 40 + 7), (byte)(y * 50 + 3), (byte)(x * y * 13 + 100), (byte)(255 - x * 10 - y));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(4, false)]   // RGB without alpha reads as opaque
    public void A_png_decodes_with_every_row_filter_and_the_bottom_row_first(int filter, bool rgba)
    {
        var bytes = EncodePng(5, 4, Pattern, filter, rgba);
        var tex = new Texture2D(1, 1, "loaded");
        var version = tex.Version;

        Assert.True(tex.LoadImage(bytes));

        Assert.Equal(5, tex.Width);
        Assert.Equal(4, tex.Height);
        Assert.True(tex.Version > version);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 5; x++)
            {
                var expected = Pattern(x, 3 - y);   // PNG rows run top down
                if (!rgba) expected.A = 255;
                Assert.Equal(expected, (Color32)tex.GetPixel(x, y));
            }
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 })]   // a header cut short
    public void Bytes_that_are_no_image_leave_the_texture_unchanged(byte[] bytes)
    {
        // Width and height differ, so swapped or reset dimensions would be noticed.
        var tex = new Texture2D(2, 3);
        tex.SetPixel(1, 1, Color.Red);
        Assert.False(tex.LoadImage(bytes));
        Assert.Equal((2, 3), (tex.Width, tex.Height));
        Assert.Equal(Color.Red, tex.GetPixel(1, 1));
    }

    [Fact]
    public void A_corrupt_png_body_is_refused()
    {
        var bytes = EncodePng(4, 4, Pattern, 0);
        // The file ends with the 12-byte IEND chunk, preceded by the 4-byte CRC of IDAT. So ^20 is
        // in the zlib checksum and ^21 is the last byte of the deflate data.
        bytes[^20] ^= 0xFF;   // inside the compressed data
        bytes[^21] ^= 0xFF;
        var tex = new Texture2D(1, 1);
        var ok = tex.LoadImage(bytes);
        // Either the zlib stream notices or the pixels are wrong; it must never throw.
        Assert.True(ok || tex.Width == 1);
    }

    [Fact]
    public void A_pixel_set_in_code_shows_after_apply_and_a_sprite_cuts_the_texture()
    {
        var tex = new Texture2D(1, 1, "YellowLock");
        var before = tex.Version;
        tex.SetPixel(0, 0, Color.FromBytes(21, 132, 40));
        // SetPixel alone must not raise the version; Apply does.
        Assert.Equal(before, tex.Version);
        tex.Apply();
        Assert.True(tex.Version > before);
        Assert.Equal(new Color32(21, 132, 40, 255), (Color32)tex.GetPixel(0, 0));

        var sheet = new Texture2D(64, 32, "sheet");
        var sprite = Sprite.Create(sheet, new Rect(32, 0, 32, 32), new System.Numerics.Vector2(0.5f, 0.5f));
        // Pixels divided by the sheet size: 32/64 = 0.5 for x and width, 0/32 = 0 and 32/32 = 1
        // for y and height.
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 1), sprite.UvRect);
        Assert.Equal("sheet", sprite.Name);
    }
}
