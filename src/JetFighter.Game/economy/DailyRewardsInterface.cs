/*
 * Runs the reward calendar screen on top of the DailyRewards component found on the same object,
 * which owns the dates, the claim and the payment. Awake finds that component, OnEnable subscribes
 * to its events, and Start prepares the claimable card and draws the calendar. Update then
 * advances the calendar's clock and polls the countdown until a day can be claimed. A claim
 * arrives through OnClaimPrize and sets off a timed chain: coin effect, balance count,
 * AutoCloseReward, then the main menu load that Update follows through asyncvar.
 */
using System.Collections;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The calendar screen: thirty day cards with the claimed ticks and today's mark, the time left on the
/// next card, the claim's coin effect and balance count, then the close and the main menu's load.</summary>
public sealed class DailyRewardsInterface : GameBehaviour
{
    public static DailyRewardsInterface? Static;

    public Canvas? canvas;

    public bool isDebug;
    public GameObject? panelDebug;
    public Button? buttonAdvanceDay;
    public Button? buttonAdvanceHour;
    public Button? buttonReset;
    public Button? buttonReloadScene;

    public GameObject? panelReward;
    public Text? textReward;
    public Button? buttonCloseReward;
    public Image? imageReward;

    /// <summary>
    /// While false, Update polls the countdown each frame. CheckTimeDifference sets it when the
    /// wait is over, and UpdateUI clears it when the calendar offers nothing.
    /// </summary>
    public bool readyToClaim;
    /// <summary>
    /// Start adds only the card of the claimable day, not all thirty.
    /// </summary>
    public List<DailyRewardUI> dailyRewardsUI = new();
    public DailyRewards? dailyRewards;
    public List<GameObject> ourDaysObj = new();
    public Sprite? tickImg;
    public Sprite? SelectedImg;
    [NonSerialized] public SceneLoad? asyncvar;

    public GameObject? myDayCoinAnimStartingPos;
    public GameObject? myAnimCoinObj;
    public GameObject? myAnimCoinSoundObj;
    public GameObject? musicObj;

    public DailyRewardUI? dailyRewardUI;
    public GameObject? dailyRewardGo;
    public TimeSpan difference;

    public GameObject? collectBtnObj;
    public GameObject? AvailableAfterObj;
    public GameObject? collectTxtObj;
    public GameObject? tapToContinueObj;

    /// <summary>
    /// Progress of the balance count, grown by Update and set back to 0 before each count.
    /// </summary>
    public static float lerp;
    public static float duration = 1.0f;
    /// <summary>
    /// The balance shown while counting; scoretemp is the value the count ends on.
    /// </summary>
    public int score;
    public int scoretemp;
    public Text? cashFlusher;
    public int todaysDay;
    public static bool updatecashbool;

    public const float TickScale = 0.5965336f;
    public const float CountStartDelay = 0.8f;
    /// <summary>
    /// Shorter than CountStartDelay plus duration (0.8 + 1.0 = 1.8 s), so the close stops the count
    /// at about 95 % and the SnapWhenStopped branch of Update takes over.
    /// </summary>
    public const float AutoCloseDelay = 1.75f;
    public const float MenuLoadDelay = 2f;

    // World x of the coin effect's start by card column, and y by row (ten cards a row).
    private static readonly float[] CoinStartX = { -9.44f, -6.94f, -4.84f, -2.74f, -0.84f, 1.14f, 3.04f, 5.04f, 7.04f, 9.04f };
    private static readonly float[] CoinStartY = { 3.25f, 1.0f, -1.0f };

    [NonSerialized] private readonly ShownNumber _cash = new();
    [NonSerialized] private readonly ShownPercent _percent = new();
    /// <summary>
    /// Carries over from the counting frames to the first frame after them, where SnapWhenStopped
    /// receives it by reference.
    /// </summary>
    [NonSerialized] private bool _wasCounting;
    /// <summary>
    /// The whole second for which _timeLeftText was built. The start value matches no real
    /// countdown, so the first pass always builds the text.
    /// </summary>
    [NonSerialized] private int _shownSeconds = int.MinValue;
    [NonSerialized] private string _timeLeftText = "";

    /// <summary>
    /// The calendar must be found here because OnEnable subscribes to it straight afterwards. lerp
    /// is static, so a value left by an earlier screen has to be cleared.
    /// </summary>
    protected override void Awake()
    {
        Static = this;
        if (canvas.IsAlive()) canvas.GameObject.SetActive(false);
        dailyRewards = GetComponent<DailyRewards>();
        lerp = 0f;
    }

    /// <summary>
    /// The calendar raises onInitialize from its own Start, so subscribing in this screen's Start
    /// would come too late.
    /// </summary>
    protected override void OnEnable()
    {
        if (!dailyRewards.IsAlive()) return;
        dailyRewards.onClaimPrize += OnClaimPrize;
        dailyRewards.onInitialize += OnInitialize;
    }

