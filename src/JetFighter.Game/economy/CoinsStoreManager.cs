using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The coin store of the menu and of the pause set: a watched video pays coins, then the video
/// button cools down. The coins are credited once, the moment the reward arrives; the delays that follow
/// only animate the counters, so closing the panel or quitting loses nothing.</summary>
public sealed class CoinsStoreManager : GameBehaviour
{
    public const int MenuVideoCoins = 200;
    public const float CooldownCheck = 120f, CooldownSeconds = 119f;
    public const float TestCooldownCheck = 12f, TestCooldownSeconds = 11f;
    public const float DoubleCoinsDelay = 2.5f;
    public const float ClosingDelay = 2.1f;
    public const float UnavailableSeconds = 2f;
    public const string CoinStoreJetName = "CoinStoreJet";

    public static CoinsStoreManager? instance;

    /// <summary>While set, the store's frame step runs the controller's failure coin flasher.</summary>
    public static bool mfscoreadding;

    /// <summary>Seconds until the free-coins video is offered again.</summary>
    public static float timeToBeCheck;

    /// <summary>The cool-down handed to the timer after a reward.</summary>
    public static float timerCalcTime;

    /// <summary>The top bars' +200 video ramp is running.</summary>
    public static bool isCashUpdater;

    /// <summary>The balance the ramp counts up from: the balance before the reward was credited.</summary>
    public static int rampBase;

    public static float lerp;
    public static float duration = 2f;

    public Text? totalCashText;
    public Button? videoBtn;
    public TimeSpan ts;
    public GameObject? processingRequest;
    public GameObject? AdsprocessingRequest;
    public GameObject? AdUnavailableGO;
    public Scrollbar? coinsItemsScrollBar;
    public Image? WatchVideoGreenButton;
    public GameObject? rewardedVideoCoinsBtnClickHandler;
    public GameObject? rewardSnd;
    public GameObject? topbar_obj;
    public GameObject? menuCoinsStoreBarObj;
    public bool boolForTimeScale;
    public bool isRVbTN;
    public int addedCoinsValue;
    public float timeVal;
    public int score;
    public int scoretemp;
    public Text? TotalCoinsCornerMF;
    public GameObject? doubleCoinsBtnObj;
    public GameObject? coinsAnimEffectForDoubleCoins;

    [NonSerialized] private readonly ShownNumber _cashText = new();
    [NonSerialized] private readonly ShownNumber _corner = new();
    [NonSerialized] private bool _rampIsMine;
    [NonSerialized] private Action? _onRewarded;
    [NonSerialized] private Action? _onUnavailable;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    // Pending delayed calls die with the panel; the coins are already in the balance.
    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnEnable()
    {
        if (coinsItemsScrollBar.IsAlive()) coinsItemsScrollBar.Value = 0f;
        Show(topbar_obj);
        bool test = MenuManager.isGameTestMode;
        timeToBeCheck = test ? TestCooldownCheck : CooldownCheck;
        timerCalcTime = test ? TestCooldownSeconds : CooldownSeconds;
        var menu = MenuManager.Instance;
        if (GameScene.ActiveName == Scenes.NewMenu && menu.IsAlive() && !(menu.SelectionSceneGO.IsAlive() && menu.SelectionSceneGO.ActiveSelf))
        {
            var analytics = GameAnalytics.instance;
            if (analytics.IsAlive()) analytics.customAnalyticsEvent("Jet Coins Store");
        }
    }

    protected override void Start()
    {
        instance = this;
    }

    protected override void OnDisable()
    {
        // The ramp's end and the notice's end were routines of this panel: settle them now.
        if (_rampIsMine) { isCashUpdater = false; _rampIsMine = false; }
        SetCoinsEffect(false);
        Hide(AdUnavailableGO);
    }

    protected override void Update()
    {
        if (boolForTimeScale) Time.TimeScale = 1f;
        if (!TopBarCashFlasherEffect.cashCounterBool && !isCashUpdater) _cashText.Show(totalCashText, Prefs.GetInt(Keys.TotalCash));
        var timer = TimerCalculator.instance;
        if (Prefs.GetString(Keys.isInterActableBtnTimer) == PrefBool.True && timer.IsAlive())
        {
            bool ready = timer.IsRewardVideoReady();
            SetVideoButtons(ready);
            if (ready) Prefs.SetString(Keys.isInterActableBtnTimer, PrefBool.False);
        }
    }

