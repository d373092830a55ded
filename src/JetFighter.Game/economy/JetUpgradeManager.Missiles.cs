/*
 * Decides which two special missile kinds the shown jet offers, and runs the free pilot earned by
 * a video. Update calls JetsMissileInfoManager on frames without a coin count; it picks a pair of
 * kinds by jet, and ApplyKinds fills the labels and leaves behind the kinds and prices that
 * OnMissilesItemClick sells by. For the free pilot, RewardedVideo_CAll stores a request mark,
 * RewardUpdate turns the mark into one pilot and a start time, and FreePilotCooldown keeps the
 * buttons locked until the hour has passed. The mark, the start time and the lock flag are all
 * kept in Prefs.
 */
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

// Each jet's two special missile kinds, the pilots' colour and the free pilot a video grants once an hour.
public sealed partial class JetUpgradeManager
{
    public const double FreePilotCooldownSeconds = 3600;

    /// <summary>Heading and stored count of each missile kind; kind 0 is slot 1's standard missile.</summary>
    public static readonly string[] KindHeadings = { "", "AAM:", "AGM:", "AAL:", "ALM:", "LAM:", "AMM:" };
    /// <summary>
    /// Shares its index with KindHeadings: kind 2 has the heading "AGM:" and the count under
    /// Keys.AGMBought. MissileRange, MissileDamage and missileIcons are read by the same index, so
    /// a new kind needs an entry in all of them.
    /// </summary>
    public static readonly string[] KindKeys = { Keys.MSLBought, Keys.AAMBought, Keys.AGMBought, Keys.AALBought, Keys.ALMBought, Keys.LAMBought, Keys.AMMBought };

    public const string MissileHeading = "Missile";
    /// <summary>
    /// Kept as texts because they go onto the labels from which ReadPack parses the amount sold;
    /// they must stay whole numbers above zero.
    /// </summary>
    public const string Slot2Pack = "20", Slot3Pack = "30";

    public Text? missile1Valuetxt;
    public Text? missile2MainItemHeadingTxt, missile3MainItemHeadingTxt;
    public Text? missile2Headingtxt, missile3Headingtxt;
    public Text? missile2Valuetxt, missile3Valuetxt;
    public GameObject? missile2Icon, missile3Icon;
    public Text? Missile2PriceTxt, Missile3PriceTxt;
    public Text? Missile2RangeTxt, Missile3RangeTxt;
    public Text? Missile2DamageTxt, Missile3DamageTxt;
    public Text? Missile2ReloadTxt, Missile3ReloadTxt;
    /// <summary>Slot 4's pack, a scene text no code changes.</summary>
    public Text? Missile4ReloadTxt;
    public Text? missile2FlasherHeadingtxt, missile3FlasherHeadingtxt;
    public JetStoreTextsIncrementManager? missile1Counter, missile2Counter, missile3Counter;
    public JetStoreTextsIncrementManager? armourCounter;

    public Image? pilotStatusColor;
    public Button? watchVideoBtn;
    public Button? freePilotItemObj;
    public GameObject? watchNowObj;
    public GameObject? AvailableAfterObj;
    public Text? txtPilotRemTime;
    public GameObject? AdsprocessingRequest;
    public GameObject? processingRequest;
    public GameObject? AdUnavailableGO;
    public TimeSpan remainingTime;
    public DateTime currentTime;
    public DateTime nowCurrentPilotTime;
    public string remMints = "";
    public string remSecs = "";
    public double remTime;

    /// <summary>
    /// -1 until ApplyKinds has run, which makes OnMissilesItemClick refuse slots 2 and 3.
    /// </summary>
    [NonSerialized] private int _slot2Kind = -1, _slot3Kind = -1;
    [NonSerialized] private readonly ShownNumber _slot1Count = new(), _slot2Count = new(), _slot3Count = new();
    [NonSerialized] private readonly ShownNumber _price2 = new(), _price3 = new(), _range2 = new(), _range3 = new(), _damage2 = new(), _damage3 = new();
    [NonSerialized] private string _pilotTimeText = "";
    /// <summary>
    /// 59 minus the minutes or seconds of a TimeSpan is never -1, so the first comparison differs
    /// and the label is written at once.
    /// </summary>
    [NonSerialized] private int _shownMin = -1, _shownSec = -1;
    /// <summary>
    /// Static, because its target looks the shop up when called; _pilotUnavailable belongs to one
    /// shop and calls that one.
    /// </summary>
    [NonSerialized] private static Action? _pilotRewarded;
    [NonSerialized] private Action? _pilotUnavailable;

