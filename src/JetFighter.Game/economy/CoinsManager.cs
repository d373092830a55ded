using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>A pool of coin images that fly to the corner balance; on a mission panel it runs the clock for the
/// flight and stops it again once the coins are spent.</summary>
public sealed class CoinsManager : GameBehaviour
{
    /// <summary>The clock hand-back has been started; the store and the panel buttons clear it.</summary>
    public static bool justOnceTimeScaleZero;

    public GameObject? coinTemplate;
    public Transform? target;
    public int maxCoins = 18;
    public readonly Queue<GameObject> coinsQueue = new();
    public Ease easeType = Ease.InOutQuad;
    public Vector3 targetPosition;
    public GameObject? coin;
    public bool coinsCounterBool;

    private int _c;
    private int _pooled;
    private int _inFlight;
    private int _emitting;
    private Routine? _handBack;

    public int Coins { get => _c; set => _c = value; }

    /// <summary>Coins flying now.</summary>
    public int InFlight => _inFlight;

    protected override void Awake() => FindTarget();

    protected override void OnEnable()
    {
        FindTarget();
        if (target.IsAlive()) targetPosition = target.Position;
        PrepareCoins();
    }

    private void FindTarget()
    {
        var end = GameObject.Find(Names.endposCoins);
        if (end.IsAlive()) target = end.Transform;
    }

    // Topped up to maxCoins: the pause set survives loads, and growing at every enabling would leave a pool
    // one emitter can never empty, so the clock would never be handed back.
    private void PrepareCoins()
    {
        if (!coinTemplate.IsAlive()) return;
        while (_pooled < maxCoins)
        {
            var c = Instantiate(coinTemplate, Transform);
            c.SetActive(false);
            coinsQueue.Enqueue(c);
            _pooled++;
        }
    }

    /// <summary>Flies up to <paramref name="amount"/> idle coins from a world position; the jet stops steering.</summary>
    public void AddCoins(Vector3 position, int amount)
    {
        Time.TimeScale = 1;
        coinsCounterBool = true;
        for (int i = 0; i < amount; i++) Animate(position);
        var hub = ImpFunctions.instance;
        var flight = hub.IsAlive() && hub.ActiveJet.IsAlive() ? hub.ActiveJet.GetComponent<JetController>() : null;
        if (flight.IsAlive()) flight.Enabled = false;
    }

    private void Animate(Vector3 position)
    {
        if (coinsQueue.Count == 0) return;
        var c = coinsQueue.Dequeue();
        coin = c;
        c.SetActive(true);
        c.Transform.Position = position;
        _inFlight++;
        Tween.Scale(c.Transform, 0.15f, 3f);
        Tween.MoveLocal(c.Transform, targetPosition, 1.25f).SetEase(easeType).OnComplete(() => Landed(c));
    }

    private void Landed(GameObject c)
    {
        _inFlight--;
        if (!c.IsAlive()) return;
        c.SetActive(false);
        coinsQueue.Enqueue(c);
        _c++;
    }

    internal void EmitterStarted() => _emitting++;

    internal void EmitterSpent() => _emitting = Math.Max(0, _emitting - 1);

    protected override void Update()
    {
        if (!coinsCounterBool || justOnceTimeScaleZero) return;
        bool poolEmpty = coinsQueue.Count == 0;
        bool allLanded = _emitting == 0 && _inFlight == 0;
        if (!poolEmpty && !allLanded) return;
        if (_handBack is not null) StopRoutine(_handBack);
        _handBack = StartRoutine(HandBackClock());
        justOnceTimeScaleZero = true;
    }

    private System.Collections.IEnumerator HandBackClock()
    {
        yield return new WaitForRealSeconds(0);
        if (GameScene.ActiveName == Scenes.NewMenu) yield break;
        var gc = GameController.instance;
        if (gc.IsAlive() && gc.isGameStartingDelay)
        {
            Time.TimeScale = 0;
            var hub = ImpFunctions.instance;
            if (hub.IsAlive() && !GameController.isMissionComplete && !GameController.isMissionFail)
            {
                var flight = hub.ActiveJet.IsAlive() ? hub.ActiveJet.GetComponent<JetController>() : null;
                if (flight.IsAlive()) flight.Enabled = true;
            }
        }
        coinsCounterBool = false;
    }
}