    private void SetVideoButtons(bool interactable)
    {
        if (videoBtn.IsAlive()) videoBtn.Interactable = interactable;
        if (WatchVideoGreenButton.IsAlive())
        {
            var b = WatchVideoGreenButton.GetComponent<Button>();
            if (b.IsAlive()) b.Interactable = interactable;
        }
    }

    /// <summary>The watch-video button: asks the video layer for a video that pays coins.</summary>
    [SceneCallable]
    public void RewardedVideo_CAll()
    {
        isRVbTN = true;
        ClickSound();
        Prefs.SetString(Keys.GiveReward, RewardKinds.GetCoins);
        Show(AdsprocessingRequest);
        Show(processingRequest);
        _onRewarded ??= RewardUpdate;
        _onUnavailable ??= AdUnavailableShow;
        if (!RewardedVideo.Request(_onRewarded, _onUnavailable, this))
        {
            // A video is already on screen: this click asked for nothing.
            Hide(AdsprocessingRequest);
            Hide(processingRequest);
        }
    }

    /// <summary>No video to show: the notice for two seconds.</summary>
    [SceneCallable]
    public void AdUnavailableShow()
    {
        if (Prefs.GetString(Keys.GiveReward) == RewardKinds.GetCoins) Prefs.SetString(Keys.GiveReward, RewardKinds.None);
        Hide(processingRequest);
        Hide(AdsprocessingRequest);
        Show(AdUnavailableGO);
        StartRoutine(HideUnavailable());
    }

    private IEnumerator HideUnavailable()
    {
        yield return new WaitForRealSeconds(UnavailableSeconds);
        Hide(processingRequest);
        Hide(AdUnavailableGO);
        var menu = MenuManager.Instance;
        if (menu.IsAlive()) menu.CurrentJetActive();
    }

    /// <summary>The reward of a watched video. Pays only while a coins video is pending, and consumes it
    /// first, so a duplicate or late call pays nothing.</summary>
    [SceneCallable]
    public void RewardUpdate()
    {
        if (Prefs.GetString(Keys.GiveReward) != RewardKinds.GetCoins) return;
        Prefs.SetString(Keys.GiveReward, RewardKinds.None);
        Hide(AdsprocessingRequest);
        Hide(processingRequest);
        if (GameScene.ActiveName == Scenes.NewMenu) UpdateCoins(MenuVideoCoins);
        else
        {
            var gc = GameController.instance;
            if (gc.IsAlive() && gc.isMF_ScoreGreaterThan0) UpdateCoins(gc.DoubleScoreValue);
            else
            {
                UpdateCoins(MenuVideoCoins);
                var pause = PauseManager.instance;
                if (pause.IsAlive() && pause.rewardedVideoCoinsBtnPausePanelClickHandler.IsAlive())
                {
                    var button = pause.rewardedVideoCoinsBtnPausePanelClickHandler.GetComponent<Button>();
                    if (button.IsAlive())
                    {
                        button.Enabled = true;
                        button.OnClick.Invoke();
                    }
                }
            }
        }
        Prefs.SetString(Keys.isInterActableBtnTimer, PrefBool.True);
        SetVideoButtons(false);
        var timer = TimerCalculator.instance;
        if (timer.IsAlive()) timer.RewardedVideoTimeStart(timerCalcTime);
    }

    /// <summary>Credits <paramref name="coins"/> at once; on the menu's store the counters then show it.</summary>
    public void UpdateCoins(int coins)
    {
        addedCoinsValue = coins;
        timeVal = doubleCoinsBtnObj.IsAlive() && doubleCoinsBtnObj.ActiveInHierarchy ? DoubleCoinsDelay : 0f;
        CoinService.Credit(coins, out int from, out int to);
        var jet = GameObject.Find(CoinStoreJetName);
        if (jet.IsAlive() && jet.ActiveInHierarchy && Enabled && GameObject.ActiveInHierarchy) StartRoutine(ShowPayment(from, to));
    }

