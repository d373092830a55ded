/*
 * Switches on the objects in starFX one at a time, delay seconds apart, up to the star count
 * stored for the current level. OnEnable reads that count into ea, Start calls Reset, and Update
 * runs currentDelay down and raises currentEa until it equals ea. Reset hides the stars and starts
 * the sequence over.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>The won level's stars, shown one by one; the Down arrow plays them again.</summary>
public sealed class starFxController : GameBehaviour
{
    public static starFxController? myStarFxController;

    public GameObject?[] starFX = new GameObject?[3];
    public int ea;
    public int currentEa;
    public float delay = 0.5f;
    public float currentDelay;
    public bool isEnd;
    public int idStar;

    protected override void Awake()
    {
        myStarFxController = this;
    }

    protected override void OnEnable()
    {
        // Read on enabling only, so a replay through Reset uses the count already held.
        ea = Runtime.Require().Prefs.GetInt(Keys.LevelStarsGiven(NewMissionSelection.currentLoadedLevelNum));
    }

    // The phone-layout nudge of one platform has no counterpart here: the display keeps its scene place.
    protected override void Start()
    {
        Reset();
    }

    public void Reset()
    {
        for (int i = 0; i < starFX.Length; i++)
            if (starFX[i].IsAlive()) starFX[i]!.SetActive(false);
        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
    }

    protected override void Update()
    {
        // Any other stored value of this setting halts the countdown, and no further star appears.
        if (!isEnd && Runtime.Require().Prefs.GetString(Keys.fxQualitySettings) == PrefBool.True)
        {
            currentDelay -= Time.DeltaTime;
            if (currentDelay <= 0)
            {
                // With ea at 2, the first two expiries show slots 0 and 1 and the third ends the
                // run.
                if (currentEa == ea)
                {
                    isEnd = true;
                    currentEa = 0;
                    currentDelay = delay;
                }
                else
                {
                    currentDelay = delay;
                    if (currentEa < starFX.Length && starFX[currentEa].IsAlive()) starFX[currentEa]!.SetActive(true);
                    currentEa++;
                }
            }
        }
        if (Input.GetKeyDown(KeyCode.DownArrow)) Reset();
    }
}
