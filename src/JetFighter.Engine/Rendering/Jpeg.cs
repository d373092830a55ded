/*
 * Decodes a JPEG by walking its marker segments, storing the quantisation tables, Huffman tables
 * and frame layout until a scan arrives. The tables and frame header must therefore come before
 * the scan, and decoding ends with the first one. In it, BitReader and DecodeBlock turn bits into
 * coefficients, Idct writes them as 8 x 8 blocks into each component's plane, and the planes are
 * then scaled, converted to RGB and flipped. Refused formats return false, while damaged data
 * throws and relies on ImageDecoder.TryDecode to catch it.
 */
namespace JetFighter.Engine;

/// <summary>A baseline (sequential, Huffman-coded, 8-bit) JPEG decoder: grey or YCbCr with any sampling factors
/// and restart markers. Progressive and arithmetic-coded files are refused.</summary>
internal static class Jpeg
{
    /// <summary>
    /// Maps the position of a coefficient in the file to its row-major place in the block: the
    /// third one, k = 2, goes to index 8, which is row 1, column 0.
    /// </summary>
    private static readonly byte[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21,
        28, 35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61,
        54, 47, 55, 62, 63,
    ];

    private sealed class Huffman
    {
        // code length → (first code, first index) plus the symbols in order.
        public readonly int[] MaxCode = new int[18];
        /// <summary>
        /// Added to a code of this length, gives the index of its symbol.
        /// </summary>
        public readonly int[] ValOffset = new int[18];
        public byte[] Symbols = [];

        /// <summary>
        /// Rebuilds the codes from the number of codes per length: they count upwards within a
        /// length and double when moving to the next. With no code of length 1, two of length 2 and
        /// one of length 3, the codes are 00, 01 and 100; the last has offset 2 - 4 = -2, so 4 maps
        /// to symbol 2.
        /// </summary>
        public Huffman(ReadOnlySpan<byte> counts, ReadOnlySpan<byte> symbols)
        {
            Symbols = symbols.ToArray();
            int code = 0, k = 0;
            for (int len = 1; len <= 16; len++)
            {
                ValOffset[len] = k - code;
                code += counts[len - 1];
                k += counts[len - 1];
                // A length without codes gets -1, which no code read can be less than or equal to.
                MaxCode[len] = counts[len - 1] > 0 ? code - 1 : -1;
                code <<= 1;
            }
            MaxCode[17] = int.MaxValue;
        }
    }

    private sealed class Component
    {
        /// <summary>
        /// H and V are the blocks across and down in one MCU, the unit a scan is made of; Tq, Td
        /// and Ta choose the quantisation, DC and AC tables.
        /// </summary>
        public int Id, H, V, Tq, Td, Ta;
        /// <summary>
        /// Plane size in blocks, rounded up to whole MCUs, so it may reach past the picture's
        /// edges.
        /// </summary>
        public int BlocksW, BlocksH;
        public byte[] Pixels = [];
        /// <summary>
        /// The last DC value, from which the next block's is coded as a difference; it returns to 0
        /// at a restart.
        /// </summary>
        public int Pred;
    }

    private sealed class BitReader(byte[] data, int pos)
    {
        public int Pos = pos;
        /// <summary>
        /// The byte being read and how many of its bits are left, taken from the highest down.
        /// </summary>
        private int _bits, _count;

        public int Bit()
        {
            if (_count == 0)
            {
                if (Pos >= data.Length) throw new InvalidDataException("JPEG data ends early");
                int b = data[Pos++];
                if (b == 0xFF)
                {
                    // In scan data a 0xFF byte is followed by a stuffed 0, which is dropped.
                    // Anything else after it is a marker, met while bits were still expected.
                    int next = Pos < data.Length ? data[Pos] : 0;
                    if (next == 0) Pos++;
                    else throw new InvalidDataException("marker inside JPEG scan data");
                }
                _bits = b;
                _count = 8;
            }
            _count--;
            return (_bits >> _count) & 1;
        }

        public int Receive(int n)
        {
            int v = 0;
            for (int i = 0; i < n; i++) v = (v << 1) | Bit();
            return v;
        }

