/*
 * Holds the shop's scene data, opens its tabs, takes payment and keeps the counters current.
 * OnEnable settles the stored defaults, restores the owned items and opens the first tab; from
 * then on Update redraws the counters from Prefs each frame. The item handlers go through Pay,
 * which either spends the coins and starts the top bar's count or opens the buy dialog, and they
 * credit goods through Add. Prefs is the one source for loads and ownership, so the labels can be
 * redrawn at any time without losing anything. While the coin count runs, the total and the
 * missile slots are left alone.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The upgrade shop of the menu: missiles, flares, cannon rounds and types, armour, fuel refills and
/// tanks, and pilots, bought for coins into the stored loads the missions use. Goods are credited the moment
/// they are paid for; the counting that follows only shows it.</summary>
public sealed partial class JetUpgradeManager : GameBehaviour
{
    /// <summary>
    /// The level given on the first run, and the floor to which OnEnable lifts a lower tank later
    /// on.
    /// </summary>
    public const int StandardFuelTank = 75;
    public const int FullFuelTank = 100;
    public const int RoundsPack = 1000;
    public const int Slot1Pack = 10;
    public const int Slot4Missiles = 50;
    /// <summary>
    /// Seconds between a purchase and the start of its counting effect, for missiles, flares,
    /// armour and fuel.
    /// </summary>
    public const float CountingDelay = 2.05f;
    public const float CountingSeconds = 0.75f;

    public static JetUpgradeManager? instance;

    // Prices, packs and shown statistics: all set by the scene.
    public int[] missilesPrice = [];
    /// <summary>
    /// Indexed by missile kind, as are MissileDamage and missileIcons, whereas missilesPrice is
    /// indexed by slot.
    /// </summary>
    public int[] MissileRange = [];
    public int[] MissileDamage = [];
    public Sprite?[] missileIcons = [];
    public int[] flarePrice = [];
    /// <summary>
    /// Parallel to flarePrice: the same index gives the price and the number of flares.
    /// </summary>
    public int[] FlaresGiven = [];
    public Text?[] FlarePricetxt = [];
    public int[] cannonsPrice = [];
    public Text?[] cannonsPricetxt = [];
    public Text?[] CannonRangetxt = [];
    public Text?[] CannonDamagetxt = [];
    public Text?[] CannonReloadtxt = [];
    public int[] CannonRange = [];
    public int[] CannonDamage = [];
    public int[] CannonReload = [];
    /// <summary>
    /// Index 0 belongs to the rounds pack, so cannon type n is at n - 1.
    /// </summary>
    public GameObject?[] cannonsObjsBgBottomBar = [];
    /// <summary>
    /// The present state of each cannon item, which OnCannonsItemClick reads to choose between
    /// buying and selecting. The scene gives the starting values, and CheckForUnlockCannons
    /// overwrites those of owned cannons.
    /// </summary>
    public string[] CannonUnlockNowTxtSTRING = [];
    public int[] armoursPrice = [];
    public int[] ArmourGivingAmount = [];
    public int[] ArmourDefence = [];
    public int[] ArmourDurability = [];
    public Text?[] armoursPricetxt = [];
    public Text?[] ArmourDefencetxt = [];
    public Text?[] ArmourDurabilitytxt = [];
    /// <summary>
    /// Index 0 is the refill and tank n is at n - 1; fuelObjsBgBottomBar and fuelUnlockNowTxtSTRING
    /// leave the refill out and hold tank n at n - 2.
    /// </summary>
    public int[] FuelTankPrice = [];
    public Text?[] FuelTankPricetxt = [];
    public GameObject?[] fuelObjsBgBottomBar = [];
    public string[] fuelUnlockNowTxtSTRING = [];
    public int[] pilotsPrice = [];
    public int[] PilotsGiven = [];
    public Text?[] pilotsPricetxt = [];
    public Sprite? selectedSprite;

    // The buttons of each tab and of the bottom bar, for the focus navigation.
    public GameObject?[] jetStoreItems = [];
    public GameObject?[] pilotPurchaseableItems = [];
    public GameObject?[] missilePurchaseableItems = [];
    public GameObject?[] flarePurchaseableItems = [];
    public GameObject?[] cannonPurchaseableItems = [];
    public GameObject?[] armourPurchaseableItems = [];
    public GameObject?[] fueltankPurchaseableItems = [];
    public GameObject?[] jetStoreBtns = [];
    public int selectedBottomBarJetStoreIndex;

    // Tabs.
    public int SelectedTabIndex;
    public GameObject?[] SelectedTab = [];
    public GameObject?[] UpgradeItemBar = [];

    // Dialogs.
    public GameObject? BuyDailouge;
    public GameObject? buttonClickStopper;
    public GameObject? warningUnlockJetDlg;

    /// <summary>The panel's own top-bar counter; the last counter to start when none is set.</summary>
    public TopBarCashFlasherEffect? cashBar;

    // Counter texts.
    public Text? txtTotalCash;
    public Text? FLRtxt;
    public Text? Armrtxt;
    public Text? Fueltxt;
    public Text? PilotsTxt;
    public Text? Flaretxt;
    public Text? Missilestxt;
    public Text? cannonTxt;

    // Working values.
    public int TempValueGetter;
    /// <summary>
    /// This and the three numbers below record which item was bought last; the click handlers set
    /// them after Pay has succeeded.
    /// </summary>
    public int tempMissileNo;
    public int tempFlareNo;
    public int tempFuelTankNo;
    public int tempPilotNo;
    /// <summary>
    /// Name of the object that had the focus at the last item click, or empty when nothing was
    /// selected.
    /// </summary>
    public string nameOfBtnToBeClick = "";

    [NonSerialized] private readonly ShownNumber _cash = new();
    [NonSerialized] private readonly ShownNumber _flr = new();
    [NonSerialized] private readonly ShownNumber _armour = new();
    [NonSerialized] private readonly ShownNumber _pilots = new();
    [NonSerialized] private readonly ShownNumber _flares = new();
    [NonSerialized] private readonly ShownNumber _missiles = new();
    [NonSerialized] private readonly ShownNumber _cannons = new();
    [NonSerialized] private static readonly NumberLabels FuelLabels = new("%", 100);
    /// <summary>
    /// Armour stored just before the last armour purchase, kept because the stored value already
    /// includes the new amount.
    /// </summary>
    [NonSerialized] private int _armourFrom;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    // A counting sequence not yet started never runs once the panel is left; the goods are already stored.
    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>
    /// The order matters: the ownership keys and first-run defaults are written before the two
    /// CheckForUnlock calls read them, and the tab opens after that.
    /// </summary>
    protected override void OnEnable()
    {
        instance = this;                                                                       // 1
        Prefs.SetString(Keys.Jet0Bought, PrefBool.True);                                       // 2
        Prefs.SetString(Keys.Cannon2Bought, PrefBool.True);
        Prefs.SetString(Keys.FuelTank2Bought, PrefBool.True);
        // Read once, before the first-run block sets the key to 1, so the two branches below
        // cannot both run in one opening. A stored tank of 40 is lifted to 75, while a refill at
        // 100 stays.
        int firstTime = Prefs.GetInt(Keys.isFirstTimeSelectOnly);
        // Back to the standard tank, but a refill paid for and not flown yet stays.             3
        if (firstTime == 1 && Prefs.GetInt(Keys.FuelTankBought) < StandardFuelTank) Prefs.SetInt(Keys.FuelTankBought, StandardFuelTank);
        // Runs once per store of Prefs: the key set to 1 inside keeps later openings from
        // resetting the loads.
        if (firstTime == 0)                                                                    // 4
        {
            Prefs.SetString(Keys.Cannon2Selected, PrefBool.True);
            Prefs.SetString(Keys.FuelTank2Selected, PrefBool.True);
            Prefs.SetInt(Keys.FuelTankBought, StandardFuelTank);
            Prefs.SetInt(Keys.FlareBought, 6);
            Prefs.SetInt(Keys.NoOfCannons, 2000);
            Prefs.SetInt(Keys.PilotBought, 10);
            Prefs.SetInt(Keys.isFirstTimeSelectOnly, 1);
            Prefs.SetString(Keys.pilotStatusCheckTime, PrefBool.False);
        }
        CheckForUnlockCannons();                                                               // 5
        CheckForUnlockFuel();
        bool pilots = MenuManager.isPilotSelectionCallFromMenu;                               // 6
        if (pilots)
        {
            // The request to open on the pilots is used up here, so the next opening starts on the
            // jets again.
            MenuManager.isPilotSelectionCallFromMenu = false;
            OnJetPilotBtnClick();
        }
        else OnJetBtnClick();
        // The focus starts on the tab that opened, so keys and pads can walk the shop at once.
        var tabButton = jetStoreBtns.Length > 1 ? jetStoreBtns[pilots ? 1 : 0] : null;
        // Index 0 is the jets' tab button and index 1 the pilots'. With fewer than two buttons, or
        // a dead one, the focus is left where it is.
        if (tabButton.IsAlive()) StartRoutine(FocusWhenShown(tabButton));
        var analytics = GameAnalytics.instance;                                                // 7
        if (analytics.IsAlive()) analytics.customAnalyticsEvent("Jet Store");
    }

    protected override void OnDisable()
    {
        // The notice's own end was a routine of the shop, gone with it.
        Hide(AdUnavailableGO);
    }

    protected override void Update()
    {
        // During a coin count the missile counters are switched off and their slots are not
        // redrawn; on the other frames the slots follow the shown jet.
        if (TopBarCashFlasherEffect.cashCounterBool)                                           // 1
        {
            SetCounting(missile1Counter, false);
            SetCounting(missile2Counter, false);
            SetCounting(missile3Counter, false);
        }
        else JetsMissileInfoManager();
        // The stored balance is already the lower one while the top bar counts down, so writing it
        // now would give away the end of the count.
        if (!TopBarCashFlasherEffect.cashCounterBool) _cash.Show(txtTotalCash, Prefs.GetInt(Keys.TotalCash));   // 2
        _flr.Show(FLRtxt, Prefs.GetInt(Keys.FLRBought));
        _armour.Show(Armrtxt, Prefs.GetInt(Keys.ArmourBought));
        if (Fueltxt.IsAlive()) Fueltxt.Value = FuelLabels[Prefs.GetInt(Keys.FuelTankBought)];
        _pilots.Show(PilotsTxt, Prefs.GetInt(Keys.PilotBought));
        _flares.Show(Flaretxt, Prefs.GetInt(Keys.FlareBought));
        _missiles.Show(Missilestxt, Prefs.GetInt(Keys.NoOfGuidedMissiles));
        _cannons.Show(cannonTxt, Prefs.GetInt(Keys.NoOfCannons));
        PilotColour();
        FreePilotCooldown();                                                                   // 3
    }

    // The panel's buttons come alive after the shop itself: the focus moves once they are shown.
    private System.Collections.IEnumerator FocusWhenShown(GameObject tab)
    {
        // Waits one frame, by which time the buttons have been activated and can take the focus.
        yield return null;
        Highlight.FocusOnce(tab);
    }

    private static void SetCounting(JetStoreTextsIncrementManager? counter, bool on)
    {
        // Sets Enabled only on a change, as Update asks for it on each frame of a count.
        if (counter.IsAlive() && counter.Enabled != on) counter.Enabled = on;
    }

    // ---- Tabs ----

    [SceneCallable] public void OnJetBtnClick() { Hide(warningUnlockJetDlg); OpenTab(0, false); var m = MenuManager.Instance; if (m.IsAlive()) m.OnUpgradeMenuJetBtnClick(); }
    [SceneCallable] public void OnJetMissileBtnClick() => OpenTab(1, true);
    /// <summary>
    /// Prices and owned states are refreshed before the tab is shown, so it never opens with old
    /// labels.
    /// </summary>
    [SceneCallable] public void OnJetCannonBtnClick() { SetCannonsItemsPrice(); CheckForUnlockCannons(); OpenTab(2, true); }
    [SceneCallable] public void OnJetPilotBtnClick() { SetPilotItemsPrice(); OpenTab(3, true); }
    [SceneCallable] public void OnJetArmourBtnClick() { SetArmourItemsPrice(); OpenTab(4, true); }
    [SceneCallable] public void OnJetFuelTankBtnClick() { SetFuelTankItemsPrice(); OpenTab(5, true); }
    [SceneCallable] public void OnJetFlareBtnClick() { SetFlareItemsPrice(); OpenTab(6, true); }

    /// <summary>
    /// The tab number indexes both SelectedTab and UpgradeItemBar. itemCanvas is false for the
    /// jets' tab, which shows the carousel and not the item canvas and its dark background. Without
    /// a live menu the tab still changes, but the canvases stay as they are.
    /// </summary>
    private void OpenTab(int tab, bool itemCanvas)
    {
        SelectedTabIndex = tab;
        Select_SelectedTab();
        ClickSound();
        var menu = MenuManager.Instance;
        if (!menu.IsAlive()) return;
        SetActive(menu.CanvasUpgradeItems, itemCanvas);
        SetActive(menu.Dark_BG, itemCanvas);
        if (itemCanvas) menu.HideUpgradeJetStoreRT();
    }

    /// <summary>Shows the highlight and the item bar of the selected tab only.</summary>
    public void Select_SelectedTab()
    {
        // An index outside the array matches nothing and so hides all tabs. A tab without an item
        // bar of its own is still highlighted.
        for (int i = 0; i < SelectedTab.Length; i++)
        {
            bool on = i == SelectedTabIndex;
            SetActive(SelectedTab[i], on);
            if (i < UpgradeItemBar.Length) SetActive(UpgradeItemBar[i], on);
        }
    }

    [SceneCallable]
    public void CloseAllTabItems()
    {
        // Hides the bars only: SelectedTabIndex and the tab highlights stay, so Select_SelectedTab
        // brings the same bar back.
        foreach (var bar in UpgradeItemBar) Hide(bar);
    }

    [SceneCallable]
    public void OnCancelBtnWarningUnlockJetDlg() => Hide(warningUnlockJetDlg);

    // ---- Paying ----

    /// <summary>Takes <paramref name="price"/> coins and starts the top bar's count-down; when the balance is
    /// short, shows the buy dialog and changes nothing.</summary>
    private bool Pay(int price)
    {
        // Both calls must succeed. TrySpend also reports the balance before and after, which the
        // count below runs between: 500 coins and a price of 120 give 500 and 380.
        if (!CoinService.CanAfford(price) || !CoinService.TrySpend(price, out int from, out int to))
        {
            ShowBuyDialog();
            return false;
        }
        var bar = cashBar.IsAlive() ? cashBar : TopBarCashFlasherEffect.instance;
        // Puts the old balance on the bar first, so the count visibly starts from what the player
        // had.
        if (bar.IsAlive() && bar.cashFlusher.IsAlive()) bar.cashFlusher.Value = CoinText(from);
        TopBarCashFlasherEffect.StartCount(bar, from, to);
        return true;
    }

    private static string CoinText(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ShowBuyDialog()
    {
        var menu = MenuManager.Instance;
        if (menu.IsAlive()) Show(menu.CanvasUpgradeItems);
        Show(BuyDailouge);
        Show(buttonClickStopper);
    }

    /// <summary>Prepares the top-bar counter for a count from the stored balance.</summary>
    public void cashDeductionEffect(int amount)
    {
        // Takes no coins: it only sets the counter's start and end. With 500 stored and an amount
        // of 120, score is 500 and scoretemp 380.
        var bar = cashBar.IsAlive() ? cashBar : TopBarCashFlasherEffect.instance;
        int cash = Prefs.GetInt(Keys.TotalCash);
        if (bar.IsAlive() && bar.cashFlusher.IsAlive()) bar.cashFlusher.Value = CoinText(cash);
        // The progress is shared by all counters, so it is reset even when no bar is alive.
        TopBarCashFlasherEffect.lerp = 0f;
        if (!bar.IsAlive()) return;
        bar.score = cash;
        bar.scoretemp = cash - amount;
    }

    /// <summary>
    /// Has to run first in a click handler, before dialogs or disabled buttons can move the focus
    /// elsewhere.
    /// </summary>
    private void RememberFocus()
    {
        var events = EventSystem.Current;
        var selected = events is null ? null : events.CurrentSelectedGameObject;
        nameOfBtnToBeClick = selected.IsAlive() ? selected.Name : "";
    }

    [SceneCallable]
    public void ClickSound()
    {
        var menu = MenuManager.Instance;
        if (menu.IsAlive()) menu.clickSound();
    }

    /// <summary>
    /// The sum is made in long and clamped, so a load near int.MaxValue stops there and does not
    /// wrround to a negative number. A key never written counts as its default before the amount is
    /// added.
    /// </summary>
    private static void Add(string key, int amount) =>
        Prefs.SetInt(key, (int)Math.Clamp((long)Prefs.GetInt(key) + amount, int.MinValue, int.MaxValue));

    /// <summary>
    /// Item numbers count from 1, so number 0 is refused, number 4 fits a list of 4, and an empty
    /// list accepts nothing.
    /// </summary>
    private static bool InRange(Array list, int number) => number >= 1 && number <= list.Length;

    /// <summary>
    /// Does nothing when the object is dead or already in the wanted state, so callers such as
    /// FreePilotCooldown can repeat it each frame.
    /// </summary>
    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }

    private static void Show(GameObject? go) => SetActive(go, true);
    private static void Hide(GameObject? go) => SetActive(go, false);
}
