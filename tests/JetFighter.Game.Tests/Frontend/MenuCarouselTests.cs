/*
 * Drives the menu scene through the test host and checks which models, panels, texts and focus
 * result from each step. OpenMenu seeds the preferences, loads the scene and hands back the live
 * MenuManager. A test then presses buttons by name or calls the manager directly, steps frames or
 * seconds so the effect can land, and asserts. Preferences and device settings that matter at load
 * time have to be in place before OpenMenu, while the pilot count and the music switch are picked
 * up again on later frames.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

/// <summary>The menu's jet carousel, its per-frame read-outs and the way out of the upgrade screen.</summary>
public sealed class MenuCarouselTests : GameTest
{
    /// <summary>
    /// The preferences are written before the scene loads because the stored index decides which
    /// jet the carousel starts on. The two frames let the menu come up before its instance is read.
    /// The pilot count is left at 5, so a test about pilots has to store its own value afterwards.
    /// </summary>
    private MenuManager OpenMenu(int stored = 0)
    {
        Host.Prefs.SetInt(Keys.PilotBought, 5);
        Host.Prefs.SetInt(Keys.isFirstTimeSelectOnly, 1);
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, stored);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        return MenuManager.Instance!;
    }

    /// <summary>
    /// The scan goes on after a hit on purpose: a second active model finds shown no longer at -1
    /// and fails the inner assertion. The result is the index of the single visible model, or -1
    /// when none is visible.
    /// </summary>
    private static int ShownModel(MenuManager menu)
    {
        int shown = -1;
        for (int i = 0; i < menu.JetsTotalAvailable.Length; i++)
            if (menu.JetsTotalAvailable[i]!.ActiveSelf) { Assert.Equal(-1, shown); shown = i; }
        return shown;
    }

    /// <summary>
    /// Browsing moves SelectedJet and the visible model only. Going on from 7 shows jet 0 while the
    /// preference still reads 7, which is what lets the menu return to the stored jet later.
    /// </summary>
    [Theory]
    [InlineData(7, true, 0)]    // next on the last wraps to the first
    [InlineData(0, false, 7)]   // previous on the first wraps to the last
    [InlineData(3, true, 4)]
    [InlineData(3, false, 2)]
    public void The_carousel_steps_and_wraps_both_ways_without_touching_the_stored_jet(int from, bool next, int to)
    {
        var menu = OpenMenu(stored: from);
        Assert.Equal(from, menu.SelectedJet);
        if (next) menu.NextJetItem(); else menu.PreviousJetItem();
        Assert.Equal(to, menu.SelectedJet);
        Assert.Equal(to, ShownModel(menu));
        Assert.Equal(from, Host.Prefs.GetInt(Keys.currentSelectedJetIndexNo));
    }

    /// <summary>
    /// Jets 1 and 2 carry different headings for the second missile, so a shop that was not
    /// refreshed by a step would still show the old text and fail. Stepping back covers the other
    /// arrow.
    /// </summary>
    [Fact]
    public void Each_step_refreshes_the_upgrade_screens_missiles_for_the_shown_jet()
    {
        var menu = OpenMenu(stored: 1);
        Host.Press("JetStoreBtn");
        Host.StepSeconds(0.6f);
        var shop = JetUpgradeManager.instance!;
        Assert.Equal("AAM:", shop.missile2Headingtxt!.Value);
        Host.Press("UpgradeNextJetBtn");
        Assert.Equal(2, menu.SelectedJet);
        Assert.Equal("AAL:", shop.missile2Headingtxt.Value);
        Host.Press("UpgradePreviousJetBtn");
        Assert.Equal("AAM:", shop.missile2Headingtxt.Value);
    }

    [Fact]
    public void The_jet_tab_slides_in_the_upgrade_screens_arrows()
    {
        var menu = OpenMenu();
        Host.Press("JetStoreBtn");
        // The positions are compared exactly, so the wait has to outlast the slide; a shorter one
        // could catch the arrows on their way.
        Host.StepSeconds(1.2f);
        Assert.Equal(new Vector2(-88, 0), menu.UpgradeNextJetBtnRT!.AnchoredPosition);
        Assert.Equal(new Vector2(88, 0), menu.UpgradePreviousJetBtnRT!.AnchoredPosition);
        Assert.Equal(new Vector2(0, 140), menu.UpgradeUnlockNowPanelRT!.AnchoredPosition);
    }

    /// <summary>
    /// No platform is set here, so the test relies on the host's default device behaving as a
    /// television; the phone test below overrides it.
    /// </summary>
    [Fact]
    public void On_a_television_the_upgrade_back_first_closes_an_open_tab_and_the_second_press_leaves()
    {
        var menu = OpenMenu(stored: 2);
        Host.Press("JetStoreBtn");
        Host.StepSeconds(0.6f);
        Host.Press("MISSILE Btn");
        Host.StepFrames(1);
        var bar = Host.Require("MissileItemBar");
        Assert.True(bar.ActiveInHierarchy);
        // Moves the carousel from jet 2 to jet 3 without storing it, so the checks at the end can
        // tell a real return to jet 2 from a selection that never moved.
        menu.NextJetItem();
        Host.Press("UpgradePanelBackBtn");
        Host.StepSeconds(0.6f);
        Assert.False(bar.ActiveSelf);
        Assert.True(menu.isBackClickStoreItems);
        Assert.True(menu.UpgradePanel!.ActiveSelf);
        Assert.False(menu.Dark_BG!.ActiveSelf);
        Assert.False(menu.CanvasUpgradeItems!.ActiveSelf);
        // Closing the tab hides the item that could have had the focus, so it goes back to the JET
        // tab and the remote still has a starting point.
        Assert.Same(Host.Require("JET Btn"), EventSystem.Current!.CurrentSelectedGameObject);

        Host.Press("UpgradePanelBackBtn");
        Host.StepSeconds(0.6f);
        Assert.False(menu.isBackClickStoreItems);
        Assert.True(menu.MainMenuPanel!.ActiveSelf);
        Assert.False(menu.UpgradePanel.ActiveSelf);
        // The menu shows the jet the player flies, and the stores act on that one.
        Assert.Equal(2, ShownModel(menu));
        Assert.Equal(2, menu.SelectedJet);
        // Compares the object as well as the index, since SelectedJet could be back at 2 while
        // CurrentActiveJet still pointed at the browsed jet.
        Assert.Same(menu.JetsModels[2], menu.CurrentActiveJet);
    }

    [Fact]
    public void On_a_phone_the_upgrade_back_leaves_at_once_and_returns_to_the_stored_jet()
    {
        // Set before OpenMenu so that the menu already starts on a phone.
        Host.Device.Platform = PlatformKind.Phone;
        Host.Device.TelevisionMode = false;
        var menu = OpenMenu(stored: 4);
        Host.Press("JetStoreBtn");
        Host.StepSeconds(0.6f);
        Host.Press("ARMOUR Btn");
        Host.StepFrames(1);
        menu.NextJetItem();
        menu.NextJetItem();
        Assert.Equal(6, menu.SelectedJet);
        Host.Press("UpgradePanelBackBtn");
        // Checked straight after the press, without a wait: the selection goes from 6 back to 4
        // and the item bar closes at once, and only the change of panel needs the 0.6 seconds
        // below.
        Assert.Equal(4, menu.SelectedJet);
        Assert.False(Host.Require("ArmourItemBar").ActiveSelf);
        Assert.False(menu.CanvasUpgradeItems!.ActiveSelf);
        Host.StepSeconds(0.6f);
        Assert.True(menu.MainMenuPanel!.ActiveSelf);
        Assert.Equal(4, ShownModel(menu));
    }

    /// <summary>
    /// The cases sit on the edges of three colour bands: 0 alone, 1 and 4 sharing a colour, and 5
    /// with another.
    /// </summary>
    [Theory]
    [InlineData(0, 217, 81, 65)]
    [InlineData(1, 243, 153, 4)]
    [InlineData(4, 243, 153, 4)]
    [InlineData(5, 49, 164, 48)]
    public void The_menus_pilot_icon_takes_the_colour_of_the_count(int pilots, byte r, byte g, byte b)
    {
        var menu = OpenMenu();
        Host.Prefs.SetInt(Keys.PilotBought, pilots);
        Host.StepFrames(1);
        Assert.Equal(Color.FromBytes(r, g, b, 255), menu.pilotStatusColor!.Color);
        Assert.Equal(pilots.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.NoOfPilotsTxt!.Value);
    }

    [Fact]
    public void A_negative_pilot_count_leaves_the_menus_pilot_colour_as_it_was()
    {
        // The count of 1 first replaces the colour that the seeded 5 gave. The last assertion then
        // shows that -1 kept this colour and did not fall into the band of 0.
        var menu = OpenMenu();
        Host.Prefs.SetInt(Keys.PilotBought, 1);
        Host.StepFrames(1);
        Host.Prefs.SetInt(Keys.PilotBought, -1);
        Host.StepFrames(1);
        Assert.Equal(Color.FromBytes(243, 153, 4, 255), menu.pilotStatusColor!.Color);
    }

    [Fact]
    public void Music_switched_back_on_stays_off_while_another_menu_music_plays()
    {
        var menu = OpenMenu();
        Host.Prefs.SetString(Keys.MusicOn, "False");
        Host.StepFrames(1);
        Assert.False(menu.musicObj!.ActiveSelf);
        // The name alone makes this empty object count as another menu music; it plays nothing.
        var other = new GameObject(MenuManager.MenuMusicObject);
        Host.Prefs.SetString(Keys.MusicOn, "True");
        Host.StepFrames(2);
        Assert.False(menu.musicObj.ActiveSelf);
        EngineObject.Destroy(other);
        // Two frames are needed because a destroyed object goes away only at the end of the first,
        // so the menu can find the name free on the second.
        Host.StepFrames(2);
        Assert.True(menu.musicObj.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_showroom_jet_is_rebuilt_where_it_stood_on_the_next_frame()
    {
        var menu = OpenMenu();
        var old = menu.JetsTotalAvailable[0]!;
        // Taken before the destroy, so the rebuilt jet can be compared with the place the old one
        // really had as well as with the fixed coordinates.
        var at = old.Transform.Position;
        EngineObject.Destroy(old);
        Host.StepFrames(1);   // the destroy lands at the end of this frame
        Host.StepFrames(1);
        var rebuilt = menu.JetsTotalAvailable[0];
        Assert.True(rebuilt.IsAlive());
        Assert.NotSame(old, rebuilt);
        Assert.True(rebuilt!.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(0.1115024f, 1.95f, -38f), rebuilt.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(at, rebuilt.Transform.Position) < 1e-3f);
        Assert.Equal(-0.93f, Angle(rebuilt.Transform.EulerAngles.X), 2);
        Assert.NotNull(rebuilt.GetComponent<JetsCharacteristicsValues>());
    }

    /// <summary>
    /// Jet 7 is the selected one, so it must come back active at height 6.25 without tilt, where
    /// jet 0 stands at 1.95 and tilted. Jet 0 is rebuilt as well but has to stay hidden, or two
    /// models would show.
    /// </summary>
    [Fact]
    public void With_the_first_jet_gone_every_missing_jet_comes_back_the_last_one_higher_and_level()
    {
        var menu = OpenMenu(stored: 7);
        EngineObject.Destroy(menu.JetsTotalAvailable[0]);
        EngineObject.Destroy(menu.JetsTotalAvailable[7]);
        Host.StepFrames(2);
        var last = menu.JetsTotalAvailable[7]!;
        Assert.True(last.IsAlive() && last.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(0.1115024f, 6.25f, -38f), last.Transform.Position) < 1e-3f);
        Assert.Equal(Vector3.Zero, last.Transform.EulerAngles);
        Assert.False(menu.JetsTotalAvailable[0]!.ActiveSelf);
        Assert.Equal(7, ShownModel(menu));
    }

    /// <summary>
    /// Turns an angle above 180 into its negative equal, so a tilt reported as 359.07 compares as
    /// -0.93.
    /// </summary>
    private static float Angle(float a) => a > 180f ? a - 360f : a;

    [Theory]
    [InlineData(0, -5f)]      // a one-word name
    [InlineData(1, -2.78f)]   // a name with a second line
    public void The_wall_names_the_shown_jet_and_lowers_a_one_word_name(int jet, float y)
    {
        var menu = OpenMenu();
        Host.Press("JetsBtn");
        Host.StepSeconds(0.6f);
        // OpenMenu stored jet 0, so the number of presses equals the index of the jet shown.
        for (int i = 0; i < jet; i++) Host.Press("NextJetBtn");
        Host.StepFrames(1);
        var wall = MenuJetCharacteristics.instance!;
        Assert.Equal(wall.jetFirstNameStr[jet], wall.jetFirstName!.Value);
        Assert.Equal(wall.jetLastNameStr[jet], wall.jetLastName!.Value);
        Assert.Equal(wall.speedValTxt[jet], wall.speedVal_text!.Value);
        Assert.Equal(wall.maneuverabilityValTxt[jet], wall.maneuverabilityVal_text!.Value);
        Assert.Equal(y, wall.jetFirstName.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        Assert.Equal(jet == 0, wall.jetLastName.Value.Length == 0);
    }

    [Fact]
    public void A_wall_list_shorter_than_the_carousel_keeps_its_texts()
    {
        OpenMenu(stored: 1);
        Host.Press("JetsBtn");
        Host.StepSeconds(0.6f);
        var wall = MenuJetCharacteristics.instance!;
        string name = wall.jetFirstName!.Value;
        // Jet 1 is shown, so index 1 lies past the end of the one-name list and of the empty speed
        // list. The wall has to keep the old name, neither failing nor falling back to the only
        // entry.
        wall.jetFirstNameStr = ["ONLY"];
        wall.speedValTxt = [];
        Host.StepFrames(2);
        Assert.Equal(name, wall.jetFirstName.Value);
    }
}
