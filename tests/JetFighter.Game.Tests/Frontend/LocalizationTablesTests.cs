/*
 * Checks how language tables are read, how a language is chosen and how a text is looked up. Most
 * table tests set the device language first and then call Manager, which feeds XML strings to a
 * LocalizationManager as if they were files. The locale tests follow the chain from a locale
 * string to a SystemLanguage and on to the table id. The second class starts missions directly and
 * checks that the tables are there without the boot scene and are not doubled by a restart.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class LocalizationTablesTests : GameTest
{
    /// <summary>
    /// The repeated Play key and the odd entries below it are deliberate: each is the subject of a
    /// case in the lookup test, so tidying the XML would change what is tested.
    /// </summary>
    private const string FrenchA = """
        <Language ID="4" LANG="French">
          <Text key="Play">Jouer</Text>
          <Text key="Play">Jouer encore</Text>
          <Text key="Empty"></Text>
          <Text key="SelfClosed"/>
          <Entry key="Nested">Dé<b>tr</b>uit</Entry>
          <Text key="Escaped">&lt;Tom &amp; Jerry&gt;</Text>
          <Text key="Spaced"><b>Hello</b> <b>World</b></Text>
          <Text key="Padded"> two  spaces </Text>
        </Language>
        """;

    /// <summary>
    /// Shares id 4 with FrenchA, and overlaps it in Play but not in Quit, which shows both
    /// precedence and fallback between files of one language.
    /// </summary>
    private const string FrenchB = """
        <Language ID="4" LANG="French">
          <Text key="Play">JOUER</Text>
          <Text key="Quit">Quitter</Text>
        </Language>
        """;

    /// <summary>
    /// Holds Quit under another id, so a lookup that strayed outside the current language would
    /// show up as "Beenden".
    /// </summary>
    private const string German = """<Language ID="5" LANG="German"><Text key="Quit">Beenden</Text></Language>""";

    private LocalizationManager Manager(params string[] files)
    {
        var go = new GameObject("Languages");
        // The object is inactive while the files are added, so the manager comes to life with its
        // list complete. The index in the file name follows the argument order: the second file is
        // languages/test1.xml, the name the broken-file test looks for in the log.
        go.SetActive(false);
        var manager = go.AddComponent<LocalizationManager>();
        for (int i = 0; i < files.Length; i++) manager.languageFiles.Add(new TextAsset("languages/test" + i + ".xml", files[i]));
        go.SetActive(true);
        return manager;
    }

    [Theory]
    [InlineData("Play", "Jouer")]        // the earlier entry of the earlier file wins
    [InlineData("Quit", "Quitter")]      // the later file of the same id supplies what the earlier lacks
    [InlineData("play", "play")]         // lookups are case-sensitive
    [InlineData("Missing", "Missing")]   // no entry: the key is the text
    [InlineData("Empty", "")]
    [InlineData("SelfClosed", "")]
    [InlineData("Nested", "Détruit")]    // any element name; nested text joined in order
    [InlineData("Escaped", "<Tom & Jerry>")]
    [InlineData("Spaced", "Hello World")]      // the space between two bold words is text
    [InlineData("Padded", " two  spaces ")]    // every space inside an entry stays
    public void Lookups_in_the_current_language(string key, string expected)
    {
        // The language must be set before the manager is made, because the current id is taken
        // from the device as the manager starts.
        Host.Engine.Device.SystemLanguage = SystemLanguage.French;
        var m = Manager(FrenchA, FrenchB, German);
        Assert.Equal(4, LocalizationManager.currentLanguageID);
        Assert.Equal(expected, m.GetText(key));
    }

    [Fact]
    public void A_language_without_a_table_shows_the_keys()
    {
        // Turkish gets its own id, 13, even though no table has it. The lookup then returns the
        // key and does not borrow "Beenden" from the German table.
        Host.Engine.Device.SystemLanguage = SystemLanguage.Turkish;
        var m = Manager(FrenchA, German);
        Assert.Equal(13, LocalizationManager.currentLanguageID);
        Assert.Equal("Quit", m.GetText("Quit"));
    }

    [Theory]
    [InlineData("<Language ID=\"4\" LANG=\"French\"><Text key=\"B\">b</Language>")]           // not well-formed
    [InlineData("<Langue ID=\"4\" LANG=\"French\"><Text key=\"B\">b</Text></Langue>")]        // wrong root
    [InlineData("<Language ID=\"4\"><Text key=\"B\">b</Text></Language>")]                    // no LANG
    [InlineData("<Language LANG=\"French\"><Text key=\"B\">b</Text></Language>")]             // no ID
    [InlineData("<Language ID=\"four\" LANG=\"French\"><Text key=\"B\">b</Text></Language>")] // ID not an integer
    [InlineData("<Language ID=\"4\" LANG=\"French\"><Text key=\"B\">b</Text><Text>c</Text></Language>")] // entry without key
    [InlineData("<!DOCTYPE Language [<!ENTITY e SYSTEM \"file:///etc/hostname\">]><Language ID=\"4\" LANG=\"French\"><Text key=\"B\">&e;</Text></Language>")]
    [InlineData("<!DOCTYPE Language [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;\">]><Language ID=\"4\" LANG=\"French\"><Text key=\"B\">&b;</Text></Language>")]
    public void A_broken_file_is_skipped_and_logged_and_the_files_after_it_still_load(string broken)
    {
        // The broken file stands between two good ones, so A proves that what came before is kept
        // and C that loading goes on after it. Files that declare a DOCTYPE with entities count as
        // broken too.
        Host.Engine.Device.SystemLanguage = SystemLanguage.French;
        var m = Manager(
            """<Language ID="4" LANG="French"><Text key="A">a</Text></Language>""",
            broken,
            """<Language ID="4" LANG="French"><Text key="C">c</Text></Language>""");

        Assert.Equal("a", m.GetText("A"));
        // A broken file is dropped whole: in the case of the entry without a key, the valid B
        // entry comes first and is still not found.
        Assert.Equal("B", m.GetText("B"));
        Assert.Equal("c", m.GetText("C"));
        // Tables of the same id are not merged; the two good French files stay two entries in the
        // list.
        Assert.Equal(2, m.languages.Count);
        Assert.Single(Host.LogLines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("languages/test1.xml", StringComparison.Ordinal));
        Assert.Equal(4, LocalizationManager.currentLanguageID);
    }

    [Theory]
    [InlineData("ar_EG.UTF-8", 1)]
    [InlineData("fr_CA.UTF-8", 4)]
    [InlineData("de_DE", 5)]
    [InlineData("id_ID.UTF-8", 6)]
    [InlineData("in_ID", 6)]          // the old code some systems still report
    [InlineData("ja_JP.UTF-8", 7)]
    [InlineData("ko_KR.UTF-8", 8)]
    [InlineData("pt_BR.UTF-8", 9)]
    [InlineData("ru_RU.UTF-8", 10)]
    [InlineData("es_ES@euro", 11)]
    [InlineData("th_TH", 12)]
    [InlineData("tr_TR.UTF-8", 13)]
    [InlineData("en_GB.UTF-8", 0)]
    [InlineData("it_IT.UTF-8", 0)]    // a language without a table of its own
    [InlineData("C.UTF-8", 0)]
    [InlineData("Russian", 10)]       // a language name on the command line
    [InlineData("arabic", 1)]
    public void The_language_id_follows_the_system_locale(string locale, int id)
    {
        // Region, encoding and modifier do not affect the id: "fr_CA.UTF-8" becomes French, whose
        // name gives 4, and "es_ES@euro" gives 11. A language without a table yields 0, the id of
        // English, and not a null.
        var language = SystemLocale.FromLocale(locale);
        Assert.NotNull(language);
        Assert.Equal(id, LocalizationManager.FindLanguage(language.Value.ToString()));
    }

    [Theory]
    [InlineData(new[] { "--lang", "ar_EG.UTF-8" }, SystemLanguage.Arabic)]
    [InlineData(new[] { "--scene", "MarvekSplash", "--lang=ru" }, SystemLanguage.Russian)]
    public void The_command_line_language_wins_over_the_environment(string[] args, SystemLanguage expected)
    {
        var device = new DeviceInfo();
        // Both spellings are accepted, "--lang value" and "--lang=value", and other arguments may
        // come before them. The result must hold whatever the locale of the machine running the
        // test.
        SystemLocale.ApplyTo(device, args);
        Assert.Equal(expected, device.SystemLanguage);
    }

    [Fact]
    public void The_television_question_is_answered_from_the_device_every_time()
    {
        // The same manager is asked twice with the device changed in between, so an answer
        // remembered from the first call would fail.
        var m = Manager();
        Assert.True(m.isAndroidTv());   // the desktop player serves the television paths by default
        Host.Engine.Device.TelevisionMode = false;
        Assert.False(m.isAndroidTv());
    }
}

/// <summary>
/// Covers missions loaded without the boot scene, where the language manager has to appear by
/// another way.
/// </summary>
public sealed class DirectLaunchLanguageTests : GameTest
{
    [Theory]
    [InlineData(SystemLanguage.Russian, "Взлёт на скорости 500 узлов")]
    [InlineData(SystemLanguage.German, "Start bei 500 Knoten")]
    [InlineData(SystemLanguage.English, "TakeOff at 500kn")]
    public void A_mission_loaded_without_the_splash_speaks_the_chosen_language(SystemLanguage language, string banner)
    {
        Host.Engine.Device.SystemLanguage = language;
        Host.LoadMission(JetFighter.Game.Shared.Scenes.SeaCombinedLevels, 9);
        Host.StepFrames(2);
        Assert.Equal(banner, JetFighter.Game.Mission.GameController.instance!.GreenBGtext!.Value);
    }

    [Fact]
    public void A_replayed_direct_mission_keeps_one_set_of_language_tables()
    {
        Host.LoadMission(JetFighter.Game.Shared.Scenes.SeaCombinedLevels, 9);
        Host.StepFrames(2);
        var first = LocalizationManager.Instance;
        JetFighter.Game.Mission.GameController.instance!.RestartBtn();
        Host.StepFrames(3);
        Assert.Same(first, LocalizationManager.Instance);
        // Same compares references and would also accept a destroyed object, so being alive is
        // checked separately. The count after it rules out a second manager created by the
        // restart.
        Assert.True(first.IsAlive());
        Assert.Single(Host.Engine.Objects, o => o.Name == nameof(LocalizationManager) && !o.IsDestroyed);
    }
}