    /// <summary>
    /// Mirrors OnEnable; without it, disabling and enabling the screen would handle each claim
    /// twice.
    /// </summary>
    protected override void OnDisable()
    {
        if (!dailyRewards.IsAlive()) return;
        dailyRewards.onClaimPrize -= OnClaimPrize;
        dailyRewards.onInitialize -= OnInitialize;
    }

    protected override void Start()
    {
        _cash.Show(cashFlusher, CoinService.Balance);
        if (dailyRewards.IsAlive())
        {
            for (int day = 1; day <= DailyRewards.DaysInRun; day++)
            {
                var reward = dailyRewards.GetReward(day);
                // Passes once, on the day 1 turn of the loop, because the flag is stored at once.
                // It must come before the comparison below so that day 1 already matches.
                if (Prefs.GetInt(Keys.firstTimeDailyRewardCheck) == 0)
                {
                    Prefs.SetInt(Keys.firstTimeDailyRewardCheck, 1);
                    dailyRewards.availableReward = 1;   // the very first visit offers day 1
                }
                if (day != dailyRewards.availableReward) continue;
                var card = Card(day);
                if (!card.IsAlive()) continue;
                dailyRewardGo = card;
                dailyRewardUI = card.GetComponent<DailyRewardUI>();
                if (!dailyRewardUI.IsAlive()) continue;
                dailyRewardUI.day = day;
                dailyRewardUI.reward = reward;
                dailyRewardsUI.Add(dailyRewardUI);
            }
        }

        if (panelDebug.IsAlive()) panelDebug.SetActive(isDebug);
        if (buttonCloseReward.IsAlive()) buttonCloseReward.OnClick.AddListener(() => Hide(panelReward));
        if (buttonAdvanceDay.IsAlive()) buttonAdvanceDay.OnClick.AddListener(() => AdvanceDebug(TimeSpan.FromDays(1)));
        if (buttonAdvanceHour.IsAlive()) buttonAdvanceHour.OnClick.AddListener(() => AdvanceDebug(TimeSpan.FromHours(1)));
        if (buttonReset.IsAlive()) buttonReset.OnClick.AddListener(ResetDebug);

        UpdateUI();
    }

    protected override void Update()
    {
        if (dailyRewards.IsAlive())
        {
            // The calendar does not advance its clock by itself; without this call the countdown
            // would stand still between resumes.
            dailyRewards.TickTime();
            if (!readyToClaim) CheckTimeDifference();
        }

        if (updatecashbool)
        {
            _wasCounting = true;
            // Unscaled time keeps the count running at a changed game speed; with a duration of 1
            // the progress reaches 1 after one second.
            lerp += Time.UnscaledDeltaTime / duration;
            score = CoinCount.Step(score, scoretemp, lerp);
            _cash.Show(cashFlusher, score);
        }
        else CoinCount.SnapWhenStopped(ref _wasCounting, ref score, scoretemp, _cash, cashFlusher);

        if (asyncvar is not null)
        {
            var splash = Splash.instance;
            // Follow's result replaces the load, so a null from it ends the polling.
            asyncvar = MenuSceneLoad.Follow(asyncvar, splash.IsAlive() ? splash.LoadingPercentage : null, _percent);
        }
    }

    private void CheckTimeDifference()
    {
        // Counts down to 24 hours after the last claim: claimed at 10:00, the value at 09:30 the
        // next day is 30 minutes. With no stored claim the last time is DateTime.MinValue, so the
        // result is far below zero and the day is ready at once.
        difference = dailyRewards!.GetTimeDifference();
        if (difference.TotalSeconds <= 0)
        {
            // Set before UpdateUI, which may take it back if the calendar offers no day.
            readyToClaim = true;
            UpdateUI();
            if (collectTxtObj.IsAlive() && !collectTxtObj.ActiveInHierarchy)
            {
                Show(collectBtnObj);
                Hide(AvailableAfterObj);
                Hide(tapToContinueObj);
            }
            return;
        }

        var lastReward = dailyRewards.lastReward;
        if (collectTxtObj.IsAlive() && collectTxtObj.ActiveInHierarchy)
        {
            Hide(collectBtnObj);
            Show(AvailableAfterObj);
            Show(tapToContinueObj);
            MarkUpcomingDays();
            // UpdateUI ticks only days below the available one, so it ticks none while that is 0.
            // During the wait the claimed cards get their ticks here.
            for (int day = 1; day <= lastReward && day <= ourDaysObj.Count; day++)
            {
                ShowTick(Card(day));
                var timer = TimerOf(Card(day));
                if (timer.IsAlive()) timer.SetActive(false);
            }
        }
        // After day 30 there is no next card to carry the countdown.
        if (lastReward == DailyRewards.DaysInRun) return;
        var next = TimerOf(Card(lastReward + 1));
        if (!next.IsAlive()) return;
        Show(next);
        var label = FirstChild(next);
        if (!label.IsAlive()) return;
        Show(label);
        var text = label.GetComponent<Text>() ?? label.GetComponentInChildren<Text>(true);
        if (!text.IsAlive()) return;
        var seconds = (long)difference.TotalSeconds;
        // The text is rebuilt only when the whole second changes: 3661.4 s left gives 01:01:01 and
        // stays until 3660 is reached.
        if (seconds != _shownSeconds)
        {
            _shownSeconds = (int)seconds;
            _timeLeftText = DailyRewards.GetFormattedTime(difference);
        }
        text.Value = _timeLeftText;
    }

