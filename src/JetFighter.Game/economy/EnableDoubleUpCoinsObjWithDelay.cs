/*
 * Plays a timed coin reward as one coroutine: reward object and coin burst, sound, count, then the
 * award stored. OnEnable starts it in a duel scene when isDoubleUp is set, and doubleBtnFuncCall
 * starts it on demand. It shares the burst and the first two waits with EnableCoinsObjWithDelay
 * but raises its own static counting flag.
 */
using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The double-up coin effect of a failed survival or dog-fight mission, after its video.</summary>
public sealed class EnableDoubleUpCoinsObjWithDelay : GameBehaviour
{
    /// <summary>The double-up corner balance is counting.</summary>
    public static bool isStartCoinsAnimEffect;

    public static EnableDoubleUpCoinsObjWithDelay? instance;

    public GameObject? mainobj;
    public GameObject? canvasobj;
    public GameObject? playerobj;
    public bool isMFailed;
    public GameObject? rewardCoinSnd;
    public GameObject? doubleUpBtnObj;
    public bool isDoubleUp;
    public int timeNum;
    public bool isMenuRv;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnEnable()
    {
        bool duel = (GameScene.ActiveName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 0)
            || GameScene.ActiveName == Scenes.DogFightMode;
        if (duel && isDoubleUp) doubleBtnFuncCall();
    }

    [SceneCallable]
    public void doubleBtnFuncCall()
    {
        timeNum = 0;
        StartRoutine(enablecoinseffect());
    }

    public IEnumerator enablecoinseffect()
    {
        if (isDoubleUp) timeNum = 0;
        yield return new WaitForRealSeconds(timeNum);
        // Read after the wait and then kept, so the award goes to the controller found here, and
        // only if it is still alive when the count ends.
        var gc = GameController.instance;
        // A failed mission whose score was not added ends here, before anything is shown or
        // stored.
        if (isMFailed && !(gc.IsAlive() && gc!.isScoreAddedMF)) yield break;
        if (mainobj.IsAlive()) mainobj.SetActive(true);
        EnableCoinsObjWithDelay.Burst(canvasobj, playerobj);

        yield return new WaitForRealSeconds(EnableCoinsObjWithDelay.SoundAt);
        if (rewardCoinSnd.IsAlive()) rewardCoinSnd.SetActive(true);

        yield return new WaitForRealSeconds(EnableCoinsObjWithDelay.CountAfterSound);
        isStartCoinsAnimEffect = true;

        // With timeNum 0 the count starts at 0.1 + 1.25 = 1.35 s and the award is stored at 4.35
        // s.
        yield return new WaitForRealSeconds(3);
        isStartCoinsAnimEffect = false;
        if (gc.IsAlive()) gc!.finalscoreAdded();
        EnableCoinsObjWithDelay.HideCoinsEffect();

        yield return new WaitForRealSeconds(1);
        isStartCoinsAnimEffect = false;
    }
}