    private IEnumerator ShowPayment(int from, int to)
    {
        yield return new WaitForRealSeconds(timeVal);
        if (doubleCoinsBtnObj.IsAlive() && doubleCoinsBtnObj.ActiveInHierarchy) Funct();
        if (Prefs.GetString(Keys.SoundOn) == PrefBool.True) Show(rewardSnd);
        if (isRVbTN)
        {
            rampBase = from;
            TopBarCashFlasherEffect.lerpForRV = 0f;
            isCashUpdater = true;
            _rampIsMine = true;
            SetCoinsEffect(true);
            yield return new WaitForRealSeconds(ClosingDelay);
            isCashUpdater = false;
            _rampIsMine = false;
            SetCoinsEffect(false);
            yield break;
        }
        TopBarCashFlasherEffect? bar = null;
        if (GameScene.ActiveName == Scenes.NewMenu)
            bar = menuCoinsStoreBarObj.IsAlive() ? menuCoinsStoreBarObj.GetComponent<TopBarCashFlasherEffect>() : null;
        else
        {
            GameController.lerp = 0f;
            bar = TopBarCashFlasherEffect.instance;
        }
        if (bar.IsAlive() && bar.cashFlusher.IsAlive())
        {
            bar.cashFlusher.Value = from.ToString(System.Globalization.CultureInfo.InvariantCulture);
            TopBarCashFlasherEffect.StartCount(bar, from, to);
        }
        TopBarCashFlasherEffect.cashCounterBool = true;
        yield return new WaitForRealSeconds(ClosingDelay);
        SetCoinsEffect(false);
        if (totalCashText.IsAlive()) totalCashText.Value = Prefs.GetInt(Keys.TotalCash).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetCoinsEffect(bool on)
    {
        if (!totalCashText.IsAlive()) return;
        var effect = totalCashText.GetComponent<EnableCoinsObjWithDelay>();
        if (effect.IsAlive()) effect.Enabled = on;
    }

    /// <summary>The double-coins effect replaces its button.</summary>
    public void Funct()
    {
        Show(coinsAnimEffectForDoubleCoins);
        Hide(doubleCoinsBtnObj);
    }

    [SceneCallable]
    public void ClickSound()
    {
        var menu = MenuManager.Instance;
        if (menu.IsAlive()) menu.clickSound();
    }

    [SceneCallable]
    public void sndRewardPlay()
    {
        var inst = rewardedVideoCoinsBtnClickHandler.IsAlive() ? CoinsInstantiatorNear() : null;
        if (inst.IsAlive() && rewardedVideoCoinsBtnClickHandler.IsAlive()) inst.funcCoinsInstObj(rewardedVideoCoinsBtnClickHandler.Transform);
    }

    private static CoinsInstantiator? CoinsInstantiatorNear() => CoinsInstantiator.inst;

    [SceneCallable]
    public void resetIsRewardedBoolFunc() => CoinsManager.justOnceTimeScaleZero = false;

    /// <summary>Prepares a top-bar count on the shared counter from the stored balance.</summary>
    [SceneCallable]
    public void cashDeductionEffect()
    {
        var bar = TopBarCashFlasherEffect.instance;
        int cash = Prefs.GetInt(Keys.TotalCash);
        if (bar.IsAlive() && bar.cashFlusher.IsAlive()) bar.cashFlusher.Value = cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TopBarCashFlasherEffect.lerp = 0f;
        if (bar.IsAlive()) bar.score = cash;
    }

    /// <summary>One step of the mission panel's corner count.</summary>
    public void animateMF_coinsFlasher()
    {
        lerp += Time.UnscaledDeltaTime / duration;
        score = CoinCount.Step(score, scoretemp, lerp);
        _corner.Show(TotalCoinsCornerMF, score);
    }

    private static void Show(GameObject? go)
    {
        if (go.IsAlive() && !go.ActiveSelf) go.SetActive(true);
    }

    private static void Hide(GameObject? go)
    {
        if (go.IsAlive() && go.ActiveSelf) go.SetActive(false);
    }
}