    /// <summary>Ticks the claimed days and marks today's card; with nothing to claim the screen is not ready.</summary>
    public void UpdateUI()
    {
        if (!dailyRewards.IsAlive()) return;
        // Recomputes the offer first, since the clock or debugTime may have moved since the last
        // check.
        dailyRewards.CheckRewards();
        var available = dailyRewards.availableReward;
        // With day 4 available, cards 1 to 3 get the tick, card 4 gets SelectedImg, and
        // MarkUpcomingDays handles 5 to 30. An available day of 0 matches no card and falls
        // through to the end.
        for (int day = 1; day <= ourDaysObj.Count; day++)
        {
            if (day < available) ShowTick(Card(day));
            else if (day == available)
            {
                var image = ImageOf(Card(day));
                if (image.IsAlive())
                {
                    image.GameObject.SetActive(true);
                    image.Sprite = SelectedImg;
                }
                MarkUpcomingDays();
                return;
            }
        }
        if (available == 0) readyToClaim = false;
    }

    /// <summary>Shows the empty timer slot on the cards of the days after the next one.</summary>
    public void MarkUpcomingDays()
    {
        // The card at lastReward + 1 is left out because it shows the countdown. With 28 days
        // claimed only card 30 remains, and beyond that there is none.
        if (!dailyRewards.IsAlive() || dailyRewards.lastReward > 28) return;
        for (int day = dailyRewards.lastReward + 2; day <= DailyRewards.DaysInRun; day++)
        {
            var timer = TimerOf(Card(day));
            if (!timer.IsAlive()) continue;
            timer.SetActive(true);
            Hide(FirstChild(timer));
        }
    }

    private void OnInitialize(bool error, string message)
    {
        if (error || !dailyRewards.IsAlive()) return;
        UpdateUI();
        difference = dailyRewards.GetTimeDifference();
    }

    /// <summary>The claim of day <paramref name="day"/>, before the calendar stores it: the coin effect from the
    /// day's card, the reward panel and the balance count, and the close 1.75 s later.</summary>
    public void OnClaimPrize(int day)
    {
        todaysDay = day;
        if (myDayCoinAnimStartingPos.IsAlive())
            myDayCoinAnimStartingPos.Transform.Position = CoinStartPosition(day, myDayCoinAnimStartingPos.Transform.Position);
        Show(myAnimCoinObj);
        Show(myAnimCoinSoundObj);

        var reward = dailyRewards.IsAlive() ? dailyRewards.GetReward(day) : null;
        // Must be read before ClaimPrize credits the coins, which it does after this event;
        // otherwise the payment would be added twice. With a balance of 500 and a reward titled 7,
        // the count runs from 500 to 1200.
        score = CoinService.Balance;
        // The count ends on the balance the claim pays, whatever amount the card shows.
        scoretemp = (int)Math.Min((long)score + DailyRewards.Payment(reward), int.MaxValue);
        _cash.Show(cashFlusher, score);
        StartRoutine(StartCountLater());

        if (reward is not null)
        {
            if (imageReward.IsAlive()) imageReward.Sprite = reward.sprite;
            if (textReward.IsAlive())
            {
                var unit = Translate(reward.unit);
                // The amount is not written out: a reward of 1 or more shows only its translated
                // unit.
                textReward.Value = TextShaping.ForDisplay(reward.reward >= 1 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, " {0} {1}", unit, "")
                                                                             : string.Format(System.Globalization.CultureInfo.InvariantCulture, "You got {0}!", unit));
            }
        }
        Show(panelReward);

