/*
 * Steps score towards scoretemp and shows it while the static cashCounterBool is set. Whoever
 * starts a count must supply the target and raise the flag; Update then does the rest in unscaled
 * time, so the count also runs at time scale zero.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The lucky wheel's own coin counter: the top-bar count with its own statics.</summary>
public sealed class CoinsFlasherManager : GameBehaviour
{
    public GameObject? cashFlasher;
    public int score;
    public int scoretemp;
    public Text? cashFlusher;

    public static float lerp;
    public static float duration = 2.2f;
    public static bool cashCounterBool;
    public static CoinsFlasherManager? instance;

    [NonSerialized] private bool _wasCounting;
    [NonSerialized] private readonly ShownNumber _cashText = new();

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Update()
    {
        if (cashCounterBool)
        {
            _wasCounting = true;
            if (cashFlasher.IsAlive() && !cashFlasher.ActiveInHierarchy) cashFlasher.SetActive(true);
            // Grows by 1 in duration seconds: at 2.2, a 0.022 s frame adds 0.01.
            lerp += Time.UnscaledDeltaTime / duration;
            score = CoinCount.Step(score, scoretemp, lerp);
            _cashText.Show(cashFlusher, score);
        }
        else CoinCount.SnapWhenStopped(ref _wasCounting, ref score, scoretemp, _cashText, cashFlusher);
    }
}
