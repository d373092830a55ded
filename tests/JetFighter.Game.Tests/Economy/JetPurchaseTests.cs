/*
 * Checks the jet store by pressing its buttons and reading back the preferences, the labels and
 * which objects are active. OpenJetStore writes the preferences, loads the menu and opens the
 * store at the current jet; Next then moves the carousel, and UnlockNowBtn buys or selects the jet
 * it has reached. The preferences have to be written before the scene loads. The last test goes on
 * from the store into a mission, to show that the purchase reaches the jet that is flown.
 */
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

/// <summary>The jet store: the button under the carousel's jet buys it for its price or makes it the jet to fly.</summary>
public sealed class JetPurchaseTests : GameTest
{
    /// <summary>
    /// The carousel starts at the current jet, so the number of Next presses a test needs counts
    /// from there. The jets in owned are marked as bought without any charge.
    /// </summary>
    private MenuManager OpenJetStore(int cash, int current = 0, params int[] owned)
    {
        Host.Prefs.SetInt(Keys.TotalCash, cash);
        Host.Prefs.SetInt(Keys.PilotBought, 5);
        Host.Prefs.SetInt(Keys.isFirstTimeSelectOnly, 1);
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, current);
        foreach (var jet in owned) Host.Prefs.SetString(Keys.JetBought(jet), "True");
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        Host.Press("JetsBtn");
        Host.StepSeconds(0.6f);
        var menu = MenuManager.Instance!;
        Assert.True(menu.JetStorePanel!.ActiveSelf);
        return menu;
    }

    /// <summary>
    /// Steps a frame after each press, so that labels and buttons have caught up before they are
    /// read.
    /// </summary>
    private void Next(int times)
    {
        for (int i = 0; i < times; i++)
        {
            Host.Press("NextJetBtn");
            Host.StepFrames(1);
        }
    }

    /// <summary>
    /// Looks at the whole hierarchy, so an object under a hidden parent counts as not shown.
    /// </summary>
    private bool Shown(string name) => Host.Require(name).ActiveInHierarchy;
    private string PriceLabel => Host.Require("JetPriceValue").GetComponent<Text>()!.Value;
    /// <summary>
    /// Looked up at each use, so it gives the store of the scene now loaded.
    /// </summary>
    private static JetsCharacteristics Store => JetsCharacteristics.instance!;

    /// <summary>
    /// With jet 0 current, the jet's number is also the number of presses needed to reach it. Jet 0
    /// has the text "0", but both its price and its button stay hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1500)]
    [InlineData(2, 3000)]
    [InlineData(3, 5000)]
    [InlineData(4, 8000)]
    [InlineData(5, 12000)]
    [InlineData(6, 16000)]
    [InlineData(7, 22000)]
    public void Each_jet_shows_its_price(int jet, int price)
    {
        OpenJetStore(cash: 100);
        Next(jet);
        // The label's text is compared even for jet 0, where the label itself is not visible.
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), PriceLabel);
        Assert.Equal(jet > 0, Shown("JetPriceValue"));
        Assert.Equal(jet > 0, Shown("UnlockNowBtn"));
        if (jet > 0) Assert.Equal(JetsCharacteristics.Unlock, Store.UnlockNowTxtSTRING);
    }

    [Fact]
    public void Jet_0_never_shows_a_price_and_offers_select_while_another_jet_is_current()
    {
        OpenJetStore(cash: 100, current: 2, owned: 2);
        Assert.False(Shown("UnlockNowBtn"));                     // jet 2 is shown and current
        Assert.False(Shown("JetPriceValue"));
        // Two steps back from jet 2 reach jet 0, which is owned but not current, so it can be
        // selected but has no price to show.
        Host.Press("PreviousJetBtn");
        Host.Press("PreviousJetBtn");
        Host.StepFrames(1);
        Assert.Equal(0, MenuManager.Instance!.SelectedJet);
        Assert.True(Shown("UnlockNowBtn"));
        Assert.False(Shown("JetPriceValue"));
        Assert.Equal("SELECT", Store.UnlockNowTxtSTRING);
        Assert.True(Shown("SelectTxt"));
        Assert.False(Shown("UnlockNowBtnTxt"));
        Host.Press("UnlockNowBtn");
        Assert.Equal(0, Host.Prefs.GetInt(Keys.currentSelectedJetIndexNo));
        Assert.Equal(100, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.False(Shown("UnlockNowBtn"));
    }

    [Fact]
    public void Buying_jet_3_with_exactly_its_price_leaves_0_stores_it_and_selects_it_in_one_press()
    {
        // Exactly the price of jet 3, the lowest cash that still buys it: 5000 - 5000 = 0. One
        // press must both buy and select.
        OpenJetStore(cash: 5000);
        Next(3);
        Assert.Equal("UNLOCK", Host.Require("UnlockNowBtnTxt").GetComponent<Text>()!.Value);
        Host.Press("UnlockNowBtn");
        Assert.Equal(0, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal("True", Host.Prefs.GetString("Jet3Bought"));
        Assert.Equal(3, Host.Prefs.GetInt(Keys.currentSelectedJetIndexNo));
        Assert.False(Shown("UnlockNowBtn"));
        Assert.False(Shown("JetPriceValue"));
        Assert.True(TopBarCashFlasherEffect.cashCounterBool);    // the coins count down on the top bar
        // The pressed button has just been hidden, so the selection must have moved to one that is
        // still there.
        Assert.Same(Host.Require("NextJetBtn"), EventSystem.Current!.CurrentSelectedGameObject);
        // The top bar counts down over several frames while the preference is 0 at once, so the
        // label is read only after a wait.
        Host.StepSeconds(3f);
        Assert.Equal("0", Host.Require("JetStoreCoinsValue").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Short_of_coins_the_buy_dialog_shows_and_nothing_changes()
    {
        // One coin below the 5000 that jet 3 costs, so the purchase must be refused.
        var menu = OpenJetStore(cash: 4999);
        Next(3);
        Host.Press("UnlockNowBtn");
        Assert.True(menu.BuyDailouge!.ActiveInHierarchy);
        Assert.True(menu.CanvasUpgradeItems!.ActiveSelf);
        Assert.True(menu.buttonClickStopper1!.ActiveSelf);
        Assert.Equal(4999, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal("", Host.Prefs.GetString("Jet3Bought"));
        Assert.Equal(0, Host.Prefs.GetInt(Keys.currentSelectedJetIndexNo));
        Assert.True(Shown("UnlockNowBtn"));
        menu.BuyDlgCancelBtnClick();
        Assert.False(menu.BuyDailouge.ActiveInHierarchy);
    }

    [Fact]
    public void An_owned_jet_is_selected_without_charge_and_a_second_press_charges_nothing()
    {
        OpenJetStore(cash: 9000, current: 0, owned: 4);
        Next(4);
        Assert.Equal("SELECT", Store.UnlockNowTxtSTRING);
        Assert.False(Shown("JetPriceValue"));
        Host.Press("UnlockNowBtn");
        Assert.Equal(4, Host.Prefs.GetInt(Keys.currentSelectedJetIndexNo));
        // Even a stale unlock state must not charge for a jet already paid for.
        Host.Require("UnlockNowBtn").SetActive(true);
        // Forces the button and its label back to the buying state for a jet already owned. The
        // charge has to depend on the stored purchase and not on the label.
        Store.UnlockNowTxtSTRING = JetsCharacteristics.Unlock;
        Host.Press("UnlockNowBtn");
        Assert.Equal(9000, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(4, Host.Prefs.GetInt(Keys.currentSelectedJetIndexNo));
        Assert.False(TopBarCashFlasherEffect.cashCounterBool);
    }

    [Fact]
    public void Stepping_to_the_current_jet_hides_the_button_and_the_price()
    {
        OpenJetStore(cash: 100, current: 5, owned: 5);
        var menu = MenuManager.Instance!;
        Assert.Equal(5, menu.SelectedJet);
        // Jet 6 is neither owned nor current, so both button and price appear; stepping back to
        // jet 5 must hide them again.
        Next(1);
        Assert.True(Shown("UnlockNowBtn"));
        Assert.True(Shown("JetPriceValue"));
        Host.Press("PreviousJetBtn");
        Assert.Equal(5, menu.SelectedJet);
        Assert.False(Shown("UnlockNowBtn"));
        Assert.False(Shown("JetPriceValue"));
    }

    [Fact]
    public void A_price_list_longer_than_the_carousel_is_bounded_to_the_jets_that_exist()
    {
        OpenJetStore(cash: 100);
        // Twelve entries for eight jets: refilling the list must stop at index 7 and leave the
        // rest null, not read past the end of the jets.
        Store.jetsCharValues = new GameObject?[12];
        Next(1);
        Store.jetCharacteristics();
        Assert.Same(MenuManager.Instance!.JetsTotalAvailable[7], Store.jetsCharValues[7]);
        Assert.Null(Store.jetsCharValues[11]);
        Assert.Equal("1500", PriceLabel);
        Store.jetsCharValues = new GameObject?[2];   // shorter: jet 3 has no price and cannot be bought
        // Two steps on from jet 1 reach jet 3, whose index lies outside the two-entry list. The
        // press must neither throw nor charge.
        Next(2);
        Host.Press("UnlockNowBtn");
        Assert.Equal(100, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal("", Host.Prefs.GetString("Jet3Bought"));
    }

    private string Active => Host.Engine.Scenes.ActiveScene.Name;

    /// <summary>
    /// Steps until the scene is active or the frames run out, since a scene change takes a varying
    /// number of frames. The assert after the loop then names the scene it stopped in.
    /// </summary>
    private void StepUntilScene(string name, int frames = 400)
    {
        for (int i = 0; i < frames && Active != name; i++) Host.StepFrames(1);
        Assert.Equal(name, Active);
    }

    [Fact]
    public void A_jet_bought_in_the_jet_store_flies_the_next_mission_in_its_stored_look()
    {
        Host.Prefs.SetString(Keys.HelpDelivered, "True");
        // The look is stored as two-digit numbers: 02, 04, 01, 03 are the skin, tail decal, wing
        // decal and smoke colour expected at the end. The last pair is not checked here.
        Host.Prefs.SetString(JetCustomisationParts.JetName(3), "0204010300");
        OpenJetStore(cash: 6000);
        Next(3);
        Host.Press("UnlockNowBtn");
        // 6000 - 5000 leaves 1000, so the purchase is known to have gone through before the test
        // leaves the store.
        Assert.Equal(1000, Host.Prefs.GetInt(Keys.TotalCash));
        Host.Press("JetStorePanelBackBtn");
        Host.StepSeconds(0.6f);
        Assert.True(MenuManager.Instance!.MainMenuPanel!.ActiveSelf);
        Host.Press("PlayBtn");
        StepUntilScene(Scenes.ModeSelection);
        Host.StepSeconds(1.2f);
        Host.Press("BtnMissions");
        StepUntilScene(Scenes.MissionSelection);
        Host.StepSeconds(0.3f);
        var map = NewMissionSelection.instance!;
        map.PlayBtnGO!.GetComponent<Button>()!.Press();
        Host.StepSeconds(3.1f);
        StepUntilScene(Scenes.SeaCombinedLevels);
        Host.StepFrames(5);
        var jet = ImpFunctions.instance!.CurrentPlayer!;
        // Only the start of the name is compared, so a suffix on the spawned jet's name does no
        // harm.
        Assert.StartsWith(PlayerJets.PrefabName(3), jet.Name, StringComparison.Ordinal);
        var look = jet.GetComponent<JetSerializedData>()!.nodes;
        Assert.Equal((2, 4, 1, 3), (look.jetSkinNum, look.jetTailDecalNum, look.jetWingDecalNum, look.jetSmokeColorNum));
    }
}
