using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class TextWrapTests : GameTest
{
    [Theory]
    [InlineData("Sink two ships", 100, "Sink two ships")]                   // fits: unchanged
    [InlineData("Sink two enemy ships now", 10, "Sink two\nenemy\nships now")]   // breaks at spaces
    [InlineData("目標を破壊して空母に着艦", 5, "目標を破壊\nして空母に\n着艦")]   // no spaces: between characters
    [InlineData("", 5, "")]
    public void Briefings_break_into_lines_that_fit(string text, float widthInChars, string expected)
    {
        var before = Text.Measure;
        // At width 10, "Sink two" takes 8 and adding " enemy" makes 14, so the line breaks; "enemy
        // ships" takes 11 and breaks too, leaving "ships now" at 9.
        Text.Measure = (s, size, style) => s.Length * size;   // one unit a character at size 1
        try
        {
            Assert.Equal(expected, TextWrap.Wrap(text, 1, FontStyle.Normal, widthInChars));
        }
        finally
        {
            Text.Measure = before;
        }
    }

    [Fact]
    public void Without_a_font_to_measure_with_the_text_stays_whole()
    {
        var before = Text.Measure;
        Text.Measure = null;
        try
        {
            Assert.Equal("a b c d e", TextWrap.Wrap("a b c d e", 20, FontStyle.Normal, 1));
        }
        finally
        {
            Text.Measure = before;
        }
    }
}