        /// <summary>
        /// Adds one bit at a time until the code fits within the largest of its length. Shorter
        /// lengths have been ruled out by then, so that one comparison is enough.
        /// </summary>
        public int Decode(Huffman h)
        {
            int code = 0;
            for (int len = 1; len <= 16; len++)
            {
                code = (code << 1) | Bit();
                if (code <= h.MaxCode[len]) return h.Symbols[code + h.ValOffset[len]];
            }
            throw new InvalidDataException("bad Huffman code");
        }

        public void Reset()
        {
            // The bits left before a restart marker are padding.
            _count = 0;
            // Skip to the restart marker and past it.
            while (Pos + 1 < data.Length && !(data[Pos] == 0xFF && data[Pos + 1] is >= 0xD0 and <= 0xD7)) Pos++;
            Pos += 2;
        }
    }

    /// <summary>
    /// Turns n raw bits into a signed value, the lower half of the range being negative: for n = 3,
    /// 4..7 stay as they are and 0..3 become -7..-4.
    /// </summary>
    private static int Extend(int v, int n) => n == 0 ? 0 : v < (1 << (n - 1)) ? v - (1 << n) + 1 : v;

    public static bool TryDecode(byte[] d, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = [];
        var quant = new int[4][];
        var dc = new Huffman?[4];
        var ac = new Huffman?[4];
        Component[]? comps = null;
        int restart = 0;
        int hmax = 1, vmax = 1;
        // Skips the two-byte start marker, which the caller has checked.
        int pos = 2;
        while (pos + 4 <= d.Length)
        {
            if (d[pos] != 0xFF) { pos++; continue; }
            int marker = d[pos + 1];
            // Extra 0xFF bytes may pad the space before a marker; step by one so that the last of
            // them is paired with the code.
            if (marker == 0xFF) { pos++; continue; }
            pos += 2;
            if (marker == 0xD9) break;
            // These markers stand alone, with no length field after them.
            if (marker is >= 0xD0 and <= 0xD7 or 0x01) continue;
            // The length includes its own two bytes, so the body is len - 2 long and pos + len is
            // the next marker.
            int len = (d[pos] << 8) | d[pos + 1];
            if (len < 2 || pos + len > d.Length) return false;
            var seg = d.AsSpan(pos + 2, len - 2);
            switch (marker)
            {
                case 0xDB:
                    // One segment may hold several tables, so i runs on until the segment is used
                    // up.
                    for (int i = 0; i < seg.Length;)
                    {
                        int pq = seg[i] >> 4, tq = seg[i] & 3;
                        i++;
                        var table = new int[64];
                        for (int k = 0; k < 64; k++)
                        {
                            // Stored row by row rather than in zigzag order, to match the index
                            // DecodeBlock uses. Entries have two bytes when pq is not 0.
                            table[ZigZag[k]] = pq == 0 ? seg[i] : (seg[i] << 8) | seg[i + 1];
                            i += pq == 0 ? 1 : 2;
                        }
                        quant[tq] = table;
                    }
                    break;
                case 0xC4:
                    for (int i = 0; i < seg.Length;)
                    {
                        int tc = seg[i] >> 4, th = seg[i] & 3;
                        // A table is one byte of class and slot, 16 counts and then total symbols,
                        // hence the step of 17 + total.
                        var counts = seg.Slice(i + 1, 16);
                        int total = 0;
                        foreach (var c in counts) total += c;
                        var h = new Huffman(counts, seg.Slice(i + 17, total));
                        if (tc == 0) dc[th] = h; else ac[th] = h;
                        i += 17 + total;
                    }
                    break;
                case 0xDD:
                    // The number of MCUs between restart markers; 0 means there are none.
                    restart = (seg[0] << 8) | seg[1];
                    break;
                case 0xC0 or 0xC1:
                {
                    if (seg[0] != 8) return false;
                    height = (seg[1] << 8) | seg[2];
                    width = (seg[3] << 8) | seg[4];
                    int n = seg[5];
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || n is not (1 or 3)) return false;
                    comps = new Component[n];
                    for (int c = 0; c < n; c++)
                    {
                        comps[c] = new Component { Id = seg[6 + c * 3], H = seg[7 + c * 3] >> 4, V = seg[7 + c * 3] & 15, Tq = seg[8 + c * 3] & 3 };
                        // Factors of 1 to 4 keep the planes from being empty and an MCU to at most
                        // 32 x 32 pixels.
                        if (comps[c].H is < 1 or > 4 || comps[c].V is < 1 or > 4) return false;
                        hmax = Math.Max(hmax, comps[c].H);
                        vmax = Math.Max(vmax, comps[c].V);
                    }
                    break;
                }
                // 0xC4 is handled above; 0xC8 and 0xCC are let through the guard and stepped over
                // by their length.
                case 0xC2 or 0xC3 or >= 0xC5 and <= 0xCF when marker != 0xC8 && marker != 0xCC:
                    return false;   // progressive, lossless or arithmetic coding
                case 0xDA:
                {
                    if (comps is null) return false;
                    int ns = seg[0];
                    var scan = new Component[ns];
                    for (int i = 0; i < ns; i++)
                    {
                        var id = seg[1 + i * 2];
                        var c = Array.Find(comps, x => x.Id == id) ?? throw new InvalidDataException("unknown JPEG component");
                        c.Td = seg[2 + i * 2] >> 4;
                        c.Ta = seg[2 + i * 2] & 15;
                        scan[i] = c;
                    }
                    // The component with the largest factors has full resolution, so it sets the
                    // MCU size. With factors of 2 an MCU is 16 pixels wide, and a width of 100
                    // needs (100 + 15) / 16 = 7 of them.
                    int mcuW = 8 * hmax, mcuH = 8 * vmax;
                    int mcusX = (width + mcuW - 1) / mcuW, mcusY = (height + mcuH - 1) / mcuH;
                    foreach (var c in comps)
                    {
                        c.BlocksW = mcusX * c.H;
                        c.BlocksH = mcusY * c.V;
                        // Room for whole MCUs lets Idct write its blocks without clipping at the
                        // right and bottom edges.
                        c.Pixels = new byte[c.BlocksW * 8 * c.BlocksH * 8];
                    }
                    // The coded bits start directly after the scan header.
                    var reader = new BitReader(d, pos + len);
                    var block = new int[64];
                    int mcu = 0;
                    for (int my = 0; my < mcusY; my++)
                        for (int mx = 0; mx < mcusX; mx++)
                        {
                            // At a restart the reader drops its leftover bits and the DC
                            // predictions start again from 0; doing only one of these would spoil
                            // the blocks that follow.
                            if (restart > 0 && mcu > 0 && mcu % restart == 0)
                            {
                                reader.Reset();
                                foreach (var c in scan) c.Pred = 0;
                            }
                            mcu++;
                            foreach (var c in scan)
                            {
                                var q = quant[c.Tq] ?? throw new InvalidDataException("missing quantisation table");
                                var hd = dc[c.Td] ?? throw new InvalidDataException("missing DC table");
                                var ha = ac[c.Ta] ?? throw new InvalidDataException("missing AC table");
                                // An MCU holds V rows of H blocks for each component in turn, and
                                // they must be read in this order, as the bits have no other
                                // separation.
                                for (int by = 0; by < c.V; by++)
                                    for (int bx = 0; bx < c.H; bx++)
                                    {
                                        DecodeBlock(reader, hd, ha, q, c, block);
                                        Idct(block, c.Pixels, (mx * c.H + bx) * 8, (my * c.V + by) * 8, c.BlocksW * 8);
                                    }
                            }
                        }
                    pos = reader.Pos;
                    var top = new Color32[width * height];
                    for (int y = 0; y < height; y++)
                        for (int x = 0; x < width; x++)
                        {
                            if (comps.Length == 1)
                            {
                                var g = Sample(comps[0], x, y, hmax, vmax);
                                top[y * width + x] = new Color32(g, g, g, 255);
                                continue;
                            }
                            float yy = Sample(comps[0], x, y, hmax, vmax);
                            // Chroma is stored around 128. With both at 128 the offsets are 0 and
                            // R, G and B all equal yy, a pure grey.
                            float cb = Sample(comps[1], x, y, hmax, vmax) - 128f;
                            float cr = Sample(comps[2], x, y, hmax, vmax) - 128f;
                            top[y * width + x] = new Color32(
                                ClampByte(yy + 1.402f * cr),
                                ClampByte(yy - 0.344136f * cb - 0.714136f * cr),
                                ClampByte(yy + 1.772f * cb),
                                255);
                        }
                    pixels = new Color32[width * height];
                    ImageDecoder.FlipRows(top, width, height, pixels);
                    return true;
                }
            }
            pos += len;
        }
        return false;
    }

    /// <summary>
    /// Keeps width * height within an int; ImageDecoder's limit is private to that class, so the
    /// value is repeated here.
    /// </summary>
    private const int MaxSide = 16384;

    /// <summary>
    /// Takes the nearest stored sample, without smoothing. For a plane at half width, H = 1 and
    /// hmax = 2, so x = 4 and x = 5 both read column 2.
    /// </summary>
    private static byte Sample(Component c, int x, int y, int hmax, int vmax)
    {
        int sx = x * c.H / hmax, sy = y * c.V / vmax;
        return c.Pixels[sy * c.BlocksW * 8 + sx];
    }

    private static byte ClampByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    /// <summary>
    /// Reads one block and leaves it in block, dequantised and in row-major order, ready for Idct.
    /// </summary>
    private static void DecodeBlock(BitReader r, Huffman dc, Huffman ac, int[] q, Component c, int[] block)
    {
        // The array is reused for every block, and only nonzero coefficients are written below.
        Array.Clear(block);
        // The symbol is the number of bits in the DC difference that follows.
        int t = r.Decode(dc);
        int diff = t == 0 ? 0 : Extend(r.Receive(t), t);
        c.Pred += diff;
        block[0] = c.Pred * q[0];
        for (int k = 1; k < 64;)
        {
            int rs = r.Decode(ac);
            // The high half is the number of zeros to skip, the low half the bit count of the next
            // value: 0x23 skips two and reads three bits.
            int run = rs >> 4, size = rs & 15;
            if (size == 0)
            {
                // 0xF0 stands for sixteen zeros with no value after them.
                if (run == 15) { k += 16; continue; }
                break;   // end of block
            }
            k += run;
            // A damaged run can pass the end of the block; stopping here keeps ZigZag from being
            // indexed out of range.
            if (k > 63) break;
            block[ZigZag[k]] = Extend(r.Receive(size), size) * q[ZigZag[k]];
            k++;
        }
    }

    private static readonly float[] Cos = BuildCos();

    /// <summary>
    /// Entry x * 8 + u is the weight of frequency u at pixel x. Frequency 0 is scaled by the square
    /// root of one half, as the transform requires.
    /// </summary>
    private static float[] BuildCos()
    {
        var c = new float[64];
        for (int x = 0; x < 8; x++)
            for (int u = 0; u < 8; u++)
                c[x * 8 + u] = (u == 0 ? MathF.Sqrt(0.5f) : 1f) * MathF.Cos((2 * x + 1) * u * MathF.PI / 16f);
        return c;
    }

    // A separable inverse DCT: plain and exact enough for pictures decoded once at load.
    private static void Idct(int[] block, byte[] into, int x0, int y0, int stride)
    {
        // Holds the half-finished block: columns are transformed first, then rows, which takes 16
        // multiplications per pixel instead of 64.
        Span<float> tmp = stackalloc float[64];
        for (int y = 0; y < 8; y++)
            for (int u = 0; u < 8; u++)
            {
                float s = 0;
                for (int v = 0; v < 8; v++) s += Cos[y * 8 + v] * block[v * 8 + u];
                tmp[y * 8 + u] = s;
            }
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                float s = 0;
                for (int u = 0; u < 8; u++) s += Cos[x * 8 + u] * tmp[y * 8 + u];
                // Dividing by 4 completes the scaling, and 128 moves the signed result into byte
                // range. A block with only a DC value of 80 gives 80 / 2 / 4 + 128 = 138 for all
                // its pixels.
                into[(y0 + y) * stride + x0 + x] = ClampByte(s / 4f + 128f);
            }
    }
}
