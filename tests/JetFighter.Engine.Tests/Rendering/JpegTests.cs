/*
 * Checks the JPEG decoder behind Texture2D.LoadImage with pictures encoded on the spot.
 * FlatJpegWriter turns a list of block levels into a complete baseline file, the test decodes it,
 * and Near compares single pixels with the colour worked out by FromYCbCr. Blocks are flat, so a
 * pixel shows directly which block and which prediction it came from. The last test feeds a
 * progressive header and expects a refusal.
 */
namespace JetFighter.Engine.Tests.Rendering;

public sealed class JpegTests
{
    // A baseline JPEG writer for pictures made of flat 8×8 blocks: only DC coefficients, which is enough
    // to check markers, Huffman decoding, prediction, restarts, upsampling and the colour transform.
    private sealed class FlatJpegWriter
    {
        /// <summary>
        /// Grows with each call and is not cleared, so one writer makes one picture.
        /// </summary>
        private readonly List<byte> _out = new();
        /// <summary>
        /// The bits waiting for a full byte, and how many there are, 0 to 7 between calls.
        /// </summary>
        private int _acc, _n;

        /// <summary>
        /// Writes the lowest count bits of value, highest first, as the format requires.
        /// </summary>
        private void Bits(int value, int count)
        {
            for (int i = count - 1; i >= 0; i--)
            {
                _acc = (_acc << 1) | ((value >> i) & 1);
                if (++_n == 8) Flush();
            }
        }

        /// <summary>
        /// In the coded data a 0xFF byte must be followed by 0, or a decoder would take it for the
        /// start of a marker.
        /// </summary>
        private void Flush()
        {
            _out.Add((byte)_acc);
            if (_acc == 0xFF) _out.Add(0);
            _acc = 0;
            _n = 0;
        }

        /// <summary>
        /// Fills the last byte with 1 bits, since markers must begin on a byte boundary. Flush sets
        /// _n to 0, which ends the loop; with nothing pending nothing is written.
        /// </summary>
        private void Align()
        {
            while (_n != 0) Bits(1, 1);
        }

        /// <summary>
        /// A flat block has only a DC value, 8 times the level shift, and what is coded is its
        /// difference from the previous block of the same component. Level 60 after pred 0 gives dc
        /// -544, category 10 and the bits -544 + 1023 = 479. Level 90 next gives dc -304, a
        /// difference of 240, category 8 and the bits 240.
        /// </summary>
        private void Block(int level, ref int pred)
        {
            int dc = (level - 128) * 8;
            int diff = dc - pred;
            pred = dc;
            // The category is the bit length of the difference. Levels 0 to 255 differ by at most
            // 2040 after scaling, so it stays within 11.
            int cat = 0;
            for (int a = Math.Abs(diff); a > 0; a >>= 1) cat++;
            Bits(cat, 4);   // DC codes: symbol s has the 4-bit code s
            if (cat > 0) Bits(diff >= 0 ? diff : diff + (1 << cat) - 1, cat);
            Bits(0, 1);     // AC: end of block
        }

        /// <summary>
        /// The length is big-endian and counts its own two bytes but not the marker. Bodies are not
        /// coded data, so 0xFF needs no extra 0 here.
        /// </summary>
        private void Segment(int marker, params byte[] body)
        {
            _out.Add(0xFF); _out.Add((byte)marker);
            _out.Add((byte)((body.Length + 2) >> 8)); _out.Add((byte)(body.Length + 2));
            _out.AddRange(body);
        }

        /// <summary>Colour: per MCU of 16×16, four luma levels and one Cb, Cr pair. Grey: per 8×8 block, one level.</summary>
        public byte[] Write(int width, int height, bool colour, int[][] mcus, int restartInterval)
        {
            _out.AddRange([0xFF, 0xD8]);
            // A table id followed by 64 steps of 1, so coefficients are stored unscaled.
            var q = new byte[65];
            Array.Fill(q, (byte)1);
            q[0] = 0;
            Segment(0xDB, q);
            // Layout: class and id, sixteen counts by code length, then the symbols. Codes are
            // handed out in order, so symbols 0 to 11 get the 4-bit codes 0 to 11 that Block
            // writes.
            var dcTable = new byte[1 + 16 + 12];
            dcTable[0] = 0x00;
            dcTable[1 + 3] = 12;   // twelve codes of length 4
            for (int s = 0; s < 12; s++) dcTable[17 + s] = (byte)s;
            Segment(0xC4, dcTable);
            var acTable = new byte[1 + 16 + 1];
            acTable[0] = 0x10;
            acTable[1] = 1;        // one code of length 1: end of block
            Segment(0xC4, acTable);
            // The high byte is fixed at 0, so the interval must fit in one byte.
            if (restartInterval > 0) Segment(0xDD, 0, (byte)restartInterval);
            // Luma is sampled 2×2 and chroma 1×1, hence four luma blocks to one of each chroma in
            // an MCU.
            if (colour)
                Segment(0xC0, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x22, 0, 2, 0x11, 0, 3, 0x11, 0);
            else
                Segment(0xC0, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0);
            if (colour) Segment(0xDA, 3, 1, 0x00, 2, 0x00, 3, 0x00, 0, 63, 0);
            else Segment(0xDA, 1, 1, 0x00, 0, 63, 0);
            int py = 0, pcb = 0, pcr = 0, rst = 0;
            for (int m = 0; m < mcus.Length; m++)
            {
                if (restartInterval > 0 && m > 0 && m % restartInterval == 0)
                {
                    // A restart needs a byte boundary, a marker whose number cycles from 0 to 7,
                    // and predictions back at 0. The marker goes straight to _out because Flush
                    // would add a 0 after its 0xFF.
                    Align();
                    _out.Add(0xFF); _out.Add((byte)(0xD0 + (rst++ & 7)));
                    py = pcb = pcr = 0;
                }
                var v = mcus[m];
                if (colour)
                {
                    for (int b = 0; b < 4; b++) Block(v[b], ref py);
                    Block(v[4], ref pcb);
                    Block(v[5], ref pcr);
                }
                else Block(v[0], ref py);
            }
            Align();
            _out.AddRange([0xFF, 0xD9]);
            return _out.ToArray();
        }
    }

