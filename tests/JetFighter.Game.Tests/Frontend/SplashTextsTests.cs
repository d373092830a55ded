/*
 * Guards the translations of two scenes: it loads them together, gathers the keys their text
 * components use, the dialog captions and the reward units, then looks each key up in each
 * language's list.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class SplashTextsTests : GameTest
{
    [Fact]
    public void Every_text_of_the_splash_and_the_calendar_is_in_all_twelve_languages()
    {
        Host.LoadScene(Scenes.MarvekSplash);
        Host.LoadScene(Scenes.Splash, LoadSceneMode.Additive);
        var manager = LocalizationManager.Instance!;
        Assert.Equal(12, manager.languages.Count);

        var texts = EngineObject.FindObjectsOfType<LocalizationUIText>(true);
        var keys = new HashSet<string>(StringComparer.Ordinal) { "OK", "Yes, I Agree" };   // the dialog's captions
        // An empty key means the component's shown text serves as the key.
        foreach (var t in texts) keys.Add(t.key.Length > 0 ? t.key : t.GetComponent<Text>()!.Value);
        foreach (var r in Host.Get<JetFighter.Game.Economy.DailyRewards>()!.rewards) keys.Add(r.unit);
        // Keeps the check from passing hollowly if the scenes yield hardly any texts.
        Assert.True(keys.Count >= 12);

        foreach (var language in manager.languages)
            foreach (var key in keys)
                Assert.True(language.textKeyValueList.Exists(e => e.key == key), $"'{key}' is missing in {language.languageString}");
    }
}