    /// <summary>
    /// Prefers the jet on the live menu's carousel; without a menu it falls back to the stored
    /// selection.
    /// </summary>
    private static int JetShown
    {
        get
        {
            var menu = MenuManager.Instance;
            return menu.IsAlive() ? menu.SelectedJet : Prefs.GetInt(Keys.currentSelectedJetIndexNo);
        }
    }

    /// <summary>The record of the jet shown on the carousel, where the slot 2 and 3 prices are kept.</summary>
    private static node? ShownJetRecord()
    {
        // Each missing link, be it the menu, a valid index, the model or its data, gives null.
        // Slots 2 and 3 then cannot be bought.
        var menu = MenuManager.Instance;
        if (!menu.IsAlive()) return null;
        int jet = menu.SelectedJet;
        var model = jet >= 0 && jet < menu.JetsTotalAvailable.Length ? menu.JetsTotalAvailable[jet] : null;
        var data = model.IsAlive() ? model.GetComponent<JetSerializedData>() : null;
        return data.IsAlive() ? data.nodes : null;
    }

    /// <summary>Shows slot 1's count and the shown jet's two kinds in slots 2 and 3.</summary>
    public void JetsMissileInfoManager()
    {
        // The standard count does not depend on the jet, so it is shown before the choice below.
        _slot1Count.Show(missile1Valuetxt, Prefs.GetInt(Keys.MSLBought));
        // An index outside 0 to 9 matches no case, and slots 2 and 3 keep the kinds set last.
        switch (JetShown)
        {
            case 0: Jet1MissileCharacteristics(); break;
            case 1: Jet2MissileCharacteristics(); break;
            case 2: Jet3MissileCharacteristics(); break;
            case 3: Jet4MissileCharacteristics(); break;
            case 4: Jet5MissileCharacteristics(); break;
            case 5: Jet6MissileCharacteristics(); break;
            case 6: Jet7MissileCharacteristics(); break;
            case 7: Jet8MissileCharacteristics(); break;
            case 8: Jet9MissileCharacteristics(); break;
            case 9: Jet10MissileCharacteristics(); break;
        }
    }

    /// <summary>
    /// The arguments are kinds for slot 2 and slot 3, as indexes into KindHeadings: (1, 2) shows
    /// "AAM:" and "AGM:".
    /// </summary>
    public void Jet1MissileCharacteristics() => ApplyKinds(1, 2);
    public void Jet2MissileCharacteristics() => ApplyKinds(1, 2);
    public void Jet3MissileCharacteristics() => ApplyKinds(3, 2);
    public void Jet4MissileCharacteristics() => ApplyKinds(4, 2);
    public void Jet5MissileCharacteristics() => ApplyKinds(5, 2);
    public void Jet6MissileCharacteristics() => ApplyKinds(1, 3);
    public void Jet7MissileCharacteristics() => ApplyKinds(6, 4);
    public void Jet8MissileCharacteristics() => ApplyKinds(6, 5);
    public void Jet9MissileCharacteristics() => ApplyKinds(6, 2);
    public void Jet10MissileCharacteristics() => ApplyKinds(1, 6);

