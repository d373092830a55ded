/*
 * Turns a wheel by an angle per frame until it has braked to zero, then pays the number shown in
 * coinstxt. button() and onclick() mark a spin with isspining and go through call(), which sets
 * the speed and starts TurningRoutine; that routine ends in Stopped, which credits the win. What
 * follows is display: call1 runs the counter from _before to _after, and cashupdated writes the
 * stored balance to the texts. isspining says a spin is unfinished and _turning that its routine
 * is running, so OnEnable can resume a spin that was cut off.
 */
using System.Collections;
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

#pragma warning disable CS8981   // the game's own lower-case name

namespace JetFighter.Game.Economy;

/// <summary>The lucky wheel: spins up, brakes at a random rate and pays the segment under the pointer once it
/// stops; the free spin then locks for an hour.</summary>
public sealed class spin : GameBehaviour
{
    public const string LuckySpinTimer = "LuckySpin";
    public const double LuckySpinSeconds = 3600;
    /// <summary>
    /// Turn and reducer values are degrees per frame, not per second. From 1 to TopTurn in steps of
    /// 0.1 takes about 190 frames.
    /// </summary>
    public const float SpinUpStep = 0.1f;
    public const float TopTurn = 20f;
    public const float ReducerMin = 0.01f;
    public const float ReducerMax = 0.08f;
    public const float SlowTurn = 6f;
    public const float SlowReducer = 0.05f;
    public const float CrawlTurn = 2f;
    public const float CrawlReducer = 0.02f;
    public const float BackLockAfterStop = 4.1f;
    public const float CountAfterStop = 1f;
    public const float BalanceAfterCount = 2.1f;
    public const int ShortCountdown = 15;

    public GameObject? coinflyingeffect;
    public GameObject? topbarCoinsStoreObj;
    /// <summary>
    /// 1 from button() until the wheel stops; it makes button() refuse a second press.
    /// </summary>
    public int flag;
    /// <summary>
    /// 1 from onclick() until the short countdown starts; it tells Stopped to start that countdown.
    /// </summary>
    public int flagg;
    public bool isspining;
    public float reducer;
    /// <summary>
    /// Degrees the wheel turns in the current frame; zero or less means it has stopped.
    /// </summary>
    public float multiplier = 1f;
    /// <summary>
    /// Set once the top speed is reached. It keeps the wheel braking, since a speed below TopTurn
    /// would otherwise count as spinning up again.
    /// </summary>
    public bool round1;
    public GameObject? text;
    public int TimeLeft = ShortCountdown;
    public Button? SpinBtn;
    public Button? SpinWheelTopBarBackBtn;
    public GameObject? ftxt;
    public Text? coinstxt;
    public Text? gameTotalScore;
    public bool isis;

    public static bool isBackEnabled = true;

    // The win of the last stop: credited at the stop, only shown by the later steps.
    [NonSerialized] private int _won;
    /// <summary>
    /// Balances on either side of the credit, filled by Stopped and used by call1 as the two ends
    /// of the count.
    /// </summary>
    [NonSerialized] private int _before;
    [NonSerialized] private int _after;
    [NonSerialized] private bool _turning;

    /// <summary>
    /// Built once and indexed by seconds left, hence ShortCountdown + 1 entries. Seconds are not
    /// padded: 9 gives "00:9".
    /// </summary>
    private static readonly string[] Countdown = BuildCountdown();

