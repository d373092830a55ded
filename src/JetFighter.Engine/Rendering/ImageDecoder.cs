/*
 * Turns PNG or JPEG bytes into Color32 pixels and writes pixels back out as PNG. TryDecode picks
 * the decoder by the leading bytes and turns the exceptions expected from damaged data into a
 * warning and a false result. The PNG path collects the chunks, inflates the joined image data,
 * undoes the row filters and converts samples to colours, once for a plain image or up to seven
 * times for an interlaced one. Files store the top row first and callers get the bottom row first,
 * so both decoders finish with FlipRows, while EncodePng walks its rows backwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace JetFighter.Engine;

/// <summary>Decodes PNG and baseline JPEG bytes into pixels (bottom row first) without a window.</summary>
internal static class ImageDecoder
{
    /// <summary>
    /// Caps both sides so that width * height is at most 268,435,456 and cannot overflow an int.
    /// </summary>
    private const int MaxSide = 16384;

    public static bool TryDecode(byte[]? data, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = [];
        // Eight bytes is the length of the PNG signature, so IsPng can index without further
        // checks.
        if (data is null || data.Length < 8) return false;
        try
        {
            if (IsPng(data)) return Png.TryDecode(data, out width, out height, out pixels);
            if (data[0] == 0xFF && data[1] == 0xD8) return Jpeg.TryDecode(data, out width, out height, out pixels);
        }
        catch (Exception ex) when (ex is InvalidDataException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            Log.Warn($"image could not be decoded: {ex.Message}");
        }
        // The decoder writes straight into the out variables, so one that threw may have left a
        // size behind; it is cleared here.
        width = height = 0;
        pixels = [];
        return false;
    }

    private static bool IsPng(byte[] d)
        => d[0] == 0x89 && d[1] == 0x50 && d[2] == 0x4E && d[3] == 0x47 && d[4] == 0x0D && d[5] == 0x0A && d[6] == 0x1A && d[7] == 0x0A;

    internal static byte[] EncodePng(int width, int height, Color32[] bottomFirst)
    {
        // Each row takes one filter byte plus four bytes per pixel, which makes this the exact
        // final size.
        var raw = new MemoryStream(height * (width * 4 + 1));
        for (int y = height - 1; y >= 0; y--)
        {
            // Filter type 0: the row's bytes follow as they are, with no prediction.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                var c = bottomFirst[y * width + x];
                raw.WriteByte(c.R); raw.WriteByte(c.G); raw.WriteByte(c.B); raw.WriteByte(c.A);
            }
        }
        var z = new MemoryStream();
        // The ZLibStream has to be disposed before z is read, because it writes its last block and
        // checksum only then.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(zs);
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Eight bits per channel, and below it colour type 6, which is RGBA. The last three bytes
        // stay 0: deflate, standard filtering, no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        WriteChunk(png, "IHDR", ihdr);
        WriteChunk(png, "IDAT", z.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the body alone, not the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The checksum covers the type and then the body. The first call's result is passed on
        // uninverted as the start of the second, and only the final value is inverted.
        uint crc = Crc32(0xFFFFFFFFu, typeBytes);
        crc = ~Crc32(crc, body);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    /// <summary>
    /// Works bit by bit, lowest bit first, and returns the running state, so calls can be chained
    /// over several arrays.
    /// </summary>
    private static uint Crc32(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    /// <summary>
    /// Row 0 goes to row height - 1, and so on. The two arrays must be different ones, or rows
    /// would be overwritten before they are copied.
    /// </summary>
    internal static void FlipRows(Color32[] top, int width, int height, Color32[] bottomFirst)
    {
        for (int y = 0; y < height; y++)
            Array.Copy(top, y * width, bottomFirst, (height - 1 - y) * width, width);
    }

    private static class Png
    {
        public static bool TryDecode(byte[] d, out int width, out int height, out Color32[] pixels)
        {
            width = height = 0;
            pixels = [];
            // Starts just past the signature.
            int pos = 8;
            int bitDepth = 0, colorType = 0, interlace = 0;
            byte[]? palette = null;
            byte[]? transparency = null;
            var idat = new MemoryStream();
            bool sawHeader = false;
            while (pos + 8 <= d.Length)
            {
                var len = BinaryPrimitives.ReadInt32BigEndian(d.AsSpan(pos));
                // A chunk is 12 bytes plus its body: length, type and checksum take four each. The
                // sum is done in long so that a huge length cannot wrap round and pass the test.
                if (len < 0 || pos + 12 + (long)len > d.Length) return false;
                var type = System.Text.Encoding.ASCII.GetString(d, pos + 4, 4);
                var body = d.AsSpan(pos + 8, len);
                // Moves on before the switch, so that IEND can end the loop by setting pos to the
                // end of the data.
                pos += 12 + len;
                switch (type)
                {
                    case "IHDR":
                        if (len < 13) return false;
                        width = BinaryPrimitives.ReadInt32BigEndian(body);
                        height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                        bitDepth = body[8];
                        colorType = body[9];
                        interlace = body[12];
                        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
                        sawHeader = true;
                        break;
                    case "PLTE": palette = body.ToArray(); break;
                    case "tRNS": transparency = body.ToArray(); break;
                    // Image data may be split over several chunks that form a single zlib stream,
                    // so they are joined before inflating.
                    case "IDAT": idat.Write(body); break;
                    case "IEND": pos = d.Length; break;
                }
            }
            if (!sawHeader) return false;
            // Samples per pixel by colour type: grey, RGB, palette index, grey with alpha, RGBA.
            // Other types give 0 and are refused.
            int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
            if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16)) return false;
            if (colorType == 3 && palette is null) return false;

            idat.Position = 0;
            byte[] raw;
            using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            using (var ms = new MemoryStream())
            {
                z.CopyTo(ms);
                raw = ms.ToArray();
            }

            int bitsPerPixel = channels * bitDepth;
            // Distance in bytes to the matching byte of the pixel on the left, as the filters need
            // it. Pixels smaller than a byte use 1; 16-bit RGBA uses 8.
            int bpp = Math.Max(1, bitsPerPixel / 8);
            var top = new Color32[width * height];
            // Passed by reference, so each interlace pass carries on where the one before it
            // stopped.
            int offset = 0;
            if (interlace == 0)
            {
                if (!DecodePass(raw, ref offset, width, height, bitsPerPixel, bpp, colorType, bitDepth, palette, transparency, top, 0, 0, 1, 1, width)) return false;
            }
            else
            {
                // First column and row of the seven Adam7 passes, followed by the steps between
                // their pixels.
                ReadOnlySpan<int> sx = [0, 4, 0, 2, 0, 1, 0], sy = [0, 0, 4, 0, 2, 0, 1];
                ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
                for (int p = 0; p < 7; p++)
                {
                    // Counts the pass's columns, rounding up. The second pass starts at column 4
                    // with step 8: a width of 5 gives (5 - 4 + 7) / 8 = 1, a width of 4 gives 0.
                    int pw = (width - sx[p] + dx[p] - 1) / dx[p];
                    int ph = (height - sy[p] + dy[p] - 1) / dy[p];
                    // An empty pass has no bytes in the stream, not even filter bytes, so offset
                    // must not move.
                    if (pw <= 0 || ph <= 0) continue;
                    if (!DecodePass(raw, ref offset, pw, ph, bitsPerPixel, bpp, colorType, bitDepth, palette, transparency, top, sx[p], sy[p], dx[p], dy[p], width)) return false;
                }
            }
            pixels = new Color32[width * height];
            FlipRows(top, width, height, pixels);
            return true;
        }

        private static bool DecodePass(byte[] raw, ref int offset, int w, int h, int bitsPerPixel, int bpp, int colorType, int bitDepth,
            byte[]? palette, byte[]? trns, Color32[] into, int x0, int y0, int dx, int dy, int fullWidth)
        {
            // Rows are padded to whole bytes: 10 pixels of 1 bit take (10 + 7) / 8 = 2.
            int stride = (w * bitsPerPixel + 7) / 8;
            // Starts as zeros, which is what the filters expect above the first row of a pass.
            var prev = new byte[stride];
            var cur = new byte[stride];
            for (int y = 0; y < h; y++)
            {
                if (offset + 1 + stride > raw.Length) return false;
                int filter = raw[offset];
                Array.Copy(raw, offset + 1, cur, 0, stride);
                offset += 1 + stride;
                // Rows must be handled in order, since the filters predict from the finished row
                // above, kept in prev by the swap below.
                Unfilter(filter, cur, prev, bpp);
                // Spreads the pass's pixels over the full image; for a plain image the starts are
                // 0 and the steps 1.
                for (int x = 0; x < w; x++)
                    into[(y0 + y * dy) * fullWidth + x0 + x * dx] = ReadPixel(cur, x, colorType, bitDepth, palette, trns);
                (prev, cur) = (cur, prev);
            }
            return true;
        }

        /// <summary>
        /// Restores a row in place from left to right, so cur[i - bpp] already holds its final
        /// value when it is used. The additions wrap at 256, as the format intends.
        /// </summary>
        private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
        {
            switch (filter)
            {
                case 0: break;
                // The first bpp bytes have no left neighbour and stay as they are.
                case 1: for (int i = bpp; i < cur.Length; i++) cur[i] += cur[i - bpp]; break;
                case 2: for (int i = 0; i < cur.Length; i++) cur[i] += prev[i]; break;
                case 3:
                    // The sum is formed as an int, so it can reach 510 before it is halved.
                    for (int i = 0; i < cur.Length; i++)
                        cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + prev[i]) >> 1);
                    break;
                case 4:
                    for (int i = 0; i < cur.Length; i++)
                    {
                        // Paeth: picks whichever of left, above and upper left is closest to a + b
                        // - c, with ties going to a and then b. For a = 10, b = 20, c = 12 the
                        // estimate is 18, the distances are 8, 2 and 6, and b wins.
                        int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                        cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                    }
                    break;
                default: throw new InvalidDataException("unknown PNG filter");
            }
        }

        private static int Sample(byte[] row, int index, int bitDepth)
        {
            switch (bitDepth)
            {
                case 8: return row[index];
                case 16: return row[index * 2];   // the high byte is enough for 8-bit pixels
                default:
                    // Small samples are packed from the high bits down. At 2 bits, index 5 starts
                    // at bit 10, so it is in byte 1, shifted right by 4 and masked with 3.
                    int bit = index * bitDepth;
                    int shift = 8 - bitDepth - (bit & 7);
                    return (row[bit >> 3] >> shift) & ((1 << bitDepth) - 1);
            }
        }

        private static Color32 ReadPixel(byte[] row, int x, int colorType, int bitDepth, byte[]? palette, byte[]? trns)
        {
            // Stretches small grey samples to the full range: 1 * 255, 3 * 85 and 15 * 17 all give
            // 255.
            int scale = bitDepth switch { 1 => 255, 2 => 85, 4 => 17, _ => 1 };
            switch (colorType)
            {
                case 0:
                {
                    int raw = Sample(row, x, bitDepth);
                    var g = (byte)(raw * scale);
                    byte a = 255;
                    // The transparent grey is stored as an unscaled 16-bit number, so it is
                    // compared with raw and not with g.
                    if (trns is { Length: >= 2 } && bitDepth <= 8 && BinaryPrimitives.ReadUInt16BigEndian(trns) == raw) a = 0;
                    return new Color32(g, g, g, a);
                }
                case 2:
                {
                    byte r = (byte)Sample(row, x * 3, bitDepth), g = (byte)Sample(row, x * 3 + 1, bitDepth), b = (byte)Sample(row, x * 3 + 2, bitDepth);
                    byte a = 255;
                    // Each transparent channel takes two bytes; for 8-bit samples the value is in
                    // the second.
                    if (trns is { Length: >= 6 } && bitDepth == 8 && trns[1] == r && trns[3] == g && trns[5] == b) a = 0;
                    return new Color32(r, g, b, a);
                }
                case 3:
                {
                    int i = Sample(row, x, bitDepth);
                    // An index past the end of the palette gives opaque black instead of failing
                    // the picture.
                    if (i * 3 + 2 >= palette!.Length) return new Color32(0, 0, 0, 255);
                    // The transparency table may be shorter than the palette; the entries it
                    // leaves out are opaque.
                    byte a = trns is not null && i < trns.Length ? trns[i] : (byte)255;
                    return new Color32(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
                }
                case 4:
                {
                    var g = (byte)Sample(row, x * 2, bitDepth);
                    return new Color32(g, g, g, (byte)Sample(row, x * 2 + 1, bitDepth));
                }
                default:
                    return new Color32((byte)Sample(row, x * 4, bitDepth), (byte)Sample(row, x * 4 + 1, bitDepth),
                        (byte)Sample(row, x * 4 + 2, bitDepth), (byte)Sample(row, x * 4 + 3, bitDepth));
            }
        }
    }
}
