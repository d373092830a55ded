using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The reward sequence of a result panel or a menu reward: the reward object with a coin burst, the
/// coin sound, the corner count, then the panel's buttons and the award kept. All waits are real time.</summary>
public sealed class EnableCoinsObjWithDelay : GameBehaviour
{
    public const float SoundAt = 0.1f;
    public const float CountAfterSound = 1.25f;
    public const float ButtonsAfterCount = 2f;
    public const float EndAfterCount = 4f;

    /// <summary>The component that plays the effect; the pause set points it at a result panel's component.</summary>
    public static EnableCoinsObjWithDelay? instance;

    /// <summary>The corner balance is counting.</summary>
    public static bool isStartCoinsAnimEffect;

    public GameObject? mainobj;
    public GameObject? canvasobj;
    public GameObject? playerobj;
    public bool isMFailed;
    public GameObject? rewardCoinSnd;
    public GameObject? doubleUpBtnObj;
    public bool isDoubleUp;

    /// <summary>Seconds of real time before the effect starts.</summary>
    public int timeNum;

    public bool isMenuRv;

    private static bool DuelScene =>
        (GameScene.ActiveName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 0)
        || GameScene.ActiveName == Scenes.DogFightMode;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnEnable()
    {
        if (DuelScene)
        {
            var gc = GameController.instance;
            if (gc.IsAlive() && doubleUpBtnObj.IsAlive()) doubleUpBtnObj.SetActive(gc.isMF_ScoreGreaterThan0);
        }
        else if (isMenuRv)
        {
            timeNum = 0;
            StartRoutine(enablecoinseffect_MenuRV());
        }
    }

    /// <summary>The mission-complete reward.</summary>
    public IEnumerator enablecoinseffect_MC() => Sequence(failure: false);

    /// <summary>The mission-failed reward; nothing unless the failure pays.</summary>
    public IEnumerator enablecoinseffect_MF() => Sequence(failure: true);

    /// <summary>The menu reward; it never stores a panel total.</summary>
    public IEnumerator enablecoinseffect_MenuRV() => Sequence(failure: false);

    // One timeline for the three entries. A sequence acts on the controller that was running when it began:
    // one that outlives its mission leaves the next mission's controller alone.
    private IEnumerator Sequence(bool failure)
    {
        yield return new WaitForRealSeconds(timeNum);
        var gc = GameController.instance;
        bool hasController = gc.IsAlive();
        if (failure && !(hasController && gc!.isScoreAddedMF)) yield break;
        if (mainobj.IsAlive()) mainobj.SetActive(true);
        Burst(canvasobj, playerobj);

        yield return new WaitForRealSeconds(SoundAt);                                 // turnOn
        if (rewardCoinSnd.IsAlive()) rewardCoinSnd.SetActive(true);

        yield return new WaitForRealSeconds(CountAfterSound);                         // actvCloudsCounter
        isStartCoinsAnimEffect = true;

        yield return new WaitForRealSeconds(ButtonsAfterCount);                       // turnOff
        isStartCoinsAnimEffect = false;
        HideCoinsEffect();
        if (hasController && gc.IsAlive() && ReferenceEquals(gc, GameController.instance))
        {
            if (GameController.isMissionComplete) gc!.StartRoutine(gc.enableMCbtns(0));
            if (GameController.isMissionFail) gc!.StartRoutine(gc.enableMFbtns(0));
            // Kept with the buttons: a player who leaves the moment they are usable keeps the award.
            if (!isMenuRv) gc!.finalscoreAdded();
        }

        yield return new WaitForRealSeconds(EndAfterCount - ButtonsAfterCount);       // offCloudsCounter
        isStartCoinsAnimEffect = false;
        if (hasController && gc.IsAlive() && !isMenuRv) gc!.finalscoreAdded();
    }

    internal static void Burst(GameObject? canvasobj, GameObject? playerobj)
    {
        var instantiator = canvasobj.IsAlive() ? canvasobj.GetComponent<CoinsInstantiator>() : null;
        if (instantiator.IsAlive() && playerobj.IsAlive()) instantiator.funcCoinsInstObj(playerobj.Transform);
    }

    internal static void HideCoinsEffect()
    {
        var effect = GameObject.Find(Names.CoinsAnimationEffect);
        if (effect.IsAlive()) effect.SetActive(false);
    }
}