    private static string[] BuildCountdown()
    {
        var texts = new string[ShortCountdown + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = "00:" + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    protected override void OnEnable()
    {
        int balance = CoinService.Balance;
        string shown = balance.ToString(CultureInfo.InvariantCulture);
        if (gameTotalScore.IsAlive()) gameTotalScore.Value = shown;
        // Both counters start from the stored balance, not from a count an earlier visit left running.
        var counter = CoinsFlasherManager.instance;
        if (counter.IsAlive() && !isspining) { counter.score = balance; counter.scoretemp = balance; }
        var bar = topbarCoinsStoreObj.IsAlive() ? topbarCoinsStoreObj.GetComponent<TopBarCashFlasherEffect>() : null;
        if (bar.IsAlive())
        {
            bar.score = balance;
            bar.scoretemp = balance;
            if (bar.cashFlusher.IsAlive()) bar.cashFlusher.Value = shown;
        }
        // Closing the screen mid-spin stops the turning with its object; reopening lets the wheel finish.
        if (isspining && !_turning) StartRoutine(TurningRoutine());
    }

    protected override void OnDisable()
    {
        // The routine does not reach its own last line when it is cut off, so the mark is taken
        // down here; left up, it would keep OnEnable and call() from starting the routine again.
        // isspining stays as it is, to show that a spin is still due.
        _turning = false;
    }

    protected override void Start()
    {
        // With no spin marked, the routine's loop ends at once and the wheel stands still.
        call();
    }

    public void call()
    {
        // The random brake decides how long the wheel slows from 20 to 6: about 175 frames at
        // 0.08, about 1400 at 0.01. That varies where it stops.
        reducer = GameRandom.Range(ReducerMin, ReducerMax);
        multiplier = 1f;
        round1 = false;
        if (!_turning) StartRoutine(TurningRoutine());
    }

    /// <summary>The hourly free spin.</summary>
    [SceneCallable]
    public void button()
    {
        // A second turning routine would stop twice and pay twice.
        if (flag == 1 || isspining) return;
        // Must come before call(), because the turning loop runs only while this is set.
        isspining = true;
        isBackEnabled = false;
        call();
        if (SpinBtn.IsAlive()) SpinBtn.Interactable = false;
        flag = 1;
        if (SpinWheelTopBarBackBtn.IsAlive()) SpinWheelTopBarBackBtn.Interactable = false;
        var clock = TimeManager.instance;
        // The hour counts from the start of the spin, not from its stop.
        if (clock.IsAlive()) clock.StartTimer(LuckySpinTimer, LuckySpinSeconds);
        if (coinstxt.IsAlive()) coinstxt.GameObject.SetActive(true);
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive()) analytics.customAnalyticsEvent("Spin Wheel");
    }

    /// <summary>A spin that ends in a short countdown instead of the hourly lock.</summary>
    public void onclick()
    {
        if (isspining) return;
        if (SpinBtn.IsAlive()) SpinBtn.Interactable = false;
        TimeLeft = ShortCountdown;
        isspining = true;
        // Set before the wheel can stop, as Stopped reads it to choose the countdown.
        flagg = 1;
        call();
    }

    private IEnumerator TurningRoutine()
    {
        _turning = true;
        while (isspining)
        {
            if (multiplier > 0) Transform.Rotate(0, 0, multiplier);
            if (multiplier < TopTurn && !round1) multiplier += SpinUpStep;
            else
            {
                round1 = true;
                if (multiplier > 0) multiplier -= reducer;
                // Both tests hold at 2 or below, so the crawl test has to come second for its
                // smaller brake to win. The last stretch from 2 to 0 then takes about 100 frames.
                if (multiplier <= SlowTurn) reducer = SlowReducer;
                if (multiplier <= CrawlTurn) reducer = CrawlReducer;
            }
            if (multiplier <= 0)
            {
                Stopped();
                break;
            }
            yield return null;
        }
        _turning = false;
    }

    private void Stopped()
    {
        isspining = false;
        round1 = false;
        if (flagg == 1) StartRoutine(ShortCountdownRoutine());
        flag = 0;
        Invoke(nameof(delayInterActableBackBtnFunc), BackLockAfterStop);
        if (coinflyingeffect.IsAlive()) coinflyingeffect.SetActive(true);
        var reward = RewardSequence;
        // Stays enabled until cashupdated switches it off again.
        if (reward.IsAlive()) reward.Enabled = true;
        var pointer = trigger.instance;
        if (pointer.IsAlive()) pointer.Probe();   // the last degree turned may have brought a new segment under it
        // Read after the probe, which may just have changed the win text.
        _won = Won();
        // Paid here, once: the counting steps after it only show it, so leaving now loses nothing.
        CoinService.Credit(_won, out _before, out _after);
        Invoke(nameof(call1), CountAfterStop);
    }

    private EnableCoinsObjWithDelay? RewardSequence =>
        gameTotalScore.IsAlive() ? gameTotalScore.GameObject.GetComponent<EnableCoinsObjWithDelay>() : null;

    private int Won()
    {
        string shown = coinstxt.IsAlive() ? coinstxt.Value : "";
        // Accepts plain digits only: a sign, a space, a separator, an empty text or a number too
        // large for an int all fail and pay 0.
        if (int.TryParse(shown, NumberStyles.None, CultureInfo.InvariantCulture, out int won)) return won;
        Log.Warn("Lucky wheel: the win text '" + shown + "' is not a number; nothing paid.");
        return 0;
    }

    public void delayInterActableBackBtnFunc()
    {
        if (SpinWheelTopBarBackBtn.IsAlive()) SpinWheelTopBarBackBtn.Interactable = true;
        isBackEnabled = true;
        // A remote or a pad that lost the locked spin button moves on to the way out.
        var events = EventSystem.Current;
        // Focus moves only when nothing is selected or the locked spin button still has it, so a
        // choice the player made elsewhere is kept.
        if (events.IsAlive() && SpinBtn.IsAlive() && !SpinBtn.Interactable && SpinWheelTopBarBackBtn.IsAlive()
            && SpinWheelTopBarBackBtn.GameObject.ActiveInHierarchy
            && (events.CurrentSelectedGameObject is null || ReferenceEquals(events.CurrentSelectedGameObject, SpinBtn.GameObject)))
            events.SetSelectedGameObject(SpinWheelTopBarBackBtn.GameObject);
    }

    /// <summary>The win count on the wheel's own counter, from the balance before the win to after it.</summary>
    public void call1()
    {
        var counter = CoinsFlasherManager.instance;
        if (counter.IsAlive())
        {
            if (counter.cashFlusher.IsAlive()) counter.cashFlusher.Value = _before.ToString(CultureInfo.InvariantCulture);
            // The progress and both ends are set before cashCounterBool is raised, so the count
            // does not begin with values from an earlier one.
            CoinsFlasherManager.lerp = 0f;
            counter.score = _before;
            counter.scoretemp = _after;
            CoinsFlasherManager.cashCounterBool = true;
        }
        StartRoutine(cashupdated());
    }

    public IEnumerator cashupdated()
    {
        // Waits in real time, so a changed game speed does not stretch the pause.
        yield return new WaitForRealSeconds(BalanceAfterCount);
        var reward = RewardSequence;
        if (reward.IsAlive()) reward.Enabled = false;
        // Read afresh instead of using _after, so a balance changed since the stop is shown
        // correctly.
        int balance = CoinService.Balance;
        if (gameTotalScore.IsAlive()) gameTotalScore.Value = balance.ToString(CultureInfo.InvariantCulture);
        if (isis) yield break;
        var bar = topbarCoinsStoreObj.IsAlive() ? topbarCoinsStoreObj.GetComponent<TopBarCashFlasherEffect>() : null;
        if (bar.IsAlive())
        {
            bar.score = balance;
            bar.scoretemp = balance;
            if (bar.cashFlusher.IsAlive()) bar.cashFlusher.Value = balance.ToString(CultureInfo.InvariantCulture);
        }
        isis = true;
    }

    private IEnumerator ShortCountdownRoutine()
    {
        if (text.IsAlive()) text.SetActive(true);
        if (ftxt.IsAlive()) ftxt.SetActive(false);
        flagg = 0;
        var label = text.IsAlive() ? text.GetComponent<Text>() : null;
        while (true)
        {
            yield return new WaitForSeconds(1f);
            // Counts before showing: from 15 the first label is "00:14". At 0 the button is
            // unlocked and the label hidden in the same step.
            TimeLeft--;
            if (label.IsAlive() && TimeLeft >= 0 && TimeLeft < Countdown.Length) label.Value = Countdown[TimeLeft];
            if (TimeLeft > 0) continue;
            flag = 0;
            flagg = 0;
            round1 = false;
            if (SpinBtn.IsAlive()) SpinBtn.Interactable = true;
            if (ftxt.IsAlive()) ftxt.SetActive(true);
            if (text.IsAlive()) text.SetActive(false);
            StopAllRoutines();
            yield break;
        }
    }
}
