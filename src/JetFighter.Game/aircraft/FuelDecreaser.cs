/*
 * Counts the mission timer down as fuel and shows it on the gauge. Start sets the tank and the
 * burn factors from the player's purchases, then Update calls Burn with the jet's height while it
 * is under control. Burn lowers timeToEndMission, which drives both the gauge and the empty-tank
 * event. A local match skips all burning, and a finished objective disables the component.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The jet's fuel: the level's mission timer burnt faster the higher the jet flies; the gauge is the
/// fuel left over the full timer.</summary>
public sealed class FuelDecreaser : GameBehaviour
{
    public const string FailFuelEvent = "Fail_Fuel";
    /// <summary>
    /// With the default factors a height of 75 burns 0.1 units a second, 500 burns 1 and 1101 burns
    /// 2; each limit belongs to the band below it.
    /// </summary>
    public const float LowBandTop = 75;
    public const float MiddleBandTop = 1100;

    public static FuelDecreaser? instance;

    public float timeToEndMission;
    public float initialTimer;
    public Image? fuelImage;
    public float fuelDecrementFactor1 = 0.1f;
    public float fuelDecrementFactor2 = 1f;
    public float fuelDecrementFactor3 = 2f;
    /// <summary>
    /// False for the first 0.1 seconds, during which fuel burns even before the player has control.
    /// </summary>
    public bool addDelay;
    public int timeminus;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    private static bool IsLocalMatch => GameScene.ActiveName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1;

    protected override void Awake()
    {
        instance = this;
        var hub = ImpFunctions.instance;
        if (hub.IsAlive() && hub.FuelImage.IsAlive()) fuelImage = hub.FuelImage.GetComponent<Image>();
    }

    protected override void Start()
    {
        var gc = GameController.instance;
        int total = gc.IsAlive() ? gc.TotalTimer : 0;
        if (IsLocalMatch)
        {
            // A match burns no fuel; a full tank keeps the empty-tank eject offer away once the jets are in the air.
            timeToEndMission = initialTimer = total;
            return;
        }
        var prefs = Prefs;
        if (prefs.GetInt(Keys.FuelTankBought) == 75)
        {
            // Starts with a quarter less while initialTimer keeps the full figure: a total of 240
            // gives 180, so the gauge begins near 0.75. The division drops fractions.
            timeminus = total / 4;
            timeToEndMission = total - timeminus;
        }
        else timeToEndMission = total;
        initialTimer = total;

        // The first selected tank wins. The sets burn 75, 52.5 and 10.5 percent of the default
        // rates.
        if (prefs.GetString(Keys.FuelTank2Selected) == PrefBool.True) SetFactors(0.075f, 0.75f, 1.5f);
        else if (prefs.GetString(Keys.FuelTank3Selected) == PrefBool.True) SetFactors(0.0525f, 0.525f, 1.05f);
        else if (prefs.GetString(Keys.FuelTank4Selected) == PrefBool.True) SetFactors(0.0105f, 0.105f, 0.21f);
        Invoke(nameof(delayFunc), 0.1f);
    }

    private void SetFactors(float low, float middle, float high)
    {
        fuelDecrementFactor1 = low;
        fuelDecrementFactor2 = middle;
        fuelDecrementFactor3 = high;
    }

    public void delayFunc() => addDelay = true;

    /// <summary>The burn factor at a world height: low, middle or high band.</summary>
    public float FactorAt(float y) =>
        y <= LowBandTop ? fuelDecrementFactor1 : y <= MiddleBandTop ? fuelDecrementFactor2 : fuelDecrementFactor3;

    protected override void Update()
    {
        if (!IsLocalMatch)
        {
            var hub = ImpFunctions.instance;
            var jet = JetController.instance;
            bool live = hub.IsAlive() && hub.ActiveJet.IsAlive();
            if (live && ((!addDelay && jet.IsAlive()) || (jet.IsAlive() && jet.AllowToControlJet && !jet.InLandingPremesis)))
                Burn(hub!.ActiveJet!.Transform.Position.Y);
            if (GameController.isObjectiveDone)
            {
                // Stops further updates, so a tank running dry after the objective is done reports
                // no failure.
                Enabled = false;
                return;
            }
        }
        var h = ImpFunctions.instance;
        // Once the eject timer text is showing, the empty tank is already being handled and no
        // event is sent.
        if (timeToEndMission <= 0 && h.IsAlive() && h.ejectTimerTxt.IsAlive() && !h.ejectTimerTxt.GameObject.ActiveInHierarchy)
        {
            var analytics = GameAnalytics.instance;
            if (analytics.IsAlive()) analytics.customAnalyticsEvent(FailFuelEvent);
        }
    }

    private void Burn(float y)
    {
        float burnt = Time.DeltaTime * FactorAt(y);
        timeToEndMission -= burnt;
        var prefs = Prefs;
        int tank = prefs.GetInt(Keys.FuelTankBought);
        if (tank > 0) prefs.SetInt(Keys.FuelTankBought, (int)(tank - burnt));
        // A level with a total of zero would otherwise divide by zero.
        if (fuelImage.IsAlive() && initialTimer != 0) fuelImage.FillAmount = timeToEndMission / initialTimer;
    }
}