    /// <summary>
    /// The expected colour. Y 60, Cb 100, Cr 200 gives red 60 + 1.402 × 72 = 161, green 18 and blue
    /// 10.
    /// </summary>
    private static Color32 FromYCbCr(int y, int cb, int cr)
    {
        static byte C(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
        return new Color32(C(y + 1.402f * (cr - 128)), C(y - 0.344136f * (cb - 128) - 0.714136f * (cr - 128)), C(y + 1.772f * (cb - 128)), 255);
    }

    /// <summary>
    /// Two steps of slack per channel leave room for the decoder's rounding. Alpha is not compared.
    /// </summary>
    private static void Near(Color32 expected, Color actual)
    {
        var a = (Color32)actual;
        Assert.True(Math.Abs(expected.R - a.R) <= 2 && Math.Abs(expected.G - a.G) <= 2 && Math.Abs(expected.B - a.B) <= 2, $"{expected} vs {a}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]   // a restart marker after every MCU resets the predictions
    public void A_baseline_colour_jpeg_with_quartered_chroma_decodes(int restartInterval)
    {
        int[][] mcus =
        [
            [60, 90, 120, 150, 100, 200],   // four luma blocks (left-right, top-bottom), Cb, Cr: reddish
            [200, 200, 40, 40, 210, 90],    // bluish
        ];
        var bytes = new FlatJpegWriter().Write(32, 16, colour: true, mcus, restartInterval);
        var tex = new Texture2D(1, 1);

        Assert.True(tex.LoadImage(bytes));

        Assert.Equal((32, 16), (tex.Width, tex.Height));
        // Rows count from the bottom: y 12 lies in the top blocks, y 3 in the bottom ones.
        Near(FromYCbCr(60, 100, 200), tex.GetPixel(3, 12));
        Near(FromYCbCr(90, 100, 200), tex.GetPixel(12, 12));
        Near(FromYCbCr(120, 100, 200), tex.GetPixel(3, 3));
        Near(FromYCbCr(150, 100, 200), tex.GetPixel(12, 3));
        // The second MCU covers x 16 to 31. Its top row is 200 and its bottom row 40.
        Near(FromYCbCr(200, 210, 90), tex.GetPixel(20, 12));
        Near(FromYCbCr(40, 210, 90), tex.GetPixel(30, 0));
    }

    [Fact]
    public void A_grey_jpeg_with_a_size_off_the_block_grid_decodes()
    {
        // 13 pixels need two blocks, and only five columns of the second are used. Pixel 12 is the
        // last of them.
        var bytes = new FlatJpegWriter().Write(13, 8, colour: false, [[30], [220]], 0);
        var tex = new Texture2D(1, 1);
        Assert.True(tex.LoadImage(bytes));
        Assert.Equal((13, 8), (tex.Width, tex.Height));
        Near(new Color32(30, 30, 30), tex.GetPixel(0, 0));
        Near(new Color32(220, 220, 220), tex.GetPixel(12, 7));
    }

    [Fact]
    public void A_progressive_jpeg_is_refused_without_harm()
    {
        // The frame header carries marker 0xC2, progressive, where the writer above uses 0xC0.
        byte[] bytes = [0xFF, 0xD8, 0xFF, 0xC2, 0x00, 0x0B, 8, 0, 8, 0, 8, 1, 1, 0x11, 0, 0xFF, 0xD9];
        var tex = new Texture2D(2, 2);
        Assert.False(tex.LoadImage(bytes));
        // A refused file returns false and leaves the texture at its old size.
        Assert.Equal(2, tex.Width);
    }
}
