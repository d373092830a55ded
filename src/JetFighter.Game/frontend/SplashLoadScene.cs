using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>The first scene's boot: first-run loads and markers, then the splash is added half a second later.</summary>
public sealed class SplashLoadScene : GameBehaviour
{
    public string SceneName = Scenes.Splash;
    public GameObject? faderBlackGO;
    [NonSerialized] public SceneLoad? asyncvar;
    public static bool isStartUpCheck;

    private const int StandardFuelTank = 75;

    // Disabled within the first half second, the boot must not add the splash.
    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        // A scene left paused must not hold the boot back.
        Time.TimeScale = 1f;
        AddCallendars();
        isStartUpCheck = true;

        if (!Prefs.HasKey(Keys.canShowFirstTimeAdsNow)) Prefs.SetString(Keys.canShowFirstTimeAdsNow, PrefBool.False);

        var firstTime = Prefs.GetInt(Keys.isFirstTimeSelectOnly);
        if (firstTime == 1)
        {
            // Back to the standard tank, but a refill the player paid for and has not flown yet stays.
            if (Prefs.GetInt(Keys.FuelTankBought) < StandardFuelTank) Prefs.SetInt(Keys.FuelTankBought, StandardFuelTank);
        }
        if (firstTime == 0)
        {
            Prefs.SetString(Keys.Cannon2Selected, PrefBool.True);
            Prefs.SetString(Keys.FuelTank2Selected, PrefBool.True);
            Prefs.SetInt(Keys.FuelTankBought, StandardFuelTank);
            Prefs.SetInt(Keys.FlareBought, 6);
            Prefs.SetInt(Keys.NoOfCannons, 2000);
            Prefs.SetInt(Keys.isFirstTimeSelectOnly, 1);
            Prefs.SetInt(Keys.PilotBought, 15);
            if (!Prefs.HasKey(Keys.Mode)) Prefs.SetInt(Keys.Mode, 1);
        }

        if (Prefs.GetInt(Keys.firstTimeAdsCheckPref) == 1) Prefs.SetInt(Keys.firstTimeAdsCheckPrefWorkingNow, 1);
        Invoke(nameof(LoadSceneAfter), 0.5f);
        if (Prefs.GetInt(Keys.firstTimeAdsCheckPref) == 0) Prefs.SetInt(Keys.firstTimeAdsCheckPref, 1);
    }

    public void LoadSceneAfter() => Runtime.Require().Scenes.Load(SceneName, LoadSceneMode.Additive);

    [SceneCallable]
    public void StartFadeIn()
    {
        if (faderBlackGO.IsAlive()) faderBlackGO.SetActive(true);
    }

    [SceneCallable]
    public void MenuLoad()
    {
        if (asyncvar is not null) return;
        asyncvar = Runtime.Require().Scenes.LoadAsync(Scenes.NewMenu, LoadSceneMode.Single);
        if (asyncvar is not null) asyncvar.AllowSceneActivation = true;
    }

    /// <summary>Touches every calendar system once, so the first date shown in a far locale does not stall a frame.</summary>
    public static void AddCallendars()
    {
        _ = new ChineseLunisolarCalendar();
        _ = new GregorianCalendar();
        _ = new HebrewCalendar();
        _ = new HijriCalendar();
        _ = new JapaneseCalendar();
        _ = new JapaneseLunisolarCalendar();
        _ = new JulianCalendar();
        _ = new KoreanCalendar();
        _ = new KoreanLunisolarCalendar();
        _ = new PersianCalendar();
        _ = new TaiwanCalendar();
        _ = new TaiwanLunisolarCalendar();
        _ = new ThaiBuddhistCalendar();
        _ = new UmAlQuraCalendar();
    }
}