    /// <summary>
    /// Runs on almost every frame while the shop is open, so it must stay cheap and give the same
    /// result when repeated. The kinds are stored first because a click reads them later.
    /// </summary>
    private void ApplyKinds(int k2, int k3)
    {
        _slot2Kind = k2;
        _slot3Kind = k3;
        SetText(missile2MainItemHeadingTxt, MissileHeading);
        SetText(missile3MainItemHeadingTxt, MissileHeading);
        SetText(missile2Headingtxt, KindHeadings[k2]);
        SetText(missile3Headingtxt, KindHeadings[k3]);
        _slot2Count.Show(missile2Valuetxt, Prefs.GetInt(KindKeys[k2]));
        _slot3Count.Show(missile3Valuetxt, Prefs.GetInt(KindKeys[k3]));
        SetIcon(missile2Icon, k2);
        SetIcon(missile3Icon, k3);
        // A missing price counts as 0 and is shown, and written to the record, as 0.
        int p2 = missilesPrice.Length > 1 ? missilesPrice[1] : 0;
        int p3 = missilesPrice.Length > 2 ? missilesPrice[2] : 0;
        _price2.Show(Missile2PriceTxt, p2);
        _price3.Show(Missile3PriceTxt, p3);
        // Looked up by kind, not by slot. If the array is too short the label keeps its former
        // number.
        if (k2 < MissileRange.Length) _range2.Show(Missile2RangeTxt, MissileRange[k2]);
        if (k3 < MissileRange.Length) _range3.Show(Missile3RangeTxt, MissileRange[k3]);
        if (k2 < MissileDamage.Length) _damage2.Show(Missile2DamageTxt, MissileDamage[k2]);
        if (k3 < MissileDamage.Length) _damage3.Show(Missile3DamageTxt, MissileDamage[k3]);
        SetText(Missile2ReloadTxt, Slot2Pack);
        SetText(Missile3ReloadTxt, Slot3Pack);
        // The prices go into the jet's record because OnMissilesItemClick charges from there;
        // without a live record only the labels are updated.
        var record = ShownJetRecord();
        if (record is null) return;
        record.myMissile2Price = p2;
        record.myMissile3Price = p3;
    }

    private void SetIcon(GameObject? icon, int kind)
    {
        if (!icon.IsAlive() || kind >= missileIcons.Length) return;
        var image = icon.GetComponent<Image>();
        // The sprite is assigned only when it differs, since this is reached again frame after
        // frame.
        if (image.IsAlive() && !ReferenceEquals(image.Sprite, missileIcons[kind])) image.Sprite = missileIcons[kind];
    }

    private static void SetText(Text? text, string value)
    {
        // The reference test is a quick way out for the usual case of the same constant; the value
        // test catches equal texts held in different strings.
        if (text.IsAlive() && !ReferenceEquals(text.Value, value) && text.Value != value) text.Value = value;
    }

    private void PilotColour()
    {
        if (!pilotStatusColor.IsAlive()) return;
        int pilots = Prefs.GetInt(Keys.PilotBought);
        if (pilots < 0) return;
        // 0 pilots takes the first colour, 1 to 4 the second, 5 and more the third. A negative
        // count has already returned above and leaves the colour unchanged.
        pilotStatusColor.Color = pilots == 0 ? MenuManager.NoPilotsColor : pilots <= 4 ? MenuManager.FewPilotsColor : MenuManager.PilotsColor;
    }

    // ---- Free pilot ----

    /// <summary>The free-pilot button: asks for a video that grants one pilot.</summary>
    [SceneCallable]
    public void RewardedVideo_CAll()
    {
        ClickSound();
        // Stored before the request goes out, because RewardUpdate grants a pilot only if it finds
        // this mark.
        Prefs.SetString(Keys.GiveReward, RewardKinds.GetPilot);
        Show(AdsprocessingRequest);
        Show(processingRequest);
        // The layer calls back the shop that is live then, not a copy that asked.
        _pilotRewarded ??= PilotRewarded;
        _pilotUnavailable ??= AdUnavailableShow;
        // A refused request brings no video, so the two waiting panels just opened are closed
        // again.
        if (!RewardedVideo.Request(_pilotRewarded, _pilotUnavailable))
        {
            Hide(AdsprocessingRequest);
            Hide(processingRequest);
        }
    }

    private static void PilotRewarded()
    {
        var shop = instance;
        if (shop.IsAlive()) shop.RewardUpdate();
    }

    public void AdUnavailableShow()
    {
        // Clears the mark only if it is still the pilot's, so a mark set for another kind of
        // reward is left alone.
        if (Prefs.GetString(Keys.GiveReward) == RewardKinds.GetPilot) Prefs.SetString(Keys.GiveReward, RewardKinds.None);
        Hide(processingRequest);
        Hide(AdsprocessingRequest);
        Show(AdUnavailableGO);
        StartRoutine(ActiveNow());
    }

