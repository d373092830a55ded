using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The button under the jet shown in the carousel: it unlocks that jet for its price or makes it the
/// jet to fly, with the price label beside it.</summary>
public sealed class JetsCharacteristics : GameBehaviour
{
    public const string Unlock = "UNLOCK";
    public const string Select = "SELECT";

    public static JetsCharacteristics? instance;

    public GameObject?[] jetsCharValues = [];
    public GameObject? UnlockNowBtn;
    public Text? UnlockNowTxt;
    public GameObject? SelectTxtObj;
    public GameObject? priceTxt;
    public string UnlockNowTxtSTRING = Unlock;
    public GameObject? BuyDailouge;
    public GameObject? buttonClickStopper;
    public GameObject? nextJetBtn;
    public MenuManager? m_manager;
    public Image? SpeedFG;
    public Image? MobilityFG;
    public Image? StabilityFG;
    public Image? DefenceFG;

    /// <summary>The jet store's own top-bar counter; the last counter to start when none is set.</summary>
    public TopBarCashFlasherEffect? cashBar;
    /// <summary>The jet store's coin read-out, kept on the balance while no count runs.</summary>
    public Text? txtTotalCash;

    [NonSerialized] private readonly ShownNumber _price = new();
    [NonSerialized] private readonly ShownNumber _cash = new();

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    protected override void Awake()
    {
        instance = this;
        jetCharacteristics();
    }

    protected override void OnEnable() => jetCharacteristics();

    protected override void Update()
    {
        if (!TopBarCashFlasherEffect.cashCounterBool) _cash.Show(txtTotalCash, Prefs.GetInt(Keys.TotalCash));
    }

    /// <summary>Shows the state of the jet the carousel shows: its price, and unlock, select or nothing.</summary>
    public void jetCharacteristics()
    {
        var menu = MenuManager.Instance;
        if (!menu.IsAlive()) return;
        var jets = menu.JetsTotalAvailable;
        // Only the jets that exist: a longer list here must not break the refresh.
        for (int i = 0; i < jetsCharValues.Length; i++) jetsCharValues[i] = i < jets.Length ? jets[i] : null;
        int shown = menu.SelectedJet;
        if (priceTxt.IsAlive()) _price.Show(priceTxt.GetComponent<Text>(), PriceOf(shown));
        int current = Prefs.GetInt(Keys.currentSelectedJetIndexNo);
        if (shown == 0)
        {
            if (current != 0) { SetActive(UnlockNowBtn, true); SelectState(); }
            else SetActive(UnlockNowBtn, false);
            SetActive(priceTxt, false);
        }
        else if (shown == current)
        {
            SetActive(UnlockNowBtn, false);
            SetActive(priceTxt, false);
        }
        else
        {
            SetActive(UnlockNowBtn, true);
            if (Owned(shown))
            {
                SelectState();
                SetActive(priceTxt, false);
            }
            else UnlockState();
        }
    }

    /// <summary>Unlocks the shown jet when the coins are there, and selects it; an owned jet is only selected.</summary>
    [SceneCallable]
    public void OnUnlockNowBtnClick()
    {
        var menu = MenuManager.Instance;
        int shown = menu.IsAlive() ? menu.SelectedJet : 0;
        // The stored state decides, so a jet already paid for is never charged again.
        if (UnlockNowTxtSTRING == Unlock && Owned(shown)) SelectState();
        if (UnlockNowTxtSTRING == Unlock)
        {
            int price = PriceOf(shown);
            if (!CoinService.CanAfford(price) || !CoinService.TrySpend(price, out int from, out int to))
            {
                if (menu.IsAlive()) SetActive(menu.CanvasUpgradeItems, true);
                SetActive(BuyDailouge, true);
                SetActive(buttonClickStopper, true);
            }
            else
            {
                Prefs.SetString(Keys.JetBought(shown), PrefBool.True);
                var bar = cashBar.IsAlive() ? cashBar : TopBarCashFlasherEffect.instance;
                if (bar.IsAlive() && bar.cashFlusher.IsAlive()) bar.cashFlusher.Value = from.ToString(System.Globalization.CultureInfo.InvariantCulture);
                TopBarCashFlasherEffect.StartCount(bar, from, to);
                SelectState();
                SetActive(priceTxt, false);
                Highlight.Retrigger(nextJetBtn);
            }
        }
        if (UnlockNowTxtSTRING == Select)
        {
            SetActive(UnlockNowBtn, false);
            Prefs.SetInt(Keys.currentSelectedJetIndexNo, shown);
            Highlight.Retrigger(nextJetBtn);
        }
        if (m_manager.IsAlive()) m_manager.clickSound();
    }

    /// <summary>Prepares the top-bar counter for a count from the stored balance.</summary>
    public void cashDeductionEffect()
    {
        var bar = cashBar.IsAlive() ? cashBar : TopBarCashFlasherEffect.instance;
        int cash = Prefs.GetInt(Keys.TotalCash);
        if (bar.IsAlive() && bar.cashFlusher.IsAlive()) bar.cashFlusher.Value = cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (bar.IsAlive()) bar.score = cash;
        TopBarCashFlasherEffect.lerp = 0f;
    }

    public static bool Owned(int jet) => jet == 0 || Prefs.GetString(Keys.JetBought(jet)) == PrefBool.True;

    /// <summary>The shown jet's price; -1 for a jet without one, which cannot be bought.</summary>
    private int PriceOf(int jet)
    {
        var go = jet >= 0 && jet < jetsCharValues.Length ? jetsCharValues[jet] : null;
        var values = go.IsAlive() ? go.GetComponent<JetsCharacteristicsValues>() : null;
        return values.IsAlive() ? values.jetPrice : -1;
    }

    private void SelectState()
    {
        if (UnlockNowTxt.IsAlive())
        {
            UnlockNowTxt.Value = Select;
            SetActive(UnlockNowTxt.GameObject, false);
        }
        SetActive(SelectTxtObj, true);
        UnlockNowTxtSTRING = Select;
    }

    private void UnlockState()
    {
        if (UnlockNowTxt.IsAlive())
        {
            SetActive(UnlockNowTxt.GameObject, true);
            var localized = UnlockNowTxt.GetComponent<LocalizationUIText>();
            if (localized.IsAlive()) localized.ChangeTextWithKey(Unlock);
            else UnlockNowTxt.Value = Unlock;
        }
        UnlockNowTxtSTRING = Unlock;
        SetActive(priceTxt, true);
        SetActive(SelectTxtObj, false);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }
}
