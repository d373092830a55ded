/*
 * Drives the main menu as a player would, by arrow keys, Enter and touch, and checks focus,
 * outlines and the scene or dialog that follows. BootToMenu goes the long way through the boot and
 * the reward, which leaves cash and pilots in stock; the touch test loads the menu directly and so
 * has no pilots. Arrow makes one focus move at a time. The last test loads the menu and both
 * selection scenes together and looks up their texts in the language tables.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class MainMenuFlowTests : GameTest
{
    /// <summary>
    /// The fill that a focused button of the bottom bar must show, in red, green, blue and alpha
    /// bytes.
    /// </summary>
    private static readonly Color FocusColour = Color.FromBytes(22, 81, 134, 255);

    private void BootToMenu()
    {
        Host.Engine.Clock.WallClock = () => new DateTime(2026, 7, 1, 18, 0, 0, DateTimeKind.Local);
        Host.LoadScene(Scenes.MarvekSplash);
        Host.StepSeconds(3f);                 // the boot, the logo, the calendar
        Host.Input.Tap(KeyCode.Return);       // collect day one
        Host.StepFrames(1);
        // Waits for the menu for at most 600 frames, so a boot that hangs ends in the assert below
        // and not in an endless loop.
        for (int i = 0; i < 600 && Host.Engine.Scenes.ActiveScene.Name != Scenes.NewMenu; i++) Host.StepFrames(1);
        Assert.Equal(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);
        Host.StepSeconds(1f);
    }

    private void Arrow(KeyCode key)
    {
        // Held for one frame and released for one, so that the next call counts as a new press
        // even when it uses the same key.
        Host.Input.Hold(key);
        Host.StepFrames(1);
        Host.Input.Release(key);
        Host.StepFrames(1);
    }

    [Fact]
    public void The_boot_reaches_the_menu_and_the_arrows_walk_every_control()
    {
        BootToMenu();
        var menu = MenuManager.Instance!;
        // The 600 is the reward of day one collected during the boot.
        Assert.Equal("600", menu.menuBarCashTxt!.Value);
        Assert.Equal("1", menu.LevelProgressNum!.Value);
        var events = EventSystem.Current!;
        Assert.Equal("PlayBtn", events.CurrentSelectedGameObject!.Name);

        // Along the bottom bar and round, then up to the top bar and down through the more-games box.
        (KeyCode key, string name)[] walk =
        {
            (KeyCode.LeftArrow, "JetsBtn"), (KeyCode.LeftArrow, "OptionsBtn"), (KeyCode.LeftArrow, "CoinStoreBtn"), (KeyCode.LeftArrow, "CustomizeBtn"),
            (KeyCode.LeftArrow, "JetStoreBtn"), (KeyCode.LeftArrow, "PlayBtn"), (KeyCode.RightArrow, "JetStoreBtn"),
            (KeyCode.UpArrow, "MoreGamesBtn"), (KeyCode.UpArrow, "BuyPilotBtn"), (KeyCode.RightArrow, "CoinsBarBtn"),
            (KeyCode.DownArrow, "PlayBtn"),
        };
        var previous = events.CurrentSelectedGameObject!;
        foreach (var (key, name) in walk)
        {
            Arrow(key);
            var now = events.CurrentSelectedGameObject!;
            Assert.Equal(name, now.Name);
            Assert.True(now.GetComponent<Outline>()!.Enabled, name + " shows no outline");
            // The colour is checked for the six buttons of the bottom bar; the remaining stops of
            // the walk are held to the outline alone.
            if (name.EndsWith("Btn", StringComparison.Ordinal) && name is "PlayBtn" or "JetsBtn" or "OptionsBtn" or "CoinStoreBtn" or "CustomizeBtn" or "JetStoreBtn")
                Assert.Equal(FocusColour, now.GetComponent<Image>()!.Color);
            // Focus must leave the old control as well as reach the new one. This relies on each
            // step of the walk landing on a different control.
            Assert.False(previous.GetComponent<Outline>()!.Enabled, previous.Name + " kept its outline");
            previous = now;
        }
        // The argument true includes inactive objects, so controls in panels that are closed at
        // the moment are checked too.
        foreach (var o in EngineObject.FindObjectsOfType<OutlineEnable>(true))
        {
            Assert.NotNull(o.GetComponent<Image>());
            if (o.GetComponent<Toggle>() is not null)
            {
                // A toggle shows its focus on its first child.
                Assert.NotNull(o.Transform.Children[0].GameObject.GetComponent<Outline>());
                continue;
            }
            Assert.NotNull(o.GetComponent<Outline>());
            Assert.NotNull(o.GetComponent<Button>());
        }

        Host.Input.Tap(KeyCode.Return);   // Enter on Play: the boot gave pilots
        Host.StepFrames(2);
        Assert.Equal(Scenes.ModeSelection, Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_click_on_Play_without_pilots_shows_the_dialog()
    {
        Host.LoadScene(Scenes.NewMenu);
        Host.StepSeconds(1f);
        var corners = Host.Require("PlayBtn").GetComponent<RectTransform>()!.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle of the button:
        // (100, 40) and (300, 100) would give (200, 70).
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        Host.Input.TouchAt(0, centre);
        // A frame has to pass between touch and lift, so that the press is seen before its release
        // completes the click.
        Host.StepFrames(1);
        Host.Input.Lift(0);
        Host.StepFrames(2);
        Assert.True(MenuManager.Instance!.OutOfPilotsDlg!.ActiveSelf);
        // The dialog also takes the focus, so a player with a remote can answer it at once.
        Assert.Equal("YesBtn", EventSystem.Current!.CurrentSelectedGameObject!.Name);
    }

    [Fact]
    public void Every_menu_text_is_in_all_twelve_languages()
    {
        Host.LoadScene(Scenes.NewMenu);
        // Additive loading keeps the menu in place, so the texts of the three scenes can be
        // collected in one pass.
        Host.LoadScene(Scenes.ModeSelection, LoadSceneMode.Additive);
        Host.LoadScene(Scenes.MissionSelection, LoadSceneMode.Additive);
        Host.StepFrames(1);
        var manager = LocalizationManager.Instance;
        if (manager is null)
        {
            // These scenes may come without a manager; the boot scene then supplies one and is
            // added without unloading the others.
            Host.LoadScene(Scenes.MarvekSplash, LoadSceneMode.Additive);
            manager = LocalizationManager.Instance!;
        }
        Assert.Equal(12, manager.languages.Count);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in EngineObject.FindObjectsOfType<LocalizationUIText>(true))
            keys.Add(t.key.Length > 0 ? t.key : t.GetComponent<Text>()!.Value);
        // Guards against a hollow pass: if no texts were collected, the loops at the end would
        // have nothing to check. Mission19Briefing does the same for the level details.
        Assert.Contains("PLAY", keys);
        foreach (var level in NewMissionSelection.instance!.LevelDetails)   // every level's briefing, not only the one shown
            if (level is not null)
            {
                keys.Add(level.MissionTitle);
                keys.Add(level.MissionBriefing);
                keys.Add(level.MissionShortBrief1);
            }
        Assert.Contains("Mission19Briefing", keys);
        foreach (var language in manager.languages)
            foreach (var key in keys)
                Assert.True(language.textKeyValueList.Exists(e => e.key == key), $"'{key}' is missing in {language.languageString}");
    }
}