    public System.Collections.IEnumerator ActiveNow()
    {
        // The notice stays for 2 seconds. If the shop is closed sooner this routine ends with it,
        // and OnDisable hides the notice instead.
        yield return new WaitForRealSeconds(2f);
        Hide(processingRequest);
        Hide(AdUnavailableGO);
    }

    /// <summary>The reward of a watched pilot video: one pilot per request, then an hour's wait.</summary>
    public void RewardUpdate()
    {
        // The mark is used up before the pilot is granted, so a second callback for the same
        // request finds None and adds nothing.
        if (Prefs.GetString(Keys.GiveReward) != RewardKinds.GetPilot) return;
        Prefs.SetString(Keys.GiveReward, RewardKinds.None);
        Hide(AdsprocessingRequest);
        Hide(processingRequest);
        UpdatePilot();
        // The "o" format keeps the full precision and does not depend on the player's culture, so
        // the text reads back as the same moment.
        Prefs.SetString(Keys.pilotTime, Time.Now.ToString("o", CultureInfo.InvariantCulture));
        Prefs.SetString(Keys.pilotStatusCheckTime, PrefBool.True);
    }

    /// <summary>The pilot is stored at once; the panel's counter shows it on its next frame.</summary>
    public void UpdatePilot() => Add(Keys.PilotBought, 1);

    /// <summary>The time since the last free pilot, and the minutes and seconds of the hour's wait.</summary>
    public void getPilotAvailabilityTime()
    {
        // Despite its name, remainingTime is the time already passed; remTime is what is left.
        currentTime = Time.Now;
        string stored = Prefs.GetString(Keys.pilotTime);
        if (stored.Length > 0)
        {
            // The text is parsed only when Prefs hands out a different string object, which spares
            // a parse on each frame of the wait.
            if (!ReferenceEquals(stored, _pilotTimeText)) { _pilotTimeText = stored; nowCurrentPilotTime = TimeManager.ParseStart(stored); }
            remainingTime = currentTime - nowCurrentPilotTime;
        }
        // With 10 minutes 20 seconds passed, the label reads "49 : 39" and remTime is 2980.
        // Minutes and Seconds are parts of the span, so after 70 minutes the label would read 49
        // again; that is why the end of the wait is judged by remTime.
        int m = 59 - remainingTime.Minutes, s = 59 - remainingTime.Seconds;
        if (m != _shownMin || s != _shownSec)
        {
            _shownMin = m;
            _shownSec = s;
            remMints = TwoDigits(m);
            remSecs = TwoDigits(s);
            if (txtPilotRemTime.IsAlive()) txtPilotRemTime.Value = remMints + " : " + remSecs;
        }
        remTime = FreePilotCooldownSeconds - remainingTime.TotalSeconds;
    }

    /// <summary>
    /// Called each frame by Update. The flag in Prefs decides the branch, so the wait goes on
    /// across visits to the shop.
    /// </summary>
    private void FreePilotCooldown()
    {
        bool cooling = Prefs.GetString(Keys.pilotStatusCheckTime) == PrefBool.True;
        if (cooling)
        {
            getPilotAvailabilityTime();
            Hide(watchNowObj);
            Show(AvailableAfterObj);
            if (watchVideoBtn.IsAlive()) watchVideoBtn.Interactable = false;
            if (freePilotItemObj.IsAlive()) freePilotItemObj.Interactable = false;
            // Only the flag is cleared here; the buttons come back on the next frame, through the
            // branch below.
            if (remTime <= 0) Prefs.SetString(Keys.pilotStatusCheckTime, PrefBool.False);
            return;
        }
        Show(watchNowObj);
        Hide(AvailableAfterObj);
        if (watchVideoBtn.IsAlive()) watchVideoBtn.Interactable = true;
        if (freePilotItemObj.IsAlive()) freePilotItemObj.Interactable = true;
    }

    /// <summary>
    /// 7 becomes "07" and 42 stays "42"; a negative value is not padded.
    /// </summary>
    private static string TwoDigits(int value) =>
        value is >= 0 and < 10 ? "0" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
