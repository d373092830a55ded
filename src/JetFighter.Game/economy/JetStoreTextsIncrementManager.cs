/*
 * Runs a number on a text from one value to another. Begin sets both ends and raises
 * cashCounterBool; Update then calls updateCash each frame, except while the top bar's own flag is
 * up. Nothing here lowers cashCounterBool: JetUpgradeManager does that when it stops the counter.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The short count of an upgrade counter after a purchase; it waits while the top bar counts coins.</summary>
public sealed class JetStoreTextsIncrementManager : GameBehaviour
{
    public static float duration = 0.5f;
    public static JetStoreTextsIncrementManager? instance;

    public GameObject? cashFlasher;
    public Text? cashFlusher;
    public int score;
    public int scoretemp;
    public float lerp;
    public bool cashCounterBool;

    [NonSerialized] private readonly ShownNumber _shown = new();

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Starts a count from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Begin(int from, int to)
    {
        score = from;
        _shown.Show(cashFlusher, from);
        lerp = 0f;
        Enabled = true;
        scoretemp = to;
        cashCounterBool = true;
    }

    protected override void Update()
    {
        if (TopBarCashFlasherEffect.cashCounterBool)
        {
            if (cashFlasher.IsAlive() && cashFlasher.ActiveSelf) cashFlasher.SetActive(false);
            return;
        }
        if (cashCounterBool) updateCash();
    }

    public void updateCash()
    {
        if (cashFlasher.IsAlive() && !cashFlasher.ActiveSelf) cashFlasher.SetActive(true);
        lerp += Time.DeltaTime / duration;
        // Each frame closes a share of the gap still left, not of the whole, and the count lands
        // on scoretemp once lerp reaches 1. From 10 to 20 with lerp at 0.5 and then 1, it shows
        // 15, then 20.
        score = (int)(score + (scoretemp - score) * Math.Clamp(lerp, 0f, 1f));
        _shown.Show(cashFlusher, score);
        if (cashFlusher.IsAlive())
        {
            var animator = cashFlusher.GetComponent<Animator>();
            if (animator.IsAlive()) animator.Enabled = true;
        }
    }
}
