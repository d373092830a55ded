/*
 * Shows, sells and stores the looks and engines of the menu's jets. A tab handler opens its bar,
 * redraws the locks and sets up the scrolling list; StatusRefresh then takes an owned item into
 * the selected jet's node and saves it, while UnlockClick pays for a locked one first. The five
 * cosmetic tabs run through the same methods, told apart by tab number, whereas engine items have
 * their own keys, states and numbering from 1. Purchases prepare the coin counter before spending,
 * because it must start from the old balance. CloseScreen ends what OnEnable began.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The customisation screen of the menu: five snapping lists of cosmetic items (skin, tail decal,
/// wing decal, smoke colour, engine sound) and three engine-power items. An owned item the list stops on is
/// selected for the jet at once; others show their price and an unlock button. Ownership is for all jets,
/// the choice is per jet.</summary>
public sealed class CustomizeJetManager : GameBehaviour
{
    /// <summary>
    /// Tab numbers are also indexes into SelectedTab and CustomizeItemBar and, from 0 to 4, into
    /// KeyPrefixes. EngineTab has no prefix there, so it must not be passed to BoughtKey.
    /// </summary>
    public const int SkinTab = 0, TailTab = 1, WingTab = 2, SmokeTab = 3, SoundTab = 4, EngineTab = 5;
    public const float CashEffectSeconds = 2.1f;
    public const float JetSoundDelay = 0.1f;
    public const float FocusedItemScale = 1.2f;
    /// <summary>
    /// The step is per call, not per second: crossing the 1400 units between the edges takes about
    /// 560000 calls, so the speed of the drift follows the call rate.
    /// </summary>
    public const float CloudsLeftEdge = -600f, CloudsRightEdge = 800f, CloudsStep = 0.0025f;
    /// <summary>
    /// The states held in EngineUnlockNowTxtSTRING, compared by value. SelectNow and Selected are
    /// also handed to an engine's title as its localization key, or as its plain text when it has
    /// no LocalizationUIText.
    /// </summary>
    public const string Unlock = "Unlock", SelectNow = "SELECT NOW", Selected = "SELECTED";
    public static readonly Color EngineSelectedTitle = Color.FromBytes(126, 126, 126, 255);
    public static readonly Color EngineTitle = Color.FromBytes(255, 255, 255, 255);

    /// <summary>The stored-key prefixes of the cosmetic tabs: prefix + n + "Bought".</summary>
    public static readonly string[] KeyPrefixes = { "JetSkin", "JetTailDecal", "JetWingDecal", "JetSmokeColor", "JetEngineSound" };

    public static CustomizeJetManager? instance;

    public GameObject? CloudsBg;
    public bool isLeftMove;
    public bool isRightMove;
    /// <summary>
    /// Indexed by the stored number of the selected jet, in step with JetSkinsMatObj; both must
    /// list the jets in the same order.
    /// </summary>
    public GameObject?[] JetsModels = new GameObject?[8];
    /// <summary>
    /// Runs parallel to CustomizeItemBar. Select_SelectedTab loops over this array's length, so a
    /// bar beyond its end is not switched.
    /// </summary>
    public GameObject?[] SelectedTab = [];
    public GameObject?[] CustomizeItemBar = [];
    public GameObject?[] CustomizeItemBarBtns = [];
    public int SelectedTabIndex;
    public Transform? tempTransform;
    public Vector3 tempTransformPos, tempTransformRot, tempTransformScale;
    public Text? totalCashTxt;
    public Sprite? selectedSprite;

    public GameObject?[] jetSkinBtns = [];
    /// <summary>
    /// Indexed by item number. Entry 0 is not touched by LockChecker, because item 0 comes free.
    /// </summary>
    public GameObject?[] LockedJetSkinsSprite = [];
    public GameObject?[] JetSkinsMatObj = new GameObject?[8];
    /// <summary>
    /// Indexed by item number. An item past the end cannot be bought, and focusing it leaves the
    /// previous price on show.
    /// </summary>
    public int[] JetSkinPrice = [];
    public Text? JetSkinPriceTxt;
    public GameObject? UnlockBtnJetSkin;
    public GameObject? jetSkinSelector;
    /// <summary>
    /// The item the unlock button was last pressed for. It is written before the price and
    /// ownership checks, so it does not prove a purchase.
    /// </summary>
    public int jetSkinUnlockIndex;
    /// <summary>
    /// List position of the last clicked or bought item, from 0 for the first to 1 for the last.
    /// </summary>
    public float SkinBtnSnapIndex;
    /// <summary>
    /// The skin that goes back on the jet when the screen closes. It is loaded from the jet's node
    /// in OnEnable and changes with it afterwards.
    /// </summary>
    public int SelectedJetSkin;

    public GameObject?[] jetTailDecalsBtns = [];
    public GameObject?[] LockedJetTailDecalsSprite = [];
    public int[] JetTailDecalsPrice = [];
    public Text? JetTailDecalPriceTxt;
    public GameObject? UnlockBtnJetTailDecal;
    public GameObject? jetTailDecalSelector;
    public int jetTailDecalUnlockIndex;
    public float TailDecalBtnSnapIndex;
    public int SelectedTailDecal;

    public GameObject?[] jetWingDecalsBtns = [];
    public GameObject?[] LockedJetWingDecalsSprite = [];
    public int[] JetWingDecalsPrice = [];
    public Text? JetWingDecalPriceTxt;
    public GameObject? UnlockBtnJetWingDecal;
    public GameObject? jetWingDecalSelector;
    public int jetWingDecalUnlockIndex;
    public float WingDecalBtnSnapIndex;
    public int SelectedWingDecal;

    public GameObject?[] jetSmokeColorBtns = [];
    public GameObject?[] LockedJetSmokeColorSprite = [];
    public int[] JetSmokeColorPrice = [];
    public Text? JetSmokeColorPriceTxt;
    public GameObject? UnlockBtnJetSmokeColor;
    public GameObject? jetSmokeColorSelector;
    public int jetSmokeColorUnlockIndex;
    public float SmokeColorBtnSnapIndex;
    public int SelectedSmokeColor;

    public GameObject?[] jetEngineSoundBtns = [];
    public GameObject?[] LockedJetEngineSoundSprite = [];
    public int[] JetEngineSoundPrice = [];
    public Text? JetEngineSoundPriceTxt;
    public GameObject? UnlockBtnJetEngineSound;
    public GameObject? jetEngineSoundSelector;
    public int jetEngineSoundUnlockIndex;
    public float EngineSoundBtnSnapIndex;
    public int SelectedEngineSound;

    public GameObject?[] enginePowerPurchaseableItems = [];
    public GameObject?[] engineObjsBgBottomBar = [];
    /// <summary>
    /// Entry n - 1 belongs to engine item n. This array's length sets how many engine items the
    /// loops and the click handler accept.
    /// </summary>
    public int[] enginePrice = [];
    public Text?[] enginePricetxt = [];
    public int[] EnginePower = [];
    public Text?[] EnginePowertxt = [];
    public int[] EngineStability = [];
    public Text?[] EngineStabilitytxt = [];
    public Scrollbar? engineItemsScrollBar;
    /// <summary>
    /// Current state of each engine item, at n - 1. Clicks are decided on this text, while the
    /// stored keys rebuild it for bought engines when the engine tab opens.
    /// </summary>
    public string[] EngineUnlockNowTxtSTRING = [];

    /// <summary>
    /// True from OnEnable until CloseScreen has run, which makes a second close do nothing.
    /// </summary>
    public bool StartCustomization;
    public int skinNo;
    public TopBarCashFlasherEffect? myCashDeductionEffect;
    public bool isOneTimecustomizationAnalytics;
    public string strSkinNo = "";
    public int enginePowerItemClickedIndex;

    [NonSerialized] private readonly ShownNumber _cash = new();

    // Leaving the screen must not leave a coin count or an engine restart pending.
    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        OnJetSkinBtnClick();
        storingJetTempTransforms();
        // The skin tab's click handler does not redraw the locks, so it is done here. It has to
        // come after that handler, which sets the item count the glide divides by.
        startUpJetSkinLockChecker();
        StartCustomization = true;
        // Null when the stored index has no live model with a record; the Selected fields then
        // keep their former values.
        var n = SelectedNode;
        if (n is not null)
        {
            SelectedJetSkin = n.jetSkinNum;
            SelectedTailDecal = n.jetTailDecalNum;
            SelectedWingDecal = n.jetWingDecalNum;
            SelectedSmokeColor = n.jetSmokeColorNum;
            SelectedEngineSound = n.jetEngineSoundNum;
        }
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive()) analytics.customAnalyticsEvent("Jet Customization");
    }

    protected override void Update()
    {
        // A purchase lowers the stored balance at once, so this label holds back while the count
        // runs; otherwise it would jump straight to the final number.
        if (!TopBarCashFlasherEffect.cashCounterBool) _cash.Show(totalCashTxt, Prefs.GetInt(Keys.TotalCash));
    }

    // ------------------------------------------------------------------ the selected jet

    private static int SelectedJetIndex => Prefs.GetInt(Keys.currentSelectedJetIndexNo);

    /// <summary>
    /// Turns an index outside the list into null, so that a stored jet number or an item without an
    /// entry means skipped work and not an exception. With 8 entries, -1 and 8 both give null.
    /// </summary>
    private static GameObject? At(GameObject?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    /// <summary>The record of the selected jet model.</summary>
    public node? SelectedNode
    {
        // Looked up afresh on each read, so it follows a change of the selected jet. The node is
        // the model's own object: writing to it changes the record the model carries.
        get
        {
            var model = At(JetsModels, SelectedJetIndex);
            var data = model.IsAlive() ? model.GetComponent<JetSerializedData>() : null;
            return data.IsAlive() ? data.nodes : null;
        }
    }

    /// <summary>The skin changer on the selected jet's body.</summary>
    public JetSkinMaterialChanger? SelectedChanger
    {
        get
        {
            // JetSkinsMatObj is read with the same stored index as JetsModels, so the body and the
            // record belong to the same jet.
            var body = At(JetSkinsMatObj, SelectedJetIndex);
            return body.IsAlive() ? body.GetComponent<JetSkinMaterialChanger>() : null;
        }
    }

    // ------------------------------------------------------------------ tabs

    [SceneCallable]
    public void OnJetSkinBtnClick()
    {
        OpenTab(SkinTab);
        SetSharedCount(jetSkinBtns.Length);
        ActiveJetSmokeLineMenu(false);
        View(SkinTab);
        Click();
        ActiveJetSound(false);
        Dark(false);
    }

    [SceneCallable]
    public void OnTailDecalBtnClick()
    {
        OpenTab(TailTab);
        startUpJetTailDecalLockChecker();
        SetSharedCount(jetTailDecalsBtns.Length);
        ActiveJetSound(false);
        ActiveJetSmokeLineMenu(false);
        View(TailTab);
        Click();
        Dark(false);
    }

    [SceneCallable]
    public void OnWingDecalBtnClick()
    {
        OpenTab(WingTab);
        startUpJetWingDecalLockChecker();
        SetSharedCount(jetWingDecalsBtns.Length);
        ActiveJetSound(false);
        ActiveJetSmokeLineMenu(false);
        View(WingTab);
        Click();
        Dark(false);
    }

    [SceneCallable]
    public void OnSmokeColorBtnClick()
    {
        OpenTab(SmokeTab);
        startUpJetSmokeColorLockChecker();
        SetSharedCount(jetSmokeColorBtns.Length);
        ActiveJetSound(false);
        // Only this tab handler turns the smoke preview on; the others, and closing the screen,
        // turn it off.
        ActiveJetSmokeLineMenu(true);
        View(SmokeTab);
        Click();
        Dark(false);
    }

    [SceneCallable]
    public void OnEngineSoundBtnClick()
    {
        OpenTab(SoundTab);
        startUpJetEngineSoundLockChecker();
        // The other tab handlers silence the engine; this one restarts it, so that the chosen
        // sound can be heard.
        JetEngineSoundAudioSourceActive();
        ActiveJetSmokeLineMenu(false);
        SetSharedCount(jetEngineSoundBtns.Length);
        View(SoundTab);
        Click();
        Dark(false);
    }

    [SceneCallable]
    public void OnJetEnginePowerBtnClick()
    {
        OpenTab(EngineTab);
        SetEngineItemsPrice();
        // Comes after the numbers are filled in, and then hides the price tags of engines already
        // bought.
        CheckForUnlockEngines();
        ActiveJetSound(false);
        ActiveJetSmokeLineMenu(false);
        Click();
        Dark(true);
        // SkinTab has no case of its own in View, so this asks for the default camera view.
        View(SkinTab);
        // Each opening starts with no engine item outlined or highlighted, whatever was marked on
        // the last visit.
        foreach (var item in enginePowerPurchaseableItems)
        {
            OutlineEnable.SetOutline(item, false);
            var highlight = item.IsAlive() ? item.GetComponent<Highlight>() : null;
            if (highlight.IsAlive()) highlight.Enabled = false;
        }
    }

    private void OpenTab(int tab)
    {
        SelectedTabIndex = tab;
        Select_SelectedTab();
    }

    /// <summary>
    /// Leaves just the marker and bar at SelectedTabIndex active and switches the rest off. An
    /// index matching no entry switches them all off.
    /// </summary>
    public void Select_SelectedTab()
    {
        for (int i = 0; i < SelectedTab.Length; i++)
        {
            bool on = i == SelectedTabIndex;
            SetActive(SelectedTab[i], on);
            SetActive(At(CustomizeItemBar, i), on);
        }
    }

    /// <summary>
    /// Tells the list how many items share its positions from 0 to 1. Item n lies at n / (count -
    /// 1), so among 11 items item 5 lies at 0.5.
    /// </summary>
    private static void SetSharedCount(int count)
    {
        var list = ScrollRectSnap.instance;
        if (list.IsAlive()) list.screens = count;
    }

    private static void View(int tab)
    {
        var cameras = CameraController.instance;
        if (!cameras.IsAlive()) return;
        switch (tab)
        {
            case TailTab: cameras.TailDecalClicked(); break;
            case WingTab: cameras.WingDecalClicked(); break;
            case SmokeTab: cameras.SmokeColorClicked(); break;
            default: cameras.DefaultViewClicked(); break;
        }
    }

    private static void Click()
    {
        var menu = MenuManager.Instance;
        if (menu.IsAlive()) menu.clickSound();
    }

    private static void Dark(bool on)
    {
        var menu = MenuManager.Instance;
        if (menu.IsAlive()) SetActive(menu.Dark_BG, on);
    }

    // ------------------------------------------------------------------ the five cosmetic tabs

    private GameObject?[] Buttons(int tab) => tab switch
    {
        SkinTab => jetSkinBtns, TailTab => jetTailDecalsBtns, WingTab => jetWingDecalsBtns, SmokeTab => jetSmokeColorBtns, _ => jetEngineSoundBtns,
    };

    /// <summary>
    /// As in the other lookups by tab, whatever is not one of the first four tabs falls to the
    /// engine sound arm. EngineTab would therefore silently get the sound tab's objects.
    /// </summary>
    private GameObject?[] Locks(int tab) => tab switch
    {
        SkinTab => LockedJetSkinsSprite, TailTab => LockedJetTailDecalsSprite, WingTab => LockedJetWingDecalsSprite, SmokeTab => LockedJetSmokeColorSprite, _ => LockedJetEngineSoundSprite,
    };

    private int[] Prices(int tab) => tab switch
    {
        SkinTab => JetSkinPrice, TailTab => JetTailDecalsPrice, WingTab => JetWingDecalsPrice, SmokeTab => JetSmokeColorPrice, _ => JetEngineSoundPrice,
    };

    private Text? PriceText(int tab) => tab switch
    {
        SkinTab => JetSkinPriceTxt, TailTab => JetTailDecalPriceTxt, WingTab => JetWingDecalPriceTxt, SmokeTab => JetSmokeColorPriceTxt, _ => JetEngineSoundPriceTxt,
    };

    private GameObject? UnlockButton(int tab) => tab switch
    {
        SkinTab => UnlockBtnJetSkin, TailTab => UnlockBtnJetTailDecal, WingTab => UnlockBtnJetWingDecal, SmokeTab => UnlockBtnJetSmokeColor, _ => UnlockBtnJetEngineSound,
    };

    private void SetUnlockIndex(int tab, int n)
    {
        switch (tab)
        {
            case SkinTab: jetSkinUnlockIndex = n; break;
            case TailTab: jetTailDecalUnlockIndex = n; break;
            case WingTab: jetWingDecalUnlockIndex = n; break;
            case SmokeTab: jetSmokeColorUnlockIndex = n; break;
            default: jetEngineSoundUnlockIndex = n; break;
        }
    }

    private void SetSnapIndex(int tab, float p)
    {
        switch (tab)
        {
            case SkinTab: SkinBtnSnapIndex = p; break;
            case TailTab: TailDecalBtnSnapIndex = p; break;
            case WingTab: WingDecalBtnSnapIndex = p; break;
            case SmokeTab: SmokeColorBtnSnapIndex = p; break;
            default: EngineSoundBtnSnapIndex = p; break;
        }
    }

    /// <summary>
    /// Keeps the copy that AssignOriginalDecalSkins reads. It must change together with
    /// SetNodeNumber, or closing the screen would put back a different item from the one stored.
    /// </summary>
    private void SetSelected(int tab, int n)
    {
        switch (tab)
        {
            case SkinTab: SelectedJetSkin = n; break;
            case TailTab: SelectedTailDecal = n; break;
            case WingTab: SelectedWingDecal = n; break;
            case SmokeTab: SelectedSmokeColor = n; break;
            default: SelectedEngineSound = n; break;
        }
    }

    private static int NodeNumber(node n, int tab) => tab switch
    {
        SkinTab => n.jetSkinNum, TailTab => n.jetTailDecalNum, WingTab => n.jetWingDecalNum, SmokeTab => n.jetSmokeColorNum, _ => n.jetEngineSoundNum,
    };

    /// <summary>
    /// Writes the number and its text together, because the list's position is worked out from the
    /// number while the stored record is joined from the texts. Item 7 gives 7 and "07".
    /// </summary>
    private static void SetNodeNumber(node n, int tab, int value)
    {
        var text = TwoDigits(value);
        switch (tab)
        {
            case SkinTab: n.jetSkinNum = value; n.SkinNum = text; break;
            case TailTab: n.jetTailDecalNum = value; n.TailDecalNum = text; break;
            case WingTab: n.jetWingDecalNum = value; n.WingDecalNum = text; break;
            case SmokeTab: n.jetSmokeColorNum = value; n.SmokeColorNum = text; break;
            default: n.jetEngineSoundNum = value; n.EngineSoundNum = text; break;
        }
    }

    /// <summary>An item number as two digits, tens first: 7 is "07", 13 is "13".</summary>
    public static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The stored key of cosmetic item <paramref name="n"/> of a tab: "JetTailDecal13Bought".</summary>
    public static string BoughtKey(int tab, int n) => KeyPrefixes[tab] + n.ToString(CultureInfo.InvariantCulture) + "Bought";

    /// <summary>
    /// Only a stored PrefBool.True counts; a missing or different value reads as not owned.
    /// </summary>
    private static bool Owned(int tab, int n) => Prefs.GetString(BoughtKey(tab, n)) == PrefBool.True;

    // Lock checkers
    [SceneCallable] public void startUpJetSkinLockChecker() => LockChecker(SkinTab);
    [SceneCallable] public void startUpJetTailDecalLockChecker() => LockChecker(TailTab);
    [SceneCallable] public void startUpJetWingDecalLockChecker() => LockChecker(WingTab);
    [SceneCallable] public void startUpJetSmokeColorLockChecker() => LockChecker(SmokeTab);
    [SceneCallable] public void startUpJetEngineSoundLockChecker() => LockChecker(SoundTab);

    /// <summary>
    /// Redraws a tab's lock icons from the stored keys, then glides the list to the item in the
    /// selected jet's record. CloseScreen relies on that glide to leave a merely previewed item.
    /// </summary>
    private void LockChecker(int tab)
    {
        var locks = Locks(tab);
        // Starts at 1 because item 0 is never for sale: StatusRefresh grants it on first focus.
        for (int n = 1; n < locks.Length; n++) SetActive(locks[n], !Owned(tab, n));
        if (tab == SkinTab)
        {
            // Numbers each jet's record by its place in the array, so index 3 gets "03". This is
            // done for the skin tab, which OnEnable refreshes on each opening.
            for (int i = 0; i < JetsModels.Length; i++)
            {
                var model = JetsModels[i];
                var data = model.IsAlive() ? model.GetComponent<JetSerializedData>() : null;
                if (data.IsAlive()) data.nodes.jetNum = i < 10 ? "0" + i.ToString(CultureInfo.InvariantCulture) : i.ToString(CultureInfo.InvariantCulture);
            }
        }
        // More than one item is required because the position divides by the count minus one. The
        // float cast matters too: item 3 of 13 lies at 3 / 12 = 0.25, where whole-number division
        // would give 0.
        var list = ScrollRectSnap.instance;
        var node = SelectedNode;
        if (list.IsAlive() && list.screens > 1 && node is not null)
            list.BtnClickSnaping(NodeNumber(node, tab) / (float)(list.screens - 1));
    }

    // Item clicks
    [SceneCallable]
    public void JetSkinsBtnClickHandler(int n)
    {
        skinNo = n;
        ItemClick(SkinTab, n);
    }

    [SceneCallable] public void JetTailDecalBtnClickHandler(int n) => ItemClick(TailTab, n);
    [SceneCallable] public void JetWingDecalBtnClickHandler(int n) => ItemClick(WingTab, n);
    [SceneCallable] public void JetSmokeColorBtnClickHandler(int n) => ItemClick(SmokeTab, n);
    [SceneCallable] public void JetEngineSoundBtnClickHandler(int n) => ItemClick(SoundTab, n);

    /// <summary>
    /// Changes neither ownership nor choice. It notes the position and sends the list there;
    /// without a list, or with a single item, only the click is heard.
    /// </summary>
    private void ItemClick(int tab, int n)
    {
        var list = ScrollRectSnap.instance;
        if (list.IsAlive() && list.screens > 1)
        {
            // With 5 items, item 1 gives 1 / 4 = 0.25 and item 4 gives 1.
            float p = n / (float)(list.screens - 1);
            SetSnapIndex(tab, p);
            list.BtnClickSnaping(p);
        }
        Click();
    }

    // Status refreshes, on every frame of a glide
    public void JetSkinsUnlockBtnStatusChecker(int n) => StatusRefresh(SkinTab, n);
    public void JetTailDecalUnlockBtnStatusChecker(int n) => StatusRefresh(TailTab, n);
    public void JetWingDecalUnlockBtnStatusChecker(int n) => StatusRefresh(WingTab, n);
    public void JetSmokeColorUnlockBtnStatusChecker(int n) => StatusRefresh(SmokeTab, n);
    public void JetEngineSoundUnlockBtnStatusChecker(int n) => StatusRefresh(SoundTab, n);

    /// <summary>The status refresh of one tab for item <paramref name="n"/>.</summary>
    public void StatusRefresh(int tab, int n)
    {
        var prices = Prices(tab);
        var priceText = PriceText(tab);
        // An item without a price entry leaves the text as it was.
        if (priceText.IsAlive() && n >= 0 && n < prices.Length) priceText.Value = prices[n].ToString(CultureInfo.InvariantCulture);
        var buttons = Buttons(tab);
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // Sets the other buttons back to 1 in the same pass, so only the focused one stays
            // enlarged.
            if (b.IsAlive()) b.Transform.LocalScale = new Vector3(i == n ? FocusedItemScale : 1f);
        }
        // The first item of each cosmetic tab is free. Granting it before the ownership test lets
        // the same call go on to select it, so its unlock button stays hidden.
        if (n == 0 && !Owned(tab, 0)) Prefs.SetString(BoughtKey(tab, 0), PrefBool.True);
        if (Owned(tab, n))
        {
            SetActive(UnlockButton(tab), false);
            var node = SelectedNode;
            // The node must be updated before SettingJetCustomizedPreference, which builds the
            // stored record from the node's texts.
            if (node is not null) SetNodeNumber(node, tab, n);
            SetSelected(tab, n);
            // This can run on many frames in a row with the same item; the unchanged record is
            // then not written again.
            SettingJetCustomizedPreference();
        }
        else SetActive(UnlockButton(tab), true);
    }

    // Unlock buttons
    [SceneCallable] public void JetSkinsUnlockBtnClick() => UnlockClick(SkinTab);
    [SceneCallable] public void JetTailDecalsUnlockBtnClick() => UnlockClick(TailTab);
    [SceneCallable] public void JetWingDecalsUnlockBtnClick() => UnlockClick(WingTab);
    [SceneCallable] public void JetSmokeColorUnlockBtnClick() => UnlockClick(SmokeTab);
    [SceneCallable] public void JetEngineSoundUnlockBtnClick() => UnlockClick(SoundTab);

    private void UnlockClick(int tab)
    {
        var list = ScrollRectSnap.instance;
        // Takes the item from the position the list is heading for, not from the last click, so
        // swiping to an item works as well. Without a list it falls to item 0.
        int n = list.IsAlive() ? ScrollRectSnap.ItemAt(list.targetH, list.screens) : 0;
        SetUnlockIndex(tab, n);
        var prices = Prices(tab);
        if (n < 0 || n >= prices.Length) return;
        int price = prices[n];
        var stored = Prefs.GetString(BoughtKey(tab, n));
        // Here any stored text other than empty or PrefBool.False counts as bought, and a bought
        // item is not charged again.
        bool notOwned = stored.Length == 0 || stored == PrefBool.False;
        // A balance equal to the price is enough: 500 coins buy an item for 500. The dialog
        // appears only for an item still to be bought.
        if (Prefs.GetInt(Keys.TotalCash) < price)
        {
            if (notOwned) ShowBuyDialog();
            return;
        }
        if (!notOwned) return;
        int before = Prefs.GetInt(Keys.TotalCash);
        // Must run before the coins are spent, since it reads the stored balance as the start of
        // the count. With 1000 coins and a price of 300, the counter is first set from 1000 to
        // 1000.
        cashDeductionEffect();
        Prefs.SetString(BoughtKey(tab, n), PrefBool.True);
        // If the spending is refused, the target becomes the old balance and the counter has
        // nowhere to move.
        if (!CoinService.TrySpend(price, out _, out int after)) after = before;
        // Replaces the provisional target: in the example above 1000 becomes 700, and the label
        // counts down from 1000.
        if (myCashDeductionEffect.IsAlive()) myCashDeductionEffect.scoretemp = after;
        // The preparation above does not start the count; this flag does.
        TopBarCashFlasherEffect.cashCounterBool = true;
        SetActive(At(Locks(tab), n), false);
        SetActive(UnlockButton(tab), false);
        var node = SelectedNode;
        if (node is not null) SetNodeNumber(node, tab, n);
        SetSelected(tab, n);
        // Records the bought item's position and glides the list to it, with the click sound.
        ItemClick(tab, n);
        // Saves the choice now, without waiting for the list's next status refresh.
        SettingJetCustomizedPreference();
    }

    private static void ShowBuyDialog()
    {
        var menu = MenuManager.Instance;
        if (!menu.IsAlive()) return;
        SetActive(menu.CanvasUpgradeItems, true);
        SetActive(menu.BuyDailouge, true);
    }

    // ------------------------------------------------------------------ the coin counter

    /// <summary>Starts the top-bar count from the balance before a purchase; the flag clears 2.1 s later.</summary>
    public void cashDeductionEffect()
    {
        int balance = Prefs.GetInt(Keys.TotalCash);
        // Start and target are equal for now, so the count stands still until the caller puts in
        // the balance after spending.
        StartCounter(balance, balance);
        Invoke(nameof(cashEffectDisable), CashEffectSeconds);
    }

    /// <summary>The same for an amount, without the delayed stop; the caller sets the target after.</summary>
    public void cashDeductionEffect(int amount)
    {
        int balance = Prefs.GetInt(Keys.TotalCash);
        // The amount only stands in as the target. For an engine at 300 out of 1000 coins it is
        // 300 until OnEnginePowerItemClick replaces it with 700.
        StartCounter(balance, amount);
    }

    private void StartCounter(int balance, int target)
    {
        var counter = myCashDeductionEffect;
        // Reset before the counter is checked, because the progress is static and a leftover value
        // would start the next count part of the way through.
        TopBarCashFlasherEffect.lerp = 0f;
        if (!counter.IsAlive()) return;
        if (counter.cashFlusher.IsAlive()) counter.cashFlusher.Value = balance.ToString(CultureInfo.InvariantCulture);
        // The count steps on from score, so it has to match the balance just written to the label.
        counter.score = balance;
        counter.scoretemp = target;
    }

    /// <summary>
    /// Clearing the flag also lets Update show the stored balance again.
    /// </summary>
    public void cashEffectDisable() => TopBarCashFlasherEffect.cashCounterBool = false;

    // ------------------------------------------------------------------ the record and the look

    /// <summary>Stores the selected jet's record under its name; only a changed record is written.</summary>
    public void SettingJetCustomizedPreference()
    {
        var n = SelectedNode;
        // The jet's name is the storage key, so a record without one cannot be saved.
        if (n is null || n.JetName.Length == 0) return;
        // Five two-digit fields in fixed order: skin 3, tail 13, wing 0, smoke 7 and sound 1 give
        // "0313000701". An item number of 100 or more would take three digits and shift the fields
        // after it.
        var record = n.SkinNum + n.TailDecalNum + n.WingDecalNum + n.SmokeColorNum + n.EngineSoundNum;
        if (Prefs.GetString(n.JetName) != record) Prefs.SetString(n.JetName, record);
    }

    /// <summary>Closing the screen: the open tab's list glides back to the stored item without previewing it,
    /// the engine-power bar hides, sound and smoke preview stop and the stored look goes back on the jet.</summary>
    public void CloseScreen()
    {
        // Only an open screen has a look to put back: the coin store also asks when the screen is long closed,
        // and the jet on show may since have changed.
        if (!StartCustomization) return;
        // The engine tab has no case because it has no cosmetic list to glide back.
        switch (SelectedTabIndex)
        {
            case SkinTab: startUpJetSkinLockChecker(); break;
            case TailTab: startUpJetTailDecalLockChecker(); break;
            case WingTab: startUpJetWingDecalLockChecker(); break;
            case SmokeTab: startUpJetSmokeColorLockChecker(); break;
            case SoundTab: startUpJetEngineSoundLockChecker(); break;
        }
        var bar = At(CustomizeItemBar, EngineTab);
        if (bar.IsAlive() && bar.ActiveSelf) bar.SetActive(false);
        // From here until the next OnEnable, further calls return at the top.
        StartCustomization = false;
        funcHideUnavailableSkinsIcons();
        ActiveJetSound(false);
        ActiveJetSmokeLineMenu(false);
        AssignOriginalDecalSkins();
    }

    /// <summary>Puts the jet's selected items back on it (and so takes a previewed one off).</summary>
    public void AssignOriginalDecalSkins()
    {
        // Reads the Selected fields, which are set from the jet's record or for owned items only.
        // A locked item being previewed is therefore replaced by the last owned choice.
        var changer = JetSkinMaterialChanger.instance;
        if (!changer.IsAlive()) return;
        changer.ChangeJetSkin(SelectedJetSkin);
        changer.ChangeJetWingDecal(SelectedWingDecal);
        changer.ChangeJetTailDecal(SelectedTailDecal);
        changer.ChangeJetSmokeColor(SelectedSmokeColor);
        changer.ChangeJetEngineSound(SelectedEngineSound);
    }

    /// <summary>Switches the selected menu jet's engine sound on or off.</summary>
    public void ActiveJetSound(bool on)
    {
        var menu = MenuManager.Instance;
        if (!menu.IsAlive()) return;
        // Uses the menu's own list of jets with the same stored index, so its order has to match
        // that of JetsModels.
        var model = At(menu.JetsTotalAvailable, SelectedJetIndex);
        var source = model.IsAlive() ? model.GetComponent<AudioSource>() : null;
        if (source.IsAlive()) source.Enabled = on;
    }

    public void ActiveJetSmokeLineMenu(bool on)
    {
        var changer = SelectedChanger;
        if (changer.IsAlive()) SetActive(changer.SmokeLineMenu, on);
    }

    /// <summary>Restarts the engine clip: off now, on again a moment later.</summary>
    public void JetEngineSoundAudioSourceActive()
    {
        ActiveJetSound(false);
        // The pause between off and on is what makes this a restart: switching both in one step
        // would leave the source enabled as before.
        Invoke(nameof(InvokeJetSound), JetSoundDelay);
    }

    public void InvokeJetSound() => ActiveJetSound(true);

    /// <summary>
    /// Takes a snapshot of the model's local position, rotation and scale. The fields are copies,
    /// so later movement of the model does not change them.
    /// </summary>
    public void storingJetTempTransforms()
    {
        var model = At(JetsModels, SelectedJetIndex);
        if (!model.IsAlive()) return;
        var t = model.Transform;
        tempTransformPos = t.LocalPosition;
        tempTransformRot = t.LocalEulerAngles;
        tempTransformScale = t.LocalScale;
    }

    public void DisableJetMenuCharacteristics() => storingJetTempTransforms();

    /// <summary>The cloud background drifts between its two edges.</summary>
    public void BgCloudsMovement()
    {
        if (!CloudsBg.IsAlive()) return;
        var t = CloudsBg.Transform;
        var p = t.LocalPosition;
        // The direction changes only at an edge and is kept in between. With both flags false and
        // the clouds between the edges, they stay where they are.
        if (p.X <= CloudsLeftEdge) { isRightMove = true; isLeftMove = false; }
        else if (p.X >= CloudsRightEdge) { isLeftMove = true; isRightMove = false; }
        // The last step may pass the edge by less than 0.0025; the tests above include positions
        // beyond it, so the next call turns the drift round.
        if (isLeftMove && p.X > CloudsLeftEdge) p.X -= CloudsStep;
        else if (isRightMove && p.X < CloudsRightEdge) p.X += CloudsStep;
        // The position read above is a copy, so the change takes effect only when written back.
        t.LocalPosition = p;
    }

    public void funcShowUnavailableSkinsIcons() { }
    public void funcHideUnavailableSkinsIcons() { }
    public void assignJetNewTransforms() { }
    public void EnableJetMenuCharacteristics() { }
    public void storingJetOriginalTransforms() { }

    // ------------------------------------------------------------------ engine power

    public static string EngineBoughtKey(int n) => "Engine" + n.ToString(CultureInfo.InvariantCulture) + "Bought";
    /// <summary>
    /// Neither engine key contains a jet's name, so engine ownership and choice hold for all jets,
    /// unlike the cosmetic choice, which is saved under each JetName.
    /// </summary>
    public static string EngineSelectedKey(int n) => "Engine" + n.ToString(CultureInfo.InvariantCulture) + "Selected";

    public void SetEngineItemsPrice()
    {
        // The price list sets the range; the power and stability lists may be shorter, and the
        // texts without a value stay as they are.
        for (int i = 0; i < enginePrice.Length; i++)
        {
            SetNumber(enginePricetxt, i, enginePrice[i]);
            if (i < EnginePower.Length) SetNumber(EnginePowertxt, i, EnginePower[i]);
            if (i < EngineStability.Length) SetNumber(EngineStabilitytxt, i, EngineStability[i]);
        }
    }

    private static void SetNumber(Text?[] texts, int i, int value)
    {
        var t = i < texts.Length ? texts[i] : null;
        if (t.IsAlive()) t.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rebuilds titles and states from the stored keys for bought engines. The others are passed
    /// over and keep the state they already have.
    /// </summary>
    public void CheckForUnlockEngines()
    {
        for (int n = 1; n <= enginePrice.Length; n++)
        {
            if (Prefs.GetString(EngineBoughtKey(n)) != PrefBool.True) continue;
            if (Prefs.GetString(EngineSelectedKey(n)) == PrefBool.True) ShowEngineSelected(n);
            else ShowEngineSelectable(n);
        }
        for (int n = 1; n <= enginePrice.Length; n++)
        {
            if (Prefs.GetString(EngineBoughtKey(n)) != PrefBool.True) continue;
            EngineBackground(n);
            // Hides the price of a bought engine; the rest keep theirs.
            SetActive(PriceTag(n), false);
        }
    }

    [SceneCallable]
    public void OnEnginePowerItemClick(int n)
    {
        // Recorded before the range check, so it can hold a number that has no engine item.
        enginePowerItemClickedIndex = n;
        if (n < 1 || n > enginePrice.Length) return;
        // Goes by the state in memory, not the stored key, so CheckForUnlockEngines must have run
        // first for a bought engine to be recognised.
        if (EngineState(n) == Unlock)
        {
            int price = enginePrice[n - 1];
            if (Prefs.GetInt(Keys.TotalCash) < price)
            {
                ShowBuyDialog();
            }
            else
            {
                Prefs.SetString(EngineBoughtKey(n), PrefBool.True);
                EngineBackground(n);
                // Has to come before TrySpend, because it reads the balance the count starts from.
                cashDeductionEffect(price);
                CoinService.TrySpend(price, out _, out int after);
                if (myCashDeductionEffect.IsAlive()) myCashDeductionEffect.scoretemp = after;
                SetTitle(n, EngineTitle, SelectNow);
                SetInteractable(n, true);
                SetActive(EngineChild(n, "UnlockText"), false);
                // Moving the state on to SelectNow lets the test below pass, so the click that
                // buys an engine also selects it.
                SetEngineState(n, SelectNow);
                SetActive(PriceTag(n), false);
                TopBarCashFlasherEffect.cashCounterBool = true;
            }
        }
        // Ends the click for an engine that could not be paid for and for one already selected;
        // neither changes the current choice.
        if (EngineState(n) != SelectNow) return;
        // Works as a single choice: engine n becomes the selected one and each of the others is
        // put back to selectable or locked.
        for (int i = 1; i <= enginePrice.Length; i++)
        {
            if (i == n)
            {
                ShowEngineSelected(i);
                Prefs.SetString(EngineSelectedKey(i), PrefBool.True);
                continue;
            }
            SetInteractable(i, true);
            // Takes back the grey of a former selection; ShowEngineSelectable passes no colour and
            // would leave it.
            SetTitleColour(i, EngineTitle);
            var bought = Prefs.GetString(EngineBoughtKey(i));
            if (bought.Length != 0 && bought != PrefBool.False) ShowEngineSelectable(i);
            else SetEngineState(i, Unlock);
            // Written for locked engines as well, so that after the loop n alone is stored as
            // selected.
            Prefs.SetString(EngineSelectedKey(i), PrefBool.False);
        }
    }

    private void ShowEngineSelected(int n)
    {
        // The selected engine's button is switched off, and it stays off until another engine is
        // chosen.
        SetInteractable(n, false);
        SetTitle(n, EngineSelectedTitle, Selected);
        SetActive(EngineChild(n, "UnlockText"), false);
        SetEngineState(n, Selected);
    }

    /// <summary>
    /// Sets the text and state only. Title colour and button are left to the caller.
    /// </summary>
    private void ShowEngineSelectable(int n)
    {
        SetActive(EngineChild(n, "UnlockText"), false);
        SetTitle(n, null, SelectNow);
        SetEngineState(n, SelectNow);
    }

    /// <summary>The state of engine item <paramref name="n"/>: "Unlock", "SELECT NOW" or "SELECTED".</summary>
    public string EngineState(int n) => n - 1 < EngineUnlockNowTxtSTRING.Length ? EngineUnlockNowTxtSTRING[n - 1] : Unlock;

    private void SetEngineState(int n, string state)
    {
        // A state beyond the array is dropped, and EngineState then reads it as Unlock. The number
        // must be at least 1, which the callers' loops and range check ensure.
        if (n - 1 < EngineUnlockNowTxtSTRING.Length) EngineUnlockNowTxtSTRING[n - 1] = state;
    }

    /// <summary>
    /// Finds a named part of engine n's bar entry. It gives null when the entry or the part is
    /// missing, which SetActive and the title methods accept.
    /// </summary>
    private GameObject? EngineChild(int n, string name)
    {
        var item = At(engineObjsBgBottomBar, n - 1);
        var t = item.IsAlive() ? item.Transform.Find(name) : null;
        return t?.GameObject;
    }

    private GameObject? PriceTag(int n)
    {
        var t = n - 1 < enginePricetxt.Length ? enginePricetxt[n - 1] : null;
        // The tag is the parent of the price text, so hiding it takes away the number and whatever
        // else sits under that parent.
        return t.IsAlive() ? t.Transform.Parent?.GameObject : null;
    }

    private void EngineBackground(int n)
    {
        var item = At(engineObjsBgBottomBar, n - 1);
        var image = item.IsAlive() ? item.GetComponent<Image>() : null;
        // Without a selectedSprite the image keeps its present background.
        if (image.IsAlive() && selectedSprite is not null) image.Sprite = selectedSprite;
    }

    private void SetInteractable(int n, bool on)
    {
        var item = At(engineObjsBgBottomBar, n - 1);
        var button = item.IsAlive() ? item.GetComponent<Button>() : null;
        if (button.IsAlive()) button.Interactable = on;
    }

    private void SetTitleColour(int n, Color colour)
    {
        var title = EngineChild(n, "TitleText");
        var text = title.IsAlive() ? title.GetComponent<Text>() : null;
        if (text.IsAlive()) text.Color = colour;
    }

    private void SetTitle(int n, Color? colour, string key)
    {
        var title = EngineChild(n, "TitleText");
        if (!title.IsAlive()) return;
        var text = title.GetComponent<Text>();
        // A null colour means leave the colour alone, as ShowEngineSelectable wants.
        if (colour is { } c && text.IsAlive()) text.Color = c;
        // A localized title gets the key, to be turned into text by its component; a plain one
        // shows the key itself.
        var localized = title.GetComponent<LocalizationUIText>();
        if (localized.IsAlive()) localized.ChangeTextWithKey(key);
        else if (text.IsAlive()) text.Value = key;
    }

    private static void SetActive(GameObject? go, bool on)
    {
        // Acts only on a real change, so refreshes repeated frame after frame do not switch
        // objects again. A missing object is skipped, which lets callers pass lookup results
        // unchecked.
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }
}