        if (day is 7 or 14 or 21 or 28) Prefs.SetString(Keys.ShowLoadingGameFeaturesFirstTime, PrefBool.True);
        Invoke(nameof(AutoCloseReward), AutoCloseDelay);
    }

    /// <summary>
    /// Progress is reset before the flag is raised, so the first counting frame cannot start from
    /// the end of an earlier count.
    /// </summary>
    private IEnumerator StartCountLater()
    {
        yield return new WaitForRealSeconds(CountStartDelay);
        lerp = 0f;
        updatecashbool = true;
    }

    public void AutoCloseReward()
    {
        SoundSwitches.ShowMusicUnlessMenuMusic(musicObj);
        if (canvas.IsAlive()) canvas.GameObject.SetActive(false);
        var splash = Splash.instance;
        if (splash.IsAlive() && splash.splashCanvasObj.IsAlive()) splash.splashCanvasObj.SetActive(true);
        StartRoutine(LoadMenuLater());
        updatecashbool = false;
    }

    private IEnumerator LoadMenuLater()
    {
        yield return new WaitForRealSeconds(MenuLoadDelay);
        var load = MenuSceneLoad.Begin(allowActivation: false);
        // A null result must not overwrite a load that Update is already following.
        if (load is not null) asyncvar = load;
    }

    /// <summary>The continue control: loads the main menu now.</summary>
    [SceneCallable]
    public void MenuLoad()
    {
        var load = MenuSceneLoad.Begin(allowActivation: true);
        if (load is null) return;
        asyncvar = load;
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive()) analytics.customAnalyticsEvent("Loading Menu");
    }

    /// <summary>Where the coin effect of day <paramref name="day"/> starts: over the day's card; other days
    /// leave <paramref name="unchanged"/>.</summary>
    public static Vector3 CoinStartPosition(int day, Vector3 unchanged)
    {
        // Days outside the run would index past the tables. Day 14 gives i = 13, so column 3 and
        // row 1: x -2.74, y 1.0.
        if (day < 1 || day > DailyRewards.DaysInRun) return unchanged;
        var i = day - 1;
        return new Vector3(CoinStartX[i % 10], CoinStartY[i / 10], 0f);
    }

    /// <summary>
    /// The calendar adds debugTime to its clock in both the day check and the countdown, so one
    /// extra hour with 30 minutes left makes the next day claimable.
    /// </summary>
    private void AdvanceDebug(TimeSpan by)
    {
        if (!dailyRewards.IsAlive()) return;
        dailyRewards.debugTime += by;
        UpdateUI();
    }

    /// <summary>
    /// The last claim time is cleared in memory too, because CheckRewards leaves it untouched when
    /// nothing is stored. Lowering readyToClaim makes the next Update run the countdown check,
    /// which finds the wait over and redraws.
    /// </summary>
    private void ResetDebug()
    {
        if (!dailyRewards.IsAlive()) return;
        dailyRewards.Reset();
        dailyRewards.debugTime = TimeSpan.Zero;
        dailyRewards.lastRewardTime = DateTime.MinValue;
        readyToClaim = false;
    }

    /// <summary>
    /// The tick and today's mark share one image, so a card changes from one to the other by its
    /// sprite.
    /// </summary>
    private void ShowTick(GameObject? card)
    {
        var image = ImageOf(card);
        if (!image.IsAlive()) return;
        image.GameObject.SetActive(true);
        image.Sprite = tickImg;
        image.Transform.LocalScale = new Vector3(TickScale, TickScale, TickScale);
    }

    /// <summary>
    /// Day 1 is at index 0. A missing card gives null, which ImageOf, TimerOf and ShowTick accept,
    /// so a scene with fewer cards still works.
    /// </summary>
    private GameObject? Card(int day)
    {
        if (day < 1 || day > ourDaysObj.Count) return null;
        var card = ourDaysObj[day - 1];
        return card.IsAlive() ? card : null;
    }

    private static Image? ImageOf(GameObject? card)
    {
        var ui = card.IsAlive() ? card.GetComponent<DailyRewardUI>() : null;
        return ui.IsAlive() && ui.imageReward2.IsAlive() ? ui.imageReward2 : null;
    }

    private static GameObject? TimerOf(GameObject? card)
    {
        if (!card.IsAlive()) return null;
        var t = card.Transform.Find(Names.timerObj);
        return t is not null && t.GameObject.IsAlive() ? t.GameObject : null;
    }

    private static GameObject? FirstChild(GameObject? go) =>
        go.IsAlive() && go.Transform.ChildCount > 0 ? go.Transform.GetChild(0).GameObject : null;

    /// <summary>
    /// Without a live manager the key itself is shown.
    /// </summary>
    private static string Translate(string key)
    {
        var manager = LocalizationManager.Instance;
        return manager.IsAlive() ? manager.GetText(key) : key;
    }

    /// <summary>
    /// Tests the state first because the countdown calls this every frame.
    /// </summary>
    private static void Show(GameObject? go)
    {
        if (go.IsAlive() && !go.ActiveSelf) go.SetActive(true);
    }

    private static void Hide(GameObject? go)
    {
        if (go.IsAlive() && go.ActiveSelf) go.SetActive(false);
    }
}
