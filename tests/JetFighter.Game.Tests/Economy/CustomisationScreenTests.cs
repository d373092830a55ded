/*
 * Drives the jet customisation screen through a real menu scene: tabs, gliding item lists,
 * purchases, previews, engine upgrades and focus. Open seeds the balance and jet, presses the menu
 * button and waits until the list rests; tests then glide with GlideTo and compare three things,
 * namely the stored ownership keys, the jet's own record and what is on show. ScrollRectSnap,
 * CustomizeJetManager and MenuManager are reached through static instances, so a scene must be
 * loaded first. Waits in seconds matter, since glides, panel changes and the cash counter run over
 * many frames.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

public sealed class CustomisationScreenTests : GameTest
{
    private const int Jet = 0;

    /// <summary>
    /// The prefs must be written before the scene loads, as the menu picks up the balance and jet
    /// from them. The 0.6 s lets the panel open; the further 2 s bring the list to rest, so that a
    /// later glide starts from a known item.
    /// </summary>
    private CustomizeJetManager Open(int coins = 5000, int jet = Jet)
    {
        Host.Prefs.SetInt(Keys.TotalCash, coins);
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jet);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        Host.Press("CustomizeBtn");
        Host.StepSeconds(0.6f);
        var c = CustomizeJetManager.instance!;
        Assert.True(c.StartCustomization);
        Host.StepSeconds(2f);   // the list has glided to the stored item
        return c;
    }

    /// <summary>
    /// The record is a string of ten digits stored under the jet's name and read in pairs. The
    /// first pair is the skin and the second the tail decal: "0300000000" is skin 3, "0013000000"
    /// is tail decal 13.
    /// </summary>
    private static string RecordOf(GameHost host, CustomizeJetManager c) => host.Prefs.GetString(c.SelectedNode!.JetName);

    /// <summary>
    /// Turns an item number into a scroll position from 0 to 1: item 13 of 23 lies at 13/22. Needs
    /// at least two items, since one item would divide by zero. The 3 s let the glide end, and with
    /// it the selection or preview of the item.
    /// </summary>
    private void GlideTo(ScrollRectSnap list, int item)
    {
        list.BtnClickSnaping(item / (float)(list.screens - 1));
        Host.StepSeconds(3f);
    }

    /// <summary>
    /// Read afresh at each use because a tab click changes what the list holds, such as its number
    /// of items.
    /// </summary>
    private static ScrollRectSnap List => ScrollRectSnap.instance!;

    private JetSkinMaterialChanger Changer(CustomizeJetManager c) => c.SelectedChanger!;

    [Fact]
    public void A_jet_never_customised_opens_on_item_zero_which_is_free_and_stored_owned()
    {
        var c = Open();
        Assert.Equal(0, c.SelectedTabIndex);
        Assert.Equal(0f, List.targetH);
        // Opening the screen writes this key itself; the test seeds nothing, and item zero needs
        // no purchase.
        Assert.Equal("True", Host.Prefs.GetString("JetSkin0Bought"));
        Assert.Equal("0000000000", RecordOf(Host, c));
        Assert.False(c.UnlockBtnJetSkin!.ActiveSelf);
    }

    [Fact]
    public void The_lock_icons_follow_the_stored_keys()
    {
        // Three cases side by side: "True" hides the lock, while "False" and a key that was not
        // stored, item 1 here, both show it.
        Host.Prefs.SetString("JetTailDecal2Bought", "True");
        Host.Prefs.SetString("JetTailDecal3Bought", "False");
        var c = Open();
        c.OnTailDecalBtnClick();
        Assert.False(c.LockedJetTailDecalsSprite[2]!.ActiveSelf);
        Assert.True(c.LockedJetTailDecalsSprite[3]!.ActiveSelf);
        Assert.True(c.LockedJetTailDecalsSprite[1]!.ActiveSelf);
    }

    /// <summary>A tail list of 23 items, as a scene may author one.</summary>
    private void TwentyThreeTails(CustomizeJetManager c)
    {
        // The three arrays run in parallel by item index and must have equal length. Prices of
        // 1000 + i let a price label tell which item it belongs to. The tab click comes last,
        // because it makes the list take over the new count.
        c.jetTailDecalsBtns = new GameObject?[23];
        c.LockedJetTailDecalsSprite = new GameObject?[23];
        c.JetTailDecalsPrice = new int[23];
        for (int i = 0; i < 23; i++)
        {
            c.jetTailDecalsBtns[i] = new GameObject("Tail" + i);
            c.LockedJetTailDecalsSprite[i] = new GameObject("TailLock" + i);
            c.JetTailDecalsPrice[i] = 1000 + i;
        }
        c.OnTailDecalBtnClick();
    }

    /// <summary>
    /// A two-digit item shows that the index survives the trip from scroll position to price, key
    /// and record. The glide ends at 13/22, the focused button grows to 1.2 while its neighbour
    /// stays at 1, and the purchase leaves 5000 - 1013 = 3987 coins.
    /// </summary>
    [Fact]
    public void Item_13_of_a_23_item_tail_list_shows_its_price_uses_its_key_and_stores_the_pair_13()
    {
        var c = Open(coins: 5000);
        TwentyThreeTails(c);
        Assert.Equal(23, List.screens);
        GlideTo(List, 13);
        Assert.Equal(13f / 22f, List.targetH, 6);
        Assert.Equal("1013", c.JetTailDecalPriceTxt!.Value);
        Assert.True(c.UnlockBtnJetTailDecal!.ActiveSelf);
        Assert.Equal(1.2f, c.jetTailDecalsBtns[13]!.Transform.LocalScale.X, 5);
        Assert.Equal(1f, c.jetTailDecalsBtns[12]!.Transform.LocalScale.X, 5);
        c.JetTailDecalsUnlockBtnClick();
        Assert.Equal("True", Host.Prefs.GetString("JetTailDecal13Bought"));
        Assert.Equal(5000 - 1013, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal("0013000000", RecordOf(Host, c));
        Assert.Equal(13, c.jetTailDecalUnlockIndex);
    }

    [Theory]
    [InlineData(500, 500, true, 0)]       // exactly the price: bought, nothing left
    [InlineData(499, 500, false, 499)]    // one short: the buy dialog, nothing spent
    public void A_cosmetic_is_bought_only_when_the_balance_covers_its_price(int coins, int price, bool bought, int left)
    {
        var c = Open(coins);
        // The price is replaced before the glide so that the preview, the button and the purchase
        // work with the same number.
        c.JetSkinPrice[3] = price;
        GlideTo(List, 3);
        c.JetSkinsUnlockBtnClick();
        Assert.Equal(bought, Host.Prefs.GetString("JetSkin3Bought") == "True");
        Assert.Equal(left, Host.Prefs.GetInt(Keys.TotalCash));
        var menu = MenuManager.Instance!;
        Assert.Equal(!bought, menu.BuyDailouge!.ActiveSelf);
        // A refused purchase leaves the skin pair at "00", although the list stands on item 3 and
        // previews it.
        Assert.Equal(bought ? "0300000000" : "0000000000", RecordOf(Host, c));
    }

    /// <summary>
    /// Ownership and choice are stored apart: "JetSkin3Bought" carries no jet name and so counts
    /// for both jets, while the chosen skin sits in the record under the jet's own name.
    /// </summary>
    [Fact]
    public void A_skin_bought_on_one_jet_is_owned_on_every_jet_and_each_jet_keeps_its_own_choice()
    {
        var c = Open(coins: 5000, jet: 0);
        GlideTo(List, 3);
        c.JetSkinsUnlockBtnClick();
        Host.StepSeconds(3f);
        string firstJet = c.SelectedNode!.JetName;
        Assert.Equal("0300000000", Host.Prefs.GetString(firstJet));
        int coins = Host.Prefs.GetInt(Keys.TotalCash);

        var menu = MenuManager.Instance!;
        // The screen is closed before the jet is switched, and the pref and the menu's shown jet
        // are changed together; reopening then picks up the second jet. The 2.6 s cover the panel
        // opening and the list's glide.
        menu.OnCustomizeBackBtnClick();
        Host.StepSeconds(0.6f);
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, 1);
        menu.TurnJetIndexOn(1);
        Host.StepFrames(2);
        Host.Press("CustomizeBtn");
        Host.StepSeconds(2.6f);
        Assert.NotEqual(firstJet, c.SelectedNode!.JetName);
        Assert.Equal("0000000000", Host.Prefs.GetString(c.SelectedNode.JetName));
        Assert.False(c.LockedJetSkinsSprite[3]!.ActiveSelf);   // owned here too
        // No unlock click follows: coming to rest on an owned item is enough to write it to this
        // jet's record.
        GlideTo(List, 3);
        Assert.False(c.UnlockBtnJetSkin!.ActiveSelf);
        Assert.Equal("0300000000", Host.Prefs.GetString(c.SelectedNode.JetName));
        Assert.Equal(coins, Host.Prefs.GetInt(Keys.TotalCash));   // nothing paid twice
        // Going back to item zero rewrites the second jet's pair alone; the first jet keeps its
        // 03.
        GlideTo(List, 0);
        Assert.Equal("0000000000", Host.Prefs.GetString(c.SelectedNode.JetName));
        Assert.Equal("0300000000", Host.Prefs.GetString(firstJet));
    }

    /// <summary>
    /// Follows one decal sprite through three states. Owned item 2 is shown and recorded, locked
    /// item 5 is shown but the record keeps 02, and closing the screen puts sprite 2 back from the
    /// record.
    /// </summary>
    [Fact]
    public void Gliding_over_an_owned_item_selects_it_a_locked_one_is_only_previewed_and_closing_takes_it_off()
    {
        Host.Prefs.SetString("JetTailDecal2Bought", "True");
        var c = Open();
        c.OnTailDecalBtnClick();
        var changer = Changer(c);
        var tail = changer.TailDecalSpriteRenderer[0]!;
        GlideTo(List, 2);
        Assert.Same(changer.myCurrentTailDecalSprite[2], tail.Sprite);
        Assert.Equal("0002000000", RecordOf(Host, c));
        Assert.Equal(2, c.SelectedTailDecal);

        GlideTo(List, 5);
        Assert.Same(changer.myCurrentTailDecalSprite[5], tail.Sprite);   // previewed
        Assert.Equal("0002000000", RecordOf(Host, c));                   // not chosen
        Assert.True(c.UnlockBtnJetTailDecal!.ActiveSelf);

        Host.Press("CustomizePanelBackBtn");
        Assert.Same(changer.myCurrentTailDecalSprite[2], tail.Sprite);   // the stored look is back
        Assert.False(c.StartCustomization);
        // The list is still in motion after the close and passes other items on its way, so the
        // sprite is compared again once it has come to rest.
        Host.StepSeconds(3f);   // the list glides home without previewing anything
        Assert.Same(changer.myCurrentTailDecalSprite[2], tail.Sprite);
        Assert.Equal("0002000000", RecordOf(Host, c));
    }

    [Fact]
    public void An_unchanged_record_is_not_written_again_while_a_list_glides()
    {
        var c = Open();
        // Lets the writes made by the opening finish, so that the save count below is a steady
        // baseline.
        Host.StepFrames(2);
        int saves = Host.Prefs.SaveCount;
        bool dirty = false;
        c.JetSkinsBtnClickHandler(0);
        for (int i = 0; i < 60; i++)
        {
            Host.StepFrames(1);
            // Sampled after each frame, since a look at the end alone could miss a write that had
            // been flushed by then. The save count covers a write and save within one frame.
            dirty |= Host.Prefs.IsDirty;
        }
        Assert.False(dirty);
        Assert.Equal(saves, Host.Prefs.SaveCount);
    }

    /// <summary>
    /// Engine items are numbered from 1 in clicks and pref keys but from 0 in the arrays, so item 2
    /// pays enginePrice[1] and shows its state in EngineUnlockNowTxtSTRING[1]. The steps buy 2, buy
    /// 3, and then return to 2, which costs nothing.
    /// </summary>
    [Fact]
    public void Buying_an_engine_item_selects_it_and_exactly_one_is_selected()
    {
        var c = Open(coins: 20000);
        c.OnJetEnginePowerBtnClick();
        c.OnEnginePowerItemClick(2);
        Assert.Equal(20000 - c.enginePrice[1], Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(new[] { "Unlock", "SELECTED", "Unlock" }, c.EngineUnlockNowTxtSTRING);
        Assert.Equal("True", Host.Prefs.GetString("Engine2Selected"));
        Assert.Equal("False", Host.Prefs.GetString("Engine1Selected"));

        c.OnEnginePowerItemClick(3);
        // Buying item 3 takes the selection from item 2, which stays owned and therefore reads
        // "SELECT NOW" and not "Unlock".
        Assert.Equal(new[] { "Unlock", "SELECT NOW", "SELECTED" }, c.EngineUnlockNowTxtSTRING);
        c.OnEnginePowerItemClick(2);   // bought before: selected again without paying
        Assert.Equal(20000 - c.enginePrice[1] - c.enginePrice[2], Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(new[] { "Unlock", "SELECTED", "SELECT NOW" }, c.EngineUnlockNowTxtSTRING);
        Assert.Single(c.EngineUnlockNowTxtSTRING, s => s == "SELECTED");
        // The stored flags must agree with the labels for the three engines, or a later start
        // would restore a different selection from the one shown.
        for (int n = 1; n <= 3; n++)
            Assert.Equal(c.EngineUnlockNowTxtSTRING[n - 1] == "SELECTED" ? "True" : "False", Host.Prefs.GetString("Engine" + n + "Selected"));
        // Index 1 is item 2, the selected one: its title is grey and its button is disabled.
        var title = c.engineObjsBgBottomBar[1]!.Transform.Find("TitleText")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(Color.FromBytes(126, 126, 126, 255), title.Color);
        Assert.False(c.engineObjsBgBottomBar[1]!.GetComponent<Button>()!.Interactable);

        c.OnEnginePowerItemClick(2);   // already selected: nothing changes
        Assert.Equal(new[] { "Unlock", "SELECTED", "SELECT NOW" }, c.EngineUnlockNowTxtSTRING);
    }

    [Fact]
    public void An_engine_item_the_player_cannot_afford_opens_the_buy_dialog()
    {
        // Ten coins lie below the first engine's price, so the click leads to the dialog, with the
        // balance untouched and no purchase recorded.
        var c = Open(coins: 10);
        c.OnJetEnginePowerBtnClick();
        c.OnEnginePowerItemClick(1);
        Assert.Equal(10, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.True(MenuManager.Instance!.BuyDailouge!.ActiveSelf);
        Assert.Equal("", Host.Prefs.GetString("Engine1Bought"));
    }

    /// <summary>
    /// The prefs drop to 600 at the click, but the label waits for the flying counter. Its flag is
    /// still set 2.0 s after the click and cleared by 2.2 s; the label catches up one frame later.
    /// </summary>
    [Fact]
    public void The_screen_balance_stands_still_while_the_counter_runs_and_shows_the_new_balance_after_it()
    {
        var c = Open(coins: 1000);
        c.JetSkinPrice[3] = 400;
        GlideTo(List, 3);
        Assert.Equal("1000", c.totalCashTxt!.Value);
        c.JetSkinsUnlockBtnClick();
        Assert.Equal(600, Host.Prefs.GetInt(Keys.TotalCash));
        Host.StepSeconds(0.5f);
        Assert.True(TopBarCashFlasherEffect.cashCounterBool);
        Assert.NotEqual("600", c.totalCashTxt.Value);   // the counter still counts; the screen does not jump ahead
        Host.StepSeconds(1.5f);
        Assert.True(TopBarCashFlasherEffect.cashCounterBool);
        Host.StepSeconds(0.2f);
        Assert.False(TopBarCashFlasherEffect.cashCounterBool);
        Host.StepFrames(1);
        Assert.Equal("600", c.totalCashTxt.Value);
    }

    [Fact]
    public void Leaving_the_screen_cancels_its_pending_calls()
    {
        var c = Open(coins: 1000);
        GlideTo(List, 3);
        c.JetSkinsUnlockBtnClick();
        // Deactivating the object drops its delayed calls. One of them would have cleared the
        // counter flag within 2.2 s, so finding the flag still set after 2.5 s shows that it did
        // not run.
        c.GameObject.SetActive(false);
        Host.StepSeconds(2.5f);
        Assert.True(TopBarCashFlasherEffect.cashCounterBool);   // nobody cleared it: the call went with the screen
    }

    /// <summary>
    /// The item is the position times (count - 1), rounded. For three items 0.25 gives 0.5 and so
    /// 0, while 0.75 gives 1.5 and so 2; for five, 0.375 gives 1.5 and again 2. These fractions are
    /// exact in binary, so they are true halves. With one item the factor is zero and the result is
    /// 0 at 0.7 too.
    /// </summary>
    [Theory]
    [InlineData(3, 0.25f, 0)]   // 0.5 of an item: halves go to even
    [InlineData(3, 0.75f, 2)]   // 1.5 of an item
    [InlineData(5, 0.375f, 2)]  // 1.5
    [InlineData(23, 13f / 22f, 13)]
    [InlineData(1, 0.7f, 0)]    // a single item
    public void The_item_of_a_list_position_rounds_halves_to_even(int count, float position, int item)
        => Assert.Equal(item, ScrollRectSnap.ItemAt(position, count));

    /// <summary>
    /// Ties go to the lower index, unlike ItemAt: 1.5 gives 1 here but would round to 2 there.
    /// Values beyond the ends, -3 and 9, give the first and last index.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]    // exactly between 0 and 1: the earlier one
    [InlineData(0.51f, 1)]
    [InlineData(1.5f, 1)]    // between 1 and 2
    [InlineData(-3f, 0)]
    [InlineData(9f, 3)]
    public void A_drag_snaps_to_the_nearest_point_the_earlier_of_two_equal(float value, int index)
        => Assert.Equal(index, ScrollRectSnap.FindNearest(value, new List<float> { 0f, 1f, 2f, 3f }));

    [Fact]
    public void Finding_the_nearest_of_no_points_gives_the_first()
        => Assert.Equal(0, ScrollRectSnap.FindNearest(0.4f, new List<float>()));

    [Fact]
    public void A_drag_released_halfway_between_two_items_glides_to_the_earlier_one()
    {
        var c = Open();
        var list = List;
        // Places the list exactly between items 3 and 4 by hand; OnDrag and then DragEnd play the
        // movement and the release. The target must be item 3's position.
        list.scroll!.HorizontalNormalizedPosition = 3.5f / (list.screens - 1);
        list.OnDrag(new PointerEventData(EventSystem.Current!));
        list.DragEnd();
        Assert.Equal(3f / (list.screens - 1), list.targetH, 6);
        Assert.True(list.LerpH);
        Assert.False(list.LerpV);   // the list scrolls only sideways
        Host.StepSeconds(3f);
        Assert.False(list.LerpH);
        // Item 3 is locked, so coming to rest on it previews it and leaves the record as it was.
        Assert.Equal("0000000000", RecordOf(Host, c));
    }

    [Fact]
    public void A_list_of_one_item_never_snaps_from_a_click_or_the_lock_checker()
    {
        var c = Open();
        var list = List;
        // With one item the step 1 / (screens - 1) has no finite value, and 0/0 would turn the
        // target into NaN. LerpH is cleared first so that a glide started by either call would
        // show.
        list.screens = 1;
        list.LerpH = false;
        c.JetSkinsBtnClickHandler(0);
        c.startUpJetSkinLockChecker();
        Assert.False(list.LerpH);
        Assert.False(float.IsNaN(list.targetH));
    }

    [Fact]
    public void A_vertical_list_glides_vertically_to_its_nearest_point()
    {
        // Built by hand, with no menu scene. The item count is set before the first frame, so the
        // component has it when it starts up; DragEnd then has to choose the vertical axis from
        // the ScrollRect's flags.
        var go = new GameObject("VerticalList");
        go.AddComponent<RectTransform>();
        var scroll = go.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var snap = go.AddComponent<ScrollRectSnap>();
        snap.screens = 5;
        Host.StepFrames(1);
        snap.DragEnd();
        Assert.False(snap.LerpH);
        Assert.True(snap.LerpV);
    }

    [Fact]
    public void A_glide_while_the_screen_is_closed_previews_nothing()
    {
        var c = Open();
        c.OnTailDecalBtnClick();
        var tail = Changer(c).TailDecalSpriteRenderer[0]!;
        var before = tail.Sprite;
        // Clears the flag directly, without the back button, so that no other closing step can
        // account for the sprite staying the same. The price label likewise keeps item zero's "0".
        c.StartCustomization = false;
        GlideTo(List, 4);
        Assert.Same(before, tail.Sprite);
        Assert.Equal("0", c.JetTailDecalPriceTxt!.Value);
    }

    [Fact]
    public void A_click_on_the_item_the_list_stands_on_runs_one_preview_and_refresh()
    {
        var c = Open();
        // A marker text: seeing it replaced by "0" proves that the refresh ran, even though the
        // glide has no distance to cover and ends within one frame.
        c.JetSkinPriceTxt!.Value = "stale";
        c.JetSkinsBtnClickHandler(0);
        Assert.True(List.LerpH);
        Host.StepFrames(1);
        Assert.Equal("0", c.JetSkinPriceTxt.Value);
        Assert.False(List.LerpH);   // one frame and the glide is over
        Assert.Equal(0, c.skinNo);
    }

    [Fact]
    public void The_focus_returns_to_item_zero_before_any_unlock()
    {
        var c = Open();
        var reset = c.CustomizeItemBar[0]!.GetComponent<resetCustomizedItems>()!;
        reset.resetCustomizeSelection();
        Host.StepFrames(2);
        // With nothing tried yet the remembered unlock index is zero, so the focus lands on the
        // first skin button. It is read after two frames, not directly after the call.
        Assert.Same(c.jetSkinBtns[0], EventSystem.Current!.CurrentSelectedGameObject);
    }

    [Fact]
    public void The_smoke_tab_shows_the_smoke_preview_and_the_sound_tab_restarts_the_engine()
    {
        var c = Open();
        c.OnSmokeColorBtnClick();
        Assert.True(Changer(c).SmokeLineMenu!.ActiveSelf);
        c.OnEngineSoundBtnClick();
        Assert.False(Changer(c).SmokeLineMenu!.ActiveSelf);
        // The engine sound is restarted by switching the jet's AudioSource off at the click and on
        // again shortly after; 0.15 s is enough to see it back on. Leaving the screen switches it
        // off.
        var source = MenuManager.Instance!.JetsTotalAvailable[Jet]!.GetComponent<AudioSource>()!;
        Assert.False(source.Enabled);
        Host.StepSeconds(0.15f);
        Assert.True(source.Enabled);
        Host.Press("CustomizePanelBackBtn");
        Assert.False(source.Enabled);
    }

    /// <summary>
    /// One call moves the clouds by 0.0025. At -600 the direction turns right and at 800 it turns
    /// left, with the first step back already taken in the same call. The with expression changes X
    /// alone, so Y and Z stay as the scene has them.
    /// </summary>
    [Fact]
    public void The_clouds_drift_between_their_edges()
    {
        var c = Open();
        var t = c.CloudsBg!.Transform;
        t.LocalPosition = t.LocalPosition with { X = -600f };
        c.BgCloudsMovement();
        Assert.True(c.isRightMove);
        Assert.Equal(-600f + 0.0025f, t.LocalPosition.X, 4);
        t.LocalPosition = t.LocalPosition with { X = 800f };
        c.BgCloudsMovement();
        Assert.True(c.isLeftMove);
        Assert.Equal(800f - 0.0025f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void The_coin_store_after_a_jet_change_leaves_the_new_jet_in_its_own_look()
    {
        var c = Open(coins: 5000, jet: 0);
        GlideTo(List, 3);
        c.JetSkinsUnlockBtnClick();
        Host.StepSeconds(3f);
        var menu = MenuManager.Instance!;
        menu.OnCustomizeBackBtnClick();
        Host.StepSeconds(0.6f);
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, 1);
        menu.TurnJetIndexOn(1);
        Host.StepFrames(3);
        // Taken after the switch and a few frames, so the static instance is the second jet's
        // changer and not the one that wears skin 3.
        var other = JetSkinMaterialChanger.instance!;
        var atlas = other.GetComponent<TextureManager>()!.AircraftMaterial;
        // Checked before the store opens as well as after it, so that a wrong material found later
        // can be put down to the store.
        Assert.NotSame(atlas, other.GetComponent<MeshRenderer>()!.SharedMaterial);
        Host.Press("CoinsBarBtn");   // the coin store also asks the closed screen to put its look back
        Host.StepSeconds(0.6f);
        Assert.NotSame(atlas, other.GetComponent<MeshRenderer>()!.SharedMaterial);   // skin 3 stays on jet 0 only
    }

    /// <summary>
    /// The refused purchase remembers the item in jetSkinUnlockIndex, and the cancel button uses
    /// that index to hand the focus back to button 4. Without it, a player with a remote would have
    /// lost their place in the list.
    /// </summary>
    [Fact]
    public void Cancelling_the_buy_dialog_returns_the_focus_to_the_item_the_player_tried()
    {
        var c = Open(coins: 10);
        GlideTo(List, 4);
        c.JetSkinsUnlockBtnClick();
        Assert.Equal(4, c.jetSkinUnlockIndex);
        Assert.True(MenuManager.Instance!.BuyDailouge!.ActiveSelf);
        Host.Press(MenuManager.BuyDialogCancelName);
        Host.StepFrames(2);
        Assert.False(MenuManager.Instance.BuyDailouge.ActiveSelf);
        Assert.Same(c.jetSkinBtns[4], EventSystem.Current!.CurrentSelectedGameObject);
    }
}
