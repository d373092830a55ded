/*
 * Builds the object trees of the coin store, the upgrade shop and the buy dialog in code, and
 * paints the missile pictures the shop shows. The order of calls matters: UpgradePanel creates the
 * JetUpgradeManager and the tab buttons and hands both out, UpgradeItems then needs them to hang
 * the item bars and link the focus, and BuyDialog needs the same manager. The builders put texts,
 * buttons and price tables into the managers' fields, and clicks reach the managers through method
 * names bound with AddPersistent. What the panels share are the static price tables and the Tabs
 * list, whose tab numbers index the bars and the selection marks. ShopSprites keeps its painted
 * sprites in a cache behind a lock.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;

namespace JetFighter.Content.Scenes;

/// <summary>The menu's coin store and upgrade shop: their panels, item cards, notices, the video overlay and
/// the wall-clock timers. Prices are balanced against a mission's pay of roughly 500 to 1000 coins.</summary>
internal static class NewMenuShops
{
    private static readonly Color Bar = new(0.06f, 0.1f, 0.16f, 0.92f);
    private static readonly Color Card = new(0.08f, 0.13f, 0.2f, 0.96f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    private static readonly Color Soft = new(0.78f, 0.86f, 0.95f, 1f);
    private static readonly Color Green = Color.FromBytes(46, 160, 67);

    // ---- Prices and packs ----
    private static readonly int[] MissilesPrice = { 150, 300, 450, 600 };
    /// <summary>
    /// Seven entries, as many as MissileDamage and the colours in MissileIcons; a new kind needs an
    /// entry in each of the three.
    /// </summary>
    private static readonly int[] MissileRange = { 1200, 1500, 1100, 1800, 1400, 1300, 2000 };
    private static readonly int[] MissileDamage = { 40, 55, 70, 60, 65, 75, 90 };
    private static readonly int[] FlarePrice = { 100, 220, 400 };
    /// <summary>
    /// Read by FlareBar at the index of FlarePrice, so it must be at least as long: the second card
    /// pairs a price of 220 with "+15".
    /// </summary>
    private static readonly int[] FlaresGiven = { 6, 15, 30 };
    /// <summary>
    /// The length sets the number of cannon cards. Index 0 is the pack of 1000 rounds and indexes 1
    /// to 3 are the standard, rapid and heavy cannon, so the 0 belongs to the standard one.
    /// </summary>
    private static readonly int[] CannonsPrice = { 150, 0, 1200, 2500 };
    /// <summary>
    /// Index 0 is a filler here and in the damage and reload tables: that card sells rounds and has
    /// no stat texts, but the filler keeps the indexes in step with CannonsPrice.
    /// </summary>
    private static readonly int[] CannonRange = { 0, 600, 800, 1000 };
    private static readonly int[] CannonDamage = { 0, 10, 16, 24 };
    private static readonly int[] CannonReload = { 0, 12, 10, 8 };
    private static readonly int[] ArmoursPrice = { 200, 420, 800 };
    /// <summary>
    /// ArmourBar reads this at the index of ArmoursPrice for the "+5", "+12" and "+25" on the
    /// cards, so the two tables must grow together.
    /// </summary>
    private static readonly int[] ArmourGiving = { 5, 12, 25 };
    private static readonly int[] ArmourDefence = { 10, 25, 50 };
    private static readonly int[] ArmourDurability = { 5, 12, 25 };
    /// <summary>
    /// Index 0 is the refill and indexes 1 to 3 are the tanks. Tables that cover just the tanks,
    /// such as fuelUnlockNowTxtSTRING, are therefore one entry shorter and shifted by one.
    /// </summary>
    private static readonly int[] FuelTankPrice = { 100, 0, 900, 1800 };
    /// <summary>
    /// Three paid packs; the free pilot has no entry here, and PilotBar adds its card after these.
    /// </summary>
    private static readonly int[] PilotsPrice = { 100, 450, 800 };
    private static readonly int[] PilotsGiven = { 1, 5, 10 };

    /// <summary>The video cool-down's wall clock; the lucky wheel brings its own lock ("LuckySpin").</summary>
    public static void Timers(SceneBuilder s) => s.Add("TimerCalculator").Add<TimerCalculator>();

    // ================= Coin store =================

    public static GameObject CoinStorePanel(GameObject root, MenuManager menu, out RectTransform slid)
    {
        // The panel starts hidden; it is returned so that the caller can show it.
        var panel = Full(root.Child("CoinsStorePanel")).Inactive();
        var store = panel.Add<CoinsStoreManager>();

        var top = panel.Child("CoinStoreTopBar").With<Image>(i => i.Color = Bar);
        Anchor(top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1280, 84));
        var back = NewMenuScene.Focusable(top, "CoinsStorePanelBackBtn", "Back", new Vector2(-540, 0), new Vector2(160, 56), OutlineEnable.RestColor, 26, changeBg: true);
        back.OnClick.AddPersistent(menu, nameof(MenuManager.OnCoinsStoreBackBtnClick));
        back.GameObject.Add<Highlight>().myButton = back;
        SplashScene.Label(top, "CoinStoreTitle", "Coin Store", 36, new Vector2(-200, 0), new Vector2(420, 60), Gold, style: FontStyle.Bold);
        var coins = CoinBox(top, "CoinStoreCoins", new Vector2(480, 0), out var cash);
        // The effect gets the same text for both of its fields, the one that store.totalCashText
        // also points to, so the balance has a single place on screen.
        var counter = top.Add<TopBarCashFlasherEffect>(c => { c.cashFlusher = cash; c.myTxt = cash; });
        store.totalCashText = cash;
        store.topbar_obj = top;
        store.menuCoinsStoreBarObj = top;
        menu.coinsStoreTopBarObj = top;
        _ = coins; _ = counter;

        // Nearly transparent and no raycast target: the box groups the cards without showing or
        // catching the pointer itself.
        var box = panel.Child("CoinStoreBox").With<Image>(i => { i.Color = new Color(0, 0, 0, 0.01f); i.RaycastTarget = false; });
        // The box rests off to the right: its centre is 1275 from the middle and its half width
        // 500, so its left edge lies at 775, past the 640 half width of the top bar. The transform
        // is handed out so that the caller can move the box into view.
        slid = Anchor(box, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1275, -44), new Vector2(1000, 460));

        // The store's jet: the emblem the store is known by; the reward is counted on screen while it shows.
        var jetCard = SplashScene.Place(box.Child("CoinStoreJetCard").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Card; i.RaycastTarget = false; }),
            new Vector2(-270, 0), new Vector2(400, 440));
        // The name comes from the manager's own constant, so a rename there carries over to this
        // object.
        SplashScene.Place(jetCard.Child(CoinsStoreManager.CoinStoreJetName).With<Image>(i => { i.Sprite = SplashSprites.Logo(); i.Color = Color.White; i.RaycastTarget = false; }),
            new Vector2(0, 40), new Vector2(260, 260));
        SplashScene.Label(jetCard, "CoinStoreJetCaption", "Earn coins for upgrades", 24, new Vector2(0, -160), new Vector2(380, 40), Soft);

        // The video entry: offer, or the wait until the next video.
        var video = SplashScene.Place(box.Child("WatchVideoEntry").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Card; i.RaycastTarget = false; }),
            new Vector2(230, 110), new Vector2(520, 220));
        SplashScene.Label(video, "WatchVideoTitle", "Free Coins", 30, new Vector2(0, 75), new Vector2(480, 44), Gold, style: FontStyle.Bold);
        var icon = SplashScene.Place(video.Child("WatchVideoCoinIcon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-190, 20), new Vector2(48, 48));
        // The amount is written as text here and again in the "Watch a video" line below; neither
        // is read from the manager, so a changed reward means changing both.
        SplashScene.Label(icon, "WatchVideoAmount", "+200", 24, new Vector2(0, -40), new Vector2(90, 30), Color.White, localized: false, style: FontStyle.Bold);
        var ready = SplashScene.Label(video, "WatchVideoReady", "Watch a video to get 200 coins", 22, new Vector2(40, 20), new Vector2(400, 40), Color.White).GameObject;
        // Lies on the same spot as the ready text, so just one of the two may show at a time; it
        // starts hidden and CoinStoreVideoFace gets both faces.
        var cooling = SplashScene.Place(video.Child("WatchVideoCooling"), new Vector2(40, 20), new Vector2(400, 40)).Inactive();
        SplashScene.Label(cooling, "WatchVideoCoolingCaption", "Next video in", 22, new Vector2(-60, 0), new Vector2(240, 36), Soft);
        var left = SplashScene.Label(cooling, "WatchVideoCoolingTime", "", 24, new Vector2(120, 0), new Vector2(140, 36), Gold, localized: false, style: FontStyle.Bold);
        video.Add<CoinStoreVideoFace>(f => { f.readyFace = ready; f.coolingFace = cooling; f.remainingTxt = left; });
        var watch = NewMenuScene.Focusable(video, "WatchVideoBtn", "Watch Video", new Vector2(40, -60), new Vector2(260, 64), Green, 26, bold: true);
        watch.OnClick.AddPersistent(store, nameof(CoinsStoreManager.RewardedVideo_CAll));
        store.videoBtn = watch;
        store.rewardedVideoCoinsBtnClickHandler = watch.GameObject;

        // Room for the lucky wheel's entry.
        var wheel = SplashScene.Place(box.Child("SpinWheelEntry").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Card; i.RaycastTarget = false; }),
            new Vector2(230, -120), new Vector2(520, 200));
        SplashScene.Label(wheel, "SpinWheelEntryTitle", "Lucky Wheel", 30, new Vector2(0, 45), new Vector2(480, 44), Gold, style: FontStyle.Bold);
        SplashScene.Label(wheel, "SpinWheelEntryNote", "Coming soon", 22, new Vector2(0, -20), new Vector2(480, 36), Soft);

        // The arguments run up, down, left, right. With two buttons on the panel, down and right
        // from Back both lead to the video button, and up and left from there lead back.
        back.Navigation = Navigation.Explicit(null, watch, null, watch);
        watch.Navigation = Navigation.Explicit(back, null, back, null);

        // Both notices and the video overlay hang on the panel and not on the sliding box, so they
        // stay centred wherever the box is. They start hidden, and the store holds the references
        // to show them.
        store.processingRequest = Notice(panel, "ProcessingRequest", "Processing request...");
        store.AdUnavailableGO = Notice(panel, "AdUnavailable", "No video available right now. Try again later.");
        store.AdsprocessingRequest = VideoOverlay(panel, "AdsprocessingRequest");
        return panel;
    }

    /// <summary>
    /// Shared by the two shops' top bars. The number starts empty and goes out through value for
    /// the caller to pass to its manager; the returned box lets the caller hang more on it, as the
    /// upgrade shop does with its deduction tint.
    /// </summary>
    internal static GameObject CoinBox(GameObject bar, string name, Vector2 at, out Text value)
    {
        var box = SplashScene.Place(bar.Child(name).With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.35f); i.RaycastTarget = false; }),
            at, new Vector2(220, 52));
        SplashScene.Place(box.Child(name + "Icon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-84, 0), new Vector2(34, 34));
        value = SplashScene.Label(box, name + "Value", "", 26, new Vector2(16, 0), new Vector2(160, 40), Color.White, localized: false, style: FontStyle.Bold);
        return box;
    }

    /// <summary>
    /// Builds a hidden message box in the middle of its parent. Unlike most pictures here its image
    /// keeps the default raycast setting, as it is not meant to let the pointer through like the
    /// decorations.
    /// </summary>
    private static GameObject Notice(GameObject parent, string name, string text)
    {
        var box = SplashScene.Place(parent.Child(name).With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.12f, 0.16f, 0.24f, 0.98f); }),
            new Vector2(0, 0), new Vector2(620, 120)).Inactive();
        SplashScene.Label(box, name + "Txt", text, 26, Vector2.Zero, new Vector2(580, 100), Color.White);
        return box;
    }

    /// <summary>The full-screen overlay of a video being shown, with its progress.</summary>
    private static GameObject VideoOverlay(GameObject parent, string name)
    {
        // Full stretches the overlay to its parent, so the parent must itself cover the screen;
        // the colour has an alpha of 1 and hides what lies beneath.
        var overlay = Full(parent.Child(name).With<Image>(i => i.Color = new Color(0.02f, 0.03f, 0.06f, 1f))).Inactive();
        SplashScene.Label(overlay, name + "Title", "Watching video...", 40, new Vector2(0, 60), new Vector2(700, 60), Color.White, style: FontStyle.Bold);
        var back = SplashScene.Place(overlay.Child(name + "BarBG").With<Image>(i => { i.Color = new Color(1, 1, 1, 0.15f); i.RaycastTarget = false; }),
            new Vector2(0, -10), new Vector2(520, 18));
        var fill = SplashScene.Place(back.Child(name + "Bar").With<Image>(i =>
        {
            // The bar is a filled image, so progress is shown by raising FillAmount from 0 to 1
            // and not by resizing it. VideoOverlayProgress gets this same Image to do so.
            i.Color = Gold; i.RaycastTarget = false; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0;
        }), Vector2.Zero, new Vector2(520, 18));
        overlay.Add<VideoOverlayProgress>(p => p.bar = fill.GetComponent<Image>());
        SplashScene.Label(overlay, name + "Note", "Your reward arrives when the video ends", 24, new Vector2(0, -70), new Vector2(700, 40), Soft);
        return overlay;
    }

    // ================= Upgrade shop =================

    private static readonly (string name, string label, int tab, string call)[] Tabs =
    {
        ("JET Btn", "Jet", 0, nameof(JetUpgradeManager.OnJetBtnClick)),
        ("PILOT Btn", "Pilots", 3, nameof(JetUpgradeManager.OnJetPilotBtnClick)),
        ("MISSILE Btn", "Missiles", 1, nameof(JetUpgradeManager.OnJetMissileBtnClick)),
        ("FLARE Btn", "Flares", 6, nameof(JetUpgradeManager.OnJetFlareBtnClick)),
        ("CANNON Btn", "Cannons", 2, nameof(JetUpgradeManager.OnJetCannonBtnClick)),
        ("ARMOUR Btn", "Armour", 4, nameof(JetUpgradeManager.OnJetArmourBtnClick)),
        ("FUEL TANK Btn", "Fuel Tank", 5, nameof(JetUpgradeManager.OnJetFuelTankBtnClick)),
    };

    /// <summary>The upgrade panel on the menu canvas: top bar, loads and the seven tabs. The items come later,
    /// on the item canvas.</summary>
    public static GameObject UpgradePanel(GameObject root, MenuManager menu, out RectTransform bottomBar, out JetUpgradeManager shop, out Button[] tabs)
    {
        var panel = Full(root.Child("UpgradePanel")).Inactive();
        var upgrade = panel.Add<JetUpgradeManager>(u =>
        {
            u.missilesPrice = MissilesPrice; u.MissileRange = MissileRange; u.MissileDamage = MissileDamage;
            u.flarePrice = FlarePrice; u.FlaresGiven = FlaresGiven;
            u.cannonsPrice = CannonsPrice; u.CannonRange = CannonRange; u.CannonDamage = CannonDamage; u.CannonReload = CannonReload;
            // Four labels, matching the four entries of CannonsPrice, the rounds pack at index 0
            // included.
            u.CannonUnlockNowTxtSTRING = new[] { JetUpgradeManager.Unlock, JetUpgradeManager.Unlock, JetUpgradeManager.Unlock, JetUpgradeManager.Unlock };
            u.armoursPrice = ArmoursPrice; u.ArmourGivingAmount = ArmourGiving; u.ArmourDefence = ArmourDefence; u.ArmourDurability = ArmourDurability;
            u.FuelTankPrice = FuelTankPrice;
            // Three labels and not four, because the refill at index 0 of FuelTankPrice is no
            // tank; they line up with the three cards in fuelObjsBgBottomBar.
            u.fuelUnlockNowTxtSTRING = new[] { JetUpgradeManager.Upgrade, JetUpgradeManager.Upgrade, JetUpgradeManager.Upgrade };
            u.pilotsPrice = PilotsPrice; u.PilotsGiven = PilotsGiven;
            u.selectedSprite = Textures.ButtonSprite();
            // MissileBar calls MissileIcons again for its fixed cards; the sprite cache makes both
            // calls yield the same pictures.
            u.missileIcons = MissileIcons();
        });
        shop = upgrade;
        // Has no picture: it is a named, empty spot at the centre of the panel.
        SplashScene.Place(panel.Child("UpgradeJet"), new Vector2(0, 0), new Vector2(10, 10));

        var top = panel.Child("UpgradeTopBar").With<Image>(i => i.Color = Bar);
        // Anchored to the top right corner with a centred pivot, so the -640 puts its middle half
        // a bar's width in from the right edge, and on a 1280 wide canvas it spans the full width.
        // The menu keeps the transform so that it can move the bar.
        menu.JetStoreTopBarRT = Anchor(top, new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-640, 0), new Vector2(1280, 84));
        var back = NewMenuScene.Focusable(top, "UpgradePanelBackBtn", "Back", new Vector2(-540, 0), new Vector2(160, 56), OutlineEnable.RestColor, 26, changeBg: true);
        back.OnClick.AddPersistent(menu, nameof(MenuManager.OnUpgradeBackBtnClickNEW));
        SplashScene.Label(top, "UpgradeTitle", "Upgrade", 36, new Vector2(-250, 0), new Vector2(300, 60), Gold, style: FontStyle.Bold);

        var pilots = SplashScene.Place(top.Child("UpgradePilots").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.35f); i.RaycastTarget = false; }),
            new Vector2(160, 0), new Vector2(200, 52));
        var pilotIcon = SplashScene.Place(pilots.Child("UpgradePilotsIcon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Star); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-74, 0), new Vector2(34, 34));
        SplashScene.Label(pilots, "UpgradePilotsCaption", "Pilots", 14, new Vector2(10, 14), new Vector2(120, 20), Soft);
        upgrade.PilotsTxt = SplashScene.Label(pilots, "UpgradePilotsValue", "", 24, new Vector2(10, -8), new Vector2(120, 30), Color.White, localized: false, style: FontStyle.Bold);
        // The star's image goes to the manager, which can then recolour it; the pilot number is a
        // separate text.
        upgrade.pilotStatusColor = pilotIcon.GetComponent<Image>();

        var coins = CoinBox(top, "UpgradeCoins", new Vector2(400, 0), out var cash);
        var deduction = SplashScene.Place(coins.Child("UpgradeCoinsDeduction").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.85f, 0.25f, 0.2f, 0.35f); i.RaycastTarget = false; }),
            Vector2.Zero, new Vector2(220, 52)).Inactive();
        // The tint was created after the coin icon and the number. Moving it to the first child
        // place puts it behind them where siblings are drawn in order, so it does not cover the
        // balance.
        deduction.Transform.SetSiblingIndex(0);
        deduction.Add<DeactivateOnEnable>();
        upgrade.cashBar = coins.Add<TopBarCashFlasherEffect>(c => { c.cashFlusher = cash; c.BgDeduction = deduction; });
        upgrade.txtTotalCash = cash;
        var getCoins = NewMenuScene.Focusable(top, "UpgradeGetCoinsBtn", "+", new Vector2(540, 0), new Vector2(48, 48), Green, 30, localized: false);
        getCoins.OnClick.AddPersistent(menu, nameof(MenuManager.OnTotalCoinsBtnClick));

        Loads(panel, upgrade);

        var holder = panel.Child("UpgradeBottomBar").With<Image>(i => { i.Color = new Color(0, 0, 0, 0.01f); i.RaycastTarget = false; });
        // With its pivot on the bottom edge and y at -42, the 96 high bar rests with 42 units
        // below the edge. The transform is handed out so that the caller can move it.
        bottomBar = Anchor(holder, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -42), new Vector2(1240, 96));
        // Filled in the order of Tabs, which is left to right on screen; the marks below use the
        // tab number instead. The two orders differ, so an index into one must not be used for the
        // other.
        var buttons = new GameObject?[Tabs.Length];
        // Indexed by tab number. The numbers in Tabs must run from 0 to 6 without gap or repeat: a
        // repeat would overwrite a mark and leave another slot null, and a number past 6 would be
        // out of range.
        var highlights = new GameObject?[Tabs.Length];
        var tabButtons = new Button[Tabs.Length];
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (name, label, tab, call) = Tabs[i];
            // Seven tabs 174 apart are centred on the bar: the first sits at -522 and the last at
            // -522 + 6 * 174 = 522. A width of 162 leaves gaps of 12, and the outer edges at 603
            // stay inside the bar's half width of 620. Another tab would need a new start and
            // step.
            var b = NewMenuScene.Focusable(holder, name, label, new Vector2(-522 + i * 174, 0), new Vector2(162, 72), OutlineEnable.RestColor, 22);
            // The handler's name comes from the Tabs entry, so one loop can bind a different
            // method to each button.
            b.OnClick.AddPersistent(upgrade, call);
            var mark = SplashScene.Place(b.GameObject.Child(name + "Selected").With<Image>(im => { im.Color = Gold; im.RaycastTarget = false; }),
                new Vector2(0, -32), new Vector2(162, 8)).Inactive();
            buttons[i] = b.GameObject;
            // For Pilots, second on screen, i is 1 but tab is 3: its button goes into buttons[1]
            // and its mark into highlights[3].
            highlights[tab] = mark;
            tabButtons[i] = b;
            var h = b.GameObject.Add<Highlight>();
            h.myButton = b;
            h.Enabled = false;   // the shop moves the focus to the tab it opens
        }
        // A second loop, because a tab's right-hand neighbour does not exist yet while the first
        // one runs. Left and right wrap round: from tab 0, (0 + 7 - 1) % 7 gives 6, and adding the
        // length first keeps the index from going negative. Up leads to Back for now; UpgradeItems
        // later redirects it for the buying tabs.
        for (int i = 0; i < tabButtons.Length; i++)
            tabButtons[i].Navigation = Navigation.Explicit(back, null, tabButtons[(i + tabButtons.Length - 1) % tabButtons.Length], tabButtons[(i + 1) % tabButtons.Length]);
        // Down from Back lands on the first tab and down from the plus button on the last, the
        // tabs nearest below them.
        back.Navigation = Navigation.Explicit(null, tabButtons[0], null, getCoins);
        getCoins.Navigation = Navigation.Explicit(null, tabButtons[^1], back, null);
        NewMenuScene.UpgradeJetButtons(panel, menu, tabButtons[0]);
        upgrade.jetStoreBtns = buttons;
        upgrade.SelectedTab = highlights;
        tabs = tabButtons;
        return panel;
    }

    /// <summary>
    /// Builds the "Your loads" box and hands its five number texts to the manager, which fills
    /// them; they start empty.
    /// </summary>
    private static void Loads(GameObject panel, JetUpgradeManager upgrade)
    {
        var box = SplashScene.Place(panel.Child("UpgradeLoads").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Card; i.RaycastTarget = false; }),
            new Vector2(-515, 10), new Vector2(220, 300));
        SplashScene.Label(box, "UpgradeLoadsTitle", "Your loads", 24, new Vector2(0, 120), new Vector2(200, 36), Gold, style: FontStyle.Bold);
        (string key, int row)[] rows = { ("Missiles", 0), ("Flares", 1), ("Rounds", 2), ("Armour", 3), ("Fuel", 4) };
        // The row number serves twice, as the slot in this array and as the line's height, 75 -
        // row * 44. Swapping two rows therefore also needs the assignments below swapped, or a
        // number ends up beside the wrong caption.
        var values = new Text[rows.Length];
        foreach (var (key, row) in rows)
        {
            var line = SplashScene.Label(box, "Loads" + key, key, 20, new Vector2(-40, 75 - row * 44), new Vector2(120, 34), Soft, align: TextAnchor.MiddleLeft);
            // The number is a child of its caption, so it moves with it, and the caption can be
            // reached from it as the parent. The armour counter below relies on that.
            values[row] = SplashScene.Label(line.GameObject, "Loads" + key + "Value", "", 22, new Vector2(105, 0), new Vector2(90, 34), Color.White,
                localized: false, align: TextAnchor.MiddleRight, style: FontStyle.Bold);
        }
        upgrade.Missilestxt = values[0];
        upgrade.Flaretxt = values[1];
        upgrade.cannonTxt = values[2];
        upgrade.Armrtxt = values[3];
        upgrade.Fueltxt = values[4];
        // The armour count shown after a purchase, over the armour line.
        var armourLine = values[3].Transform.Parent!.GameObject;
        // Repeats the line formula for row 3, which gives y = -57, so that the counter lies
        // exactly over the armour line; if the row or the spacing changes, this has to follow.
        upgrade.armourCounter = Counter(box, armourLine, "LoadsArmourFlasher", "Armour", new Vector2(0, 75 - 3 * 44));
    }

    /// <summary>The short count over a line: its own caption and number, shown while counting.</summary>
    private static JetStoreTextsIncrementManager Counter(GameObject parent, GameObject line, string name, string caption, Vector2 at)
    {
        // The counting display is a separate hidden object, while the component that runs it is
        // added to the line itself. The line stays active when the display is hidden, so the
        // component has an active object to sit on.
        var flasher = SplashScene.Place(parent.Child(name), at, new Vector2(200, 34)).Inactive();
        // The caption is translated if it holds a word such as "Armour", but not if it is empty or
        // ends in a colon like "MSL:", the same rule that Stat follows.
        SplashScene.Label(flasher, name + "Caption", caption, 20, new Vector2(-40, 0), new Vector2(120, 34), Gold,
            localized: caption.Length > 0 && !caption.EndsWith(':'), align: TextAnchor.MiddleLeft);
        // At 65 the number covers the one beneath it in the loads box, where the caption sits at
        // -40 and its number 105 further right.
        var number = SplashScene.Label(flasher, name + "Value", "", 22, new Vector2(65, 0), new Vector2(90, 34), Gold, localized: false,
            align: TextAnchor.MiddleRight, style: FontStyle.Bold);
        // The number beats while it counts.
        number.GameObject.Add<Animator>(a => { a.Controller = CountPulse(); a.Enabled = false; });
        // Added switched off, so nothing counts until the component is enabled; its animator
        // starts switched off too.
        return line.Add<JetStoreTextsIncrementManager>(c => { c.cashFlasher = flasher; c.cashFlusher = number; c.Enabled = false; });
    }

    /// <summary>
    /// Builds the pulse of the counting number: the scale goes from 1 to 1.25 at 0.12 and back to 1
    /// at 0.25. Start and end are equal, so the loop runs on without a jump, and one curve drives
    /// both x and y, so the digits keep their proportions. Each call makes a new controller, one
    /// per counter.
    /// </summary>
    private static AnimatorController CountPulse()
    {
        var clip = new AnimationClip("CountPulse") { WrapMode = WrapMode.Loop };
        var curve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.12f, 1.25f), new Keyframe(0.25f, 1));
        clip.SetCurve("", "localScale.x", curve).SetCurve("", "localScale.y", curve);
        var controller = new AnimatorController("CountPulse");
        controller.AddState("CountPulse", clip).Loop = true;
        return controller;
    }

    /// <summary>The item bars of the six buying tabs and the jet tab's empty bar, on the item canvas.</summary>
    public static void UpgradeItems(GameObject items, JetUpgradeManager u, Button[] tabs)
    {
        // Indexed by the tab numbers in Tabs and not by the order on screen: Pilots is the second
        // tab but its bar is bars[3].
        var bars = new GameObject?[7];
        // The jet tab sells no items; the empty object keeps slot 0 filled so that the other bars
        // stay at their tab numbers.
        bars[0] = SplashScene.Place(items.Child("JetItemBar"), Vector2.Zero, new Vector2(10, 10)).Inactive();
        // Besides returning its bar, each builder from here on sets its list of purchaseable items
        // on the manager. The focus lists below read those fields, so the builders have to run
        // first.
        bars[1] = MissileBar(items, u);
        bars[2] = CannonBar(items, u);
        bars[3] = PilotBar(items, u);
        bars[4] = ArmourBar(items, u);
        bars[5] = FuelBar(items, u);
        bars[6] = FlareBar(items, u);
        u.UpgradeItemBar = bars;
        // Up from a tab reaches the first item of its bar, down from an item the tab.
        (int bar, GameObject?[] list)[] lists =
        {
            (3, u.pilotPurchaseableItems), (1, u.missilePurchaseableItems), (6, u.flarePurchaseableItems),
            (2, u.cannonPurchaseableItems), (4, u.armourPurchaseableItems), (5, u.fueltankPurchaseableItems),
        };
        // Relies on tabs being in the order of Tabs, as UpgradePanel returns them. The jet tab has
        // no list with its number, so it passes through unchanged and its up link still leads to
        // Back.
        for (int i = 0; i < Tabs.Length; i++)
        {
            foreach (var (bar, list) in lists)
            {
                if (bar != Tabs[i].tab) continue;
                // An empty list gives null here, and up from that tab would then lead nowhere.
                var first = list.Length > 0 ? list[0]?.GetComponent<Button>() : null;
                // The left and right links made in UpgradePanel are read back and kept, so the
                // ring of tabs survives; up changes from Back to the first item.
                var n = tabs[i].Navigation;
                tabs[i].Navigation = Navigation.Explicit(first, null, n.SelectOnLeft, n.SelectOnRight);
                // Items form a ring like the tabs do: with four cards, left from card 0 leads to
                // card 3. Down returns to the tab, and up has no target.
                for (int k = 0; k < list.Length; k++)
                {
                    // Every slot must hold an object with a Button by now. The exclamation marks
                    // merely silence the compiler, so a slot left null would throw here.
                    var b = list[k]!.GetComponent<Button>()!;
                    b.Navigation = Navigation.Explicit(null, tabs[i],
                        list[(k + list.Length - 1) % list.Length]!.GetComponent<Button>(), list[(k + 1) % list.Length]!.GetComponent<Button>());
                }
            }
        }
    }

    /// <summary>
    /// The bars of the six buying tabs share one place and size, so they lie on top of each other
    /// and at most one should be shown; they start hidden.
    /// </summary>
    private static GameObject ItemBar(GameObject items, string name) =>
        SplashScene.Place(items.Child(name), new Vector2(120, 10), new Vector2(1000, 380)).Inactive();

    /// <summary>
    /// Centres a row of cards 250 apart around the middle of the bar. Three cards sit at -250, 0
    /// and 250, four at -375, -125, 125 and 375; dividing by 2f keeps the half step that
    /// whole-number division would lose. With cards 236 wide, four reach to 493 on either side and
    /// just fit the bar's half width of 500, so a fifth would not.
    /// </summary>
    private static float CardX(int i, int count) => (i - (count - 1) / 2f) * 250f;

    /// <summary>A buyable card: title, price with a coin, up to three stat lines, and a button bound to
    /// <paramref name="call"/> with the item number.</summary>
    private static GameObject ItemCard(GameObject bar, string name, int index, int count, string title, bool localizedTitle, JetUpgradeManager u, string call,
        out Text price)
    {
        // The button's own label is left blank, since the title and price are separate children
        // that need their own places and styles.
        var b = NewMenuScene.Focusable(bar, name, "", new Vector2(CardX(index, count), 0), new Vector2(236, 360), Card, 20, localized: false);
        // The item number passed to the handler starts at 1: the card at index 0 calls it with 1.
        b.OnClick.AddPersistent(u, call, index + 1);
        var h = b.GameObject.Add<Highlight>();   // the buy dialog's cancel gives the focus back here
        h.myButton = b;
        h.Enabled = false;
        // Child names such as "TitleText" and "PriceTxt" repeat on the cards, so they have to be
        // looked up from the card, as MissileBar does, and not from the bar.
        SplashScene.Label(b.GameObject, "TitleText", title, 26, new Vector2(0, 140), new Vector2(220, 40), Gold, localized: localizedTitle, style: FontStyle.Bold);
        var row = SplashScene.Place(b.GameObject.Child("PriceRow").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.4f); i.RaycastTarget = false; }),
            new Vector2(0, -140), new Vector2(200, 48));
        SplashScene.Place(row.Child("PriceCoin").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-70, 0), new Vector2(30, 30));
        // Left empty here. The caller either writes the price itself, as for missile cards 1 and
        // 4, or gives the text to the manager to fill.
        price = SplashScene.Label(row, "PriceTxt", "", 26, new Vector2(15, 0), new Vector2(140, 40), Color.White, localized: false, style: FontStyle.Bold);
        return b.GameObject;
    }

    /// <summary>
    /// Adds one caption with its number and returns the number's text; the caption is that text's
    /// parent, which MissileBar uses to reach it. Rows start at y = 70 and step down by 40. Row 4,
    /// at -90, is the last that fits: it ends at -106 and the price row begins at -116.
    /// </summary>
    private static Text Stat(GameObject card, string name, string caption, int row, string value = "")
    {
        // Missile headings ("MSL:", "AAM:" …) are the same in every language; the code sets the kinds' own.
        bool words = caption.Length > 0 && !caption.EndsWith(':');
        var line = SplashScene.Label(card, name, caption, 20, new Vector2(-40, 70 - row * 40), new Vector2(130, 32), Soft, localized: words, align: TextAnchor.MiddleLeft);
        return SplashScene.Label(line.GameObject, name + "Value", value, 22, new Vector2(100, 0), new Vector2(80, 32), Color.White, localized: false,
            align: TextAnchor.MiddleRight, style: FontStyle.Bold);
    }

    /// <summary>
    /// Cards 1 and 4 sell the standard missile and get fixed texts here. Cards 2 and 3 depend on
    /// the jet being shown, so their texts and icons are handed to the manager to fill.
    /// </summary>
    private static GameObject MissileBar(GameObject items, JetUpgradeManager u)
    {
        var bar = ItemBar(items, "MissileItemBar");
        var list = new GameObject?[4];
        // Slot 1: the standard missile.
        var c1 = ItemCard(bar, "MissileItem1", 0, 4, "Missile", true, u, nameof(JetUpgradeManager.OnMissilesItemClick), out var p1);
        p1.Value = MissilesPrice[0].ToString(CultureInfo.InvariantCulture);
        Icon(c1, "MissileIcon1", MissileIcons()[0]);
        u.missile1Valuetxt = Stat(c1, "MissileCount1", "MSL:", 1);
        // The pack size is plain text and not tied to a table, so it must be changed by hand
        // together with the amount a purchase grants.
        Stat(c1, "MissilePack1", "Pack", 2, "10");
        // The counter is attached to the "MSL:" line, found as the parent of its number, and lies
        // over it: 70 - 40 is the height Stat gives to row 1.
        u.missile1Counter = Counter(c1, u.missile1Valuetxt.Transform.Parent!.GameObject, "MissileFlasher1", "MSL:", new Vector2(0, 70 - 40));
        list[0] = c1;
        // Slots 2 and 3: the shown jet's two kinds.
        for (int slot = 2; slot <= 3; slot++)
        {
            string n = slot.ToString(CultureInfo.InvariantCulture);
            // The title is not translated, because it just holds the place until the manager
            // writes the missile kind's own heading into it.
            var c = ItemCard(bar, "MissileItem" + n, slot - 1, 4, "Missile", false, u, nameof(JetUpgradeManager.OnMissilesItemClick), out var p);
            // Starts without a picture; the object goes to the manager, which holds the icons for
            // the seven kinds.
            var iconGo = Icon(c, "MissileIcon" + n, null);
            // This holds the number's text, not the heading's. The heading is its parent, taken in
            // the next step, and starts empty because it changes with the missile kind.
            var heading = Stat(c, "MissileCount" + n, "", 1);
            var headingText = heading.Transform.Parent!.GameObject.GetComponent<Text>()!;
            var range = Stat(c, "MissileRange" + n, "Range", 2);
            var damage = Stat(c, "MissileDamage" + n, "Damage", 3);
            // Despite the name, this line shows the pack size under the caption "Pack", and so do
            // the ReloadTxt fields it is stored in.
            var pack = Stat(c, "MissileReload" + n, "Pack", 4);
            var flasher = Counter(c, heading.Transform.Parent!.GameObject, "MissileFlasher" + n, "", new Vector2(0, 70 - 40));
            // Found by the name that Counter puts together, its name argument plus "Caption".
            // Renaming that child in Counter would make this lookup fail while the menu is being
            // built.
            var flasherHeading = flasher.cashFlasher!.Transform.Find("MissileFlasher" + n + "Caption")!.GameObject.GetComponent<Text>()!;
            var title = c.Transform.Find("TitleText")!.GameObject.GetComponent<Text>()!;
            // The manager has separate fields for the two slots and no arrays, so both branches
            // must set the same group of fields; one forgotten in a branch would leave that card's
            // text unfilled.
            if (slot == 2)
            {
                u.missile2MainItemHeadingTxt = title; u.missile2Headingtxt = headingText; u.missile2Valuetxt = heading; u.missile2Icon = iconGo;
                u.Missile2PriceTxt = p; u.Missile2RangeTxt = range; u.Missile2DamageTxt = damage; u.Missile2ReloadTxt = pack;
                u.missile2Counter = flasher; u.missile2FlasherHeadingtxt = flasherHeading;
            }
            else
            {
                u.missile3MainItemHeadingTxt = title; u.missile3Headingtxt = headingText; u.missile3Valuetxt = heading; u.missile3Icon = iconGo;
                u.Missile3PriceTxt = p; u.Missile3RangeTxt = range; u.Missile3DamageTxt = damage; u.Missile3ReloadTxt = pack;
                u.missile3Counter = flasher; u.missile3FlasherHeadingtxt = flasherHeading;
            }
            list[slot - 1] = c;
        }
        // Slot 4: a big pack of standard missiles.
        var c4 = ItemCard(bar, "MissileItem4", 3, 4, "Missile Pack", true, u, nameof(JetUpgradeManager.OnMissilesItemClick), out var p4);
        p4.Value = MissilesPrice[3].ToString(CultureInfo.InvariantCulture);
        Icon(c4, "MissileIcon4", MissileIcons()[0]);
        // The pack of 50 is written out here and in the next line, so both texts have to change
        // together.
        Stat(c4, "MissileCount4", "MSL:", 1, "+50");
        u.Missile4ReloadTxt = Stat(c4, "MissileReload4", "Pack", 2, "50");
        list[3] = c4;
        u.missilePurchaseableItems = list;
        return bar;
    }

    /// <summary>
    /// The icon spans y from 75 to 115 and reaches into Stat's row 0, which spans 54 to 86, so a
    /// card with an icon has to start its stats at row 1.
    /// </summary>
    private static GameObject Icon(GameObject card, string name, Sprite? sprite) =>
        SplashScene.Place(card.Child(name).With<Image>(i => { i.Sprite = sprite; i.Color = Color.White; i.RaycastTarget = false; }),
            new Vector2(0, 95), new Vector2(150, 40));

    /// <summary>
    /// Makes one card per entry of FlarePrice. The amounts are written at once, but the prices stay
    /// empty and go to the manager as a list in the same order.
    /// </summary>
    private static GameObject FlareBar(GameObject items, JetUpgradeManager u)
    {
        var bar = ItemBar(items, "FlareItemBar");
        var list = new GameObject?[FlarePrice.Length];
        var prices = new Text?[FlarePrice.Length];
        for (int i = 0; i < FlarePrice.Length; i++)
        {
            var c = ItemCard(bar, "FlareItem" + (i + 1).ToString(CultureInfo.InvariantCulture), i, FlarePrice.Length, "Flares", true, u, nameof(JetUpgradeManager.OnFlaresItemClick), out prices[i]);
            Stat(c, "FlareGiven" + i.ToString(CultureInfo.InvariantCulture), "Flares", 1, "+" + FlaresGiven[i].ToString(CultureInfo.InvariantCulture));
            list[i] = c;
        }
        u.FlarePricetxt = prices;
        u.flarePurchaseableItems = list;
        return bar;
    }

    /// <summary>
    /// Makes the rounds pack at index 0 and a card for each cannon after it. The arrays handed to
    /// the manager all have the length of CannonsPrice, so one index means the same card in each of
    /// them.
    /// </summary>
    private static GameObject CannonBar(GameObject items, JetUpgradeManager u)
    {
        var bar = ItemBar(items, "CannonItemBar");
        int n = CannonsPrice.Length;
        var list = new GameObject?[n];
        var prices = new Text?[n];
        // Slot 0 stays null here and in the damage and reload lists, as the rounds card has no
        // such lines; code that walks these lists must allow for that.
        var ranges = new Text?[n];
        var damages = new Text?[n];
        var reloads = new Text?[n];
        var types = new GameObject?[n];
        string[] titles = { "Rounds", "Cannon", "Cannon", "Cannon" };
        // Needs an entry for each price in CannonsPrice; with fewer, building the bar would run
        // past the end.
        string[] names = { "1000 rounds", "Standard", "Rapid", "Heavy" };
        for (int i = 0; i < n; i++)
        {
            var c = ItemCard(bar, "CannonItem" + (i + 1).ToString(CultureInfo.InvariantCulture), i, n, i == 0 ? titles[0] : "Unlock", true, u, nameof(JetUpgradeManager.OnCannonsItemClick), out prices[i]);
            SplashScene.Label(c, "CannonName" + i.ToString(CultureInfo.InvariantCulture), names[i], 22, new Vector2(0, 100), new Vector2(220, 34), Color.White);
            if (i == 0) Stat(c, "CannonRounds", "Rounds", 1, "+1000");
            else
            {
                ranges[i] = Stat(c, "CannonRange" + i.ToString(CultureInfo.InvariantCulture), "Range", 1);
                damages[i] = Stat(c, "CannonDamage" + i.ToString(CultureInfo.InvariantCulture), "Damage", 2);
                reloads[i] = Stat(c, "CannonReload" + i.ToString(CultureInfo.InvariantCulture), "Reload time", 3);
                // Shown on each cannon card from the start, the standard one included; the builder
                // does not look at what the player owns.
                SplashScene.Label(c, "UnlockText", "Locked", 20, new Vector2(0, -95), new Vector2(200, 30), new Color(1f, 0.55f, 0.45f, 1f));
            }
            list[i] = c;
            types[i] = c;
        }
        u.cannonsPricetxt = prices;
        u.CannonRangetxt = ranges;
        u.CannonDamagetxt = damages;
        u.CannonReloadtxt = reloads;
        u.cannonsObjsBgBottomBar = types;
        u.cannonPurchaseableItems = list;
        return bar;
    }

    /// <summary>
    /// The amount per pack is written straight from ArmourGiving, while price, defence and
    /// durability stay empty and are handed over for the manager to fill. These cards have no icon,
    /// so their stats can begin at row 0.
    /// </summary>
    private static GameObject ArmourBar(GameObject items, JetUpgradeManager u)
    {
        var bar = ItemBar(items, "ArmourItemBar");
        int n = ArmoursPrice.Length;
        var list = new GameObject?[n];
        var prices = new Text?[n];
        var defence = new Text?[n];
        var durability = new Text?[n];
        for (int i = 0; i < n; i++)
        {
            var c = ItemCard(bar, "ArmourItem" + (i + 1).ToString(CultureInfo.InvariantCulture), i, n, "Armour", true, u, nameof(JetUpgradeManager.OnArmourItemClick), out prices[i]);
            Stat(c, "ArmourGiven" + i.ToString(CultureInfo.InvariantCulture), "Armour", 0, "+" + ArmourGiving[i].ToString(CultureInfo.InvariantCulture));
            defence[i] = Stat(c, "ArmourDefence" + i.ToString(CultureInfo.InvariantCulture), "Defence", 1);
            durability[i] = Stat(c, "ArmourDurability" + i.ToString(CultureInfo.InvariantCulture), "Durability", 2);
            list[i] = c;
        }
        u.armoursPricetxt = prices;
        u.ArmourDefencetxt = defence;
        u.ArmourDurabilitytxt = durability;
        u.armourPurchaseableItems = list;
        return bar;
    }

    /// <summary>
    /// Makes the refill card and the tank cards after it. Two index systems meet here: the price
    /// list and the item list count the refill, the tank list does not.
    /// </summary>
    private static GameObject FuelBar(GameObject items, JetUpgradeManager u)
    {
        var bar = ItemBar(items, "FuelItemBar");
        int n = FuelTankPrice.Length;
        var list = new GameObject?[n];
        var prices = new Text?[n];
        // One shorter than the prices, since the refill is left out. The long-range tank is card
        // index 2 with the price 900, lies in tanks[1] and calls the handler with 3.
        var tanks = new GameObject?[n - 1];
        string[] names = { "Refill to 100%", "Standard tank", "Long-range tank", "Extended tank" };
        for (int i = 0; i < n; i++)
        {
            // Just the refill has a text in "TitleText". On the tank cards that title stays blank
            // and untranslated, and a second one, "TitleText1", carries the word "Upgrade" further
            // down.
            var c = ItemCard(bar, "FuelItem" + (i + 1).ToString(CultureInfo.InvariantCulture), i, n, i == 0 ? "Refill" : "", i == 0, u, nameof(JetUpgradeManager.OnFuelTankItemClick), out prices[i]);
            SplashScene.Label(c, "FuelName" + i.ToString(CultureInfo.InvariantCulture), names[i], 22, new Vector2(0, 60), new Vector2(220, 34), Color.White);
            if (i > 0)
            {
                SplashScene.Label(c, "TitleText1", "Upgrade", 26, new Vector2(0, 100), new Vector2(220, 36), Gold, style: FontStyle.Bold);
                SplashScene.Label(c, "UnlockText", "Locked", 20, new Vector2(0, -95), new Vector2(200, 30), new Color(1f, 0.55f, 0.45f, 1f));
                tanks[i - 1] = c;
            }
            else SplashScene.Label(c, "FuelRefillNote", "Full tank for the next flight", 18, new Vector2(0, 10), new Vector2(220, 60), Soft);
            list[i] = c;
        }
        u.FuelTankPricetxt = prices;
        u.fuelObjsBgBottomBar = tanks;
        u.fueltankPurchaseableItems = list;
        return bar;
    }

    /// <summary>
    /// Makes a card for each paid pack and one more for the free pilot, then hangs the shop's
    /// notices and video overlay on the item canvas.
    /// </summary>
    private static GameObject PilotBar(GameObject items, JetUpgradeManager u)
    {
        var bar = ItemBar(items, "PilotItemBar");
        int n = PilotsPrice.Length;
        // One slot longer than the prices: the free pilot takes part in the focus ring as the last
        // card but has no price text.
        var list = new GameObject?[n + 1];
        var prices = new Text?[n];
        for (int i = 0; i < n; i++)
        {
            var c = ItemCard(bar, "PilotItem" + (i + 1).ToString(CultureInfo.InvariantCulture), i, n + 1, "Pilots", true, u, nameof(JetUpgradeManager.OnPilotItemClick), out prices[i]);
            Stat(c, "PilotGiven" + i.ToString(CultureInfo.InvariantCulture), "Pilots", 1, "+" + PilotsGiven[i].ToString(CultureInfo.InvariantCulture));
            list[i] = c;
        }
        // The free pilot: a video grants one, once an hour.
        var free = NewMenuScene.Focusable(bar, "FreePilotItem", "", new Vector2(CardX(n, n + 1), 0), new Vector2(236, 360), Card, 20, localized: false);
        // Bound without an item number, unlike the paid cards, because it starts a video and not a
        // purchase.
        free.OnClick.AddPersistent(u, nameof(JetUpgradeManager.RewardedVideo_CAll));
        SplashScene.Label(free.GameObject, "FreePilotTitle", "Free Pilot", 26, new Vector2(0, 140), new Vector2(220, 40), Gold, style: FontStyle.Bold);
        var watchNow = SplashScene.Place(free.GameObject.Child("WatchNow"), new Vector2(0, -40), new Vector2(220, 200));
        SplashScene.Label(watchNow, "WatchNowNote", "Watch a video for a free pilot", 20, new Vector2(0, 50), new Vector2(210, 60), Color.White);
        // A picture of a button and not a real one: it takes no pointer events, and the whole card
        // is what gets clicked.
        var watch = SplashScene.Place(watchNow.Child("WatchNowBtn").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Green; i.RaycastTarget = false; }),
            new Vector2(0, -60), new Vector2(190, 56));
        SplashScene.Label(watch, "WatchNowBtnTxt", "Watch Now", 24, Vector2.Zero, new Vector2(190, 56), Color.White, style: FontStyle.Bold);
        // Shares its place with the "WatchNow" group, so the manager, which gets both, has to show
        // one and hide the other; the wait starts hidden.
        var after = SplashScene.Place(free.GameObject.Child("AvailableAfter"), new Vector2(0, -40), new Vector2(220, 200)).Inactive();
        SplashScene.Label(after, "AvailableAfterNote", "Next free pilot in", 20, new Vector2(0, 50), new Vector2(210, 40), Soft);
        u.txtPilotRemTime = SplashScene.Label(after, "PilotRemTime", "", 30, new Vector2(0, -10), new Vector2(200, 44), Gold, localized: false, style: FontStyle.Bold);
        u.watchNowObj = watchNow;
        u.AvailableAfterObj = after;
        u.freePilotItemObj = free;
        u.watchVideoBtn = free;
        list[n] = free.GameObject;
        u.pilotsPricetxt = prices;
        u.pilotPurchaseableItems = list;
        // The notices hang on the item canvas and not on this bar, so hiding the bar does not hide
        // them. The overlay needs that as well, since it stretches to its parent and would
        // otherwise fill just the bar's 1000 by 380.
        u.processingRequest = Notice(items, "PilotProcessingRequest", "Processing request...");
        u.AdUnavailableGO = Notice(items, "PilotAdUnavailable", "No video available right now. Try again later.");
        u.AdsprocessingRequest = VideoOverlay(items, "PilotAdsprocessingRequest");
        return bar;
    }

    /// <summary>The buy dialog's text and its two buttons.</summary>
    public static void BuyDialog(GameObject dialog, MenuManager menu, JetUpgradeManager u)
    {
        var image = dialog.GetComponent<Image>();
        // Makes the dialog's background opaque but keeps its colour; a dialog without an image is
        // left as it is.
        if (image is not null) image.Color = image.Color with { A = 1f };
        SplashScene.Label(dialog, "BuyDlgBody", "Get more coins in the coin store", 24, new Vector2(0, 5), new Vector2(520, 40), Color.White);
        var get = NewMenuScene.Focusable(dialog, "BuyDlgGetCoinsBtn", "Get Coins", new Vector2(-130, -75), new Vector2(220, 60), Green, 26);
        get.OnClick.AddPersistent(menu, nameof(MenuManager.OnTotalCoinsBtnClick));
        var cancel = NewMenuScene.Focusable(dialog, "BuyDlgCancelBtn", "Cancel", new Vector2(130, -75), new Vector2(220, 60), OutlineEnable.DialogRestColor, 26);
        cancel.OnClick.AddPersistent(menu, nameof(MenuManager.BuyDlgCancelBtnClick));
        // Left and right both lead to the other button, and up and down have no target, so these
        // links keep the focus inside the dialog.
        get.Navigation = Navigation.Explicit(null, null, cancel, cancel);
        cancel.Navigation = Navigation.Explicit(null, null, get, get);
        var h = get.GameObject.Add<Highlight>();
        h.myButton = get;
        // Starts switched off; buyDlgBtnHighlighter below is given the same button.
        h.Enabled = false;
        dialog.Add<buyDlgBtnHighlighter>(b => b.getcoinsBtn = get);
        u.BuyDailouge = dialog;
        // Reads the menu's field at this moment, so the menu must have its click stopper set
        // before BuyDialog is called.
        u.buttonClickStopper = menu.buttonClickStopper1;
    }

    /// <summary>One icon per missile kind: a missile body with the kind's colour.</summary>
    private static Sprite?[] MissileIcons()
    {
        // The position is the missile kind, and the number of colours sets the number of icons.
        Color[] colours =
        {
            new(0.85f, 0.88f, 0.92f, 1f), new(0.4f, 0.75f, 1f, 1f), new(1f, 0.55f, 0.3f, 1f), new(0.55f, 0.95f, 0.5f, 1f),
            new(0.95f, 0.85f, 0.35f, 1f), new(0.85f, 0.5f, 0.95f, 1f), new(1f, 0.4f, 0.45f, 1f),
        };
        var icons = new Sprite?[colours.Length];
        // The index also serves as the cache key, so later calls return the sprites painted the
        // first time.
        for (int i = 0; i < colours.Length; i++) icons[i] = ShopSprites.Missile(i, colours[i]);
        return icons;
    }

    private static RectTransform Anchor(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size)
    {
        // Reuses the object's RectTransform if it has one and adds one if not, so it works on bare
        // objects as well as on those with an image.
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        // Both anchors are the same point, so the rectangle does not stretch with its parent and
        // SizeDelta is its actual size.
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = pivot;
        r.AnchoredPosition = at;
        r.SizeDelta = size;
        return r;
    }

    private static GameObject Full(GameObject go)
    {
        // Anchors at opposite corners with a zero SizeDelta make the rectangle equal to its
        // parent's and let it follow when the parent is resized. Returns the object so that calls
        // can be chained.
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = Vector2.Zero;
        return go;
    }
}

/// <summary>The shop's painted pictures, made once.</summary>
internal static class ShopSprites
{
    /// <summary>
    /// Keyed by kind alone: the colour of the first request for a kind stays, and a later call with
    /// another colour gets the same sprite back.
    /// </summary>
    private static readonly Dictionary<int, Sprite> Cache = new();
    /// <summary>
    /// Guards Cache, as a Dictionary must not be read while another thread writes to it.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>A missile lying flat: nose cone, body, fins, in the kind's colour (4:1).</summary>
    public static Sprite Missile(int kind, Color colour)
    {
        // The lock is held while painting too, so two callers that ask for the same kind at once
        // do not both paint it.
        lock (Gate)
        {
            if (Cache.TryGetValue(kind, out var s)) return s;
            const int w = 128, h = 32;
            var t = new Texture2D(w, h, "MissileIcon" + kind.ToString(CultureInfo.InvariantCulture));
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Pixel centres are scaled so that u runs from tail to nose, 0 to 1, and v is
                    // the distance from the long axis, near 0 in the middle and near 1 at both
                    // edges: row 0 gives 0.97 and row 16 gives 0.03. Using the distance makes the
                    // picture symmetrical.
                    float u = (x + 0.5f) / w, v = MathF.Abs((y + 0.5f) / h - 0.5f) * 2f;
                    // On the 128 by 32 texture this covers columns 15 to 104 and the eight rows 12
                    // to 19.
                    bool body = u > 0.12f && u < 0.82f && v < 0.28f;
                    // Begins at the body's half height of 0.28 and narrows in a straight line to a
                    // point at u = 1; halfway, at u = 0.91, the limit is 0.14.
                    bool nose = u >= 0.82f && v < 0.28f * (1f - (u - 0.82f) / 0.18f);
                    // The fins slope down from about 0.9 at the tail to 0.36 at u = 0.28, still
                    // above the body's 0.28, so they stick out along their whole length.
                    bool fins = u > 0.1f && u < 0.28f && v < 0.9f - (u - 0.1f) * 3f;
                    bool band = body && u > 0.6f && u < 0.66f;
                    // The band is tested first because its pixels also belong to the body and
                    // would otherwise take the kind's colour. What lies outside the shapes is
                    // fully transparent.
                    var c = band ? new Color(0.15f, 0.15f, 0.2f, 1f) : body || nose || fins ? colour : new Color(0, 0, 0, 0);
                    t.SetPixel(x, y, c);
                }
            t.Apply();
            s = Sprite.FromTexture(t, "MissileIcon" + kind.ToString(CultureInfo.InvariantCulture));
            // Stored after the painting is finished, so if that throws, nothing half made stays in
            // the cache and the next call starts afresh.
            Cache[kind] = s;
            return s;
        }
    }
}
