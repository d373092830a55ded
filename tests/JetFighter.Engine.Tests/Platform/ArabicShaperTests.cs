namespace JetFighter.Engine.Tests.Platform;

public sealed class ArabicShaperTests
{
    // Input in logical order; expected in display order (right to left), as code points.
    [Theory]
    [InlineData("\u0628", "\uFE8F")]                                   // beh alone: isolated
    [InlineData("\u0628\u0628", "\uFE90\uFE91")]                       // initial then final
    [InlineData("\u0628\u0628\u0628", "\uFE90\uFE92\uFE91")]           // initial, medial, final
    [InlineData("\u062F\u0628", "\uFE8F\uFEA9")]                       // dal never joins forward: both isolated
    [InlineData("\u0628\u062F\u0628", "\uFE8F\uFEAA\uFE91")]           // beh-dal joined, next beh starts afresh
    [InlineData("\u0644\u0627", "\uFEFB")]                             // lam-alef ligature, isolated
    [InlineData("\u0628\u0644\u0627", "\uFEFC\uFE91")]                 // lam-alef joined to an initial beh: final ligature
    [InlineData("\u0628\u0628\u0644\u0627", "\uFEFC\uFE92\uFE91")]     // after a medial beh
    [InlineData("\u0644\u0623", "\uFEF7")]                             // lam with hamza-alef
    [InlineData("\u0644\u0625", "\uFEF9")]
    [InlineData("\u0644\u0622", "\uFEF5")]
    [InlineData("\u0645\u0631\u062D\u0628\u0627", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]   // "marhaba"
    [InlineData("\u0628\u064E\u0628", "\uFE90\u064E\uFE91")]           // a vowel mark between letters keeps the join
    public void Letters_take_their_joined_forms_in_display_order(string input, string expected)
    {
        Assert.Equal(Hex(expected), Hex(ArabicShaper.Shape(input)));
    }

    [Theory]
    [InlineData("\u0628 12", "12 \uFE8F")]                             // numbers keep reading left to right
    [InlineData("\u0628 JET 7", "JET 7 \uFE8F")]
    [InlineData("(\u0628)", "(\uFE8F)")]                               // brackets mirror with the direction
    public void Numbers_and_latin_runs_keep_their_order(string input, string expected)
    {
        Assert.Equal(Hex(expected), Hex(ArabicShaper.Shape(input)));
    }

    [Theory]
    [InlineData("PLAY")]
    [InlineData("Играть 123")]
    [InlineData("")]
    public void Text_without_arabic_is_left_alone(string input) => Assert.Equal(input, ArabicShaper.Shape(input));

    [Fact]
    public void Each_line_is_shaped_on_its_own()
    {
        Assert.Equal(Hex("\uFE90\uFE91\n\uFE8F"), Hex(ArabicShaper.Shape("\u0628\u0628\n\u0628")));
    }

    private static string Hex(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
}
