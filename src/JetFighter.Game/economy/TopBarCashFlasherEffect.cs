using System.Globalization;
using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The top-bar coin counter: counts from the old balance to the new one in real time
/// while <see cref="cashCounterBool"/> is set. It never writes the balance.</summary>
public sealed class TopBarCashFlasherEffect : GameBehaviour
{
    public GameObject? cashFlasher;
    public int score;
    public int scoretemp;
    public Text? cashFlusher;
    public GameObject? BgDeduction;
    public GameObject? topbarDeductionBG;
    public Text? myTxt;

    public static float lerp;
    public static float duration = 2.2f;
    public static float lerpForRV;
    public static float DurationForRV = 2.2f;
    public static TopBarCashFlasherEffect? instance;
    public static bool cashCounterBool;

    public const int RewardRampCoins = 200;

    [NonSerialized] private bool _wasCounting;
    [NonSerialized] private readonly ShownNumber _cashText = new();
    [NonSerialized] private readonly ShownNumber _rampText = new();

    protected override void Start()
    {
        instance = this;
        cashCounterBool = false;
        lerp = 0f;
    }

    protected override void Update()
    {
        if (cashCounterBool)
        {
            _wasCounting = true;
            if (BgDeduction.IsAlive()) BgDeduction.SetActive(true);
            if (topbarDeductionBG.IsAlive()) topbarDeductionBG.SetActive(true);
            if (cashFlasher.IsAlive() && !cashFlasher.ActiveInHierarchy) cashFlasher.SetActive(true);
            lerp += Time.UnscaledDeltaTime / duration;
            score = CoinCount.Step(score, scoretemp, lerp);
            _cashText.Show(cashFlusher, score);
        }
        else CoinCount.SnapWhenStopped(ref _wasCounting, ref score, scoretemp, _cashText, cashFlusher);

        // The coin store's video reward: it is already in the balance, so the ramp counts up from the balance
        // the store had before it.
        if (CoinsStoreManager.isCashUpdater)
        {
            lerpForRV += Time.DeltaTime / DurationForRV;
            int balance = CoinsStoreManager.rampBase;
            scoretemp = Saturating(balance, RewardRampCoins);
            score = Saturating(balance, (int)(RewardRampCoins * Math.Clamp(lerpForRV, 0f, 1f)));
            _rampText.Show(myTxt, score);
        }
    }

    /// <summary>Starts a count on <paramref name="counter"/> from <paramref name="from"/> to <paramref name="to"/>;
    /// the caller writes the new balance through <see cref="CoinService"/>.</summary>
    public static void StartCount(TopBarCashFlasherEffect? counter, int from, int to)
    {
        lerp = 0f;
        if (counter.IsAlive())
        {
            counter.score = from;
            counter.scoretemp = to;
        }
        cashCounterBool = true;
    }

    private static int Saturating(int a, int b) => (int)Math.Min((long)a + b, int.MaxValue);
}
