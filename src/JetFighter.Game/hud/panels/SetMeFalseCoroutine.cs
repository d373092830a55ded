using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>Hides its panel after a few real seconds, pause or not, and lets the game run again unless the
/// panel belongs to a rewarded video in progress or the mission is paused behind it.</summary>
public sealed class SetMeFalseCoroutine : GameBehaviour
{
    public float timer = 2f;
    public bool isGPrewardedVideoProcessing;

    protected override void OnEnable() => StartRoutine(startsCountDownTimer());

    private IEnumerator startsCountDownTimer()
    {
        yield return new WaitForRealSeconds(timer);
        GameObject.SetActive(false);
        // A notice on the pause panel must not start the game behind it.
        if (!isGPrewardedVideoProcessing && !GameController.isPause) Time.TimeScale = 1;
    }
}
