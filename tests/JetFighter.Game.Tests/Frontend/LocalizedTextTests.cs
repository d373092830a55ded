/*
 * Checks the texts on screen: that they are translated from their keys, follow a change of
 * language and fall back to the key when there is no manager. Boot picks the device language and
 * loads the first scene, which brings the LocalizationManager with the game's own tables; Label
 * then builds a text with its LocalizationUIText. The last test compares those tables with each
 * other, using KeysOf and SymmetricDifference to name the keys that differ.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class LocalizedTextTests : GameTest
{
    private void Boot(SystemLanguage language)
    {
        // Set before the scene loads, since the manager chooses its table from the device as it
        // starts.
        Host.Engine.Device.SystemLanguage = language;
        Host.LoadScene(Scenes.MarvekSplash);
        Host.StepFrames(1);
    }

    private static Text Label(string text, bool runtimeTranslate = false, string? tag = null)
    {
        var go = new GameObject("Label");
        // Tag, wording and the runtime flag are set while the object is inactive, so the
        // translating component finds them in place when it is activated.
        go.SetActive(false);
        if (tag is not null) go.Tag = tag;
        go.AddComponent<Text>().Value = text;
        go.AddComponent<LocalizationUIText>().RuntimeTranslate = runtimeTranslate;
        go.SetActive(true);
        return go.GetComponent<Text>()!;
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Loading...")]
    [InlineData(SystemLanguage.French, "Chargement...")]
    [InlineData(SystemLanguage.Russian, "Загрузка...")]
    [InlineData(SystemLanguage.Japanese, "読み込み中...")]
    public void The_boot_scene_shows_its_text_in_the_system_language(SystemLanguage language, string expected)
    {
        Boot(language);
        Assert.Equal(expected, Host.Require("LoadingText").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_manager_survives_the_hand_off_to_the_menu_scenes()
    {
        Boot(SystemLanguage.German);
        Host.Engine.Scenes.LoadNow(Scenes.Splash, LoadSceneMode.Single);
        Host.StepFrames(1);
        Assert.True(LocalizationManager.Instance.IsAlive());
        // The loader of the boot scene is gone while the manager lives on, so the manager's
        // survival is its own and not that of the whole scene.
        Assert.False(Host.Find(nameof(SplashLoadScene)).IsAlive());
        Assert.Equal("ZERSTÖRT!", LocalizationManager.Instance.GetText("DESTROYED!"));
    }

    [Fact]
    public void A_runtime_translated_text_keeps_its_wording_until_code_gives_it_a_key()
    {
        Boot(SystemLanguage.Spanish);
        var label = Label("DESTROYED!", runtimeTranslate: true);
        // The wording has a Spanish translation, yet it stays as written: with RuntimeTranslate
        // set, activation alone does not translate.
        Assert.Equal("DESTROYED!", label.Value);
        label.GetComponent<LocalizationUIText>()!.ChangeTextWithKey("Missile Alert!");
        Assert.Equal("¡Alerta de misil!", label.Value);
    }

    [Fact]
    public void A_key_change_on_an_object_without_a_text_changes_nothing()
    {
        Boot(SystemLanguage.Spanish);
        var go = new GameObject("NoText");
        var ui = go.AddComponent<LocalizationUIText>();
        ui.ChangeTextWithKey("DESTROYED!");
        // The call must neither throw nor add the missing Text, and it leaves the key unrecorded.
        Assert.Null(go.GetComponent<Text>());
        Assert.Equal("", ui.key);
    }

    [Fact]
    public void Switching_the_language_twice_translates_from_the_key_not_from_the_shown_wording()
    {
        Boot(SystemLanguage.English);
        // One label takes its key from its first wording, the other is given it by code. Both
        // carry the LocalizationText tag, which the other tests here leave out.
        var scene = Label("DESTROYED!", tag: Tags.LocalizationText);
        var banner = Label("", runtimeTranslate: true, tag: Tags.LocalizationText);
        banner.GetComponent<LocalizationUIText>()!.ChangeTextWithKey("Missile Alert!");
        var buttons = new GameObject("LanguageButtons").AddComponent<SetLocalizationIds>();

        buttons.setId(4);
        Assert.Equal(("DÉTRUIT !", "Alerte missile !"), (scene.Value, banner.Value));
        // This second switch is the real test. "DÉTRUIT !" is a shown wording and not a key, so a
        // lookup from it would find nothing and leave the label in French.
        buttons.setId(5);
        Assert.Equal(("ZERSTÖRT!", "Raketenwarnung!"), (scene.Value, banner.Value));
        buttons.setId(0);
        Assert.Equal(("DESTROYED!", "Missile Alert!"), (scene.Value, banner.Value));
    }

    [Fact]
    public void Without_a_manager_a_text_shows_its_key()
    {
        // No scene has been loaded here, so there is no manager to ask, both at activation and at
        // the later change of key.
        var label = Label("DESTROYED!");
        Assert.Equal("DESTROYED!", label.Value);
        label.GetComponent<LocalizationUIText>()!.ChangeTextWithKey("Reloading");
        Assert.Equal("Reloading", label.Value);
    }

    [Fact]
    public void Every_language_table_of_the_game_loads_under_its_id_and_translates_the_same_keys()
    {
        Boot(SystemLanguage.English);
        Assert.DoesNotContain(Host.LogLines, l => l.StartsWith("Error:", StringComparison.Ordinal));
        var languages = LocalizationManager.Instance!.languages;
        var ids = new Dictionary<string, int>();
        foreach (var language in languages) ids[language.languageString] = language.languageID;
        // The name in each table must lead to the same id that FindLanguage gives for the system
        // language, otherwise the table would load but not be chosen. A missing table fails on the
        // dictionary access.
        foreach (var name in new[] { "Arabic", "French", "German", "Indonesian", "Japanese", "Korean", "Portuguese", "Russian", "Spanish", "Thai", "Turkish" })
            Assert.Equal(LocalizationManager.FindLanguage(name), ids[name]);
        Assert.Equal(0, ids["English"]);

        // French serves as the yardstick for the other tables. Since the sets must be equal, an
        // extra key fails just as a missing one does.
        var reference = KeysOf(languages.Find(l => l.languageString == "French")!);
        foreach (var language in languages)
        {
            // English, id 0, is left out of the comparison, so its set of keys may differ.
            if (language.languageID == 0) continue;
            var keys = KeysOf(language);
            Assert.True(reference.SetEquals(keys), language.languageString + " differs in: " + string.Join(", ", new SortedSet<string>(SymmetricDifference(reference, keys))));
            foreach (var entry in language.textKeyValueList)
                Assert.False(string.IsNullOrWhiteSpace(entry.value), language.languageString + " leaves '" + entry.key + "' empty");
        }
    }

    private static HashSet<string> KeysOf(Language language)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for a key already present, so building the set also checks for repeats
        // within a table. The ordinal comparer matches the case-sensitive lookup.
        foreach (var entry in language.textKeyValueList) Assert.True(set.Add(entry.key), language.languageString + " repeats '" + entry.key + "'");
        return set;
    }

    private static HashSet<string> SymmetricDifference(HashSet<string> a, HashSet<string> b)
    {
        // Works on a copy because SymmetricExceptWith changes its set, and the reference set is
        // needed again for the next language. For {A, B} and {B, C} the result is {A, C}.
        var d = new HashSet<string>(a, StringComparer.Ordinal);
        d.SymmetricExceptWith(b);
        return d;
    }
}
