/*
 * Builds the customise screen as a tree of objects and hands the parts to a CustomizeJetManager,
 * which receives the clicks. CustomisePanel drives the work: it makes the panel, top bar and tabs,
 * then calls ItemList for the five scrolling lists and EnginePowerBar for the engine cards,
 * passing each the tab button that focus moves down to. The tabs link up to their lists in a last
 * pass, because the first items must exist by then. Handlers are bound by method name on the
 * manager, and arrays on it are filled by item index, so buttons, locks and prices must keep the
 * same order. CustomiseFocusReturn is a separate step that needs the finished panel and the buy
 * dialog.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;

namespace JetFighter.Content.Scenes;

// The customisation panel: the top bar with the screen's coins, the six tabs, five snapping item lists with
// their price and unlock button, the three engine-power items and the drifting clouds.
public static partial class NewMenuScene
{
    /// <summary>
    /// Items are 104 wide and placed 124 apart, which leaves a gap of 20. ItemList derives the
    /// content width and the item positions from these values, so change them here and not in the
    /// loop.
    /// </summary>
    private const float ItemSize = 104f, ItemSpacing = 124f, ListWidth = 1240f, ListHeight = 130f;

    /// <summary>
    /// Row order sets the left-to-right place on screen and the index into tabButtons, while the
    /// tab value picks the slot in SelectedTab and in bars. The two orders differ: engine power is
    /// row 4 but its bar goes in slot 5, and sound is row 5 with its bar in slot 4. The ItemList
    /// and EnginePowerBar calls name tabButtons by literal index, so moving a row means changing
    /// those too.
    /// </summary>
    private static readonly (string name, string label, int tab, string call)[] CustomiseTabs =
    {
        ("JET SKIN Btn", "JET SKIN", CustomizeJetManager.SkinTab, nameof(CustomizeJetManager.OnJetSkinBtnClick)),
        ("TAIL DECAL Btn", "TAIL DECAL", CustomizeJetManager.TailTab, nameof(CustomizeJetManager.OnTailDecalBtnClick)),
        ("WING DECAL Btn", "WING DECAL", CustomizeJetManager.WingTab, nameof(CustomizeJetManager.OnWingDecalBtnClick)),
        ("SMOKE COLOR Btn", "SMOKE COLOR", CustomizeJetManager.SmokeTab, nameof(CustomizeJetManager.OnSmokeColorBtnClick)),
        ("ENGINE POWER Btn", "ENGINE POWER", CustomizeJetManager.EngineTab, nameof(CustomizeJetManager.OnJetEnginePowerBtnClick)),
        ("ENGINE SOUND Btn", "ENGINE SOUND", CustomizeJetManager.SoundTab, nameof(CustomizeJetManager.OnEngineSoundBtnClick)),
    };

    /// <summary>
    /// The three engine tables are read side by side: index 0 is ENGINE 1, with price 1000, power
    /// 60 and stability 70. Keep them the same length, since EnginePowerBar takes its item count
    /// from the prices alone.
    /// </summary>
    private static readonly int[] EnginePrices = { 1000, 2500, 5000 };
    private static readonly int[] EnginePowers = { 60, 75, 90 };
    private static readonly int[] EngineStabilities = { 70, 82, 95 };

    /// <summary>Item k's price: the default look is free, the rest climb in steps within each tab.</summary>
    private static int[] Prices(int count, int first, int step, int cycle)
    {
        // Entry 0 is never written and so stays 0, which makes the first item free.
        var p = new int[count];
        // The remainder makes the price start again after cycle items. With first 300, step 100
        // and cycle 6, items 1 to 6 cost 300 to 800 and item 7 is back at 300. The cycle must not
        // be zero once count is above 1, or the remainder throws.
        for (int k = 1; k < count; k++) p[k] = first + step * ((k - 1) % cycle);
        return p;
    }

    private static GameObject CustomisePanel(GameObject root, MenuManager menu, GameObject?[] jets, out RectTransform bottomBar)
    {
        var panel = Full(root.Child("CustomizePanel")).Inactive();
        // Copies up to the shorter of the two arrays, so a surplus on either side is ignored and
        // leftover model slots keep what they had.
        var c = panel.Add<CustomizeJetManager>(m => { for (int i = 0; i < jets.Length && i < m.JetsModels.Length; i++) m.JetsModels[i] = jets[i]; });
        panel.Add<customizeJetRefManager>();
        menu.customizeJetObj = panel;

        var clouds = SplashScene.Place(panel.Child("CloudsBg").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(1, 1, 1, 0.05f); i.RaycastTarget = false; }),
            new Vector2(0, 150), new Vector2(2200, 160));
        c.CloudsBg = clouds;

        // The top bar: back, title and the screen's own coins, counted down after a purchase.
        var top = panel.Child("CustomizeTopBar").With<Image>(i => i.Color = Bar);
        // Anchored to the top right corner with its pivot at mid-width: the shift of -640 is half
        // of the 1280 width, so the bar's right edge meets the parent's right edge. Change the
        // width and the shift together.
        menu.CustomizeTopBarRT = Anchor(top, new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-640, 0), new Vector2(1280, 84));
        var back = Focusable(top, "CustomizePanelBackBtn", "Back", new Vector2(-540, 0), new Vector2(160, 56), OutlineEnable.RestColor, 26, changeBg: true);
        back.OnClick.AddPersistent(menu, nameof(MenuManager.OnCustomizeBackBtnClick));
        SplashScene.Label(top, "CustomizeTitle", "Customize", 36, new Vector2(-250, 0), new Vector2(320, 60), Gold, style: FontStyle.Bold);
        var coinBox = SplashScene.Place(top.Child("CustomizeCoins").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.35f); i.RaycastTarget = false; }),
            new Vector2(400, 0), new Vector2(220, 52));
        SplashScene.Place(coinBox.Child("CustomizeCoinsIcon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-84, 0), new Vector2(34, 34));
        // Starts blank and is not localised, as it holds a number. The manager and the flash
        // effect get this same Text, so both act on one label.
        var cash = SplashScene.Label(coinBox, "CustomizeCoinsValue", "", 26, new Vector2(16, 0), new Vector2(160, 40), Color.White, localized: false, style: FontStyle.Bold);
        c.totalCashTxt = cash;
        c.myCashDeductionEffect = coinBox.Add<TopBarCashFlasherEffect>(t => t.cashFlusher = cash);
        var getCoins = Focusable(top, "CustomizeGetCoinsBtn", "+", new Vector2(540, 0), new Vector2(48, 48), PlayGreen, 30, localized: false);
        getCoins.OnClick.AddPersistent(menu, nameof(MenuManager.OnTotalCoinsBtnClick));

        // The bottom bar: the item lists over the tabs; it slides with the panel.
        var bar = panel.Child("CustomizeBottomBar").With<Image>(i => { i.Color = new Color(0, 0, 0, 0.01f); i.RaycastTarget = false; });
        // The rectangle goes out to the caller as well, so that code beyond this method can move
        // the whole bar, lists and tabs together.
        bottomBar = Anchor(bar, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -42), new Vector2(1280, 330));
        var holder = SplashScene.Place(bar.Child("CustomizeItemHolder"), new Vector2(0, 40), new Vector2(1280, 250));
        menu.CustomizeItemHolder = holder;

        var tabButtons = new Button[CustomiseTabs.Length];
        // The buttons are stored by row of CustomiseTabs, but the gold markers below by tab value,
        // so one index must not be used for both arrays.
        c.CustomizeItemBarBtns = new GameObject?[CustomiseTabs.Length];
        c.SelectedTab = new GameObject?[6];
        for (int i = 0; i < CustomiseTabs.Length; i++)
        {
            var (name, label, tab, call) = CustomiseTabs[i];
            // Centres run from -525 to 525 in steps of 210, symmetric about the middle. At 196
            // wide the tabs leave gaps of 14, and the outer edges stand at 623 either side, inside
            // the bar's 640. A seventh tab would not fit without a new step.
            var b = Focusable(bar, name, label, new Vector2(-525 + i * 210, -110), new Vector2(196, 56), OutlineEnable.RestColor, 20, bold: true);
            b.OnClick.AddPersistent(c, call);
            tabButtons[i] = b;
            c.CustomizeItemBarBtns[i] = b.GameObject;
            c.SelectedTab[tab] = SplashScene.Place(b.GameObject.Child(name + "Marker").With<Image>(im => { im.Color = Gold; im.RaycastTarget = false; }),
                new Vector2(0, -24), new Vector2(176, 6)).Inactive();
        }
        // A second loop, because a tab's right-hand neighbour does not exist yet while the tabs
        // are being made. Left and right wrap round: from tab 0, left gives (0 + 6 - 1) % 6 = 5,
        // and the added length keeps the index from going negative. Up is left empty until the
        // lists are built.
        for (int i = 0; i < tabButtons.Length; i++)
            tabButtons[i].Navigation = Navigation.Explicit(null, null, tabButtons[(i + tabButtons.Length - 1) % tabButtons.Length], tabButtons[(i + 1) % tabButtons.Length]);
        back.Navigation = Navigation.Explicit(null, tabButtons[0], null, getCoins);
        getCoins.Navigation = Navigation.Explicit(null, tabButtons[^1], back, null);

        c.CustomizeItemBar = new GameObject?[6];
        // One extra item for the jet's own paint at index 0, which has no atlas cell. The same
        // count sizes the price table further down.
        int skins = 1 + JetSkinArt.Pages * JetSkinMaterialChanger.CellsPerPage;
        var tail = JetSkinArt.TailDecals();
        var wing = JetSkinArt.WingDecals();
        // Slots 0 to 4 must agree with the tab values other than EngineTab, because the focus loop
        // at the end looks up bars[tab].
        var bars = new (GameObject?[] buttons, GameObject?[] locks, Text price, GameObject unlock, GameObject selector)[5];
        bars[0] = ItemList(holder, c, "JetSkin", "JetSkinItem", skins, k => SkinSwatch(k), nameof(CustomizeJetManager.JetSkinsBtnClickHandler), nameof(CustomizeJetManager.JetSkinsUnlockBtnClick), tabButtons[0], out var skinBar);
        bars[1] = ItemList(holder, c, "JetTailDecal", "TailDecalItem", tail.Length, k => tail[k], nameof(CustomizeJetManager.JetTailDecalBtnClickHandler), nameof(CustomizeJetManager.JetTailDecalsUnlockBtnClick), tabButtons[1], out var tailBar);
        bars[2] = ItemList(holder, c, "JetWingDecal", "JetWingDecalItem", wing.Length, k => wing[k], nameof(CustomizeJetManager.JetWingDecalBtnClickHandler), nameof(CustomizeJetManager.JetWingDecalsUnlockBtnClick), tabButtons[2], out var wingBar);
        bars[3] = ItemList(holder, c, "JetSmokeColor", "JetSmokeColorItem", JetSkinMaterialChanger.SmokeColors.Length, _ => Textures.IconSprite(Textures.Icon.Circle), nameof(CustomizeJetManager.JetSmokeColorBtnClickHandler), nameof(CustomizeJetManager.JetSmokeColorUnlockBtnClick), tabButtons[3], out var smokeBar);
        bars[4] = ItemList(holder, c, "JetEngineSound", "JetEngineSoundItem", Sounds.JetEngineCount, _ => Textures.IconSprite(Textures.Icon.Star), nameof(CustomizeJetManager.JetEngineSoundBtnClickHandler), nameof(CustomizeJetManager.JetEngineSoundUnlockBtnClick), tabButtons[5], out var soundBar);
        // ItemList gives the smoke items one shared circle icon in white, so the colour is applied
        // afterwards. The child is found by the name ItemList builds, item name plus index plus
        // "Art"; if either side is renamed, the lookup finds nothing and the circle silently stays
        // white.
        for (int k = 0; k < bars[3].buttons.Length; k++)
        {
            var swatch = bars[3].buttons[k]!.Transform.Find("JetSmokeColorItem" + k.ToString(CultureInfo.InvariantCulture) + "Art");
            if (swatch is not null) swatch.GameObject.GetComponent<Image>()!.Color = JetSkinMaterialChanger.SmokeColors[k];
        }
        // Sound items share one star icon, so a number tells them apart. It counts from 1, so item
        // 0 shows 1.
        for (int k = 0; k < bars[4].buttons.Length; k++)
            SplashScene.Label(bars[4].buttons[k]!, "JetEngineSoundItem" + k.ToString(CultureInfo.InvariantCulture) + "Num", (k + 1).ToString(CultureInfo.InvariantCulture), 28,
                new Vector2(0, -4), new Vector2(60, 40), Color.Black, localized: false, style: FontStyle.Bold);
        c.CustomizeItemBar[0] = skinBar; c.CustomizeItemBar[1] = tailBar; c.CustomizeItemBar[2] = wingBar; c.CustomizeItemBar[3] = smokeBar; c.CustomizeItemBar[4] = soundBar;

        c.jetSkinBtns = bars[0].buttons; c.LockedJetSkinsSprite = bars[0].locks; c.JetSkinPriceTxt = bars[0].price; c.UnlockBtnJetSkin = bars[0].unlock; c.jetSkinSelector = bars[0].selector;
        // Built from the same count as the buttons, so price k belongs to button k. The same
        // pairing holds for the other four lists.
        c.JetSkinPrice = Prices(skins, 300, 100, 6);
        c.jetTailDecalsBtns = bars[1].buttons; c.LockedJetTailDecalsSprite = bars[1].locks; c.JetTailDecalPriceTxt = bars[1].price; c.UnlockBtnJetTailDecal = bars[1].unlock; c.jetTailDecalSelector = bars[1].selector;
        c.JetTailDecalsPrice = Prices(tail.Length, 150, 50, 5);
        c.jetWingDecalsBtns = bars[2].buttons; c.LockedJetWingDecalsSprite = bars[2].locks; c.JetWingDecalPriceTxt = bars[2].price; c.UnlockBtnJetWingDecal = bars[2].unlock; c.jetWingDecalSelector = bars[2].selector;
        c.JetWingDecalsPrice = Prices(wing.Length, 150, 50, 5);
        c.jetSmokeColorBtns = bars[3].buttons; c.LockedJetSmokeColorSprite = bars[3].locks; c.JetSmokeColorPriceTxt = bars[3].price; c.UnlockBtnJetSmokeColor = bars[3].unlock; c.jetSmokeColorSelector = bars[3].selector;
        c.JetSmokeColorPrice = Prices(JetSkinMaterialChanger.SmokeColors.Length, 200, 100, 4);
        c.jetEngineSoundBtns = bars[4].buttons; c.LockedJetEngineSoundSprite = bars[4].locks; c.JetEngineSoundPriceTxt = bars[4].price; c.UnlockBtnJetEngineSound = bars[4].unlock; c.jetEngineSoundSelector = bars[4].selector;
        c.JetEngineSoundPrice = Prices(Sounds.JetEngineCount, 400, 200, 5);

        // Engine power takes slot 5 but is reached from tabButtons[4], its row in CustomiseTabs.
        c.CustomizeItemBar[5] = EnginePowerBar(holder, c, tabButtons[4]);
        // Up from a tab reaches its list; the skin tab takes the focus whenever the screen opens.
        for (int i = 0; i < CustomiseTabs.Length; i++)
        {
            int tab = CustomiseTabs[i].tab;
            // Engine power has no entry in bars, so its first card comes from the array that
            // EnginePowerBar filled. This is why the loop must follow that call.
            var first = tab == CustomizeJetManager.EngineTab ? c.enginePowerPurchaseableItems[0] : bars[tab].buttons[0];
            // The navigation is read, changed and written back whole, which keeps the left and
            // right links set earlier and adds only the upward one.
            var nav = tabButtons[i].Navigation;
            nav.SelectOnUp = first!.GetComponent<Button>();
            tabButtons[i].Navigation = nav;
        }
        // Unlike the highlights on the list items and engine cards, this one is not switched off
        // here.
        tabButtons[0].GameObject.Add<Highlight>().myButton = tabButtons[0];
        c.selectedSprite = Textures.ButtonSprite();
        return panel;
    }

    /// <summary>Skin 0 is the jet's own paint; the others are the atlas cells, in order.</summary>
    private static Sprite? SkinSwatch(int k)
    {
        if (k == 0) return Sprite.FromTexture(JetSkinArt.OwnTexture(), "JetOwnSkinSwatch");
        var pages = JetSkinArt.AtlasPages();
        // Item 0 is the own paint, so atlas cells start at item 1. With CellsPerPage + 1 as k,
        // cell equals CellsPerPage, giving page 1 and within 0, the first cell of the second page.
        int cell = k - 1, page = cell / JetSkinMaterialChanger.CellsPerPage, within = cell % JetSkinMaterialChanger.CellsPerPage;
        // A page that is absent or is not a Texture2D gives no sprite, so the item is still built
        // and can be clicked but has no swatch art.
        if (page >= pages.Length || pages[page] is not Texture2D t) return null;
        float size = JetSkinArt.PageSize / (float)JetSkinArt.Tiling;
        // The remainder gives the column and the whole-number division gives the row. The division
        // happens before the multiplication by the float size, so the row stays whole; reordering
        // the factors would cut across cells.
        var rect = new Rect(within % JetSkinArt.Tiling * size, within / JetSkinArt.Tiling * size, size, size);
        return new Sprite(t, rect, new Vector2(0.5f, 0.5f), size, "JetSkinSwatch" + k.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>One cosmetic bar: a snapping list whose items centre in the view, the frame on the centre, and
    /// the price with its unlock button above the list's right end.</summary>
    private static (GameObject?[] buttons, GameObject?[] locks, Text price, GameObject unlock, GameObject selector) ItemList(
        GameObject holder, CustomizeJetManager c, string prefix, string itemName, int count, Func<int, Sprite?> art, string click, string unlockCall,
        Button tab, out GameObject barObj)
    {
        // The five lists and the engine bar share the same place and size in the holder, so they
        // start hidden and would overlap if shown together.
        barObj = SplashScene.Place(holder.Child(prefix + "Bar"), Vector2.Zero, new Vector2(1280, 250)).Inactive();
        var view = SplashScene.Place(barObj.Child(prefix + "ScrollView").With<Image>(i => { i.Color = new Color(0, 0, 0, 0.35f); }), new Vector2(0, -40), new Vector2(ListWidth, ListHeight));
        var scroll = view.Add<ScrollRect>();
        var content = view.Child(prefix + "Content");
        var rt = content.Add<RectTransform>();
        // Anchor and pivot sit at the left edge, so item offsets count from the start of the list
        // and extra items lengthen it only to the right.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        // Half a view of room at each end, so every item can stand in the middle.
        float pad = (ListWidth - ItemSize) / 2f;
        // The padding is (1240 - 104) / 2 = 568 at either end, so the width comes to 1240 + (count
        // - 1) * 124. One item fills the view exactly and cannot scroll; five give 1736, and the
        // spare 496 is just the travel that brings the last item to the centre.
        rt.SizeDelta = new Vector2(2 * pad + (count - 1) * ItemSpacing + ItemSize, ListHeight);
        scroll.Content = rt;
        scroll.Viewport = view.GetComponent<RectTransform>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Without inertia the list does not glide on after a drag, leaving the settling to
        // ScrollRectSnap.
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Elasticity = 0.1f;
        // One stop per item, which fits because the travel is (count - 1) item spacings.
        var snap = view.Add<ScrollRectSnap>(s => s.screens = count);
        _ = snap;

        // The frame is a child of the view and not of the content, so it stays at the centre while
        // the items move beneath the view. It is 16 larger than an item, showing a rim of 8 on
        // each side.
        var selector = SplashScene.Place(view.Child(prefix + "Selector").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(1f, 0.82f, 0.2f, 0.5f); i.RaycastTarget = false; }),
            Vector2.Zero, new Vector2(ItemSize + 16, ItemSize + 16));
        selector.Transform.SetSiblingIndex(0);   // under the items

        var buttons = new GameObject?[count];
        var locks = new GameObject?[count];
        // Keeps the Button components for the navigation pass, while buttons holds the objects
        // that the manager and the reset component use.
        var list = new Button[count];
        for (int k = 0; k < count; k++)
        {
            var name = itemName + k.ToString(CultureInfo.InvariantCulture);
            var b = Focusable(content, name, "", new Vector2(0, 0), new Vector2(ItemSize, ItemSize), new Color(0.14f, 0.2f, 0.3f, 1f), 18, localized: false);
            var brt = b.GameObject.GetComponent<RectTransform>()!;
            brt.AnchorMin = brt.AnchorMax = new Vector2(0, 0.5f);
            // Offsets count from the content's left edge, hence the anchors set just before. Item
            // 0 lands at 568 + 52 = 620, half of the 1240 view, so it is centred before any
            // scrolling; item 1 follows at 744.
            brt.AnchoredPosition = new Vector2(pad + ItemSize / 2 + k * ItemSpacing, 0);
            SplashScene.Place(b.GameObject.Child(name + "Art").With<Image>(i => { i.Sprite = art(k); i.Color = Color.White; i.RaycastTarget = false; }), Vector2.Zero, new Vector2(ItemSize - 18, ItemSize - 18));
            locks[k] = SplashScene.Place(b.GameObject.Child(name + "Lock").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
                new Vector2(36, 36), new Vector2(30, 30));
            // Item 0 costs nothing, so it shows no coin badge.
            if (k == 0) locks[k]!.SetActive(false);
            // Lambdas in a for loop share one k, so the value is right only while Add runs its
            // callback before the loop moves on.
            b.GameObject.Add<MyValue>(v => v.value = k);
            var h = b.GameObject.Add<Highlight>();
            h.myButton = b;
            h.Enabled = false;
            // One handler serves the whole list and learns which item was clicked from the bound
            // index k.
            b.OnClick.AddPersistent(c, click, k);
            buttons[k] = b.GameObject;
            list[k] = b;
        }

        var status = SplashScene.Place(barObj.Child(prefix + "Status").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; }), new Vector2(470, 70), new Vector2(320, 70));
        SplashScene.Place(status.Child(prefix + "PriceIcon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }), new Vector2(-135, 0), new Vector2(30, 30));
        var price = SplashScene.Label(status, prefix + "PriceTxt", "0", 26, new Vector2(-70, 0), new Vector2(100, 40), Color.White, localized: false, style: FontStyle.Bold);
        var unlock = Focusable(status, prefix + "UnlockBtn", "UNLOCK", new Vector2(75, 0), new Vector2(150, 52), PlayGreen, 22, bold: true);
        unlock.OnClick.AddPersistent(c, unlockCall);
        // Hidden at first, in keeping with the free item 0, for which there is nothing to buy.
        unlock.GameObject.SetActive(false);

        // Up goes to the unlock button and down to the tab. Unlike the tabs, the row does not
        // wrap: the first item has no left link and the last no right one.
        for (int k = 0; k < count; k++)
            list[k].Navigation = Navigation.Explicit(unlock, tab, k > 0 ? list[k - 1] : null, k < count - 1 ? list[k + 1] : null);
        // Down from the button leads to the first item, whichever item the focus came from. This
        // also means count must be at least 1, or list[0] throws.
        unlock.Navigation = Navigation.Explicit(null, list[0], null, null);
        // This component is what CustomiseFocusReturn searches for, so a list built without it
        // would be left out when the buy dialog is cancelled.
        barObj.Add<resetCustomizedItems>(r => r.items = buttons);
        return (buttons, locks, price, unlock.GameObject, selector);
    }

    /// <summary>
    /// Lays out the engine cards in a fixed row, with no scrolling, and fills the manager's
    /// per-engine arrays as it goes. There is no separate unlock button here: the card itself takes
    /// the click. Arrays are created before the loop because the loop writes into them by index,
    /// and the neighbour links wait for a second loop when the cards exist.
    /// </summary>
    private static GameObject EnginePowerBar(GameObject holder, CustomizeJetManager c, Button tab)
    {
        var barObj = SplashScene.Place(holder.Child("EnginePowerBar"), Vector2.Zero, new Vector2(1280, 250)).Inactive();
        int n = EnginePrices.Length;
        c.enginePowerPurchaseableItems = new GameObject?[n];
        c.engineObjsBgBottomBar = new GameObject?[n];
        c.enginePricetxt = new Text?[n];
        c.EnginePowertxt = new Text?[n];
        c.EngineStabilitytxt = new Text?[n];
        // The static tables are passed on with no copy made here, so treat their contents as
        // read-only.
        c.enginePrice = EnginePrices;
        c.EnginePower = EnginePowers;
        c.EngineStability = EngineStabilities;
        c.EngineUnlockNowTxtSTRING = new string[n];
        var items = new Button[n];
        for (int i = 0; i < n; i++)
        {
            // Engines are numbered from 1 in names, labels and the click argument, but from 0 in
            // the arrays, so card 0 reports engine 1.
            int number = i + 1;
            var name = "EnginePowerItem" + number.ToString(CultureInfo.InvariantCulture);
            // Cards stand at -360, 0 and 360, with gaps of 40. A fourth would be centred at 720,
            // outside the 1280-wide bar whose edge is at 640, so a longer table needs a new
            // layout.
            var b = Focusable(barObj, name, "", new Vector2(-360 + i * 360, 14), new Vector2(320, 200), new Color(0.14f, 0.2f, 0.3f, 1f), 18, localized: false);
            b.OnClick.AddPersistent(c, nameof(CustomizeJetManager.OnEnginePowerItemClick), number);
            b.GameObject.Add<Highlight>(h => { h.myButton = b; h.Enabled = false; });
            SplashScene.Label(b.GameObject, name + "Name", "ENGINE " + number.ToString(CultureInfo.InvariantCulture), 26, new Vector2(0, 70), new Vector2(300, 36), Gold, localized: false, style: FontStyle.Bold);
            SplashScene.Label(b.GameObject, name + "PowerCaption", "Power", 20, new Vector2(-70, 30), new Vector2(140, 30), Soft);
            // Left blank here, like the stability and price texts; the manager holds both the
            // labels and the numbers that belong in them.
            c.EnginePowertxt[i] = SplashScene.Label(b.GameObject, name + "PowerTxt", "", 22, new Vector2(70, 30), new Vector2(100, 30), Color.White, localized: false, style: FontStyle.Bold);
            SplashScene.Label(b.GameObject, name + "StabilityCaption", "Stability", 20, new Vector2(-70, 0), new Vector2(140, 30), Soft);
            c.EngineStabilitytxt[i] = SplashScene.Label(b.GameObject, name + "StabilityTxt", "", 22, new Vector2(70, 0), new Vector2(100, 30), Color.White, localized: false, style: FontStyle.Bold);
            // This name and "UnlockText" carry no engine number and repeat on the three cards, so
            // a lookup by name has to start from one card.
            var title = SplashScene.Label(b.GameObject, "TitleText", CustomizeJetManager.Unlock, 24, new Vector2(0, -40), new Vector2(300, 34), Color.White, style: FontStyle.Bold);
            _ = title;
            SplashScene.Label(b.GameObject, "UnlockText", "Tap to unlock", 18, new Vector2(0, -65), new Vector2(300, 26), Soft);
            var tag = SplashScene.Place(b.GameObject.Child(name + "PriceTag").With<Image>(im => { im.Sprite = Textures.ButtonSprite(); im.Color = new Color(0, 0, 0, 0.45f); im.RaycastTarget = false; }),
                new Vector2(0, -100), new Vector2(180, 40));
            SplashScene.Place(tag.Child(name + "PriceIcon").With<Image>(im => { im.Sprite = Textures.IconSprite(Textures.Icon.Coin); im.Color = Gold; im.RaycastTarget = false; }), new Vector2(-60, 0), new Vector2(26, 26));
            c.enginePricetxt[i] = SplashScene.Label(tag, name + "PriceTxt", "", 22, new Vector2(15, 0), new Vector2(120, 34), Color.White, localized: false, style: FontStyle.Bold);
            // The same object goes into both arrays: the card is the item for sale and also its
            // background, so a change made through one array shows in the other.
            c.enginePowerPurchaseableItems[i] = b.GameObject;
            c.engineObjsBgBottomBar[i] = b.GameObject;
            c.EngineUnlockNowTxtSTRING[i] = CustomizeJetManager.Unlock;
            items[i] = b;
        }
        // Up has no target, as nothing focusable stands above the cards. The row ends without
        // wrapping, as in the item lists.
        for (int i = 0; i < n; i++)
            items[i].Navigation = Navigation.Explicit(null, tab, i > 0 ? items[i - 1] : null, i < n - 1 ? items[i + 1] : null);
        return barObj;
    }

    /// <summary>Cancelling the buy dialog over the customisation screen gives the focus back to the item whose
    /// unlock the player tried.</summary>
    private static void CustomiseFocusReturn(MenuManager menu)
    {
        // If the dialog, the panel or the cancel button is missing, the method returns without
        // linking anything and without an error, so call it once they are in place.
        if (menu.BuyDailouge is null || menu.CustomizePanel is null) return;
        var cancel = Descendant(menu.BuyDailouge, MenuManager.BuyDialogCancelName)?.GetComponent<Button>();
        if (cancel is null) return;
        // The argument true includes inactive objects, which matters because the lists start
        // hidden. Cancel gets one call for each list, so they are all told to reset, not just the
        // visible one; the engine bar has no such component and is not involved. Calling this
        // method again would add the calls a second time.
        foreach (var reset in menu.CustomizePanel.GetComponentsInChildren<resetCustomizedItems>(true))
            cancel.OnClick.AddPersistent(reset, nameof(resetCustomizedItems.resetCustomizeSelection));
    }
}
