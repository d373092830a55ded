using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

/// <summary>Arabic texts are shown joined, in display order (the first letter read is the rightmost drawn).</summary>
public sealed class ArabicTextTests : GameTest
{
    public ArabicTextTests()
    {
        Host.Engine.Device.SystemLanguage = SystemLanguage.Arabic;
        Host.LoadScene(Scenes.MarvekSplash);
        Host.StepFrames(1);
    }

    private static string Show(string key)
    {
        var go = new GameObject("Banner");
        go.SetActive(false);
        go.AddComponent<Text>();
        go.AddComponent<LocalizationUIText>().RuntimeTranslate = true;
        go.SetActive(true);
        go.GetComponent<LocalizationUIText>()!.ChangeTextWithKey(key);
        return go.GetComponent<Text>()!.Value;
    }

    // Keys without an entry: the fallback key itself is shaped.
    [Theory]
    [InlineData("ب", "\uFE8F")]                                   // isolated
    [InlineData("بب", "\uFE90\uFE91")]                            // initial, final
    [InlineData("ببب", "\uFE90\uFE92\uFE91")]                     // medial
    [InlineData("علم", "\uFEE2\uFEE0\uFECB")]
    [InlineData("باب", "\uFE8F\uFE8E\uFE91")]                     // alef does not join the letter after it
    [InlineData("لا", "\uFEFB")]                                  // lam-alef, isolated
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]                    // lam-alef, final
    [InlineData("الآن", "\uFEE5\uFEF5\uFE8D")]                    // lam-alef with madda
    [InlineData("لإ", "\uFEF9")]                                  // lam-alef with hamza below
    [InlineData("الأهداف", "\uFED1\uFE8D\uFEAA\uFEEB\uFEF7\uFE8D")] // lam-alef with hamza above
    public void Arabic_words_are_joined_in_display_order(string key, string shown)
    {
        Assert.Equal(1, LocalizationManager.currentLanguageID);
        Assert.Equal(shown, Show(key));
    }

    [Fact]
    public void A_translated_banner_is_shaped_with_its_punctuation_at_the_left_end()
    {
        Assert.Equal("!\uFE94\uFE91\uFE8E\uFEBB\uFE87", Show("HIT!"));
    }

    [Fact]
    public void Numbers_inside_arabic_keep_their_own_order()
    {
        var shown = Show("TakeOff at 500kn");
        Assert.Contains("500", shown, StringComparison.Ordinal);
        Assert.DoesNotContain("005", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_without_arabic_letters_is_shown_as_it_is()
    {
        Assert.Equal("Score 10", Show("Score 10"));
    }

    [Fact]
    public void The_boot_scene_text_is_shown_shaped()
    {
        var shown = Host.Require("LoadingText").GetComponent<Text>()!.Value;
        Assert.StartsWith("...", shown, StringComparison.Ordinal);   // the end of the sentence is drawn leftmost
        foreach (var c in shown)
            Assert.False(c is >= '\u0600' and <= '\u06FF', "unjoined letter U+" + ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
    }
}
