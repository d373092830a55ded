/*
 * Checks how keyboard or remote focus moves through the menus and how the focused widget is shown.
 * Most tests open the real menu scene to get a working event system, add widgets built by Widget,
 * then select one and read its outline, colour or navigation. Painting happens within the
 * selection call itself, but a Highlight moves the focus a frame later, so tests of Highlight must
 * step frames before they look. Platform and stored preferences are set before the menu opens, and
 * static flags such as the pilot selection are set before the focus change that reads them.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class FocusHighlightTests : GameTest
{
    /// <summary>
    /// The three background colours the menus paint. RestColour has two roles: it marks most
    /// buttons without the focus, but the Yes and No buttons with it.
    /// </summary>
    private static readonly Color FocusColour = Color.FromBytes(22, 81, 134, 255);
    private static readonly Color RestColour = Color.FromBytes(28, 44, 61, 255);
    private static readonly Color DialogRestColour = Color.FromBytes(101, 101, 101, 255);

    /// <summary>
    /// Returns the event system of the loaded menu. The two frames let the menu's own deferred
    /// focus on Play land first, so it cannot take the focus back from a widget selected later by a
    /// test.
    /// </summary>
    private EventSystem OpenMenu()
    {
        Host.Prefs.SetInt(Keys.PilotBought, 3);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        return EventSystem.Current!;
    }

    /// <summary>A focusable widget as the scenes author them: image, outline, button, focus component.</summary>
    private static GameObject Widget(string name, bool changeBg = false, bool highlight = false, GameObject? parent = null)
    {
        // The object stays inactive while it is assembled, so its components wake only when all of
        // them, and the parent, are in place.
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<Image>().Color = Color.White;
        go.AddComponent<Outline>().Enabled = false;
        var button = go.AddComponent<Button>();
        go.AddComponent<OutlineEnable>().changeMyBtnBG = changeBg;
        // Highlight asks for the focus when it is enabled, so it starts disabled and the code
        // under test has to switch it on.
        if (highlight)
        {
            var h = go.AddComponent<Highlight>();
            h.myButton = button;
            h.Enabled = false;
        }
        go.SetActive(true);
        return go;
    }

    private static bool Outlined(GameObject go) => go.GetComponent<Outline>()!.Enabled;
    private static Color Colour(GameObject go) => go.GetComponent<Image>()!.Color;

    [Fact]
    public void The_menu_opens_with_the_focus_on_Play_outlined_and_painted()
    {
        var events = OpenMenu();
        var play = Host.Require("PlayBtn");
        Assert.Same(play, events.CurrentSelectedGameObject);
        Assert.True(Outlined(play));
        Assert.Equal(FocusColour, Colour(play));
        Assert.True(Host.Require("EventSystem").ActiveSelf);
    }

    [Fact]
    public void A_highlight_moves_the_focus_one_frame_later_after_the_old_widget_lost_it()
    {
        var events = OpenMenu();
        var coins = Host.Require("CoinStoreBtn");
        events.SetSelectedGameObject(coins);
        Assert.True(Outlined(coins));
        Assert.Equal(FocusColour, Colour(coins));

        // The request leaves the focus where it is until the next frame. Only then does the coin
        // button lose its outline and return to the rest colour.
        Highlight.Retrigger(Host.Require("PlayBtn"));
        Assert.Same(coins, events.CurrentSelectedGameObject);   // not in the same frame
        Host.StepFrames(1);
        Assert.Same(Host.Require("PlayBtn"), events.CurrentSelectedGameObject);
        Assert.False(Outlined(coins));
        Assert.Equal(RestColour, Colour(coins));
        Assert.Equal(SelectionState.Selected, Host.Require("PlayBtn").GetComponent<Button>()!.CurrentState);
    }

    /// <summary>
    /// Disabling the component does not cancel the wait already running. The first enable at 0 s
    /// therefore focuses the target at about 0.5 s, not at 0.7 s as a restarted wait would. The
    /// second enable's own time falls within the last half second stepped, and must not select the
    /// target again.
    /// </summary>
    [Fact]
    public void A_delayed_refocus_enabled_twice_within_its_wait_focuses_once_after_the_second()
    {
        var events = OpenMenu();
        var target = Widget("Target", highlight: true);
        var count = target.AddComponent<SelectCounter>();
        var holder = new GameObject("Refocus");
        holder.SetActive(false);
        var refocus = holder.AddComponent<enableHighlightBtn>();
        refocus.btn = target;
        Host.StepFrames(1);
        // Clears any selection made during set-up, so that the count covers the refocus alone.
        count.Selected = 0;

        holder.SetActive(true);          // t = 0
        Host.StepSeconds(0.2f);
        refocus.Enabled = false;
        refocus.Enabled = true;          // t = 0.2
        Host.StepSeconds(0.28f);         // t = 0.48
        Assert.Equal(0, count.Selected);
        Host.StepSeconds(0.05f);         // past 0.5
        Assert.Equal(1, count.Selected);
        Assert.Same(target, events.CurrentSelectedGameObject);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, count.Selected);
    }

    /// <summary>
    /// Counts the selection events its object receives, which tells a repeated focus from one that
    /// merely lasts.
    /// </summary>
    private sealed class SelectCounter : Behaviour, ISelectHandler
    {
        public int Selected;
        public void OnSelect(BaseEventData eventData) => Selected++;
    }

    /// <summary>
    /// The grace runs on scaled time. A full second of frames at scale 0 does not end it; at scale
    /// 1 it is still open after 0.15 s and over after 0.25 s.
    /// </summary>
    [Fact]
    public void The_exclusive_outline_grace_does_not_end_while_the_clock_stands_still()
    {
        OpenMenu();
        var other = Widget("OtherBtn");
        other.GetComponent<Outline>()!.Enabled = true;
        var shown = Widget("ShownBtn", highlight: true);
        // The widget is switched off again so that OnEnableHighlighter gets its btn, and the clock
        // is stopped, before it is first enabled.
        shown.SetActive(false);
        var exclusive = shown.AddComponent<OnEnableHighlighter>();
        exclusive.btn = other;
        Time.TimeScale = 0f;
        shown.SetActive(true);
        Host.StepSeconds(1f);
        Assert.False(exclusive.isis);
        Assert.True(Outlined(shown));
        Assert.False(Outlined(other));
        Time.TimeScale = 1f;
        Host.StepSeconds(0.15f);
        Assert.False(exclusive.isis);
        Host.StepSeconds(0.1f);
        Assert.True(exclusive.isis);
    }

    /// <summary>
    /// Widgets start white, so "white" in a row means that nothing painted them. Names such as
    /// PlayBtn also exist in the menu, which is why the test keeps its own reference instead of
    /// looking the widget up by name.
    /// </summary>
    [Theory]
    // name, changeMyBtnBG, colour with the focus, colour after it left
    [InlineData("PlayBtn", false, "focus", "rest")]
    [InlineData("OptionsBtn", false, "focus", "rest")]
    [InlineData("CoinStoreBtn", false, "focus", "rest")]
    [InlineData("CustomizeBtn", false, "focus", "rest")]
    [InlineData("JetStoreBtn", false, "focus", "rest")]
    [InlineData("ResumeBtn", false, "focus", "rest")]
    [InlineData("RestartBtn", false, "focus", "rest")]
    [InlineData("SettingsBtn", false, "focus", "rest")]
    [InlineData("MenuBtn", false, "focus", "rest")]
    [InlineData("NextBtn", false, "focus", "rest")]
    [InlineData("YesBtn", false, "rest", "dialog")]
    [InlineData("NoBtn", false, "rest", "dialog")]
    [InlineData("BuyPilotBtn", true, "focus", "focus")]   // painted by its flag, repainted only by its screen
    [InlineData("BuyPilotBtn", false, "white", "white")]
    public void Focus_paints_the_background_by_name(string name, bool changeBg, string gained, string lost)
    {
        var events = OpenMenu();
        var widget = Widget(name, changeBg);
        Host.StepFrames(1);
        events.SetSelectedGameObject(widget);
        Assert.Equal(Named(gained), Colour(widget));
        Assert.True(Outlined(widget));
        // Selecting nothing makes the widget lose the focus without another widget gaining it.
        events.SetSelectedGameObject(null);
        Assert.Equal(Named(lost), Colour(widget));
        Assert.False(Outlined(widget));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the table passes colours as words and this turns
    /// them back. A word it does not know becomes white.
    /// </summary>
    private static Color Named(string colour) => colour switch
    {
        "focus" => FocusColour,
        "rest" => RestColour,
        "dialog" => DialogRestColour,
        _ => Color.White,
    };

    /// <summary>
    /// The second row shows that a desktop needs no television mode to get the outline. On a phone
    /// the background colour is the only sign of focus.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, true, true)]
    [InlineData(PlatformKind.Desktop, false, true)]     // not an Android device: always shown
    [InlineData(PlatformKind.Television, true, true)]
    [InlineData(PlatformKind.Phone, false, false)]
    public void The_outline_shows_on_televisions_and_desktops_but_not_on_phones(PlatformKind platform, bool tv, bool outlined)
    {
        Host.Device.Platform = platform;
        Host.Device.TelevisionMode = tv;
        var events = OpenMenu();
        var play = Host.Require("PlayBtn");
        // Play has had the focus since the menu opened. It is cleared first so that the next call
        // is a real change of selection.
        events.SetSelectedGameObject(null);
        events.SetSelectedGameObject(play);
        Assert.Equal(outlined, Outlined(play));
        Assert.Equal(FocusColour, Colour(play));   // the background shows the focus everywhere
    }

    /// <summary>
    /// An absent key and "False" lead to the same choice. Exactly one of the two highlights may be
    /// enabled, as both would compete for the focus.
    /// </summary>
    [Theory]
    [InlineData(null, true)]      // absent: the tutorial first
    [InlineData("False", true)]
    [InlineData("True", false)]
    public void Mode_selection_focuses_the_tutorial_until_the_help_was_delivered(string? help, bool tutorial)
    {
        if (help is not null) Host.Prefs.SetString(Keys.HelpDelivered, help);
        OpenMenu();
        var tut = Widget("BtnTutorial", highlight: true);
        var missions = Widget("BtnMissions", highlight: true);
        // The choice has to be made first, and the enabled Highlight then needs a further frame to
        // move the focus.
        Host.StepFrames(2);
        Assert.Equal(tutorial, tut.GetComponent<Highlight>()!.Enabled);
        Assert.Equal(!tutorial, missions.GetComponent<Highlight>()!.Enabled);
        Assert.Same(tutorial ? tut : missions, EventSystem.Current!.CurrentSelectedGameObject);
    }

    /// <summary>
    /// The cleared level is used as an index into eight buttons, so 5 focuses Level5, while 8 and
    /// 12 lie past the last index, 7. A focused value of -1 means that none of the buttons may hold
    /// the focus.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]    // nothing cleared: no level button takes the focus
    [InlineData(5, 5)]
    [InlineData(8, -1)]    // beyond the list
    [InlineData(12, -1)]
    public void The_map_focuses_the_level_the_player_reached(int cleared, int focused)
    {
        Host.Prefs.SetInt(Keys.MyGameCurrentClearedLevel, cleared);
        var events = OpenMenu();
        // The map stays inactive until all its buttons and logos exist, so the selection code
        // never starts on a half-filled list.
        var map = new GameObject("Map");
        map.SetActive(false);
        var selection = map.AddComponent<NewMissionSelection>();
        var buttons = new GameObject[8];
        selection.LevelButtonsLogos = new GameObject?[8];
        for (int k = 0; k < 8; k++)
        {
            buttons[k] = Widget("Level" + k, highlight: true, parent: map);
            buttons[k].AddComponent<missionBtnsAutoSelector>();
            // Each logo is a child of its level button, and the selection is given only the logos,
            // not the buttons.
            var logo = new GameObject("Logo" + k);
            logo.Transform.SetParent(buttons[k].Transform, false);
            selection.LevelButtonsLogos[k] = logo;
        }
        map.SetActive(true);
        Host.StepFrames(1);
        Host.StepSeconds(0.15f);
        Assert.Equal(cleared, NewMissionSelection.currentLoadedLevelNum);
        // The loop starts at 1 and leaves the state of Level0 unchecked. When no focus is
        // expected, the last assertion still covers all eight buttons.
        for (int k = 1; k < 8; k++)
        {
            Assert.Equal(k == focused, buttons[k].GetComponent<Highlight>()!.Enabled);
            Assert.Equal(k == focused, buttons[k].GetComponent<missionBtnsAutoSelector>()!.Enabled);
        }
        if (focused > 0) Assert.Same(buttons[focused], events.CurrentSelectedGameObject);
        else Assert.DoesNotContain(buttons, b => ReferenceEquals(b, events.CurrentSelectedGameObject));
    }

    /// <summary>
    /// Focusing the jet tab paints the whole bar: the first entry gets the focus colour and the
    /// other six the rest colour. When the menu asked for pilots, all seven must keep their white.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]   // opened for pilots: the jet tab does not take over the bar
    public void The_jet_tab_of_the_upgrade_shop_is_ignored_while_the_menu_asks_for_pilots(bool forPilots, bool painted)
    {
        var events = OpenMenu();
        var shop = new GameObject("Shop").AddComponent<JetUpgradeManager>();
        shop.jetStoreBtns = new GameObject?[7];
        for (int i = 0; i < 7; i++)
        {
            shop.jetStoreBtns[i] = new GameObject("Tab" + i);
            shop.jetStoreBtns[i]!.AddComponent<Image>().Color = Color.White;
        }
        var jetTab = Widget("JET Btn");
        // The flag is static and is read while the tab is being selected, so it has to be set
        // before that call.
        MenuManager.isPilotSelectionCallFromMenu = forPilots;
        Host.StepFrames(1);
        events.SetSelectedGameObject(jetTab);
        Assert.Equal(painted ? FocusColour : Color.White, Colour(shop.jetStoreBtns[0]!));
        for (int i = 1; i < 7; i++) Assert.Equal(painted ? RestColour : Color.White, Colour(shop.jetStoreBtns[i]!));
    }

    /// <summary>
    /// The position is value / (screens - 1), so item 2 of 5 gives 2 / 4 = 0.5 and item 2 of 3
    /// gives 1. One screen would divide by zero and no screens would give 3 / -1 = -3; both must
    /// end at 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 0.5f)]
    [InlineData(3, 2, 1f)]
    [InlineData(1, 0, 0f)]   // a list of one stop stays at the start
    [InlineData(0, 3, 0f)]
    public void A_focused_customisation_item_snaps_its_list(int screens, int value, float position)
    {
        var events = OpenMenu();
        var list = new GameObject("SkinList");
        var snap = list.AddComponent<ScrollRectSnap>();
        snap.screens = screens;
        // The item is placed under the list that carries the ScrollRectSnap, and its MyValue
        // supplies the index.
        var item = Widget("JetSkinItem" + value, parent: list);
        item.AddComponent<MyValue>().value = value;
        Host.StepFrames(1);
        events.SetSelectedGameObject(item);
        Assert.Equal(position, snap.targetH, 5);
        Assert.False(float.IsNaN(snap.targetH));
    }

    /// <summary>
    /// Winning the last mission changes the navigation of both buttons: right from settings and
    /// left from menu lead to the more-games button.
    /// </summary>
    [Fact]
    public void On_the_last_mission_won_the_settings_and_menu_buttons_reach_more_games()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 19);
        Host.StepFrames(2);
        var more = PauseManager.instance!.moreGamesBtn!;
        // Navigation can only point at a selectable component, so the object is given a Button if
        // it has none.
        if (more.GetComponent<Button>() is null) more.AddComponent<Button>();
        var settings = Widget("SettingsBtn");
        var menu = Widget("MenuBtn");
        Host.StepFrames(1);
        // Before the win the link must not exist yet, which proves that the change below comes
        // from isMissionComplete.
        Assert.NotSame(more.GetComponent<Button>(), settings.GetComponent<Button>()!.Navigation.SelectOnRight);
        GameController.isMissionComplete = true;
        Host.StepFrames(1);
        Assert.Same(more.GetComponent<Button>(), settings.GetComponent<Button>()!.Navigation.SelectOnRight);
        Assert.Same(more.GetComponent<Button>(), menu.GetComponent<Button>()!.Navigation.SelectOnLeft);
    }
}
