/*
 * Builds the panel where jets are shown and bought, plus the matching arrows on the upgrade
 * screen, and wires them to MenuManager and JetsCharacteristics, which react to the clicks.
 * JetStorePanel makes the controls first, then the store component that refers to them, then the
 * click that refers back to the store. JetStoreBuyDialog has to run later, once menu.JetStorePanel
 * and the menu's buy dialog are set. Arrow serves both screens, and both pairs call the same
 * MenuManager step methods. JetWall hands the static name and figure tables to
 * MenuJetCharacteristics.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;

namespace JetFighter.Content.Scenes;

// The jet store: arrows step the showroom's jets, the button under the jet unlocks it for its price or makes it
// the jet to fly, and the wall names the shown jet with its six figures. Also the upgrade screen's own arrows.
public static partial class NewMenuScene
{
    // The wall's names and figures by jet; the stronger jets cost more.
    private static readonly string[] JetFirstNames = { "SPARROW", "KESTREL", "SAND", "TWIN", "STORM", "BLUE", "ARROW", "NIGHT" };
    /// <summary>
    /// Entries are matched by position across the two name arrays and the six figure arrays, so a
    /// new jet needs one more entry in all eight. Position 3 is TWIN TALON with speed 72, stealth
    /// 55 and weapons 64; positions 0 and 6 have an empty last name.
    /// </summary>
    private static readonly string[] JetLastNames = { "", "MK II", "DART", "TALON", "CANARD", "BEAR", "", "HAMMER" };
    private static readonly string[] SpeedValues = { "55", "60", "66", "72", "76", "80", "84", "92" };
    private static readonly string[] StealthValues = { "30", "35", "45", "55", "60", "58", "70", "90" };
    private static readonly string[] FireRateValues = { "50", "55", "58", "65", "70", "74", "80", "86" };
    private static readonly string[] WeaponsValues = { "40", "45", "52", "64", "70", "80", "76", "95" };
    private static readonly string[] ArmourValues = { "45", "48", "50", "62", "66", "80", "64", "92" };
    private static readonly string[] ManoeuvrabilityValues = { "60", "66", "58", "70", "82", "76", "90", "74" };

    /// <summary>
    /// Must stay below the six arrays: static fields initialise in the order written, and a row
    /// placed above its array would hold null. The row order also fixes the indexes by which
    /// JetWall hands out its texts.
    /// </summary>
    private static readonly (string caption, string[] values)[] WallRows =
    {
        ("Speed", SpeedValues), ("Stealth", StealthValues), ("Fire Rate", FireRateValues),
        ("Weapons", WeaponsValues), ("Armour", ArmourValues), ("Manoeuvrability", ManoeuvrabilityValues),
    };

    /// <summary>The jet store panel, hidden until its tab asks for it.</summary>
    private static GameObject JetStorePanel(GameObject root, MenuManager menu)
    {
        var panel = Full(root.Child("JetStorePanel")).Inactive();

        var top = panel.Child("JetStoreTopBar").With<Image>(i => i.Color = Bar);
        Anchor(top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1280, 84));
        var back = Focusable(top, "JetStorePanelBackBtn", "Back", new Vector2(-540, 0), new Vector2(160, 56), OutlineEnable.RestColor, 26, changeBg: true);
        back.OnClick.AddPersistent(menu, nameof(MenuManager.OnStoreBackBtnClick));
        SplashScene.Label(top, "JetStoreTitle", "Jet Store", 36, new Vector2(-250, 0), new Vector2(300, 60), Gold, style: FontStyle.Bold);
        var coins = NewMenuShops.CoinBox(top, "JetStoreCoins", new Vector2(400, 0), out var cash);
        var deduction = SplashScene.Place(coins.Child("JetStoreCoinsDeduction").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.85f, 0.25f, 0.2f, 0.35f); i.RaycastTarget = false; }),
            Vector2.Zero, new Vector2(220, 52)).Inactive();
        // Moved to first child so the red tint sits behind the coin icon and the amount instead of
        // covering them.
        deduction.Transform.SetSiblingIndex(0);
        deduction.Add<DeactivateOnEnable>();
        // This counter and its cash text also go to the store component below, so the store and
        // the top bar work on one displayed amount.
        var counter = coins.Add<TopBarCashFlasherEffect>(c => { c.cashFlusher = cash; c.BgDeduction = deduction; });
        var getCoins = Focusable(top, "JetStoreGetCoinsBtn", "+", new Vector2(540, 0), new Vector2(48, 48), PlayGreen, 30, localized: false);
        getCoins.OnClick.AddPersistent(menu, nameof(MenuManager.OnTotalCoinsBtnClick));

        var next = Arrow(panel, "NextJetBtn", ">", new Vector2(1, 0.5f), new Vector2(60, 0), menu, nameof(MenuManager.NextJetItem));
        var previous = Arrow(panel, "PreviousJetBtn", "<", new Vector2(0, 0.5f), new Vector2(-60, 0), menu, nameof(MenuManager.PreviousJetItem));
        menu.NextJetBtnRT = next.GetComponent<RectTransform>();
        menu.PreviousJetBtnRT = previous.GetComponent<RectTransform>();

        var unlockPanel = panel.Child("UnlockNowPanel").With<Image>(i => { i.Color = new Color(0, 0, 0, 0.01f); i.RaycastTarget = false; });
        // The centre is parked 45 below the bottom edge. At a height of 110 the top reaches 10
        // above that edge, but the 76-high button inside ends 7 below it, so price and button stay
        // out of sight until this rectangle is moved.
        menu.UnlockNowPanelRT = Anchor(unlockPanel, new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, -45), new Vector2(560, 110));
        var price = SplashScene.Place(unlockPanel.Child("JetPrice").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.55f); i.RaycastTarget = false; }),
            new Vector2(-150, 0), new Vector2(220, 64));
        SplashScene.Place(price.Child("JetPriceIcon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-80, 0), new Vector2(34, 34));
        var priceText = SplashScene.Label(price, "JetPriceValue", "", 28, new Vector2(20, 0), new Vector2(160, 44), Color.White, localized: false, style: FontStyle.Bold);
        var unlock = Focusable(unlockPanel, "UnlockNowBtn", "UNLOCK", new Vector2(120, 0), new Vector2(260, 76), PlayGreen, 32, bold: true);
        // Relies on Focusable naming its label after the button plus "Txt". If that naming
        // changes, Find returns nothing and building the menu fails here.
        var unlockTxt = unlock.GameObject.Transform.Find("UnlockNowBtnTxt")!.GameObject.GetComponent<Text>()!;
        // Covers the same 260 by 76 area as the UNLOCK text, so the two must not be active
        // together; this one starts hidden.
        var select = SplashScene.Label(unlock.GameObject, "SelectTxt", "SELECT", 32, Vector2.Zero, new Vector2(260, 76), Color.White, style: FontStyle.Bold).GameObject.Inactive();

        var store = unlockPanel.Add<JetsCharacteristics>(j =>
        {
            // One slot per player jet prefab; the slots are left null here.
            j.jetsCharValues = new GameObject?[Prefabs.PlayerJets.Count];
            j.UnlockNowBtn = unlock.GameObject;
            j.UnlockNowTxt = unlockTxt;
            j.SelectTxtObj = select;
            j.priceTxt = priceText.GameObject;
            j.nextJetBtn = next;
            j.m_manager = menu;
            j.cashBar = counter;
            j.txtTotalCash = cash;
        });
        // Added only now because the two refer to each other: the store needs the finished button,
        // and the click needs the finished store as its target.
        unlock.OnClick.AddPersistent(store, nameof(JetsCharacteristics.OnUnlockNowBtnClick));
        var nextHighlight = next.Add<Highlight>();
        nextHighlight.myButton = next.GetComponent<Button>();

        JetWall(panel);

        var nextBtn = next.GetComponent<Button>()!;
        var previousBtn = previous.GetComponent<Button>()!;
        // The arguments run up, down, left, right. The two arrows wrap round: right from next goes
        // to previous, and left from previous goes to next, while the inner sides lead to the
        // unlock button.
        nextBtn.Navigation = Navigation.Explicit(getCoins, unlock, unlock, previousBtn);
        previousBtn.Navigation = Navigation.Explicit(back, unlock, nextBtn, unlock);
        // Up and left both go to the previous arrow, since a single up link cannot serve both
        // arrows; null below ends the path.
        unlock.Navigation = Navigation.Explicit(previousBtn, null, previousBtn, nextBtn);
        back.Navigation = Navigation.Explicit(null, previousBtn, null, getCoins);
        getCoins.Navigation = Navigation.Explicit(null, nextBtn, back, null);
        return panel;
    }

    /// <summary>The jet store shares the menu's buy dialog, made after the panels.</summary>
    private static void JetStoreBuyDialog(MenuManager menu)
    {
        // The true includes inactive objects, which is needed because the panel is built hidden.
        // Both the panel and the component must exist by now, as neither lookup is checked for
        // null.
        var store = menu.JetStorePanel!.GetComponentInChildren<JetsCharacteristics>(true)!;
        store.BuyDailouge = menu.BuyDailouge;
        store.buttonClickStopper = menu.buttonClickStopper1;
    }

    /// <summary>A carousel arrow at one side of the screen, parked off it until the panel slides it in.</summary>
    private static GameObject Arrow(GameObject panel, string name, string label, Vector2 anchor, Vector2 parked, MenuManager menu, string call, float height = 110)
    {
        var b = Focusable(panel, name, label, Vector2.Zero, new Vector2(96, height), OutlineEnable.RestColor, 56, localized: false, bold: true);
        // Focusable has placed the button relative to the centre; this replaces that with the
        // given side anchor. Parked at 60 with a half width of 48, the near edge ends 12 outside
        // the screen side.
        Anchor(b.GameObject, anchor, new Vector2(0.5f, 0.5f), parked, new Vector2(96, height));
        b.OnClick.AddPersistent(menu, call);
        return b.GameObject;
    }

    /// <summary>The shown jet's name plate and its six figures, bottom left.</summary>
    private static void JetWall(GameObject panel)
    {
        var card = panel.Child("JetWall").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; i.RaycastTarget = false; });
        Anchor(card, new Vector2(0, 0), new Vector2(0, 0), new Vector2(24, 24), new Vector2(330, 270));
        var plate = SplashScene.Place(card.Child("JetNamePlate"), new Vector2(0, 95), new Vector2(310, 70));
        var first = SplashScene.Label(plate, "JetFirstName", "", 30, new Vector2(0, MenuJetCharacteristics.FirstNameOverLastY), new Vector2(300, 36), Gold,
            localized: false, style: FontStyle.Bold);
        var last = SplashScene.Label(plate, "JetLastName", "", 20, new Vector2(0, -26), new Vector2(300, 24), Soft, localized: false);
        var texts = new Text[WallRows.Length];
        for (int r = 0; r < WallRows.Length; r++)
        {
            // Only the caption is used here. The figures reach the component through the separate
            // assignments below, so reordering WallRows without changing those indexes would show
            // figures beside the wrong caption.
            var (caption, _) = WallRows[r];
            // The six rows run from 40 down to -110 in steps of 30. The last one, 28 high, ends at
            // -124, inside the card's lower edge at -135; a seventh row would not fit.
            float y = 40 - r * 30;
            // Spaces are dropped for the object name only, so "Fire Rate" gives WallFireRate and
            // WallFireRateValue while the caption keeps its space.
            SplashScene.Label(card, "Wall" + caption.Replace(" ", "", StringComparison.Ordinal), caption, 20, new Vector2(-50, y), new Vector2(200, 28), Soft, align: TextAnchor.MiddleLeft);
            texts[r] = SplashScene.Label(card, "Wall" + caption.Replace(" ", "", StringComparison.Ordinal) + "Value", "", 22, new Vector2(110, y), new Vector2(80, 28), Color.White,
                localized: false, align: TextAnchor.MiddleRight, style: FontStyle.Bold);
        }
        card.Add<MenuJetCharacteristics>(w =>
        {
            w.jetFirstNameStr = JetFirstNames;
            w.jetLastNameStr = JetLastNames;
            w.jetFirstName = first;
            w.jetLastName = last;
            // Index 0 is the Speed row of WallRows, and the following lines continue in that same
            // order.
            w.speedValTxt = SpeedValues; w.speedVal_text = texts[0];
            w.stealthValTxt = StealthValues; w.stealthVal_text = texts[1];
            w.fireRateValTxt = FireRateValues; w.fireRateVal_text = texts[2];
            w.weaponsValTxt = WeaponsValues; w.weaponsVal_text = texts[3];
            w.armourValTxt = ArmourValues; w.armourVal_text = texts[4];
            w.maneuverabilityValTxt = ManoeuvrabilityValues; w.maneuverabilityVal_text = texts[5];
        });
    }

    /// <summary>The upgrade screen's arrows, which step the showroom's jets to compare their missiles, and the
    /// hint between them; they slide in with the jet tab.</summary>
    internal static void UpgradeJetButtons(GameObject panel, MenuManager menu, Button jetTab)
    {
        // Low at the sides, clear of the loads box and of the item cards.
        var next = Arrow(panel, "UpgradeNextJetBtn", ">", new Vector2(1, 0.23f), new Vector2(60, 0), menu, nameof(MenuManager.NextJetItem), 70);
        var previous = Arrow(panel, "UpgradePreviousJetBtn", "<", new Vector2(0, 0.23f), new Vector2(-60, 0), menu, nameof(MenuManager.PreviousJetItem), 70);
        // Kept in fields apart from the store's arrows, because both pairs exist in the menu at
        // once.
        menu.UpgradeNextJetBtnRT = next.GetComponent<RectTransform>();
        menu.UpgradePreviousJetBtnRT = previous.GetComponent<RectTransform>();
        var hint = panel.Child("UpgradeUnlockNowPanel").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.45f); i.RaycastTarget = false; });
        // The pivot is at the bottom edge here, so a height of 44 parked at -45 ends 1 below the
        // screen, fully hidden.
        menu.UpgradeUnlockNowPanelRT = Anchor(hint, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -45), new Vector2(520, 44));
        SplashScene.Label(hint, "UpgradeJetHint", "Step through the jets to compare their missiles", 20, Vector2.Zero, new Vector2(500, 40), Soft);
        var h = next.Add<Highlight>();
        h.myButton = next.GetComponent<Button>();
        // Starts switched off, unlike the one on the store's next arrow, so showing the panel does
        // not by itself run it. The menu gets the arrow's object just below.
        h.Enabled = false;
        menu.nextjetBtnObj = next;
        menu.jetBtnOfStore = jetTab.GameObject;
        var nextBtn = next.GetComponent<Button>()!;
        var previousBtn = previous.GetComponent<Button>()!;
        // With just two arrows, left and right both lead to the other one, and down leads to the
        // jet tab. The links out of the tab are not set here.
        nextBtn.Navigation = Navigation.Explicit(null, jetTab, previousBtn, previousBtn);
        previousBtn.Navigation = Navigation.Explicit(null, jetTab, nextBtn, nextBtn);
    }
}
