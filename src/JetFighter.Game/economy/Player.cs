/*
 * Feeds coins to the CoinsManager found on enable: Update adds one and closes the once gate,
 * onncefunc reopens it, and coinsEffectStop ends the run by setting stop.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>A coin emitter: one coin every 0.08 s for the first 1.5 s of its life.</summary>
public sealed class Player : GameBehaviour
{
    public const float EmitSeconds = 1.5f;
    public const float CoinInterval = 0.08f;

    public GameObject? pos;
    public CoinsManager? coinsManager;
    public bool once;
    public bool stop;

    /// <summary>
    /// Remembers that EmitterStarted was reported, so enabling again does not count this emitter
    /// twice.
    /// </summary>
    private bool _counted;

    protected override void OnEnable()
    {
        coinsManager = FindObjectOfType<CoinsManager>();
        if (!stop && !_counted && coinsManager.IsAlive()) { coinsManager.EmitterStarted(); _counted = true; }
        Invoke(nameof(coinsEffectStop), EmitSeconds);
    }

    protected override void Update()
    {
        if (once || stop) return;
        if (coinsManager.IsAlive() && pos.IsAlive()) coinsManager.AddCoins(pos.Transform.LocalPosition, 1);
        Invoke(nameof(onncefunc), CoinInterval);
        once = true;
    }

    public void coinsEffectStop()
    {
        // Tested before stop is set: afterwards stop keeps OnDestroy from reporting the same
        // emitter spent again.
        if (!stop && _counted && coinsManager.IsAlive()) coinsManager.EmitterSpent();
        stop = true;
        CancelInvoke(nameof(coinsEffectStop));
    }

    public void onncefunc()
    {
        once = false;
        CancelInvoke(nameof(onncefunc));
    }

    protected override void OnDisable()
    {
        once = false;
    }

    protected override void OnDestroy()
    {
        // Covers an emitter destroyed before its 1.5 s are up, which would otherwise stay counted.
        if (!stop && _counted && coinsManager.IsAlive()) coinsManager.EmitterSpent();
    }
}
