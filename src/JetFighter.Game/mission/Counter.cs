/*
 * Enabling the component sums five score sources into Totalvalue and starts two routines:
 * ScoreUpdater moves Total and the text frame by frame, and delayAdd raises a flag after a second.
 * The sources must therefore be filled before the panel shows. On the total line, reaching
 * totalMissionScore starts disableFunc, which clears the sources, starts the coin effect of the
 * matching result panel and disables the counter, which ends ScoreUpdater's loop.
 */
using System.Collections;
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>Counts an award line up from 0 when its panel shows; the total line then starts the coin fly-in.</summary>
public sealed class Counter : GameBehaviour
{
    public const float TotalDuration = 2.5f;
    public const float LineDuration = 1.5f;

    public int Total;
    public int Totalvalue;
    public int targetAward;
    public int fuelBonus;
    public int missionBonus;
    public int pilotSavedBonus;
    public int totalMissionScore;
    public GameObject? sond;
    public int flag;
    public bool delayAdded;
    public float lerp;
    public float duration;
    public bool isCounter;

    private Text? _text;
    /// <summary>
    /// Last number written to the text; int.MinValue lets the first one through, even 0.
    /// </summary>
    private int _shown = int.MinValue;

    /// <summary>
    /// The object's name alone decides the role, so renaming it in the scene changes the duration
    /// and whether coins fly in.
    /// </summary>
    private bool IsTotalLine =>
        GameObject.Name.Contains(Names.TotalCoinsLineMC, StringComparison.Ordinal)
        || GameObject.Name.Contains(Names.TotalCoinsLineMF, StringComparison.Ordinal);

    public void ClearSources()
    {
        targetAward = 0;
        fuelBonus = 0;
        missionBonus = 0;
        pilotSavedBonus = 0;
        totalMissionScore = 0;
    }

    protected override void OnEnable()
    {
        isCounter = false;
        lerp = 0;
        // Summed once per enabling; a source changed later does not move the target of the running
        // count.
        Totalvalue = targetAward + fuelBonus + missionBonus + pilotSavedBonus + totalMissionScore;
        duration = IsTotalLine ? TotalDuration : LineDuration;
        var pause = PauseManager.instance;
        if (pause.IsAlive()) sond = pause.soundCounterObj;
        if (sond.IsAlive() && Runtime.Require().Prefs.GetString(Keys.SoundOn) == PrefBool.True) sond.SetActive(true);
        _text = GetComponent<Text>();
        StartRoutine(ScoreUpdater());
        StartRoutine(delayAdd());
    }

    public IEnumerator delayAdd()
    {
        yield return new WaitForSeconds(1);
        delayAdded = true;
    }

    public IEnumerator ScoreUpdater()
    {
        while (Enabled && GameObject.ActiveInHierarchy)
        {
            bool total = IsTotalLine;
            if (Totalvalue < Total)
            {
                if (!total && delayAdded)
                {
                    ClearSources();
                    Enabled = false;
                }
            }
            else if (duration > 0)
            {
                // Unscaled time keeps the count moving at time scale 0. With a duration of 2.5 and
                // a target of 1000, 1.25 seconds give lerp 0.5 and Total 500. The cast drops
                // fractions, and the clamp stops the count at the target.
                lerp += Time.UnscaledDeltaTime / duration;
                Total = (int)Mathf.Lerp(0, Totalvalue, Mathf.Clamp01(lerp));
                if (_text.IsAlive() && _shown != Total)
                {
                    _shown = Total;
                    _text.Value = Total.ToString(CultureInfo.InvariantCulture);
                }
            }
            // isCounter lets this run once per enabling, since Total stays at the target for many
            // frames. A score of 0 starts no fly-in.
            if (totalMissionScore > 0 && total && Total == totalMissionScore && !isCounter)
            {
                if (sond.IsAlive()) sond.SetActive(false);
                StartRoutine(disableFunc());
                isCounter = true;
            }
            yield return null;
        }
    }

    /// <summary>A second after the total is reached: the panel's coin fly-in starts and the counter rests.</summary>
    public IEnumerator disableFunc()
    {
        yield return new WaitForSeconds(1);
        ClearSources();
        if (GameController.isMissionFail)
        {
            // The routine is started on the effect component, not on this counter, which is
            // disabled just below.
            var effect = Effect(Names.BG_MF);
            if (effect.IsAlive()) { effect.timeNum = 0; effect.StartRoutine(effect.enablecoinseffect_MF()); }
        }
        else if (GameController.isMissionComplete)
        {
            var effect = Effect(Names.BG_MC);
            if (effect.IsAlive()) { effect.timeNum = 0; effect.StartRoutine(effect.enablecoinseffect_MC()); }
        }
        Enabled = false;
    }

    /// <summary>
    /// Null when the panel is not found or lacks the component; the fly-in is then skipped.
    /// </summary>
    private static EnableCoinsObjWithDelay? Effect(string name)
    {
        var go = GameObject.Find(name);
        return go.IsAlive() ? go.GetComponent<EnableCoinsObjWithDelay>() : null;
    }
}
